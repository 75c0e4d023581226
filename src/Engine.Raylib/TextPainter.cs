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

    public static float Measure(Font font, string s, float size) => s.Length == 0 ? 0f : RL.MeasureTextEx(font, s, size, Spacing).X;

    /// <summary>Breaks runs (sizes in pixels) into lines no wider than maxWidth (no limit when maxWidth is 0 or less).</summary>
    public static List<Line> Layout(Font font, IReadOnlyList<(string Text, float Size, Color Color)> runs, float maxWidth, float lineSpacing = 1f)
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

    static void Close(Font font, List<Line> lines, float size, float lineSpacing)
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
    public static void Draw(Font font, List<Line> lines, Rectangle rect, TextAnchor align)
    {
        float total = 0f;
        for (int i = 0; i < lines.Count; i++) total += lines[i].Height;
        int col = (int)align % 3, row = (int)align / 3;
        float y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - total) / 2f, _ => rect.Y + rect.Height - total };
        foreach (var line in lines)
        {
            float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - line.Width) / 2f, _ => rect.X + rect.Width - line.Width };
            foreach (var p in line.Pieces)
            {
                // pieces of a line share the baseline
                float py = y + (line.Height - p.Size) * 0.8f;
                RL.DrawTextEx(font, p.Text, new N.Vector2(MathF.Round(x), MathF.Round(py)), p.Size, Spacing, p.Color);
                x += p.Width;
            }
            y += line.Height;
        }
    }

    /// <summary>Writes a label as large as fits the rectangle, centred, on up to three lines.</summary>
    public static void DrawFitted(Font font, string label, Rectangle rect, Color color)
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
