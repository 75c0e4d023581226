/*
 * Checks the small text language that plays finger input: Parse turns the text into steps, Load
 * does the same for a file, and Advance performs what is due in one frame. Play drives a script
 * against a UIFixture and records each shot as frame:path. Scripts give window pixels counted from
 * the top, while the UI and input count y from the bottom, so Advance needs the screen height to
 * convert. Bad text or files yield null and an error that names the cause.
 */
using Engine.Input;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

public class InputScriptTests
{
    static void Play(InputScript script, UIFixture ui, int frames, List<string>? shots = null)
    {
        // Frames count from 1, and Advance comes before Step so that the frame sees the input
        // meant for it.
        for (int f = 1; f <= frames; f++)
        {
            script.Advance(f, ui.Input, ui.World.Screen.Height, s => shots?.Add($"{f}:{s}"));
            ui.Step();
        }
    }

    [Fact]
    public void ATapInWindowPixelsClicksTheButtonThereAndShotsComeInTheirFrame()
    {
        var ui = new UIFixture();
        var canvas = UIBuilder.Canvas("c", 0);
        // a button near the top of the screen: window pixels count from the top
        var top = UIFixture.ButtonAt(canvas, "top", 540f, 1720f, 300f, 200f);
        var bottom = UIFixture.ButtonAt(canvas, "bottom", 540f, 200f, 300f, 200f);
        int topClicks = 0, bottomClicks = 0;
        top.OnClick.AddListener(() => topClicks++);
        bottom.OnClick.AddListener(() => bottomClicks++);
        // Window y 200 is 1920 - 200 = 1720 from the bottom, on the top button. The waits and the
        // tap fill frames 1 to 9 as 2 + 4 + 3, so the shots fall in frames 7 and 10 and take no
        // frames themselves.
        var script = InputScript.Parse("wait 2\ntap 540 200   # the top button\nshot a.png\nwait 3\nshot lobby/b.png", out string? error, "/shots");
        Assert.Null(error);
        var shots = new List<string>();
        Play(script!, ui, 12, shots);
        Assert.Equal((1, 0), (topClicks, bottomClicks));
        Assert.Equal(new[] { $"7:{Path.Combine("/shots", "a.png")}", $"10:{Path.Combine("/shots", "lobby/b.png")}" }, shots);
        Assert.True(script!.Finished);
        Assert.Equal(9, script.Length);
    }

    [Fact]
    public void ADragMovesTheFingerStepByStepAndLiftsItAtTheEnd()
    {
        var ui = new UIFixture();
        var script = InputScript.Parse("drag 100 1900 100 900 10", out _)!;
        var seen = new List<(float y, bool down)>();
        for (int f = 1; f <= 16; f++)
        {
            script.Advance(f, ui.Input, 1920);
            ui.Step();
            if (ui.World.Input.PointerCount > 0) seen.Add((ui.World.Input.GetPointer(0).Position.y, ui.World.Input.GetPointer(0).IsDown));
        }
        // 1920 - 1900 = 20 at the start and 1920 - 900 = 1020 at the end; the last entry is the
        // frame in which the finger lifts.
        Assert.Equal(20f, seen[0].y);
        Assert.Equal(1020f, seen.Last(p => p.down).y);
        Assert.False(seen[^1].down);
        Assert.Equal(0, ui.World.Input.PointerCount);
        Assert.True(script.Finished);
    }

    /// <summary>
    /// Line numbers count blank lines, as the shot on the third line shows; a shot path that is
    /// rooted, climbs with .. or lacks .png is refused while parsing.
    /// </summary>
    [Theory]
    [InlineData("tap 10", 1, "expected 'tap X Y'")]
    [InlineData("wait -1", 1, "expected 'wait FRAMES'")]
    [InlineData("wait 2\nfly 1 2", 2, "no step 'fly' (steps: wait, tap,")]
    [InlineData("drag 1 2 3 4 0", 1, "expected 'drag")]
    [InlineData("shot", 1, "expected 'shot NAME.png'")]
    // pictures are written under the script's folder only
    [InlineData("wait 1\n\nshot /etc/a.png", 3, "expected 'shot")]
    [InlineData("shot ../a.png", 1, "expected 'shot")]
    [InlineData("shot a/../../b.png", 1, "expected 'shot")]
    [InlineData("shot notes.txt", 1, "expected 'shot")]
    public void ALineItCannotReadIsNamedWithWhatItShouldBe(string text, int line, string hint)
    {
        Assert.Null(InputScript.Parse(text, out string? error));
        Assert.StartsWith($"line {line}:", error);
        Assert.Contains(hint, error);
    }

    [Fact]
    public void AFileLoadsWithItsFolderForThePicturesAndABadFileSaysWhy()
    {
        string dir = Path.Combine(Path.GetTempPath(), "input-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string good = Path.Combine(dir, "play.txt");
            File.WriteAllText(good, "wait 1\nshot a.png\n");
            var script = InputScript.Load(good, out string? error);
            Assert.Null(error);
            var shots = new List<string>();
            Play(script!, new UIFixture(), 3, shots);
            // The wait takes frame 1, so the shot comes in frame 2, under the script's own folder.
            Assert.Equal(new[] { "2:" + Path.Combine(dir, "a.png") }, shots);

            Assert.Null(InputScript.Load(Path.Combine(dir, "none.txt"), out error));
            Assert.Contains("none.txt", error);

            string big = Path.Combine(dir, "big.txt");
            // A # starts a comment, so the content itself has no bad step and only the length, one
            // over the limit, can cause the refusal.
            File.WriteAllText(big, new string('#', InputScript.MaxLength + 1));
            Assert.Null(InputScript.Load(big, out error));
            Assert.Contains("longer than", error);

            string bad = Path.Combine(dir, "bad.txt");
            File.WriteAllText(bad, "wait 1\nrm -rf /\n");
            Assert.Null(InputScript.Load(bad, out error));
            Assert.StartsWith("line 2: cannot read 'rm -rf /': no step 'rm'", error);
        }
        finally { Directory.Delete(dir, true); }
    }
}
