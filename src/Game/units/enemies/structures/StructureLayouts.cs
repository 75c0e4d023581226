using Engine;
using Engine.Mathematics;
using Game.Battle;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;

namespace Game.Units;

/// <summary>
/// The structures developer scene's base: <see cref="TestBase"/> stands every structure kind on a width-6 field with
/// a tunnel that sends creatures and a march goal for the player's units at its far end. The conquer stages build
/// their own bases from the content.
/// </summary>
public static class StructureLayouts
{
    /// <summary>Where each kind stands in the test base (x across the field, z up the field).</summary>
    public static readonly (ZacBuildingKindEnum Kind, Vector3 At)[] TestPlaces =
    {
        (ZacBuildingKindEnum.BombDepot, new Vector3(-4.5f, 0f, 14f)),
        (ZacBuildingKindEnum.WatcherOfRuin, new Vector3(4.5f, 0f, 14.5f)),
        (ZacBuildingKindEnum.Hellgaze, new Vector3(-1f, 0f, 17f)),
        (ZacBuildingKindEnum.FrostboundEye, new Vector3(-7f, 0f, 19f)),
        (ZacBuildingKindEnum.Tentacle, new Vector3(6.5f, 0f, 19.5f)),
        (ZacBuildingKindEnum.ZacDefenseTowerB, new Vector3(2.5f, 0f, 21f)),
        (ZacBuildingKindEnum.Fratura, new Vector3(-3.5f, 0f, 22.5f)),
        (ZacBuildingKindEnum.Shadowrealm, new Vector3(-0.5f, 0f, 27f)),
        (ZacBuildingKindEnum.ZacDefenseTowerA, new Vector3(5f, 0f, 26f)),
        (ZacBuildingKindEnum.Infernia, new Vector3(-6.5f, 0f, 27f)),
        (ZacBuildingKindEnum.Xenosky, new Vector3(7f, 0f, 31f)),
        (ZacBuildingKindEnum.Deathforge, new Vector3(-4f, 0f, 32f)),
        (ZacBuildingKindEnum.Tunnel, new Vector3(2f, 0f, 33f)),
        (ZacBuildingKindEnum.Predator, new Vector3(-7f, 0f, 36f)),
        (ZacBuildingKindEnum.Doomspire, new Vector3(6.5f, 0f, 37f)),
        (ZacBuildingKindEnum.Ruinlord, new Vector3(0f, 0f, 39f)),
    };

    public static readonly Vector3 MarchGoal = new(0f, 0f, 42f);
    public static readonly ZacKindEnum[] TunnelCreatures = { ZacKindEnum.Wagmon, ZacKindEnum.Pizzle };

    /// <summary>Builds the test base under the building container in place of the stage's base.</summary>
    public static GameObject TestBase(Transform parent)
    {
        var root = new GameObject("TestBase");
        root.Transform.SetParent(parent, false);
        foreach (var (kind, at) in TestPlaces)
        {
            var go = StructureTemplates.Place(kind, root.Transform, at);
            if (go != null && kind == ZacBuildingKindEnum.Tunnel) TunnelHandler.AddTo(go, TunnelCreatures, 6f, 4, 1, 2);
        }
        // what the player's units march on (there is no enemy command centre in this base)
        var goal = new GameObject("MarchGoal");
        goal.Transform.SetParent(root.Transform, false);
        goal.Transform.LocalPosition = MarchGoal;
        goal.AddComponent<EnemyCommandCenterMarker>();
        return root;
    }
}
