using Game.Core;

namespace PictureMaker;

/// <summary>
/// What a portrait's window lets leave the card, by the edges' rule: the foot (faded out) and one side, or for a
/// subject shown <paramref name="Larger"/> than the card holds (a boss) both sides and a thin part past the top.
/// </summary>
readonly record struct Leave(bool Foot, bool Left, bool Right, bool Larger = false)
{
    public static readonly Leave Nothing = new(false, false, false);
    public bool Side => Left || Right;
}

/// <summary>
/// Finds the square window of a wide shot in which the subject fills the most of the card, within what the
/// portrait lets leave it: the head or top always in, a margin on every edge the subject keeps clear of; where the
/// foot may go, the upper body kept (head to hips); where a side may be cut, only a part that crosses it thinly, low
/// enough, and not far into the subject (so a long gun still reads as one), or for a machine its far end (a slim hull
/// or barrel reaching past the side, most of it kept). Works on the shot's alpha in cells.
/// </summary>
static class PortraitCrop
{
    /// <summary>The shot's alpha is searched in a grid this many cells wide.</summary>
    const int Grid = 128;
    /// <summary>How much of the subject's alpha (in the window's rows) a side cut may leave out.</summary>
    public const float LossMost = 0.16f;
    /// <summary>A column the subject covers over no more than this share of the window's rows is a thin part's.</summary>
    const float ThinPart = 0.3f;
    /// <summary>A row the subject covers no more than this share of its width in is legs (a creature's foot may go there).</summary>
    const float LegRow = 0.5f;
    /// <summary>A thin part is one that reaches this share of the window's side out of the subject at least (not a body's slanted edge).</summary>
    const float ThinLeast = 0.1f;
    /// <summary>How much of a thin part's length a side cut keeps on the card at least (so a gun still reads as one).</summary>
    const float ThinKept = 0.35f;
    /// <summary>How far into a long machine's width, and how much of it, a side cut through its far end may leave out.</summary>
    const float FarEndDepth = 0.2f, FarEndLoss = 0.15f;
    /// <summary>A side cut's crossing is kept this far under the edges' rule, for the outline drawn round it.</summary>
    const float CrossingRoom = 0.9f;

    public readonly record struct Found(PortraitFrame.Window Window, float Fill);

