using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Engine.Storage;

namespace Game.Core;

/// <summary>
/// The valid range of the values read from a save. A value outside its range is corrected, with one log
/// line, so nothing downstream meets a negative currency, a deck slot naming no card or a chapter the game
/// does not have. Both the load and the check of a cloud copy use these rules.
/// </summary>
public static class SaveRules
{
    public const int MaxChallengeSteps = 3;

    /// <summary><paramref name="value"/> clamped to min..max; a correction is logged under <paramref name="key"/>.</summary>
    public static int InRange(string key, int value, int min, int max)
    {
        if (max < min) max = min;
        return value >= min && value <= max ? value : Corrected(key, value, min, max, Math.Clamp(value, min, max));
    }

    /// <summary><paramref name="value"/> when within min..max, else <paramref name="fallback"/> (logged).</summary>
    public static int InRangeOr(string key, int value, int min, int max, int fallback) =>
        value >= min && value <= max ? value : Corrected(key, value, min, max, fallback);

    static int Corrected(string key, int value, int min, int max, int corrected)
    {
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Saved \"{0}\" was {1}, outside {2}..{3}; using {4}.", key, value, min, max, corrected));
        return corrected;
    }

    /// <summary>
    /// The saved value, or <paramref name="defaultValue"/> when the key is missing. A value that is not a
    /// <typeparamref name="T"/> (null too) gives the default, which is written in its place, so the next load finds
    /// it clean (the store has told of a wrong type; a null is told here).
    /// </summary>
    public static T Load<T>(SaveStore store, string key, T defaultValue)
    {
        if (!store.HasKey(key)) return defaultValue;
        if (store.TryGet<T>(key, out var value)) return value;
        if (store.Get<JsonElement?>(key, null) is not { ValueKind: not JsonValueKind.Null })
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Saved \"{0}\" was null; using the default.", key));
        store.Set(key, defaultValue);
        return defaultValue;
    }

    /// <summary>
    /// An int of the save checked against min..max. A value that is not a number gives the default; either
    /// correction is written back, so the next load finds it clean.
    /// </summary>
    public static int LoadInt(SaveStore store, string key, int defaultValue, int min, int max)
    {
        if (!store.HasKey(key)) return defaultValue;
        int value = store.TryGet<int>(key, out var read) ? read : defaultValue;
        int corrected = InRange(key, value, min, max);
        if (!store.TryGet<int>(key, out var stored) || stored != corrected) store.SetInt(key, corrected);
        return corrected;
    }

    /// <summary>
    /// Seconds of a saved timer within min..max: a value that is not a number gives <paramref name="fallback"/>, an
    /// infinity or anything beyond the range its nearest end. A correction is logged under <paramref name="key"/>.
    /// </summary>
    public static float Seconds(string key, float value, float min, float max, float fallback)
    {
        if (max < min) max = min;
        if (value >= min && value <= max) return value;
        float corrected = float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Saved \"{0}\" was {1}, outside {2}..{3}; using {4}.", key, value, min, max, corrected));
        return corrected;
    }

    /// <summary>
    /// A saved timer in seconds checked like <see cref="Seconds"/>; a value that is not a number at all gives the
    /// default. Either correction is written back.
    /// </summary>
    public static float LoadSeconds(SaveStore store, string key, float defaultValue, float min, float max)
    {
        if (!store.HasKey(key)) return defaultValue;
        float value = store.TryGet<float>(key, out var read) ? read : defaultValue;
        float corrected = Seconds(key, value, min, max, defaultValue);
        if (!store.TryGet<float>(key, out var stored) || !stored.Equals(corrected)) store.SetFloat(key, corrected);
        return corrected;
    }

    /// <summary>
    /// A map of the save read entry by entry: an entry whose key the game does not know or whose value is not of
    /// its type is dropped alone, and <paramref name="check"/> brings each value within its range (it logs what it
    /// corrects). What was dropped is logged in one line; any change is written back. A missing key gives an empty map.
    /// </summary>
    public static Dictionary<TKey, TValue> LoadMap<TKey, TValue>(SaveStore store, string key, Func<TKey, TValue, TValue> check) where TKey : notnull
    {
        if (!store.HasKey(key)) return new Dictionary<TKey, TValue>();
        if (!store.TryGetEntries(key, out Dictionary<TKey, TValue> entries, out var dropped))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Saved \"{0}\" is not a map; it starts empty.", key));
            store.Set(key, entries);
            return entries;
        }
        bool changed = dropped.Count > 0;
        foreach (var k in entries.Keys.ToList())
        {
            var value = entries[k];
            var corrected = check(k, value);
            if (EqualityComparer<TValue>.Default.Equals(value, corrected)) continue;
            entries[k] = corrected;
            changed = true;
        }
        if (dropped.Count > 0)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Saved \"{0}\" held {1} entr{2} of no use ({3}); dropped.", key, dropped.Count,
                dropped.Count == 1 ? "y" : "ies", string.Join(", ", dropped.Take(8))));
        if (changed) store.Set(key, entries);
        return entries;
    }

    /// <summary>
    /// Slots naming no card (outside -1..<paramref name="cardCount"/>-1) become empty (-1) and the deck is cut to
    /// <paramref name="length"/> entries. True when something was corrected (logged once for the deck).
    /// </summary>
    public static bool CheckDeck(string key, List<int> deck, int length, int cardCount)
    {
        var bad = new List<int>();
        for (int i = 0; i < deck.Count; i++)
        {
            if (deck[i] >= -1 && deck[i] < cardCount) continue;
            bad.Add(deck[i]);
            deck[i] = -1;
        }
        int extra = Math.Max(0, deck.Count - length);
        if (extra > 0) deck.RemoveRange(length, extra);
        if (bad.Count == 0 && extra == 0) return false;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Saved \"{0}\" named no card in {1} slot(s) ({2}){3}; those slots are empty now.",
            key, bad.Count, string.Join(", ", bad.Take(8)), extra > 0 ? $" and had {extra} slot(s) too many" : ""));
        return true;
    }

    /// <summary>The level a save or a cloud copy holds, within 1..the top level (0 reads as 1).</summary>
    public static int Level(int stored, int maxLevel, string key = "UserLevel") => InRange(key, stored == 0 ? 1 : stored, 1, maxLevel);

    /// <summary>
    /// A name must show as typed: not empty or only invisible characters (spaces, joiners, fillers, marks),
    /// no rich-text brackets, no control characters, no bidirectional overrides and no lone surrogates.
    /// </summary>
    public static bool IsShowableName(string? name) => CheckName(name) == NameFault.None;

    /// <summary>Why a name would not show as typed, or <see cref="NameFault.None"/>.</summary>
    public static NameFault CheckName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return NameFault.Empty;
        bool visible = false, onlySpaces = true, markup = false;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= name.Length || !char.IsLowSurrogate(name[i + 1])) return NameFault.Hidden;
                var rune = new Rune(c, name[++i]);
                onlySpaces = false;
                if (!IsInvisible(Rune.GetUnicodeCategory(rune), rune.Value)) visible = true;
                continue;
            }
            if (char.IsLowSurrogate(c) || char.IsControl(c) || IsBidiControl(c)) return NameFault.Hidden;
            if (c is '<' or '>') markup = true;
            if (!char.IsWhiteSpace(c)) onlySpaces = false;
            if (!IsInvisible(char.GetUnicodeCategory(c), c)) visible = true;
        }
        if (markup) return NameFault.Markup;
        if (visible) return NameFault.None;
        return onlySpaces ? NameFault.Blank : NameFault.Invisible;
    }

    // embeddings, overrides and isolates (U+202A..U+202E, U+2066..U+2069)
    static bool IsBidiControl(char c) => c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';

    static bool IsInvisible(UnicodeCategory category, int codePoint) =>
        category is UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.Format or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            or UnicodeCategory.Control or UnicodeCategory.OtherNotAssigned
        // Hangul fillers and the braille blank draw nothing
        || codePoint is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800;
}
