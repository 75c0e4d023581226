/*
 * Builds the lobby's whole object tree in code and hands its parts to one LobbyUIManager, which
 * holds the references. Build opens the LobbyContext, then adds background, pages, bars, overlay
 * panels and toast layer in that order, since later siblings draw over earlier ones. The manager's
 * object stays inactive until everything is wired and is switched on as the last step. Small
 * helpers make the repeated pieces (labels, buttons, alert dots, modal windows), and other page
 * builders attach their content once the nodes they need exist. FlashOnEnable, at the end, plays
 * the chapter-clear burst whenever its object is shown.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>The lobby scene: top bar with profile and counters, the five tab pages, the bottom tabs and the lobby's panels.</summary>
public static class LobbySceneBuilder
{
    /// <summary>
    /// Also the top margin of the pages node, so a taller bar shrinks the pages instead of covering
    /// them. The rows inside the bar are placed by fixed offsets from its top and don't follow this
    /// value.
    /// </summary>
    public const float TopBarHeight = 300f;
    /// <summary>
    /// Used for the bar itself, the bottom margin of the pages and the height at which the debug
    /// strip sits, so the three move together.
    /// </summary>
    public const float BottomBarHeight = 210f;
    /// <summary>
    /// Five tabs at this width take 1000 units of the bar's row.
    /// </summary>
    public const float TabWidth = 200f;
    /// <summary>Share of the chapter picture's width that holds the chapter's title.</summary>
    public const float ChapterTitleSide = PictureCatalog.ChapterTitleSide;

    static readonly Color Backdrop = new(0.07f, 0.09f, 0.14f, 1f);
    static readonly Color BarColor = new(0.11f, 0.14f, 0.21f, 1f);
    static readonly Color PillColor = new(0.05f, 0.06f, 0.1f, 0.9f);
    static readonly Color Accent = new(1f, 0.78f, 0.25f, 1f);
    static readonly Color StartColor = new(0.95f, 0.55f, 0.12f, 1f);
    static readonly Color PanelColor = new(0.12f, 0.15f, 0.22f, 1f);
    static readonly Color AlertColor = new(0.92f, 0.18f, 0.2f, 1f);
    /// <summary>
    /// The three currency colours repeat the hex values given to the particle prefabs below; change
    /// both places together, or the flying icons and the counters no longer match.
    /// </summary>
    static readonly Color GoldColor = PictureTables.Hex(0xF2C230);
    static readonly Color GemColor = PictureTables.Hex(0x3FD0E8);
    static readonly Color EnergyColor = PictureTables.Hex(0x8CE05A);

    /// <summary>
    /// TabCodes, TabGlyphs and TabColors are read with one index, which is also the index into the
    /// manager's BottomPage and Btn_Bottom arrays. Reordering one of them means reordering all,
    /// including the literal indices used for the alert dots. The code is both the localisation key
    /// of the title and the stem of the page's object name.
    /// </summary>
    static readonly string[] TabCodes = { "Tab_Shop", "Tab_Deck", "Tab_Battle", "Tab_Laboratory", "Tab_Events" };
    static readonly string[] TabGlyphs = { IconGlyphs.Shop, IconGlyphs.Deck, IconGlyphs.Battle, IconGlyphs.Laboratory, IconGlyphs.Events };
    static readonly Color[] TabColors =
    {
        new(0.95f, 0.7f, 0.2f, 1f), new(0.35f, 0.6f, 0.95f, 1f), new(0.95f, 0.4f, 0.25f, 1f),
        new(0.45f, 0.85f, 0.5f, 1f), new(0.8f, 0.45f, 0.95f, 1f),
    };

    /// <summary>
    /// These prefabs are static, so their icons are made once, when the class is first initialised,
    /// and shared by each object the prefab sets up.
    /// </summary>
    public static readonly Prefab GoldParticle = Particle("Gold", GameVariablesIcon(0xF2C230, IconGlyphs.Gold));
    public static readonly Prefab GemParticle = Particle("Gem", GameVariablesIcon(0x3FD0E8, IconGlyphs.Gem));
    public static readonly Prefab EnergyParticle = Particle("Energy", GameVariablesIcon(0x8CE05A, IconGlyphs.Energy));
    /// <summary>
    /// Has no sprite of its own, so whoever spawns it has to put a picture on its Image.
    /// </summary>
    public static readonly Prefab BoxParticle = Particle("Box", null);

    static Sprite GameVariablesIcon(uint rgb, string glyph) => PlaceholderSprites.Icon(glyph, PictureTables.Hex(rgb));

    /// <summary>
    /// The delegate is the prefab's recipe: it fills the object it is given with a 96 by 96
    /// picture. Raycasts are off so that a particle flying over a button doesn't swallow the tap.
    /// </summary>
    static Prefab Particle(string name, Sprite? sprite) => new("Prefab/UI/LobbyParticle/" + name, go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(96f, 96f);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
    });

    /// <summary>
    /// Runs once per lobby scene. The order of the steps matters twice over: it sets what draws on
    /// top, and later steps use nodes and references that earlier ones made.
    /// </summary>
    public static void Build(Scene scene)
    {
        // Opened before anything else, so that LobbyContext.Current already answers for the
        // builders and scripts that follow.
        LobbyContext.Open(World.Current, scene);
        var canvas = UIBuilder.Canvas("MainCanvas");
        var root = canvas.Transform;
        var bg = UIBuilder.Image("Background", root, Vector2.zero, Backdrop);
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;
        // Margins run left, bottom, right, top, as in the pages' Stretch call below: the glow
        // keeps 60 units from the sides, 500 from the bottom and 520 from the top.
        var glow = UIBuilder.Image("BackgroundGlow", root, Vector2.zero, new Color(0.16f, 0.22f, 0.36f, 1f),
            PlaceholderSprites.Panel(new Color(0.16f, 0.22f, 0.36f, 1f), "", 256, 256));
        glow.RectTransform.Stretch(60f, 500f, 60f, 520f);
        glow.RaycastTarget = false;

        // The object is made inactive before the manager is added, so the manager's start-up code
        // doesn't run while its fields are still empty. Anything it needs at start must be
        // assigned before the SetActive(true) at the end of this method.
        var managerGo = new GameObject("LobbyUIManager");
        managerGo.SetActive(false);
        var lobby = managerGo.AddComponent<LobbyUIManager>();
        lobby.MainCanvas = canvas;

        var pages = UIBuilder.Node("Pages", root, Vector2.zero);
        // The pages fill just the space between the bars, so positions inside a page are measured
        // from the middle of that space and not of the screen.
        pages.Stretch(0f, BottomBarHeight, 0f, TopBarHeight);
        BuildBattlePage(lobby, pages.Transform);
        for (int i = 0; i < 5; i++)
        {
            // The battle page has already been stored in this slot by BuildBattlePage; without the
            // skip a plain page would replace the reference and leave the real one unreachable for
            // the manager.
            if (i == LobbyUIManager.TabBattle) continue;
            lobby.BottomPage[i] = PlaceholderPage(pages.Transform, TabCodes[i], TabColors[i]);
        }

        BuildTopBar(lobby, root);
        BuildBottomBar(lobby, root);

        // Added after both bars, so an open panel covers the bars as well as the pages. Inside it,
        // order decides again: the debug strip is built first and lies under each panel added
        // later.
        var overlay = UIBuilder.Node("Overlay", root, Vector2.zero);
        overlay.Stretch();
        BuildDebugPanel(lobby, overlay.Transform);
        BuildSidePanels(lobby, overlay.Transform);
        lobby.Panel_UserInfo = ProfilePanel.Build(overlay.Transform);
        // The button is looked up by path, so the profile panel has to keep the names Window and
        // CloseButton. A missing node leaves the reference null instead of stopping the build; the
        // settings panel below works the same way.
        lobby.Btn_CloseUserInfo = lobby.Panel_UserInfo.Transform.Find("Window/CloseButton")?.GameObject.GetComponent<Button>();
        lobby.Panel_Option = SettingsPanel.Build(overlay.Transform);
        lobby.Btn_CloseOption = lobby.Panel_Option.Transform.Find("Window/CloseButton")?.GameObject.GetComponent<Button>();
        BuildPopup(lobby, overlay.Transform);

        // The last child added to the canvas here, so toasts show above open panels and the common
        // popup.
        var toasts = UIBuilder.Node("ToastLayer", root, Vector2.zero);
        toasts.Stretch();
        lobby.ToastLayer = toasts.Transform;
        lobby.ToastPopupTemplate = WidgetTemplates.ToastPopup;
        lobby.GoldUIParticleTemplate = GoldParticle;
        lobby.GemUIParticleTemplate = GemParticle;
        lobby.EnergyUIParticleTemplate = EnergyParticle;
        lobby.BoxUIParticleTemplate = BoxParticle;
        // The attaching builders come after the pages, the overlay and the manager's references,
        // which they receive through their arguments. The deck page goes before the card details
        // because its result, equipment, is what the card detail builder attaches to.
        var equipment = DeckPageBuilder.Attach(lobby);
        Game.Economy.EconomyPageBuilder.Attach(lobby);
        Game.Cards.CardDetailPanelBuilder.Attach(equipment, overlay.Transform);
        Game.Cards.LaboratoryPageBuilder.Attach(lobby);
        Game.Modes.EventPageBuilder.Attach(lobby, overlay.Transform);
        Game.Tutorial.TutorialLobbyParts.Attach(lobby, pages, overlay.Transform);
        // the common popup stays above the card panels
        lobby.PopupPanel?.Transform.SetAsLastSibling();

        // Wakes the manager with its references in place. A step added below this line would come
        // too late for whatever the manager reads as it wakes.
        managerGo.SetActive(true);
    }

    // ---------- helpers ----------

    internal static Text Label(string name, Transform parent, string code, float size, Vector2 box, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, Vector2? at = null)
    {
        // The text is created empty and the code is put on a LocalizedTextComponent, so the
        // wording belongs to that component; to change such a label, change its code and not its
        // Value.
        var t = UIBuilder.Text(name, parent, "", size, box, color, anchor, at);
        t.GameObject.AddComponent<LocalizedTextComponent>().localizedCode = code;
        return t;
    }

    internal static Button CodeButton(string name, Transform parent, string code, Vector2 size, Color color, Vector2? at = null, float fontSize = 44f)
    {
        var b = UIBuilder.Button(name, parent, "", size, color, at, fontSize);
        // The search includes inactive children, and the button must have a Text below it, since
        // the result is used without a null check. It has to run before further texts are added
        // under the button, or it could find one of those.
        var label = b.GameObject.GetComponentInChildren<Text>(true)!;
        label.Bold = true;
        label.GameObject.AddComponent<LocalizedTextComponent>().localizedCode = code;
        return b;
    }

    /// <summary>
    /// Makes a 34 by 34 alert mark, hidden until someone switches the returned object on. It
    /// ignores raycasts, so a tap on the mark still reaches the button underneath. The position is
    /// an offset within the parent, for instance (42, 42) near the upper right corner of a 110 wide
    /// icon button.
    /// </summary>
    internal static GameObject Dot(string name, Transform parent, Vector2 at)
    {
        var dot = UIBuilder.Image(name, parent, new Vector2(34f, 34f), Color.white, PlaceholderSprites.Icon("", AlertColor, 64), at);
        dot.RaycastTarget = false;
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    /// <summary>
    /// Pins a rect to a single point of its parent: with both anchors equal, its size no longer
    /// depends on the parent's. The position then runs from that point to the rect's pivot, so
    /// anchor (1, 1) with (-80, -90) puts the pivot 80 left of and 90 below the parent's top right
    /// corner.
    /// </summary>
    static void Anchor(RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 at)
    {
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot;
        rt.AnchoredPosition = at;
    }

    /// <summary>A full-screen dimmed panel with a centred window and a close button; the window is returned.</summary>
    internal static (GameObject Panel, RectTransform Window) Modal(string name, Transform parent, Vector2 windowSize, string titleCode)
    {
        var dim = UIBuilder.Image(name, parent, Vector2.zero, new Color(0f, 0f, 0f, 0.7f));
        dim.RectTransform.Stretch();
        // The names Window and CloseButton are a contract: callers find the button with the path
        // "Window/CloseButton". The window is a child of the dimmed picture, so showing or hiding
        // the returned Panel covers both, while content goes into the returned Window.
        var window = UIBuilder.Image("Window", dim.Transform, windowSize, Color.white, PlaceholderSprites.Panel(PanelColor, "", 256, 256));
        var title = Label("Title", window.Transform, titleCode, 60f, new Vector2(windowSize.x - 200f, 110f), Accent, TextAnchor.MiddleCenter,
            new Vector2(0f, windowSize.y * 0.5f - 80f));
        title.Bold = true;
        // Placed from the window's half size, so it keeps to the corner at any size. In a 960 by
        // 1300 window its centre is at (410, 580) and its edges stay 20 units inside the window.
        // No click handler is added here; the caller has to connect it.
        var close = UIBuilder.Button("CloseButton", window.Transform, IconGlyphs.Close, new Vector2(100f, 100f), new Color(0.6f, 0.2f, 0.2f, 1f),
            new Vector2(windowSize.x * 0.5f - 70f, windowSize.y * 0.5f - 70f), 50f);
        close.GameObject.GetComponentInChildren<Text>(true)!.Bold = true;
        // Hidden from the start, so a script that a caller adds to the panel afterwards doesn't
        // wake before the panel is first opened.
        dim.GameObject.SetActive(false);
        return (dim.GameObject, window.RectTransform);
    }

    // ---------- top bar ----------

    static void BuildTopBar(LobbyUIManager lobby, Transform root)
    {
        var bar = UIBuilder.Image("TopBar", root, new Vector2(0f, TopBarHeight), Color.white, PlaceholderSprites.Panel(BarColor, "", 256, 96));
        // The anchors span the parent's top edge, so a width of 0 in SizeDelta means exactly as
        // wide as the canvas. With the pivot at the top, the bar hangs down from the screen's edge
        // by its height.
        bar.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.RectTransform.Pivot = new Vector2(0.5f, 1f);
        bar.RectTransform.SizeDelta = new Vector2(0f, TopBarHeight);
        bar.RectTransform.AnchoredPosition = Vector2.zero;
        var t = bar.Transform;

        // profile: level badge, name, experience bar
        var badge = UIBuilder.Image("Btn_UserInfo", t, new Vector2(150f, 150f), Color.white, PlaceholderSprites.Icon("", Accent, 128));
        Anchor(badge.RectTransform, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(110f, -95f));
        // The badge picture itself is the button that opens the user info. It is 150 wide with its
        // centre at x 110, so it ends at 185, and the name and the experience bar start 20 units
        // further, at 205.
        lobby.Btn_UserInfo = badge.GameObject.AddComponent<Button>();
        var lv = Label("LvLabel", badge.Transform, "LevelShort", 30f, new Vector2(120f, 40f), new Color(0.2f, 0.12f, 0f, 1f),
            TextAnchor.MiddleCenter, new Vector2(0f, 34f));
        lv.Bold = true;
        lobby.LevelText = UIBuilder.Text("LevelText", badge.Transform, "1", 62f, new Vector2(140f, 80f), new Color(0.15f, 0.08f, 0f, 1f),
            TextAnchor.MiddleCenter, new Vector2(0f, -14f));
        lobby.LevelText.Bold = true;

        lobby.Text_UserName = UIBuilder.Text("Text_UserName", t, "", 48f, new Vector2(520f, 70f), Color.white, TextAnchor.MiddleLeft);
        Anchor(lobby.Text_UserName.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(205f, -62f));
        lobby.Text_UserName.Bold = true;
        lobby.Text_UserName.RichText = false; // a name shows as typed
        lobby.ExpSlider = UIBuilder.Slider("ExpSlider", t, new Vector2(460f, 40f), new Color(0.35f, 0.75f, 1f, 1f));
        Anchor(lobby.ExpSlider.GetComponent<RectTransform>()!, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(205f, -128f));
        // The slider is only a gauge: input is turned off and the handle hidden, so the player
        // can't drag the experience value. Its text is stretched over the bar as a child and moves
        // with it.
        lobby.ExpSlider.Interactable = false;
        if (lobby.ExpSlider.HandleRect != null) lobby.ExpSlider.HandleRect.GameObject.SetActive(false);
        lobby.ExpSliderValueText = UIBuilder.Text("ExpSliderValueText", lobby.ExpSlider.Transform, "", 28f, new Vector2(460f, 40f), Color.white);
        lobby.ExpSliderValueText.RectTransform.Stretch();

        // option, mission and encyclopedia buttons
        var option = IconButton("Btn_Option", t, IconGlyphs.Settings, new Color(0.55f, 0.6f, 0.7f, 1f), new Vector2(-80f, -90f));
        lobby.Btn_Option = option;
        var book = IconButton("Btn_Enyclopedia", t, IconGlyphs.Book, new Color(0.7f, 0.45f, 0.3f, 1f), new Vector2(-210f, -90f));
        lobby.Btn_Enyclopedia = book;
        lobby.ZacEncyclopediaAlert = Dot("ZacEncyclopediaAlert", book.Transform, new Vector2(42f, 42f));
        var mission = IconButton("Btn_Mission", t, IconGlyphs.Missions, new Color(0.35f, 0.7f, 0.45f, 1f), new Vector2(-340f, -90f));
        lobby.Btn_Mission = mission;
        lobby.MissionAlert = Dot("MissionAlert", mission.Transform, new Vector2(42f, 42f));

        // counters
        (lobby.Text_NumEnergy, _, lobby.energyAnimator) = Counter("Energy", t, EnergyColor, IconGlyphs.Energy, new Vector2(-350f, -235f));
        (lobby.Text_NumGold, lobby.Text_NumChangeGold, lobby.goldAnimator) = Counter("Gold", t, GoldColor, IconGlyphs.Gold, new Vector2(0f, -235f));
        (lobby.Text_NumGem, lobby.Text_NumChangeGem, lobby.gemAnimator) = Counter("Gem", t, GemColor, IconGlyphs.Gem, new Vector2(350f, -235f));
    }

    /// <summary>
    /// Anchors to the parent's top right corner, so x and y are normally negative. The Button is
    /// added to the picture's own object, which makes the whole 110 by 110 square the tap area.
    /// </summary>
    static Button IconButton(string name, Transform parent, string glyph, Color color, Vector2 at)
    {
        var img = UIBuilder.Image(name, parent, new Vector2(110f, 110f), Color.white, PlaceholderSprites.Icon(glyph, color, 96));
        Anchor(img.RectTransform, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), at);
        return img.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Builds one currency pill and returns the parts the manager drives. Object names are made
    /// from the name, so "Gold" gives GoldCounter, Text_NumGold and Text_NumChangeGold. The caller
    /// drops the change label of energy, which therefore stays hidden. Pills are 320 wide and
    /// placed 350 apart, leaving gaps of 30.
    /// </summary>
    static (Text Number, Text Change, CounterAnimator Animator) Counter(string name, Transform parent, Color color, string glyph, Vector2 at)
    {
        var pill = UIBuilder.Image(name + "Counter", parent, new Vector2(320f, 86f), Color.white, PlaceholderSprites.Panel(PillColor, "", 160, 43));
        Anchor(pill.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), at);
        pill.RaycastTarget = false;
        var icon = UIBuilder.Image("Icon", pill.Transform, new Vector2(86f, 86f), Color.white, PlaceholderSprites.Icon(glyph, color, 96),
            new Vector2(-140f, 0f));
        icon.RaycastTarget = false;
        var number = UIBuilder.Text("Text_Num" + name, pill.Transform, "0", 46f, new Vector2(220f, 80f), Color.white, TextAnchor.MiddleCenter,
            new Vector2(20f, 0f));
        number.Bold = true;
        // Keeps a long amount on one line instead of breaking it inside the 86 high pill.
        number.Wrap = false;
        // the change shows in the bar's gap above the counter and sinks towards the count as it fades; under the
        // counter it would hang over the page's tabs and titles
        var change = UIBuilder.Text("Text_NumChange" + name, pill.Transform, "", 34f, new Vector2(220f, 50f), Color.white, TextAnchor.MiddleCenter,
            new Vector2(20f, 71f));
        // Hidden until CounterText.Count switches it on. That method takes the label's current
        // position as its home and returns it there after sinking 30 units, so the place set here
        // is where each change starts.
        change.GameObject.SetActive(false);
        // Sits on the pill, not on the number, so a pulse scales icon, number and change label
        // together.
        var animator = pill.GameObject.AddComponent<CounterAnimator>();
        return (number, change, animator);
    }

    // ---------- bottom bar ----------

    static void BuildBottomBar(LobbyUIManager lobby, Transform root)
    {
        var bar = UIBuilder.Image("BottomBar", root, new Vector2(0f, BottomBarHeight), Color.white, PlaceholderSprites.Panel(BarColor, "", 256, 96));
        // The mirror of the top bar: anchors along the bottom edge, pivot at the bottom, and a
        // width of 0 that means the full width of the canvas.
        bar.RectTransform.SetAnchors(Vector2.zero, new Vector2(1f, 0f));
        bar.RectTransform.Pivot = new Vector2(0.5f, 0f);
        bar.RectTransform.SizeDelta = new Vector2(0f, BottomBarHeight);
        bar.RectTransform.AnchoredPosition = Vector2.zero;
        var row = UIBuilder.Node("Tabs", bar.Transform, Vector2.zero);
        row.Stretch();
        // The group places the five tabs from left to right, so their x comes from their order and
        // the PreferredWidth of their LayoutElement. Setting a tab's position by hand has no
        // lasting effect; the manager is given the LayoutElements to work with widths.
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ControlChildCrossSize = true;

        // Two frame pictures shared by all tabs: the darker one at index 0, which each tab starts
        // with, and a lighter one at index 1.
        lobby.BtnFrame[0] = PlaceholderSprites.Panel(new Color(0.16f, 0.2f, 0.3f, 1f), "", 128, 128);
        lobby.BtnFrame[1] = PlaceholderSprites.Panel(new Color(0.3f, 0.38f, 0.56f, 1f), "", 128, 128);
        for (int i = 0; i < 5; i++)
        {
            var frame = UIBuilder.Image("Btn_Bottom" + i, row.Transform, new Vector2(TabWidth, BottomBarHeight), Color.white, lobby.BtnFrame[0]);
            var element = frame.GameObject.AddComponent<LayoutElement>();
            element.PreferredWidth = TabWidth;
            var button = frame.GameObject.AddComponent<Button>();
            var icon = UIBuilder.Image("Icon", frame.Transform, new Vector2(110f, 110f), Color.white, PlaceholderSprites.Icon(TabGlyphs[i], TabColors[i], 96),
                new Vector2(0f, 10f));
            icon.RaycastTarget = false;
            var title = Label("Title", frame.Transform, TabCodes[i], 32f, new Vector2(230f, 50f), Color.white, TextAnchor.MiddleCenter,
                new Vector2(0f, -72f));
            title.Bold = true;
            // A scale of zero makes the title invisible while its object stays active, so showing
            // it is a matter of scaling it up and not of SetActive.
            title.Transform.LocalScale = Vector3.zero;
            // Has the same size and place as the tab's icon, so that one can stand in for the
            // other. BottomBtnBase receives both objects and the button; here the lock begins
            // hidden.
            var lockIcon = UIBuilder.Image("LockIcon", frame.Transform, new Vector2(110f, 110f), Color.white,
                PlaceholderSprites.Icon(IconGlyphs.Lock, new Color(0.35f, 0.37f, 0.42f, 1f), 96), new Vector2(0f, 10f));
            lockIcon.RaycastTarget = false;
            lockIcon.GameObject.SetActive(false);
            var lockable = frame.GameObject.AddComponent<BottomBtnBase>();
            lockable.btn = button;
            lockable.OriginIcon = icon.GameObject;
            lockable.LockIcon = lockIcon.GameObject;

            lobby.Btn_Bottom[i] = button;
            lobby.Image_BottomBtnFrame[i] = frame;
            lobby.Image_BottomBtnIcon[i] = icon;
            lobby.Text_BottomBtnTitle[i] = title.GameObject;
            lobby.LayoutElement_BottomBtn[i] = element;
        }
        // The literal indices follow TabCodes: 0 shop, 1 deck, 3 laboratory, 4 events. Shop and
        // events have two marks each, on opposite sides at x 60 and -60, so both can show at once
        // without overlapping.
        lobby.ShopKeyAlert = Dot("ShopKeyAlert", lobby.Btn_Bottom[0].Transform, new Vector2(60f, 70f));
        lobby.ShopAdAlert = Dot("ShopAdAlert", lobby.Btn_Bottom[0].Transform, new Vector2(-60f, 70f));
        lobby.DeckAlert = Dot("DeckAlert", lobby.Btn_Bottom[1].Transform, new Vector2(60f, 70f));
        lobby.StatAlert = Dot("StatAlert", lobby.Btn_Bottom[3].Transform, new Vector2(60f, 70f));
        lobby.EventAlert = Dot("EventAlert", lobby.Btn_Bottom[4].Transform, new Vector2(60f, 70f));
        lobby.EventAlert2 = Dot("EventAlert2", lobby.Btn_Bottom[4].Transform, new Vector2(-60f, 70f));
    }

    // ---------- pages ----------

    static GameObject PlaceholderPage(Transform parent, string code, Color color)
    {
        // The object is named after the code, for example Tab_ShopPage, so a changed code also
        // changes the name. The page is returned hidden, like the battle page, and which page
        // opens first is left to the manager.
        var page = UIBuilder.Node(code + "Page", parent, Vector2.zero);
        page.Stretch();
        var card = UIBuilder.Image("Card", page.Transform, new Vector2(860f, 700f), Color.white, PlaceholderSprites.Panel(PanelColor, "", 256, 208),
            new Vector2(0f, 60f));
        card.RaycastTarget = false;
        var icon = UIBuilder.Image("Icon", card.Transform, new Vector2(220f, 220f), Color.white, PlaceholderSprites.Icon("", color, 128),
            new Vector2(0f, 130f));
        icon.RaycastTarget = false;
        var title = Label("Title", card.Transform, code, 80f, new Vector2(800f, 120f), Accent, TextAnchor.MiddleCenter, new Vector2(0f, -70f));
        title.Bold = true;
        Label("Soon", card.Transform, "ComingSoon", 42f, new Vector2(760f, 80f), new Color(0.75f, 0.8f, 0.9f, 1f), TextAnchor.MiddleCenter,
            new Vector2(0f, -190f));
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    /// <summary>Where both sides of the battle tab put their start button.</summary>
    public const float StartButtonY = -390f;
    /// <summary>A side tab: as wide as it slides (the shown and tucked places are 324 apart), so tucked in it still shows its label.</summary>
    public static readonly Vector2 SideTabSize = new(BattlePageBase.ShownToggleX - BattlePageBase.HiddenToggleX + 2f * SideTabLabelRoom, 90f);
    /// <summary>The part of a side tab at its right end that carries the label, on screen also when the tab is tucked in.</summary>
    public const float SideTabLabelRoom = 200f;

    static Button SideTab(string name, Transform page, string code, Color color, float y)
    {
        // The font size of 40 is an upper mark at most, as TabLabelPlace turns on best fit for the
        // label. The size is the fixed SideTabSize: 324 of travel plus twice the label room of
        // 200, or 724 units.
        var tab = CodeButton(name, page, code, SideTabSize, color, null, 40f);
        // Pinned to the page's left edge at mid height, with the pivot in the tab's centre, so x
        // is the centre's distance from that edge. Both tabs are created at the shown place. Their
        // y values, 655 and 555, leave 10 units between tabs 90 high.
        Anchor(tab.GetComponent<RectTransform>()!, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(BattlePageBase.ShownToggleX, y));
        TabLabelPlace(tab.GameObject.GetComponentInChildren<Text>(true)!);
        return tab;
    }

    /// <summary>A side tab's label at the tab's right end.</summary>
    static void TabLabelPlace(Text label)
    {
        var rt = label.RectTransform;
        // Anchored along the tab's right edge over its full height, so the label's width is set by
        // SizeDelta alone: 200 - 24 = 176, with 12 units free on either side of it within the
        // label room.
        rt.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 1f));
        rt.Pivot = new Vector2(1f, 0.5f);
        rt.SizeDelta = new Vector2(SideTabLabelRoom - 24f, 0f);
        rt.AnchoredPosition = new Vector2(-12f, 0f);
        label.BestFit = true;
    }

    static void BuildBattlePage(LobbyUIManager lobby, Transform parent)
    {
        var page = UIBuilder.Node("BattlePage", parent, Vector2.zero);
        page.Stretch();
        // Hidden before any script is added, so BattlePageBase and FlashOnEnable don't start while
        // the page is still being put together.
        page.GameObject.SetActive(false);
        lobby.BottomPage[LobbyUIManager.TabBattle] = page.GameObject;
        var t = page.Transform;

        var defaultBg = UIBuilder.Image("DefaultBackground", t, Vector2.zero, new Color(0.1f, 0.16f, 0.26f, 0.6f));
        defaultBg.RectTransform.Stretch();
        defaultBg.RaycastTarget = false;
        var conquerBg = UIBuilder.Image("ConquerBackground", t, Vector2.zero, new Color(0.28f, 0.1f, 0.1f, 0.6f));
        conquerBg.RectTransform.Stretch();
        conquerBg.RaycastTarget = false;

        // story side: chapter card, title, start button with its energy cost
        var story = UIBuilder.Node("DefaultContainer", t, Vector2.zero);
        story.Stretch();
        var frame = UIBuilder.Image("StageFrame", story.Transform, new Vector2(880f, 500f), Color.white,
            PlaceholderSprites.Panel(new Color(0.2f, 0.26f, 0.4f, 1f), "", 256, 188), new Vector2(0f, 200f));
        frame.RaycastTarget = false;
        // The picture is 30 units smaller than the frame on each side and is the button for the
        // stage selection. It has no sprite yet; the manager gets the Image as well as the Button
        // so that it can set the chapter's picture.
        var chapter = UIBuilder.Image("Btn_OpenStageSelectPanel", frame.Transform, new Vector2(820f, 440f), Color.white, null, Vector2.zero);
        lobby.Btn_OpenStageSelectPanel = chapter.GameObject.AddComponent<Button>();
        lobby.Image_OpenStageSelectPanel = chapter;
        // the chapter's title once, on the picture's title side (a generated picture keeps its left part for it)
        var titleSide = UIBuilder.Image("TitleSide", chapter.Transform, new Vector2(ChapterTitleSide * 820f, 440f), new Color(0.07f, 0.08f, 0.12f, 1f),
            null, new Vector2(-410f + ChapterTitleSide * 410f, 0f));
        titleSide.RaycastTarget = false;
        lobby.Text_ChapterTitle = UIBuilder.Text("Text_ChapterTitle", titleSide.Transform, "", 72f, new Vector2(ChapterTitleSide * 820f - 30f, 400f),
            Color.white, TextAnchor.MiddleCenter);
        lobby.Text_ChapterTitle.Bold = true;
        lobby.Text_ChapterTitle.BestFit = true;
        lobby.Text_ChapterTitle.RaycastTarget = false;

        var start = UIBuilder.Button("Btn_GameStart", story.Transform, "", new Vector2(640f, 230f), StartColor, new Vector2(0f, StartButtonY));
        var startLabel = start.GameObject.GetComponentInChildren<Text>(true)!;
        startLabel.GameObject.AddComponent<LocalizedTextComponent>().localizedCode = "Start";
        startLabel.FontSize = 88f;
        startLabel.Bold = true;
        startLabel.Color = Color.white;
        // The bottom margin of 50 lifts the word off the lower part of the button, where the
        // energy cost sits 62 units below the centre.
        startLabel.RectTransform.Stretch(0f, 50f, 0f, 0f);
        var cost = UIBuilder.Node("EnergyCost", start.Transform, new Vector2(260f, 64f), new Vector2(0f, -62f));
        var costIcon = UIBuilder.Image("Icon", cost.Transform, new Vector2(56f, 56f), Color.white, PlaceholderSprites.Icon(IconGlyphs.Energy, EnergyColor, 64),
            new Vector2(-50f, 0f));
        costIcon.RaycastTarget = false;
        lobby.Text_EnergyCost = UIBuilder.Text("Text_EnergyCost", cost.Transform, "-2", 50f, new Vector2(140f, 64f), Color.white,
            TextAnchor.MiddleLeft, new Vector2(50f, 0f));
        lobby.Text_EnergyCost.Bold = true;
        lobby.Btn_GameStart = start;

        // conquer side
        var conquer = UIBuilder.Node("ConquerContainer", t, Vector2.zero);
        conquer.Stretch();
        var thumb = UIBuilder.Node("ConquerThumbnailContainer", conquer.Transform, new Vector2(760f, 420f), new Vector2(0f, 330f));
        lobby.Text_ConquerTitle = UIBuilder.Text("Text_ConquerTitle", conquer.Transform, "", 54f, new Vector2(860f, 80f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(0f, 180f));
        lobby.Text_ConquerSubTitle = UIBuilder.Text("Text_ConquerSubTitle", conquer.Transform, "", 38f, new Vector2(860f, 60f),
            new Color(0.9f, 0.75f, 0.7f, 1f), TextAnchor.MiddleCenter, new Vector2(0f, 115f));
        // the start where the story side has its own, below the row of pending rewards
        var conquerStart = CodeButton("BattleStart", conquer.Transform, "Start", new Vector2(640f, 200f), new Color(0.85f, 0.25f, 0.2f, 1f),
            new Vector2(0f, StartButtonY), 80f);
        lobby.Btn_OpenConquerStageSelectPanel = CodeButton("Btn_OpenConquerStageSelectPanel", conquer.Transform, "Conquer", new Vector2(400f, 100f),
            new Color(0.45f, 0.3f, 0.3f, 1f), new Vector2(0f, 10f), 40f);

        // the side switch: pull tabs at the left edge, the shown side's slid out, the other tucked in to its label
        var toDefault = SideTab("ToggleToDefaultBtn", t, "Story", new Color(0.25f, 0.45f, 0.8f, 1f), 655f);
        var toConquer = SideTab("ToggleToConquerBtn", t, "Conquer", new Color(0.75f, 0.28f, 0.22f, 1f), 555f);
        // A child of the conquer tab with the tab's full size, so while it is shown it covers the
        // tab and takes its taps, and it slides along with it. Its glyph is moved to the label's
        // place because only that end stays on screen when the tab is tucked in.
        var lockBtn = UIBuilder.Button("ConquerLockBtn", toConquer.Transform, IconGlyphs.Lock, SideTabSize, new Color(0.3f, 0.3f, 0.34f, 1f),
            Vector2.zero, 40f);
        TabLabelPlace(lockBtn.GameObject.GetComponentInChildren<Text>(true)!);
        // Added after the lock, so it draws above it. The tab's right end is 362 from its centre
        // and the label room begins at 162, so x 190 keeps the mark on the part that stays visible
        // when tucked in.
        lobby.ConquerAlert = Dot("ConquerAlert", toConquer.Transform, new Vector2(190f, 40f));

        // Collects the references of both sides once the objects exist. The page is still inactive
        // here, so the fields are filled before the script first runs.
        var battlePage = page.GameObject.AddComponent<BattlePageBase>();
        battlePage.DefaultContainer = story.GameObject;
        battlePage.ConquerContainer = conquer.GameObject;
        battlePage.DefaultBackground = defaultBg.GameObject;
        battlePage.ConquerBackground = conquerBg.GameObject;
        battlePage.ToggleToConquerBtn = toConquer;
        battlePage.ToggleToDefaultBtn = toDefault;
        battlePage.ToggleToConquerBtnRect = toConquer.GetComponent<RectTransform>();
        battlePage.ToggleToDefaultBtnRect = toDefault.GetComponent<RectTransform>();
        battlePage.ConquerLockBtn = lockBtn;
        battlePage.BattleStart = conquerStart;
        battlePage.ConquerThumbnailContainer = thumb.Transform;
        lobby.battlePageBase = battlePage;

        // the chapter-clear effect: a soft ring that widens and a burst of rays, both fading out over the chapter card
        var clear = UIBuilder.Node("ChapterClearParticle", t, new Vector2(1000f, 1000f), new Vector2(0f, 200f));
        // FlashOnEnable turns the picture whose object is called Rays; under another name it would
        // still fade but no longer rotate.
        var rays = UIBuilder.Image("Rays", clear.Transform, new Vector2(1000f, 1000f), new Color(1f, 0.88f, 0.45f, 0.85f), SoftPictures.Rays);
        rays.RaycastTarget = false;
        var ring = UIBuilder.Image("Ring", clear.Transform, new Vector2(1000f, 1000f), new Color(1f, 0.86f, 0.35f, 1f), SoftPictures.Ring);
        ring.RaycastTarget = false;
        clear.GameObject.AddComponent<FlashOnEnable>();
        // The effect plays on being enabled, so it has to begin hidden; setting
        // ChapterClearParticle active is all that is needed to play it.
        clear.GameObject.SetActive(false);
        lobby.ChapterClearParticle = clear.GameObject;
    }

    // ---------- panels ----------

    static void BuildSidePanels(LobbyUIManager lobby, Transform parent)
    {
        var (stage, stageWindow) = Modal("Panel_StageSelect", parent, new Vector2(960f, 1300f), "Story");
        lobby.Panel_StageSelect = stage;
        // Unlike the lookups in Build, this one takes the path for granted, because Modal has just
        // created it; renaming the nodes there would make the build fail here.
        lobby.Btn_CloseStageSelectPanel = stage.Transform.Find("Window/CloseButton")!.GameObject.GetComponent<Button>();
        // The stage lists are filled by their own builders, which receive only the window, so the
        // title and close button made by Modal are already in place.
        Game.Modes.StageSelectPanelBuilder.Attach(stageWindow);
        var (conquer, conquerWindow) = Modal("Panel_ConquerStageSelect", parent, new Vector2(960f, 1300f), "Conquer");
        lobby.Panel_ConquerStageSelect = conquer;
        lobby.Btn_CloseConquerStageSelectPanel = conquer.Transform.Find("Window/CloseButton")!.GameObject.GetComponent<Button>();
        Game.Modes.ConquerStageSelectBuilder.Attach(conquerWindow);
        var (book, _) = Modal("Panel_Encyclopedia", parent, new Vector2(960f, 1300f), "Encyclopedia");
        lobby.Panel_Encyclopedia = book;
        lobby.Btn_CloseEnyclopedia = book.Transform.Find("Window/CloseButton")!.GameObject.GetComponent<Button>();
        var (mission, _) = Modal("MissionPopupPanel", parent, new Vector2(960f, 1300f), "Mission");
        lobby.MissionPopupPanel = mission;

        // tall enough for the units on two rows of cards that read at the smallest window
        var (check, window) = Modal("Panel_CheckDeck", parent, new Vector2(1000f, 1760f), "Start");
        // Added to a panel that Modal has already hidden, so the script first wakes when the deck
        // check is opened, after the buttons below have been made.
        check.AddComponent<CheckDeck>();
        lobby.Panel_CheckDeck = check;
        lobby.Btn_CloseCheckDeck = check.Transform.Find("Window/CloseButton")!.GameObject.GetComponent<Button>();
        // The window's lower edge is at -880, so this button, 170 high at y -770, ends 25 units
        // above it. It spans x -60 to 440 and the card button -435 to -95, which leaves 35 units
        // between them.
        lobby.Btn_CheckDeckStartGame = CodeButton("Btn_CheckDeckStartGame", window.Transform, "Start", new Vector2(500f, 170f), StartColor,
            new Vector2(190f, -770f), 64f);
        lobby.Btn_ChangeCard = CodeButton("Btn_ChangeCard", window.Transform, "Tab_Deck", new Vector2(340f, 130f), new Color(0.35f, 0.5f, 0.8f, 1f),
            new Vector2(-265f, -770f), 44f);
    }

    static void BuildDebugPanel(LobbyUIManager lobby, Transform parent)
    {
        // a compact strip between the start button and the tabs
        var panel = UIBuilder.Image("DebugContainer", parent, new Vector2(1060f, 190f), new Color(0f, 0f, 0f, 0.55f));
        Anchor(panel.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, BottomBarHeight + 4f));
        // The grid places the buttons in the order they are created, hence no positions below.
        // Four columns need 8 + 4 * 252 + 3 * 8 = 1040 of the 1060 width, and two rows need 8 + 2
        // * 82 + 8 = 180 of the 190 height. The seven buttons leave one cell free; a ninth would
        // need a taller panel.
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(252f, 82f);
        grid.CellSpacing = new Vector2(8f, 8f);
        grid.ColumnCount = 4;
        grid.PaddingTop = grid.PaddingLeft = 8f;
        // The labels are written out directly and carry no localisation code, so they read the
        // same in every language.
        Button Debug(string name, string label) =>
            UIBuilder.Button(name, panel.Transform, label, new Vector2(252f, 82f), new Color(0.3f, 0.32f, 0.4f, 1f), null, 28f);
        lobby.ChapterClearDebug = Debug("ChapterClearDebug", "Clear chapter");
        lobby.ShowAllLbDebug = Debug("ShowAllLbDebug", "Leaderboards");
        lobby.LoginDebug = Debug("LoginDebug", "Sign in");
        lobby.RateAppDebug = Debug("RateAppDebug", "Rate app");
        lobby.ResetGoldAndGemDebug = Debug("ResetGoldAndGemDebug", "Reset gold/gems");
        lobby.SynchronizeDebug = Debug("SynchronizeDebug", "Synchronise");
        lobby.TutorialRewardDebug = Debug("TutorialRewardDebug", "Tutorial reward");
        // The strip is off by default and only the reference is handed over; showing it is up to
        // the manager.
        panel.GameObject.SetActive(false);
        lobby.DebugContainer = panel.GameObject;
    }

    /// <summary>
    /// Builds the one popup that the lobby reuses, with empty title, content and button texts. Each
    /// caller's wording goes in through the references stored here, and nothing is kept from one
    /// use to the next except what was last written.
    /// </summary>
    static void BuildPopup(LobbyUIManager lobby, Transform parent)
    {
        var dim = UIBuilder.Image("PopupPanel", parent, Vector2.zero, new Color(0f, 0f, 0f, 0.65f));
        dim.RectTransform.Stretch();
        var window = UIBuilder.Image("Window", dim.Transform, new Vector2(900f, 620f), Color.white, PlaceholderSprites.Panel(PanelColor, "", 256, 176));
        var w = window.Transform;
        lobby.PopupTitle = UIBuilder.Text("PopupTitle", w, "", 58f, new Vector2(820f, 100f), Accent, TextAnchor.MiddleCenter, new Vector2(0f, 220f));
        lobby.PopupTitle.Bold = true;
        lobby.PopupContent = UIBuilder.Text("PopupContent", w, "", 40f, new Vector2(800f, 280f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, 30f));
        var size = new Vector2(340f, 110f);
        // Cancel and confirm stand side by side, from -360 to -20 and from 20 to 360, while OK
        // lies in the middle from -170 to 170 and overlaps both. So a popup should show either the
        // pair or OK alone, and all three are active until someone chooses.
        lobby.PopupCancelBtn = UIBuilder.Button("PopupCancelBtn", w, "", size, WidgetTemplates.CancelColor, new Vector2(-190f, -210f));
        lobby.PopupConfirmBtn = UIBuilder.Button("PopupConfirmBtn", w, "", size, WidgetTemplates.OkColor, new Vector2(190f, -210f));
        lobby.PopupOkBtn = UIBuilder.Button("PopupOkBtn", w, "", size, WidgetTemplates.OkColor, new Vector2(0f, -210f));
        lobby.PopupCloseBtn = UIBuilder.Button("PopupCloseBtn", w, IconGlyphs.Close, new Vector2(90f, 90f), new Color(0.6f, 0.2f, 0.2f, 1f), new Vector2(400f, 260f));
        // The only button wired here, since closing means the same for each popup; the other three
        // get no handler in this method.
        lobby.PopupCloseBtn.OnClick.AddListener(lobby.HidePopup);
        lobby.PopupCancelText = lobby.PopupCancelBtn.GameObject.GetComponentInChildren<Text>(true);
        lobby.PopupConfirmText = lobby.PopupConfirmBtn.GameObject.GetComponentInChildren<Text>(true);
        lobby.PopupOkText = lobby.PopupOkBtn.GameObject.GetComponentInChildren<Text>(true);
        dim.GameObject.SetActive(false);
        lobby.PopupPanel = dim.GameObject;
    }
}

/// <summary>
/// A short burst each time the object is shown: it widens from a third of its size while its pictures fade out,
/// the rays turning a little, then it hides again.
/// </summary>
public class FlashOnEnable : Script
{
    /// <summary>
    /// Length of the whole effect: widening, fading and turning share it, so they end together just
    /// before the object hides.
    /// </summary>
    public float Seconds = 1.2f;
    public float StartScale = 0.3f;
    public float EndScale = 1.2f;

    /// <summary>
    /// Each picture with the alpha it was built with, kept because the fade leaves the live colour
    /// at alpha 0.
    /// </summary>
    readonly List<(Image Image, float Alpha)> _pictures = new();

    protected override void Awake()
    {
        // Read once, before the first OnEnable has changed any colour. Reading it at each showing
        // would find 0 after the first run, and the burst would stay invisible from then on.
        // Hidden children are included; pictures added later are not.
        foreach (var image in GameObject.GetComponentsInChildren<Image>(true)) _pictures.Add((image, image.Color.a));
    }

    protected override void OnEnable()
    {
        // Puts everything back to the start, as the previous run left the scale at EndScale. The
        // kill ends a run that was cut short by hiding the object, so that its tweens and its
        // final hide don't disturb the new one.
        Transform.LocalScale = new Vector3(StartScale, StartScale, 1f);
        Tween.Kill(GameObject);
        var seq = Tween.Sequence().SetTarget(GameObject);
        // Appended first because the joined tweens below run alongside the step appended last.
        // With OutExpo most of the widening happens early, while the InQuad fade begins slowly:
        // halfway through, the rays have gone from 0.85 to about 0.64 only.
        seq.Append(Transform.TweenScale(EndScale, Seconds).SetEase(Ease.OutExpo));
        foreach (var (image, alpha) in _pictures)
        {
            var c = image.Color;
            image.Color = new Color(c.r, c.g, c.b, alpha);
            var img = image;
            // Reads the current colour at each step and replaces only its alpha, so a tint set
            // from elsewhere during the run is kept.
            seq.Join(Tween.To(() => img.Color.a, a => img.Color = new Color(img.Color.r, img.Color.g, img.Color.b, a), 0f, Seconds).SetEase(Ease.InQuad));
            if (img.GameObject.Name == "Rays")
            {
                img.Transform.LocalRotation = Quaternion.identity;
                // The getter returns a constant 0 as the start angle, which fits the rotation
                // reset just above; the rays turn from 0 to 25 degrees while they fade.
                seq.Join(Tween.To(() => 0f, z => img.Transform.LocalRotation = Quaternion.Euler(0f, 0f, z), 25f, Seconds));
            }
        }
        // Comes after the joined tweens, so the object hides once all of them are done. Hiding is
        // also what lets the next SetActive(true) trigger OnEnable and play the burst again.
        seq.AppendCallback(() => GameObject.SetActive(false));
    }
}
