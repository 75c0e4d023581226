using System.Collections;
using Engine.Routines;

namespace Engine;

/// <summary>A behaviour with hooks, routines bound to its object and delayed calls.</summary>
public abstract partial class Script : Behaviour
{
    internal bool hasRoutines;

    /// <summary>Starts a routine bound to this object; its first step runs at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine, Segment segment = Segment.PerFrame)
    {
        if (!Alive || !gameObject.ActiveInHierarchy)
        {
            world.Log.Warning($"StartRoutine on inactive or destroyed '{Name}' ignored.");
            (routine as IDisposable)?.Dispose();
            return RoutineHandle.Finished;
        }
        hasRoutines = true;
        return world.Routines.Run(routine, segment, gameObject, this);
    }

    public void StopRoutine(RoutineHandle? handle) => handle?.Kill();

    /// <summary>Stops the routines started by this component.</summary>
    public void StopAllRoutines()
    {
        if (hasRoutines) world.Routines.KillOwnedBy(this);
    }

    /// <summary>Calls the action after the given game time; fires even when disabled, dropped when destroyed.</summary>
    public TimerHandle After(float seconds, Action action) => world.Timers.After(seconds, action, this);

    public void CancelAfter(TimerHandle? handle) => handle?.Cancel();

    internal override void OnCloned()
    {
        base.OnCloned();
        hasRoutines = false;
    }
}
