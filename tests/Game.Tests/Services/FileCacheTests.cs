/*
 * Checks the download cache for maps and videos in a game that has reached the lobby. InLobby
 * starts the flow, puts one map into the local store and hands out the cache and the store. Tests
 * start a download, call Until to step frames while the background transfer runs, then look at
 * status, callbacks and the files on disk. Several set a store delay before the download so that
 * it is still in flight when they cancel it or ask again.
 */
using Engine.Platform;
using Game.Core;
using Game.Tests.Flow;

namespace Game.Tests.Services;

public class FileCacheTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The map is 4096 zero bytes, a size
    /// the download test compares.
    /// </summary>
    static FlowTestHost InLobby(out FileCacheManager cache, out LocalCloudFileStore store)
    {
        var h = new FlowTestHost(skipTutorial: true);
        h.RunUntilActive(SceneNames.Lobby, 600);
        h.Step();
        cache = FileCacheManager.Instance;
        store = (LocalCloudFileStore)h.Services.CloudFiles;
        Directory.CreateDirectory(Path.Combine(store.StoreRoot, "Maps"));
        File.WriteAllBytes(Path.Combine(store.StoreRoot, "Maps", "map01.png"), new byte[4096]);
        return h;
    }

    /// <summary>Transfers run on background threads in wall-clock time: step frames until done or 10 s passed.</summary>
    static bool Until(FlowTestHost h, Func<bool> done, int _ = 0)
    {
        // The condition is tested after each step, so at least one frame runs and callbacks
        // delivered by that frame are seen.
        var end = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < end)
        {
            h.Step();
            if (done()) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    [Fact]
    public void A_downloaded_map_lies_directly_in_the_cache_folder_and_the_callback_runs()
    {
        using var h = InLobby(out var cache, out _);
        Assert.False(cache.IsFileCached("map01.png"));
        int called = 0;

        cache.DownloadAndCache(FileCacheManager.MAP_ROOT, "map01.png", () => called++);
        Assert.True(Until(h, () => called > 0, 300));

        Assert.True(cache.IsFileCached("map01.png"));
        // The store keeps the object under Maps, but the cached path has no such folder; the bare
        // file name is the whole key.
        Assert.Equal(Path.Combine(h.DataFolderPath, "FileCache", "map01.png"), Path.GetFullPath(cache.GetCachedFilePath("map01.png")));
        Assert.Equal(4096, new FileInfo(cache.GetCachedFilePath("map01.png")).Length);
        Assert.Empty(Directory.GetFiles(cache.CacheFolder, "*.part"));
        Assert.False(cache.IsFileCached(cache.GetCachedFilePath("map01.png")));   // a full path is not a cached name
        // Zero bytes are not a valid picture, so CreateSprite has to return a sprite even for data
        // it cannot decode.
        Assert.NotNull(cache.CreateSprite(cache.GetCachedFilePath("map01.png")));
    }

    [Fact]
    public void A_missing_object_fails_silently_and_stays_uncached()
    {
        using var h = InLobby(out var cache, out _);
        bool called = false;
        var d = cache.DownloadAndCache(FileCacheManager.MAP_ROOT, "nope.png", () => called = true)!;
        Assert.True(Until(h, () => d.IsDone, 300));
        // The download can be done before its callback would be delivered, so two more frames are
        // needed before its absence means anything.
        h.Step(2);
        Assert.Equal(DownloadStatus.Failed, d.Status);
        Assert.False(called);
        Assert.False(cache.IsFileCached("nope.png"));
    }

    [Fact]
    public void A_cancelled_download_leaves_neither_the_file_nor_a_partial_one()
    {
        using var h = InLobby(out var cache, out var store);
        // Two seconds of delay keep the transfer open, so the cancel on the next lines meets a
        // running download.
        store.DelaySeconds = 2f;
        bool called = false;
        var d = cache.DownloadAndCache(FileCacheManager.MAP_ROOT, "map01.png", () => called = true)!;
        d.Cancel();
        Assert.True(Until(h, () => d.IsDone, 300));
        h.Step(2);
        Assert.Equal(DownloadStatus.Cancelled, d.Status);
        Assert.False(called);
        Assert.False(cache.IsFileCached("map01.png"));
        // The whole folder is checked, which covers the finished file and a partial one under
        // whatever name.
        Assert.Empty(Directory.GetFiles(cache.CacheFolder));
    }

    [Fact]
    public void Two_downloads_of_one_name_share_one_transfer_and_both_callbacks_run()
    {
        using var h = InLobby(out var cache, out var store);
        // The delay keeps the first transfer open while the second request arrives; otherwise the
        // second could find the file already cached.
        store.DelaySeconds = 0.2f;
        int called = 0;
        var first = cache.DownloadAndCache(FileCacheManager.MAP_ROOT, "map01.png", () => called++);
        var second = cache.DownloadAndCache2(FileCacheManager.MAP_ROOT, "map01.png", () => called++);
        Assert.Same(first, second);
        Assert.Equal(1, store.InFlightCount);
        Assert.True(Until(h, () => called == 2, 300));
        Assert.True(cache.IsFileCached("map01.png"));
    }

    /// <summary>
    /// The rows cover a parent path, bare dots, both kinds of slash and a rooted path. The
    /// backslash must be refused even on systems where it is not a separator.
    /// </summary>
    [Theory]
    [InlineData("../save.json")]
    [InlineData("..")]
    [InlineData("sub/map01.png")]
    [InlineData("sub\\map01.png")]
    [InlineData("/etc/passwd")]
    public void Names_that_could_leave_the_cache_folder_are_refused(string name)
    {
        using var h = InLobby(out var cache, out _);
        bool called = false;
        // A refused name still returns a download object, which ends as Failed, so callers can
        // treat it like any other failed transfer.
        var d = cache.DownloadAndCache(FileCacheManager.MAP_ROOT, name, () => called = true)!;
        Assert.True(Until(h, () => d.IsDone, 60));
        h.Step(2);
        Assert.Equal(DownloadStatus.Failed, d.Status);
        Assert.False(called);
        Assert.False(cache.IsFileCached(name));
        Assert.Empty(Directory.GetFiles(cache.CacheFolder));
    }

    [Fact]
    public void A_newer_video_download_ends_the_older_wait_and_a_cancel_is_reported()
    {
        using var h = InLobby(out var cache, out var store);
        store.DelaySeconds = 1f;
        var older = cache.DownloadVideo(FileCacheManager.VIDEO_ROOT, "a.mp4")!;
        var newer = cache.DownloadVideo(FileCacheManager.VIDEO_ROOT, "b.mp4")!;
        // No frame is stepped in between, so the second request itself must end the older wait.
        Assert.False(older.IsRunning);
        Assert.True(newer.IsRunning);
        // The last download belongs to the newer request; its wait notices the cancel on a later
        // frame and writes the log line.
        cache.LastVideoDownload!.Cancel();
        Assert.True(Until(h, () => !newer.IsRunning, 300));
        Assert.Contains(h.Log.Entries, e => e.Message == "File download Canceled");
    }

    [Fact]
    public void The_uri_form_keeps_a_file_uri_unchanged()
    {
        using var h = InLobby(out var cache, out _);
        Assert.Equal("file:///x/y.png", cache.PathToPersistentDataPathUriString("file:///x/y.png"));
        Assert.Equal("file://" + cache.persistentDataPath + "/y.png", cache.PathToPersistentDataPathUriString("y.png"));
    }
}
