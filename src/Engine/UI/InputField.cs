namespace Engine.UI;

/// <summary>A one-line text entry: a click focuses it, typed characters go in, Backspace removes, Enter ends editing.</summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    // key codes of the window backend (the same numbers as the scripted input uses in tests)
    public const int KeyBackspace = 259;
    public const int KeyEnter = 257;

    string _value = "";

    /// <summary>The label that shows the value.</summary>
    public Text? TextComponent { get; set; }
    /// <summary>Shown while the value is empty.</summary>
    public Text? Placeholder { get; set; }
    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }
    public bool IsFocused { get; private set; }
    public UIEvent<string> OnValueChanged { get; private set; } = new();
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    internal override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = new UIEvent<string>();
        OnEndEdit = new UIEvent<string>();
        IsFocused = false;
    }

    public string Value
    {
        get => _value;
        set => Set(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => Set(value ?? "", false);

    void Set(string v, bool notify)
    {
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        bool changed = v != _value;
        _value = v;
        Show();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    void Show()
    {
        if (TextComponent != null && TextComponent.IsAlive()) TextComponent.Value = _value + (IsFocused ? "|" : "");
        if (Placeholder != null && Placeholder.IsAlive()) Placeholder.Enabled = _value.Length == 0 && !IsFocused;
    }

    public void ActivateInputField() { IsFocused = true; Show(); }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Show();
        OnEndEdit.Invoke(_value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable()) ActivateInputField();
    }

    protected override void OnDisable() => DeactivateInputField();

    protected override void Update()
    {
        if (!IsFocused) return;
        var input = World.Current.Input;
        // a press anywhere else ends editing
        for (int i = 0; i < input.PointerCount; i++)
        {
            var p = input.GetPointer(i);
            var rt = GameObject.GetComponent<RectTransform>();
            if (p.IsDown && rt != null && !rt.ContainsScreenPoint(p.Position)) { DeactivateInputField(); return; }
        }
        string v = _value;
        if (input.TypedText.Length > 0) v += input.TypedText;
        if (input.IsKeyPressed(KeyBackspace) && v.Length > 0) v = v[..^1];
        if (v != _value) Set(v, true);
        if (input.IsKeyPressed(KeyEnter)) DeactivateInputField();
    }
}
