/*
 * Downloads files from a folder that plays the cloud into a cache folder, and checks the final
 * status, the files left behind and the completion callbacks. Make builds a harness, a store with
 * one map image and the path of the cache, which it does not create. A download ends only once the
 * harness queue is drained, so the tests start one, drain, and then look at the returned handle.
 * The caller owns the harness and has to dispose it. The last test puts the in-memory fake through
 * the same name and duplicate rules.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class CloudFileStoreTests
{
    private static (PlatformHarness h, LocalCloudFileStore store, string cache) Make(float delay = 0f)
    {
        var h = new PlatformHarness();
        var root = Path.Combine(h.Root, "CloudStore");
        Directory.CreateDirectory(Path.Combine(root, "Maps"));
        // The cast to byte wraps at 256, so the 300,000 bytes repeat the pattern 0 to 255.
        File.WriteAllBytes(Path.Combine(root, "Maps", "map_01.png"), Enumerable.Range(0, 300_000).Select(i => (byte)i).ToArray());
        var store = new LocalCloudFileStore(h.Context, root) { DelaySeconds = delay };
        return (h, store, h.Context.Data.File("FileCache"));
    }

    [Fact]
    public void ASuccessfulDownloadLeavesTheWholeFileAndNoTemporaryFile()
    {
        var (h, store, cache) = Make();
        using var _ = h;
        var d = store.Download("Maps", "map_01.png", cache);
        // Even without a delay the handle is not done on return, so a caller has time to attach
        // its handlers.
        Assert.False(d.IsDone);
        h.DrainUntil(() => d.IsDone);
        Assert.Equal(DownloadStatus.Succeeded, d.Status);
        Assert.Equal(File.ReadAllBytes(Path.Combine(store.StoreRoot, "Maps", "map_01.png")), File.ReadAllBytes(d.LocalPath));
        Assert.Equal(Path.Combine(cache, "map_01.png"), d.LocalPath);
        // Comparing the whole listing, not just the one name, is what catches a leftover temporary
        // file.
        Assert.Equal(["map_01.png"], Directory.GetFiles(cache).Select(Path.GetFileName));
        Assert.Equal(0, store.InFlightCount);
    }

    [Theory]
    [InlineData("Maps", "missing.png", false)]
    [InlineData("Maps", "map_01.png", true)]
    public void AFailedDownloadLeavesNoFileAndKeepsAnOlderCopy(string folder, string name, bool forced)
    {
        var (h, store, cache) = Make();
        using var _ = h;
        store.ForceFailure = forced;
        Directory.CreateDirectory(cache);
        // This is another name than the one being downloaded, so the test shows that a failure
        // leaves the rest of the cache alone.
        var old = Path.Combine(cache, "older.png");
        File.WriteAllText(old, "old");
        var d = store.Download(folder, name, cache);
        h.DrainUntil(() => d.IsDone);
        Assert.Equal(DownloadStatus.Failed, d.Status);
        Assert.NotNull(d.Error);
        Assert.False(File.Exists(Path.Combine(cache, name)));
        Assert.Equal("old", File.ReadAllText(old));
        Assert.Equal(["older.png"], Directory.GetFiles(cache).Select(Path.GetFileName));
    }

    [Fact]
    public void ACancelledDownloadEndsCancelledWithoutAFile()
    {
        var (h, store, cache) = Make(delay: 5f);
        using var _ = h;
        var d = store.Download("Maps", "map_01.png", cache);
        // The counter has to be attached before Cancel, or it could not tell one completion call
        // from two.
        DownloadCompleted(d, out var calls);
        d.Cancel();
        h.DrainUntil(() => d.IsDone);
        Assert.Equal(DownloadStatus.Cancelled, d.Status);
        Assert.Equal(1, calls());
        Assert.False(File.Exists(d.LocalPath));
        // The cache folder may be missing or empty; enumerating a missing one would throw, so
        // existence is tested first.
        Assert.False(Directory.Exists(cache) && Directory.EnumerateFileSystemEntries(cache).Any());
    }

    /// <summary>
    /// Hands back a function instead of a number because the calls come later: the lambda and the
    /// function share the captured n, so reading it after the drain gives the current count.
    /// </summary>
    private static void DownloadCompleted(CloudDownload d, out Func<int> count)
    {
        int n = 0;
        d.Completed += _ => n++;
        count = () => n;
    }

    /// <summary>
    /// Folder and name are both checked. A separator of either kind, an empty name, or two dots
    /// anywhere is refused, even in "a..b.png", which would stay inside the folder.
    /// </summary>
    [Theory]
    [InlineData("Maps", "../escape.png")]
    [InlineData("Maps", "sub/map.png")]
    [InlineData("Maps", "sub\\map.png")]
    [InlineData("Maps", "..")]
    [InlineData("Maps", "a..b.png")]
    [InlineData("Maps", "")]
    [InlineData("../Maps", "map_01.png")]
    [InlineData("/etc", "passwd")]
    public void NamesThatCouldLeaveTheCacheAreRefused(string folder, string name)
    {
        var (h, store, cache) = Make();
        using var _ = h;
        var d = store.Download(folder, name, cache);
        // A single drain is enough here: a refusal does not wait for background work as a real
        // copy does.
        h.Drain();
        Assert.Equal(DownloadStatus.Failed, d.Status);
        Assert.NotEmpty(h.Warnings);
        Assert.False(File.Exists(Path.Combine(h.Root, "escape.png")));
    }

    [Fact]
    public void ASecondDownloadOfTheSameNameWhileTheFirstRunsIsDropped()
    {
        // The delay keeps the first download in flight while the second is asked for.
        var (h, store, cache) = Make(delay: 0.2f);
        using var _ = h;
        var first = store.Download("Maps", "map_01.png", cache);
        var second = store.Download("Maps", "map_01.png", cache);
        Assert.Same(first, second);
        Assert.Equal(1, store.InFlightCount);
        h.DrainUntil(() => first.IsDone);
        Assert.Equal(DownloadStatus.Succeeded, first.Status);
        var third = store.Download("Maps", "map_01.png", cache);   // once finished, a new one starts
        Assert.NotSame(first, third);
        // Waits for the third copy to end before the harness is disposed at the end of the test.
        h.DrainUntil(() => third.IsDone);
    }

    /// <summary>
    /// Nothing is drained after the handler is added, so the call has to come from the subscription
    /// itself.
    /// </summary>
    [Fact]
    public void AHandlerAddedAfterTheEndIsCalledAtOnce()
    {
        var (h, store, cache) = Make();
        using var _ = h;
        var d = store.Download("Maps", "map_01.png", cache);
        h.DrainUntil(() => d.IsDone);
        DownloadStatus? seen = null;
        d.Completed += x => seen = x.Status;
        Assert.Equal(DownloadStatus.Succeeded, seen);
    }

    [Fact]
    public void TheFakeStoreAlsoRefusesBadNamesAndDropsDuplicates()
    {
        using var h = new PlatformHarness();
        // Hold keeps downloads open until CompletePending, so the second request surely meets the
        // first one still running. The results are then posted to the harness queue, which is why
        // a drain follows.
        var fake = new FakeCloudFileStore(h.Context.Post) { Hold = true };
        fake.Objects["Maps/a.png"] = [1, 2, 3];
        var cache = h.Context.Data.File("FileCache");
        var a = fake.Download("Maps", "a.png", cache);
        Assert.Same(a, fake.Download("Maps", "a.png", cache));
        var bad = fake.Download("Maps", "../a.png", cache);
        fake.CompletePending();
        h.Drain();
        Assert.Equal(DownloadStatus.Succeeded, a.Status);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(a.LocalPath));
        Assert.Equal(DownloadStatus.Failed, bad.Status);
    }
}
