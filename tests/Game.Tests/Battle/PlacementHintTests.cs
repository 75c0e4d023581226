using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;

namespace Game.Tests.Battle;

public class PlacementHintTests
{
    [Theory]
    // chapter, the first battle's small field before the tutorial ends
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void The_placement_hint_lies_on_the_open_ground_between_the_grid_and_the_enemy_gates(int chapter, bool tutorial)
    {
        using var b = new BattleTestHost(gm => gm.CurrentChapter = chapter, tutorialEnd: !tutorial);
        b.Step();
        var layout = GameObject.FindObjectOfType<BattleField>()!.Layout;
        var cam = Camera.main!;
        // not over the command centre and the commanders standing on it, where it used to be
        float gridFarEdge = cam.WorldToScreenPoint(new Vector3(0f, 0f, layout.MaxZ + 1.5f)).y;
        float gates = layout.SpawnXs.Min(x => cam.WorldToScreenPoint(new Vector3(x, 0f, layout.SpawnZ)).y);
        var hint = b.Controller.PressToSelect!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(b.Controller.PressToSelect.ActiveSelf);
        Assert.True(hint.yMin >= gridFarEdge && hint.yMax <= gates,
            $"hint {hint.yMin:0}..{hint.yMax:0} px, grid ends at {gridFarEdge:0}, gates at {gates:0}");
    }
}
