using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Cards;
using Game.Core;

namespace Game.Dev;

/// <summary>
/// Developer scene with every shared widget on screen at once: a popup, both toasts, an open tooltip,
/// floating damage and cost texts over two units, card pictures, item icons and a Korean label.
/// </summary>
public static class DevWidgetsScene
{
    public const string SceneName = "DevWidgets";

    /// <summary>
    /// The two managers come first because BuildPanels reads GameVariables.Instance and the driver
    /// reads LocalizationManager.Instance. The driver is added before BuildPanels, which writes
    /// into it, and its Start must run after this method returns, since it reads the Popup set
    /// here.
    /// </summary>
    public static void Build(Scene scene)
    {
        new GameObject("GameVariables").AddComponent<GameVariables>();
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        // 13 up and 13 back with a 45 degree pitch aims the centre of the view at the world
        // origin, between the two units at x -2 and 2.
        camGo.Transform.Position = new Vector3(0f, 13f, -13f);
        camGo.Transform.Rotation = Quaternion.Euler(45f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.BackgroundColor = new Color(0.2f, 0.27f, 0.36f, 1f);
        Primitive("Ground", PrimitiveKind.Plane, new Vector3(0f, 0f, 2f), new Vector3(1.2f, 1f, 1.6f), new Color(0.33f, 0.5f, 0.32f, 1f));
        Primitive("Ally", PrimitiveKind.Capsule, DevWidgetsDriver.AllyAt, new Vector3(0.6f, 0.7f, 0.6f), new Color(0.25f, 0.5f, 0.95f, 1f));
        Primitive("Enemy", PrimitiveKind.Capsule, DevWidgetsDriver.EnemyAt, new Vector3(0.6f, 0.7f, 0.6f), new Color(0.85f, 0.25f, 0.22f, 1f));
        Primitive("Squad", PrimitiveKind.Box, DevWidgetsDriver.SquadAt, new Vector3(0.8f, 0.8f, 0.8f), new Color(0.3f, 0.75f, 0.95f, 1f));

        // The back canvas holds the panels, the popup and the centre toast; the front one takes
        // the top toast and the floating texts.
        var back = UIBuilder.Canvas("Widgets Canvas", 0);
        var front = UIBuilder.Canvas("Floating Canvas", 5);
        var driver = back.GameObject.AddComponent<DevWidgetsDriver>();
        driver.Back = back;
        driver.Front = front;
        driver.Camera = cam;
        BuildPanels(back.Transform, driver);
    }

    static void Primitive(string name, PrimitiveKind kind, Vector3 pos, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.Color = color;
    }

    /// <summary>
    /// Anchors the element to the top centre, keeping the x it was created with and replacing its
    /// y. As y counts upwards from the top edge, rows need negative values: -270 lies 270 below it.
    /// </summary>
    static RectTransform Top(RectTransform rt, float y)
    {
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.x, y);
        return rt;
    }

