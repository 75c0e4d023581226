namespace Engine.Input;

/// <summary>
/// Selected by a finger that goes down outside the user interface when the ray from the selection camera hits a
/// collider on this object or a child, and no nearer collider carries an enabled selectable.
/// </summary>
public class FingerSelectable : Script
{
    public event Action<Finger>? OnSelected;

    public bool IsSelected { get; private set; }
    public Finger? SelectingFinger { get; private set; }

    internal void Select(Finger finger)
    {
        IsSelected = true;
        SelectingFinger = finger;
        Selected(finger);
        OnSelected?.Invoke(finger);
    }

    public void Deselect()
    {
        IsSelected = false;
        SelectingFinger = null;
    }

    /// <summary>Called on selection, before the event.</summary>
    protected virtual void Selected(Finger finger) { }

    protected override void Awake() => TouchService.Of(World);

    internal override void OnCloned()
    {
        base.OnCloned();
        OnSelected = null;
        IsSelected = false;
        SelectingFinger = null;
    }
}
