/*
 * Fills a reward cell from an item type and an amount, with extra treatment for two box types;
 * parts that are not assigned are skipped.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core;

/// <summary>One reward cell of the result popups: item icon, amount, and the item's name as its tooltip.</summary>
public class RewardItemBase : Script
{
    public Sprite? NormalFrame;
    public Sprite? SpecialFrame;
    public Image? FrameImage;
    public Image? IconImage;
    public Text? AmountText;
    public Text? LabelText;
    public GameObject? Label;

    public void InitRewardItem(ItemType itemType, int Amount)
    {
        var vars = GameVariables.Instance;
        if (IconImage != null) IconImage.Sprite = vars.GetItemIcon(itemType);
        // The invariant culture fixes the grouping sign whatever the player's system locale: 12500
        // shows as "12,500".
        if (AmountText != null) AmountText.Value = Amount.ToString("N0", CultureInfo.InvariantCulture);
        if (itemType == ItemType.CardBox && IconImage != null) IconImage.RectTransform.SizeDelta = new Vector2(160f, 160f);
        // Only this type swaps the frame and turns the caption on; for other types both stay as
        // they were set up.
        if (itemType == ItemType.ChallengeRewardBox)
        {
            if (FrameImage != null) FrameImage.Sprite = SpecialFrame;
            Label?.SetActive(true);
            if (LabelText != null) LabelText.Value = LocalizationManager.Instance.GetStringFromCode("GoalReward");
        }
        GameObject.GetComponent<TooltipController>()?.SetTooltipText(vars.GetItemName(itemType));
    }
}
