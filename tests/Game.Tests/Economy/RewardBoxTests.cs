/*
 * Checks how VictoryRewardManager opens card boxes and pays the level-up, challenge, tutorial and
 * gold gifts. Tests of the draw and of interrupted saves use a bare ShopWorld; those that read
 * buttons, popups and counters open a lobby. Cards are revealed through ShopListManager, while the
 * profile and the saved data change at the claim, before the reveal or fly-in ends. The tests
 * therefore check the amounts straight after the click and run frames only for what is shown.
 */
using Engine.UI;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using Game.Skills;
using Game.Tests.Flow;
using Game.Units;
using static Game.Tests.Economy.ShopWorld;

namespace Game.Tests.Economy;

/// <summary>The lobby's reward boxes: one card each (or every promised card), spent only together with their saved cards.</summary>
public class RewardBoxTests
{
    /// <summary>
    /// Units and skills are added together because a box may give either; one opened box must raise
    /// the sum by one.
    /// </summary>
    static int AllCopies() => TotalCopies(Unit) + TotalCopies(Skill);

    [Theory]
    [InlineData(0)] // stopped before the box's save: nothing given, nothing spent
    [InlineData(1)]
    [InlineData(3)]
    public void Wherever_the_game_stops_while_a_box_opens_the_save_holds_the_box_or_its_card(int savesBeforeTheStop)
    {
        var disk = new DiskThatStops();
        using var w = new ShopWorld(save: st => st.SetInt(DataManager.KeyRewardCardBox, 2), fileSystem: disk);
        // The two boxes are put on disk before the disk starts counting, so a stop after 0 saves
        // still leaves a full save to restart from.
        GameSave.Store.Save();
        int copies = AllCopies();

        disk.StopAfter(savesBeforeTheStop);
        w.Rewards.OpenRewardBox();
        // A few frames let later saves of the opening happen, so that the stop after 3 differs
        // from the one after 1.
        w.Host.Step(3);
        w.Restart();

        // Read after the restart, so both numbers come from the disk. With 0 saves they are 0 and
        // 0; with one save they are already 1 and 1, which holds only if the card and the spent
        // box are written in the same save.
        int spent = 2 - Dm.RewardCardBox, granted = AllCopies() - copies;
        Assert.Equal(savesBeforeTheStop == 0 ? 0 : 1, spent);
        Assert.Equal(spent, granted);
    }

    [Fact]
    public void A_box_with_nothing_left_to_draw_is_kept_and_its_view_closes()
    {
        using var h = EconomyLobby.Open(s => s.SetInt(DataManager.KeyRewardCardBox, 2));
        var rewards = VictoryRewardManager.Instance;
        var shop = ShopListManager.Instance;
        // With the cards of both kinds maxed out the draw finds nothing, so the box must not be
        // spent.
        MaxOut(Unit, _ => true);
        MaxOut(Skill, _ => true);
        int copies = AllCopies();

        rewards.RewardButton!.OnClick.Invoke();
        h.Step(2);
        Assert.False(shop.IsResultShown);
        Assert.Equal(2, Dm.RewardCardBox);
        Assert.Equal(2, EconomyLobby.OnDisk(h).GetInt(DataManager.KeyRewardCardBox, 0));
        Assert.Equal(copies, AllCopies());
        var lobby = EconomyLobby.LobbyOf(h);
        Assert.True(lobby.IsPopupShown);
        Assert.Equal(EconomyLobby.Code("NoMoreCard"), lobby.PopupTitle!.Value);
        Assert.True(rewards.RewardButton.GameObject.ActiveSelf);
        Assert.Equal("2", rewards.RewardCardAmount!.Value);
    }

