using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Battle;

/// <summary>Shared colours and materials of the card road.</summary>
public static class PlacementLooks
{
    public static readonly Material PlaceValidMat = new("PlaceValid", new Color(0.3f, 0.95f, 0.4f, 0.6f)) { RenderQueue = 3000 };
    public static readonly Material PlaceInvalidMat = new("PlaceInvalid", new Color(1f, 0.2f, 0.2f, 0.75f)) { RenderQueue = 3000 };
    public static readonly Color CantPlaceMaskColor = new(0.95f, 0.1f, 0.1f, 0.7f);
    /// <summary>How much a placeholder part shows of the member's own colour, under the tint.</summary>
    public const float GhostAlpha = 0.5f;

    /// <summary>A placeholder part's materials: the member's own colour, see-through, then the valid tint over it.</summary>
    public static Material[] GhostMaterials(Color own) =>
        new[] { new Material("PlaceGhost", new Color(own.r, own.g, own.b, GhostAlpha)) { RenderQueue = PlaceValidMat.RenderQueue }, PlaceValidMat };

    /// <summary>Puts the valid or invalid tint on a placeholder part: its last material.</summary>
    public static void Tint(Renderer r, Material tint)
    {
        if (r.Materials.Count > 1) r.Materials[^1] = tint;
        else r.Material = tint;
    }

    /// <summary>Card part colours by rarity 0..3: back, frame, back glow, bottom glow.</summary>
    public static readonly Color[] BackGroundColors =
    {
        new(0.35f, 0.38f, 0.42f, 1f), new(0.16f, 0.36f, 0.66f, 1f), new(0.45f, 0.2f, 0.62f, 1f), new(0.78f, 0.52f, 0.12f, 1f),
    };
    public static readonly Color[] FrameColors =
    {
        new(0.62f, 0.65f, 0.7f, 1f), new(0.4f, 0.66f, 1f, 1f), new(0.78f, 0.5f, 1f, 1f), new(1f, 0.84f, 0.35f, 1f),
    };
    public static readonly Color[] BackGlowColors =
    {
        new(1f, 1f, 1f, 0.08f), new(0.4f, 0.7f, 1f, 0.25f), new(0.8f, 0.45f, 1f, 0.3f), new(1f, 0.8f, 0.3f, 0.35f),
    };
    public static readonly Color[] BottomGlowColors =
    {
        new(0.5f, 0.5f, 0.5f, 0.5f), new(0.3f, 0.6f, 1f, 0.7f), new(0.7f, 0.35f, 1f, 0.7f), new(1f, 0.75f, 0.2f, 0.8f),
    };

    public static Color Pick(Color[] colors, int rareness) => colors[Math.Clamp(rareness, 0, colors.Length - 1)];
}
