using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// A process killed at any change its writes make to the folder (a write of a temporary file left torn, a rename
/// or link not made) leaves the last finished write as the file and the one before it, or the same, as the backup.
/// </summary>
public class StoreKillTests
{
    [Theory]
    [InlineData(false)]  // each frame waits for its write
    [InlineData(true)]   // the writes run in the background, newer frames replacing waiting ones
    public void A_kill_at_any_change_to_the_folder_leaves_the_last_finished_write_and_a_backup_never_a_corrupt_file(bool background)
    {
        int changes;
        using (var dry = new TempFolder()) changes = Play(dry, new TestDisk(), background);
        Assert.True(changes >= (background ? 8 : 20), $"only {changes} changes to the folder");

        for (int k = 1; k <= changes + 2; k++)
        {
            using var dir = new TempFolder();
            var disk = new TestDisk { DieAt = k };
            Play(dir, disk, background);

            var landed = disk.Landed.Select(b => StoreSnapshot.Parse(b)!.GetInt("Gold")).Prepend(0).Prepend(-1).ToList();
            var store = new SaveStore(dir.File("save.json"));
            Assert.True(store.LoadState == StoreLoadState.Loaded, $"killed at change {k}: {store.LoadState}");
            Assert.DoesNotContain(dir.Names(), n => n.Contains("corrupt", StringComparison.Ordinal));
            int gold = store.GetInt("Gold", -99);
            Assert.True(gold == landed[^1], $"killed at change {k}: the file holds {gold}, the last finished write {landed[^1]}");
            Assert.Equal(store.GetInt("Gold"), store.Get("Deck", new List<int>()).Count);
            int backup = store.ReadBackup()?.GetInt("Gold", -99) ?? -99;
            Assert.True(backup == landed[^1] || backup == landed[^2], $"killed at change {k}: the backup holds {backup}, writes {string.Join(",", landed)}");
        }
    }

    /// <summary>A save with a backup, then six frames of play; the changes the disk saw.</summary>
    private static int Play(TempFolder dir, TestDisk disk, bool background)
    {
        var path = dir.File("save.json");
        var before = new SaveStore(path);
        before.SetInt("Gold", -1);
        before.Set("Deck", new List<int>());
        before.SetInt("Gold", 0);

        var world = new World();
        var store = new SaveStore(path, null, disk);
        store.AttachTo(world);
        StoreFrames.Of(world).WaitForWrites = !background;
        for (int i = 1; i <= 6; i++)
        {
            using (store.BeginBatch())
            {
                store.SetInt("Gold", i);
                store.Set("Deck", Enumerable.Repeat(i, i).ToList());
            }
            world.Step(1f / 60f);
            if (background) Thread.Sleep(i % 3);
        }
        store.Flush();
        return disk.Operations;
    }
}
