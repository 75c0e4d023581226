using System.Collections;
using System.Globalization;
using Engine;
using Engine.Routines;
using Engine.Scenes;
using Game.Battle;
using Game.Core;
using Game.Lobby;
using Game.Modes;

namespace Game.Dev;

/// <summary>
/// Developer scenes of the modes, each starting at the loading screen on a seeded save:
/// "DevEvents" (the events page with three story chapters cleared), "DevEventsLocked" (two cleared: the events tab
/// only toasts), "DevEventsNew" (five cleared: infinity opens with its "new" marks), "DevEventsChallenge" and
/// "DevEventsChallengeStep" (the challenge panel, a step's popup), "DevEventsInfinity", "DevEventsOneKind",
/// "DevLeaderboard" (the local board of the first infinity chapter), and the roads "DevModeRoadChallenge",
/// "DevModeRoadInfinity", "DevModeRoadOneKind": from the events page through the deck check into the battle, a while
/// of play, and the battle's end in the mode's result popup. The campaign has fewer story chapters than the endless
/// modes ask for, so the scenes that need more count them cleared after the lobby's start.
/// </summary>
public static class ModeDevScenes
{
    public enum View
    {
        Events, EventsLocked, EventsNew, Challenge, ChallengeStep, Infinity, OneKind, Leaderboard, RoadChallenge, RoadInfinity, RoadOneKind,
    }

    public static readonly (string Name, View View)[] Scenes =
    {
        ("DevEvents", View.Events), ("DevEventsLocked", View.EventsLocked), ("DevEventsNew", View.EventsNew),
        ("DevEventsChallenge", View.Challenge), ("DevEventsChallengeStep", View.ChallengeStep), ("DevEventsInfinity", View.Infinity),
        ("DevEventsOneKind", View.OneKind), ("DevLeaderboard", View.Leaderboard), ("DevModeRoadChallenge", View.RoadChallenge),
        ("DevModeRoadInfinity", View.RoadInfinity), ("DevModeRoadOneKind", View.RoadOneKind),
    };

    public static void Register(SceneService scenes)
    {
        foreach (var (name, view) in Scenes) scenes.Register(name, s => Build(s, view));
    }

    static void Build(Scene scene, View view)
    {
        Seed(view);
        LoadingSceneBuilder.Build(scene);
        var go = new GameObject("ModeDevDriver");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<ModeDevDriver>().Shown = view;
    }

    /// <summary>The save the scene starts from: tutorial done, chapters cleared, energy, a deck and the challenge progress.</summary>
    static void Seed(View view)
    {
        var store = GameSave.Store;
        if (store.GetBool("ModeDevSeeded", false)) return;
        store.SetBool(GameSave.TutorialEndKey, true);
        store.SetInt(DataManager.KeyChapterProcessData, view == View.EventsLocked ? 2 : 3);
        store.SetInt("Energy", 30);
        store.SetInt("UserLevel", 6);
        store.Set(DataManager.KeyChallengeProcess, new List<int> { 3, 1, 0 });
        store.SetString("UserName", "Rook");
        store.SetBool("ModeDevSeeded", true);
        store.Save();
    }
}

/// <summary>Walks the developer scene's road once the lobby has started, logging each step with its frame.</summary>
public class ModeDevDriver : Script
{
    public ModeDevScenes.View Shown;

    /// <summary>Frames of play between the first wave and the battle's end on the roads.</summary>
    public int PlayFrames = 1800;

    protected override void Start()
    {
        StartRoutine(Road(), Segment.RealTime);
        StartRoutine(CloseDailyReward(), Segment.RealTime);
    }

    // the screens are looked at as after the day's reward was seen
    static IEnumerator CloseDailyReward()
    {
        for (int i = 0; i < 400; i++)
        {
            var lobby = LobbyUIManager.HasInstance ? LobbyUIManager.Instance : null;
            if (lobby?.DailyRewardPopup is { ActiveSelf: true } daily) daily.SetActive(false);
            yield return null;
        }
    }

    static void Step(string what) => Log.Info(string.Format(CultureInfo.InvariantCulture, "Mode dev road: {0} at frame {1}", what, Time.frameCount));

