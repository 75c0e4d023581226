/*
 * Assembles the clear and defeat popups as trees of UI objects and wires the made parts into the
 * popup script's public fields. Both build methods follow one path: Shell makes the inactive root,
 * the panel, the lower group and the layout script, then the popup component goes on the root, and
 * Common adds the sections both kinds share before the kind's own buttons and notices. The root
 * stays inactive throughout, so the caller's activation starts the popup once its fields are set.
 * The static prefabs carry the build methods for reward rows, the bonus button and the particles,
 * which popups instantiate later.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// Builds the result popups and their templates in code: a canvas above the battle display, a dark backdrop,
/// the panel with its title, the level bar, the level-up panel, the reward rows and the buttons.
/// </summary>
public static class ResultPopupBuilder
{
    /// <summary>
    /// Has to stay higher than the sort order of the battle display's canvas, or the popup would be
    /// drawn behind it.
    /// </summary>
    public const int CanvasSortOrder = 60;
    /// <summary>The panel without the level-up panel; it grows by <see cref="ResultPopupLayout.LevelUpRoom"/> with it.</summary>
    public static readonly Vector2 PanelSize = new(960f, 990f);
    /// <summary>From the panel's top: the title band, the level row, the level-up panel and the rest.</summary>
    public const float BandHeight = 190f, LevelRowY = 270f, LevelUpY = 515f, LowerTop = 350f;

    /// <summary>
    /// Also the base that Shell blends with the title colour to tint the title band.
    /// </summary>
    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.19f, 1f);
    public static readonly Color InsetColor = new(0.08f, 0.09f, 0.13f, 1f);
    /// <summary>
    /// Besides the clear popup's title it colours the level-up headline, which defeat popups show
    /// too.
    /// </summary>
    public static readonly Color VictoryColor = new(1f, 0.82f, 0.3f, 1f);
    public static readonly Color DefeatColor = new(0.95f, 0.35f, 0.32f, 1f);
    public static readonly Color ExpFill = new(0.35f, 0.8f, 1f, 1f);
    public static readonly Color ClaimColor = new(0.22f, 0.62f, 0.3f, 1f);
    /// <summary>
    /// Shared by the retry button and the bonus button, so a change here recolours both.
    /// </summary>
    public static readonly Color RetryColor = new(0.9f, 0.52f, 0.16f, 1f);
    public static readonly Color LobbyColor = new(0.28f, 0.44f, 0.78f, 1f);
    public static readonly Color StatsColor = new(0.36f, 0.38f, 0.46f, 1f);
    public static readonly Color LevelUpColor = new(0.2f, 0.17f, 0.08f, 1f);
    public static readonly Color EnergyColor = new(0.55f, 0.95f, 0.35f, 1f);

    /// <summary>
    /// One Prefab object serves every popup built here; the base class instantiates it once per
    /// reward row.
    /// </summary>
    public static readonly Prefab RewardItemTemplate = new("Prefab/UI/Result/RewardItem", BuildRewardItem);
    public static readonly Prefab ClaimBonusAdBtn = new("Prefab/UI/Result/ClaimBonusBtn", BuildBonusButton);
    /// <summary>
    /// The lambda reads the colour and the glyph when it runs, not when this class is initialised,
    /// so these fields don't depend on WidgetTemplates being ready first.
    /// </summary>
    public static readonly Prefab MineralUIParticle = new("Prefab/UI/Result/MineralParticle", go => BuildParticle(go, WidgetTemplates.MineralColor, IconGlyphs.Mineral));
    public static readonly Prefab GasUIParticle = new("Prefab/UI/Result/GasParticle", go => BuildParticle(go, WidgetTemplates.GasColor, IconGlyphs.Gas));

    static string T(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    /// <summary>The canvas the result popups live on, above the battle display.</summary>
    public static Canvas CreateCanvas(string name = "ResultCanvas") => UIBuilder.Canvas(name, CanvasSortOrder);

    /// <summary>A clear popup, inactive, under <paramref name="parent"/>; activating it reads the chapter and the progress.</summary>
    public static GameClearPopupBase BuildClearPopup(Transform parent, BattleResult result) =>
        BuildClearPopup<GameClearPopupBase>(parent, result, "GameClearPopup");

    /// <summary>A clear popup of a mode's own kind, inactive, under <paramref name="parent"/>.</summary>
    public static TPopup BuildClearPopup<TPopup>(Transform parent, BattleResult result, string name) where TPopup : GameClearPopupBase, new()
    {
        // Shell comes first: it adds the ResultPopupLayout that Common looks up on the root. Texts
        // are read from the localization here, so a popup already built keeps the language it was
        // built in.
        var (root, panel, lower) = Shell(parent, name, T("ResultVictory"), VictoryColor);
        var popup = root.AddComponent<TPopup>();
        // Must be set before activation, since the popup's first frame fills it from Result. The
        // field starts as a fresh BattleResult and not as null, so leaving this out would raise no
        // error here.
        popup.Result = result;
        Common(popup, root, panel, lower);

        var warning = UIBuilder.Text("ChallengeRewardAdWarning", lower, T("ResultChallengeNotice"), 34f, new Vector2(860f, 70f),
            new Color(1f, 0.8f, 0.45f, 1f), TextAnchor.MiddleCenter, new Vector2(0f, -415f));
        // Built hidden, like the button below, so that neither shows until the popup's own code
        // turns it on.
        warning.GameObject.SetActive(false);
        popup.ChallengeRewardAdWarning = warning.GameObject;

        // With the lower group 350 below the panel's top, the button's middle is at 350 + 525 =
        // 875 and its bottom edge at 950, which leaves 40 of the 990 high panel.
        popup.ClaimNoAdsBtn = UIBuilder.Button("ClaimNoAdsBtn", lower, T("ResultClaimDouble"), new Vector2(560f, 150f), ClaimColor,
            new Vector2(0f, -525f), 60f);
        popup.ClaimNoAdsBtn.GameObject.SetActive(false);
        popup.MineralUIParticleTemplate = MineralUIParticle;
        popup.GasUIParticleTemplate = GasUIParticle;
        return popup;
    }

    /// <summary>A defeat popup, inactive, under <paramref name="parent"/>.</summary>
    public static GameOverPopupBase BuildDefeatPopup(Transform parent, BattleResult result) =>
        BuildDefeatPopup<GameOverPopupBase>(parent, result, "GameOverPopup");

    /// <summary>A defeat popup of a mode's own kind, inactive, under <paramref name="parent"/>.</summary>
    public static TPopup BuildDefeatPopup<TPopup>(Transform parent, BattleResult result, string name) where TPopup : GameOverPopupBase, new()
    {
        var (root, panel, lower) = Shell(parent, name, T("ResultDefeat"), DefeatColor);
        var popup = root.AddComponent<TPopup>();
        popup.Result = result;
        Common(popup, root, panel, lower);

        // Centred almost where the reward inset is (-240 against -230), so it takes the place of
        // the rows when there are none.
        var noReward = UIBuilder.Text("NoReward", lower, T("ResultNoReward"), 38f, new Vector2(800f, 200f),
            new Color(0.75f, 0.77f, 0.82f, 1f), TextAnchor.MiddleCenter, new Vector2(0f, -240f));
        noReward.GameObject.SetActive(false);
        popup.NoReward = noReward.GameObject;

        // The two buttons are 400 wide at -215 and 215, which leaves a gap of 30 between them. The
        // caption starts empty and is written through the label below.
        popup.GoLobbyButton = UIBuilder.Button("GoLobbyButton", lower, "", new Vector2(400f, 150f), LobbyColor,
            new Vector2(-215f, -525f), 56f);
        var lobbyLabel = popup.GoLobbyButton.GameObject.GetComponentInChildren<Text>(true)!;
        lobbyLabel.Value = IconGlyphs.Home + " " + T("ResultLobby");
        var retry = UIBuilder.Button("RetryButton", lower, "", new Vector2(400f, 150f), RetryColor, new Vector2(215f, -525f), 56f);
        // Looked up before EnergyText is added under the same button, so the search finds the
        // caption and not the cost.
        var retryLabel = retry.GameObject.GetComponentInChildren<Text>(true)!;
        retryLabel.Value = T("ResultRetry");
        // The inset of 40 moves the caption off the button's middle and frees room for the cost
        // row placed at -40.
        retryLabel.RectTransform.Stretch(0f, 40f, 0f, 0f);
        var cost = UIBuilder.Node("EnergyCost", retry.Transform, new Vector2(200f, 56f), new Vector2(0f, -40f));
        var bolt = UIBuilder.Image("EnergyIcon", cost.Transform, new Vector2(44f, 44f), Color.white, PlaceholderSprites.Icon(IconGlyphs.Energy, EnergyColor, 64),
            new Vector2(-40f, 0f));
        // The icon is decoration on top of the button and must not take the press itself.
        bolt.RaycastTarget = false;
        popup.EnergyText = UIBuilder.Text("EnergyText", cost.Transform, "", 42f, new Vector2(60f, 56f), Color.white, TextAnchor.MiddleLeft,
            new Vector2(30f, 0f));
        popup.EnergyText.Bold = true;
        popup.RetryButton = retry;
        // This hands over the prefab, not an instance; no bonus button exists until the popup
        // instantiates one.
        popup.ClaimBonusAdBtn = ClaimBonusAdBtn;
        return popup;
    }

    /// <summary>
    /// Hangs a rect from the middle of its parent's top edge, keeping its x. The distance stays the
    /// same when ResultPopupLayout changes the panel's height. It is measured to the rect's pivot,
    /// so callers pass half the height to make a centred rect touch the top: 95 for the 190 high
    /// band.
    /// </summary>
    internal static RectTransform Top(RectTransform rt, float fromTop)
    {
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.x, -fromTop);
        return rt;
    }

    /// <summary>
    /// Makes the frame of a popup and returns the root for the scripts, the panel for fixed
    /// sections and the lower group for whatever must move when the level-up panel appears. Without
    /// a size the panel takes PanelSize.
    /// </summary>
    internal static (GameObject root, Transform panel, Transform lower) Shell(Transform parent, string name, string title, Color titleColor,
        Vector2? size = null)
    {
        var panelSize = size ?? PanelSize;
        var root = new GameObject(name);
        // Switched off before any component is added, so no script on it starts while its fields
        // are still unset.
        root.SetActive(false);
        root.Transform.SetParent(parent, false);
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        // The backdrop is an image on the root itself, stretched over the parent, so it appears
        // and goes with the popup.
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.72f);

        // The sprite's 480 by 670 is half of 960 by 1340, the panel's size once LevelUpRoom (350)
        // is added to its 990.
        var panel = UIBuilder.Image("Panel", root.Transform, panelSize, Color.white,
            PlaceholderSprites.Panel(PanelColor, "", 480, 670));
        // Takes 28% of the title colour over the panel colour: for a victory, red becomes 0.12 +
        // 0.28 × (1 - 0.12) = 0.37.
        var band = UIBuilder.Image("TitleBand", panel.Transform, new Vector2(panelSize.x, BandHeight), Color.white,
            PlaceholderSprites.Panel(Color.Lerp(PanelColor, titleColor, 0.28f), "", 480, 95));
        Top(band.RectTransform, BandHeight / 2f);
        band.RaycastTarget = false;
        var t = UIBuilder.Text("Title", band.Transform, title, 104f, new Vector2(880f, 170f), titleColor);
        t.Bold = true;
        // the rewards and the buttons: one group that the level-up panel pushes down
        var lower = UIBuilder.Node("Lower", panel.Transform, new Vector2(panelSize.x, 10f));
        // Must be the same distance that the layout gets below, as Apply(false) puts the group
        // back at LowerTop.
        Top(lower, LowerTop);
        var layout = root.AddComponent<ResultPopupLayout>();
        layout.Panel = panel.RectTransform;
        layout.Lower = lower;
        // Apply adds the level-up room to this height, so the default panel switches between 990
        // and 1340.
        layout.CompactHeight = panelSize.y;
        layout.LowerTop = LowerTop;
        return (root, panel.Transform, lower.Transform);
    }

    /// <summary>
    /// Needs a root made by Shell, and fills the fields that ResultPopupBase works with. Rewards go
    /// into the lower group because they move down for the level-up panel; the other sections keep
    /// their place on the panel.
    /// </summary>
    static void Common(ResultPopupBase popup, GameObject root, Transform panel, Transform lower)
    {
        popup.Layout = root.GetComponent<ResultPopupLayout>();
        LevelRow(popup, panel);
        LevelUpPanel(popup, panel);
        Rewards(popup, lower, 0f);
        Statistics(popup, panel);
    }

    /// <summary>The level badge, the caption and the EXP bar with its count.</summary>
    internal static void LevelRow(ResultPopupBase popup, Transform panel)
    {
        // level and bar: the badge, and right of it the caption and the count above the bar
        var levelRow = UIBuilder.Node("LevelRow", panel, new Vector2(880f, 130f));
        // The row is 130 high around 270, so it covers 205 to 335 and fits between the title band
        // (190) and the lower group (350).
        Top(levelRow, LevelRowY);
        var badge = UIBuilder.Image("LevelBadge", levelRow.Transform, new Vector2(130f, 130f), Color.white,
            PlaceholderSprites.Icon("", new Color(0.95f, 0.75f, 0.25f, 1f), 128), new Vector2(-370f, 0f));
        badge.RaycastTarget = false;
        // The "1" is replaced with the profile's level when StartExpAnimation runs.
        popup.LevelText = UIBuilder.Text("LevelText", badge.Transform, "1", 60f, new Vector2(130f, 130f), new Color(0.2f, 0.13f, 0.02f, 1f));
        popup.LevelText.Bold = true;
        var lvCaption = UIBuilder.Text("LevelCaption", levelRow.Transform, T("Level"), 36f, new Vector2(320f, 50f),
            new Color(0.75f, 0.8f, 0.9f, 1f), TextAnchor.MiddleLeft, new Vector2(-90f, 36f));
        lvCaption.RaycastTarget = false;
        // The bar reaches from -250 to 390. The caption starts at the same left end and the count
        // ends at the same right end, so moving the bar means moving both texts.
        var slider = UIBuilder.Slider("ExpSlider", levelRow.Transform, new Vector2(640f, 40f), ExpFill, new Vector2(70f, -24f));
        // The bar is a display: the player can't drag it, and its handle is hidden.
        slider.Interactable = false;
        if (slider.HandleRect != null) slider.HandleRect.GameObject.SetActive(false);
        slider.FillRect?.ParentRect?.Stretch(4f, 4f, 4f, 4f);
        // SetBar changes just the maximum and the value, so the zero here is what makes the fill
        // equal to EXP divided by the EXP needed.
        slider.MinValue = 0f;
        popup.ExpSlider = slider;
        popup.ExpSliderValueText = UIBuilder.Text("ExpSliderValueText", levelRow.Transform, "", 36f, new Vector2(320f, 50f), Color.white,
            TextAnchor.MiddleRight, new Vector2(230f, 36f));
        popup.ExpSliderValueText.Bold = true;
    }

    /// <summary>
    /// Fills the room that ResultPopupLayout opens: 330 high around 515 covers 350 to 680, and the
    /// lower group then starts at 700. Changing the height or LevelUpY calls for a matching
    /// LevelUpRoom.
    /// </summary>
    static void LevelUpPanel(ResultPopupBase popup, Transform panel)
    {
        var container = UIBuilder.Image("LevelUpContainer", panel, new Vector2(880f, 330f), Color.white,
            PlaceholderSprites.Panel(LevelUpColor, "", 440, 165));
        Top(container.RectTransform, LevelUpY);
        container.RaycastTarget = false;
        popup.LevelUpContainer = container.GameObject;
        popup.LevelUpText = UIBuilder.Text("LevelUpText", container.Transform, T("ResultLevelUp"), 66f, new Vector2(820f, 86f),
            VictoryColor, TextAnchor.MiddleCenter, new Vector2(0f, 110f));
        popup.LevelUpText.Bold = true;
        popup.LevelUpDescText = UIBuilder.Text("LevelUpDescText", container.Transform, T("ResultLevelUpDesc"), 34f, new Vector2(820f, 50f),
            new Color(0.9f, 0.88f, 0.8f, 1f), TextAnchor.MiddleCenter, new Vector2(0f, 50f));
        var content = UIBuilder.Node("LevelUpContent", container.Transform, new Vector2(820f, 170f), new Vector2(0f, -70f));
        popup.LevelUpContent = content.GameObject;
        // The four lines have fixed places in a two by two grid. SetLevelUpPanel switches them one
        // by one, so a hidden line leaves its place empty and the others don't close up.
        popup.LevelUp_Mana = Line(content.Transform, "LevelUp_Mana", new Vector2(-205f, 40f));
        popup.LevelUp_MaxEnergy = Line(content.Transform, "LevelUp_MaxEnergy", new Vector2(205f, 40f));
        popup.LevelUp_UnitSlot = Line(content.Transform, "LevelUp_UnitSlot", new Vector2(-205f, -40f));
        popup.LevelUp_SkillSlot = Line(content.Transform, "LevelUp_SkillSlot", new Vector2(205f, -40f));
        // Hiding the container hides its children as well; SetLevelUpPanel switches it on after a
        // run that passed a level.
        container.GameObject.SetActive(false);
    }

    /// <summary>The rewards' header and their row container, <paramref name="top"/> below the lower group's top; the header is returned.</summary>
    internal static Text Rewards(ResultPopupBase popup, Transform lower, float top)
    {
        // Both offsets include top, so header and inset move together: a top of 50 puts them at
        // -85 and -280.
        var header = UIBuilder.Text("RewardsHeader", lower, T("ResultRewards"), 46f, new Vector2(860f, 70f),
            new Color(0.85f, 0.88f, 0.95f, 1f), TextAnchor.MiddleCenter, new Vector2(0f, -35f - top));
        header.Bold = true;
        var inset = UIBuilder.Image("RewardInset", lower, new Vector2(900f, 300f), Color.white,
            PlaceholderSprites.Panel(InsetColor, "", 450, 150), new Vector2(0f, -230f - top));
        inset.RaycastTarget = false;
        // LayoutRewardRows centres its rows here. Three rows take 3 × 220 + 2 × 24 = 708 of the
        // 880 width.
        var rows = UIBuilder.Node("RewardItemContainer", inset.Transform, new Vector2(880f, 280f));
        popup.RewardItemContainer = rows.Transform;
        popup.RewardItemTemplate = RewardItemTemplate;
        return header;
    }

    /// <summary>The statistics button in the title band's right corner.</summary>
    internal static void Statistics(ResultPopupBase popup, Transform panel)
    {
        // Read from the panel and not from PanelSize, because Shell accepts another size.
        var panelWidth = panel.GameObject.GetComponent<RectTransform>()!.SizeDelta.x;
        popup.StatisticsButton = UIBuilder.Button("StatisticsButton", panel, IconGlyphs.Statistics + " " + T("ResultStatistics"), new Vector2(240f, 80f),
            StatsColor, null, 32f);
        var stats = popup.StatisticsButton.GetComponent<RectTransform>()!;
        Top(stats, BandHeight / 2f);
        // Top keeps x, so x is set afterwards. On a 960 wide panel it is 330, which puts the 240
        // wide button's right edge 30 inside the panel.
        stats.AnchoredPosition = new Vector2(panelWidth / 2f - 150f, stats.AnchoredPosition.y);
    }

    /// <summary>
    /// SetLine finds the text by searching the line's children, so a line must keep a Text below
    /// it.
    /// </summary>
    static GameObject Line(Transform parent, string name, Vector2 position)
    {
        var line = UIBuilder.Node(name, parent, new Vector2(400f, 70f), position);
        var text = UIBuilder.Text("Text", line.Transform, "", 32f, new Vector2(400f, 70f), Color.white);
        text.RectTransform.Stretch();
        return line.GameObject;
    }

    /// <summary>
    /// Builds one reward cell on the object given. CreateRow looks for RewardItemBase on this very
    /// object, and AddRewardRow gives up with null if it isn't there.
    /// </summary>
    static void BuildRewardItem(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        // Uses the width that LayoutRewardRows steps by, so neighbouring cells keep exactly
        // RowSpacing between them.
        rt.SizeDelta = new Vector2(ResultPopupBase.RowWidth, 260f);
        // the whole cell takes the press for the tooltip
        var hit = go.AddComponent<RaycastArea>();
        hit.RaycastTarget = true;
        var item = go.AddComponent<RewardItemBase>();
        item.NormalFrame = PlaceholderSprites.Panel(new Color(0.2f, 0.23f, 0.3f, 1f), "", 100, 100);
        item.SpecialFrame = PlaceholderSprites.Panel(new Color(0.62f, 0.2f, 0.24f, 1f), "", 100, 100);
        // Raised by 30, the 200 high frame ends at the top of the 260 high cell and leaves the
        // strip below for the amount.
        var frame = UIBuilder.Image("Frame", go.Transform, new Vector2(200f, 200f), Color.white, item.NormalFrame, new Vector2(0f, 30f));
        frame.RaycastTarget = false;
        item.FrameImage = frame;
        var icon = UIBuilder.Image("Icon", frame.Transform, new Vector2(140f, 140f), Color.white);
        icon.RaycastTarget = false;
        // Pictures that aren't square keep their proportions inside the 140 square.
        icon.PreserveAspect = true;
        item.IconImage = icon;
        var label = UIBuilder.Image("Label", frame.Transform, new Vector2(200f, 44f), Color.white,
            PlaceholderSprites.Panel(new Color(0.85f, 0.3f, 0.3f, 1f), "", 100, 22), new Vector2(0f, 88f));
        label.RaycastTarget = false;
        item.LabelText = UIBuilder.Text("LabelText", label.Transform, "", 26f, new Vector2(200f, 44f), Color.white);
        item.LabelText.Bold = true;
        label.GameObject.SetActive(false);
        item.Label = label.GameObject;
        item.AmountText = UIBuilder.Text("Amount", go.Transform, "0", 48f, new Vector2(ResultPopupBase.RowWidth, 60f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(0f, -105f));
        item.AmountText.Bold = true;
        var tip = go.AddComponent<TooltipController>();
        tip.TooltipPrefab = WidgetTemplates.Tooltip;
    }

    /// <summary>
    /// Has the outer size of a reward cell and the same raised 200 square, so it lines up when
    /// placed in a row with them.
    /// </summary>
    static void BuildBonusButton(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(ResultPopupBase.RowWidth, 260f);
        var button = UIBuilder.Button("Button", go.Transform, "", new Vector2(200f, 200f), RetryColor, new Vector2(0f, 30f), 36f);
        var label = button.GameObject.GetComponentInChildren<Text>(true)!;
        label.Value = T("ResultBonus");
        // The large inset keeps the caption clear of the coin in the middle and the amount at -66.
        label.RectTransform.Stretch(0f, 110f, 0f, 0f);
        var coin = UIBuilder.Image("GoldIcon", button.Transform, new Vector2(80f, 80f), Color.white,
            GameVariables.Instance.GetItemIcon(ItemType.Gold), new Vector2(0f, 0f));
        coin.RaycastTarget = false;
        var bonus = go.AddComponent<ClaimBonusButton>();
        bonus.Button = button;
        bonus.AmountText = UIBuilder.Text("Amount", button.Transform, "", 40f, new Vector2(200f, 56f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(0f, -66f));
        bonus.AmountText.Bold = true;
    }

    static void BuildParticle(GameObject go, Color colour, string glyph)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(64f, 64f);
        var img = go.AddComponent<Image>();
        img.Sprite = PlaceholderSprites.Icon(glyph, colour, 64);
        // A particle passing over a button must not catch the press meant for it.
        img.RaycastTarget = false;
    }
}
