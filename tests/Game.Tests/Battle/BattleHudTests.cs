/*
 * Checks what the player sees in a battle: counters, wave markers, warnings, commander places,
 * floating texts and the card bar. Deck, slot and time-scale inputs go through the callback given
 * to BattleTestHost, because the battle reads them while it is being set up. Later changes are
 * made on the HUD, the wave manager or the controller, followed by enough time for the display to
 * catch up. The tests then read the resulting texts, positions and active flags.
 */
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Core;

namespace Game.Tests.Battle;

public class BattleHudTests
{
    /// <summary>
    /// Two kills are worth one gold in the default mode and four in the infinity mode, with
    /// fractions dropped: 101 / 2 shows 50 and 3 / 4 earns nothing. The one-kind row matches the
    /// default rate, as 5 / 2 shows 2.
    /// </summary>
    [Theory]
    // mode, kills -> gold shown ("" while nothing was earned)
    [InlineData(GameMode.Default, 1, "")]
    [InlineData(GameMode.Default, 2, "1")]
    [InlineData(GameMode.Infinity, 3, "")]
    [InlineData(GameMode.Infinity, 4, "1")]
    [InlineData(GameMode.OneKind, 5, "2")]
    [InlineData(GameMode.Default, 101, "50")]
    public void The_earned_gold_counter_shows_whole_gold_pieces_of_the_kills(GameMode mode, int kills, string shown)
    {
        using var b = new BattleTestHost(gm => gm.Mode = mode);
        // Cleared first, so an empty text afterwards means that the counter was never written.
        b.Hud.EarnedGoldAmount!.Value = "";
        b.Waves.KilledZacAmount = kills;
        b.Seconds(0.5f);
        Assert.Equal(shown, b.Hud.EarnedGoldAmount.Value);
    }

    /// <summary>
    /// Four waves need three markers, one at each inner boundary, 180 apart on a length of 720. The
    /// slider counts inner waves instead: two updates out of eight give 0.25, once its movement has
    /// finished.
    /// </summary>
    [Fact]
    public void The_wave_bar_places_a_marker_between_waves_and_fills_by_inner_waves()
    {
        using var b = new BattleTestHost();
        b.Hud.InitWaveUI(4);
        var shown = b.Hud.WaveLine.Where(m => m.ActiveSelf).ToList();
        Assert.Equal(3, shown.Count);
        Assert.Equal(new[] { 180f, 360f, 540f }, shown.Select(m => m.GetComponent<RectTransform>()!.AnchoredPosition.x));
        Assert.All(shown, m => Assert.Equal(35f, m.GetComponent<RectTransform>()!.AnchoredPosition.y));
        b.Waves.sumWLength = 8;
        b.Hud.UpdateWaveUI();
        b.Hud.UpdateWaveUI();
        b.Seconds(1.2f);
        Assert.Equal(0.25f, b.Hud.WaveSlider!.Value, 3);
    }