    [Fact]
    public void One_box_shows_every_promised_card_in_order_one_tap_each_and_one_more_to_close()
    {
        var units = new List<UnitStatData.UnitKindEnum>
        {
            UnitStatData.UnitKindEnum.Striker, UnitStatData.UnitKindEnum.Inferno, UnitStatData.UnitKindEnum.Medispark, UnitStatData.UnitKindEnum.Bunker,
        };
        using var h = EconomyLobby.Open(s =>
        {
            // Two boxes, so that spending one can be told from spending them all while the whole
            // promise, four units and a skill, comes out of the first.
            s.SetInt(DataManager.KeyRewardCardBox, 2);
            s.Set("RewardCardBoxUnitPreset", units);
            s.Set("RewardCardBoxSkillPreset", new List<SkillCardStatData.SkillType> { SkillCardStatData.SkillType.Lightning });
        });
        var rewards = VictoryRewardManager.Instance;
        var shop = ShopListManager.Instance;
        var loc = LocalizationManager.Instance;
        int strikerCopies = Dm.GetCardUserData(UnitStatData.UnitKindEnum.Striker).TotalNum;

        rewards.RewardButton!.OnClick.Invoke();
        // the box is spent and the promise kept the moment the cards are saved, before any is shown
        Assert.Equal(1, EconomyLobby.OnDisk(h).GetInt(DataManager.KeyRewardCardBox, 0));
        // The fallback is the full list, so a missing key would fail here: the emptied promise has
        // to be stored as an empty list. The later checks with a non-empty fallback work the same
        // way.
        Assert.Empty(EconomyLobby.OnDisk(h).Get("RewardCardBoxUnitPreset", units));
        Assert.Empty(Profile.RewardCardBoxUnitPreset);
        Assert.Equal(strikerCopies + 1, Dm.GetCardUserData(UnitStatData.UnitKindEnum.Striker).TotalNum);

        // Units come first and skills after them, each in its preset order.
        var expected = units.Select(u => loc.GetStringFromCodePrefix("UN", u.ToString()))
            .Append(loc.GetStringFromCodePrefix("SN", nameof(SkillCardStatData.SkillType.Lightning))).ToList();
        var shown = new List<(string Name, string Left)>();
        // Each card is read before its tap, as the tap moves on to the next. Five cards give
        // remaining counts of 4, 3, 2, 1 and 0.
        for (int i = 0; i < expected.Count; i++)
        {
            WaitUntilTappable(h, shop);
            shown.Add((shop.Text_CardName!.Value, shop.Text_ResultRemainAmount!.Value));
            shop.Btn_ResultOff!.OnClick.Invoke();
            h.Step();
        }
        Assert.Equal(expected.Select((n, i) => (n, (expected.Count - 1 - i).ToString())), shown);
        Assert.True(shop.IsResultShown);
        // The tap on the last card leaves the view open, so closing takes this sixth one.
        shop.Btn_ResultOff!.OnClick.Invoke();
        Assert.False(shop.IsResultShown);
        Assert.Equal("1", rewards.RewardCardAmount!.Value);
    }

    /// <summary>
    /// The button is dead while a card turns, and a click invoked too early would not stand for a
    /// real tap; the wait ends in a failure if the card never finishes.
    /// </summary>
    internal static void WaitUntilTappable(FlowTestHost h, ShopListManager shop) =>
        Assert.True(h.RunUntil(() => shop.Btn_ResultOff!.Interactable && shop.IsResultShown, 600), "the card never finished turning");

    [Theory]
    [InlineData(14, 0.0, 0.0)]
    [InlineData(15, 0.07, 0.13)]
    [InlineData(24, 0.07, 0.13)]
    [InlineData(25, 0.21, 0.29)]
    public void Boxes_draw_from_the_unique_pool_more_often_as_the_player_rises(int level, double low, double high)
    {
        using var w = new ShopWorld(save: st => st.SetInt("UserLevel", level), seed: 5);
        // 3000 draws from a fixed seed, so the share is the same on each run. Below level 15 not
        // one may be unique; from 15 the range allows 210 to 390 of them, from 25 it allows 630 to
        // 870.
        double unique = Enumerable.Range(0, 3000).Count(_ => w.Rewards.BoxRareType() == ShopListManager.RareUnique) / 3000.0;
        Assert.InRange(unique, low, high);
    }

