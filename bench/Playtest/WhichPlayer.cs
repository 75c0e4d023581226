using System.Globalization;

namespace Playtest;

/// <summary>
/// Which player plays a battle: the reference player moved by <see cref="Offset"/> levels ("0", "-5"), or a player at
/// a fixed <see cref="Level"/> ("L1"), who has gone as far through the campaign as that level allows.
/// </summary>
public readonly record struct WhichPlayer(int Offset, int Level = 0)
{
    public static readonly WhichPlayer Reference = new(0);
    public static readonly WhichPlayer LevelOne = new(0, 1);

    public bool IsFixedLevel => Level > 0;

    public override string ToString() => IsFixedLevel
        ? "L" + Level.ToString(CultureInfo.InvariantCulture)
        : Offset.ToString(CultureInfo.InvariantCulture);

    public static WhichPlayer Parse(string text) => text.StartsWith('L')
        ? new WhichPlayer(0, int.Parse(text[1..], CultureInfo.InvariantCulture))
        : new WhichPlayer(int.Parse(text, CultureInfo.InvariantCulture));

    /// <summary>The legend's name of the player.</summary>
    public string Label => IsFixedLevel ? $"level-{Level} player"
        : Offset == 0 ? "reference player (expected level)"
        : Offset < 0 ? $"{-Offset} levels below" : $"{Offset} levels above";
}
