using Engine.Mathematics;

namespace Game.Core;

/// <summary>
/// One colour per rarity, in the shades each place shows it: every card part that tells a rarity (the hand card's
/// back, rim and glows, the deck's frames and edges, the commander slot's lines, the picture's glow, the frame's
/// ornament) takes its colour from here, all of them shades of <see cref="PictureTables.RarenessColor"/>.
/// </summary>
public static class RarityPalette
{
    public readonly record struct Shades(Color Main, Color Light, Color Dark, Color Deep);

    /// <summary>The rarity's colour and its light, dark and deep shades.</summary>
    public static Shades Of(int rareness)
    {
        Color main = PictureTables.RarenessColor(rareness);
        return new Shades(main, Color.Lerp(main, Color.white, 0.45f), Color.Lerp(main, Color.black, 0.5f), Color.Lerp(main, Color.black, 0.76f));
    }

    static Color Alpha(Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>The hand card's back.</summary>
    public static Color HandBack(int rareness) => Of(rareness).Dark;

    /// <summary>The hand card's rim bar along its top.</summary>
    public static Color HandFrame(int rareness) => Of(rareness).Light;

    /// <summary>The soft light round the hand card, stronger the rarer.</summary>
    public static Color HandBackGlow(int rareness) => Alpha(Of(rareness).Main, 0.12f + 0.07f * Math.Clamp(rareness, 0, 3));

    /// <summary>The hand card's glow under its picture.</summary>
    public static Color HandBottomGlow(int rareness) => Alpha(Of(rareness).Main, 0.75f);

    /// <summary>The picture's glow: light in the middle, deep at the rim.</summary>
    public static (Color Centre, Color Edge) PictureGlow(int rareness)
    {
        var s = Of(rareness);
        return (Color.Lerp(s.Main, s.Light, 0.35f), s.Deep);
    }
}
