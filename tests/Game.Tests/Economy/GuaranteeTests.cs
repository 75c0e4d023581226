using Game.Core;
using Game.Economy;
using static Game.Tests.Economy.ShopWorld;

namespace Game.Tests.Economy;

/// <summary>Every thirtieth unique chest of a card type bought with gems or keys holds a legendary card.</summary>
public class GuaranteeTests
{
    static string Key(int cardType) => cardType == Unit ? DataManager.KeyUnitCardGuaranteeCount : DataManager.KeySkillCardGuaranteeCount;

    static ShopWorld AtCount(int cardType, int count, int keys = 0) => new(save: st =>
    {
        st.SetInt(Key(cardType), count);
        st.SetInt(cardType == Unit ? DataManager.KeyUniqueUnitChestKey : DataManager.KeyUniqueSkillChestKey, keys);
    });

    [Theory]
    // card type, count before, cards, bought with keys, position of the legendary (-1 none), count after
    [InlineData(Unit, 0, 1, false, -1, 1)]
    [InlineData(Unit, 28, 1, false, -1, 29)]
    [InlineData(Unit, 29, 1, false, 0, 0)] // the thirtieth
    [InlineData(Unit, 29, 1, true, 0, 0)]
    [InlineData(Skill, 25, 10, false, 4, 5)] // the fifth card, then five counted
    [InlineData(Skill, 25, 10, true, 4, 5)]
    [InlineData(Unit, 19, 10, false, -1, 29)] // no guarantee; the next single is the one
    [InlineData(Unit, 20, 10, false, 9, 0)]
    [InlineData(Skill, 29, 10, false, 0, 9)]
    [InlineData(Unit, 45, 1, false, 0, 0)] // a damaged save's count beyond the bound: the next one is the guaranteed one
    [InlineData(Unit, -3, 1, false, -1, 1)]
    public void The_guarantee_table(int cardType, int before, int amount, bool byKey, int legendaryAt, int after)
    {
        using var w = AtCount(cardType, before, keys: 10);
        for (int seed = 1; seed <= 5; seed++)
        {
            // several seeds: the legendary card comes from the guarantee, not from luck
            Engine.GameRandom.Seed(seed);
            SetCount(cardType, before);
            if (byKey) w.Shop.OpenChestByKey(cardType, ShopListManager.RareUnique, amount);
            else w.Shop.PurchaseBox(cardType, ShopListManager.RareUnique, amount);
            if (byKey) GiveKeys(cardType, 10);

            var cards = w.Shop.lastOpenedCards;
            Assert.Equal(amount, cards.Count);
            if (legendaryAt >= 0) Assert.Equal(3, Rareness(cardType, cards[legendaryAt]));
            Assert.Equal(after, w.Shop.GuaranteeCount(cardType));
            Assert.Equal(after, GameSave.Store.GetInt(Key(cardType), -1));
        }
    }

    static void SetCount(int cardType, int count)
    {
        if (cardType == Unit) Dm.UnitCardGuaranteeCount = count;
        else Dm.SkillCardGuaranteeCount = count;
    }

    static void GiveKeys(int cardType, int keys)
    {
        if (cardType == Unit) Dm.UniqueUnitChestKey = keys;
        else Dm.UniqueSkillChestKey = keys;
    }

    [Fact]
    public void Thirty_unique_chests_one_at_a_time_end_in_a_legendary_card_and_the_count_starts_again()
    {
        using var w = AtCount(Unit, 0);
        for (int i = 1; i <= 30; i++)
        {
            Assert.Equal(i - 1, Dm.UnitCardGuaranteeCount);
            w.Shop.PurchaseUnitBox(ShopListManager.RareUnique, 1);
        }
        Assert.Equal(3, Rareness(Unit, w.Shop.lastOpenedCards[0]));
        Assert.Equal(0, Dm.UnitCardGuaranteeCount);
        Assert.True(w.Shop.isLegendaryGuarantee);
    }

    [Theory]
    [InlineData(29, 1)]
    [InlineData(5, 1)]
    [InlineData(25, 10)]
    public void A_unique_chest_that_finds_no_card_refunds_and_leaves_the_count_as_it_was(int before, int amount)
    {
        using var w = AtCount(Unit, before);
        MaxOut(Unit, r => r >= 1);
        int gems = Profile.Gem;
        w.Shop.PurchaseUnitBox(ShopListManager.RareUnique, amount);
        Assert.Equal(gems, Profile.Gem);
        Assert.Equal(before, Dm.UnitCardGuaranteeCount);
        Assert.Equal(before, GameSave.Store.GetInt(DataManager.KeyUnitCardGuaranteeCount, -1));
    }

    [Fact]
    public void With_no_legendary_card_left_the_guaranteed_chest_gives_a_unique_card_marked_guaranteed()
    {
        using var w = AtCount(Unit, 29);
        MaxOut(Unit, r => r == 3);
        w.Shop.PurchaseUnitBox(ShopListManager.RareUnique, 1);
        Assert.InRange(Rareness(Unit, w.Shop.lastOpenedCards[0]), 1, 2);
        Assert.True(w.Shop.isLegendaryGuarantee);
        Assert.Equal(0, Dm.UnitCardGuaranteeCount);
    }

    [Fact]
    public void A_free_unique_card_neither_counts_nor_carries_the_guarantee()
    {
        using var w = AtCount(Unit, 29);
        MaxOut(Unit, r => r is 1 or 2); // only legendary cards are left, so any card is drawn by chance alone
        w.Shop.ClaimChestOffer(ShopListManager.AdKind.UniqueUnit);
        Assert.Single(w.Shop.lastOpenedCards);
        Assert.False(w.Shop.isLegendaryGuarantee);
        Assert.Equal(29, Dm.UnitCardGuaranteeCount);
    }
}