    /// <summary>
    /// The argument is one below the marker that lights up: 1 activates the marker at index 2.
    /// Until then its animator is off and its picture fully transparent.
    /// </summary>
    [Fact]
    public void Before_an_upgrade_wave_its_marker_plays_its_highlight_even_while_the_choice_holds_time()
    {
        using var b = new BattleTestHost();
        b.Hud.InitWaveUI(6);
        var glow = b.Hud.WaveLine[2].Transform.GetChild(0).GameObject;
        var animator = glow.GetComponent<Engine.Animation.Animator>()!;
        var picture = glow.GetComponent<Image>()!;
        Assert.False(animator.Enabled);
        Assert.Equal(0f, picture.Color.a);

        b.Hud.ActivateLineAnimator(1);
        // Stopped only after the activation. The highlight therefore has to run on unscaled time,
        // or the sixty sampled alphas would all be equal and the spread check would fail.
        Time.timeScale = 0f;
        var alphas = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            b.Step();
            alphas.Add(picture.Color.a);
        }
        Assert.Equal(WaveMarkerGlow.State, animator.GetCurrentStateInfo(0).Name);
        Assert.True(alphas.Min() > 0.4f);
        Assert.True(alphas.Max() - alphas.Min() > 0.3f, "the highlight pulses");
        // the other markers stay dark
        Assert.False(b.Hud.WaveLine[0].Transform.GetChild(0).GameObject.GetComponent<Engine.Animation.Animator>()!.Enabled);
    }

    /// <summary>
    /// Each step adds two markers to the first: 2 x step + 1 gives 1, 3 and 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    public void The_challenge_step_shows_its_markers(int step, int shown)
    {
        using var b = new BattleTestHost();
        b.Hud.SpawnChallengeIcons(step);
        Assert.Equal(shown, b.Hud.ChallengeIcons.Count(i => i.ActiveSelf));
        b.Hud.SpawnChallengeIcons(7);   // other steps change nothing
        Assert.Equal(shown, b.Hud.ChallengeIcons.Count(i => i.ActiveSelf));
    }

    /// <summary>
    /// The first warning runs from 0 to 3 s, and the second request at 2 s must not extend it. At
    /// 3.2 s it is gone, while the level warning, started at 2 s for 3 s, still shows. The two
    /// popups keep separate timers.
    /// </summary>
    [Fact]
    public void A_boss_warning_while_one_shows_is_ignored_and_the_level_warning_shows_beside_it()
    {
        using var b = new BattleTestHost();
        b.Hud.PopWarningeffect(3f);
        b.Seconds(2f);
        b.Hud.PopWarningeffect(3f);
        b.Hud.PopWarningEnemyLeveleffect(3f);
        Assert.True(b.Hud.WarningPopUp!.ActiveSelf);
        Assert.True(b.Hud.WarningEnemyLvPopUp!.ActiveSelf);
        Assert.StartsWith("Warning!!     <#fc3e55>Warning!!</color>    Warning!!", b.Hud.WarningText!.Value);
        b.Seconds(1.2f);
        Assert.False(b.Hud.WarningPopUp.ActiveSelf);   // the first one ended on time
        Assert.True(b.Hud.WarningEnemyLvPopUp.ActiveSelf);
    }

    /// <summary>
    /// Two limits keep the hint from flickering. From 250, spending 215 leaves 35 and hides it, 85
    /// lies between the limits and changes nothing, and 105 shows it again.
    /// </summary>
    [Fact]
    public void The_first_chapter_hint_hides_below_40_mineral_and_shows_again_above_100()
    {
        using var b = new BattleTestHost(gm => gm.CurrentChapter = 0);
        var gc = b.Controller;
        var effect = b.Hud.ResourceEnoughEffect!;
        Assert.True(effect.ActiveSelf);
        gc.UseMineral(215, true);   // 35 left
        Assert.False(effect.ActiveSelf);
        gc.GetMineral(50, true);    // 85
        Assert.False(effect.ActiveSelf);
        gc.GetMineral(20, true);    // 105
        Assert.True(effect.ActiveSelf);
    }

    /// <summary>
    /// A deck entry of -1 is empty and takes no place. With two slots, the deck -1, 1, 2 fills both
    /// places at -4 and 4.
    /// </summary>
    [Theory]
    // commander slots, deck -> x of the placed commanders
    [InlineData(1, new[] { 0, -1, -1 }, new[] { 0f })]
    [InlineData(2, new[] { 1, -1, -1 }, new[] { 0f })]       // a lone commander of two slots moves to the middle
    [InlineData(2, new[] { -1, 1, 2 }, new[] { -4f, 4f })]
    [InlineData(3, new[] { 0, 1, 2 }, new[] { -5f, 0f, 5f })]
    public void Commanders_stand_in_the_container_of_the_open_slots(int slots, int[] deck, float[] xs)
    {
        using var b = new BattleTestHost(_ =>
        {
            var dm = DataManager.Instance;
            dm.CommanderSlotAmount = slots;
            var list = dm.GetCommanderDeckList(dm.currentCommanderDeckIdx);
            // The list handed out is the deck itself, so it is emptied and refilled in place.
            list.Clear();
            list.AddRange(deck);
        });
        // There is one container for each number of open slots, and the one for n slots is at
        // index n - 1.
        var container = b.Controller.CommanderContainers[slots - 1];
        var placed = new List<float>();
        for (int i = 0; i < container.ChildCount; i++)
        {
            var place = container.GetChild(i);
            // A place without a child holds no commander and is left out of the positions.
            if (place.ChildCount > 0) placed.Add(place.Position.x);
        }
        Assert.Equal(xs, placed);
    }

    /// <summary>
    /// The time scale is static and outlives a battle, so a new one has to reset both a leftover
    /// speed-up of 1.5 and a leftover pause of 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(0f)]
    public void A_new_battle_starts_at_normal_speed_with_the_speed_up_off(float leftOver)
    {
        using var b = new BattleTestHost(_ => Time.timeScale = leftOver);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(b.Hud.isAcc);
        Assert.True(b.Hud.AccBtnOff!.ActiveSelf);
    }

    /// <summary>
    /// Turning the HUD off is what writes the save. No time is stepped after the activation, so the
    /// full allowance of 1800 is still there.
    /// </summary>
    [Fact]
    public void The_speed_up_allowance_is_kept_in_the_save_when_the_hud_goes()
    {
        using var b = new BattleTestHost();
        b.Hud.ActivateAcc();
        Assert.Equal(1.5f, Time.timeScale);
        Assert.True(b.Hud.isAcc);
        b.Hud.GameObject.SetActive(false);
        Assert.Equal(1800f, GameSave.Store.GetFloat(GameUIManager.AccRemainTimeKey, 0f));
    }
}

