/*
 * Assembles the upgrade result popup in code and hands it back hidden. Build creates a dimmed
 * layer, four flash effects and a window, then fills the window from top to bottom: title,
 * picture, name, level display, rows and close button. BuildLevelBar and BuildLevelOnly store
 * their parts on the popup themselves, while StatRow and AbilityItem return a component that Build
 * stores. Labels for changing values start empty, so the popup needs its fields filled before it
 * is worth showing.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Lobby;
using static Game.Cards.CardUi;

namespace Game.Cards;

/// <summary>Builds the upgrade result popup: name, level, seven stat rows, the passive and level-ability rows and the effects.</summary>
public static class UpgradePopupBuilder
{
    /// <summary>Where the gain text of a stat row rests; its slide-in springs back to this local x.</summary>
    public const float UpgradeValueX = 211f;

    /// <summary>
    /// The root is switched off before anything is added beneath it, so the caller has to activate
    /// the returned popup's object to show it.
    /// </summary>
    public static UpgradeInfoPopupBase Build(Transform parent)
    {
        var dim = UIBuilder.Image("UpgradeInfoPopup", parent, Vector2.zero, new Color(0f, 0f, 0f, 0.7f));
        dim.RectTransform.Stretch();
        dim.GameObject.SetActive(false);
        var popup = dim.GameObject.AddComponent<UpgradeInfoPopupBase>();

        // Created before the window, so as earlier siblings they draw behind it. They are centred
        // at y 440 and the window's top edge is at 700: a 760 burst reaches 440 + 380 = 820 and an
        // 1100 one reaches 990, so both show above the window.
        popup.NormalEff = Effect("NormalEff", dim.Transform, 760f, new Color(0.6f, 0.85f, 1f, 0.35f), 0.9f);
        popup.SpecialEff = Effect("SpecialEff", dim.Transform, 1100f, new Color(1f, 0.82f, 0.25f, 0.55f), 1.4f);
        popup.NormalSkillEff = Effect("NormalSkillEff", dim.Transform, 760f, new Color(0.75f, 0.6f, 1f, 0.35f), 0.9f);
        popup.SpecialSkillEff = Effect("SpecialSkillEff", dim.Transform, 1100f, new Color(0.95f, 0.55f, 1f, 0.55f), 1.4f);

        var window = UIBuilder.Image("Window", dim.Transform, new Vector2(960f, 1400f), Color.white, PlaceholderSprites.Panel(Panel, "", 256, 416));
        var w = window.Transform;
        var title = CodeLabel("Title", w, "CardUpgradeTitle", 64f, new Vector2(900f, 100f), Accent, TextAnchor.MiddleCenter, new Vector2(0f, 620f));
        title.Bold = true;

        // Thumbnail and model picture share one spot, with both top edges at y 570 (455 + 115 and
        // 440 + 130). Only the model starts visible; code that shows one should hide the other.
        var thumb = Picture("Thumbnail", w, new Vector2(230f, 230f), Color.white, null, new Vector2(0f, 455f));
        thumb.PreserveAspect = true;
        thumb.GameObject.SetActive(false);
        popup.Thumbnail = thumb;
        var model = Picture("ModelPicture", w, new Vector2(260f, 260f), Color.white, null, new Vector2(0f, 440f));
        model.PreserveAspect = true;
        popup.ModelPicture = model;

        var name = Label("Text_Name", w, "", 56f, new Vector2(900f, 80f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, 275f));
        name.Bold = true;
        popup.Text_Name = name;
        // Both level displays sit at y 195. The bar starts active and the level-only version
        // inactive, so swapping them means toggling both objects.
        BuildLevelBar(popup, w);
        BuildLevelOnly(popup, w);

        // shown rows stack from the top, the ability rows right under them
        var body = UIBuilder.Node("Body", w, new Vector2(900f, 760f), new Vector2(0f, -240f));
        // With every row shown the stack needs 7 × 66 + 110 + 130 = 702, plus 8 gaps of 6, which
        // makes 750 of the body's 760. One more stat row (72 with its gap) would overflow.
        var stack = body.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 6f;
        // Slot i holds the row built with index i, and creation order is also the order from top
        // to bottom.
        popup.upgradeInfoStatItemBases = new UpgradeInfoStatItemBase[7];
        for (int i = 0; i < 7; i++) popup.upgradeInfoStatItemBases[i] = StatRow(body.Transform, i);

        var passive = Box("CommanderAbility", body.Transform, new Vector2(900f, 110f), RowAlt);
        popup.commanderUpgradeInfoAbilityItem = AbilityItem(passive.GameObject, new Color(0.6f, 0.85f, 1f, 1f));
        // Unlike the passive row, this item sits on a child of the box. The stack lays out the
        // box, so hiding just the item's object leaves the coloured box in place; hide the parent
        // to close the gap.
        var abilityParent = Box("AbilityParent", body.Transform, new Vector2(900f, 130f), new Color(0.3f, 0.24f, 0.1f, 1f));
        var ability = UIBuilder.Node("Ability", abilityParent.Transform, new Vector2(900f, 130f));
        popup.upgradeInfoAbilityItem = AbilityItem(ability.GameObject, Accent);

        // Only the reference is stored; no click listener is attached here.
        popup.ClosePopupButton = CodeButton("ClosePopupButton", w, "Ok", new Vector2(420f, 130f), WidgetTemplates.OkColor, new Vector2(0f, -610f), 54f);
        return popup;
    }

    /// <summary>
    /// The colour is baked into the sprite and the image tint stays white. The object is left
    /// inactive, so activating it is what enables its FlashOnEnable; to run it again it must first
    /// be deactivated.
    /// </summary>
    static GameObject Effect(string name, Transform parent, float size, Color color, float seconds)
    {
        var burst = Picture(name, parent, new Vector2(size, size), Color.white, PlaceholderSprites.Icon("", color, 128), new Vector2(0f, 440f));
        burst.GameObject.AddComponent<FlashOnEnable>().Seconds = seconds;
        burst.GameObject.SetActive(false);
        return burst.GameObject;
    }

    static void BuildLevelBar(UpgradeInfoPopupBase popup, Transform w)
    {
        var bar = UIBuilder.Node("LevelSliderObject", w, new Vector2(900f, 90f), new Vector2(0f, 195f));
        popup.LevelSliderObject = bar.GameObject;
        Label("LvLabel", bar.Transform, "Lv", 36f, new Vector2(60f, 60f), SoftText, TextAnchor.MiddleRight, new Vector2(-330f, 0f)).Bold = true;
        var level = Label("Text_Level", bar.Transform, "", 64f, new Vector2(110f, 90f), Accent, TextAnchor.MiddleLeft, new Vector2(-235f, 0f));
        level.Bold = true;
        popup.Text_Level = level;
        var slider = UIBuilder.Slider("LevelSlider", bar.Transform, new Vector2(420f, 54f), new Color(0.25f, 0.55f, 0.95f, 1f), new Vector2(80f, 0f));
        slider.Interactable = false;
        // The slider serves as a progress display: input is off and the handle, if there is one,
        // is hidden.
        slider.Transform.Find("Handle Area")?.GameObject.SetActive(false);
        // Relies on UIBuilder.Slider supplying a fill rect that carries an Image; without either,
        // building the popup fails here.
        var fill = slider.FillRect!.GameObject.GetComponent<Image>()!;
        fill.Color = Color.white;
        popup.LevelSlider = slider;
        popup.SliderFill = fill;
        // Five units larger than the 420 × 54 slider on each side, so it shows as a rim. It is
        // added before the amount label, which therefore stays readable on top of it.
        var max = Picture("MaxFrame", slider.Transform, new Vector2(430f, 64f), new Color(1f, 0.85f, 0.3f, 0.5f));
        max.GameObject.SetActive(false);
        popup.MaxFrame = max.GameObject;
        var amount = Label("Text_CardAmount", slider.Transform, "", 32f, new Vector2(420f, 54f), Color.white);
        amount.Bold = true;
        popup.Text_CardAmount = amount;
        var arrow = Icon("ArrowRect", bar.Transform, 64f, IconGlyphs.Upgrade, new Color(0.3f, 0.85f, 0.35f, 1f), new Vector2(340f, 0f));
        popup.ArrowRect = arrow.RectTransform;
    }

    /// <summary>
    /// Takes the same place as the level bar but has no slider or card amount. It ends inactive,
    /// and so does its MAX label, which has to be switched on separately.
    /// </summary>
    static void BuildLevelOnly(UpgradeInfoPopupBase popup, Transform w)
    {
        var only = UIBuilder.Node("LevelOnlyObject", w, new Vector2(900f, 90f), new Vector2(0f, 195f));
        popup.LevelOnlyObject = only.GameObject;
        Label("LvLabel", only.Transform, "Lv", 40f, new Vector2(80f, 70f), SoftText, TextAnchor.MiddleRight, new Vector2(-60f, 0f)).Bold = true;
        var level = Label("Text_LevelOnly", only.Transform, "", 76f, new Vector2(140f, 90f), Accent, TextAnchor.MiddleLeft, new Vector2(50f, 0f));
        level.Bold = true;
        popup.Text_LevelOnly = level;
        var max = Label("MaxFrameLevelOnly", only.Transform, "MAX", 40f, new Vector2(140f, 60f), Accent, TextAnchor.MiddleLeft, new Vector2(200f, 0f));
        max.Bold = true;
        max.GameObject.SetActive(false);
        popup.MaxFrameLevelOnly = max.GameObject;
        only.GameObject.SetActive(false);
    }

    static UpgradeInfoStatItemBase StatRow(Transform w, int i)
    {
        var frame = Box("UpgradeInfoStatItem" + i, w, new Vector2(900f, 66f), i % 2 == 0 ? Row : RowAlt);
        // placed as the stack places it, so the stack never moves the sliding gain text's origin
        frame.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        // A top-centre pivot goes with the top-left anchors set above; change the two together or
        // the stack will shift the row.
        frame.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var row = frame.GameObject.AddComponent<UpgradeInfoStatItemBase>();
        row.Image_StatIcon = Picture("Image_StatIcon", frame.Transform, new Vector2(52f, 52f), Color.white, null, new Vector2(-415f, 0f));
        row.Text_StatName = Label("Text_StatName", frame.Transform, "", 30f, new Vector2(300f, 60f), SoftText, TextAnchor.MiddleLeft, new Vector2(-235f, 0f));
        var value = Label("Text_StatValue", frame.Transform, "", 38f, new Vector2(220f, 60f), Color.white, TextAnchor.MiddleRight, new Vector2(0f, 0f));
        value.Bold = true;
        row.Text_StatValue = value;
        // Not stored on the row, so the plus sign shows whenever the row does.
        Label("Plus", frame.Transform, IconGlyphs.Plus, 34f, new Vector2(40f, 60f), GoodGreen, TextAnchor.MiddleCenter, new Vector2(135f, 0f)).Bold = true;
        // Must start at the shared constant, because the slide-in returns the text to that x.
        var gain = Label("Text_UpgradeValue", frame.Transform, "", 38f, new Vector2(140f, 60f), GoodGreen, TextAnchor.MiddleCenter, new Vector2(UpgradeValueX, 0f));
        gain.Bold = true;
        row.Text_UpgradeValue = gain;
        return row;
    }

    /// <summary>
    /// Adds the component to the holder itself and the labels as its children. The name is centred
    /// at 32 and 46 high, so its top edge is at 55, exactly the top of a 110-high row.
    /// </summary>
    static UpgradeInfoAbilityItem AbilityItem(GameObject holder, Color nameColor)
    {
        var item = holder.AddComponent<UpgradeInfoAbilityItem>();
        var name = Label("Text_AbilityName", holder.Transform, "", 36f, new Vector2(860f, 46f), nameColor, TextAnchor.MiddleLeft, new Vector2(0f, 32f));
        name.Bold = true;
        item.Text_AbilityName = name;
        item.Text_AbilityContents = Label("Text_AbilityContents", holder.Transform, "", 28f, new Vector2(860f, 70f), Color.white, TextAnchor.UpperLeft,
            new Vector2(0f, -24f));
        return item;
    }
}
