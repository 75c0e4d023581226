/*
 * Turns a .NET culture, a two-letter code or a language name into a SystemLanguage value. Current
 * prefers Override and otherwise passes the UI culture to FromCulture, which settles Chinese
 * itself and hands other cultures to FromCode. LocalizationManager reads Current at set-up when no
 * choice is saved, and uses English if the result is not an offered language.
 */
using System.Globalization;

namespace Game.Core;

/// <summary>The device's language values, numbered as the platform numbers them (Korean is 23).</summary>
public enum SystemLanguage
{
    /// <summary>
    /// Member names are data as well: FromCode parses them and LocalizationData.TablePath builds
    /// the resource path from them, so a rename changes both.
    /// </summary>
    Afrikaans = 0, Arabic = 1, Basque = 2, Belarusian = 3, Bulgarian = 4, Catalan = 5, Chinese = 6, Czech = 7,
    Danish = 8, Dutch = 9, English = 10, Estonian = 11, Faroese = 12, Finnish = 13, French = 14, German = 15,
    Greek = 16, Hebrew = 17, Hungarian = 18, Icelandic = 19, Indonesian = 20, Italian = 21, Japanese = 22,
    Korean = 23, Latvian = 24, Lithuanian = 25, Norwegian = 26, Polish = 27, Portuguese = 28, Romanian = 29,
    Russian = 30, SerboCroatian = 31, Slovak = 32, Slovenian = 33, Spanish = 34, Swedish = 35, Thai = 36,
    Turkish = 37, Ukrainian = 38, Vietnamese = 39, ChineseSimplified = 40, ChineseTraditional = 41, Unknown = 42,
}

/// <summary>The device's language: the user interface culture, unless overridden (the app's --lang option, tests).</summary>
public static class DeviceLanguage
{
    /// <summary>When set, reported instead of the culture's language.</summary>
    public static SystemLanguage? Override;

    static DeviceLanguage()
    {
        // The registered reset drops a forced language, so Current follows the culture again
        // afterwards.
        StaticState.Register(() => Override = null);
    }

    public static SystemLanguage Current => Override ?? FromCulture(CultureInfo.CurrentUICulture);

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        var name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            // Script or region decides: "zh-Hant" and "zh-TW" return Traditional, while "zh-CN"
            // and bare "zh" fall through to Simplified. Only FromCode("zh") gives the plain
            // Chinese value.
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseTraditional;
            return SystemLanguage.ChineseSimplified;
        }
        return FromCode(culture.TwoLetterISOLanguageName);
    }

    /// <summary>Language from a two-letter code ("en", "ko") or a name ("English", "Korean").</summary>
    public static SystemLanguage FromCode(string code)
    {
        // Enum.TryParse also accepts digits, so the int test keeps "23" from becoming Korean; it
        // ends as Unknown instead. Case is ignored, so "korean" matches.
        if (Enum.TryParse<SystemLanguage>(code, true, out var named) && !int.TryParse(code, out _)) return named;
        return code.ToLowerInvariant() switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish, "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian, "sh" or "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak, "sl" => SystemLanguage.Slovenian, "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish, "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian, "vi" => SystemLanguage.Vietnamese, "zh" => SystemLanguage.Chinese,
            _ => SystemLanguage.Unknown,
        };
    }
}
