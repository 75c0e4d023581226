using Engine;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using static Game.Economy.MissionManager;
using static Game.Economy.ShopListManager;

namespace Game.Tests.Economy;

/// <summary>
/// A device clock set wrong, put right or moved back and forth between runs of the game: what the player was owed
/// comes within a day, and nothing pays out more than real time.
/// </summary>
public class ClockJumpTests
{
    static readonly TimeSpan Day = TimeSpan.FromDays(1);

    static int PlayGame() => MissionManager.Instance.DailyMissionProgress[DailyMissionKind.PlayGame];

    static int BroughtBack(PlayersDevice d, string key) =>
        d.Game!.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith($"Saved \"{key}\" was", StringComparison.Ordinal));

    [Fact]
    public void A_game_played_thirty_days_ahead_then_on_the_true_clock_rolls_the_dailies_and_the_calendar_over_within_a_day()
    {
        using var d = new PlayersDevice();
        d.Start(30);
        Assert.True(d.ClaimGift());
        MissionManager.Instance.ProcessDaily(DailyMissionKind.PlayGame, 1, false);
        d.Quit();

        // the clock put right: today counts as reset and claimed already, each brought back once with a line
        d.Start();
        Assert.Equal(1, PlayGame());
        Assert.False(d.ClaimGift());
        Assert.Equal(1, BroughtBack(d, KeyLastMissionDateTime));
        Assert.Equal(1, BroughtBack(d, DailyRewardHandler.KeyLastClaimedDateTime));
        var today = MissionManager.Instance.Today;
        d.Quit();
        Assert.Equal(today, d.OnDisk().GetDate(KeyLastMissionDateTime, default));

        // the next true day: the dailies start over and the calendar gives its second gift
        d.Wait(Day);
        d.Start();
        Assert.Equal(0, PlayGame());
        Assert.Equal(1, d.Game!.Find<DailyRewardHandler>()!._lastClaimDay);
        Assert.True(d.ClaimGift());
        Assert.Equal(0, BroughtBack(d, KeyLastMissionDateTime));
    }

    [Fact]
    public void A_saved_day_at_the_end_of_time_comes_back_to_today()
    {
        var end = new DateTime(9999, 12, 31);
        using var d = new PlayersDevice(s =>
        {
            s.SetDate(KeyLastMissionDateTime, end);
            s.SetDate(DailyRewardHandler.KeyLastClaimedDateTime, end);
        });
        d.Start();
        d.Quit();
        d.Wait(Day);
        d.Start();
        Assert.True(d.ClaimGift());
        Assert.Equal(d.Game!.Find<MissionManager>()!.Today, d.OnDisk().GetDate(KeyLastMissionDateTime, default));
    }

    [Theory]
    [InlineData(1, 2)] // a day ahead is only waited for: the second trip pays nothing
    [InlineData(2, 3)] // further ahead, the first trip back is brought back once: one day extra, then nothing
    [InlineData(30, 3)]
    public void Toggling_the_clock_between_true_and_ahead_pays_at_most_one_extra_gift(int daysAhead, int gifts)
    {
        using var d = new PlayersDevice();
        int claimed = 0;
        for (int trip = 0; trip < 3; trip++)
        {
            d.Start();
            if (d.ClaimGift()) claimed++;
            d.Quit();
            d.Start(daysAhead);
            if (d.ClaimGift()) claimed++;
            d.Quit();
        }
        Assert.Equal(gifts, claimed);
    }

    [Fact]
    public void True_then_a_day_ahead_then_true_then_a_day_ahead_refills_the_energy_once()
    {
        using var d = new PlayersDevice(s => s.SetInt("Energy", 0));
        d.Start();
        Assert.Equal(0, GameManager.Instance.Energy);
        d.Quit();

        d.Start(1);
        Assert.Equal(8, GameManager.Instance.Energy); // the day the clock shows: the meter fills once
        Assert.True(GameManager.Instance.UseEnergy(8, true, true));
        d.Quit();

        d.Start();
        Assert.Equal(0, GameManager.Instance.Energy); // set back: no time away
        d.Quit();

        d.Start(1);
        Assert.Equal(0, GameManager.Instance.Energy); // ahead again: only the seconds really passed count
        Assert.InRange(d.Game!.Find<LobbyUIManager>()!.PassedTimeInSeconds, 0, 60);
    }

    [Fact]
    public void True_and_three_hours_ahead_in_turn_renew_the_free_offers_once()
    {
        using var d = new PlayersDevice();
        int gems = 0;
        void ClaimGems()
        {
            var shop = ShopListManager.Instance;
            int before = GameManager.Instance.Gem;
            shop.ClaimFreeGem();
            shop.ClaimFreeGold();
            gems += GameManager.Instance.Gem - before;
        }

        d.Start();
        ClaimGems();
        d.Quit();
        for (int trip = 0; trip < 3; trip++)
        {
            d.Start(TimeSpan.FromHours(3));
            ClaimGems();
            d.Quit();
            d.Start();
            ClaimGems();
            Assert.Contains(AdKind.FreeGem, ShopListManager.Instance.adRemainTimePair.Keys);
            d.Quit();
        }
        Assert.Equal(2 * FREE_GEM_AMOUNT, gems);
    }

    [Theory]
    [InlineData(0)] // killed at once: the moment the lobby took at its start
    [InlineData(1)]
    [InlineData(5)]
    public void A_lobby_left_without_quitting_keeps_its_time_away(int minutesInTheLobby)
    {
        using var d = new PlayersDevice(s => s.SetInt("Energy", 0));
        d.Start();
        d.Minutes(minutesInTheLobby);
        var killedAt = d.Clock.UtcNow;
        d.Kill();
        Assert.InRange((killedAt - d.OnDisk().GetDate(LobbyUIManager.QuitAtKey, default).ToUniversalTime()).TotalSeconds, 0, LobbyUIManager.MomentSeconds + 5);

        d.Wait(Day);
        d.Start();
        Assert.Equal(8, GameManager.Instance.Energy);
        Assert.InRange(d.Game!.Find<LobbyUIManager>()!.PassedTimeInSeconds, Day.TotalSeconds, Day.TotalSeconds + LobbyUIManager.MomentSeconds + 30);
    }

    [Fact]
    public void A_lobby_killed_keeps_its_cool_downs_as_they_stood_at_its_last_minute()
    {
        using var d = new PlayersDevice();
        d.Start();
        ShopListManager.Instance.ClaimFreeGold();
        d.Minutes(30);
        float left = ShopListManager.Instance.adRemainTimePair[AdKind.FreeGold];
        d.Kill();
        // what the save holds agrees with its moment: a restart at once shows what the lobby showed
        d.Start();
        Assert.InRange(ShopListManager.Instance.adRemainTimePair[AdKind.FreeGold], left - 70f, left);
    }

    [Theory]
    [InlineData(-400)] // set far back: the true clock again must not count the 400 days as time away
    [InlineData(367)]
    [InlineData(3653)] // ten years ahead
    [InlineData(-3653)]
    public void A_far_clock_move_made_again_and_again_pays_nothing_beyond_real_time_after_the_first(int days)
    {
        using var d = new PlayersDevice(s => s.SetInt("Energy", 0));
        DateTime firstTripEnded = default; // on the true clock
        int awayAfterIt = 0;
        for (int trip = 0; trip < 3; trip++)
        {
            foreach (var ahead in new[] { TimeSpan.Zero, TimeSpan.FromDays(days) })
            {
                d.Start(ahead);
                var shop = ShopListManager.Instance;
                int energy = GameManager.Instance.Energy, offers = 6 - shop.adRemainTimePair.Count;
                int away = d.Game!.Find<LobbyUIManager>()!.PassedTimeInSeconds;
                if (trip > 0)
                {
                    // minutes of real time bring back no offer and only the points they are worth
                    string at = $"trip {trip + 1}, clock {(ahead == TimeSpan.Zero ? "true" : days + " d")}, {away} s away";
                    Assert.True(offers == 0, $"{at}: {offers} offers");
                    Assert.True(energy <= away / 480 + 1, $"{at}: energy {energy}");
                    awayAfterIt += away;
                    Assert.True(awayAfterIt <= (d.Real - firstTripEnded).TotalSeconds + 60,
                        $"{at}: {awayAfterIt} s away in all after {(d.Real - firstTripEnded).TotalSeconds} s");
                }
                // the player takes all there is
                Assert.True(GameManager.Instance.UseEnergy(energy, true, true));
                foreach (var kind in new[] { AdKind.NormalSkill, AdKind.UniqueSkill, AdKind.NormalUnit, AdKind.UniqueUnit })
                    shop.ClaimChestOffer(kind);
                shop.ClaimFreeGem();
                shop.ClaimFreeGold();
                d.Quit();
                // time away counts from the latest moment the first trip showed
                if (trip == 0 && ahead == TimeSpan.FromDays(Math.Max(days, 0))) firstTripEnded = d.Real;
                d.Wait(TimeSpan.FromMinutes(10));
            }
        }
    }

    [Fact]
    public void A_latest_moment_seen_beyond_any_clock_is_forgotten_and_time_away_counts_from_QuitAt()
    {
        var start = new FakeClock().UtcNow;
        using var d = new PlayersDevice(s =>
        {
            s.SetInt("Energy", 0);
            s.SetDate(LobbyUIManager.QuitAtKey, start.AddDays(-1));
            s.SetDate(LobbyUIManager.LastSeenAtKey, new DateTime(9999, 12, 31, 0, 0, 0, DateTimeKind.Utc));
        });
        d.Start();
        Assert.Equal(8, GameManager.Instance.Energy);
        Assert.Single(d.Game!.Log.Entries, e => e.Message.StartsWith($"Saved \"{LobbyUIManager.LastSeenAtKey}\" was", StringComparison.Ordinal));
        Assert.True(d.OnDisk().GetDate(LobbyUIManager.LastSeenAtKey, default).Year < 2100);
    }
}
