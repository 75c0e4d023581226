using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>One creature kind's template: its classes, look, attack clip and class settings.</summary>
public sealed class EnemyTemplateRecord
{
    public ZacKindEnum kind;
    /// <summary>The <see cref="EnemyBase"/> class; an unknown class falls back to <see cref="EnemyBase"/>.</summary>
    public string unit = nameof(ZerglingBase);
    /// <summary>The ground weapon class; an unknown class falls back to <see cref="EnemyRangedAttack"/>.</summary>
    public string? attack = nameof(ZerglingAttack);
    /// <summary>Null: no air weapon; "same": the ground weapon serves air targets too; else its own class.</summary>
    public string? airAttack;
    public PrimitiveKind look = PrimitiveKind.Sphere;
    public string colour = "#B03A3A";
    public float clip = 0.4f;
    public bool isKing;
    public bool burrower;
    /// <summary>A carrier's load: how many creatures of its "childZacKind" it drops.</summary>
    public int cargo;
    /// <summary>The creature walks cloaked: see-through and on a cloaked layer until a detector covers it.</summary>
    public bool cloak;
    /// <summary>The kind whose record stands in while this kind has none of its own.</summary>
    public ZacKindEnum statsFrom;
    public Dictionary<string, JsonElement>? unitFields;
    public Dictionary<string, JsonElement>? attackFields;
}

public sealed class EnemyTemplateTable
{
    public List<EnemyTemplateRecord> kinds = [];
    /// <summary>Kinds that also get a stationary burrower template, "Prefab/EnemyUnit/Stop{kind}".</summary>
    public List<ZacKindEnum> stopLurkers = [];
}

/// <summary>
/// Registers the creature templates "Prefab/EnemyUnit/{kind}" from content/Data/EnemyTemplates.json: the class's model
/// (<see cref="CreatureLooks"/>) in the kind's colour sized from the stat record's radius and height, a collider on the enemy layer (23
/// ground, 24 air), a navigation agent for ground kinds, the enemy animator, the hit-point component, the
/// controller and behaviour, and the weapons on child objects. Also the effect templates the weapons use.
/// </summary>
public static class EnemyTemplates
{
    public const string File = "Data/EnemyTemplates.json";
    public const string PathFormat = "Prefab/EnemyUnit/{0}";
    public const string SpinePath = "Prefab/Effect/LurkerSpine";
    public const string BurstPath = "Prefab/Effect/EnemyBurst";
    public const string ImpactPath = "Prefab/Effect/EnemyImpact";
    public const float FlyHeight = 4f;

    static EnemyTemplateTable? _table;

    public static EnemyTemplateTable Table => _table ??= ContentFiles.Read<EnemyTemplateTable>(File);

    public static string PathOf(ZacKindEnum kind) => string.Format(CultureInfo.InvariantCulture, PathFormat, kind);

    public static EnemyTemplateRecord? Find(ZacKindEnum kind) => Table.kinds.Find(r => r.kind == kind);

    /// <summary>The kind's stat record, or that of the kind standing in for it.</summary>
    public static EnemyStatData? RecordFor(ZacKindEnum kind)
    {
        var list = CoreContent.Current.enemyStatDatas;
        if (IsCarrierVariant(kind)) kind = ZacKindEnum.Zalloon;
        var own = list.Find(r => r.ZacKind == kind);
        if (own != null) return own;
        var stand = Find(kind)?.statsFrom ?? ZacKindEnum.None;
        return stand != ZacKindEnum.None ? list.Find(r => r.ZacKind == stand) : null;
    }

