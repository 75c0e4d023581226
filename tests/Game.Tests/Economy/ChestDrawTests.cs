/*
 * Draws cards from unit and skill chests in a seeded ShopWorld and checks which cards come out,
 * what a purchase costs and what an exhausted pool gives back. A test builds its world first, then
 * shapes the card records with MaxOut or by hand, since those records decide which cards may still
 * be drawn. It then calls the draw, open or purchase methods of w.Shop and compares records, gems
 * and saved values with those taken before.
 */
using Game.Core;
using Game.Economy;
using static Game.Tests.Economy.ShopWorld;

namespace Game.Tests.Economy;

/// <summary>The chests' card draw with the host's seeded random source: pools, eligibility, weights, prices and refunds.</summary>
public class ChestDrawTests
{
    [Theory]
    [InlineData(Unit, ShopListManager.RareNormal, new[] { 0, 1 })]
    [InlineData(Unit, ShopListManager.RareUnique, new[] { 1, 2, 3 })]
    [InlineData(Unit, ShopListManager.RareLegendary, new[] { 3 })]
    [InlineData(Unit, ShopListManager.RareTutorial, new[] { 2, 3 })]
    [InlineData(Skill, ShopListManager.RareNormal, new[] { 0, 1 })]
    [InlineData(Skill, ShopListManager.RareUnique, new[] { 1, 2, 3 })]
    public void Each_pool_draws_every_rareness_it_accepts_and_no_other(int cardType, int rareType, int[] rarenesses)
    {
        using var w = new ShopWorld();
        // Six hundred draws make it very unlikely that an accepted rareness goes unseen. Order
        // sorts the set, so the expected arrays must be written in ascending order.
        var seen = Enumerable.Range(0, 600).Select(_ => Rareness(cardType, w.Shop.RandomChest(cardType, rareType))).ToHashSet();
        Assert.Equal(rarenesses, seen.Order());
    }

    [Theory]
    [InlineData(0, 0, true)] // not owned
    [InlineData(9, 61, true)]
    [InlineData(9, 62, false)] // every copy the levels need was gained
    [InlineData(10, 40, false)] // top level
    [InlineData(10, 0, false)]
    public void A_card_is_drawn_only_below_level_10_and_62_copies_gained(int level, int totalNum, bool drawn)
    {
        using var w = new ShopWorld();
        // RareNormal accepts rareness 0 and 1, so maxing both leaves striker as the one possible
        // card. This must run before striker's values are set, or it would overwrite them.
        MaxOut(Unit, r => r is 0 or 1);
        var striker = Record(Unit, 0);
        (striker.Level, striker.TotalNum) = (level, totalNum);
        int card = w.Shop.RandomUnitChest(ShopListManager.RareNormal);
        Assert.Equal(drawn ? 0 : -1, card);
        // At level 9 with 61 copies, ten draws still give card 0 ten times, though one more copy
        // reaches 62: drawing does not change the record. An exhausted pool gives an empty list
        // here, but -1 from the single draw.
        Assert.Equal(drawn ? Enumerable.Repeat(0, 10).ToList() : new List<int>(), w.Shop.RandomUnitChests(ShopListManager.RareNormal, 10));
    }

    [Fact]
    public void Cards_are_drawn_by_their_drop_weights()
    {
        using var w = new ShopWorld(seed: 11);
        var counts = new Dictionary<int, int>();
        foreach (int card in w.Shop.RandomUnitChests(ShopListManager.RareNormal, 6000)) counts[card] = counts.GetValueOrDefault(card) + 1;
        // every weight-100 card against every weight-40 card of the pool: 2.5 times as often
        var normal = Dm.CardStatDatas.Where(c => c.Rareness == 0).Select(c => counts.GetValueOrDefault(c.CardIdx)).Average();
        // Averaging per card, with undrawn cards counted as 0, keeps the ratio independent of how
        // many cards share a rareness.
        var rare = Dm.CardStatDatas.Where(c => c.Rareness == 1).Select(c => counts.GetValueOrDefault(c.CardIdx)).Average();
        Assert.InRange(normal / rare, 2.2, 2.8);
        Assert.Equal(6000, counts.Values.Sum());
    }

    [Theory]
    [InlineData(Unit, ShopListManager.RareNormal, 1, 10)]
    [InlineData(Unit, ShopListManager.RareNormal, 10, 90)]
    [InlineData(Unit, ShopListManager.RareUnique, 1, 30)]
    [InlineData(Unit, ShopListManager.RareUnique, 10, 270)]
    [InlineData(Skill, ShopListManager.RareNormal, 10, 135)]
    [InlineData(Skill, ShopListManager.RareUnique, 10, 405)]
    public void A_chest_costs_its_price_and_one_that_finds_no_card_refunds_all_of_it(int cardType, int rareType, int amount, int price)
    {
        using var w = new ShopWorld();
        int gems = Profile.Gem, copies = TotalCopies(cardType);
        w.Shop.PurchaseBox(cardType, rareType, amount);
        Assert.Equal(gems - price, Profile.Gem);
        Assert.Equal(copies + amount, TotalCopies(cardType));

        MaxOut(cardType, _ => true);
        gems = Profile.Gem;
        // Read after the first purchase, which may have moved the count, so the comparison covers
        // the refunded chest alone.
        int count = w.Shop.GuaranteeCount(cardType);
        w.Shop.PurchaseBox(cardType, rareType, amount);
        Assert.Equal(gems, Profile.Gem);
        Assert.Equal(gems, GameSave.Store.GetInt("Gem", 0));
        Assert.Equal(count, w.Shop.GuaranteeCount(cardType));
        Assert.Empty(w.Shop.lastOpenedCards);
        Assert.Contains("Popup:" + EconomyLobby.Code("NoMoreCard") + ":" + EconomyLobby.Code("NoMoreCardDesc"), w.Host.Lobby.Calls);
    }

    [Fact]
    public void Too_few_gems_buy_nothing()
    {
        // One gem short of the 270 that ten unique unit cards cost.
        using var w = new ShopWorld(save: st => st.SetInt("Gem", 269));
        int copies = TotalCopies(Unit);
        w.Shop.PurchaseUnitBox(ShopListManager.RareUnique, 10);
        Assert.Equal(269, Profile.Gem);
        Assert.Equal(copies, TotalCopies(Unit));
        Assert.Equal(0, Dm.UnitCardGuaranteeCount);
        Assert.Single(w.Host.Lobby.Toasts);
    }

    [Fact]
    public void A_ten_card_chest_judges_the_pool_once_and_lists_a_new_card_once()
    {
        using var w = new ShopWorld();
        MaxOut(Unit, r => r is 0 or 1);
        var striker = Record(Unit, 0);
        (striker.Level, striker.Num, striker.TotalNum) = (0, 0, 0);
        // Of ten striker copies the first lifts level 0 to 1 and the other nine stay in Num, while
        // TotalNum counts all ten: (1, 9, 10).
        w.Shop.OpenUnitChest(ShopListManager.RareNormal, 10, -1);
        Assert.Equal([0], w.Shop.newCardIdxs);
        Assert.Equal((1, 9, 10), (striker.Level, striker.Num, striker.TotalNum));
        var saved = GameSave.Store.Get(DataManager.KeyCardUserDatas, new List<CardUserData>());
        Assert.Equal(10, saved[0].TotalNum);
    }
}
