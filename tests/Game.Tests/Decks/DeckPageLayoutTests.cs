/*
 * Plays the tutorial through, restarts the game on that save, opens the deck tab from the lobby
 * and measures where the first row of owned cards lies. The kind picks the unit (0), skill (1) or
 * commander (2) screen, and the panel, grid and notice are all chosen by it. Positions are
 * compared as screen rects whose y grows upward, so yMax is a top edge.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Core;
using Game.Lobby;
using Game.Tests.TestSupport;
using Game.Tests.Tutorial;

namespace Game.Tests.Decks;

/// <summary>How the deck tab's screens lie on the screen for a player who has just finished the tutorial.</summary>
public class DeckPageLayoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void After_the_tutorial_a_deck_screen_at_rest_shows_its_first_row_of_my_cards_whole_above_the_tab_bar(int kind)
    {
        using var p = new TutorialPlayer();
        new FirstPlayWalk(p).All();
        // the game started again on the save of that moment
        p.Restart();
        // HasInstance is tested before Instance is read, so the condition can be polled while the
        // lobby is still coming up.
        p.MustReach(() => p.Scene == SceneNames.Lobby && LobbyUIManager.HasInstance && LobbyUIManager.Instance.IsStarted, "the lobby", 3000);
        p.World.MakeCurrent();
        LobbyUIManager.Instance.BottomBtnFunc(LobbyUIManager.TabDeck);
        p.Step(10);
        var em = EquipmentManager.Instance;
        em.SwitchDeckType(kind);
        p.Step(10);

        var screen = kind switch { 0 => em.UnitEquipPanel!, 1 => em.SkillEquipPanel!, _ => em.CommanderEquipPanel! };
        var view = screen.GetComponent<ScrollRect>()!.Viewport!.ScreenRect;
        float clear = LayoutChecks.ScreenRect(screen.Transform.Find("BottomFade")!.GameObject).yMax;
        GameObject grid = kind switch { 0 => em.earnCardGridAdapter!.GameObject, 1 => em.earnSkillGridAdapter!.GameObject, _ => em.earnCommanderGridAdapter!.GameObject };
        // Only buttons directly under Content count as cells, which leaves out buttons nested
        // inside a cell.
        var cells = grid.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy && b.Transform.Parent?.Name == "Content")
            .Select(b => b.GameObject).ToList();
        var notice = kind switch { 0 => em.earnCardGridAdapter!.NoMoreCard!, 1 => em.earnSkillGridAdapter!.NoMoreCard!, _ => em.earnCommanderGridAdapter!.NoMoreCard! };
        Assert.True(cells.Count > 0 || notice.ActiveInHierarchy, "the grid shows cards or its notice");
        float top = cells.Count > 0 ? cells.Max(c => LayoutChecks.ScreenRect(c).yMax) : 0f;
        // Cells whose top is within one unit of the highest form the first row: tops of 500, 499.6
        // and 380 give the first two. With no cells, the notice takes their place and goes through
        // the same checks.
        var firstRow = cells.Count > 0 ? cells.Where(c => LayoutChecks.ScreenRect(c).yMax > top - 1f).ToList() : new List<GameObject> { notice };
        foreach (var shown in firstRow)
        {
            var rect = LayoutChecks.ScreenRect(shown);
            Assert.True(LayoutChecks.Inside(rect, view), $"{shown.Name} {LayoutChecks.Describe(rect)} inside the page {LayoutChecks.Describe(view)}");
            // what a cell says reads clear of the fade over the page's bottom edge
            foreach (var text in shown.GetComponentsInChildren<Engine.UI.Text>().Where(t => t.GameObject.ActiveInHierarchy && t.Value.Length > 0))
                Assert.True(LayoutChecks.ScreenRect(text).yMin >= clear - 0.5f, $"{shown.Name}/{text.GameObject.Name} above the fade at {clear:0}");
        }
    }
}
