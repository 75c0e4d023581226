using System.Text.Json.Nodes;
using Engine;
using Game.Core;
using Game.Economy;
using Game.Tests.Economy;

namespace Game.Tests.Core;

/// <summary>
/// A saved value of no use (text for a count, null, out of range, a fraction, past the top of an int): it is read
/// as its default or within its range, the file gets the corrected value so the warning does not come back at the
/// next start, and no other key is cut because of it.
/// </summary>
public class BadSaveValueTests
{
    /// <summary>A player past chapter 20 with a step or more of the challenge cleared in each.</summary>
    static readonly int[] Challenge = Enumerable.Range(0, 20).Select(i => i % 4).ToArray();

    static PlayersDevice Device(string key, string raw, params (string Key, JsonNode Value)[] more) => new(s =>
    {
        s.SetInt("UserLevel", 5);
        var file = JsonNode.Parse(s.ReadRaw())!.AsObject();
        foreach (var (k, v) in more) file[k] = v;
        file[key] = JsonNode.Parse(raw);
        Assert.True(s.ReplaceRaw(file.ToJsonString()));
    });

    static List<string> LinesOn(PlayersDevice d, string key) =>
        d.Game!.Log.Entries.Where(e => e.Level >= LogLevel.Warning && e.Message.Contains($"\"{key}\"", StringComparison.Ordinal))
            .Select(e => e.Message).ToList();

    [Theory]
    [InlineData("\"twenty\"")]
    [InlineData("null")]
    [InlineData("-5")]
    [InlineData("1.5")]
    [InlineData("2147483648")]
    public void A_cleared_chapter_count_of_no_use_leaves_the_challenge_progress_as_it_was(string raw)
    {
        using var d = Device(DataManager.KeyChapterProcessData, raw, (DataManager.KeyChallengeProcess, new JsonArray(Challenge.Select(n => (JsonNode)n).ToArray())));
        d.Start();
        var dm = DataManager.Instance;
        Assert.Equal(Challenge, dm.ChallengeProcess);
        Assert.Equal(Challenge, d.OnDisk().Get(DataManager.KeyChallengeProcess, new List<int>()));
        Assert.DoesNotContain(LinesOn(d, DataManager.KeyChallengeProcess), m => m.Contains("dropped", StringComparison.Ordinal));
        // each entry is a cleared chapter: the count comes back from them, with one line
        Assert.Equal(Challenge.Length, dm.ChapterProcessData);
        Assert.Single(LinesOn(d, DataManager.KeyChapterProcessData), m => m.Contains("\"" + DataManager.KeyChallengeProcess + "\"", StringComparison.Ordinal));
        d.Quit();

        d.Start();
        Assert.Equal(Challenge, DataManager.Instance.ChallengeProcess);
        Assert.Equal(Challenge.Length, DataManager.Instance.ChapterProcessData);
        Assert.Empty(LinesOn(d, DataManager.KeyChapterProcessData));
    }

    public static TheoryData<string, string> WrongTypes => new()
    {
        { DataManager.KeyNormalUnitChestKey, "\"two\"" },
        { DataManager.KeyUniqueUnitChestKey, "null" },
        { DataManager.KeyNormalSkillChestKey, "1.5" },
        { DataManager.KeyUniqueSkillChestKey, "true" },
        { DataManager.KeyUnitCardGuaranteeCount, "\"x\"" },
        { DataManager.KeySkillCardGuaranteeCount, "[3]" },
        { DataManager.KeyRewardCardBox, "\"x\"" },
        { DataManager.KeyCommanderSlotAmount, "\"x\"" },
        { DataManager.KeyChapterProcessData, "\"x\"" },
        { DataManager.KeyConquerProcessData, "\"x\"" },
        { DataManager.KeyConquerSubProcessData, "null" },
        { DataManager.KeyCurrentUnitDeckIdx, "\"x\"" },
        { DataManager.KeyCurrentSkillDeckIdx, "2.5" },
        { DataManager.KeyCurrentCommanderDeckIdx, "{}" },
        { DailyRewardHandler.KeyLastClaimDay, "\"x\"" },
        { DailyRewardHandler.KeyLastClaimedDateTime, "\"yesterday\"" },
        { DailyRewardHandler.KeyLastClaimedDateTime, "5" },
        { DataManager.KeyLevelUpReward, "{\"Gold\":\"lots\",\"Gem\":5}" },
        { DataManager.KeyLevelUpReward, "\"x\"" },
        { "UserName", "5" },
        { "UserName", "[\"Rook\"]" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_value_of_the_wrong_type_is_corrected_in_the_file_and_not_warned_of_again(string key, string raw)
    {
        using var d = Device(key, raw);
        d.Start();
        Assert.NotEmpty(LinesOn(d, key));
        Assert.NotEqual(JsonNode.Parse(raw)?.ToJsonString() ?? "null", JsonNode.Parse(d.OnDisk().ReadRaw())![key]?.ToJsonString() ?? "null");
        if (key == DataManager.KeyLevelUpReward && raw.Contains("Gem")) Assert.Equal(5, DataManager.Instance.LevelUpReward[ItemType.Gem]); // the good entry kept
        d.Quit();

        d.Start();
        Assert.Empty(LinesOn(d, key));
    }
}
