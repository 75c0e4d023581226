/*
 * Shows one reward in the result popup: InitRewardItem stores the kind and amount, then fills
 * whichever of the optional parts are set, skipping those that are null.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>One reward row: the item's picture, the amount with thousands separators and a tooltip with its name.</summary>
public class RewardItemBase : Script
{
    public const float CardBoxIconSize = 160f;

    public Image? Icon;
    public Text? AmountText;
    /// <summary>The frame of the challenge reward box, with its "GoalReward" label.</summary>
    public GameObject? SpecialFrame;
    public Text? SpecialLabel;
    public TooltipController? Tooltip;

    public ItemType ItemType { get; private set; }
    public int Amount { get; private set; }

    public void InitRewardItem(ItemType itemType, int amount)
    {
        ItemType = itemType;
        Amount = amount;
        var vars = GameVariables.Instance;
        if (Icon != null)
        {
            Icon.Sprite = vars.GetItemIcon(itemType);
            // Card boxes get their own icon size; other kinds keep the size the icon was built
            // with.
            if (itemType == ItemType.CardBox) Icon.RectTransform.SizeDelta = new Vector2(CardBoxIconSize, CardBoxIconSize);
        }
        SetAmountText(amount);
        bool special = itemType == ItemType.ChallengeRewardBox;
        // Set in both directions, so filling the row again with an ordinary item hides the frame.
        SpecialFrame?.SetActive(special);
        if (special && SpecialLabel != null) SpecialLabel.Value = LocalizationManager.Instance.GetStringFromCode("GoalReward");
        Tooltip?.SetTooltipText(vars.GetItemName(itemType));
    }

    /// <summary>
    /// Changes the shown text alone; Amount keeps the value from InitRewardItem.
    /// </summary>
    public void SetAmountText(int amount)
    {
        if (AmountText != null) AmountText.Value = FormatAmount(amount);
    }

    /// <summary>
    /// The invariant culture gives 12500 as "12,500" whatever the device's language.
    /// </summary>
    public static string FormatAmount(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);
}
