/*
 * Creates the pass screen from code and hands each piece to a PassManager through its public
 * fields. Build makes the manager on a new object, gives it rewards, frames and marker icons, then
 * adds the open button with its two alert dots and the popup. Its loop makes one row per
 * PassManager.ROWS and calls Cell three times per row, collecting cells by track. Texts and cell
 * pictures start empty and no click listeners are added here: PassManager.Start does both from
 * these fields, so they must be set before it runs.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Lobby;

namespace Game.Economy;

/// <summary>Builds the pass: its button on the battle page and its popup of 35 rows, a level marker and three cells each.</summary>
public static class PassBuilder
{
    /// <summary>
    /// A cell is 190 high in a row of 200, and 230 wide on columns 250 apart, which leaves gaps of
    /// 10 and 20. Change it together with the row size and TrackX.
    /// </summary>
    public static readonly Vector2 CellSize = new(230f, 190f);
    /// <summary>
    /// Column centres, shared by the headers, the gem totals and the cells so that they line up.
    /// The index is the track number: 0 free, 1 silver, 2 golden.
    /// </summary>
    static readonly float[] TrackX = { -180f, 70f, 320f };
    const float LevelX = -395f;
    /// <summary>
    /// Kept in track order. Each entry serves both as the header's object name and as the text code
    /// given to Label.
    /// </summary>
    static readonly string[] TrackCodes = { "PassFree", "PassSilver", "PassGolden" };

    public static PassManager Build(LobbyUIManager lobby, Transform overlay, Transform battlePage)
    {
        var pass = new GameObject("PassManager").AddComponent<PassManager>();
        // The rewards must be in place before the manager's Start, which fills the cells and sums
        // the totals from them.
        pass.SetRewards(EconomyContent.Current.Pass);
        // Indexed by track number in PassItemBase.SetFrame, so the order here must stay free,
        // silver, golden; the glow colours below follow the same order.
        pass.PassItemFrames = new Sprite?[]
        {
            EconomyLooks.Frame(new Color(0.24f, 0.32f, 0.48f, 1f), 128, 106),
            EconomyLooks.Frame(new Color(0.4f, 0.44f, 0.52f, 1f), 128, 106),
            EconomyLooks.Frame(new Color(0.62f, 0.46f, 0.12f, 1f), 128, 106),
        };
        pass.PassItemGlowColors = new[] { new Color(0.45f, 0.7f, 1f, 0.8f), new Color(0.85f, 0.9f, 1f, 0.8f), new Color(1f, 0.8f, 0.3f, 0.9f) };
        // Set before the row loop, because each marker is created with CountOffIcon. InitPassItems
        // later picks one of the two by the player's level.
        pass.CountOnIcon = PlaceholderSprites.Icon("", EconomyLooks.Accent, 96);
        pass.CountOffIcon = PlaceholderSprites.Icon("", new Color(0.32f, 0.35f, 0.42f, 1f), 96);

        // the button, on the right of the battle page
        var icon = UIBuilder.Image("PassOpenButton", battlePage, new Vector2(150f, 150f), Color.white,
            PlaceholderSprites.Icon(Game.Core.IconGlyphs.Pass, new Color(0.85f, 0.6f, 0.15f, 1f), 128));
        var rt = icon.RectTransform;
        // Both anchors sit at the middle of the right edge, so the position below is an offset
        // from that point.
        rt.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        rt.AnchoredPosition = new Vector2(-100f, 620f);
        pass.PassOpenButton = icon.GameObject.AddComponent<Button>();
        // The dots are stored on the lobby, where PassManager.ShowAlert looks them up. The golden
        // dot also serves the silver track.
        lobby.FreePassAlert = EconomyUi.Dot("FreePassAlert", icon.Transform, new Vector2(-55f, 58f));
        lobby.GoldenPassAlert = EconomyUi.Dot("GoldenPassAlert", icon.Transform, new Vector2(55f, 58f));

        var (popup, window, close) = EconomyUi.Popup("PassPopup", overlay, new Vector2(1020f, 1640f), "PassTitle");
        pass.PassPopup = popup;
        pass.PassCloseButton = close;
        var w = window.Transform;

        var bar = UIBuilder.Slider("ProgressSlider", w, new Vector2(820f, 30f), EconomyLooks.Accent, new Vector2(0f, 660f));
        // The bar only displays progress: input is off and the handle, if there is one, is hidden.
        // InitPassItems sets its range and value.
        bar.Interactable = false;
        if (bar.HandleRect != null) bar.HandleRect.GameObject.SetActive(false);
        pass.ProgressSlider = bar;

        EconomyUi.Label("LevelHeader", w, "Level", 30f, new Vector2(140f, 44f), EconomyLooks.SoftText, TextAnchor.MiddleCenter, new Vector2(LevelX, 590f));
        for (int k = 0; k < 3; k++)
        {
            var head = EconomyUi.Label(TrackCodes[k], w, TrackCodes[k], 38f, new Vector2(230f, 50f), k == 0 ? Color.white : k == 1 ? EconomyLooks.SilverColor : EconomyLooks.GoldColor,
                TextAnchor.MiddleCenter, new Vector2(TrackX[k], 596f));
            head.Bold = true;
        }
        pass.SPTotalGemsText = UIBuilder.Text("SPTotalGemsText", w, "", 26f, new Vector2(240f, 36f), EconomyLooks.GemColor, TextAnchor.MiddleCenter,
            new Vector2(TrackX[1], 556f));
        pass.GPTotalGemsText = UIBuilder.Text("GPTotalGemsText", w, "", 26f, new Vector2(240f, 36f), EconomyLooks.GemColor, TextAnchor.MiddleCenter,
            new Vector2(TrackX[2], 556f));

        // 35 rows of 200 need at least 7000 in height against the list's 1300, so rows are
        // parented to the list's content instead of the window.
        var (_, content) = EconomyUi.VerticalList("Rows", w, new Vector2(1000f, 1300f), new Vector2(0f, -150f), 10f);
        var markers = new List<Image>();
        var cells = new List<PassItemBase>[] { new(), new(), new() };
        for (int i = 0; i < PassManager.ROWS; i++)
        {
            var row = UIBuilder.Node("Row" + (i + 1), content.Transform, new Vector2(980f, 200f));
            // The level text is made a child of the marker because InitPassItems finds it by
            // searching the marker's children.
            var marker = EconomyUi.Picture("ProgressCount", row.Transform, new Vector2(96f, 96f), pass.CountOffIcon, new Vector2(LevelX, 0f));
            var level = UIBuilder.Text("Level", marker.Transform, "", 38f, new Vector2(96f, 96f), new Color(0.08f, 0.08f, 0.1f, 1f));
            level.Bold = true;
            markers.Add(marker);
            for (int k = 0; k < 3; k++) cells[k].Add(Cell(row.Transform, new Vector2(TrackX[k], 0f)));
        }
        // All four arrays are indexed by row, and entry i belongs to PassLockLevel[i]; adding to
        // the lists in any other order would pair cells with the wrong level.
        pass.ProgressCounts = markers.ToArray();
        pass.FreePassItems = cells[0].ToArray();
        pass.SilverPassItems = cells[1].ToArray();
        pass.GoldenPassItems = cells[2].ToArray();
        return pass;
    }

    /// <summary>
    /// Builds one empty cell that knows neither its track nor its row; PassManager.RefillCell
    /// supplies both later through InitPassItem.
    /// </summary>
    static PassItemBase Cell(Transform row, Vector2 at)
    {
        var node = UIBuilder.Node("PassItem", row, CellSize, at);
        var t = node.Transform;
        var item = node.GameObject.AddComponent<PassItemBase>();
        // At 242 by 202 the glow reaches 6 beyond the frame on every side.
        item.Glow = EconomyUi.Picture("Glow", t, CellSize + new Vector2(12f, 12f), PlaceholderSprites.Panel(Color.white, "", 128, 106));
        item.Frame = EconomyUi.Picture("Frame", t, CellSize, null);
        item.ItemImage = EconomyUi.Picture("ItemImage", t, new Vector2(84f, 84f), null, new Vector2(0f, 42f));
        item.Amount = UIBuilder.Text("Amount", t, "", 32f, new Vector2(220f, 40f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, -18f));
        item.Amount.Bold = true;
        var check = EconomyUi.Picture("Check", t, CellSize, null, null, new Color(0.02f, 0.03f, 0.05f, 0.65f));
        // The mark is a child of the dark cover, so switching Check on or off handles both. It is
        // no raycast target, so it takes no clicks itself.
        UIBuilder.Image("Mark", check.Transform, new Vector2(100f, 100f), Color.white, PlaceholderSprites.Icon(Game.Core.IconGlyphs.Check, EconomyLooks.ClaimColor, 96)).RaycastTarget = false;
        check.GameObject.SetActive(false);
        item.Check = check.GameObject;
        var lockMark = EconomyUi.Picture("Lock", t, new Vector2(70f, 70f), PlaceholderSprites.Icon(Game.Core.IconGlyphs.Lock, new Color(0.35f, 0.37f, 0.42f, 1f), 64),
            new Vector2(80f, 60f));
        lockMark.GameObject.SetActive(false);
        item.Lock = lockMark.GameObject;
        var (claim, _) = EconomyUi.Button("ClaimBtn", t, "Claim", new Vector2(190f, 50f), EconomyLooks.ClaimColor, new Vector2(0f, -64f), 30f);
        // Hidden and without a listener until InitPassItem finds that this cell is its track's
        // next.
        claim.GameObject.SetActive(false);
        item.ClaimBtn = claim;
        return item;
    }
}
