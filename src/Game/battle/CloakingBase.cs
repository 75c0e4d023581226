using Engine;

namespace Game.Battle;

/// <summary>
/// The cloak of an enemy: while cloaked and seen by no detector its renderers are off, its only-cloak models
/// (the see-through look) are on and its hit volume sits on a cloaked layer that ordinary scans do not ask.
/// Every detector covering it shows it again until the last one lets it go.
/// </summary>
public class CloakingBase : CloakingComponentBase
{
    /// <summary>Shown while cloaked, detected or not (the cloak effect).</summary>
    public List<GameObject> TurnOnModels = new();
    /// <summary>Shown only while cloaked and seen by no detector.</summary>
    public List<GameObject> OnlyCloakTurnOnModels = new();

    protected override void Start()
    {
        base.Start();
        if (CloakOnStart) Cloak();
        else Uncloak();
    }

    public void Cloak()
    {
        isCloaked = true;
        SetActive(TurnOnModels, true);
        // a detected enemy keeps its ordinary look: the undetected models wait for the last detector to leave
        if (detectedBy.Count > 0) return;
        SetActive(OnlyCloakTurnOnModels, true);
        SetRenderers(false);
        MoveToCloakLayer();
        FakeShadow?.SetActive(false);
    }

    /// <summary>Clears the cloak for good: detectors leaving later do not bring it back.</summary>
    public void Uncloak()
    {
        SetActive(TurnOnModels, false);
        SetActive(OnlyCloakTurnOnModels, false);
        SetRenderers(true);
        FakeShadow?.SetActive(true);
        RestoreLayer();
        isCloaked = false;
    }

    public void Detecting(DetectingBase detector)
    {
        SetRenderers(true);
        SetActive(OnlyCloakTurnOnModels, false);
        RestoreLayer();
        AddDetector(detector);
    }

    public void Undetecting(DetectingBase detector)
    {
        detectedBy.Remove(detector);
        if (detectedBy.Count == 0 && isCloaked) Cloak();
    }
}
