/*
 * Runs a lobby on a seeded save and compares the mission panel's rows, buttons and texts with the
 * state MissionManager holds. The save is seeded inside Open because the lobby loads it while it
 * starts; the panel is then reached through OpenMissions and clicked by invoking OnClick. A claim
 * is followed from the row through the service to the profile in GameManager, the lobby's markers
 * and the disk. The static Instance properties are read only after Open has built the world.
 */
using Engine.Mathematics;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using static Game.Economy.MissionManager;
using static Game.Tests.Economy.EconomyLobby;

namespace Game.Tests.Economy;

/// <summary>The mission panel in the lobby: its rows show the service's state, and its claims pay through it.</summary>
public class MissionPanelTests
{
    // level 4: the missions button shows, and the level's own achievement (first goal 5) is not yet claimable
    static void SeedMixedDay(Engine.Storage.SaveStore s)
    {
        s.SetInt("UserLevel", 4);
        // Two missions stand at their goal, and the last argument marks UseGold as claimed, so the
        // day holds one row of each state: claimable, under way and claimed. The two kinds left
        // out count as not at their goal, which gives the 2/5 on the final button.
        SeedDaily(s, Today, new()
        {
            [DailyMissionKind.PlayGame] = Goal(DailyMissionKind.PlayGame),
            [DailyMissionKind.LabUpgrade] = 1,
            [DailyMissionKind.UseGold] = Goal(DailyMissionKind.UseGold),
        }, DailyMissionKind.UseGold);
    }

    [Fact]
    public void Daily_rows_show_progress_a_claim_or_claimed_and_a_claim_is_saved_before_its_reward_flies_in()
    {
        using var h = Open(SeedMixedDay);
        var lobby = LobbyOf(h);
        Assert.True(lobby.Btn_Mission!.GameObject.ActiveSelf);
        Assert.True(lobby.MissionAlert!.ActiveSelf);
        var panel = OpenMissions(h);
        var rows = panel.missionItems;
        Assert.Equal(5, rows.Count);

        var lab = rows[DailyMissionKind.LabUpgrade];
        Assert.False(lab.ClaimButton!.GameObject.ActiveSelf);
        Assert.True(lab.ProgressSlider!.GameObject.ActiveSelf);
        Assert.Equal($"1 / {Goal(DailyMissionKind.LabUpgrade)}", lab.ProgressValue!.Value);
        Assert.Equal(DailyMissionItemBase.NormalDescription, lab.Text_Description!.Color);
        Assert.Equal(Code("DMT_LabUpgrade"), lab.Text_Title!.Value);

        var gold = rows[DailyMissionKind.UseGold];
        Assert.True(gold.ClaimButton!.GameObject.ActiveSelf);
        // A claimed row keeps its button on screen but dead, with another label, so visibility
        // alone does not tell claimable from claimed.
        Assert.False(gold.ClaimButton.Interactable);
        Assert.Equal(Code("Claimed"), gold.ClaimLabel!.Value);

        var play = rows[DailyMissionKind.PlayGame];
        Assert.True(play.ClaimButton!.Interactable);
        Assert.False(play.ProgressSlider!.GameObject.ActiveSelf);
        Assert.True(play.RewardOn!.ActiveSelf);
        Assert.Equal(Color.white, play.Text_Description!.Color);
        Assert.Equal($"{Code("Claim")} (2/5)", panel.FinalClaimBtnText!.Value);

        // Both values are taken before the click, because the claim raises Gem at once while the
        // counter's text waits for the particles.
        string shownGems = lobby.Text_NumGem!.Value;
        int gems = GameManager.Instance.Gem;
        play.ClaimButton.OnClick.Invoke();
        // on disk at once, claim and reward together, while the counter still shows the old amount
        var disk = OnDisk(h);
        // The fallbacks make a missing key fail: the empty map throws on the lookup, and -1 can't
        // equal the new gem count.
        Assert.True(disk.Get(KeyDailyMissionClaimed, new Dictionary<DailyMissionKind, bool>())[DailyMissionKind.PlayGame]);
        Assert.Equal(gems + 10, disk.GetInt("Gem", -1));
        Assert.Equal(shownGems, lobby.Text_NumGem.Value);
        Assert.True(lobby.FlyingParticles > 0);
        Assert.Equal(Code("Claimed"), play.ClaimLabel!.Value);
        Assert.False(play.ClaimButton.Interactable);
        Assert.False(lobby.MissionSubAlert!.ActiveSelf); // nothing else to claim today
        Assert.Equal($"{Code("Claim")} (2/5)", panel.FinalClaimBtnText.Value); // claims do not change the count

        // 180 frames give the fly-in time to land; only then may the counter show the ten gems
        // more.
        h.Step(180);
        Assert.Equal(0, lobby.FlyingParticles);
        Assert.Equal(LobbyUIManager.DisplayFormat(gems + 10), lobby.Text_NumGem.Value);
        panel.BackBtn!.OnClick.Invoke();
        Assert.False(lobby.MissionPopupPanel!.ActiveSelf);
        Assert.False(lobby.MissionAlert.ActiveSelf);
    }

