/*
 * Shortens integers for labels, using invariant separators so the device culture cannot alter
 * them.
 */
using System.Globalization;

namespace Game.Core;

/// <summary>Number labels that abbreviate thousands and millions.</summary>
public static partial class TextEff
{
    public static string DisplayFormat(int input)
    {
        if (input < 10000) return string.Format(CultureInfo.InvariantCulture, "{0:N0}", input);
        // 12345 gives "12.3K" and 1500000 gives "1,500.0K".
        if (input < 10000000) return string.Format(CultureInfo.InvariantCulture, "{0:N1}K", input * 0.001f);
        return string.Format(CultureInfo.InvariantCulture, "{0:N1}M", input * 1e-6f);
    }
}
