using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using Game.Tutorial;
using Game.Units;

namespace Game.Tests.Tutorial;

/// <summary>The first-play tutorial as a player goes through it, part by part, checking what each step shows.</summary>
public sealed class FirstPlayWalk
{
    readonly TutorialPlayer _p;
    readonly Action<string> _log;

    public FirstPlayWalk(TutorialPlayer player, Action<string>? log = null)
    {
        _p = player;
        _log = log ?? (_ => { });
    }

    /// <summary>The point of the walk to stop at (see <see cref="Points"/>); null walks to the end.</summary>
    public string? StopAt;
    public bool Stopped { get; private set; }

    public static readonly string[] Points =
    {
        "first battle, first squad placed", "first lobby, box opened", "first lobby, deck saved", "second battle, bunker placed",
        "second lobby, name editor", "second lobby, reward claimed",
    };

    /// <summary>Before each press the pointer asks for, the player taps all over the lobby and presses back twice.</summary>
    public bool Stray;

    /// <summary>Shown each pointer as it stands before its press (named by its button), and the first battle's mineral pointer.</summary>
    public Action<string, GameObject>? OnPointer;

    bool At(string point)
    {
        Assert.Contains(point, Points);
        if (point == StopAt) Stopped = true;
        return Stopped;
    }

    /// <summary>Walks the whole first-play tutorial (or up to <see cref="StopAt"/>).</summary>
    public void All()
    {
        FirstBattle();
        if (!Stopped) FirstLobby();
        if (!Stopped) SecondBattle();
        if (!Stopped) SecondLobby();
    }

    TutorialManager M => _p.Manager ?? throw new Xunit.Sdk.XunitException("no tutorial manager in " + _p.Scene);

    void Note(string what) => _log($"{_p.World.Time.FrameCount}: {what} ({_p.Scene})");

    /// <summary>Waits for the pointer on a button of that name and taps the button where it is on the screen.</summary>
    public void TapPointed(string buttonName, int maxFrames = 1200)
    {
        _p.MustReach(() => M._tutorialIndicator is { } i && i.IsAlive() && i.ActiveInHierarchy && i.Transform.Parent?.Name == buttonName,
            "the pointer on " + buttonName + "; it is on " + M._tutorialIndicator?.Transform.Parent?.Name, maxFrames);
        var on = M._tutorialIndicator!.Transform.Parent!;
        var button = on.GameObject.GetComponent<Button>() ?? on.Parent!.GameObject.GetComponent<Button>()!;
        if (Stray)
        {
            TapAllOverBut(button.GetComponent<RectTransform>()!);
            _p.MustReach(() => M._tutorialIndicator is { } i && i.IsAlive() && i.ActiveInHierarchy && i.Transform.Parent == on,
                "the pointer still on " + buttonName + " after taps elsewhere and back");
        }
        OnPointer?.Invoke(buttonName, M._tutorialIndicator!);
        Note("tap " + buttonName);
        _p.Tap(button);
    }

    /// <summary>Taps a grid of points over the whole screen outside <paramref name="keep"/>, presses back twice, and closes any lobby popup that opened.</summary>
    void TapAllOverBut(RectTransform keep)
    {
        var input = _p.Host.Host.Fingers;
        for (float y = 60f; y < 1920f; y += 160f)
            for (float x = 60f; x < 1080f; x += 160f)
            {
                var at = new Vector2(x, y);
                if (keep.ContainsScreenPoint(at)) continue;
                _p.Tap(at);
                CloseLobbyPopup();
            }
        input.PressBack();
        _p.Step(2);
        input.PressBack();
        _p.Step(2);
        CloseLobbyPopup();
        _p.Step(10);
    }

