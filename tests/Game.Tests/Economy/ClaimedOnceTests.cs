using Game.Core;
using Game.Economy;
using static Game.Economy.MissionManager;
using static Game.Economy.ShopListManager;
using static Game.Tests.Economy.ShopWorld;

namespace Game.Tests.Economy;

/// <summary>
/// Claims played as a player plays them, the game then killed or quit and started again on the same device: what
/// was claimed stays claimed, pays once, and blocks nothing of a later day.
/// </summary>
public class ClaimedOnceTests
{
    static readonly TimeSpan Day = TimeSpan.FromDays(1);

    public static TheoryData<int, int> PassCells => new()
    {
        { PassManager.TRACK_FREE, 1 }, { PassManager.TRACK_FREE, 4 },
        { PassManager.TRACK_SILVER, 1 }, { PassManager.TRACK_SILVER, 4 },
        { PassManager.TRACK_GOLDEN, 1 }, { PassManager.TRACK_GOLDEN, 4 },
    };

    static PassItemBase[] Cells(PassManager pass, int track) =>
        track switch { PassManager.TRACK_FREE => pass.FreePassItems, PassManager.TRACK_SILVER => pass.SilverPassItems, _ => pass.GoldenPassItems };

    static int Wealth() => GameManager.Instance.Gold + GameManager.Instance.Gem + GameManager.Instance.Energy
        + DataManager.Instance.RewardCardBox + DataManager.Instance.NormalUnitChestKey + DataManager.Instance.UniqueUnitChestKey
        + DataManager.Instance.NormalSkillChestKey + DataManager.Instance.UniqueSkillChestKey;

    [Theory]
    [MemberData(nameof(PassCells))]
    public void A_pass_track_claimed_up_to_a_row_is_claimed_once_after_a_restart(int track, int rows)
    {
        using var d = new PlayersDevice(s => s.SetInt("UserLevel", 10)); // rows 1 to 4 open
        d.Start();
        var pass = PassManager.Instance;
        for (int row = 0; row < rows; row++) Cells(pass, track)[row].ClaimBtn!.OnClick.Invoke();
        Assert.Equal(rows, pass.ClaimedAt(track));
        int wealth = Wealth();
        d.Game!.Step(60); // a second on the screen, then the process dies
        d.Kill();

        d.Start();
        pass = PassManager.Instance;
        Assert.Equal(rows, pass.ClaimedAt(track));
        Assert.Equal(wealth, Wealth());
        for (int row = 0; row < rows; row++)
        {
            Assert.False(pass.Claim(track, row));
            Assert.False(Cells(pass, track)[row].ClaimBtn!.GameObject.ActiveSelf);
        }
        Assert.Equal(wealth, Wealth());
        Assert.Equal(rows < 4, Cells(pass, track)[rows].ClaimBtn!.GameObject.ActiveSelf); // the next row waits its turn
    }

    [Theory]
    [InlineData(AdKind.NormalUnit)]   // the striker, the first unit card
    [InlineData(AdKind.NormalSkill)]  // lightning, the first skill card
    public void A_free_chest_that_draws_the_first_card_grants_it_and_refunds_nothing(AdKind offer)
    {
        using var w = new ShopWorld();
        int cardType = offer == AdKind.NormalUnit ? Unit : Skill;
        MaxOut(cardType, _ => true);
        var first = Record(cardType, 0);
        (first.Level, first.Num, first.TotalNum) = (1, 0, 1);
        int gems = Profile.Gem;

        w.Shop.ClaimChestOffer(offer);

        Assert.Equal([0], w.Shop.lastOpenedCards);
        Assert.Equal((1, 2), (first.Num, first.TotalNum));
        Assert.Equal(gems, Profile.Gem);
        w.Restart();
        Assert.Equal(2, Record(cardType, 0).TotalNum);
        Assert.Contains(offer, w.Shop.adRemainTimePair.Keys);
    }

    /// <summary>What yesterday left in the save, each enough alone to spoil today if the rollover did not write over it.</summary>
    public static TheoryData<string> Yesterdays => new() { "every mission claimed", "every mission at its goal", "the final reward claimed" };

