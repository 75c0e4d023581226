/*
 * Draws texts in a real window and holds the engine's text measurements against the result. The
 * first test renders each entry of Cases to a screenshot, finds the lit pixels with Ink and
 * compares them with the box from TextExtents. The second compares the widths from the host's
 * fonts with Raylib's own measuring function. Both load the fonts through Font, which reads them
 * from the game's content folder.
 */
using Engine.Mathematics;
using Engine.RaylibBackend;
using Engine.Rendering;
using Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Engine.Tests.Rendering;

/// <summary>
/// The measured place of a text against the ink the renderer puts on the screen, in a real window, with the game's
/// own fonts: the ink lies within the measured box, and the box is no wider than the ink and the glyphs' side room.
/// </summary>
[Collection(WindowCollection.Name)]
public class TextExtentsTests
{
    const int W = 540, H = 960;

    static byte[] Font(string file)
    {
        // Climbs from the test binaries to the folder that holds Game.slnx, so the build output
        // may lie at any depth below it. The tests must run from inside that tree.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
        return File.ReadAllBytes(Path.Combine(dir!.FullName, "src", "Game", "content", "fonts", file));
    }

    sealed record Case(string Name, string Value, float Size, Vector2 Box, TextAnchor Align, bool Wrap = false, bool BestFit = false);

    static readonly Case[] Cases =
    {
        new("centred", "Striker", 60f, new Vector2(400f, 90f), TextAnchor.MiddleCenter),
        new("left, Hangul", "카드가 부족합니다.", 54f, new Vector2(700f, 100f), TextAnchor.MiddleLeft),
        new("right, low", "Enemy Lv. 1", 48f, new Vector2(600f, 140f), TextAnchor.LowerRight),
        new("top left", "Upgrade", 64f, new Vector2(500f, 200f), TextAnchor.UpperLeft),
        new("shrunk to fit", "Titanium Barrier B", 60f, new Vector2(240f, 60f), TextAnchor.MiddleCenter, BestFit: true),
        new("wrapped on two lines", "Place squads, then start the wave", 40f, new Vector2(300f, 110f), TextAnchor.MiddleRight, Wrap: true),
        new("sizes in rich text", "<size=80>3</size> / 12", 44f, new Vector2(400f, 120f), TextAnchor.MiddleCenter),
        new("icon and number", "\uF1B2 250", 56f, new Vector2(400f, 90f), TextAnchor.MiddleLeft),
    };

