using Engine;

namespace Game.Units;

/// <summary>What the commander state behaviours call on their commander.</summary>
public interface ICommanderStateUnit
{
    bool IsPreviewUnit { get; }
    Transform? targetTransform { get; }
    void FindTargetIdle();
    void InPursuitIdle();
}
