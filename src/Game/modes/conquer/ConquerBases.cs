using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyBuildingStatData;

namespace Game.Modes;

/// <summary>
/// Builds a conquer stage's enemy base under the map's building container: one child per group with its structures
/// as the group's children, the command centre in a group of its own, and the rocks. Every structure and rock
/// refuses the placement of squads on the cells it stands on.
/// </summary>
public static class ConquerBases
{
    public const string CoreGroup = "Core";
    public const string RockGroup = "Rocks";
    public const float Cell = PlacementGrid.Cell;
    /// <summary>The smallest reach of a footprint from a structure's centre: one cell for the small buildings.</summary>
    public const float MinFootprint = 1.2f;

    static readonly Color RockColour = new(0.36f, 0.3f, 0.3f, 1f);
    static readonly Color RockTop = new(0.46f, 0.4f, 0.38f, 1f);

    /// <summary>The base of a stage: the chapter's list from the content, or null when the content has none.</summary>
    public static ConquerBaseStage? StageOf(int chapter, int subChapter)
    {
        var chapters = CoreContent.Current.conquerBaseDatas;
        if (chapter < 0 || chapter >= chapters.Count) return null;
        var stages = chapters[chapter].Stages;
        return subChapter >= 0 && subChapter < stages.Count ? stages[subChapter] : null;
    }

    /// <summary>One builder per stage of every chapter, for the map handler.</summary>
    public static List<List<Func<Transform, GameObject>>> Builders()
    {
        var all = new List<List<Func<Transform, GameObject>>>();
        var chapters = CoreContent.Current.conquerBaseDatas;
        for (int c = 0; c < chapters.Count; c++)
        {
            var list = new List<Func<Transform, GameObject>>();
            for (int s = 0; s < chapters[c].Stages.Count; s++)
            {
                var stage = chapters[c].Stages[s];
                string name = $"ConquerBase{c}_{s}";
                list.Add(parent => Build(parent, stage, name));
            }
            all.Add(list);
        }
        return all;
    }

    public static GameObject Build(Transform parent, ConquerBaseStage stage, string name = "ConquerBase")
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        foreach (var group in stage.Groups)
        {
            var g = Group(root.Transform, group.Name);
            foreach (var place in group.Structures)
            {
                var at = new Vector3(place.X, 0f, place.Z);
                var go = StructureTemplates.Place(place.Kind, g, at);
                if (go == null)
                {
                    Log.Warning("No template for the base structure " + place.Kind);
                    continue;
                }
                AddFootprint(go, StructureTemplates.Stats(place.Kind).Radius);
                if (place.Kind == ZacBuildingKindEnum.Tunnel && place.Creatures.Length > 0)
                    TunnelHandler.AddTo(go, place.Creatures, place.SpawnTerm, place.MaxAlive, place.MinGroup, place.MaxGroup);
            }
        }
        var core = Group(root.Transform, CoreGroup);
        var centre = EnemyCommandCenterTemplates.Place(core, new Vector3(stage.CommandCenterX, 0f, stage.CommandCenterZ));
        AddFootprint(centre, EnemyCommandCenterTemplates.Radius);
        if (stage.Obstacles.Count > 0)
        {
            var rocks = Group(root.Transform, RockGroup);
            foreach (var o in stage.Obstacles) Rock(rocks, o);
        }
        return root;
    }

    static Transform Group(Transform root, string name)
    {
        var g = new GameObject(string.IsNullOrEmpty(name) ? "Group" : name);
        g.Transform.SetParent(root, false);
        return g.Transform;
    }

    /// <summary>
    /// The cells under a structure: a box on the placeholder layer reaching as far as the structure's body (at least
    /// <see cref="MinFootprint"/>), with a can't-place mask over the cells it refuses.
    /// </summary>
    public static GameObject AddFootprint(GameObject structure, float radius)
    {
        float reach = MathF.Max(radius, MinFootprint);
        var p = structure.Transform.Position;
        int across = CellsCovered(p.x, reach), deep = CellsCovered(p.z, reach);
        var footprint = new GameObject("Footprint") { Layer = Layers.Placeholder };
        footprint.SetActive(false);
        footprint.Transform.SetParent(structure.Transform, false);
        footprint.Transform.LocalScale = new Vector3(across, 1f, deep);
        // a hair short of the reach, so a cell that only touches its edge stays free
        footprint.AddComponent<BoxCollider>().Size = new Vector3((2f * reach - 0.1f) / across, 2f, (2f * reach - 0.1f) / deep);
        footprint.AddComponent<ConquerObstacleBase>();
        footprint.SetActive(true);
        return footprint;
    }

    /// <summary>
    /// How many cells along one axis a footprint of the given reach refuses: those whose placement box (one unit each
    /// way around the cell's centre) it overlaps. Cell centres sit at <paramref name="shift"/> plus multiples of 3.
    /// </summary>
    public static int CellsCovered(float centre, float reach, float shift = 1.5f)
    {
        int count = 0;
        float first = MathF.Floor((centre - reach - 1f - shift) / Cell) * Cell + shift;
        for (float c = first; c <= centre + reach + 1f; c += Cell)
            if (MathF.Abs(c - centre) < reach + 1f) count++;
        return Math.Max(count, 1);
    }

    /// <summary>A rock of whole cells: blocks walking and placing, and shows its mask while a squad is placed.</summary>
    static void Rock(Transform parent, ConquerBaseObstacle o)
    {
        var rock = new GameObject("Rock") { Layer = Layers.Placeholder };
        rock.SetActive(false);
        rock.Transform.SetParent(parent, false);
        rock.Transform.LocalPosition = new Vector3(o.X, 0f, o.Z);
        rock.Transform.LocalScale = new Vector3(Math.Max(o.Width, 1), 1f, Math.Max(o.Depth, 1));
        rock.AddComponent<BoxCollider>().Size = new Vector3(2.8f, 2f, 2.8f);
        rock.AddComponent<NavObstacle>().Size = new Vector3(3f, 2f, 3f);
        var model = new GameObject("Model");
        model.Transform.SetParent(rock.Transform, false);
        StructureLooks.P(model.Transform, "Boulder", PrimitiveKind.Box, new Vector3(0f, 0.6f, 0f), new Vector3(2.7f, 1.2f, 2.6f), RockColour);
        var top = StructureLooks.P(model.Transform, "Top", PrimitiveKind.Box, new Vector3(0.2f, 1.35f, -0.1f), new Vector3(1.8f, 0.5f, 1.7f), RockTop);
        top.Transform.LocalRotation = Quaternion.Euler(0f, 25f, 0f);
        var obstacle = rock.AddComponent<ConquerObstacleBase>();
        obstacle.Models.Add(model);
        rock.SetActive(true);
    }
}
