/*
 * Builds the shop tab's widgets in code and stores references to them in the fields of a
 * ShopListManager, which Attach creates first and returns last. Attach empties the lobby's shop
 * page, lets BuildPage refill it, then adds the result panel, the purchase blocker and the
 * shortcuts at the lobby's counters. BuildPage stacks headers and rows of fixed height in a scroll
 * list, and Chest, GemPacks and GoldPacks place cards in those rows by x offsets from the row's
 * centre. This class adds no click listeners and leaves prices, key counts and timers as empty
 * texts, so the buttons do nothing until something uses the stored references.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>
/// Builds the shop tab: the unit and skill chests (free card, one or ten for gems or keys), the gem packs and the
/// gold packs in one scrolling page, the counters' shortcuts, the result panel and the shop manager.
/// </summary>
public static class ShopPageBuilder
{
    /// <summary>
    /// The widths must fit a row of PageWidth - 20 = 1060: two chest cards take 1034 with their
    /// gap, three packs 1018 with theirs. Changing a width means checking the x offsets in Chest
    /// and PackX too.
    /// </summary>
    const float PageWidth = 1080f, ChestCardWidth = 510f, ChestCardHeight = 720f, PackWidth = 330f, PackHeight = 380f;
    const float SectionTitle = 90f, Gap = 24f;

    static readonly Color FreeColor = EconomyLooks.ClaimColor;
    static readonly Color GemButton = new(0.18f, 0.42f, 0.62f, 1f);
    static readonly Color KeyButton = new(0.62f, 0.45f, 0.12f, 1f);
    /// <summary>
    /// Built once and shared by the key buttons of all four chest cards.
    /// </summary>
    static readonly Sprite KeyIcon = PlaceholderSprites.Icon(IconGlyphs.Key, new Color(0.95f, 0.78f, 0.3f, 1f), 64);

    /// <summary>Replaces the lobby's shop page with the shop.</summary>
    public static ShopListManager Attach(LobbyUIManager lobby, Transform overlay)
    {
        // The manager has to exist first, because each build step below writes into its fields.
        var shop = new GameObject("ShopListManager").AddComponent<ShopListManager>();
        var page = lobby.BottomPage[LobbyUIManager.TabShop];
        // Without a page only the scroll content is skipped. The panel, blocker and shortcuts are
        // still built and a manager is still returned, with its scroll, chest and pack fields not
        // filled in here.
        if (page != null)
        {
            // Counts down so that removing a child cannot shift the indices still to be visited.
            for (int i = page.Transform.ChildCount - 1; i >= 0; i--) GameObject.Destroy(page.Transform.GetChild(i).GameObject);
            BuildPage(shop, page.Transform);
        }
        ChestResultBuilder.Build(shop, overlay);
        BuildBlocker(shop, overlay);
        BuildShortcuts(shop, lobby);
        // The true argument extends the search to inactive objects, which a closed popup may be.
        // If none is found the field is set to null.
        shop.EnergyPurchasePopup = GameObject.FindObjectOfType<PurchaseEnergyPopupBase>(true)?.GameObject;
        return shop;
    }

    /// <summary>
    /// Gems and gold get a new plus button inside the parent of their counter text, while energy
    /// reuses the Btn_EnergyPlus already under its counter's parent. A missing text or parent
    /// leaves that shortcut null, so users of these fields must check them.
    /// </summary>
    static void BuildShortcuts(ShopListManager shop, LobbyUIManager lobby)
    {
        shop.Btn_TopGem = Plus("Btn_TopGem", lobby.Text_NumGem?.Transform.Parent, EconomyLooks.GemColor);
        shop.Btn_TopGold = Plus("Btn_TopGold", lobby.Text_NumGold?.Transform.Parent, EconomyLooks.GoldColor);
        shop.Btn_TopEnergy = lobby.Text_NumEnergy?.Transform.Parent?.Find("Btn_EnergyPlus")?.GameObject.GetComponent<Button>();
    }

    /// <summary>
    /// Returns null when there is no pill to attach to. The colour goes into the icon sprite, so
    /// the image itself stays white and does not tint it a second time.
    /// </summary>
    static Button? Plus(string name, Transform? pill, Color color)
    {
        if (pill == null) return null;
        var plus = UIBuilder.Image(name, pill, new Vector2(50f, 50f), Color.white, PlaceholderSprites.Icon(IconGlyphs.Plus, color, 64), new Vector2(130f, 6f));
        return plus.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Creates the dimmed layer with its processing message. It starts hidden, and the manager gets
    /// the object so that it can be switched on during a purchase. RaycastTarget is left as it is,
    /// unlike on the decorative images of this page.
    /// </summary>
    static void BuildBlocker(ShopListManager shop, Transform overlay)
    {
        var dim = UIBuilder.Image("PurchaseBlocker", overlay, Vector2.zero, new Color(0f, 0f, 0f, 0.6f));
        dim.RectTransform.Stretch();
        EconomyUi.Label("Text", dim.Transform, "PurchaseProcessing", 48f, new Vector2(900f, 100f), Color.white).Bold = true;
        dim.GameObject.SetActive(false);
        shop.PurchaseBlocker = dim.GameObject;
    }

    /// <summary>
    /// The calls run in the order the sections appear from top to bottom, so moving a section means
    /// moving its header and row together. Four headers of 90, two chest rows of 720, two pack rows
    /// of 380 and seven gaps of 24 give 2728 units of content before any padding.
    /// </summary>
    static void BuildPage(ShopListManager shop, Transform page)
    {
        // The list is created with zero size because Stretch on the next line makes it fill the
        // page.
        var (scroll, content) = EconomyUi.VerticalList("ShopScroll", page, Vector2.zero, Vector2.zero, Gap);
        scroll.GetComponent<RectTransform>()!.Stretch();
        shop.shopScrollRect = scroll;
        shop.shopScrollContentRect = content;
        var c = content.Transform;

        SectionHeader("UnitChestTitle", c, "UnitChests");
        var units = Row("UnitChests", c, ChestCardHeight);
        Chest(shop, units, 0, ShopListManager.CardTypeUnit, ShopListManager.RareNormal);
        Chest(shop, units, 1, ShopListManager.CardTypeUnit, ShopListManager.RareUnique);
        SectionHeader("SkillChestTitle", c, "SkillChests");
        var skills = Row("SkillChests", c, ChestCardHeight);
        Chest(shop, skills, 0, ShopListManager.CardTypeSkill, ShopListManager.RareNormal);
        Chest(shop, skills, 1, ShopListManager.CardTypeSkill, ShopListManager.RareUnique);

        // This header's rect is kept along with the scroll rect and content, which together let
        // other code work out where the gem section lies in the list. The other headers are not
        // stored.
        shop.GemLabelRect = SectionHeader("GemLabel", c, "GemShop");
        var gems = Row("GemPacks", c, PackHeight);
        GemPacks(shop, gems);
        SectionHeader("GoldLabel", c, "GoldShop");
        var gold = Row("GoldPacks", c, PackHeight);
        GoldPacks(shop, gold);
    }

    /// <summary>
    /// The code goes to EconomyUi.Label, which takes text codes such as GemShop. UIBuilder.Text is
    /// used elsewhere in this class for literal strings such as x10.
    /// </summary>
    static RectTransform SectionHeader(string name, Transform content, string code)
    {
        var header = UIBuilder.Node(name, content, new Vector2(PageWidth - 20f, SectionTitle));
        // The height is given to the layout as well as to the node, so the list reserves the same
        // space the node was sized for.
        header.GameObject.AddComponent<LayoutElement>().PreferredHeight = SectionTitle;
        // Around the header's centre the line covers y -39 to -33 and the title -29 to 41, so both
        // stay apart and inside the header's 90 units.
        var line = UIBuilder.Image("Line", header.Transform, new Vector2(PageWidth - 60f, 6f), EconomyLooks.Accent, null, new Vector2(0f, -36f));
        line.RaycastTarget = false;
        var title = EconomyUi.Label("Title", header.Transform, code, 50f, new Vector2(PageWidth - 80f, 70f), EconomyLooks.Accent, TextAnchor.MiddleLeft,
            new Vector2(0f, 6f));
        title.Bold = true;
        return header;
    }

    /// <summary>
    /// The row does not arrange its children; each card sets its own x offset. That is what allows
    /// a free pack to sit exactly on top of the first paid pack.
    /// </summary>
    static Transform Row(string name, Transform content, float height)
    {
        var row = UIBuilder.Node(name, content, new Vector2(PageWidth - 20f, height));
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return row.Transform;
    }

    /// <summary>
    /// Picks the code used both as the card's object name and as its title. The arms are tried in
    /// order, so any rarity but RareNormal counts as unique and any type but CardTypeUnit counts as
    /// skill.
    /// </summary>
    static string ChestCode(int cardType, int rareType) => (cardType, rareType) switch
    {
        (ShopListManager.CardTypeUnit, ShopListManager.RareNormal) => "NormalUnitCardBox",
        (ShopListManager.CardTypeUnit, _) => "UniqueUnitCardBox",
        (_, ShopListManager.RareNormal) => "NormalSkillCardBox",
        _ => "UniqueSkillCardBox",
    };

    /// <summary>
    /// Matches in the same order and with the same fallbacks as ChestCode, and the switch at the
    /// end of Chest does too. A new card type or rarity has to be added to all three, or a card
    /// would mix the title, colour and fields of different chests.
    /// </summary>
    static Color ChestColor(int cardType, int rareType) => (cardType, rareType) switch
    {
        (ShopListManager.CardTypeUnit, ShopListManager.RareNormal) => ChestResultBuilder.UnitNormal,
        (ShopListManager.CardTypeUnit, _) => ChestResultBuilder.UnitUnique,
        (_, ShopListManager.RareNormal) => ChestResultBuilder.SkillNormal,
        _ => ChestResultBuilder.SkillUnique,
    };

    /// <summary>
    /// Builds one complete chest card, then hands its buttons and texts to the manager fields for
    /// that type and rarity. The column only chooses the left or right half of the row.
    /// </summary>
    static void Chest(ShopListManager shop, Transform row, int column, int cardType, int rareType)
    {
        var color = ChestColor(cardType, rareType);
        bool unique = rareType == ShopListManager.RareUnique;
        // With a width of 510, centres at -262 and 262 put the cards at -517 to -7 and 7 to 517,
        // leaving 14 units between them.
        var card = UIBuilder.Image(ChestCode(cardType, rareType), row, new Vector2(ChestCardWidth, ChestCardHeight), Color.white,
            EconomyLooks.Frame(Color.Lerp(EconomyLooks.Row, color, 0.22f), 170, 240), new Vector2(column == 0 ? -262f : 262f, 0f));
        card.RaycastTarget = false;
        var t = card.Transform;
        // top to bottom, each part clear of the next: title, pool, chest, the legendary guarantee (unique chests), the
        // free card or its time left, the buy buttons
        var title = EconomyUi.Label("Title", t, ChestCode(cardType, rareType), 40f, new Vector2(480f, 56f), Color.white, TextAnchor.MiddleCenter,
            new Vector2(0f, 322f));
        title.Bold = true;
        EconomyUi.Label("Pool", t, unique ? "ChestPoolUnique" : "ChestPoolNormal", 28f, new Vector2(480f, 40f), EconomyLooks.SoftText,
            TextAnchor.MiddleCenter, new Vector2(0f, 272f));
        ChestLook.Build("Chest", t, new Vector2(250f, 190f), color, ChestLook.Glyph(cardType, unique), false, new Vector2(0f, 148f),
            ChestPictures.Name(cardType, unique));

        // Covers y -42 to 38, between the chest picture (53 to 243) and the free card (-156 to
        // -60). Making any of these taller means moving its neighbours.
        var pill = UIBuilder.Image("GuaranteeBack", t, new Vector2(440f, 80f), Color.white, EconomyLooks.Frame(new Color(0.05f, 0.06f, 0.1f, 0.92f), 110, 24),
            new Vector2(0f, -2f));
        pill.RaycastTarget = false;
        var guarantee = UIBuilder.Text("GuaranteeText", pill.Transform, "", 29f, new Vector2(430f, 76f), Color.white);
        // The pill is built for normal chests too, which keeps one code path, but it is hidden
        // there and its text is not passed to the manager.
        if (!unique) pill.GameObject.SetActive(false);

        // the free card, or its time left while it cools down
        var free = UIBuilder.Image("ChestByAd", t, new Vector2(440f, 96f), Color.white, EconomyLooks.Frame(FreeColor, 160, 40), new Vector2(0f, -108f));
        var freeBtn = free.GameObject.AddComponent<Button>();
        EconomyUi.Picture("AdIcon", free.Transform, new Vector2(60f, 60f), PlaceholderSprites.Icon(IconGlyphs.Star, new Color(0.9f, 0.9f, 0.9f, 1f), 64),
            new Vector2(-160f, 0f));
        EconomyUi.Label("Label", free.Transform, "FreeCard", 38f, new Vector2(300f, 80f), Color.white).Bold = true;
        // Shares its spot with AdIcon and starts hidden, so code that shows one of the two should
        // hide the other.
        var freeIcon = EconomyUi.Picture("FreeIcon", free.Transform, new Vector2(60f, 60f), PlaceholderSprites.Icon(IconGlyphs.Box, EconomyLooks.Accent, 64),
            new Vector2(-160f, 0f));
        freeIcon.GameObject.SetActive(false);
        // Has the same size and position as the free button but is a child of the card, not of the
        // button, so it can stay visible while the button is hidden.
        var timer = UIBuilder.Text("ChestAdTimer", t, "", 34f, new Vector2(440f, 96f), EconomyLooks.Accent, TextAnchor.MiddleCenter, new Vector2(0f, -108f));
        timer.Bold = true;
        timer.GameObject.SetActive(false);

        // Gem and key buttons share two slots: the single one covers x -230 to -6, the tenfold one
        // 6 to 230. The key pair is built on top and hidden below, so code that shows a key button
        // must hide the gem button in the same slot.
        var (oneGem, onePrice) = PriceButton("ChestByGem", t, "x1", new Vector2(-118f, -252f), GemButton, EconomyLooks.ItemIcon(ItemType.Gem));
        var (tenGem, tenPrice) = PriceButton("ChestByGem10", t, "x10", new Vector2(118f, -252f), GemButton, EconomyLooks.ItemIcon(ItemType.Gem));
        var (oneKey, oneKeys) = PriceButton("ChestByKey", t, "x1", new Vector2(-118f, -252f), KeyButton, KeyIcon);
        var (tenKey, tenKeys) = PriceButton("ChestByKey10", t, "x10", new Vector2(118f, -252f), KeyButton, KeyIcon);
        oneKey.GameObject.SetActive(false);
        tenKey.GameObject.SetActive(false);

        // Each tuple assignment pairs fields and widgets by position. Buttons and texts alternate,
        // so swapping the single and tenfold pair would still compile and only show up as a wrong
        // price or purchase. Keep the order one, its text, ten, its text.
        switch (cardType, rareType)
        {
            case (ShopListManager.CardTypeUnit, ShopListManager.RareNormal):
                (shop.Btn_NunitChestByAd, shop.Text_NunitChestAdTimer) = (freeBtn, timer);
                (shop.Btn_NunitChestByGem, shop.NunitChestPrice, shop.Btn_NunitChestByGem10, shop.NunitChestPrice10) = (oneGem, onePrice, tenGem, tenPrice);
                (shop.Btn_NunitChestByKey, shop.Text_NunitKeyAmount, shop.Btn_NunitChestByKey10, shop.Text_NunitKeyAmount10) = (oneKey, oneKeys, tenKey, tenKeys);
                break;
            case (ShopListManager.CardTypeUnit, _):
                (shop.Btn_UunitChestByAd, shop.Text_UunitChestAdTimer) = (freeBtn, timer);
                (shop.Btn_UunitChestByGem, shop.UunitChestPrice, shop.Btn_UunitChestByGem10, shop.UunitChestPrice10) = (oneGem, onePrice, tenGem, tenPrice);
                (shop.Btn_UunitChestByKey, shop.Text_UunitKeyAmount, shop.Btn_UunitChestByKey10, shop.Text_UunitKeyAmount10) = (oneKey, oneKeys, tenKey, tenKeys);
                // Only the two unique cases store the guarantee text, matching the pill that is
                // hidden on normal chests.
                shop.UnitGuaranteeText = guarantee;
                break;
            case (_, ShopListManager.RareNormal):
                (shop.Btn_NskillChestByAd, shop.Text_NskillChestAdTimer) = (freeBtn, timer);
                (shop.Btn_NskillChestByGem, shop.NskillChestPrice, shop.Btn_NskillChestByGem10, shop.NskillChestPrice10) = (oneGem, onePrice, tenGem, tenPrice);
                (shop.Btn_NskillChestByKey, shop.Text_NskillKeyAmount, shop.Btn_NskillChestByKey10, shop.Text_NskillKeyAmount10) = (oneKey, oneKeys, tenKey, tenKeys);
                break;
            // Reached by the unique skill chest, the one combination the cases above leave over.
            default:
                (shop.Btn_UskillChestByAd, shop.Text_UskillChestAdTimer) = (freeBtn, timer);
                (shop.Btn_UskillChestByGem, shop.UskillChestPrice, shop.Btn_UskillChestByGem10, shop.UskillChestPrice10) = (oneGem, onePrice, tenGem, tenPrice);
                (shop.Btn_UskillChestByKey, shop.Text_UskillKeyAmount, shop.Btn_UskillChestByKey10, shop.Text_UskillKeyAmount10) = (oneKey, oneKeys, tenKey, tenKeys);
                shop.SkillGuaranteeText = guarantee;
                break;
        }
    }

    /// <summary>A buy button: the amount on top, the price (or keys held) with its icon below.</summary>
    static (Button Button, Text Price) PriceButton(string name, Transform parent, string amount, Vector2 at, Color color, Sprite? icon)
    {
        var frame = UIBuilder.Image(name, parent, new Vector2(224f, 150f), Color.white, EconomyLooks.Frame(color, 112, 75), at);
        var button = frame.GameObject.AddComponent<Button>();
        var top = UIBuilder.Text("Amount", frame.Transform, amount, 44f, new Vector2(220f, 60f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, 34f));
        top.Bold = true;
        // The icon ends at x -40 and the price text starts at -37, so a wider icon would run into
        // the number.
        EconomyUi.Picture("Icon", frame.Transform, new Vector2(52f, 52f), icon, new Vector2(-66f, -32f));
        var price = UIBuilder.Text("Price", frame.Transform, "", 38f, new Vector2(150f, 56f), Color.white, TextAnchor.MiddleLeft, new Vector2(38f, -32f));
        price.Bold = true;
        // Keeps a long price on one line instead of breaking it inside the button.
        price.Wrap = false;
        return (button, price);
    }

    /// <summary>
    /// Centres slot 1 in the row: slots 0, 1 and 2 give -344, 0 and 344, which leaves 14 units
    /// between packs 330 wide.
    /// </summary>
    static float PackX(int i) => (i - 1) * (PackWidth + 14f);

    /// <summary>
    /// Makes only the tinted background. RaycastTarget is not switched off here, because the
    /// callers put the Button on this same object.
    /// </summary>
    static Image Pack(string name, Transform row, int i, Color tint)
    {
        var pack = UIBuilder.Image(name, row, new Vector2(PackWidth, PackHeight), Color.white,
            EconomyLooks.Frame(Color.Lerp(EconomyLooks.Row, tint, 0.18f), 110, 126), new Vector2(PackX(i), 0f));
        return pack;
    }

    /// <summary>
    /// Draws the part that paid and free packs have in common. The amount arrives as finished text,
    /// so the caller decides on grouping or a plus sign.
    /// </summary>
    static void PackFace(Transform pack, Sprite? icon, string amount, Color color)
    {
        EconomyUi.Picture("Icon", pack, new Vector2(150f, 150f), icon, new Vector2(0f, 70f));
        var text = UIBuilder.Text("AmountText", pack, amount, 46f, new Vector2(310f, 64f), color, TextAnchor.MiddleCenter, new Vector2(0f, -40f));
        text.Bold = true;
    }

    /// <summary>
    /// Returns an empty text for the price to be written into. Without an icon the text widens from
    /// 170 to 260 and moves from x 30 to the centre, as for the gem packs, whose price has no item
    /// icon.
    /// </summary>
    static Text PriceTag(Transform pack, Sprite? icon, Color color)
    {
        var tag = UIBuilder.Image("PriceTag", pack, new Vector2(270f, 80f), Color.white, EconomyLooks.Frame(color, 108, 32), new Vector2(0f, -130f));
        tag.RaycastTarget = false;
        if (icon != null) EconomyUi.Picture("Icon", tag.Transform, new Vector2(52f, 52f), icon, new Vector2(-80f, 0f));
        var price = UIBuilder.Text("Price", tag.Transform, "", 38f, icon != null ? new Vector2(170f, 70f) : new Vector2(260f, 70f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(icon != null ? 30f : 0f, 0f));
        price.Bold = true;
        price.Wrap = false;
        return price;
    }

    /// <summary>
    /// Groups thousands the same way whatever the device's culture: 12500 becomes 12,500.
    /// </summary>
    static string N(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the paid packs and then the free one. Price text and button are added in the same
    /// pass, so index i means the same pack in GemPackagePrice, Btn_GemPack and the shop content's
    /// GemPacks.
    /// </summary>
    static void GemPacks(ShopListManager shop, Transform row)
    {
        var packs = EconomyContent.Current.Shop.GemPacks;
        var icons = new[] { ItemType.Gem, ItemType.GemMedium, ItemType.GemLarge };
        // Stops at three because there are three icons and three slots. With a content list of two
        // packs the third slot stays empty.
        for (int i = 0; i < 3 && i < packs.Count; i++)
        {
            var pack = Pack("Btn_GemPack" + i, row, i, EconomyLooks.GemColor);
            var button = pack.GameObject.AddComponent<Button>();
            PackFace(pack.Transform, EconomyLooks.ItemIcon(icons[i]), N(packs[i].gems), EconomyLooks.GemColor);
            shop.GemPackagePrice.Add(PriceTag(pack.Transform, null, new Color(0.25f, 0.55f, 0.3f, 1f)));
            shop.Btn_GemPack.Add(button);
            // Remembered because the free pack below is placed in the same slot and only one of
            // them should be visible.
            if (i == 0) shop.Btn_GemFirstObject = pack.GameObject;
        }
        var free = Pack("Btn_GemFreeAdBtn", row, 0, FreeColor);
        shop.Btn_GemFreeAdBtn = free.GameObject.AddComponent<Button>();
        PackFace(free.Transform, EconomyLooks.ItemIcon(ItemType.Gem), "+" + ShopListManager.FREE_GEM_AMOUNT, EconomyLooks.GemColor);
        FreeTag(free.Transform, out var icon);
        shop.Btn_GemFreeAdBtnIcon = icon;
        // The free pack starts out visible and the first paid pack hidden. The check covers an
        // empty content list, where no first pack was made.
        if (shop.Btn_GemFirstObject != null) shop.Btn_GemFirstObject.SetActive(false);
    }

    /// <summary>
    /// Works like GemPacks but always builds three packs, so GOLD_PACKAGE_AMOUNT must hold at least
    /// three entries or the indexing throws.
    /// </summary>
    static void GoldPacks(ShopListManager shop, Transform row)
    {
        var vars = GameVariables.Instance;
        var icons = new[] { ItemType.Gold, ItemType.GoldMedium, ItemType.GoldLarge };
        for (int i = 0; i < 3; i++)
        {
            var pack = Pack("Btn_GoldPack" + i, row, i, EconomyLooks.GoldColor);
            shop.Btn_GoldPack.Add(pack.GameObject.AddComponent<Button>());
            PackFace(pack.Transform, EconomyLooks.ItemIcon(icons[i]), N(vars.GOLD_PACKAGE_AMOUNT[i]), EconomyLooks.GoldColor);
            // The gem icon on the tag marks gold as paid for in gems, unlike the gem packs, whose
            // tag gets no icon.
            shop.GoldPackagePrice.Add(PriceTag(pack.Transform, EconomyLooks.ItemIcon(ItemType.Gem), GemButton));
        }
        var free = Pack("Btn_GoldFreeAdBtn", row, 0, FreeColor);
        shop.Btn_GoldFreeAdBtn = free.GameObject.AddComponent<Button>();
        PackFace(free.Transform, EconomyLooks.ItemIcon(ItemType.Gold), "+" + ShopListManager.FREE_GOLD_AMOUNT, EconomyLooks.GoldColor);
        FreeTag(free.Transform, out var icon);
        shop.Btn_GoldFreeAdBtnIcon = icon;
        // Hides the pack that shares slot 0 with the free one. No check is needed, since the loop
        // above has added three buttons.
        shop.Btn_GoldPack[0].GameObject.SetActive(false);
    }

    /// <summary>
    /// The tag has the size and position of PriceTag, so a free pack lines up with the paid ones.
    /// The icon is a child of the pack, near its upper right corner, and is returned so that the
    /// manager can switch it separately from the label.
    /// </summary>
    static void FreeTag(Transform pack, out GameObject adIcon)
    {
        var tag = UIBuilder.Image("FreeTag", pack, new Vector2(270f, 80f), Color.white, EconomyLooks.Frame(FreeColor, 108, 32), new Vector2(0f, -130f));
        tag.RaycastTarget = false;
        EconomyUi.Label("Label", tag.Transform, "Free", 40f, new Vector2(260f, 70f), Color.white).Bold = true;
        adIcon = EconomyUi.Picture("AdIcon", pack, new Vector2(60f, 60f), PlaceholderSprites.Icon(IconGlyphs.Star, new Color(0.9f, 0.9f, 0.9f, 1f), 64),
            new Vector2(120f, 150f)).GameObject;
    }
}
