using Engine.Mathematics;

namespace Game.Units;

/// <summary>The colours of a model's part roles; allies share the blue body, creatures take their kind's colour.</summary>
public readonly record struct ModelPalette(Color Body, Color Trim, Color Dark, Color Accent, Color Metal, Color Glow)
{
    public static readonly Color AllyBody = UnitTemplates.AllyColour;
    public static readonly Color SteelGrey = new(0.42f, 0.45f, 0.5f, 1f);
    /// <summary>The team's light blue on helmets, plates and edges, where a kind has no second colour of its own.</summary>
    public static readonly Color AllyTrim = new(0.62f, 0.78f, 1f, 1f);

    public Color this[PartRole role] => role switch
    {
        PartRole.Body => Body,
        PartRole.Trim => Trim,
        PartRole.Dark => Dark,
        PartRole.Accent => Accent,
        PartRole.Metal => Metal,
        _ => Glow,
    };

    /// <summary>The ally team with a kind's accent colour.</summary>
    public static ModelPalette Ally(Color accent) => Ally(accent, AllyTrim);

    /// <summary>The ally team with a kind's accent and its second colour on the trim parts, beside the blue body.</summary>
    public static ModelPalette Ally(Color accent, Color trim) => new(AllyBody, trim,
        new Color(0.13f, 0.19f, 0.33f, 1f), accent, SteelGrey, Color.Lerp(accent, Color.white, 0.45f));

    /// <summary>A creature of the given body colour; its accent defaults to a lighter shade and its eyes glow yellow.</summary>
    public static ModelPalette Enemy(Color body, Color? accent = null, bool king = false) => new(body,
        Color.Lerp(body, Color.white, 0.3f), Color.Lerp(body, Color.black, 0.55f),
        accent ?? Color.Lerp(body, new Color(1f, 0.85f, 0.55f, 1f), 0.45f), new Color(0.3f, 0.24f, 0.26f, 1f),
        king ? new Color(1f, 0.85f, 0.1f, 1f) : new Color(1f, 0.95f, 0.45f, 1f));
}
