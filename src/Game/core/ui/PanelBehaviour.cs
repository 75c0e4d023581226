using Engine;

namespace Game.Core;

/// <summary>Shows listed objects when this panel is shown and hides listed objects when it is hidden.</summary>
public class PanelBehaviour : Script
{
    public List<GameObject?> OnEnabledWith = new();
    public List<GameObject?> OnDisabledWith = new();

    protected override void OnEnable()
    {
        foreach (var go in OnEnabledWith)
            if (go.IsAlive()) go!.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var go in OnDisabledWith)
            if (go.IsAlive()) go!.SetActive(false);
    }
}
