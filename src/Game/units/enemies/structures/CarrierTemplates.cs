/*
 * Builds an enemy carrier in code, turning an empty object and a template record into a balloon
 * model, a collider, gameplay components and a hold of hidden creatures. Build first works out the
 * stats and the cargo, because the model's size comes from the stats and its band colour from the
 * cargo. CargoKind reads the cargo from the record's settings, and Controller makes the animator
 * whose bools OverlordBase sets during the flight. OverlordBase later moves the built object and
 * empties the hold.
 */
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using static Game.Units.EnemyStatData;

namespace Game.Units;

/// <summary>
/// The enemy carrier templates "Prefab/EnemyUnit/{carrier kind}": a balloon on the enemy air layer with a gondola
/// banded in its cargo's colour, the carrier's stat block, hit points, enemy controller and animator (bools "Move",
/// "Drop", "Stun"), and its hold with the cargo creatures, hidden until dropped. The template parks the carrier far
/// beyond the field, where the wave spawner leaves it until its start sends it in.
/// </summary>
public static class CarrierTemplates
{
    public const int AirLayer = Layers.EnemyAir;
    public static readonly Vector3 ParkedPosition = new(0f, 0f, 150f);

    /// <summary>
    /// Also the band's colour when no cargo record is found, so an empty carrier's band blends into
    /// its balloon.
    /// </summary>
    public static readonly Color Envelope = new(0.6f, 0.42f, 0.3f, 1f);
    public static readonly Color Gondola = new(0.3f, 0.18f, 0.14f, 1f);
    static readonly Color Ridge = new(0.82f, 0.66f, 0.5f, 1f), Feeler = new(0.5f, 0.24f, 0.26f, 1f);

    /// <summary>
    /// Expects a fresh object: parts and components are added without checking for existing ones,
    /// so a second call on the same object would double them.
    /// </summary>
    public static void Build(GameObject go, EnemyTemplateRecord record)
    {
        go.Name = record.kind.ToString();
        go.Layer = AirLayer;
        go.Transform.Position = ParkedPosition;
        var stat = EnemyTemplates.RecordFor(record.kind);
        var info = new UnitInfo();
        if (stat != null) UnitStatFill.FillEnemy(info, stat, 1);
        info.zacKindEnum = record.kind;
        info.IsEnemy = true;
        // Without a stat record, or with a zero radius or height, these fallbacks keep the model
        // and collider from shrinking to nothing. A radius of 0 gives r = 1.2 and an envelope 1.2
        // * 2.4 = 2.88 wide.
        float r = info.Radius > 0f ? info.Radius : 1.2f;
        float h = info.Height > 0f ? info.Height : 5f;

        var cargoKind = CargoKind(record);
        var cargoRecord = cargoKind != ZacKindEnum.None ? EnemyTemplates.Find(cargoKind) : null;
        var band = cargoRecord != null ? EnemyTemplates.ColourOf(cargoRecord) : Envelope;

        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        var balloon = new GameObject("Balloon");
        balloon.Transform.SetParent(model.Transform, false);
        balloon.Transform.LocalPosition = new Vector3(0f, h, 0f);
        var envelope = StructureLooks.P(balloon.Transform, "Envelope", PrimitiveKind.Sphere, Vector3.zero, new Vector3(r * 2.4f, r * 1.9f, r * 2.8f), Envelope);
        // The step of 2 skips 0, so s is -1 then 1: one sac on each side.
        for (int s = -1; s <= 1; s += 2)
            StructureLooks.P(balloon.Transform, "Sac", PrimitiveKind.Sphere, new Vector3(s * r * 0.9f, -r * 0.3f, -r * 0.4f), Vector3.one * r * 1.1f,
                new Color(0.52f, 0.34f, 0.26f, 1f));
        StructureLooks.P(balloon.Transform, "Band", PrimitiveKind.Cylinder, new Vector3(0f, -r * 0.55f, 0f), new Vector3(r * 2f, 0.12f, r * 2f), band);
        StructureLooks.P(balloon.Transform, "Gondola", PrimitiveKind.Box, new Vector3(0f, -r * 1.2f, 0f), new Vector3(r * 1.2f, r * 0.5f, r * 1.5f), Gondola);
        var hatch = StructureLooks.P(balloon.Transform, "Hatch", PrimitiveKind.Box, new Vector3(0f, -r * 1.48f, 0f), new Vector3(r * 0.8f, 0.08f, r * 1f),
            new Color(0.3f, 0.1f, 0.1f, 1f));
        if (cargoRecord != null)
            StructureLooks.P(balloon.Transform, "Badge", PrimitiveKind.Sphere, new Vector3(0f, r * 0.35f, r * 1.3f), Vector3.one * r * 0.6f, band);
        for (int s = -1; s <= 1; s += 2)
            StructureLooks.P(balloon.Transform, "Eye", PrimitiveKind.Sphere, new Vector3(s * r * 0.45f, r * 0.15f, r * 1.3f), Vector3.one * 0.3f,
                new Color(1f, 0.95f, 0.5f, 1f));
        // a ridge of pale plates along its back and feelers hanging from its hold: a living carrier, not a lump
        for (int i = 0; i < 3; i++)
            StructureLooks.P(balloon.Transform, "Ridge", PrimitiveKind.Box, new Vector3(0f, r * (0.9f - 0.05f * i), r * (0.7f - 0.7f * i)),
                new Vector3(r * 0.35f, r * 0.35f, r * 0.55f), Ridge);
        // The parity of i picks the side and its half picks back or front, giving four corners: i
        // = 0 is (-0.45r, -0.55r) and i = 3 is (0.45r, 0.55r). The tips sit further out, so the
        // feelers splay.
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * r * 0.45f, z = (i < 2 ? -1f : 1f) * r * 0.55f;
            StructureLooks.P(balloon.Transform, "Feeler", PrimitiveKind.Box, new Vector3(x, -r * 1.75f, z), new Vector3(0.18f, r * 0.7f, 0.18f), Feeler);
            StructureLooks.P(balloon.Transform, "FeelerTip", PrimitiveKind.Box, new Vector3(x * 1.25f, -r * 2.3f, z * 1.2f), new Vector3(0.12f, r * 0.45f, 0.12f), Feeler);
        }

        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(r * 2.4f, r * 2.4f, r * 2.8f);
        // The collider is on the root while the balloon hangs h above it, so the centre is raised
        // by the same h. Change both together, or shots will miss the visible balloon.
        box.Center = new Vector3(0f, h, 0f);
        var unit = go.AddComponent<DamageableUnitBase>();
        UnitTemplates.Copy(info, unit.unitInfo);
        go.AddComponent<EnemyController>();
        var carrier = go.AddComponent<OverlordBase>();
        // The flight moves DropshipModel; giving it the root makes the collider, model and hold
        // travel as one.
        carrier.DropshipModel = go;
        // Sets the carrier's fields from the same settings CargoKind reads, so childZacKind, which
        // picks the stats at the drop, matches the creatures built below.
        EnemyTemplates.SetFields(carrier, record.unitFields);
        var hp = go.AddComponent<HPController>();
        hp.Models.Add(model);
        hp.meshRenderers.Add(envelope);
        hp.healthBarType = HPController.HealthBarType.EnemyDefault;
        UnitLook.AdoptModels(go, hp, r * 1.2f, DeathStyle.Burst);

