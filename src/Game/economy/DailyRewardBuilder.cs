/*
 * Makes the login calendar popup and the DailyRewardHandler that runs it. Build creates the
 * window, copies the login gifts into the handler, places one cell per day and gives the handler
 * the cells in day order. Cell makes only the look of a day, with its focus, shade and today marks
 * hidden; the handler later fills it through InitDailyItem and supplies the claim action.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Lobby;

namespace Game.Economy;

/// <summary>Builds the login calendar popup: seven day cells (four above, three below) and its handler.</summary>
public static class DailyRewardBuilder
{
    /// <summary>
    /// The columns stand 225 apart, so a width of 205 leaves a gap of 20. Check the spacing in
    /// Build when changing it.
    /// </summary>
    public static readonly Vector2 CellSize = new(205f, 300f);
    static readonly Sprite CellFrame = EconomyLooks.Frame(new Color(0.2f, 0.25f, 0.37f, 1f), 128, 188);
    static readonly Sprite FocusFrame = EconomyLooks.Frame(new Color(1f, 0.78f, 0.25f, 1f), 128, 188);

    public static DailyRewardHandler Build(LobbyUIManager lobby, Transform overlay)
    {
        var (popup, windowRect, close) = EconomyUi.Popup("DailyRewardPopup", overlay, new Vector2(960f, 900f), "DailyRewardTitle");
        var window = windowRect.Transform;
        // Closing only hides the popup. It claims nothing and leaves the handler's state alone, so
        // the gift stays unclaimed.
        close.OnClick.AddListener(() =>
        {
            EconomyUi.Click();
            popup.SetActive(false);
        });
        EconomyUi.Label("Hint", window, "DailyRewardHint", 32f, new Vector2(860f, 50f), EconomyLooks.SoftText, TextAnchor.MiddleCenter,
            new Vector2(0f, 295f));
        lobby.DailyRewardPopup = popup;

        // the handler lives beside the popup, which is hidden until there is a gift to claim
        var handler = new GameObject("DailyRewardHandler").AddComponent<DailyRewardHandler>();
        // The same popup goes to the lobby and the handler. The handler prefers the lobby's and
        // falls back on this one.
        handler.DailyRewardPopup = popup;
        var gifts = EconomyContent.Current.LoginGifts;
        // Both arrays come from the same list, so one index means the same day in each. The
        // handler stops at the shortest of cells, kinds and amounts.
        handler.rewardKinds = gifts.Select(g => g.itemType).ToArray();
        handler.rewardAmount = gifts.Select(g => g.amount).ToArray();
        var cells = new List<DailyRewardItemBase>();
        for (int i = 0; i < handler.DAY_INTERVAL; i++)
        {
            bool top = i < 4;
            // Centres both rows: days 1 to 4 stand at -337.5, -112.5, 112.5 and 337.5, days 5 to 7
            // at -225, 0 and 225. The rows are 340 apart, which leaves 40 between cells 300 high.
            float x = top ? (i - 1.5f) * 225f : (i - 5) * 225f;
            float y = top ? 95f : -245f;
            cells.Add(Cell(window, i, new Vector2(x, y)));
        }
        handler.dailyRewardItems = cells.ToArray();
        return handler;
    }

    static DailyRewardItemBase Cell(Transform parent, int i, Vector2 at)
    {
        var frame = UIBuilder.Image("Day" + (i + 1), parent, CellSize, Color.white, CellFrame, at);
        frame.RaycastTarget = false;
        var t = frame.Transform;
        var cell = frame.GameObject.AddComponent<DailyRewardItemBase>();
        // The gold frame is 14 larger than the cell and the inner frame, drawn after it, 8
        // smaller, so switching the focus on shows a gold border 11 wide on each side. Without the
        // inner frame the gold would cover the whole cell.
        var focus = EconomyUi.Picture("Focus", t, CellSize + new Vector2(14f, 14f), FocusFrame);
        focus.Transform.SetAsFirstSibling();
        focus.GameObject.SetActive(false);
        cell.Focus = focus.GameObject;
        var inner = EconomyUi.Picture("Inner", t, CellSize - new Vector2(8f, 8f), CellFrame);
        _ = inner;
        cell.DayText = UIBuilder.Text("DayText", t, "", 32f, new Vector2(190f, 44f), EconomyLooks.Accent, TextAnchor.MiddleCenter, new Vector2(0f, 118f));
        cell.DayText.Bold = true;
        cell.Icon = EconomyUi.Picture("Icon", t, new Vector2(100f, 100f), null, new Vector2(0f, 36f));
        cell.RewardName = UIBuilder.Text("RewardName", t, "", 24f, new Vector2(195f, 34f), EconomyLooks.SoftText, TextAnchor.MiddleCenter, new Vector2(0f, -34f));
        cell.RewardAmount = UIBuilder.Text("RewardAmount", t, "", 34f, new Vector2(195f, 40f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, -68f));
        cell.RewardAmount.Bold = true;
        var (claim, _) = EconomyUi.Button("ClaimBtn", t, "Claim", new Vector2(170f, 56f), EconomyLooks.ClaimColor, new Vector2(0f, -118f), 30f);
        cell.ClaimBtn = claim;
        // Created after the texts, icon and button, so its dark shade covers them, and the check
        // mark inside it shows and hides with it. The today mark comes later and therefore stays
        // above the shade.
        var clear = EconomyUi.Picture("Clear", t, CellSize, null, null, new Color(0.02f, 0.03f, 0.05f, 0.7f));
        var check = UIBuilder.Image("Check", clear.Transform, new Vector2(120f, 120f), Color.white, PlaceholderSprites.Icon(Game.Core.IconGlyphs.Check, EconomyLooks.ClaimColor, 96),
            new Vector2(0f, 20f));
        check.RaycastTarget = false;
        clear.GameObject.SetActive(false);
        cell.Clear = clear.GameObject;
        var today = UIBuilder.Image("Today", t, new Vector2(150f, 40f), Color.white, EconomyLooks.Frame(new Color(0.9f, 0.3f, 0.25f, 1f), 96, 26),
            new Vector2(0f, 160f));
        today.RaycastTarget = false;
        EconomyUi.Label("Label", today.Transform, "DailyToday", 24f, new Vector2(150f, 40f), Color.white).Bold = true;
        today.GameObject.SetActive(false);
        cell.Today = today.GameObject;
        return cell;
    }
}
