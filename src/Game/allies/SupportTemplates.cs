/*
 * Assembles complete squad members on a GameObject the caller supplies. TryBuildMember picks a
 * builder by unit kind: healers and the ground repairer go through Ally, flyers through Flyer,
 * which calls Ally and then rehangs the model on a pivot, and walls through WallBody. The unit
 * builders then take the weapon from the ally's attack slot and hang emitters, launchers, muzzles
 * and effect prefabs on it. The body must come first, because the weapon and the "Model" child
 * exist only after it. A final gather pass hands parts added later to the HP controller.
 */
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Units;
using static Game.Allies.RosterTemplates;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// Squad members of the healers, repairers, flyers and walls: the unit and weapon classes with their effects, and
/// their models from <see cref="SupportLooks"/>. Medics and the repair bot carry a beam emitter on the weapon;
/// flyers hover above the field on a pivot that bobs, over a round shadow; walls are long segments across two cells.
/// </summary>
public static class SupportTemplates
{
    public static readonly Color White = new(0.95f, 0.96f, 1f, 1f);
    public static readonly Color Steel = new(0.55f, 0.6f, 0.68f, 1f);
    public static readonly Color Titanium = new(0.8f, 0.86f, 0.95f, 1f);
    public static readonly Color Iron = new(0.36f, 0.39f, 0.45f, 1f);
    public static readonly Color IronBlue = new(0.3f, 0.48f, 0.82f, 1f);
    /// <summary>The iron B wall's trim, so it does not pass for the A wall.</summary>
    public static readonly Color Bronze = new(0.72f, 0.48f, 0.25f, 1f);

    /// <summary>Wind-up of the heal clip before its begin event; the beam then shows until the clip ends.</summary>
    public const float HealWindUp = 0.05f;
    /// <summary>
    /// Length of the whole clip and time of its end event, not the beam's own duration: the beam
    /// shows from 0.05 to 0.6, so for 0.55.
    /// </summary>
    public const float HealHold = 0.6f;

    /// <summary>
    /// Answers without building anything. It lists the same kinds as the switch in TryBuildMember;
    /// a kind added to only one of them would be refused here though it can be built, or promised
    /// here and then turned down there.
    /// </summary>
    public static bool Builds(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.Medispark or UnitKindEnum.Healward or UnitKindEnum.RepairBot or UnitKindEnum.RepairDrone
            or UnitKindEnum.Nemesis or UnitKindEnum.SkyStriker or UnitKindEnum.Synapse or UnitKindEnum.StarSoldier
            or UnitKindEnum.IronBarrierA or UnitKindEnum.IronBarrierB or UnitKindEnum.TitaniumBarrierA
            or UnitKindEnum.TitaniumBarrierB or UnitKindEnum.ElectricBarrier => true,
        _ => false,
    };

    /// <summary>
    /// Returns false for a kind it does not know and leaves the object untouched, so the caller can
    /// still try another builder on it.
    /// </summary>
    public static bool TryBuildMember(GameObject m, UnitKindEnum kind, UnitInfo s)
    {
        switch (kind)
        {
            case UnitKindEnum.Medispark: Medic<MedicBase, MedicAttack>(m, kind, s, SupportLooks.MedicGreen); break;
            case UnitKindEnum.Healward: Medic<HealwardBase, HealwardAttack>(m, kind, s, SupportLooks.HealwardGold); break;
            case UnitKindEnum.RepairBot: RepairBot(m, s); break;
            case UnitKindEnum.RepairDrone: RepairDrone(m, s); break;
            case UnitKindEnum.Nemesis: Nemesis(m, s); break;
            case UnitKindEnum.SkyStriker: SkyStriker(m, s); break;
            case UnitKindEnum.Synapse: Synapse(m, s); break;
            // The StarSoldier kind is made from the Wraith classes and look; the two names mean
            // the same unit here.
            case UnitKindEnum.StarSoldier: Wraith(m, s); break;
            case UnitKindEnum.IronBarrierA: Wall<BarrierBase>(m, s, Iron, IronBlue, false); break;
            case UnitKindEnum.IronBarrierB: Wall<BarrierBase>(m, s, Steel, Bronze, true); break;
            case UnitKindEnum.TitaniumBarrierA: Wall<BarrierBase>(m, s, Titanium, new Color(0.35f, 0.55f, 0.95f, 1f), false); break;
            case UnitKindEnum.TitaniumBarrierB: Wall<BarrierBase>(m, s, Titanium, HeavyTemplates.Gold, true); break;
            case UnitKindEnum.ElectricBarrier: ElectricWall(m, s); break;
            default: return false;
        }
        // the parts built after the body (a flyer's hover pivot) flash and fall with it
        if (m.GetComponent<HPController>() is { } hp && m.GetComponent<UnitLook>() is { } look) UnitModel.Gather(look, hp);
        return true;
    }