    [Theory]
    [MemberData(nameof(Yesterdays))]
    public void The_day_rollover_is_written_so_a_restart_on_the_new_day_starts_the_day_fresh(string yesterday)
    {
        var kinds = EconomyContent.Embedded.DailyMissions.Select(m => m.missionKind).ToArray();
        using var d = new PlayersDevice(s =>
        {
            var progress = yesterday == "every mission at its goal" ? EconomyLobby.AllAtGoal() : [];
            EconomyLobby.SeedDaily(s, EconomyLobby.Today.AddDays(-1), progress, yesterday == "every mission claimed" ? kinds : []);
            s.SetBool(KeyClaimedFinalDailyMission, yesterday == "the final reward claimed");
        });
        d.Start();
        d.Kill();

        d.Start();
        var missions = MissionManager.Instance;
        Assert.All(kinds, k => Assert.False(missions.DailyMissionClaimed[k], k + " claimed"));
        Assert.All(kinds, k => Assert.Equal(0, missions.DailyMissionProgress[k]));
        Assert.False(missions.ClaimedFinalDailyMission);
        var disk = d.OnDisk();
        Assert.False(disk.GetBool(KeyClaimedFinalDailyMission, true));
        Assert.All(disk.Get(KeyDailyMissionClaimed, new Dictionary<DailyMissionKind, bool>()).Values, Assert.False);
    }

    [Theory]
    [InlineData(14, 21, 60)] // two weeks ahead, put right; three weeks later (past that day) sixty days ahead, put right
    [InlineData(30, 35, 400)]
    public void A_second_far_jump_ahead_weeks_after_the_first_locks_no_daily(int first, int laterDays, int second)
    {
        using var d = new PlayersDevice();
        foreach (int ahead in new[] { first, second })
        {
            d.Start(ahead);
            MissionManager.Instance.ProcessDaily(DailyMissionKind.PlayGame, 1, false);
            d.Quit();
            d.Start(); // the clock put right: the day ahead comes back to today
            Assert.Equal(MissionManager.Instance.Today, d.OnDisk().GetDate(KeyLastMissionDateTime, default));
            d.Quit();
            d.Wait(TimeSpan.FromDays(laterDays));
        }
        // the day after the second trip the dailies start over as on any new day
        d.Start();
        Assert.Equal(0, MissionManager.Instance.DailyMissionProgress[DailyMissionKind.PlayGame]);
        Assert.Equal(MissionManager.Instance.Today, d.OnDisk().GetDate(KeyLastMissionDateTime, default));
    }

    [Fact]
    public void The_calendar_pays_one_gift_on_a_day_however_often_its_cell_is_pressed_and_after_a_restart()
    {
        using var d = new PlayersDevice();
        d.Start();
        var handler = d.Game!.Find<DailyRewardHandler>()!;
        var cell = handler.dailyRewardItems[0];
        int wealth = Wealth();
        Assert.True(d.ClaimGift());
        int paid = Wealth();
        Assert.True(paid > wealth);
        cell.ClaimBtn!.OnClick.Invoke(); // a second press of the same cell
        Assert.Equal(paid, Wealth());
        Assert.Equal(1, handler._lastClaimDay);
        d.Game.Step(60);
        d.Kill();

        d.Start();
        Assert.False(d.ClaimGift());
        handler = d.Game!.Find<DailyRewardHandler>()!;
        handler.dailyRewardItems[handler._lastClaimDay % handler.DAY_INTERVAL].ClaimBtn!.OnClick.Invoke();
        Assert.Equal(paid, Wealth());
        Assert.Equal(1, d.OnDisk().GetInt(DailyRewardHandler.KeyLastClaimDay, -1));

        d.Quit();
        d.Wait(Day);
        d.Start();
        Assert.True(d.ClaimGift());
        d.Game!.Step(); // written at the frame's end
        Assert.Equal(2, d.OnDisk().GetInt(DailyRewardHandler.KeyLastClaimDay, -1));
    }
}
