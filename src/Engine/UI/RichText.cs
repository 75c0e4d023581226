/*
 * Turns a tagged string into a flat list of runs, each carrying the colour, size and bold or
 * italic state in force for its text. Parse walks the string once, buffers plain characters and
 * hands each bracketed piece to TryApply, which either changes the style state or refuses the
 * piece. That state, two stacks and two counters, lives only for one Parse call. The buffer has to
 * be flushed before the state changes, since a run takes its style at flush time. Strip goes
 * through Parse, so both agree on what counts as a tag.
 */
using System.Globalization;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A piece of text with one colour and size.</summary>
public readonly record struct TextRun(string Text, Color Color, float Size, bool Bold, bool Italic);

/// <summary>
/// Parses the rich-text tags used by the game's texts: &lt;color=…&gt;, &lt;size=…&gt;, &lt;b&gt;, &lt;i&gt;.
/// An unclosed tag runs to the end; a closing tag with nothing open and anything that is not a known tag stay as text.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string? text, Color baseColor, float baseSize)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        // Stacks let a closing tag restore the enclosing colour or size; bold and italic only need
        // a nesting depth, so in "<b><b>x</b>y</b>" the y is still bold.
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0, italic = 0;
        var sb = new System.Text.StringBuilder();

        Color CurColor() => colors.Count > 0 ? colors.Peek() : baseColor;
        float CurSize() => sizes.Count > 0 ? sizes.Peek() : baseSize;
        // Skipping an empty buffer keeps adjacent tags from producing empty runs.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), CurColor(), CurSize(), bold > 0, italic > 0));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = text.Substring(i + 1, close - i - 1);
                    // When the piece is refused, only its '<' is appended and scanning resumes
                    // right after it. In "a<b<i>" the piece "b<i" is refused, yet "<i>" is then
                    // found and applied.
                    if (TryApply(tag, colors, sizes, ref bold, ref italic, CurSize(), Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text with every recognised tag taken out.</summary>
    public static string Strip(string? text)
    {
        var runs = Parse(text, Color.white, 1f);
        return string.Concat(runs.Select(r => r.Text));
    }

    static bool TryApply(string tag, Stack<Color> colors, Stack<float> sizes, ref int bold, ref int italic, float curSize, Action flush)
    {
        string t = tag.Trim();
        string lower = t.ToLowerInvariant();
        switch (lower)
        {
            case "b": flush(); bold++; return true;
            // The depth check precedes the flush, so an unmatched closing tag stays as text
            // without splitting the run.
            case "/b": if (bold == 0) return false; flush(); bold--; return true;
            case "i": flush(); italic++; return true;
            case "/i": if (italic == 0) return false; flush(); italic--; return true;
            case "/color": if (colors.Count == 0) return false; flush(); colors.Pop(); return true;
            case "/size": if (sizes.Count == 0) return false; flush(); sizes.Pop(); return true;
        }
        // "<#rrggbb>" is the short form of "<color=#rrggbb>"
        if (lower.StartsWith("color=", StringComparison.Ordinal) || t.StartsWith('#'))
        {
            // The colour is parsed before anything is flushed or pushed, so an unreadable one
            // leaves the style untouched and the tag visible.
            if (!TryParseColor(Unquote(t.StartsWith('#') ? t : t.Substring(6)), out var c)) return false;
            flush();
            colors.Push(c);
            return true;
        }
        if (lower.StartsWith("size=", StringComparison.Ordinal))
        {
            string v = Unquote(t.Substring(5));
            bool percent = v.EndsWith('%');
            if (percent) v = v[..^1];
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || s <= 0) return false;
            flush();
            // A percentage scales the size in force, not the base: from 20, "<size=50%>" gives 10
            // and a second one nested inside gives 5.
            sizes.Push(percent ? curSize * s / 100f : s);
            return true;
        }
        return false;
    }

    static string Unquote(string s)
    {
        s = s.Trim();
        // Quotes come off only as a matching pair; the length check keeps a lone quote from
        // counting as both ends.
        if (s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0]) s = s[1..^1];
        return s.Trim();
    }

    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = new(1f, 1f, 1f), ["black"] = new(0f, 0f, 0f), ["red"] = new(1f, 0f, 0f),
        ["green"] = new(0f, 0.5f, 0f), ["lime"] = new(0f, 1f, 0f), ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = new(1f, 1f, 0f), ["cyan"] = new(0f, 1f, 1f), ["aqua"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f), ["grey"] = new(0.5f, 0.5f, 0.5f), ["gray"] = new(0.5f, 0.5f, 0.5f),
        ["orange"] = new(1f, 0.65f, 0f), ["purple"] = new(0.5f, 0f, 0.5f), ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["silver"] = new(0.75f, 0.75f, 0.75f), ["navy"] = new(0f, 0f, 0.5f), ["maroon"] = new(0.5f, 0f, 0f),
        ["olive"] = new(0.5f, 0.5f, 0f), ["teal"] = new(0f, 0.5f, 0.5f), ["darkblue"] = new(0f, 0f, 0.63f),
        ["lightblue"] = new(0.68f, 0.85f, 0.9f), ["fuchsia"] = new(1f, 0f, 1f),
    };

    /// <summary>"#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParseColor(string s, out Color color)
    {
        color = Color.white;
        if (string.IsNullOrEmpty(s)) return false;
        // Names match in any letter case; a miss replaces the white set above with the default
        // colour.
        if (s[0] != '#') return Named.TryGetValue(s, out color);
        string hex = s[1..];
        // Short forms double each digit: "f80" becomes "ff8800".
        if (hex.Length is 3 or 4) hex = string.Concat(hex.Select(c => new string(c, 2)));
        if (hex.Length is not (6 or 8)) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits are shifted up and given full alpha, so 0xFF8800 becomes 0xFF8800FF and one
        // unpacking serves both lengths.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
