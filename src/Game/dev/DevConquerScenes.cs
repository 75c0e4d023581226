using Engine;
using Engine.Mathematics;
using Engine.Scenes;
using Game.Allies;
using Game.Battle;
using Game.Core;
using Game.Lobby;
using Game.Modes;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// Developer scenes of the conquer mode and the stage selects: "DevConquer" is a conquer battle (chapter 1, stage 4)
/// whose first wave starts after a second while squads march on the base (K destroys the enemy command centre);
/// "DevConquerWin" destroys the centre after six seconds, "DevConquerLose" lets the countdown run out; "DevStorySelect"
/// opens the lobby's story stage select on the current chapter ("DevStorySelectNext" then moves one chapter on);
/// "DevConquerSelect" opens the conquer stage select on a player two chapters in, "DevConquerLobby" shows that player's
/// conquer side of the battle tab, "DevConquerBase" frames the enemy base close up.
/// </summary>
public static class DevConquerScenes
{
    public const string Battle = "DevConquer", Win = "DevConquerWin", Lose = "DevConquerLose";
    public const string StorySelect = "DevStorySelect", StorySelectNext = "DevStorySelectNext", ConquerSelect = "DevConquerSelect";
    public const string ConquerLobby = "DevConquerLobby", ConquerBase = "DevConquerBase";

    public static void Register(SceneService scenes)
    {
        scenes.Register(Battle, s => BuildBattle(s, DevConquerDriver.Ending.None));
        scenes.Register(Win, s => BuildBattle(s, DevConquerDriver.Ending.Win));
        scenes.Register(Lose, s => BuildBattle(s, DevConquerDriver.Ending.Lose));
        scenes.Register(StorySelect, s => BuildLobby(s, DevStageSelectDriver.View.Story));
        scenes.Register(StorySelectNext, s => BuildLobby(s, DevStageSelectDriver.View.StoryNext));
        scenes.Register(ConquerSelect, s => BuildLobby(s, DevStageSelectDriver.View.Conquer));
        scenes.Register(ConquerLobby, s => BuildLobby(s, DevStageSelectDriver.View.ConquerSide));
        scenes.Register(ConquerBase, s => BuildBattle(s, DevConquerDriver.Ending.None, closeUp: true));
    }

    static void BuildBattle(Scene scene, DevConquerDriver.Ending ending, bool closeUp = false)
    {
        var store = GameSave.Store;
        store.SetBool(GameSave.TutorialEndKey, true);
        store.SetBool(ConquerManager.TutorialEndKey, true);
        // the stage is the frontier, so the managers' start keeps it
        store.SetInt(DataManager.KeyConquerProcessData, 0);
        store.SetInt(DataManager.KeyConquerSubProcessData, 3);
        LoadingSceneBuilder.CreateMissingManagers();
        var gm = GameManager.Instance;
        gm.Mode = GameMode.Conquer;
        gm.CurrentConquerChapter = 0;
        gm.CurrentConquerSubChapter = 3;
        GameSceneBuilder.Build(scene);
        var driver = new GameObject("DevConquer").AddComponent<DevConquerDriver>();
        driver.End = ending;
        driver.CloseUp = closeUp;
    }

    static void BuildLobby(Scene scene, DevStageSelectDriver.View view)
    {
        // the progress goes into the save before the managers read it
        var store = GameSave.Store;
        store.SetBool(GameSave.TutorialEndKey, true);
        if (view is DevStageSelectDriver.View.Conquer or DevStageSelectDriver.View.ConquerSide)
        {
            store.SetInt(DataManager.KeyChapterProcessData, Math.Max(store.GetInt(DataManager.KeyChapterProcessData, 0), 3));
            store.SetInt(DataManager.KeyConquerProcessData, 2);
            store.SetInt(DataManager.KeyConquerSubProcessData, 3);
        }
        else store.SetInt(DataManager.KeyChapterProcessData, 1);
        LoadingSceneBuilder.CreateMissingManagers();
        GameManager.Instance.Mode = view == DevStageSelectDriver.View.Story || view == DevStageSelectDriver.View.StoryNext
            ? GameMode.Default : GameMode.Conquer;
        LobbySceneBuilder.Build(scene);
        new GameObject("DevStageSelect").AddComponent<DevStageSelectDriver>().Show = view;
    }
}

