using Game.Core;

namespace Game.Tests.Core;

/// <summary>A saved deck slot names a card of the game or is empty (−1); anything else is emptied with one line.</summary>
public class DeckCheckTests
{
    const int Cards = 12;

    [Theory]
    [InlineData(Cards - 1, Cards - 1)] // the last card
    [InlineData(Cards, -1)] // one past it: no such card
    [InlineData(-1, -1)] // an empty slot stays empty
    [InlineData(-2, -1)]
    [InlineData(0, 0)]
    public void A_slot_keeps_a_card_the_game_has_and_empties_any_other(int saved, int kept)
    {
        var deck = new List<int> { saved, 3, -1, -1 };
        bool corrected = SaveRules.CheckDeck("UnitDeck1", deck, 4, Cards);
        Assert.Equal(new[] { kept, 3, -1, -1 }, deck);
        Assert.Equal(kept != saved, corrected);
    }

    [Fact]
    public void A_deck_longer_than_its_slots_is_cut_to_them()
    {
        var deck = new List<int> { 0, 1, 2, 3, 4, 5 };
        Assert.True(SaveRules.CheckDeck("SkillDeck1", deck, 4, Cards));
        Assert.Equal(new[] { 0, 1, 2, 3 }, deck);
    }
}