    /// <summary>
    /// The player says no to the lobby's popup, if one shows (a quit question, the start button's notice), and closes
    /// the cards of a box opened on the way (the first battle's clear leaves one more).
    /// </summary>
    void CloseLobbyPopup()
    {
        _p.World.MakeCurrent();
        if (ShopListManager.Instance.IsResultShown) CloseResults();
        var lobby = LobbyUIManager.Instance;
        if (lobby.PopupPanel is not { } panel || !panel.ActiveInHierarchy) return;
        var close = new[] { lobby.PopupCancelBtn, lobby.PopupOkBtn }.FirstOrDefault(b => b != null && b.GameObject.ActiveInHierarchy);
        Assert.NotNull(close);
        _p.Tap(close!);
        Assert.False(panel.ActiveInHierarchy);
    }

    /// <summary>Closes every card the shop's result view shows, with its close button.</summary>
    public void CloseResults(int maxFrames = 1200)
    {
        _p.World.MakeCurrent();
        _p.MustReach(() => ShopListManager.Instance.IsResultShown, "the result view shown", maxFrames);
        for (int i = 0; i < 20 && ShopListManager.Instance.IsResultShown; i++)
        {
            var shop = ShopListManager.Instance;
            _p.MustReach(() => !shop.IsResultShown || shop.Btn_ResultOff is { Interactable: true } b && b.GameObject.ActiveInHierarchy,
                "the result's close button", maxFrames);
            if (!shop.IsResultShown) break;
            _p.Tap(shop.Btn_ResultOff!);
            _p.Step(5);
        }
        Assert.False(ShopListManager.Instance.IsResultShown);
    }

    void WaitForDragHint()
    {
        _p.MustReach(() => M._tutorialIndicator is { } i && i.IsAlive() && i.ActiveInHierarchy, "the drag hint");
        _p.World.MakeCurrent();
    }

    public void FirstBattle()
    {
        _p.MustReach(() => _p.Scene == SceneNames.Game, "the first battle", 600);
        Note("first battle");
        _p.Continue("WelcomMessage");
        _p.Continue("ZacWarning");
        _p.Continue("LetsDefense");

        WaitForDragHint();
        Assert.Equal(0, M.CurrentSelectedCardIdx);
        // the other card, dropped on the spot, goes back to the hand for nothing; the hint carries on
        float mineral = GameController.Instance.Mineral;
        _p.Drag(_p.HandCard(1), M.PlacePos1);
        _p.Step(10);
        Assert.False(M.spawnComplete);
        Assert.Equal(mineral, GameController.Instance.Mineral);
        Assert.Empty(GameController.SpawnedAllyBases);
        WaitForDragHint();
        _p.Drag(_p.HandCard(0), M.PlacePos1);
        _p.MustReach(() => M.spawnComplete, "the first squad placed");
        if (At("first battle, first squad placed")) return;

        // the first wave came without a press; the enemies stand still through the second talk and drag
        _p.MustReach(() => _p.TalkShown, "the second talk", 600);
        _p.World.MakeCurrent();
        var gc = GameController.Instance;
        Assert.Equal(GameController.GameState.WaveStart, BattleContext.Current!.Phase);
        Assert.True(gc.CommandCenter!.GetComponent<HPController>()!.GodMode);
        Assert.False(gc.SkillCardContainer!.ActiveInHierarchy);
        Assert.Equal(0, GameUIManager.Instance.OptionBtn!.OnClick.ListenerCount);
        var still = EnemyPositions();
        Assert.NotEmpty(still);
        _p.Continue("IsZergling");
        _p.Continue("FirebatRecommend");
        WaitForDragHint();
        Assert.Equal(still, EnemyPositions());
        Assert.Equal(1, M.CurrentSelectedCardIdx);
        _p.Drag(_p.HandCard(1), M.PlacePos2);
        _p.MustReach(() => M.spawnComplete, "the second squad placed");
        _p.Seconds(1f);
        Assert.NotEqual(still, EnemyPositions());

        _p.Continue("CanPlaceCardMore", 60 * 120);
        if (OnPointer != null)
        {
            GameObject? hint = null;
            _p.MustReach(() => (hint = GameObject.Find("ResourceIndicator")) != null, "the mineral pointer", 180);
            _p.Step(30);
            OnPointer("ResourceIndicator", hint!);
        }
        Note("first battle handed back");
        ClaimVictory();
    }