/// <summary>
/// Covers the texts that appear over the field. They become children of the damage text canvas in
/// the order they are created, and the tests tell them apart by that index.
/// </summary>
public class BattleFloatingTextTests
{
    /// <summary>
    /// The controller's methods add the sign themselves: "- " before a cost and "+ " before a gain.
    /// The critical text is compared with the camera's projection of the same world point.
    /// </summary>
    [Fact]
    public void Floating_texts_come_from_the_pool_at_the_screen_point_of_the_world_position()
    {
        using var b = new BattleTestHost();
        var gc = b.Controller;
        var at = new Engine.Mathematics.Vector3(0f, 2.7f, 1.5f);
        gc.CreateMineralCostText(at, "120");
        gc.CreateGasEarnText(at, "5");
        gc.CreateCriticalText(at, "1,250");
        var canvas = gc.DamageTextCanvas!;
        Assert.Equal(3, canvas.ChildCount);
        var cost = canvas.GetChild(0).GameObject.GetComponent<Game.Core.CostTextController>()!;
        Assert.Equal("- 120", cost.DamageText!.Value);
        Assert.Equal("+ 5", canvas.GetChild(1).GameObject.GetComponent<Game.Core.CostTextController>()!.DamageText!.Value);
        var screen = gc.Camera!.WorldToScreenPoint(at);
        Assert.Equal(screen.x, canvas.GetChild(2).Position.x, 1);
    }

