/*
 * Steps a world with a store attached over a TestDisk, which counts, slows or holds the writes,
 * and checks what reaches the file, when, and on which thread. A test sets values, lets Frame hand
 * them over, and reads the file once the writer has finished, or while it is held to show that
 * nothing waited. A held disk keeps a flush waiting until the hold's timer runs out, so the
 * release comes first. One test sets a second store with a failing file system on the same path.
 */
using Engine.Scenes;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// A store attached to a world: the changes of a frame make one write, made off the frame from the values the
/// frame left; quit, focus loss and a scene change wait for it; what goes wrong is told on the frame's thread.
/// </summary>
public sealed class StoreFrameWriteTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so folder, disk, world and store start fresh
    /// every time.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly TestDisk _disk = new();
    private readonly World _world = new();
    private readonly SaveStore _store;

    public StoreFrameWriteTests()
    {
        _store = new SaveStore(SavePath, null, _disk);
        _store.AttachTo(_world);
    }

    private string SavePath => _dir.File("save.json");

    public void Dispose()
    {
        // The order matters: a write still held would stall the flush, and a write still running
        // would meet a folder being deleted.
        _disk.Release();
        _store.Flush();
        _dir.Dispose();
    }

    private void Frame() => _world.Step(1f / 60f);

    /// <summary>The file as it is now, read without touching it (a write may be under way).</summary>
    private StoreSnapshot OnDisk() => File.Exists(SavePath) ? StoreSnapshot.Parse(File.ReadAllBytes(SavePath))! : StoreSnapshot.Parse("{}"u8)!;

    public enum Play
    {
        BurstInOneFrame,
        FramesWhileAWriteIsHeld,
        SameValueAgain,
        BatchOpenAtTheFrameEnd,
        FramesWithoutChanges,
        SaveAskedWithNothingChanged,
        SaveAskedAfterAFailedWrite,
    }

    /// <summary>
    /// The numbers are the finished replaces of the file after the setup, and the Gold left in it.
    /// </summary>
    [Theory]
    [InlineData(Play.BurstInOneFrame, 1, 20)]
    [InlineData(Play.FramesWhileAWriteIsHeld, 2, 5)]      // the held write, then the newest; frames 2 to 4 were replaced
    [InlineData(Play.SameValueAgain, 0, 1)]
    [InlineData(Play.BatchOpenAtTheFrameEnd, 1, 3)]       // nothing while the batch is open, once when it closed
    [InlineData(Play.FramesWithoutChanges, 0, 1)]
    [InlineData(Play.SaveAskedWithNothingChanged, 0, 1)]
    [InlineData(Play.SaveAskedAfterAFailedWrite, 1, 2)]   // the failed write is tried again at the frame's end
    public void Changes_make_one_write_per_frame_off_the_frame_and_the_newest_values_replace_a_waiting_write(Play play, int writes, int gold)
    {
        _store.SetInt("Gold", 1);
        _store.Flush();
        int before = _disk.FileWrites;
        // The flush may have written on this thread, which would spoil the WroteOn check at the
        // end.
        _disk.ForgetThreads();

        switch (play)
        {
            case Play.BurstInOneFrame:
                for (int i = 2; i <= 20; i++) _store.SetInt("Gold", i);
                _store.SetInt("Gem", 5);
                Frame();
                break;
            case Play.FramesWhileAWriteIsHeld:
                _disk.Hold();
                for (int i = 2; i <= 5; i++)
                {
                    _store.SetInt("Gold", i);
                    Frame();
                    // Gold 2 must have reached the disk before the next frame. Otherwise Gold 3
                    // could replace it while it still waited, and only one write would be counted.
                    if (i == 2) Assert.True(_disk.Waiting.Wait(TimeSpan.FromSeconds(10)), "the first write never started");
                }
                _disk.Release();
                break;
            case Play.SameValueAgain:
                _store.SetInt("Gold", 1);
                Frame();
                break;
            case Play.BatchOpenAtTheFrameEnd:
                var batch = _store.BeginBatch();
                _store.SetInt("Gold", 2);
                Frame();
                _store.SetInt("Gold", 3);
                Frame();
                // With the batch open, Save returns false and the frame after it must still write
                // nothing.
                Assert.False(_store.Save());
                Frame();
                Assert.Equal(before, _disk.FileWrites);
                batch.Dispose();
                Frame();
                break;
            case Play.FramesWithoutChanges:
                for (int i = 0; i < 5; i++) Frame();
                break;
            case Play.SaveAskedWithNothingChanged:
                Assert.True(_store.Save());
                Frame();
                break;
            case Play.SaveAskedAfterAFailedWrite:
                // A folder bearing the temporary file's name makes the write fail before any
                // rename.
                Directory.CreateDirectory(SavePath + ".tmp");
                _store.SetInt("Gold", 2);
                Frame();
                // Waits until the failing attempt is over, so that the obstacle is not removed
                // under it.
                _store.Flush();
                Directory.Delete(SavePath + ".tmp");
                before = _disk.FileWrites;
                _disk.ForgetThreads();
                Assert.False(_store.Save());
                Frame();
                break;
        }
        // the writer's own thread finishes, with no flush to write on this one
        for (int n = 0; n < 2000 && _store.HasPendingChanges; n++) Thread.Sleep(5);
        // The loop gives up after 2000 sleeps of 5 ms, about 10 s, so a write that never ends
        // fails here instead of hanging.
        Assert.False(_store.HasPendingChanges);

        Assert.Equal(writes, _disk.FileWrites - before);
        Assert.Equal(gold, OnDisk().GetInt("Gold"));
        if (play == Play.BurstInOneFrame) Assert.Equal(5, OnDisk().GetInt("Gem"));
        if (writes > 0) Assert.False(_disk.WroteOn(Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// The names double as data: the hooks store them with nameof and the test compares them with
    /// moment.ToString().
    /// </summary>
    public enum Moment
    {
        FrameEnd,
        Quit,
        FocusLost,
        FocusGained,
        SceneChange,
        AdditiveSceneLoad,
    }

    [Theory]
    [InlineData(Moment.FrameEnd, false)]
    [InlineData(Moment.Quit, true)]
    [InlineData(Moment.FocusLost, true)]
    [InlineData(Moment.FocusGained, false)]
    [InlineData(Moment.SceneChange, true)]
    [InlineData(Moment.AdditiveSceneLoad, false)]
    public void Quit_focus_loss_and_a_scene_change_wait_for_the_last_write_and_the_writes_of_their_hooks(Moment moment, bool waits)
    {
        // The hooks live on an object of Lobby, so replacing that scene destroys the object and
        // runs OnDestroy, while an additive load leaves it alone.
        _world.Scenes.Register("Lobby", _ => new GameObject("hooks").AddComponent<WritingHooks>().Store = _store);
        _world.Scenes.Register("Battle", _ => { });
        _world.Scenes.LoadSceneImmediate("Lobby");
        Frame();
        // With the delay, a call that does not wait returns before Gold 7 is in the file. With the
        // hold, a call that waits wrongly returns after about 3 s, over the 2 s allowed below.
        if (waits) _disk.Delay = TimeSpan.FromMilliseconds(100);  // a write that would land after the call returned
        else _disk.Hold(seconds: 3);                             // one that waits wrongly is let go later and fails below

        _store.SetInt("Gold", 7);
        var started = DateTime.UtcNow;
        switch (moment)
        {
            case Moment.FrameEnd: Frame(); break;
            case Moment.Quit: _world.SendApplicationQuit(); break;
            case Moment.FocusLost: _world.SendApplicationFocus(false); break;
            case Moment.FocusGained: _world.SendApplicationFocus(true); break;
            case Moment.SceneChange:
                _world.Scenes.LoadScene("Battle");
                Frame();
                break;
            case Moment.AdditiveSceneLoad:
                _world.Scenes.LoadScene("Battle", LoadSceneMode.Additive);
                Frame();
                break;
        }
        // Time and file are taken before the release, as the held write could land right after it.
        var returnedAfter = DateTime.UtcNow - started;
        var disk = OnDisk();

        if (waits)
        {
            Assert.Equal(7, disk.GetInt("Gold"));
            // The hook's value was set during the call itself, so finding it in the file shows
            // that the wait covers the hooks' changes too.
            Assert.Equal(moment.ToString(), disk.Get("Hook", ""));
        }
        else
        {
            Assert.True(returnedAfter < TimeSpan.FromSeconds(2), $"waited {returnedAfter.TotalSeconds:0.0} s");
            Assert.False(disk.HasKey("Gold"));
        }
        _disk.Release();
        Assert.True(_store.Flush());
        Assert.Equal(7, OnDisk().GetInt("Gold"));
    }

    [Fact]
    public void A_write_that_fails_in_the_background_is_told_once_at_a_later_frames_end_on_the_frames_thread_and_retried_by_the_next_change()
    {
        // Puts a good file in place first; it must survive the failed writes with Gold 1.
        _store.SetInt("Gold", 1);
        _store.Flush();
        var fs = new FaultyFileSystem();
        var store = new SaveStore(SavePath, null, fs);
        store.AttachTo(_world);
        var told = new List<(string What, int Thread)>();
        store.WritesFailing += () => told.Add(("failing", Environment.CurrentManagedThreadId));
        store.Warning += w => told.Add((w, Environment.CurrentManagedThreadId));

        fs.ReadOnly(_dir.Path);
        for (int i = 2; i <= 4; i++)
        {
            store.SetInt("Gold", i);
            Frame();
            if (i == 2) Assert.Empty(told);   // the frame hands the write over; what it meets is told at a later frame's end
            // Failures are told only at a frame's end, so the loop keeps stepping while it waits.
            // Once "failing" has been told, the later rounds skip it.
            for (int n = 0; n < 500 && !told.Any(t => t.What == "failing"); n++)
            {
                Thread.Sleep(5);
                Frame();
            }
        }

        // Three changes were made while the folder was read-only, yet each message came once.
        Assert.Single(told, t => t.What == "failing");
        Assert.Single(told, t => t.What.StartsWith("Could not write", StringComparison.Ordinal));
        Assert.All(told, t => Assert.Equal(Environment.CurrentManagedThreadId, t.Thread));
        Assert.True(store.WriteFailing);
        Assert.True(store.HasPendingChanges);
        Assert.Equal(1, OnDisk().GetInt("Gold"));

        fs.Heal();
        // Only Gem changes here, but the write carries all held values, so Gold 4 from the failed
        // attempts lands with it.
        store.SetInt("Gem", 3);
        Frame();
        Assert.True(store.Flush());
        Assert.False(store.WriteFailing);
        Assert.Equal((4, 3), (OnDisk().GetInt("Gold"), OnDisk().GetInt("Gem")));
    }

    [Fact]
    public void A_raw_replace_waits_for_the_write_under_way_keeps_the_changes_made_before_it_and_is_never_written_over()
    {
        _store.SetInt("Gold", 1);
        _store.Flush();
        _disk.Hold();
        _store.SetInt("Gold", 2);
        Frame();
        Assert.True(_disk.Waiting.Wait(TimeSpan.FromSeconds(10)));
        _store.SetInt("Gold", 3);                     // not handed over yet
        // ReplaceRaw blocks this thread until the held write is done, so the release has to come
        // from a timer's thread.
        using var release = new Timer(_ => _disk.Release(), null, TimeSpan.FromMilliseconds(100), Timeout.InfiniteTimeSpan);

        Assert.True(_store.ReplaceRaw("{\"Gem\":9}"));

        // Gold 3 had seen no frame, yet the copy of the replaced content has it, not the 2 of the
        // write under way.
        Assert.Equal(3, StoreSnapshot.Parse(File.ReadAllBytes(_store.ReplacedCopyPath!))!.GetInt("Gold"));
        // Gives a late write of the old values the chance to bring Gold back; the file must still
        // hold only what was put in raw.
        for (int i = 0; i < 5; i++) Frame();
        Assert.True(_store.Flush());
        var disk = OnDisk();
        Assert.Equal((9, false), (disk.GetInt("Gem"), disk.HasKey("Gold")));
        Assert.False(_store.HasKey("Gold"));

        // a read of the whole file gives what is held, changes of this frame included, and the file agrees
        _store.SetInt("Gold", 4);
        var raw = _store.ReadRaw();
        Assert.Equal(File.ReadAllText(SavePath), raw);
        Assert.Contains("\"Gold\":4", raw);
    }

    [Fact]
    public void The_frames_values_are_kept_as_they_were_while_later_changes_go_on()
    {
        _store.Set("Deck", new List<int> { 1, 2, 3 });
        var before = _store.Snapshot();
        _disk.Hold();
        Frame();
        Assert.True(_disk.Waiting.Wait(TimeSpan.FromSeconds(10)));
        // Both changes come while the first write is held. If that write shared the live list or
        // keys, the 9 or the missing Deck would show up in it.
        _store.Set("Deck", new List<int> { 9 });
        _store.DeleteKey("Deck");
        _store.SetInt("Gold", 5);
        _disk.Release();
        Assert.True(_store.Flush());

        Assert.Equal(new List<int> { 1, 2, 3 }, before.Get("Deck", new List<int>()));
        // The second write turned the first one into the backup, so the backup shows what the held
        // write contained.
        Assert.Equal(new List<int> { 1, 2, 3 }, StoreSnapshot.Parse(File.ReadAllBytes(SavePath + ".bak"))!.Get("Deck", new List<int>()));
        Assert.Equal((false, 5), (OnDisk().HasKey("Deck"), OnDisk().GetInt("Gold")));
    }

    /// <summary>
    /// Each hook writes to the store in the middle of its event. Store is assigned just after
    /// AddComponent, so the hooks rely on not running before that.
    /// </summary>
    private sealed class WritingHooks : Script
    {
        public SaveStore? Store;
        protected override void OnApplicationQuit() => Store!.SetString("Hook", nameof(Moment.Quit));
        protected override void OnApplicationFocus(bool hasFocus) => Store!.SetString("Hook", hasFocus ? nameof(Moment.FocusGained) : nameof(Moment.FocusLost));
        protected override void OnDestroy() => Store!.SetString("Hook", nameof(Moment.SceneChange));
    }
}