    [Fact]
    public void A_box_granted_in_the_lobby_shows_the_box_button_with_its_count()
    {
        using var h = EconomyLobby.Open();
        var rewards = VictoryRewardManager.Instance;
        Assert.False(rewards.RewardButton!.GameObject.ActiveSelf);
        // The lobby is already open, so the button and its count have to follow the grant without
        // a reload.
        Profile.EarnCardBox(2, true, true);
        Assert.True(rewards.RewardButton.GameObject.ActiveSelf);
        Assert.Equal("2", rewards.RewardCardAmount!.Value);
    }

    [Fact]
    public void The_level_up_reward_shows_what_it_holds_and_pays_it_with_the_fly_in()
    {
        using var h = EconomyLobby.Open(s => s.Set(DataManager.KeyLevelUpReward, new Dictionary<ItemType, int> { [ItemType.Gem] = 45 }));
        var rewards = VictoryRewardManager.Instance;
        var lobby = EconomyLobby.LobbyOf(h);
        // Cell 0 is gems and cell 1 gold. The saved reward holds only gems, so the gold cell must
        // keep the text it had before.
        string goldBefore = rewards.LRPopupItemAmounts[1]!.Value;
        int gems = Profile.Gem;

        rewards.LevelUpRewardButton!.OnClick.Invoke();
        Assert.True(rewards.LevelupRewardPopup!.ActiveSelf);
        Assert.False(rewards.LevelUpRewardButton.GameObject.ActiveSelf);
        Assert.Equal("45", rewards.LRPopupItemAmounts[0]!.Value);
        Assert.Equal(goldBefore, rewards.LRPopupItemAmounts[1]!.Value);

        rewards.LRPopupClaimBtn!.OnClick.Invoke();
        Assert.False(rewards.LevelupRewardPopup.ActiveSelf);
        Assert.Equal(gems + 45, Profile.Gem);
        Assert.Empty(EconomyLobby.OnDisk(h).Get(DataManager.KeyLevelUpReward, new Dictionary<ItemType, int> { [ItemType.Gold] = 1 }));
        Assert.True(h.RunUntil(() => lobby.FlyingParticles == 0 && lobby.Text_NumGem!.Value == LobbyUIManager.DisplayFormat(gems + 45), 300));
    }

    [Fact]
    public void Challenge_boxes_add_up_the_rewards_of_every_cleared_step_whatever_the_chapter()
    {
        var steps = EconomyContent.Embedded.RewardBoxes.ChallengeSteps;
        // The map goes from chapter to cleared steps. Chapters 0 and 4 both cleared step 0 and
        // chapter 4 also step 2, so step 0's rewards count twice and step 2's once.
        using var h = EconomyLobby.Open(s => s.Set(DataManager.KeyChallengeRewards, new Dictionary<int, List<int>> { [0] = [0], [4] = [0, 2] }));
        var rewards = VictoryRewardManager.Instance;
        int gold = Profile.Gold, keys = Dm.UniqueUnitChestKey;

        rewards.ChallengeRewardButton!.OnClick.Invoke();
        // GroupBy keeps the order in which item types first appear, and the popup's cells are
        // expected in that same order.
        var sum = steps[0].Concat(steps[0]).Concat(steps[2]).GroupBy(r => r.itemType).Select(g => (g.Key, g.Sum(r => r.amount))).ToList();
        // Each cell is paired with its index before the hidden ones are filtered out, so icons and
        // amounts are still read from the right position.
        var shown = rewards.CRPopupItems.Select((cell, i) => (cell, i)).Where(c => c.cell.ActiveSelf)
            .Select(c => (rewards.CRPopupItemIcons[c.i].Sprite, rewards.CRPopupItemAmounts[c.i].Value)).ToList();
        Assert.Equal(sum.Select(s => (EconomyLooks.ItemIcon(s.Key), s.Item2.ToString())), shown);

        rewards.CRPopupClaimBtn!.OnClick.Invoke();
        Assert.Equal(gold + sum.Single(s => s.Key == ItemType.Gold).Item2, Profile.Gold);
        Assert.Equal(keys + 1, Dm.UniqueUnitChestKey);
        Assert.Empty(Dm.ChallengeRewards);
        Assert.False(rewards.ChallengeRewardButton.GameObject.ActiveSelf);
        Assert.Empty(EconomyLobby.OnDisk(h).Get(DataManager.KeyChallengeRewards, new Dictionary<int, List<int>> { [1] = [0] }));
    }

