using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Base of everything the 3D pass draws.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The materials in order; the first gives the colour, later ones tint it (by their alpha).</summary>
    public List<Material> Materials { get; private set; } = new();

    // each copy gets its own materials, so tinting one unit leaves the others alone
    internal override void OnCloned() { base.OnCloned(); Materials = Materials.Select(m => new Material(m)).ToList(); }

    /// <summary>The first material, created on demand.</summary>
    public Material Material
    {
        get
        {
            if (Materials.Count == 0) Materials.Add(new Material("Default", Color.white));
            return Materials[0];
        }
        set
        {
            if (Materials.Count == 0) Materials.Add(value); else Materials[0] = value;
        }
    }

    /// <summary>Colour of the first material.</summary>
    public Color Color
    {
        get => Materials.Count == 0 ? Color.white : Materials[0].Color;
        set => Material.Color = value;
    }

    /// <summary>A look laid over the materials (a state colour of the whole model): its alpha says how much.</summary>
    public Color Tint { get; set; } = Color.clear;

    /// <summary>0 to 1: how far the drawn colour goes towards white (a hit flash).</summary>
    public float Flash { get; set; }

    /// <summary>Multiplies the drawn alpha (a model fading out); 1 draws as the materials say.</summary>
    public float Fade { get; set; } = 1f;

    /// <summary>The colour drawn: the first material tinted by the later ones, then the tint, the flash and the fade.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Color.white;
            if (Materials.Count > 0)
            {
                c = Materials[0].Color;
                for (int i = 1; i < Materials.Count; i++)
                {
                    var m = Materials[i].Color;
                    c = new Color(c.r + (m.r - c.r) * m.a, c.g + (m.g - c.g) * m.a, c.b + (m.b - c.b) * m.a, c.a);
                }
                if (Materials[0].Grayscale) { float g = c.grayscale; c = new Color(g, g, g, c.a); }
            }
            var t = Tint;
            if (t.a > 0f) c = new Color(c.r + (t.r - c.r) * t.a, c.g + (t.g - c.g) * t.a, c.b + (t.b - c.b) * t.a, c.a);
            float f = Flash;
            if (f > 0f) { f = MathF.Min(f, 1f); c = new Color(c.r + (1f - c.r) * f, c.g + (1f - c.g) * f, c.b + (1f - c.b) * f, c.a); }
            if (Fade < 1f) c = new Color(c.r, c.g, c.b, c.a * MathF.Max(Fade, 0f));
            return c;
        }
    }
}
