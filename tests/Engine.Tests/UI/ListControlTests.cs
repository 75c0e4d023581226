/*
 * Checks the recycling grid, the snapping panel list, the text input field and the copying of
 * components. MakeGrid builds the grid with a small card type whose counters tell newly made cells
 * from reused ones. The other tests build their controls in place and drive them with scripted
 * pointer and keyboard input. A component's settings are filled in after it is added and before
 * the first step, because that step is what sets up the grid and the snap list.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ListControlTests
{
    sealed class CardViews : GridCellViews
    {
        /// <summary>
        /// Set by BindViews, before UpdateCell writes to it.
        /// </summary>
        public Text Label = null!;
        /// <summary>
        /// Counts bindings of this one cell; it stays at 1 when the cell is reused for another
        /// item.
        /// </summary>
        public int Binds;
    }

    sealed class CardGrid : RecyclingGrid<string, CardViews>
    {
        /// <summary>
        /// Counts bindings over the whole grid, and so the cells made.
        /// </summary>
        public int Made;
        /// <summary>
        /// Looks up the label once per cell object, so that showing another item needs only
        /// UpdateCell.
        /// </summary>
        protected override void BindViews(CardViews v) { v.Label = v.Root.GetComponentInChildren<Text>()!; v.Binds++; Made++; }
        /// <summary>
        /// ItemIndex changes as a cell is reused, so the text is read from Data anew on each
        /// update.
        /// </summary>
        protected override void UpdateCell(CardViews v) => v.Label.Value = Data[v.ItemIndex];
    }

    /// <summary>
    /// Builds a grid of four columns without stepping, so the caller can look at it or fill it
    /// before it is set up. A row takes 4 * 240 + 3 * 20 + 2 * 20 = 1060 of the 1080 units of
    /// width.
    /// </summary>
    static (UIFixture F, CardGrid Grid, ScrollRect Scroll) MakeGrid()
    {
        var f = new UIFixture();
        var canvas = UIBuilder.Canvas("UI");
        var view = UIBuilder.Image("View", canvas.Transform, new Vector2(1080, 1000), Color.black);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UIBuilder.Node("Content", view.Transform, Vector2.zero);
        scroll.Content = content;
        var template = UIBuilder.Image("Cell", canvas.Transform, new Vector2(240, 400), Color.white);
        UIBuilder.Text("Name", template.Transform, "", 30, new Vector2(240, 60), Color.black);
        var grid = view.GameObject.AddComponent<CardGrid>();
        grid.CellTemplate = template.GameObject;
        grid.CellsPerRow = 4;
        grid.CellSize = new Vector2(240, 400);
        grid.Spacing = new Vector2(20, 40);
        grid.Padding = 20;
        return (f, grid, scroll);
    }

    [Fact]
    public void TheGridMakesOnlyVisibleRowsAndReusesCellsWhileScrolling()
    {
        var (f, grid, scroll) = MakeGrid();
        Assert.False(grid.IsInitialized);
        // Filled before the first step, so no Refresh is needed.
        grid.Data.AddRange(Enumerable.Range(0, 40).Select(i => "card" + i));
        f.Step();
        Assert.True(grid.IsInitialized);
        // rows of 440 in a view of 1000: rows 0..2 show
        Assert.Equal(Enumerable.Range(0, 12), grid.VisibleCells.Select(c => c.ItemIndex).OrderBy(i => i));
        Assert.All(grid.VisibleCells, c => Assert.Equal("card" + c.ItemIndex, c.Label.Value));
        // Whatever the grid has made by now must be enough for the rest of the test.
        int made = grid.Made;

        // Ten rows make a content of 2 * 20 + 10 * 440 - 40 = 4400, so the view shows 3400..4400.
        // Row 7 ends at 3500 and still shows, row 6 ends at 3060 and does not: items 28 to 39.
        scroll.VerticalNormalizedPosition = 0f; // the bottom: rows 7..9
        f.Step();
        var shown = grid.VisibleCells.Select(c => c.ItemIndex).OrderBy(i => i).ToList();
        Assert.Equal(28, shown[0]);
        Assert.Equal(39, shown[^1]);
        Assert.All(grid.VisibleCells, c => Assert.Equal("card" + c.ItemIndex, c.Label.Value));
        Assert.Equal(made, grid.Made); // the same cell objects were reused
        Assert.All(grid.VisibleCells, c => Assert.Equal(1, c.Binds));
    }

    [Fact]
    public void ListEditsRefreshTheCells()
    {
        var (f, grid, scroll) = MakeGrid();
        f.Step();
        Assert.Empty(grid.VisibleCells);
        // This and the other edit methods must update the cells at once; no step follows.
        grid.SetItems(new[] { "a", "b", "c" });
        Assert.Equal(new[] { "a", "b", "c" }, grid.VisibleCells.OrderBy(c => c.ItemIndex).Select(c => c.Label.Value));
        grid.InsertAtStart(new[] { "new" });
        Assert.Equal(new[] { "new", "a", "b", "c" }, grid.VisibleCells.OrderBy(c => c.ItemIndex).Select(c => c.Label.Value));
        // Gives new, a, mid, b, c; removing one item from index 0 then drops new.
        grid.InsertAt(2, new[] { "mid" });
        grid.RemoveRange(0, 1);
        Assert.Equal(new[] { "a", "mid", "b", "c" }, grid.VisibleCells.OrderBy(c => c.ItemIndex).Select(c => c.Label.Value));
        // Adding to Data directly does not go through the edit methods, so Refresh is called to
        // bring the cells in line.
        grid.Data.Add("d");
        grid.Data.Add("e");
        grid.Refresh();
        Assert.Equal(6, grid.VisibleCells.Count);
        // Six items at four per row need two rows, the second one partly filled.
        Assert.Equal(2, grid.RowCount);
        // the content is as tall as its rows
        Assert.Equal(20 * 2 + 2 * 440 - 40, scroll.Content!.Size.y, 3);
    }

    [Fact]
    public void TheSnapListStartsOnItsPanelAndSettlesOnTheNearestAfterADrag()
    {
        var f = new UIFixture();
        var canvas = UIBuilder.Canvas("UI");
        var view = UIBuilder.Image("View", canvas.Transform, new Vector2(1080, 800), Color.black);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UIBuilder.Node("Content", view.Transform, Vector2.zero);
        scroll.Content = content;
        for (int i = 0; i < 5; i++) UIBuilder.Image("Panel" + i, content.Transform, new Vector2(800, 700), Color.white);
        var snap = view.GameObject.AddComponent<SnapScrollList>();
        snap.PanelWidth = 800; snap.Spacing = 40; snap.StartingPanel = 2;
        var changes = new List<int>();
        // Added before the first step, yet changes ends up holding only 3, so settling on the
        // starting panel raises no event.
        snap.OnPanelChanged.AddListener(changes.Add);
        f.Step();
        Assert.Equal(2, snap.CurrentPanel);
        // panel 2 sits in the middle of the screen
        var p2 = content.Transform.GetChild(2).GameObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(540f, p2.center.x, 1);

        // drag left by 300 px: past the flick distance, so it moves on to panel 3
        f.Input.Down(0, 540, 960); f.Step();
        // Panels are 840 apart, so 300 is less than half the way and panel 2 would still be the
        // nearest; the flick rule is what picks panel 3.
        for (int i = 1; i <= 6; i++) { f.Input.Move(0, 540 - i * 50, 960); f.Step(); }
        f.Input.Up(0);
        // Gives the list time to glide into place.
        f.Step(30);
        Assert.Equal(3, snap.CurrentPanel);
        var p3 = content.Transform.GetChild(3).GameObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(540f, p3.center.x, 1);
        // Distinct lets the same panel be reported more than once, but no other panel.
        Assert.Equal(new[] { 3 }, changes.Distinct());

        snap.GoToPanel(0, immediate: true);
        Assert.Equal(0, snap.CurrentPanel);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void AnInputFieldTakesTypedTextWhileFocused()
    {
        var f = new UIFixture();
        var canvas = UIBuilder.Canvas("UI");
        var box = UIBuilder.Image("Input", canvas.Transform, new Vector2(600, 100), Color.white);
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = UIBuilder.Text("Text", box.Transform, "", 40, new Vector2(600, 100), Color.black);
        field.CharacterLimit = 8;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        // Text typed without focus is dropped, not kept for later.
        f.Input.Type("ignored"); f.Step();
        Assert.Equal("", field.Value);
        f.Tap(540, 960);
        Assert.True(field.IsFocused);
        f.Input.Type("코드 AB12"); f.Step();
        Assert.Equal("코드 AB12", field.Value);
        // The key is down for one step only, so it deletes one character.
        f.Input.KeyDown(InputField.KeyBackspace); f.Step(); f.Input.KeyUp(InputField.KeyBackspace);
        Assert.Equal("코드 AB1", field.Value);
        // Six characters are left, so only two of the three fit under the limit of 8; the Korean
        // letters count as one each.
        f.Input.Type("xyz"); f.Step();
        Assert.Equal("코드 AB1xy", field.Value); // 8 characters at most
        // Enter ends the edit: focus is lost and OnEndEdit gets the final text.
        f.Input.KeyDown(InputField.KeyEnter); f.Step(); f.Input.KeyUp(InputField.KeyEnter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "코드 AB1xy" }, ended);
        field.Value = "";
        Assert.Equal("", field.TextComponent.Value);
    }

    [Fact]
    public void CopiesOfAnObjectGetTheirOwnListenersAndMaterials()
    {
        var f = new UIFixture();
        var canvas = UIBuilder.Canvas("UI");
        var b = UIFixture.ButtonAt(canvas, "B", 540, 960, 300, 200);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        var copy = GameObject.Instantiate(b.GameObject, canvas.Transform).GetComponent<Button>()!;
        Assert.NotSame(b.OnClick, copy.OnClick);
        // The copy starts without the listener of its source, so the count stays at 0.
        copy.OnClick.Invoke();
        Assert.Equal(0, clicks);

        var unit = new GameObject("Unit").AddComponent<Engine.Rendering.MeshRenderer>();
        unit.Color = Color.red;
        var other = GameObject.Instantiate(unit.GameObject).GetComponent<Engine.Rendering.MeshRenderer>()!;
        // Colouring the copy must not reach the source, as it would if both shared one material.
        other.Color = Color.blue;
        Assert.Equal(Color.red, unit.Color);
        Assert.Equal(Color.blue, other.Color);
    }
}
