using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Arranges the active children of its object; applied by the canvas before they are placed.</summary>
public abstract class LayoutGroup : Behaviour
{
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public float Spacing { get; set; }
    /// <summary>Stretches children across the group (width for a vertical group, height for a horizontal one).</summary>
    public bool ControlChildCrossSize { get; set; } = true;
    /// <summary>Grows or shrinks the group to fit its children along the stacking axis.</summary>
    public bool FitToChildren { get; set; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected IEnumerable<RectTransform> Children()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var go = Transform.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            var le = go.GetComponent<LayoutElement>();
            if (le != null && le.Enabled && le.IgnoreLayout) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null) yield return rt;
        }
    }

    /// <summary>Size along an axis (0 = x, 1 = y): the larger of the minimum and preferred sizes when set, else the current size.</summary>
    public static float SizeOf(RectTransform rt, int axis)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        float current = axis == 0 ? rt.Size.x : rt.Size.y;
        if (le == null || !le.Enabled) return current;
        float min = axis == 0 ? le.MinWidth : le.MinHeight;
        float pref = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
        if (min < 0 && pref < 0) return current;
        return MathF.Max(min, pref);
    }

    public abstract void Apply();
}

/// <summary>Stacks children from the top down.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public override void Apply()
    {
        var self = RectTransform;
        var kids = Children().ToList();
        float total = PaddingTop + PaddingBottom + kids.Sum(k => SizeOf(k, 1)) + Math.Max(0, kids.Count - 1) * Spacing;
        if (FitToChildren) self.SetSizeWithCurrentAnchors(1, total);
        float y = -PaddingTop;
        float width = self.Size.x - PaddingLeft - PaddingRight;
        foreach (var k in kids)
        {
            float h = SizeOf(k, 1);
            k.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            k.Pivot = new Vector2(0.5f, 1f);
            k.SizeDelta = new Vector2(ControlChildCrossSize ? width : k.SizeDelta.x, h);
            k.AnchoredPosition = new Vector2(PaddingLeft + (ControlChildCrossSize ? width : k.SizeDelta.x) * 0.5f, y);
            y -= h + Spacing;
        }
    }
}

/// <summary>Lines children up from the left.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public override void Apply()
    {
        var self = RectTransform;
        var kids = Children().ToList();
        float total = PaddingLeft + PaddingRight + kids.Sum(k => SizeOf(k, 0)) + Math.Max(0, kids.Count - 1) * Spacing;
        if (FitToChildren) self.SetSizeWithCurrentAnchors(0, total);
        float x = PaddingLeft;
        float height = self.Size.y - PaddingTop - PaddingBottom;
        foreach (var k in kids)
        {
            float w = SizeOf(k, 0);
            k.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            k.Pivot = new Vector2(0f, 0.5f);
            k.SizeDelta = new Vector2(w, ControlChildCrossSize ? height : k.SizeDelta.y);
            k.AnchoredPosition = new Vector2(x, -PaddingTop - (ControlChildCrossSize ? height : k.SizeDelta.y) * 0.5f);
            x += w + Spacing;
        }
    }
}

/// <summary>Places children in rows of fixed-size cells, left to right, top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(200f, 200f);
    public Vector2 CellSpacing { get; set; } = new(10f, 10f);
    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int ColumnCount { get; set; }

    public override void Apply()
    {
        var self = RectTransform;
        var kids = Children().ToList();
        float inner = self.Size.x - PaddingLeft - PaddingRight;
        int cols = ColumnCount > 0 ? ColumnCount : Math.Max(1, (int)MathF.Floor((inner + CellSpacing.x) / (CellSize.x + CellSpacing.x)));
        int rows = (kids.Count + cols - 1) / cols;
        if (FitToChildren) self.SetSizeWithCurrentAnchors(1, PaddingTop + PaddingBottom + rows * CellSize.y + Math.Max(0, rows - 1) * CellSpacing.y);
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            int r = i / cols, c = i % cols;
            k.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            k.Pivot = new Vector2(0f, 1f);
            k.SizeDelta = CellSize;
            k.AnchoredPosition = new Vector2(PaddingLeft + c * (CellSize.x + CellSpacing.x), -PaddingTop - r * (CellSize.y + CellSpacing.y));
        }
    }
}
