using Engine;
using Game.Core;
using Game.Battle;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// Developer runs of the waves: "DevWaves" plays the first story chapter, "DevWavesInfinity" the first infinity chapter,
/// both starting the first wave by themselves; "DevWavesStats" opens the statistics panel over a battle with sample
/// tallies.
/// </summary>
public static class WaveDevScene
{
    public const string Story = "DevWaves";
    public const string Infinity = "DevWavesInfinity";
    public const string Stats = "DevWavesStats";

    public static void Register(World world)
    {
        world.Scenes.Register(Story, s => Build(s, GameMode.Default, false));
        world.Scenes.Register(Infinity, s => Build(s, GameMode.Infinity, false));
        world.Scenes.Register(Stats, s => Build(s, GameMode.Default, true));
    }

    internal static void Build(Engine.Scenes.Scene scene, GameMode mode, bool stats)
    {
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        if (!GameVariables.HasInstance) new GameObject("GameVariables").AddComponent<GameVariables>();
        if (!GameManager.HasInstance)
        {
            var g = new GameObject("GameManager");
            g.AddComponent<RewardData>();
            g.AddComponent<GameManager>();
        }
        if (!DataManager.HasInstance) new GameObject("DataManager").AddComponent<DataManager>();
        var gm = GameManager.Instance;
        gm.Mode = mode;
        gm.CurrentChapter = 0;
        gm.CurrentInfinityChapter = 0;
        GameSceneBuilder.Build(scene);
        var driver = new GameObject("WaveDevDriver").AddComponent<WaveDevDriver>();
        driver.ShowStatistics = stats;
    }
}

/// <summary>Starts the first wave at stand-by and, when asked, opens the statistics panel with sample tallies.</summary>
public class WaveDevDriver : Script
{
    public bool ShowStatistics;
    bool _started;

    protected override void Start()
    {
        GameController.StandByEvent += StartWave;
        if (!ShowStatistics) return;
        var s = StatisticsManager.Instance;
        s.ReportDamage(UnitKindEnum.Striker, 18250);
        s.ReportDamage(UnitKindEnum.Inferno, 24310);
        s.ReportDamage(SkillType.Lightning, 9120);
        s.ReportDamageCommander(Enum.GetValues<CommanderKindEnum>()[0], 9120);
        s.ReportDamage(UnitKindEnum.Bunker, 3300);
        After(6f, s.ShowResult);
    }

    protected override void OnDestroy() => GameController.StandByEvent -= StartWave;

    void StartWave()
    {
        if (_started) return;
        _started = true;
        GameController.InstanceOrNull?.WaveStart();
    }
}
