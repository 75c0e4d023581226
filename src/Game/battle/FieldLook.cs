using System.Globalization;
using Engine.Mathematics;

namespace Game.Battle;

/// <summary>What rises beyond the far end of a field.</summary>
public enum FieldBackdrop { Hills, Mountains, Mesas, Spires, Dunes, Domes, Crystals, Forest, Cave }

/// <summary>What stands about on the land beside a field.</summary>
public enum FieldProps { Rocks, Pines, Bushes, Cacti, Crystals, Pods, Bones, Vents, Mushrooms, Ice, Craters, Wrecks }

/// <summary>
/// The look of a chapter's battlefield, a content record ("Maps/Looks.json"): the tints of its ground, of the land
/// about it and of the sky, the backdrop beyond its far end and the props beside it. Colours are written "#RRGGBB".
/// </summary>
public sealed class FieldLook
{
    /// <summary>The player's half of the field and the enemy's half, where the creatures come from.</summary>
    public string ground = "#545C4D", groundFar = "#5C4542";
    /// <summary>The land outside the walls, the walls, the sky behind everything.</summary>
    public string verge = "#3A4034", wall = "#383D38", sky = "#1F2129";
    public FieldBackdrop backdrop = FieldBackdrop.Hills;
    public string backdropColour = "#4A5042";
    public FieldProps props = FieldProps.Rocks;
    public string propColour = "#736B61";
    /// <summary>The rocks that block placement on the field.</summary>
    public string rock = "#736B61";

    public Color Ground => Parse(ground);
    public Color GroundFar => Parse(groundFar);
    public Color Verge => Parse(verge);
    public Color Wall => Parse(wall);
    public Color Sky => Parse(sky);
    public Color BackdropColour => Parse(backdropColour);
    public Color PropColour => Parse(propColour);
    public Color Rock => Parse(rock);

    /// <summary>The stream the scenery is placed by: the same for the same look, another for another.</summary>
    public int Seed
    {
        get
        {
            uint h = 2166136261;
            foreach (char ch in ground + groundFar + verge + sky + backdropColour + propColour) h = (h ^ ch) * 16777619;
            return (int)(h & 0x7FFFFFFF);
        }
    }

    /// <summary>A "#RRGGBB" colour; anything else is a content fault.</summary>
    public static Color Parse(string hex)
    {
        if (hex.Length != 7 || hex[0] != '#' || !uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb))
            throw new FormatException("not a #RRGGBB colour: " + hex);
        return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
    }
}
