using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Routines;

namespace Game.Skills;

/// <summary>The bombing runs' showcase: a bomb and its explosion, and the one loop its handle keeps (a second start while it runs is dropped).</summary>
public abstract class BombRunModelHandlerBase : SkillModelHandlerBase
{
    public Prefab? BombTemplate;
    public Prefab? BombExplodeEff;
    public RoutineHandle? bombDropHandle;

    protected abstract IEnumerator _bombDropHandler();

    protected override void OnEnable() =>
        Routines.Run(_bombDropHandler(), Segment.PerFrame, GameObject, ref bombDropHandle, SingleMode.IgnoreIfRunning);

    /// <summary>A bomb from a local point of the model.</summary>
    protected void Drop(Vector3 localAt) => DropBomb(BombTemplate, BombExplodeEff, localAt);
}
