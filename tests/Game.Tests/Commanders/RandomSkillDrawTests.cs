/*
 * Pins down how RandomSkillManager draws an offer of upgrade cards and how RandomSkillTables
 * weighs them by category and chapter. The draws are random, so the rules are checked over
 * hundreds of offers, or by closing cards until few or none remain. GetRandomSkills behaves
 * differently when an offer is already open: it then refreshes and avoids the cards on show. Draw
 * clears the offer first, and calling GetRandomSkills straight after it gives the refresh.
 */
using Engine;
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Tests.Battle;
using static Game.Skills.RandomSkillCardData;

namespace Game.Tests.Commanders;

/// <summary>How the offer of an upgrade choice is drawn.</summary>
public class RandomSkillDrawTests
{
    /// <summary>
    /// The three chapter fields get the same number, so it applies whichever of them the mode
    /// reads. The content callback can alter the card data before the battle uses it.
    /// </summary>
    static BattleTestHost Battle(GameMode mode = GameMode.Default, int chapter = 0, Action<GameContent>? content = null) =>
        CommanderBattle.With(new[] { 0 }, 1, gm =>
        {
            gm.Mode = mode;
            gm.CurrentChapter = gm.CurrentChallengeChapter = gm.CurrentConquerChapter = chapter;
        }, content);

    static RandomSkillCardData Card(int idx) => DataManager.Instance.GetRandomSkillCardData(idx);

    static RandomSkillTables.Category CategoryOf(int idx) => RandomSkillTables.CategoryOf(Card(idx));

    /// <summary>Draws a fresh offer (no choice on screen).</summary>
    static int[] Draw(RandomSkillManager m)
    {
        // Without this, GetRandomSkills would take the last offer for one to be replaced and leave
        // its cards out.
        m.ClearCurrentRandomSkills();
        return m.GetRandomSkills();
    }

