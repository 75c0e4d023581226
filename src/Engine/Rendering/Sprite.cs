using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>What a generated placeholder picture shows.</summary>
public enum PlaceholderShape { Card, Icon, Tile, Panel, Field }

/// <summary>
/// Description of a picture the backend draws itself (no pixel data in the build). A field picture also gives its
/// grid (<paramref name="Columns"/> by <paramref name="Rows"/>) and the number of enemy gates.
/// </summary>
public sealed record PlaceholderArt(PlaceholderShape Shape, string Label, Color Color, Color LabelColor,
    int Columns = 0, int Rows = 0, int Gates = 0);

/// <summary>A region of a texture, or a generated picture; sizes in pixels.</summary>
public sealed class Sprite
{
    public string Name { get; set; }
    public Texture Texture { get; }
    /// <summary>Region of the texture in pixels (origin bottom left).</summary>
    public Rect Rect { get; }
    /// <summary>Set for generated pictures: the backend draws it into <see cref="Texture"/>.</summary>
    public PlaceholderArt? Placeholder { get; }
    /// <summary>Pixels per world unit when drawn by a sprite renderer.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    public float Width => Rect.width;
    public float Height => Rect.height;

    public Sprite(string name, Texture texture, Rect? rect = null, PlaceholderArt? placeholder = null)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Placeholder = placeholder;
    }

    public static Sprite Create(Texture texture, Rect rect, string? name = null) => new(name ?? texture.Name, texture, rect);

    public override string ToString() => Name;
}
