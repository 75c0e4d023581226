/*
 * Keeps the effects and missile templates that HeavyTemplates hands to the weapons it builds. The
 * bursts, glows, beams and the frost material are static fields, created once when the class is
 * initialised. The missiles are properties and methods instead: each call goes through Missile,
 * which passes a name and a build callback to SupportEffects.Registered. When that callback runs,
 * it registers a prefab with the current world's resources and applies the setup given by the
 * caller.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Core;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// Stand-in effects of the walkers, tanks, launchers, turrets and heavy machines: shell bursts (wider and frosty once
/// upgraded), laser parts, and the missile templates of each level, registered beside the projectile templates on
/// first use.
/// </summary>
public static class HeavyEffects
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so these colours must stay
    /// above the prefabs that use them; moved below, they would still be all zero when the prefabs
    /// are made.
    /// </summary>
    public static readonly Color Shell = new(1f, 0.62f, 0.2f, 1f);
    public static readonly Color Frost = new(0.6f, 0.92f, 1f, 1f);
    public static readonly Color Laser = new(1f, 0.25f, 0.3f, 1f);
    public static readonly Color AntiAir = new(0.8f, 0.4f, 1f, 1f);

    /// <summary>
    /// Each Low twin repeats its partner's arguments except the count after the colour, here 14 in
    /// place of 34. Change both together when the look of a burst changes.
    /// </summary>
    public static readonly Prefab ShellBurst = RosterEffects.SparkPrefab("Effect/Heavy/ShellBurst", Shell, 34, 0.3f, 5.5f, 0.8f);
    public static readonly Prefab ShellBurstLow = RosterEffects.SparkPrefab("Effect/Heavy/ShellBurstLow", Shell, 14, 0.3f, 5.5f, 0.8f);
    public static readonly Prefab ShellBurst2 = RosterEffects.SparkPrefab("Effect/Heavy/ShellBurst2", new Color(1f, 0.85f, 0.35f, 1f), 48, 0.36f, 7f, 0.9f);
    public static readonly Prefab ShellBurst2Low = RosterEffects.SparkPrefab("Effect/Heavy/ShellBurst2Low", new Color(1f, 0.85f, 0.35f, 1f), 18, 0.36f, 7f, 0.9f);
    public static readonly Prefab FrostBurst = RosterEffects.SparkPrefab("Effect/Heavy/FrostBurst", Frost, 40, 0.32f, 6f, 0.9f);
    public static readonly Prefab FrostBurstLow = RosterEffects.SparkPrefab("Effect/Heavy/FrostBurstLow", Frost, 16, 0.32f, 6f, 0.9f);
    public static readonly Prefab AirBurst = RosterEffects.SparkPrefab("Effect/Heavy/AirBurst", new Color(0.7f, 0.9f, 1f, 1f), 24, 0.25f, 5f, 0.7f);
    public static readonly Prefab HeavyBurst = RosterEffects.SparkPrefab("Effect/Heavy/HeavyBurst", new Color(1f, 0.95f, 0.6f, 1f), 44, 0.34f, 6.5f, 0.9f);
    public static readonly Prefab HeavyBurstLow = RosterEffects.SparkPrefab("Effect/Heavy/HeavyBurstLow", new Color(1f, 0.95f, 0.6f, 1f), 16, 0.34f, 6.5f, 0.9f);
    public static readonly Prefab AntiAirSplash = RosterEffects.SparkPrefab("Effect/Heavy/AntiAirSplash", AntiAir, 26, 0.24f, 5f, 0.7f);

    public static readonly Prefab LaserStart = SupportEffects.Glow("Effect/Heavy/LaserStart", Laser, 0.3f);
    public static readonly Prefab LaserEnd = SupportEffects.Glow("Effect/Heavy/LaserEnd", new Color(1f, 0.7f, 0.4f, 1f), 0.55f);
    public static readonly Prefab LaserLine = SupportEffects.BeamLine("Effect/Heavy/LaserLine", Laser);
    public static readonly Prefab AntiAirStart = SupportEffects.Glow("Effect/Heavy/AntiAirStart", AntiAir, 0.26f);
    public static readonly Prefab AntiAirEnd = SupportEffects.Glow("Effect/Heavy/AntiAirEnd", new Color(1f, 0.8f, 1f, 1f), 0.42f);
    public static readonly Prefab AntiAirLine = SupportEffects.BeamLine("Effect/Heavy/AntiAirLine", AntiAir);

    public static readonly Material FrostMaterial = new("Frost", new Color(0.55f, 0.85f, 1f, 0.55f)) { RenderQueue = 3001 };

    /// <summary>
    /// The name is the key given to Registered, so each different setup needs a name of its own;
    /// that is why the tiered rockets append their tier. The setup works on the template's
    /// component, and World.Current is read only when the callback runs.
    /// </summary>
    static Prefab? Missile<T>(string name, float size, Color colour, ShotShape shape, Action<T> setup) where T : ProjectileBase, new()
        => SupportEffects.Registered(name, path => World.Current.Resources.RegisterPrefab(path,
            go => ProjectileTemplates.BuildShot(go, size, colour, shape, setup)));

    /// <summary>
    /// Looked up at each use, not stored in a field, so that the lookup happens when a missile is
    /// set up and not while this class initialises. The result may be null.
    /// </summary>
    static Prefab? Splash => SupportEffects.ProjectileEffect("Splash");
    static Prefab? Impact => SupportEffects.ProjectileEffect("Impact");

    /// <summary>The grenadier's shell before its level 10 upgrade: it does not stun.</summary>
    public static Prefab? MarauderShell => Missile<MarauderMissile>("MarauderMissilePlain", 0.2f, new Color(1f, 0.55f, 0.5f, 1f),
        ShotShape.Shell, p => { p.Speed = 13f; p.ExplosionDistance = 0.4f; p.ExplodeEffect = Impact; });

    /// <summary>The brawler's level 10 missile: larger, and it takes more armour.</summary>
    public static Prefab? WarbrawlerMissile2 => Missile<WarbrawlerMissile>("WarbrawlerMissile2", 0.28f, new Color(0.9f, 0.5f, 1f, 1f),
        ShotShape.Rocket, p => { p.Speed = 12f; p.RotationSpeed = 5f; p.ExplosionDistance = 0.5f; p.DebuffArmorAmount = 5; p.ExplodeEffect = Splash; });

    /// <summary>The heavy walker's salvo missile, gold like its racks.</summary>
    public static Prefab? SalvoMissile => Missile<ThorMissile>("ThorMissileGold", 0.2f, new Color(1f, 0.85f, 0.35f, 1f),
        ShotShape.Missile, p =>
        {
            // These values go onto the shared template, so a change here reaches each weapon that
            // fires this missile.
            p.Speed = 15f;
            p.ExplosionDistance = 0.35f;
            p.ExplosionRadius = 1.2f;
            p.targetLayer = Layers.EnemyMask;
            p.ExplodeEffect = Splash;
        });

    /// <summary>The rockets of levels 1, 5 and 10: the blast grows by half a unit at 5, acid joins at 10.</summary>
    public static Prefab? Rocket(int tier) => Missile<RocketLauncherMissile>("RocketLauncherMissile" + tier, 0.24f + 0.03f * tier,
        tier == 3 ? new Color(0.6f, 1f, 0.3f, 1f) : new Color(1f, 0.55f, 0.2f, 1f), ShotShape.Rocket, p =>
        {
            // The tier runs from 1 to 3 and stands for levels 1, 5 and 10. It also sets name and
            // size: tier 2 gives RocketLauncherMissile2 at 0.24 + 0.03 * 2 = 0.30.
            p.Speed = 9f;
            p.RotationSpeed = 5f;
            p.ExplosionDistance = 0.6f;
            // Tiers 2 and 3 share the radius of 2, so the last upgrade changes acid, colour and
            // size but not the blast.
            p.ExplosionRadius = tier == 1 ? 1.5f : 2f;
            p.isAcid = tier == 3;
            p.targetLayer = Layers.EnemyMask;
            p.ExplodeEffect = Splash;
        });

    /// <summary>The stun rockets of levels 1, 5 and 10: stun chance 10 %, a wider blast at 5, 20 % at 10.</summary>
    public static Prefab? StunRocket(int tier) => Missile<StardusterMissile>("StardusterMissile" + tier, 0.22f + 0.02f * tier,
        new Color(1f, 0.95f, 0.45f, 1f), ShotShape.Rocket, p =>
        {
            p.Speed = 13f;
            p.ExplosionDistance = 0.4f;
            p.ExplosionRadius = tier == 1 ? 1.5f : 2f;
            // The chance is in percent and stays at 10 for tier 2, whose gain is the radius of 2
            // above; tier 3 keeps that radius and doubles the chance.
            p.StunProb = tier == 3 ? 20f : 10f;
            p.targetLayer = Layers.EnemyMask;
            p.ExplodeEffect = Splash;
        });
}
