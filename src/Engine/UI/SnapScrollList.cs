using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A horizontal list of equal panels in a scroll view that settles with one panel centred. The panels are the
/// children of the scroll view's content, laid out here from left to right.
/// </summary>
public sealed class SnapScrollList : Behaviour, IBeginDragHandler, IEndDragHandler
{
    float? _target;
    bool _dragging;
    bool _laidOut;

    public ScrollRect? Scroll { get; set; }
    public float PanelWidth { get; set; } = 800f;
    public float Spacing { get; set; } = 40f;
    /// <summary>Panel centred when the list first shows.</summary>
    public int StartingPanel { get; set; }
    public int CurrentPanel { get; private set; }
    /// <summary>Seconds to settle on a panel.</summary>
    public float SnapTime { get; set; } = 0.2f;
    /// <summary>Raised with the new index when another panel becomes the centred one.</summary>
    public UIEvent<int> OnPanelChanged { get; private set; } = new();

    internal override void OnCloned() { base.OnCloned(); OnPanelChanged = new UIEvent<int>(); _target = null; _dragging = false; _laidOut = false; }

    ScrollRect? S => Scroll ??= GameObject.GetComponent<ScrollRect>();

    public int PanelCount => S?.Content?.Transform.ChildCount ?? 0;

    /// <summary>Places the panels and sizes the content; call after adding or removing panels.</summary>
    public void Layout()
    {
        var s = S;
        if (s?.Content == null) return;
        s.Horizontal = true;
        s.Vertical = false;
        var content = s.Content;
        var view = (s.Viewport ?? s.GameObject.GetComponent<RectTransform>())!;
        int n = PanelCount;
        float pad = MathF.Max(0f, (view.Size.x - PanelWidth) * 0.5f);
        content.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(pad * 2f + n * PanelWidth + Math.Max(0, n - 1) * Spacing, 0f);
        for (int i = 0; i < n; i++)
        {
            var rt = content.Transform.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            rt.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = new Vector2(pad + PanelWidth * 0.5f + i * (PanelWidth + Spacing), 0f);
        }
        _laidOut = true;
    }

    float PositionOf(int panel) => PanelCount <= 1 ? 0f : (float)panel / (PanelCount - 1);

    int Nearest()
    {
        var s = S;
        if (s == null || PanelCount <= 1) return 0;
        return Math.Clamp((int)MathF.Round(s.HorizontalNormalizedPosition * (PanelCount - 1)), 0, PanelCount - 1);
    }

    /// <summary>Moves to a panel, at once or settling over the snap time.</summary>
    public void GoToPanel(int panel, bool immediate = false)
    {
        if (PanelCount == 0) return;
        if (!_laidOut) Layout();
        panel = Math.Clamp(panel, 0, PanelCount - 1);
        if (immediate)
        {
            _target = null;
            if (S != null) S.HorizontalNormalizedPosition = PositionOf(panel);
            SetCurrent(panel);
        }
        else _target = PositionOf(panel);
    }

    public void NextPanel() => GoToPanel(CurrentPanel + 1);
    public void PreviousPanel() => GoToPanel(CurrentPanel - 1);

    void SetCurrent(int panel)
    {
        if (panel == CurrentPanel) return;
        CurrentPanel = panel;
        OnPanelChanged.Invoke(panel);
    }

    protected override void Start()
    {
        Layout();
        int start = Math.Clamp(StartingPanel, 0, Math.Max(0, PanelCount - 1));
        CurrentPanel = start;
        if (S != null) S.HorizontalNormalizedPosition = PositionOf(start);
    }

    public void OnBeginDrag(PointerEventData e) { _dragging = true; _target = null; }

    public void OnEndDrag(PointerEventData e)
    {
        _dragging = false;
        // a flick moves on by one panel even when it did not pass half way
        int n = Nearest();
        float moved = e.Position.x - e.PressPosition.x;
        if (n == CurrentPanel && MathF.Abs(moved) > 60f) n = Math.Clamp(CurrentPanel + (moved < 0 ? 1 : -1), 0, Math.Max(0, PanelCount - 1));
        GoToPanel(n);
    }

    protected override void Update()
    {
        var s = S;
        if (s == null || _dragging) return;
        if (_target is { } t)
        {
            float cur = s.HorizontalNormalizedPosition;
            float step = SnapTime > 0f ? Time.unscaledDeltaTime / SnapTime : 1f;
            float span = PanelCount > 1 ? 1f / (PanelCount - 1) : 1f;
            float next = Mathf.MoveTowards(cur, t, step * span);
            s.HorizontalNormalizedPosition = next;
            if (MathF.Abs(next - t) < 1e-4f) { s.HorizontalNormalizedPosition = t; _target = null; }
        }
        SetCurrent(Nearest());
    }
}
