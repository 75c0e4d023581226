using Engine;
using Engine.Mathematics;

namespace Game.Battle;

/// <summary>
/// The mineable deposits of an infinity chapter and the points where hired workers are put down. The map shows the
/// chapter's one, which then stands for the battle's deposits on the context.
/// </summary>
public class InfinityResources : Script, IResourceNodes
{
    public ResourceBase? MineralResourceBase;
    public ResourceBase? GasResourceBase;
    public Vector3 MineralScvSpawnPosition = new(-6f, 0f, -4f);
    public Vector3 GasScvSpawnPosition = new(6f, 0f, -4f);

    BattleContext? _battle;

    protected override void OnEnable()
    {
        _battle = BattleContext.Of(World);
        _battle.ResourceNodes = this;
    }

    protected override void OnDisable()
    {
        if (_battle != null && ReferenceEquals(_battle.ResourceNodes, this)) _battle.ResourceNodes = null;
    }

    public void SetNodeAmounts(int mineral, int gas)
    {
        MineralResourceBase?.SetAmount(mineral);
        GasResourceBase?.SetAmount(gas);
    }

    /// <summary>The deposit of a kind.</summary>
    public ResourceBase? Of(ResourceBase.ResourceType type)
        => type == ResourceBase.ResourceType.Mineral ? MineralResourceBase : GasResourceBase;

    /// <summary>The deposit of the other kind.</summary>
    public ResourceBase? OtherThan(ResourceBase.ResourceType type)
        => type == ResourceBase.ResourceType.Mineral ? GasResourceBase : MineralResourceBase;

    public Vector3 SpawnPositionOf(ResourceBase.ResourceType type)
        => type == ResourceBase.ResourceType.Mineral ? MineralScvSpawnPosition : GasScvSpawnPosition;
}
