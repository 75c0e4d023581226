/*
 * Draws one pass cell from the state held in PassManager and passes claims back to it.
 * PassManager.RefillCell calls InitPassItem, which compares the cell's row with the player's level
 * and the track's counter. A click on the claim button goes through Claim to PassManager.Claim,
 * which decides and pays; on success this cell is marked and the next one is refilled.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Economy;

/// <summary>One cell of the pass: locked, claimed, claimable (the track's next) or waiting.</summary>
public class PassItemBase : Script
{
    public Image? Frame;
    public Button? ClaimBtn;
    public Image? Glow;
    public GameObject? Lock, Check;
    public Image? ItemImage;
    public Text? Amount;

    static PassManager Pass => PassManager.Instance;

    /// <summary>
    /// The counter is the index of the next cell to claim. With a counter of 4 and all rows open,
    /// cells 0 to 3 show the check, cell 4 gets the button and cell 5 shows neither. A type outside
    /// the three tracks sets only the icon and amount.
    /// </summary>
    public void InitPassItem(int type, int index, ItemType itemType, int amount)
    {
        if (type is >= PassManager.TRACK_FREE and <= PassManager.TRACK_GOLDEN)
        {
            var pass = Pass;
            SetFrame(type);
            int claimedAt = pass.ClaimedAt(type);
            if (!pass.IsRowUnlocked(index))
            {
                Check?.SetActive(false);
                Lock?.SetActive(false);
                ClaimBtn?.GameObject.SetActive(false);
                if (Frame != null) Frame.Material = Material.GrayscaleUI;
                if (Glow != null) Glow.Enabled = false;
            }
            else
            {
                // Clears the grey material, since the same cell may have been drawn as locked
                // before.
                if (Frame != null) Frame.Material = null;
                if (Glow != null) Glow.Enabled = true;
                Lock?.SetActive(false);
                Check?.SetActive(index < claimedAt);
                bool next = index == claimedAt;
                ClaimBtn?.GameObject.SetActive(next);
                if (next)
                {
                    pass.ShowAlert(type, true);
                    if (ClaimBtn != null)
                    {
                        // InitPassItem can run again on the same cell, so earlier listeners are
                        // dropped to leave just one.
                        ClaimBtn.OnClick.RemoveAllListeners();
                        ClaimBtn.OnClick.AddListener(() =>
                        {
                            // The reward flies only after a claim that was paid.
                            if (Claim(type, itemType, amount, index)) EconomyRewards.Fly(itemType, ClaimBtn.Transform, amount);
                        });
                    }
                }
            }
        }
        if (ItemImage != null) ItemImage.Sprite = EconomyLooks.ItemIcon(itemType);
        // Group separators do not depend on the device's language: 1500 shows as 1,500.
        if (Amount != null) Amount.Value = amount.ToString("N0", CultureInfo.InvariantCulture);
    }

    public void SetFrame(int colorType)
    {
        var pass = Pass;
        // A type past the end of the array leaves the picture as it was.
        if (Frame != null && colorType < pass.PassItemFrames.Length) Frame.Sprite = pass.PassItemFrames[colorType];
        if (Glow != null && colorType < pass.PassItemGlowColors.Length) Glow.Color = pass.PassItemGlowColors[colorType];
    }

    public bool FreeClaim(ItemType itemType, int amount, int index) => Claim(PassManager.TRACK_FREE, itemType, amount, index);

    public bool SilverPassClaim(ItemType itemType, int amount, int index) => Claim(PassManager.TRACK_SILVER, itemType, amount, index);

    public bool GoldenPassClaim(ItemType itemType, int amount, int index) => Claim(PassManager.TRACK_GOLDEN, itemType, amount, index);

    bool Claim(int type, ItemType itemType, int amount, int index)
    {
        var pass = Pass;
        if (!pass.Claim(type, index)) return false;
        ClaimBtn?.GameObject.SetActive(false);
        ClaimBtn?.OnClick.RemoveAllListeners();
        // Must come before RefillCell: refilling the next cell turns the alert on again if its row
        // is unlocked, and the reverse order would wipe that out.
        pass.ShowAlert(type, false);
        Check?.SetActive(true);
        // After the last row this asks for an index past the end, which RefillCell ignores.
        pass.RefillCell(type, index + 1);
        return true;
    }
}
