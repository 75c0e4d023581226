/*
 * Creates the lobby's card and enemy detail windows in code and wires each widget into the
 * CardDetailPanel field that the fill methods later write to. Attach is the entry point; it calls
 * BuildPanel once per window, and that runs the header, middle, tab and button builders in turn.
 * Both windows share the header and middle code, but the enemy one stops early and leaves the
 * card-only fields null, which the panel's helpers skip. Offsets count from the centre of the
 * parent with y upwards, and later siblings draw over earlier ones, so the order of creation
 * matters. Array positions matter too, since stat and ability rows are addressed by index.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Lobby;
using static Game.Cards.CardUi;

namespace Game.Cards;

/// <summary>
/// Builds the card detail panel, the enemy detail panel, the model view and the upgrade result popup into the
/// lobby's overlay, and hands them to the deck manager.
/// </summary>
public static class CardDetailPanelBuilder
{
    /// <summary>
    /// Offsets inside the window run from -510 to 510 across and from -910 to 910 upwards, so y 850
    /// lies 60 below the top edge.
    /// </summary>
    static readonly Vector2 WindowSize = new(1020f, 1820f);
    /// <summary>
    /// Leaves a margin of 30 on each side of the 1020 wide window.
    /// </summary>
    static readonly Vector2 RowSize = new(960f, 54f);

    public static void Attach(EquipmentManager em, Transform overlay)
    {
        var cardPanel = BuildPanel(overlay, "Panel_CardDetail", enemy: false);
        em.Panel_CardDetail = cardPanel.GameObject;
        em.cardDetailPanel = cardPanel;
        var enemyPanel = BuildPanel(overlay, "Panel_CardDetail_Enemy", enemy: true);
        em.Panel_CardDetail_Enemy = enemyPanel.GameObject;
        em.cardDetailPanelEnemy = enemyPanel;

        // Needs the finished card panel, because BuildMiddle assigns ModelSlot. The model view
        // belongs to the card window only.
        var container = UIBuilder.Node("UIUnitContainer", cardPanel.ModelSlot!.Transform, Vector2.zero);
        container.Stretch();
        em.UIUnitContainer = container.GameObject.AddComponent<CardModelView>();
        em.upgradeInfoPopupBase = UpgradePopupBuilder.Build(overlay);
        // Both windows start hidden, so the lobby opens without them.
        cardPanel.GameObject.SetActive(false);
        enemyPanel.GameObject.SetActive(false);
    }

    static CardDetailPanel BuildPanel(Transform parent, string name, bool enemy)
    {
        // The dark, stretched image is the panel's own object and the parent of the window, so
        // hiding the panel removes the dimming as well.
        var dim = UIBuilder.Image(name, parent, Vector2.zero, new Color(0f, 0f, 0f, 0.75f));
        dim.RectTransform.Stretch();
        // the panel holds its references before its creation hook adds the close handler
        dim.GameObject.SetActive(false);
        var panel = dim.GameObject.AddComponent<CardDetailPanel>();
        var window = UIBuilder.Image("Window", dim.Transform, WindowSize, Color.white, PlaceholderSprites.Panel(Panel, "", 256, 456));
        var w = window.Transform;
        // From here on w is either the window or a frame of the same size inside the enemy column,
        // so the shared builders can use one set of offsets for both.
        if (enemy) w = EnemyColumn(window.GameObject);

        // Has to be assigned before the panel is first activated: Awake adds the close handler
        // once and silently skips a null button. At x 450 it reaches from 400 to 500, clear of the
        // name.
        panel.Btn_Close = UIBuilder.Button("Btn_Close", w, IconGlyphs.Close, new Vector2(100f, 100f), new Color(0.6f, 0.2f, 0.2f, 1f), new Vector2(450f, 850f), 50f);
        BuildHeader(panel, w, enemy);
        BuildMiddle(panel, w, enemy);
        if (enemy)
        {
            // The enemy description has its own field. Text_SkillDesc stays null here, and Write
            // ignores null texts.
            var desc = Label("Text_ZacDesc", w, "", 34f, new Vector2(960f, 140f), SoftText, TextAnchor.UpperLeft, new Vector2(0f, 120f));
            panel.Text_ZacDesc = desc;
            // The rows go into the window itself, not into w, because the column layout sits on
            // the window and arranges only its direct children. Ten rows cover slots 0 to 9, so
            // SlotDetecting (10) does not exist here and Row returns null for it.
            panel.componentStat = BuildRows(window.Transform, 10);
            return panel;
        }
        // Kept as a group of its own so that SetUnitDetail can switch the whole description block
        // through Group_Description.
        var group = UIBuilder.Node("Group_Description", w, new Vector2(960f, 130f), new Vector2(0f, 110f));
        panel.Group_Description = group.GameObject;
        panel.Text_SkillDesc = Label("Text_SkillDesc", group.Transform, "", 32f, new Vector2(960f, 130f), SoftText, TextAnchor.UpperLeft);
        BuildTabs(panel, w);
        BuildBottom(panel, w);
        return panel;
    }

    /// <summary>Height of the enemy page above its stat rows: header, model, picture and description.</summary>
    const float EnemyTop = 868f;

    /// <summary>
    /// The enemy window as a column that fits its height to what it shows: the page's top block, then the shown stat
    /// rows (added to the window later), so a page with fewer rows is a shorter window, not an empty lower half.
    /// Returns the top block's frame, laid out like the card window's upper part.
    /// </summary>
    static Transform EnemyColumn(GameObject window)
    {
        // With all ten rows the window is 868 + 10 * 54 + 10 * 2.5 + 40 = 1473 high, and each
        // hidden row takes 56.5 off that.
        var column = window.AddComponent<VerticalLayoutGroup>();
        column.FitToChildren = true;
        // Children keep their own width, so the left padding of (1020 - 960) / 2 = 30 is what
        // centres them.
        column.ControlChildCrossSize = false;
        column.PaddingLeft = (WindowSize.x - RowSize.x) * 0.5f;
        column.PaddingBottom = 40f;
        column.Spacing = 2.5f;
        // Only this block counts for the column's height. The frame inside it is 1820 high and
        // moved by (868 - 1820) / 2 = -476, which brings its top edge from 910 to 434, the top of
        // the block. The visible part therefore ends at frame y 42, just below the description's
        // lower edge at 50. Anything placed lower would run into the stat rows.
        var top = UIBuilder.Node("Top", window.Transform, new Vector2(RowSize.x, EnemyTop));
        // the card window's coordinates, hung from the top block's top edge
        var frame = UIBuilder.Node("Frame", top.Transform, WindowSize, new Vector2(0f, (EnemyTop - WindowSize.y) * 0.5f));
        return frame.Transform;
    }

    // ---------- header: name and grade line ----------

    static void BuildHeader(CardDetailPanel panel, Transform w, bool enemy)
    {
        // Spans x -490 to 370 and so stops 30 short of the close button. BestFit lets long names
        // shrink into that width.
        var name = Label("Text_CardName", w, "", 62f, new Vector2(860f, 90f), Color.white, TextAnchor.MiddleLeft, new Vector2(-60f, 850f));
        name.Bold = true;
        name.BestFit = true;
        panel.Text_CardName = name;
        var line = UIBuilder.Node("GradeLine", w, new Vector2(960f, 56f), new Vector2(0f, 775f));
        // The layout places the parts from left to right in the order they are created, which is
        // why Part takes a width but no position.
        var layout = line.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        Text Part(string n, float width)
        {
            var t = Label(n, line.Transform, "", 38f, new Vector2(width, 56f), SoftText, TextAnchor.MiddleLeft);
            t.Bold = true;
            // Gives the layout a fixed width for each part, so the line does not shift with the
            // length of its texts.
            t.GameObject.AddComponent<LayoutElement>().PreferredWidth = width;
            return t;
        }
        if (enemy)
        {
            // Enemies show only the unit type. Grade, bio type and slashes stay null, and the code
            // that writes them checks for that.
            panel.Text_UnitType = Part("Text_UnitType", 400f);
            return;
        }
        // The five parts take 3 * 220 + 2 * 24 plus four gaps of 14, 764 in all, within the line's
        // 960.
        panel.Text_CardRareness = Part("Text_CardRareness", 220f);
        panel.Text_Slash1 = Part("Text_Slash1", 24f);
        panel.Text_Slash1.Value = "/";
        panel.Text_CardBioType = Part("Text_CardBioType", 220f);
        panel.Text_Slash2 = Part("Text_Slash2", 24f);
        panel.Text_Slash2.Value = "/";
        panel.Text_UnitType = Part("Text_UnitType", 220f);
    }

    // ---------- middle: model view, card, level, costs, badges ----------

    static void BuildMiddle(CardDetailPanel panel, Transform w, bool enemy)
    {
        var stage = UIBuilder.Image("ModelStage", w, new Vector2(560f, 500f), Color.white, PlaceholderSprites.Panel(Dark, "", 256, 228),
            new Vector2(-210f, 490f));
        // The stage and its glow are decoration and should not catch pointer input.
        stage.RaycastTarget = false;
        var glow = Picture("StageGlow", stage.Transform, new Vector2(520f, 300f), new Color(0.2f, 0.35f, 0.6f, 0.35f),
            PlaceholderSprites.Icon("", Color.white, 128), new Vector2(0f, -60f));
        glow.RaycastTarget = false;
        // The slot follows the stage's size with a margin of 10 on each side. Attach hangs the
        // model view in it.
        var slot = UIBuilder.Node("ModelSlot", stage.Transform, Vector2.zero);
        slot.Stretch(10f, 10f, 10f, 10f);
        panel.ModelSlot = slot;

        // The card page starts without a frame sprite, because SetPicture sets one by rareness on
        // each fill; the enemy page gets a fixed red one.
        var frame = Picture("Image_SmallCardFrame", w, new Vector2(200f, 265f), Color.white,
            enemy ? PlaceholderSprites.Panel(new Color(0.72f, 0.2f, 0.2f, 1f), "", 100, 132) : null, new Vector2(160f, 605f));
        panel.Image_SmallCardFrame = frame;
        // Is 24 smaller than the frame in both directions, which leaves a border of 12 all round.
        // It is created before the thumbnail so that the picture draws on top.
        var inner = Box("Inner", frame.Transform, new Vector2(176f, 241f), new Color(0.07f, 0.08f, 0.12f, 1f));
        inner.RaycastTarget = false;
        var thumb = Picture("Image_UnitThumnail", frame.Transform, new Vector2(168f, 168f), Color.white, null, new Vector2(0f, 10f));
        thumb.PreserveAspect = true;
        panel.Image_UnitThumnail = thumb;
        // Both fields point to one image, so writing a sprite through either changes the same
        // picture.
        panel.Image_LargeThumnail = thumb;

        // Badges, level and costs exist on the card window only; their fields stay null for
        // enemies.
        if (enemy) return;
        BuildBadges(panel, w);
        BuildLevel(panel, w);
        BuildCosts(panel, w);
    }

    static void BuildLevel(CardDetailPanel panel, Transform w)
    {
        // Stands in exactly the same place as LevelCommanderParent below, so a fill must show one
        // and hide the other.
        var level = UIBuilder.Node("LevelParent", w, new Vector2(190f, 265f), new Vector2(370f, 605f));
        panel.LevelParent = level.GameObject;
        Label("LvLabel", level.Transform, "Lv", 34f, new Vector2(190f, 50f), SoftText, TextAnchor.MiddleCenter, new Vector2(0f, 90f)).Bold = true;
        var lv = Label("Text_Level", level.Transform, "1", 90f, new Vector2(190f, 110f), Accent, TextAnchor.MiddleCenter, new Vector2(0f, 15f));
        lv.Bold = true;
        panel.Text_Level = lv;
        var slider = UIBuilder.Slider("LevelParentSlider", level.Transform, new Vector2(190f, 46f), new Color(0.25f, 0.55f, 0.95f, 1f), new Vector2(0f, -90f));
        // The slider only displays the number of copies against the number needed, so the player
        // must not drag it, and its handle is hidden.
        slider.Interactable = false;
        slider.Transform.Find("Handle Area")?.GameObject.SetActive(false);
        // Relies on UIBuilder.Slider creating a fill with an Image on the same object; without
        // one, building fails here.
        var fill = slider.FillRect!.GameObject.GetComponent<Image>()!;
        fill.Color = Color.white;
        panel.LevelParentSlider = slider;
        panel.LevelParentSliderFill = fill;
        // Stands out by 4 on every side of the 190 by 46 slider. It starts hidden and is handed to
        // SetLevelSlider by the unit page.
        var max = Picture("LevelParentSliderMaxFrame", slider.Transform, new Vector2(198f, 54f), new Color(1f, 0.85f, 0.3f, 0.5f));
        max.GameObject.SetActive(false);
        panel.LevelParentSliderMaxFrame = max.GameObject;
        // Created after the fill and the max frame so that the number stays readable on top of
        // both.
        var num = Label("Text_NumCard", slider.Transform, "", 28f, new Vector2(190f, 46f), Color.white);
        num.Bold = true;
        panel.Text_NumCard = num;

        var commander = UIBuilder.Node("LevelCommanderParent", w, new Vector2(190f, 265f), new Vector2(370f, 605f));
        var marker = Label("MaxMarker", commander.Transform, "MAX", 40f, new Vector2(190f, 60f), Accent, TextAnchor.MiddleCenter, new Vector2(0f, -95f));
        marker.Bold = true;
        marker.GameObject.SetActive(false);
        Label("LvLabel", commander.Transform, "Lv", 34f, new Vector2(190f, 50f), SoftText, TextAnchor.MiddleCenter, new Vector2(0f, 90f)).Bold = true;
        var clv = Label("Text_CommanderLevel", commander.Transform, "1", 100f, new Vector2(190f, 120f), Accent, TextAnchor.MiddleCenter, new Vector2(0f, 10f));
        clv.Bold = true;
        panel.Text_CommanderLevel = clv;
        panel.LevelCommanderParent = commander.GameObject;
        commander.GameObject.SetActive(false);
    }

    static void BuildCosts(CardDetailPanel panel, Transform w)
    {
        var group = UIBuilder.Node("Group_MiddleTop", w, new Vector2(400f, 120f), new Vector2(270f, 400f));
        panel.Group_MiddleTop = group.GameObject;
        // CostInfo and ManaCostInfo fill the same area. Unit pages show the first and hide the
        // second, which also starts hidden.
        var cost = UIBuilder.Node("CostInfo", group.Transform, new Vector2(400f, 120f));
        panel.CostInfo = cost.GameObject;
        Icon("MineralIcon", cost.Transform, 70f, IconGlyphs.Mineral, WidgetTemplates.MineralColor, new Vector2(-160f, 0f));
        panel.Text_Cost = Label("Text_Cost", cost.Transform, "", 50f, new Vector2(120f, 80f), Color.white, TextAnchor.MiddleLeft, new Vector2(-55f, 0f));
        panel.Text_Cost.Bold = true;
        // Must remain the direct parent of Text_GasCost, because SetUnitDetail hides that label's
        // parent when there is no gas cost. With the label directly under CostInfo, the mineral
        // cost would vanish too.
        var gas = UIBuilder.Node("GasBox", cost.Transform, new Vector2(200f, 120f), new Vector2(100f, 0f));
        Icon("GasIcon", gas.Transform, 70f, IconGlyphs.Gas, WidgetTemplates.GasColor, new Vector2(-60f, 0f));
        panel.Text_GasCost = Label("Text_GasCost", gas.Transform, "", 50f, new Vector2(120f, 80f), Color.white, TextAnchor.MiddleLeft, new Vector2(45f, 0f));
        panel.Text_GasCost.Bold = true;

        var mana = UIBuilder.Node("ManaCostInfo", group.Transform, new Vector2(400f, 120f));
        panel.ManaCostInfo = mana.GameObject;
        Icon("ManaIcon", mana.Transform, 70f, IconGlyphs.Mana, new Color(0.45f, 0.5f, 1f, 1f), new Vector2(-160f, 0f));
        panel.Text_ManaCost = Label("Text_ManaCost", mana.Transform, "", 50f, new Vector2(120f, 80f), Color.white, TextAnchor.MiddleLeft, new Vector2(-55f, 0f));
        panel.Text_ManaCost.Bold = true;
        Icon("CooldownIcon", mana.Transform, 70f, IconGlyphs.Cooldown, new Color(0.7f, 0.72f, 0.8f, 1f), new Vector2(40f, 0f));
        panel.Text_Cooltime = Label("Text_Cooltime", mana.Transform, "", 44f, new Vector2(140f, 80f), Color.white, TextAnchor.MiddleLeft, new Vector2(145f, 0f));
        panel.Text_Cooltime.Bold = true;
        mana.GameObject.SetActive(false);
    }

    static void BuildBadges(CardDetailPanel panel, Transform w)
    {
        const float y = 275f;
        (Image, Text) Badge(string n, string label, float x)
        {
            // The label is a child of the icon, so hiding the icon hides both. A badge reaches
            // from x - 43 to x + 270, which leaves 17 before the next one at the step of 330.
            var icon = Picture(n, w, new Vector2(86f, 86f), Color.white, null, new Vector2(x, y));
            // Set on the icon itself, since SetBadgeTooltip looks for the TooltipController on the
            // badge's own object.
            Tooltip(icon);
            var mark = Icon("TooltipMark", icon.Transform, 26f, IconGlyphs.Unknown, new Color(0.3f, 0.35f, 0.5f, 1f), new Vector2(36f, 36f));
            mark.GameObject.SetActive(true);
            var text = Label(label, icon.Transform, "", 28f, new Vector2(220f, 86f), Color.white, TextAnchor.MiddleLeft, new Vector2(160f, 0f));
            // Stays hidden until a fill finds a type to show and activates it.
            icon.GameObject.SetActive(false);
            return (icon, text);
        }
        (panel.Top_GroundAttackType, panel.Top_Text_GroundAttackType) = Badge("Top_GroundAttackType", "Top_Text_GroundAttackType", -440f);
        (panel.Top_AirAttackType, panel.Top_Text_AirAttackType) = Badge("Top_AirAttackType", "Top_Text_AirAttackType", -110f);
        (panel.Top_ArmorType, panel.Top_Text_ArmorType) = Badge("Top_ArmorType", "Top_Text_ArmorType", 220f);
    }

    // ---------- stat rows ----------

    /// <summary>Shown rows stack from the top, so a page without some rows has no holes.</summary>
    static void Stack(GameObject holder)
    {
        var layout = holder.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 2.5f;
    }

    /// <summary>
    /// The index in the returned array is the slot number used by the panel's Slot constants, and
    /// also the order in which rows stack. Reordering or inserting rows means changing those
    /// constants as well.
    /// </summary>
    static ComponentStat[] BuildRows(Transform parent, int count)
    {
        var rows = new ComponentStat[count];
        for (int i = 0; i < count; i++)
        {
            // Both callers pass a parent with a VerticalLayoutGroup, which arranges the rows. The
            // shade follows the slot number and is fixed here.
            var frame = Box("StatRow" + i, parent, RowSize, i % 2 == 0 ? Row : RowAlt, new Vector2(0f, 270f - i * 58f));
            var row = frame.GameObject.AddComponent<ComponentStat>();
            row.Image_Frame = frame;
            var icon = Picture("Image_StatIcon", frame.Transform, new Vector2(48f, 48f), Color.white, null, new Vector2(-448f, 0f));
            Tooltip(icon);
            Icon("TooltipMark", icon.Transform, 20f, IconGlyphs.Unknown, new Color(0.3f, 0.35f, 0.5f, 1f), new Vector2(20f, 18f)).GameObject.SetActive(false);
            row.Image_StatIcon = icon;
            row.Text_StatName = Label("Text_StatName", frame.Transform, "", 30f, new Vector2(440f, 50f), SoftText, TextAnchor.MiddleLeft, new Vector2(-190f, 0f));
            var value = Label("Text_StatValue", frame.Transform, "", 34f, new Vector2(470f, 50f), Color.white, TextAnchor.MiddleRight, new Vector2(235f, 0f));
            value.Bold = true;
            // Keeps the value, its bonus and its postfix on one line, as the row is only 54 high.
            value.Wrap = false;
            row.Text_StatValue = value;
            rows[i] = row;
        }
        return rows;
    }

    // ---------- tabs ----------

    static void BuildTabs(CardDetailPanel panel, Transform w)
    {
        // The index k links code, button and mark, and the assignments after the loop rely on this
        // order of stat, preview, ability.
        string[] codes = { "CardTab_Stat", "CardTab_Preview", "CardTab_Ability" };
        var buttons = new Button[3];
        var marks = new GameObject[3];
        for (int k = 0; k < 3; k++)
        {
            // Gives x -324, 0 and 324; with a width of 316 this leaves gaps of 8.
            var tab = CodeButton("Btn_Tap_" + k, w, codes[k], new Vector2(316f, 84f), Tab, new Vector2((k - 1) * 324f, -10f), 38f);
            var mark = Picture("Focus", tab.Transform, new Vector2(290f, 10f), Accent, null, new Vector2(0f, -38f));
            // The first tab is marked to match the bodies below, of which only Tap_Stat starts
            // visible.
            mark.GameObject.SetActive(k == 0);
            buttons[k] = tab;
            marks[k] = mark.GameObject;
        }
        (panel.Btn_Tap_Stat, panel.Btn_Tap_Preview, panel.Btn_Tap_Ability) = (buttons[0], buttons[1], buttons[2]);
        (panel.Focus_Stat, panel.Focus_Preview, panel.Focus_Ability) = (marks[0], marks[1], marks[2]);
        // Sits on the preview tab's button. The unit page shows it while the saved FirstPreviewKey
        // value is 0.
        panel.PreviewAlert = CardUi.Dot("PreviewAlert", buttons[1].Transform, new Vector2(140f, 32f));

        var stat = UIBuilder.Node("Tap_Stat", w, new Vector2(960f, 620f), new Vector2(0f, -380f));
        panel.Tap_Stat = stat.GameObject;
        Stack(stat.GameObject);
        // Eleven rows cover all slots from 0 to 10. They need 11 * 54 + 10 * 2.5 = 619 of the 620
        // available, so another row would not fit without a smaller row size or spacing.
        panel.componentStat = BuildRows(stat.Transform, 11);

        var preview = UIBuilder.Node("Tap_Preview", w, new Vector2(960f, 620f), new Vector2(0f, -380f));
        panel.Tap_Preview = preview.GameObject;
        BuildPreview(panel, preview.Transform);
        preview.GameObject.SetActive(false);

        var ability = UIBuilder.Node("Tap_Ability", w, new Vector2(960f, 620f), new Vector2(0f, -380f));
        panel.Tap_Ability = ability.GameObject;
        // stacked, so a hidden first row leaves no gap at the top
        ability.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 15f;
        panel.Component_Ability = new ComponentAbility[3];
        // Rows 0, 1 and 2 hold the abilities of levels 1, 5 and 10, as CheckAbilityOpen and
        // SetUnitAbilityTexts expect. Three rows of 190 with two gaps of 15 fill 600 of the 620.
        for (int i = 0; i < 3; i++) panel.Component_Ability[i] = AbilityRow(ability.Transform, i);
        ability.GameObject.SetActive(false);
    }

    static void BuildPreview(CardDetailPanel panel, Transform tab)
    {
        // Created first so that it lies beneath the video surface, which covers the same 960 by
        // 600 area.
        var field = UIBuilder.Image("PreviewViewport", tab, new Vector2(960f, 600f), Color.white,
            PlaceholderSprites.Field("", new Color(0.2f, 0.3f, 0.22f, 1f), 6, 4, 0, 480, 300));
        field.RaycastTarget = false;
        panel.PreviewViewport = field.RectTransform;

        // the clip's surface lies over the stage while a clip plays
        var video = UIBuilder.Node("Video", tab, new Vector2(960f, 600f));
        var controller = video.GameObject.AddComponent<VideoController>();
        var player = video.GameObject.AddComponent<CardVideoPlayer>();
        // The controller needs both links, and the panel needs the controller: SetPicture passes
        // each card's picture to it as the still image.
        controller.video = player;
        controller.Panel = panel;
        panel.videoController = controller;
        var surface = Box("VideoImage", video.Transform, new Vector2(960f, 600f), Dark);
        // Border, inner box, still and sweep are drawn in this order. The inner box is 24 smaller
        // each way, so 12 of the border shows around it.
        var border = Box("Frame", surface.Transform, new Vector2(960f, 600f), new Color(0.3f, 0.75f, 1f, 1f));
        Box("Inner", surface.Transform, new Vector2(936f, 576f), Dark);
        var still = Picture("Still", surface.Transform, new Vector2(520f, 520f), Color.white);
        still.PreserveAspect = true;
        var sweep = Picture("Sweep", surface.Transform, new Vector2(936f, 8f), new Color(1f, 1f, 1f, 0.6f));
        player.Still = still;
        player.Frame = border;
        player.Sweep = sweep.RectTransform;
        surface.GameObject.SetActive(false);
        panel.VideoImage = surface.GameObject;
        var area = video.GameObject.AddComponent<VideoDisable>();
        area.controller = controller;
        // A sibling of the surface rather than a child, so the sign can be shown while the surface
        // is hidden. The same holds for the loading symbol.
        var sign = Box("NotPreview", video.Transform, new Vector2(600f, 140f), new Color(0.1f, 0.1f, 0.14f, 0.9f));
        CodeLabel("Text", sign.Transform, EquipmentManager.NotPreviewCode, 38f, new Vector2(580f, 120f), SoftText);
        sign.GameObject.SetActive(false);
        panel.NotPreview = sign.GameObject;
        var loading = Icon("DetailPanel_LoadingSymbol", video.Transform, 120f, IconGlyphs.Loading, new Color(0.4f, 0.6f, 0.9f, 1f));
        loading.GameObject.SetActive(false);
        controller.DetailPanel_LoadingSymbol = loading.GameObject;
    }

    static ComponentAbility AbilityRow(Transform parent, int i)
    {
        var frame = Box("Component_Ability" + i, parent, new Vector2(960f, 190f), i % 2 == 0 ? Row : RowAlt);
        var row = frame.GameObject.AddComponent<ComponentAbility>();
        // The lock and open marks share one spot, so only one of them should be visible at a time.
        var locked = Icon("LockStatIcon", frame.Transform, 80f, IconGlyphs.Lock, new Color(0.45f, 0.47f, 0.55f, 1f), new Vector2(-420f, 30f));
        var open = Icon("OpenStatIcon", frame.Transform, 80f, IconGlyphs.Unlock, Accent, new Vector2(-420f, 30f));
        row.LockStatIcon = locked.GameObject;
        row.OpenStatIcon = open.GameObject;
        row.Image_LockStatIcon = locked;
        row.Image_OpenStatIcon = open;
        row.Text_OpenLevel = Label("Text_OpenLevel", frame.Transform, "", 30f, new Vector2(140f, 40f), Accent, TextAnchor.MiddleCenter, new Vector2(-420f, -45f));
        row.Text_OpenLevel.Bold = true;
        var name = Label("Text_AbilityName", frame.Transform, "", 38f, new Vector2(780f, 56f), Color.white, TextAnchor.MiddleLeft, new Vector2(70f, 55f));
        name.Bold = true;
        row.Text_AbilityName = name;
        // Covers y -95 to 25 in a row that ends at -95, so it uses all the space below the name,
        // whose lower edge is at 27.
        row.Text_AbilityContents = Label("Text_AbilityContents", frame.Transform, "", 29f, new Vector2(780f, 120f), Color.white, TextAnchor.UpperLeft,
            new Vector2(70f, -35f));
        return row;
    }

    // ---------- bottom buttons ----------

    static void BuildBottom(CardDetailPanel panel, Transform w)
    {
        var group = UIBuilder.Node("Group_Bottom", w, new Vector2(960f, 170f), new Vector2(0f, -800f));
        panel.Group_Bottom = group.GameObject;
        var g = group.Transform;
        // Equip and UnEquip lie on top of each other at x -250, and both start active; the code
        // that opens the panel has to choose which one shows.
        panel.Btn_Equip = CodeButton("Btn_Equip", g, "CardEquip", new Vector2(440f, 150f), new Color(0.25f, 0.5f, 0.85f, 1f), new Vector2(-250f, 0f), 52f);
        panel.Btn_UnEquip = CodeButton("Btn_UnEquip", g, "CardUnEquip", new Vector2(440f, 150f), new Color(0.55f, 0.3f, 0.3f, 1f), new Vector2(-250f, 0f), 52f);

        var goldFrame = PlaceholderSprites.Panel(new Color(0.85f, 0.55f, 0.15f, 1f), "", 256, 88);
        var gemFrame = PlaceholderSprites.Panel(new Color(0.2f, 0.6f, 0.75f, 1f), "", 256, 88);
        // Index 0 is the gold frame and index 1 the gem frame. The button starts with the gold
        // one.
        panel.BtnFrameCostType = new Sprite?[] { goldFrame, gemFrame };
        var upgrade = UIBuilder.Image("Btn_Upgrade", g, new Vector2(440f, 150f), Color.white, goldFrame, new Vector2(250f, 0f));
        // The button is put together by hand on an image so that the panel keeps that image in
        // Image_Btn_Upgrade and its frame can be swapped by cost type.
        var button = upgrade.GameObject.AddComponent<Button>();
        button.TargetGraphic = upgrade;
        panel.Btn_Upgrade = button;
        panel.Image_Btn_Upgrade = upgrade;
        // children: 0 the label, 1 the cost, 2 the overlay shown while the button cannot be pressed
        var title = CodeLabel("Label", upgrade.Transform, "CardUpgrade", 46f, new Vector2(420f, 70f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, 32f));
        title.Bold = true;
        var cost = UIBuilder.Node("Cost", upgrade.Transform, new Vector2(420f, 60f), new Vector2(0f, -36f));
        // The gold and gem icons share one position in front of the amount, so only one of them
        // should show at a time.
        panel.UpgradeCostGoldType = Picture("UpgradeCostGoldType", cost.Transform, new Vector2(52f, 52f), Color.white, GameVariables.Instance.GoldIconSprite,
            new Vector2(-80f, 0f)).GameObject;
        panel.UpgradeCostGemType = Picture("UpgradeCostGemType", cost.Transform, new Vector2(52f, 52f), Color.white, GameVariables.Instance.GemIconSprite,
            new Vector2(-80f, 0f)).GameObject;
        panel.Text_UpgradeCost = Label("Text_UpgradeCost", cost.Transform, "", 42f, new Vector2(200f, 60f), Color.white, TextAnchor.MiddleLeft, new Vector2(50f, 0f));
        panel.Text_UpgradeCost.Bold = true;
        // As the last child it covers the label and the cost over the full 440 by 150. The reason
        // text is inside it and therefore appears and disappears with it.
        var overlay = Box("Overlay", upgrade.Transform, new Vector2(440f, 150f), new Color(0.08f, 0.08f, 0.1f, 0.85f));
        panel.CantUpgradeReasonText = Label("CantUpgradeReasonText", overlay.Transform, "", 36f, new Vector2(420f, 70f), new Color(1f, 0.55f, 0.5f, 1f),
            TextAnchor.MiddleCenter, new Vector2(0f, 30f));
        panel.CantUpgradeReasonText.Bold = true;
        overlay.GameObject.SetActive(false);

        var purchase = CodeButton("Btn_Purchase", g, "CardPurchase", new Vector2(440f, 150f), new Color(0.2f, 0.55f, 0.7f, 1f), new Vector2(250f, 0f), 46f);
        // Runs before the price label is added, so the text it finds is the button's own caption.
        // Inactive objects are searched too, which matters because the panel is hidden while being
        // built.
        var label = purchase.GameObject.GetComponentInChildren<Text>(true)!;
        // Keeps 60 free for the gem icon and the price, which are centred at y -36.
        label.RectTransform.Stretch(0f, 60f, 0f, 0f);
        Picture("GemIcon", purchase.Transform, new Vector2(52f, 52f), Color.white, GameVariables.Instance.GemIconSprite, new Vector2(-80f, -36f));
        panel.Text_PurchaseCost = Label("Text_PurchaseCost", purchase.Transform, "", 42f, new Vector2(200f, 60f), Color.white, TextAnchor.MiddleLeft,
            new Vector2(50f, -36f));
        panel.Text_PurchaseCost.Bold = true;
        // Occupies the same place as the upgrade button and so starts hidden.
        purchase.GameObject.SetActive(false);
        panel.Btn_Purchase = purchase;
    }
}
