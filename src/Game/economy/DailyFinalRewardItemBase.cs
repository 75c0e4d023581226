using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Economy;

/// <summary>One item of the final daily reward: a frame by item kind, its icon and amount.</summary>
public class DailyFinalRewardItemBase : Script
{
    public Image? Frame;
    public Sprite? YellowFrame, PurpleFrame, GreenFrame, GrayFrame;
    public Image? Icon;
    public Text? Amount;

    public void Init(ItemType itemType, int amount)
    {
        if (Frame != null) Frame.Sprite = GetFrame(itemType);
        if (Icon != null) Icon.Sprite = EconomyLooks.ItemIcon(itemType);
        if (Amount != null) Amount.Value = amount.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>Yellow for gold, grey for the challenge box and energy, purple for the rest.</summary>
    public Sprite? GetFrame(ItemType itemType) => itemType switch
    {
        ItemType.Gold or ItemType.GoldMedium or ItemType.GoldLarge => YellowFrame,
        _ when (int)itemType > 10 => GrayFrame,
        _ => PurpleFrame,
    };
}
