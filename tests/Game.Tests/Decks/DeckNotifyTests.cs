/*
 * Checks how an open deck tab picks up card changes that were made directly in DataManager. The
 * tests edit an entry's Level or Num first and then call a Notify method on the EquipmentManager,
 * which has to carry the change to the screen. Slots, grid data and alerts are then read back from
 * the same manager.
 */
using Engine;
using Game.Core;
using Game.Lobby;

namespace Game.Tests.Decks;

public class DeckNotifyTests
{
    [Fact]
    public void A_level_change_refreshes_the_deck_slot_or_the_listed_cell_without_sorting_again()
    {
        using var f = new DeckFixture(unitDeck: new[] { 0, 1 });
        var dm = DataManager.Instance;
        dm.CardUserDatas[0].Level = 4;
        dm.CardUserDatas[0].Num = 3;
        f.Em.NotifyEarnedCardChanged(0);
        var slot = f.Em.Btn_UnitOccupy[0].GameObject.GetComponent<CardInfo>()!;
        Assert.Equal("4", slot.Level!.Value);
        Assert.Equal("3 / 6", slot.Num!.Value);

        var grid = f.Em.earnCardGridAdapter!;
        var order = f.Listed(grid);
        // Card 6 is owned at level 1 and outside the deck, so it is a listed cell. Level 9 is
        // above all other levels, so keeping its place shows that the list was not sorted by
        // level.
        dm.CardUserDatas[6].Level = 9;
        f.Em.NotifyEarnedCardChanged(6);
        Assert.Equal(order, f.Listed(grid));
        Assert.Equal(9, grid.Data.First(m => m.cardIdx == 6).level);
    }

    [Fact]
    public void Granted_cards_show_the_alerts_and_a_granted_list_rebuilds_both_grids()
    {
        using var f = new DeckFixture();
        f.Em.DeckAlert = new GameObject("DeckAlert");
        f.Em.SkillDeckSubAlert = new GameObject("SkillDeckSubAlert");
        f.Em.DeckAlert.SetActive(false);
        f.Em.SkillDeckSubAlert.SetActive(false);
        var dm = DataManager.Instance;
        // Cards 4 and 7 are the two the fixture leaves at level 0, so granting both empties the
        // grid of unknown cards.
        dm.CardUserDatas[4].Level = 1;
        dm.CardUserDatas[7].Level = 1;
        f.Em.NotifyEarnUnitCard(new[] { 4, 7 });
        Assert.True(f.Em.DeckAlert.ActiveSelf);
        Assert.False(f.Em.SkillDeckSubAlert.ActiveSelf);
        Assert.Contains(4, f.Listed(f.Em.earnCardGridAdapter!));
        Assert.Contains(7, f.Listed(f.Em.earnCardGridAdapter!));
        f.Step(3);
        Assert.Empty(f.Em.unknownUnitGridAdapter!.Data);
        Assert.True(f.Em.unknownUnitGridAdapter.AllCardEarnNoti!.ActiveSelf);

        dm.SkillCardUserDatas[2].Level = 1;
        f.Em.NotifyEarnSkillCard(2);
        Assert.True(f.Em.SkillDeckSubAlert.ActiveSelf);
        f.Em.SwitchDeckType(1);
        Assert.False(f.Em.SkillDeckSubAlert.ActiveSelf);
    }
}
