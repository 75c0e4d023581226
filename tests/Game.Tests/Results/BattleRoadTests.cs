/*
 * Plays battles in the booted game and leaves them through the win, loss, endless and statistics
 * popups. InBattle drives the host from the lobby into the Game scene; a test then ends the battle
 * or pauses it, fetches the popup from the UI manager and clicks its buttons. Results are read
 * from shared singletons such as GameManager and DataManager, so starting values have to be
 * captured before the battle ends. Game time moves when the host is stepped or run, so an
 * assertion placed straight after a call checks what that call did by itself.
 */
using Engine;
using Game.Battle;
using Game.Core;
using Game.Lobby;
using Game.Modes;
using Game.Tests.Flow;
using static Game.Units.UnitStatData;

namespace Game.Tests.Results;

/// <summary>The roads out of a battle through the result popups, in the booted game.</summary>
public sealed class BattleRoadTests
{
    /// <summary>
    /// The profile callback runs once the lobby is active and before StartGame, so a mode or saved
    /// flag set there is in place when the battle loads. Null keeps the booted profile. The caller
    /// owns the returned host and has to dispose it.
    /// </summary>
    static FlowTestHost InBattle(Action<GameManager>? profile = null)
    {
        var h = new FlowTestHost(skipTutorial: true);
        h.RunUntilActive(SceneNames.Lobby, 600);
        h.Step();
        profile?.Invoke(GameManager.Instance);
        h.Find<LobbyUIManager>()!.StartGame();
        h.RunUntilActive(SceneNames.Game, 300);
        h.Step(5);
        return h;
    }

    [Fact]
    public void AWonBattleCountsTheExpShowsTheRewardsAndTheClaimReturnsToTheLobby()
    {
        using var h = InBattle();
        var gm = GameManager.Instance;
        int gold = gm.Gold, level = gm.UserLevel, exp = gm.UserExp;
        Assert.Equal(0, DataManager.Instance.ChapterProcessData);

        // GameClear raises the chapter progress from 0 to 1 within the call, while the reward rows
        // are read one frame later.
        h.Find<GameController>()!.GameClear();
        var popup = h.Find<GameUIManager>()!.GameClearPopup!.GetComponent<GameClearPopupBase>()!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(1, DataManager.Instance.ChapterProcessData);
        h.Step();
        Assert.False(popup.isRepeat);
        Assert.Equal(new[] { ItemType.CardBox, ItemType.Gold, ItemType.Gem }, popup.RewardRows.Select(r => r.ItemType));
        // Ninety frames are a second and a half, longer than the one-second bar run that ends with
        // the EXP credited.
        h.Step(90);
        Assert.True(popup.ExpCredited);
        // Level and EXP are compared as a pair because a level-up can bring the EXP count back
        // down, even to its old number.
        Assert.NotEqual((level, exp), (gm.UserLevel, gm.UserExp));

        // This claim pays the reward map twice: with 300 gold in the map the profile gains 600.
        int granted = popup.rewards[ItemType.Gold] * 2;
        popup.ClaimNoAdsBtn!.OnClick.Invoke();
        h.RunUntilActive(SceneNames.Lobby, 300);
        Assert.Equal(gold + granted, gm.Gold);
    }

