using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>The explanation bubble a tooltip controller opens.</summary>
public class TooltipBase : Script
{
    public Text? ContentText;

    public void InitTooltip(string content)
    {
        if (ContentText != null) ContentText.Value = content;
    }
}
