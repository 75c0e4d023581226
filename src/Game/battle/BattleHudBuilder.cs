/*
 * Creates the battle's screen interface in code and hands its parts to the GameUIManager and the
 * GameController, which hold the references afterwards. Build makes the canvases and an inactive
 * GameUIManager object, lets BuildTopBar, BuildBottom, BuildBanners and BuildPopups fill their
 * canvases and the fields, and only then switches the object on. Layout goes through At, which
 * pins an element to a point of its parent, so offsets depend on the sizes of the neighbours. The
 * banners and the upgrade choice are built switched off and wait for other code to show them.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Units;

namespace Game.Battle;

/// <summary>Builds the battle's head-up display on the 1080 x 1920 portrait canvas and wires it to the controller.</summary>
public static class BattleHudBuilder
{
    static readonly Color Panel = new(0.07f, 0.08f, 0.11f, 0.82f);
    static readonly Color MineralColour = new(0.45f, 0.8f, 1f);
    static readonly Color GasColour = new(0.45f, 0.95f, 0.5f);
    static readonly Color ManaColour = new(0.55f, 0.45f, 1f);
    static readonly Color Orange = new(1f, 0.6f, 0.15f);
    static readonly Color Gold = new(1f, 0.82f, 0.3f);

    /// <summary>
    /// GameManager and the platform texts must be ready before the call, since BuildBottom reads
    /// the battle mode and fixed labels look their texts up at once. The tutorial flag only keeps
    /// the resource glow off. The returned manager is already active.
    /// </summary>
    public static GameUIManager Build(GameController gc, bool tutorial)
    {
        var canvasO0 = UIBuilder.Canvas("CanvasO0", 10);
        var canvasO3 = UIBuilder.Canvas("CanvasO3", 13);
        var canvasFrequent = UIBuilder.Canvas("CanvasFrequent", 12);
        var canvasO6 = UIBuilder.Canvas("CanvasO6", 16);
        var hpBarCanvas = UIBuilder.Canvas("HPBarCanvas", 5);
        gc.HPBarCanvas = hpBarCanvas.Transform;
        gc.HealthBarPrefabs = HealthBarTemplates();

        var hudGo = new GameObject("GameUIManager");
        // Kept inactive while the fields are filled, so that start-up code which waits for an
        // active object finds its references set. Anything a HUD script needs on start has to be
        // assigned before SetActive(true) below.
        hudGo.SetActive(false);
        var ui = hudGo.AddComponent<GameUIManager>();
        ui.CanvasO0 = canvasO0;
        ui.CanvasO3 = canvasO3;
        ui.CanvasFrequent = canvasFrequent;
        ui.CanvasO6 = canvasO6;

        BuildTopBar(ui, canvasFrequent.Transform);
        BuildBottom(ui, gc, canvasO0.Transform, tutorial);
        BuildBanners(ui, canvasO3.Transform);
        BuildPopups(ui, gc, canvasO6.Transform);
        Game.Economy.PurchaseAccPopupBuilder.Attach(ui, canvasO6.Transform);

        hudGo.AddComponent<BattleShell>();
        hudGo.SetActive(true);
        // The damage texts go to the controller and are set after the HUD object is switched on,
        // so a HUD script must not count on them while it starts.
        var texts = UIBuilder.Canvas("DamageTextCanvas", 11);
        gc.DamageTextCanvas = texts.Transform;
        gc.YellowDamageTextPrefab = WidgetTemplates.YellowDamageText;
        gc.RedDamageTextPrefab = WidgetTemplates.RedDamageText;
        gc.GreenDamageTextPrefab = WidgetTemplates.GreenDamageText;
        gc.DarkGreenDamageTextPrefab = WidgetTemplates.DarkGreenDamageText;
        gc.CriticalDamageTextPrefab = WidgetTemplates.CriticalDamageText;
        gc.InstantKillTextPrefab = WidgetTemplates.InstantKillText;
        gc.MineralTextPrefab = WidgetTemplates.MineralText;
        gc.GasTextPrefab = WidgetTemplates.GasText;
        return ui;
    }

    // ---- layout helpers ----

    static T At<T>(T c, float ax, float ay, float x, float y) where T : Component
    {
        // Anchor and pivot get the same point, so x and y are the distance between matching
        // corners or edges of element and parent. With (1, 1, -24, -24) the element's top right
        // corner lies 24 left of and 24 below its parent's. Where another pivot is wanted, it must
        // be set after this call, which overwrites it.
        var rt = c.GameObject.GetComponent<RectTransform>()!;
        rt.SetAnchors(new Vector2(ax, ay), new Vector2(ax, ay));
        rt.Pivot = new Vector2(ax, ay);
        rt.AnchoredPosition = new Vector2(x, y);
        return c;
    }

    static Image Box(string name, Transform parent, Vector2 size, Color colour) =>
        UIBuilder.Image(name, parent, size, Color.white, PlaceholderSprites.Panel(colour, "", 256, 128));

    // the battle has no language switch: texts are looked up once, when the scene is built
    static string T(string code) => CoreHooks.Current.Platform.GetText(code);

    static Text Label(string name, Transform parent, string text, float size, Vector2 box, Color colour, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UIBuilder.Text(name, parent, text, size, box, colour, align);
        return t;
    }

    // ---- top bar: chapter, wave counter and bar, resources, speed-up, settings, earned gold ----

    static void BuildTopBar(GameUIManager ui, Transform canvas)
    {
        var bar = UIBuilder.Image("TopBar", canvas, new Vector2(1080f, 300f), Panel);
        At(bar, 0.5f, 1f, 0f, 0f);
        bar.RaycastTarget = false;
        var t = bar.Transform;

        ui.CurrentChapterText = At(Label("ChapterTitle", t, "", 38f, new Vector2(640f, 56f), new Color(0.85f, 0.88f, 0.95f)), 0.5f, 1f, 0f, -18f);
        var wave = At(Label("WaveText", t, "", 58f, new Vector2(560f, 72f), Color.white), 0.5f, 1f, 0f, -74f);
        wave.Bold = true;
        ui.CurrentWaveText = wave;

        var slider = UIBuilder.Slider("WaveSlider", t, new Vector2(720f, 30f), Orange);
        At(slider, 0.5f, 1f, 0f, -166f);
        slider.Interactable = false;
        if (slider.HandleRect != null) slider.HandleRect.GameObject.SetActive(false);
        slider.Value = 0f;
        ui.WaveSlider = slider;
        // Thirty markers are made ahead, switched off and stacked at the slider's left end, so
        // code that shows one through WaveLine also has to place it. The list holds indexes 0 to
        // 29.
        for (int i = 0; i < 30; i++)
        {
            var marker = UIBuilder.Image("WaveLine" + i, slider.Transform, new Vector2(6f, 44f), new Color(1f, 1f, 1f, 0.85f));
            At(marker, 0f, 0f, 0f, 0f);
            // Top centre pivot, set after At because At overwrites it: x now means the marker's
            // middle line, and the marker hangs down from the slider's bottom edge.
            marker.RectTransform.Pivot = new Vector2(0.5f, 1f);
            marker.RaycastTarget = false;
            // the highlight of an upgrade wave, off until the wave routine turns its animator on
            var glow = UIBuilder.Image("Anim", marker.Transform, new Vector2(40f, 40f), Color.white, PlaceholderSprites.Icon(IconGlyphs.Star, Gold, 64));
            At(glow, 0.5f, 1f, 0f, 14f);
            glow.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            glow.RaycastTarget = false;
            WaveMarkerGlow.Attach(glow);
            marker.GameObject.SetActive(false);
            ui.WaveLine.Add(marker.GameObject);
        }

        // The mineral counter takes its place from the shared field, so code that asks CounterRoom
        // about that point gets the matching room. Its number box ends at 26 + 64 + 180 = 270,
        // which leaves 20 before the gas icon at 290.
        ui.MineralText = Counter(t, "Mineral", MineralColour, IconGlyphs.Mineral, MineralCounterAt.x, MineralCounterAt.y, out var mineralChange);
        ui.MineralChangeText = mineralChange;
        ui.GasText = Counter(t, "Gas", GasColour, IconGlyphs.Gas, 290f, -214f, out var gasChange);
        ui.GasChangeText = gasChange;

        var gold = At(UIBuilder.Image("GoldIcon", t, new Vector2(54f, 54f), Color.white, PlaceholderSprites.Icon(IconGlyphs.Gold, Gold)), 1f, 1f, -250f, -214f);
        _ = gold;
        ui.EarnedGoldAmount = At(Label("EarnedGold", t, "0", 44f, new Vector2(180f, 60f), Gold, TextAnchor.MiddleLeft), 1f, 1f, -64f, -211f);

        var option = UIBuilder.Button("OptionBtn", t, IconGlyphs.Pause, new Vector2(100f, 100f), new Color(0.35f, 0.38f, 0.45f), null, 48f);
        At(option, 1f, 1f, -24f, -24f);
        ui.OptionBtn = option;
        var acc = UIBuilder.Button("AccBtn", t, "x1.5", new Vector2(130f, 100f), Orange, null, 40f);
        At(acc, 1f, 1f, -140f, -24f);
        ui.AccBtn = acc;
        // A dark cover over the speed button. Stretch replaces the size given here, and without a
        // raycast target the cover lets taps through to the button.
        var off = UIBuilder.Image("AccBtnOff", acc.Transform, new Vector2(130f, 100f), new Color(0.1f, 0.1f, 0.12f, 0.6f));
        off.RectTransform.Stretch();
        off.RaycastTarget = false;
        ui.AccBtnOff = off.GameObject;
        ui.AccTimerText = At(Label("AccTimer", acc.Transform, "", 24f, new Vector2(130f, 30f), Color.white), 0.5f, 0f, 0f, -28f);

        var debug = UIBuilder.Button("DebugOnBtn", t, "DBG", new Vector2(100f, 70f), new Color(0.5f, 0.2f, 0.55f), null, 30f);
        At(debug, 0f, 1f, 24f, -24f);
        ui.DebugOnBtn = debug;
    }

    /// <summary>Where the mineral counter's icon has its top left corner, from the screen's top left corner (canvas units).</summary>
    public static readonly Vector2 MineralCounterAt = new(26f, -214f);

    /// <summary>How much of a counter's number box its count takes at most: five characters ("9,999").</summary>
    const float CountRoom = 130f;

    /// <summary>
    /// The room a counter whose icon has its top left corner at <paramref name="at"/> takes, in the same units: the icon,
    /// the count and the change line under it.
    /// </summary>
    public static Rect CounterRoom(Vector2 at) => Rect.MinMaxRect(at.x, at.y - 52f - 36f, at.x + 64f + CountRoom, at.y + 3f);

    static Text Counter(Transform parent, string name, Color colour, string glyph, float x, float y, out Text change)
    {
        var icon = UIBuilder.Image(name + "Icon", parent, new Vector2(54f, 54f), Color.white, PlaceholderSprites.Icon(glyph, colour));
        At(icon, 0f, 1f, x, y);
        var text = At(Label(name + "Text", parent, "0", 46f, new Vector2(180f, 60f), colour, TextAnchor.MiddleLeft), 0f, 1f, x + 64f, y + 3f);
        text.Bold = true;
        change = At(Label(name + "ChangeText", parent, "", 28f, new Vector2(140f, 36f), colour, TextAnchor.MiddleLeft), 0f, 1f, x + 64f, y - 52f);
        change.GameObject.SetActive(false);
        return text;
    }

    // ---- bottom: mana bar, card bar, wave start ----

    /// <summary>
    /// The wave start's hint: one line in the card bar's top margin, above the cards, ending under the start button's
    /// side. It lies on the bar, not over the field: however tall the bar stands (one row of cards or two), the
    /// command centre and the commanders above it stay clear.
    /// </summary>
    public static readonly Vector2 WaveHintSize = new(560f, 24f);

    /// <summary>Height of the conquer field's placement hint above the screen's middle: over the grid's near rows.</summary>
    public const float ConquerPressToSelectY = 20f;

    static void BuildBottom(GameUIManager ui, GameController gc, Transform canvas, bool tutorial)
    {
        // Heights for one and two rows of cards. One row is 24 margin + 226 card + 40 below = 290;
        // a second row adds the row step of 250, giving 540. A change to card height, margin or
        // step has to be carried over here.
        const float fold = 290f, expand = 540f;
        var panel = UIBuilder.Image("SlotPanel", canvas, new Vector2(1080f, fold), Panel);
        // Pinned by its bottom edge, so a greater height makes the bar grow upwards and takes
        // along the parts anchored to its top, such as the mana bar.
        At(panel, 0.5f, 0f, 0f, 0f);
        panel.RaycastTarget = false;
        var p = panel.Transform;
        gc.SlotPanel = panel.RectTransform;
        gc.SlotPanelFoldSize = new Vector2(1080f, fold);
        gc.SlotPanelExpandSize = new Vector2(1080f, expand);

        // Unit cards get 736 on the left and skill cards 340 on the right, together 1076 of the
        // 1080 available, so neither side can widen much.
        gc.UnitSlotPanelContainer = At(UIBuilder.Node("UnitSlotPanelContainer", p, new Vector2(736f, fold)), 0f, 0f, 0f, 0f);
        var unitPanel = UIBuilder.Node("UnitSlotPanel", gc.UnitSlotPanelContainer.Transform, new Vector2(736f, fold));
        At(unitPanel, 0f, 0f, 0f, 0f);
        gc.UnitSlotPanel = unitPanel;
        var glow = UIBuilder.Image("ResourceEnoughEffect", unitPanel.Transform, Vector2.zero, new Color(1f, 0.85f, 0.3f, 0.16f));
        glow.RectTransform.Stretch(12f, 8f, 4f, 8f);
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(!tutorial);
        ui.ResourceEnoughEffect = glow.GameObject;
        var unitSlots = new Transform[8];
        for (int i = 0; i < unitSlots.Length; i++)
        {
            var slot = Box("UnitSlot" + i, unitPanel.Transform, new Vector2(160f, 226f), new Color(0.16f, 0.22f, 0.32f));
            // Four to a row, filled from the top left. Slot 5 is column 1, row 1: x = 24 + 176 =
            // 200 and y = -24 - 250 = -274, so all but its top 16 lies below a panel folded to
            // 290.
            At(slot, 0f, 1f, 24f + (i % 4) * 176f, -24f - (i / 4) * 250f);
            slot.RaycastTarget = false;
            unitSlots[i] = slot.Transform;
        }
        gc.UnitCardSlots = unitSlots;

        gc.SkillSlotPanelContainer = At(UIBuilder.Node("SkillSlotPanelContainer", p, new Vector2(340f, fold)), 1f, 0f, 0f, 0f);
        var skillPanel = UIBuilder.Node("SkillSlotPanel", gc.SkillSlotPanelContainer.Transform, new Vector2(340f, fold));
        At(skillPanel, 1f, 0f, 0f, 0f);
        gc.SkillSlotPanel = skillPanel;
        gc.SkillCardContainer = skillPanel.GameObject;
        var skillSlots = new Transform[4];
        for (int i = 0; i < skillSlots.Length; i++)
        {
            var slot = Box("SkillSlot" + i, skillPanel.Transform, new Vector2(150f, 226f), new Color(0.24f, 0.18f, 0.36f));
            // Two to a row, counted from the right: slot 0 is top right and slot 1 left of it.
            // Slot 3 gets x = -24 - 162 = -186 and y = -274.
            At(slot, 1f, 1f, -24f - (i % 2) * 162f, -24f - (i / 2) * 250f);
            slot.RaycastTarget = false;
            skillSlots[i] = slot.Transform;
        }
        gc.SkillCardSlots = skillSlots;

        // mana bar and wave start ride on top of the card bar
        var back = UIBuilder.Slider("ManaBarBack", p, new Vector2(760f, 40f), new Color(0.85f, 0.85f, 1f, 0.5f));
        At(back, 0f, 1f, 24f, 58f);
        PlainBar(back);
        var front = UIBuilder.Slider("ManaBarFront", back.Transform, new Vector2(760f, 40f), ManaColour);
        front.GameObject.GetComponent<RectTransform>()!.Stretch();
        // The front slider lies exactly over the back one, so its background is made clear;
        // otherwise it would hide the back slider's fill.
        front.GameObject.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0f);
        PlainBar(front);
        var manaText = Label("ManaValue", back.Transform, "", 32f, new Vector2(200f, 40f), Color.white);
        manaText.Bold = true;
        manaText.GameObject.SetActive(false);
        var manaIcon = UIBuilder.Image("ManaIcon", back.Transform, new Vector2(56f, 56f), Color.white, PlaceholderSprites.Icon(IconGlyphs.Mana, ManaColour));
        At(manaIcon, 0f, 0.5f, -6f, 0f);
        manaIcon.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var manaGo = back.GameObject;
        var mana = manaGo.AddComponent<HealthBarLerp>();
        mana.FrontSlider = front;
        mana.BackSlider = back;
        mana.CurrentValueText = manaText;
        gc.ManaBarInstance = mana;

        var start = UIBuilder.Button("WaveStartBtn", p, CoreHooks.Current.Platform.GetText("Start"), new Vector2(260f, 120f), Orange, null, 50f);
        // Top at 138 and 120 high, so its bottom is 18 above the card bar, level with the mana
        // bar's. It starts 284 from the right edge, at x = 796, and the mana bar ends at 784,
        // which leaves 12 between them.
        At(start, 1f, 1f, -24f, 138f);
        ui.WaveStartBtn = start;
        // under the mana bar's right end, the start button beside it; the bar's own colour behind it
        var desc = At(UIBuilder.Node("WaveStartDesc", p, WaveHintSize), 1f, 1f, -24f - 260f - 12f, 0f);
        // Wrapping is off and the size adapts, so a longer translation shrinks instead of breaking
        // into a second line over the cards. The height of 24 is exactly the margin above the
        // first card row.
        var descText = Label("Text", desc.Transform, T("WaveStartDesc"), 22f, WaveHintSize, new Color(1f, 0.85f, 0.6f), TextAnchor.MiddleRight);
        descText.BestFit = true;
        descText.Wrap = false;
        descText.RaycastTarget = false;
        ui.WaveStartDesc = desc.GameObject;

        // on the open ground between the grid and the gates, clear of the command centre and its commanders; a conquer
        // field has the enemy base there, so its hint lies over the near rows of the grid, where the squads go
        bool conquer = GameManager.Instance.Mode == GameMode.Conquer;
        var press = At(Box("PressToSelect", canvas, new Vector2(820f, 76f), new Color(0.05f, 0.07f, 0.11f, 0.6f)), 0.5f, 0.5f, 0f,
            conquer ? ConquerPressToSelectY : 480f);
        press.RaycastTarget = false;
        Label("Text", press.Transform, T("PressToSelect"), 40f, new Vector2(800f, 64f), new Color(0.75f, 0.88f, 1f)).BestFit = true;
        gc.PressToSelect = press.GameObject;


        // No experience bar or level text is built for this HUD; code that reads these two has to
        // accept null.
        ui.ExpSlider = null;
        ui.CurrentLevel = null;

        // hidden developer buttons of the controller
        var dev = UIBuilder.Node("DebugButtons", canvas, new Vector2(300f, 300f));
        At(dev, 0f, 0.5f, 24f, 200f);
        // Same choice as the C key in BattleDebugKeys: a conquer battle has its own clear method.
        // The money and upgrade buttons repeat the M and U keys, so a change to one belongs in the
        // other.
        gc.GameClearButton = DevButton(dev.Transform, "Clear", 0f, () =>
        {
            if (GameManager.Instance.Mode == GameMode.Conquer) gc.ConquerClear();
            else gc.GameClear();
        });
        gc.MoneyButton = DevButton(dev.Transform, "+10000", -90f, () =>
        {
            gc.GetMineral(10000, true);
            gc.GetGas(10000, true);
        });
        gc.DebugRandomSkillButton = DevButton(dev.Transform, "Upgrade", -180f, gc.StartRandomSkillSelect);
    }

    /// <summary>
    /// Makes a slider a pure display: no input, and the handle hidden if it has one. The value can
    /// still be set from code.
    /// </summary>
    static void PlainBar(Slider s)
    {
        s.Interactable = false;
        if (s.HandleRect != null) s.HandleRect.GameObject.SetActive(false);
    }

    static GameObject DevButton(Transform parent, string label, float y, Action action)
    {
        var b = UIBuilder.Button("Dev_" + label, parent, label, new Vector2(260f, 76f), new Color(0.5f, 0.2f, 0.55f), null, 34f);
        At(b, 0f, 1f, 0f, y);
        b.OnClick.AddListener(action);
        return b.GameObject;
    }

    // ---- banners ----

    static void BuildBanners(GameUIManager ui, Transform canvas)
    {
        // The three banners are centred 380, 260 and 150 above the middle. They cover 325 to 435,
        // 215 to 305 and 95 to 205, so they can show together without overlapping; a taller one
        // needs new offsets.
        var warn = UIBuilder.Image("WarningPopUp", canvas, new Vector2(1080f, 110f), new Color(0.35f, 0.04f, 0.06f, 0.85f));
        At(warn, 0.5f, 0.5f, 0f, 380f);
        ui.WarningText = Label("Text", warn.Transform, "", 44f, new Vector2(1080f, 110f), Color.white);
        ui.WarningText.Wrap = false;
        warn.GameObject.SetActive(false);
        ui.WarningPopUp = warn.GameObject;

        var lv = UIBuilder.Image("WarningEnemyLvPopUp", canvas, new Vector2(1080f, 90f), new Color(0.4f, 0.2f, 0.02f, 0.85f));
        At(lv, 0.5f, 0.5f, 0f, 260f);
        ui.WarningEnemyLvText = Label("Text", lv.Transform, "", 44f, new Vector2(1080f, 90f), new Color(1f, 0.8f, 0.4f));
        lv.GameObject.SetActive(false);
        ui.WarningEnemyLvPopUp = lv.GameObject;

        var clear = UIBuilder.Image("WaveClearPopup", canvas, new Vector2(700f, 110f), new Color(0.1f, 0.3f, 0.15f, 0.85f));
        At(clear, 0.5f, 0.5f, 0f, 150f);
        Label("Text", clear.Transform, T("WaveClear"), 54f, new Vector2(700f, 110f), Color.white);
        clear.GameObject.SetActive(false);
        ui.WaveClearPopup = clear.GameObject;

        // the enemy level sits in the top bar beside the wave counter, where the field does not reach
        var level = At(Label("ZacLevelText", canvas, "", 32f, new Vector2(250f, 48f), new Color(1f, 0.6f, 0.55f), TextAnchor.MiddleLeft),
            0f, 1f, 24f, -100f);
        level.Bold = true;
        ui.ZacLevelText = level;
        // Same spot as ZacLevelText, so only one of the two should carry text at a time. The
        // holder node goes to ZacLevelForInfinity and the text inside it to ZacLevelTextForInfi,
        // so the group can be switched as one.
        var infi = UIBuilder.Node("ZacLevelForInfinity", canvas, new Vector2(250f, 48f));
        At(infi, 0f, 1f, 24f, -100f);
        ui.ZacLevelTextForInfi = Label("Text", infi.Transform, "", 32f, new Vector2(250f, 48f), new Color(1f, 0.6f, 0.55f), TextAnchor.MiddleLeft);
        ui.ZacLevelTextForInfi.Bold = true;
        ui.ZacLevelForInfinity = infi.GameObject;

        var icons = UIBuilder.Node("ChallengeIcons", canvas, new Vector2(400f, 50f));
        At(icons, 0f, 1f, 24f, -310f);
        for (int i = 0; i < 5; i++)
        {
            var icon = UIBuilder.Image("ChallengeIcon" + i, icons.Transform, new Vector2(44f, 44f), Color.white, PlaceholderSprites.Icon(IconGlyphs.Warning, Orange));
            At(icon, 0f, 0.5f, i * 52f, 0f);
            icon.GameObject.SetActive(false);
            ui.ChallengeIcons.Add(icon.GameObject);
        }
        ui.PassiveSkillBtnContainer = At(UIBuilder.Node("PassiveSkillBtnContainer", canvas, new Vector2(100f, 600f)), 1f, 0.5f, -16f, 100f).Transform;
        ui.BuffIconContainer = At(UIBuilder.Node("BuffIconContainer", canvas, new Vector2(600f, 60f)), 0f, 1f, 24f, -380f).Transform;
    }

    // ---- popups: upgrade choice, settings, common popup, toast, ends of battle ----

    static void BuildPopups(GameUIManager ui, GameController gc, Transform canvas)
    {
        var choice = Modal("RandomSkillPopup", canvas, T("ChooseUpgrade"), new Vector2(1000f, 760f));
        for (int i = 0; i < 3; i++)
        {
            var card = Game.Skills.RandomSkillCardSetter.Create(choice.transform, i);
            // The cards' middles lie at -315, 0 and 315 for i = 0, 1 and 2, and they are added in
            // that order, so list index and card number agree.
            At(card, 0.5f, 0.5f, (i - 1) * 315f, 10f);
            ui.randomSkillCardSetters.Add(card);
        }
        var refresh = UIBuilder.Button("RefreshButton", choice.transform, T("Refresh"), new Vector2(300f, 100f), new Color(0.3f, 0.55f, 0.85f), null, 40f);
        At(refresh, 0.5f, 0f, 0f, 30f);
        // Tops the button up to at least three children, so that child indexes 0 to 2 exist. With
        // one child already there it adds Extra1 and Extra2; with three or more it adds nothing.
        for (int i = refresh.Transform.ChildCount; i < 3; i++) new GameObject("Extra" + i).Transform.SetParent(refresh.Transform, false);
        ui.RefreshButton = refresh;
        refresh.GameObject.SetActive(false);
        ui.RandomSkillPopup = choice.go;

        var option = Game.Modes.BattleResultPopups.BuildSettings(canvas, ui);
        ui.OptionCloseBtn = option.CloseBtn;
        ui.OptionPopup = option.GameObject;

        ui.GameOverPopup = Game.Modes.BattleResultPopups.BuildDefeat(canvas, gc, ui);
        ui.InfinityOverPopup = Game.Modes.BattleResultPopups.BuildInfinityEnd(canvas, gc, ui);
        ui.OneKindOverPopup = Game.Modes.BattleResultPopups.BuildOneKindEnd(canvas, gc, ui);
        ui.ConquerOverPopup = Game.Modes.BattleResultPopups.BuildConquerDefeat(canvas, gc, ui);
        ui.GameClearPopup = Game.Modes.BattleResultPopups.BuildClear(canvas, gc, ui);
        ui.ConquerClearPopup = Game.Modes.BattleResultPopups.BuildConquerClear(canvas, gc, ui);

        // The common popup is instantiated once here and kept switched off, while ToastPopup below
        // is handed over as the template itself, so its user has to make the instances.
        var common = GameObject.Instantiate(WidgetTemplates.CommonPopup, canvas);
        common.SetActive(false);
        ui.CommonPopup = common.GetComponent<CommonPopupBase>();
        ui.ToastPopup = WidgetTemplates.ToastPopup;
    }

    /// <summary>
    /// Builds a dimmed backdrop over the whole canvas with a centred box in it and returns it
    /// switched off. Callers add content under the returned transform, which is the box, and show
    /// or hide go, which is the backdrop, so one switch covers both. The title is 40 narrower than
    /// the box: 960 for a width of 1000.
    /// </summary>
    static (GameObject go, Transform transform, Text title) Modal(string name, Transform canvas, string title, Vector2 size)
    {
        var shade = UIBuilder.Image(name, canvas, Vector2.zero, new Color(0f, 0f, 0f, 0.55f));
        shade.RectTransform.Stretch();
        var box = Box("Box", shade.Transform, size, new Color(0.14f, 0.16f, 0.22f));
        At(box, 0.5f, 0.5f, 0f, 0f);
        var t = At(Label("Title", box.Transform, title, 60f, new Vector2(size.x - 40f, 90f), Color.white), 0.5f, 1f, 0f, -24f);
        t.Bold = true;
        shade.GameObject.SetActive(false);
        return (shade.GameObject, box.Transform, t);
    }

    /// <summary>Bar groups by bar kind; only the command centre's is made here, the unit bars come with the units.</summary>
    static List<Engine.Prefab?> HealthBarTemplates()
    {
        // The list is indexed by the bar kind's number, so it is first filled with null up to
        // EnemyCommandCenter. That has to stay the highest kind used here, because assigning a
        // higher index would throw. Kinds that get no template below stay null.
        var list = new List<Engine.Prefab?>();
        for (int i = 0; i <= (int)HPController.HealthBarType.EnemyCommandCenter; i++) list.Add(null);
        list[(int)HPController.HealthBarType.AllyDefault] = UnitBarTemplates.UnitBar("Battle/AllyBar", UnitBarTemplates.AllyColour);
        list[(int)HPController.HealthBarType.EnemyDefault] = UnitBarTemplates.UnitBar("Battle/EnemyBar", UnitBarTemplates.EnemyColour);
        list[(int)HPController.HealthBarType.EnemyKing] =
            UnitBarTemplates.UnitBar("Battle/EnemyKingBar", UnitBarTemplates.EnemyColour, UnitBarTemplates.BarWidth * 1.6f);
        list[(int)HPController.HealthBarType.EnemyBuilding] =
            UnitBarTemplates.UnitBar("Battle/EnemyBuildingBar", UnitBarTemplates.EnemyColour, UnitBarTemplates.BarWidth * 1.3f);
        list[(int)HPController.HealthBarType.EnemyCommandCenter] =
            UnitBarTemplates.UnitBar("Battle/EnemyCommandCenterBar", UnitBarTemplates.EnemyColour, UnitBarTemplates.BarWidth * 2.6f);
        // Unlike the others, this bar is described on the spot. The group must be linked to its
        // HealthBar and the HealthBar to its slider; no back slider is given, as the mana bar has.
        list[(int)HPController.HealthBarType.CommandCenter] = new Engine.Prefab("Battle/CommandCenterBar", go =>
        {
            go.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 34f);
            var group = go.AddComponent<HpBarGroupController>();
            var slider = UIBuilder.Slider("HpBar", go.Transform, new Vector2(300f, 34f), new Color(0.3f, 0.85f, 0.4f));
            PlainBar(slider);
            var bar = slider.GameObject.AddComponent<HealthBar>();
            bar.FrontSlider = slider;
            group.HpBar = bar;
        });
        return list;
    }
}
