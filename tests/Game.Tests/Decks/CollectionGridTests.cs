/*
 * Checks the lists behind the deck screen: which cards the owned and not-owned grids show, in what
 * order, and how tall they are. DeckFixture sets up levels and decks, and the tests drive the
 * grids through their buttons, their own methods or the NotifyEarn calls on f.Em. A rebuild reads
 * the user data afresh and applies filter and sort, whereas a single insert or removal edits the
 * current list, and several tests turn on that difference. Skill and commander grids need
 * SwitchDeckType and then a few steps before their lists can be read.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Tests.Decks;

/// <summary>Sort directions, insert positions, minimum heights, notices, edits before the grid has initialised, and duplicates.</summary>
public class CollectionGridTests
{
    // unit cards: rareness i % 4; levels below; deck holds 0 and 1
    static readonly int[] Levels = { 1, 1, 2, 3, 0, 4, 1, 0 };

    /// <summary>
    /// Cards 2 and 6 tie at rareness 2, and both rareness orders expect 2 before 6, so a tie is not
    /// reversed along with the direction.
    /// </summary>
    [Theory]
    // listed: 2 (rareness 2, level 2), 3 (3, 3), 5 (1, 4), 6 (2, 1)
    [InlineData(EarnCardGridAdapter.SortType.RareDesc, new[] { 5, 2, 6, 3 }, "rareness", true)]
    [InlineData(EarnCardGridAdapter.SortType.RareAsc, new[] { 3, 2, 6, 5 }, "rareness", false)]
    [InlineData(EarnCardGridAdapter.SortType.LevelDesc, new[] { 6, 2, 3, 5 }, "level", true)]
    [InlineData(EarnCardGridAdapter.SortType.LevelAsc, new[] { 5, 3, 2, 6 }, "level", false)]
    public void Sort_orders_put_low_values_first_for_the_desc_names(EarnCardGridAdapter.SortType sort, int[] expected, string key, bool lowFirst)
    {
        using var f = new DeckFixture(unitLevels: Levels);
        var grid = f.Em.earnCardGridAdapter!;
        grid.SortData(sort);
        var keys = grid.Data.Select(m => key == "level" ? m.level : m.Rareness).ToList();
        var ordered = lowFirst ? keys.OrderBy(x => x) : keys.OrderByDescending(x => x);
        Assert.Equal(ordered, keys);
        // The key check above would accept tied cards either way round; this one pins their order
        // too.
        Assert.Equal(expected, grid.Data.Select(m => m.cardIdx));
    }

    [Theory]
    [InlineData(0, "(low first)", "(high first)")]
    [InlineData(1, "낮은 순", "높은 순")]
    public void The_sort_buttons_label_says_which_end_the_list_starts_at(int language, string lowFirst, string highFirst)
    {
        using var f = new DeckFixture(unitLevels: Levels);
        LocalizationManager.Instance.SwitchCurrentLocalizationData(language);
        var grid = f.Em.earnCardGridAdapter!;
        // The grid was built before the language changed, so its label is written again before it
        // is read.
        grid.UpdateSortBtnUI();
        var label = grid.SortBtn!.Transform.Find("Label")!.GameObject.GetComponent<Engine.UI.Text>()!;
        var seen = new List<EarnCardGridAdapter.SortType>();
        for (int press = 0; press < 4; press++)
        {
            bool byLevel = grid.sortType is EarnCardGridAdapter.SortType.LevelDesc or EarnCardGridAdapter.SortType.LevelAsc;
            var keys = grid.Data.Select(m => byLevel ? m.level : m.Rareness).ToList();
            // If all keys were equal, the list would be in order from both ends and the label
            // check would prove nothing.
            Assert.True(keys.Distinct().Count() > 1);
            bool saysLow = label.Value.Contains(lowFirst), saysHigh = label.Value.Contains(highFirst);
            // Exactly one of the two phrases must appear: a label with both would be as useless as
            // one with neither.
            Assert.True(saysLow ^ saysHigh, $"'{label.Value}' names no direction");
            var expected = saysLow ? keys.OrderBy(k => k) : keys.OrderByDescending(k => k);
            Assert.True(expected.SequenceEqual(keys), $"'{label.Value}' over {string.Join(",", keys)}");
            seen.Add(grid.sortType);
            // Pressed after the checks, so the first pass covers the order the grid starts with.
            grid.SortBtn.OnClick.Invoke();
        }
        Assert.Equal(4, seen.Distinct().Count());
    }

    [Fact]
    public void Five_presses_of_the_sort_button_from_the_start_end_at_rare_asc_with_the_arrow_turned()
    {
        using var f = new DeckFixture();
        var grid = f.Em.earnCardGridAdapter!;
        Assert.Equal(EarnCardGridAdapter.SortType.RareDesc, grid.sortType);
        // Four presses go once round the sort types, so the fifth lands where a single press
        // would: RareDesc to RareAsc.
        for (int i = 0; i < 5; i++) grid.SortBtn!.OnClick.Invoke();
        Assert.Equal(EarnCardGridAdapter.SortType.RareAsc, grid.sortType);
        Assert.Equal(LocalizationManager.Instance.GetStringFromCode("RareAsc"), grid.SortBtn!.Transform.Find("Label")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(180f, grid.SortBtn.Transform.GetChild(0).EulerAngles.z, 1);
        Assert.Equal(5, f.Sounds.Count(s => s == 21));
    }

    /// <summary>
    /// Insertion goes by index and ignores the sort. Card 3 has rareness 3 and would lead a
    /// rare-asc list, yet it lands second, because 2 is not greater than 3 and 6 is the first that
    /// is.
    /// </summary>
    [Theory]
    // listed 2 (r2), 5 (r1), 6 (r2); sorted rare-asc: 2, 6, 5
    [InlineData(3, new[] { 2, 3, 6, 5 })] // just before 6, the first listed card with a greater index
    [InlineData(4, new[] { 2, 4, 6, 5 })]
    [InlineData(7, new[] { 7, 2, 6, 5 })] // no greater index listed: at the front
    [InlineData(0, new[] { 0, 2, 6, 5 })] // 2 is the first greater index
    public void A_card_back_from_the_deck_goes_before_the_first_greater_index_or_to_the_front(int card, int[] expected)
    {
        using var f = new DeckFixture(unitLevels: new[] { 1, 1, 2, 3, 0, 4, 1, 1 }, unitDeck: new[] { 0, 1, 3, 7 });
        var grid = f.Em.earnCardGridAdapter!;
        Assert.Equal(new[] { 5, 2, 6 }, grid.Data.Select(m => m.cardIdx));
        grid.SortBtn!.OnClick.Invoke();
        Assert.Equal(new[] { 2, 6, 5 }, grid.Data.Select(m => m.cardIdx));
        // Cards 0, 3 and 7 are still in the deck and 4 is not owned, yet all of them go in: this
        // method checks neither, so its callers must.
        grid.AddItemsFindPosition(card);
        Assert.Equal(expected, grid.Data.Select(m => m.cardIdx));
    }

    [Fact]
    public void A_newly_owned_card_is_listed_first_even_outside_the_filter_until_the_next_rebuild()
    {
        using var f = new DeckFixture();
        var grid = f.Em.earnCardGridAdapter!;
        grid.AllBtn!.OnClick.Invoke();
        grid.BuildingBtn!.OnClick.Invoke();
        Assert.Equal(new[] { 6 }, grid.Data.Select(m => m.cardIdx));
        Assert.Same(grid.BuildingBtn.Transform, grid.FilterFocus!.Transform.Parent);
        // A level above 0 is what makes a card owned. The rebuilds further down read it from here,
        // which is how 4 gets into the mechanic list.
        DataManager.Instance.CardUserDatas[4].Level = 1;
        f.Em.NotifyEarnUnitCard(4);
        Assert.Equal(new[] { 4, 6 }, grid.Data.Select(m => m.cardIdx));
        Assert.Contains(4, f.Em.newUnitCardIdxs);
        // Choosing another filter rebuilds the list, and that drops card 4 from its place at the
        // front, as it is no humanoid.
        grid.HumanoidBtn!.OnClick.Invoke();
        Assert.Equal(new[] { 2 }, grid.Data.Select(m => m.cardIdx));
        // Cards 4, 5, 6 and 3 have rareness 0, 1, 2 and 3, so 4 now leads through its sort key and
        // no longer because it is new.
        grid.MechanicBtn!.OnClick.Invoke();
        // the mechanic filter looks at the bio type, so the mechanic building 6 is listed too
        Assert.Equal(new[] { 4, 5, 6, 3 }, grid.Data.Select(m => m.cardIdx));
    }

    [Fact]
    public void A_card_already_listed_or_in_the_deck_is_not_inserted_twice()
    {
        using var f = new DeckFixture();
        var grid = f.Em.earnCardGridAdapter!;
        var before = grid.Data.Select(m => m.cardIdx).ToList();
        f.Em.NotifyEarnUnitCard(2); // listed already
        f.Em.NotifyEarnUnitCard(0); // in the deck
        Assert.Equal(before, grid.Data.Select(m => m.cardIdx));
        // the new-card list still keeps every gain, duplicates too
        f.Em.NotifyEarnUnitCard(2);
        Assert.Equal(new[] { 2, 0, 2 }, f.Em.newUnitCardIdxs);
        f.Em.SwitchDeckType(1);
        f.Step(3);
        Assert.Single(f.Em.earnSkillGridAdapter!.Data, m => m.cardIdx == 1);
        // Two adds in a row, so that neither the first nor a repeated one gets past the duplicate
        // check.
        f.Em.earnSkillGridAdapter!.AddNewItem(1);
        f.Em.earnSkillGridAdapter.AddNewItem(1);
        Assert.Single(f.Em.earnSkillGridAdapter.Data, m => m.cardIdx == 1);
    }

    [Fact]
    public void Fetching_a_not_owned_grid_again_replaces_its_list()
    {
        using var f = new DeckFixture();
        var grid = f.Em.unknownUnitGridAdapter!;
        Assert.Equal(new[] { 4, 7 }, grid.Data.Select(m => m.cardIdx).OrderBy(c => c));
        // A fetch that appended instead of replacing would leave 4, 4, 7, 7 here. The steps after
        // each call give the fetch time to arrive.
        grid.RetrieveDataAndUpdate();
        f.Step(3);
        grid.RetrieveDataAndUpdate();
        f.Step(3);
        Assert.Equal(new[] { 4, 7 }, grid.Data.Select(m => m.cardIdx).OrderBy(c => c));
        Assert.Equal(new[] { 0, 3 }, grid.Data.Select(m => m.Rareness)); // low rareness first
    }

    /// <summary>
    /// Rows hold four cards: one to four give 440 + 250 = 690, and five to eight give 880 + 250 =
    /// 1130. The cases sit on both sides of that edge. An empty list does not follow the formula
    /// and gets 400.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0 }, 400f, true)]
    [InlineData(new[] { 1, 0, 0, 0, 0, 0, 0, 0 }, 690f, false)]
    [InlineData(new[] { 1, 1, 1, 1, 0, 0, 0, 0 }, 690f, false)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 0, 0, 0 }, 1130f, false)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1 }, 1130f, false)]
    public void The_owned_unit_grid_is_400_when_empty_else_440_a_row_and_250(int[] levels, float height, bool notice)
    {
        // The deck is left empty because cards in it are not listed, and the count below expects
        // every owned card.
        using var f = new DeckFixture(unitLevels: levels, unitDeck: new int[0]);
        var grid = f.Em.earnCardGridAdapter!;
        Assert.Equal(height, grid.layoutElement!.MinHeight);
        Assert.Equal(notice, grid.NoMoreCard!.ActiveSelf);
        Assert.Equal(levels.Count(l => l > 0), grid.Data.Count);
    }

    /// <summary>
    /// A single row is 560 however many cards it holds. In the second case the owned grid lists
    /// just card 1, since 0 is in the deck, and the not-owned grid lists two, yet both get 560.
    /// With nothing left to earn, the second grid shrinks to 120 and shows its notice.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0 }, 400f, true, 560f, false)]   // none owned: owned grid empty, not-owned one row
    [InlineData(new[] { 1, 1, 0, 0 }, 560f, false, 560f, false)]  // deck holds 0
    [InlineData(new[] { 1, 1, 1, 1 }, 560f, false, 120f, true)]   // every card owned
    public void Skill_grids_heights_and_notices(int[] levels, float owned, bool noMore, float unknown, bool allOwned)
    {
        using var f = new DeckFixture(skillLevels: levels, skillDeck: new[] { 0 });
        f.Em.SwitchDeckType(1);
        f.Step(3);
        Assert.Equal(owned, f.Em.earnSkillGridAdapter!.layoutElement!.MinHeight);
        Assert.Equal(noMore, f.Em.earnSkillGridAdapter.NoMoreCard!.ActiveSelf);
        Assert.Equal(unknown, f.Em.unknownSkillGridAdapter!.layoutElement!.MinHeight);
        Assert.Equal(allOwned, f.Em.unknownSkillGridAdapter.AllCardEarnNoti!.ActiveSelf);
    }

    [Fact]
    public void Removing_the_last_listed_card_keeps_the_old_height_and_no_notice()
    {
        using var f = new DeckFixture(unitLevels: new[] { 1, 1, 1, 0, 0, 0, 0, 0 }, unitDeck: new[] { 0, 1 });
        var grid = f.Em.earnCardGridAdapter!;
        // Card 2 is the one listed card, so equipping it empties the list. Height and notice are
        // not worked out again on a removal: a grid built empty would have 400 and the notice.
        f.Em.EquipUnitFunc(2);
        Assert.Empty(grid.Data);
        Assert.Equal(690f, grid.layoutElement!.MinHeight);
        Assert.False(grid.NoMoreCard!.ActiveSelf);
    }

    [Fact]
    public void Edits_before_the_grid_has_initialised_are_dropped_but_the_filter_is_kept()
    {
        using var f = new DeckFixture();
        var go = new GameObject("LateGrid");
        go.AddComponent<RectTransform>();
        var grid = go.AddComponent<EarnCardGridAdapter>();
        grid.AddNewItem(2);
        grid.AddItemsFindPosition(3);
        // These two go straight into the list to give the dropped calls something to spoil:
        // RemoveItem would take out 9, RareDesc would put 8 with rareness 0 before 9 with rareness
        // 3, and a reset would clear both. Finding 9, 8 afterwards rules out all three.
        grid.Data.Add(new EarnCardGridAdapter.MyGridItemModel { cardIdx = 9, Rareness = 3 });
        grid.Data.Add(new EarnCardGridAdapter.MyGridItemModel { cardIdx = 8, Rareness = 0 });
        grid.RemoveItem(9);
        grid.SortData(EarnCardGridAdapter.SortType.RareDesc);
        grid.ResetDatas();
        grid.FilterData(EarnCardGridAdapter.FilterType.Building);
        Assert.False(grid.IsInitialized);
        Assert.Equal(new[] { 9, 8 }, grid.Data.Select(m => m.cardIdx));
        Assert.Equal(EarnCardGridAdapter.FilterType.Building, grid.filterType);
        // The grid initialises within these frames, and its first fetch replaces the two hand-made
        // entries.
        f.Step(3);
        Assert.True(grid.IsInitialized);
        Assert.Equal(new[] { 6 }, grid.Data.Select(m => m.cardIdx)); // the first fetch uses the kept filter
    }

    [Fact]
    public void The_owned_commander_grid_is_empty_until_its_page_is_chosen_and_filled_two_frames_later()
    {
        using var f = new DeckFixture(commanderLevels: new[] { 1, 1, 1, 0, 0, 0 }, commanderDeck: new[] { 1 });
        var grid = f.Em.earnCommanderGridAdapter!;
        Assert.Empty(grid.Data);
        f.Em.SwitchDeckType(2);
        // Choosing the page does not fill the list within the same call, so code that reads it at
        // once finds it empty.
        Assert.Empty(grid.Data);
        f.Step(1);
        Assert.Empty(grid.Data);
        f.Step(2);
        // Commanders 0, 1 and 2 are owned and 1 is in the deck, which leaves 0 and 2. Sorting by
        // index keeps the grid's own order out of this check.
        Assert.Equal(new[] { 0, 2 }, grid.Data.Select(m => m.cardIdx).OrderBy(c => c));
        // a granted commander is listed first until the next rebuild
        DataManager.Instance.CommanderUserDatas[3].Level = 1;
        f.Em.NotifyEarnCommanderCard(3);
        Assert.Equal(3, grid.Data[0].cardIdx);
    }

    [Fact]
    public void A_skill_card_granted_alone_joins_the_list_in_the_sort_order()
    {
        using var f = new DeckFixture(skillLevels: new[] { 1, 1, 0, 1 }, skillDeck: new int[0]);
        f.Em.SwitchDeckType(1);
        f.Step(3);
        var grid = f.Em.earnSkillGridAdapter!;
        DataManager.Instance.SkillCardUserDatas[2].Level = 1;
        // Unlike a granted unit or commander, the card is not put first: with rareness 1 it goes
        // between card 3 with 0 and card 1 with 2.
        f.Em.NotifyEarnSkillCard(2);
        // skill rareness is 3 - i: low rareness first
        Assert.Equal(new[] { 3, 2, 1, 0 }, grid.Data.Select(m => m.cardIdx));
        // The same notice has to take the card out of the not-owned grid, or it would be shown in
        // both.
        Assert.DoesNotContain(2, f.Em.unknownSkillGridAdapter!.Data.Select(m => m.cardIdx));
    }
}
