using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Tutorial;

namespace Game.Core;

/// <summary>
/// The ornament a card frame wears over its picture, growing with the rarity: a common card has its plain rim; a
/// rare one adds corner brackets; an epic one a second rim along the brackets' line and studs on its sides; a
/// legendary one heavier corners set with gems and a crest at the top. Painted in code in the rarity's colours
/// (<see cref="RarityPalette"/>) along the frame's edges, clear elsewhere, once per rarity and card size.
/// </summary>
public static class RarityOrnaments
{
    static readonly Dictionary<(int Rarity, int Width, int Height), Sprite?> Painted = new();

    /// <summary>The ornament of a rarity for a frame of <paramref name="width"/> by <paramref name="height"/> canvas units; null for a common card.</summary>
    public static Sprite? For(int rareness, float width, float height)
    {
        int r = Math.Clamp(rareness, 0, 3);
        if (r == 0) return null;
        var key = (r, (int)MathF.Round(width), (int)MathF.Round(height));
        if (!Painted.TryGetValue(key, out var sprite)) Painted[key] = sprite = Paint(r, key.Item2, key.Item3);
        return sprite;
    }

    /// <summary>Shows the ornament of <paramref name="rareness"/> on <paramref name="image"/>, sized to its frame; hidden for a common card.</summary>
    public static void Dress(Image? image, int rareness)
    {
        if (image == null) return;
        var size = image.RectTransform.SizeDelta;
        var sprite = For(rareness, size.x, size.y);
        image.Sprite = sprite;
        image.GameObject.SetActive(sprite != null);
    }

    /// <summary>A clear image over a frame of <paramref name="size"/>, for its ornament.</summary>
    public static Image Build(Transform parent, Vector2 size)
    {
        var image = UIBuilder.Image("RarenessOrnament", parent, size, Color.white);
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image;
    }

    // in units of the hand card's width (152): the brackets' inset and thickness, the second rim's line, the studs
    const float Inset = 3f, Thick = 4f, LegendaryThick = 5.5f, RimLine = 1.6f, StudRadius = 3.6f, Edge = 1.2f;

    /// <summary>
    /// How far in from the sides and the foot of a frame <paramref name="width"/> wide the ornament of any rarity
    /// paints, in canvas units: the legendary studs with their dark edge reach furthest (the corner gems lie in the
    /// corners, the crest on the top edge's middle). The words laid on a card keep inside it.
    /// </summary>
    public static float Reach(float width) => (Inset + LegendaryThick * 0.5f + StudRadius + Edge + 0.3f) * width / 152f;

