using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Battle;
using Game.Core;
using static Game.Battle.ResourceBase;

namespace Game.Modes;

public partial class InfinityManager
{
    public const int MineralBuySound = 25;
    public const int GasBuySound = 0;

    /// <summary>The effect played where a worker is put down (the plain set-in effect unless the scene sets one).</summary>
    public Prefab? ScvSetInEffect;
    public int positionIndexMineral, positionIndexGas;

    InfinityResources? _resources;

    /// <summary>The map's deposits and drop points.</summary>
    public InfinityResources? Nodes => _resources.IsAlive() ? _resources : _resources = MapHandler.InstanceOrNull?.currentInfinityResources;

    public void InitButtons()
    {
        ScvMineralButton?.OnClick.AddListener(() => BuyScv(ResourceType.Mineral));
        ScvGasButton?.OnClick.AddListener(() => BuyScv(ResourceType.Gas));
        var nodes = Nodes;
        foreach (var node in new[] { nodes?.MineralResourceBase, nodes?.GasResourceBase })
            if (node != null) node.ResourceEnd += ResourceEnd;
    }

    /// <summary>A worker for the deposit of a kind, paid in mineral whatever the kind; nothing while the mineral is short.</summary>
    public ScvBase? BuyScv(ResourceType resourceType)
    {
        var gc = GameController.InstanceOrNull;
        if (gc == null || gc.currentMineral < scvSpawnCost) return null;
        ModeSounds.Play(resourceType == ResourceType.Mineral ? MineralBuySound : GasBuySound);
        gc.UseMineral(scvSpawnCost, true);
        return SpawnScv(resourceType);
    }

    /// <summary>
    /// Puts a worker down at the drop point of its kind (during stand-by on the next slot of that kind's spiral),
    /// bound first to the deposit of its kind and then to the other.
    /// </summary>
    public ScvBase? SpawnScv(ResourceType resourceType)
    {
        var nodes = Nodes;
        if (nodes == null) return null;
        var position = DropPosition(resourceType, nodes.SpawnPositionOf(resourceType));
        var scv = ScvTemplates.Hire(nodes, resourceType, position);
        if (scv == null) return null;
        var effect = ScvSetInEffect ?? SetInEffects.Templates()[0];
        Pool.Spawn(effect, scv.Transform.Position, Quaternion.identity);
        return scv;
    }

    /// <summary>The drop point itself during waves; during stand-by the kind's next spiral slot around it.</summary>
    public Vector3 DropPosition(ResourceType resourceType, Vector3 spawnPoint)
    {
        if (BattleContext.Current?.Phase != GameController.GameState.StandBy) return spawnPoint;
        ref int slot = ref resourceType == ResourceType.Mineral ? ref positionIndexMineral : ref positionIndexGas;
        var offset = NVUtils.GetSpiralOffsetPosition(slot, 1f);
        slot++;
        return spawnPoint + offset;
    }

    /// <summary>A deposit reports it is empty; with both empty the worker buttons go for good.</summary>
    public void ResourceEnd(ResourceType resourceType)
    {
        if (resourceType == ResourceType.Gas) gasEnd = true;
        else mineralEnd = true;
        if (mineralEnd && gasEnd) ScvMineralButton?.Transform.Parent?.GameObject.SetActive(false);
    }
}