/// <summary>Runs the developer conquer battle: the wave start, a squad row every twelve seconds, the ending asked for.</summary>
public class DevConquerDriver : Script
{
    public enum Ending { None, Win, Lose }

    public const int KeyK = 75;
    public const float FirstWave = 1f, SquadInterval = 12f, FallAt = 6f;

    public Ending End;
    /// <summary>The camera close over the enemy base.</summary>
    public bool CloseUp;

    static readonly UnitKindEnum[] Squad =
    {
        UnitKindEnum.Striker, UnitKindEnum.Inferno, UnitKindEnum.Ironshield, UnitKindEnum.Striker, UnitKindEnum.Warmecha, UnitKindEnum.Striker,
    };

    float _nextSquad;
    Transform? _units;

    protected override void Start()
    {
        if (CloseUp && Engine.Rendering.Camera.main is { } camera)
        {
            camera.Transform.Position = new Vector3(0f, 20f, 26f);
            camera.Transform.LookAt(new Vector3(0f, 0f, 42f));
            camera.FieldOfView = 50f;
        }
        _units = new GameObject("DevSquads").Transform;
        SendSquad();
        _nextSquad = Time.time + SquadInterval;
        After(FirstWave, () => GameUIManager.InstanceOrNull?.WaveStartBtn?.OnClick.Invoke());
        if (End == Ending.Win) After(FirstWave + FallAt, DestroyCentre);
        // the close-up shows the centre's bar
        if (CloseUp) After(FirstWave + 0.5f, () => GameObject.FindObjectOfType<EnemyCommandCenterBase>()?.hpController?
            .ApplyDamage(null, AttackType.Spell, 1500, false, true));
        if (End == Ending.Lose)
            After(FirstWave + 0.5f, () =>
            {
                var countdowns = ConquerManager.InstanceOrNull?.Countdowns;
                if (countdowns is { Count: > 0 }) countdowns[0].Remaining = 3f;
            });
    }

    protected override void Update()
    {
        if (Time.time >= _nextSquad)
        {
            SendSquad();
            _nextSquad = Time.time + SquadInterval;
        }
        if (World.Current.Input.IsKeyPressed(KeyK)) DestroyCentre();
    }

    static void DestroyCentre()
    {
        var centre = GameObject.FindObjectOfType<EnemyCommandCenterBase>();
        centre?.hpController?.ApplyDamage(null, AttackType.Spell, EnemyCommandCenterBase.FixedHp * 2, false, true);
    }

    void SendSquad()
    {
        var layout = GameObject.FindObjectOfType<BattleField>()?.Layout ?? new BattlefieldLayout(6, 12);
        for (int c = 0; c < layout.Width && c < Squad.Length; c++)
        {
            var go = new GameObject(Squad[c].ToString());
            go.SetActive(false);
            go.Transform.SetParent(_units, false);
            go.Transform.Position = layout.CellCentre(c, 0);
            if (!RosterTemplates.TryBuildMember(go, Squad[c]))
            {
                GameObject.Destroy(go);
                continue;
            }
            if (go.GetComponent<AllyBase>() is { } ally) ally.MoveType = 3;
            if (go.GetComponent<HPController>() is { } hp) GameController.SpawnedHpControllers.Add(hp);
            if (go.GetComponent<AllyBase>() is { } placed) GameController.SpawnedAllyBases.Add(placed);
            go.SetActive(true);
        }
    }
}

/// <summary>Opens a stage select once the lobby has started, as after the day's reward was seen.</summary>
public class DevStageSelectDriver : Script
{
    public enum View { Story, StoryNext, Conquer, ConquerSide }

    public View Show;
    int _frames;

    protected override void Update()
    {
        var lobby = GameObject.FindObjectOfType<LobbyUIManager>();
        if (lobby == null || !lobby.IsStarted) return;
        if (_frames < 90 && lobby.DailyRewardPopup is { ActiveSelf: true } daily) daily.SetActive(false);
        _frames++;
        if (_frames == 2)
        {
            // the conquer side is shown even while the campaign is too short to open it
            if (Show == View.ConquerSide) lobby.battlePageBase?.ToggleToConquer();
            else if (Show == View.Conquer) lobby.OpenConquerStageSelectPanel();
            else lobby.OpenStageSelectPanel();
        }
        if (_frames == 30 && Show == View.StoryNext)
            lobby.Panel_StageSelect?.GetComponentInChildren<StageSelectPanelBase>()?.ScrollSnap?.NextPanel();
    }
}
