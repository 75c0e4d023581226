using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Placement of a UI element inside its parent's rectangle: anchors, pivot, anchored position and size.
/// The object's <see cref="Transform"/> stays the truth for where it is: in a canvas its world position is in screen
/// pixels (origin bottom left), so moving the transform moves the element and the anchored position follows.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100f, 100f);
    Vector2 _anchored;
    Vector3 _lastLocal;
    bool _synced;
    internal Vector2? RootSize; // set on a canvas root: the canvas size in canvas units

    public Vector2 AnchorMin { get => _anchorMin; set { Pull(); _anchorMin = value; Push(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { Pull(); _anchorMax = value; Push(); } }
    public Vector2 Pivot { get => _pivot; set { Pull(); _pivot = value; Push(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { Pull(); _sizeDelta = value; Push(); } }

    /// <summary>Position of the pivot relative to the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Pull(); return _anchored; }
        set { _anchored = value; _synced = true; Push(); }
    }

    /// <summary>Size in own units: the anchors' span of the parent plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootSize is { } root) return root;
            var ps = ParentSize;
            return new Vector2((_anchorMax.x - _anchorMin.x) * ps.x + _sizeDelta.x, (_anchorMax.y - _anchorMin.y) * ps.y + _sizeDelta.y);
        }
    }

    /// <summary>The rectangle in own local space (pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.x * s.x, -_pivot.y * s.y, s.x, s.y);
        }
    }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.RectOrNull;

    Vector2 ParentSize => ParentRect?.Size ?? Vector2.zero;

    /// <summary>Sets both anchors and keeps nothing else: the usual way to stretch (0,0)-(1,1) or pin a corner.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { Pull(); _anchorMin = min; _anchorMax = max; Push(); }

    /// <summary>Makes the element exactly the given size along an axis (0 = x, 1 = y) with the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var ps = ParentSize;
        var d = _sizeDelta;
        if (axis == 0) d.x = size - (_anchorMax.x - _anchorMin.x) * ps.x;
        else d.y = size - (_anchorMax.y - _anchorMin.y) * ps.y;
        SizeDelta = d;
    }

    /// <summary>Stretches over the whole parent with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.zero;
        _anchorMax = Vector2.one;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchored = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        _synced = true;
        Push();
    }

    /// <summary>The four corners in world space (screen pixels for a canvas): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = Transform.TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = Transform.TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = Transform.TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>The axis-aligned screen rectangle covered by the element.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = Rect;
            var a = Transform.TransformPoint(new Vector3(r.xMin, r.yMin, 0));
            var b = Transform.TransformPoint(new Vector3(r.xMin, r.yMax, 0));
            var c = Transform.TransformPoint(new Vector3(r.xMax, r.yMax, 0));
            var d = Transform.TransformPoint(new Vector3(r.xMax, r.yMin, 0));
            float x0 = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), x1 = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
            float y0 = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)), y1 = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    public bool ContainsScreenPoint(Vector2 p)
    {
        var r = ScreenRect;
        return p.x >= r.xMin && p.x <= r.xMax && p.y >= r.yMin && p.y <= r.yMax;
    }

    /// <summary>Screen point to own local space (pivot at the origin).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var l = Transform.InverseTransformPoint(new Vector3(screen.x, screen.y, Transform.Position.z));
        return new Vector2(l.x, l.y);
    }

    Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.zero;
        var pr = parent.Rect;
        float ax = _anchorMin.x + (_anchorMax.x - _anchorMin.x) * _pivot.x;
        float ay = _anchorMin.y + (_anchorMax.y - _anchorMin.y) * _pivot.y;
        return new Vector2(pr.x + ax * pr.width, pr.y + ay * pr.height);
    }

    /// <summary>Takes in a move of the transform made since the last sync.</summary>
    void Pull()
    {
        if (RootSize != null) return;
        var lp = Transform.LocalPosition;
        if (!_synced) { _synced = true; Push(); return; }
        if (lp.x == _lastLocal.x && lp.y == _lastLocal.y) return;
        var r = AnchorReference();
        _anchored = new Vector2(lp.x - r.x, lp.y - r.y);
        _lastLocal = lp;
    }

    /// <summary>Writes the anchored position into the transform.</summary>
    void Push()
    {
        if (RootSize != null) return;
        var r = AnchorReference();
        var lp = Transform.LocalPosition;
        float x = r.x + _anchored.x, y = r.y + _anchored.y;
        // the layout runs every frame over every element: most are where they were
        if (lp.x == x && lp.y == y)
        {
            _lastLocal = lp;
            return;
        }
        lp.x = x;
        lp.y = y;
        Transform.LocalPosition = lp;
        _lastLocal = Transform.LocalPosition;
    }

    /// <summary>Re-applies the placement after the parent's size may have changed.</summary>
    internal void Refresh()
    {
        Pull();
        Push();
    }
}