    [Fact]
    public void The_tutorial_reward_pays_with_its_fly_ins_then_reveals_one_hero_or_legendary_unit_card()
    {
        using var h = EconomyLobby.Open();
        var rewards = VictoryRewardManager.Instance;
        var shop = ShopListManager.Instance;
        var lobby = EconomyLobby.LobbyOf(h);
        var list = EconomyContent.Embedded.RewardBoxes.TutorialReward;
        int gold = Profile.Gold, gem = Profile.Gem, rareKeys = Dm.UniqueUnitChestKey;

        lobby.TutorialRewardDebug!.OnClick.Invoke();
        Assert.True(rewards.TutorialRewardPopup!.ActiveSelf);
        Assert.Equal(list.Count, rewards.TutorialRewardItems.Count(c => c.ActiveSelf));

        rewards.TRPopupClaimBtn!.OnClick.Invoke();
        Assert.False(rewards.TutorialRewardPopup.ActiveSelf);
        int goldGiven = list.Where(r => r.itemType == ItemType.Gold).Sum(r => r.amount);
        int gemGiven = list.Where(r => r.itemType == ItemType.Gem).Sum(r => r.amount);
        Assert.Equal(gold + goldGiven, Profile.Gold);
        Assert.Equal(gem + gemGiven, Profile.Gem);
        Assert.Equal(rareKeys, Dm.UniqueUnitChestKey); // the chest entry is the card shown, not a key
        Assert.True(shop.IsResultShown);
        // Assert.Single also makes sure that exactly one card was opened; its rareness must be 2
        // or 3.
        Assert.InRange(Rareness(Unit, Assert.Single(shop.lastOpenedCards)), 2, 3);
        // the counters catch up as the fly-ins land
        Assert.True(h.RunUntil(() => lobby.FlyingParticles == 0 && lobby.Text_NumGold!.Value == LobbyUIManager.DisplayFormat(gold + goldGiven)
            && lobby.Text_NumGem!.Value == LobbyUIManager.DisplayFormat(gem + gemGiven), 300), "the counters never showed the reward");
    }

    [Fact]
    public void The_gold_gift_pays_300_and_20_a_level_once_and_counts_a_viewed_offer()
    {
        using var h = EconomyLobby.Open(s => s.SetInt("UserLevel", 12));
        var rewards = VictoryRewardManager.Instance;
        // Whether the gift is offered is random, so seeds 1 to 39 are tried until the button
        // shows. The assertion after the loop fails if none of them brings it up.
        for (int seed = 1; seed < 40 && !rewards.AdGoldBtn!.GameObject.ActiveSelf; seed++)
        {
            Engine.GameRandom.Seed(seed);
            rewards.InitRewardButton();
        }
        var gift = rewards.AdGoldBtn!;
        Assert.True(gift.GameObject.ActiveSelf);
        // 300 plus 20 for each of 12 levels makes 540.
        Assert.Equal("540", rewards.AdGoldAmount!.Value);
        int gold = Profile.Gold, views = MissionManager.Instance.DailyMissionProgress[MissionManager.DailyMissionKind.ViewAd];
        gift.OnClick.Invoke();
        // The second click must do nothing: gold rises by 540 only once and the ViewAd mission by
        // one.
        gift.OnClick.Invoke();
        Assert.Equal(gold + 540, Profile.Gold);
        Assert.False(gift.GameObject.ActiveSelf);
        Assert.Equal(views + 1, MissionManager.Instance.DailyMissionProgress[MissionManager.DailyMissionKind.ViewAd]);
    }
}