        var pose = go.AddComponent<CarrierPose>();
        pose.Balloon = balloon.Transform;
        pose.Hatch = hatch;
        pose.Animator = animator;

        var hold = new GameObject("ChildContainer");
        hold.Transform.SetParent(go.Transform, false);
        // Assigned before the early return, so a carrier without cargo still has a hold, and its
        // drop loop simply counts zero children.
        carrier.ChildContainer = hold.Transform;
        if (cargoRecord == null) return;
        for (int i = 0; i < record.cargo; i++)
        {
            var creature = new GameObject(cargoKind.ToString());
            // Switched off before its components are added; OverlordBase switches each creature on
            // as it drops.
            creature.SetActive(false);
            creature.Transform.SetParent(hold.Transform, false);
            // Two columns, with a new row every second creature through integer division: i = 0
            // and 1 stand at z = 0, i = 2 and 3 at z = 0.6.
            creature.Transform.LocalPosition = new Vector3((i % 2 == 0 ? -0.6f : 0.6f), 0f, 0.6f * (i / 2));
            EnemyTemplates.Build(creature, cargoRecord);
        }
    }

    /// <summary>The kind a carrier carries: its template's "childZacKind" setting.</summary>
    public static ZacKindEnum CargoKind(EnemyTemplateRecord record)
    {
        // The key is the field's own name, so renaming childZacKind also changes the setting
        // looked up. Missing settings, a missing key or an unknown name all give None; the match
        // is case-sensitive.
        if (record.unitFields == null || !record.unitFields.TryGetValue(nameof(OverlordBase.childZacKind), out var value)) return ZacKindEnum.None;
        return Enum.TryParse<ZacKindEnum>(value.GetString(), out var kind) ? kind : ZacKindEnum.None;
    }

    /// <summary>The carrier's animator: flying, dropping and stunned poses, and its death.</summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("EnemyCarrier");
        // These names must match the strings OverlordBase hashes for its SetBool calls.
        c.AddBool("Move");
        c.AddBool("Drop");
        c.AddBool("Stun");
        c.AddTrigger("Die");
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState(UnitAnimatorControllers.Idle, new AnimationClip(UnitAnimatorControllers.Idle, 1f, loop: true));
        var move = layer.AddState(UnitAnimatorControllers.Move, new AnimationClip(UnitAnimatorControllers.Move, 1f, loop: true));
        var drop = layer.AddState("Drop", new AnimationClip("Drop", 1f, loop: true));
        var stun = layer.AddState(UnitAnimatorControllers.Stun, new AnimationClip(UnitAnimatorControllers.Stun, 1f, loop: true));
        var die = layer.AddState(UnitAnimatorControllers.Die, new AnimationClip(UnitAnimatorControllers.Die, UnitAnimatorControllers.DeathClipSeconds));
        layer.DefaultState = idle;
        // Starts from any state, so a stunned or dropping carrier can die too.
        layer.AddAnyStateTransition(die).When("Die");
        foreach (var s in new[] { idle, move, drop })
            s.AddTransition(stun).When("Stun");
        // Stun returns only to idle; Move or Drop, which the stun leaves set, then leads on to the
        // right pose.
        stun.AddTransition(idle).When("Stun", false);
        idle.AddTransition(move).When("Move");
        idle.AddTransition(drop).When("Drop");
        move.AddTransition(drop).When("Drop");
        move.AddTransition(idle).When("Move", false);
        // At the end of the drop OverlordBase sets Move before clearing Drop, and this carries the
        // pose straight into flight.
        drop.AddTransition(move).When("Move");
        drop.AddTransition(idle).When("Drop", false);
        return c;
    }
}
