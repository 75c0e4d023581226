namespace Game.Core;

/// <summary>
/// Where a portrait's subject may leave its card: never at the top (a head, a turret, a crest), at the foot only
/// faded out so that the card's last row is its glow (a figure seen to the hips), and at one side at most, where a
/// part crosses that side over no more than <see cref="SideCut"/> of its length and clear of its top
/// <see cref="TopClear"/> (a long gun, a blade, a ship's far end). A boss, shown larger than its card holds, may
/// leave it at both sides and, by thin parts (a tail, a wing, spikes), at its top within a stretch of no more than
/// <see cref="SideCut"/> of its length clear of its corners, so that the head its crown sits on stays in. Read off the picture itself: the glow behind the subject changes
/// smoothly along an edge and is the same on the card's left and right sides, so a part at an edge shows as a step
/// between neighbouring pixels, and a cut side's crossing as the rows where it differs from the other side.
/// </summary>
public static class PortraitEdges
{
    /// <summary>The most of a side's length a part may cross it over.</summary>
    public const float SideCut = 0.3f;
    /// <summary>The share of a side from the card's top that no part crosses.</summary>
    public const float TopClear = 0.15f;
    /// <summary>A difference of two pixels (summed over RGB) past this shows a part.</summary>
    public const int Step = 12;

    /// <summary>
    /// What in a portrait's pixels (RGBA, first row at the top) breaks the rule, or null when nothing does;
    /// <paramref name="larger"/> for a subject shown larger than its card (a boss).
    /// </summary>
    public static string? Fault(ReadOnlySpan<byte> rgba, int width, int height, bool larger = false)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data must be width*height*4 bytes", nameof(rgba));
        int top = Worst(rgba, width, 0, 0, 1, 0, width), bottom = Worst(rgba, width, 0, height - 1, 1, 0, width);
        int left = Worst(rgba, width, 0, 0, 0, 1, height), right = Worst(rgba, width, width - 1, 0, 0, 1, height);
        if (bottom > Step) return $"a part reaches its foot unfaded (a step of {bottom})";
        if (larger)
        {
            // both sides may be crossed, and the top by thin parts within one stretch clear of its corners (which
            // show the same glow): from its first step to its last
            if (Difference(rgba, 0, (width - 1) * 4) > Step) return "a part crosses a corner of its top";
            int from = -1, to = -1;
            for (int x = 1; x < width; x++)
                if (Difference(rgba, x * 4, (x - 1) * 4) > Step) { if (from < 0) from = x; to = x; }
            return from >= 0 && to - from > SideCut * width ? $"parts cross its top over {to - from} of {width} columns" : null;
        }
        if (top > Step) return $"a part reaches its top (a step of {top})";
        if (left > Step && right > Step) return $"parts reach both sides (steps of {left} and {right})";
        if (left <= Step && right <= Step) return null;
        int first = -1, rows = 0;
        for (int y = 0; y < height; y++)
        {
            if (Difference(rgba, y * width * 4, (y * width + width - 1) * 4) <= Step) continue;
            rows++;
            if (first < 0) first = y;
        }
        string side = left > Step ? "left" : "right";
        if (first >= 0 && first < TopClear * height) return $"a part crosses its {side} side in its top rows (from row {first})";
        if (rows > SideCut * height) return $"a part crosses its {side} side over {rows} of {height} rows";
        return null;
    }

    /// <summary>The largest step between neighbouring pixels along a line of <paramref name="count"/> pixels.</summary>
    static int Worst(ReadOnlySpan<byte> rgba, int width, int x0, int y0, int dx, int dy, int count)
    {
        int worst = 0;
        for (int k = 1; k < count; k++)
        {
            int a = ((y0 + dy * k) * width + x0 + dx * k) * 4, b = ((y0 + dy * (k - 1)) * width + x0 + dx * (k - 1)) * 4;
            worst = Math.Max(worst, Difference(rgba, a, b));
        }
        return worst;
    }

    static int Difference(ReadOnlySpan<byte> rgba, int a, int b) =>
        Math.Abs(rgba[a] - rgba[b]) + Math.Abs(rgba[a + 1] - rgba[b + 1]) + Math.Abs(rgba[a + 2] - rgba[b + 2]);
}
