/*
 * Builds the roster's squad members by switching on the unit kind: an arm names the unit and
 * weapon classes, and a helper puts them on the given object and then fills in the weapon's
 * effects, muzzle points and tracer. Kinds without an arm are passed to SupportTemplates and then
 * HeavyTemplates. Most helpers go through Unit, which calls UnitTemplates.BuildAlly and returns
 * the ally whose ground weapon they finish; the bunkers are put together by hand. FinishSquad
 * comes last, once the members of a squad are built and parented, because it collects their
 * components.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The roster's squad members in code: for each kind the unit and weapon classes, the weapon's effects and muzzle
/// flash, and its model from <see cref="AllyLooks"/>. The squad templates ask here for each member.
/// </summary>
public static class RosterTemplates
{
    public static readonly Color Body = UnitTemplates.AllyColour;
    public static readonly Color Dark = new(0.15f, 0.2f, 0.3f, 1f);
    public static readonly Color Orange = new(1f, 0.5f, 0.1f, 1f);
    /// <summary>
    /// The alpha is below 1, which is why FlameBox gives its material the later render queue.
    /// </summary>
    public static readonly Color FlameColour = new(1f, 0.45f, 0.05f, 0.55f);

    /// <summary>The kinds whose members are built here.</summary>
    public static bool Builds(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.Striker or UnitKindEnum.Narcas or UnitKindEnum.TurboShot or UnitKindEnum.SniperStorm
            or UnitKindEnum.Slayer or UnitKindEnum.Sniperwatch or UnitKindEnum.Mechbyte or UnitKindEnum.Hunter
            or UnitKindEnum.Purian or UnitKindEnum.RailLauncher or UnitKindEnum.Inferno or UnitKindEnum.Ironshield
            or UnitKindEnum.Lasernite or UnitKindEnum.FirstDefender or UnitKindEnum.Protecto or UnitKindEnum.Tornado
            or UnitKindEnum.Atomic or UnitKindEnum.Warmecha or UnitKindEnum.HeavyFortress or UnitKindEnum.Incendio
            or UnitKindEnum.Bunker or UnitKindEnum.TitaniumBunker => true,
        _ => SupportTemplates.Builds(kind) || HeavyTemplates.Builds(kind),
    };

    /// <summary>The stat block of a kind from its record, at level 1.</summary>
    public static UnitInfo StatsOf(UnitKindEnum kind)
    {
        // Without a DataManager the block keeps its defaults apart from kind and level, so a
        // member can still be built; Radius and Height below supply sizes for values of zero.
        var info = new UnitInfo();
        if (DataManager.HasInstance) UnitStatFill.FillFromKind(info, DataManager.Instance.GetUnitStatData(kind));
        // Set after the fill so the block carries the requested kind whatever the record wrote;
        // the helpers pick model, palette and shot colour by this field.
        info.unitKindEnum = kind;
        // Only raises a level below 1, so 0 becomes 1 while a higher level left by the fill stays.
        if (info.Level < 1) info.Level = 1;
        return info;
    }

    /// <summary>Fills a member object of the kind's squad; false when the kind is not built here.</summary>
    public static bool TryBuildMember(GameObject member, UnitKindEnum kind) => TryBuildMember(member, kind, StatsOf(kind));

    /// <summary>
    /// The classes are chosen by the kind argument but the look and colours by s.unitKindEnum, so
    /// the two must agree: Striker with a Slayer's block would get the marine classes in the
    /// Slayer's model. The shorter overload ensures this through StatsOf.
    /// </summary>
    public static bool TryBuildMember(GameObject m, UnitKindEnum kind, UnitInfo s)
    {
        // Keep these arms in step with the list in Builds, or the answer there and the result here
        // part ways for a kind.
        switch (kind)
        {
            // The number is how far ahead of the weapon the muzzle flash sits, in the weapon's
            // local units.
            case UnitKindEnum.Striker: Gunner<MarineBase, MarineAttack>(m, s, 0.5f); break;
            case UnitKindEnum.Narcas: Gunner<NarcasBase, NarcasAttack>(m, s, 0.45f); break;
            case UnitKindEnum.TurboShot: Gunner<TurboShotBase, TurboShotAttack>(m, s, 0.4f); break;
            case UnitKindEnum.SniperStorm: Gunner<SniperStormBase, SniperStormAttack>(m, s, 1f); break;
            case UnitKindEnum.Slayer: Gunner<SlayerBase, SlayerAttack>(m, s, 0.6f); break;
            // Shares the Striker's weapon class; the unit class, the longer barrel and the stats
            // and look of the kind set it apart.
            case UnitKindEnum.Sniperwatch: Gunner<GhostBase, MarineAttack>(m, s, 1.1f); break;
            case UnitKindEnum.Mechbyte: Gunner<MechbyteBase, MechbyteAttack>(m, s, 0.5f, PrimitiveKind.Box); break;
            case UnitKindEnum.Hunter: Gunner<HunterBase, HunterAttack>(m, s, 0.55f); break;
            case UnitKindEnum.Purian: Gunner<PurianBase, PurianAttack>(m, s, 0.55f); break;
            case UnitKindEnum.RailLauncher: Rail(m, s); break;
            case UnitKindEnum.Inferno: Firebat(m, s); break;
            case UnitKindEnum.Ironshield: Guardian<ShieldBase, ShieldAttack>(m, s); break;
            case UnitKindEnum.FirstDefender: Guardian<FirstDefenderBase, FirstDefenderAttack>(m, s); break;
            case UnitKindEnum.Protecto: Protecto(m, s); break;
            case UnitKindEnum.Lasernite: Blade<LaserniteBase, LaserniteAttack>(m, s); break;
            // Uses the plain ShieldAttack, as the Ironshield does, but goes through Blade, which
            // clears the tracer flag and adds the trail.
            case UnitKindEnum.Tornado: Blade<ZealotBase, ShieldAttack>(m, s); break;
            case UnitKindEnum.Atomic: Atomic(m, s); break;
            case UnitKindEnum.Warmecha: Warmecha(m, s); break;
            case UnitKindEnum.HeavyFortress: Fortress(m, s); break;
            case UnitKindEnum.Incendio: Incendio(m, s); break;
            case UnitKindEnum.Bunker: Bunker<BunkerBase>(m, s, false); break;
            case UnitKindEnum.TitaniumBunker: Bunker<TitaniumBunkerBase>(m, s, true); break;
            // HeavyTemplates is asked only when SupportTemplates returns false, so false comes
            // back only if both decline.
            default: return SupportTemplates.TryBuildMember(m, kind, s) || HeavyTemplates.TryBuildMember(m, kind, s);
        }
        return true;
    }

    /// <summary>Gives every member of a squad that defends as one the list of its squad.</summary>
    public static void FinishSquad(Transform members)
    {
        // One list per class, so a mixed group is sorted by class and members of other classes are
        // passed over.
        var firebats = new List<FirebatBase>();
        var shields = new List<ShieldBase>();
        var lasernites = new List<LaserniteBase>();
        var zealots = new List<ZealotBase>();
        var defenders = new List<FirstDefenderBase>();
        // Looks at direct children only; a member nested deeper would not be found.
        for (int i = 0; i < members.ChildCount; i++)
        {
            var go = members.GetChild(i).GameObject;
            if (go.GetComponent<FirebatBase>() is { } f) firebats.Add(f);
            if (go.GetComponent<ShieldBase>() is { } sh) shields.Add(sh);
            if (go.GetComponent<LaserniteBase>() is { } l) lasernites.Add(l);
            if (go.GetComponent<ZealotBase>() is { } z) zealots.Add(z);
            if (go.GetComponent<FirstDefenderBase>() is { } d) defenders.Add(d);
        }
        // The arrays are snapshots that include the member itself: three shields each get their
        // own array of three. A member added later is not in them until this runs again.
        // ShieldBase hands its array to SquadAlert when damaged.
        foreach (var f in firebats) f.groupFirebatBases = firebats.ToArray();
        foreach (var sh in shields) sh.groupShieldBases = shields.ToArray();
        foreach (var l in lasernites) l.groupLaserniteBases = lasernites.ToArray();
        foreach (var z in zealots) z.groupZealotBases = zealots.ToArray();
        foreach (var d in defenders) d.groupFirstDefenderBases = defenders.ToArray();
    }

    // ---- kinds ----

    static TAlly Unit<TAlly, TWeapon>(GameObject m, UnitInfo s, PrimitiveKind body = PrimitiveKind.Capsule,
        float clip = 0.35f, int moveType = 1)
        where TAlly : AllyBase, new() where TWeapon : AllyAttackBase, new()
    {
        // Look and palette come from the kind in the stat block, while the primitive, clip length
        // and move type come from the arguments.
        return UnitTemplates.BuildAlly<TAlly, TWeapon>(m, s, new AllyTemplateOptions
        {
            Primitive = body, Colour = Body, AttackClipLength = clip, MoveType = moveType,
            Look = AllyLooks.Of(s.unitKindEnum, s), Palette = AllyLooks.PaletteOf(s.unitKindEnum),
        });
    }

    /// <summary>A gunner: a powder flash at the muzzle, its tracers in the kind's colour.</summary>
    static void Gunner<TAlly, TWeapon>(GameObject m, UnitInfo s, float barrel, PrimitiveKind body = PrimitiveKind.Capsule)
        where TAlly : AllyBase, new() where TWeapon : GunnerAttack, new()
    {
        var accent = AllyLooks.ShotOf(s.unitKindEnum);
        var ally = Unit<TAlly, TWeapon>(m, s, body);
        // Relies on BuildAlly having put the requested weapon class in groundAttackBase; another
        // class there would make the cast throw. The other helpers lean on the same rule.
        var weapon = (TWeapon)ally.groundAttackBase!;
        weapon.HitEffect = RosterEffects.HitSpark;
        weapon.LowQualityHitEffect = RosterEffects.HitSparkLow;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, barrel, new Color(1f, 0.9f, 0.5f, 1f));
        weapon.TracerColour = new Color(accent.r, accent.g, accent.b, 0.9f);
    }

    /// <summary>
    /// Two flashes sit on the same spot, a small one in the kind's colour and a larger violet one,
    /// while the tracer has a fixed colour of its own.
    /// </summary>
    static void Rail(GameObject m, UnitInfo s)
    {
        var accent = AllyLooks.ShotOf(s.unitKindEnum);
        var ally = Unit<RailLauncherBase, RailLauncherAttack>(m, s);
        var weapon = (RailLauncherAttack)ally.groundAttackBase!;
        weapon.HitEffect = RosterEffects.RailSpark;
        weapon.LowQualityHitEffect = RosterEffects.RailSpark;
        weapon.HitEffect2 = RosterEffects.RailSpark2;
        weapon.LowQualityHitEffect2 = RosterEffects.RailSpark2Low;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.9f, accent);
        // The ray starts at the muzzle point, so moving the flash moves the start of the shot too.
        weapon.RaycastStartPosition = weapon.GunshotEffectTransform;
        weapon.GunShotEffect2 = Muzzle(weapon.Transform, 0.9f, new Color(0.8f, 0.5f, 1f, 1f), 14).GetComponent<ParticleBurst>();
        // Both quality settings share one burst object, so a change to either shows in both.
        weapon.LowQualityGunShotEffect2 = weapon.GunShotEffect2;
        weapon.TracerColour = new Color(0.4f, 1f, 1f, 0.8f);
    }

    /// <summary>
    /// Two bursts overlap at the muzzle, 14 orange particles and 24 redder ones, and the flame box
    /// is handed over as the visible stream in place of a tracer.
    /// </summary>
    static void Firebat(GameObject m, UnitInfo s)
    {
        var ally = Unit<FirebatBase, FirebatAttack>(m, s);
        var weapon = (FirebatAttack)ally.groundAttackBase!;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.45f, Orange, 14);
        weapon.GunshotEffectTransform2 = Muzzle(weapon.Transform, 0.45f, new Color(1f, 0.3f, 0.05f, 1f), 24);
        weapon.FlameLook = FlameBox(weapon.Transform);
        weapon.ShowsTracer = false;
    }

    /// <summary>
    /// The weapon need only be a BunkerCapableAttack, which has no common hit effect to set here,
    /// so the effects are assigned by testing the actual class.
    /// </summary>
    static void Guardian<TAlly, TWeapon>(GameObject m, UnitInfo s)
        where TAlly : AllyBase, new() where TWeapon : BunkerCapableAttack, new()
    {
        var accent = AllyLooks.ShotOf(s.unitKindEnum);
        var ally = Unit<TAlly, TWeapon>(m, s, PrimitiveKind.Box);
        var weapon = (TWeapon)ally.groundAttackBase!;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.3f, accent);
        // True for the Ironshield, since ShieldAttack derives from GunnerAttack.
        if (weapon is GunnerAttack g)
        {
            g.HitEffect = RosterEffects.HitSpark;
            g.LowQualityHitEffect = RosterEffects.HitSparkLow;
        }
        if (weapon is FirstDefenderAttack fd)
        {
            // This weapon takes a burst component living on its own child object, not a shared
            // effect from RosterEffects.
            fd.HitEffect = Muzzle(weapon.Transform, 0.3f, accent, 10).GetComponent<ParticleBurst>();
            fd.LowQualityHitEffect = fd.HitEffect;
        }
        if (ally is FirstDefenderBase defender)
        {
            defender.ReflectiveEffect = RosterEffects.ReflectSpark;
            var heal = new GameObject("HealEffect");
            heal.Transform.SetParent(m.Transform, false);
            var burst = heal.AddComponent<ParticleBurst>();
            burst.StartColor = RosterEffects.Heal;
            burst.Count = 30;
            burst.StartSpeed = 6f;
            // Left inactive once set up, so it stays hidden until the object is switched on.
            heal.SetActive(false);
            defender.HealEffect = heal;
            defender.LowQualityHealEffect = heal;
        }
        weapon.TracerColour = new Color(accent.r, accent.g, accent.b, 0.9f);
    }

    static void Protecto(GameObject m, UnitInfo s)
    {
        var accent = AllyLooks.ShotOf(s.unitKindEnum);
        var ally = Unit<ProtectoBase, ProtectoAttack>(m, s, PrimitiveKind.Box);
        var weapon = (ProtectoAttack)ally.groundAttackBase!;
        weapon.HitEffect = RosterEffects.HitSpark;
        // Fires from the weapon's own position, while the flash sits 0.3 ahead of it.
        weapon.FirePosition = weapon.Transform;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.3f, accent, 10);
    }

    static void Blade<TAlly, TWeapon>(GameObject m, UnitInfo s)
        where TAlly : AllyBase, new() where TWeapon : ShieldAttack, new()
    {
        var accent = AllyLooks.ShotOf(s.unitKindEnum);
        var ally = Unit<TAlly, TWeapon>(m, s);
        var weapon = (TWeapon)ally.groundAttackBase!;
        weapon.HitEffect = RosterEffects.HitSpark;
        weapon.LowQualityHitEffect = RosterEffects.HitSparkLow;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.4f, accent);
        // ShieldAttack calls Tracer during a strike, so the blades clear the flag here; Guardian
        // leaves it alone and sets a tracer colour.
        weapon.ShowsTracer = false;
        if (ally is ZealotBase zealot)
        {
            var trail = Part(m.Transform, "Trail", PrimitiveKind.Box, new Vector3(0f, 0.3f, -0.6f), new Vector3(0.3f, 0.1f, 0.9f),
                new Color(0.8f, 0.9f, 1f, 0.5f));
            // The trail sits behind the unit and starts hidden; the unit receives the object so
            // that it can be switched on.
            trail.SetActive(false);
            zealot.Trail = trail;
        }
    }

    /// <summary>
    /// Gets no muzzle or tracer here; the blast effect is the only thing its weapon is given.
    /// </summary>
    static void Atomic(GameObject m, UnitInfo s)
    {
        var ally = Unit<AtomicBase, AtomicAttack>(m, s, PrimitiveKind.Sphere);
        ((AtomicAttack)ally.groundAttackBase!).DestructParticle = RosterEffects.Blast;
    }

    static void Warmecha(GameObject m, UnitInfo s)
    {
        var accent = AllyLooks.ShotOf(s.unitKindEnum);
        var ally = Unit<GoliathBase, GoliathAttack>(m, s, PrimitiveKind.Box, 0.4f);
        var ground = (GoliathAttack)ally.groundAttackBase!;
        ground.HitEffect = RosterEffects.HitSpark;
        ground.GunshotEffectTransform = Muzzle(ground.Transform, 0.7f, accent);
        // When one weapon serves both air and ground, a separate air weapon replaces it in the air
        // slot. An air weapon that already differs is kept.
        if (ally.airAttackBase == ground)
        {
            var airObject = new GameObject("AirWeapon");
            airObject.Transform.SetParent(m.Transform, false);
            // Both weapons' positions can be compared directly only if the ground weapon is also a
            // child of the member; the air weapon then sits half a unit above it.
            airObject.Transform.LocalPosition = ground.Transform.LocalPosition + new Vector3(0f, 0.5f, 0f);
            var air = airObject.AddComponent<GoliathAirAttack>();
            air.AttackClipLength = ground.AttackClipLength;
            // The launch points lie one body radius to either side; a radius of 0 falls back to
            // 0.5, giving -0.5 and 0.5.
            float r = Radius(s);
            // the pods themselves are drawn by the model, on the shoulders
            air.LeftInitTransform = Point(airObject.Transform, "PodL", new Vector3(-r, 0f, 0f));
            air.RightInitTransform = Point(airObject.Transform, "PodR", new Vector3(r, 0f, 0f));
            ally.airAttackBase = air;
        }
    }

    static void Fortress(GameObject m, UnitInfo s)
    {
        var ally = Unit<HeavyFortressBase, HeavyFortressAttack>(m, s, PrimitiveKind.Box, 0.4f);
        var weapon = (HeavyFortressAttack)ally.groundAttackBase!;
        weapon.InitTransform = Point(weapon.Transform, "Launcher", new Vector3(0f, 0.3f, 0f));
    }

    static void Incendio(GameObject m, UnitInfo s)
    {
        var ally = Unit<IncendioBase, IncendioAttack>(m, s, PrimitiveKind.Box, 0.4f);
        var weapon = (IncendioAttack)ally.groundAttackBase!;
        weapon.GunshotEffectTransform = Muzzle(weapon.Transform, 0.75f, Orange, 16);
        weapon.GunshotEffectTransform2 = Muzzle(weapon.Transform, 0.75f, new Color(1f, 0.3f, 0.05f, 1f), 28);
        // The first muzzle point doubles as the firing position, so its 0.75 offset also shifts
        // where the fire starts.
        weapon.FirePosition = weapon.GunshotEffectTransform;
        weapon.FlameLook = FlameBox(weapon.Transform);
    }

    /// <summary>
    /// Skips Unit because a bunker gets no weapon of its own here; stats, hit points, look,
    /// colliders and ports are added one by one.
    /// </summary>
    static void Bunker<TBunker>(GameObject m, UnitInfo s, bool titanium) where TBunker : BunkerBase, new()
    {
        m.Layer = Layers.PlayerGround;
        var bunker = m.AddComponent<TBunker>();
        UnitTemplates.Copy(s, bunker.unitInfo);
        var hp = m.AddComponent<HPController>();
        float half = 1.2f, height = 1.2f;
        // The look must exist for the bunker kinds, since a null here throws. It is bound to the
        // hit points afterwards, so HPController has to be added first.
        var look = AllyLooks.Of(s.unitKindEnum, s)!.Build(m, AllyLooks.PaletteOf(s.unitKindEnum));
        look.Bind(hp);
        var collider = m.AddComponent<BoxCollider>();
        collider.Size = new Vector3(half * 2f, height, half * 2f);
        // Raising the centre by half the height puts the underside at the object's origin: the box
        // is 2.4 by 1.2 by 2.4 and spans 0 to 1.2 upward.
        collider.Center = new Vector3(0f, height * 0.5f, 0f);

        Transform Port(string name, Vector3 dir)
        {
            var port = new GameObject("Port" + name);
            port.Transform.SetParent(m.Transform, false);
            // With half at 1.2 and height at 1.2, a port lies 1.25 out from the centre, just clear
            // of the wall, and 0.78 up.
            port.Transform.LocalPosition = dir * (half + 0.05f) + new Vector3(0f, height * 0.65f, 0f);
            // Turns the port's forward axis outward, away from the bunker.
            port.Transform.LocalRotation = Quaternion.LookRotation(dir);
            return port.Transform;
        }
        bunker.BunkerGunshotEffectPositionN = Port("N", Vector3.forward);
        bunker.BunkerGunshotEffectPositionS = Port("S", Vector3.back);
        bunker.BunkerGunshotEffectPositionW = Port("W", Vector3.left);
        bunker.BunkerGunshotEffectPositionE = Port("E", Vector3.right);

        // A separate child on its own layer, so physics queries can tell the place for occupants
        // from the body on PlayerGround. It is 0.1 narrower than the body on each side.
        var seat = new GameObject("BunkerCollider") { Layer = Layers.Bunker };
        seat.Transform.SetParent(m.Transform, false);
        seat.AddComponent<BoxCollider>().Size = new Vector3(half * 2f - 0.2f, 2f, half * 2f - 0.2f);
        bunker.BunkerPlaceCollider = seat;
        var empty = Part(m.Transform, "EmptyLight", PrimitiveKind.Sphere, new Vector3(0f, height + 0.25f, 0f), new Vector3(0.3f, 0.3f, 0.3f),
            new Color(0.4f, 1f, 0.5f, 1f));
        bunker.BunkerEmptyEffect = empty;
        if (bunker is TitaniumBunkerBase t) t.DestructParticle = RosterEffects.Blast;
    }

    // ---- parts ----

    internal static float Radius(UnitInfo s) => s.Radius > 0f ? s.Radius : 0.5f;
    /// <summary>
    /// Zero or negative counts as not set and gives 2.
    /// </summary>
    internal static float Height(UnitInfo s) => s.Height > 0f ? s.Height : 2f;

    internal static GameObject Part(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        // See-through colours go to the later queue so they blend over solid ones: the trail with
        // alpha 0.5 gets 3001, the bunker's light with alpha 1 gets 2000.
        r.Material = new Material(name, colour) { RenderQueue = colour.a < 1f ? 3001 : 2000 };
        return go;
    }

    /// <summary>An empty point on a weapon (where its shots start); the model draws what is there.</summary>
    static Transform Point(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    /// <summary>
    /// Makes a new child on each call, so a weapon with two flashes has two objects named Muzzle.
    /// Callers that need the burst itself fetch it from the returned transform.
    /// </summary>
    internal static Transform Muzzle(Transform weapon, float ahead, Color colour, int count = 6)
    {
        var go = new GameObject("Muzzle");
        go.Transform.SetParent(weapon, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, ahead);
        var burst = go.AddComponent<ParticleBurst>();
        // The burst must wait for a shot and not play when the unit appears.
        burst.PlayOnAwake = false;
        burst.Count = count;
        burst.StartSize = 0.12f;
        burst.StartSpeed = 2f;
        burst.StartLifetime = 0.15f;
        burst.Duration = 0.1f;
        burst.StartColor = colour;
        // Same colour at zero alpha, so particles fade out without shifting hue.
        burst.EndColor = new Color(colour.r, colour.g, colour.b, 0f);
        burst.FlashSize = 0.55f;
        return go.Transform;
    }

    /// <summary>
    /// Position and scale are left at their defaults, so the box sits at the weapon's origin until
    /// something else places and stretches it.
    /// </summary>
    static GameObject FlameBox(Transform weapon)
    {
        var flame = new GameObject("Flame");
        flame.Transform.SetParent(weapon, false);
        var r = flame.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveKind.Box;
        r.Material = new Material("Flame", FlameColour) { RenderQueue = 3001 };
        // Hidden from the start, so no flame shows before the weapon turns it on.
        flame.SetActive(false);
        return flame;
    }
}