    /// <summary>Registers every kind's template that is not registered yet, and the effect templates.</summary>
    public static void Register(World world)
    {
        ProjectileTemplates.Register(world);
        var resources = world.Resources;
        if (!resources.Contains(SpinePath)) resources.RegisterPrefab(SpinePath, BuildSpine);
        if (!resources.Contains(BurstPath)) resources.RegisterPrefab(BurstPath, go => BuildBurst(go, 40, new Color(0.7f, 1f, 0.2f, 1f), 1.2f));
        if (!resources.Contains(ImpactPath)) resources.RegisterPrefab(ImpactPath, go => BuildBurst(go, 12, new Color(1f, 0.45f, 0.3f, 1f), 0.5f));
        foreach (var record in Table.kinds)
        {
            string path = PathOf(record.kind);
            if (resources.Contains(path)) continue;
            var r = record;
            if (r.unit == nameof(OverlordBase)) resources.RegisterPrefab(path, go => CarrierTemplates.Build(go, r));
            else resources.RegisterPrefab(path, go => Build(go, r));
        }
        foreach (var kind in Table.stopLurkers)
        {
            string path = string.Format(CultureInfo.InvariantCulture, PathFormat, "Stop" + kind);
            if (resources.Contains(path)) continue;
            var r = Find(kind);
            if (r == null) continue;
            resources.RegisterPrefab(path, go => Build(go, r, stationary: true));
        }
        StructureTemplates.Register(world);
    }

    /// <summary>The kind's template (registered on first use).</summary>
    public static Prefab? Prefab(ZacKindEnum kind)
    {
        var world = World.Current;
        if (!world.Resources.Contains(PathOf(kind))) Register(world);
        return Engine.Resources.Resources.Load<Prefab>(PathOf(kind));
    }

    public static Color ColourOf(EnemyTemplateRecord record)
        => Color.TryParseHtml(record.colour, out var c) ? c : new Color(0.7f, 0.2f, 0.25f, 1f);

    /// <summary>Fills <paramref name="go"/> as the kind's creature at level 1 (a spawner fills it again).</summary>
    public static EnemyBase Build(GameObject go, EnemyTemplateRecord record, bool stationary = false)
    {
        go.Name = (stationary ? "Stop" : "") + record.kind;
        var stat = RecordFor(record.kind);
        var info = new UnitInfo();
        if (stat != null) UnitStatFill.FillEnemy(info, stat, 1);
        info.zacKindEnum = record.kind;
        info.IsEnemy = true;
        if (stat != null && stat.ZacKind != record.kind && !IsCarrierVariant(record.kind))
        {
            // A stand-in record fights only with the weapons this kind's template carries.
            if (record.airAttack == null) info.airAttackType = AttackType.None;
            if (record.attack == null) info.groundAttackType = AttackType.None;
        }
        bool air = info.unitType == UnitType.Air;
        float radius = info.Radius > 0f ? info.Radius : 0.5f;
        float height = info.Height > 0f ? info.Height : 1f;
        go.Layer = air ? Layers.EnemyAir : Layers.EnemyGround;

        var colour = ColourOf(record);
        const float lift = 0f;
        // a carrier's sack shows the colour of the kind it carries
        Color? accent = IsCarrierVariant(record.kind) && Enum.TryParse<ZacKindEnum>(record.kind.ToString()["Zalloon".Length..], out var carried)
            && Find(carried) is { } load ? ColourOf(load) : null;
        var look = CreatureLooks.Of(record, info).Build(go, CreatureLooks.Palette(record, colour, accent));
        var model = look.Model!;
        // a flyer's body hangs where shots aim at it
        if (air) model.Transform.LocalPosition = new Vector3(0f, info.HitPointHeight, 0f);

        var animator = go.AddComponent<Animator>();
        animator.Controller = stationary ? StationaryBurrower(record.clip)
            : EnemyControllers.Of(go.World).Walker(record.clip, record.burrower);

        if (air)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(radius * 2f, height, radius * 2f);
            box.Center = new Vector3(0f, height * 0.5f, 0f);
            go.AddComponent<Rigidbody>().UseGravity = false;
        }
        else
        {
            var collider = go.AddComponent<CapsuleCollider>();
            collider.Radius = radius;
            collider.Height = height;
            collider.Center = new Vector3(0f, height * 0.5f, 0f);
        }

