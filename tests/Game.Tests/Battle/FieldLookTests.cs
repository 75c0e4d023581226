/*
 * Builds one battle per case for a given mode and chapter, picks the expected look from the
 * embedded content's story, infinity or other table, and compares it with the colours the scene
 * really holds. It then measures each scenery piece against the field's layout. The host must
 * exist before the field, camera and obstacles can be looked up, and it is disposed when the case
 * ends.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Battle;
using Game.Core;

namespace Game.Tests.Battle;

/// <summary>Each chapter's battle on a field of its own look: its ground, land, sky, rocks and scenery, off the lanes.</summary>
public class FieldLookTests
{
    public enum Table { Story, Infinity, Other }

    /// <summary>
    /// Challenge shares the story table, so its chapter 5 must match story[5]; for Other the index
    /// is ignored.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Default, 0, Table.Story, 0)]
    [InlineData(GameMode.Default, 17, Table.Story, 17)]
    [InlineData(GameMode.Default, 32, Table.Story, 32)]
    [InlineData(GameMode.Challenge, 5, Table.Story, 5)]
    [InlineData(GameMode.Infinity, 1, Table.Infinity, 1)]
    [InlineData(GameMode.OneKind, 0, Table.Other, 0)]
    public void A_battle_wears_its_chapters_look_and_its_scenery_keeps_off_the_lanes(GameMode mode, int chapter, Table table, int index)
    {
        var looks = GameContent.Embedded.fieldLooks;
        var look = table switch { Table.Story => looks.story[index], Table.Infinity => looks.infinity[index], _ => looks.other };
        using var battle = new BattleTestHost(gm =>
        {
            gm.Mode = mode;
            gm.CurrentChapter = gm.CurrentChallengeChapter = gm.CurrentInfinityChapter = gm.CurrentOneKindChapter = chapter;
        });
        var field = GameObject.FindObjectOfType<BattleField>()!;
        var layout = field.Layout;
        Color ColourOf(string name) => field.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == name).Color;

        Assert.Equal(look.Sky, battle.Controller.Camera!.BackgroundColor);
        Assert.Equal(look.Ground, ColourOf("Ground"));
        Assert.Equal(look.GroundFar, ColourOf("GroundFar"));
        Assert.Equal(look.Verge, ColourOf("Land"));
        Assert.Equal(look.Wall, ColourOf("Wall"));
        // A battle without obstacles gives an empty list, over which the colour check passes.
        var rocks = MapHandler.Instance.CurrentObstacles?.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.GameObject.Name == "Rock").ToList() ?? [];
        Assert.All(rocks, r => Assert.Equal(look.Rock, r.Color));

        var scenery = field.Transform.Find("Scenery")!.GameObject.GetComponentsInChildren<MeshRenderer>().ToList();
        // The lower bound keeps the checks below from passing on an empty list.
        Assert.InRange(scenery.Count, 40, 400);
        Assert.All(scenery, r => Assert.True(r.Static, r.GameObject.Name + " is not drawn with the merged field"));
        // every piece but the land stands beyond the walls or behind the far end
        foreach (var r in scenery.Where(r => r.GameObject.Name != "Land"))
        {
            // Bits of i pick the corners of a unit cube, one bit per axis: 5 gives (0.5, -0.5,
            // 0.5).
            var corners = Enumerable.Range(0, 8).Select(i => r.Transform.TransformPoint(new Vector3((i & 1) - 0.5f, (i & 2) / 2f - 0.5f, (i & 4) / 4f - 0.5f))).ToList();
            // All corners must share one side, or a piece spanning the field with its ends outside
            // both walls would pass.
            bool beside = corners.All(p => MathF.Abs(p.x) >= layout.HalfWidth + 1f) && corners.Select(p => MathF.Sign(p.x)).Distinct().Count() == 1;
            bool beyond = corners.All(p => p.z >= layout.GroundMaxZ);
            Assert.True(beside || beyond, $"{r.GameObject.Name} at {r.Transform.Position} reaches onto the field");
        }
    }
}
