/*
 * Drives MissionManager without a lobby, on content where the goals and rewards are small round
 * numbers. Each test builds a Service, which writes a save, supplies the content, starts the
 * managers and loads the mission day. The test then reports progress or claims, directly or
 * through EconomyHooks, and checks the service's maps, the profile in GameManager and the values
 * in GameSave.Store. The content provider and the store are static, so a test works on the world
 * its own Service has just set up.
 */
using Engine;
using Game.Core;
using Game.Economy;
using Game.Tests.TestSupport;
using static Game.Economy.MissionManager;

namespace Game.Tests.Economy;

/// <summary>The mission service alone on a small fixture: every daily goal 3, every achievement two steps of 100 and 1000.</summary>
public class MissionServiceTests
{
    /// <summary>
    /// An afternoon hour, so that the saved day can be told from the moment itself: the service
    /// stores Day.Date, without the 14:00.
    /// </summary>
    static readonly DateTime Day = new(2026, 3, 10, 14, 0, 0);

    /// <summary>
    /// With two steps per achievement, a step value of 2 means finished. The final reward mixes two
    /// item types so that both payments can be checked.
    /// </summary>
    static EconomyContent Fixture() => new()
    {
        DailyMissions = Enum.GetValues<DailyMissionKind>()
            .Select(k => new DailyMissionData { missionKind = k, GoalAmount = 3, Reward = ItemType.Gem, RewardAmount = 10 }).ToList(),
        Achievements = Enum.GetValues<AchievementKind>()
            .Select(k => new AchievementData { achievementKind = k, GoalAmount = [100, 1000], Reward = ItemType.Gold, RewardAmount = [50, 500] }).ToList(),
        DailyFinalReward = [new RewardEntry(ItemType.Gem, 30), new RewardEntry(ItemType.Energy, 5)],
    };

    sealed class Service : IDisposable
    {
        public readonly GameTestHost Host;
        public MissionManager M = null!;

        /// <summary>
        /// The order matters: the save is written and the content provider set before
        /// StartManagers, because the managers and the service read them as they start. The test's
        /// own save callback runs after the tutorial flag and so could override it.
        /// </summary>
        public Service(Action<Engine.Storage.SaveStore>? save = null, EconomyContent? content = null)
        {
            Host = new GameTestHost();
            // a finished tutorial, so the start-up keeps the save
            Host.WriteSave(st =>
            {
                st.SetBool(GameSave.TutorialEndKey, true);
                save?.Invoke(st);
            });
            var c = content ?? Fixture();
            EconomyContent.Provider = () => c;
            Host.StartManagers();
            Start();
        }

        /// <summary>A new service on the same save, as the next run would make.</summary>
        public void Start()
        {
            M = new GameObject("MissionManager").AddComponent<MissionManager>();
            // The clock value is set before SetDailyMissionData, which compares it with the saved
            // date to decide whether the day rolls over.
            M.now = Day;
            M.SetDailyMissionData();
        }

