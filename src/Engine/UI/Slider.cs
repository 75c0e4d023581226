/*
 * Keeps a number between two limits and shows it by re-anchoring the fill and handle rectangles.
 * Changes from code, from a moved limit or from the pointer all end in Set, which clamps,
 * optionally rounds, stores, redraws and then may notify. Presses and drags become a fraction of
 * the fill's parent area and pass through NormalizedValue to Value, so they raise OnValueChanged.
 */
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A value between a minimum and a maximum, shown by a fill rectangle and an optional handle.</summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    float _min, _max = 1f, _value;

    /// <summary>Stretched from the left to the value's fraction of the fill area.</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Moved to the value's fraction of its parent.</summary>
    public RectTransform? HandleRect { get; set; }
    /// <summary>
    /// Read only in Set, so switching it on leaves the current value unrounded until the next
    /// assignment.
    /// </summary>
    public bool WholeNumbers { get; set; }
    public UIEvent<float> OnValueChanged { get; private set; } = new();

    internal override void OnCloned() { base.OnCloned(); OnValueChanged = new UIEvent<float>(); }

    /// <summary>
    /// Moving a limit re-clamps the value silently, without raising OnValueChanged.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, false); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, false); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float v, bool notify)
    {
        // Ordering the limits first matters because Math.Clamp throws when the minimum exceeds the
        // maximum.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        // Raised last, so a handler already reads the new value and sees updated visuals.
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect != null && FillRect.IsAlive())
        {
            // With no size delta the fill spans exactly its anchors: t = 0.25 covers the left
            // quarter.
            FillRect.SetAnchors(Vector2.zero, new Vector2(t, 1f));
            FillRect.SizeDelta = Vector2.zero;
            FillRect.AnchoredPosition = Vector2.zero;
        }
        if (HandleRect != null && HandleRect.IsAlive())
        {
            HandleRect.SetAnchors(new Vector2(t, 0f), new Vector2(t, 1f));
            HandleRect.AnchoredPosition = Vector2.zero;
        }
    }

    void SetFromPointer(PointerEventData e)
    {
        var area = (FillRect?.ParentRect ?? GameObject.GetComponent<RectTransform>());
        if (area == null) return;
        var r = area.ScreenRect;
        if (r.width <= 0) return;
        // With the area at x = 100 and 200 wide, a pointer at 150 gives 0.25; positions outside
        // stop at the ends.
        NormalizedValue = Mathf.Clamp01((e.Position.x - r.x) / r.width);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsActiveAndEnabled && IsInteractable()) SetFromPointer(e);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable()) SetFromPointer(e);
    }
}
