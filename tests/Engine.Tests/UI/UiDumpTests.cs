/*
 * Checks the text list that UiDump makes of the buttons a finger could press, using a window half
 * the size of the canvas so that a mix-up of units shows. Buttons are laid out in canvas units
 * from the bottom left, one step is run, and the lines are then searched for centre, size, name
 * and label.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiDumpTests
{
    [Fact]
    public void ListsWhatAFingerCouldPressInWindowPixelsAndLeavesOutWhatIsCoveredOrHidden()
    {
        // Start sits at (540, 300) on the canvas, so its window position is 540 / 2 = 270 and
        // (1920 - 300) / 2 = 810.
        var ui = new UIFixture(540, 960);
        var canvas = UIBuilder.Canvas("c", 0);
        var start = UIFixture.ButtonAt(canvas, "Start", 540f, 300f, 300f, 100f);
        start.GameObject.GetComponentInChildren<Text>()!.Value = "<color=red>Go</color>\nnow";
        var off = UIFixture.ButtonAt(canvas, "Off", 540f, 1500f, 300f, 100f);
        off.Interactable = false;
        UIFixture.ButtonAt(canvas, "Hidden", 200f, 1000f, 100f, 100f).GameObject.SetActive(false);
        // a popup on a higher canvas covers the button under it
        var top = UIBuilder.Canvas("top", 5);
        UIFixture.ButtonAt(canvas, "Covered", 540f, 1000f, 200f, 100f);
        UIFixture.ButtonAt(top, "Popup", 540f, 1000f, 600f, 300f);
        ui.Step();

        string[] lines = UiDump.Pressables(ui.World).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // the 1080 x 1920 canvas on a 540 x 960 window: half the units, counted from the top
        Assert.Contains("270 810  150x50  Start  \"Go now\"", lines);
        Assert.Contains(lines, l => l.StartsWith("270 210  150x50  Off (off)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("  Popup  ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("Covered", StringComparison.Ordinal) || l.Contains("Hidden", StringComparison.Ordinal));
    }
}
