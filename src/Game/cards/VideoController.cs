using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Game.Core;

namespace Game.Cards;

/// <summary>
/// Fetches a card's clip through the file cache and hands the cached file to the panel's player, or shows the
/// panel's sign when no clip can play. A new request kills the one before; a request ends when the panel hides.
/// </summary>
public class VideoController : Script
{
    public CardVideoPlayer? video;
    public GameObject? DetailPanel_LoadingSymbol;
    /// <summary>The card panel whose video surface and sign this controller drives.</summary>
    public CardDetailPanel? Panel;
    public bool videoCanPlay;

    RoutineHandle? _routine;

    public bool IsFetching => _routine is { IsRunning: true };

    protected override void Start() => InitVideoController();

    public void InitVideoController() => video = GameObject.GetComponent<CardVideoPlayer>() ?? video;

    public void SetStill(Sprite? picture) => (video ?? GameObject.GetComponent<CardVideoPlayer>())?.SetStill(picture);

    /// <summary>Starts showing the clip of a card; <paramref name="videoPath"/> is the card's video path.</summary>
    public void SetVideo(string videoPath)
    {
        if (_routine is { IsRunning: true }) _routine.Kill();
        var bound = Game.Lobby.EquipmentManager.HasInstance ? Game.Lobby.EquipmentManager.Instance.Panel_CardDetail : null;
        _routine = Routines.Run(SetVideoClip(videoPath), Segment.PerFrame, bound ?? GameObject);
    }

    public IEnumerator SetVideoClip(string videoPath)
    {
        if (string.IsNullOrEmpty(videoPath)) yield break;
        var cache = FileCacheManager.Instance;
        var download = cache.DownloadVideo(FileCacheManager.VIDEO_ROOT, videoPath);
        DetailPanel_LoadingSymbol?.SetActive(true);
        // whatever the outcome: success, failure or cancellation
        if (download != null) yield return Wait.For(download);
        DetailPanel_LoadingSymbol?.SetActive(false);
        string local = cache.GetCachedFilePath(videoPath);
        Log.Info("Video Path " + local);
        var panel = Panel;
        if (cache.IsFileCached(videoPath))
        {
            panel?.NotPreview?.SetActive(false);
            panel?.VideoImage?.SetActive(true);
            InitVideoController();
            if (video != null) video.Url = local;
            videoCanPlay = true;
        }
        else
        {
            panel?.NotPreview?.SetActive(true);
            panel?.VideoImage?.SetActive(false);
            videoCanPlay = false;
        }
    }
}
