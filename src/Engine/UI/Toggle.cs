/*
 * Keeps an on/off state and mirrors it in the Enabled flag of an optional graphic. Clicks and
 * assignments to IsOn both go through Set, which raises OnValueChanged only on a real change;
 * SetIsOnWithoutNotify takes the same path silently.
 */
namespace Engine.UI;

/// <summary>An on/off switch; the check graphic is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;

    public Graphic? Graphic { get; set; }
    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    internal override void OnCloned() { base.OnCloned(); OnValueChanged = new UIEvent<bool>(); }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        // An unchanged value raises no event but still syncs the graphic, which may have been
        // assigned since the last change.
        if (_isOn == value) { ShowGraphic(); return; }
        _isOn = value;
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (Graphic != null && Graphic.IsAlive()) Graphic.Enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }
}
