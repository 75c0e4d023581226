/*
 * Creates the VictoryRewardManager on a new object and fills its fields with UI nodes made in
 * code. Build first lays the row of reward buttons on the battle page, then builds the three
 * popups under the overlay. SideButton, Popup, ClaimButton and ItemCell make the repeated parts,
 * and their callers store the results in the manager. The row's buttons and the popups start
 * inactive, and no click listener is attached here. The order in which children are created
 * matters, because cells and popups have fixed child positions.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>Builds the battle tab's pending-reward buttons (boxes, level-up, challenge, gold gift) and their popups.</summary>
public static class RewardBoxBuilder
{
    /// <summary>
    /// Side of each square button. The four centres at x -330, -110, 110 and 330 are 220 apart, so
    /// 96 stays free between neighbours; a larger size eats into that gap.
    /// </summary>
    const float ButtonSize = 124f;
    /// <summary>Between the chapter card and the start button of the battle tab, clear of the start button while it shakes.</summary>
    const float RowY = -140f;

    public static VictoryRewardManager Build(LobbyUIManager lobby, Transform overlay)
    {
        var manager = new GameObject("VictoryRewardManager").AddComponent<VictoryRewardManager>();
        var page = lobby.BottomPage[LobbyUIManager.TabBattle]?.Transform;
        // Without a battle page the button fields are left unassigned, yet the popups are still
        // built and the manager is returned.
        if (page != null) BuildButtons(manager, page);
        BuildLevelUpPopup(manager, overlay);
        BuildChallengePopup(manager, overlay);
        BuildTutorialPopup(manager, overlay);
        return manager;
    }

    /// <summary>A row between the chapter card and the start button: boxes, level-up reward, challenge boxes, gold gift.</summary>
    static void BuildButtons(VictoryRewardManager m, Transform page)
    {
        var vars = GameVariables.Instance;
        var box = SideButton("RewardButton", page, vars.ClearRewardBoxSprite, new Vector2(-330f, RowY));
        m.RewardButton = box;
        // A child of the box button, so the badge hides and shows with it. Half the button is 62,
        // so the offset (50, 45) puts the badge over the top right corner.
        var count = UIBuilder.Image("CountBadge", box.Transform, new Vector2(60f, 60f), Color.white,
            PlaceholderSprites.Icon("", new Color(0.92f, 0.18f, 0.2f, 1f), 64), new Vector2(50f, 45f));
        // The badge picture overlaps the button and must not catch presses meant for it.
        count.RaycastTarget = false;
        m.RewardCardAmount = UIBuilder.Text("RewardCardAmount", count.Transform, "0", 34f, new Vector2(60f, 56f), Color.white);
        m.RewardCardAmount.Bold = true;
        m.LevelUpRewardButton = SideButton("LevelUpRewardButton", page, PlaceholderSprites.Icon(IconGlyphs.Level, EconomyLooks.Accent, 96), new Vector2(-110f, RowY));
        m.ChallengeRewardButton = SideButton("ChallengeRewardButton", page, vars.ChallengeRewardBoxSprite, new Vector2(110f, RowY));

        // Built by hand rather than through SideButton, since this button has a visible frame and
        // carries an amount, a title and two small faces.
        var gold = UIBuilder.Image("AdGoldBtn", page, new Vector2(ButtonSize, ButtonSize), Color.white,
            EconomyLooks.Frame(new Color(0.35f, 0.27f, 0.1f, 0.95f), 64, 64), new Vector2(330f, RowY));
        m.AdGoldBtn = gold.GameObject.AddComponent<Button>();
        var g = gold.Transform;
        EconomyUi.Picture("Icon", g, new Vector2(70f, 70f), vars.GoldIconSprite, new Vector2(0f, 16f));
        m.AdGoldAmount = UIBuilder.Text("AdGoldAmount", g, "", 30f, new Vector2(ButtonSize, 40f), EconomyLooks.GoldColor, TextAnchor.MiddleCenter,
            new Vector2(0f, -42f));
        m.AdGoldAmount.Bold = true;
        EconomyUi.Label("Title", g, "GoldGift", 24f, new Vector2(ButtonSize + 60f, 36f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, 84f));
        // Both faces sit at the same spot and only this one starts active; a switch to the other
        // has to toggle both, or they overlap.
        EconomyUi.Picture("AdFace", g, new Vector2(44f, 44f), PlaceholderSprites.Icon(IconGlyphs.Star, new Color(0.9f, 0.9f, 0.9f, 1f), 64), new Vector2(52f, 48f));
        EconomyUi.Picture("FreeFace", g, new Vector2(44f, 44f), PlaceholderSprites.Icon(IconGlyphs.Box, EconomyLooks.ClaimColor, 64), new Vector2(52f, 48f))
            .GameObject.SetActive(false);
        gold.GameObject.SetActive(false);
    }

    static Button SideButton(string name, Transform page, Sprite? icon, Vector2 at)
    {
        // The frame is almost clear, so only the icon is seen, while the button still covers the
        // full square.
        var frame = UIBuilder.Image(name, page, new Vector2(ButtonSize, ButtonSize), new Color(0f, 0f, 0f, 0.01f), null, at);
        var button = frame.GameObject.AddComponent<Button>();
        EconomyUi.Picture("Icon", frame.Transform, new Vector2(ButtonSize, ButtonSize), icon);
        frame.GameObject.SetActive(false);
        return button;
    }

    /// <summary>A dimmed popup whose window is its child 1 (child 0 is an effect behind it).</summary>
    static (GameObject Popup, Transform Window) Popup(string name, Transform overlay, Vector2 size, string titleCode, out GameObject effect)
    {
        // The zero size is only a start value; Stretch then fits the dim to its parent.
        var dim = UIBuilder.Image(name, overlay, Vector2.zero, new Color(0f, 0f, 0f, 0.72f));
        dim.RectTransform.Stretch();
        // Created before the window, which makes it child 0 and draws it behind; swapping the two
        // would break both.
        var glow = UIBuilder.Image("Effect", dim.Transform, new Vector2(1100f, 1100f), new Color(1f, 0.85f, 0.35f, 0.6f), SoftPictures.Rays,
            new Vector2(0f, 120f));
        glow.RaycastTarget = false;
        glow.GameObject.AddComponent<PulseOnEnable>();
        // Inactive on its own account, so opening the popup does not show the glow; it has to be
        // activated separately.
        glow.GameObject.SetActive(false);
        effect = glow.GameObject;
        var window = UIBuilder.Image("Window", dim.Transform, size, Color.white, EconomyLooks.Frame(EconomyLooks.Panel, 256, 200));
        EconomyUi.Label("Title", window.Transform, titleCode, 56f, new Vector2(size.x - 80f, 90f), EconomyLooks.Accent, TextAnchor.MiddleCenter,
            new Vector2(0f, size.y * 0.5f - 75f)).Bold = true;
        dim.GameObject.SetActive(false);
        return (dim.GameObject, window.Transform);
    }

    /// <summary>
    /// The height y counts from the window's centre. In the 760 high window the bottom edge is at
    /// -380, and a button at -270 reaches down to -335, leaving 45 below it.
    /// </summary>
    static Button ClaimButton(Transform window, float y)
    {
        var (button, _) = EconomyUi.Button("ClaimBtn", window, "Claim", new Vector2(420f, 130f), EconomyLooks.ClaimColor, new Vector2(0f, y), 50f);
        return button;
    }

    /// <summary>An item cell: the icon as child 0, a frame as child 1, the amount as child 2.</summary>
    static (GameObject Cell, Image Icon, Text Amount) ItemCell(string name, Transform parent, Vector2 at)
    {
        var cell = UIBuilder.Node(name, parent, new Vector2(220f, 250f), at);
        var icon = EconomyUi.Picture("Icon", cell.Transform, new Vector2(140f, 140f), null, new Vector2(0f, 40f));
        // Only 6 high, so it is a line between the icon, which ends at -30, and the amount, which
        // starts at -60.
        var frame = UIBuilder.Image("Frame", cell.Transform, new Vector2(200f, 6f), EconomyLooks.Accent, null, new Vector2(0f, -50f));
        frame.RaycastTarget = false;
        var amount = UIBuilder.Text("Amount", cell.Transform, "0", 44f, new Vector2(220f, 60f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, -90f));
        amount.Bold = true;
        return (cell.GameObject, icon, amount);
    }

    static void BuildLevelUpPopup(VictoryRewardManager m, Transform overlay)
    {
        var vars = GameVariables.Instance;
        var (popup, w) = Popup("LevelupRewardPopup", overlay, new Vector2(860f, 760f), "LevelUpReward", out var effect);
        m.LevelupRewardPopup = popup;
        m.LevelUpEffect = effect;
        var (_, gemIcon, gemAmount) = ItemCell("Gem", w, new Vector2(-150f, 40f));
        gemIcon.Sprite = vars.GemIconSprite;
        var (_, goldIcon, goldAmount) = ItemCell("Gold", w, new Vector2(150f, 40f));
        goldIcon.Sprite = vars.GoldIconSprite;
        // Slot 0 is gems and slot 1 is gold; they are set by index, so the collection must already
        // hold both.
        m.LRPopupItemAmounts[0] = gemAmount;
        m.LRPopupItemAmounts[1] = goldAmount;
        m.LRPopupClaimBtn = ClaimButton(w, -270f);
    }

    static void BuildChallengePopup(VictoryRewardManager m, Transform overlay)
    {
        // The glow is discarded here, so the manager gets no reference to it and it stays
        // inactive.
        var (popup, w) = Popup("ChallengeRewardPopupPanel", overlay, new Vector2(960f, 820f), "ChallengeRewardBox", out _);
        m.ChallengeRewardPopupPanel = popup;
        for (int i = 0; i < 8; i++)
        {
            // Four columns in two rows: i = 5 gives column 1, x = -345 + 230 = -115, in the lower
            // row at y = -120.
            var (cell, icon, amount) = ItemCell("CRPopupItem" + i, w, new Vector2(-345f + 230f * (i % 4), i < 4 ? 150f : -120f));
            cell.SetActive(false);
            // The three lists grow together, so one index means the same cell in each.
            m.CRPopupItems.Add(cell);
            m.CRPopupItemIcons.Add(icon);
            m.CRPopupItemAmounts.Add(amount);
        }
        m.CRPopupClaimBtn = ClaimButton(w, -320f);
    }

    static void BuildTutorialPopup(VictoryRewardManager m, Transform overlay)
    {
        var (popup, w) = Popup("TutorialRewardPopup", overlay, new Vector2(960f, 820f), "TutorialReward", out var effect);
        m.TutorialRewardPopup = popup;
        // This holds the popup's glow picture, not a particle system.
        m.ConffetiParticle = effect;
        for (int i = 0; i < 4; i++)
        {
            // Only the cell is kept, so its icon and amount must be reached by their child
            // positions, 0 and 2.
            var (cell, _, _) = ItemCell("TutorialRewardItem" + i, w, new Vector2(-345f + 230f * i, 60f));
            cell.SetActive(false);
            m.TutorialRewardItems.Add(cell);
        }
        EconomyUi.Label("Desc", w, "TutorialRewardDesc", 34f, new Vector2(860f, 90f), EconomyLooks.SoftText, TextAnchor.MiddleCenter, new Vector2(0f, -140f));
        m.TRPopupClaimBtn = ClaimButton(w, -300f);
    }
}
