/*
 * Checks the layout of rectangles on screens of several sizes, then the vertical and grid layout
 * groups. Sizes and anchored positions are given in canvas units, while ScreenRect and the
 * transform's position are in pixels; the canvas scale factor links the two. The tests build a
 * node tree, step once so that the layout runs, and compare the screen edges with sums worked out
 * by hand. Screen y grows upwards, so distances from the top are taken off the height.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // A 200 x 100 box pinned 20 units in from the top right corner, on screens of several sizes.
    [Theory]
    [InlineData(1080, 1920, 1.0f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(720, 1280, 0.6666667f)]
    public void ACornerPinnedBoxScalesWithTheScreen(int w, int h, float scale)
    {
        // The scale is 1 at 1080 x 1920. At 540 x 960 it is 0.5, so the margin of 20 units becomes
        // 10 px and the right edge lies at 530.
        var f = new UIFixture(w, h);
        var canvas = UIBuilder.Canvas("UI");
        var box = UIBuilder.Node("Box", canvas.Transform, new Vector2(200, 100));
        box.SetAnchors(Vector2.one, Vector2.one);
        box.Pivot = Vector2.one;
        box.AnchoredPosition = new Vector2(-20, -20);
        f.Step();
        var r = box.ScreenRect;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(w - 20 * scale, r.xMax, 2);
        Assert.Equal(h - 20 * scale, r.yMax, 2);
        Assert.Equal(200 * scale, r.width, 2);
        Assert.Equal(100 * scale, r.height, 2);
    }

    [Fact]
    public void ALandscapeWindowBlendsWidthAndHeight()
    {
        var f = new UIFixture(1920, 1080);
        var canvas = UIBuilder.Canvas("UI");
        f.Step();
        // geometric mean of 1920/1080 and 1080/1920 is 1
        Assert.Equal(1f, canvas.ScaleFactor, 3);
        Assert.Equal(new Vector2(1920, 1080), canvas.RectTransform.Size);
    }

    [Fact]
    public void StretchedChildrenFollowAResize()
    {
        var f = new UIFixture(1080, 1920);
        var canvas = UIBuilder.Canvas("UI");
        var panel = UIBuilder.Node("Panel", canvas.Transform, Vector2.zero);
        // The margins are left, bottom, right and top: the panel runs from 40 to 1080 - 40 and
        // from 100 to 1920 - 300.
        panel.Stretch(40, 100, 40, 300);
        var label = UIBuilder.Node("Label", panel.Transform, new Vector2(400, 80));
        // Pinned to the middle of the panel's lower edge, at x 540 and y 100, so the label starts
        // 10 above it, at 110.
        label.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        label.Pivot = new Vector2(0.5f, 0f);
        label.AnchoredPosition = new Vector2(0, 10);
        f.Step();
        Assert.Equal(Rect.MinMaxRect(40, 100, 1040, 1620), Round(panel.ScreenRect));
        Assert.Equal(Rect.MinMaxRect(340, 110, 740, 190), Round(label.ScreenRect));

        f.World.Screen.Width = 540;
        f.World.Screen.Height = 960;
        // At half the size each edge is halved, but the anchored position keeps its canvas units.
        f.Step();
        Assert.Equal(Rect.MinMaxRect(20, 50, 520, 810), Round(panel.ScreenRect));
        Assert.Equal(Rect.MinMaxRect(170, 55, 370, 95), Round(label.ScreenRect));
        Assert.Equal(new Vector2(0, 10), label.AnchoredPosition);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var f = new UIFixture(540, 960);
        var canvas = UIBuilder.Canvas("UI");
        var marker = UIBuilder.Node("Marker", canvas.Transform, new Vector2(50, 50));
        marker.SetAnchors(Vector2.zero, Vector2.zero);
        f.Step();
        // put it on a screen pixel, as a follower of a world point does
        marker.Transform.Position = new Vector3(270, 480, 0);
        Assert.Equal(new Vector2(540, 960), marker.AnchoredPosition);
        // The layout must not pull the marker back to where it was before the move.
        f.Step();
        Assert.Equal(new Vector2(270, 480), (Vector2)marker.Transform.Position);
        marker.AnchoredPosition = new Vector2(100, 100);
        Assert.Equal(new Vector2(50, 50), (Vector2)marker.Transform.Position);
    }

    /// <summary>
    /// Rounds the edges to whole pixels, so that float error does not fail an exact comparison.
    /// </summary>
    static Rect Round(Rect r) => Rect.MinMaxRect(MathF.Round(r.xMin), MathF.Round(r.yMin), MathF.Round(r.xMax), MathF.Round(r.yMax));
}

public class LayoutGroupTests
{
    [Fact]
    public void AVerticalGroupStacksChildrenByTheirMinimumHeights()
    {
        var f = new UIFixture(1080, 1920);
        var canvas = UIBuilder.Canvas("UI");
        var page = UIBuilder.Node("Page", canvas.Transform, new Vector2(1000, 0));
        page.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        page.Pivot = new Vector2(0.5f, 1f);
        page.AnchoredPosition = Vector2.zero;
        var group = page.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 20; group.PaddingTop = 10; group.FitToChildren = true;
        var header = UIBuilder.Node("Header", page.Transform, new Vector2(100, 120));
        var grid = UIBuilder.Node("Grid", page.Transform, new Vector2(100, 50));
        var layout = grid.GameObject.AddComponent<LayoutElement>();
        // Wins over the node's own height of 50.
        layout.MinHeight = 440 * 3; // three rows of four cells
        var footer = UIBuilder.Node("Footer", page.Transform, new Vector2(100, 80));
        var hidden = UIBuilder.Node("Hidden", page.Transform, new Vector2(100, 500));
        // An inactive child takes up neither height nor spacing.
        hidden.GameObject.SetActive(false);
        f.Step();
        Assert.Equal(10 + 120 + 20 + 1320 + 20 + 80, page.Size.y, 2);
        Assert.Equal(1920 - 10, header.ScreenRect.yMax, 2);
        // Padding 10, header 120 and spacing 20 put the grid 150 below the top; 1320 and another
        // 20 put the footer at 1490.
        Assert.Equal(1920 - 150, grid.ScreenRect.yMax, 2);
        Assert.Equal(1320, grid.ScreenRect.height, 2);
        Assert.Equal(1920 - 1490, footer.ScreenRect.yMax, 2);
        // The footer was made 100 wide, so the group also widens its children to the page.
        Assert.Equal(1000, footer.ScreenRect.width, 2);

        // A later change is picked up by the next step and moves the footer up to 10 + 120 + 20 +
        // 440 + 20 = 610.
        layout.MinHeight = 440;
        f.Step();
        Assert.Equal(1920 - 610, footer.ScreenRect.yMax, 2);
    }

    [Fact]
    public void AGridGroupFillsRowsLeftToRight()
    {
        var f = new UIFixture(1080, 1920);
        var canvas = UIBuilder.Canvas("UI");
        var box = UIBuilder.Node("Box", canvas.Transform, new Vector2(1000, 1000));
        var grid = box.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(230, 300); grid.CellSpacing = new Vector2(20, 30); grid.ColumnCount = 4;
        // Made with no size, as the group gives each cell its own.
        var cells = Enumerable.Range(0, 6).Select(i => UIBuilder.Node("C" + i, box.Transform, Vector2.zero)).ToList();
        f.Step();
        // the box spans 40..1040 x 460..1460
        Assert.Equal(new Vector2(40, 1460), new Vector2(cells[0].ScreenRect.xMin, cells[0].ScreenRect.yMax));
        // The fourth cell ends the first row at 40 + 3 * (230 + 20) = 790.
        Assert.Equal(new Vector2(790, 1460), new Vector2(cells[3].ScreenRect.xMin, cells[3].ScreenRect.yMax));
        // Index 5 is the second cell of the second row: x 40 + 250, and y 1460 - (300 + 30).
        Assert.Equal(new Vector2(290, 1130), new Vector2(cells[5].ScreenRect.xMin, cells[5].ScreenRect.yMax));
    }
}
