/*
 * Drives SaveStore through disk trouble and checks that no data is lost on the way. Some failures
 * are real, made by putting a folder where a file should go, and others come from a
 * StoreFileSystem passed to the store. The common pattern is to break something, change values,
 * check memory, flags and warnings, and then often repair it and call Save. Other tests cover how
 * stamped copies are pruned, how loosely typed values are read, and how Reload and RestoreBackup
 * work.
 */
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>What the store does when the disk gets in the way: folders in place of files, read-only folders, unreadable files.</summary>
public class StoreFailureTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private string SavePath => _dir.File("save.json");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A test passes fs to make chosen operations fail; without one the store uses its normal file
    /// access.
    /// </summary>
    private SaveStore Open(List<string>? warnings = null, StoreFileSystem? fs = null) => new(SavePath, w => warnings?.Add(w), fs);

    /// <summary>A save whose backup holds Gold 5 and whose file holds Gold 6.</summary>
    private void SaveWithBackup()
    {
        // The first set has no file to back up; the second copies the Gold 5 file to .bak before 6
        // is written.
        var s = Open();
        s.SetInt("Gold", 5);
        s.SetInt("Gold", 6);
    }

    [Fact]
    public void A_backup_that_cannot_be_written_never_stops_the_write_and_is_reported_once()
    {
        var warnings = new List<string>();
        var store = Open(warnings);
        store.SetInt("Gold", 1);
        // A folder on the backup's path makes the backup fail while the main file can still be
        // written.
        Directory.CreateDirectory(SavePath + ".bak");

        store.SetInt("Gold", 2);
        store.SetInt("Gold", 3);

        Assert.False(store.WriteFailing);
        Assert.False(store.HasPendingChanges);
        Assert.Equal(3, Open().GetInt("Gold"));
        // Two writes failed to make a backup, but only the first is reported, so a lasting problem
        // does not flood the log.
        Assert.Single(warnings, w => w.Contains("backup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_uses_the_backup_keeps_changes_in_memory_and_writes_them_once_it_is_gone()
    {
        SaveWithBackup();
        File.Delete(SavePath);
        Directory.CreateDirectory(SavePath);
        // Something inside the folder, to prove that the store does not clear the folder away to
        // make room for its file.
        File.WriteAllText(Path.Combine(SavePath, "inside.txt"), "kept");
        var warnings = new List<string>();
        int failingRuns = 0;

        var store = Open(warnings);
        // Attached after loading, so the counter sees only the failures caused by the sets below.
        store.WritesFailing += () => failingRuns++;
        Assert.Equal(StoreLoadState.Unreadable, store.LoadState);
        Assert.True(store.ValuesFromBackup);
        Assert.Equal(5, store.GetInt("Gold"));

        store.SetInt("Gem", 7);
        store.SetInt("Gem", 8);
        Assert.True(store.WritesBlocked);
        Assert.True(store.HasPendingChanges);
        // The event marks the start of a run of failures, so two refused writes raise it once.
        Assert.Equal(1, failingRuns);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(SavePath, "inside.txt")));
        Assert.Equal(2, warnings.Count);           // the load, then one refusal for the whole run

        Directory.Delete(SavePath, recursive: true);
        // Writes everything held in memory: Gold 5 taken from the backup as well as the Gem value
        // set while writes were blocked.
        Assert.True(store.Save());
        var back = Open();
        Assert.Equal((5, 8), (back.GetInt("Gold"), back.GetInt("Gem")));
    }

    [Fact]
    public void An_unreadable_file_is_never_written_over()
    {
        SaveWithBackup();
        var before = File.ReadAllBytes(SavePath);
        // Only the store sees the file as unreadable; the test still reads it directly to compare
        // bytes.
        var fs = new FaultyFileSystem().Unreadable(SavePath);

        var store = Open(fs: fs);
        Assert.Equal(StoreLoadState.Unreadable, store.LoadState);
        Assert.Equal(5, store.GetInt("Gold"));     // from the backup
        // Gold 6 is still in the file that could not be read, so writing values taken from the
        // backup would destroy newer data. The set, delete, replace and wipe are all held to this.
        store.SetInt("Gold", 99);
        Assert.False(store.DeleteFile());
        Assert.False(store.ReplaceRaw("{\"Gold\":1}"));
        store.DeleteAll();

        // One comparison covers all four attempts above.
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.True(store.WriteFailing);
    }

    [Fact]
    public void A_read_only_folder_keeps_every_change_in_memory_and_a_save_after_it_heals_writes_them()
    {
        Open().SetInt("Gold", 1);
        // The undo action lifts the restriction. It runs in a finally block, so that a failed
        // assert does not leave the folder read-only.
        var fs = FaultyFileSystem.MakeReadOnly(_dir.Path, out var undo);
        var warnings = new List<string>();
        int failingRuns = 0;
        SaveStore store;
        try
        {
            store = Open(warnings, fs);
            store.WritesFailing += () => failingRuns++;
            // Sets 10 to 14 in turn. Every write fails, but memory follows each change, so 14 is
            // the value to expect.
            for (int i = 0; i < 5; i++) store.SetInt("Gold", 10 + i);

            Assert.True(store.WriteFailing);
            Assert.True(store.HasPendingChanges);
            Assert.Equal(14, store.GetInt("Gold"));
            Assert.Equal(1, failingRuns);
            Assert.True(warnings.Count == 1, string.Join("\n", warnings));
            // The folder can still be read, and the file holds the value from before the trouble.
            Assert.Equal(1, new SaveStore(SavePath).GetInt("Gold"));
        }
        finally { undo(); }

        // One Save after the repair writes the latest value and clears the failing state.
        Assert.True(store.Save());
        Assert.False(store.WriteFailing);
        Assert.Equal(14, Open().GetInt("Gold"));
    }

    [Fact]
    public void The_folder_is_synced_after_every_rename()
    {
        var fs = new FaultyFileSystem();
        var store = Open(fs: fs);
        store.SetInt("Gold", 1);
        store.SetInt("Gold", 2);
        // A rename is only sure to survive a power cut once its folder is synced. Two sets give
        // two syncs of the save's folder.
        Assert.Equal(new[] { _dir.Path, _dir.Path }, fs.SyncedFolders);
    }

    [Theory]
    [InlineData("corrupt")]
    [InlineData("deleted")]
    [InlineData("replaced")]
    public void Only_the_newest_stamped_copies_of_each_kind_are_kept(string kind)
    {
        // old copies left by earlier runs, and one of another kind that must stay
        for (int i = 0; i < 8; i++) File.WriteAllText(SavePath + $".{kind}-2020010{i}-000000-000", "old" + i);
        // A stamped copy of a kind that is not being pruned, to show that the clean-up matches the
        // kind and not just the stamp pattern.
        File.WriteAllText(SavePath + ".other-20200101-000000-000", "x");
        var store = Open();
        store.SetInt("Gold", 1);
        switch (kind)
        {
            case "corrupt":
                File.WriteAllText(SavePath, "{broken");
                // The corrupt copy is made while loading, so this case needs a new store; the
                // other two act on the open one.
                store = Open();
                break;
            case "deleted":
                store.DeleteFile();
                break;
            case "replaced":
                store.ReplaceRaw("{\"Gold\":2}");
                break;
        }

        var copies = _dir.Names().Where(n => n.StartsWith($"save.json.{kind}-", StringComparison.Ordinal)).ToArray();
        // Eight old copies and the new one make nine, of which five stay. The old stamps run from
        // 20200100 to 20200107, so 00 to 03 go and 04 to 07 remain beside the new copy.
        Assert.Equal(5, copies.Length);
        Assert.DoesNotContain(copies, n => n.Contains("20200100", StringComparison.Ordinal) || n.Contains("20200103", StringComparison.Ordinal));
        Assert.Contains(copies, n => !n.Contains("2020", StringComparison.Ordinal)); // the new one
        Assert.Contains("save.json.other-20200101-000000-000", _dir.Names());
    }

    [Theory]
    [InlineData("{\"v\":\"5\"}", 5, true)]          // a number written as text
    [InlineData("{\"v\":5}", 5, true)]
    [InlineData("{\"v\":\"lots\"}", -1, false)]
    [InlineData("{\"v\":5.5}", -1, false)]
    [InlineData("{\"v\":[5]}", -1, false)]
    [InlineData("{\"v\":null}", -1, false)]
    public void Ints_read_leniently_and_a_wrong_type_gives_the_default(string file, int expected, bool readable)
    {
        File.WriteAllText(SavePath, file);
        var warnings = new List<string>();
        var store = Open(warnings);
        Assert.Equal(expected, store.GetInt("v", -1));
        // TryGet tells a real value from a fallback, which GetInt cannot do when the stored value
        // equals the default.
        Assert.Equal(readable, store.TryGet<int>("v", out _));
        // Read again on purpose, to show that neither this nor the TryGet adds a second warning.
        Assert.Equal(expected, store.GetInt("v", -1));
        // reported at most once however often it is read; null is simply no value
        Assert.Equal(readable || file.Contains("null") ? 0 : 1, warnings.Count);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("\"true\"", true)]
    [InlineData("\"TRUE\"", true)]
    [InlineData("1", true)]
    [InlineData("\"1\"", true)]
    [InlineData("false", false)]
    [InlineData("\"false\"", false)]
    [InlineData("0", false)]
    public void Flags_written_as_text_or_numbers_read_as_what_they_say(string value, bool expected)
    {
        File.WriteAllText(SavePath, "{\"TutorialEnd\":" + value + "}");
        // The default is the opposite of the expected value, so falling back to it would fail the
        // test.
        Assert.Equal(expected, Open().GetBool("TutorialEnd", !expected));
    }

    [Theory]
    [InlineData("\"yes\"")]
    [InlineData("2")]
    [InlineData("{}")]
    public void A_flag_of_another_kind_gives_the_default(string value)
    {
        File.WriteAllText(SavePath, "{\"TutorialEnd\":" + value + "}");
        // Tried with both defaults, because a single one could match a wrongly converted value by
        // chance. The number 2, for instance, must not count as true.
        Assert.True(Open().GetBool("TutorialEnd", true));
        Assert.False(Open().GetBool("TutorialEnd", false));
    }

    [Fact]
    public void Reload_drops_keys_that_are_no_longer_on_disk_and_takes_the_new_ones()
    {
        var store = Open();
        store.SetInt("Gold", 1);
        store.SetInt("Gem", 2);
        // A second store on the same file. Its changes reach the disk at once, but the first store
        // keeps its old values until Reload.
        var other = Open();
        other.DeleteKey("Gold");
        other.SetInt("Energy", 3);

        store.Reload();

        Assert.False(store.HasKey("Gold"));
        Assert.Equal((2, 3), (store.GetInt("Gem"), store.GetInt("Energy")));
        // Sorted before comparing, so the test does not depend on the order in which Keys lists
        // them.
        Assert.Equal(new[] { "Energy", "Gem" }, store.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Restoring_the_backup_keeps_the_file_aside_and_holds_the_backup()
    {
        SaveWithBackup();
        // Written past the store, so the backup still holds Gold 5. An empty object is valid JSON,
        // so loading does not recover by itself.
        File.WriteAllText(SavePath, "{}");
        var store = Open();
        Assert.Equal(5, store.ReadBackup()!.GetInt("Gold"));

        Assert.True(store.RestoreBackup());

        Assert.Equal(5, store.GetInt("Gold"));
        Assert.Equal(StoreLoadState.RecoveredFromBackup, store.LoadState);
        // The file that was in place is kept as a replaced copy, so a restore can itself be undone
        // by hand.
        Assert.Equal("{}", File.ReadAllText(store.ReplacedCopyPath!));
        Assert.Equal(5, Open().GetInt("Gold"));
    }

    [Fact]
    public void Without_a_readable_backup_nothing_is_restored()
    {
        File.WriteAllText(SavePath, "{\"Gold\":1}");
        // A backup cut off in the middle. Restoring has to check it first, or it would swap a good
        // file for a broken one.
        File.WriteAllText(SavePath + ".bak", "{half");
        var store = Open();
        Assert.Null(store.ReadBackup());
        Assert.False(store.RestoreBackup());
        Assert.Equal(1, store.GetInt("Gold"));
    }

    [Fact]
    public void A_recovered_file_that_cannot_be_put_back_stays_pending()
    {
        SaveWithBackup();
        // Not valid JSON, so loading has to fall back to the backup.
        File.WriteAllBytes(SavePath, Encoding.UTF8.GetBytes("{trunc"));
        var fs = new FaultyFileSystem();
        // the corrupt file can be moved aside, but the recovered one cannot be written
        var store = new SaveStore(SavePath, null, new FailingTempWrites(fs));
        Assert.Equal(StoreLoadState.RecoveredFromBackup, store.LoadState);
        // Putting the recovered state back failed, so it exists only in memory and in the backup.
        // Pending tells the caller that a Save is still needed.
        Assert.True(store.HasPendingChanges);
        Assert.Equal(5, store.GetInt("Gold"));
    }

    /// <summary>Writes of the ".tmp" file fail; everything else works.</summary>
    private sealed class FailingTempWrites(StoreFileSystem inner) : StoreFileSystem
    {
        public override void WriteFlushed(string path, byte[] bytes)
        {
            // The suffix matches save.json.tmp but not save.json.bak.tmp, so only the write of the
            // main file fails.
            if (path.EndsWith(".json.tmp", StringComparison.Ordinal)) throw new IOException("disk full");
            inner.WriteFlushed(path, bytes);
        }
    }
}
