using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Platform;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// Draws the local advertisement while it plays: a top-most canvas with a dark overlay, the title, a countdown
/// and a bar. It follows the stand-in's overlay state every frame, so it runs while the battle is frozen.
/// </summary>
public class AdOverlayView : Script
{
    public const int SortOrder = 32000;
    public static readonly Color Dim = new(0f, 0f, 0f, 0.88f);
    public static readonly Color BarColor = new(1f, 0.78f, 0.25f, 1f);

    /// <summary>Where the overlay state comes from; by default the local stand-in of the installed services.</summary>
    public Func<AdOverlayState?> State = () => (FlowContext.Services?.Ads as LocalRewardedAds)?.Overlay;

    public Canvas? OverlayCanvas;
    public Text? TitleText;
    public Text? CountdownText;
    public Image? BarFill;

    public bool IsShown => OverlayCanvas.IsAlive() && OverlayCanvas!.GameObject.ActiveSelf;

    protected override void Awake()
    {
        if (OverlayCanvas == null) Build();
        OverlayCanvas!.GameObject.SetActive(false);
    }

    void Build()
    {
        var canvas = UIBuilder.Canvas("AdOverlayCanvas", SortOrder);
        canvas.Transform.SetParent(Transform, false);
        var dim = UIBuilder.Image("Dim", canvas.Transform, Vector2.zero, Dim);
        dim.RectTransform.Stretch();   // catches every touch while the ad plays
        var frame = UIBuilder.Image("Frame", canvas.Transform, new Vector2(900f, 520f), new Color(0.1f, 0.11f, 0.15f, 1f));
        frame.RaycastTarget = false;
        TitleText = UIBuilder.Text("Title", frame.Transform, AdOverlayState.Label, 96f, new Vector2(860f, 140f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(0f, 140f));
        TitleText.Bold = true;
        CountdownText = UIBuilder.Text("Countdown", frame.Transform, "", 54f, new Vector2(860f, 90f), new Color(0.8f, 0.84f, 0.92f, 1f),
            TextAnchor.MiddleCenter, new Vector2(0f, 10f));
        var track = UIBuilder.Image("Track", frame.Transform, new Vector2(720f, 40f), new Color(0.25f, 0.27f, 0.33f, 1f), null,
            new Vector2(0f, -120f));
        track.RaycastTarget = false;
        BarFill = UIBuilder.Image("Fill", track.Transform, Vector2.zero, BarColor);
        BarFill.RectTransform.Stretch();
        BarFill.Type = ImageType.Filled;
        BarFill.FillMethod = FillMethod.Horizontal;
        BarFill.RaycastTarget = false;
        OverlayCanvas = canvas;
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Copies the overlay state into the canvas.</summary>
    public void Refresh()
    {
        var state = State();
        bool visible = state is { Visible: true };
        if (OverlayCanvas.IsAlive() && OverlayCanvas!.GameObject.ActiveSelf != visible) OverlayCanvas.GameObject.SetActive(visible);
        if (!visible) return;
        if (CountdownText != null)
            CountdownText.Value = string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", state!.SecondsLeft);
        if (BarFill != null) BarFill.FillAmount = state!.Progress;
    }
}

/// <summary>The "no advertisement" notice: a small panel that hides itself after a few seconds of real time.</summary>
public class AdNotice : Script
{
    public const float ShowSeconds = 2f;
    public Text? MessageText;
    float _shown;

    protected override void OnEnable()
    {
        _shown = 0f;
        if (MessageText != null) MessageText.Value = CoreHooks.Current.Platform.GetText("CantShowAd");
    }

    protected override void Update()
    {
        _shown += Time.unscaledDeltaTime;
        if (_shown >= ShowSeconds) GameObject.SetActive(false);
    }

    /// <summary>Builds the notice on its own top-most canvas under <paramref name="parent"/>, hidden.</summary>
    public static GameObject Create(Transform parent)
    {
        var canvas = UIBuilder.Canvas("CantShowAdPopup", AdOverlayView.SortOrder + 1);
        canvas.Transform.SetParent(parent, false);
        var panel = UIBuilder.Image("Panel", canvas.Transform, new Vector2(860f, 160f), new Color(0.16f, 0.17f, 0.22f, 0.96f), null,
            new Vector2(0f, -300f));
        panel.RaycastTarget = false;
        var notice = canvas.GameObject.AddComponent<AdNotice>();
        notice.MessageText = UIBuilder.Text("Message", panel.Transform, "", 42f, new Vector2(820f, 140f), Color.white);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