    static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    IEnumerator Road()
    {
        LobbyUIManager? lobby = null;
        while ((lobby = GameObject.FindObjectOfType<LobbyUIManager>()) == null || !lobby.IsStarted) yield return null;
        yield return Frames(10);
        var view = Shown;
        var dm = DataManager.Instance;
        int pretend = view switch
        {
            ModeDevScenes.View.EventsNew or ModeDevScenes.View.Infinity => 5,
            ModeDevScenes.View.OneKind or ModeDevScenes.View.RoadInfinity or ModeDevScenes.View.RoadOneKind or ModeDevScenes.View.Leaderboard => 9,
            _ => 0,
        };
        if (pretend > 0) dm.ChapterProcessData = pretend;
        if (view is ModeDevScenes.View.RoadChallenge or ModeDevScenes.View.RoadInfinity or ModeDevScenes.View.RoadOneKind) SeedDeck();
        if (view == ModeDevScenes.View.Leaderboard) SeedBoard();

        Step("lobby");
        lobby.Btn_Bottom[LobbyUIManager.TabEvents]?.OnClick.Invoke();
        Step("events tab");
        if (view is ModeDevScenes.View.Events or ModeDevScenes.View.EventsLocked or ModeDevScenes.View.EventsNew)
        {
            yield return Frames(400);
            GameObject.Destroy(GameObject);
            yield break;
        }
        yield return Frames(20);
        var events = lobby.eventPanelBase!;
        if (view == ModeDevScenes.View.Leaderboard)
        {
            events.Infinity?.OnClick.Invoke();
            yield return Frames(10);
            events.InfinityPanel!.GetComponent<InfinityPanelBase>()!.Items[0].RankingBtn?.OnClick.Invoke();
            Step("leaderboard");
            yield break;
        }
        switch (view)
        {
            case ModeDevScenes.View.Challenge or ModeDevScenes.View.ChallengeStep or ModeDevScenes.View.RoadChallenge:
                events.Challenge?.OnClick.Invoke();
                break;
            case ModeDevScenes.View.Infinity or ModeDevScenes.View.RoadInfinity:
                events.Infinity?.OnClick.Invoke();
                break;
            default:
                events.OKChallenge?.OnClick.Invoke();
                break;
        }
        Step("panel");
        if (view is ModeDevScenes.View.Challenge or ModeDevScenes.View.Infinity or ModeDevScenes.View.OneKind) yield break;
        yield return Frames(30);

        switch (view)
        {
            case ModeDevScenes.View.ChallengeStep or ModeDevScenes.View.RoadChallenge:
            {
                var panel = events.ChallengePanel!.GetComponent<ChallengePanelBase>()!;
                // the second chapter's next step is the hard one
                panel.Items[1].StageButtons[1]?.OnClick.Invoke();
                Step("challenge step");
                if (view == ModeDevScenes.View.ChallengeStep) yield break;
                yield return Frames(30);
                panel.StartButton?.OnClick.Invoke();
                break;
            }
            case ModeDevScenes.View.RoadInfinity:
                events.InfinityPanel!.GetComponent<InfinityPanelBase>()!.Items[0].StartBtn?.OnClick.Invoke();
                break;
            default:
                events.OKChallengePanel!.GetComponent<OneKindChallengePanelBase>()!.Items[1].StartBtn?.OnClick.Invoke();
                break;
        }
        Step("deck check");
        yield return Frames(40);
        lobby.Btn_CheckDeckStartGame?.OnClick.Invoke();
        Step("battle start");

        while (!GameController.HasInstance || BattleContext.Current?.Waves == null) yield return null;
        var gc = GameController.Instance;
        yield return Frames(60);
        yield return PlaceSquads(gc);
        var infinity = InfinityManager.InstanceOrNull;
        if (infinity != null)
        {
            infinity.ScvMineralButton?.OnClick.Invoke();
            infinity.ScvGasButton?.OnClick.Invoke();
            Step("workers hired");
        }
        GameUIManager.Instance.WaveStartBtn?.OnClick.Invoke();
        Step("first wave");
        for (int i = 0; i < PlayFrames; i++)
        {
            if (GameUIManager.Instance.RandomSkillPopup is { ActiveSelf: true }) gc.EndRandomSkillSelect();
            if (gc.BattleEnded) break;
            yield return null;
        }
        if (!gc.BattleEnded)
        {
            if (view == ModeDevScenes.View.RoadChallenge) gc.GameClear();
            else gc.CommandCenter?.GetComponent<Game.Units.HPController>()?.SetDead();
        }
        Step("battle end");
        GameObject.Destroy(GameObject);
    }

    static readonly (int Card, int Column, int Row)[] Drops = { (0, 1, 2), (2, 4, 2), (3, 2, 0), (7, 3, 1) };

    /// <summary>A deck of four cards at level 3 or more (and the developer decks' skills and commander).</summary>
    static void SeedDeck()
    {
        DevDecksScene.Seed();
        var data = DataManager.Instance;
        data.currentUnitDeckIdx = 0;
        var deck = data.GetUnitDeckList(0);
        for (int i = 0; i < deck.Count; i++) deck[i] = i < Drops.Length ? Drops[i].Card : -1;
        foreach (var (card, _, _) in Drops)
            if (card < data.CardUserDatas.Count) data.GetCardUserData(card).Level = Math.Max(3, data.GetCardUserData(card).Level);
    }

    /// <summary>Drags the deck's cards onto the grid with a scripted finger, as a player would, after a mineral boost.</summary>
    IEnumerator PlaceSquads(GameController gc)
    {
        var field = GameObject.FindObjectOfType<BattleField>();
        var camera = gc.Camera;
        if (field?.Layout == null || camera == null) yield break;
        var input = new Engine.Input.ScriptedInputSource(World.Screen);
        World.Input = input;
        gc.GetMineral(2000f, true);
        gc.GetGas(2000f, true);
        foreach (var (card, column, row) in Drops)
        {
            if (gc.Battle.Road is not { } road || !road.cardObjects.TryGetValue(card, out var c) || !c.IsAlive()) continue;
            var rect = c.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
            input.Down(0, rect.center.x + 4f, rect.center.y + 4f);
            yield return Frames(10);
            input.Move(0, rect.center.x + 4f, rect.center.y + 140f);
            yield return Frames(15);
            var target = camera.WorldToScreenPoint(field.Layout.CellCentre(column, row));
            input.Move(0, target.x, target.y);
            yield return Frames(15);
            input.Up(0);
            yield return Frames(20);
        }
        Step("squads placed");
    }

    /// <summary>A few other players' scores on the first infinity board, so the list has rows to show.</summary>
    static void SeedBoard()
    {
        if (FlowContext.Services?.GameServices is not Engine.Platform.LocalGameServices local) return;
        foreach (var score in new long[] { 4200, 12850, 9600 }) local.ReportScore(SocialManager.GetInfinityLeaderBoardId(0), score);
    }
}
