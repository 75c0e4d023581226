using Engine;
using Engine.Scenes;
using Engine.UI;
using Game.Core;
using Game.Economy;
using Game.Tutorial;

namespace Game.Dev;

/// <summary>
/// Developer scenes of the first-play tutorial on a new player's save: the first battle (its talks go on by
/// themselves up to the first guided drag), and the first lobby visit with the reward box pointed at, or walked on
/// by itself up to a step (the upgrade, the skill card, the start button) or on into the second battle's bunker drag;
/// and the first conquer battle's lesson.
/// </summary>
public static class DevTutorialScenes
{
    public const string Battle = "DevTutorialBattle", Lobby = "DevTutorialLobby", LobbyUpgrade = "DevTutorialLobbyUpgrade",
        LobbySkill = "DevTutorialLobbySkill", LobbyStart = "DevTutorialLobbyStart", SecondBattle = "DevTutorialSecondBattle",
        Conquer = "DevTutorialConquer";

    public static void Register(SceneService scenes)
    {
        scenes.Register(Battle, s => Build(s, lobby: false, stopAt: null));
        scenes.Register(Lobby, s => Build(s, lobby: true, stopAt: "RewardButton"));
        scenes.Register(LobbyUpgrade, s => Build(s, lobby: true, stopAt: "Btn_Upgrade"));
        scenes.Register(LobbySkill, s => Build(s, lobby: true, stopAt: "CellTemplate"));
        scenes.Register(LobbyStart, s => Build(s, lobby: true, stopAt: "Btn_GameStart"));
        scenes.Register(SecondBattle, s => Build(s, lobby: true, stopAt: null));
        scenes.Register(Conquer, BuildConquer);
    }

    /// <summary>The first conquer battle with its lesson, the talks going on by themselves up to the towers line.</summary>
    static void BuildConquer(Scene scene)
    {
        var store = GameSave.Store;
        store.SetBool(GameSave.TutorialEndKey, true);
        store.SetBool(TutorialManager.CanMovePositionTutorialEndKey, true);
        store.SetBool(Game.Modes.ConquerManager.TutorialEndKey, false);
        store.SetInt(DataManager.KeyConquerProcessData, 0);
        store.SetInt(DataManager.KeyConquerSubProcessData, 0);
        LoadingSceneBuilder.CreateMissingManagers();
        var gm = GameManager.Instance;
        gm.Mode = GameMode.Conquer;
        gm.CurrentConquerChapter = 0;
        gm.CurrentConquerSubChapter = 0;
        Game.Battle.GameSceneBuilder.Build(scene);
        new GameObject("DevTutorialDriver").AddComponent<DevTutorialDriver>().StopAtLine = "Conquer03";
    }

    static void Build(Scene scene, bool lobby, string? stopAt)
    {
        var store = GameSave.Store;
        store.SetBool(GameSave.TutorialEndKey, false);
        // a save the first-play tutorial runs on, as its first battle marks it: what the builder gives below is the
        // tutorial's own, so the start-up check neither restores an older copy nor ends the tutorial for it
        store.SetBool(GameSave.TutorialStartedKey, true);
        LoadingSceneBuilder.CreateMissingManagers();
        // the managers the loading scene would keep for the whole run
        GameObject.DontDestroyOnLoad(DataManager.Instance.GameObject);
        GameObject.DontDestroyOnLoad(GameManager.Instance.GameObject);
        var driver = new GameObject("DevTutorialDriver").AddComponent<DevTutorialDriver>();
        driver.StopAt = stopAt;
        GameObject.DontDestroyOnLoad(driver.GameObject);
        if (!lobby)
        {
            SceneManager.LoadScene(SceneNames.Game);
            return;
        }
        // as the first battle's victory leaves it: a reward box whose cards are promised, the clear's gold (saved, so
        // the managers waking after this builder read them)
        store.SetInt(DataManager.KeyRewardCardBox, 1);
        store.Set("RewardCardBoxUnitPreset", new List<Game.Units.UnitStatData.UnitKindEnum>(TutorialManager.FirstBoxUnits));
        store.Set("RewardCardBoxSkillPreset", new List<Game.Skills.SkillCardStatData.SkillType> { TutorialManager.FirstBoxSkill });
        store.SetInt("Gold", 900);
        TutorialTemplates.Create();
        driver.StartAt = TutorialManager.FirstPlayStage.FirstLobby;
        SceneManager.LoadScene(SceneNames.Lobby);
    }
}

/// <summary>
/// Plays the tutorial's taps: continues each talk once it has typed, presses the button the pointer is on and
/// closes the card reveals and the upgrade result, until the pointer reaches the button named <see cref="StopAt"/>.
/// </summary>
public class DevTutorialDriver : Script
{
    public const float PressEverySeconds = 0.8f;
    public string? StopAt;
    /// <summary>The part of the first-play script to run from, once the manager has started.</summary>
    public TutorialManager.FirstPlayStage? StartAt;
    /// <summary>The talk line (its key) the driver leaves on the screen.</summary>
    public string? StopAtLine;
    float _wait;

    protected override void Update()
    {
        var m = TutorialManager.InstanceOrNull;
        if (m == null) return;
        if (StartAt is { } stage)
        {
            StartAt = null;
            m.StartFirstPlayAt(stage);
        }
        if (m.TutorialChatContainer is { } chat && chat.ActiveInHierarchy)
        {
            bool hold = StopAtLine != null && m.ChatBubbleText?.Value == LocalizationManager.Instance.GetStringFromCodePrefix("TT", StopAtLine);
            if (m.prevProcessComplete && !hold) m.SkipBtn?.OnClick.Invoke();
            return;
        }
        _wait -= Time.unscaledDeltaTime;
        if (_wait > 0f) return;
        _wait = PressEverySeconds;
        var shop = ShopListManager.HasInstance ? ShopListManager.Instance : null;
        if (shop is { IsResultShown: true })
        {
            if (shop.Btn_ResultOff is { Interactable: true } off) off.OnClick.Invoke();
            return;
        }
        var deck = Game.Lobby.EquipmentManager.HasInstance ? Game.Lobby.EquipmentManager.Instance : null;
        if (deck?.upgradeInfoPopupBase is { } upgraded && upgraded.GameObject.ActiveInHierarchy)
        {
            upgraded.ClosePopupButton?.OnClick.Invoke();
            return;
        }
        var pointer = m._tutorialIndicator;
        if (!pointer.IsAlive() || !pointer!.ActiveInHierarchy) return;
        var on = pointer.Transform.Parent;
        if (on == null || on.Name == StopAt) return;
        var button = on.GameObject.GetComponent<Button>() ?? on.Parent?.GameObject.GetComponent<Button>();
        button?.OnClick.Invoke();
    }
}