    [Fact]
    public void ALostBattlesRetryPaysEnergyAndReloadsTheBattle()
    {
        using var h = InBattle();
        var gm = GameManager.Instance;
        int energy = gm.Energy;
        int entered = 0;
        // Game is already the active scene here, so waiting for its name alone could succeed at
        // once. Counting the moves proves that the scene was entered again.
        SceneHandler.Instance.onMoveToGameScene += () => entered++;

        h.Find<GameController>()!.GameOver();
        var popup = h.Find<GameUIManager>()!.GameOverPopup!.GetComponent<GameOverPopupBase>()!;
        Assert.True(popup.GameObject.ActiveSelf);
        h.Step();
        Assert.True(popup.RetryButton!.Interactable);
        popup.RetryButton.OnClick.Invoke();
        // The energy is paid inside the click, before another frame runs.
        Assert.Equal(energy - GameVariables.Instance.GameEnergyCost(), gm.Energy);
        Assert.True(h.RunUntil(() => entered == 1, 300));
        h.RunUntilActive(SceneNames.Game, 300);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AfterARetryARockShowsItsMaskUnderAGroundABuildingAndAnAirCardAndNothingIsLogged()
    {
        using var h = InBattle();
        var data = DataManager.Instance;
        var kinds = new[] { UnitKindEnum.Striker, UnitKindEnum.Starfaller, UnitKindEnum.StarSoldier };
        var cards = kinds.Select(k => data.GetCardStatData(k).CardIdx).ToArray();
        // Lifts a card at level 0 to 1 and leaves a higher level alone: Max(1, 0) is 1, Max(1, 4)
        // is 4.
        foreach (int card in cards) data.GetCardUserData(card).Level = Math.Max(1, data.GetCardUserData(card).Level);
        // The deck is refilled while the lost battle is still loaded, so the reloaded battle
        // builds its card slots from these three cards. The index has to select the same deck that
        // is filled below.
        data.currentUnitDeckIdx = 0;
        data.UnitDeck1.Clear();
        data.UnitDeck1.AddRange(cards);

        h.Find<GameController>()!.GameOver();
        var popup = h.Find<GameUIManager>()!.GameOverPopup!.GetComponent<GameOverPopupBase>()!;
        h.Step();
        popup.RetryButton!.OnClick.Invoke();
        // These frames let the move begin before the wait, since the old battle scene has the same
        // name as the new one.
        h.Step(5);
        h.RunUntilActive(SceneNames.Game, 300);
        // During the reload the context or its road may not exist yet; the null checks count that
        // as not ready.
        Assert.True(h.RunUntil(() => BattleContext.Current?.Road?.isCardInitComplete == true, 300));
        var road = BattleContext.Current!.Road!;
        h.Step(10);
        // Entries up to here belong to the retry and the loading. Remembering their count lets the
        // check after the drags look at later ones alone.
        int logged = h.Log.Entries.Count;

        var gc = h.Find<GameController>()!;
        var rock = h.FindAll<ObstacleColliderBase>().OrderBy(o => o.Transform.Position.z).First();
        var fingers = h.Host.Fingers;
        foreach (int card in cards)
        {
            // Topped up before each drag, so that a card's cost cannot be the reason for a
            // refusal.
            gc.GetMineral(10000f, false);
            gc.GetGas(10000f, false);
            // Both ends of the drag have to be screen points: the slot's rectangle already is in
            // them, while the rock's world position is projected through the battle camera.
            var slot = road.cardObjects[card].GetComponent<Engine.UI.RectTransform>()!.ScreenRect.center;
            var over = gc.Camera!.WorldToScreenPoint(rock.Transform.Position);
            fingers.Down(0, slot.x + 3f, slot.y + 3f);
            h.Step(2);
            fingers.Move(0, over.x, over.y);
            h.Step(3);
            // The squad under the finger is the newest child of the container, hence the last
            // index. It has to be read before the finger is lifted.
            var squad = gc.UnitPrefabContainer!.GetChild(gc.UnitPrefabContainer.ChildCount - 1).GameObject.GetComponent<DragAndSpawnHelper>()!;
            Assert.False(squad._currentState, $"the rock refuses card {card}");
            Assert.True(rock.ObstaclePlaceMask!.ActiveInHierarchy, $"the rock shows its mask under card {card}");
            fingers.Up(0);
            h.Step(2);
            Assert.False(rock.ObstaclePlaceMask.ActiveInHierarchy);
        }
        Assert.Empty(h.Log.Entries.Skip(logged).Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));
        // the lost battle's parts left nothing on the controller's notifications, which outlive the scene
        foreach (var (name, handlers) in new[]
        {
            ("OnSpawningAction", GameController.OnSpawningAction), ("OnSpawningEndAction", GameController.OnSpawningEndAction),
            ("OnSpawningCancelAction", GameController.OnSpawningCancelAction), ("OnRandomSkillSelect", GameController.OnRandomSkillSelect),
            ("OnMineralChange", GameController.OnMineralChange),
        })
            foreach (var d in handlers?.GetInvocationList() ?? [])
                Assert.False(d.Target is EngineObject o && !o.IsAlive(), $"{name} still calls {d.Method.Name} of a destroyed {d.Target?.GetType().Name}");
    }

    /// <summary>Two seconds into the first wave, the upgrade choice opened (the developer key): the battle frozen.</summary>
    static (GameController gc, GameUIManager ui) OpenTheChoiceDuringAWave(FlowTestHost h)
    {
        // StartRandomSkillSelect sets the time scale to 0 within the call, so the caller receives
        // a battle that is already frozen.
        var gc = h.Find<GameController>()!;
        gc.WaveStart();
        h.Step(120);
        gc.StartRandomSkillSelect();
        Assert.Equal(0f, Time.timeScale);
        return (gc, h.Find<GameUIManager>()!);
    }

