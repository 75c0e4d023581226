/*
 * Makes the result panel of a chest opening in code and hands its parts to the ShopListManager by
 * filling that object's fields. Build lays down the background, tap area, glows and chests, then
 * calls BuildCardView for the single card and BuildGrid for the small ones, and adds the
 * remaining-count badge and skip buttons last. The order of creation matters twice: later siblings
 * draw over earlier ones, and BuildGrid reads the card that BuildCardView has stored on the shop.
 * No reward is chosen here; the panel comes back hidden, its texts empty or at a start value.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Economy;

/// <summary>Builds the shop's result panel: the chest models, the card that turns over, its level bar and marks, the ten-card grid.</summary>
public static class ChestResultBuilder
{
    /// <summary>
    /// Two rows of the five columns set in BuildGrid. A larger count needs a taller grid node, as
    /// the present one is filled by two rows.
    /// </summary>
    public const int GridCells = 10;
    static readonly Vector2 CardSize = new(440f, 600f);
    /// <summary>
    /// The four chests share this one place, measured from the panel's centre, and CardOpenPosition
    /// is derived from it, so moving it moves the card's starting point too.
    /// </summary>
    static readonly Vector2 ChestAt = new(0f, -560f);

    /// <summary>
    /// ChestPictures.Colour hands out these same four colours by chest name, so a change here also
    /// reaches whatever asks there.
    /// </summary>
    public static readonly Color UnitNormal = PictureTables.Hex(0x4A8FE0), UnitUnique = PictureTables.Hex(0xE0842A);
    public static readonly Color SkillNormal = PictureTables.Hex(0x8A5AE0), SkillUnique = PictureTables.Hex(0xD8B02A);

    /// <summary>
    /// Call it before anything reads the shop's result fields, since they are filled only as the
    /// parts are made. Parts that do not hide themselves below appear as soon as the returned panel
    /// is switched on.
    /// </summary>
    public static GameObject Build(ShopListManager shop, Transform overlay)
    {
        var vars = GameVariables.Instance;
        var panel = UIBuilder.Image("ResultChest", overlay, Vector2.zero, new Color(0.02f, 0.03f, 0.05f, 1f), null);
        panel.RectTransform.Stretch();
        shop.ResultChest = panel.GameObject;
        var p = panel.Transform;
        var backdrop = UIBuilder.Image("ResultChestBackground", p, new Vector2(1040f, 1860f), Color.white, null);
        backdrop.RaycastTarget = false;
        shop.ResultChestBackground = backdrop;
        // The two backgrounds are written by index, not added, so the shop must already have room
        // for both. The first is also the one shown at the start.
        shop.Sprite_ResultChestBackground[0] = EconomyLooks.Frame(new Color(0.07f, 0.11f, 0.2f, 1f), 104, 186);
        shop.Sprite_ResultChestBackground[1] = EconomyLooks.Frame(new Color(0.16f, 0.07f, 0.18f, 1f), 104, 186);
        backdrop.Sprite = shop.Sprite_ResultChestBackground[0];

        // tapping anywhere closes or moves on; the skip buttons sit above it
        var tap = UIBuilder.Image("Btn_ResultOff", p, Vector2.zero, new Color(0f, 0f, 0f, 0.01f));
        // The tap area is made before the glows, chests and cards, so those lie over it.
        // Decorations that should let a tap through therefore need RaycastTarget off.
        tap.RectTransform.Stretch();
        shop.Btn_ResultOff = tap.GameObject.AddComponent<Button>();
        EconomyUi.Label("TapHint", tap.Transform, "TapToContinue", 36f, new Vector2(800f, 60f), EconomyLooks.SoftText, TextAnchor.MiddleCenter,
            new Vector2(0f, -860f));

        var glow = Glow("Image_ChestBackScreenGlow", p, 980f, Color.white, new Vector2(0f, 300f));
        shop.Image_ChestBackScreenGlow = glow;
        shop.Legendary_ChestBackScreenGlow = Glow("Legendary_ChestBackScreenGlow", p, 1200f, new Color(1f, 0.78f, 0.25f, 0.5f), new Vector2(0f, 300f)).GameObject;

        // The last argument must be spelt as in ChestPictures.Names, because ChestPictures picks
        // colours and paths by that name. Unique chests are a little larger than normal ones, 460
        // by 340 against 420 by 320.
        shop.UnitChestNormalObject = ChestLook.Build("UnitChestNormalObject", p, new Vector2(420f, 320f), UnitNormal, ChestLook.Glyph(ShopListManager.CardTypeUnit, false), true, ChestAt, "UnitNormal");
        shop.UnitChestUniqueObject = ChestLook.Build("UnitChestUniqueObject", p, new Vector2(460f, 340f), UnitUnique, ChestLook.Glyph(ShopListManager.CardTypeUnit, true), true, ChestAt, "UnitUnique");
        shop.SkillChestNormalObject = ChestLook.Build("SkillChestNormalObject", p, new Vector2(420f, 320f), SkillNormal, ChestLook.Glyph(ShopListManager.CardTypeSkill, false), true, ChestAt, "SkillNormal");
        shop.SkillChestUniqueObject = ChestLook.Build("SkillChestUniqueObject", p, new Vector2(460f, 340f), SkillUnique, ChestLook.Glyph(ShopListManager.CardTypeSkill, true), true, ChestAt, "SkillUnique");
        // An empty node that only marks a position: ChestAt plus 80 upwards gives (0, -480), a
        // little above the chest's centre.
        var from = UIBuilder.Node("CardOpenPosition", p, new Vector2(10f, 10f), ChestAt + new Vector2(0f, 80f));
        shop.CardOpenPosition = from.Transform;

        // The card view has to come first: BuildGrid finds Result_CardContainer through the card
        // stored here, and would leave it null if the two calls were swapped.
        BuildCardView(shop, p);
        BuildGrid(shop, p);

        var remain = UIBuilder.Image("RemainBadge", p, new Vector2(220f, 90f), Color.white, EconomyLooks.Frame(new Color(0f, 0f, 0f, 0.5f), 96, 40),
            new Vector2(-400f, 840f));
        remain.RaycastTarget = false;
        EconomyUi.Picture("Icon", remain.Transform, new Vector2(70f, 70f), vars.ClearRewardBoxSprite, new Vector2(-60f, 0f));
        shop.Text_ResultRemainAmount = UIBuilder.Text("Text_ResultRemainAmount", remain.Transform, "0", 50f, new Vector2(100f, 80f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(40f, 0f));
        shop.Text_ResultRemainAmount.Bold = true;

        // Mirrors the remaining-count badge at the other upper corner. It starts hidden, like the
        // intro skip below, so the shop has to switch either one on when skipping makes sense.
        var (skip, _) = EconomyUi.Button("Result_SkipBtn", p, "SkipAll", new Vector2(260f, 100f), new Color(0.3f, 0.34f, 0.45f, 1f), new Vector2(400f, 840f));
        shop.Result_SkipBtn = skip;
        skip.GameObject.SetActive(false);
        var (introSkip, _) = EconomyUi.Button("Btn_LegendaryEffectSkip", p, "Skip", new Vector2(260f, 100f), new Color(0.3f, 0.34f, 0.45f, 1f),
            new Vector2(0f, -760f));
        shop.Btn_LegendaryEffectSkip = introSkip;
        introSkip.GameObject.SetActive(false);

        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>
    /// Makes a square light, a ring when asked and rays otherwise. It ignores taps so they reach
    /// the button behind it, and starts hidden, so the caller need only switch it on.
    /// </summary>
    static Image Glow(string name, Transform parent, float size, Color color, Vector2 at, bool ring = false)
    {
        var glow = UIBuilder.Image(name, parent, new Vector2(size, size), color, ring ? Game.Lobby.SoftPictures.Ring : Game.Lobby.SoftPictures.Rays, at);
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        return glow;
    }

    /// <summary>
    /// Builds the single-card view from back to front: light effects, the legendary back, the card,
    /// then the description and level row. Its container is stretched over the parent, so the
    /// offsets below count from the same centre as the chests'.
    /// </summary>
    static void BuildCardView(ShopListManager shop, Transform parent)
    {
        var vars = GameVariables.Instance;
        var view = UIBuilder.Node("Result_CardContainer", parent, Vector2.zero);
        view.Stretch();
        var v = view.Transform;

        // One ring per rareness, added in order so that the list index is the rareness. The size
        // grows by 90 a step: 760, 850, 940 and 1030.
        for (int r = 0; r < 4; r++)
        {
            var burst = Glow("ResultParticle" + r, v, 760f + 90f * r, PictureTables.RarenessColor(r), new Vector2(0f, 300f), ring: true);
            burst.GameObject.AddComponent<PulseOnEnable>();
            shop.ResultParticle.Add(burst.GameObject);
        }
        // Rareness 2 and 3 get a further ring besides their burst, with its own pulse time. They
        // use the same colour table as the bursts, so the indexes must stay in step with it.
        var epic = Glow("Result_EpicEffect", v, 980f, PictureTables.RarenessColor(2), new Vector2(0f, 300f), ring: true);
        epic.GameObject.AddComponent<PulseOnEnable>().Seconds = 0.7f;
        shop.Result_EpicEffect = epic.GameObject;
        var legendary = Glow("Result_LegendaryEffect", v, 1100f, PictureTables.RarenessColor(3), new Vector2(0f, 300f), ring: true);
        legendary.GameObject.AddComponent<PulseOnEnable>().Seconds = 0.5f;
        shop.Result_LegendaryEffect = legendary.GameObject;
        // Has the card's size but sits at (0, 300), the centre of the lights, while the card
        // itself is built at (0, -100).
        var back = UIBuilder.Image("Result_LegendaryBack", v, CardSize, Color.white,
            PlaceholderSprites.Card(IconGlyphs.Star, new Color(0.95f, 0.75f, 0.2f, 1f), 256, 340), new Vector2(0f, 300f));
        back.RaycastTarget = false;
        back.GameObject.AddComponent<PulseOnEnable>().Pulse = true;
        back.GameObject.SetActive(false);
        shop.Result_LegendaryBack = back.GameObject;

        // Name, picture, marks and back are children of this image, so they move, turn and hide
        // with it. The frame of rareness 0 is only a start value until a reward is shown.
        var card = UIBuilder.Image("Image_RewardCard", v, CardSize, Color.white, vars.GetRarenessCardFrame(0), new Vector2(0f, -100f));
        card.RaycastTarget = false;
        shop.Image_RewardCard = card;
        var c = card.Transform;
        shop.ResultCard = EconomyUi.Picture("ResultCard", c, new Vector2(380f, 430f), null, new Vector2(0f, 30f));
        // Shares the name's position and is created before it, so the text draws on top of the
        // glow.
        var glowBar = UIBuilder.Image("Result_CardBottomGlow", c, new Vector2(420f, 70f), Color.white, null, new Vector2(0f, -250f));
        glowBar.RaycastTarget = false;
        shop.Result_CardBottomGlow = glowBar;
        shop.Text_CardName = UIBuilder.Text("Text_CardName", c, "", 44f, new Vector2(420f, 70f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, -250f));
        shop.Text_CardName.Bold = true;
        // Centred at 268 with a height of 64, the label reaches up to 300, exactly the upper edge
        // of the 600 high card.
        var rare = UIBuilder.Image("Result_RareFrameBase", c, new Vector2(260f, 64f), Color.white, null, new Vector2(0f, 268f));
        rare.RaycastTarget = false;
        var rareFrame = rare.GameObject.AddComponent<RareFrameBase>();
        rareFrame.Frame = rare;
        // The frames are added in rareness order, 0 to 3, because the list is meant to be indexed
        // by rareness; inserting one elsewhere would shift the colours.
        for (int r = 0; r < 4; r++) rareFrame.Sprite_RareLabels.Add(EconomyLooks.Frame(PictureTables.RarenessColor(r), 128, 32));
        rareFrame.Text_Rare = UIBuilder.Text("Text_Rare", rare.Transform, "", 34f, new Vector2(260f, 64f), Color.white);
        rareFrame.Text_Rare.Bold = true;
        shop.Result_RareFrameBase = rareFrame;

        // With the default width of 110 the mark ends at 180 + 55 = 235, so it sticks out 15 past
        // the card's right edge at 220.
        var newMark = Badge("Result_New", c, "NewMark", new Color(0.9f, 0.2f, 0.25f, 1f), new Vector2(180f, 270f));
        shop.Result_New = newMark;
        // The empty code keeps Badge from adding its white label, because this mark gets a larger,
        // dark one. At 345 it spans 315 to 375, clear of the card's top.
        var guarantee = Badge("Result_Guarantee", c, "", new Color(1f, 0.72f, 0.15f, 1f), new Vector2(0f, 345f), 240f);
        EconomyUi.Label("Label", guarantee.Transform, "Guaranteed", 30f, new Vector2(230f, 56f), new Color(0.2f, 0.1f, 0f, 1f)).Bold = true;
        guarantee.SetActive(false);
        shop.Result_Guarantee = guarantee;

        // Being the last child, stretched and left active, the back covers the card's picture and
        // name until it is switched off. A child added after it would show through on a face-down
        // card.
        var cardBack = UIBuilder.Image("Image_RewardBack", c, Vector2.zero, Color.white,
            PlaceholderSprites.Card("", new Color(0.2f, 0.3f, 0.55f, 1f), 256, 340));
        cardBack.RectTransform.Stretch();
        cardBack.RaycastTarget = false;
        shop.Image_RewardBack = cardBack.GameObject;
        card.GameObject.SetActive(false);

        shop.ChestResultDescription = UIBuilder.Text("ChestResultDescription", v, "", 36f, new Vector2(900f, 110f), EconomyLooks.SoftText,
            TextAnchor.MiddleCenter, new Vector2(0f, -60f));

        // the level badge, the copies bar and the up-arrow belong to the card: shown once it is face up
        var levelRow = UIBuilder.Node("Result_LevelRow", v, new Vector2(900f, 120f), new Vector2(0f, -175f));
        shop.Result_LevelRow = levelRow.GameObject;
        var row = levelRow.Transform;
        // The parts of the row fit side by side: the badge ends at -265, the bar runs from -250 to
        // 310 and the arrow starts at 315. Widening the bar means moving its neighbours.
        var slider = UIBuilder.Slider("Result_LevelSlider", row, new Vector2(560f, 56f), new Color(0.25f, 0.55f, 0.95f, 1f), new Vector2(30f, 0f));
        // The slider only displays copies, so it takes no input, and its handle is hidden when
        // there is one.
        slider.Interactable = false;
        if (slider.HandleRect != null) slider.HandleRect.GameObject.SetActive(false);
        shop.Result_LevelSlider = slider;
        // Stays null when the slider has no fill rect or that has no Image, so readers must allow
        // for it.
        shop.Result_LevelSliderFill = slider.FillRect?.GameObject.GetComponent<Image>();
        shop.Text_CardAmount = UIBuilder.Text("Text_CardAmount", slider.Transform, "", 34f, new Vector2(560f, 56f), Color.white);
        shop.Text_CardAmount.Bold = true;
        var level = UIBuilder.Image("LevelBadge", row, new Vector2(110f, 110f), Color.white, PlaceholderSprites.Icon("", EconomyLooks.Accent, 96),
            new Vector2(-320f, 0f));
        level.RaycastTarget = false;
        shop.Text_CardLevel = UIBuilder.Text("Text_CardLevel", level.Transform, "1", 48f, new Vector2(110f, 100f), new Color(0.15f, 0.08f, 0f, 1f));
        shop.Text_CardLevel.Bold = true;
        var arrow = UIBuilder.Image("Result_LevelSliderArrow", row, new Vector2(70f, 70f), Color.white,
            PlaceholderSprites.Icon(IconGlyphs.Upgrade, new Color(0.3f, 0.85f, 0.35f, 1f), 64), new Vector2(350f, 0f));
        arrow.RaycastTarget = false;
        arrow.GameObject.SetActive(false);
        shop.Result_LevelSliderArrow = arrow.GameObject;
        levelRow.GameObject.SetActive(false);
        // Hangs on the container and not on the level row, so hiding the row does not hide this
        // mark; the two are switched separately.
        var canUpgrade = Badge("Result_CanUpgrade", v, "", new Color(0.3f, 0.75f, 0.35f, 1f), new Vector2(0f, -265f), 300f);
        EconomyUi.Label("Label", canUpgrade.Transform, "CanUpgrade", 32f, new Vector2(300f, 56f), Color.white).Bold = true;
        shop.Result_CanUpgrade = canUpgrade;
    }

    /// <summary>A coloured mark with a text of <paramref name="code"/> (none for an empty code).</summary>
    static GameObject Badge(string name, Transform parent, string code, Color color, Vector2 at, float width = 110f)
    {
        // The image ignores taps, and the text area is 4 lower than the 60 high badge to stay
        // inside it.
        var badge = UIBuilder.Image(name, parent, new Vector2(width, 60f), Color.white, EconomyLooks.Frame(color, 96, 48), at);
        badge.RaycastTarget = false;
        if (code.Length > 0) EconomyUi.Label("Text", badge.Transform, code, 28f, new Vector2(width, 56f), Color.white).Bold = true;
        return badge.GameObject;
    }

    /// <summary>
    /// Builds the view for many cards at once, in a container of its own so that it can be switched
    /// independently of the single card.
    /// </summary>
    static void BuildGrid(ShopListManager shop, Transform parent)
    {
        var total = UIBuilder.Node("ResultTotalContainer", parent, Vector2.zero);
        total.Stretch();
        var gridNode = UIBuilder.Node("Grid", total.Transform, new Vector2(1000f, 560f), new Vector2(0f, 250f));
        var grid = gridNode.GameObject.AddComponent<GridLayoutGroup>();
        // Five columns take 10 + 5 × 180 + 4 × 20 = 990 of the node's 1000 width, and two rows 10
        // + 2 × 250 + 40 = 550 of its 560 height. Change cell size, spacing and node size
        // together.
        grid.CellSize = new Vector2(180f, 250f);
        grid.CellSpacing = new Vector2(20f, 40f);
        grid.ColumnCount = 5;
        grid.PaddingLeft = 10f;
        grid.PaddingTop = 10f;
        for (int i = 0; i < GridCells; i++)
        {
            // No position is given because the layout group places the cells in child order.
            var frame = UIBuilder.Image("ResultSmallItem" + i, gridNode.Transform, new Vector2(180f, 250f), Color.white, null);
            frame.RaycastTarget = false;
            var item = frame.GameObject.AddComponent<ResultSmallItemBase>();
            item.Frame = frame;
            item.Thumbnail = EconomyUi.Picture("Thumbnail", frame.Transform, new Vector2(160f, 220f), null);
            item.NewAlert = Badge("NewAlert", frame.Transform, "NewMark", new Color(0.9f, 0.2f, 0.25f, 1f), new Vector2(55f, 110f), 90f);
            // Centred at -140, the mark straddles the cell's lower edge at -125. As above, the
            // empty code leaves room for a dark label of its own.
            item.Guarantee = Badge("Guarantee", frame.Transform, "", new Color(1f, 0.72f, 0.15f, 1f), new Vector2(0f, -140f), 176f);
            EconomyUi.Label("Label", item.Guarantee.Transform, "Guaranteed", 24f, new Vector2(170f, 50f), new Color(0.2f, 0.1f, 0f, 1f)).Bold = true;
            // Added in creation order, so an index in the list is also the place in the grid, with
            // 0 to 4 in the first row.
            shop.ResultSmallItems.Add(item);
        }
        total.GameObject.SetActive(false);
        // The card's parent is the container made in BuildCardView. The null checks leave the
        // field null when no card has been built.
        shop.Result_CardContainer = shop.Image_RewardCard?.Transform.Parent?.GameObject;
        shop.ResultTotalContainer = total.GameObject;
    }
}
