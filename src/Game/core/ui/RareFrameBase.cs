using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core;

/// <summary>The rarity frame of a card with its grade label.</summary>
public class RareFrameBase : Script
{
    public Image? Frame;
    public List<Sprite> Sprite_RareLabels = new();
    public Text? Text_Rare;

    public void InitRareFrame(int rare)
    {
        if (Frame != null) Frame.Sprite = Sprite_RareLabels[rare];
        if (Text_Rare != null) Text_Rare.Value = LocalizationManager.Instance.GetStringFromCodePrefix("Grade", rare);
    }
}