    /// <summary>
    /// The fullest window of <paramref name="shot"/> that keeps to <paramref name="may"/>, no smaller than
    /// <paramref name="leastSide"/> pixels, keeping <paramref name="upperBody"/> of the subject's height where its foot
    /// goes; <paramref name="farEnd"/> lets a long machine's far end past a side, <paramref name="legs"/> a creature's
    /// foot go where only its legs are cut. Null for an empty shot.
    /// </summary>
    public static Found? Search(PictureCanvas shot, Leave may, float leastSide = 0f, bool farEnd = false, bool hindEnd = false, bool legs = false,
        float upperBody = PortraitFrame.UpperBody)
    {
        int n = Grid, k = shot.Width / n;
        if (k < 1 || shot.Width % n != 0 || shot.Height != shot.Width) { n = shot.Width; k = 1; }
        // the alpha in cells, its sum and the cells it covers, as sums from the top left
        var alpha = new double[(n + 1) * (n + 1)];
        var cover = new int[(n + 1) * (n + 1)];
        int top = -1, bottom = -1;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float a = 0f;
                for (int dy = 0; dy < k; dy++)
                    for (int dx = 0; dx < k; dx++)
                        a += shot.Rgba[((y * k + dy) * shot.Width + x * k + dx) * 4 + 3];
                a /= k * k;
                bool on = a > PortraitFrame.Empty;
                if (on) { if (top < 0) top = y; bottom = y; }
                int i = (y + 1) * (n + 1) + x + 1;
                alpha[i] = a + alpha[i - 1] + alpha[i - n - 1] - alpha[i - n - 2];
                cover[i] = (on ? 1 : 0) + cover[i - 1] + cover[i - n - 1] - cover[i - n - 2];
            }
        if (top < 0) return null;
        // sums over cells [x0, x1) x [y0, y1), clamped to the grid
        double A(int x0, int y0, int x1, int y1)
        {
            x0 = Math.Clamp(x0, 0, n); x1 = Math.Clamp(x1, 0, n); y0 = Math.Clamp(y0, 0, n); y1 = Math.Clamp(y1, 0, n);
            return x1 <= x0 || y1 <= y0 ? 0 : alpha[y1 * (n + 1) + x1] - alpha[y0 * (n + 1) + x1] - alpha[y1 * (n + 1) + x0] + alpha[y0 * (n + 1) + x0];
        }
        int C(int x0, int y0, int x1, int y1)
        {
            x0 = Math.Clamp(x0, 0, n); x1 = Math.Clamp(x1, 0, n); y0 = Math.Clamp(y0, 0, n); y1 = Math.Clamp(y1, 0, n);
            return x1 <= x0 || y1 <= y0 ? 0 : cover[y1 * (n + 1) + x1] - cover[y0 * (n + 1) + x1] - cover[y1 * (n + 1) + x0] + cover[y0 * (n + 1) + x0];
        }
        int height = bottom - top + 1;
        float margin = PortraitFrame.Margin, keep = 1f - 2f * margin;
        int least = (int)MathF.Ceiling(leastSide / k);
        // the side that holds the whole subject with the margins round it: the largest window tried
        int x0All = n, x1All = -1;
        for (int x = 0; x < n; x++)
            if (C(x, 0, x + 1, n) > 0) { x0All = Math.Min(x0All, x); x1All = x; }
        int most = Math.Max(least, (int)MathF.Ceiling((Math.Max(height, x1All - x0All + 1) + 2) / keep) + 2);
        // the widest row from each row down: below a row no wider than a few legs, only legs are cut
        var widest = new int[n + 1];
        for (int y = n - 1; y >= 0; y--) widest[y] = Math.Max(widest[y + 1], C(0, y, n, y + 1));
        bool footMay = may.Foot || legs;
        // the least side: the whole height, or where the foot may go, the upper body
        int shortest = Math.Max(least, (int)MathF.Ceiling((footMay ? upperBody * height : height) / (footMay ? 1f - margin : keep)));
        Found? best = null;
        float bestFill = -1f;
        for (int s = Math.Min(shortest, most); s <= most; s++)
        {
            int m = Math.Max(1, (int)MathF.Ceiling(margin * s));
            // the window's rows: the top with its margin over the subject's; centred when the whole height fits
            bool wholeHeight = s - 2 * m >= height;
            int y0 = wholeHeight ? (top + bottom + 1 - s) / 2 : top - m, y1 = y0 + s;
            if (!wholeHeight && !footMay) continue;
            double rows = A(0, y0, n, y1);
            // what lies below the window goes only where the foot may
            bool footCut = C(0, y1 - m, n, n) > 0;
            // legs alone from where the foot's fade begins: a low head is never faded out
            if (footCut && !may.Foot && !(legs && widest[Math.Clamp(y1 - (int)(s * PortraitFrame.FootFade), 0, n)] <= LegRow * (x1All - x0All + 1))) continue;
            // the subject's width within the window's rows
            int left = n, right = -1;
            for (int x = 0; x < n; x++)
                if (C(x, y0, x + 1, y1) > 0) { left = Math.Min(left, x); right = x; }
            if (right < 0) continue;
            int width = right - left + 1;
            // the fade over the window's foot, as the card's foot fades
            var fade = new float[s];
            if (footCut)
                for (int r = 0; r < s; r++)
                {
                    float t = Math.Clamp((s - 0.5f - r) / (s * PortraitFrame.FootFade), 0f, 1f);
                    fade[r] = t * t * (3f - 2f * t);
                }
            // the thin parts at each side of the subject in these rows (a gun, a blade, a wing): the columns from its
            // edge in that no more than a thin part covers
            int thinLeft = 0, thinRight = 0;
            while (thinLeft < width && C(left + thinLeft, y0, left + thinLeft + 1, y1) <= ThinPart * s) thinLeft++;
            while (thinRight < width && C(right - thinRight, y0, right - thinRight + 1, y1) <= ThinPart * s) thinRight++;
            // a side cut: through a thin part, thin where it crosses, clear of the top rows, keeping the part's root
            bool SideKeeps(int edge, int strip0, int strip1, int depth, int thin, double lost, bool far)
            {
                if (C(strip0, y0, strip1, y0 + (int)MathF.Ceiling(PortraitEdges.TopClear * s) + m) > 0) return false;
                int crossing = C(edge, y0, edge + 1, y1);
                if (crossing > CrossingRoom * PortraitEdges.SideCut * s) return false;
                return (thin >= ThinLeast * s && depth <= (1f - ThinKept) * thin && lost <= LossMost * rows)
                       || (far && depth <= FarEndDepth * width && lost <= FarEndLoss * rows);
            }
            for (int x0 = left - s; x0 <= right + 1; x0++)
            {
                int x1 = x0 + s;
                bool cutLeft = C(0, y0, x0 + m, y1) > 0, cutRight = C(x1 - m, y0, n, y1) > 0;
                if (cutLeft && cutRight) continue;
                if ((cutLeft && !may.Left) || (cutRight && !may.Right)) continue;
                if (cutLeft && !SideKeeps(x0, x0, x0 + m, x0 - left, thinLeft, A(0, y0, x0, y1), farEnd)) continue;
                if (cutRight && !SideKeeps(x1 - 1, x1 - m, x1, right + 1 - x1, thinRight, A(x1, y0, n, y1), farEnd || hindEnd)) continue;
                double inside = A(x0, y0, x1, y1);
                if (footCut)
                {
                    // the rows in the fade count for what the fade leaves of them
                    int from = (int)(s * (1f - PortraitFrame.FootFade));
                    for (int r = from; r < s; r++) inside -= A(x0, y0 + r, x1, y0 + r + 1) * (1f - fade[r]);
                }
                float fill = (float)(inside / ((double)s * s));
                if (fill <= bestFill) continue;
                bestFill = fill;
                best = new Found(new PortraitFrame.Window((x0 + s * 0.5f) * k, (y0 + s * 0.5f) * k, s * k,
                    new Leave(footCut, cutLeft, cutRight)), fill);
            }
        }
        return best;
    }
}
