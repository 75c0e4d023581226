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

    /// <summary>The colour drawn: the first material tinted by the later ones.</summary>
    public Color EffectiveColor
    {
        get
        {
            if (Materials.Count == 0) return Color.white;
            var c = Materials[0].Color;
            for (int i = 1; i < Materials.Count; i++)
            {
                var m = Materials[i].Color;
                c = new Color(c.r + (m.r - c.r) * m.a, c.g + (m.g - c.g) * m.a, c.b + (m.b - c.b) * m.a, c.a);
            }
            if (Materials[0].Grayscale) { float g = c.grayscale; c = new Color(g, g, g, c.a); }
            return c;
        }
    }
}
