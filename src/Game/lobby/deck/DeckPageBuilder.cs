/*
 * Lays out the deck tab, the deck check and the encyclopedia grid in code, and hands every control
 * it makes that needs driving later to an EquipmentManager or a grid adapter. Attach is the entry:
 * it creates the manager first, because the builders append buttons, marks and slots to its lists,
 * then fills whichever of the three places the lobby has. BuildDeckPage makes one Screen for each
 * kind (0 unit, 1 skill, 2 commander); Screen stacks deck numbers, slots and two grids, using
 * GridNode for the frame and Grid for the adapter. CardCell and CommanderCell draw the cards for
 * slots, grid templates and the deck check alike, so a change there shows in several places. List
 * order carries meaning throughout: the position in a list is the deck or slot number.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// Builds the deck tab's three screens (deck buttons, slots, owned and not-owned grids in one page scroll),
/// the deck check's slots and the encyclopedia grid, and wires them to the deck manager.
/// </summary>
public static class DeckPageBuilder
{
    /// <summary>
    /// The alpha is 1 in these shared colours; Panel backs the slots and grids, Dark the replace
    /// bar, and Accent marks titles, focus bars and level numbers.
    /// </summary>
    static readonly Color Panel = new(0.12f, 0.15f, 0.22f, 1f);
    static readonly Color Dark = new(0.07f, 0.08f, 0.12f, 1f);
    static readonly Color Accent = new(1f, 0.78f, 0.25f, 1f);
    static readonly Color TabColor = new(0.2f, 0.26f, 0.38f, 1f);
    static readonly Color SoftText = new(0.78f, 0.83f, 0.92f, 1f);
    /// <summary>
    /// Both tab sprites are made once, when the class is first used, and shared by the three kind
    /// tabs.
    /// </summary>
    static readonly Sprite TabOn = PlaceholderSprites.Panel(new Color(0.95f, 0.62f, 0.18f, 1f), "", 256, 96);
    /// <summary>
    /// Static fields are set in the order they are written, so TabColor has to stay above this
    /// line; moved below, it would still be all zeros when the sprite is drawn.
    /// </summary>
    static readonly Sprite TabOff = PlaceholderSprites.Panel(TabColor, "", 256, 96);

    /// <summary>A collection grid's cell; with the row spacing a row takes 440.</summary>
    public static readonly Vector2 GridCell = new(240f, 360f);
    /// <summary>
    /// Four cells and three gaps take 4 * 240 + 3 * 20 = 1020, which fits the 1080-wide grid panel
    /// with 30 left at each side.
    /// </summary>
    public static readonly Vector2 GridSpacing = new(20f, 80f);
    /// <summary>
    /// Slots stand 255 apart in the unit and skill screens, so this width leaves 41 between
    /// neighbours; the height also feeds SlotsHeight.
    /// </summary>
    public static readonly Vector2 SlotCell = new(214f, 276f);
    public static readonly Vector2 CheckCell = new(200f, 270f);

    /// <summary>Fills the lobby's deck tab page, deck check and encyclopedia, and plugs the deck check into the battle entries.</summary>
    public static EquipmentManager Attach(LobbyUIManager lobby)
    {
        // The manager has to exist before any builder runs, since they all write into its lists
        // and fields.
        var em = new GameObject("EquipmentManager").AddComponent<EquipmentManager>();
        em.DeckAlert = lobby.DeckAlert;
        em.SkillDeckSubAlert = lobby.SkillDeckSubAlert;
        // A lobby without a deck page skips this block and still gets a manager; the deck check
        // and encyclopedia below are optional in the same way.
        var page = lobby.BottomPage[LobbyUIManager.TabDeck];
        if (page != null)
        {
            // Whatever the page held is cleared before the new screens go in. Counting down keeps
            // the remaining indexes right even if a destroyed child leaves the list at once.
            for (int i = page.Transform.ChildCount - 1; i >= 0; i--) GameObject.Destroy(page.Transform.GetChild(i).GameObject);
            BuildDeckPage(em, page.Transform);
        }
        var check = lobby.Panel_CheckDeck?.Transform.Find("Window");
        if (check != null) BuildCheckDeck(em, check);
        var book = lobby.Panel_Encyclopedia?.Transform.Find("Window");
        if (book != null) BuildEncyclopedia(book);
        // The callback ignores its argument and looks the manager up when it is called, not now,
        // so it follows whatever EquipmentManager.Instance is at that moment.
        LobbyContext.Of(World.Current).InitCheckDeck = _ => EquipmentManager.Instance.InitCheckDeck();
        return em;
    }

    /// <summary>
    /// Makes a text whose words come from a text code: the text starts empty and a
    /// LocalizedTextComponent carries the code. With an empty code no component is added and the
    /// text stays blank.
    /// </summary>
    static Text Label(string name, Transform parent, string code, float size, Vector2 box, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, Vector2? at = null)
    {
        var t = UIBuilder.Text(name, parent, "", size, box, color, anchor, at);
        if (code.Length > 0) t.GameObject.AddComponent<LocalizedTextComponent>().localizedCode = code;
        return t;
    }

    /// <summary>
    /// Hangs a rect from the middle of its parent's top edge. Its own top edge is the reference
    /// too, so y is negative going down: -12 puts the top 12 below the parent's top, whatever the
    /// height. x is measured from the centre line.
    /// </summary>
    static RectTransform Top(RectTransform rt, float y, float x = 0f)
    {
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    // ---------- the deck page ----------

    public static void BuildDeckPage(EquipmentManager em, Transform page)
    {
        page.GameObject.AddComponent<EquipmentPageBase>();
        // Two parallel arrays: codes are looked up in the text tables, names go into the object
        // names. They differ for units, so one can't stand in for the other.
        string[] codes = { "DeckTabUnit", "Skill", "Commander" };
        string[] names = { "Unit", "Skill", "Commander" };
        var tabs = new Button[3];
        var focus = new GameObject[3];
        for (int k = 0; k < 3; k++)
        {
            var tab = UIBuilder.Button("Btn_" + names[k] + "Set", page, "", new Vector2(340f, 100f), TabColor, null, 46f);
            // Centres fall at -350, 0 and 350. With 340-wide tabs that leaves 10 between them and
            // ends 520 from the middle, inside a 1080-wide page.
            Top(tab.GetComponent<RectTransform>()!, -10f, (k - 1) * 350f);
            var label = tab.GameObject.GetComponentInChildren<Text>(true)!;
            label.Bold = true;
            label.GameObject.AddComponent<LocalizedTextComponent>().localizedCode = codes[k];
            var img = tab.GameObject.GetComponent<Image>()!;
            // Added in kind order, so entry k here belongs with entry k of the two sprite lists
            // filled after the loop.
            em.Focus_Image.Add(img);
            // The tab is 100 high, so a 10-high bar centred at -45 lies flush with its lower edge.
            var mark = UIBuilder.Image("Focus", tab.Transform, new Vector2(300f, 10f), Accent, null, new Vector2(0f, -45f));
            mark.RaycastTarget = false;
            tabs[k] = tab;
            focus[k] = mark.GameObject;
        }
        // One entry for each tab, though all three share a sprite, so the lists match Focus_Image
        // in length.
        em.Focus_ImageSprite.AddRange(new[] { TabOn, TabOn, TabOn });
        em.Unfocus_ImageSprite.AddRange(new[] { TabOff, TabOff, TabOff });
        (em.Btn_UnitSet, em.Btn_SkillSet, em.Btn_CommanderSet) = (tabs[0], tabs[1], tabs[2]);
        (em.Focus_UnitSet, em.Focus_SkillSet, em.Focus_CommanderSet) = (focus[0], focus[1], focus[2]);

        // The number passed is the kind, which decides the lists, slot count and adapters Screen
        // uses.
        em.UnitEquipPanel = Screen(em, page, 0);
        em.SkillEquipPanel = Screen(em, page, 1);
        em.CommanderEquipPanel = Screen(em, page, 2);
        // the kind tabs are drawn after the screens below them, so a pointer hanging from a tab shows over the deck numbers
        foreach (var tab in tabs) tab.Transform.SetAsLastSibling();

        // replace mode: the grids give way to a bar with the cancel button
        var mask = UIBuilder.Image("PlaceMask", page, new Vector2(1040f, 240f), Color.white, PlaceholderSprites.Panel(Dark, "", 256, 96));
        // Anchored to the page's bottom centre with the pivot on its lower edge, so the bar sits
        // 20 above the bottom on a page of any height. It is made after the tabs were reordered
        // and is therefore drawn over them and the screens.
        mask.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        mask.RectTransform.Pivot = new Vector2(0.5f, 0f);
        mask.RectTransform.AnchoredPosition = new Vector2(0f, 20f);
        Label("Hint", mask.Transform, "ReplaceHint", 44f, new Vector2(980f, 80f), Accent, TextAnchor.MiddleCenter, new Vector2(0f, 60f));
        var cancel = UIBuilder.Button("Btn_PlaceCancelBtn", mask.Transform, "", new Vector2(320f, 100f), new Color(0.55f, 0.2f, 0.2f, 1f),
            new Vector2(0f, -55f), 42f);
        cancel.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedTextComponent>().localizedCode = "Cancel";
        em.PlaceMask = mask.GameObject;
        em.Btn_PlaceCancelBtn = cancel;
        // Switched off only after its children and references are in place; it stays hidden until
        // replace mode shows it.
        mask.GameObject.SetActive(false);

        // developer level-up, shown only in the lobby's hidden debug mode
        var levelUp = UIBuilder.Button("LevelUpDebug", page, "Lv +1", new Vector2(200f, 84f), new Color(0.5f, 0.2f, 0.55f, 1f), null, 36f);
        var levelUpRect = levelUp.GetComponent<RectTransform>()!;
        // Pinned to the lower left corner, 20 in from both edges.
        levelUpRect.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        levelUpRect.Pivot = new Vector2(0f, 0f);
        levelUpRect.AnchoredPosition = new Vector2(20f, 20f);
        levelUp.GameObject.SetActive(false);
        em.LevelUpDebug = levelUp;
    }

    /// <summary>The kind tabs over the three screens.</summary>
    const float KindTabsHeight = 120f;
    /// <summary>The fade over a screen's bottom edge, above the tab bar.</summary>
    const float BottomFade = 36f;
    /// <summary>
    /// SlotPad is the room above and below the rows, SlotGap the room between two rows. Two rows
    /// make 16 + 2 * 276 + 10 = 578, one row 16 + 276 = 292. Screen places the slots with the same
    /// numbers, so the panel and its slots change together.
    /// </summary>
    const float SlotPad = 8f, SlotGap = 10f;

    /// <summary>
    /// The slots' panel for rows of slots. The unit screen's two rows are kept short enough that, at rest, the
    /// first row of the owned grid below them shows whole above the tab bar.
    /// </summary>
    static float SlotsHeight(int rows) => SlotPad * 2f + rows * SlotCell.y + (rows - 1) * SlotGap;

    /// <summary>
    /// Builds one kind's screen as a single scrolling column and returns its root. The column
    /// follows the order in which children are created: deck numbers, slots, owned grid, not-owned
    /// grid. Moving one of those blocks in the code moves it on screen. A kind other than 0 or 1 is
    /// treated as commander.
    /// </summary>
    static GameObject Screen(EquipmentManager em, Transform page, int kind)
    {
        var screen = UIBuilder.Node(kind switch { 0 => "UnitEquipPanel", 1 => "SkillEquipPanel", _ => "CommanderEquipPanel" }, page, Vector2.zero);
        // The inset at the top keeps the screen below the kind tabs, which end 110 down; the
        // remaining 10 is the gap.
        screen.Stretch(0f, 0f, 0f, KindTabsHeight);
        // Nearly clear, but still a raycast target, so a drag that starts between the cards has a
        // graphic to land on and can scroll the page.
        var view = UIBuilder.Image("Viewport", screen.Transform, Vector2.zero, new Color(0f, 0f, 0f, 0.01f));
        view.RectTransform.Stretch();
        view.GameObject.AddComponent<RectMask>();
        var scroll = screen.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view.RectTransform;
        var content = UIBuilder.Node("Content", view.Transform, new Vector2(0f, 100f));
        // Anchored along the viewport's top edge with the pivot at the top, so the content grows
        // downwards and its start stays put as the grids get taller.
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        // With anchors stretched sideways the x size is a difference from the parent's width, so 0
        // means full width. The height of 100 is just a start, since the column is set to fit its
        // children.
        content.SizeDelta = new Vector2(0f, 100f);
        content.AnchoredPosition = Vector2.zero;
        // the list fades out above the tab bar, so a row half in view reads as more to scroll to
        var fade = UIBuilder.Image("BottomFade", screen.Transform, new Vector2(0f, BottomFade), new Color(0.07f, 0.09f, 0.14f, 1f), SoftPictures.FadeDown);
        fade.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        fade.RectTransform.Pivot = new Vector2(0.5f, 0f);
        fade.RectTransform.SizeDelta = new Vector2(0f, BottomFade);
        fade.RectTransform.AnchoredPosition = Vector2.zero;
        // The fade lies over the cards, so it must let taps and drags through to them.
        fade.RaycastTarget = false;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.FitToChildren = true;
        column.Spacing = 10f;
        // Empty room under the last grid, so its last row can be scrolled well clear of the
        // 36-high fade.
        column.PaddingBottom = 280f;
        scroll.Content = content;

        // deck numbers
        var row = UIBuilder.Node("DeckButtons", content.Transform, new Vector2(1080f, 86f));
        // Picks the manager's own lists rather than new ones; DeckNumbers appends to them, which
        // is how the buttons reach the manager.
        var buttons = kind switch { 0 => em.Btn_UnitDeck, 1 => em.Btn_SkillDeck, _ => em.Btn_CommanderDeck };
        var marks = kind switch { 0 => em.ActiveUnitDeck, 1 => em.ActiveSkillDeck, _ => em.ActiveCommanderDeck };
        DeckNumbers(row.Transform, buttons, marks, 180f);

        var slots = UIBuilder.Image("Slots", content.Transform, new Vector2(1080f, SlotsHeight(kind == 0 ? 2 : 1)), Color.white,
            PlaceholderSprites.Panel(Panel, "", 256, 128));
        // The panel is a backdrop; as a raycast target it could take presses meant for the page
        // scroll.
        slots.RaycastTarget = false;
        // Eight unit slots make two rows of four, while four skill slots and three commander slots
        // fit one row, matching the row count given to SlotsHeight above.
        int count = kind switch { 0 => 8, 1 => 4, _ => 3 };
        for (int i = 0; i < count; i++)
        {
            // Integer division gives the row and the remainder the column. Unit slot 5 is row 1,
            // column 1, so x = -0.5 * 255 = -127.5 and y = -8 - 286 = -294; its foot is then at
            // -570, 8 above the panel's foot at -578.
            int r = i / 4, c = i % 4;
            // Three commanders centre on the middle one (-300, 0, 300); four cards centre on the
            // gap between the second and third (-382.5, -127.5, 127.5, 382.5).
            float x = kind == 2 ? (c - 1) * 300f : (c - 1.5f) * 255f;
            var at = new Vector2(x, -SlotPad - r * (SlotCell.y + SlotGap));
            // Each slot node holds an add button and, over it, an occupied card that starts
            // hidden. Both go into their lists in the same pass, so index i means the same slot in
            // either list.
            var slot = UIBuilder.Node("Slot" + i, slots.Transform, SlotCell);
            Top(slot, at.y, at.x);
            if (kind == 2)
            {
                em.Btn_CommanderAdd.Add(CommanderAddSlot(slot.Transform, i));
                em.Btn_CommanderOccupy.Add(CommanderCell(slot.Transform, "Btn_CommanderOccupy", SlotCell, true).GetComponent<Button>()!);
            }
            else
            {
                (kind == 0 ? em.Btn_UnitAdd : em.Btn_SkillAdd).Add(AddSlot(slot.Transform));
                (kind == 0 ? em.Btn_UnitOccupy : em.Btn_SkillOccupy).Add(CardCell(slot.Transform, kind == 0 ? "Btn_UnitOccupy" : "Btn_SkillOccupy", SlotCell, true)
                    .GetComponent<Button>()!);
            }
        }

        // Runs after the slot loop because each link needs the next button to exist. Three slots
        // give two links, 0 to 1 and 1 to 2; the last button is left without a next one.
        if (kind == 2)
        {
            // buying a slot shows the button of the slot after it
            for (int i = 0; i + 1 < em.Btn_CommanderAdd.Count; i++)
                em.Btn_CommanderAdd[i].GameObject.GetComponent<CommanderAddBtnBase>()!.NextPurchaseBtn = em.Btn_CommanderAdd[i + 1].GameObject;
        }

        // Filters are asked for on the owned units alone, so this is the one grid whose Filters
        // array is filled.
        var owned = GridNode(content.Transform, "EarnedCards", kind == 0);
        var unknown = GridNode(content.Transform, "UnknownCards", false);
        // Both grids go in the list, owned first, as whole panels with title and notice, so
        // switching the entries off clears everything under the slots.
        var panelList = kind switch { 0 => em.ActiveUnitPanel, 1 => em.ActiveSkillPanel, _ => em.ActiveCommanderPanel };
        panelList.Add(owned.Root.GameObject);
        panelList.Add(unknown.Root.GameObject);
        // Each case pairs the two GridParts with that kind's adapter types and stores the results
        // on the manager. The generic Grid call does the shared set-up; what differs by kind is
        // wired here.
        switch (kind)
        {
            case 0:
                em.UnitScrollContent = content;
                var g = Grid<EarnCardGridAdapter, EarnCardGridAdapter.MyGridItemModel, EarnCardGridAdapter.MyGridItemViewsHolder>(owned, false);
                // Filters come in GridNode's order: all, humanoid, mechanic, building. Reordering
                // its codes array would swap the meaning of the buttons assigned below.
                g.NoMoreCard = owned.Notice;
                g.SortBtn = owned.Sort;
                (g.AllBtn, g.HumanoidBtn, g.MechanicBtn, g.BuildingBtn) = (owned.Filters[0], owned.Filters[1], owned.Filters[2], owned.Filters[3]);
                g.FilterFocus = owned.FilterFocus;
                em.earnCardGridAdapter = g;
                var u = Grid<UnknownUnitGridAdapter, UnknownUnitGridAdapter.MyGridItemModel, UnknownUnitGridAdapter.MyGridItemViewsHolder>(unknown, false);
                // The not-owned grid has no sort button or filters, so its notice is the one part
                // handed over besides the grid itself.
                u.AllCardEarnNoti = unknown.Notice;
                em.unknownUnitGridAdapter = u;
                break;
            case 1:
                em.SkillScrollContent = content;
                var s = Grid<EarnSkillGridAdapter, EarnSkillGridAdapter.MyGridItemModel, EarnSkillGridAdapter.MyGridItemViewsHolder>(owned, false);
                s.NoMoreCard = owned.Notice;
                s.SortBtn = owned.Sort;
                em.earnSkillGridAdapter = s;
                var us = Grid<UnknownSkillGridAdapter, UnknownSkillGridAdapter.MyGridItemModel, UnknownSkillGridAdapter.MyGridItemViewsHolder>(unknown, false);
                us.AllCardEarnNoti = unknown.Notice;
                em.unknownSkillGridAdapter = us;
                break;
            default:
                em.CommanderScrollContent = content;
                // Passing true makes the cell template a commander card instead of a unit or skill
                // card.
                var cg = Grid<EarnCommanderGridAdapter, EarnCommanderGridAdapter.MyGridItemModel, EarnCommanderGridAdapter.MyGridItemViewsHolder>(owned, true);
                cg.NoMoreCard = owned.Notice;
                cg.SortBtn = owned.Sort;
                em.earnCommanderGridAdapter = cg;
                var uc = Grid<UnknownCommanderGridAdapter, UnknownCommanderGridAdapter.MyGridItemModel, UnknownCommanderGridAdapter.MyGridItemViewsHolder>(unknown, true);
                uc.AllCardEarnNoti = unknown.Notice;
                em.unknownCommanderGridAdapter = uc;
                break;
        }
        return screen.GameObject;
    }

    /// <summary>
    /// Appends five deck buttons and their active marks to the lists given, so index 0 is deck 1.
    /// Calling it twice with the same lists would add ten entries and break that match.
    /// </summary>
    static void DeckNumbers(Transform row, List<Button> buttons, List<GameObject> marks, float width)
    {
        for (int d = 0; d < 5; d++)
        {
            // Counting from d - 2 puts deck 3 in the middle. At width 180 the step is 196, so the
            // centres run from -392 to 392 and the row spans 964 of its 1080.
            var b = UIBuilder.Button("Deck" + (d + 1), row, (d + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(width, 80f), new Color(0.25f, 0.3f, 0.42f, 1f), new Vector2((d - 2) * (width + 16f), 0f), 50f);
            // The mark covers the whole button, hiding the button's own number, which is why it
            // carries a second, black digit. Showing one object is then enough to make a deck look
            // chosen.
            var mark = UIBuilder.Image("Active", b.Transform, new Vector2(width, 80f), Color.white, PlaceholderSprites.Panel(new Color(0.95f, 0.62f, 0.18f, 1f), "", 128, 64));
            mark.RaycastTarget = false;
            var digit = UIBuilder.Text("Label", mark.Transform, (d + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 50f,
                new Vector2(width, 80f), Color.black);
            digit.Bold = true;
            mark.GameObject.SetActive(false);
            buttons.Add(b);
            marks.Add(mark.GameObject);
        }
    }

    /// <summary>
    /// What GridNode built and Screen or Grid still has to wire. Root, Viewport and Notice are
    /// filled for every grid; Sort is null on a not-owned grid, and without filters Filters is
    /// empty and FilterFocus null, so check the kind before indexing.
    /// </summary>
    sealed class GridParts
    {
        public RectTransform Root = null!;
        public RectTransform Viewport = null!;
        public GameObject Notice = null!;
        public Button? Sort;
        public Button[] Filters = Array.Empty<Button>();
        public GameObject? FilterFocus;
    }

    /// <summary>
    /// Builds a grid's panel without its adapter. titleCode does three jobs: object name, text code
    /// of the title, and the test for the owned grid, so renaming "EarnedCards" in one place would
    /// drop the sort button and change the notice.
    /// </summary>
    static GridParts GridNode(Transform parent, string titleCode, bool filters)
    {
        var root = UIBuilder.Image(titleCode, parent, new Vector2(1080f, 400f), Color.white, PlaceholderSprites.Panel(Panel, "", 256, 128));
        root.RaycastTarget = false;
        var parts = new GridParts { Root = root.RectTransform };
        var title = Label("Title", root.Transform, titleCode, 48f, new Vector2(600f, 80f), Accent, TextAnchor.MiddleLeft);
        // The title's box is 600 wide and centred at -200, so it runs from -500 to 100; the sort
        // button, 380 wide at 320, starts at 130 and the two don't meet.
        Top(title.RectTransform, -12f, -200f);
        title.Bold = true;
        // Height kept for the header. The title row ends 92 down, so 120 clears it; the filter row
        // runs from 100 to 176 down, so filters raise this to 200.
        float head = 120f;
        bool owned = titleCode == "EarnedCards";
        if (owned)
        {
            var sort = UIBuilder.Button("SortBtn", root.Transform, "", new Vector2(380f, 80f), new Color(0.25f, 0.3f, 0.42f, 1f), null, 34f);
            Top(sort.GetComponent<RectTransform>()!, -12f, 320f);
            var arrow = UIBuilder.Text("Arrow", sort.Transform, IconGlyphs.SortDown, 40f, new Vector2(40f, 40f), Accent);
            arrow.RectTransform.AnchoredPosition = new Vector2(165f, 0f);
            // The button's label was made first and holds index 0; sending it to 1 brings the
            // arrow to the front of the child order, where a lookup of child 0 finds it.
            sort.Transform.GetChild(0).SetSiblingIndex(1); // the arrow is the first child
            parts.Sort = sort;
        }
        if (filters)
        {
            string[] codes = { "FilterAll", "Humanoid", "Mechanic", "Building" };
            parts.Filters = new Button[4];
            for (int f = 0; f < 4; f++)
            {
                var b = UIBuilder.Button("Filter" + f, root.Transform, "", new Vector2(240f, 76f), new Color(0.22f, 0.26f, 0.36f, 1f), null, 34f);
                Top(b.GetComponent<RectTransform>()!, -100f, (f - 1.5f) * 255f);
                b.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedTextComponent>().localizedCode = codes[f];
                parts.Filters[f] = b;
            }
            // The focus bar starts as a child of the first filter, so "all" looks chosen at first.
            // Its position is relative to the button: -38 is half of 76, the lower edge, and
            // moving the bar to another filter means giving it a new parent.
            var focus = UIBuilder.Image("FilterFocus", parts.Filters[0].Transform, new Vector2(240f, 8f), Accent, null, new Vector2(0f, -38f));
            focus.RaycastTarget = false;
            parts.FilterFocus = focus.GameObject;
            head = 200f;
        }
        var view = UIBuilder.Node("Viewport", root.Transform, Vector2.zero);
        // The header height becomes the view's top inset, so the first row of cells starts below
        // the title or the filters.
        view.Stretch(0f, 0f, 0f, head);
        parts.Viewport = view;
        var notice = Label("Notice", root.Transform, owned ? "NoMoreCard" : "AllCardEarn", 44f, new Vector2(900f, 120f), SoftText);
        notice.RectTransform.AnchoredPosition = new Vector2(0f, -60f);
        // The notice starts hidden; the adapter that receives it as NoMoreCard or AllCardEarnNoti
        // has the reference to show it.
        notice.GameObject.SetActive(false);
        parts.Notice = notice.GameObject;
        return parts;
    }

    /// <summary>
    /// Turns a GridParts panel into a working card grid: adds the adapter to the panel's root and
    /// gives it scroll, sizes and a cell template. The type constraints let one method serve the
    /// adapters of units, skills and commanders; the caller still sets the notice, sort and filter
    /// fields.
    /// </summary>
    static TGrid Grid<TGrid, TItem, TViews>(GridParts parts, bool commander)
        where TGrid : CardGridBase<TItem, TViews>, new() where TItem : CardGridModel, new() where TViews : CardCellViews, new()
    {
        var go = parts.Root.GameObject;
        // Added before the adapter, which receives it below. The panel is a child of the page's
        // column, so this is where the grid can state the height the column should give it.
        go.AddComponent<LayoutElement>();
        var content = TopContent(parts.Viewport.Transform);
        var scroll = go.AddComponent<ScrollRect>();
        scroll.Viewport = parts.Viewport;
        scroll.Content = content;
        scroll.Enabled = false; // the page scrolls, not the grid
        var grid = go.AddComponent<TGrid>();
        grid.Scroll = scroll;
        grid.CellSize = GridCell;
        grid.Spacing = GridSpacing;
        // Four matches the width worked out for GridCell and GridSpacing; a fifth column would
        // need 1280 and overrun the panel.
        grid.CellsPerRow = 4;
        grid.layoutElement = go.GetComponent<LayoutElement>();
        // The template hangs on the panel's root, not in the scroll content, so it is kept apart
        // from the cells of the list. Commander templates pass gridCell as true, which puts their
        // views straight on the cell root.
        grid.CellTemplate = commander ? CommanderCell(parts.Root.Transform, "CellTemplate", GridCell, false, true) : CardCell(parts.Root.Transform, "CellTemplate", GridCell, false);
        return grid;
    }

    /// <summary>A grid's content, hung from the top of its view.</summary>
    static RectTransform TopContent(Transform view)
    {
        var content = UIBuilder.Node("Content", view, Vector2.zero);
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        // Full width of the view and a height of 0 to begin with; the top pivot lets it grow
        // downwards once rows are added.
        content.SizeDelta = Vector2.zero;
        content.AnchoredPosition = Vector2.zero;
        return content;
    }

    // ---------- cells ----------

    /// <summary>The smallest text a card cell writes (canvas units): 13 pixels at the 540-pixel-wide window.</summary>
    public const float ReadableText = 26f;

    /// <summary>
    /// Raises small sizes to the readable floor and leaves larger ones alone. On a 240 by 360 card
    /// the copies text, 360 * 0.055 = 19.8, becomes 26, while the name, 240 * 0.14 = 33.6, stays.
    /// </summary>
    static float Readable(float size) => Math.Max(size, ReadableText);

    /// <summary>A unit or skill card: frame, glow, picture, name, level badge and the copies bar.</summary>
    public static GameObject CardCell(Transform parent, string name, Vector2 size, bool slot)
    {
        // Sizes and places are mostly fractions of w and h, so one method serves slots, grid cells
        // and deck check cards. Children are drawn in the order made, so later parts cover earlier
        // ones. With slot true the card also gets a replace button and starts hidden, leaving the
        // add button under it in view.
        var vars = GameVariables.Instance;
        float w = size.x, h = size.y;
        var root = UIBuilder.Image(name, parent, size, new Color(0.05f, 0.06f, 0.09f, 1f));
        var button = root.GameObject.AddComponent<Button>();
        var info = root.GameObject.AddComponent<CardInfo>();
        // Frame and glow start with the look of rarity 0; CardInfo receives the images below so
        // they can be changed for the card shown.
        var frame = UIBuilder.Image("RarenessFrame", root.Transform, size, Color.white, vars.GetRarenessCardFrame(0));
        frame.RaycastTarget = false;
        UIBuilder.Image("Inner", root.Transform, size - new Vector2(16f, 16f), new Color(0.07f, 0.08f, 0.12f, 1f)).RaycastTarget = false;
        // the back glow lies behind the picture alone: the frame and its ornament tell the rarity round it
        var glowMask = UIBuilder.Node("BackGlowMask", root.Transform, new Vector2(w - 36f, w - 36f), new Vector2(0f, h * 0.12f));
        // Clips the glow to the picture's square, so it can't spill over the frame.
        glowMask.GameObject.AddComponent<RectMask>();
        var back = UIBuilder.Image("BackGlow", glowMask.Transform, new Vector2(w - 36f, w - 36f), vars.GetRarenessBackGlowColor(0));
        back.RaycastTarget = false;
        var character = UIBuilder.Image("Character", root.Transform, new Vector2(w - 36f, w - 36f), Color.white, null, new Vector2(0f, h * 0.12f));
        character.RaycastTarget = false;
        character.PreserveAspect = true;
        var ornament = RarityOrnaments.Build(root.Transform, size);
        // the words keep inside the ornament's reach: the foot row (copies or cost) stands on it, the name above
        // and the glow bar over the name
        float reach = RarityOrnaments.Reach(w), footFont = Readable(h * 0.055f), nameFont = Readable(w * 0.14f);
        // The foot row sits at 41.5% of the height below the middle unless the ornament reaches
        // higher. At 240 by 360 that is -149.4 against -180 + reach + 13 + 1, so a reach above
        // 16.6 starts to lift it.
        float footY = Math.Max(-h * 0.415f, -h / 2f + reach + footFont / 2f + 1f);
        // The name keeps its usual place unless the foot row crowds it; then it moves up to half
        // of each font size plus 1 above. With the foot at -149.4 the limit is -118.6, so the
        // usual -102.6 holds.
        float nameY = Math.Max(-h * 0.285f, footY + footFont / 2f + nameFont / 2f + 1f);
        // The same rule again, one step up: the bar stays at 20% below the middle unless the name
        // has been pushed up, then keeps 8 above it. The three positions depend on each other, so
        // change them from the foot upwards.
        var bottom = UIBuilder.Image("BottomGlow", root.Transform, new Vector2(w - 20f, 14f), vars.GetRarenessBottomGlowColor(0), null,
            new Vector2(0f, Math.Max(-h * 0.2f, nameY + nameFont / 2f + 8f)));
        bottom.RaycastTarget = false;
        var nameText = UIBuilder.Text("Text_Name", root.Transform, "", nameFont, new Vector2(w - 2f * reach, Math.Max(h * 0.11f, ReadableText + 6f)),
            Color.white, TextAnchor.MiddleCenter, new Vector2(0f, nameY));
        nameText.Bold = true;
        // BestFit without wrapping keeps a long name on one line by shrinking it, instead of
        // letting a second line run into the foot row.
        nameText.BestFit = true;
        nameText.Wrap = false;
        var levelFrame = UIBuilder.Image("LevelFrame", root.Transform, new Vector2(w * 0.3f, w * 0.3f), Color.white,
            PlaceholderSprites.Icon("", new Color(0.1f, 0.12f, 0.18f, 1f), 64), new Vector2(-w * 0.33f, h * 0.4f));
        levelFrame.RaycastTarget = false;
        var maxFrame = MaxRing(levelFrame.Transform, w * 0.3f);
        var level = UIBuilder.Text("Level", levelFrame.Transform, "1", w * 0.15f, new Vector2(w * 0.3f, w * 0.3f), Accent);
        level.Bold = true;
        // copies held against copies needed: a thin bar with the count beside it
        var num = UIBuilder.Text("Num", root.Transform, "", footFont, new Vector2(w * 0.38f, Math.Max(h * 0.07f, ReadableText + 4f)),
            new Color(0.85f, 0.88f, 0.95f, 1f), TextAnchor.MiddleRight, new Vector2(w * 0.31f - reach, footY));
        num.Bold = true;
        num.BestFit = true;
        num.Wrap = false;
        // the bar runs from the ornament's reach to the count's box
        var slider = UIBuilder.Slider("Slider", root.Transform, new Vector2(w * 0.61f - 2f * reach, Math.Max(h * 0.04f, 10f)), new Color(0.25f, 0.55f, 0.95f, 1f),
            new Vector2(-w * 0.195f, footY));
        // The slider is used as a plain progress bar: it can't be dragged, and its handle is
        // hidden next.
        slider.Interactable = false;
        slider.Transform.Find("Handle Area")?.GameObject.SetActive(false);
        slider.FillRect?.ParentRect?.Stretch(2f, 2f, 2f, 2f);
        var fill = slider.FillRect!.GameObject.GetComponent<Image>()!;
        // An image's colour tints its picture; white takes away the blue given to the slider
        // above, so the fill CardInfo is handed shows untinted.
        fill.Color = Color.white;
        // the card's cost, shown where the copies are not (the deck check)
        var cost = UIBuilder.Text("CostText", root.Transform, "", Readable(h * 0.065f), new Vector2(w - 2f * reach, Math.Max(h * 0.09f, ReadableText + 4f)),
            Color.white, TextAnchor.MiddleCenter, new Vector2(0f, footY));
        cost.Bold = true;
        cost.BestFit = true;
        cost.Wrap = false;
        cost.GameObject.SetActive(false);
        // on the picture's lower right corner, above the glow bar: the name row under it stays whole
        var arrow = UIBuilder.Image("ArrowUp", root.Transform, new Vector2(w * 0.2f, w * 0.2f), Color.white,
            PlaceholderSprites.Icon(IconGlyphs.Upgrade, new Color(0.3f, 0.85f, 0.35f, 1f), 64), new Vector2(w * 0.36f, -h * 0.2f + w * 0.1f + 10f));
        arrow.RaycastTarget = false;
        arrow.GameObject.SetActive(false);
        var alert = Badge("AlertNew", root.Transform, new Vector2(w * 0.36f, w * 0.16f), new Color(0.92f, 0.18f, 0.2f, 1f), "NewMark",
            new Vector2(w * 0.3f, h * 0.42f));
        alert.GameObject.SetActive(false);
        // Made after the picture, texts and badges, so it dims them all; its question mark is a
        // child and shows or hides with it.
        var unknown = UIBuilder.Image("UnknownMask", root.Transform, size, new Color(0f, 0f, 0f, 0.45f));
        unknown.RaycastTarget = false;
        UIBuilder.Text("Mark", unknown.Transform, IconGlyphs.Unknown, w * 0.34f, new Vector2(w, w), new Color(1f, 1f, 1f, 0.8f), TextAnchor.MiddleCenter,
            new Vector2(0f, h * 0.1f)).Bold = true;
        unknown.GameObject.SetActive(false);
        var focus = FocusFrame(root.Transform, size);
        Button? replace = null;
        // Cards outside slots, such as templates and deck check cards, leave ReplaceCardBtn null,
        // so code using it has to allow for that.
        if (slot)
        {
            replace = ReplaceButton(root.Transform, size);
        }
        info.LevelFrame = levelFrame;
        info.UnitThumnail = character;
        info.RarenessFrame = frame;
        info.RarenessOrnament = ornament;
        info.Level = level;
        info.Num = num;
        info.CostText = cost;
        info.Name = nameText;
        info.RarenessGlowColor = bottom;
        info.RarenessBackGlow = back;
        info.ReplaceCardBtn = replace;
        info.CardAmountSlider = slider;
        info.FocusFrame = focus.GameObject;
        info.LevelMaxFrame = maxFrame;
        info.SliderFill = fill;
        info.SliderFillBlue = vars.SliderFillBlue;
        info.SliderFillGreen = vars.SliderFillGreen;
        info.SliderFillYellow = vars.SliderFillYellow;
        info.ArrowUp = arrow.GameObject;
        button.TargetGraphic = root;
        // Hidden last, once the references are set. Non-slot cards are returned active.
        if (slot) root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>A commander card: frame with edge lines, picture, name and level, and an empty look.</summary>
    public static GameObject CommanderCell(Transform parent, string name, Vector2 size, bool slot, bool gridCell = false)
    {
        // The commander counterpart of CardCell, filled through a CommanderCardSetter. slot adds
        // the replace parts and starts the card hidden; gridCell decides where the views hang. One
        // cell carries both an empty look and a filled one, so it needs no separate empty image
        // behind it.
        var vars = GameVariables.Instance;
        float w = size.x, h = size.y;
        var root = UIBuilder.Image(name, parent, size, new Color(0.05f, 0.06f, 0.09f, 1f));
        var button = root.GameObject.AddComponent<Button>();
        var setter = root.GameObject.AddComponent<CommanderCardSetter>();
        var empty = UIBuilder.Image("EmptyFrame", root.Transform, size, Color.white, PlaceholderSprites.Panel(new Color(0.18f, 0.2f, 0.26f, 1f), IconGlyphs.Plus, 128, 170));
        empty.RaycastTarget = false;
        empty.GameObject.SetActive(false);
        // Holds the filled look, so a slot or deck check cell can hide every view at once and show
        // EmptyFrame instead. With gridCell the views go on the root and this node has none of
        // them.
        var container = UIBuilder.Node("ActiveContainer", root.Transform, size);
        // grid cells look views up from the cell root, so the views sit on it directly there
        var holder = gridCell ? root.Transform : container.Transform;
        var frame = UIBuilder.Image("RarenessFrame", holder, size, Color.white, vars.GetCommanderRarenessCardFrame(0));
        frame.RaycastTarget = false;
        UIBuilder.Image("Inner", holder, size - new Vector2(16f, 16f), new Color(0.07f, 0.08f, 0.12f, 1f)).RaycastTarget = false;
        var back = UIBuilder.Image("BackGlow", holder, new Vector2(w - 36f, w - 36f), vars.GetRarenessBackGlowColor(0), null, new Vector2(0f, h * 0.12f));
        back.RaycastTarget = false;
        var glow = UIBuilder.Image("RarenessGlowColor", holder, new Vector2(w - 20f, 10f), Color.white, null, new Vector2(0f, -h * 0.2f));
        glow.RaycastTarget = false;
        var character = UIBuilder.Image("Character", holder, new Vector2(w - 36f, w - 36f), Color.white, null, new Vector2(0f, h * 0.12f));
        character.RaycastTarget = false;
        character.PreserveAspect = true;
        var ornament = RarityOrnaments.Build(holder, size);
        var line = UIBuilder.Image("SolidLine", holder, new Vector2(w - 10f, 10f), Color.white, vars.GetCommanderSolidLine(0), new Vector2(0f, -h * 0.2f));
        line.RaycastTarget = false;
        // Order is left, right, top, bottom, and the setter's L, R, T and B are assigned from it
        // below.
        var sides = new Image[4];
        (Vector2 size, Vector2 at)[] place =
        {
            (new Vector2(6f, h - 10f), new Vector2(-w * 0.5f + 3f, 0f)), (new Vector2(6f, h - 10f), new Vector2(w * 0.5f - 3f, 0f)),
            (new Vector2(w - 10f, 6f), new Vector2(0f, h * 0.5f - 3f)), (new Vector2(w - 10f, 6f), new Vector2(0f, -h * 0.5f + 3f)),
        };
        for (int s = 0; s < 4; s++)
        {
            // The edge lines are children of the solid line, which lies 0.2h below the card's
            // middle, so 0.2h is added back to measure from the middle. On a 276-high slot the
            // line is at -55.2 and the bottom edge belongs at -135, which gives -79.8 here. Hiding
            // the solid line's object hides the four edges as well.
            sides[s] = UIBuilder.Image("Side" + s, line.Transform, place[s].size, Color.white, vars.GetCommanderSubLine(0), place[s].at + new Vector2(0f, h * 0.2f));
            sides[s].RaycastTarget = false;
        }
        var nameText = UIBuilder.Text("Text_Name", holder, "", Readable(w * 0.13f),
            new Vector2(w - 2f * RarityOrnaments.Reach(w), Math.Max(h * 0.13f, ReadableText + 6f)), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, -h * 0.3f));
        nameText.Bold = true;
        nameText.BestFit = true;
        var levelBack = UIBuilder.Image("LevelFrame", holder, new Vector2(w * 0.3f, w * 0.3f), Color.white,
            PlaceholderSprites.Icon("", new Color(0.1f, 0.12f, 0.18f, 1f), 64), new Vector2(-w * 0.33f, h * 0.38f));
        levelBack.RaycastTarget = false;
        var maxFrame = MaxRing(levelBack.Transform, w * 0.3f);
        var level = UIBuilder.Text("Level", levelBack.Transform, "1", w * 0.15f, new Vector2(w * 0.3f, w * 0.3f), Accent);
        level.Bold = true;
        var alert = Badge("AlertNew", holder, new Vector2(w * 0.36f, w * 0.16f), new Color(0.92f, 0.18f, 0.2f, 1f), "NewMark",
            new Vector2(w * 0.3f, h * 0.42f));
        alert.GameObject.SetActive(false);
        var unknown = UIBuilder.Image("UnknownMask", holder, size, new Color(0f, 0f, 0f, 0.45f));
        unknown.RaycastTarget = false;
        UIBuilder.Text("Mark", unknown.Transform, IconGlyphs.Unknown, w * 0.34f, new Vector2(w, w), new Color(1f, 1f, 1f, 0.8f), TextAnchor.MiddleCenter,
            new Vector2(0f, h * 0.1f)).Bold = true;
        unknown.GameObject.SetActive(false);
        // The focus frame and replace button go on the root, not in the container, so they still
        // work while the empty look is shown. A slot also gets a CardInfo holding just these two,
        // giving replace mode the same fields as on a unit or skill card.
        if (slot)
        {
            var focus = FocusFrame(root.Transform, size);
            var replace = ReplaceButton(root.Transform, size);
            var info = root.GameObject.AddComponent<CardInfo>();
            info.FocusFrame = focus.GameObject;
            info.ReplaceCardBtn = replace;
            setter.ReplaceCardBtn = replace;
        }
        setter.UnitThumnail = character;
        setter.RarenessFrame = frame;
        setter.RarenessOrnament = ornament;
        setter.Level = level;
        setter.Name = nameText;
        setter.RarenessGlowColor = glow;
        setter.LevelMaxFrame = maxFrame;
        setter.SolidLine = line;
        (setter.L, setter.R, setter.T, setter.B) = (sides[0], sides[1], sides[2], sides[3]);
        setter.EmptyFrame = empty.GameObject;
        setter.ActiveContainer = container.GameObject;
        button.TargetGraphic = root;
        if (slot) root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The gold ring round a level badge at the highest card level; hidden until then.</summary>
    static Image MaxRing(Transform badge, float size)
    {
        // The image itself is fully clear and serves as a holder; the visible ring is the glyph
        // inside. The glyph is 1.12 times the badge and its box 1.3 times, so the ring surrounds
        // the level without being cut off.
        var ring = UIBuilder.Image("LevelMaxFrame", badge, new Vector2(size, size), new Color(0f, 0f, 0f, 0f));
        ring.RaycastTarget = false;
        var glyph = UIBuilder.Text("Ring", ring.Transform, IconGlyphs.Ring, size * 1.12f, new Vector2(size * 1.3f, size * 1.3f), new Color(1f, 0.82f, 0.25f, 1f));
        glyph.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        return ring;
    }

    /// <summary>A small coloured label ("new", "boss") whose word comes from the text tables.</summary>
    static Image Badge(string name, Transform parent, Vector2 size, Color colour, string code, Vector2 at)
    {
        var badge = UIBuilder.Image(name, parent, size, Color.white, PlaceholderSprites.Panel(colour, "", 96, 44), at);
        badge.RaycastTarget = false;
        // The word takes 62% of the badge's height: on a 240-wide card the "new" badge is 38.4
        // high and the text about 23.8. BestFit shrinks it further when a translation is too long
        // for the plate.
        var word = Label("Text", badge.Transform, code, size.y * 0.62f, size, Color.white);
        word.Bold = true;
        word.BestFit = true;
        word.RaycastTarget = false;
        return badge;
    }

    /// <summary>The replace-mode highlight: a bright border drawn around the card.</summary>
    static Image FocusFrame(Transform card, Vector2 size)
    {
        // 24 larger in each direction, so 12 shows on every side of the card.
        var focus = UIBuilder.Image("FocusFrame", card, size + new Vector2(24f, 24f), new Color(1f, 0.85f, 0.25f, 1f));
        focus.RaycastTarget = false;
        // As first child it is drawn before the card's other children, so the card covers its
        // middle and just the border stays visible.
        focus.Transform.SetAsFirstSibling();
        focus.GameObject.SetActive(false);
        return focus;
    }

    /// <summary>An invisible button over the whole card that takes the tap in replace mode.</summary>
    static Button ReplaceButton(Transform card, Vector2 size)
    {
        // Alpha 0 makes it unseen, but it is still a raycast target. Both card builders add it
        // after the card's pictures, so it lies on top and gets the tap ahead of the card's own
        // button.
        var img = UIBuilder.Image("ReplaceCardBtn", card, size, new Color(1f, 1f, 1f, 0f));
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        // Kept off outside replace mode; left active it would block ordinary taps on the card.
        img.GameObject.SetActive(false);
        return b;
    }

    /// <summary>An empty unit or skill slot with its lock overlay.</summary>
    static Button AddSlot(Transform parent)
    {
        var img = UIBuilder.Image("Btn_Add", parent, SlotCell, Color.white, PlaceholderSprites.Panel(new Color(0.16f, 0.19f, 0.26f, 1f), "", 128, 170));
        var b = img.GameObject.AddComponent<Button>();
        var add = img.GameObject.AddComponent<BtnAdd>();
        var plus = UIBuilder.Text("Plus", img.Transform, IconGlyphs.Plus, 90f, new Vector2(200f, 200f), new Color(0.5f, 0.56f, 0.68f, 1f));
        plus.RaycastTarget = false;
        var highlight = UIBuilder.Image("Highlight", img.Transform, SlotCell + new Vector2(10f, 10f), new Color(0.4f, 0.9f, 0.5f, 0.25f));
        highlight.RaycastTarget = false;
        // The highlight is handed to BtnAdd through activeObjects and is not switched off here, so
        // its state is up to that component.
        add.activeObjects.Add(highlight.GameObject);
        // Opaque and the size of the slot, so once shown it covers the plus and most of the
        // highlight.
        var lockIcon = UIBuilder.Image("LockIcon", img.Transform, SlotCell, new Color(0.05f, 0.06f, 0.09f, 1f));
        lockIcon.RaycastTarget = false;
        UIBuilder.Image("Padlock", lockIcon.Transform, new Vector2(90f, 90f), Color.white, PlaceholderSprites.Icon(IconGlyphs.Lock, new Color(0.55f, 0.58f, 0.65f, 1f), 64),
            new Vector2(0f, 60f)).RaycastTarget = false;
        lockIcon.GameObject.SetActive(false);
        add.LockIcon = lockIcon.GameObject;
        // A child of the slot, not of the lock icon, and made after it, so it is drawn over the
        // lock but does not hide with it. It starts empty and has to be cleared separately.
        add.UnlockLevelText = UIBuilder.Text("UnlockLevelText", img.Transform, "", 34f, new Vector2(210f, 120f), Color.white, TextAnchor.MiddleCenter,
            new Vector2(0f, -70f));
        return b;
    }

    /// <summary>An empty commander slot, or the next one to buy.</summary>
    static Button CommanderAddSlot(Transform parent, int index)
    {
        var img = UIBuilder.Image("Btn_CommanderAdd", parent, SlotCell, Color.white, PlaceholderSprites.Panel(new Color(0.16f, 0.19f, 0.26f, 1f), "", 128, 170));
        var b = img.GameObject.AddComponent<Button>();
        var add = img.GameObject.AddComponent<CommanderAddBtnBase>();
        // The index is held at 1 or more: slots 0, 1 and 2 get 1, 1 and 2.
        add.Index = Math.Max(1, index);
        UIBuilder.Text("Plus", img.Transform, IconGlyphs.Plus, 90f, new Vector2(200f, 200f), new Color(0.5f, 0.56f, 0.68f, 1f)).RaycastTarget = false;
        // the slot to buy covers the open slot's mark until it is bought
        var buy = UIBuilder.Image("Purchase", img.Transform, SlotCell, new Color(0.05f, 0.06f, 0.09f, 1f));
        // The presses belong to the slot's own button underneath, so the overlay and its pictures
        // let them through.
        buy.RaycastTarget = false;
        UIBuilder.Image("Gem", buy.Transform, new Vector2(70f, 70f), Color.white, GameVariables.Instance.GemIconSprite, new Vector2(-45f, -90f)).RaycastTarget = false;
        add.CostText = UIBuilder.Text("Cost", buy.Transform, "", 44f, new Vector2(120f, 70f), Color.white, TextAnchor.MiddleLeft, new Vector2(55f, -90f));
        UIBuilder.Image("Padlock", buy.Transform, new Vector2(90f, 90f), Color.white, PlaceholderSprites.Icon(IconGlyphs.Lock, new Color(0.55f, 0.58f, 0.65f, 1f), 64),
            new Vector2(0f, 40f)).RaycastTarget = false;
        // The price overlay is the object listed as active for this slot, and the slot's button
        // doubles as the purchase button, so one button serves both the open and the unbought
        // state.
        add.activeObjects.Add(buy.GameObject);
        add.purchaseBtn = b;
        return b;
    }

    // ---------- deck check ----------

    /// <summary>Deck check cards: large enough for a readable name, level and cost at the smallest window.</summary>
    public static readonly Vector2 CheckCardCell = new(208f, 250f);
    /// <summary>
    /// Distance between card centres: 208 plus a gap of 14. Four cards span 3 * 222 + 208 = 874.
    /// </summary>
    public const float CheckCardStep = 222f;

    /// <summary>
    /// The deck check: per kind a title with the five deck numbers and the deck's cards (units on two rows of four),
    /// and the energy cost on the start button it is paid with.
    /// </summary>
    public static void BuildCheckDeck(EquipmentManager em, Transform window)
    {
        // y is a cursor walking down the window, measured from its middle. At the top of each pass
        // it is the title's centre: 690 for units, 64 for skills, -296 for commanders.
        float y = 690f;
        string[] codes = { "DeckTabUnit", "Skill", "Commander" };
        var cell = CheckCardCell;
        for (int k = 0; k < 3; k++)
        {
            // The title's box ends at -310 + 150 = -160 and the deck numbers' row begins at 160 -
            // 300 = -140, so they share a line without overlapping.
            var label = Label("Title" + k, window, codes[k], 44f, new Vector2(300f, 70f), Accent, TextAnchor.MiddleLeft, new Vector2(-310f, y));
            label.Bold = true;
            var row = UIBuilder.Node("Decks" + k, window, new Vector2(600f, 70f), new Vector2(160f, y));
            var buttons = k switch { 0 => em.Btn_UnitDeck2, 1 => em.Btn_SkillDeck2, _ => em.Btn_CommanderDeck2 };
            var marks = k switch { 0 => em.ActiveUnitDeck2, 1 => em.ActiveSkillDeck2, _ => em.ActiveCommanderDeck2 };
            DeckNumbersSmall(row.Transform, buttons, marks);
            // From the title's centre to the centre of the first card row: 60 plus half a card,
            // 185 in all, so the units' first row is at 505.
            y -= 60f + cell.y / 2f;
            int count = k switch { 0 => 8, 1 => 4, _ => 3 };
            for (int i = 0; i < count; i++)
            {
                // Rows are 250 + 16 = 266 apart, which puts the units' second row at 239.
                // Commanders use the same four columns and fill the first three.
                var at = new Vector2((i % 4 - 1.5f) * CheckCardStep, y - (i / 4) * (cell.y + 16f));
                // A commander cell has its own empty look, so it needs no image behind it and
                // skips the rest of the loop.
                if (k == 2)
                {
                    var c = CommanderCell(window, "CommanderOccupy" + i, cell, false);
                    c.GetComponent<RectTransform>()!.AnchoredPosition = at;
                    em.CommanderOccupy.Add(c);
                    continue;
                }
                // The empty plate stays under the card at the same spot and is made first, so the
                // card covers it while shown. The plate and the card go into two lists with
                // matching indexes.
                var empty = UIBuilder.Image((k == 0 ? "UnitAdd" : "SkillAdd") + i, window, cell, Color.white,
                    PlaceholderSprites.Panel(new Color(0.16f, 0.19f, 0.26f, 1f), "", 64, 86), at);
                empty.RaycastTarget = false;
                var occupied = CardCell(window, (k == 0 ? "UnitOccupy" : "SkillOccupy") + i, cell, false);
                occupied.GetComponent<RectTransform>()!.AnchoredPosition = at;
                // The card here is for looking at, so its button is turned off.
                occupied.GetComponent<Button>()!.Interactable = false;
                HideSlider(occupied);
                (k == 0 ? em.UnitAdd : em.SkillAdd).Add(empty.GameObject);
                (k == 0 ? em.UnitOccupy : em.SkillOccupy).Add(occupied);
            }
            // Moves from the first row's centre to the next title: the extra rows, half a card,
            // then 50. For eight units (8 + 3) / 4 = 2 rows, so 266 + 125 + 50 = 441 and y goes
            // from 505 to 64. For four or three cards there is no extra row and the step is 175.
            y -= ((count + 3) / 4 - 1) * (cell.y + 16f) + cell.y / 2f + 50f;
        }
        // the cost goes on the start button, under its word, as on the lobby's start button
        var start = window.Find("Btn_CheckDeckStartGame");
        // Without a start button the cost goes on the window itself, at the cursor's final y of
        // -656.
        var holder = UIBuilder.Node("EnergyCost", start ?? window, new Vector2(200f, 60f), start != null ? new Vector2(0f, -42f) : new Vector2(300f, y));
        var energy = UIBuilder.Image("EnergyIcon", holder.Transform, new Vector2(52f, 52f), Color.white,
            PlaceholderSprites.Icon(IconGlyphs.Energy, new Color(0.55f, 0.88f, 0.35f, 1f), 64), new Vector2(-36f, 0f));
        energy.RaycastTarget = false;
        var cost = UIBuilder.Text("StartGameCostText", holder.Transform, "", 46f, new Vector2(100f, 60f), Color.white, TextAnchor.MiddleLeft,
            new Vector2(40f, 0f));
        cost.Bold = true;
        // The cost lies on the start button, so it must not catch the press meant for it.
        cost.RaycastTarget = false;
        em.StartGameCostText = cost;
        if (start?.GameObject.GetComponentInChildren<Text>(true) is { } word)
        {
            // Lifts the start word clear of the cost by insetting its box by 50. The cost text is
            // by now under the same button, so this relies on the button's own word being found
            // first.
            word.RectTransform.Stretch(0f, 50f, 0f, 0f);
        }
    }

    /// <summary>A deck check card shows its cost where the copies bar would be.</summary>
    static void HideSlider(GameObject card)
    {
        // The parts are found by the names CardCell gives them, among the card's direct children.
        // A renamed or moved part would be passed over silently, leaving the cost and the copies
        // bar overlapping or both missing.
        card.Transform.Find("Slider")?.GameObject.SetActive(false);
        card.Transform.Find("Num")?.GameObject.SetActive(false);
        card.Transform.Find("CostText")?.GameObject.SetActive(true);
    }

    /// <summary>
    /// The deck check's smaller version of DeckNumbers, appending to the manager's second set of
    /// lists, in the same deck order. Buttons 100 wide at a step of 112 span 548 of the 600-wide
    /// row.
    /// </summary>
    static void DeckNumbersSmall(Transform row, List<Button> buttons, List<GameObject> marks)
    {
        for (int d = 0; d < 5; d++)
        {
            string n = (d + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var b = UIBuilder.Button("Deck" + n, row, n, new Vector2(100f, 64f), new Color(0.25f, 0.3f, 0.42f, 1f), new Vector2((d - 2) * 112f, 0f), 38f);
            var mark = UIBuilder.Image("Active", b.Transform, new Vector2(100f, 64f), Color.white, PlaceholderSprites.Panel(new Color(0.95f, 0.62f, 0.18f, 1f), "", 96, 64));
            mark.RaycastTarget = false;
            UIBuilder.Text("Label", mark.Transform, n, 38f, new Vector2(100f, 64f), Color.black).Bold = true;
            mark.GameObject.SetActive(false);
            buttons.Add(b);
            marks.Add(mark.GameObject);
        }
    }

    // ---------- encyclopedia ----------

    public static EnemyInfoGridAdapter BuildEncyclopedia(Transform window)
    {
        // Four cells of 200 and three gaps of 20 make 860, which fits this 900-wide area.
        var area = UIBuilder.Node("EnemyGrid", window, new Vector2(900f, 1080f), new Vector2(0f, -60f));
        var view = UIBuilder.Image("Viewport", area.Transform, Vector2.zero, new Color(0f, 0f, 0f, 0.01f));
        view.RectTransform.Stretch();
        view.GameObject.AddComponent<RectMask>();
        var content = TopContent(view.Transform);
        // This grid scrolls by itself, so its ScrollRect stays enabled, unlike the grids on the
        // deck page.
        var scroll = area.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view.RectTransform;
        scroll.Content = content;
        var grid = area.GameObject.AddComponent<EnemyInfoGridAdapter>();
        grid.Scroll = scroll;
        grid.CellSize = new Vector2(200f, 220f);
        grid.Spacing = new Vector2(20f, 20f);
        grid.CellsPerRow = 4;
        // The template is a child of the area rather than of the content, so it is not among the
        // listed cells.
        var cell = UIBuilder.Image("EnemyCell", area.Transform, grid.CellSize, Color.white, PlaceholderSprites.Panel(new Color(0.18f, 0.2f, 0.28f, 1f), "", 100, 110));
        cell.GameObject.AddComponent<Button>();
        // The picture's window is 180 square and raised by 10, from -80 to 100 in a 220-high cell,
        // which leaves a 30-high strip at the foot for the boss and tower marks to reach into.
        var mask = UIBuilder.Node("Mask", cell.Transform, new Vector2(180f, 180f), new Vector2(0f, 10f));
        mask.GameObject.AddComponent<RectMask>();
        UIBuilder.Image("Character", mask.Transform, new Vector2(180f, 180f), Color.white).RaycastTarget = false;
        // The badge covers x from -95 to -5 and the tower mark from 48 to 92, so a creature can
        // show both at once.
        var boss = Badge("Boss", cell.Transform, new Vector2(90f, 36f), new Color(0.8f, 0.2f, 0.2f, 1f), "BossMark", new Vector2(-50f, -88f));
        var tower = UIBuilder.Image("Tower", cell.Transform, new Vector2(44f, 44f), Color.white, PlaceholderSprites.Icon(IconGlyphs.Tower, new Color(0.6f, 0.5f, 0.3f, 1f), 44),
            new Vector2(70f, -80f));
        tower.RaycastTarget = false;
        // Added last so it is drawn over the picture, in the cell's upper right corner: 88 + 22 =
        // 110 meets the top edge.
        NewEnemyMark("AlertNew", cell.Transform, new Vector2(98f, 44f), new Vector2(52f, 88f));
        grid.CellTemplate = cell.GameObject;
        return grid;
    }

    /// <summary>
    /// The mark of a creature met but not yet looked at: its word on a plate of its own with a dark rim, so it reads
    /// on a red creature or frame. Drawn over what <paramref name="parent"/> already holds; hidden until shown.
    /// </summary>
    public static GameObject NewEnemyMark(string name, Transform parent, Vector2 size, Vector2 at)
    {
        // The plate shrinks by this on each side, so twice in each direction: a 98 by 44 mark has
        // a 90 by 36 plate.
        const float rimWidth = 4f;
        var rim = UIBuilder.Image(name, parent, size, Color.white,
            PlaceholderSprites.Panel(NewMarkRim, "", (int)size.x, (int)size.y), at);
        rim.RaycastTarget = false;
        // The plate is a child centred on the rim, so the rim shows evenly on all four sides, and
        // switching the rim on or off takes the plate and word along.
        Badge("Plate", rim.Transform, size - new Vector2(2f * rimWidth, 2f * rimWidth), NewMarkPlate, "NewMark", Vector2.zero);
        rim.GameObject.SetActive(false);
        return rim.GameObject;
    }

    public static readonly Color NewMarkRim = new(0.06f, 0.07f, 0.1f, 1f);
    public static readonly Color NewMarkPlate = new(0.78f, 0.1f, 0.14f, 1f);
}
