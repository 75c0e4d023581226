/*
 * Drives a battle through its controller and HUD and checks the events, popups, sounds and time
 * scale that result. Each test opens a BattleTestHost, which can first adjust the game manager,
 * then acts by calling the controller or invoking a button's click, and advances time with Seconds
 * where a delay or animation matters. The controller's events are static, so handlers are attached
 * to the class and not to the controller instance.
 */
using Engine;
using Game.Battle;
using Game.Core;

namespace Game.Tests.Battle;

public class BattleEventTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name the operation and the test's switch
    /// makes the call.
    /// </summary>
    public enum Op { UseMineral, UseGas, GetMineral, GetGas }

    /// <summary>
    /// The balance changes in every row, but the event needs both a positive amount and the display
    /// flag. Negative amounts pass straight through: using -20 raises the mineral by 20 without a
    /// notification.
    /// </summary>
    [Theory]
    // operation, amount, update the display -> notified
    [InlineData(Op.GetMineral, 0.5f, true, true)]
    [InlineData(Op.GetMineral, 0f, true, false)]
    [InlineData(Op.GetMineral, 5f, false, false)]
    [InlineData(Op.GetMineral, -5f, true, false)]
    [InlineData(Op.GetGas, 3f, true, true)]
    [InlineData(Op.UseMineral, 100f, true, true)]
    [InlineData(Op.UseMineral, 100f, false, false)]
    [InlineData(Op.UseMineral, -20f, true, false)]
    [InlineData(Op.UseGas, 10f, true, true)]
    [InlineData(Op.UseGas, 0f, true, false)]
    public void Mineral_and_gas_changes_notify_only_for_a_shown_positive_amount(Op op, float amount, bool updateUI, bool notified)
    {
        using var b = new BattleTestHost();
        var gc = b.Controller;
        int calls = 0;
        GameController.OnMineralChange += () => calls++;
        float mineral = gc.Mineral, gas = gc.Gas;
        switch (op)
        {
            // The spending methods take whole numbers. The rows for them hold whole amounts, so
            // the cast loses nothing and the expected balance stays exact.
            case Op.UseMineral: gc.UseMineral((int)amount, updateUI); break;
            case Op.UseGas: gc.UseGas((int)amount, updateUI); break;
            case Op.GetMineral: gc.GetMineral(amount, updateUI); break;
            case Op.GetGas: gc.GetGas(amount, updateUI); break;
        }
        Assert.Equal(notified ? 1 : 0, calls);
        float sign = op is Op.UseMineral or Op.UseGas ? -1f : 1f;
        bool isMineral = op is Op.UseMineral or Op.GetMineral;
        Assert.Equal((isMineral ? mineral : gas) + sign * amount, isMineral ? gc.Mineral : gc.Gas);
    }

    /// <summary>
    /// The battle opens with 250 mineral, so spending 300 leaves -50. The balance changes at once,
    /// while the counter needs time to run to it.
    /// </summary>
    [Fact]
    public void Spending_has_no_floor_and_the_counter_counts_to_the_new_amount()
    {
        using var b = new BattleTestHost();
        b.Controller.UseMineral(300, true);
        Assert.Equal(-50f, b.Controller.Mineral);
        b.Seconds(1f);
        Assert.Equal("-50", b.Hud.MineralText!.Value);
        Assert.Equal("- 300", b.Hud.MineralChangeText!.Value);
    }

    /// <summary>
    /// The label ends 40 above its home and rests there. The second round shows that a new change
    /// starts again from home: continuing from the resting place would leave the allowed range and
    /// end at 80.
    /// </summary>
    [Fact]
    public void Each_change_label_rises_from_under_its_counter_not_from_the_top_edge()
    {
        using var b = new BattleTestHost();
        var change = b.Hud.MineralChangeText!.RectTransform;
        var counter = b.Hud.MineralText!.RectTransform;
        var home = change.AnchoredPosition;
        for (int i = 0; i < 2; i++)
        {
            b.Controller.UseMineral(10, true);
            // Short enough to catch the label near the start of its rise, where a wrong starting
            // point would show.
            b.Seconds(0.05f);
            Assert.InRange(change.AnchoredPosition.y, home.y, home.y + 40f);
            Assert.True(change.AnchoredPosition.y < counter.AnchoredPosition.y, "the change label sits over its counter");
            b.Seconds(1f);
            Assert.Equal(home.y + 40f, change.AnchoredPosition.y, 3);
            Assert.Equal(home.x, change.AnchoredPosition.x, 3);
        }
    }

    /// <summary>
    /// Only unpaused time counts. By the second check 0.5 + 1.2 = 1.7 s have passed despite the 3 s
    /// with the panel open, and another 0.5 s makes 2.2 s. The last 5 s show that the event does
    /// not repeat.
    /// </summary>
    [Fact]
    public void The_stand_by_event_fires_two_seconds_of_game_time_after_the_opening_and_waits_for_a_pause()
    {
        using var b = new BattleTestHost();
        int fired = 0;
        GameController.StandByEvent += () => fired++;
        b.Seconds(0.5f);
        b.Hud.OpenOptionPanel();
        b.Seconds(3f);
        Assert.Equal(0, fired);
        b.Hud.CloseOptionPanel();
        b.Seconds(1.2f);
        Assert.Equal(0, fired);
        b.Seconds(0.5f);
        Assert.Equal(1, fired);
        b.Seconds(5f);
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// Chapter 1 is used because chapter 0 may ask for confirmation first. The first wave spawns
    /// after a delay of 1 and the following one after 0.5.
    /// </summary>
    [Fact]
    public void The_wave_start_button_starts_the_first_wave_once()
    {
        using var b = new BattleTestHost(gm => gm.CurrentChapter = 1);
        int waveStarts = 0;
        GameController.WaveStartEvent += () => waveStarts++;
        Assert.Equal("Wave 1", b.Hud.CurrentWaveText!.Value);
        b.Hud.WaveStartBtn!.OnClick.Invoke();
        Assert.Equal(1, waveStarts);
        Assert.Equal(GameController.GameState.WaveStart, b.Controller.gameState);
        Assert.False(b.Hud.WaveStartBtn.Interactable);
        Assert.False(b.Hud.WaveStartDesc!.ActiveSelf);
        Assert.False(b.Controller.PressToSelect!.ActiveSelf);
        Assert.Equal(new[] { 1f }, b.Waves.SpawnDelays);
        Assert.Equal("Wave 1", b.Hud.CurrentWaveText.Value);
        Assert.Equal(new[] { "SetGameBGM", "StopBGM", "GameUI:2", "GameBGM:1" }, b.Sound.Calls);

        // The wave index is zero-based and is moved on by hand, since no enemies are fought here.
        // WaveClear then starts the next wave without another button press, and the label shows
        // index + 1.
        b.Waves.CurrentWave = 1;
        b.Controller.WaveClear();
        Assert.Equal(2, waveStarts);
        Assert.Equal("Wave 2", b.Hud.CurrentWaveText.Value);
        Assert.Equal(new[] { 1f, 0.5f }, b.Waves.SpawnDelays);
    }

    /// <summary>
    /// The question comes only in chapter 0, outside the tutorial, and with more than 120 mineral:
    /// exactly 120 starts directly, 120.5 asks.
    /// </summary>
    [Theory]
    // chapter, tutorial, mineral -> asks first
    [InlineData(0, false, 120f, false)]
    [InlineData(0, false, 120.5f, true)]
    [InlineData(0, true, 500f, false)]
    [InlineData(1, false, 500f, false)]
    public void The_first_chapter_asks_before_starting_with_minerals_left(int chapter, bool tutorial, float mineral, bool asks)
    {
        using var b = new BattleTestHost(gm => gm.CurrentChapter = chapter);
        b.Controller.IsTutorialChapter = tutorial;
        // Empties the opening balance and then adds the row's amount, so the threshold is tested
        // exactly. The display flag is off to keep the set-up from raising change events.
        b.Controller.UseMineral((int)b.Controller.Mineral, false);
        b.Controller.GetMineral(mineral, false);
        b.Hud.WaveStartBtn!.OnClick.Invoke();
        Assert.Equal(asks, b.Hud.CommonPopup!.GameObject.ActiveSelf);
        Assert.Equal(asks, b.Controller.gameState == GameController.GameState.StandBy);
        if (!asks) return;
        var popup = b.Hud.CommonPopup;
        Assert.Equal("Notice", popup.TitleText!.Value);
        Assert.Equal("RemainResourceNoti", popup.ContentText!.Value);
        Assert.Equal("Start", popup.OkCustomBtn!.GameObject.GetComponentInChildren<Engine.UI.Text>(true)!.Value);
        Assert.Equal("DeployMore", popup.CancelCustomBtn!.GameObject.GetComponentInChildren<Engine.UI.Text>(true)!.Value);
        // Cancelling must leave the battle in stand-by with the button usable, because the next
        // press has to ask again before OK starts the wave.
        popup.CancelCustomBtn.OnClick.Invoke();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(GameController.GameState.StandBy, b.Controller.gameState);
        Assert.True(b.Hud.WaveStartBtn.Interactable);
        b.Hud.WaveStartBtn.OnClick.Invoke();
        popup.OkCustomBtn.OnClick.Invoke();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(GameController.GameState.WaveStart, b.Controller.gameState);
    }

    /// <summary>
    /// Opening the choice sets the time scale to 0 and silences the listener. Closing it restores
    /// the volume and picks the scale from the speed-up switch, 1.5 or 1, instead of going back to
    /// 1 in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 1f)]
    public void The_upgrade_choice_freezes_the_battle_and_resumes_at_the_speed_up_scale(bool speedUp, float resumed)
    {
        using var b = new BattleTestHost();
        if (speedUp) b.Hud.ToggleAcc();
        b.Controller.StartRandomSkillSelect();
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, b.Sound.ListenerVolume);
        Assert.True(b.Hud.RandomSkillPopup!.ActiveSelf);
        Assert.True(b.Hud.RefreshButton!.GameObject.ActiveSelf);

        b.Hud.RefreshButton.OnClick.Invoke();
        Assert.False(b.Hud.RefreshButton.GameObject.ActiveSelf);
        b.Seconds(0.6f);   // the cards flip on real time while the battle stays frozen
        Assert.Equal(0f, Time.timeScale);
        // The cards shrink sideways as they turn. At 0.6 s they are still narrowed, and by 1.2 s
        // they are back at full width.
        Assert.True(b.Hud.randomSkillCardSetters[0].Transform.LocalScale.x < 0.99f);
        b.Seconds(0.6f);
        Assert.Equal(1f, b.Hud.randomSkillCardSetters[0].Transform.LocalScale.x, 3);
        Assert.Equal(0f, Time.timeScale);

        var card = (Game.Skills.RandomSkillCardSetter)b.Hud.randomSkillCardSetters[1];
        // Fixes the offered upgrade, so the effect of the pick is known: card 7 raises the mineral
        // level from 0 to 1.
        card.SetCard(7);
        Assert.Equal(7, card.CardIdx);
        card.button!.OnClick.Invoke();   // the pick takes effect and closes the choice
        Assert.Equal(1, Game.Skills.RandomSkillManager.Instance.MineralLevel);
        Assert.Equal(resumed, Time.timeScale);
        Assert.Equal(b.Sound.SfxVolume, b.Sound.ListenerVolume);
        Assert.False(b.Hud.RandomSkillPopup.ActiveSelf);
    }

    /// <summary>
    /// The settings panel uses the same rule as the upgrade choice: closing it returns to 1.5 while
    /// the speed-up is on. Switching the speed-up off afterwards gives 1.
    /// </summary>
    [Fact]
    public void Closing_the_settings_with_the_speed_up_on_resumes_at_one_and_a_half()
    {
        using var b = new BattleTestHost();
        b.Hud.ToggleAcc();
        b.Hud.OptionBtn!.OnClick.Invoke();
        Assert.Equal(0f, Time.timeScale);
        b.Hud.OptionCloseBtn!.OnClick.Invoke();
        Assert.Equal(1.5f, Time.timeScale);
        b.Hud.OptionBtn.OnClick.Invoke();
        b.Hud.OptionCloseBtn.OnClick.Invoke();
        Assert.Equal(4, b.Sound.Calls.Count(c => c == "UI:0"));   // two opens and two closes, one click each
        b.Hud.ToggleAcc();
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The flag holds the warning back until the choice ends. EndRandomSkillSelect clears it and
    /// shows the popup, which hides itself within 3.2 s.
    /// </summary>
    [Fact]
    public void A_pending_enemy_level_warning_shows_when_the_choice_closes()
    {
        using var b = new BattleTestHost();
        b.Waves.isEnemyLevelUp = true;
        b.Controller.StartRandomSkillSelect();
        b.Controller.EndRandomSkillSelect();
        Assert.False(b.Waves.isEnemyLevelUp);
        Assert.True(b.Hud.WarningEnemyLvPopUp!.ActiveSelf);
        b.Seconds(3.2f);
        Assert.False(b.Hud.WarningEnemyLvPopUp.ActiveSelf);
    }

    /// <summary>
    /// Disabling the controller drops the handlers of the stand-by and mineral events, while those
    /// of the spawning and game-over events survive. Code that subscribes to a cleared event has to
    /// subscribe again for the next battle.
    /// </summary>
    [Fact]
    public void Disabling_the_controller_empties_four_events_and_keeps_the_others()
    {
        using var b = new BattleTestHost();
        int gameOver = 0, spawning = 0, standBy = 0;
        GameController.GameOverEvent += () => gameOver++;
        GameController.OnSpawningAction += () => spawning++;
        GameController.StandByEvent += () => standBy++;
        // Shares the counter with the stand-by handler, so the single zero check below covers both
        // events.
        GameController.OnMineralChange += () => standBy++;
        b.Controller.GameObject.SetActive(false);
        b.Controller.WaveStandBy();
        b.Controller.GetMineral(5, true);
        GameController.OnSpawningAction?.Invoke();
        Assert.Equal(0, standBy);
        Assert.Equal(1, spawning);
        Assert.False(GameController.HasRetrySubscribers);
        b.Controller.GameOver();
        Assert.Equal(1, gameOver);
    }
}
