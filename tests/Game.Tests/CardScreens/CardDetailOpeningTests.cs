/*
 * Drives the deck screen's EquipmentManager the way a player would and checks which card detail
 * panel opens, what it offers and what closing leaves behind. A test builds a DeckFixture, opens a
 * card through a SetBtn...Detail method or a deck slot's button, then invokes OnClick on the
 * panel's buttons and reads active flags, sounds, toasts and the deck. The preview tests take one
 * of two routes: WithPreviewScene and Staged run the real preview scene step by step, while
 * SlowPreview stands in for it so that a test decides when loading ends. The managers are reached
 * through static instances, so the fixture has to exist before they are read.
 */
using Game.Cards;
using Game.Core;
using Game.Lobby;
using Game.Tests.Decks;
using Game.Units;

namespace Game.Tests.CardScreens;

/// <summary>A tap on a card opens its details with the buttons of its situation; tabs, preview, models and closing.</summary>
public class CardDetailOpeningTests
{
    public enum Kind { Unit, Skill, Commander }

    /// <summary>
    /// Gives the three open calls one shape so a single theory can cover the card kinds. The step
    /// argument is 0 for a card in the deck and -1 for one that is not.
    /// </summary>
    static void Open(EquipmentManager em, Kind kind, int cardIdx, int situation, int step)
    {
        switch (kind)
        {
            case Kind.Unit: em.SetBtnUnitDetail(cardIdx, situation, step); break;
            case Kind.Skill: em.SetBtnSkillDetail(cardIdx, situation, step); break;
            default: em.SetBtnCommanderDetail(cardIdx, situation, step); break;
        }
    }

    static bool Shown(Engine.UI.Button? b) => b != null && b.GameObject.ActiveSelf;

    /// <summary>
    /// Two cards that are not owned differ here: unit 4 gets no bottom bar at all, while commander
    /// 4 keeps the bar with the purchase button alone on it.
    /// </summary>
    [Theory]
    // situation 0 owned, 1 not owned, 2 in the deck; the bar: bottom, equip, unequip, purchase, upgrade
    [InlineData(Kind.Unit, 5, 0, true, true, false, false, true)]
    [InlineData(Kind.Unit, 4, 1, false, false, false, false, false)]
    [InlineData(Kind.Unit, 0, 2, true, false, true, false, true)]
    [InlineData(Kind.Skill, 3, 0, true, true, false, false, true)]
    [InlineData(Kind.Skill, 0, 2, true, false, true, false, true)]
    [InlineData(Kind.Commander, 1, 0, true, true, false, false, true)]
    [InlineData(Kind.Commander, 4, 1, true, false, false, true, false)]
    public void The_bottom_bar_follows_how_the_card_was_reached(Kind kind, int cardIdx, int situation,
        bool bottom, bool equip, bool unequip, bool purchase, bool upgrade)
    {
        using var f = new DeckFixture();
        Open(f.Em, kind, cardIdx, situation, situation == 2 ? 0 : -1);
        var p = f.Em.cardDetailPanel!;
        Assert.True(f.Em.Panel_CardDetail!.ActiveSelf);
        Assert.Contains(20, f.Sounds);
        Assert.True(p.Tap_Stat!.ActiveSelf);
        Assert.Equal(bottom, p.Group_Bottom!.ActiveSelf);
        // ActiveSelf ignores the parents, so under a hidden bar the buttons' own flags say nothing
        // about what the player sees; they are compared only when the bar is up.
        if (!bottom) return;
        Assert.Equal((equip, unequip, purchase, upgrade), (Shown(p.Btn_Equip), Shown(p.Btn_UnEquip), Shown(p.Btn_Purchase), Shown(p.Btn_Upgrade)));
    }

    [Fact]
    public void A_card_opened_from_a_deck_slot_is_taken_out_of_that_slot_by_unequip()
    {
        // Slot 3 holds card 3, so the same number serves below as the slot that must become -1 and
        // as the card that must come back to the list.
        using var f = new DeckFixture(unitDeck: new[] { 0, 1, 2, 3 }, unitLevels: new[] { 1, 1, 2, 3, 1, 4, 1, 0 });
        f.Em.Btn_UnitOccupy[3].OnClick.Invoke();
        Assert.True(Shown(f.Em.cardDetailPanel!.Btn_UnEquip));
        f.Em.cardDetailPanel.Btn_UnEquip!.OnClick.Invoke();
        Assert.Equal(-1, f.UnitDeck[3]);
        Assert.False(f.Em.Panel_CardDetail!.ActiveSelf);
        Assert.Contains(3, f.Listed(f.Em.earnCardGridAdapter!));
    }