    /// <summary>A see-through part under a flyer's hover pivot (rotor blur, a field ring): it neither flashes nor falls.</summary>
    static void Glass(GameObject m, string name, Vector3 size, Vector3 at, Color colour)
    {
        // Parts hang on the pivot so that they bob with the body. A unit without a pivot gets them
        // on its root instead of failing.
        var hover = m.Transform.Find("Hover") ?? m.Transform;
        UnitModel.BuildPart(hover, new ModelPart(name, PrimitiveKind.Hex, PartRole.Glow, size, at), colour);
    }

    // ---- healers ----

    static TAlly Ally<TAlly, TWeapon>(GameObject m, UnitKindEnum kind, UnitInfo s, UnitModel look, float clip, bool hitsAir = false)
        where TAlly : AllyBase, new() where TWeapon : AllyAttackBase, new()
        => UnitTemplates.BuildAlly<TAlly, TWeapon>(m, s, new AllyTemplateOptions
        {
            Colour = Body, AttackClipLength = clip, MoveType = 1, WeaponHitsAir = hitsAir,
            Look = look, Palette = SupportLooks.Palette(kind),
        });

    /// <summary>The heal clip: the begin event right after the trigger, the end event when the beam has shown.</summary>
    static void HealClip(AllyBase ally, AllyAttackBase weapon)
    {
        // Replaces the clip length given at build time with the short wind-up, while the animation
        // state below gets the full hold. The two lengths differ on purpose: begin comes at 0.05,
        // end at 0.6.
        weapon.AttackClipLength = HealWindUp;
        var controller = ally.GetComponent<Animator>()?.Controller?.Controller;
        var attack = controller?.Layers[0].FindState(UnitAnimatorControllers.Attack);
        // Without an animator, a controller or an attack state the clip stays as it was, but the
        // weapon's shorter length above has already been set.
        if (attack == null) return;
        attack.Clip = new AnimationClip(UnitAnimatorControllers.Attack, HealHold)
            .AddEvent(HealWindUp, "AttackBegin").AddEvent(HealHold, "AttackEnd");
    }

