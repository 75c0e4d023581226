namespace Game.Modes;

/// <summary>Bonus points of the infinity mode; each value's name is also its text code.</summary>
public enum InfinityBonusType
{
    CommanderKill = 0,
    RemainResource = 1,
}
