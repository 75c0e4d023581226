using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Battle;

/// <summary>
/// The squad templates under "Prefab/CardUnit/{Unit|Building}/CardPrefab_{kind}", one per card kind: the card's
/// members built by the roster, their placeholders (see-through copies of the members), the placement collider, the
/// mask and the components of the card road.
/// </summary>
public static class SquadTemplates
{
    /// <summary>Registers a template for every card kind that has none yet.</summary>
    public static void RegisterMissing(World world)
    {
        var cards = new List<CardStatData>(CoreContent.Current.cardStatDatas) { CoreContent.Current.ScvCardStatData };
        foreach (var card in cards)
        {
            if (card.unitKind == UnitKindEnum.None) continue;
            string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, CardRoad.CardUnitPathFormat, CardRoad.SquadPath(card));
            if (world.Resources.Contains(path)) continue;
            var kind = card.unitKind;
            int members = Math.Max(card.MemberAmount, 1);
            world.Resources.RegisterPrefab(path, go => Build(go, kind, members));
        }
    }

    public static int GridTypeOf(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.IronBarrierA or UnitKindEnum.IronBarrierB or UnitKindEnum.TitaniumBarrierA
            or UnitKindEnum.TitaniumBarrierB or UnitKindEnum.ElectricBarrier => 1,
        _ => 0,
    };

    /// <summary>How high a flying member flies above its squad.</summary>
    public const float AirMemberHeight = 3f;

    public static void Build(GameObject root, UnitKindEnum kind, int memberCount)
    {
        root.Name = "CardPrefab_" + kind;
        var stat = DataManager.HasInstance ? DataManager.Instance.GetUnitStatData(kind) : null;
        bool air = stat?.unitType == UnitType.Air;
        int gridType = GridTypeOf(kind);
        var foot = PlacementGrid.MaskSize(gridType);
        bool bunker = kind is UnitKindEnum.Bunker or UnitKindEnum.TitaniumBunker;

        var units = new GameObject("Units");
        units.Transform.SetParent(root.Transform, false);
        var holders = new GameObject("PlaceHolders");
        holders.Transform.SetParent(root.Transform, false);

        // a dropship squad carries its load in a ship of its own
        if (Game.Allies.DropshipTemplates.TryBuildLoad(root, units.Transform, holders.Transform, kind, memberCount)) memberCount = 0;
        bool worker = kind == UnitKindEnum.SCV;
        if (memberCount > 0 && !worker && !Game.Allies.RosterTemplates.Builds(kind))
        {
            Log.Error("No squad member template for " + kind);
            memberCount = 0;
        }
        for (int i = 0; i < memberCount; i++)
        {
            var offset = MemberOffset(i, memberCount, foot);
            if (air) offset.y = AirMemberHeight;
            var m = new GameObject(kind + "_" + i) { Layer = air ? Layers.PlayerAir : Layers.PlayerGround };
            m.Transform.SetParent(units.Transform, false);
            m.Transform.LocalPosition = offset;
            // the worker's or the roster's member, with its own look and components
            if (worker) ScvTemplates.Build(m);
            else Game.Allies.RosterTemplates.TryBuildMember(m, kind);
            Ghost(holders.Transform, m.Transform);
        }

        Game.Allies.RosterTemplates.FinishSquad(units.Transform);

        var place = new GameObject("PlaceCollider") { Layer = Layers.Placeholder };
        place.Transform.SetParent(root.Transform, false);
        var box = place.AddComponent<BoxCollider>();
        box.Size = new Vector3(foot.x - 0.2f, 2f, foot.y - 0.2f);
        box.Center = new Vector3(0f, 1f, 0f);
        place.SetActive(false);

        var group = root.AddComponent<CardPrefabGroupHandler>();
        group.unitKindEnum = kind;
        group.SetInSoundClip = SoundClipTables.SetInPath(kind);
        group.PlaceCollider = place;
        var helper = kind == UnitKindEnum.SCV ? root.AddComponent<DragAndSpawnHelperSCV>() : root.AddComponent<DragAndSpawnHelper>();
        helper.GridType = gridType;
        helper.isBunker = bunker;
        helper.BunkerAvailable = stat?.unitBioType == UnitBioType.Humanoid;
        helper.Use.IgnoreStartedOverGui = false;
    }

    static Vector3 MemberOffset(int i, int n, Vector2 foot)
    {
        if (n <= 1) return Vector3.zero;
        int cols = n <= 2 ? 2 : n <= 4 ? 2 : 3;
        int rows = (n + cols - 1) / cols;
        int c = i % cols, r = i / cols;
        float sx = (foot.x - 1.2f) / Math.Max(cols - 1, 1), sz = (foot.y - 1.2f) / Math.Max(rows - 1, 1);
        float x = (c - (cols - 1) * 0.5f) * Math.Min(sx, 1.2f);
        float z = rows > 1 ? (r - (rows - 1) * 0.5f) * Math.Min(sz, 1.2f) : 0f;
        return new Vector3(x, 0f, z);
    }

    /// <summary>
    /// A member's placeholder, shown while the squad is dragged: a see-through copy of the member's own parts where the
    /// member stands, under the placement's valid tint.
    /// </summary>
    public static GameObject Ghost(Transform holders, Transform member) =>
        ModelCopy.Copy(holders, ModelCopy.SolidParts(member), "Ghost_" + member.GameObject.Name, 1f, part => PlacementLooks.GhostMaterials(part.Color));

    /// <summary>The can't-place mask: a flat red cell over the squad.</summary>
    public static GameObject BuildMask(Transform parent)
    {
        var mask = new GameObject("CantPlaceMask");
        mask.Transform.SetParent(parent, false);
        var quad = new GameObject("Quad");
        quad.Transform.SetParent(mask.Transform, false);
        quad.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        quad.Transform.LocalScale = new Vector3(3f, 0.02f, 3f);
        var r = quad.AddComponent<MeshRenderer>();
        r.Material = new Material("CantPlaceMask", PlacementLooks.CantPlaceMaskColor) { RenderQueue = 3002 };
        return mask;
    }

    /// <summary>The range discs: ground range, minimum range, air range, (unused), detection range.</summary>
    public static GameObject BuildRangeDiscs(Transform parent)
    {
        var root = new GameObject("AttackRadius");
        root.Transform.SetParent(parent, false);
        Color[] colors =
        {
            new(1f, 0.85f, 0.3f, 0.22f), new(1f, 0.3f, 0.3f, 0.25f), new(0.4f, 0.8f, 1f, 0.22f),
            new(1f, 1f, 1f, 0.1f), new(0.7f, 0.4f, 1f, 0.2f),
        };
        for (int i = 0; i < colors.Length; i++)
        {
            var disc = new GameObject("Disc" + i);
            disc.Transform.SetParent(root.Transform, false);
            var mesh = new GameObject("Mesh");
            mesh.Transform.SetParent(disc.Transform, false);
            mesh.Transform.LocalScale = new Vector3(2f, 0.01f, 2f);
            mesh.Transform.LocalPosition = new Vector3(0f, 0.03f + 0.005f * i, 0f);
            var r = mesh.AddComponent<MeshRenderer>();
            r.Primitive = PrimitiveKind.Cylinder;
            r.Material = new Material("Range", colors[i]) { RenderQueue = 3000 };
        }
        return root;
    }
}