    [Theory]
    [InlineData(4, false, false)]
    [InlineData(5, true, false)]
    [InlineData(5, false, true)]
    public void The_final_reward_opens_when_all_five_missions_reach_their_goal_once_a_day(int atGoal, bool claimedToday, bool claimable)
    {
        var progress = AllAtGoal();
        // Dropping ViewAd leaves four of five at their goal, as a kind missing from the map counts
        // as unfinished.
        if (atGoal < 5) progress.Remove(DailyMissionKind.ViewAd);
        using var h = Open(s =>
        {
            s.SetInt("UserLevel", 5);
            SeedDaily(s, Today, progress);
            s.SetBool(KeyClaimedFinalDailyMission, claimedToday);
        });
        var panel = OpenMissions(h);
        Assert.Equal(claimable, panel.FinalDailyClaimBtn!.Interactable);
        // The count is looked at before the daily flag: four at their goal read "Claim (4/5)",
        // five with the flag "Claimed", five without it a plain "Claim".
        var label = atGoal < 5 ? $"{Code("Claim")} (4/5)" : claimedToday ? Code("Claimed") : Code("Claim");
        Assert.Equal(label, panel.FinalClaimBtnText!.Value);
        if (!claimable) return;

        var profile = GameManager.Instance;
        int gem = profile.Gem, gold = profile.Gold, energy = profile.Energy;
        panel.FinalDailyClaimBtn.OnClick.Invoke();
        var rewards = EconomyContent.Embedded.DailyFinalReward;
        // Amounts are summed per item type, so the check holds even if the content lists one type
        // in several entries.
        Assert.Equal(gem + rewards.Where(r => r.itemType == ItemType.Gem).Sum(r => r.amount), profile.Gem);
        Assert.Equal(gold + rewards.Where(r => r.itemType == ItemType.Gold).Sum(r => r.amount), profile.Gold);
        Assert.Equal(energy + rewards.Where(r => r.itemType == ItemType.Energy).Sum(r => r.amount), profile.Energy);
        Assert.False(panel.FinalDailyClaimBtn.Interactable);
        Assert.Equal(Code("Claimed"), panel.FinalClaimBtnText.Value);
        panel.FinalDailyClaimBtn.OnClick.Invoke();
        Assert.Equal(gem + rewards.Where(r => r.itemType == ItemType.Gem).Sum(r => r.amount), profile.Gem);
    }

    /// <summary>
    /// The goal picks the format for both numbers. At 10000 it is still plain, so 9500 is written
    /// out; at 10001 even a counter of 0 becomes 0.0K. One decimal is kept, so 12345 reads 12.3K.
    /// </summary>
    [Theory]
    [InlineData(12345, 25000, "12.3K / 25.0K")]
    [InlineData(9500, 10000, "9500 / 10000")]
    [InlineData(0, 10001, "0.0K / 10.0K")]
    public void Achievement_progress_reads_in_thousands_only_above_ten_thousand(int counter, int goal, string text) =>
        Assert.Equal(text, DailyMissionItemBase.AchievementProgressText(counter, goal));

