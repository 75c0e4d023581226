using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Base of everything a canvas draws; a raycast target takes pointer hits over its rectangle.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.white;
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Optional look; <see cref="Rendering.Material.Grayscale"/> draws the graphic in grey.</summary>
    public Material? Material { get; set; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>False for graphics that only catch pointers.</summary>
    public virtual bool Draws => true;

    public bool Grayscale => Material?.Grayscale == true;

    /// <summary>Colour with the alpha of enclosing canvas groups and the tint of a selectable on the same object.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            float a = 1f;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g != null && g.Enabled) { a *= g.Alpha; if (g.IgnoreParentGroups) break; }
            }
            var sel = GameObject.GetComponent<Selectable>();
            if (sel != null && sel.TargetGraphic == this) c *= sel.CurrentTint;
            c.a *= a;
            if (Grayscale) { float y = c.grayscale; c = new Color(y, y, y, c.a); }
            return c;
        }
    }

    /// <summary>Whether a pointer at this screen point hits this graphic (rectangle test).</summary>
    public virtual bool HitTest(Vector2 screen) => RectTransform.ContainsScreenPoint(screen);
}
