namespace Game.Units;

/// <summary>Which colour of the palette a model part takes.</summary>
public enum PartRole
{
    /// <summary>The team's main colour (allies blue, a creature its kind's colour).</summary>
    Body,
    /// <summary>A lighter shade of the main colour, or an ally kind's second colour: helmets, plates, edges.</summary>
    Trim,
    /// <summary>A dark shade of the main colour: legs, joints, undersides.</summary>
    Dark,
    /// <summary>The kind's own colour, which tells it from its neighbours.</summary>
    Accent,
    /// <summary>Gun metal: barrels, tracks, frames.</summary>
    Metal,
    /// <summary>Lights, eyes, visors and energy parts.</summary>
    Glow,
}