    [Fact]
    public void Achievement_rows_carry_their_step_in_numerals_sort_claimable_first_and_keep_their_order_after_a_claim()
    {
        using var h = Open(s =>
        {
            // The level is also the progress of the UserLevel achievement: 3 of 5, which the sort
            // order below relies on.
            s.SetInt("UserLevel", 3);
            s.Set(KeyAchievementProgress, new Dictionary<AchievementKind, int>
            {
                [AchievementKind.UseGold] = 12345, // step 1 of 5: goal 50000
                [AchievementKind.ZacKill] = 640, // step 0: goal 500, claimable
                [AchievementKind.NormalUC5] = 9, // finished
                [AchievementKind.UseEnergy] = 40, // step 0: 40 of 50
            });
            // Kinds left out are at step 0. No claimed flag is seeded for NormalUC5: a step at the
            // end of its definition is enough for it to load as finished.
            s.Set(KeyAchievementStepData, new Dictionary<AchievementKind, int>
            {
                [AchievementKind.UseGold] = 1,
                [AchievementKind.NormalUC5] = 3,
            });
        });
        var panel = OpenMissions(h);
        panel.AchievementTabBtn!.OnClick.Invoke();
        Assert.True(panel.AchievementPanel!.ActiveSelf);
        Assert.False(panel.DailyPanel!.ActiveSelf);
        var rows = panel.achievementItems;
        Assert.Equal(20, rows.Count);

        Assert.Equal(Code("AT_UseGold") + " I", rows[AchievementKind.UseGold].Text_Title!.Value);
        Assert.Equal("12.3K / 50.0K", rows[AchievementKind.UseGold].ProgressValue!.Value);
        // Step 0 has no numeral but the separating space stays, so the expected title ends in a
        // blank.
        Assert.Equal(Code("AT_ZacKill") + " ", rows[AchievementKind.ZacKill].Text_Title!.Value);
        var uc5 = Achievement(AchievementKind.NormalUC5);
        // A finished achievement shows its last step, not the one after it: step 3 of three is
        // drawn as index 2, hence "II" and the last reward amount.
        Assert.Equal(Code("AT_NormalUC5") + " II", rows[AchievementKind.NormalUC5].Text_Title!.Value);
        Assert.Equal(uc5.RewardAmount[^1].ToString(), rows[AchievementKind.NormalUC5].RewardAmountOff!.Value);
        Assert.False(rows[AchievementKind.NormalUC5].ClaimButton!.Interactable);

        // claim buttons first (in creation order), then the fullest bars
        var order = Enumerable.Range(0, rows.Count).Select(i => panel.AchievementListContainer!.GetChild(i).GameObject.GetComponent<DailyMissionItemBase>()).ToList();
        Assert.Same(rows[AchievementKind.ZacKill], order[0]);
        // The finished row still shows its dead claim button, so it sorts ahead of the bars. Those
        // follow by filled share: 40/50 is 0.8, 3/5 is 0.6, 2/5 is 0.4 and 12345/50000 about 0.25.
        Assert.Same(rows[AchievementKind.NormalUC5], order[1]);
        Assert.Same(rows[AchievementKind.UseEnergy], order[2]); // 40 of 50
        Assert.Same(rows[AchievementKind.UserLevel], order[3]); // 3 of 5
        Assert.True(order.IndexOf(rows[AchievementKind.UseGold]) > order.IndexOf(rows[AchievementKind.CollectUnitCard])); // 12345 of 50000 after 2 of 5

        int gold = GameManager.Instance.Gold;
        rows[AchievementKind.ZacKill].ClaimButton!.OnClick.Invoke();
        Assert.Equal(gold + Achievement(AchievementKind.ZacKill).RewardAmount[0], GameManager.Instance.Gold);
        Assert.Equal(1, MissionManager.Instance.AchievementStepData[AchievementKind.ZacKill]);
        Assert.Equal(Code("AT_ZacKill") + " I", rows[AchievementKind.ZacKill].Text_Title!.Value);
        // A claim updates the row in place without sorting the list. Leaving the tab and coming
        // back sorts it again, and ZacKill, with its first step paid, gives up the top place.
        Assert.Same(rows[AchievementKind.ZacKill], panel.AchievementListContainer!.GetChild(0).GameObject.GetComponent<DailyMissionItemBase>());
        panel.DailyTabBtn!.OnClick.Invoke();
        panel.AchievementTabBtn.OnClick.Invoke();
        Assert.NotSame(rows[AchievementKind.ZacKill], panel.AchievementListContainer.GetChild(0).GameObject.GetComponent<DailyMissionItemBase>());
    }

    [Fact]
    public void Reports_in_the_lobby_light_the_mission_markers_and_the_button_waits_for_its_level()
    {
        using var h = Open(s =>
        {
            s.SetInt("UserLevel", 4);
            // The gold must cover the spending below, because UseGold itself reports the daily
            // mission; no panel has been opened by then.
            s.SetInt("Gold", 5000);
            SeedDaily(s, Today, new());
        });
        var lobby = LobbyOf(h);
        Assert.False(lobby.MissionAlert!.ActiveSelf);
        GameManager.Instance.UseGold(Goal(DailyMissionKind.UseGold), true, true);
        Assert.True(lobby.MissionAlert.ActiveSelf);
        Assert.True(lobby.MissionSubAlert!.ActiveSelf);
        Assert.False(lobby.AchievementSubAlert!.ActiveSelf);
        // 600 passes ZacKill's first goal of 500. The achievement marker was still off after the
        // daily one lit, so the two are shown to light separately.
        CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementZacKill, 600, false, true);
        Assert.True(lobby.AchievementSubAlert.ActiveSelf);

        // A second world at level 1, while the first is at level 4 where the button shows. The
        // lobby has to be looked up in low, not in h.
        using var low = Open(s => s.SetInt("UserLevel", 1));
        Assert.False(LobbyOf(low).Btn_Mission!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Opened_before_the_day_has_loaded_the_panel_waits_behind_its_loading_cover()
    {
        using var h = Open(s => s.SetInt("UserLevel", 5));
        // The reload hands back a lobby whose service has not loaded the day yet; the next
        // assertion confirms that state before the popup is opened.
        var lobby = Game.Tests.Lobby.LobbyShellTests.ReloadLobby(h);
        Assert.False(MissionManager.Instance.isLoadComplete);
        lobby.MissionPopupPanel!.SetActive(true);
        var panel = lobby.MissionPopupPanel.GetComponentInChildren<MissionPanelBase>(true)!;
        Assert.True(panel.LoadingPopup!.ActiveSelf);
        Assert.Empty(panel.missionItems);
        WaitForLoad(h);
        // The end of the load is not enough by itself: the panel gets two more frames to drop its
        // cover and build the rows.
        h.Step(2);
        Assert.False(panel.LoadingPopup.ActiveSelf);
        Assert.Equal(5, panel.missionItems.Count);
    }
}
