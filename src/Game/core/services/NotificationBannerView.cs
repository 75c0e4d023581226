using Engine;
using Engine.Mathematics;
using Engine.Platform;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// Shows notifications delivered while the game runs as a banner that slides in at the top, stays a few
/// seconds and slides out (real time, so it also runs while the battle is frozen), one after another.
/// </summary>
public class NotificationBannerView : Script
{
    public const int SortOrder = 32010;
    public const float SlideSeconds = 0.35f;
    public const float HoldSeconds = 3f;
    public const float BannerHeight = 220f;
    public const float TopMargin = 30f;

    /// <summary>The local stand-in whose banners are shown; by default the installed one.</summary>
    public Func<LocalNotifications?> Source = () => FlowContext.Services?.Notifications as LocalNotifications;

    public Canvas? BannerCanvas;
    public RectTransform? Banner;
    public Text? TitleText;
    public Text? BodyText;

    /// <summary>The notification on screen, or null.</summary>
    public ScheduledNotification? Current { get; private set; }
    float _age;

    /// <summary>0 hidden above the screen, 1 fully in.</summary>
    public float Shown { get; private set; }

    protected override void Awake()
    {
        if (BannerCanvas == null) Build();
        BannerCanvas!.GameObject.SetActive(false);
    }

    void Build()
    {
        var canvas = UIBuilder.Canvas("NotificationBannerCanvas", SortOrder);
        canvas.Transform.SetParent(Transform, false);
        var banner = UIBuilder.Image("Banner", canvas.Transform, new Vector2(1000f, BannerHeight), new Color(0.96f, 0.97f, 1f, 0.97f));
        banner.RaycastTarget = false;
        var rt = banner.RectTransform;
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.Pivot = new Vector2(0.5f, 1f);
        var icon = UIBuilder.Image("Icon", banner.Transform, new Vector2(130f, 130f), new Color(0.22f, 0.45f, 0.85f, 1f), null,
            new Vector2(-405f, 0f));
        icon.RaycastTarget = false;
        UIBuilder.Text("IconLabel", icon.Transform, IconGlyphs.Warning, 80f, new Vector2(130f, 130f), Color.white).Bold = true;
        TitleText = UIBuilder.Text("Title", banner.Transform, "", 48f, new Vector2(780f, 70f), new Color(0.08f, 0.09f, 0.12f, 1f),
            TextAnchor.MiddleLeft, new Vector2(70f, 45f));
        TitleText.Bold = true;
        BodyText = UIBuilder.Text("Body", banner.Transform, "", 36f, new Vector2(780f, 100f), new Color(0.25f, 0.27f, 0.32f, 1f),
            TextAnchor.UpperLeft, new Vector2(70f, -40f));
        Banner = rt;
        BannerCanvas = canvas;
        Place(0f);
    }

    protected override void LateUpdate() => Advance(Time.unscaledDeltaTime);

    /// <summary>Moves the banner on by <paramref name="realSeconds"/>; takes the next delivered notification when free.</summary>
    public void Advance(float realSeconds)
    {
        var source = Source();
        if (Current == null)
        {
            var next = source?.Banners.FirstOrDefault();
            if (next == null) return;
            Current = next;
            _age = 0f;
            if (TitleText != null) TitleText.Value = next.Title;
            if (BodyText != null) BodyText.Value = next.Body;
            if (BannerCanvas.IsAlive()) BannerCanvas!.GameObject.SetActive(true);
        }
        else
        {
            _age += realSeconds;
        }

        float total = SlideSeconds * 2f + HoldSeconds;
        if (_age >= total)
        {
            source?.DismissBanner(Current.Id);
            Current = null;
            Place(0f);
            if (BannerCanvas.IsAlive()) BannerCanvas!.GameObject.SetActive(false);
            return;
        }
        float t = _age < SlideSeconds ? _age / SlideSeconds
            : _age > SlideSeconds + HoldSeconds ? 1f - (_age - SlideSeconds - HoldSeconds) / SlideSeconds
            : 1f;
        Place(t);
    }

    void Place(float t)
    {
        Shown = Mathf.Clamp01(t);
        float eased = 1f - (1f - Shown) * (1f - Shown);
        if (Banner != null) Banner.AnchoredPosition = new Vector2(0f, Mathf.Lerp(BannerHeight + TopMargin, -TopMargin, eased));
    }
}
