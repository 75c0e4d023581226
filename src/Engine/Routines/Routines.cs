using System.Collections;

namespace Engine.Routines;

/// <summary>The current world's routine scheduler and delayed calls.</summary>
public static class Routines
{
    private static Scheduler S => World.Current.Routines;

    public static RoutineHandle Run(IEnumerator routine, Segment segment = Segment.PerFrame, GameObject? bindTo = null) =>
        S.Run(routine, segment, bindTo);

    public static RoutineHandle Run(IEnumerator routine, Segment segment, GameObject? bindTo, ref RoutineHandle? single, SingleMode mode) =>
        S.Run(routine, segment, bindTo, ref single, mode);

    public static void Kill(RoutineHandle? handle) => handle?.Kill();

    /// <summary>Calls the action after the given game time; dropped if the owner is destroyed first.</summary>
    public static TimerHandle After(float seconds, Action action, EngineObject? owner = null) =>
        World.Current.Timers.After(seconds, action, owner);
}
