using Engine.UI;

namespace Game.Core;

/// <summary>Shows the text of <see cref="LocalizedComponent.localizedCode"/> on the label of its object, in the current language.</summary>
public sealed class LocalizedTextComponent : LocalizedComponent
{
    public Text? textComponent;
    public bool UpperCase;

    protected override void Start()
    {
        textComponent = GetComponent<Text>();
        onChangeAction = UpdateContent;
        LocalizationManager.Instance.AddFunctionToChangeEvent(onChangeAction);
        UpdateContent();
    }

    public override void UpdateContent()
    {
        if (textComponent == null) return;
        var text = LocalizationManager.Instance.GetStringFromCode(localizedCode);
        textComponent.Value = UpperCase ? text.ToUpperInvariant() : text;
    }
}