    [Fact]
    public void A_conquer_battle_never_offers_a_mechanic_card()
    {
        // Chapter 2 is passed on purpose: a conquer battle weighs as index 0 whatever its chapter,
        // and there the mechanic weight is 0.
        using var b = Battle(GameMode.Conquer, 2);
        var m = RandomSkillManager.Instance;
        var seen = new HashSet<RandomSkillTables.Category>();
        for (int i = 0; i < 300; i++)
        {
            var offer = Draw(m);
            Assert.Equal(3, offer.Distinct().Count());
            foreach (int card in offer) seen.Add(CategoryOf(card));
        }
        Assert.DoesNotContain(RandomSkillTables.Category.Mechanic, seen);
        // Bio, Building, Other and Resource must all turn up. This keeps the check above from
        // passing merely because the draws were too narrow.
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void Cards_without_weight_are_never_offered_even_when_nothing_else_is_left()
    {
        using var b = Battle(GameMode.Conquer);
        var m = RandomSkillManager.Instance;
        // Level 3 closes a card, so writing it for all but the mechanic ones leaves only cards of
        // weight 0. The offer must then be empty, not filled up with them.
        foreach (var card in DataManager.Instance.RandomSkillCardDatas)
            if (RandomSkillTables.CategoryOf(card) != RandomSkillTables.Category.Mechanic) m.CurrentRandomPassiveSkills[card.skillName] = 3;
        Assert.Empty(Draw(m));

        // with nothing to choose the choice does not freeze the battle
        b.Controller.StartRandomSkillSelect();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(b.Hud.RandomSkillPopup!.ActiveSelf);
    }

    [Fact]
    public void A_refresh_never_offers_the_cards_it_replaces_but_a_later_choice_may()
    {
        using var b = Battle(chapter: 5);
        var m = RandomSkillManager.Instance;
        bool repeatedLater = false;
        for (int i = 0; i < 100; i++)
        {
            // The second call is made without clearing, which makes it a refresh of the first
            // offer. The Draw further down clears again and so may repeat cards; since that is up
            // to chance, one repeat in 100 rounds is enough.
            var first = Draw(m);
            var refreshed = m.GetRandomSkills();
            Assert.Equal(3, refreshed.Length);
            Assert.Empty(first.Intersect(refreshed));
            repeatedLater |= Draw(m).Intersect(first).Any();
        }
        Assert.True(repeatedLater);
    }

    [Fact]
    public void A_refresh_with_nothing_else_left_keeps_the_offer()
    {
        using var b = Battle();
        var m = RandomSkillManager.Instance;
        // Exactly as many cards stay open as an offer holds, so a refresh has nothing to swap in
        // and must return the same offer in the same order. The first comparison sorts because the
        // drawn order is random.
        var open = new[] { 0, 2, 6 };
        foreach (var card in DataManager.Instance.RandomSkillCardDatas)
            if (!open.Contains(card.CardIdx)) m.CurrentRandomPassiveSkills[card.skillName] = 3;
        var offer = Draw(m);
        Assert.Equal(open, offer.OrderBy(c => c));
        Assert.Equal(offer, m.GetRandomSkills());
    }

    [Theory]
    // the card's limit -> picks after which it is no longer offered
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 3)]   // "no limit" still stops at the end of the level tables
    [InlineData(7, 3)]
    public void An_upgrade_at_its_limit_is_never_offered_again(int maxLevel, int picks)
    {
        // The limit is changed in the content before the battle starts, so the manager sees it
        // from the first draw.
        using var b = Battle(content: c => c.randomSkillCardDatas[7].MaxLevel = maxLevel);
        var m = RandomSkillManager.Instance;
        var mineral = Card(7);
        // Before each pick the card must still appear somewhere in 200 offers. With a limit of 2
        // it is offered at levels 0 and 1, and after the second pick it is gone from 300 offers.
        for (int pick = 0; pick < picks; pick++)
        {
            Assert.Contains(7, Enumerable.Range(0, 200).SelectMany(_ => Draw(m)));
            m.SelectRandomSkill(mineral);
        }
        Assert.Equal(picks, m.MineralLevel);
        Assert.DoesNotContain(7, Enumerable.Range(0, 300).SelectMany(_ => Draw(m)));
        // a further pick (not offered, but asked for) stays within the tables
        m.SelectRandomSkill(mineral);
        Assert.Equal(picks, m.MineralLevel);
    }

    [Fact]
    public void The_chapter_picks_the_weights_and_the_endless_modes_weigh_as_chapter_seven()
    {
        using var b = Battle();
        var v = GameVariables.Instance;
        // Conquer gives 0 even with both chapters at 9, and Challenge takes its own chapter, 4,
        // instead of 1. A default chapter of 30 is held to the last of 13 entries, index 12.
        Assert.Equal(0, RandomSkillTables.ChapterIndex(GameMode.Conquer, 9, 9, 13));
        Assert.Equal(7, RandomSkillTables.ChapterIndex(GameMode.Infinity, 0, 0, 13));
        Assert.Equal(7, RandomSkillTables.ChapterIndex(GameMode.OneKind, 0, 0, 13));
        Assert.Equal(4, RandomSkillTables.ChapterIndex(GameMode.Challenge, 1, 4, 13));
        Assert.Equal(12, RandomSkillTables.ChapterIndex(GameMode.Default, 30, 0, 13));
        Assert.Equal(0, RandomSkillTables.WeightOf(RandomSkillTables.Category.Mechanic, 0, v));
        Assert.Equal(7, RandomSkillTables.WeightOf(RandomSkillTables.Category.Building, 7, v));
    }

    [Fact]
    public void Upgrades_are_weighed_by_their_kind()
    {
        using var b = Battle();
        // Built from the real card data, so a duplicate skill name would already fail here.
        var byName = DataManager.Instance.RandomSkillCardDatas.ToDictionary(c => c.skillName, RandomSkillTables.CategoryOf);
        Assert.Equal(RandomSkillTables.Category.Bio, byName[SkillName.HumanHpUp]);
        Assert.Equal(RandomSkillTables.Category.Mechanic, byName[SkillName.MechanicArmorUp]);
        Assert.Equal(RandomSkillTables.Category.Building, byName[SkillName.BuildingDamageUp]);
        Assert.Equal(RandomSkillTables.Category.Other, byName[SkillName.SkillCoolDown]);
        Assert.Equal(RandomSkillTables.Category.Other, byName[SkillName.ShieldUp]);
        Assert.Equal(RandomSkillTables.Category.Resource, byName[SkillName.Gas]);
        // a mana card marked as a passive upgrade would weigh as a mechanic one
        Assert.Equal(RandomSkillTables.Category.Mechanic,
            RandomSkillTables.CategoryOf(new RandomSkillCardData { cardType = CardType.PassiveSkill, skillName = SkillName.Mana }));
    }
}
