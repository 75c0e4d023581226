/*
 * Drives the card detail panel through a DeckFixture and checks what an upgrade or a commander
 * purchase does to the profile, the save on disk, the panel and the result popup. A test makes its
 * fixture first, sets levels, copies and money through the shared static managers, opens the
 * panel, and then presses its button or calls the upgrade directly. That order matters because the
 * panel's price and button state are compared as they stand right after opening. Refusals are
 * checked as closely as successes, by comparing balances, levels and toasts, and in one test the
 * whole saved text.
 */
using Game.Tests.TestSupport;
using Game.Cards;
using Game.Core;
using Game.Tests.Decks;

namespace Game.Tests.CardScreens;

/// <summary>Upgrades from the detail panel: copies and gold, the commander's gem step and purchase, what is saved.</summary>
public class CardUpgradeTests
{
    static string T(string code) => LocalizationManager.Instance.GetStringFromCode(code);
    static GameManager Profile => GameManager.Instance;
    static DataManager Dm => DataManager.Instance;

    /// <summary>Unit card 6 is a hero card (rareness 2); it is owned and not in the deck.</summary>
    const int HeroCard = 6;

    /// <summary>
    /// Reaches the exact amount by spending or earning only the difference: from 5000 to 3300 it
    /// uses 1700, and an equal balance is left alone.
    /// </summary>
    static void SetGold(int gold)
    {
        if (Profile.Gold > gold) Profile.UseGold(Profile.Gold - gold, false, true);
        else if (Profile.Gold < gold) Profile.EarnGold(gold - Profile.Gold, false, true);
    }

    /// <summary>
    /// Only raises the balance; a profile that already holds more keeps it. Tests that expect 0
    /// gems after paying 1000 therefore rely on the fixture starting with no more than 1000.
    /// </summary>
    static void SetGems(int gems)
    {
        if (Profile.Gem < gems) Profile.EarnGem(gems - Profile.Gem, false, true);
    }

    /// <summary>
    /// Level, copies and gold are written before the panel opens, so that the cost, its colour and
    /// the button reflect them. Opening first would leave the callers comparing against the
    /// fixture's own numbers.
    /// </summary>
    static CardDetailPanel OpenHero(DeckFixture f, int level, int copies, int gold)
    {
        var user = Dm.GetCardUserData(HeroCard);
        user.Level = level;
        user.Num = copies;
        SetGold(gold);
        f.Em.SetBtnUnitDetail(HeroCard, 0, -1);
        return f.Em.cardDetailPanel!;
    }

    /// <summary>
    /// Finds the overlay by position, as the third child of the upgrade button, so adding or
    /// reordering children in front of it changes what this reads.
    /// </summary>
    static bool Overlay(CardDetailPanel p) => p.Btn_Upgrade!.Transform.GetChild(2).GameObject.ActiveSelf;

    /// <summary>
    /// Gives exactly what level 4 asks: 1500 + 3 x 600 = 3300 gold and 6 copies. Both balances must
    /// therefore end at 0, which shows the whole price was taken once.
    /// </summary>
    [Fact]
    public void A_hero_card_at_level_four_upgrades_for_its_gold_and_copies_saves_counts_and_opens_the_result()
    {
        using var f = new DeckFixture();
        var panel = OpenHero(f, 4, 6, 3300);
        Assert.Equal("3300", panel.Text_UpgradeCost!.Value);
        Assert.True(panel.Btn_Upgrade!.Interactable);
        Assert.False(Overlay(panel));

        panel.Btn_Upgrade.OnClick.Invoke();

        var user = Dm.GetCardUserData(HeroCard);
        Assert.Equal((5, 0), (user.Level, user.Num));
        Assert.Equal(0, Profile.Gold);
        var saved = GameTestHost.SaveOnDisk();
        // The default of -1 keeps a missing key from passing as the expected 0.
        Assert.Equal(0, saved.GetInt("Gold", -1));
        Assert.Equal(5, saved.Get(DataManager.KeyCardUserDatas, new List<CardUserData>())[HeroCard].Level);
        Assert.Contains($"Achievement:{MissionKinds.AchievementNormalUC5 + 2 * 2}:1:False", f.Host.Economy.Calls);
        Assert.Contains(5, f.Sounds);
        Assert.Equal(CardModelView.CameraUpgrade, f.Em.UIUnitContainer!.CameraPosition);

        // the panel shows level 5 and the next step: 1500 + 4 x 600, short of gold and copies
        Assert.Equal("5", panel.Text_Level!.Value);
        // The red tag is there because the gold is now 0. The cost stays visible even though the
        // copies are short as well.
        Assert.Equal("<color=red>3900</color>", panel.Text_UpgradeCost.Value);
        // Missing copies switch the button off. Missing gold alone does not, as the gold case of
        // the refusal test shows.
        Assert.False(panel.Btn_Upgrade.Interactable);
        Assert.True(Overlay(panel));
        Assert.Equal(T("NotEnoughCard"), panel.CantUpgradeReasonText!.Value);

        var popup = f.Em.upgradeInfoPopupBase!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("5", popup.Text_Level!.Value);
        // A unit card plays SpecialEff, while the skill card test expects SpecialSkillEff from the
        // same popup.
        Assert.Same(popup.SpecialEff, popup.PlayedEffect);
        Assert.True(popup.upgradeInfoAbilityItem!.Transform.Parent!.GameObject.ActiveSelf);

        // closing the result puts the camera back
        popup.ClosePopupButton!.OnClick.Invoke();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(CardModelView.CameraRest, f.Em.UIUnitContainer.CameraPosition);
    }

