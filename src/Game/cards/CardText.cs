using System.Globalization;
using Game.Core;

namespace Game.Cards;

/// <summary>Texts and numbers of the card screens: invariant formatting, text codes, half-to-even rounding.</summary>
public static class CardText
{
    public static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    public static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    /// <summary>The text of the code prefix + "_" + name.</summary>
    public static string Prefixed(string prefix, string name) => LocalizationManager.Instance.GetStringFromCodePrefix(prefix, name);

    /// <summary>To the nearest integer, ties to even (2.5 gives 2, 3.5 gives 4).</summary>
    public static int Round(float value) => (int)MathF.Round(value);
}