    List<Vector3> EnemyPositions()
    {
        _p.World.MakeCurrent();
        return GameObject.FindObjectsOfType<EnemyBase>().Where(e => e.IsAlive()).OrderBy(e => e.GameObject.Name).Select(e => e.Transform.Position).ToList();
    }

    /// <summary>Plays on until the victory popup's claim shows, and takes the way back to the lobby.</summary>
    public void ClaimVictory()
    {
        _p.World.MakeCurrent();
        Game.Modes.GameClearPopupBase? popup = null;
        _p.MustReach(() => (popup = GameObject.FindObjectOfType<Game.Modes.GameClearPopupBase>()) is { ClaimNoAdsBtn: { } b } && b.GameObject.ActiveInHierarchy && b.Interactable,
            "the victory popup's claim", 60 * 240);
        Note("victory");
        _p.Seconds(1.5f);
        _p.Tap(popup!.ClaimNoAdsBtn!);
        _p.MustReach(() => _p.Scene == SceneNames.Lobby, "the lobby after the claim", 60 * 20);
    }

    List<int> SavedDeck() => _p.Store.Get("UnitDeck1", new List<int>()).Take(4).ToList();

    public void FirstLobby()
    {
        Assert.Equal(new[] { 0, 1, -1, -1 }, SavedDeck());
        TapPointed("RewardButton");
        CloseResults();
        if (At("first lobby, box opened")) return;
        // the bunker and the medic go into the deck, saved, before the deck tab is pointed at
        _p.MustReach(() => M._tutorialIndicator is { } i && i.IsAlive() && i.Transform.Parent?.Name == LobbyTab(LobbyUIManager.TabDeck), "the deck tab pointer");
        _p.World.MakeCurrent();
        var dm = DataManager.Instance;
        Assert.Equal(new[] { 0, 1, dm.GetCardStatData(UnitStatData.UnitKindEnum.Bunker).CardIdx, dm.GetCardStatData(UnitStatData.UnitKindEnum.Medispark).CardIdx }, SavedDeck());
        int levelBefore = dm.GetCardUserData(0).Level;
        TapPointed(LobbyTab(LobbyUIManager.TabDeck));
        if (At("first lobby, deck saved")) return;
        TapPointed("Btn_UnitOccupy");
        TapPointed("Btn_Upgrade");
        _p.World.MakeCurrent();
        var deck = EquipmentManager.Instance;
        _p.MustReach(() => deck.upgradeInfoPopupBase is { } u && u.GameObject.ActiveInHierarchy, "the upgrade result");
        _p.Seconds(1f);
        _p.Tap(deck.upgradeInfoPopupBase!.ClosePopupButton!);
        TapPointed("Btn_SkillSet");
        // the pointer of the first owned skill card sits on the cell's picture
        _p.MustReach(() => M._tutorialIndicator is { } i && i.IsAlive() && i.ActiveInHierarchy && i.Transform.Parent?.Name != "Btn_SkillSet", "the skill card pointer shown");
        Note("skill card pointer on " + M._tutorialIndicator!.Transform.Parent!.Name);
        OnPointer?.Invoke("skill card", M._tutorialIndicator!);
        _p.Tap(M._tutorialIndicator!.Transform.Parent!.GetComponentInParent<Button>()!);
        TapPointed("Btn_Equip");
        TapPointed(LobbyTab(LobbyUIManager.TabBattle));
        _p.World.MakeCurrent();
        Assert.Equal(levelBefore + 1, DataManager.Instance.GetCardUserData(0).Level);
        Assert.Contains(DataManager.Instance.GetSkillCardStatData(TutorialManager.FirstBoxSkill).SkillCardIdx, DataManager.Instance.SkillDeck1);
        int energy = GameManager.Instance.Energy;
        TapPointed("Btn_GameStart");
        _p.MustReach(() => _p.Scene == SceneNames.Game, "the second battle", 600);
        // no energy, no deck check
        Assert.Equal(energy, GameManager.Instance.Energy);
    }

