/*
 * Puts the energy refill together in the lobby: the handler that counts down, the popup with a gem
 * offer and a free offer, and the badge and plus button on the counter. Build makes the handler
 * and the popup first, then hangs the rest on the parent of the lobby's energy number. Objects are
 * created and connected here; EnergyHandler later writes the countdown through the two fields it
 * is given, and the popup component receives its buttons and texts the same way.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Lobby;

namespace Game.Economy;

/// <summary>Builds the energy counter's countdown and refill button, the refill popup, and the energy handler.</summary>
public static class EnergyBuilder
{
    public static EnergyHandler Build(LobbyUIManager lobby, Transform overlay)
    {
        var handler = new GameObject("EnergyHandler").AddComponent<EnergyHandler>();
        var popup = BuildPopup(overlay);
        // Without an energy number there is nothing to hang the countdown on. The handler is still
        // returned and can still refill energy, since it skips its text and badge when they are
        // null.
        var pill = lobby.Text_NumEnergy?.Transform.Parent;
        if (pill == null) return handler;

        // the countdown hangs off the counter's lower right
        var badge = UIBuilder.Image("EnergyTimerBadge", pill, new Vector2(128f, 40f), Color.white,
            EconomyLooks.Frame(new Color(0.03f, 0.05f, 0.08f, 0.95f), 96, 30), new Vector2(92f, -44f));
        badge.RaycastTarget = false;
        var timer = UIBuilder.Text("EnergyTimerText", badge.Transform, "", 28f, new Vector2(128f, 40f), EconomyLooks.EnergyColor);
        timer.Bold = true;
        timer.Wrap = false;
        // Starts hidden; the handler's WriteCountdown switches it on with the first value, and
        // ClearCountdown hides it once the meter is full.
        badge.GameObject.SetActive(false);
        handler.EnergyTimerText = timer;
        handler.EnergyTimerBadge = badge.GameObject;

        var plus = UIBuilder.Image("Btn_EnergyPlus", pill, new Vector2(50f, 50f), Color.white, PlaceholderSprites.Icon(Game.Core.IconGlyphs.Plus, EconomyLooks.EnergyColor, 64),
            new Vector2(130f, 6f));
        // A press shows the one popup made above rather than building another.
        plus.GameObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            EconomyUi.Click();
            popup.GameObject.SetActive(true);
        });
        return handler;
    }

    static PurchaseEnergyPopupBase BuildPopup(Transform overlay)
    {
        var (panel, window, close) = EconomyUi.Popup("PurchaseEnergyPopup", overlay, new Vector2(900f, 860f), "EnergyRefillTitle");
        // Added before the offers are built, because their amounts are read from this component.
        // It sits on the panel itself, so activating its GameObject opens the whole popup.
        var popup = panel.AddComponent<PurchaseEnergyPopupBase>();
        popup.CloseBtn = close;
        var w = window.Transform;

        var gem = Offer(w, "GemOffer", "EnergyRefillGem", 120f, popup.PURCHASE_REWARD_AMOUNT);
        var buy = UIBuilder.Image("PurchaseEnergyBtn", gem, new Vector2(260f, 110f), Color.white, EconomyLooks.Frame(new Color(0.2f, 0.5f, 0.75f, 1f), 128, 54),
            new Vector2(260f, 20f));
        popup.PurchaseEnergyBtn = buy.GameObject.AddComponent<Button>();
        // Icon and price sit side by side: the icon covers x from -94 to -30 and the price box
        // from -30 to 110.
        EconomyUi.Picture("GemIcon", buy.Transform, new Vector2(64f, 64f), PlaceholderSprites.Icon(Game.Core.IconGlyphs.Gem, EconomyLooks.GemColor, 64), new Vector2(-62f, 0f));
        popup.GemPriceText = UIBuilder.Text("GemPriceText", buy.Transform, "", 44f, new Vector2(140f, 80f), Color.white, TextAnchor.MiddleCenter, new Vector2(40f, 0f));
        popup.GemPriceText.Bold = true;
        popup.RemainPurchaseText = ChancesLine("RemainPurchaseText", gem);

        // Offers are 300 high, so centres at 120 and -220 leave a gap of 40 between them.
        var free = Offer(w, "FreeOffer", "EnergyRefillFree", -220f, popup.AD_REWARD_AMOUNT);
        var freeBtn = UIBuilder.Image("EnergyAdBtn", free, new Vector2(260f, 110f), Color.white, EconomyLooks.Frame(EconomyLooks.ClaimColor, 128, 54),
            new Vector2(260f, 20f));
        popup.EnergyAdBtn = freeBtn.GameObject.AddComponent<Button>();
        // face 0: through an advertisement; face 1: free
        EconomyUi.Label("AdFace", freeBtn.Transform, "WatchAd", 40f, new Vector2(250f, 100f), Color.white).Bold = true;
        // Lies on the same spot as AdFace, and neither is stored in a popup field here, so name
        // and child order tell them apart; keep this one second.
        EconomyUi.Label("FreeFace", freeBtn.Transform, "Free", 44f, new Vector2(250f, 100f), Color.white).Bold = true;
        popup.RemainAdText = ChancesLine("RemainAdText", free);
        popup.RemainAdTimeText = UIBuilder.Text("RemainAdTimeText", free, "", 34f, new Vector2(260f, 44f), EconomyLooks.Accent, TextAnchor.MiddleCenter,
            new Vector2(260f, -62f));
        popup.RemainAdTimeText.Bold = true;
        return popup;
    }

    /// <summary>Behind the chances left: light, so the sentence's green number reads on the dark offer.</summary>
    public static readonly Color ChancesBack = new(0.95f, 0.97f, 1f, 1f);
    public static readonly Color ChancesText = new(0.13f, 0.16f, 0.24f, 1f);
    public static readonly Vector2 ChancesSize = new(520f, 80f);
    const float ChancesPadding = 20f;

    /// <summary>The chances left of an offer, on a light strip along the offer's lower left, two lines at most.</summary>
    static Text ChancesLine(string name, Transform offer)
    {
        // The centre is -390 + 520 / 2 = -130, so the strip runs from -390 to 130 and ends where
        // the 260 wide button centred at 260 begins. A wider ChancesSize would run into the free
        // offer's timer text.
        var strip = UIBuilder.Image(name.Replace("Text", "Back"), offer, ChancesSize, ChancesBack, null, new Vector2(-390f + ChancesSize.x / 2f, -100f));
        strip.RaycastTarget = false;
        var text = UIBuilder.Text(name, strip.Transform, "", 32f, ChancesSize - new Vector2(2f * ChancesPadding, 8f), ChancesText, TextAnchor.MiddleLeft);
        text.Wrap = true;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Returns the box's transform, so callers place buttons and texts relative to the offer, not
    /// the window.
    /// </summary>
    static Transform Offer(Transform window, string name, string code, float y, int amount)
    {
        var box = UIBuilder.Image(name, window, new Vector2(820f, 300f), Color.white, EconomyLooks.Frame(EconomyLooks.Row, 256, 94), new Vector2(0f, y));
        box.RaycastTarget = false;
        var t = box.Transform;
        EconomyUi.Picture("EnergyIcon", t, new Vector2(120f, 120f), EconomyLooks.ItemIcon(Game.Core.ItemType.Energy), new Vector2(-320f, 20f));
        // Written once at build time, so a later change of the amount would not show here.
        var plus = UIBuilder.Text("Amount", t, "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture), 56f, new Vector2(160f, 80f),
            EconomyLooks.EnergyColor, TextAnchor.MiddleLeft, new Vector2(-160f, 48f));
        plus.Bold = true;
        EconomyUi.Label("Title", t, code, 32f, new Vector2(360f, 50f), Color.white, TextAnchor.MiddleLeft, new Vector2(-80f, -10f));
        return t;
    }
}
