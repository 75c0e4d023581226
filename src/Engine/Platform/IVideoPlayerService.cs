namespace Engine.Platform;

/// <summary>
/// A video player: the source is a URL (a local file path for cached clips). There is no decoder in the
/// build; the renderer shows a still with a simple animated frame while <see cref="IsPlaying"/>.
/// </summary>
public interface IVideoPlayerService
{
    string Url { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Stop();
    event Action<string>? ErrorReceived;
}

/// <summary>
/// Local player: <see cref="Play"/> succeeds when the URL names an existing file; <see cref="PlaySeconds"/>
/// counts real time for the animated frame. <see cref="ForceFailure"/> makes every play fail.
/// </summary>
public sealed class LocalVideoPlayer : IVideoPlayerService
{
    private readonly PlatformContext _ctx;
    private string _url = "";

    public LocalVideoPlayer(PlatformContext context)
    {
        _ctx = context ?? throw new ArgumentNullException(nameof(context));
        _ctx.Timers.AddTicker(dt => { if (IsPlaying) PlaySeconds += dt; });
    }

    public bool ForceFailure { get; set; }
    public bool IsPlaying { get; private set; }
    public float PlaySeconds { get; private set; }
    public event Action<string>? ErrorReceived;

    public string Url
    {
        get => _url;
        set { _url = value ?? ""; Stop(); }
    }

    public void Play()
    {
        string? error = ForceFailure ? "playback failed (forced failure)"
            : _url.Length == 0 ? "no url"
            : !File.Exists(LocalPath(_url)) ? "file not found: " + _url : null;
        if (error != null)
        {
            IsPlaying = false;
            _ctx.Post(() => ErrorReceived?.Invoke(error));
            return;
        }
        IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaySeconds = 0f;
    }

    private static string LocalPath(string url) =>
        url.StartsWith("file://", StringComparison.OrdinalIgnoreCase) ? Uri.UnescapeDataString(new Uri(url).AbsolutePath) : url;
}
