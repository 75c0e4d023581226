using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>How a surface is tinted: a colour, an optional grey look, and a render queue for draw order.</summary>
public sealed class Material
{
    public string Name { get; set; }
    public Color Color { get; set; }
    /// <summary>Drawn in shades of grey (locked items).</summary>
    public bool Grayscale { get; set; }
    /// <summary>Larger queues are drawn later (2000 opaque, 3000 transparent).</summary>
    public int RenderQueue { get; set; } = 2000;

    public Material(string name, Color color) { Name = name; Color = color; }
    public Material(Material other) { Name = other.Name; Color = other.Color; Grayscale = other.Grayscale; RenderQueue = other.RenderQueue; }

    /// <summary>A shared grey material for UI graphics.</summary>
    public static Material GrayscaleUI { get; } = new("Grayscale", Color.white) { Grayscale = true };

    public override string ToString() => Name;
}
