using System.Collections;
using Engine;
using Engine.Routines;
using Engine.UI;
using Game.Allies;
using Game.Battle;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using Game.Units;

namespace Game.Tutorial;

/// <summary>
/// The first-play script after the first battle: the lobby locked down to one road (reward box, deck tab, the first
/// card's upgrade, the skill deck, the new skill card, the battle tab and start), the second battle with the bunker
/// and a skill, and the second lobby visit with the closing talk, the name, the tutorial reward and the calendar.
/// </summary>
public partial class TutorialManager
{
    public const UnitStatData.UnitKindEnum SecondBoxUnit = UnitStatData.UnitKindEnum.Tornado;
    /// <summary>The deck slots the walk-through puts the bunker and the medic in.</summary>
    public const int BunkerSlot = 2, MedisparkSlot = 3;
    /// <summary>The bunker's card: the second battle's guided drag takes only this one.</summary>
    public const int BunkerCardIdx = 3;

    static LobbyUIManager? Lobby => LobbyUIManager.HasInstance ? LobbyUIManager.Instance : null;
    static EquipmentManager? Deck => EquipmentManager.HasInstance ? EquipmentManager.Instance : null;
    static ShopListManager? Shop => ShopListManager.HasInstance ? ShopListManager.Instance : null;
    static VictoryRewardManager? Rewards => VictoryRewardManager.HasInstance ? VictoryRewardManager.Instance : null;

    /// <summary>
    /// A press on a lobby button: a pointer on it, and the button's own click continues the script (it still does
    /// what it always does). A button that is gone or cannot be pressed is passed over, so the road never stops.
    /// </summary>
    IEnumerator Press(Button? button, Prefab? indicator, int soundWhenShown = -1)
    {
        if (!button.IsAlive() || !button!.GameObject.ActiveInHierarchy || !button.Interactable) yield break;
        var pointer = indicator != null ? NewIndicator(indicator, button.Transform) : null;
        if (soundWhenShown >= 0) PlayUI(soundWhenShown);
        skipBtnClicked = false;
        prevProcessComplete = false;
        button.OnClick.AddListener(Skip);
        try
        {
            while (!(skipBtnClicked && prevProcessComplete))
            {
                // the button went away under the pointer (its page closed for good): nothing left to wait for
                if (!button.IsAlive()) yield break;
                yield return null;
            }
            skipBtnClicked = false;
        }
        finally
        {
            if (button.IsAlive()) button.OnClick.RemoveListener(Skip);
            if (pointer.IsAlive()) GameObject.Destroy(pointer!);
        }
    }

    static void SetInteractable(Button? button, bool on)
    {
        if (button.IsAlive()) button!.Interactable = on;
    }

    static void SetInteractable(IEnumerable<Button?> buttons, bool on)
    {
        foreach (var b in buttons) SetInteractable(b, on);
    }

    static void OnlyTab(LobbyUIManager lobby, int tab)
    {
        for (int i = 0; i < lobby.Btn_Bottom.Length && i < 4; i++) SetInteractable(lobby.Btn_Bottom[i], i == tab);
    }

    // ---- first lobby visit ----

