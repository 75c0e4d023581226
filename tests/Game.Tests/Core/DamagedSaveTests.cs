/*
 * Starts the game on damaged, incomplete or unwritable saves and checks the values it starts with,
 * the notices it raises and what finally reaches the disk. Arrange lays out one named kind of
 * damage in a temporary folder; only then is a host created on that folder and its managers
 * started. Notices gather in GameSave.PendingNotices and become popups at the next lobby start, or
 * at once when the lobby is already open. Later tests let frames pass until the profile retries a
 * failed write, then read the file through a new SaveStore.
 */
using Engine;
using Engine.Storage;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

/// <summary>
/// A player's save found damaged at start-up: every case starts, keeps or recovers the progress, and the
/// player is told whenever progress was at risk. None resets a save that had progress.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// The healthy save that most cases damage. Level 12, gold 4321 and story progress 3 are the
    /// numbers the cases expect back, and ChallengeProcess has one entry for each of the three
    /// cleared chapters.
    /// </summary>
    const string Progress =
        "{\"TutorialEnd\":true,\"UserLevel\":12,\"UserExp\":30,\"Gold\":4321,\"Gem\":77,\"Energy\":5,\"chapterProcessData\":3,"
        + "\"ChallengeProcess\":[1,0,0],\"Lv_Humanoid_Attack\":4,\"UnitDeck1\":[0,1,-1,-1,-1,-1,-1,-1]}";

    /// <summary>
    /// xUnit creates a new instance for each case, so each one gets a folder of its own.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "damaged-save-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Does nothing until the read-only case replaces it, so Dispose can call it every time.
    /// </summary>
    Action _undo = () => { };
    GameTestHost? _host;

    public DamagedSaveTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The order matters: write access comes back first, then the host is disposed, and the folder
    /// is deleted last. A folder that still cannot be deleted does not fail the test.
    /// </summary>
    public void Dispose()
    {
        _undo();
        _host?.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    string SavePath => Path.Combine(_folder, "save.json");
    string BackupPath => SavePath + ".bak";

    /// <summary>Lays out the damaged folder of one case; returns the file system the game sees it through.</summary>
    StoreFileSystem? Arrange(string damage)
    {
        switch (damage)
        {
            case "TutorialEnd missing":
                // The comma is removed together with the key, so the text stays valid JSON and
                // only the flag is missing.
                File.WriteAllText(SavePath, Progress.Replace("\"TutorialEnd\":true,", "", StringComparison.Ordinal));
                break;
            case "TutorialEnd as text":
                File.WriteAllText(SavePath, Progress.Replace("\"TutorialEnd\":true", "\"TutorialEnd\":\"true\"", StringComparison.Ordinal));
                break;
            case "empty object, backup":
                File.WriteAllText(SavePath, "{}");
                File.WriteAllText(BackupPath, Progress);
                break;
            case "empty object, no backup":
                File.WriteAllText(SavePath, "{}");
                break;
            case "progress only in the backup":
                // what a new player's first writes look like: a tutorial save in place, the old progress behind it
                File.WriteAllText(SavePath, "{\"Gold\":300,\"Energy\":8}");
                // The backup lacks the tutorial flag as well, so its level, gold and chapter are
                // what show that it holds progress.
                File.WriteAllText(BackupPath, Progress.Replace("\"TutorialEnd\":true,", "", StringComparison.Ordinal));
                break;
            case "truncated, backup":
                // The first 40 characters end inside the name of the UserExp key, which leaves
                // text that cannot be parsed.
                File.WriteAllText(SavePath, Progress[..40]);
                File.WriteAllText(BackupPath, Progress);
                break;
            case "truncated, no backup":
                File.WriteAllText(SavePath, Progress[..40]);
                break;
            case "wrong types":
                // Numbers saved as text still count: level "12", gold "4321" and chapter "3" are
                // expected as 12, 4321 and 3. Values such as "lots" have no number to recover.
                File.WriteAllText(SavePath, "{\"TutorialEnd\":1,\"UserLevel\":\"12\",\"Gold\":\"4321\",\"Gem\":\"lots\",\"Energy\":true,"
                    + "\"chapterProcessData\":\"3\",\"UnitDeck1\":\"x\",\"cardUserDatas\":{\"a\":1}}");
                break;
            case "out of range":
                File.WriteAllText(SavePath, "{\"TutorialEnd\":true,\"UserLevel\":12,\"UserExp\":-40,\"Gold\":4321,\"Gem\":-1,\"Energy\":5000,"
                    + "\"chapterProcessData\":2000000000,\"currentUnitDeckIdx\":9,\"CommanderSlotAmount\":-3,\"RewardCardBox\":-2,"
                    + "\"UnitDeck1\":[9999,-7,0,1,-1,-1,-1,-1,5,6],\"SkillDeck1\":[500,-1,-1,-1],\"CommanderDeck1\":[-2,-1,-1],"
                    + "\"Lv_Humanoid_Attack\":1000000,\"Lv_Scv\":-1,"
                    + "\"cardUserDatas\":[{\"CardIdx\":7,\"Level\":99,\"Num\":-3,\"TotalNum\":2},null]}");
                break;
            case "level below 1":
                File.WriteAllText(SavePath, "{\"TutorialEnd\":true,\"UserLevel\":-5,\"Gold\":-50,\"chapterProcessData\":3}");
                break;
            case "folder in place of the file, backup":
                Directory.CreateDirectory(SavePath);
                // A file inside the folder lets a later test prove that the folder was left alone.
                File.WriteAllText(Path.Combine(SavePath, "kept.txt"), "mine");
                File.WriteAllText(BackupPath, Progress);
                break;
            case "folder in place of the file, no backup":
                Directory.CreateDirectory(SavePath);
                break;
            case "read-only folder":
                File.WriteAllText(SavePath, Progress);
                // The only case that returns a file system. The others return null and leave the
                // host with its default one.
                return FaultyFileSystem.MakeReadOnly(_folder, out _undo);
            case "folder in place of the backup":
                File.WriteAllText(SavePath, Progress);
                Directory.CreateDirectory(BackupPath);
                break;
            default:
                // A misspelled case name fails here instead of quietly testing an undamaged
                // folder.
                throw new ArgumentException(damage);
        }
        return null;
    }

    /// <summary>
    /// A chapter of -1 stands for every story chapter of the content, whose number is known only
    /// once the game runs. The last column lists notice kinds in the order they are raised,
    /// separated by commas. Rows with 1, 300 and 0 start like a new game.
    /// </summary>
    public static TheoryData<string, int, int, int, string> Cases => new()
    {
        // damage, then the level, gold and story progress the game starts with, then what the player is told
        { "TutorialEnd missing", 12, 4321, 3, "" },
        { "TutorialEnd as text", 12, 4321, 3, "" },
        { "empty object, backup", 12, 4321, 3, "Recovered" },
        { "empty object, no backup", 1, 300, 0, "Reset" },
        { "progress only in the backup", 12, 4321, 3, "Recovered" },
        { "truncated, backup", 12, 4321, 3, "Recovered" },
        { "truncated, no backup", 1, 300, 0, "Reset" },
        { "wrong types", 12, 4321, 3, "" },
        { "out of range", 12, 4321, -1, "" },
        { "level below 1", 1, 0, 3, "" },
        { "folder in place of the file, backup", 12, 4321, 3, "Recovered,CannotWrite" },
        { "folder in place of the file, no backup", 1, 300, 0, "Reset,CannotWrite" },
        { "read-only folder", 12, 4321, 3, "CannotWrite" },
        { "folder in place of the backup", 12, 4321, 3, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_save_starts_keeps_or_recovers_the_progress_and_tells_the_player(string damage, int level, int gold, int chapter, string told)
    {
        // The damage must be in place before the host exists, because the managers read the save
        // as they start.
        var fs = Arrange(damage);
        _host = new GameTestHost(_folder, fileSystem: fs);
        _host.StartManagers();
        var gm = GameManager.Instance;
        var dm = DataManager.Instance;
        gm.EarnGold(1, false, true); // one write after the start, as any play makes

        int chapters = GameVariables.Instance.StoryChapterCount;
        // One gold was earned after the start, hence gold + 1. For the negative gold of "level
        // below 1" that means 0 + 1.
        Assert.Equal((level, gold + 1, chapter < 0 ? chapters : chapter), (gm.UserLevel, gm.Gold, dm.ChapterProcessData));
        // ChapterProcessData counts cleared chapters while CurrentChapter is an index. With
        // everything cleared, the count would point one past the end, so the last chapter is
        // expected instead.
        Assert.Equal(gm.CurrentChapter, Math.Min(dm.ChapterProcessData, chapters - 1));
        if (level > 1) Assert.True(GameSave.Store.GetBool(GameSave.TutorialEndKey)); // past the tutorial, whatever the file said
        // Damage must not be mistaken for an unfinished tutorial, which would set the save aside
        // and start afresh.
        Assert.False(GameSave.WipedAtStartup);

        var kinds = GameSave.PendingNotices.Select(n => n.Kind.ToString()).ToArray();
        // Splitting an empty string gives one empty entry, not none, so the untold cases need
        // their own empty array.
        Assert.Equal(told.Length == 0 ? [] : told.Split(','), kinds);
        Assert.All(GameSave.PendingNotices, n => Assert.Equal(_folder, n.Folder));

        // told at the next lobby start, one common popup per notice
        gm.OnLobbyStart?.Invoke();
        var shown = GameObject.FindObjectsOfType<CommonPopupBase>().Where(p => p.GameObject.ActiveSelf).Select(p => p.TitleText!.Value).ToArray();
        // Both sides are sorted, so the order in which the popups are found does not matter.
        Assert.Equal(kinds.Select(k => new SaveNotice(Enum.Parse<SaveNoticeKind>(k), _folder, null).TitleCode).Order(), shown.Order());
        Assert.Empty(GameSave.PendingNotices);
    }

    /// <summary>A file and its backup as a new player's first runs leave them, then whether the player is told of a recovery.</summary>
    public static TheoryData<string, string, bool> SavesWithoutProgress => new()
    {
        { "{\"Gold\":300,\"Energy\":8}", "{\"Gold\":300,\"Energy\":8,\"UserName\":\"YourName\"}", false },
        { "{\"TutorialStarted\":true,\"Gold\":300}", "{\"TutorialStarted\":true,\"Gold\":300,\"Gem\":0}", false },
        { "{\"TutorialEnd\":true,\"Gold\":300}", "{\"TutorialEnd\":true,\"Gold\":300,\"Energy\":8}", false },
        { "{\"Gold\":300,\"Energy\":8}", "{\"Gold\":300,\"UserLevel\":4}", true }, // the backup does hold more
    };

    /// <summary>
    /// In the first three rows the backup adds only a name, 0 gems or 8 energy, and none of these
    /// counts as progress. In the last row its level 4 does, so it replaces the main file and the
    /// game starts at level 4 instead of 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavesWithoutProgress))]
    public void A_save_without_progress_is_recovered_only_from_a_backup_that_holds_more(string main, string backup, bool recovered)
    {
        File.WriteAllText(SavePath, main);
        File.WriteAllText(BackupPath, backup);
        _host = new GameTestHost(_folder);
        _host.StartManagers();
        Assert.Equal(recovered, GameSave.PendingNotices.Any(n => n.Kind == SaveNoticeKind.Recovered));
        Assert.DoesNotContain(GameSave.PendingNotices, n => n.Kind == SaveNoticeKind.Reset);
        Assert.Equal(recovered ? 4 : 1, GameManager.Instance.UserLevel);
    }

    [Fact]
    public void Out_of_range_values_are_corrected_logged_once_each_and_saved()
    {
        Arrange("out of range");
        _host = new GameTestHost(_folder);
        _host.StartManagers();
        var gm = GameManager.Instance;
        var dm = DataManager.Instance;
        var vars = GameVariables.Instance;

        // Each value moves to the nearest allowed one: gems from -1 to 0, energy from 5000 to 999,
        // experience from -40 to 0.
        Assert.Equal((0, 999, 0), (gm.Gem, gm.Energy, gm.UserExp));
        // The saved deck had ten entries. The unknown indices 9999 and -7 become empty slots, 0
        // and 1 keep their places, and the 5 and 6 beyond the eighth slot are dropped.
        Assert.Equal(new[] { -1, -1, 0, 1, -1, -1, -1, -1 }, dm.UnitDeck1);
        Assert.Equal(new[] { -1, -1, -1, -1 }, dm.SkillDeck1);
        Assert.Equal(new[] { -1, -1, -1 }, dm.CommanderDeck1);
        // Deck index 9 falls back to 0, a slot amount of -3 rises to 1, and -2 card boxes become
        // 0.
        Assert.Equal((0, 1, 0), (dm.currentUnitDeckIdx, dm.CommanderSlotAmount, dm.RewardCardBox));
        Assert.Equal(vars.MAXLV_HUMANOID_ATTACK, gm.Lv_Humanoid_Attack);
        Assert.Equal(0, gm.Lv_Scv);
        // The position in the list decides the index, so the record saved as card 7 becomes card
        // 0. Level 99 drops to the maximum, -3 spares become 0, and the valid total of 2 is kept.
        Assert.Equal((0, vars.MAX_CARD_LEVEL, 0, 2), (dm.GetCardUserData(0).CardIdx, dm.GetCardUserData(0).Level, dm.GetCardUserData(0).Num, dm.GetCardUserData(0).TotalNum));
        // The null entry is replaced by an empty record for its position.
        Assert.Equal((1, 0), (dm.GetCardUserData(1).CardIdx, dm.GetCardUserData(1).Level));
        // one challenge entry per cleared chapter, not two thousand million
        Assert.Equal(vars.StoryChapterCount, dm.ChallengeProcess.Count);
        // Guards against a list sized by the saved chapter number, which would swell the file.
        Assert.True(new FileInfo(SavePath).Length < 64 * 1024);

        var corrections = _host.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Saved \"", StringComparison.Ordinal))
            .Select(e => e.Message).ToList();
        Assert.Equal(corrections.Distinct().Count(), corrections.Count);
        // One warning per key, however many of its entries were wrong: UnitDeck1 had two bad
        // indices and two surplus ones but is logged once.
        foreach (var key in new[] { "Gem", "Energy", "UserExp", "chapterProcessData", "UnitDeck1", "SkillDeck1", "CommanderDeck1", "currentUnitDeckIdx",
                     "CommanderSlotAmount", "RewardCardBox", "Lv_Humanoid_Attack", "Lv_Scv", "cardUserDatas" })
            Assert.Single(corrections, m => m.StartsWith($"Saved \"{key}\"", StringComparison.Ordinal));

        // the corrected values were saved: the next start has nothing left to correct
        var again = _host.Restart();
        // The field now points to the restarted host, so Dispose releases the one that is running.
        _host = again;
        again.StartManagers();
        Assert.DoesNotContain(again.Log.Entries, e => e.Message.StartsWith("Saved \"", StringComparison.Ordinal));
        Assert.Equal(new[] { -1, -1, 0, 1, -1, -1, -1, -1 }, DataManager.Instance.UnitDeck1);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_never_destroyed_and_the_kept_progress_is_written_once_it_is_gone()
    {
        Arrange("folder in place of the file, backup");
        _host = new GameTestHost(_folder);
        _host.StartManagers();
        GameManager.Instance.EarnGold(100, false, true);
        // Turns the retry delay into frames at 60 per second, with five more so that the retry
        // surely falls inside the steps.
        _host.Step((int)(GameManager.SaveRetrySeconds * 60) + 5);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(SavePath, "kept.txt")));
        // The earned gold is still waiting in memory, because the folder blocks the write.
        Assert.True(GameSave.Store.HasPendingChanges);

        Directory.Delete(SavePath, true);
        _host.Step((int)(GameManager.SaveRetrySeconds * 60) + 5);   // the profile retries on its own

        Assert.False(GameSave.Store.HasPendingChanges);
        // A second store reads the file itself, so the check cannot be met by values that exist
        // only in the game's memory. The gold is 4321 + 100 = 4421.
        var written = new SaveStore(SavePath);
        Assert.Equal((12, 4421), (written.GetInt("UserLevel"), written.GetInt("Gold")));
    }

    [Fact]
    public void A_read_only_folder_is_reported_once_keeps_the_play_and_writes_it_when_the_folder_heals()
    {
        var fs = Arrange("read-only folder")!;
        _host = new GameTestHost(_folder, fileSystem: fs);
        _host.StartManagers();
        var gm = GameManager.Instance;
        for (int i = 0; i < 5; i++) gm.EarnGold(10, false, true);
        gm.UseEnergy(2, false, true);

        // Six changes asked for a save, yet the player gets one notice and the log one line.
        Assert.Single(GameSave.PendingNotices);
        Assert.Single(_host.Log.Entries, e => e.Message.StartsWith("The save cannot be written", StringComparison.Ordinal));
        // The disk still holds the old gold, which shows that none of those saves got through.
        Assert.Equal(4321, new SaveStore(SavePath).GetInt("Gold"));

        _undo();
        // The undo has already run, so it is cleared to keep Dispose from running it again.
        _undo = () => { };
        _host.Step((int)(GameManager.SaveRetrySeconds * 60) + 5);
        var written = new SaveStore(SavePath);
        // Everything played while the folder was read-only arrives together: 4321 + 5 × 10 = 4371
        // gold and 5 - 2 = 3 energy.
        Assert.Equal((4371, 3), (written.GetInt("Gold"), written.GetInt("Energy")));
    }

    [Theory]
    [InlineData(false)]  // each frame waits for its write, as the test hosts do
    [InlineData(true)]   // the write runs in the background, as in the game: told at the end of a later frame
    public void A_save_that_stops_being_written_during_the_lobby_is_told_at_once(bool background)
    {
        File.WriteAllText(SavePath, Progress);
        var fs = new FaultyFileSystem();
        _host = new GameTestHost(_folder, fileSystem: fs, configure: o => o.WaitForStoreWrites = !background);
        _host.StartManagers();
        var gm = GameManager.Instance;
        // With the lobby marked as open, the notice must appear at once instead of waiting for the
        // next lobby start.
        gm.IsLobby = true;
        Assert.Empty(GameSave.PendingNotices);

        // The folder turns read-only only after a clean start, so the failure belongs to play and
        // not to start-up.
        fs.ReadOnly(_folder);
        gm.EarnGem(5, false, true);
        gm.EarnGem(5, false, true);
        // the frame's write fails at its end, and is told then
        _host.Step();
        // Runs only for background writes, whose failure may surface some frames later. Each round
        // sleeps 5 ms to give the write time, then steps a frame to let the notice appear; 400
        // rounds, about 2 seconds of sleep, bound the wait.
        for (int i = 0; i < 400 && background && GameObject.FindObjectsOfType<CommonPopupBase>().Count == 0; i++)
        {
            Thread.Sleep(5);
            _host.Step();
        }

        // Two gains failed to save, but a single popup is expected, and showing it empties the
        // pending list.
        var popup = Assert.Single(GameObject.FindObjectsOfType<CommonPopupBase>());
        Assert.Equal("SaveWriteFailTitle", popup.TitleText!.Value);
        Assert.Empty(GameSave.PendingNotices);
    }
}