    static void BuildPanels(Transform root, DevWidgetsDriver driver)
    {
        var vars = GameVariables.Instance;
        var content = CoreContent.Current;

        // card pictures of the four rarities, each with a tooltip
        for (int r = 0; r < 4; r++)
        {
            // Takes the first card of each rarity. The x comes from r, not from a running count,
            // so a rarity without cards leaves a gap: the slots stay at -270, -90, 90 and 270.
            var card = content.cardStatDatas.FirstOrDefault(c => c.Rareness == r);
            if (card == null) continue;
            var img = UIBuilder.Image("Card" + r, root, new Vector2(150f, 200f), Color.white, vars.GetUnitThumbnail(card.thumbnailPath),
                new Vector2(-270f + r * 180f, 0f));
            Top(img.RectTransform, -270f);
        }
        // Made before the icons because each tooltip needs it as its container; it gets its size
        // and its place in the draw order at the end of the method.
        var bubbles = UIBuilder.Node("Tooltip Container", root, Vector2.zero);

        // stat icons with their names, item icons
        StatType[] stats = { StatType.Hp, StatType.GroundAttackNormal, StatType.AirAttackSpeed, StatType.Critical, StatType.LightArmor, StatType.Detecting };
        for (int i = 0; i < stats.Length; i++)
        {
            // Six columns 168 apart run from -420 to 420, centred on the screen. The item row
            // below uses the same formula, so a change of spacing has to be made in both loops.
            var icon = UIBuilder.Image("Stat" + i, root, new Vector2(90f, 90f), Color.white, vars.GetStatIcon(stats[i]), new Vector2(-420f + i * 168f, 0f));
            Top(icon.RectTransform, -440f);
            var tip = icon.GameObject.AddComponent<TooltipController>();
            tip.TooltipPrefab = WidgetTemplates.Tooltip;
            tip.PresetContainer = bubbles.Transform;
            tip.SetTooltipText(vars.GetStatName(stats[i]));
            if (stats[i] == StatType.Critical) driver.OpenTip = tip;
        }
        ItemType[] items = { ItemType.Gold, ItemType.Gem, ItemType.CardBox, ItemType.UnitBoxRare, ItemType.SkillBoxNormal, ItemType.ChallengeRewardBox };
        for (int i = 0; i < items.Length; i++)
        {
            var icon = UIBuilder.Image("Item" + i, root, new Vector2(90f, 90f), Color.white, vars.GetItemIcon(items[i]), new Vector2(-420f + i * 168f, 0f));
            Top(icon.RectTransform, -550f);
            // The text is 164 wide in a 168 column, so neighbouring names keep a gap of 4.
            var name = UIBuilder.Text("ItemName" + i, root, vars.GetItemName(items[i]), 24f, new Vector2(164f, 56f), Color.white, TextAnchor.UpperCenter,
                new Vector2(-420f + i * 168f, 0f));
            Top(name.RectTransform, -630f);
        }

        // a Korean label read from the Korean table
        var korean = new LocalizationData(SystemLanguage.Korean);
        // Read from a table built for Korean here, not through LocalizationManager, so the label
        // does not follow the manager's language.
        var koText = korean.GetValueByCode("EnergyFullTitle") + "  " + korean.GetValueByCode("GoalReward") + " · " + korean.GetValueByCode("Health");
        var label = UIBuilder.Text("Korean Label", root, koText, 44f, new Vector2(1000f, 80f), new Color(1f, 0.92f, 0.55f, 1f));
        label.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        label.RectTransform.AnchoredPosition = new Vector2(0f, 90f);
        var labelBack = UIBuilder.Image("Korean Back", root, new Vector2(1040f, 100f), new Color(0f, 0f, 0f, 0.55f));
        labelBack.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        labelBack.RectTransform.AnchoredPosition = new Vector2(0f, 90f);
        // The backing is created after the label and would cover it. Taking over the label's
        // sibling index pushes the label one place later, so the text draws on top.
        labelBack.Transform.SetSiblingIndex(label.Transform.GetSiblingIndex());

        // where the centre toast shows: the lower part of the screen
        var toastArea = UIBuilder.Node("Toast Area", root, new Vector2(1080f, 300f));
        toastArea.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        toastArea.AnchoredPosition = new Vector2(0f, 260f);
        driver.ToastArea = toastArea.Transform;

        var popupGo = GameObject.Instantiate(WidgetTemplates.CommonPopup, root);
        driver.Popup = popupGo.GetComponent<CommonPopupBase>();
        var dim = popupGo.GetComponent<Image>();
        // A light dim keeps the widgets behind the popup visible.
        if (dim != null) dim.Color = new Color(0f, 0f, 0f, 0.25f);
        var panel = popupGo.Transform.Find("Panel")?.GameObject.GetComponent<RectTransform>();
        if (panel != null)
        {
            // Shrunk and lowered to keep clear of the cards and icons at the top.
            panel.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
            panel.AnchoredPosition = new Vector2(0f, -380f);
        }
        // open bubbles draw over every other element
        bubbles.Stretch();
        // Keep this after everything added to root, as a later sibling would cover the bubbles.
        bubbles.Transform.SetAsLastSibling();
    }
}

/// <summary>Keeps the developer scene moving: reopens the toasts and spawns floating texts in turn.</summary>
public sealed class DevWidgetsDriver : Script
{
    /// <summary>
    /// Filled while the scene is built. Without Popup, OpenTip, Front or Camera the step that needs
    /// it is skipped; a null ToastArea is passed on to the pool as the parent.
    /// </summary>
    public Canvas? Back;
    public Canvas? Front;
    public Camera? Camera;
    public Transform? ToastArea;
    public CommonPopupBase? Popup;
    public TooltipController? OpenTip;

    public static readonly Vector3 AllyAt = new(-2f, 0.7f, -1.5f);
    public static readonly Vector3 EnemyAt = new(2f, 0.7f, -1.5f);
    public static readonly Vector3 SquadAt = new(0f, 0.4f, -1f);
    // the squad's text anchor: its costs show 2.7 and 0.5 above it
    static readonly Vector3 SquadTextAnchor = SquadAt + new Vector3(0f, -1.2f, 0f);
    static readonly Vector3 AllyHead = AllyAt + new Vector3(0f, 1f, 0f);
    static readonly Vector3 EnemyHead = EnemyAt + new Vector3(0f, 1f, 0f);

    /// <summary>
    /// Due times compared with Time.time. The staggered starts separate the first spawns, but if
    /// the clock is already past them at the first Update, all three groups appear at once.
    /// </summary>
    float _nextToast;
    float _nextDamage = 0.3f;
    float _nextCost = 0.25f;
    int _frame;
    int _round;

