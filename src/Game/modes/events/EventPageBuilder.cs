/*
 * Creates the widgets of the lobby's events tab in code and hands them to the scripts that run
 * them. Attach empties the tab's page, has Build fill it with the header, the mode entries and
 * their hidden panels, and then adds the leaderboard popup to the overlay. The list items are not
 * built here but from the three prefab templates, whose builder methods run per template and leave
 * texts and pictures empty. Those are filled later by the item and panel scripts, which also
 * switch the hidden parts on. Creation order matters throughout, as later siblings lie over
 * earlier ones.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Lobby;
using static Game.Cards.CardUi;

namespace Game.Modes;

/// <summary>
/// Builds the lobby's events tab: the three mode entries with their lock covers and "new" marks, the challenge,
/// infinity and one-kind panels over them, the challenge step popup and the leaderboard view.
/// </summary>
public static class EventPageBuilder
{
    /// <summary>
    /// Entries are stacked by index in Entry, so a change of height or gap moves the second and
    /// third cards with it.
    /// </summary>
    public static readonly Vector2 EntrySize = new(1000f, 330f);
    public const float EntryGap = 26f, HeaderHeight = 130f;

    public static readonly Color ChallengeColor = PictureTables.Hex(0xE0663A);
    public static readonly Color InfinityColor = PictureTables.Hex(0x8A5AE0);
    public static readonly Color OneKindColor = PictureTables.Hex(0x3FB27A);
    /// <summary>
    /// Nearly opaque, so a locked card or item can hardly be seen through its cover.
    /// </summary>
    public static readonly Color CoverColor = new(0.03f, 0.04f, 0.07f, 0.97f);
    public static readonly Color StepColor = new(0.22f, 0.27f, 0.38f, 1f);
    public static readonly Color ActiveStepColor = PictureTables.Hex(0xE8962C);
    public static readonly Color StarColor = PictureTables.Hex(0xF2C230);
    static readonly Color StartColor = new(0.95f, 0.55f, 0.12f, 1f);
    static readonly Color RankingColor = new(0.3f, 0.42f, 0.7f, 1f);

    /// <summary>
    /// These are private-use characters, so what they look like depends wholly on the font that
    /// draws them.
    /// </summary>
    const string ChallengeGlyph = "\uf024", InfinityGlyph = "\uf01e", OneKindGlyph = "\uf1b0", RankingGlyph = "\uf0cb", BackGlyph = "\uf053";

    /// <summary>
    /// Static fields are set in textual order, and ChallengeItemSize and EndlessItemSize come
    /// further down. The builders read those sizes, so they must not run while these three
    /// initialisers do, or they would see zero sizes.
    /// </summary>
    public static readonly Prefab ChallengeItemTemplate = new("Prefab/UI/Events/ChallengeChapterItem", BuildChallengeItem);
    public static readonly Prefab InfinityItemTemplate = new("Prefab/UI/Events/InfinityItem", BuildInfinityItem);
    public static readonly Prefab OneKindItemTemplate = new("Prefab/UI/Events/OneKindItem", BuildOneKindItem);

    /// <summary>Replaces the lobby's events page with the events page; the panels start battles through the lobby's deck check.</summary>
    public static EventPanelBase Attach(LobbyUIManager lobby, Transform overlay)
    {
        // The lobby may have no page in this slot. A hidden one is then made under the overlay and
        // stored in the slot, so the lobby's tab and this builder use the same object.
        var page = lobby.BottomPage[LobbyUIManager.TabEvents];
        if (page == null)
        {
            page = UIBuilder.Node("Tab_EventsPage", overlay, Vector2.zero).GameObject;
            page.SetActive(false);
            lobby.BottomPage[LobbyUIManager.TabEvents] = page;
        }
        // Runs from the last child down, so that a removal cannot shift the indices still to be
        // visited.
        for (int i = page.Transform.ChildCount - 1; i >= 0; i--) GameObject.Destroy(page.Transform.GetChild(i).GameObject);
        var events = Build(page.Transform, lobby.OpenCheckDeck);
        lobby.eventPanelBase = events;
        // the marks a story clear puts on the tab go at the first tap on it
        lobby.Btn_Bottom[LobbyUIManager.TabEvents]?.OnClick.AddListener(() =>
        {
            LobbyUIManager.SetShown(lobby.EventAlert, false);
            LobbyUIManager.SetShown(lobby.EventAlert2, false);
        });
        // The page keeps its panels as plain GameObjects, so the script has to be fetched from the
        // panel for the lobby.
        lobby.challengePanelBase = events.ChallengePanel?.GetComponent<ChallengePanelBase>();
        // The popup hangs on the overlay and not on the page, so hiding the events page does not
        // hide it.
        BuildLeaderboardView(overlay);
        return events;
    }

    /// <summary>The page's content under <paramref name="page"/> (a stretched node).</summary>
    public static EventPanelBase Build(Transform page, Action? openCheckDeck)
    {
        var events = page.GameObject.AddComponent<EventPanelBase>();
        // The callback is kept on the page as well as on the challenge panel. The infinity and
        // one-kind panels are not given it; their items can find the page through
        // EndlessItemBase.Page.
        events.OpenCheckDeck = openCheckDeck;
        var header = Box("Header", page, new Vector2(1040f, 110f), Panel);
        Top(header.RectTransform, -12f);
        var title = CodeLabel("Title", header.Transform, "Tab_Events", 60f, new Vector2(900f, 100f), Accent);
        title.Bold = true;

        // The first entry has no cover and no "new" mark, so its three out values are null and are
        // dropped. Locks for challenges are shown per chapter inside the panel.
        events.Challenge = Entry(page, "Challenge", 0, ChallengeColor, ChallengeGlyph, "EventChallenge", "EventChallengeDesc", out _, out _, out _);
        // The out arguments write straight into the page's fields, which is why those members must
        // stay fields and cannot become properties.
        events.Infinity = Entry(page, "Infinity", 1, InfinityColor, InfinityGlyph, "EventInfinity", "EventInfinityDesc",
            out events.InfinityUnlock, out events.InfinityUnlockText, out events.InfinityNewAlert);
        events.OKChallenge = Entry(page, "OKChallenge", 2, OneKindColor, OneKindGlyph, "EventOneKind", "EventOneKindDesc",
            out events.OKChallengeUnlock, out events.OKChallengeUnlockText, out events.IsolationNewAlert);

        // The panels are made after the cards, so that an open panel lies over all of them.
        events.ChallengePanel = BuildChallengePanel(page, openCheckDeck).GameObject;
        events.InfinityPanel = BuildInfinityPanel(page).GameObject;
        events.OKChallengePanel = BuildOneKindPanel(page).GameObject;
        return events;
    }

    // ---------- entries ----------

    static Button Entry(Transform page, string name, int index, Color colour, string glyph, string titleCode, string descCode,
        out GameObject? cover, out Text? coverText, out GameObject? newAlert)
    {
        // The sprite's 250 by 83 is a quarter of the card's 1000 by 330; change them together or
        // the panel picture is stretched out of proportion. The image colour stays white because
        // the tint, 35 percent of the way from Panel to the mode's colour, is already in the
        // sprite.
        var card = UIBuilder.Image(name, page, EntrySize, Color.white, PlaceholderSprites.Panel(Color.Lerp(Panel, colour, 0.35f), "", 250, 83));
        // The offsets for index 0, 1 and 2 are -150, -506 and -862: 130 for the header, 20 of
        // space, then 356 for each card above.
        Top(card.RectTransform, -HeaderHeight - 20f - index * (EntrySize.y + EntryGap));
        // Cuts off the chevron strip, which is twice as wide as the card.
        card.GameObject.AddComponent<RectMask>();
        var button = card.GameObject.AddComponent<Button>();
        Strip(card.Transform, colour);
        var iconBack = Picture("IconBack", card.Transform, new Vector2(240f, 240f), Color.white, PlaceholderSprites.Icon("", Color.Lerp(Dark, colour, 0.5f), 128),
            new Vector2(-350f, 0f));
        Icon("Icon", iconBack.Transform, 170f, glyph, colour);
        var title = CodeLabel("Title", card.Transform, titleCode, 62f, new Vector2(640f, 90f), Color.white, TextAnchor.MiddleLeft, new Vector2(150f, 70f));
        title.Bold = true;
        var desc = CodeLabel("Description", card.Transform, descCode, 34f, new Vector2(580f, 140f), SoftText, TextAnchor.UpperLeft, new Vector2(120f, -50f));
        desc.Wrap = true;
        Icon("Arrow", card.Transform, 60f, "\uf054", new Color(1f, 1f, 1f, 0.8f), new Vector2(455f, 0f));

        // Set before the early return below, since out parameters need a value on every way out.
        cover = null;
        coverText = null;
        newAlert = null;
        if (index == 0) return button;
        // Made after the icon, title and text, so that it covers them when shown. It starts hidden
        // with an empty sentence; whoever shows it must also fill in coverText.
        var shade = Picture("Unlock", card.Transform, EntrySize, CoverColor);
        shade.RectTransform.Stretch();
        shade.RaycastTarget = true;
        Icon("Lock", shade.Transform, 120f, IconGlyphs.Lock, new Color(0.7f, 0.72f, 0.78f, 1f), new Vector2(-200f, 0f));
        var text = Label("UnlockText", shade.Transform, "", 52f, new Vector2(520f, 200f), Color.white, TextAnchor.MiddleLeft, new Vector2(130f, 0f));
        text.Bold = true;
        shade.GameObject.SetActive(false);
        cover = shade.GameObject;
        coverText = text;
        // Added after the cover, so the mark is not hidden beneath it.
        newAlert = NewMark(card.Transform, new Vector2(430f, 120f));
        return button;
    }

    /// <summary>A "new" badge; hidden until the page shows it.</summary>
    static GameObject NewMark(Transform parent, Vector2 at)
    {
        var badge = Picture("NewAlert", parent, new Vector2(120f, 56f), Color.white, PlaceholderSprites.Panel(new Color(0.92f, 0.18f, 0.2f, 1f), "", 60, 28), at);
        var t = CodeLabel("Text", badge.Transform, "New", 32f, new Vector2(120f, 56f), Color.white);
        t.Bold = true;
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>A faint band of chevrons sliding along the card's bottom edge.</summary>
    static void Strip(Transform card, Color colour)
    {
        const int marks = 24;
        float width = EntrySize.x * 2f;
        // The strip's right edge meets the card's right edge and the spare length lies to the
        // left: the centre is at 500 - 1000 = -500, so it spans -1500 to 500. That spare 1000 is
        // what can slide into view.
        var strip = UIBuilder.Node("Strip", card, new Vector2(width, 60f), new Vector2(EntrySize.x / 2f - width / 2f, -EntrySize.y / 2f + 34f));
        for (int i = 0; i < marks; i++)
        {
            // Each mark stands in the middle of its own slot of 2000 / 24, about 83.3 units, so
            // the first is at about -958 and the last at 958. One card width holds exactly 12
            // slots, so the pattern looks the same after a shift of 1000.
            var m = Label("Mark" + i, strip.Transform, "\uf101", 46f, new Vector2(width / marks, 60f), new Color(colour.r, colour.g, colour.b, 0.35f),
                TextAnchor.MiddleCenter, new Vector2(-width / 2f + width / marks * (i + 0.5f), 0f));
            _ = m;
        }
        strip.GameObject.AddComponent<InfinityScrolling>().speed = 40f;
    }

    // ---------- panels ----------

    /// <summary>A panel over the whole page: a header with the back button and title, and a vertical list in a scroll view.</summary>
    static (RectTransform Panel, Button Back, RectTransform Content) PanelShell(Transform page, string name, string titleCode, Color colour)
    {
        // The size is zero because Stretch on the next line ties the panel to the page's own size.
        var panel = UIBuilder.Image(name, page, Vector2.zero, Color.white, PlaceholderSprites.Panel(new Color(0.07f, 0.09f, 0.14f, 1f), "", 64, 64));
        panel.RectTransform.Stretch();
        var header = Box("Header", panel.Transform, new Vector2(1040f, 110f), Color.Lerp(Panel, colour, 0.3f));
        Top(header.RectTransform, -12f);
        var back = UIBuilder.Button("BackButton", header.Transform, BackGlyph, new Vector2(110f, 90f), new Color(0.3f, 0.33f, 0.42f, 1f),
            new Vector2(-455f, 0f), 48f);
        var title = CodeLabel("Title", header.Transform, titleCode, 56f, new Vector2(760f, 100f), Color.white);
        title.Bold = true;

        var (screen, _, content) = UIBuilder.VerticalScroll(panel.Transform);
        // The last inset, 130 + 10 = 140, keeps the list clear of the header, which is 110 high
        // and starts 12 below the top.
        screen.Stretch(0f, 0f, 0f, HeaderHeight + 10f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // The content grows with its items, which is what gives the scroll view something to
        // scroll. Leaving the cross size alone lets each item keep its own width of 1000.
        layout.FitToChildren = true;
        layout.ControlChildCrossSize = false;
        layout.Spacing = 24f;
        layout.PaddingTop = 10f;
        layout.PaddingBottom = 40f;
        layout.PaddingLeft = 40f;
        // Closed from the start. The callers add their script to the hidden panel and finish
        // wiring it before it can be opened.
        panel.GameObject.SetActive(false);
        return (panel.RectTransform, back, content);
    }

    /// <summary>
    /// Only wires the panel. The chapter items appear when ChallengePanelBase.Build runs and
    /// instantiates the template under the scroll content, one for each progress entry and one
    /// locked.
    /// </summary>
    static ChallengePanelBase BuildChallengePanel(Transform page, Action? openCheckDeck)
    {
        var (panel, back, content) = PanelShell(page, "ChallengePanel", "EventChallenge", ChallengeColor);
        var c = panel.GameObject.AddComponent<ChallengePanelBase>();
        c.BackButton = back;
        c.ChallengeChapterItemTemplate = ChallengeItemTemplate;
        c.ChallengeChapterItemContainer = content.Transform;
        c.OpenCheckDeck = openCheckDeck;
        // SetRewards copies the items and amounts into arrays, so a later change to the economy
        // content does not reach a panel that is already built.
        c.SetRewards(Game.Economy.EconomyContent.Current.RewardBoxes.ChallengeSteps);
        BuildDetailPopup(c, panel.Transform);
        return c;
    }

    /// <summary>
    /// Same shape as the challenge panel, but without a popup or rewards: its items carry their own
    /// start and ranking buttons.
    /// </summary>
    static InfinityPanelBase BuildInfinityPanel(Transform page)
    {
        var (panel, back, content) = PanelShell(page, "InfinityPanel", "EventInfinity", InfinityColor);
        var p = panel.GameObject.AddComponent<InfinityPanelBase>();
        p.BackButton = back;
        p.InfinityItemTemplate = InfinityItemTemplate;
        p.InfinityItemContainer = content.Transform;
        return p;
    }

    /// <summary>
    /// Differs from the infinity panel in its script, texts, colour and item template only.
    /// </summary>
    static OneKindChallengePanelBase BuildOneKindPanel(Transform page)
    {
        var (panel, back, content) = PanelShell(page, "OKChallengePanel", "EventOneKind", OneKindColor);
        var p = panel.GameObject.AddComponent<OneKindChallengePanelBase>();
        p.BackButton = back;
        p.ItemTemplate = OneKindItemTemplate;
        p.ItemContainer = content.Transform;
        return p;
    }

    // ---------- challenge item and step popup ----------

    public static readonly Vector2 ChallengeItemSize = new(1000f, 290f);

    /// <summary>
    /// Builds the template in a neutral state that fits both kinds of row. InitChallegeChapterItem
    /// or InitChallegeChapterItemLock must run on each instance to choose which step looks and
    /// locks are seen.
    /// </summary>
    static void BuildChallengeItem(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = ChallengeItemSize;
        var item = go.AddComponent<ChallegeChapterItemBase>();
        var back = Box("Back", go.Transform, ChallengeItemSize, Panel);
        back.RectTransform.Stretch();
        item.ChapterThumbnail = Picture("ChapterThumbnail", go.Transform, new Vector2(360f, 200f), Color.white, null, new Vector2(-300f, -20f));
        item.ChapterThumbnail.PreserveAspect = true;
        item.Title = Label("Title", go.Transform, "", 44f, new Vector2(940f, 60f), Color.white, TextAnchor.MiddleLeft, new Vector2(0f, 105f));
        item.Title.Bold = true;
        // A child of the thumbnail, so it stays centred on the picture wherever that is moved.
        var lockIcon = Icon("LockIcon", item.ChapterThumbnail.Transform, 110f, IconGlyphs.Lock, new Color(0.85f, 0.86f, 0.9f, 1f));
        lockIcon.GameObject.SetActive(false);
        item.LockIcon = lockIcon.GameObject;
        for (int k = 0; k < 3; k++)
        {
            // The steps stand at x = -10, 180 and 370, each 170 wide with 20 between them. The
            // first begins at -95, just right of the thumbnail, which ends at -300 + 180 = -120.
            var at = new Vector2(-10f + k * 190f, -20f);
            var face = UIBuilder.Image("Step" + k, go.Transform, new Vector2(170f, 190f), Color.white, null, at);
            var button = face.GameObject.AddComponent<Button>();
            // The face is fully transparent and only carries the button; what the player sees are
            // the looks stacked inside it.
            face.Color = new Color(1f, 1f, 1f, 0f);
            item.StageButtons[k] = button;
            item.StageItems[k] = StepLook(face.Transform, "Normal", StepColor, k, Color.white);
            item.StageActiveItems[k] = StepLook(face.Transform, "Active", ActiveStepColor, k, Color.white);
            // Added last, because a step still to come shows its normal look with this dark sheet
            // over it. Unlike the two looks it is left switched on here, and the item's init
            // methods set it either way.
            var lockLook = Picture("Lock", face.Transform, new Vector2(170f, 190f), Color.white, PlaceholderSprites.Panel(new Color(0f, 0f, 0f, 0.6f), "", 85, 95));
            Icon("Padlock", lockLook.Transform, 70f, IconGlyphs.Lock, new Color(0.75f, 0.77f, 0.82f, 1f));
            item.StageLockItems[k] = lockLook.GameObject;
        }
    }

    /// <summary>A step's face: 1 to 3 stars over the step's name.</summary>
    static GameObject StepLook(Transform parent, string name, Color colour, int step, Color text)
    {
        var look = Picture(name, parent, new Vector2(170f, 190f), Color.white, PlaceholderSprites.Panel(colour, "", 85, 95));
        // Steps count from 0, so step 0 gets one star and step 2 gets three.
        Stars(look.Transform, step + 1, 44f, 46f, new Vector2(0f, 35f));
        var label = CodeLabel("Name", look.Transform, "ChallengeStep_" + step, 32f, new Vector2(160f, 50f), text, TextAnchor.MiddleCenter, new Vector2(0f, -50f));
        label.Bold = true;
        look.GameObject.SetActive(false);
        return look.GameObject;
    }

    /// <summary>
    /// Centres the row on the given point. With a gap of 46, three stars stand at -46, 0 and 46,
    /// and two at -23 and 23. The 2f matters: whole-number division would give 0 for two stars and
    /// push the pair off centre.
    /// </summary>
    static void Stars(Transform parent, int count, float size, float gap, Vector2 at)
    {
        for (int i = 0; i < count; i++)
            Icon("Star" + i, parent, size, IconGlyphs.Star, StarColor, at + new Vector2((i - (count - 1) / 2f) * gap, 0f));
    }

    /// <summary>
    /// Fills the panel's popup fields; InitChallengeDetailPopup then chooses what is visible for a
    /// step each time the popup opens.
    /// </summary>
    static void BuildDetailPopup(ChallengePanelBase c, Transform panel)
    {
        var (popup, window) = LobbySceneBuilder.Modal("ChallengeDetailPopup", panel, new Vector2(940f, 1360f), "EventChallenge");
        c.ChallengeDetailPopup = popup;
        // The modal's parts are looked up by name. If one is missing the field stays null, and the
        // panel skips null fields.
        c.PopupCloseBtn = window.Transform.Find("CloseButton")?.GameObject.GetComponent<Button>();
        var title = window.Transform.Find("Title")?.GameObject.GetComponent<Text>();
        if (title != null)
        {
            // the chapter's title replaces the panel's name
            var localized = title.GameObject.GetComponent<LocalizedTextComponent>();
            if (localized != null) GameObject.Destroy(localized);
            c.DP_ChapterTitle = title;
        }
        var stars = UIBuilder.Node("DetailPopupStars", window.Transform, new Vector2(400f, 110f), new Vector2(0f, 470f));
        // The icons start on one spot and the row layout below spreads them. The panel switches
        // the node's children by index, showing those up to the step, so nothing but stars may be
        // added to this node.
        for (int i = 0; i < 3; i++) Icon("Star" + i, stars.Transform, 100f, IconGlyphs.Star, StarColor);
        // the shown stars stay centred
        var row = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.FitToChildren = true;
        row.ControlChildCrossSize = false;
        row.Spacing = 20f;
        c.DetailPopupStars = stars.GameObject;

        var goals = CodeLabel("GoalsHeader", window.Transform, "ChallengeGoals", 42f, new Vector2(860f, 60f), Accent, TextAnchor.MiddleLeft, new Vector2(0f, 370f));
        goals.Bold = true;
        // The panel shows the first 1, 3 or 5 lines for steps 0, 1 and 2, so the order of
        // RuleLooks is the order in which goals are added. The same index picks the icon and the
        // text code, which keeps the two matched.
        for (int i = 0; i < ModeSceneParts.RuleLooks.Length; i++)
        {
            // Lines are 76 apart, so the fifth is at 300 - 304 = -4. A sixth at -80 would run into
            // the rewards header, centred at -110.
            var line = UIBuilder.Node("Goal" + i, window.Transform, new Vector2(860f, 70f), new Vector2(0f, 300f - i * 76f));
            var (glyph, colour) = ModeSceneParts.RuleLooks[i];
            Icon("Icon", line.Transform, 58f, glyph, colour, new Vector2(-395f, 0f));
            CodeLabel("Text", line.Transform, ModeSceneParts.RuleCodePrefix + "_" + i, 38f, new Vector2(760f, 70f), Color.white, TextAnchor.MiddleLeft,
                new Vector2(40f, 0f));
            c.DP_GoalItems.Add(line.GameObject);
        }

        var rewards = CodeLabel("RewardsHeader", window.Transform, "ResultRewards", 42f, new Vector2(860f, 60f), Accent, TextAnchor.MiddleLeft,
            new Vector2(0f, -110f));
        rewards.Bold = true;
        // Three slots at x = -250, 0 and 250. The panel loops over the slots and not over the
        // rewards, so a fourth reward of a step would not be shown.
        for (int i = 0; i < 3; i++)
        {
            var slot = Picture("Reward" + i, window.Transform, new Vector2(220f, 240f), Color.white, PlaceholderSprites.Panel(Row, "", 110, 120),
                new Vector2((i - 1) * 250f, -280f));
            // Lets the slot itself receive the pointer, which its tooltip needs. The tooltip's
            // text is set by the panel on each opening.
            slot.RaycastTarget = true;
            var tip = slot.GameObject.AddComponent<TooltipController>();
            tip.TooltipPrefab = WidgetTemplates.Tooltip;
            var icon = Picture("Icon", slot.Transform, new Vector2(150f, 150f), Color.white, null, new Vector2(0f, 30f));
            icon.PreserveAspect = true;
            var amount = Label("Amount", slot.Transform, "", 44f, new Vector2(220f, 60f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, -85f));
            amount.Bold = true;
            // The three lists are filled together, as the panel uses one index for the slot, its
            // icon and its amount.
            c.DP_RewardItems.Add(slot.GameObject);
            c.DP_RewardItemIcons.Add(icon);
            c.DP_RewardItemAmounts.Add(amount);
        }

        c.StartButton = CodeButton("StartButton", window.Transform, "Start", new Vector2(520f, 160f), StartColor, new Vector2(0f, -540f), 66f);
        // Keeps 130 free on the right for the energy cost. The button is 520 wide, so its label
        // spans -260 to 130 and is centred at -65.
        c.StartButton.GameObject.GetComponentInChildren<Text>(true)!.RectTransform.Stretch(0f, 0f, 130f, 0f);
        var cost = UIBuilder.Node("EnergyCost", c.StartButton.Transform, new Vector2(140f, 70f), new Vector2(170f, 0f));
        Icon("Energy", cost.Transform, 56f, IconGlyphs.Energy, PictureTables.Hex(0x8CE05A), new Vector2(-30f, 0f));
        // Empty until the popup opens, as the cost depends on the chosen chapter.
        c.StartCostText = Label("Cost", cost.Transform, "", 50f, new Vector2(70f, 70f), Color.white, TextAnchor.MiddleLeft, new Vector2(35f, 0f));
        c.StartCostText.Bold = true;
        // Both notices share the start button's place at y = -540. The panel compares progress p
        // with the step and shows just one of the three: the button for p equal to the step, this
        // notice for a smaller p, the other for a larger one.
        c.ClearPreviousToUnlockNoti = Notice(window.Transform, "ClearPreviousToUnlockNoti", "ChallengeClearPrevious", IconGlyphs.Lock);
        c.ClearedNoti = Notice(window.Transform, "ClearedNoti", "ChallengeCleared", IconGlyphs.Check);
    }

    /// <summary>
    /// Returned hidden, so that a notice cannot cover the start button before the panel has made
    /// its choice.
    /// </summary>
    static GameObject Notice(Transform window, string name, string code, string glyph)
    {
        var box = Box(name, window, new Vector2(760f, 140f), new Color(0.09f, 0.1f, 0.15f, 1f), new Vector2(0f, -540f));
        Icon("Icon", box.Transform, 70f, glyph, SoftText, new Vector2(-320f, 0f));
        CodeLabel("Text", box.Transform, code, 40f, new Vector2(620f, 130f), SoftText, TextAnchor.MiddleLeft, new Vector2(50f, 0f));
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    // ---------- endless items ----------

    public static readonly Vector2 EndlessItemSize = new(1000f, 400f);

    /// <summary>The parts both endless items share: frame, title, text, buttons, lock cover and "new" mark.</summary>
    static void EndlessItem(GameObject go, EndlessItemBase item, Color colour)
    {
        // The RectTransform comes first, because the children made below are stretched and placed
        // against it.
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = EndlessItemSize;
        var back = Box("Back", go.Transform, EndlessItemSize, Color.Lerp(Panel, colour, 0.18f));
        back.RectTransform.Stretch();
        // Title, text and buttons share a column 560 wide around x = 190, from -90 to 470. The
        // left side stays free for the pictures that each item builder adds.
        item.Title = Label("Title", go.Transform, "", 48f, new Vector2(560f, 70f), Color.white, TextAnchor.MiddleLeft, new Vector2(190f, 140f));
        item.Title.Bold = true;
        item.Description = Label("Description", go.Transform, "", 32f, new Vector2(560f, 130f), SoftText, TextAnchor.UpperLeft, new Vector2(190f, 30f));
        item.Description.Wrap = true;

        var buttons = UIBuilder.Node("ButtonContainer", go.Transform, new Vector2(560f, 120f), new Vector2(190f, -120f));
        item.ButtonContainer = buttons.GameObject;
        // The buttons meet without a gap: this one spans -270 to -50 and the start button -50 to
        // 270. Widening either makes them overlap.
        item.RankingBtn = CodeButton("RankingBtn", buttons.Transform, "Ranking", new Vector2(220f, 110f), RankingColor, new Vector2(-160f, 0f), 36f);
        // The 60 on the left makes room for the ranking icon.
        item.RankingBtn.GameObject.GetComponentInChildren<Text>(true)!.RectTransform.Stretch(60f, 0f, 0f, 0f);
        Icon("RankingIcon", item.RankingBtn.Transform, 50f, RankingGlyph, Color.white, new Vector2(-70f, 0f));
        item.StartBtn = CodeButton("StartBtn", buttons.Transform, "Start", new Vector2(320f, 110f), StartColor, new Vector2(110f, 0f), 50f);
        var cost = UIBuilder.Node("EnergyCost", item.StartBtn.Transform, new Vector2(120f, 50f), new Vector2(105f, 0f));
        Icon("Energy", cost.Transform, 40f, IconGlyphs.Energy, PictureTables.Hex(0x8CE05A), new Vector2(-25f, 0f));
        item.EnergyCostText = Label("Cost", cost.Transform, "", 36f, new Vector2(60f, 50f), Color.white, TextAnchor.MiddleLeft, new Vector2(25f, 0f));
        item.EnergyCostText.Bold = true;
        // The 90 on the right keeps the label clear of the energy cost.
        item.StartBtn.GameObject.GetComponentInChildren<Text>(true)!.RectTransform.Stretch(0f, 0f, 90f, 0f);

        // Made after the text and buttons, so that it lies over them and, as a raycast target,
        // takes the taps meant for them. InitCommon shows it while the player's progress is below
        // the unlock chapter, and hides the button container then as well.
        var shade = Picture("Lock", go.Transform, EndlessItemSize, CoverColor);
        shade.RectTransform.Stretch();
        shade.RaycastTarget = true;
        Icon("Padlock", shade.Transform, 110f, IconGlyphs.Lock, new Color(0.7f, 0.72f, 0.78f, 1f), new Vector2(0f, 50f));
        item.LockDesc = Label("LockDesc", shade.Transform, "", 44f, new Vector2(900f, 70f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, -60f));
        item.LockDesc.Bold = true;
        shade.GameObject.SetActive(false);
        item.Lock = shade.GameObject;
        item.NewAlert = NewMark(go.Transform, new Vector2(420f, 165f));
    }

    /// <summary>
    /// The script is added before EndlessItem is called, as that method fills the script's shared
    /// fields.
    /// </summary>
    static void BuildInfinityItem(GameObject go)
    {
        var item = go.AddComponent<InfinityItemBase>();
        EndlessItem(go, item, InfinityColor);
        item.ChapterThumbnail = Picture("ChapterThumbnail", go.Transform, new Vector2(340f, 200f), Color.white, null, new Vector2(-310f, 40f));
        item.ChapterThumbnail.PreserveAspect = true;
        // Index 0 is the background, so 1 puts the picture just above it. Left at the end of the
        // children, it would lie over the lock cover.
        item.ChapterThumbnail.Transform.SetSiblingIndex(1);
        var hint = Picture("EnemyInfoIcon", go.Transform, new Vector2(90f, 90f), Color.white, null, new Vector2(-310f, -120f));
        Tooltip(hint).ShortForm = false;
        // Placed under the lock cover for the same reason as the thumbnail.
        hint.Transform.SetSiblingIndex(2);
        item.EnemyInfoIcon = hint;
    }

    static void BuildOneKindItem(GameObject go)
    {
        // Follows the infinity item's pattern, with a square portrait and three small icons in the
        // free space on the left.
        var item = go.AddComponent<OneKindChallengeItemBase>();
        EndlessItem(go, item, OneKindColor);
        item.ZacThumbnail = Picture("ZacThumbnail", go.Transform, new Vector2(230f, 230f), Color.white, null, new Vector2(-340f, 50f));
        item.ZacThumbnail.PreserveAspect = true;
        item.ZacThumbnail.Transform.SetSiblingIndex(1);
        Image StatIcon(string name, float x)
        {
            var icon = Picture(name, go.Transform, new Vector2(80f, 80f), Color.white, null, new Vector2(x, -130f));
            Tooltip(icon);
            // Each icon goes in at index 2 and pushes the earlier ones up, so the last one made
            // ends lowest. That order does not show, since the icons are 80 wide and stand 90
            // apart, but all of them must stay below the lock cover.
            icon.Transform.SetSiblingIndex(2);
            // Hidden and without a picture until the item's script sets it up.
            icon.GameObject.SetActive(false);
            return icon;
        }
        item.ArmorType = StatIcon("ArmorType", -430f);
        item.GroundAttackType = StatIcon("GroundAttackType", -340f);
        item.AirAttackType = StatIcon("AirAttackType", -250f);
    }

    // ---------- leaderboard view ----------

    static void BuildLeaderboardView(Transform overlay)
    {
        var (popup, window) = LobbySceneBuilder.Modal("LeaderboardPopup", overlay, new Vector2(900f, 900f), "Ranking");
        // The view sits on the overlay and not on the popup, so hiding the popup does not switch
        // off the script that holds it.
        var view = overlay.GameObject.AddComponent<LeaderboardView>();
        view.Popup = popup;
        view.CloseButton = window.Transform.Find("CloseButton")?.GameObject.GetComponent<Button>();
        var heading = Label("Board", window.Transform, "", 40f, new Vector2(800f, 60f), SoftText, TextAnchor.MiddleCenter, new Vector2(0f, 270f));
        view.Title = heading;
        var list = window.GameObject.AddComponent<LeaderboardList>();
        // Eight rows, 64 apart, run from y = 190 down to 190 - 448 = -258. They start hidden and
        // empty, and the list can show no more rows than are made here.
        for (int i = 0; i < 8; i++)
        {
            var row = Label("Row" + i, window.Transform, "", 40f, new Vector2(760f, 60f), LeaderboardList.OtherColor, TextAnchor.MiddleLeft,
                new Vector2(0f, 190f - 64f * i));
            // Markup in a row's text is shown as plain characters and not applied.
            row.RichText = false;
            row.GameObject.SetActive(false);
            list.Rows.Add(row);
        }
        // Stands at y = 0, on the place of the fourth row at -2, so it must not be shown together
        // with the rows.
        var empty = CodeLabel("Empty", window.Transform, "NoScores", 38f, new Vector2(760f, 80f), SoftText, TextAnchor.MiddleCenter, new Vector2(0f, 0f));
        empty.GameObject.SetActive(false);
        list.Empty = empty.GameObject;
        view.List = list;
    }
}