    [Theory]
    [InlineData(GameMode.Infinity)]
    [InlineData(GameMode.OneKind)]
    public void ADefeatWithTheUpgradeChoiceOpenClosesItAndTheEndPopupCountsItsScoreAndShowsTheClaim(GameMode mode)
    {
        using var h = InBattle(gm =>
        {
            gm.Mode = mode;
            GameSave.Store.SetBool(Game.Tutorial.TutorialManager.ScvTutorialEndKey, true);
        });
        var (gc, ui) = OpenTheChoiceDuringAWave(h);
        // The defeat is looked for one frame later, and that frame has to notice it although the
        // time scale is still 0.
        BattleDebugKeys.DestroyCommandCenter(gc);
        h.Step();
        Assert.True(gc.BattleEnded);

        Assert.False(ui.RandomSkillPopup!.ActiveSelf, "the defeat closed the choice");
        Assert.Equal(1f, Time.timeScale);
        var popup = (mode == GameMode.Infinity ? ui.InfinityOverPopup : ui.OneKindOverPopup)!.GetComponent<EndlessEndPopupBase>()!;
        Assert.True(popup.GameObject.ActiveInHierarchy);
        // Six seconds leave time for the score to be counted and for the claim button to grow to
        // its full scale.
        h.Step(6 * 60);
        Assert.False(string.IsNullOrEmpty(popup.TotalScore!.Value), "the total was counted");
        Assert.Equal(Engine.Mathematics.Vector3.one, popup.ClaimAdsBtn!.Transform.LocalScale);
    }

    [Fact]
    public void AVictoryWithTheUpgradeChoiceOpenClosesItAndTheClearPopupCreditsTheExp()
    {
        using var h = InBattle();
        var (gc, ui) = OpenTheChoiceDuringAWave(h);
        // The choice is still open and time still stopped at this call. The bar run takes about a
        // second, so a popup that has not credited the EXP after six is stuck.
        gc.GameClear();
        var popup = ui.GameClearPopup!.GetComponent<GameClearPopupBase>()!;
        h.Step(6 * 60);
        Assert.True(popup.ExpCredited, "the clear popup ran its bar");
        Assert.False(ui.RandomSkillPopup!.ActiveSelf, "the victory closed the choice");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ClosingTheOptionPopupOverTheUpgradeChoiceKeepsTheBattlePaused()
    {
        using var h = InBattle();
        var gc = h.Find<GameController>()!;
        var ui = h.Find<GameUIManager>()!;
        gc.StartRandomSkillSelect();
        Assert.Equal(0f, Time.timeScale);
        ui.OpenOptionPanel();
        h.Step();
        ui.OptionCloseBtn!.OnClick.Invoke();
        Assert.False(ui.OptionPopup!.ActiveSelf);
        // Two things hold the pause here. Closing the options must not release the one held by the
        // choice, so the scale stays 0 until EndRandomSkillSelect.
        Assert.Equal(0f, Time.timeScale);
        gc.EndRandomSkillSelect();
        Assert.Equal(1f, Time.timeScale);

        // Now the option popup is the sole reason for the pause, so closing it does return the
        // scale to 1.
        ui.OpenOptionPanel();
        Assert.Equal(0f, Time.timeScale);
        h.Step();
        ui.OptionCloseBtn.OnClick.Invoke();
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStatisticsButtonOfBothResultPopupsSlidesInTheBattlesStatistics(bool won)
    {
        using var h = InBattle();
        var gc = h.Find<GameController>()!;
        var ui = h.Find<GameUIManager>()!;
        var stats = StatisticsManager.Instance;
        // Damage is reported for one unit kind before the battle ends, which is why the ally list
        // is expected to hold exactly one row.
        stats.ReportDamage(Game.Units.UnitStatData.UnitKindEnum.Striker, 120);
        if (won) gc.GameClear();
        else gc.GameOver();
        var popup = (won ? ui.GameClearPopup : ui.GameOverPopup)!.GetComponent<ResultPopupBase>()!;
        h.Step();
        Assert.False(stats.ResultPopup!.ActiveSelf);

        popup.StatisticsButton!.OnClick.Invoke();
        // Sixty frames cover the slide; the resting position is then compared to one decimal
        // place.
        h.Step(60);
        Assert.True(stats.ResultPopup.ActiveSelf);
        Assert.Equal(StatisticsManager.ShownX, stats.ResultPopupTransform!.AnchoredPosition.x, 1);
        Assert.Equal(1, stats.AllyContainer!.ChildCount);
        // drawn above the popup it was opened from
        var panelCanvas = stats.ResultPopup.GetComponentInParent<Engine.UI.Canvas>()!;
        var popupCanvas = popup.GameObject.GetComponentInParent<Engine.UI.Canvas>()!;
        Assert.True(panelCanvas.SortOrder > popupCanvas.SortOrder);
    }
}
