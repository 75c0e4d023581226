/*
 * Builds the JSON text of saves for the benchmark and writes it to a path the caller picks. Each
 * shape pairs a table name with a delegate, and the text is generated when that delegate is
 * called, so the large ones take no memory until then. NormalJson makes the ordinary key set and
 * can grow it with extra card records and long string keys; ManySmallKeys takes that same text and
 * extends it with small objects. The content depends on fixed numbers alone, so repeated runs
 * write identical files.
 */
using System.Text;

namespace SaveBench;

/// <summary>Save files as a player's device holds them: an ordinary one, and large ones grown by keys and records the game never reads.</summary>
public static class SaveShapes
{
    public sealed record Shape(string Name, string Description, Action<string> Write);

    public static readonly Shape Normal = new("normal", "an ordinary save (6 KB)", path => File.WriteAllText(path, NormalJson(0, 0)));

    /// <summary>
    /// The two parts add up to the size: 1,900 strings of 16,000 characters give about 30 MB, and
    /// 400,000 records of about 50 characters give about 20 MB.
    /// </summary>
    public static readonly Shape LargeRecords = new("50 MB records",
        "50 MB: 1,900 unknown keys of 16 KB and 400,000 surplus card records", path => File.WriteAllText(path, NormalJson(400_000, 1_900)));

    /// <summary>
    /// An entry takes about 44 characters, so 1,140,000 of them come to about 50 MB.
    /// </summary>
    public static readonly Shape LargeKeys = new("50 MB keys", "50 MB: 1,140,000 small unknown keys",
        path => File.WriteAllText(path, ManySmallKeys(1_140_000)));

    /// <summary>The keys of an ordinary save, with <paramref name="surplusCards"/> card records past the content's and big unknown keys.</summary>
    static string NormalJson(int surplusCards, int unknownKeys)
    {
        var sb = new StringBuilder();
        sb.Append('{');
        // This array is the object's first key, so the later keys can each open with their own
        // comma.
        sb.Append("\"cardUserDatas\":[");
        int cards = 51 + surplusCards;
        for (int i = 0; i < cards; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append("{\"CardIdx\":").Append(i).Append(",\"Num\":").Append(i % 7).Append(",\"Level\":").Append(i % 5).Append(",\"TotalNum\":").Append(i % 11).Append('}');
        }
        sb.Append("],\"skillCardUserDatas\":[");
        for (int i = 0; i < 24; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append("{\"CardIdx\":").Append(i).Append(",\"Num\":1,\"Level\":2,\"TotalNum\":3}");
        }
        sb.Append("],\"commanderUserDatas\":[");
        for (int i = 0; i < 8; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append("{\"CardIdx\":").Append(i).Append(",\"Level\":1}");
        }
        sb.Append(']');
        for (int d = 1; d <= 5; d++)
        {
            sb.Append(",\"UnitDeck").Append(d).Append("\":[0,1,2,3,-1,-1,-1,-1]");
            sb.Append(",\"SkillDeck").Append(d).Append("\":[0,1,-1,-1]");
            sb.Append(",\"CommanderDeck").Append(d).Append("\":[0,-1,-1]");
        }
        string[] ints = ["Gold", "Gem", "Energy", "UserLevel", "UserExp", "chapterProcessData", "conquerProcessData", "RewardCardBox",
            "NormalUnitChestKey", "UniqueUnitChestKey", "NormalSkillChestKey", "UniqueSkillChestKey", "TutorialEnd"];
        // Values come from the name's length: Gold gets 4 * 37 = 148, Gem gets 3 * 37 = 111.
        foreach (var k in ints) sb.Append(",\"").Append(k).Append("\":").Append(k.Length * 37);
        sb.Append(",\"QuitAt\":\"2026-03-04T05:06:07.0000000Z\",\"LastSeenAt\":\"2026-03-04T05:06:07.0000000Z\"");
        sb.Append(",\"ChallengeProcess\":[3,3,2,1,0,0,0,0,0,0]");
        sb.Append(",\"EnemyCollections\":[\"Wagmon\",\"Zalloon\"]");
        sb.Append(",\"MissionProgress\":{");
        for (int i = 0; i < 60; i++) sb.Append(i > 0 ? "," : "").Append("\"Mission").Append(i).Append("\":").Append(i * 3);
        sb.Append("},\"adRemainTimePair\":{\"Gold\":0,\"Gem\":120,\"Energy\":300}");
        var filler = new string('x', 16_000);
        for (int i = 0; i < unknownKeys; i++) sb.Append(",\"legacy").Append(i).Append("\":\"").Append(filler).Append('"');
        sb.Append('}');
        return sb.ToString();
    }

    static string ManySmallKeys(int count)
    {
        var sb = new StringBuilder(NormalJson(0, 0));
        // Drops the closing brace so that the new keys land inside the same top-level object; the
        // brace is put back after the loop.
        sb.Length--;
        for (int i = 0; i < count; i++) sb.Append(",\"k").Append(i.ToString("D8")).Append("\":{\"v\":").Append(i).Append(",\"t\":\"abcdefghijkl\"}");
        sb.Append('}');
        return sb.ToString();
    }
}
