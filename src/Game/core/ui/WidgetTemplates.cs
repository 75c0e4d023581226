/*
 * Builds the shared widgets from code: a static field pairs a path with a callback, and the
 * callback adds components, sizes and colours to the GameObject it is handed. The popup, toasts
 * and tooltip have their own build methods, while the damage and cost texts come from two
 * factories that capture a name, a colour and a size or glyph. The builders create their texts
 * empty and store child references on the behaviour component, so whoever shows a widget fills it
 * through that component. No state is shared beyond these readonly fields, but their order of
 * declaration matters.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// The templates of the shared widgets: the common popup, the toasts, the tooltip bubble, the six floating damage
/// texts and the two cost texts. Made in code, since the build has no editor layouts.
/// </summary>
public static class WidgetTemplates
{
    public static readonly Color PanelColor = new(0.13f, 0.15f, 0.2f, 1f);
    public static readonly Color TitleColor = new(1f, 0.85f, 0.4f, 1f);
    public static readonly Color OkColor = new(0.25f, 0.62f, 0.32f, 1f);
    public static readonly Color CancelColor = new(0.45f, 0.46f, 0.52f, 1f);

    /// <summary>
    /// The damage and cost colours must stay above the prefabs that use them. Static fields are
    /// initialised from top to bottom and DamageText and CostText take the colour by value, so a
    /// colour declared lower down would still be unset when captured.
    /// </summary>
    public static readonly Color YellowDamage = PictureTables.Hex(0xFFD740);
    public static readonly Color CriticalDamage = PictureTables.Hex(0xFF7A1A);
    public static readonly Color RedDamage = PictureTables.Hex(0xFF4A4A);
    public static readonly Color GreenDamage = PictureTables.Hex(0x5CF06A);
    public static readonly Color DarkGreenDamage = PictureTables.Hex(0x2E9A40);
    public static readonly Color InstantKill = PictureTables.Hex(0xE040FB);
    public static readonly Color MineralColor = PictureTables.Hex(0x7FD4FF);
    public static readonly Color GasColor = PictureTables.Hex(0x7CFF8C);

    /// <summary>The popup, built inactive: the caller activates it and then calls InitPopup.</summary>
    public static readonly Prefab CommonPopup = new("Prefab/UI/CommonPopup", BuildCommonPopup);
    /// <summary>Toast in the middle of the screen (the managers' kind).</summary>
    public static readonly Prefab ToastPopup = new("Prefab/UI/ToastPopup", go => BuildToast(go, top: false));
    /// <summary>Toast hanging from the top edge, for the sliding kind.</summary>
    public static readonly Prefab ToastPopupTop = new("Prefab/UI/ToastPopupTop", go => BuildToast(go, top: true));
    public static readonly Prefab Tooltip = new("Prefab/UI/Tooltip", BuildTooltip);

    /// <summary>
    /// The last argument is the font size: critical hits and instant kills get 60 against 46 for
    /// the rest, so they stand out by size as well as colour.
    /// </summary>
    public static readonly Prefab YellowDamageText = DamageText("Yellow", YellowDamage, 46f);
    public static readonly Prefab CriticalDamageText = DamageText("Critical", CriticalDamage, 60f);
    public static readonly Prefab RedDamageText = DamageText("Red", RedDamage, 46f);
    public static readonly Prefab GreenDamageText = DamageText("Green", GreenDamage, 46f);
    public static readonly Prefab DarkGreenDamageText = DamageText("DarkGreen", DarkGreenDamage, 46f);
    public static readonly Prefab InstantKillText = DamageText("InstantKill", InstantKill, 60f);

    public static readonly Prefab MineralText = CostText("Mineral", MineralColor, IconGlyphs.Mineral);
    public static readonly Prefab GasText = CostText("Gas", GasColor, IconGlyphs.Gas);

    /// <summary>A button whose label shows the text of a code in the current language.</summary>
    static Button CodeButton(string name, Transform parent, string code, Vector2 size, Color color, Vector2 at)
    {
        // The label starts empty because its words come from the code given to
        // LocalizedTextComponent below; the code is a lookup key, not the text shown.
        var b = UIBuilder.Button(name, parent, "", size, color, at);
        var label = b.GameObject.GetComponentInChildren<Text>(true)!;
        label.GameObject.AddComponent<LocalizedTextComponent>().localizedCode = code;
        return b;
    }

    static void BuildCommonPopup(GameObject go)
    {
        var root = go.AddComponent<RectTransform>();
        root.Stretch();
        // The dimming image sits on the stretched root, so it covers the whole parent area and the
        // panel, being a child, draws over it.
        var dim = go.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.65f);
        // The image tint is white because the colour is already drawn into the sprite; another
        // tint would multiply with it.
        var panel = UIBuilder.Image("Panel", go.Transform, new Vector2(900f, 640f), Color.white, PlaceholderSprites.Panel(PanelColor, "", 450, 320));
        var popup = go.AddComponent<CommonPopupBase>();
        popup.TitleText = UIBuilder.Text("TitleText", panel.Transform, "", 60f, new Vector2(820f, 100f), TitleColor, TextAnchor.MiddleCenter, new Vector2(0f, 235f));
        // Measured from the panel's centre, the title spans 185 to 285, the content -115 to 185
        // and the buttons -275 to -165, so a taller content box would run into the title.
        popup.ContentText = UIBuilder.Text("ContentText", panel.Transform, "", 40f, new Vector2(800f, 300f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, 35f));
        var size = new Vector2(340f, 110f);
        popup.OkBtn = CodeButton("OkBtn", panel.Transform, "Ok", size, OkColor, new Vector2(190f, -220f));
        popup.CancelBtn = CodeButton("CancelBtn", panel.Transform, "Cancel", size, CancelColor, new Vector2(-190f, -220f));
        // Confirm stands alone in the middle: it spans -170 to 170 and overlaps both buttons of
        // the pair, which span -360 to -20 and 20 to 360. Show either the pair or this one.
        popup.ConfirmBtn = CodeButton("ConfirmBtn", panel.Transform, "Ok", size, OkColor, new Vector2(0f, -220f));
        // The custom buttons share the places of Ok and Cancel but carry no
        // LocalizedTextComponent, so their labels are left to the text the caller sets.
        popup.OkCustomBtn = UIBuilder.Button("OkCustomBtn", panel.Transform, "", size, OkColor, new Vector2(190f, -220f));
        popup.CancelCustomBtn = UIBuilder.Button("CancelCustomBtn", panel.Transform, "", size, CancelColor, new Vector2(-190f, -220f));
        popup.OkCustomBtn.GameObject.SetActive(false);
        popup.CancelCustomBtn.GameObject.SetActive(false);
        // custom labels come from the callers: long ones shrink to the button
        foreach (var b in new[] { popup.OkBtn, popup.CancelBtn, popup.ConfirmBtn, popup.OkCustomBtn, popup.CancelCustomBtn })
        {
            // Passing true includes inactive objects, which is needed because the two custom
            // buttons have just been switched off.
            var label = b.GameObject.GetComponentInChildren<Text>(true)!;
            label.BestFit = true;
            label.MinFontSize = 22f;
        }
        go.SetActive(false);
    }

    static void BuildToast(GameObject go, bool top)
    {
        var root = go.AddComponent<RectTransform>();
        root.Stretch();
        var box = UIBuilder.Image("Toast", go.Transform, new Vector2(820f, 150f), Color.white,
            PlaceholderSprites.Panel(new Color(0.08f, 0.09f, 0.12f, 0.92f), "", 410, 75));
        // A toast only informs, so it lets touches through to whatever lies under it.
        box.RaycastTarget = false;
        if (top)
        {
            // Anchor and pivot both move to the top centre, so at position zero the box hangs just
            // inside the edge, from 0 down to -150; a y of 150 would put it just out of view.
            box.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            box.RectTransform.Pivot = new Vector2(0.5f, 1f);
            box.RectTransform.AnchoredPosition = Vector2.zero;
        }
        // The behaviour goes on the box, not on the stretched root, so code holding the root has
        // to look for it among the children.
        var toast = box.GameObject.AddComponent<ToastPopupBase>();
        var text = UIBuilder.Text("MessageText", box.Transform, "", 42f, new Vector2(780f, 130f), Color.white);
        toast.MessageText = text;
    }

    static void BuildTooltip(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(560f, 120f);
        var bg = go.AddComponent<Image>();
        bg.Sprite = PlaceholderSprites.Panel(new Color(0.96f, 0.93f, 0.82f, 1f), "", 280, 60);
        bg.RaycastTarget = false;
        var tip = go.AddComponent<TooltipBase>();
        // The text box leaves a margin of 20 at each side and 5 above and below within the 560 by
        // 120 bubble.
        tip.ContentText = UIBuilder.Text("ContentText", go.Transform, "", 34f, new Vector2(520f, 110f), new Color(0.12f, 0.12f, 0.15f, 1f));
    }

    static Prefab DamageText(string name, Color color, float fontSize) => new("Prefab/UI/DamageText/" + name, go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(320f, 90f);
        var text = go.AddComponent<Text>();
        text.Color = color;
        text.FontSize = fontSize;
        text.Bold = true;
        // Without wrapping, a number wider than the 320 rectangle stays on one line instead of
        // breaking.
        text.Wrap = false;
        go.AddComponent<DamageTextController>();
    });

    /// <summary>Gap between a cost label's icon and its number.</summary>
    public const float CostIconGap = 6f;

    // the label's point is where the icon ends and the number begins, so the pair sits over the point it was given
    static Prefab CostText(string name, Color color, string glyph) => new("Prefab/UI/CostText/" + name, go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(170f, 64f);
        // With the pivot at the left middle, a longer number grows to the right and its start
        // stays on the label's point.
        rt.Pivot = new Vector2(0f, 0.5f);
        var text = go.AddComponent<Text>();
        text.Color = color;
        text.FontSize = 44f;
        text.Bold = true;
        text.Wrap = false;
        text.Alignment = TextAnchor.MiddleLeft;
        var icon = UIBuilder.Image("Icon", go.Transform, new Vector2(48f, 48f), Color.white, PlaceholderSprites.Icon(glyph, color, 64));
        icon.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        icon.RectTransform.Pivot = new Vector2(1f, 0.5f);
        // Anchored to the label's left edge with its own pivot on the right, the 48 wide icon
        // spans -54 to -6, and the number starts at 0.
        icon.RectTransform.AnchoredPosition = new Vector2(-CostIconGap, 0f);
        icon.RaycastTarget = false;
        go.AddComponent<CostTextController>();
    });
}