    IEnumerator FirstLobby()
    {
        // the first battle runs to its clear without the script; its victory popup leads here
        yield return WaitFor(_waitForLobbySceneLoad(), Segment.PerFrame);
        LogEvent("Tutorial_2");
        var lobby = Lobby;
        if (lobby == null) yield break;
        OnlyTab(lobby, -1);
        var shop = Shop;
        SetInteractable(new[] { shop?.Btn_TopGem, shop?.Btn_TopGold, lobby.Btn_Enyclopedia, lobby.Btn_OpenStageSelectPanel, lobby.Btn_Option, lobby.Btn_UserInfo }, false);
        SetShown(lobby.ShopAdAlert, false);
        SetShown(lobby.ShopKeyAlert, false);
        if (lobby.Btn_GameStart != null)
        {
            lobby.Btn_GameStart.OnClick.RemoveAllListeners();
            lobby.Btn_GameStart.OnClick.AddListener(() =>
            {
                PlayUI(0);
                lobby.ShowPopup(LineText("Wait"), LineText("TutoCompleteFirst"), null);
            });
        }

        // the box won in the first battle: the preset cards one after the other
        yield return Press(Rewards?.RewardButton, OpenRewardChestIndicatorPrefab);
        yield return null;
        yield return WaitFor(_waitForGetRewardComplete(), Segment.Slow);

        OnlyTab(lobby, LobbyUIManager.TabDeck);
        PutBunkerAndMedicIntoTheDeck();
        var deck = Deck;
        if (deck != null)
        {
            SetInteractable(deck.Btn_UnitAdd, false);
            SetInteractable(deck.Btn_UnitDeck, false);
            SetInteractable(deck.Btn_UnitOccupy, false);
            SetInteractable(deck.Btn_SkillSet, false);
        }
        SetShown(lobby.PageBlocker, true);
        yield return Press(lobby.Btn_Bottom[LobbyUIManager.TabDeck], BottomButtonIndicatorPrefab, soundWhenShown: 11);

        SetShown(lobby.PageBlocker, false);
        deck = Deck;
        if (deck != null) yield return UpgradeTheFirstCard(deck);
        if (deck != null) yield return EquipTheNewSkill(deck);

        SetShown(lobby.PageBlocker, true);
        OnlyTab(lobby, LobbyUIManager.TabBattle);
        yield return Press(lobby.Btn_Bottom[LobbyUIManager.TabBattle], BottomButtonBattleIndicatorPrefab);
        SetShown(lobby.PageBlocker, false);

        if (lobby.Btn_GameStart != null)
        {
            lobby.Btn_GameStart.OnClick.RemoveAllListeners();
            // the second battle: no energy, no deck check
            lobby.Btn_GameStart.OnClick.AddListener(() =>
            {
                GameManager.Instance.Mode = GameMode.Default;
                SceneHandler.Instance.LoadGameScene();
                PlayUI(0);
            });
        }
        SetShown(lobby.WarningEffect, true);
        PlayUI(34);
        if (lobby.WarningText != null) lobby.WarningText.Value = Text("WarnZac");
        if (lobby.Btn_GameStart != null && BattleStartIndicatorPrefab != null) NewIndicator(BattleStartIndicatorPrefab, lobby.Btn_GameStart.Transform);
    }

    /// <summary>The bunker into slot 2 and the medic into slot 3 of the first unit deck, saved; the deck screen redrawn.</summary>
    static void PutBunkerAndMedicIntoTheDeck()
    {
        var dm = DataManager.Instance;
        var deck = dm.UnitDeck1;
        while (deck.Count <= MedisparkSlot) deck.Add(-1);
        if (dm.CardStatDatas.FirstOrDefault(c => c.unitKind == UnitStatData.UnitKindEnum.Bunker) is { } bunker) deck[BunkerSlot] = bunker.CardIdx;
        if (dm.CardStatDatas.FirstOrDefault(c => c.unitKind == UnitStatData.UnitKindEnum.Medispark) is { } medic) deck[MedisparkSlot] = medic.CardIdx;
        dm.SaveUnitDeck(0);
        if (EquipmentManager.HasInstance && EquipmentManager.Instance.PanelReady && dm.currentUnitDeckIdx == 0)
            EquipmentManager.Instance.UnitDeckBtnFunc(0);
    }

    IEnumerator UpgradeTheFirstCard(EquipmentManager deck)
    {
        var first = deck.Btn_UnitOccupy.Count > 0 ? deck.Btn_UnitOccupy[0] : null;
        if (first == null) yield break;
        SetInteractable(first, true);
        // the deck screen lays out its slots first
        yield return Wait.Frames(2);
        yield return Press(first, UnitOccupyIndicatorPrefab);

        var panel = deck.cardDetailPanel;
        if (panel == null) yield break;
        SetInteractable(panel.Btn_UnEquip, false);
        SetInteractable(panel.Btn_Close, false);
        yield return Press(panel.Btn_Upgrade, UnitUpgradeIndicatorPrefab);
        yield return null;

        SetInteractable(panel.Btn_Close, true);
        var popup = deck.upgradeInfoPopupBase;
        popup?.ClosePopupButton?.OnClick.AddListener(deck.CloseCardDetailPanel);
        yield return WaitFor(_waitForUnitUpgradeComplete(), Segment.Slow);
    }

