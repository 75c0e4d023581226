/*
 * Names the battle kind that decides maps, energy cost and enemy level.
 */
namespace Game.Core;

public enum GameMode
{
    /// <summary>The story.</summary>
    Default = 0,
    Challenge = 1,
    Infinity = 2,
    OneKind = 3,
    Conquer = 4,
}