    static Sprite Paint(int r, int w, int h)
    {
        var p = new PicturePainter(Math.Max(8, w), Math.Max(8, h));
        var s = RarityPalette.Of(r);
        var gold = PictureTables.Hex(0xF2C84B);
        var ink = new Color(0.03f, 0.03f, 0.05f, 0.85f);
        float u = w / 152f;   // the hand card's width is the unit
        float arm = (r == 3 ? 0.24f : 0.18f) * w, thick = (r == 3 ? LegendaryThick : Thick) * u, inset = Inset * u;
        var trim = r == 3 ? (Color)gold : s.Light;

        if (r >= 2)
        {
            // the second rim, a line along the brackets' middle from corner to corner
            float mid = inset + thick * 0.5f, line = RimLine * u;
            var outer = PicturePainter.Box(w / 2f, h / 2f, w / 2f - mid + line / 2f, h / 2f - mid + line / 2f, 4f * u);
            var inner = PicturePainter.Box(w / 2f, h / 2f, w / 2f - mid - line / 2f, h / 2f - mid - line / 2f, 3f * u);
            p.Fill(PicturePainter.Minus(outer, inner), new Color(trim.r, trim.g, trim.b, 0.85f));
        }
        // the corner brackets, each an L drawn over a dark edge
        foreach (var (cx, cy, dx, dy) in Corners(w, h, inset))
        {
            var l = PicturePainter.Union(
                PicturePainter.Box(cx + dx * arm * 0.5f, cy + dy * thick * 0.5f, arm * 0.5f, thick * 0.5f, thick * 0.3f),
                PicturePainter.Box(cx + dx * thick * 0.5f, cy + dy * arm * 0.5f, thick * 0.5f, arm * 0.5f, thick * 0.3f));
            p.Fill(PicturePainter.Grow(l, Edge * u), ink);
            p.Fill(l, trim);
        }
        if (r >= 2)
        {
            // studs on the sides, on the brackets' line
            foreach (float x in new[] { inset + thick * 0.5f, w - inset - thick * 0.5f })
            {
                var stud = PicturePainter.Circle(x, h * 0.5f, StudRadius * u);
                p.Fill(PicturePainter.Grow(stud, Edge * u), ink);
                p.Fill(stud, trim);
                p.Fill(PicturePainter.Circle(x - 1.2f * u, h * 0.5f - 1.2f * u, 1.5f * u), new Color(1f, 1f, 1f, 0.7f));
            }
        }
        if (r >= 3)
        {
            // gems on the corners, in the rarity's colour
            foreach (var (cx, cy, dx, dy) in Corners(w, h, inset))
            {
                float gx = cx + dx * thick * 0.5f, gy = cy + dy * thick * 0.5f, g = 6.5f * u;
                var gem = PicturePainter.Union(PicturePainter.Triangle(gx - g, gy, gx + g, gy, gx, gy - g), PicturePainter.Triangle(gx - g, gy, gx + g, gy, gx, gy + g));
                p.Fill(PicturePainter.Grow(gem, 1.3f * u), ink);
                p.Fill(gem, s.Main);
                p.Fill(PicturePainter.Triangle(gx - g * 0.5f, gy, gx, gy, gx, gy - g * 0.5f), new Color(1f, 1f, 1f, 0.75f));
            }
            // the crest: a star on a disc over the top rim
            float sx = w / 2f, sy = inset + thick * 0.5f, sr = 11f * u;
            var disc = PicturePainter.Circle(sx, sy + sr * 0.25f, sr);
            p.Fill(PicturePainter.Grow(disc, 1.5f * u), ink);
            p.Fill(disc, s.Main);
            p.Fill(Star(sx, sy + sr * 0.25f, sr * 0.78f), gold);
        }
        return p.ToSprite($"ornament:{r}:{w}x{h}");
    }

    /// <summary>The four corners (inset) with the directions their brackets run in.</summary>
    static IEnumerable<(float X, float Y, float Dx, float Dy)> Corners(float w, float h, float inset) =>
    [
        (inset, inset, 1f, 1f), (w - inset, inset, -1f, 1f), (inset, h - inset, 1f, -1f), (w - inset, h - inset, -1f, -1f),
    ];

    /// <summary>A five-pointed star of outer radius <paramref name="r"/>, point up.</summary>
    static PicturePainter.Shape Star(float cx, float cy, float r)
    {
        var p = new (float X, float Y)[10];
        for (int k = 0; k < 10; k++)
        {
            float a = -MathF.PI / 2f + k * MathF.PI / 5f, rr = k % 2 == 0 ? r : r * 0.42f;
            p[k] = (cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        // the inner pentagon and the five points, as triangles
        var star = PicturePainter.Triangle(p[1].X, p[1].Y, p[5].X, p[5].Y, p[3].X, p[3].Y);
        star = PicturePainter.Union(star, PicturePainter.Triangle(p[1].X, p[1].Y, p[7].X, p[7].Y, p[5].X, p[5].Y));
        star = PicturePainter.Union(star, PicturePainter.Triangle(p[1].X, p[1].Y, p[9].X, p[9].Y, p[7].X, p[7].Y));
        for (int k = 0; k < 10; k += 2)
            star = PicturePainter.Union(star, PicturePainter.Triangle(p[k].X, p[k].Y, p[(k + 1) % 10].X, p[(k + 1) % 10].Y, p[(k + 9) % 10].X, p[(k + 9) % 10].Y));
        return star;
    }
}