    [Fact]
    public void A_skills_preview_tab_only_says_there_is_none_and_leaves_the_stats_shown()
    {
        using var f = new DeckFixture();
        f.Em.SetBtnSkillDetail(0, 0, -1);
        var p = f.Em.cardDetailPanel!;
        p.Btn_Tap_Preview!.OnClick.Invoke();
        // Single also fails on a second toast, so one tap has to give exactly one message.
        Assert.Equal(LocalizationManager.Instance.GetStringFromCode("NotPreview"), f.Host.Lobby.Toasts.Single());
        Assert.True(p.Tap_Stat!.ActiveSelf);
        Assert.False(p.Tap_Preview!.ActiveSelf);
        p.Btn_Tap_Ability!.OnClick.Invoke();
        Assert.True(p.Tap_Ability!.ActiveSelf);
        Assert.True(p.Focus_Ability!.ActiveSelf);
        Assert.False(p.Focus_Stat!.ActiveSelf);
    }

    /// <summary>The deck screen with the preview scene registered, on content that holds the preview's enemies.</summary>
    static DeckFixture WithPreviewScene()
    {
        // The enemies go in through the content edit while the fixture is built, but the scene can
        // be registered only afterwards, because it needs the fixture's world. The caller owns the
        // returned fixture and must dispose of it.
        var f = new DeckFixture(edit: Game.Tests.Preview.PreviewFixture.AddPreviewEnemies);
        Game.Preview.PreviewSceneBuilder.Register(f.Host.World);
        return f;
    }

    static Game.Preview.PreviewManager Staged(DeckFixture f)
    {
        // Staging takes some frames, so this steps up to 200 times and stops as soon as the stage
        // is showing. HasInstance is tested first so that Instance is not read before a manager
        // exists.
        for (int i = 0; i < 200 && !(Game.Preview.PreviewManager.HasInstance && Game.Preview.PreviewManager.Instance.IsShowing); i++) f.Step();
        Assert.True(Game.Preview.PreviewManager.HasInstance && Game.Preview.PreviewManager.Instance.IsShowing, "nothing staged");
        return Game.Preview.PreviewManager.Instance;
    }

    [Fact]
    public void The_first_preview_ever_hides_the_hint_for_good_and_stages_the_card()
    {
        // A using variable cannot be reassigned, and this test replaces f with the restarted
        // fixture; the finally block disposes of whichever one f holds at the end.
        var f = WithPreviewScene();
        try
        {
            f.Em.SetBtnUnitDetail(5, 0, -1);
            var p = f.Em.cardDetailPanel!;
            Assert.True(p.PreviewAlert!.ActiveSelf);
            p.Btn_Tap_Preview!.OnClick.Invoke();
            Assert.True(p.Tap_Preview!.ActiveSelf);
            Assert.False(p.PreviewAlert.ActiveSelf);
            // The hint's state lives in the saved preferences, which is what lets it stay hidden
            // after the restart further down.
            Assert.Equal(1, GameSave.Prefs.GetInt(CardDetailPanel.FirstPreviewKey, 0));
            var stage = Staged(f);
            Assert.Equal((5, false), (stage.Staging!.CardIdx, stage.Staging.Commander));
            // the stats tab ends the staging
            p.Btn_Tap_Stat!.OnClick.Invoke();
            Assert.False(stage.IsShowing);
            Assert.Null(stage.Staging);

            f = f.Restart();
            f.Em.SetBtnUnitDetail(5, 0, -1);
            Assert.False(f.Em.cardDetailPanel!.PreviewAlert!.ActiveSelf);
        }
        finally
        {
            f.Dispose();
        }
    }

    [Fact]
    public void A_commander_preview_stages_the_commander()
    {
        using var f = WithPreviewScene();
        f.Em.SetBtnCommanderDetail(1, 0, -1);
        f.Em.cardDetailPanel!.Btn_Tap_Preview!.OnClick.Invoke();
        var stage = Staged(f);
        Assert.Equal((1, true), (stage.Staging!.CardIdx, stage.Staging.Commander));
    }

