/*
 * Checks how the detail panel's video area follows a clip request: loading symbol, picture or
 * no-preview sign, and the file left in the cache. OnPreviewTab starts a lobby, puts a clip into
 * the local file store and opens the preview tab. The tests then call SetVideo and use Until to
 * step frames while the transfer runs in the background. Failures and delays are set on the store
 * before the request they should affect.
 */
using Engine.Platform;
using Game.Cards;
using Game.Core;
using Game.Lobby;
using Game.Tests.Flow;
using Game.Tests.Lobby;

namespace Game.Tests.CardScreens;

/// <summary>The card video in the lobby's detail panel: fetched through the file cache, then shown or its sign.</summary>
public class CardVideoTests
{
    const string Clip = "clip01.mp4";

    /// <summary>
    /// The 2048 zero bytes only give the store something to deliver under the clip's name. They are
    /// written before the tab opens, so a request for Clip can succeed unless a test forces a
    /// failure.
    /// </summary>
    static FlowTestHost OnPreviewTab(out VideoController video, out CardDetailPanel panel, out LocalCloudFileStore store)
    {
        var h = LobbyShellTests.InLobby();
        store = (LocalCloudFileStore)h.Services.CloudFiles;
        Directory.CreateDirectory(Path.Combine(store.StoreRoot, FileCacheManager.VIDEO_ROOT));
        File.WriteAllBytes(Path.Combine(store.StoreRoot, FileCacheManager.VIDEO_ROOT, Clip), new byte[2048]);
        var em = EquipmentManager.Instance;
        em.SetBtnUnitDetail(0, 0, -1);
        em.BtnTapFunc(1);
        panel = em.cardDetailPanel!;
        video = panel.videoController!;
        return h;
    }

    /// <summary>Transfers run on background threads in wall-clock time: step frames until done or 10 s passed.</summary>
    static bool Until(FlowTestHost h, Func<bool> done)
    {
        var end = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < end)
        {
            // A frame runs before each check, so even a condition that already holds is tested
            // after at least one step. A timeout returns false, which the callers assert on.
            h.Step();
            if (done()) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    [Fact]
    public void A_card_without_a_video_path_changes_nothing()
    {
        using var h = OnPreviewTab(out var video, out var panel, out _);
        video.SetVideo("");
        h.Step(3);
        Assert.False(video.IsFetching);
        Assert.False(video.DetailPanel_LoadingSymbol!.ActiveSelf);
        Assert.False(panel.VideoImage!.ActiveSelf);
        Assert.False(panel.NotPreview!.ActiveSelf);
    }

    [Fact]
    public void A_downloaded_clip_plays_from_the_file_cache()
    {
        using var h = OnPreviewTab(out var video, out var panel, out _);
        video.SetVideo(Clip);
        Assert.True(video.DetailPanel_LoadingSymbol!.ActiveSelf);
        Assert.True(Until(h, () => !video.IsFetching));
        Assert.False(video.DetailPanel_LoadingSymbol.ActiveSelf);
        Assert.True(panel.VideoImage!.ActiveSelf);
        Assert.False(panel.NotPreview!.ActiveSelf);
        Assert.True(video.videoCanPlay);
        // The player's Url is normalised to a full path first, so differing separators or relative
        // parts do not fail the comparison.
        Assert.Equal(Path.Combine(h.DataFolderPath, FileCacheManager.CACHE_ROOT, Clip), Path.GetFullPath(video.video!.Url));
        Assert.True(video.video.IsPlaying);

        // hiding the video area stops the clip
        panel.Tap_Preview!.SetActive(false);
        Assert.False(video.video.IsPlaying);
    }

    [Fact]
    public void A_failed_download_with_no_earlier_copy_shows_the_no_preview_sign_and_leaves_no_file()
    {
        using var h = OnPreviewTab(out var video, out var panel, out var store);
        store.ForceFailure = true;
        video.SetVideo(Clip);
        Assert.True(Until(h, () => !video.IsFetching));
        Assert.True(panel.NotPreview!.ActiveSelf);
        Assert.False(panel.VideoImage!.ActiveSelf);
        Assert.False(video.videoCanPlay);
        // An empty folder also rules out a partly written file.
        Assert.Empty(Directory.GetFiles(FileCacheManager.Instance.CacheFolder));
    }

    [Fact]
    public void A_second_request_ends_the_first_and_only_it_changes_the_video_area()
    {
        using var h = OnPreviewTab(out var video, out var panel, out var store);
        // the first clip does not exist, so it alone would show the sign
        video.SetVideo("missing.mp4");
        video.SetVideo(Clip);
        Assert.True(Until(h, () => !video.IsFetching));
        // Thirty more frames give the replaced request time to show its sign if it were still able
        // to.
        h.Step(30);
        Assert.True(panel.VideoImage!.ActiveSelf);
        Assert.False(panel.NotPreview!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_panel_while_the_clip_downloads_ends_the_request()
    {
        using var h = OnPreviewTab(out var video, out var panel, out var store);
        // The delay keeps the transfer under way while the panel closes.
        store.DelaySeconds = 0.5f;
        video.SetVideo(Clip);
        EquipmentManager.Instance.CloseCardDetailPanel();
        h.Step();
        Assert.False(video.IsFetching);
        // the loading symbol stays as it was; the surface never changes
        Assert.True(video.DetailPanel_LoadingSymbol!.ActiveSelf);
        // Closing ends the request but not the transfer, which still reaches the cache. Only once
        // the file has arrived does the unchanged video area prove anything.
        Assert.True(Until(h, () => FileCacheManager.Instance.IsFileCached(Clip)));
        h.Step(5);
        Assert.False(panel.VideoImage!.ActiveSelf);
    }
}