    string LobbyTab(int tab)
    {
        _p.World.MakeCurrent();
        return LobbyUIManager.Instance.Btn_Bottom[tab].GameObject.Name;
    }

    public void SecondBattle()
    {
        _p.MustReach(() => _p.Scene == SceneNames.Game, "the second battle", 600);
        Note("second battle");
        _p.Continue("ZacDefenseInfo");
        WaitForDragHint();
        Assert.Equal(TutorialManager.BunkerCardIdx, M.CurrentSelectedCardIdx);
        _p.Drag(_p.HandCard(TutorialManager.BunkerCardIdx), M.PlacePos1);
        _p.MustReach(() => M.ShouldInitBunker, "the bunker placed");
        if (At("second battle, bunker placed")) return;
        _p.Continue("BunkerInfo");
        WaitForDragHint();
        Assert.Equal(0, M.CurrentSelectedCardIdx);
        _p.Drag(_p.HandCard(0), M.BunkerPosition);
        _p.MustReach(() => !M.ShouldInitBunker, "the squad in the bunker");

        _p.MustReach(() => _p.TalkShown && _p.Bubble.Length > 0 && M.IsScriptRunning && Time.timeScale == 0f, "the frozen skill talk", 60 * 60);
        _p.Continue("SkillInfo");
        _p.MustReach(() => Time.timeScale == 1f, "the battle going again", 300);
        WaitForDragHint();
        CastFirstSkill();
        ClaimVictory();
    }

    /// <summary>Drags the first skill card onto the middle of the field (a tap casts one that needs no aim).</summary>
    void CastFirstSkill()
    {
        _p.World.MakeCurrent();
        var gc = GameController.Instance;
        var card = BattleContext.Current!.Road!.skillCardObjects.Values.First();
        _p.MustReach(() => gc.CurrentMana >= gc.MaxMana || gc.CurrentMana > 0, "mana for the skill");
        _p.Drag(card, new Vector3(0f, 0f, 14f));
        Note($"skill cast: mana {gc.CurrentMana}/{gc.MaxMana}");
    }

    public void SecondLobby()
    {
        _p.Continue("TutoComplete", 60 * 20);
        _p.Continue("LetsPlayGame");
        _p.World.MakeCurrent();
        var lobby = LobbyUIManager.Instance;
        var profile = lobby.Panel_UserInfo!.GetComponent<UserInfoPopupBase>()!;
        _p.MustReach(() => profile.EditUserNamePopup is { } e && e.ActiveInHierarchy, "the name editor");
        Assert.False(_p.Store.GetBool(GameSave.TutorialEndKey, false));
        Note("name editor");
        Assert.Equal(new[] { TutorialManager.SecondBoxUnit }, _p.Store.Get("RewardCardBoxUnitPreset", new List<UnitStatData.UnitKindEnum>()));
        if (At("second lobby, name editor")) return;
        profile.CloseEditUserNamePopup();
        var rewards = VictoryRewardManager.Instance;
        _p.MustReach(() => rewards.TutorialRewardPopup is { } r && r.ActiveInHierarchy, "the tutorial reward");
        Assert.False(_p.Store.GetBool(GameSave.TutorialEndKey, false));
        _p.Seconds(1f);
        _p.Tap(rewards.TRPopupClaimBtn!);
        if (At("second lobby, reward claimed")) return;
        CloseResults();
        _p.MustReach(() => _p.Manager == null, "the manager gone");
        Assert.True(_p.Store.GetBool(GameSave.TutorialEndKey, false));
        Note("done");
    }
}