        /// <summary>
        /// Reads what the service has put into the store, not its live maps. A missing key gives an
        /// empty map, so looking up a kind in it throws and the test fails.
        /// </summary>
        public Dictionary<TKey, TValue> Saved<TKey, TValue>(string key) where TKey : notnull =>
            GameSave.Store.Get(key, new Dictionary<TKey, TValue>());

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0, false, 1, 1)] // counts
    [InlineData(2, false, 5, 3)] // stops at the goal
    [InlineData(3, false, -1, 3)] // at the goal even a negative report is ignored
    [InlineData(2, false, -5, 0)] // a negative report lowers, never below 0
    [InlineData(1, true, 1, 1)] // claimed today: ignored
    [InlineData(5, false, -1, 5)] // above a goal lowered since: ignored
    public void A_daily_report_counts_toward_the_goal_within_zero_and_the_goal(int start, bool claimed, int amount, int expected)
    {
        using var s = new Service();
        // The start values are written straight into the maps, past the rules under test; that is
        // how 5 can stand above a goal of 3. From 2, a report of 5 makes 7 and is cut to 3, and
        // one of -5 makes -3 and is raised to 0.
        s.M.DailyMissionProgress[DailyMissionKind.UseGem] = start;
        s.M.DailyMissionClaimed[DailyMissionKind.UseGem] = claimed;
        s.M.ProcessDaily(DailyMissionKind.UseGem, amount, false);
        Assert.Equal(expected, s.M.DailyMissionProgress[DailyMissionKind.UseGem]);
        if (expected != start) Assert.Equal(expected, s.Saved<DailyMissionKind, int>(KeyDailyMissionProgress)[DailyMissionKind.UseGem]);
    }

    [Theory]
    [InlineData(10, false, 5L, 15)]
    [InlineData(10, true, 5L, 10)] // a record keeps the larger
    [InlineData(10, true, 50L, 50)]
    [InlineData(999_999_990, false, 100L, 999_999_999)] // the sum stops at the cap
    [InlineData(0, false, 3_000_000_000L, 999_999_999)] // a report beyond an int does not wrap round
    [InlineData(0, true, 3_000_000_000L, 999_999_999)]
    [InlineData(1_000_000_005, false, 10L, 999_999_999)] // a counter above the cap (an old save) is set back to it
    [InlineData(5, false, -10L, 0)] // never below 0
    public void An_achievement_report_adds_or_keeps_the_record_within_the_cap(int start, bool isRecord, long amount, int expected)
    {
        // The cap is 999,999,999. Adding 100 to 999,999,990 would pass it, and 3,000,000,000 is
        // more than an int holds, so the sum has to be limited as a long before it is narrowed.
        using var s = new Service();
        s.M.AchievementProgress[AchievementKind.ZacKill] = start;
        s.M.ProcessAchievement(AchievementKind.ZacKill, amount, isRecord, false);
        Assert.Equal(expected, s.M.AchievementProgress[AchievementKind.ZacKill]);
        if (start <= ACHIEVEMENT_MAX) Assert.Equal(expected, s.Saved<AchievementKind, int>(KeyAchievementProgress)[AchievementKind.ZacKill]);
    }

    [Fact]
    public void A_finished_achievement_stops_counting_and_unknown_kinds_only_warn()
    {
        using var s = new Service();
        // Finished means a step equal to the number of steps, with the claimed flag set. The
        // counter must then stay at 1000 although a valid kind is reported.
        s.M.AchievementProgress[AchievementKind.UseGem] = 1000;
        s.M.AchievementStepData[AchievementKind.UseGem] = 2;
        s.M.AchievementClaimed[AchievementKind.UseGem] = true;
        s.M.ProcessAchievement(AchievementKind.UseGem, 50, false, true);
        Assert.Equal(1000, s.M.AchievementProgress[AchievementKind.UseGem]);

        var hooks = new EconomyHooks();
        hooks.ProcessDaily(99, 1, false);
        hooks.ProcessAchievement(-1, 1, false, false);
        s.M.DailyMissionProgress.Clear(); // as before the day is known
        s.M.ProcessDaily(DailyMissionKind.PlayGame, 1, false);
        // One warning each for daily kind 99, achievement kind -1 and the known kind reported
        // while the map is empty. The count is exact, so a further warning with this text during
        // start-up would fail the test too.
        Assert.Equal(3, s.Host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("키가 없습니다")));
    }

    [Fact]
    public void A_first_run_starts_the_achievements_at_their_start_values_and_saves_all_three_maps()
    {
        using var s = new Service();
        Assert.Equal(1, s.M.AchievementProgress[AchievementKind.UserLevel]);
        Assert.Equal(2, s.M.AchievementProgress[AchievementKind.CollectUnitCard]);
        Assert.All(s.M.AchievementProgress.Where(p => p.Key is not (AchievementKind.UserLevel or AchievementKind.CollectUnitCard)), p => Assert.Equal(0, p.Value));
        Assert.Equal(20, s.Saved<AchievementKind, int>(KeyAchievementProgress).Count);
        Assert.Equal(20, s.Saved<AchievementKind, int>(KeyAchievementStepData).Count);
        Assert.Equal(20, s.Saved<AchievementKind, bool>(KeyAchievementClaimed).Count);
        // and the day rolled over: every daily mission at 0, none claimed
        Assert.All(Enum.GetValues<DailyMissionKind>(), k => Assert.Equal(0, s.M.DailyMissionProgress[k]));
        // Without a saved date the fallback is DateTime's default, which can't equal Day.Date, so
        // this proves the date was written.
        Assert.Equal(Day.Date, GameSave.Store.GetDate(KeyLastMissionDateTime, default));
    }

    [Fact]
    public void Saved_steps_are_checked_against_the_definitions_when_they_load()
    {
        using var s = new Service(save: st =>
        {
            // The fixture has two steps, so ZacKill's 7 is cut to 2 and stays claimed. UseGem is
            // at step 1 with its last step unpaid, so its claimed flag is dropped.
            st.Set(KeyAchievementStepData, new Dictionary<AchievementKind, int> { [AchievementKind.ZacKill] = 7, [AchievementKind.UseGem] = 1 });
            st.Set(KeyAchievementClaimed, new Dictionary<AchievementKind, bool> { [AchievementKind.ZacKill] = true, [AchievementKind.UseGem] = true });
        });
        // a step beyond a shortened definition is the last step, claimed; a claimed flag with steps left reopens
        Assert.Equal(2, s.M.AchievementStepData[AchievementKind.ZacKill]);
        Assert.True(s.M.AchievementClaimed[AchievementKind.ZacKill]);
        Assert.False(s.M.AchievementClaimed[AchievementKind.UseGem]);
        Assert.False(s.M.IsAchievementClaimable(AchievementKind.ZacKill));
        // UseGem starts from 0 here and is at its second step, so 1000 is just enough to make it
        // claimable, which also shows that the reopened achievement counts again.
        s.M.ProcessAchievement(AchievementKind.UseGem, 1000, false, false);
        Assert.True(s.M.IsAchievementClaimable(AchievementKind.UseGem));
    }

    [Fact]
    public void Claims_pay_once_achievement_steps_in_order_and_the_final_reward_only_with_every_mission_at_its_goal()
    {
        using var s = new Service();
        var gm = GameManager.Instance;
        int gem = gm.Gem, gold = gm.Gold, energy = gm.Energy;

        Assert.False(s.M.ClaimDaily(DailyMissionKind.PlayGame)); // not at its goal
        s.M.ProcessDaily(DailyMissionKind.PlayGame, 3, false);
        Assert.True(s.M.ClaimDaily(DailyMissionKind.PlayGame));
        Assert.False(s.M.ClaimDaily(DailyMissionKind.PlayGame));
        Assert.Equal(gem + 10, gm.Gem);

        // One report covers both goals, 100 and 1000, and claiming does not use the counter up, so
        // the steps can be paid one after the other. ClaimAchievement returns the amount paid, 0
        // when it refuses.
        s.M.ProcessAchievement(AchievementKind.ZacKill, 2000, false, false);
        Assert.Equal(0, s.M.ClaimAchievement(AchievementKind.ZacKill, 1)); // not the current step
        Assert.Equal(50, s.M.ClaimAchievement(AchievementKind.ZacKill, 0));
        Assert.Equal(500, s.M.ClaimAchievement(AchievementKind.ZacKill, 1));
        Assert.Equal(0, s.M.ClaimAchievement(AchievementKind.ZacKill, 1));
        Assert.Equal(gold + 550, gm.Gold);
        Assert.True(s.Saved<AchievementKind, bool>(KeyAchievementClaimed)[AchievementKind.ZacKill]);

        Assert.False(s.M.ClaimFinalDailyMission()); // one of five at its goal
        // PlayGame is already claimed, so its report is ignored and it stays at 3; the other four
        // rise to their goal. They are never claimed themselves: the final reward asks for goals
        // reached, not for claims.
        foreach (var k in Enum.GetValues<DailyMissionKind>()) s.M.ProcessDaily(k, 3, false);
        Assert.True(s.M.ClaimFinalDailyMission());
        Assert.False(s.M.ClaimFinalDailyMission());
        Assert.Equal(gem + 10 + 30, gm.Gem);
        Assert.Equal(energy + 5, gm.Energy); // energy rewards are granted
        Assert.True(GameSave.Store.GetBool(KeyClaimedFinalDailyMission, false));
    }

    [Fact]
    public void Counts_reported_before_the_first_lobby_of_a_run_are_kept()
    {
        using var s = new Service(save: st =>
        {
            // The saved date is the same day the service is given later, so loading must keep the
            // counts; another date would roll the day over and reset them.
            st.SetDate(KeyLastMissionDateTime, Day.Date);
            st.Set(KeyDailyMissionProgress, new Dictionary<DailyMissionKind, int> { [DailyMissionKind.ViewAd] = 1 });
        });
        // the next run: a battle reports before any lobby has loaded the day
        var next = new GameObject("MissionManager2");
        // The old service is destroyed and a frame passes before the new one is added, so the
        // second run starts without the first. The saved 1 plus the early report makes 2, and
        // loading the day must leave it there.
        GameObject.Destroy(s.M.GameObject);
        s.Host.Step();
        var m = next.AddComponent<MissionManager>();
        m.ProcessDaily(DailyMissionKind.ViewAd, 1, false);
        Assert.Equal(2, m.DailyMissionProgress[DailyMissionKind.ViewAd]);
        m.now = Day;
        m.SetDailyMissionData();
        Assert.Equal(2, m.DailyMissionProgress[DailyMissionKind.ViewAd]);
    }

    /// <summary>
    /// The amount is subtracted and the result held at 0: 700 less 1200 would be -500. For -50 a
    /// plain subtraction would give 750, so negative amounts have to be turned away.
    /// </summary>
    [Theory]
    [InlineData(5000, 1200, 3800)]
    [InlineData(700, 1200, 0)] // never below 0
    [InlineData(700, 0, 700)]
    [InlineData(700, -50, 700)] // a negative amount raises nothing
    public void The_core_hook_lowers_an_achievement_counter_and_saves_it(int start, long amount, int expected)
    {
        using var s = new Service(save: st => st.Set(KeyAchievementProgress, new Dictionary<AchievementKind, int> { [AchievementKind.UseGold] = start }));
        new EconomyHooks().LowerAchievementProgress((int)AchievementKind.UseGold, amount);
        Assert.Equal(expected, s.M.AchievementProgress[AchievementKind.UseGold]);
        Assert.Equal(expected, s.Saved<AchievementKind, int>(KeyAchievementProgress)[AchievementKind.UseGold]);
        Assert.Equal(0, s.M.AchievementProgress[AchievementKind.UseGem]);
    }
}