    /// <summary>
    /// Card 2 is the only card in the deck and is dragged to the far left cell, where there is the
    /// least room for a label.
    /// </summary>
    [Fact]
    public void A_placed_squads_cost_labels_float_over_it_with_the_icon_beside_the_number()
    {
        using var b = new BattleTestHost(profile: _ =>
        {
            var data = DataManager.Instance;
            data.currentUnitDeckIdx = 0;
            data.UnitDeck1.Clear();
            data.UnitDeck1.AddRange(new[] { 2, -1 });
        });
        var gc = b.Controller;
        var card = DataManager.Instance.GetCardStatData(2);
        // The test needs both labels, so it stops here if the card data ever loses one of the two
        // costs.
        Assert.True(card.Cost > 0 && card.GasCost > 0, "a card that costs both");
        b.Seconds(1.6f);
        // a cell at the left edge of the field, where a label running left would leave the field
        Game.Tests.TestSupport.CardDrag.ToField(b.Game, gc, gc.Battle.Road!.cardObjects[2], new Engine.Mathematics.Vector3(-7.5f, 0f, 4.5f));
        b.Seconds(0.45f); // risen and swollen

        var labels = gc.DamageTextCanvas!.Children.Select(c => c.GameObject.GetComponent<Game.Core.CostTextController>()).OfType<Game.Core.CostTextController>().ToList();
        Assert.Equal(2, labels.Count);
        var squad = gc.Camera!.WorldToScreenPoint(gc.UnitPrefabContainer!.GetChild(0).Position);
        foreach (var label in labels)
        {
            var text = label.DamageText!.RectTransform.ScreenRect;
            var icon = label.Icon!.RectTransform.ScreenRect;
            Assert.True(icon.xMax <= text.xMin, "the icon ends where the number begins");
            // The number has to begin within 5 % of the screen width on either side of the squad's
            // projected position.
            Assert.InRange(text.xMin, squad.x - Engine.Input.Screen.width * 0.05f, squad.x + Engine.Input.Screen.width * 0.05f);
            Assert.True(icon.xMin >= 0f, "the label starts on the screen");
        }
        // the mineral label above the gas label, clear of it
        var mineral = labels[0].DamageText!.RectTransform.ScreenRect;
        var gas = labels[1].DamageText!.RectTransform.ScreenRect;
        // Screen y grows upward, so the mineral label's lower edge must be at or above the gas
        // label's upper edge.
        Assert.True(mineral.yMin >= gas.yMax, "the two labels do not overlap");
    }

    /// <summary>
    /// The text given is shown unchanged, and the toast is looked up among the children of the
    /// HUD's CanvasO6.
    /// </summary>
    [Fact]
    public void A_toast_shows_the_message_in_the_middle()
    {
        using var b = new BattleTestHost();
        b.Hud.ShowToastPopup("DropshipWarning");
        var toast = b.Hud.CanvasO6!.GameObject.GetComponentInChildren<Game.Core.ToastPopupBase>();
        Assert.NotNull(toast);
        Assert.Equal("DropshipWarning", toast!.MessageText!.Value);
    }
}

/// <summary>
/// Checks how the number of open deck slots decides the size of the card bar. The choice is made
/// while the battle is set up, so the lengths are written in the host's callback.
/// </summary>
public class BattleCardBarTests
{
    /// <summary>
    /// Either deck passing its folded limit expands both halves: 4 unit and 3 skill slots still
    /// show 8 and 4. The expanded bar shows its full set even if fewer are open, as with 5 and 2.
    /// </summary>
    [Theory]
    // unit deck slots, skill deck slots -> expanded
    [InlineData(4, 2, false)]
    [InlineData(5, 2, true)]
    [InlineData(4, 3, true)]
    [InlineData(8, 4, true)]
    public void The_card_bar_folds_to_four_and_two_slots_unless_more_are_open(int units, int skills, bool expanded)
    {
        using var b = new BattleTestHost(_ =>
        {
            DataManager.Instance.UnitDeckLength = units;
            DataManager.Instance.SkillDeckLength = skills;
        });
        var gc = b.Controller;
        var size = expanded ? gc.SlotPanelExpandSize : gc.SlotPanelFoldSize;
        Assert.Equal(size, gc.SlotPanel!.SizeDelta);
        // Only the height of the two inner panels follows the chosen size, so their widths are not
        // compared.
        Assert.Equal(size.y, gc.UnitSlotPanel!.SizeDelta.y);
        Assert.Equal(size.y, gc.SkillSlotPanelContainer!.SizeDelta.y);
        Assert.Equal(expanded ? 8 : 4, gc.UnitCardSlots.Count(s => s.GameObject.ActiveSelf));
        Assert.Equal(expanded ? 4 : 2, gc.SkillCardSlots.Count(s => s.GameObject.ActiveSelf));
    }
}
