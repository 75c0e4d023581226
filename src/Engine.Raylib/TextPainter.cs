using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using N = System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>Lays out and draws text runs inside a rectangle (Raylib screen space, origin top left).</summary>
public static class TextPainter
{
    public readonly record struct Piece(string Text, float Size, Color Color, float Width);

    public sealed class Line
    {
        public readonly List<Piece> Pieces = new();
        public float Width;
        public float Height;
    }

    const float Spacing = 0f;

    public static float Measure(RaylibFonts fonts, string s, float size) => fonts.Measure(s, size);

    /// <summary>Breaks runs (sizes in pixels) into lines no wider than maxWidth (no limit when maxWidth is 0 or less).</summary>
    public static List<Line> Layout(RaylibFonts font, IReadOnlyList<(string Text, float Size, Color Color)> runs, float maxWidth, float lineSpacing = 1f)
    {
        var lines = new List<Line> { new() };
        foreach (var (text, size, color) in runs)
        {
            int i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n') { Close(font, lines, size, lineSpacing); lines.Add(new Line()); i++; continue; }
                // next word with its trailing spaces
                int j = i;
                while (j < text.Length && text[j] != '\n' && text[j] != ' ') j++;
                while (j < text.Length && text[j] == ' ') j++;
                string word = text.Substring(i, j - i);
                float w = Measure(font, word, size);
                var line = lines[^1];
                if (maxWidth > 0 && line.Width > 0 && line.Width + Measure(font, word.TrimEnd(' '), size) > maxWidth)
                {
                    Close(font, lines, size, lineSpacing);
                    lines.Add(line = new Line());
                    word = word.TrimStart(' ');
                    w = Measure(font, word, size);
                }
                if (maxWidth > 0 && w > maxWidth && word.Trim().Length > 1)
                {
                    // a word longer than the line: break between characters
                    foreach (char ch in word)
                    {
                        string s = ch.ToString();
                        float cw = Measure(font, s, size);
                        if (line.Width > 0 && line.Width + cw > maxWidth) { Close(font, lines, size, lineSpacing); lines.Add(line = new Line()); }
                        Add(line, s, size, color, cw, lineSpacing);
                    }
                }
                else Add(line, word, size, color, w, lineSpacing);
                i = j;
            }
        }
        if (runs.Count > 0) Close(font, lines, runs[^1].Size, lineSpacing);
        return lines;
    }

    static void Add(Line line, string s, float size, Color color, float w, float lineSpacing)
    {
        if (line.Pieces.Count > 0 && line.Pieces[^1].Size == size && line.Pieces[^1].Color.Equals(color))
        {
            var p = line.Pieces[^1];
            line.Pieces[^1] = p with { Text = p.Text + s, Width = p.Width + w };
        }
        else line.Pieces.Add(new Piece(s, size, color, w));
        line.Width += w;
        line.Height = MathF.Max(line.Height, size * lineSpacing);
    }

    static void Close(RaylibFonts font, List<Line> lines, float size, float lineSpacing)
    {
        var l = lines[^1];
        if (l.Height == 0) l.Height = size * lineSpacing;
        // trailing spaces do not count for alignment
        if (l.Pieces.Count > 0)
        {
            var p = l.Pieces[^1];
            string t = p.Text.TrimEnd(' ');
            if (t.Length != p.Text.Length)
            {
                float w = Measure(font, t, p.Size);
                l.Width += w - p.Width;
                l.Pieces[^1] = p with { Text = t, Width = w };
            }
        }
    }

    /// <summary>Draws laid-out lines aligned in the rectangle (top-left origin).</summary>
    public static void Draw(RaylibFonts fonts, List<Line> lines, Rectangle rect, TextAnchor align)
    {
        float y = Top(lines, rect, align);
        foreach (var line in lines)
        {
            float x = Left(line, rect, align);
            foreach (var p in line.Pieces)
            {
                // pieces of a line share the baseline
                float py = y + (line.Height - p.Size) * 0.8f;
                RL.DrawTextEx(fonts.Font, p.Text, new N.Vector2(MathF.Round(x), MathF.Round(py)), p.Size, Spacing, p.Color);
                x += p.Width;
            }
            y += line.Height;
        }
    }

    /// <summary>
    /// The box laid-out lines take when drawn aligned in the rectangle (top-left origin): from the leftmost line's start
    /// to the rightmost line's end, from the first line's top to the last one's bottom; empty for no words.
    /// </summary>
    public static Rectangle Bounds(List<Line> lines, Rectangle rect, TextAnchor align)
    {
        float top = Top(lines, rect, align), y = top, x0 = float.MaxValue, x1 = float.MinValue;
        foreach (var line in lines)
        {
            y += line.Height;
            if (line.Width <= 0f) continue;
            float x = Left(line, rect, align);
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x + line.Width);
        }
        return x1 < x0 ? new Rectangle(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, 0f, 0f) : new Rectangle(x0, top, x1 - x0, y - top);
    }

    static float Top(List<Line> lines, Rectangle rect, TextAnchor align)
    {
        float total = 0f;
        for (int i = 0; i < lines.Count; i++) total += lines[i].Height;
        return ((int)align / 3) switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - total) / 2f, _ => rect.Y + rect.Height - total };
    }

    static float Left(Line line, Rectangle rect, TextAnchor align) =>
        ((int)align % 3) switch { 0 => rect.X, 1 => rect.X + (rect.Width - line.Width) / 2f, _ => rect.X + rect.Width - line.Width };

    /// <summary>
    /// A text component's runs laid out in a rectangle of the given size in pixels, as the renderer draws it:
    /// wrapped at the width when the text wraps, and with best fit shrunk in steps until it fits (not below its floor).
    /// <paramref name="scale"/> turns canvas units into pixels; <paramref name="color"/> is the colour it is drawn in.
    /// </summary>
    public static List<Line> LayoutText(RaylibFonts fonts, Text text, float scale, float pixelSize, float width, float height, Engine.Mathematics.Color color)
    {
        float alpha = text.Color.a > 0 ? color.a / text.Color.a : 1f;
        List<Line> Lay(float fit)
        {
            var runs = text.Runs().Select(r =>
            {
                var c = text.Grayscale ? new Engine.Mathematics.Color(r.Color.grayscale, r.Color.grayscale, r.Color.grayscale, r.Color.a) : r.Color;
                // runs keep their own colour; the graphic's alpha (canvas groups, tints) applies to all
                c = r.Color == text.Color ? color : new Engine.Mathematics.Color(c.r, c.g, c.b, c.a * alpha);
                return (r.Text, r.Size * scale * fit, RaylibColors.From(c));
            }).ToList();
            return Layout(fonts, runs, text.Wrap ? width : 0f, text.LineSpacing);
        }
        if (!text.BestFit) return Lay(1f);
        List<Line>? lines = null;
        float tried = -1f;
        float size = TextFit.Fit(pixelSize, TextFit.Floor(text) * scale, s =>
        {
            lines = Lay(s / pixelSize);
            tried = s;
            float h = lines.Sum(l => l.Height), w = lines.Max(l => l.Width);
            return h <= height + 0.5f && w <= width + 0.5f;
        });
        return lines != null && tried == size ? lines : Lay(size / pixelSize);
    }

    /// <summary>Writes a label as large as fits the rectangle, centred, on up to three lines.</summary>
    public static void DrawFitted(RaylibFonts font, string label, Rectangle rect, Color color)
    {
        // a lone glyph (a letter, an icon) fills most of the picture; longer labels start at half its width
        bool single = label.Length == 1 || (label.Length == 2 && char.IsSurrogatePair(label[0], label[1]));
        float size = single ? MathF.Min(rect.Height, rect.Width) * 0.78f : MathF.Min(rect.Height, rect.Width * 0.5f);
        // a word is split across lines only when nothing else fits
        int words = Math.Max(1, label.Split(new[] { ' ', '\n' }, StringSplitOptions.RemoveEmptyEntries).Length);
        List<Line> lines;
        while (true)
        {
            lines = Layout(font, new[] { (label, size, color) }, rect.Width);
            float h = lines.Sum(l => l.Height), w = lines.Max(l => l.Width);
            if ((h <= rect.Height && w <= rect.Width && lines.Count <= Math.Min(3, words)) || size <= 8f) break;
            size *= 0.9f;
        }
        Draw(font, lines, rect, TextAnchor.MiddleCenter);
    }
}
