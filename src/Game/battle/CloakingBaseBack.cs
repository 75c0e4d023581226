using System.Collections;
using Engine;
using Engine.Routines;

namespace Game.Battle;

/// <summary>
/// The plain cloak: it only hides the renderers and moves the layer. Nothing but a timed scan reveals it
/// (<see cref="Uncloaking"/>); it hides again when the scan's time is up.
/// </summary>
public class CloakingBaseBack : CloakingComponentBase
{
    public bool isScanned;
    public RoutineHandle? uncloakHandle;

    protected override void Start()
    {
        base.Start();
        if (CloakOnStart) Cloak();
    }

    /// <summary>Hides the enemy unless a detector covers it or a scan is running.</summary>
    public void Cloak()
    {
        if (detectedBy.Count > 0 || isScanned) return;
        SetRenderers(false);
        MoveToCloakLayer();
    }

    public void Detecting(DetectingBase detector)
    {
        SetRenderers(true);
        RestoreLayer();
        AddDetector(detector);
    }

    public void Undetecting(DetectingBase detector)
    {
        detectedBy.Remove(detector);
        Cloak();
    }

    /// <summary>Reveals the enemy for <paramref name="duration"/> seconds of game time; a new scan restarts the count.</summary>
    public void Uncloaking(float duration)
    {
        SetRenderers(true);
        RestoreLayer();
        uncloakHandle?.Kill();
        uncloakHandle = StartRoutine(UncloakRoutine(duration));
    }

    IEnumerator UncloakRoutine(float duration)
    {
        isScanned = true;
        yield return Wait.Seconds(duration);
        isScanned = false;
        Cloak();
    }
}