    /// <summary>A preview that loads later, as the preview scene will.</summary>
    sealed class SlowPreview : ICardPreview
    {
        public readonly List<string> Calls = new();
        Action? _pending;
        public bool IsLoaded { get; private set; }
        /// <summary>
        /// Only the latest callback is kept, so a second Load before Finish replaces the first and
        /// a single callback runs.
        /// </summary>
        public void Load(Action? onLoaded) { Calls.Add("Load"); _pending = onLoaded; }
        /// <summary>
        /// The flag is set before the callback runs, so code that checks IsLoaded from inside the
        /// callback already finds the preview ready.
        /// </summary>
        public void Finish() { IsLoaded = true; _pending?.Invoke(); }
        public void Reset() => Calls.Add("Reset");
        public void StageUnit(int cardIdx) => Calls.Add("Unit:" + cardIdx);
        public void StageCommander(int cardIdx) => Calls.Add("Commander:" + cardIdx);
    }

    [Fact]
    public void A_preview_still_loading_stages_the_card_once_it_is_ready()
    {
        using var f = new DeckFixture();
        var preview = new SlowPreview();
        f.Em.Preview = preview;
        f.Em.SetBtnUnitDetail(5, 0, -1);
        f.Em.cardDetailPanel!.Btn_Tap_Preview!.OnClick.Invoke();
        // By now opening the card and tapping the tab have asked for loading twice, and no Unit
        // call has come, since nothing may be staged before loading ends.
        Assert.Equal(new[] { "Load", "Load" }, preview.Calls);
        preview.Finish();
        Assert.Equal("Unit:5", preview.Calls.Last());
        f.Em.CloseCardDetailPanel();
        Assert.Equal("Reset", preview.Calls.Last());
    }

    [Fact]
    public void A_model_is_made_once_per_card_and_closing_hides_every_model_and_both_panels()
    {
        using var f = new DeckFixture();
        var models = f.Em.UIUnitContainer!;
        f.Em.SetBtnUnitDetail(5, 0, -1);
        f.Em.CloseCardDetailPanel();
        f.Em.SetBtnUnitDetail(5, 0, -1);
        f.Em.SetBtnCommanderDetail(1, 0, -1);
        // Three openings give two models: unit 5 is reused the second time, and commander 1 adds
        // the other.
        Assert.Equal(2, models.ModelsMade);
        // The commander was opened without closing the unit first, and the unit's model is still
        // shown. Closing therefore has to hide all models, not just the last one opened.
        Assert.True(models.IsShown(models.UIUnitArray[5]));
        Assert.True(models.CameraOn);

        f.Em.CloseCardDetailPanel();
        Assert.False(f.Em.Panel_CardDetail!.ActiveSelf);
        Assert.False(f.Em.Panel_CardDetail_Enemy!.ActiveSelf);
        Assert.False(models.CameraOn);
        Assert.False(models.IsShown(models.UIUnitArray[5]));
        Assert.False(models.IsShown(models.UICommanderDict[CommanderStatData.CommanderKindEnum.Drifter]));
    }

    [Fact]
    public void The_close_button_closes_with_a_click()
    {
        using var f = new DeckFixture();
        f.Em.SetBtnUnitDetail(5, 0, -1);
        // Opening a card plays sound 20, so the list is emptied here to leave only what the close
        // button plays.
        f.Sounds.Clear();
        f.Em.cardDetailPanel!.Btn_Close!.OnClick.Invoke();
        Assert.False(f.Em.Panel_CardDetail!.ActiveSelf);
        Assert.Equal(new[] { 0 }, f.Sounds);
    }

    [Fact]
    public void Opening_a_newly_met_enemy_clears_its_new_mark()
    {
        using var f = new DeckFixture();
        var dm = DataManager.Instance;
        // The enemy is put in both collections, as met and as new; opening its page must take it
        // out of the second.
        dm.EnemyCollections.Add(EnemyStatData.ZacKindEnum.Wagmon);
        dm.NewEnemyCollection.Add(EnemyStatData.ZacKindEnum.Wagmon);
        f.Em.SetBtnEnemyDetail(EnemyStatData.ZacKindEnum.Wagmon);
        Assert.True(f.Em.Panel_CardDetail_Enemy!.ActiveSelf);
        Assert.False(f.Em.Panel_CardDetail!.ActiveSelf);
        Assert.DoesNotContain(EnemyStatData.ZacKindEnum.Wagmon, dm.NewEnemyCollection);
        Assert.True(f.Em.UIUnitContainer!.IsShown(f.Em.UIUnitContainer.UIZacDict[EnemyStatData.ZacKindEnum.Wagmon]));
    }
}
