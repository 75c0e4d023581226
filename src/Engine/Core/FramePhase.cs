namespace Engine;

/// <summary>The phases of one frame, in the order <see cref="World.Step"/> runs them.</summary>
public enum FramePhase
{
    Time,
    MainThreadQueue,
    UIInput,
    TouchInput,
    Physics,
    Start,
    Update,
    DelayedCalls,
    Routines,
    Navigation,
    Animation,
    Tweens,
    LateUpdate,
    EndOfFrame,
    Render,
}

/// <summary>A subsystem ticked once per frame in its phase, after the engine's own work for that phase.</summary>
public interface IWorldSystem
{
    void Tick(World world);
}
