/*
 * Boots the lobby through InLobby with rewards already waiting, then compares screen rectangles on
 * the battle page. Each case picks a language and a side of the page, default or conquer. The
 * seeded save has to be in place before the lobby opens, and the tabs need time to slide before
 * anything is measured. Labels are checked against the screen area, and the reward buttons against
 * the controls the chosen side puts in the middle.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using static Game.Tests.Lobby.LobbyShellTests;
using static Game.Tests.TestSupport.LayoutChecks;

namespace Game.Tests.Lobby;

/// <summary>The battle tab's layout on both sides: the side tabs read at the left edge, the pending rewards keep clear.</summary>
public class BattlePageLayoutTests
{
    static Rect ScreenArea => new(0f, 0f, Engine.Input.Screen.width, Engine.Input.Screen.height);

    [Theory]
    [InlineData("en", false)]
    [InlineData("en", true)]
    [InlineData("ko", false)]
    [InlineData("ko", true)]
    public void Both_side_tabs_show_their_label_on_screen_and_the_reward_buttons_keep_clear_of_the_start(string language, bool conquerSide)
    {
        using var h = InLobby(s =>
        {
            // The language lives in the preferences and not in the save passed in as s; it is
            // written during seeding so the lobby comes up in that language.
            GameSave.Prefs.SetInt("Language", language == "ko" ? 1 : 0);
            s.SetInt(DataManager.KeyChapterProcessData, 8);
            // These three entries each leave a reward waiting; without them the check below that
            // the buttons are active would fail.
            s.SetInt(DataManager.KeyRewardCardBox, 2);
            s.Set(DataManager.KeyLevelUpReward, new Dictionary<ItemType, int> { [ItemType.Gem] = 10 });
            s.Set(DataManager.KeyChallengeRewards, new Dictionary<int, List<int>> { [0] = new() { 0 } });
        });
        var lobby = LobbyOf(h);
        var page = lobby.battlePageBase!;
        if (conquerSide) page.ToggleToConquerBtn!.OnClick.Invoke();
        h.Step(90); // the tabs slide
        var rewards = VictoryRewardManager.Instance;
        rewards.AdGoldBtn!.GameObject.SetActive(true); // the gold gift comes on three lobby starts in ten

        foreach (var tab in new[] { page.ToggleToDefaultBtn!, page.ToggleToConquerBtn! })
        {
            var label = tab.GameObject.GetComponentInChildren<Engine.UI.Text>(true)!;
            Assert.False(string.IsNullOrEmpty(label.Value));
            Assert.True(Inside(ScreenRect(label), ScreenArea, 2f), $"{tab.GameObject.Name} label at {Describe(ScreenRect(label))}");
        }
        Assert.False(Overlap(ScreenRect(page.ToggleToDefaultBtn!), ScreenRect(page.ToggleToConquerBtn!)));

        var start = conquerSide ? page.BattleStart! : lobby.Btn_GameStart!;
        var blockers = new List<(string, Rect)> { ("start", ScreenRect(start)) };
        if (conquerSide) blockers.Add(("stage select", ScreenRect(lobby.Btn_OpenConquerStageSelectPanel!)));
        else blockers.Add(("chapter card", ScreenRect(lobby.Btn_OpenStageSelectPanel!)));
        foreach (var button in new[] { rewards.RewardButton!, rewards.LevelUpRewardButton!, rewards.ChallengeRewardButton!, rewards.AdGoldBtn! })
        {
            // A hidden button could pass the overlap check without proving anything, so being
            // shown is required first.
            Assert.True(button.GameObject.ActiveInHierarchy, button.GameObject.Name + " is not shown");
            foreach (var (what, rect) in blockers)
                Assert.False(Overlap(ScreenRect(button), rect), $"{button.GameObject.Name} {Describe(ScreenRect(button))} covers the {what} {Describe(rect)}");
        }
    }
}