    IEnumerator EquipTheNewSkill(EquipmentManager deck)
    {
        SetInteractable(deck.Btn_SkillSet, true);
        SetInteractable(deck.Btn_UnitSet, false);
        yield return Press(deck.Btn_SkillSet, SkillEquipIndicatorPrefab);

        SetInteractable(deck.Btn_SkillDeck, false);
        yield return Wait.Frames(3);

        var cell = FirstEarnedSkillCell(deck);
        if (cell == null) yield break;
        if (SkillCardIndicatorPrefab != null)
        {
            // on the cell's first child, unless that one is hidden (the pointer would be too)
            var first = cell.Transform.ChildCount > 0 ? cell.Transform.GetChild(0) : null;
            NewIndicator(SkillCardIndicatorPrefab, first != null && first.GameObject.ActiveInHierarchy ? first : cell.Transform);
        }
        var cellPointer = _tutorialIndicator;
        yield return Press(cell, null);
        if (cellPointer.IsAlive()) GameObject.Destroy(cellPointer!);

        var panel = deck.cardDetailPanel;
        if (panel == null) yield break;
        SetInteractable(panel.Btn_Close, false);
        yield return Press(panel.Btn_Equip, UnitUpgradeIndicatorPrefab);
        SetInteractable(panel.Btn_Close, true);
    }

    /// <summary>The first cell's button of the owned skill cards not in the deck.</summary>
    static Button? FirstEarnedSkillCell(EquipmentManager deck)
    {
        var grid = deck.earnSkillGridAdapter;
        if (grid == null) return null;
        foreach (var cell in grid.VisibleCells)
            if (cell.ItemIndex == 0 && cell.Root.IsAlive())
                return cell.button ?? cell.Root.GetComponentInChildren<Button>();
        return null;
    }

    /// <summary>The shop's result view is not shown (a view that never opened ends it at once).</summary>
    IEnumerator _waitForGetRewardComplete()
    {
        while (Shop is { IsResultShown: true }) yield return null;
    }

    IEnumerator _waitForUnitUpgradeComplete()
    {
        while (Deck?.upgradeInfoPopupBase is { } popup && popup.IsAlive() && popup.GameObject.ActiveInHierarchy) yield return null;
    }

    // ---- second battle ----

    IEnumerator SecondBattle()
    {
        yield return WaitFor(_waitForTutorialSceneLoad(), Segment.Slow);
        AttachToBattle();
        LogEvent("Tutorial_3");
        // nothing to press before the first talk
        ShowBlocker(true);
        GiveTutorialWaves(1);
        UseTutorialCards();
        yield return Wait.Seconds(1f);

        var hud = Hud;
        TurnOffClaimAdBtn();
        MakeTutorialChapter();
        ShowBlocker(false);
        ShowHud(false);
        ClearListeners(hud?.OptionBtn);
        Hide(hud?.AccBtn);
        ShowDialogue(true);
        yield return Talk(-1, false, Segment.PerFrame, new TalkLine("ZacDefenseInfo", 16));
        CloseTalk();
        yield return Wait.Seconds(1.5f);

        ShowHud(true);
        Hide(hud?.WaveStartBtn);
        SetShown(hud?.WaveStartDesc, false);
        yield return Wait.Seconds(0.25f);

        yield return GuidedPlacement(BunkerCardIdx, PlacePos1, hideDialogue: true, slot: BunkerSlot);
        DestroyIndicator();
        var bunker = Controller?.UnitPrefabContainer?.GameObject.GetComponentInChildren<BunkerBase>();
        if (bunker != null)
        {
            ShouldInitBunker = true;
            BunkerPosition = bunker.Transform.Position;
        }
        ShowBlocker(true);
        yield return Wait.Seconds(0.5f);

        ShowBlocker(false);
        ShowHud(false);
        ShowDialogue(true);
        yield return Talk(-1, true, Segment.PerFrame, new TalkLine("BunkerInfo", 13, 2));
        CloseTalk(unscaled: true);
        ShowHud(true);
        ShowBlocker(true);
        yield return Wait.Seconds(0.25f);

        ShowBlocker(false);
        if (ShouldInitBunker) yield return GuidedPlacement(0, BunkerPosition, hideDialogue: true);
        DestroyIndicator();
        ShouldInitBunker = false;
        CurrentSelectedCardIdx = -1;
        yield return Wait.Seconds(1f);

        hud?.WaveStartBtn?.OnClick.Invoke();
        yield return WaitFor(_waitForSecondWaveStart(), Segment.Slow);
        yield return Wait.Seconds(2f);

        ShowHud(false);
        ShowDialogue(true);
        GamePause();
        yield return Talk(1, true, Segment.PerFrame, new TalkLine("SkillInfo", 18, 1));
        CloseTalk(unscaled: true);
        GameResume();
        yield return Wait.Seconds(1f);

        ShowHud(true);
        yield return null;

        ShowDialogue(false);
        var skills = Controller?.SkillCardContainer;
        ShowSkillHint(skills != null && skills.Transform.ChildCount > 0 ? skills.Transform.GetChild(0) : null);
        spawnComplete = false;
        yield return WaitFor(_waitForUserPlaceSkillCard(), Segment.PerFrame);
        DestroyIndicator();
    }

