/*
 * Creates the mission panel's objects in code and hands their references to a MissionPanelBase,
 * which fills them with content later. Build makes the tabs, the alert dots, both pages and the
 * loading cover under the popup's window. The two Prefab fields hold BuildRow and BuildFinalCell
 * as templates, which the panel instantiates when it needs rows and cells. Texts that depend on
 * mission state are therefore created empty here. Positions are offsets from the parent's centre,
 * and many sizes depend on each other.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Lobby;

namespace Game.Economy;

/// <summary>Builds the mission panel inside the lobby's mission popup: two tabs, the daily page with the final reward, the achievement list.</summary>
public static class MissionPanelBuilder
{
    public static readonly Vector2 RowSize = new(880f, 150f);
    /// <summary>
    /// Shared by all rows. These sprites stand above the templates because static initialisers run
    /// in the order they are written.
    /// </summary>
    static readonly Sprite RowOff = EconomyLooks.Frame(EconomyLooks.Row, 256, 44);
    static readonly Sprite RowOn = EconomyLooks.Frame(EconomyLooks.RowOn, 256, 44);
    static readonly Sprite TabOnSprite = EconomyLooks.Frame(EconomyLooks.TabOn, 256, 64);
    static readonly Sprite TabOffSprite = EconomyLooks.Frame(EconomyLooks.TabOff, 256, 64);

    /// <summary>The row template of daily missions and achievements.</summary>
    public static readonly Prefab DailyMissionItemPrefab = new("Prefab/UI/Mission/DailyMissionItem", BuildRow);

    /// <summary>The cell template of the final daily reward.</summary>
    public static readonly Prefab DailyFinalRewardItemPrefab = new("Prefab/UI/Mission/DailyFinalRewardItem", BuildFinalCell);

    /// <summary>
    /// Must finish before the panel's first enable does its one-time setup: a button reference
    /// still null at that point is skipped and would not be bound later.
    /// </summary>
    public static MissionPanelBase Build(LobbyUIManager lobby, GameObject popup)
    {
        // The popup must already have a child named Window; without it the next line fails.
        // CloseButton is optional, since the panel skips a missing back button.
        var window = popup.Transform.Find("Window")!;
        var panel = window.GameObject.AddComponent<MissionPanelBase>();
        panel.Popup = popup;
        panel.BackBtn = window.Find("CloseButton")?.GameObject.GetComponent<Button>();
        panel.DailyMissionItemPrefab = DailyMissionItemPrefab;
        panel.DailyFinalRewardItemPrefab = DailyFinalRewardItemPrefab;

        (panel.DailyTabBtn, panel.DailyTabFocus, panel.DailyTab) = Tab(window, "DailyTabBtn", "Daily", -225f);
        (panel.AchievementTabBtn, panel.AchievementTabFocus, panel.AchievementTab) = Tab(window, "AchievementTabBtn", "Achievement", 225f);
        // Tab returns both looks switched on, so one of each pair is turned off here. The start
        // state matches the pages: daily selected, achievement page hidden.
        panel.DailyTabFocus.SetActive(true);
        panel.DailyTab.SetActive(false);
        panel.AchievementTabFocus.SetActive(false);
        // The dots sit on the tabs but are stored on the lobby, because MissionManager also
        // switches them and knows nothing of the panel.
        lobby.MissionSubAlert = EconomyUi.Dot("MissionSubAlert", panel.DailyTabBtn.Transform, new Vector2(190f, 40f));
        lobby.AchievementSubAlert = EconomyUi.Dot("AchievementSubAlert", panel.AchievementTabBtn.Transform, new Vector2(190f, 40f));

        // The caption is right-aligned and the time left-aligned, so they meet in the middle: the
        // boxes end at -5 and begin at 15, leaving 20 between them.
        EconomyUi.Label("ResetInLabel", window, "MissionResetIn", 34f, new Vector2(420f, 50f), EconomyLooks.SoftText, TextAnchor.MiddleRight,
            new Vector2(-215f, 352f));
        panel.ResetInText = UIBuilder.Text("ResetInText", window, "", 34f, new Vector2(420f, 50f), EconomyLooks.Accent, TextAnchor.MiddleLeft,
            new Vector2(225f, 352f));
        panel.ResetInText.Bold = true;

        BuildDailyPage(panel, window);
        BuildAchievementPage(panel, window);

        // Made after the pages so that it comes later among the window's children and covers them.
        // It spans -650 to 350 in height, around the pages' -640 to 320, and is 10 wider on each
        // side.
        var loading = UIBuilder.Image("LoadingPopup", window, new Vector2(940f, 1000f), new Color(0.05f, 0.06f, 0.1f, 0.92f), null,
            new Vector2(0f, -150f));
        EconomyUi.Label("Text", loading.Transform, "Loading", 50f, new Vector2(800f, 100f), Color.white);
        // Hidden at first; WaitLoadData shows it only while the service is loading.
        loading.GameObject.SetActive(false);
        panel.LoadingPopup = loading.GameObject;
        return panel;
    }

    /// <summary>
    /// Stacks both looks at the same place with the label made last, so the text stays above
    /// whichever look is active. Tabs 430 wide at -225 and 225 leave a gap of 20.
    /// </summary>
    static (Button Button, GameObject Focus, GameObject Normal) Tab(Transform window, string name, string code, float x)
    {
        var node = UIBuilder.Node(name, window, new Vector2(430f, 100f), new Vector2(x, 445f));
        var normal = EconomyUi.Picture("Normal", node.Transform, new Vector2(430f, 100f), TabOffSprite);
        var focus = EconomyUi.Picture("Focus", node.Transform, new Vector2(430f, 100f), TabOnSprite);
        // The hit area goes on the button's own node, so clicks do not depend on which of the two
        // pictures is active.
        var hit = node.GameObject.AddComponent<RaycastArea>();
        _ = hit;
        var button = node.GameObject.AddComponent<Button>();
        var label = EconomyUi.Label("Label", node.Transform, code, 44f, new Vector2(400f, 90f), Color.white);
        label.Bold = true;
        return (button, focus.GameObject, normal.GameObject);
    }

    static void BuildDailyPage(MissionPanelBase panel, Transform window)
    {
        var page = UIBuilder.Node("DailyPanel", window, new Vector2(920f, 960f), new Vector2(0f, -160f));
        panel.DailyPanel = page.GameObject;
        // The height fits exactly five rows: 5 × 150 plus 4 gaps of 10 is 790. A sixth would need
        // 950 and run into the final reward below. The width is the row's 880 plus 10 of padding
        // on each side.
        var list = UIBuilder.Node("MissionListContainer", page.Transform, new Vector2(900f, 790f));
        EconomyUi.Top(list, 0f);
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        column.PaddingLeft = column.PaddingRight = 10f;
        panel.MissionListContainer = list.Transform;

        // Lies from -475 to -315 on a page that reaches down to -480, just under the list's end at
        // -310. A change to the list's height must move this box too.
        var final = UIBuilder.Image("FinalReward", page.Transform, new Vector2(900f, 160f), Color.white, EconomyLooks.Frame(new Color(0.22f, 0.18f, 0.3f, 1f), 256, 46),
            new Vector2(0f, -395f));
        final.RaycastTarget = false;
        EconomyUi.Label("Title", final.Transform, "FinalDailyReward", 30f, new Vector2(480f, 44f), EconomyLooks.Accent, TextAnchor.MiddleLeft,
            new Vector2(-190f, 52f)).Bold = true;
        var cells = UIBuilder.Node("FinalRewardContainer", final.Transform, new Vector2(480f, 100f), new Vector2(-190f, -18f));
        var row = cells.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        // Cells keep the height BuildFinalCell gives them. At 100 wide with gaps of 14, four take
        // 442 of the 480 available; five would need 556.
        row.ControlChildCrossSize = false;
        panel.FinalRewardContainer = cells.Transform;
        // The label is empty because SetFinalButton writes it, with the count or the claimed text,
        // on each refresh.
        var (claim, label) = EconomyUi.Button("FinalDailyClaimBtn", final.Transform, "", new Vector2(330f, 110f), EconomyLooks.ClaimColor,
            new Vector2(262f, 0f), 36f);
        panel.FinalDailyClaimBtn = claim;
        panel.FinalClaimBtnText = label;
    }

    static void BuildAchievementPage(MissionPanelBase panel, Transform window)
    {
        // Has the same size and place as the daily page, as only one of them is shown at a time.
        var page = UIBuilder.Node("AchievementPanel", window, new Vector2(920f, 960f), new Vector2(0f, -160f));
        var (_, content) = EconomyUi.VerticalList("AchievementList", page.Transform, new Vector2(920f, 960f), Vector2.zero, 10f);
        // Rows go into the list's content, while showing and hiding works on the whole page, so
        // the panel gets two different objects.
        panel.AchievementListContainer = content.Transform;
        panel.AchievementPanel = page.GameObject;
        page.GameObject.SetActive(false);
    }

    /// <summary>
    /// Lays the row out in columns that touch: title -420 to 140, reward 140 to 270, claim button
    /// 270 to 430, inside a half width of 440. Widening one means moving its neighbours. Text and
    /// icons stay empty until the panel calls an Init method on the row.
    /// </summary>
    static void BuildRow(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = RowSize;
        var frame = go.AddComponent<Image>();
        frame.Sprite = RowOff;
        frame.RaycastTarget = false;
        var row = go.AddComponent<DailyMissionItemBase>();
        row.Frame = frame;
        row.FrameSpriteOff = RowOff;
        row.FrameSpriteOn = RowOn;
        var t = go.Transform;

        row.Text_Title = UIBuilder.Text("Text_Title", t, "", 38f, new Vector2(560f, 50f), Color.white, TextAnchor.MiddleLeft, new Vector2(-140f, 40f));
        row.Text_Title.Bold = true;
        row.Text_Description = UIBuilder.Text("Text_Description", t, "", 28f, new Vector2(560f, 40f), DailyMissionItemBase.NormalDescription,
            TextAnchor.MiddleLeft, new Vector2(-140f, 0f));
        var newMark = UIBuilder.Text("NewNotify", t, "NEW", 24f, new Vector2(70f, 30f), new Color(1f, 0.35f, 0.35f, 1f), TextAnchor.MiddleCenter,
            new Vector2(-400f, 58f));
        newMark.GameObject.SetActive(false);
        row.NewNotify = newMark.GameObject;

        var bar = UIBuilder.Slider("ProgressSlider", t, new Vector2(540f, 36f), new Color(0.35f, 0.75f, 1f, 1f), new Vector2(-150f, -44f));
        // The slider only displays progress: it takes no input and its handle is hidden. Its left
        // edge, -420, lines up with the title's.
        bar.Interactable = false;
        if (bar.HandleRect != null) bar.HandleRect.GameObject.SetActive(false);
        row.ProgressSlider = bar;
        row.ProgressValue = UIBuilder.Text("ProgressValue", bar.Transform, "", 26f, new Vector2(540f, 36f), Color.white);
        row.ProgressValue.RectTransform.Stretch();
        row.ProgressValue.Bold = true;

        (row.RewardOff, row.RewardThumbnailOff, row.RewardAmountOff) = Reward(t, "RewardOff", null);
        (row.RewardOn, row.RewardThumbnailOn, row.RewardAmountOn) = Reward(t, "RewardOn",
            PlaceholderSprites.Icon("", new Color(1f, 0.85f, 0.35f, 0.45f), 128));
        // Both reward groups occupy the same place, so only one may be visible; a new row starts
        // with the one without a glow.
        row.RewardOn.SetActive(false);

        var (claim, label) = EconomyUi.Button("ClaimButton", t, "", new Vector2(160f, 90f), EconomyLooks.ClaimColor, new Vector2(350f, 0f), 34f);
        row.ClaimButton = claim;
        row.ClaimLabel = label;
        claim.GameObject.SetActive(false);
    }

    /// <summary>
    /// The glow is made before the icon so that it lies behind it, and is larger, 130 against 80,
    /// so that it shows around the edge. With a null glow the group has just icon and amount.
    /// </summary>
    static (GameObject Group, Image Icon, Text Amount) Reward(Transform row, string name, Sprite? glow)
    {
        var group = UIBuilder.Node(name, row, new Vector2(130f, 140f), new Vector2(205f, 0f));
        if (glow != null) EconomyUi.Picture("Glow", group.Transform, new Vector2(130f, 130f), glow, new Vector2(0f, 12f));
        var icon = EconomyUi.Picture("Thumbnail", group.Transform, new Vector2(80f, 80f), null, new Vector2(0f, 16f));
        var amount = UIBuilder.Text("Amount", group.Transform, "", 30f, new Vector2(130f, 40f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, -46f));
        amount.Bold = true;
        return (group.GameObject, icon, amount);
    }

    /// <summary>
    /// Builds a square cell with the icon from -18 to 42 and the amount beneath it. The four frame
    /// sprites are only handed over; none is put on the image here, so a cell needs its Init call
    /// before it shows a reward.
    /// </summary>
    static void BuildFinalCell(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(100f, 100f);
        var cell = go.AddComponent<DailyFinalRewardItemBase>();
        var frame = go.AddComponent<Image>();
        frame.RaycastTarget = false;
        cell.Frame = frame;
        cell.YellowFrame = EconomyLooks.Frame(new Color(0.55f, 0.42f, 0.1f, 1f), 64, 64);
        cell.PurpleFrame = EconomyLooks.Frame(new Color(0.4f, 0.25f, 0.6f, 1f), 64, 64);
        cell.GreenFrame = EconomyLooks.Frame(new Color(0.2f, 0.5f, 0.25f, 1f), 64, 64);
        cell.GrayFrame = EconomyLooks.Frame(new Color(0.35f, 0.37f, 0.42f, 1f), 64, 64);
        cell.Icon = EconomyUi.Picture("Icon", go.Transform, new Vector2(60f, 60f), null, new Vector2(0f, 12f));
        cell.Amount = UIBuilder.Text("Amount", go.Transform, "", 24f, new Vector2(100f, 30f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, -32f));
        cell.Amount.Bold = true;
    }
}
