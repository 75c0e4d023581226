using Engine;

namespace Game.Core;

/// <summary>A label base that shows the text of a code and follows language changes.</summary>
public abstract class LocalizedComponent : Script
{
    public string localizedCode = "";
    protected Action? onChangeAction;

    protected abstract override void Start();

    public abstract void UpdateContent();

    protected override void OnDestroy()
    {
        if (onChangeAction != null) LocalizationManager.RemoveFunctionFromChangeEvent(onChangeAction);
    }
}
