/*
 * Registers a prefab builder for each skill kind and assembles the looping model that shows the
 * kind on its card. Register puts Build behind each path. Build lays the stand, lets one of four
 * dedicated methods or Looping add the figures and effects, then attaches the peak time and sets
 * the layer. The dedicated methods prepare parts and hand them to a handler component through its
 * fields. Looping instead fills the effect list of a SkillModelLoopHandler, which switches the
 * listed objects on and off while figures left out of the list stay standing. The class holds no
 * mutable state.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using static Game.Skills.SkillCardStatData;
using static Game.Skills.SkillLooks;
using static Game.Skills.SkillShowcaseParts;

namespace Game.Skills;

/// <summary>
/// The looping showcase models of the skill cards, "Prefab/SkillModel/{kind}_UI": a stand with small units or
/// enemies and the kind's own look acting on them. The bombing runs, the nuclear strike and the stellar laser play
/// their own loops; every other kind blinks its look with <see cref="SkillModelLoopHandler"/>. They never touch a
/// battle. Every part is on the showcase layer, which only the model cameras draw. The model fits 8 wide and 5 high.
/// </summary>
public static class SkillModelTemplates
{
    public const string PathFormat = "Prefab/SkillModel/{0}_UI";

    /// <summary>
    /// The enum member's name goes into the path, so SkillType.Nuclear gives
    /// "Prefab/SkillModel/Nuclear_UI". Renaming a member therefore moves its model to another path.
    /// Code that loads a model should ask here instead of spelling out the path.
    /// </summary>
    public static string PathOf(SkillType type) => string.Format(CultureInfo.InvariantCulture, PathFormat, type);

    /// <summary>Registers the templates this world lacks.</summary>
    public static void Register(World world)
    {
        var r = world.Resources;
        foreach (var type in Enum.GetValues<SkillType>())
        {
            // None has no model. A path the world's resources already hold is passed over, so a
            // prefab registered earlier under it is kept, and a second call for the same world
            // adds nothing.
            if (type == SkillType.None || r.Contains(PathOf(type))) continue;
            var t = type;
            r.RegisterPrefab(PathOf(type), go => Build(go, t));
        }
    }

    static void Build(GameObject go, SkillType type)
    {
        // Matches the last segment of the path the model is registered under.
        go.Name = type + "_UI";
        Stand(go.Transform);
        switch (type)
        {
            case SkillType.Bombing: Bombing(go); break;
            case SkillType.CarpetBombing: CarpetBombing(go); break;
            case SkillType.Nuclear: Nuclear(go); break;
            case SkillType.StellarLaser: StellarLaser(go); break;
            // Takes the kinds without a handler of their own. A kind added to the enum also lands
            // here, and in Looping's default case, until it gets a case of its own.
            default: Looping(go, type); break;
        }
        // The peak counts from the moment the model is shown, so a change to a loop's timing or to
        // Interval calls for another look at PeakOf.
        go.AddComponent<SkillShowcasePeak>().Seconds = PeakOf(type);
        // Runs last, when the stand, figures and effects already hang under the model. Bombs and
        // blasts are spawned later from templates, which is why those set the layer themselves.
        OnShowcaseLayer(go);
    }

    /// <summary>How long after showing each model's effect is at its fullest (see each loop's timings below).</summary>
    static float PeakOf(SkillType type) => type switch
    {
        // the run most of the way across: the third bomb's blast swelling in the middle, the fourth falling
        SkillType.Bombing => 1.72f,
        SkillType.CarpetBombing => 1.6f,
        // the fireball near its largest, its cap risen
        SkillType.Nuclear => 1.4f,
        // the beam a quarter of a second on
        SkillType.StellarLaser => 1.75f,
        // the first strike's bolts
        SkillType.Lightning or SkillType.GiantLightning => 0.1f,
        // the wall passing the creatures
        SkillType.SpectralWave => 0.55f,
        // the scythe whirling, the soul leaving
        SkillType.Reaper => 0.25f,
        // the flashes of the hits, the cast ring out
        SkillType.Assault or SkillType.Ruin => 0.15f,
        SkillType.ShieldDissolver => 0.3f,
        SkillType.Scan => 0.3f,
        SkillType.ElectricShock or SkillType.CellFreezing => 0.45f,
        _ => 0.4f,
    };

    // ---- the bombs of the bombing models ----

    static Prefab Bomb(bool salvo) => Get("Prefab/SkillModel/Bomb" + salvo, go =>
    {
        // The bool is spelled into the key, giving "BombFalse" for the single bomb and "BombTrue"
        // for the salvo's, so the two looks have separate templates.
        go.Name = "ShowcaseBomb";
        HelicopterLooks.BombVisual(go, salvo, 0.6f);
        OnShowcaseLayer(go);
    });

    static Prefab Blast(bool salvo) => Get("Prefab/SkillModel/Blast" + salvo, go =>
    {
        go.Name = "ShowcaseBlast";
        // The core's height and its third argument both grow with this number, which keeps the
        // blast's proportions: 0.65 and 1.95 for a single bomb, 0.475 and 1.425 for a salvo.
        float size = salvo ? 0.95f : 1.3f;
        HelicopterLooks.ExplosionVisual(go, salvo, size);
        SkillShowcaseEffects.BlastCore(go.Transform, new Vector3(0f, 0.5f * size, 0f), 1.5f * size, 0.65f);
        // SkillModelHandlerBase.DropBomb spawns the explosion and keeps no reference to it, so the
        // blast has to end itself through this component. Ruin, which uses copies outside the
        // pool, switches the component off.
        go.AddComponent<Game.Units.PooledEffect>().Lifetime = 0.9f;
        OnShowcaseLayer(go);
    });

    static GameObject Helicopter(Transform parent, SkillType type, Vector3 at, float size)
    {
        // The returned object is a bare holder with neither turn nor scale. Both sit on the model
        // child, so moving the holder works in the stand's own axes and leaves the helicopter's
        // heading and size alone.
        var heli = new GameObject("Helicopter");
        heli.Transform.SetParent(parent, false);
        heli.Transform.LocalPosition = at;
        var model = HelicopterLooks.Model(heli.Transform, type);
        model.Transform.LocalRotation = Quaternion.Euler(0f, 90f, 0f);      // flying along +x, across the view
        model.Transform.LocalScale = Vector3.one * size;
        return heli;
    }

    /// <summary>Creatures in a row across the stand, a different kind each, starting at the skill's own pick.</summary>
    static void Foes(Transform parent, SkillType type, params float[] xs)
    {
        // Pick doubles the enum value and each creature adds its index. A kind with value 3 gets
        // picks 6, 7 and 8 for three creatures, while the next kind starts at 8, so neighbours
        // share at most the tail of a row.
        for (int i = 0; i < xs.Length; i++) Enemy(parent, new Vector3(xs[i], 0f, 0.4f), pick: Pick(type) + i);
    }

    /// <summary>Where a skill's figures start in the pools of kinds, so that neighbouring skills show other troops.</summary>
    static int Pick(SkillType type) => (int)type * 2;

    static void Bombing(GameObject go)
    {
        Foes(go.Transform, SkillType.Bombing, -2.2f, -0.4f, 1.6f);
        var handler = go.AddComponent<BombingModelHandler>();
        // The start point is read from the handler, so the component must be added before the
        // helicopter is built. The helicopter then rests where its run begins.
        handler.Helicopter = Helicopter(go.Transform, SkillType.Bombing, handler.From, 0.5f);
        handler.BombTemplate = Bomb(false);
        handler.BombExplodeEff = Blast(false);
    }

    static void CarpetBombing(GameObject go)
    {
        Foes(go.Transform, SkillType.CarpetBombing, -2.5f, -0.8f, 0.9f, 2.6f);
        var handler = go.AddComponent<CarpetBombingModelHandler>();
        // The three helicopters hang under one container, so moving it carries the formation as a
        // whole. They face +x and start at -4.6, -5.8 and -7, so the first leads and the others
        // trail by 1.2 each, at differing heights and depths.
        var container = new GameObject("HelicopterContainer");
        container.Transform.SetParent(go.Transform, false);
        handler.HelicopterContainer = container;
        handler.Helicopter1 = Helicopter(container.Transform, SkillType.CarpetBombing, new Vector3(-4.6f, 2.4f, 0.9f), 0.36f).Transform;
        handler.Helicopter2 = Helicopter(container.Transform, SkillType.CarpetBombing, new Vector3(-5.8f, 2f, -0.2f), 0.36f).Transform;
        handler.Helicopter3 = Helicopter(container.Transform, SkillType.CarpetBombing, new Vector3(-7f, 2.7f, -1.1f), 0.36f).Transform;
        handler.BombTemplate = Bomb(true);
        handler.BombExplodeEff = Blast(true);
    }

    static void Nuclear(GameObject go)
    {
        Foes(go.Transform, SkillType.Nuclear, -1.6f, 0.2f, 1.8f);
        // Only x and z are widened; y stays 1 so the lock on the ground does not grow taller.
        SkillStrikeLooks.NuclearLock(go.Transform).Transform.LocalScale = new Vector3(2.2f, 1f, 2.2f);
        var handler = go.AddComponent<NuclearModelHandler>();
        handler.RocketModel = SkillStrikeLooks.Warhead(go.Transform, 0.55f);
        var blast = SkillStrikeLooks.NuclearBlast(go.Transform);
        blast.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        blast.Transform.LocalScale = Vector3.one * 2f;
        // The core is a child of the blast and takes on its offset and doubled scale: a local
        // height of 0.4 ends up at 0.3 + 2 * 0.4 = 1.1 above the model's base.
        SkillShowcaseEffects.BlastCore(blast.Transform, new Vector3(0f, 0.4f, 0f), 2.1f, 1.4f);
        // Handed over inactive, so the model opens with the warhead and the lock and no fireball
        // over the creatures. The handler reaches it through Explosion.
        blast.SetActive(false);
        handler.Explosion = blast;
    }

    static void StellarLaser(GameObject go)
    {
        Foes(go.Transform, SkillType.StellarLaser, -1f, 1.2f);
        var handler = go.AddComponent<StellarLaserModelHandler>();
        // Shared by the satellite's position and the beam's length, so the beam still meets the
        // satellite when this changes. The beam's later scaling touches x and z only for the same
        // reason.
        const float height = 3.4f;
        var sat = SkillStrikeLooks.SatelliteModel(go.Transform, 0.75f);
        sat.Transform.LocalPosition = new Vector3(0f, height, 0f);
        handler.Sattelite = sat;
        var lockOn = SkillStrikeLooks.SatelliteLock(go.Transform, 1.5f);
        lockOn.Transform.LocalScale = new Vector3(1.5f, 1f, 1.5f);
        handler.LockEffect = lockOn;
        var beam = SkillStrikeLooks.SatelliteBeam(go.Transform, height);
        beam.Transform.LocalScale = new Vector3(1.5f, 1f, 1.5f);
        // a denser glow than the battle's, so the beam reads on the card
        if (beam.Transform.Find("Glow")?.GetComponent<MeshRenderer>() is { } glow) glow.Material.Color = Alpha(glow.Material.Color, 0.62f);
        handler.Explosion = beam;
    }

    // ---- the blinking models ----

    static void Looping(GameObject go, SkillType type)
    {
        var loop = go.AddComponent<SkillModelLoopHandler>();
        loop.Interval = 2.4f;
        // What goes into this list blinks, along with its children. Creatures, units and the
        // command centre are left out and stay visible. An effect that is built but not added here
        // would never be switched off.
        var effects = loop.Effects;
        var stage = go.Transform;
        var c = ColourOf(type);
        switch (type)
        {
            case SkillType.Lightning:
            case SkillType.GiantLightning:
            {
                Foes(stage, type, -1.2f, 0.3f, 1.5f);
                var storm = Effect(stage, "Storm");
                var look = SkillFieldLooks.StormVisual(storm, type);
                bool giant = type == SkillType.GiantLightning;
                look.SetRadius(giant ? 2.8f : 2f);
                look.BoltHeight = 4.5f;
                // bolts thick enough to read on the card, the giant's thicker
                foreach (var bolt in look.Bolts)
                {
                    // Both ends are multiplied by the same factor, so each bolt keeps its taper.
                    bolt.StartWidth *= giant ? 2.2f : 1.5f;
                    bolt.EndWidth *= giant ? 2.2f : 1.5f;
                }
                storm.AddComponent<SkillShowcasePulse>().Every = 0.5f;
                effects.Add(storm);
                break;
            }
            case SkillType.AbyssalRift:
            case SkillType.Ruin:
            {
                Foes(stage, type, -2.4f, -0.6f, 1.2f, 2.8f);
                var band = Effect(stage, "Band");
                var look = SkillAreaLooks.BandVisual(band, type);
                look.SetSize(8f, 1.8f);
                // Repeats the width and depth given to SetSize because a scale is assigned whole;
                // what this line adds is the height of 0.5.
                look.Area!.LocalScale = new Vector3(8f, 0.5f, 1.8f);
                // Moves the band to the depth at which Foes places its row, so it runs under the
                // creatures.
                band.Transform.LocalPosition = new Vector3(0f, 0f, 0.4f);
                band.AddComponent<SkillShowcasePulse>().Every = type == SkillType.Ruin ? 0.9f : 0.5f;
                SkillShowcaseEffects.RiftShards(band.Transform, type, 7.4f);
                // the ruin tears the band open with blasts, one after the other
                if (type == SkillType.Ruin)
                    foreach (float x in new[] { -2.6f, 0.2f, 2.8f })
                    {
                        var blast = GameObject.Instantiate(Blast(false), stage, false);
                        blast.Transform.LocalPosition = new Vector3(x, 0f, 0.1f);
                        // These copies belong to the model and are shown again on each round, so
                        // they must not end themselves as pooled blasts do.
                        blast.GetComponent<Game.Units.PooledEffect>()!.Enabled = false;
                        // The loop handler activates its whole list in one pass, so the three
                        // blasts and the band appear together at the start of a round.
                        effects.Add(blast);
                    }
                effects.Add(band);
                break;
            }
            case SkillType.AerialAnnihilator:
            {
                Enemy(stage, new Vector3(-1.2f, 0f, 0f), true, Pick(type));
                Enemy(stage, new Vector3(0.6f, 0f, 0f), true, Pick(type) + 1);
                Enemy(stage, new Vector3(2.6f, 0f, 0.5f), pick: Pick(type));
                var field = Effect(stage, "AntiAir");
                var look = SkillAreaLooks.AntiAirVisual(field);
                look.Area!.LocalScale = new Vector3(4f, 0.6f, 4f);
                // The field is 4 wide around x = -0.3, reaching from -2.3 to 1.7. It covers the
                // two creatures at -1.2 and 0.6 and leaves the third, at 2.6, outside. Moving a
                // creature or the field has to keep that split.
                field.Transform.LocalPosition = new Vector3(-0.3f, 0f, 0f);
                field.AddComponent<SkillShowcasePulse>().Every = 0.5f;
                effects.Add(field);
                break;
            }
            case SkillType.Venomix:
            {
                CommandCentre(stage, new Vector3(0f, 0f, 1.2f));
                Foes(stage, type, -2.2f, 2.2f);
                var gas = Effect(stage, "Gas");
                // The gas spans x from -3 to 3 and z from -2.25 to 2.25, which takes in both
                // creatures and the command centre's position.
                SkillAreaLooks.PoisonVisual(gas).SetSize(6f, 4.5f);
                gas.AddComponent<SkillShowcasePulse>().Every = 1f;
                effects.Add(gas);
                break;
            }
            case SkillType.SpaceDistortion:
            {
                Foes(stage, type, -0.8f, 0.8f, 2.9f);
                var barrier = Effect(stage, "Barrier");
                var dome = SkillAreaLooks.BarrierVisual(barrier.Transform);
                dome.Transform.LocalScale = Vector3.one * 0.95f;
                // a denser dome than the battle's, so the slowed creatures read as inside it on the card
                if (dome.Transform.Find("Dome")?.GetComponent<MeshRenderer>() is { } glass) glass.Material.Color = Alpha(glass.Material.Color, 0.38f);
                barrier.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
                effects.Add(barrier);
                break;
            }
            case SkillType.Scan:
            {
                // a ghost of a cloaked creature, solid while the radar covers it
                var ghost = Enemy(stage, new Vector3(0.4f, 0f, 0.3f), pick: Pick(type));
                foreach (var r in ghost.GetComponentsInChildren<MeshRenderer>()) r.Material = Glass("Ghost", r.Color, 0.18f);
                var radar = Effect(stage, "Radar");
                var sweep = SkillAreaLooks.RadarVisual(radar.Transform);
                sweep.Transform.LocalScale = Vector3.one * 0.85f;
                SkillShowcaseEffects.Scanner(sweep.Transform, 2.5f);
                effects.Add(radar);
                // Same position and same pick as the ghost, so the solid creature covers it
                // exactly. Only this one is listed, so the ghost remains when the loop hides the
                // radar. Change the two calls together.
                var shown = Enemy(stage, new Vector3(0.4f, 0f, 0.3f), pick: Pick(type));
                effects.Add(shown);
                break;
            }
            case SkillType.ShieldDissolver:
            {
                var splash = Effect(stage, "Splash");
                SkillAreaLooks.SplashVisual(splash.Transform).Transform.LocalScale = Vector3.one * 2.2f;
                effects.Add(splash);
                MarkedFoes(stage, effects, type, -1.3f, 0.2f, 1.7f);
                break;
            }
            case SkillType.HealingCircle:
            {
                var circle = Effect(stage, "Circle");
                // The circle reaches from -2.5 to 2.5 across, so the three units between -1.4 and
                // 1.8 stand inside it.
                SkillAreaLooks.HealingVisual(circle).SetSize(5f, 4f);
                circle.AddComponent<SkillShowcasePulse>().Every = 1f;
                effects.Add(circle);
                int pick = Pick(type);
                foreach (float x in new[] { -1.4f, 0.2f, 1.8f })
                {
                    AllyUnit(stage, new Vector3(x, 0f, 0.2f), pick: pick++);
                    effects.Add(OnFigure(stage, x, g => SkillUnitLooks.CrossVisual(g)));
                }
                break;
            }
            case SkillType.ElectricShock:
            case SkillType.SpectralWave:
            {
                // Both kinds end in the same row of stunned creatures, with the stun marks
                // blinking along with the field; only the field's own look differs.
                if (type == SkillType.ElectricShock)
                {
                    effects.Add(SkillFieldWaveLooks.FieldRing(stage, c, 4.5f, 0.8f));
                    effects.Add(SkillShowcaseEffects.ChainArcs(stage, c, 2.6f, 1.5f));
                }
                else
                {
                    var wall = SkillFieldWaveLooks.SpectralWall(stage, 8f, 2.6f, 1.2f);
                    // a denser sheet than the battle's, so the wall reads on the card
                    if (wall.Transform.Find("Sheet")?.GetComponent<MeshRenderer>() is { } sheet) sheet.Material.Color = Alpha(sheet.Material.Color, 0.6f);
                    effects.Add(wall);
                }
                int pick = Pick(type);
                foreach (float x in new[] { -2.2f, -0.4f, 1.4f, 3f })
                {
                    Enemy(stage, new Vector3(x, 0f, 0.4f), pick: pick++);
                    var stun = OnFigure(stage, x, SkillFieldWaveLooks.StunVisual, 1.35f);
                    effects.Add(stun);
                }
                break;
            }
            case SkillType.CellFreezing:
            {
                effects.Add(SkillFieldWaveLooks.FieldRing(stage, c, 4.5f, 1.2f));
                var snow = Effect(stage, "Snow");
                SkillFieldWaveLooks.Snow(snow.Transform, 3.2f, 1.8f, 3.4f);
                effects.Add(snow);
                int pick = Pick(type);
                foreach (float x in new[] { -2f, 0f, 2f })
                {
                    Enemy(stage, new Vector3(x, 0f, 0.4f), pick: pick++);
                    // The creature stays and only the ice around it blinks, so it seems to freeze
                    // anew each round.
                    effects.Add(Part("Ice", stage, PrimitiveKind.Sphere, new Vector3(x, 0.6f, 0.4f), new Vector3(1.4f, 1.4f, 1.4f), c, 0.45f));
                }
                break;
            }
            case SkillType.Reaper:
            {
                Foes(stage, type, -2f, 2f);
                // Foes has used the first two picks for the outer creatures, so the victim in the
                // middle takes the third and differs from both.
                Enemy(stage, new Vector3(0f, 0f, 0.4f), pick: Pick(type) + 2);
                effects.Add(OnFigure(stage, 0f, SkillFieldWaveLooks.ScytheVisual, 0f));
                effects.Add(SkillShowcaseEffects.Scythe(stage, new Vector3(0.7f, 2.3f, 0.2f)));
                effects.Add(SkillFieldWaveLooks.FieldRing(stage, c, 2.5f, 0.9f));
                break;
            }
            case SkillType.Renovation:
            case SkillType.Reboot:
            {
                // One flag decides both the sort of unit and the mark above it: machines with
                // gears for Reboot, the others with crosses for Renovation.
                bool machines = type == SkillType.Reboot;
                effects.Add(SkillFieldWaveLooks.FieldRing(stage, c, 4f, 0.9f));
                int pick = Pick(type);
                foreach (float x in new[] { -2f, 0f, 2f })
                {
                    AllyUnit(stage, new Vector3(x, 0f, 0.2f), machines, pick++);
                    effects.Add(OnFigure(stage, x, machines ? SkillUnitLooks.GearVisual : SkillUnitLooks.CrossVisual));
                }
                break;
            }
            case SkillType.Assault:
            {
                effects.Add(CastRing(stage, type));
                int pick = Pick(type);
                foreach (float x in new[] { -2f, 0f, 2f })
                {
                    Enemy(stage, new Vector3(x, 0f, 0.4f), pick: pick++);
                    var hit = GameObject.Instantiate(Hit(type), stage, false);
                    hit.Transform.LocalPosition = new Vector3(x, 0f, 0.4f);
                    // The hit is a plain copy that the loop shows again each round; handing it to
                    // the pool after its flash would take it away from the model.
                    hit.GetComponent<SkillFlash>()!.ReturnToPool = false;
                    effects.Add(hit);
                    effects.Add(SkillShowcaseEffects.Claws(stage, new Vector3(x, 0f, 0.4f)));
                }
                break;
            }
            case SkillType.ShieldBreaker:
                effects.Add(CastRing(stage, type));
                MarkedFoes(stage, effects, type, -2f, 0f, 2f);
                break;
            case SkillType.GreedMineral:
            case SkillType.GreedGas:
            {
                // the command centre to one side, what the kills pay to the other: a mineral's crystals, a gas geyser
                bool mineral = type == SkillType.GreedMineral;
                // Mirrors the scene. For minerals the centre stands at x = 1.5 and the crystals at
                // -1.4; for gas the centre stands at -1.5 and the geyser at 1.4.
                float side = mineral ? 1f : -1f;
                var centre = new Vector3(1.5f * side, 0f, 0.8f);
                CommandCentre(stage, centre);
                var greed = GameObject.Instantiate(Greed(type), stage, false);
                var look = greed.GetComponent<UnitBuffLook>()!;
                // The greed look hangs on the stage and not on the command centre, so the emblem
                // needs the centre's position added to float 2.8 above it.
                look.Emblem!.LocalPosition = centre + new Vector3(0f, 2.8f, 0f);
                look.Ring!.LocalScale = new Vector3(4f, 0.02f, 4f);
                effects.Add(greed);
                var at = new Vector3(-1.4f * side, 0f, 0.1f);
                effects.Add(mineral ? SkillShowcaseEffects.Crystals(stage, at) : SkillShowcaseEffects.Geyser(stage, at));
                break;
            }
            default:
            {
                // the buffs of the placed units: the cast ring and each unit's mark
                effects.Add(CastRing(stage, type));
                bool machines = type == SkillType.TurboAccelerator;
                int pick = Pick(type);
                foreach (float x in new[] { -2f, 0f, 2f })
                {
                    // TurboAccelerator gets three machines and BoostingJuice none. Any other kind
                    // here gets two ordinary units and, as only x = 2 passes the test, a machine
                    // on the right.
                    var unit = AllyUnit(stage, new Vector3(x, 0f, 0.2f), machines || (type != SkillType.BoostingJuice && x > 1f), pick++);
                    var look = type == SkillType.PhotonShield
                        ? GameObject.Instantiate(FlashOnUnit(type), unit.Transform, false)
                        : GameObject.Instantiate(OnUnit(type), unit.Transform, false);
                    // the shield's flash stays for most of the loop here, so the card shows it
                    if (look.GetComponent<SkillTimedHide>() is { } flash) flash.Lifetime = loop.Interval - 0.4f;
                    // Only the look is listed, so the unit beneath stays visible. Where the look
                    // hides itself on a timer, that timer is 2.4 - 0.4 = 2 seconds, so it ends
                    // before the round does and the next round brings it back.
                    effects.Add(look);
                }
                break;
            }
        }
    }

    static GameObject Effect(Transform parent, string name)
    {
        // An empty holder at the parent's origin. The caller has to add it to the effect list.
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A look over a figure standing at x (its feet at the given height).</summary>
    static GameObject OnFigure(Transform parent, float x, Action<GameObject> visual, float height = 0f)
    {
        var go = Effect(parent, "Look");
        go.Transform.LocalPosition = new Vector3(x, height, 0.2f);
        // The visual builds into the placed holder, so its parts are laid out relative to the
        // figure's spot.
        visual(go);
        return go;
    }

    static void MarkedFoes(Transform stage, List<GameObject> effects, SkillType type, params float[] xs)
    {
        int pick = Pick(type);
        foreach (float x in xs)
        {
            var foe = Enemy(stage, new Vector3(x, 0f, 0.4f), pick: pick++);
            // The mark is a child of its creature and is positioned from it, yet only the mark
            // joins the list, so the creature stays when the mark blinks off.
            var mark = GameObject.Instantiate(OnUnit(type), foe.Transform, false);
            mark.GetComponent<UnitBuffLook>()!.DefaultHeight = 1.2f;
            effects.Add(mark);
        }
    }

    static GameObject CastRing(Transform stage, SkillType type)
    {
        var ring = GameObject.Instantiate(Cast(type, 3.5f), stage, false);
        // The ring is the model's own copy, replayed each round, so it must not go to the pool
        // when its burst ends. The caller still has to list it.
        ring.GetComponent<SkillRingBurst>()!.ReturnToPool = false;
        return ring;
    }
}
