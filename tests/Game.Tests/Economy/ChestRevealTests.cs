/*
 * Plays chest results in a running lobby, frame by frame, and checks what the panel shows while a
 * card is hidden, turning or face up. InShop opens the lobby on its shop tab with a seeded save;
 * tests then press the real buttons and step the host, because the animations and the unlocking of
 * Btn_ResultOff advance with frames. Timings are therefore counted in frames, at 60 to the second.
 * Later tests cover the skip to the ten-card grid, the guarantee count carried in the save, and
 * the key buttons.
 */
using Engine.Rendering;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using Game.Tests.Flow;
using static Game.Tests.Economy.RewardBoxTests;
using static Game.Tests.Economy.ShopWorld;

namespace Game.Tests.Economy;

/// <summary>The result panel in the lobby: the chest opens, each card turns over, ten cards step on taps or skip to a grid.</summary>
public class ChestRevealTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using on
    /// the discard-like name.
    /// </summary>
    static (FlowTestHost H, ShopListManager Shop) InShop(Action<Engine.Storage.SaveStore>? seed = null)
    {
        var h = EconomyLobby.Open(s =>
        {
            s.SetInt("Gem", 3000);
            // Runs after the gems are set, so a test's seed can override them, and before the
            // lobby opens, so the shop starts from the seeded values.
            seed?.Invoke(s);
        });
        EconomyLobby.LobbyOf(h).BottomBtnFunc(LobbyUIManager.TabShop);
        h.Step();
        return (h, ShopListManager.Instance);
    }

    /// <summary>Frames until the close-or-next button takes taps.</summary>
    static int FramesUntilTappable(FlowTestHost h, ShopListManager shop)
    {
        int frames = 0;
        // The cap turns a panel that never unlocks into a count of 1000, which fails a range check
        // instead of hanging the run. A button that already takes taps gives 0.
        while (!shop.Btn_ResultOff!.Interactable && frames < 1000)
        {
            h.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void A_one_card_chest_opens_turns_its_card_over_and_closes_only_once_it_has_turned()
    {
        var (h, shop) = InShop();
        using var _ = h;
        shop.Btn_NunitChestByGem!.OnClick.Invoke();
        Assert.True(shop.IsResultShown);
        Assert.True(shop.UnitChestNormalObject!.ActiveSelf);
        Assert.False(shop.UnitChestUniqueObject!.ActiveSelf);
        Assert.False(shop.Result_SkipBtn!.GameObject.ActiveSelf);
        Assert.Equal("0", shop.Text_ResultRemainAmount!.Value);
        Assert.False(shop.Image_RewardCard!.GameObject.ActiveSelf);

        // the chest's opening (0.6 s) ends in the flip, which lets the panel close 1.2 s later
        int frames = FramesUntilTappable(h, shop);
        // 0.6 s and 1.2 s make 1.8 s, or 108 frames; the range leaves a few frames on either side.
        Assert.InRange(frames, 105, 112);
        Assert.True(shop.Image_RewardCard.GameObject.ActiveSelf);
        Assert.False(shop.Image_RewardBack!.ActiveSelf);
        Assert.True(shop.ChestResultDescription!.GameObject.ActiveSelf);
        Assert.Equal(LocalizationManager.Instance.GetStringFromCodePrefix("UN", Dm.GetCardStatData(shop.lastOpenedCards[0]).unitKind.ToString()),
            shop.Text_CardName!.Value);
        shop.Btn_ResultOff!.OnClick.Invoke();
        Assert.False(shop.IsResultShown);
    }

    [Fact]
    public void Copies_of_one_card_in_a_chest_carry_the_level_bar_on_from_card_to_card()
    {
        var (h, shop) = InShop();
        using var _ = h;
        // With the rest of the pool maxed, all ten cards must be striker, which makes the bar's
        // values predictable. Resetting striker afterwards makes its first copy a new card.
        MaxOut(Unit, r => r is 0 or 1);
        var striker = Record(Unit, 0);
        (striker.Level, striker.Num, striker.TotalNum) = (0, 0, 0);
        shop.PurchaseUnitBox(ShopListManager.RareNormal, 10);

        var bars = new List<(string Start, string End, bool New, bool Up)>();
        for (int i = 0; i < 4; i++)
        {
            // Taken before the card turns, so it holds the count the bar starts from; the same
            // text read after the wait holds the count it ends at.
            string start = shop.Text_CardAmount!.Value;
            FramesUntilTappable(h, shop);
            // The New badge is judged by its scale rather than its active flag, so it counts as
            // shown only once it has grown to nearly full size.
            bars.Add((start, shop.Text_CardAmount.Value, shop.Result_New!.Transform.LocalScale.x > 0.99f, shop.Result_LevelSliderArrow!.ActiveSelf));
            if (i == 2) Assert.Same(GameVariables.Instance.SliderFillGreen, shop.Result_LevelSliderFill!.Sprite);
            shop.Btn_ResultOff!.OnClick.Invoke();
            // One frame lets the next card take over the panel before the loop reads its starting
            // text.
            h.Step();
        }
        // a first copy starts and ends at 0 of the 2 that level 1 needs; the third reaches them
        Assert.Equal([("0 / 2", "0 / 2", true, false), ("0 / 2", "1 / 2", true, false), ("1 / 2", "2 / 2", true, true), ("2 / 2", "3 / 2", true, true)], bars);
    }

    public enum Reveal { Chest, LegendaryChest, LegendaryChestSkipped, RewardBox }

    /// <summary>
    /// Steps a reveal frame by frame until it can be closed: the card's level badge, copies bar, up-arrow and
    /// description never show while the card's face does not (under the closed chest, on its back, during a hero or
    /// legendary intro).
    /// </summary>
    [Theory]
    [InlineData(Reveal.Chest)]
    [InlineData(Reveal.LegendaryChest)]
    [InlineData(Reveal.LegendaryChestSkipped)]
    [InlineData(Reveal.RewardBox)]
    public void The_cards_level_badge_bar_arrow_and_description_show_with_its_face_not_before_it(Reveal reveal)
    {
        var (h, shop) = InShop(s =>
        {
            // A saved count of 29 makes the next unique unit card the thirtieth, which is
            // guaranteed to be legendary.
            if (reveal is Reveal.LegendaryChest or Reveal.LegendaryChestSkipped) s.SetInt(DataManager.KeyUnitCardGuaranteeCount, 29);
            if (reveal != Reveal.RewardBox) return;
            s.SetInt(DataManager.KeyRewardCardBox, 1);
            // The preset fixes the box's card as striker, so the record changed below belongs to
            // the card that is revealed.
            s.Set("RewardCardBoxUnitPreset", new List<Game.Units.UnitStatData.UnitKindEnum> { Game.Units.UnitStatData.UnitKindEnum.Striker });
        });
        using var _ = h;
        switch (reveal)
        {
            case Reveal.Chest:
                shop.Btn_NunitChestByGem!.OnClick.Invoke();
                break;
            case Reveal.RewardBox:
                // copies enough to level up already, so the arrow has a reason to show
                var striker = Dm.GetCardUserData(Game.Units.UnitStatData.UnitKindEnum.Striker);
                (striker.Level, striker.Num) = (1, 5);
                VictoryRewardManager.Instance.RewardButton!.OnClick.Invoke();
                break;
            default:
                shop.Btn_UunitChestByGem!.OnClick.Invoke();
                break;
        }
        var card = shop.Image_RewardCard!.GameObject;
        var parts = new (string Name, Engine.GameObject Go)[]
        {
            ("level badge", shop.Text_CardLevel!.GameObject), ("copies bar", shop.Result_LevelSlider!.GameObject),
            ("copies count", shop.Text_CardAmount!.GameObject), ("up-arrow", shop.Result_LevelSliderArrow!),
            ("description", shop.ChestResultDescription!.GameObject),
        };
        // the face shows once the card is shown and neither of the backs is
        bool FaceShown() => card.ActiveInHierarchy && !shop.Image_RewardBack!.ActiveInHierarchy && !shop.Result_LegendaryBack!.ActiveInHierarchy;
        var early = new List<string>();
        int frames = 0;
        bool skipped = false;
        // A button that takes taps is not enough, as the panel must also be open. On a time-out
        // frames ends at 601, which the assertion after the loop reports.
        while (!(shop.Btn_ResultOff!.Interactable && shop.IsResultShown) && frames++ < 600)
        {
            // Checked before the step, so the state right after the opening press is covered too.
            // ActiveInHierarchy ignores parts whose parent is hidden, since the player cannot see
            // them.
            foreach (var (name, go) in parts)
                if (go.ActiveInHierarchy && !FaceShown()) early.Add($"frame {frames}: {name}");
            // Taps once, and not before the thirty-first pass, so the skip lands while the reveal
            // is under way.
            if (reveal == Reveal.LegendaryChestSkipped && !skipped && shop.Btn_LegendaryEffectSkip!.GameObject.ActiveSelf && frames > 30)
            {
                shop.Btn_LegendaryEffectSkip.OnClick.Invoke();
                skipped = true;
            }
            h.Step();
        }
        Assert.True(frames < 600, "the card never finished turning");
        Assert.True(early.Count == 0, "shown before the card: " + string.Join(", ", early.Take(6)));
        // Without these final checks the test would also pass if the parts never appeared at all.
        Assert.True(card.ActiveInHierarchy);
        Assert.True(shop.Text_CardLevel.GameObject.ActiveInHierarchy);
        Assert.True(shop.Result_LevelSlider.GameObject.ActiveInHierarchy);
        Assert.True(shop.ChestResultDescription.GameObject.ActiveInHierarchy);
        Assert.True(FaceShown(), "the card ends face up");
        // Only this case sets up enough copies for a level-up, so only here is the arrow certain
        // to show.
        if (reveal == Reveal.RewardBox) Assert.True(shop.Result_LevelSliderArrow!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, 236, 244)] // 2.8 s of intro, then the flip's 1.2 s
    [InlineData(true, 11, 14)] // everything at once, 0.2 s after the tap
    public void A_legendary_card_holds_its_intro_unless_it_is_skipped(bool skip, int low, int high)
    {
        var (h, shop) = InShop(s => s.SetInt(DataManager.KeyUnitCardGuaranteeCount, 29));
        using var _ = h;
        shop.Btn_UunitChestByGem!.OnClick.Invoke();
        // Frame counting must start at the intro, not at the press, because the chest's opening
        // comes first. At 60 frames a second, 2.8 s and 1.2 s make 240 frames, and a skip's 0.2 s
        // makes 12.
        Assert.True(h.RunUntil(() => shop.Btn_LegendaryEffectSkip!.GameObject.ActiveSelf, 120), "the intro never began");
        Assert.True(shop.Result_LegendaryEffect!.ActiveSelf);
        Assert.False(shop.Image_RewardCard!.GameObject.ActiveSelf);
        if (skip) shop.Btn_LegendaryEffectSkip!.OnClick.Invoke();
        Assert.InRange(FramesUntilTappable(h, shop), low, high);
        Assert.True(shop.Image_RewardCard.GameObject.ActiveSelf);
        Assert.True(shop.Result_Guarantee!.ActiveSelf);
        Assert.False(shop.Btn_LegendaryEffectSkip!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_ten_card_chest_skipped_after_its_third_card_shows_all_ten_in_the_grid_with_the_guaranteed_one_marked()
    {
        // From 25 the ten cards count 26, 27, 28, 29, 30, so the fifth, index 4, is the guaranteed
        // one. The five after it leave the count at 5.
        var (h, shop) = InShop(s => s.SetInt(DataManager.KeyUnitCardGuaranteeCount, 25));
        using var _ = h;
        shop.Btn_UunitChestByGem10!.OnClick.Invoke();
        Assert.True(shop.Result_SkipBtn!.GameObject.ActiveSelf);
        var left = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Read while the card is still up: the first of ten leaves 9 to come.
            left.Add(shop.Text_ResultRemainAmount!.Value);
            WaitUntilTappable(h, shop);
            shop.Btn_ResultOff!.OnClick.Invoke();
            h.Step();
        }
        Assert.Equal(["9", "8", "7"], left);

        shop.Result_SkipBtn.OnClick.Invoke();
        Assert.True(shop.openChestSkipped);
        Assert.False(shop.Result_CardContainer!.ActiveSelf);
        Assert.True(shop.ResultTotalContainer!.ActiveSelf);
        Assert.Equal("0", shop.Text_ResultRemainAmount!.Value);
        // The skip locks the close button again until the grid has finished appearing.
        Assert.False(shop.Btn_ResultOff!.Interactable);
        WaitUntilTappable(h, shop);
        Assert.All(shop.ResultSmallItems, cell => Assert.True(cell.GameObject.ActiveSelf));
        Assert.Equal([4], shop.ResultSmallItems.Select((c, i) => (c, i)).Where(c => c.c.Guarantee!.ActiveSelf).Select(c => c.i));
        Assert.Equal(3, Rareness(Unit, shop.lastOpenedCards[4]));
        // Cell i must carry the frame of the i-th drawn card, so the grid keeps the draw order.
        for (int i = 0; i < 10; i++)
            Assert.Same(GameVariables.Instance.GetRarenessSmallUnitCardFrame(Rareness(Unit, shop.lastOpenedCards[i])), shop.ResultSmallItems[i].Frame!.Sprite);
        // the fourth card's chest opening, cut short by the skip, turns nothing over
        h.Step(60);
        Assert.False(shop.Image_RewardCard!.GameObject.ActiveSelf);
        shop.Btn_ResultOff.OnClick.Invoke();
        Assert.False(shop.IsResultShown);
        Assert.Equal(5, Dm.UnitCardGuaranteeCount);
    }

    [Theory]
    [InlineData(0, false, false, "")]
    [InlineData(9, true, false, "(9/1)")]
    [InlineData(10, true, true, "(10/1)")]
    public void A_chest_shows_its_key_buttons_while_keys_are_held(int keys, bool oneKey, bool tenKeys, string label)
    {
        var (h, shop) = InShop(s => s.SetInt(DataManager.KeyUniqueSkillChestKey, keys));
        using var _ = h;
        Assert.Equal(oneKey, shop.Btn_UskillChestByKey!.GameObject.ActiveSelf);
        // The key and gem buttons of one chest size replace each other, judged separately for one
        // and ten: 9 keys give a key button for one card but a gem button for ten.
        Assert.Equal(!oneKey, shop.Btn_UskillChestByGem!.GameObject.ActiveSelf);
        Assert.Equal(tenKeys, shop.Btn_UskillChestByKey10!.GameObject.ActiveSelf);
        Assert.Equal(!tenKeys, shop.Btn_UskillChestByGem10!.GameObject.ActiveSelf);
        // The label reads keys held over keys needed. With no keys the button is hidden and its
        // text is not compared.
        if (oneKey) Assert.Equal(label, shop.Text_UskillKeyAmount!.Value);
        if (tenKeys) Assert.Equal("(10/10)", shop.Text_UskillKeyAmount10!.Value);
        Assert.Equal(keys > 0, EconomyLobby.LobbyOf(h).ShopKeyAlert!.ActiveSelf);
    }

    [Fact]
    public void A_key_open_spends_its_keys_and_a_short_ten_key_press_falls_back_to_gems()
    {
        var (h, shop) = InShop(s => s.SetInt(DataManager.KeyNormalUnitChestKey, 10));
        using var _ = h;
        int gems = Profile.Gem;
        shop.Btn_NunitChestByKey!.OnClick.Invoke();
        shop.CloseResult();
        Assert.Equal(9, Dm.NormalUnitChestKey);
        // The default of -1 makes a key missing from the disk fail rather than pass for a count.
        Assert.Equal(9, EconomyLobby.OnDisk(h).GetInt(DataManager.KeyNormalUnitChestKey, -1));
        Assert.False(shop.Btn_NunitChestByKey10!.GameObject.ActiveSelf);

        int copies = TotalCopies(Unit);
        // Called directly because the ten-key button is hidden at 9 keys. The short call spends
        // neither keys nor gems and grants no card; the fallback is that the gem button is on
        // offer.
        shop.OpenChestByKey(Unit, ShopListManager.RareNormal, 10);
        Assert.Equal(9, Dm.NormalUnitChestKey);
        Assert.Equal(copies, TotalCopies(Unit));
        Assert.True(shop.Btn_NunitChestByGem10!.GameObject.ActiveSelf);
        Assert.Equal(gems, Profile.Gem);
    }
}
