/*
 * Assembles the speed-up offer under the battle canvas and connects it to the battle's
 * GameUIManager. Attach creates a full-screen shade carrying PurchaseAccPopupBase, puts the window
 * with its buttons inside and stores each control in the script's fields. The script's own Start
 * adds the listeners to those controls; only the small plus button gets its listener here.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;

namespace Game.Economy;

/// <summary>Builds the battle's speed-up offer popup and the small "+" on the speed-up button that opens it.</summary>
public static class PurchaseAccPopupBuilder
{
    static readonly Color Box = new(0.14f, 0.16f, 0.22f, 1f);

    public static PurchaseAccPopupBase Attach(GameUIManager ui, Transform canvas)
    {
        // The zero size does not matter, because Stretch fits the shade to its parent. The script
        // sits on the shade, so hiding that one object hides the window too.
        var shade = UIBuilder.Image("AccPurchasePopup", canvas, Vector2.zero, new Color(0f, 0f, 0f, 0.6f));
        shade.RectTransform.Stretch();
        var window = UIBuilder.Image("Window", shade.Transform, new Vector2(860f, 760f), Color.white, EconomyLooks.Frame(Box, 256, 226));
        var w = window.Transform;
        var popup = shade.GameObject.AddComponent<PurchaseAccPopupBase>();

        EconomyUi.Label("Title", w, "SpeedUpTitle", 60f, new Vector2(760f, 90f), EconomyLooks.Accent, TextAnchor.MiddleCenter, new Vector2(0f, 300f)).Bold = true;
        EconomyUi.Picture("Icon", w, new Vector2(150f, 150f), PlaceholderSprites.Icon(Game.Core.IconGlyphs.Speed, new Color(1f, 0.6f, 0.15f, 1f), 128), new Vector2(0f, 160f));
        EconomyUi.Label("Desc", w, "SpeedUpDesc", 36f, new Vector2(760f, 110f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, 20f));

        // The gem and advertisement buttons are 330 wide and centred at -185 and 185, which leaves
        // 40 between them.
        var gem = UIBuilder.Image("PurchaseByGemBtn", w, new Vector2(330f, 120f), Color.white, EconomyLooks.Frame(new Color(0.2f, 0.5f, 0.75f, 1f), 128, 46),
            new Vector2(-185f, -150f));
        popup.PurchaseByGemBtn = gem.GameObject.AddComponent<Button>();
        EconomyUi.Picture("GemIcon", gem.Transform, new Vector2(70f, 70f), PlaceholderSprites.Icon(Game.Core.IconGlyphs.Gem, EconomyLooks.GemColor, 64), new Vector2(-70f, 0f));
        // Left empty because the script's Start writes its Cost here, keeping the price in one
        // place.
        popup.PurchaseGemCostText = UIBuilder.Text("PurchaseGemCostText", gem.Transform, "", 50f, new Vector2(160f, 90f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(50f, 0f));
        popup.PurchaseGemCostText.Bold = true;
        var lack = EconomyUi.Label("LackOfGem", w, "LackGem", 30f, new Vector2(330f, 44f), new Color(1f, 0.4f, 0.35f, 1f), TextAnchor.MiddleCenter,
            new Vector2(-185f, -240f));
        // Hidden until the script's Start compares the player's gems with the cost.
        lack.GameObject.SetActive(false);
        popup.LackOfGem = lack.GameObject;

        var (ad, _) = EconomyUi.Button("ShowAdBtn", w, "WatchAd", new Vector2(330f, 120f), EconomyLooks.ClaimColor, new Vector2(185f, -150f), 42f);
        popup.ShowAdBtn = ad;
        var (close, _) = EconomyUi.Button("CloseBtn", w, "", new Vector2(100f, 100f), new Color(0.6f, 0.2f, 0.2f, 1f), new Vector2(370f, 320f), 50f);
        // The caption is a glyph, so it is written straight into the button's text. The line
        // relies on the button having a text child.
        close.GameObject.GetComponentInChildren<Text>(true)!.Value = Game.Core.IconGlyphs.Close;
        popup.CloseBtn = close;
        // The popup stays hidden until it is opened, because enabling it stops the battle's time
        // and sound.
        shade.GameObject.SetActive(false);
        ui.AccPurchasePopup = shade.GameObject;

        // Without a speed-up button there is no plus, but the popup is still built and returned.
        if (ui.AccBtn != null)
        {
            var plus = UIBuilder.Image("AccPurchaseBtn", ui.AccBtn.Transform, new Vector2(64f, 64f), Color.white,
                PlaceholderSprites.Icon(Game.Core.IconGlyphs.Plus, EconomyLooks.GemColor, 64), new Vector2(-66f, -40f));
            plus.GameObject.AddComponent<Button>().OnClick.AddListener(ui.ShowAccPurchasePopup);
        }
        return popup;
    }
}