    [DisplayFact]
    public void The_measured_box_of_a_text_holds_its_ink_and_no_more_than_its_glyphs_side_room()
    {
        var world = new World(1);
        world.MakeCurrent();
        // The random name keeps simultaneous runs apart. Each case overwrites the same picture.
        string shot = Path.Combine(Path.GetTempPath(), "text-extents-" + Guid.NewGuid().ToString("N") + ".png");
        byte[] text = Font("NanumGothic.ttf"), icons = Font("FontAwesome.ttf");
        using var host = new RaylibHost(world, new RaylibHostOptions
        {
            Width = W, Height = H, Audio = false, Resizable = false, Title = "text", FontData = text, IconFontData = icons,
        });
        // Must get the same font bytes as the host, or the measured glyphs would differ from the
        // drawn ones.
        using var extents = new TextExtents(text, icons);
        // Ink takes every bright pixel for text, so the background has to be black and the text
        // white.
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().BackgroundColor = Color.black;
        var canvas = UIBuilder.Canvas("Canvas");
        var faults = new List<string>();
        foreach (var c in Cases)
        {
            var t = UIBuilder.Text(c.Name, canvas.Transform, c.Value, c.Size, c.Box, Color.white, c.Align, new Vector2(-60f, 120f));
            t.Wrap = c.Wrap;
            t.BestFit = c.BestFit;
            world.Step(0f);
            host.Renderer.Render(world); // the font takes the new characters in
            // The request is served by the next Render, so the picture shows the text after its
            // characters have entered the font.
            host.Renderer.PendingScreenshot = shot;
            host.Renderer.Render(world);
            var ink = Ink(shot);
            // The box counts y up from the bottom, so its top edge in the picture is H - yMax: a
            // box from 600 to 690 covers rows 270 to 360.
            var box = extents.Drawn(t);
            // the box in window pixels from the top left, as the picture has them
            float x0 = box.xMin, x1 = box.xMax, y0 = H - box.yMax, y1 = H - box.yMin;
            // The font size in window pixels, after the canvas scale; the side room allowed below
            // is a quarter of it.
            float px = c.Size * canvas.Transform.LossyScale.y;
            const float slack = 2f;
            if (ink.x0 < x0 - slack || ink.x1 > x1 + slack || ink.y0 < y0 - slack || ink.y1 > y1 + slack)
                faults.Add($"{c.Name}: ink {ink} outside the box ({x0:0},{y0:0})-({x1:0},{y1:0})");
            // At 60 px the box may be 17 px wider than the ink: 15 for side room and 2 of slack.
            // If nothing was drawn, Ink's untouched start values give a huge negative width, so an
            // empty picture is reported here.
            if (x1 - x0 > ink.x1 - ink.x0 + 0.25f * px + slack)
                faults.Add($"{c.Name}: box {x1 - x0:0} px wide for ink {ink.x1 - ink.x0:0} px");
            GameObject.Destroy(t.GameObject);
            // Destroy takes effect during a step. Without this one the old text would still be lit
            // in the next case's picture.
            world.Step(0f);
        }
        File.Delete(shot);
        // Faults are gathered and asserted at the end, so one run names every failing case.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [DisplayFact]
    public void Widths_measured_from_the_glyphs_are_Raylibs_own()
    {
        var world = new World(1);
        world.MakeCurrent();
        using var host = new RaylibHost(world, new RaylibHostOptions
        {
            Width = 320, Height = 240, Audio = false, Resizable = false, Title = "text", FontData = Font("NanumGothic.ttf"), IconFontData = Font("FontAwesome.ttf"),
        });
        // words, Hangul, an icon, a character the font lacks (drawn as its question mark), a line break
        string[] samples = { "Titanium Barrier B", "카드가 부족합니다.", "\uF1B2 250", "Ω?", "two\nlines", " " };
        // Require and Apply come before measuring, because Raylib measures a character missing
        // from the font by its fallback glyph.
        host.Fonts.Require(samples);
        host.Fonts.Apply();
        // Raylib gets a spacing of 0, as Measure takes none. For the text with a line break, its
        // width is that of the widest line.
        foreach (var s in samples)
            foreach (float size in new[] { 13f, 26f, 41.5f })
                Assert.Equal(RL.MeasureTextEx(host.Fonts.Font, s, size, 0f).X, host.Fonts.Measure(s, size), 3);
    }

    /// <summary>The bounds of the lit pixels of a picture on black.</summary>
    static (int x0, int y0, int x1, int y1) Ink(string path)
    {
        var img = RL.LoadImage(path);
        // Forces four bytes per pixel, which the cast to Color pointers below relies on.
        RL.ImageFormat(ref img, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        // The bounds start inside out so that the first lit pixel sets all four.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        unsafe
        {
            var p = (Raylib_cs.Color*)img.Data;
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                {
                    var c = p[y * img.Width + x];
                    // The brightest channel decides, so coloured text counts as well, while faint
                    // antialiased edges below 60 of 255 are left out. The right and bottom bounds
                    // are exclusive: a single pixel at (10, 20) gives (10, 20, 11, 21), a width of
                    // 1.
                    if (Math.Max(c.R, Math.Max(c.G, c.B)) < 60) continue;
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x + 1), Math.Max(y1, y + 1));
                }
        }
        // The pixels are native memory, which the garbage collector does not free.
        RL.UnloadImage(img);
        return (x0, y0, x1, y1);
    }
}
