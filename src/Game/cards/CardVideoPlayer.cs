using Engine;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Cards;

/// <summary>
/// The video player of the card panel. The build has no decoder: while a clip plays, the surface shows the card's
/// picture inside a frame that pulses and a bright line that sweeps down it. The clip's URL goes to the platform's
/// player, which starts as soon as a URL is set on a shown surface.
/// </summary>
public class CardVideoPlayer : Script
{
    public const float SweepSeconds = 2f;

    public Image? Still;
    public Image? Frame;
    public RectTransform? Sweep;

    string _url = "";
    float _playTime;

    static IVideoPlayerService? Service => FlowContext.Services?.Video;

    /// <summary>The clip's URL (a local path for a cached clip); setting it stops the clip before, then plays the new one.</summary>
    public string Url
    {
        get => _url;
        set
        {
            _url = value ?? "";
            var service = Service;
            _playTime = 0f;
            if (service == null) return;
            service.Url = _url;
            if (_url.Length > 0 && GameObject.ActiveInHierarchy) service.Play();
        }
    }

    public bool IsPlaying => Service is { IsPlaying: true } s && s.Url == _url && _url.Length > 0;

    public void Stop()
    {
        if (Service is { } s && s.Url == _url) s.Stop();
        _playTime = 0f;
    }

    protected override void Update()
    {
        bool playing = IsPlaying;
        if (Sweep != null) Sweep.GameObject.SetActive(playing);
        if (!playing) return;
        _playTime += Time.unscaledDeltaTime;
        float phase = _playTime % SweepSeconds / SweepSeconds;
        if (Frame != null)
        {
            float pulse = 0.5f + 0.5f * MathF.Sin(_playTime * MathF.PI * 2f);
            Frame.Color = Color.Lerp(new Color(0.3f, 0.75f, 1f, 1f), new Color(1f, 0.85f, 0.3f, 1f), pulse);
        }
        if (Sweep != null && Sweep.ParentRect is { } area)
        {
            float h = area.Size.y;
            Sweep.AnchoredPosition = new Vector2(0f, h * 0.5f - phase * h);
        }
    }

    public void SetStill(Sprite? picture)
    {
        if (Still != null) Still.Sprite = picture;
    }
}
