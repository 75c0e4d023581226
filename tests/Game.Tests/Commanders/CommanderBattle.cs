using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Resources;
using Game.Allies;
using Game.Battle;
using Game.Core;
using Game.Tests.Battle;
using Game.Units;
using static Game.Units.CommanderStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Commanders;

/// <summary>Building blocks of the commander and upgrade tests: a battle with a chosen commander deck, dummy units.</summary>
static class CommanderBattle
{
    /// <summary>A story battle whose commander deck holds the given cards (all at the given level), texts from the build.</summary>
    public static BattleTestHost With(int[] deck, int level = 1, Action<GameManager>? profile = null, Action<GameContent>? content = null)
    {
        GameContent? c = null;
        if (content != null)
        {
            c = GameContent.Load(ContentSource.Embedded);
            content(c);
        }
        var b = new BattleTestHost(gm =>
        {
            ResourceRegistry.AddProvider(new EmbeddedContentProvider());
            var data = DataManager.Instance;
            data.CommanderSlotAmount = Math.Clamp(deck.Length, 1, 3);
            data.currentCommanderDeckIdx = 0;
            data.CommanderDeck1.Clear();
            data.CommanderDeck1.AddRange(deck);
            foreach (int card in deck)
                if (card >= 0) data.GetCommanderUserData(card).Level = level;
            profile?.Invoke(gm);
        }, content: c);
        b.Step();   // the commanders placed at the battle's start run their first frame
        return b;
    }

    public static List<CommanderBase> Commanders() => GameObject.FindObjectsOfType<CommanderBase>().OrderBy(c => c.Transform.Position.x).ToList();

    public static CommanderBase Only() => Assert.Single(Commanders());

    /// <summary>A dummy enemy: a collider on its layer with a hit-point component, removed the frame it dies.</summary>
    public static HPController Enemy(Vector3 position, int hp = 1000, float radius = 0.5f, int layer = 23, UnitType type = UnitType.Ground)
        => Enemy<DamageableUnitBase>(position, hp, radius, layer, type);

    public static HPController Enemy<TUnit>(Vector3 position, int hp = 1000, float radius = 0.5f, int layer = 23, UnitType type = UnitType.Ground)
        where TUnit : DamageableUnitBase, new()
    {
        var go = new GameObject("Enemy") { Layer = layer };
        go.Transform.Position = position;
        var unit = go.AddComponent<TUnit>();
        var u = unit.unitInfo;
        u.IsEnemy = true;
        u.Level = 1;
        u.HP = hp;
        u.Radius = radius;
        u.Height = 1f;
        u.HitPointHeight = 0.5f;
        u.unitType = type;
        u.armorType = ArmorType.LightArmor;
        go.AddComponent<SphereCollider>().Radius = radius;
        var controller = go.AddComponent<HPController>();
        controller.NoDieDelay = true;
        return controller;
    }

    /// <summary>A player unit of a bio type, wounded to the given hit points (full when null).</summary>
    public static HPController Ally(Vector3 position, UnitBioType bio, int hp = 500, int? wounded = null, UnitType type = UnitType.Ground)
    {
        var go = new GameObject("Ally") { Layer = type == UnitType.Air ? 8 : 9 };
        go.Transform.Position = position;
        var unit = go.AddComponent<DamageableUnitBase>();
        var u = unit.unitInfo;
        u.Level = 1;
        u.HP = hp;
        u.Radius = 0.5f;
        u.Height = 2f;
        u.HitPointHeight = 1f;
        u.unitBioType = bio;
        u.unitType = type;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var controller = go.AddComponent<HPController>();
        if (wounded is int left) controller.After(0f, () => controller.CurrentHp = left);
        return controller;
    }

    /// <summary>Starts the first wave and lets the commanders take their idle pose.</summary>
    public static void StartWave(BattleTestHost b)
    {
        b.Controller.WaveStart();
        b.Step(2);
    }

    public static long CommanderDamage(CommanderKindEnum kind) => StatisticsManager.Instance.CommanderDamage[kind];
}
