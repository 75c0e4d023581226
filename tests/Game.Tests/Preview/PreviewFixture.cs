using Engine;
using Engine.Mathematics;
using Engine.Storage;
using Game.Core;
using Game.Preview;
using Game.Tests.TestSupport;
using Game.Units;

namespace Game.Tests.Preview;

/// <summary>
/// A lobby-side game on the build's content with the preview scene added and loaded: the manager, its camera,
/// maps and containers, ready to stage a card. <c>seed</c> writes the save before the game starts.
/// </summary>
sealed class PreviewFixture : IDisposable
{
    public const int FramesPerSecond = 60;

    public GameTestHost Host { get; }

    public PreviewFixture(Action<SaveStore>? seed = null)
    {
        Host = new GameTestHost();
        Host.WriteSave(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            seed?.Invoke(s);
        });
        Host.World.Resources.AddProvider(new EmbeddedContentProvider());
        Host.StartManagers();
        PreviewSceneBuilder.Register(Host.World);
        LoadingSceneBuilder.CreateSceneHandler();
        SceneHandler.Instance.LoadPreviewSceneAsync(null);
        RunUntil(() => SceneHandler.Instance.isPreviewSceneLoaded, 200);
    }

    public PreviewManager Manager => PreviewManager.Instance;

    public World World => Host.World;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * FramesPerSecond));

    /// <summary>Steps until the condition holds; fails after the given number of frames.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Step();
        Assert.True(condition(), $"not reached within {maxFrames} frames");
    }

    public static int CardOf(UnitStatData.UnitKindEnum kind) => DataManager.Instance.GetCardStatData(kind).CardIdx;

    public static int CommanderCardOf(CommanderStatData.CommanderKindEnum kind) =>
        DataManager.Instance.GetCommanderCardStatData(kind).CardIdx;

    /// <summary>The objects under a container, not counting those already on their way out.</summary>
    public static List<GameObject> Under(Transform? container)
    {
        var list = new List<GameObject>();
        if (container == null) return list;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var go = container.GetChild(i).GameObject;
            if (go.IsAlive()) list.Add(go);
        }
        return list;
    }

    public List<GameObject> Allies => Under(Manager.UnitContainer);
    public List<GameObject> Enemies => Under(Manager.EnemyContainer);
    public List<GameObject> Commanders => Under(Manager.CommanderContainer);

    /// <summary>Removes every listed unit at once, as a death that skips its animation would.</summary>
    public static void Kill(IEnumerable<GameObject> units)
    {
        foreach (var go in units.ToList()) go.GetComponent<HPController>()?.ForceSetDeadAndDestroy();
    }

    /// <summary>Gives small test content the records of the enemies the preview stages, from the build's content.</summary>
    public static void AddPreviewEnemies(GameContent content)
    {
        foreach (var kind in PreviewSkirmishTable.EnemyKinds)
            if (content.enemyStatDatas.All(e => e.ZacKind != kind))
                content.enemyStatDatas.Add(GameContent.Embedded.enemyStatDatas.First(e => e.ZacKind == kind));
    }

    /// <summary>
    /// One preview unit of the kind from its preview template, under the unit container at level 1 as the staging
    /// fills it; <paramref name="edit"/> changes its stat block before its start.
    /// </summary>
    public T Ally<T>(UnitStatData.UnitKindEnum kind, Vector3 at, Action<UnitInfo>? edit = null) where T : DamageableUnitBase
    {
        var prefab = Engine.Resources.Resources.Load<Prefab>(PreviewTemplates.UnitPath(kind))!;
        var go = GameObject.Instantiate(prefab, at, Quaternion.identity, Manager.UnitContainer);
        var unit = go.GetComponent<DamageableUnitBase>()!;
        unit.InitUnitStat(kind);
        edit?.Invoke(unit.unitInfo);
        return Assert.IsType<T>(unit, exactMatch: false);
    }

    /// <summary>One preview enemy of the kind at level 1 under the enemy container.</summary>
    public EnemyBase Enemy(EnemyStatData.ZacKindEnum kind, Vector3 at)
    {
        var prefab = Engine.Resources.Resources.Load<Prefab>(PreviewTemplates.EnemyPath(kind))!;
        var go = GameObject.Instantiate(prefab, at, Quaternion.identity, Manager.EnemyContainer);
        var enemy = go.GetComponent<EnemyBase>()!;
        enemy.InitEnemyStat(DataManager.Instance.GetEnemyStatData(kind), false, 0, 1);
        return enemy;
    }

    public IReadOnlyList<LogEntry> Errors => Host.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();

    public void Dispose() => Host.Dispose();
}
