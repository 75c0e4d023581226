using Engine;
using Engine.Animation;

namespace Game.Units;

/// <summary>Base of the ally state behaviours: bound to its unit, polling every 8th rendered frame at its own phase.</summary>
public abstract class AllySMBBase : StateMachineBehaviour
{
    public const int CHECK_EVERY_N_FRAME = 8;

    public AllyBase? allyBase;
    public int startFrameOffset;

    // the counter is process-wide: a fresh game starts it again, so poll phases do not depend on what ran before
    static AllySMBBase() => Game.Core.StaticState.Register(() => AllyBase.GlobalFrameOffset = 0);

    /// <summary>Binds to the unit and takes the next frame offset of the class-wide counter.</summary>
    public void Initialise(AllyBase allyBase)
    {
        this.allyBase = allyBase;
        startFrameOffset = AllyBase.GlobalFrameOffset;
        AllyBase.GlobalFrameOffset++;
    }

    /// <summary>True on the frames where (frame + offset) is a multiple of the interval.</summary>
    public static bool IsPollFrame(int frameCount, int offset, int everyNFrames) => (frameCount + offset) % everyNFrames == 0;

    protected bool PollFrame => IsPollFrame(Time.frameCount, startFrameOffset, CHECK_EVERY_N_FRAME);

    /// <summary>The bound unit, or null while unbound, destroyed or on an inactive object.</summary>
    protected AllyBase? Unit(Animator animator)
        => allyBase.IsAlive() && animator.GameObject.ActiveInHierarchy ? allyBase : null;
}
