/*
 * Assembles heavy squad members on a given game object. TryBuildMember picks a builder by kind;
 * the builder creates the unit and weapon through Ally, adds pivots and part models, and fills in
 * launch points, muzzles and effects. Models and pivots share measurements with HeavyLooks, so a
 * size changed there often needs the same change here. Once the builder is done, TryBuildMember
 * adds the weapons to the hit-point controller's models, which is why a builder must have set its
 * weapon slots before it returns.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Allies.RosterTemplates;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// Squad members of the two-arm walkers, the siege tanks and the siege walker, the rocket troopers, the turrets and
/// the heavy machines: their unit and weapon classes, effects and their models from <see cref="HeavyLooks"/>. Tanks
/// turn their turret, put out stabiliser feet and run their barrel out when they siege; turrets turn their head on a
/// plinth; the walkers carry a launcher on each arm; the parts on those pivots and weapons are built there.
/// </summary>
public static class HeavyTemplates
{
    public static readonly Color Steel = new(0.5f, 0.56f, 0.64f, 1f);
    public static readonly Color Track = new(0.12f, 0.13f, 0.15f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);
    public static readonly Color Violet = new(0.65f, 0.35f, 1f, 1f);
    public static readonly Color Ember = new(1f, 0.35f, 0.25f, 1f);

    /// <summary>
    /// Lists the same kinds as the switch in TryBuildMember; a new kind has to be added to both.
    /// </summary>
    public static bool Builds(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.Redfist or UnitKindEnum.Warbrawler or UnitKindEnum.Armageddon or UnitKindEnum.Ironpound
            or UnitKindEnum.Destroyer or UnitKindEnum.Emperor or UnitKindEnum.Steelix or UnitKindEnum.RocketWarrior
            or UnitKindEnum.Starduster or UnitKindEnum.Starfaller or UnitKindEnum.AirParagon or UnitKindEnum.SkyDominator
            or UnitKindEnum.Titan => true,
        _ => false,
    };

    /// <summary>
    /// The kind selects the builder, but palette, accent and turret shape are read from
    /// s.unitKindEnum, so the two must agree. An unlisted kind returns false before anything is
    /// added to the object.
    /// </summary>
    public static bool TryBuildMember(GameObject m, UnitKindEnum kind, UnitInfo s)
    {
        switch (kind)
        {
            case UnitKindEnum.Redfist: Walker<MarauderBase, MarauderAttack>(m, s, 0.55f); break;
            case UnitKindEnum.Warbrawler: Walker<WarbrawlerBase, WarbrawlerAttack>(m, s, 0.75f); break;
            case UnitKindEnum.Armageddon: Armageddon(m, s); break;
            case UnitKindEnum.Ironpound: Tank<TankBase, TankAttack>(m, s, 1); break;
            case UnitKindEnum.Destroyer: Tank<TankBBase, TankBAttack>(m, s, 1); break;
            case UnitKindEnum.Emperor: Tank<TankCBase, TankCAttack>(m, s, 2); break;
            case UnitKindEnum.Steelix: Steelix(m, s); break;
            case UnitKindEnum.RocketWarrior: Trooper<RocketLauncherBase, RocketLauncherAttack>(m, s, HeavyEffects.Rocket); break;
            case UnitKindEnum.Starduster: Trooper<StardusterBase, StardusterAttack>(m, s, HeavyEffects.StunRocket); break;
            case UnitKindEnum.Starfaller: Turret<TurretBase, TurretAttack>(m, s, false); break;
            case UnitKindEnum.AirParagon: Turret<TurretBase, TurretAttack>(m, s, true); break;
            case UnitKindEnum.SkyDominator: LaserTurret(m, s); break;
            case UnitKindEnum.Titan: Thor(m, s); break;
            default: return false;
        }
        // the weapons' parts go with the body when the unit dies, and flash and fall with it
        if (m.GetComponent<AllyBase>() is { } ally && m.GetComponent<HPController>() is { } hp && m.GetComponent<UnitLook>() is { } look)
        {
            // Either slot can be empty: most kinds fill only one, while the heavy walker fills
            // both. The Contains check keeps a weapon from being listed twice, and the weapons go
            // in before Gather is handed the controller.
            foreach (var w in new[] { ally.groundAttackBase, ally.airAttackBase })
                if (w != null && !hp.Models.Contains(w.GameObject)) hp.Models.Add(w.GameObject);
            UnitModel.Gather(look, hp);
        }
        // Reports that a builder ran, even when one of the three components was missing and the
        // step above was skipped.
        return true;
    }

    // ---- building blocks ----

    static TAlly Ally<TAlly, TWeapon>(GameObject m, UnitInfo s, UnitModel look, float clip, int moveType = 1, bool vehicle = false)
        where TAlly : AllyBase, new() where TWeapon : AllyAttackBase, new()
        => UnitTemplates.BuildAlly<TAlly, TWeapon>(m, s, new AllyTemplateOptions
        {
            // The clip length reaches the weapon from here. Builders that swap the animator
            // controller must give UseController the same length, or animation and attack would
            // drift apart.
            Colour = Body, AttackClipLength = clip, MoveType = moveType, Vehicle = vehicle,
            Look = look, Palette = HeavyLooks.Palette(s.unitKindEnum),
        });

    /// <summary>The body model, under which the turning heads and pivots go (hidden with it when the unit dies).</summary>
    static Transform LookRoot(GameObject m) => m.Transform.Find("Model")!;

    /// <summary>A part model built on a transform the game moves (a head, a barrel, a weapon).</summary>
    static void On(Transform parent, UnitModel parts, UnitInfo s) => parts.BuildParts(parent, HeavyLooks.Palette(s.unitKindEnum));

    static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        // The parent is set without keeping the world position, and the local position is written
        // afterwards, so the position is measured from the parent, in its axes.
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    static void UseController(AllyBase ally, AnimatorControllerKind kind, float clip)
    {
        var animator = ally.GetComponent<Engine.Animation.Animator>();
        // A unit without an animator is left as it is.
        if (animator == null) return;
        animator.Controller = kind == AnimatorControllerKind.Siege
            ? UnitAnimatorControllers.AllySiege(clip)
            : UnitAnimatorControllers.AllyTwoArm(clip);
    }

    enum AnimatorControllerKind { Siege, TwoArm }

    // ---- two-arm walkers ----

    static void Walker<TAlly, TWeapon>(GameObject m, UnitInfo s, float pod)
        where TAlly : TwoArmWalkerBase, new() where TWeapon : TwoArmAttack, new()
    {
        var accent = HeavyLooks.AccentOf(s.unitKindEnum);
        // The body shape follows from the unit class: WarbrawlerBase gets horns and a crest,
        // another class the dome and slit.
        var ally = Ally<TAlly, TWeapon>(m, s, HeavyLooks.Walker(s, brawler: typeof(TAlly) == typeof(WarbrawlerBase)), 0.3f);
        UseController(ally, AnimatorControllerKind.TwoArm, 0.3f);
        var weapon = (TWeapon)ally.groundAttackBase!;
        // The unit and its ground slot hold the same weapon object; Arms only gives the unit typed
        // access to both arms.
        ally.Arms = weapon;
        float r = Radius(s);
        Transform Arm(string name, float side)
        {
            // Side is 1 for right and -1 for left. With r = 0.5 and pod = 0.55 the right arm sits
            // at x = 0.5 + 0.165 = 0.665. The arm's box ends at 0.9 * pod ahead and the launch
            // point lies at 0.95 * pod, so missiles start just clear of it.
            float x = side * (r + pod * 0.3f);
            On(weapon.Transform, HeavyLooks.WalkerArm(name, x, pod), s);
            return Pivot(weapon.Transform, name + "Launch", new Vector3(x, 0f, pod * 0.95f));
        }
        weapon.RightInitTransform = Arm("ArmR", 1f);
        weapon.LeftInitTransform = Arm("ArmL", -1f);
        weapon.GunshotEffectTransform = Muzzle(weapon.RightInitTransform, 0f, accent, 8);
        weapon.GunshotEffectTransform2 = Muzzle(weapon.LeftInitTransform, 0f, accent, 8);
        weapon.ShowsTracer = false;
        // The first prefab is the shot before the level 10 upgrade, the second the one after it.
        // The grenadier's plain shell is the special template and its upgrade the standard one;
        // for the brawler it is the other way round.
        if (weapon is MarauderAttack)
        {
            weapon.MissilePrefab = HeavyEffects.MarauderShell;
            weapon.MissilePrefab2 = MissileShot.Template(nameof(MarauderMissile));
        }
        else
        {
            weapon.MissilePrefab = MissileShot.Template(nameof(WarbrawlerMissile));
            weapon.MissilePrefab2 = HeavyEffects.WarbrawlerMissile2;
        }
    }

    // ---- rocket troopers ----

    static void Trooper<TAlly, TWeapon>(GameObject m, UnitInfo s, Func<int, Prefab?> missile)
        where TAlly : AllyBase, new() where TWeapon : UpgradingMissileAttack, new()
    {
        var accent = HeavyLooks.AccentOf(s.unitKindEnum);
        bool stun = typeof(TAlly) == typeof(StardusterBase);
        var ally = Ally<TAlly, TWeapon>(m, s, HeavyLooks.Trooper(s, stun), 0.35f);
        var weapon = (TWeapon)ally.groundAttackBase!;
        float r = Radius(s), h = Height(s);
        // a launch tube over the right shoulder
        On(weapon.Transform, HeavyLooks.Tube(s, stun), s);
        // Repeats the offsets of the tube's mouth in HeavyLooks.Tube (r * 0.9, h * 0.15, 0.5);
        // move both together or rockets will leave from beside the tube.
        weapon.InitTransform = Pivot(weapon.Transform, "Launch", new Vector3(r * 0.9f, h * 0.15f, 0.5f));
        weapon.GunshotEffectTransform = Muzzle(weapon.InitTransform, 0f, accent, 8);
        // The three templates are requested while the unit is built, in tier order for levels 1, 5
        // and 10.
        weapon.MissilePrefab = missile(1);
        weapon.MissilePrefab2 = missile(2);
        weapon.MissilePrefab3 = missile(3);
    }

    // ---- siege tanks and the siege walker ----

    static void Tank<TAlly, TWeapon>(GameObject m, UnitInfo s, int barrels)
        where TAlly : SiegeVehicleBase, new() where TWeapon : ShellAttackBase, new()
    {
        var ally = Ally<TAlly, TWeapon>(m, s, HeavyLooks.TankHull(s), 0.35f, vehicle: true);
        UseController(ally, AnimatorControllerKind.Siege, 0.35f);
        float r = Radius(s), h = Height(s);
        var look = LookRoot(m);
        var palette = HeavyLooks.Palette(s.unitKindEnum);
        var siege = m.AddComponent<SiegeLook>();
        for (int i = 0; i < 4; i++)
        {
            // Walks the corners: i = 0 is left rear, 1 right rear, 2 left front, 3 right front.
            // With r = 1 and h = 2, foot 0 is built at (-0.7, 0.6, -0.75) and its target is
            // (-1.35, 0.12, -1.3), outward and down.
            float x = i % 2 == 0 ? -1f : 1f, z = i < 2 ? -1f : 1f;
            var foot = HeavyLooks.Foot(s, i, x, z);
            siege.AddFoot(UnitModel.BuildPart(look, foot, palette[foot.Role]).Transform, new Vector3(x * r * 1.35f, h * 0.06f, z * r * 1.3f));
        }

        var head = Pivot(look, "SiegeHead", new Vector3(0f, h * 0.6f, 0f));
        ally.SiegeHead = head;
        // the barrel pivot is the head's first child: it tilts when the tank sieges
        var pivot = Pivot(head, "Barrel", new Vector3(0f, h * 0.12f, r * 0.4f));
        // A second pivot inside the tilting one, so that running the barrels out does not touch
        // the tilt. The tubes lie along z from here, the axis on which BarrelDeployed differs from
        // 1.
        var run = Pivot(pivot, "BarrelRun", Vector3.zero);
        float length = r * 1.3f;
        On(run, HeavyLooks.Barrels(barrels, length), s);
        siege.BarrelMesh = run;
        siege.BarrelDeployed = new Vector3(1f, 1f, 1.45f);
        // Built after the barrel pivot, because the turret's parts also become children of the
        // head and would otherwise take the first place.
        On(head, HeavyLooks.TankTurret(s, s.unitKindEnum), s);

        var weapon = (TWeapon)ally.groundAttackBase!;
        // Hangs on the run-out pivot, 0.1 beyond the barrel tips, so the flash follows the barrels
        // as they move.
        weapon.GunshotEffectTransform = Muzzle(run, length + 0.1f, new Color(1f, 0.85f, 0.5f, 1f), 14);
        // The second pair of effects is for the upgraded shot: the frost tank changes to frost,
        // the plain siege tank to the larger burst. A weapon that matches neither case uses the
        // larger burst from the start.
        switch (weapon)
        {
            case TankBAttack frost:
                frost.HitEffect = HeavyEffects.ShellBurst;
                frost.LowQualityHitEffect = HeavyEffects.ShellBurstLow;
                frost.HitEffect2 = HeavyEffects.FrostBurst;
                frost.LowQualityHitEffect2 = HeavyEffects.FrostBurstLow;
                frost.FrostMaterial = HeavyEffects.FrostMaterial;
                break;
            case TankAttack shell:
                shell.HitEffect = HeavyEffects.ShellBurst;
                shell.LowQualityHitEffect = HeavyEffects.ShellBurstLow;
                shell.HitEffect2 = HeavyEffects.ShellBurst2;
                shell.LowQualityHitEffect2 = HeavyEffects.ShellBurst2Low;
                break;
            default:
                weapon.HitEffect = HeavyEffects.ShellBurst2;
                weapon.LowQualityHitEffect = HeavyEffects.ShellBurst2Low;
                break;
        }
        if (ally is TankBase && s.airAttackType != AttackType.None)
        {
            // the air shell beside the ground one, for a record with an air attack
            var air = Pivot(m.Transform, "AirWeapon", weapon.Transform.LocalPosition).GameObject.AddComponent<TankAirAttack>();
            // The air weapon takes over the ground weapon's clip length and, below, its muzzle,
            // since both fire from the same barrel with the same animation.
            air.AttackClipLength = weapon.AttackClipLength;
            air.HitEffect = HeavyEffects.AirBurst;
            air.GunshotEffectTransform = weapon.GunshotEffectTransform;
            ally.airAttackBase = air;
        }
    }

    static void Steelix(GameObject m, UnitInfo s)
    {
        var ally = Ally<SteelixBase, SteelixAttack>(m, s, HeavyLooks.SteelixBody(s), 0.35f, vehicle: true);
        UseController(ally, AnimatorControllerKind.Siege, 0.35f);
        float r = Radius(s), h = Height(s);
        var look = LookRoot(m);
        var head = Pivot(look, "SiegeHead", new Vector3(0f, h * 0.92f, 0f));
        ally.SiegeHead = head;
        // The pod pivot comes before the head's own parts, as on the tanks, so that it is the
        // head's first child.
        var pivot = Pivot(head, "Pod", new Vector3(0f, 0f, r * 0.3f));
        On(pivot, HeavyLooks.SteelixRack(s), s);
        On(head, HeavyLooks.SteelixHead(s), s);
        var weapon = (SteelixAttack)ally.groundAttackBase!;
        // The rack's front face is at r, so missiles appear 0.05 * r ahead of it and tilt with the
        // pod.
        weapon.FirePosition = Pivot(pivot, "FirePosition", new Vector3(0f, 0f, r * 1.05f));
        weapon.GunshotEffectTransform = Muzzle(weapon.FirePosition, 0f, HeavyLooks.SteelixRed, 10);
        weapon.MissilePrefab = MissileShot.Template(nameof(NemesisMissile));
    }

    // ---- turrets ----

    static TAlly TurretBody<TAlly, TWeapon>(GameObject m, UnitInfo s, bool mast, out Transform look, out float headHeight)
        where TAlly : TurretHeadBase, new() where TWeapon : AllyAttackBase, new()
    {
        // Shared by both turret builders, which get the body root and the head height back to
        // place their own head. Turrets are the only kinds here built with move type 0.
        var ally = Ally<TAlly, TWeapon>(m, s, HeavyLooks.Plinth(s, mast), 0.3f, moveType: 0);
        look = LookRoot(m);
        headHeight = Height(s) * 0.7f;
        ally.detectingBase = Game.Battle.SquadDetector.AddTo(m, s.DetectingRange);
        return ally;
    }

    static void Turret<TAlly, TWeapon>(GameObject m, UnitInfo s, bool twin)
        where TAlly : TurretHeadBase, new() where TWeapon : TurretAttack, new()
    {
        var accent = HeavyLooks.AccentOf(s.unitKindEnum);
        var ally = TurretBody<TAlly, TWeapon>(m, s, false, out var look, out float y);
        float r = Radius(s);
        var head = Pivot(look, "RotateHead", new Vector3(0f, y, 0f));
        ally.RotateHead = head;
        ally.HeadRotateSpeed = 90f;
        On(head, HeavyLooks.TurretHead(s, twin), s);
        // Turrets shoot from the air slot, not the ground one, so BuildAlly must have put the
        // weapon there; an empty slot would fail on the next line.
        var weapon = (TWeapon)ally.airAttackBase!;
        // The single pod fires from the middle, the twin pods from 0.45 * r to either side,
        // matching the pods in HeavyLooks.TurretHead. LeftFirePosition is not set for a single
        // pod.
        weapon.FirePosition = Pivot(head, "PodRFire", new Vector3(twin ? r * 0.45f : 0f, r * 0.1f, r * 1.05f));
        if (twin) weapon.LeftFirePosition = Pivot(head, "PodLFire", new Vector3(-r * 0.45f, r * 0.1f, r * 1.05f));
        weapon.GunshotEffectTransform = Muzzle(weapon.FirePosition, 0f, accent, 8);
        weapon.MissilePrefab = MissileShot.Template(nameof(TurretAMissile));
    }

    static void LaserTurret(GameObject m, UnitInfo s)
    {
        var accent = HeavyEffects.AntiAir;
        var ally = TurretBody<TurretCBase, TurretCAttack>(m, s, true, out var look, out float y);
        float r = Radius(s);
        // Raised to clear the mast: with h = 2, y is 1.4 and the head sits at 1.89, while the mast
        // ends at 1.68.
        var head = Pivot(look, "RotateHead", new Vector3(0f, y * 1.35f, 0f));
        ally.RotateHead = head;
        ally.HeadRotateSpeed = 120f;
        On(head, HeavyLooks.LaserHead(s), s);
        var weapon = (TurretCAttack)ally.airAttackBase!;
        weapon.LaserStartPosition = Pivot(head, "LaserStart", new Vector3(0f, 0f, r * 0.65f));
        weapon.GunshotEffectTransform = Muzzle(weapon.LaserStartPosition, 0f, accent, 8);
        weapon.beamSPrefab = HeavyEffects.AntiAirStart;
        weapon.beamEPrefab = HeavyEffects.AntiAirEnd;
        weapon.beamLPrefab = HeavyEffects.AntiAirLine;
        weapon.hitEff = HeavyEffects.AntiAirSplash;
        weapon.SplashRange = 1.5f;
    }

    // ---- heavy machines ----

    static void Armageddon(GameObject m, UnitInfo s)
    {
        var ally = Ally<ArmageddonBase, ArmageddonAttack>(m, s, HeavyLooks.Armageddon(s), 0.4f);
        float r = Radius(s), h = Height(s);
        var weapon = (ArmageddonAttack)ally.groundAttackBase!;
        weapon.Transform.LocalPosition = new Vector3(0f, h * 0.62f, r * 0.5f);
        On(weapon.Transform, HeavyLooks.ArmageddonLenses(s), s);
        // The side offsets repeat those of the lenses in HeavyLooks.ArmageddonLenses, so each beam
        // starts just in front of its lens. All are relative to the weapon, which was moved to the
        // chest above.
        weapon.LaserStartPositionCenter = Pivot(weapon.Transform, "Center", new Vector3(0f, 0f, r * 0.18f));
        weapon.LaserStartPositionLeft = Pivot(weapon.Transform, "Left", new Vector3(-r * 0.75f, 0f, r * 0.18f));
        weapon.LaserStartPositionRight = Pivot(weapon.Transform, "Right", new Vector3(r * 0.75f, 0f, r * 0.18f));
        weapon.GunshotEffectTransform = Muzzle(weapon.LaserStartPositionCenter, 0f, HeavyEffects.Laser, 10);
        weapon.beamSPrefab = HeavyEffects.LaserStart;
        weapon.beamEPrefab = HeavyEffects.LaserEnd;
        weapon.beamLPrefab = HeavyEffects.LaserLine;
    }

    static void Thor(GameObject m, UnitInfo s)
    {
        var ally = Ally<ThorBase, ThorAttack>(m, s, HeavyLooks.Thor(s), 0.45f);
        float r = Radius(s), h = Height(s);
        var ground = (ThorAttack)ally.groundAttackBase!;
        ground.HitEffect = HeavyEffects.HeavyBurst;
        ground.LowQualityHitEffect = HeavyEffects.HeavyBurstLow;
        ground.Transform.LocalPosition = new Vector3(0f, h * 0.45f, r * 0.6f);
        // hammer arms for the ground blow
        On(ground.Transform, HeavyLooks.ThorFists(s), s);
        ground.GunshotEffectTransform = Muzzle(ground.Transform, 0.5f, Gold, 12);

        // This object hangs on the unit, not on the body model, so it disappears with the body
        // only because TryBuildMember lists it among the hit-point controller's models.
        var airObject = Pivot(m.Transform, "AirWeapon", new Vector3(0f, h * 0.95f, 0f)).GameObject;
        var air = airObject.AddComponent<ThorAirAttack>();
        air.AttackClipLength = ground.AttackClipLength;
        Transform Rack(string name, float x)
        {
            // The rack and its launch point share x, and the sign of x picks the side: with r = 1
            // the left rack is at -0.8 and launches from 0.45 ahead.
            On(airObject.Transform, HeavyLooks.ThorRack(name, x, s), s);
            return Pivot(airObject.Transform, name + "Launch", new Vector3(x, r * 0.1f, r * 0.45f));
        }
        air.LeftInitTransform = Rack("RackL", -r * 0.8f);
        air.RightInitTransform = Rack("RackR", r * 0.8f);
        air.GunshotEffectTransform = Muzzle(air.LeftInitTransform, 0f, Gold, 8);
        air.MissilePrefab = HeavyEffects.SalvoMissile;
        // Must be set before the method returns, as TryBuildMember reads the slot right
        // afterwards.
        ally.airAttackBase = air;
    }
}
