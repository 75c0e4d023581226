using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Resources;
using Game.Tests.Units;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Projectiles;

/// <summary>An enemy dummy that records the stuns and slows laid on it.</summary>
sealed class StatusEnemy : DamageableUnitBase, IEnemyStatusEffects
{
    public readonly List<float> Stuns = new();
    public readonly List<float> Slows = new();
    public void StartStun(float duration) => Stuns.Add(duration);
    public void StartSlow(float slowPercent) => Slows.Add(slowPercent);
}

/// <summary>A headless field with the projectile templates, dummy units with colliders and shot helpers.</summary>
sealed class ProjectileFixture : IDisposable
{
    public readonly UnitTestScene Scene = new();

    public ProjectileFixture() => ProjectileTemplates.Register(Scene.World);

    public World World => Scene.World;
    public FakeStatistics Stats => Scene.Stats;
    public FakeBattleHost Battle => Scene.Battle;

    /// <summary>An enemy unit (layer 23) with a body collider; its first frame has run.</summary>
    public HPController Enemy(Vector3 at, int hp = 1000, UnitType type = UnitType.Ground, float radius = 0.5f)
    {
        var go = new GameObject("Enemy") { Layer = type == UnitType.Air ? 24 : 23 };
        go.Transform.Position = at;
        var unit = go.AddComponent<StatusEnemy>();
        Fill(unit.unitInfo, hp, radius, enemy: true, type, UnitBioType.Humanoid);
        go.AddComponent<SphereCollider>().Radius = radius;
        var controller = go.AddComponent<HPController>();
        var renderer = go.AddComponent<MeshRenderer>();
        controller.meshRenderers.Add(renderer);
        Scene.Step(1);
        return controller;
    }

    /// <summary>A player unit (layer 9, 8 for air) with a body collider; its first frame has run.</summary>
    public HPController Player(Vector3 at, int hp = 1000, UnitBioType bio = UnitBioType.Humanoid, UnitType type = UnitType.Ground)
    {
        var go = new GameObject("Player") { Layer = type == UnitType.Air ? 8 : 9 };
        go.Transform.Position = at;
        var unit = go.AddComponent<DamageableUnitBase>();
        Fill(unit.unitInfo, hp, 0.5f, enemy: false, type, bio);
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var controller = go.AddComponent<HPController>();
        Scene.Step(1);
        return controller;
    }

    static void Fill(UnitInfo u, int hp, float radius, bool enemy, UnitType type, UnitBioType bio)
    {
        u.IsEnemy = enemy;
        u.Level = 1;
        u.HP = hp;
        u.Radius = radius;
        u.Height = 1f;
        u.HitPointHeight = 0.5f;
        u.armorType = ArmorType.LightArmor;
        u.unitType = type;
        u.unitBioType = bio;
    }

    public static Prefab Template<T>() where T : ProjectileBase
        => Resources.Load<Prefab>(ProjectileTemplates.PathOf(typeof(T).Name))!;

    /// <summary>A shot from its pool at a point, facing forward (+z).</summary>
    public T Spawn<T>(Vector3 at) where T : ProjectileBase
        => Pool.Spawn(Template<T>(), at, Quaternion.identity)!.GetComponent<T>()!;

    public Transform Shooter() => Scene.Shooter(9);

    public void Step(int frames = 1) => Scene.Step(frames);

    public void Dispose() => Scene.Dispose();
}
