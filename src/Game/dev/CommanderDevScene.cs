using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Units;
using static Game.Skills.RandomSkillCardData;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// Developer battles of the first story chapter with three commanders beside the command centre, the first wave
/// started by itself: "DevCommanders" with Jet, Drifter and Braker, "DevCommanders2" with Iris, X-Prime and Kaiser
/// (a wounded infantry squad and a wounded machine stand in front of them to be mended), and "DevUpgrades", which
/// plays on to the upgrade choice before wave 2 and, after two seconds (and one refresh when no resource grant is offered),
/// picks a resource grant, else the first card.
/// The "…Close" variants watch the commanders from close by.
/// </summary>
public static class CommanderDevScene
{
    public const string First = "DevCommanders";
    public const string Second = "DevCommanders2";
    public const string Upgrades = "DevUpgrades";
    public const string Close = "Close";

    public static void Register(World world)
    {
        foreach (bool close in new[] { false, true })
        {
            string suffix = close ? Close : "";
            world.Scenes.Register(First + suffix, s => Build(s, new[] { 0, 1, 2 }, false, false, close));
            world.Scenes.Register(Second + suffix, s => Build(s, new[] { 3, 4, 5 }, true, false, close));
        }
        world.Scenes.Register(Upgrades, s => Build(s, new[] { 0, 1, 2 }, false, true, false));
    }

    static void Build(Engine.Scenes.Scene scene, int[] commanders, bool wounded, bool pick, bool close)
    {
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        LoadingSceneBuilder.CreateMissingManagers();
        var gm = GameManager.Instance;
        gm.Mode = GameMode.Default;
        gm.CurrentChapter = 0;
        // the driver is made before the battle, so it sets the deck once the collection is loaded and before the
        // battle places the commanders
        var driver = new GameObject("CommanderDevDriver").AddComponent<CommanderDevDriver>();
        driver.Commanders = commanders;
        GameSceneBuilder.Build(scene);
        driver.Wounded = wounded;
        driver.Pick = pick;
        driver.Close = close;
    }
}

/// <summary>Starts the first wave at stand-by, places the wounded, and answers the upgrade choice when asked.</summary>
public class CommanderDevDriver : Script
{
    public bool Wounded;
    public bool Pick;
    public bool Close;
    public int[] Commanders = Array.Empty<int>();
    bool _started;

    protected override void Awake()
    {
        var data = DataManager.Instance;
        data.CommanderSlotAmount = 3;
        data.currentCommanderDeckIdx = 0;
        data.CommanderDeck1.Clear();
        data.CommanderDeck1.AddRange(Commanders);
        foreach (int card in Commanders)
            if (data.GetCommanderUserData(card).Level < 1) data.GetCommanderUserData(card).Level = 1;
    }

    protected override void Start()
    {
        GameController.StandByEvent += StartWave;
        if (Pick) GameController.OnRandomSkillSelect += OnChoice;
        if (Close && GameController.InstanceOrNull?.Camera is { } camera)
        {
            camera.Transform.Position = new Vector3(0f, 26f, -17f);
            camera.Transform.Rotation = Quaternion.Euler(58f, 0f, 0f);
        }
        if (!Wounded) return;
        Hurt(DevRosterScene.Squad(UnitKindEnum.Striker, new Vector3(-3f, 0f, 1.5f), 4, moveType: 0), 0.4f);
        Hurt(DevRosterScene.Squad(UnitKindEnum.Warmecha, new Vector3(4.5f, 0f, 1.5f), 1, moveType: 0), 0.3f);
    }

    protected override void OnDestroy()
    {
        GameController.StandByEvent -= StartWave;
        GameController.OnRandomSkillSelect -= OnChoice;
    }

    void Hurt(GameObject squad, float left)
    {
        foreach (var hp in squad.GetComponentsInChildren<HPController>(true))
            After(0.5f, () =>
            {
                if (!hp.IsAlive()) return;
                hp.CurrentHp = Math.Max(1, (int)(hp.MaxHp * left));
                hp.SpawnHPBar(true);
            });
    }

    void StartWave()
    {
        if (_started) return;
        _started = true;
        GameController.InstanceOrNull?.WaveStart();
    }

    void OnChoice() => StartRoutine(PickLater(), Engine.Routines.Segment.RealTime);

    /// <summary>Looks at the offer for two seconds, refreshes it once when it holds no resource grant, then picks.</summary>
    System.Collections.IEnumerator PickLater()
    {
        yield return Engine.Routines.Wait.Seconds(2f);
        var manager = RandomSkillManager.InstanceOrNull;
        if (manager == null || manager.CurrentRandomSkills.Length == 0) yield break;
        var data = DataManager.Instance;
        bool Grant(int card) => RandomSkillTables.CategoryOf(data.GetRandomSkillCardData(card)) == RandomSkillTables.Category.Resource;
        bool Offered() => manager.CurrentRandomSkills.Any(Grant);
        if (!Offered() && GameUIManager.InstanceOrNull?.RefreshButton is { } refresh)
        {
            refresh.OnClick.Invoke();
            yield return Engine.Routines.Wait.Seconds(2f);
        }
        int chosen = manager.CurrentRandomSkills.FirstOrDefault(Grant, manager.CurrentRandomSkills[0]);
        var cards = GameUIManager.InstanceOrNull?.randomSkillCardSetters.OfType<RandomSkillCardSetter>();
        var face = cards?.FirstOrDefault(c => c.CardIdx == chosen);
        if (face?.button != null) face.button.OnClick.Invoke();
        else manager.SelectRandomSkill(data.GetRandomSkillCardData(chosen));
    }
}