    protected override void Start()
    {
        if (Popup == null) return;
        var lm = LocalizationManager.Instance;
        Popup.GameObject.SetActive(true);
        // The callback refills the same popup with the success text and passes null as its own
        // callback, so the chain ends after one step.
        Popup.InitPopup(lm.GetStringFromCode("CloudDataTitle"), lm.GetStringFromCode("AskLoadCloud"),
            () => Popup.InitPopup(lm.GetStringFromCode("Success"), lm.GetStringFromCode("CloudSaveSuccess"), null));
    }

    protected override void Update()
    {
        _frame++;
        float t = Time.time;
        // the tooltip opens once the canvas has been laid out
        if (_frame == 2 && OpenTip != null)
        {
            var p = OpenTip.Transform.Position;
            OpenTip.OpenTooltip(new Vector2(p.x, p.y));
        }
        if (t >= _nextToast)
        {
            // Counted from the current time, not from the missed due time, so a long frame gives
            // one spawn and no burst to catch up. The other two timers work the same way.
            _nextToast = t + 2.5f;
            var lm = LocalizationManager.Instance;
            Toast(WidgetTemplates.ToastPopup, ToastArea, lm.GetStringFromCode("LackGold"), ToastPopupBase.MoveType.Center);
            Toast(WidgetTemplates.ToastPopupTop, Front?.Transform, lm.GetStringFromCode("EnergyFullTitle"), ToastPopupBase.MoveType.Top);
        }
        if (t >= _nextDamage)
        {
            _nextDamage = t + 0.6f;
            _round++;
            // The round is raised first, so the opening values are 48 here and 1,251 for the
            // critical; changing numbers make each new spawn easy to tell apart.
            Damage(WidgetTemplates.YellowDamageText, EnemyHead, new Vector2(-70f, 0f), (37 + _round * 11).ToString(CultureInfo.InvariantCulture), false);
            Damage(WidgetTemplates.CriticalDamageText, EnemyHead, new Vector2(-20f, 25f), (1250 + _round).ToString("N0", CultureInfo.InvariantCulture), true);
            Damage(WidgetTemplates.RedDamageText, AllyHead, new Vector2(30f, 0f), "64", false);
            Damage(WidgetTemplates.GreenDamageText, AllyHead, new Vector2(-50f, 45f), "+40", false);
            // True on rounds 1, 4, 7 and so on, so the instant kill text shows from the first
            // round and then on every third.
            if (_round % 3 == 1)
                Damage(WidgetTemplates.InstantKillText, EnemyHead, new Vector2(-70f, 70f), LocalizationManager.Instance.GetStringFromCode("InstantKill"), true);
        }
        if (t >= _nextCost)
        {
            _nextCost = t + 1.5f;
            // The anchor's y is 0.4 - 1.2 = -0.8, which puts the mineral cost at 1.9, above the
            // box, and the gas cost at -0.3, below its centre.
            Cost(WidgetTemplates.MineralText, SquadTextAnchor + new Vector3(0f, 2.7f, 0f), "150", spent: true);
            Cost(WidgetTemplates.GasText, SquadTextAnchor + new Vector3(0f, 0.5f, 0f), "50", spent: true);
            Cost(WidgetTemplates.GasText, EnemyAt + new Vector3(0.9f, -0.6f, -0.8f), "25", spent: false);
        }
    }

    static void Toast(Prefab template, Transform? parent, string message, ToastPopupBase.MoveType type)
    {
        // The toast script may sit on a child of the template. If the pool gives nothing or the
        // script is missing, no message is set and no error is raised.
        var go = Pool.Spawn(template, parent);
        go?.GetComponentInChildren<ToastPopupBase>()?.Init(message, type);
    }

    /// <summary>
    /// Null without a camera, which makes Damage and Cost return before they spawn anything.
    /// </summary>
    Vector3? Screen(Vector3 world) => Camera != null ? Camera.WorldToScreenPoint(world) : null;

    void Damage(Prefab template, Vector3 world, Vector2 nudge, string text, bool critical)
    {
        if (Front == null || Screen(world) is not { } s) return;
        // The screen point serves directly as the spawn position, so the front canvas must share
        // screen coordinates. The nudge is added after projection and stays the same size at any
        // distance from the camera; depth is dropped to 0.
        var go = Pool.Spawn(template, new Vector3(s.x + nudge.x, s.y + nudge.y, 0f), Quaternion.identity, Front.Transform);
        var d = go?.GetComponent<DamageTextController>();
        if (d == null) return;
        if (critical) d.InitCriticalDamage(text); else d.InitDamage(text);
    }

    void Cost(Prefab template, Vector3 world, string text, bool spent)
    {
        if (Front == null || Screen(world) is not { } s) return;
        var go = Pool.Spawn(template, new Vector3(s.x, s.y, 0f), Quaternion.identity, Front.Transform);
        var c = go?.GetComponent<CostTextController>();
        if (c == null) return;
        // The flag picks the spending or the earning display; the 25 gas beside the enemy is the
        // earning example.
        if (spent) c.UseCostText(text); else c.UseEarnText(text);
    }
}
