using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging and by the wheel. Normalised position 0 is the bottom
/// (or left) end and 1 the top (or right), as set from code.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }
    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    internal override void OnCloned() { base.OnCloned(); OnValueChanged = new UIEvent<Vector2>(); IsDragging = false; }
    public bool IsDragging { get; private set; }

    RectTransform View => Viewport ?? GameObject.GetComponent<RectTransform>()!;

    /// <summary>How far the content can move along each axis (0 when it fits).</summary>
    Vector2 Range
    {
        get
        {
            if (Content == null) return Vector2.zero;
            var c = Content.Size;
            var v = View.Size;
            return new Vector2(MathF.Max(0f, c.x - v.x), MathF.Max(0f, c.y - v.y));
        }
    }

    // content bounds relative to the viewport, in the viewport's units
    (float Left, float Bottom) Offsets()
    {
        var vr = View.Rect;
        var cr = Content!.Rect;
        var cPos = Content.Transform.LocalPosition;
        // content's local rect moved into the viewport's frame (content is a child of the viewport)
        return (cPos.x + cr.xMin - vr.xMin, cPos.y + cr.yMin - vr.yMin);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.x; VerticalNormalizedPosition = value.y; }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            if (Content == null || Range.x <= 0f) return 0f;
            return Mathf.Clamp01(-Offsets().Left / Range.x);
        }
        set
        {
            if (Content == null) return;
            float target = -Mathf.Clamp01(value) * Range.x;
            MoveBy(new Vector2(target - Offsets().Left, 0f), false);
        }
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content == null || Range.y <= 0f) return 1f;
            // bottom of the content at the bottom of the view is 0; its top at the top of the view is 1
            return Mathf.Clamp01(-Offsets().Bottom / Range.y);
        }
        set
        {
            if (Content == null) return;
            float target = -Mathf.Clamp01(value) * Range.y;
            MoveBy(new Vector2(0f, target - Offsets().Bottom), false);
        }
    }

    /// <summary>Moves the content by a delta in canvas units, kept inside its range.</summary>
    public void MoveBy(Vector2 delta, bool clampToAxes = true)
    {
        if (Content == null) return;
        if (clampToAxes)
        {
            if (!Horizontal) delta.x = 0f;
            if (!Vertical) delta.y = 0f;
        }
        var before = NormalizedPosition;
        var ap = Content.AnchoredPosition;
        Content.AnchoredPosition = ap + delta;
        Clamp();
        if (NormalizedPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    void Clamp()
    {
        if (Content == null) return;
        var range = Range;
        var (left, bottom) = Offsets();
        var fix = Vector2.zero;
        // left edge between -range.x and 0; bottom edge between -range.y and 0
        if (left > 0f) fix.x = -left; else if (left < -range.x) fix.x = -range.x - left;
        if (bottom > 0f) fix.y = -bottom; else if (bottom < -range.y) fix.y = -range.y - bottom;
        if (fix != Vector2.zero) Content.AnchoredPosition = Content.AnchoredPosition + fix;
    }

    float CanvasScale => MathF.Abs(View.Transform.LossyScale.y) > 1e-6f ? MathF.Abs(View.Transform.LossyScale.y) : 1f;

    public void OnBeginDrag(PointerEventData e) => IsDragging = true;
    public void OnDrag(PointerEventData e) { if (IsActiveAndEnabled) MoveBy(e.Delta / CanvasScale); }
    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled) return;
        // wheel up shows what is above: the content moves down
        var d = e.ScrollDelta * ScrollSensitivity;
        MoveBy(Vertical ? new Vector2(0f, -d) : new Vector2(d, 0f));
    }
}
