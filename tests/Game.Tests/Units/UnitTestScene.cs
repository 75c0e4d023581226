using Engine;
using Game.Battle;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Units;

/// <summary>A headless world with a recording battle controller and statistics, and units made in code.</summary>
sealed class UnitTestScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly World World;
    public readonly FakeBattleHost Battle = new();
    public readonly FakeStatistics Stats = new();
    public readonly FakeBonuses Bonuses = new();
    /// <summary>The field's battle context: no battle scene, so the field takes one of its own.</summary>
    public readonly BattleContext Context;

    public UnitTestScene()
    {
        Game.Core.StaticState.ResetAll();
        World = new World(1);
        World.MakeCurrent();
        Context = BattleContext.Of(World);
        Context.UnitHost = Battle;
        Context.Statistics = Stats;
        Context.Bonuses = Bonuses;
        var canvas = new GameObject("HPBarCanvas");
        Battle.HPBarCanvas = canvas.Transform;
        var bar = BarGroupPrefab();
        for (int i = 0; i < 6; i++) Battle.Prefabs.Add(bar);
    }

    public static Prefab BarGroupPrefab() => new("Prefab/HpBar/Test", go =>
    {
        var group = go.AddComponent<HpBarGroupController>();
        var hp = new GameObject("HpBar");
        hp.Transform.SetParent(go.Transform, false);
        group.HpBar = hp.AddComponent<HealthBarLerp>();
        var shield = new GameObject("ShieldBar");
        shield.Transform.SetParent(go.Transform, false);
        group.ShieldBar = shield.AddComponent<HealthBar>();
    });

    /// <summary>An enemy with fixed stats; its first frame has run, so it stands at full hit points.</summary>
    public HPController Enemy(int hp, float armor = 0f, ArmorType armorType = ArmorType.Armor, Action<HPController>? setup = null)
    {
        var go = new GameObject("Enemy") { Layer = 23 };
        var unit = go.AddComponent<DamageableUnitBase>();
        unit.unitInfo.IsEnemy = true;
        unit.unitInfo.Level = 1;
        unit.unitInfo.HP = hp;
        unit.unitInfo.Armor = armor;
        unit.unitInfo.armorType = armorType;
        unit.unitInfo.Height = 1f;
        unit.unitInfo.HitPointHeight = 0.5f;
        var controller = go.AddComponent<HPController>();
        setup?.Invoke(controller);
        Step(1);
        return controller;
    }

    /// <summary>A shooter standing on a unit layer, as the source of hits.</summary>
    public Transform Shooter(int layer = 9) => new GameObject("Shooter") { Layer = layer }.Transform;

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            World.Step(Frame);
        }
        return done();
    }

    public void Dispose() => Context.Close();
}
