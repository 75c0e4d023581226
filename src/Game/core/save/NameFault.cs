namespace Game.Core;

/// <summary>Why a typed name is refused beyond its length.</summary>
public enum NameFault
{
    None,
    /// <summary>Nothing typed.</summary>
    Empty,
    /// <summary>Only spaces.</summary>
    Blank,
    /// <summary>Only characters that draw nothing (joiners, fillers, marks).</summary>
    Invisible,
    /// <summary>A control character, a direction override or a broken character pair.</summary>
    Hidden,
    /// <summary>A rich-text bracket, "&lt;" or "&gt;".</summary>
    Markup,
}