    /// <summary>
    /// Ends once a skill was cast (the mana is below its ceiling), when the hint is gone, or when the battle is over;
    /// the hint hides while a skill's aiming area shows.
    /// </summary>
    IEnumerator _waitForUserPlaceSkillCard()
    {
        while (true)
        {
            var gc = Controller;
            if (!_tutorialIndicator.IsAlive() || gc == null || gc.BattleEnded) yield break;
            if (gc.CurrentMana < gc.MaxMana)
            {
                SetShown(_tutorialIndicator, false);
                yield break;
            }
            var area = Game.Skills.SkillManager.InstanceOrNull?.SkillArea;
            SetShown(_tutorialIndicator, !(area.IsAlive() && area!.ActiveInHierarchy));
            yield return null;
        }
    }

    // ---- second lobby visit ----

    IEnumerator SecondLobby()
    {
        // the second battle runs to its clear without the script
        yield return WaitFor(_waitForLobbySceneLoad(), Segment.Slow);
        LogEvent("Tutorial_4");
        var gm = GameManager.Instance;
        gm.RewardCardBoxUnitPreset.Clear();
        gm.RewardCardBoxSkillPreset.Clear();
        gm.RewardCardBoxUnitPreset.Add(SecondBoxUnit);
        GameSave.Store.Set("RewardCardBoxUnitPreset", gm.RewardCardBoxUnitPreset);
        var lobby = Lobby;
        SetShown(lobby?.PageBlocker, true);
        ShowDialogue(true);
        PlayUI(0);
        yield return Talk(0, false, Segment.PerFrame,
            new TalkLine("TutoComplete", 19, 0, OnStart: PlayConfetti),
            new TalkLine("LetsPlayGame", 9));
        CloseTalk();
        ShowDialogue(false);
        SetShown(lobby?.PageBlocker, false);
        yield return null;

        LogEvent("Tutorial_End");
        onTutorialComplete?.Invoke();
        lobby?.Btn_UserInfo?.OnClick.Invoke();
        yield return null;

        var profile = lobby?.Panel_UserInfo?.GetComponent<UserInfoPopupBase>();
        profile?.EditUserNameBtn?.OnClick.Invoke();
        yield return null;
        yield return _waitForUserNameChange(lobby, profile);
        yield return Wait.Seconds(0.5f);

        yield return TutorialReward();
        yield return Wait.Seconds(0.5f);

        GameObject.FindObjectOfType<DailyRewardHandler>()?.RunDailyReward();
        yield return null;
        GameObject.Destroy(GameObject);
    }

    static void PlayConfetti()
    {
        var confetti = Lobby?.ConffetiParticle;
        if (!confetti.IsAlive()) return;
        confetti!.SetActive(false);
        confetti.SetActive(true);
    }

    /// <summary>Ends when the name editor is closed; then the profile panel is hidden too.</summary>
    IEnumerator _waitForUserNameChange(LobbyUIManager? lobby, UserInfoPopupBase? profile)
    {
        while (profile.IsAlive() && profile!.EditUserNamePopup is { } editor && editor.IsAlive() && editor.ActiveInHierarchy) yield return null;
        SetShown(lobby?.Panel_UserInfo, false);
    }

    /// <summary>
    /// The tutorial reward: its popup's claim grants it and opens a chest in the shop's result view. The tutorial
    /// counts as done from the claim on, so a game quit before then plays the tutorial again rather than losing it.
    /// </summary>
    IEnumerator TutorialReward()
    {
        var rewards = Rewards;
        rewards?.OpenTutorialRewardPopup();
        yield return null;
        while (rewards.IsAlive() && rewards!.TutorialRewardPopup is { } popup && popup.IsAlive() && popup.ActiveInHierarchy) yield return null;
        GameSave.EndTutorial(GameSave.Store);
        GameSave.Store.Save();
        yield return _waitForResultChestOff();
    }

    /// <summary>The shop's result view has been shown and hidden again, plus a frame (one that never shows ends it).</summary>
    IEnumerator _waitForResultChestOff()
    {
        yield return null;
        while (Shop is { IsResultShown: true }) yield return null;
        yield return null;
    }
}
