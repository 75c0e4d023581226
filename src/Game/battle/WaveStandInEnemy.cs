/*
 * Supplies simple prefab templates for enemy kinds that lack one, and the behaviour those enemies
 * run. RegisterMissing goes through the enemy records and registers a builder per template path;
 * it skips paths already taken, so it has to run after the proper templates are registered. When a
 * template is used, Build assembles body, agent, hit points and collider and adds this component.
 * From then on Update renews the march order at intervals, and the death event leads to PayOnce.
 */
using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;

namespace Game.Battle;

/// <summary>
/// A plain enemy for every kind that has no template of its own under "Prefab/EnemyUnit/": a coloured body that marches
/// on the goal, takes hits and pays its bounty when it dies. It does not attack.
/// </summary>
public class WaveStandInEnemy : EnemyBase
{
    /// <summary>
    /// Seconds between two march orders.
    /// </summary>
    public const float MarchPoll = 0.5f;

    float _nextPoll;
    bool _paused;
    /// <summary>
    /// Set on the first death signal and never cleared, so one object can be declared dead here
    /// only once.
    /// </summary>
    bool _paid;

    /// <summary>Registers a stand-in template for every enemy record whose kind has none.</summary>
    public static void RegisterMissing(World world)
    {
        foreach (var record in CoreContent.Current.enemyStatDatas)
        {
            var kind = record.ZacKind;
            if (kind == ZacKindEnum.None) continue;
            Register(world, kind, record);
            // The Zalloon record also serves the carrier variants. A variant whose own record came
            // earlier in the list keeps that template, because the first registration of a path
            // wins.
            if (kind == ZacKindEnum.Zalloon)
                foreach (var variant in Enum.GetValues<ZacKindEnum>().Where(IsCarrierVariant))
                    Register(world, variant, record);
        }
    }

    static void Register(World world, ZacKindEnum kind, EnemyStatData record)
    {
        string path = WaveManager.EnemyTemplateFolder + kind;
        if (world.Resources.Contains(path)) return;
        bool air = record.unitType == UnitStatData.UnitType.Air;
        bool king = kind.ToString().StartsWith("King", StringComparison.Ordinal);
        // A record with a zero or negative radius gets 0.6, so body and collider never end up
        // without size.
        float radius = record.Radius > 0f ? record.Radius : 0.6f;
        // The builder captures these computed values, not the record, so later edits to the record
        // leave the template as it is.
        world.Resources.RegisterPrefab(path, go => Build(go, kind, air, king, radius));
    }

    static void Build(GameObject go, ZacKindEnum kind, bool air, bool king, float radius)
    {
        go.Name = "Enemy_" + kind;
        go.Layer = air ? Layers.EnemyAir : Layers.EnemyGround;
        go.AddComponent<EnemyController>();
        var agent = go.AddComponent<NavAgent>();
        // Only the navigation radius is capped at 1; the collider below keeps the full radius, so
        // a large enemy is still hit over its whole width.
        agent.Radius = Math.Min(radius, 1f);
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        var colour = PlaceholderSprites.ColorFor(kind.ToString());
        // Radius 0.6 gives a body of 1.2, or 2.16 for a king; below radius 0.55 the minimum of 1.1
        // takes over.
        float size = Math.Max(radius * 2f, 1.1f) * (king ? 1.8f : 1f);
        // A ground body is raised by half its height so that it stands on y 0; an air body has its
        // centre at height 3 whatever its size.
        float lift = air ? 3f : size / 2f;
        BattlePlaceholders.Primitive("Body", model.Transform, air ? PrimitiveKind.Sphere : PrimitiveKind.Box,
            new Vector3(0f, lift, 0f), new Vector3(size, size, size), Color.Lerp(BattlePlaceholders.EnemyRed, colour, 0.25f));
        BattlePlaceholders.Primitive("Eye", model.Transform, PrimitiveKind.Sphere, new Vector3(0f, lift + size * 0.2f, -size * 0.45f),
            new Vector3(size * 0.35f, size * 0.35f, size * 0.35f), new Color(1f, 0.9f, 0.3f));
        var hp = go.AddComponent<HPController>();
        hp.IsZacKing = king;
        hp.Models.Add(model);
        hp.healthBarType = king ? HPController.HealthBarType.EnemyKing : HPController.HealthBarType.EnemyDefault;
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = radius;
        var enemy = go.AddComponent<WaveStandInEnemy>();
        enemy.isKing = king;
    }

    protected override void Start()
    {
        base.Start();
        // An empty layer mask matches no layer, so the scanner finds nothing to attack.
        scanner.targetLayerMask = 0;
        var hp = HpController;
        if (hp != null) hp.OnDeadInstant += PayOnce;
    }

    void PayOnce()
    {
        if (_paid) return;
        // Set before SetDead, so a death signal raised again from inside that call is ignored too.
        _paid = true;
        SetDead();
    }

    protected override void Update()
    {
        // The first poll time is 0, so the march starts on the first unpaused update instead of
        // half a second later.
        if (_paused || Time.time < _nextPoll) return;
        // A missing HPController counts as alive, since the pattern does not match null.
        if (HpController is { isDied: true }) return;
        _nextPoll = Time.time + MarchPoll;
        MoveToFinalGoal();
    }

    public override void StartPause()
    {
        // Without this flag the next poll would order a new march in the middle of the pause.
        _paused = true;
        base.StartPause();
    }

    public override void EndPause()
    {
        _paused = false;
        base.EndPause();
    }
}