    /// <summary>
    /// The upgrade button's words as drawn, in both languages: with the copies for it the label and the cost, short of
    /// them the reason in the label's place and the cost; never one over another, all on the button.
    /// </summary>
    [Theory]
    [InlineData(0, 6, new[] { "CardUpgrade", "cost" })]
    [InlineData(0, 2, new[] { "NotEnoughCard", "cost" })]
    [InlineData(1, 6, new[] { "CardUpgrade", "cost" })]
    [InlineData(1, 2, new[] { "NotEnoughCard", "cost" })]
    public void The_upgrade_buttons_words_are_drawn_apart_on_it(int language, int copies, string[] shown)
    {
        using var f = new DeckFixture();
        LocalizationManager.Instance.SwitchCurrentLocalizationData(language);
        // 9000 gold covers the 3300 cost, so only the number of copies decides between label and
        // reason.
        var panel = OpenHero(f, 4, copies, 9000);
        f.Step();
        var button = panel.Btn_Upgrade!.GameObject;
        var words = TestSupport.LayoutChecks.ShownWords(button);
        var faults = TestSupport.LayoutChecks.WordsOverWords(button);
        var plate = TestSupport.LayoutChecks.ScreenRect(button);
        // Adds to the overlap faults every word whose rectangle leaves the button's, so that one
        // run lists all layout problems together.
        faults.AddRange(words.Where(w => !TestSupport.LayoutChecks.Inside(w.At, plate)).Select(w => $"'{w.Text.Value}' off the button"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Both sides are sorted because only the set of words matters, not their drawing order.
        // The comparison is exact, so a label still drawn beside the reason fails as an extra
        // word.
        Assert.Equal(shown.Select(code => code == "cost" ? panel.Text_UpgradeCost!.Value : T(code)).Order(), words.Select(w => w.Text.Value).Order());
    }

    /// <summary>
    /// Each case breaks one limit: 3299 is one gold short of 3300, and 5 is one copy short of 6.
    /// With 0 of both, the copies reason is the one reported. A null reason selects the gold branch
    /// below.
    /// </summary>
    [Theory]
    [InlineData(6, 3299, "LackGold", null)]
    [InlineData(5, 9000, null, "NotEnoughCard")]
    [InlineData(0, 0, null, "NotEnoughCard")]
    public void An_upgrade_without_enough_gold_or_copies_spends_nothing_and_says_why(int copies, int gold, string? toast, string? reason)
    {
        using var f = new DeckFixture();
        var panel = OpenHero(f, 4, copies, gold);
        // Taken after the setup and the opening, so that the comparison at the end covers only the
        // refused upgrade.
        string savedBefore = f.Host.SavedText();
        if (reason != null)
        {
            // the button is already off; the upgrade refuses even when reached
            Assert.False(panel.Btn_Upgrade!.Interactable);
            // Cleared so that the text found afterwards must have been written by the refused call
            // and not left over from opening the panel.
            panel.CantUpgradeReasonText!.Value = "";
            f.Em.UpgradeUnitCardFunc(HeroCard, 3300);
            Assert.Equal(T(reason), panel.CantUpgradeReasonText.Value);
            Assert.True(Overlay(panel));
        }
        else
        {
            Assert.Equal("<color=red>3300</color>", panel.Text_UpgradeCost!.Value);
            // With enough copies the button stays pressable; the lack of gold is only answered at
            // the press, with a toast and a sound.
            Assert.True(panel.Btn_Upgrade!.Interactable);
            panel.Btn_Upgrade.OnClick.Invoke();
            // Single also fails on a second toast, so the refusal must be announced exactly once.
            Assert.Equal(toast, f.Host.Lobby.Toasts.Single());
            Assert.Contains("UiSound:1", f.Host.Platform.Calls);
        }
        var user = Dm.GetCardUserData(HeroCard);
        Assert.Equal((4, copies, gold), (user.Level, user.Num, Profile.Gold));
        Assert.Equal(savedBefore, f.Host.SavedText());
        Assert.False(f.Em.upgradeInfoPopupBase!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Covers the step from 9 to the top level, after which there is no next price or reason to
    /// show. The 6300 gold is exactly the cost, and the 12 copies must end at 0.
    /// </summary>
    [Fact]
    public void A_skill_card_reaching_level_ten_hides_the_button_empties_the_reason_and_counts_no_achievement()
    {
        // skill card 1 is a hero card: 1500 + 8 x 600 gold from level 9
        using var f = new DeckFixture(skillLevels: new[] { 1, 9, 0, 1 });
        Dm.GetSkillCardUserData(1).Num = 12;
        SetGold(6300);
        f.Em.SetBtnSkillDetail(1, 0, -1);
        var panel = f.Em.cardDetailPanel!;
        Assert.Equal("6300", panel.Text_UpgradeCost!.Value);
        // Planted text: finding it empty afterwards proves that the upgrade cleared it.
        panel.CantUpgradeReasonText!.Value = "stale";

        panel.Btn_Upgrade!.OnClick.Invoke();

        Assert.Equal((10, 0), (Dm.GetSkillCardUserData(1).Level, Dm.GetSkillCardUserData(1).Num));
        Assert.False(panel.Btn_Upgrade.GameObject.ActiveSelf);
        Assert.Equal("", panel.CantUpgradeReasonText.Value);
        // The second part of a recorded call is the achievement id. Ids below AchievementNormalUC5
        // are tolerated. The prefix is tested first, so only achievement calls reach int.Parse.
        Assert.DoesNotContain(f.Host.Economy.Calls, c => c.StartsWith("Achievement:", StringComparison.Ordinal)
            && int.Parse(c.Split(':')[1]) >= MissionKinds.AchievementNormalUC5);
        Assert.Equal(10, GameTestHost.SaveOnDisk()
            .Get(DataManager.KeySkillCardUserDatas, new List<SkillCardUserData>())[1].Level);
        var popup = f.Em.upgradeInfoPopupBase!;
        Assert.True(popup.Thumbnail!.GameObject.ActiveSelf);
        Assert.Equal(T("SAN10"), popup.upgradeInfoAbilityItem!.Text_AbilityName!.Value);
        Assert.Same(popup.SpecialSkillEff, popup.PlayedEffect);
        // the model view gives way to the result and comes back when it closes
        Assert.False(f.Em.UIUnitContainer!.GameObject.ActiveSelf);
        popup.ClosePopupButton!.OnClick.Invoke();
        Assert.True(f.Em.UIUnitContainer.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both currencies are funded with exactly one payment each, so a charge to the wrong one
    /// shows. From level 8 the balances go to 0 gold and 1000 gems, from level 9 to 32000 gold and
    /// 0 gems.
    /// </summary>
    [Theory]
    [InlineData(8, false, "32000")]
    [InlineData(9, true, "1000")]
    public void A_legendary_commander_pays_gold_to_level_nine_and_gems_for_the_last_level(int level, bool gems, string cost)
    {
        // commander 3 is legendary
        using var f = new DeckFixture(commanderLevels: new[] { 1, 2, 0, level, 0, 0 });
        SetGold(32000);
        SetGems(1000);
        f.Em.SetBtnCommanderDetail(3, 0, -1);
        var panel = f.Em.cardDetailPanel!;
        Assert.Equal(cost, panel.Text_UpgradeCost!.Value);
        Assert.Equal(gems, panel.UpgradeCostGemType!.ActiveSelf);
        Assert.Equal(!gems, panel.UpgradeCostGoldType!.ActiveSelf);
        // The frame sprites are indexed by currency: 0 for gold and 1 for gems.
        Assert.Same(panel.BtnFrameCostType[gems ? 1 : 0], panel.Image_Btn_Upgrade!.Sprite);

        panel.Btn_Upgrade!.OnClick.Invoke();

        Assert.Equal(level + 1, Dm.GetCommanderUserData(3).Level);
        Assert.Equal(gems ? (32000, 0) : (0, 1000), (Profile.Gold, Profile.Gem));
        // The button survives the step to 9 but disappears at 10, the same boundary at which the
        // popup turns on its maximum frame.
        Assert.Equal(level + 1 < 10, panel.Btn_Upgrade.GameObject.ActiveSelf);
        var popup = f.Em.upgradeInfoPopupBase!;
        Assert.Equal((level + 1).ToString(), popup.Text_LevelOnly!.Value);
        Assert.Equal(level + 1 == 10, popup.MaxFrameLevelOnly!.ActiveSelf);
    }

    [Fact]
    public void A_commander_bought_with_gems_moves_to_the_owned_grid_at_level_one_and_stays_out_of_the_decks()
    {
        // commander 5 is rare and not owned
        using var f = new DeckFixture(commanderLevels: new[] { 1, 2, 0, 0, 0, 0 });
        f.Em.SwitchDeckType(2);
        f.Step(4);
        SetGems(1000);
        f.Em.SetBtnCommanderDetail(5, 1, -1);
        var panel = f.Em.cardDetailPanel!;
        Assert.True(panel.Btn_Purchase!.GameObject.ActiveSelf);
        Assert.False(panel.Btn_Upgrade!.GameObject.ActiveSelf);
        Assert.Equal("1000", panel.Text_PurchaseCost!.Value);
        // ToList reads the five decks now. Left as a lazy query it would run only in the
        // comparison after the purchase, and both sides would show the same later state.
        var decks = Enumerable.Range(0, 5).Select(d => string.Join(",", Dm.GetCommanderDeckList(d))).ToList();

        panel.Btn_Purchase.OnClick.Invoke();

        Assert.Equal(1, Dm.GetCommanderUserData(5).Level);
        Assert.Equal(0, Profile.Gem);
        Assert.False(f.Em.Panel_CardDetail!.ActiveSelf);
        // The card has to appear in one grid and leave the other; checking only the first would
        // miss a commander listed twice.
        Assert.Contains(5, f.Listed(f.Em.earnCommanderGridAdapter!));
        Assert.DoesNotContain(5, f.Listed(f.Em.unknownCommanderGridAdapter!));
        Assert.Equal(decks, Enumerable.Range(0, 5).Select(d => string.Join(",", Dm.GetCommanderDeckList(d))));
        Assert.Contains(22, f.Sounds);
        Assert.Equal(1, GameTestHost.SaveOnDisk()
            .Get(DataManager.KeyCommanderUserDatas, new List<CommanderUserData>())[5].Level);
    }

    /// <summary>
    /// The fixture's default gems do not cover the price, so none are set here. The panel must stay
    /// open, unlike after a successful purchase, which closes it.
    /// </summary>
    [Fact]
    public void A_commander_purchase_short_of_gems_changes_nothing()
    {
        using var f = new DeckFixture();
        f.Em.SetBtnCommanderDetail(5, 1, -1);
        f.Em.cardDetailPanel!.Btn_Purchase!.OnClick.Invoke();
        Assert.Equal(0, Dm.GetCommanderUserData(5).Level);
        Assert.Equal("LackGem", f.Host.Lobby.Toasts.Single());
        Assert.Contains(1, f.Sounds);
        Assert.True(f.Em.Panel_CardDetail!.ActiveSelf);
    }

    /// <summary>
    /// Copies and gold are plentiful, so the level is the only thing left that can refuse the
    /// upgrade.
    /// </summary>
    [Fact]
    public void A_card_at_the_top_level_is_not_upgraded_even_when_asked()
    {
        using var f = new DeckFixture(skillLevels: new[] { 10, 2, 0, 1 });
        var panel = OpenHero(f, 10, 40, 99999);
        Assert.False(panel.Btn_Upgrade!.GameObject.ActiveSelf);
        Dm.GetSkillCardUserData(0).Num = 40;
        // a stale binding at level 10 must neither pay nor index past the copies table
        f.Em.UpgradeUnitCardFunc(HeroCard, 100);
        f.Em.UpgradeSkillCardFunc(0, 100);
        // Gold is read after both calls, so this one comparison also shows that the skill card's
        // request cost nothing.
        Assert.Equal((10, 40, 99999), (Dm.GetCardUserData(HeroCard).Level, Dm.GetCardUserData(HeroCard).Num, Profile.Gold));
        Assert.Equal(10, Dm.GetSkillCardUserData(0).Level);
    }

    [Fact]
    public void An_upgrade_survives_a_restart()
    {
        // Restart returns another fixture that replaces this one, and a using variable cannot be
        // reassigned. The finally block disposes whichever fixture is current.
        var f = new DeckFixture();
        try
        {
            OpenHero(f, 4, 6, 5000).Btn_Upgrade!.OnClick.Invoke();
            f = f.Restart();
            var user = Dm.GetCardUserData(HeroCard);
            Assert.Equal((5, 0), (user.Level, user.Num));
            // 5000 less the 3300 for level 4 leaves 1700, read here from the profile as it was
            // loaded again.
            Assert.Equal(1700, Profile.Gold);
            f.Em.SetBtnUnitDetail(HeroCard, 0, -1);
            Assert.Equal("5", f.Em.cardDetailPanel!.Text_Level!.Value);
        }
        finally
        {
            f.Dispose();
        }
    }
}
