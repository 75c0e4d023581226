using Engine.Mathematics;
using Engine.Rendering;
using Game.Core;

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

    /// <summary>Card part colours by rarity 0..3: back, frame, back glow, bottom glow, each a shade of the rarity's one colour.</summary>
    public static readonly Color[] BackGroundColors = ByRarity(RarityPalette.HandBack);
    public static readonly Color[] FrameColors = ByRarity(RarityPalette.HandFrame);
    public static readonly Color[] BackGlowColors = ByRarity(RarityPalette.HandBackGlow);
    public static readonly Color[] BottomGlowColors = ByRarity(RarityPalette.HandBottomGlow);

    static Color[] ByRarity(Func<int, Color> shade) => Enumerable.Range(0, 4).Select(shade).ToArray();

    public static Color Pick(Color[] colors, int rareness) => colors[Math.Clamp(rareness, 0, colors.Length - 1)];
}
