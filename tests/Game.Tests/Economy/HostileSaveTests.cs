/*
 * Starts the lobby on saves with one damaged value and checks that it is brought into range,
 * logged and still usable. Hostile builds an ordinary save first and then overwrites one key in
 * its raw JSON. The two theories take key and raw text from Timers and Counters, step the lobby,
 * and exercise whatever the key feeds: energy, offers, calendar, missions or pass.
 * StartedAndLogged confirms a start without errors and a warning naming the key. The last test
 * does the same for a battle's speed-up allowance.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Storage;
using Game.Core;
using Game.Economy;
using Game.Tests.Flow;
using static Game.Economy.MissionManager;
using static Game.Economy.ShopListManager;
using static Game.Tests.Economy.EconomyLobby;

namespace Game.Tests.Economy;

/// <summary>
/// Saved timers and counters no game writes (not a number, infinities, huge, negative, the top of an int, kinds
/// the game does not know): the lobby starts, the value is read within its range with a line in the log, and the
/// timer or counter it feeds goes on working.
/// </summary>
public class HostileSaveTests
{
    /// <summary>
    /// The largest int, kept as text because it is spliced into raw JSON.
    /// </summary>
    const string Top = "2147483647";

    /// <summary>
    /// The second value is raw JSON. NaN and the infinities are quoted because JSON has no number
    /// form for them. The last two entries pair a bad kind or value with a good one in the same
    /// dictionary.
    /// </summary>
    public static TheoryData<string, string> Timers => new()
    {
        { EnergyHandler.KeyEnergyRemainTime, "\"NaN\"" },
        { EnergyHandler.KeyEnergyRemainTime, "\"Infinity\"" },
        { EnergyHandler.KeyEnergyRemainTime, "\"-Infinity\"" },
        { EnergyHandler.KeyEnergyRemainTime, "1e30" },
        { EnergyHandler.KeyEnergyRemainTime, "-5" },
        { EnergyHandler.KeyEnergyRemainTime, Top },
        { KeyAdRemainTimePair, "{\"UniqueUnit\":\"NaN\"}" },
        { KeyAdRemainTimePair, "{\"UniqueUnit\":\"Infinity\"}" },
        { KeyAdRemainTimePair, "{\"UniqueUnit\":\"-Infinity\"}" },
        { KeyAdRemainTimePair, "{\"UniqueUnit\":1e30}" },
        { KeyAdRemainTimePair, "{\"UniqueUnit\":-50}" },
        { KeyAdRemainTimePair, "{\"UniqueUnit\":" + Top + "}" },
        { KeyAdRemainTimePair, "{\"Bogus\":30,\"UniqueUnit\":600}" },
        { KeyAdRemainTimePair, "{\"UniqueUnit\":\"soon\",\"NormalUnit\":600}" },
    };

    /// <summary>
    /// Whole-number values below and above the range. Some dictionaries hold only one kind, so the
    /// kinds left out are tested too.
    /// </summary>
    public static TheoryData<string, string> Counters => new()
    {
        { DailyRewardHandler.KeyLastClaimDay, "-8" },
        { DailyRewardHandler.KeyLastClaimDay, Top },
        { KeyRemainAdChance, Top },
        { KeyRemainAdChance, "-3" },
        { KeyRemainPurchaseChance, Top },
        { KeyRemainPurchaseChance, "-3" },
        { KeyDailyMissionProgress, "{\"PlayGame\":" + Top + "}" },
        { KeyDailyMissionProgress, "{\"PlayGame\":-5,\"Bogus\":1}" },
        { KeyAchievementProgress, "{\"ZacKill\":-5,\"Bogus\":3,\"UseGold\":40}" },
        { KeyAchievementProgress, "{\"ZacKill\":" + Top + "}" },
        { KeyAchievementStepData, "{\"ZacKill\":" + Top + ",\"UseGold\":-2}" },
        { PassManager.KeyFreeClaimedAt, "-1" },
        { PassManager.KeyGoldenClaimedAt, Top },
    };

    /// <summary>The lobby on a save holding <paramref name="raw"/> under <paramref name="key"/>: level 5, energy 5 of 9, today's dailies.</summary>
    static FlowTestHost Hostile(string key, string raw) => Open(s =>
    {
        s.SetInt("UserLevel", 5);
        s.SetInt("Energy", 5);
        s.SetDate(KeyLastMissionDateTime, Today);
        // A claim dated yesterday makes today's gift due, which the calendar case needs in order
        // to find its popup open.
        s.SetDate(DailyRewardHandler.KeyLastClaimedDateTime, Today.AddDays(-1));
        // The raw text is edited after the typed setters have run, because the damaged values
        // include ones of the wrong type. The assert on ReplaceRaw stops a refused replacement
        // from leaving a healthy save under test.
        var file = JsonNode.Parse(s.ReadRaw())!.AsObject();
        file[key] = JsonNode.Parse(raw);
        Assert.True(s.ReplaceRaw(file.ToJsonString()));
    });

    static void StartedAndLogged(FlowTestHost h, string key)
    {
        Assert.Empty(h.Errors);
        Assert.True(LobbyOf(h).IsStarted);
        // The key has no closing quote after it, so the match also accepts messages where more
        // text follows the key inside the quotes.
        Assert.Contains(h.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith($"Saved \"{key}", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Timers))]
    public void A_hostile_timer_starts_within_its_range_and_keeps_running(string key, string raw)
    {
        using var h = Hostile(key, raw);
        h.Step(20);
        StartedAndLogged(h, key);
        if (key == EnergyHandler.KeyEnergyRemainTime)
        {
            var handler = h.Find<EnergyHandler>()!;
            // One energy point takes up to 480 s, and with 5 of 9 energy the countdown has to be
            // running.
            Assert.InRange(handler.energyRemainTime, 0f, 480f);
            Assert.True(handler.IsCounting);
            float before = handler.energyRemainTime;
            int energy = GameManager.Instance.Energy;
            h.Step(130);
            // The countdown may reach zero and start again during these steps, leaving a larger
            // value than before; a gained energy point then proves that it ran.
            Assert.True(handler.energyRemainTime < before || GameManager.Instance.Energy > energy, "the countdown stopped");
            Assert.Matches(@"^0[0-8]:\d\d$", handler.EnergyTimerText!.Value);
            // The default of -1 lies outside the range, so a key missing from disk fails too.
            Assert.InRange(OnDisk(h).GetFloat(key, -1f), 0f, 480f); // written back within range
            return;
        }

        var shop = ShopListManager.Instance;
        // The upper bound differs by kind: each offer may have at most its own full cool-down
        // left.
        foreach (var (kind, left) in shop.adRemainTimePair)
            Assert.InRange(left, 0f, shop.Cooltime(kind));
        // Read with string keys so that an unknown kind would still be visible; Enum.Parse throws
        // on a name such as Bogus.
        Assert.All(OnDisk(h).Get(key, new Dictionary<string, float>()).Keys, k => Assert.True(Enum.IsDefined(Enum.Parse<AdKind>(k))));
        // the routine goes on: a cool-down claimed now counts down each minute and ends
        shop.ClaimFreeGold();
        Assert.Contains(AdKind.FreeGold, shop.adRemainTimePair.Keys);
        Minutes(h);
        // One check takes off 60 s; the band allows a second either way.
        Assert.InRange(shop.adRemainTimePair[AdKind.FreeGold], shop.normalAdCooltime - 61f, shop.normalAdCooltime - 59f);
        // With the minute above this makes 61 checks, enough to run the normal cool-down out.
        Minutes(h, 60);
        Assert.DoesNotContain(AdKind.FreeGold, shop.adRemainTimePair.Keys);
    }

    [Theory]
    [MemberData(nameof(Counters))]
    public void A_hostile_counter_starts_within_its_range_and_keeps_counting(string key, string raw)
    {
        using var h = Hostile(key, raw);
        h.Step(20);
        var m = MissionManager.Instance;
        switch (key)
        {
            case DailyRewardHandler.KeyLastClaimDay:
            {
                var handler = h.Find<DailyRewardHandler>()!;
                // The value read must be a position in the seven-day cycle, 0 to 6, whatever was
                // stored.
                Assert.InRange(handler._lastClaimDay, 0, 6);
                Assert.True(LobbyOf(h).DailyRewardPopup!.ActiveSelf);
                int before = handler._lastClaimDay;
                handler.dailyRewardItems[before % 7].ClaimBtn!.OnClick.Invoke();
                // The claim stores the count plus one without wrapping it: from 6 it writes 7.
                Assert.Equal(before + 1, OnDisk(h).GetInt(key, -1));
                break;
            }
            case KeyRemainAdChance:
            case KeyRemainPurchaseChance:
            {
                var popup = h.Find<PurchaseEnergyPopupBase>()!;
                // The popup has to be active and stepped before its chances and buttons are looked
                // at.
                popup.GameObject.SetActive(true);
                h.Step(2);
                int chances = key == KeyRemainAdChance ? popup.remainAdChance : popup.remainPurchaseChance;
                Assert.InRange(chances, 0, 5);
                var button = key == KeyRemainAdChance ? popup.EnergyAdBtn! : popup.PurchaseEnergyBtn!;
                // The button follows the chances: at zero it is disabled and there is nothing more
                // to try.
                Assert.Equal(chances > 0, button.Interactable);
                if (chances > 0)
                {
                    // Gems are given first so that the purchase button can be paid for; a
                    // successful press writes one chance less.
                    GameManager.Instance.EarnGem(50, false, true);
                    button.OnClick.Invoke();
                    Assert.Equal(chances - 1, OnDisk(h).GetInt(key, -1));
                }
                break;
            }
            case KeyDailyMissionProgress:
            {
                int progress = m.DailyMissionProgress[DailyMissionKind.PlayGame];
                Assert.InRange(progress, 0, Goal(DailyMissionKind.PlayGame));
                // Five kinds are present although the save named one or two: missing kinds are
                // filled in and Bogus is not taken over.
                Assert.Equal(5, m.DailyMissionProgress.Count);
                m.ProcessDaily(DailyMissionKind.PlayGame, 1, false);
                // Progress stops at the goal, so a count already read as the goal stays there
                // after one more.
                Assert.Equal(Math.Min(progress + 1, Goal(DailyMissionKind.PlayGame)), m.DailyMissionProgress[DailyMissionKind.PlayGame]);
                break;
            }
            case KeyAchievementProgress:
            {
                Assert.All(m.AchievementProgress.Values, v => Assert.InRange(v, 0, ACHIEVEMENT_MAX));
                if (raw.Contains("UseGold")) Assert.Equal(40, m.AchievementProgress[AchievementKind.UseGold]); // the good entry kept
                int kills = m.AchievementProgress[AchievementKind.ZacKill];
                m.ProcessAchievement(AchievementKind.ZacKill, 5, false, false);
                // Progress is capped at ACHIEVEMENT_MAX: a count read at the top stays put, a
                // lower one rises by the full 5.
                Assert.Equal(Math.Min(kills + 5, ACHIEVEMENT_MAX), m.AchievementProgress[AchievementKind.ZacKill]);
                break;
            }
            case KeyAchievementStepData:
                // A step count that is too high is cut to the achievement's number of steps, and
                // the -2 for UseGold becomes 0.
                Assert.Equal(Achievement(AchievementKind.ZacKill).Steps, m.AchievementStepData[AchievementKind.ZacKill]);
                Assert.Equal(0, m.AchievementStepData[AchievementKind.UseGold]);
                m.ProcessAchievement(AchievementKind.UseGold, 5, false, false);
                Assert.Equal(5, m.AchievementProgress[AchievementKind.UseGold]);
                break;
            default:
            {
                var pass = PassManager.Instance;
                int claimed = pass.ClaimedAt(key == PassManager.KeyFreeClaimedAt ? PassManager.TRACK_FREE : PassManager.TRACK_GOLDEN);
                Assert.InRange(claimed, 0, PassManager.ROWS);
                // The corrected value is already on disk, although nothing was claimed in this
                // test.
                Assert.Equal(claimed, OnDisk(h).GetInt(key, -1));
                break;
            }
        }
        // Checked last, so errors raised by the actions above are caught as well as those from
        // start-up.
        StartedAndLogged(h, key);
    }

    /// <summary>
    /// NaN and negative values become 0; infinity and anything above the total become the total,
    /// 1800.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1800f)]
    [InlineData(-30f, 0f)]
    [InlineData(1e30f, 1800f)]
    public void A_hostile_speed_up_allowance_is_read_within_its_total(float saved, float read)
    {
        // The bad value is stored through the profile callback, so it is in place when the battle
        // screen reads it.
        using var b = new Game.Tests.Battle.BattleTestHost(profile: _ => GameSave.Store.SetFloat(Game.Battle.GameUIManager.AccRemainTimeKey, saved));
        Assert.Equal(read, b.Hud.accRemainTime);
        // The value in range replaces the bad one in the store too, so the next read starts from a
        // sound number.
        Assert.Equal(read, GameSave.Store.GetFloat(Game.Battle.GameUIManager.AccRemainTimeKey, -1f));
    }
}
