/*
 * Checks the rule that decides whether a save holds something a player would miss, and the
 * start-up that acts on it. A test begins with the save a first start of the managers writes,
 * edits it as JSON, then either passes it to SaveProgress.Found as a snapshot or writes it to disk
 * for a restarted host. Found answers with the text of the clause that was met, or null for none,
 * so the wording in the clause table is part of what is tested. Both clause theories share that
 * table, and BeyondAnyTutorial has to repeat its strings exactly.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine.Storage;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

/// <summary>
/// What keeps a save from the tutorial's restart: anything a player would miss, each clause on a save of its own,
/// and the start-up that keeps such a save, or its backup, whatever the file says of the tutorial.
/// </summary>
public sealed class SaveProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test case, so no case sees a save edited
    /// by another.
    /// </summary>
    readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>The save a new player has once the game has written its starter cards and decks.</summary>
    JsonObject Starter()
    {
        // The managers have to run before the read, because their start is what writes the starter
        // save. The tests then edit what the game itself wrote.
        _host.StartManagers();
        return JsonNode.Parse(_host.Store.ReadRaw())!.AsObject();
    }

    /// <summary>
    /// Serialises the tree anew on every call, so a snapshot does not follow later edits; a test
    /// that changes the save again must take another one.
    /// </summary>
    static StoreSnapshot Snapshot(JsonObject save) => StoreSnapshot.Parse(Encoding.UTF8.GetBytes(save.ToJsonString()))!;

    /// <summary>
    /// Gives the position in the card table, which is also the index into cardUserDatas. An unknown
    /// kind gives -1, and indexing the JSON array with that throws, so a renamed unit breaks the
    /// case instead of passing unnoticed.
    /// </summary>
    static int Card(string kind) => CoreContent.Current.cardStatDatas.FindIndex(c => c.unitKind.ToString() == kind);

    /// <summary>Each clause, and the change to a starter save that alone meets it.</summary>
    public static TheoryData<string, Action<JsonObject>> Clauses => new()
    {
        { "a level above 1", s => s["UserLevel"] = 2 },
        { "experience", s => s["UserExp"] = 40 },
        { "gold above the starting amount", s => s["Gold"] = 301 },
        { "gems", s => s["Gem"] = 1 },
        { "a cleared chapter", s => s["chapterProcessData"] = 1 },
        { "a cleared chapter", s => s["conquerSubProcessData"] = 1 },
        { "a challenge step", s => s["ChallengeProcess"] = new JsonArray(0, 1) },
        { "a laboratory level", s => s["Lv_ManaAmount"] = 1 },
        { "a second commander slot", s => s["CommanderSlotAmount"] = 2 },
        { "unit cards beyond the starter's", s => s["cardUserDatas"]![Card("Striker")]!["Level"] = 2 },
        { "unit cards beyond the starter's", s => s["cardUserDatas"]![Card("Inferno")]!["Num"] = 1 },
        { "unit cards beyond the starter's", s => s["cardUserDatas"]![Card("Tornado")]!["Level"] = 1 },
        { "skill cards", s => s["skillCardUserDatas"]![0]!["Level"] = 1 },
        { "commanders beyond the starter's", s => s["commanderUserDatas"]![1]!["Level"] = 1 },
        { "commanders beyond the starter's", s => s["commanderUserDatas"]![0]!["Level"] = 2 },
        { "a name the player gave", s => s["UserName"] = "Rook" },
        { "rewards or chest keys waiting", s => s["RewardCardBox"] = 1 },
        { "rewards or chest keys waiting", s => s["UniqueSkillChestKey"] = 1 },
        { "rewards or chest keys waiting", s => s["LevelUpReward"] = new JsonObject { ["Gold"] = 400 } },
        { "claimed gifts or rewards", s => s["LastClaimDay"] = 1 },
        { "claimed gifts or rewards", s => s["FreeClaimedAt"] = 1 },
        { "claimed gifts or rewards", s => s["AchievementStepData"] = new JsonObject { ["ZacKill"] = 1 } },
    };

    [Theory]
    [MemberData(nameof(Clauses))]
    public void Each_clause_alone_keeps_a_save_from_the_tutorial_restart(string clause, Action<JsonObject> progress)
    {
        var save = Starter();
        // The untouched starter save must give null first; otherwise a clause it already met could
        // satisfy the last check without the change.
        Assert.Null(SaveProgress.Found(Snapshot(save)));
        progress(save);
        Assert.Equal(clause, SaveProgress.Found(Snapshot(save)));
    }

    /// <summary>What the first-play tutorial never gives, so that a save it runs on is judged by these alone.</summary>
    static readonly string[] BeyondAnyTutorial =
        ["a level above 1", "a cleared chapter", "a challenge step", "a laboratory level", "a second commander slot", "claimed gifts or rewards"];

    [Theory]
    [MemberData(nameof(Clauses))]
    public void On_a_save_the_tutorial_runs_on_only_what_the_tutorial_never_gives_counts(string clause, Action<JsonObject> progress)
    {
        var save = Starter();
        save[GameSave.TutorialStartedKey] = true;
        progress(save);
        // With the tutorial started but not ended, Gem = 1 must give null, since a tutorial may
        // have granted it, while UserLevel = 2 still gives "a level above 1".
        Assert.Equal(BeyondAnyTutorial.Contains(clause) ? clause : null, SaveProgress.Found(Snapshot(save)));
        // once the tutorial is over the mark means nothing
        save[GameSave.TutorialEndKey] = true;
        Assert.Equal(clause, SaveProgress.Found(Snapshot(save)));
    }

    [Theory]
    [InlineData("YourName")]
    [InlineData("플레이어")]
    [InlineData("   ")]
    public void A_default_or_blank_name_is_no_progress(string name)
    {
        // The counterpart of the "Rook" case in the clause table: these names must not count as
        // one the player gave.
        var save = Starter();
        save["UserName"] = name;
        Assert.Null(SaveProgress.Found(Snapshot(save)));
    }

    [Fact]
    public void A_save_with_currencies_cards_and_a_name_but_no_tutorial_end_is_kept_as_it_is()
    {
        var save = Starter();
        // The key is taken out altogether, so start-up has to judge the save by its contents.
        save.Remove(GameSave.TutorialEndKey);
        save["Gold"] = 12345;
        save["Gem"] = 500;
        save["UserName"] = "Rook";
        save["cardUserDatas"]![Card("Tornado")]!["Level"] = 3;
        using var host = _host.Restart();
        // Written between Restart and StartManagers, because the start of the managers is what
        // reads the file.
        File.WriteAllText(host.SaveFilePath, save.ToJsonString());
        host.StartManagers();

        Assert.False(GameSave.WipedAtStartup);
        Assert.True(host.Store.GetBool(GameSave.TutorialEndKey));
        Assert.Equal((12345, 500, "Rook"), (GameManager.Instance.Gold, GameManager.Instance.Gem, GameManager.Instance.UserName));
        Assert.Equal(3, DataManager.Instance.GetCardUserData(Card("Tornado")).Level);
        // Gold, gems, name and a card all qualify here, yet the brackets hold the gold clause
        // alone: the reason logged is a single clause, not a list.
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("(gold above the starting amount)"));
        Assert.Empty(Directory.GetFiles(host.DataFolderPath, "save.json.deleted-*"));
    }

    [Fact]
    public void A_missing_save_whose_backup_holds_progress_comes_back_and_is_never_overwritten_by_a_starter_save()
    {
        var save = Starter();
        save["Gold"] = 4321;
        save["UserLevel"] = 7;
        using var host = _host.Restart();
        File.Delete(host.SaveFilePath);
        // The main file is gone and the progress sits in the backup alone, so a start that wrote a
        // starter save over both would lose it.
        File.WriteAllText(host.SaveFilePath + ".bak", save.ToJsonString());
        host.StartManagers();
        for (int i = 0; i < 3; i++)
        {
            GameManager.Instance.EarnGold(1, false, true); // the writes any play makes, a frame each
            host.Step();
        }

        Assert.Equal((7, 4324), (GameManager.Instance.UserLevel, GameManager.Instance.Gold));
        Assert.Equal(new[] { SaveNoticeKind.Recovered }, GameSave.PendingNotices.Select(n => n.Kind));
        // The three earnings take gold from 4321 to 4322, 4323 and 4324. The backup trails the
        // main file by one write, so it ends at 4323.
        Assert.Equal(4323, new SaveStore(host.SaveFilePath + ".bak").GetInt("Gold"));
    }
}