    static void Medic<TAlly, TWeapon>(GameObject m, UnitKindEnum kind, UnitInfo s, Color cross)
        where TAlly : MedicBase, new() where TWeapon : MedicAttack, new()
    {
        // The look is needed before any weapon exists, so seniority is read from the type
        // argument. The match is exact: a class derived from HealwardAttack would get the plain
        // look here, yet still pass the "is" test further down and receive the splash effects.
        bool senior = typeof(TWeapon) == typeof(HealwardAttack);
        var ally = Ally<TAlly, TWeapon>(m, kind, s, SupportLooks.Medic(s, senior), HealHold);
        // Relies on the build having put a weapon of this very type in the ground slot; nothing
        // below checks for an empty one.
        var weapon = (TWeapon)ally.groundAttackBase!;
        ally.medicAttack = weapon;
        HealClip(ally, weapon);
        Part(weapon.Transform, "Emitter", PrimitiveKind.Sphere, new Vector3(0f, 0f, 0.15f), Vector3.one * 0.22f, cross);
        // The beam leaves from a small marker 0.13 ahead of the emitter's centre, and the weapon
        // keeps only the marker's transform.
        weapon.LaserStartPosition = Part(weapon.Transform, "BeamStart", PrimitiveKind.Sphere, new Vector3(0f, 0f, 0.28f),
            Vector3.one * 0.08f, White).Transform;
        weapon.beamSPrefab = SupportEffects.HealBeamStart;
        weapon.beamEPrefab = SupportEffects.HealBeamEnd;
        weapon.beamLPrefab = SupportEffects.HealBeamLine;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.3f, cross);
        // The type parameter promises no more than MedicAttack, so the hit and splash effects, in
        // normal and low quality, need this runtime test.
        if (weapon is HealwardAttack healward)
        {
            healward.HitEffect = SupportEffects.HealHit;
            healward.LowQualityHitEffect = SupportEffects.HealHitLow;
            healward.SplashHitEffect = SupportEffects.HealSplash;
            healward.LowQualitySplashHitEffect = SupportEffects.HealSplashLow;
        }
    }

    /// <summary>
    /// Fits the repair beam for both the bot and the drone. The distance is measured from the
    /// weapon, not the body: 0.5 puts the bot's beam start at 0.62, while the drone passes 0.1 for
    /// 0.22 because its weapon already sits 0.5 forward.
    /// </summary>
    static void BeamParts(RepairBotAttack weapon, float ahead)
    {
        var c = SupportEffects.RepairAmber;
        Part(weapon.Transform, "Emitter", PrimitiveKind.Sphere, new Vector3(0f, 0f, ahead), Vector3.one * 0.24f, c);
        weapon.LaserStartPosition = Part(weapon.Transform, "BeamStart", PrimitiveKind.Sphere, new Vector3(0f, 0f, ahead + 0.12f),
            Vector3.one * 0.08f, White).Transform;
        weapon.beamSPrefab = SupportEffects.RepairBeamStart;
        weapon.beamEPrefab = SupportEffects.RepairBeamEnd;
        weapon.beamLPrefab = SupportEffects.RepairBeamLine;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, ahead, c);
    }

    static void RepairBot(GameObject m, UnitInfo s)
    {
        var ally = Ally<RepairBotBase, RepairBotAttack>(m, UnitKindEnum.RepairBot, s, SupportLooks.RepairBot(s), HealHold);
        var weapon = (RepairBotAttack)ally.groundAttackBase!;
        ally.repairBotAttack = weapon;
        HealClip(ally, weapon);
        // The arm is built under the weapon rather than the body, so it follows the weapon's
        // movement along with the emitter.
        SupportLooks.RepairArm().BuildParts(weapon.Transform, SupportLooks.Palette(UnitKindEnum.RepairBot));
        BeamParts(weapon, 0.5f);
    }

    // ---- flyers ----

    /// <summary>A flyer's body: a physics body without gravity, a flat collider, its model on a hover pivot and a shadow under it.</summary>
    static TAlly Flyer<TAlly, TWeapon>(GameObject m, UnitKindEnum kind, UnitInfo s, UnitModel model, Vector3 body, bool hitsAir = false)
        where TAlly : FlyerBase, new() where TWeapon : AllyAttackBase, new()
    {
        // the look hangs under a hover pivot that bobs and hides as one on death
        var ally = Ally<TAlly, TWeapon>(m, kind, s, model, 0.35f, hitsAir);
        // Slips a pivot between the root and the look that Ally has just built, which changes the
        // path from "Model" to "Hover/Model". Code that searches for model parts after this point
        // must use the longer path.
        var hover = new GameObject("Hover");
        hover.Transform.SetParent(m.Transform, false);
        m.Transform.Find("Model")!.SetParent(hover.Transform, false);
        var hp = m.GetComponent<HPController>()!;
        // With the pivot as the sole entry, parts hung on it later, such as rotors or the shadow,
        // are covered without being listed one by one.
        hp.Models.Clear();
        hp.Models.Add(hover);
        if (m.GetComponent<CapsuleCollider>() is { } capsule)
        {
            // Half the larger horizontal extent, at least 0.5; with the height at twice that, the
            // capsule becomes a sphere. Nemesis, 0.75 by 2.1, gets radius 1.05 and height 2.1. The
            // body's y is not used.
            capsule.Radius = Math.Max(Math.Max(body.x, body.z) * 0.5f, 0.5f);
            capsule.Height = capsule.Radius * 2f;
            capsule.Center = Vector3.zero;
        }
        // With gravity on, physics would pull the hovering unit down.
        m.AddComponent<Rigidbody>().UseGravity = false;
        var weapon = ally.groundAttackBase ?? ally.airAttackBase;
        // Puts the weapon at the nose, half the body length forward: 1.05 for a body 2.1 long.
        // Builders that want another place set it again afterwards.
        if (weapon != null) weapon.Transform.LocalPosition = new Vector3(0f, -0.1f, body.z * 0.5f);
        var look = m.AddComponent<FlyerLook>();
        look.Model = hover.Transform;
        // The shadow grows with the body plus a fixed margin: a 1.3 by 1.3 drone casts 1.57 by
        // 1.57. As a child of the pivot it disappears together with the model.
        look.Shadow = Part(hover.Transform, "Shadow", PrimitiveKind.Cylinder, Vector3.zero, new Vector3(body.x * 0.9f + 0.4f, 0.01f, body.z * 0.9f + 0.4f),
            new Color(0f, 0f, 0f, 0.35f)).Transform;
        look.Shadow.GameObject.GetComponent<MeshRenderer>()!.Material.RenderQueue = 3000;
        return ally;
    }

    /// <summary>
    /// Makes a mirrored pair at minus and plus span, left on the negative x side. The returned
    /// transforms can serve as missile launch points; a caller that wants only the look may drop
    /// them.
    /// </summary>
    static (Transform left, Transform right) Pods(Transform parent, float span, float y, Color colour, float length = 0.6f)
    {
        var l = Part(parent, "PodL", PrimitiveKind.Box, new Vector3(-span, y, 0f), new Vector3(0.22f, 0.22f, length), colour).Transform;
        var r = Part(parent, "PodR", PrimitiveKind.Box, new Vector3(span, y, 0f), new Vector3(0.22f, 0.22f, length), colour).Transform;
        return (l, r);
    }

    static void RepairDrone(GameObject m, UnitInfo s)
    {
        var ally = Flyer<RepairDroneBase, RepairBotAttack>(m, UnitKindEnum.RepairDrone, s, SupportLooks.RepairDrone(), new Vector3(1.3f, 0.3f, 1.3f));
        var weapon = (RepairBotAttack)ally.groundAttackBase!;
        ally.repairBotAttack = weapon;
        // Flyer built the drone with a 0.35 attack clip; this swaps in the longer heal clip with
        // its begin and end events.
        HealClip(ally, weapon);
        for (int i = 0; i < 4; i++)
            Glass(m, "Rotor" + i, new Vector3(0.6f, 0.03f, 0.6f), new Vector3(SupportLooks.RotorX(i), 0.2f, SupportLooks.RotorZ(i)), SupportLooks.RotorBlur);
        // Overrides the nose position from Flyer, which would be 0.65 forward and 0.1 down for
        // this body.
        weapon.Transform.LocalPosition = new Vector3(0f, -0.2f, 0.5f);
        BeamParts(weapon, 0.1f);
    }

    static void Nemesis(GameObject m, UnitInfo s)
    {
        var ally = Flyer<NemesisBase, NemesisAttack>(m, UnitKindEnum.Nemesis, s, SupportLooks.Nemesis(), new Vector3(0.75f, 0.5f, 2.1f));
        var weapon = (NemesisAttack)ally.groundAttackBase!;
        (weapon.LeftInitTransform, weapon.RightInitTransform) = Pods(weapon.Transform, 1.05f, -0.05f, new Color(0.5f, 0.7f, 1f, 1f));
        weapon.MissilePrefab = MissileShot.Template(nameof(NemesisMissile));
        weapon.MissilePrefab2 = SupportEffects.NemesisMissile2;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.4f, new Color(0.6f, 0.8f, 1f, 1f), 8);
        weapon.GunShotEffect2 = Muzzle(weapon.Transform, 0.4f, new Color(0.8f, 0.5f, 1f, 1f), 16).GetComponent<ParticleBurst>();
        // Both quality settings share one burst, so low quality does not thin this flash.
        weapon.LowQualityGunShotEffect2 = weapon.GunShotEffect2;
    }

    static void SkyStriker(GameObject m, UnitInfo s)
    {
        var ally = Flyer<SkyStrikerBase, SkyStrikerAttack>(m, UnitKindEnum.SkyStriker, s, SupportLooks.SkyStriker(), new Vector3(0.5f, 0.5f, 1.2f), hitsAir: true);
        // Looks in the air slot first, the reverse of Flyer's order, with the ground slot as
        // fallback.
        var weapon = (SkyStrikerAttack)(ally.airAttackBase ?? ally.groundAttackBase)!;
        (weapon.LeftInitTransform, weapon.RightInitTransform) = Pods(weapon.Transform, 0.6f, -0.1f, White, 0.45f);
        // The outer pair is decoration: its transforms are dropped, and the launch points remain
        // the inner pair.
        Pods(weapon.Transform, 1.1f, -0.05f, White, 0.35f);
        weapon.MissilePrefab = MissileShot.Template(nameof(SkyStrikerMissile));
        // An amount of 0 in the stats still gives one missile; 4 stays 4.
        weapon.MissileAmount = Math.Max(s.AirAttackAmount, 1);
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.3f, White, 6);
    }

    static void Synapse(GameObject m, UnitInfo s)
    {
        var violet = SupportLooks.SynapseViolet;
        var ally = Flyer<SynapseBase, SynapseAttack>(m, UnitKindEnum.Synapse, s, SupportLooks.Synapse(), new Vector3(1.7f, 0.3f, 1.7f), hitsAir: true);
        var weapon = (SynapseAttack)ally.groundAttackBase!;
        Glass(m, "Ring", new Vector3(2.3f, 0.06f, 2.3f), new Vector3(0f, 0.05f, 0f), new Color(0.55f, 0.95f, 1f, 0.55f));
        // This path exists only once Flyer has moved the model under the pivot.
        var core = m.Transform.Find("Hover/Model/Core")!;
        // Starts with the range from the given stats; SynapseBase.Start sets it again from the
        // unit's own unitInfo.
        ally.detectingBase = Game.Battle.SquadDetector.AddTo(m, s.DetectingRange);
        (weapon.LeftInitTransform, weapon.RightInitTransform) = Pods(weapon.Transform, 0.75f, 0f, Body, 0.5f);
        // The plain missile is loaded first. SetSlowRound copies the second prefab over it at
        // level 5, so both must be filled here.
        weapon.MissilePrefab = SupportEffects.SynapseMissilePlain;
        weapon.MissilePrefab2 = MissileShot.Template(nameof(SynapseMissile));
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.3f, violet, 8);
        // Its scale is the inverse of the core's: a core axis of 0.5 gives 2, and the product is
        // 1. No core axis may be zero.
        var shieldFlash = new GameObject("ShieldShoot");
        shieldFlash.Transform.SetParent(core, false);
        // the core is scaled; the flash keeps its own size
        shieldFlash.Transform.LocalScale = new Vector3(1f / core.LocalScale.x, 1f / core.LocalScale.y, 1f / core.LocalScale.z);
        var burst = shieldFlash.AddComponent<ParticleBurst>();
        // Must stay silent on creation: the shield loop plays it when it has found an ally to
        // shield.
        burst.PlayOnAwake = false;
        burst.Count = 24;
        burst.StartSpeed = 4f;
        burst.StartSize = 0.18f;
        burst.StartLifetime = 0.5f;
        burst.Duration = 0.4f;
        burst.StartColor = new Color(0.55f, 0.95f, 1f, 1f);
        burst.EndColor = new Color(0.55f, 0.95f, 1f, 0f);
        ally.shieldShootEff = burst;
    }

    static void Wraith(GameObject m, UnitInfo s)
    {
        var ally = Flyer<WraithBase, WraithAttack>(m, UnitKindEnum.StarSoldier, s, SupportLooks.Wraith(), new Vector3(0.45f, 0.35f, 1.5f), hitsAir: true);
        // This flyer hits air too, yet its weapon is taken from the ground slot.
        var weapon = (WraithAttack)ally.groundAttackBase!;
        weapon.HitEffect = SupportEffects.WraithHit;
        weapon.LowQualityHitEffect = SupportEffects.WraithHitLow;
        weapon.HitEffect2 = SupportEffects.WraithHit2;
        weapon.LowQualityHitEffect2 = SupportEffects.WraithHit2Low;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.5f, SupportLooks.WraithRed, 8);
    }

    // ---- walls ----

    public const float WallLength = 5.4f, WallHeight = 1.4f, WallDepth = 0.9f;

    /// <summary>
    /// Shared body of the walls, which have no weapon and skip Ally altogether. The HP controller
    /// has to be added before the look is bound to it.
    /// </summary>
    static TWall WallBody<TWall>(GameObject m, UnitInfo s, UnitModel model, ModelPalette palette, GameObject burst) where TWall : WallBase, new()
    {
        m.Layer = Layers.PlayerGround;
        var wall = m.AddComponent<TWall>();
        UnitTemplates.Copy(s, wall.unitInfo);
        var hp = m.AddComponent<HPController>();
        var look = model.Build(m, palette);
        var collider = m.AddComponent<BoxCollider>();
        collider.Size = new Vector3(WallLength, WallHeight, WallDepth);
        // Half the height up, so the box stands on the object's origin and reaches from 0 to 1.4.
        collider.Center = new Vector3(0f, WallHeight * 0.5f, 0f);
        var obstacle = m.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Box;
        // Deeper than the collider by 0.1 on each side (1.1 against 0.9), so paths bend away
        // before units touch the wall.
        obstacle.Size = new Vector3(WallLength, WallHeight, WallDepth + 0.2f);
        obstacle.Center = new Vector3(0f, WallHeight * 0.5f, 0f);
        // the wall's own burst stays its death effect; the look adds the hit flash and leaves the wreck
        hp.DeadEff = burst;
        look.Bind(hp);
        return wall;
    }

    /// <summary>
    /// The burst is an argument, so it is created under the object before WallBody adds its first
    /// component.
    /// </summary>
    static void Wall<TWall>(GameObject m, UnitInfo s, Color colour, Color trim, bool crenellated) where TWall : WallBase, new()
        => WallBody<TWall>(m, s, SupportLooks.Wall(crenellated), SupportLooks.WallPalette(colour, trim),
            SupportEffects.DeathBurst(m.Transform, new Color(0.7f, 0.7f, 0.7f, 1f), 30, 4f));

    static void ElectricWall(GameObject m, UnitInfo s)
    {
        var dark = new Color(0.25f, 0.28f, 0.35f, 1f);
        // Takes the ordinary wall palette with only the glow colour exchanged.
        var palette = SupportLooks.WallPalette(dark, new Color(1f, 0.85f, 0.2f, 1f)) with { Glow = SupportEffects.Shock };
        var wall = WallBody<ElectricBarrierBase>(m, s, SupportLooks.ElectricWall(), palette,
            SupportEffects.DeathBurst(m.Transform, new Color(0.7f, 0.7f, 0.7f, 1f), 30, 4f));
        // Needs the "Model" child from WallBody. The strip is 4.8 long and spans heights 1.5 to
        // 1.8, leaving a gap of 0.1 above the wall's top.
        UnitModel.BuildPart(m.Transform.Find("Model")!, new ModelPart("Field", PrimitiveKind.Box, PartRole.Glow,
            new Vector3(WallLength - 0.6f, 0.3f, 0.12f), new Vector3(0f, WallHeight + 0.25f, 0f)), new Color(0.55f, 0.95f, 1f, 0.5f));
        wall.reflectEffect = SupportEffects.ShockOnAttacker;
        // A second, stronger burst, kept apart from the death effect handed to WallBody.
        wall.levelExplodeEffect = SupportEffects.DeathBurst(m.Transform, SupportEffects.Shock, 60, 9f);
    }
}
