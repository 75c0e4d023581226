using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A sprite on a quad in the object's local x/y plane, facing -z like a picture on a wall.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    /// <summary>Size in world units before the transform's scale; zero means the sprite's pixels / pixels per unit.</summary>
    public Vector2 Size { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Drawn after opaque geometry, in this order within the same queue.</summary>
    public int SortingOrder { get; set; }

    public Vector2 DrawSize
    {
        get
        {
            if (Size.x > 0 && Size.y > 0) return Size;
            if (Sprite == null) return Vector2.one;
            return new Vector2(Sprite.Width / Sprite.PixelsPerUnit, Sprite.Height / Sprite.PixelsPerUnit);
        }
    }
}