        if (!air && !stationary)
        {
            var agent = go.AddComponent<NavAgent>();
            agent.Radius = radius;
            agent.Height = height;
        }

        go.AddComponent<EnemyController>();
        var enemy = stationary ? go.AddComponent<StopLurkerBase>() : AddUnit(go, record.unit);
        if (enemy is StopLurkerBase stop) stop.zacKindEnum = record.kind;
        UnitTemplates.Copy(info, enemy.unitInfo);
        enemy.isKing = record.isKing;
        enemy.scanner.FindClosestTarget = true;
        enemy.scanner.UsePriority = true;
        enemy.scanner.heightOffset = 0.5f;
        SetFields(enemy, record.unitFields);

        var hp = go.AddComponent<HPController>();
        look.Bind(hp);
        hp.IsZacKing = record.isKing;
        // the stationary burrower cloaks on its first frame too
        if (record.cloak || stationary) Game.Battle.CloakTemplates.AddTo(go, model.Transform, colour, cloakOnStart: true);

        var pose = go.AddComponent<EnemyModelPose>();
        pose.Model = model.Transform;
        pose.Body = look.Body;
        pose.Look = look;
        pose.Animator = animator;
        pose.BaseColour = colour;

        var ground = AddWeapon(go, record.attack, "GroundWeapon", info, lift, record);
        if (ground != null && info.groundAttackType != AttackType.None) enemy.groundAttackBase = ground;
        if (record.airAttack == "same") enemy.airAttackBase = ground;
        else if (record.airAttack != null) enemy.airAttackBase = AddWeapon(go, record.airAttack, "AirWeapon", info, lift, record);
        if (enemy.groundAttackBase == null && info.groundAttackType != AttackType.None) enemy.groundAttackBase = ground;
        return enemy;
    }

    static EnemyBase AddUnit(GameObject go, string className)
        => (EnemyBase)AddByName(go, className, typeof(EnemyBase), typeof(EnemyBase));

    static EnemyAttackBase? AddWeapon(GameObject unit, string? className, string name, UnitInfo info, float lift, EnemyTemplateRecord record)
    {
        if (className == null) return null;
        var holder = new GameObject(name);
        holder.Transform.SetParent(unit.Transform, false);
        holder.Transform.LocalPosition = new Vector3(0f, lift + info.HitPointHeight, info.Radius > 0f ? info.Radius : 0.5f);
        var weapon = (EnemyAttackBase)AddByName(holder, className, typeof(EnemyAttackBase), typeof(EnemyRangedAttack));
        weapon.AttackClipLength = record.clip;
        foreach (var point in LaunchPointFields)
            if (weapon.GetType().GetField(point) is { } f && f.FieldType == typeof(Transform) && f.GetValue(weapon) == null)
                f.SetValue(weapon, holder.Transform);
        SetFields(weapon, record.attackFields);
        return weapon;
    }

    /// <summary>Launch points of the weapon classes; the template puts them on the weapon's own object.</summary>
    static readonly string[] LaunchPointFields = { "FirePosition", "InitTransform", "spawnTranform" };

    /// <summary>Height at which a kind is spawned: flyers above the field, the others on the ground.</summary>
    public static float SpawnHeight(ZacKindEnum kind) => RecordFor(kind)?.unitType == UnitType.Air ? FlyHeight : 0f;

    static readonly MethodInfo AddComponentMethod = typeof(GameObject).GetMethod(nameof(GameObject.AddComponent))!;

    /// <summary>Adds the named class of Game.Units; an unknown one (or one of the wrong family) gives the fallback.</summary>
    static Component AddByName(GameObject go, string className, Type family, Type fallback)
    {
        var type = typeof(EnemyBase).Assembly.GetType("Game.Units." + className);
        if (type == null || !family.IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            type = fallback;
        return (Component)AddComponentMethod.MakeGenericMethod(type).Invoke(go, null)!;
    }

    /// <summary>Writes the template's class settings; a text for a template field names a registered template.</summary>
    internal static void SetFields(object target, Dictionary<string, JsonElement>? fields)
    {
        if (fields == null) return;
        var type = target.GetType();
        foreach (var (name, value) in fields)
        {
            var field = type.GetField(name, BindingFlags.Instance | BindingFlags.Public);
            if (field == null)
            {
                Log.Warning("Enemy template: no field " + name + " on " + type.Name);
                continue;
            }
            if (field.FieldType == typeof(Prefab))
                field.SetValue(target, Engine.Resources.Resources.Load<Prefab>(value.GetString() ?? ""));
            else
                field.SetValue(target, value.Deserialize(field.FieldType, ContentFiles.JsonOptions));
        }
    }

    /// <summary>The stationary burrower: stand-by pose, then burrowed in "Idle" for the rest of the battle.</summary>
    static AnimatorController StationaryBurrower(float attackClipLength)
    {
        var c = new AnimatorController("EnemyStationaryBurrower");
        foreach (var b in new[] { "Move", "InPursuit", "GameOver", "Stun", "IsStun", "Burrow" }) c.AddBool(b);
        foreach (var t in new[] { "Attack", "StartKnockback", "EndKnockback", "Die" }) c.AddTrigger(t);
        c.AddFloat("MsMultiplier", 1f);
        c.AddFloat("AsMultiplier", 1f);
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState(UnitAnimatorControllers.Idle, new AnimationClip(UnitAnimatorControllers.Burrow, 1f, loop: true))
            .AddStateMachineBehaviour<StopLurkerIdleSMBBase>();
        idle.AddStateMachineBehaviour<LurkerBurrowSMBBase>();
        layer.AddState(UnitAnimatorControllers.StandByIdle, new AnimationClip(UnitAnimatorControllers.StandByIdle, 1f, loop: true));
        var attack = layer.AddState(UnitAnimatorControllers.Attack,
            new AnimationClip(UnitAnimatorControllers.Attack, attackClipLength).AddEvent(attackClipLength, "AttackBegin").AddEvent(attackClipLength, "AttackEnd"));
        attack.SpeedParameter = "AsMultiplier";
        var die = layer.AddState(UnitAnimatorControllers.Die, new AnimationClip(UnitAnimatorControllers.Die, UnitAnimatorControllers.DeathClipSeconds))
            .AddStateMachineBehaviour<EnemyDeathSMBBase>();
        layer.DefaultState = idle;
        layer.AddAnyStateTransition(die).When("Die");
        idle.AddTransition(attack).When("Attack");
        attack.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    static void BuildSpine(GameObject go)
    {
        go.Name = "LurkerSpine";
        var spike = new GameObject("Spike");
        spike.Transform.SetParent(go.Transform, false);
        spike.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        spike.Transform.LocalScale = new Vector3(0.35f, 0.6f, 0.35f);
        var r = spike.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveKind.Cylinder;
        r.Material = new Material("Spine", new Color(0.55f, 0.2f, 0.5f, 1f));
        var despawn = go.AddComponent<EffectDespawner>();
        despawn.duration = 0.6f;
        despawn.clearBehaviour = EffectDespawner.ClearBehaviour.PoolDespawn;
    }

    static void BuildBurst(GameObject go, int count, Color colour, float duration)
    {
        go.Name = "EnemyBurst";
        var burst = go.AddComponent<ParticleBurst>();
        burst.Duration = duration;
        burst.StartColor = colour;
        burst.Count = count;
        var despawn = go.AddComponent<EffectDespawner>();
        despawn.duration = duration;
        despawn.clearBehaviour = EffectDespawner.ClearBehaviour.PoolDespawn;
    }

}
