/*
 * Builds a battlefield out of primitives and placeholder sprites and hands the parts to the
 * MapHandler through its fields, arrays and lists. Build is the entry point: it hangs nearly
 * everything under one root object, makes the parts that differ by field width in a loop over 4, 6
 * and 8, and leaves the areas switched off. Tile rows and obstacle sets are handed over as builder
 * functions, which make their objects only when called with a parent. Areas, tiles, spawn points
 * and rocks share a grid of 3-unit cells centred on x = 0, so a change of cell size touches them
 * together.
 */
using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;

namespace Game.Battle;

/// <summary>
/// The battlefield's scene parts as the map handler expects them, for a scene that does not bring its own: the
/// ground, three walkable areas, whole-field areas, camera markers, spawn point sets, tiles and obstacle sets.
/// </summary>
public static class MapSceneParts
{
    static readonly Color GroundColor = new(0.28f, 0.33f, 0.22f, 1f);

    /// <summary>
    /// Call once per map: the arrays and single fields are overwritten, but the obstacle, building
    /// and resource lists are appended to, so a second call would double them. Without camera
    /// markers CameraPositions is left as it was; without the ground look only the coloured box is
    /// hidden, and the image renderers are still made.
    /// </summary>
    public static void Build(MapHandler map, bool withCameraMarkers = true, bool withGroundLook = true)
    {
        var root = new GameObject("MapParts");
        var host = BattleContext.Current?.Placement;

        var ground = new GameObject("Ground") { Layer = Layers.Ground };
        ground.Transform.SetParent(root.Transform, false);
        // The collider is 1 high and centred at -0.5, which puts its top face at y = 0, the height
        // the spawn points and rocks stand on.
        ground.Transform.Position = new Vector3(0f, -0.5f, 20f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var back = new GameObject("MapBackground");
        back.Transform.SetParent(root.Transform, false);
        back.SetActive(withGroundLook);
        back.Transform.Position = new Vector3(0f, 0f, 18f);
        back.Transform.LocalScale = new Vector3(1f, 0.01f, 1f);
        var plane = back.AddComponent<MeshRenderer>();
        plane.Primitive = PrimitiveKind.Box;
        plane.Material = new Material("Ground", GroundColor);
        back.Transform.LocalScale = new Vector3(48f, 0.02f, 80f);
        var backImage = new GameObject("BackImage");
        backImage.Transform.SetParent(root.Transform, false);
        // The flat layers are stacked by small steps in y: the box ends at 0.01, this image lies
        // at 0.02 and the main image at 0.03, so they don't share a plane and flicker.
        backImage.Transform.Position = new Vector3(0f, 0.02f, 18f);
        backImage.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        map.mapBackgroundImage = backImage.AddComponent<SpriteRenderer>();
        map.mapBackgroundImage.Size = new Vector2(48f, 80f);
        map.mapBackgroundImage.Enabled = false;
        var mainImage = new GameObject("MainImage");
        mainImage.Transform.SetParent(root.Transform, false);
        mainImage.Transform.Position = new Vector3(0f, 0.03f, 18f);
        mainImage.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        map.mapMainImage = mainImage.AddComponent<SpriteRenderer>();
        map.mapMainImage.Size = new Vector2(36f, 60f);

        // The index, not the width, is the key into the map's arrays: 0 is width 4, 1 is width 6,
        // 2 is width 8. Each of those arrays needs room for three entries.
        int[] widths = { 4, 6, 8 };
        for (int i = 0; i < 3; i++)
        {
            int w = widths[i];
            var nav = new GameObject("NavMesh" + w);
            nav.Transform.SetParent(root.Transform, false);
            var s = nav.AddComponent<NavSurface>();
            // The width is 3 units per column plus 6 spare on either side: 24, 30 and 36 for the
            // three fields. With the centre at z = 40 the surface runs from z = -15 to 95.
            s.Size = new Vector2(1.5f * w * 2f + 12f, 110f);
            s.Center = new Vector3(0f, 0f, 40f);
            nav.SetActive(false);
            map.mapNavMeshes[i] = nav;

            var all = new GameObject("SpawnAreaAll" + w);
            all.Transform.SetParent(root.Transform, false);
            all.Transform.Position = new Vector3(0f, 0.02f, 20f);
            var allLook = new GameObject("Look");
            allLook.Transform.SetParent(all.Transform, false);
            // The scale sits on the child so that the area object itself stays unscaled. The look
            // covers the columns exactly, 18 units for width 6, and runs from z = 0 to 40.
            allLook.Transform.LocalScale = new Vector3(3f * w, 0.01f, 40f);
            var ar = allLook.AddComponent<MeshRenderer>();
            ar.Material = new Material("SpawnAreaAll", new Color(0.4f, 0.7f, 1f, 0.12f)) { RenderQueue = 3000 };
            all.SetActive(false);
            map.SpawnAreaAlls[i] = all;

            // Ends the pass early, so anything needed for each width regardless of the markers has
            // to go above this line.
            if (!withCameraMarkers) continue;
            var cam = new GameObject("CameraPosition" + w).Transform;
            cam.SetParent(root.Transform, false);
            var pose = CameraPose(w);
            cam.LocalPosition = pose.position;
            cam.LocalRotation = Quaternion.LookRotation(pose.target - pose.position, Vector3.up);
            map.CameraPositions[i] = cam;
        }

        // One point per pair of columns, 6 units apart: width 4 has columns at -4.5, -1.5, 1.5 and
        // 4.5, and the points -3 and 3 lie midway in each pair.
        map.SpawnPositions4 = SpawnPoints(root.Transform, new[] { -3f, 3f });
        map.SpawnPositions6 = SpawnPoints(root.Transform, new[] { -6f, 0f, 6f });
        map.SpawnPositions8 = SpawnPoints(root.Transform, new[] { -9f, -3f, 3f, 9f });

        map.SpawnArea6Tiles = Tiles(6);
        map.SpawnArea8Tiles = Tiles(8);
        var tuto = new GameObject("SpawnAreaForTuto");
        tuto.Transform.SetParent(root.Transform, false);
        tuto.Transform.Position = new Vector3(0f, 0.02f, 0f);
        // Unlike the tiles for widths 6 and 8, which are stored as builders, the width 4 rows are
        // built right away under this object, which is then switched off as a whole.
        MapHandler.BuildRows(Tiles(4), 5, tuto);
        tuto.SetActive(false);
        map.SpawnAreaForTuto = tuto;

        var container = new GameObject("BuildingContainer");
        container.Transform.SetParent(root.Transform, false);
        map.BuildingContainer = container.Transform;
        // one obstacle set per story chapter, its rocks in the chapter's colour
        var looks = CoreContent.Current.fieldLooks;
        // A chapter past the end of the list takes the last look: with three looks, chapter 5 uses
        // index 2. An empty list falls back to the general look.
        Color RockOf(List<FieldLook> list, int chapter) => (list.Count > 0 ? list[Math.Min(chapter, list.Count - 1)] : looks.other).Rock;
        for (int c = 0; c < Math.Max(CoreContent.Current.ChapterThumbnails.Count, 1); c++)
        {
            // The builder runs after the loop has moved on, so it must capture a copy made in this
            // pass; capturing c would give every builder the final count.
            int chapter = c;
            var rock = RockOf(looks.story, chapter);
            map.mapObstacles.Add(parent => ObstacleSet(parent, chapter, rock));
        }
        for (int c = 0; c < 6; c++)
        {
            int chapter = c;
            var rock = RockOf(looks.infinity, chapter);
            // The offsets shift the rock layouts against the story ones: chapter 0 gets layout 1
            // here and layout 2 below, and chapter 2 wraps round to layouts 0 and 1.
            map.infinityMapObstacles.Add(parent => ObstacleSet(parent, chapter + 1, rock));
            map.oneKindMapObstacles.Add(parent => ObstacleSet(parent, chapter + 2, looks.other.Rock));
        }
        map.conquerMapBuildings.AddRange(Game.Modes.ConquerBases.Builders());
        map.AltMapImage6 = PlaceholderSprites.Tile(GroundColor, "");
        map.AltMapImage8 = PlaceholderSprites.Tile(GroundColor, "");
        map.AltEmptyImage = PlaceholderSprites.Tile(new Color(0.2f, 0.2f, 0.2f, 1f), "");
        map.TutorialMapImage = PlaceholderSprites.Tile(GroundColor, "");
        var tutoNav = new GameObject("TutorialNavMesh");
        tutoNav.Transform.SetParent(root.Transform, false);
        var tn = tutoNav.AddComponent<NavSurface>();
        // Same size as the width 4 surface above: 3 * 4 + 12 = 24.
        tn.Size = new Vector2(24f, 110f);
        tn.Center = new Vector3(0f, 0f, 40f);
        tutoNav.SetActive(false);
        map.TutorialNavMeshSurface = tutoNav;

        // At least one resource set is made even when there is no infinity map data, so index 0
        // exists.
        for (int c = 0; c < Math.Max(CoreContent.Current.infinityMapDatas.Count, 1); c++)
        {
            var resources = DepositTemplates.Build(root.Transform, "InfinityResources" + c);
            map.infinityResources.Add(resources);
            resources.GameObject.SetActive(false);
        }

        // Only a host without a spawn area gets a new one; with no host at all this step and the
        // next are skipped. The new area stays outside the root, so it is not among the parts
        // marked static below.
        if (host?.SpawnArea == null && host != null)
        {
            var area = new GameObject("SpawnArea");
            area.Transform.Position = new Vector3(0f, 0.02f, 0f);
            host.SpawnArea = area;
        }
        host?.SpawnArea?.SetActive(false);
        MeshRenderer.MarkStatic(root);
    }

    /// <summary>
    /// Width 6 and any width other than 4 and 8 share the last case. Build turns the pair into a
    /// marker that looks from the position towards the target.
    /// </summary>
    public static (Vector3 position, Vector3 target) CameraPose(int width) => width switch
    {
        4 => (new Vector3(0f, 30f, -20f), new Vector3(0f, 0f, 8f)),
        8 => (new Vector3(0f, 44f, -28f), new Vector3(0f, 0f, 13f)),
        _ => (new Vector3(0f, 36f, -24f), new Vector3(0f, 0f, 10f)),
    };

    static Transform[] SpawnPoints(Transform parent, float[] xs)
    {
        var list = new Transform[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            var p = new GameObject("SpawnPosition" + i).Transform;
            p.SetParent(parent, false);
            p.Position = new Vector3(xs[i], 0f, 40.5f);
            list[i] = p;
        }
        return list;
    }

    /// <summary>First, middle and last row tiles of a width: one translucent cell per column.</summary>
    static Func<Transform, GameObject>?[] Tiles(int width)
    {
        var colors = new[] { new Color(0.55f, 0.85f, 1f, 0.26f), new Color(1f, 1f, 1f, 0.16f), new Color(1f, 0.7f, 0.4f, 0.24f) };
        var result = new Func<Transform, GameObject>?[3];
        for (int k = 0; k < 3; k++)
        {
            var color = colors[k];
            // Color is declared inside the loop, so each builder keeps its own. Every call makes a
            // fresh row.
            result[k] = parent =>
            {
                var row = new GameObject("Row");
                row.Transform.SetParent(parent, false);
                for (int c = 0; c < width; c++)
                {
                    var cell = new GameObject("Cell" + c);
                    cell.Transform.SetParent(row.Transform, false);
                    // Centres the row on x = 0: width 6 runs from -7.5 to 7.5. The z of 1.5 is
                    // half a cell, which puts the row's origin on its near edge, and the 2.8 size
                    // leaves a 0.2 gap between cells.
                    cell.Transform.LocalPosition = new Vector3(-1.5f * (width - 1) + 3f * c, 0f, 1.5f);
                    cell.Transform.LocalScale = new Vector3(2.8f, 0.01f, 2.8f);
                    var r = cell.AddComponent<MeshRenderer>();
                    r.Material = new Material("Tile", color) { RenderQueue = 3000 };
                }
                return row;
            };
        }
        return result;
    }

    /// <summary>A few rocks on the field of the given colour; which cells depends on the set.</summary>
    public static GameObject ObstacleSet(Transform parent, int set, Color rock)
    {
        var root = new GameObject("Obstacles" + set);
        root.Transform.SetParent(parent, false);
        (float x, float z, float sx, float sz)[][] sets =
        {
            new[] { (4.5f, 10.5f, 1f, 1f), (-4.5f, 16.5f, 1f, 1f) },
            new[] { (-1.5f, 13.5f, 1f, 1f), (6f, 7.5f, 2f, 1f) },
            new[] { (1.5f, 16.5f, 1f, 1f), (-6f, 10.5f, 2f, 1f) },
        };
        // The double remainder keeps the index in range for negative sets as well: 4 gives 1, and
        // -1 gives -1 + 3 = 2.
        foreach (var (x, z, sx, sz) in sets[((set % sets.Length) + sets.Length) % sets.Length])
            Obstacle(root.Transform, new Vector3(x, 0f, z), sx, sz, rock);
        return root;
    }

    static readonly Color RockColor = new(0.45f, 0.42f, 0.38f, 1f);

    public static GameObject Obstacle(Transform parent, Vector3 position, float sx, float sz, Color? rock = null)
    {
        var o = new GameObject("Obstacle") { Layer = Layers.Placeholder };
        // Kept off until the end, so the collider, the navigation obstacle and the model list are
        // filled in before the object goes live.
        o.SetActive(false);
        o.Transform.SetParent(parent, false);
        // Set in world space after parenting, so moving the parent beforehand does not shift the
        // rocks.
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(sx, 1f, sz);
        o.AddComponent<BoxCollider>().Size = new Vector3(2.8f, 2f, 2.8f);
        var nav = o.AddComponent<NavObstacle>();
        // Blocks the full 3-unit cell, while the collider stops at 2.8. Both grow with the
        // object's scale: an sx of 2 covers two cells, 6 units wide.
        nav.Size = new Vector3(3f, 2f, 3f);
        var model = new GameObject("Rock");
        model.Transform.SetParent(o.Transform, false);
        model.Transform.LocalScale = new Vector3(2.6f, 1.4f, 2.6f);
        model.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        var r = model.AddComponent<MeshRenderer>();
        r.Material = new Material("Rock", rock ?? RockColor);
        // The rock itself stays hidden when the obstacle is switched on below; it is reachable
        // through the obstacle's Models list.
        model.SetActive(false);
        var obstacle = o.AddComponent<ObstacleColliderBase>();
        obstacle.Models.Add(model);
        o.SetActive(true);
        return o;
    }
}
