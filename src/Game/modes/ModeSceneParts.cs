/*
 * Prepares the battle scene for whichever mode is played. Build makes the scene objects first (the
 * night mask and, in infinity mode, the worker shop), then hands the controller one prefab per
 * mode manager. The prefab callbacks capture those objects, and that is how a manager made from a
 * template later reaches widgets that already stand in the scene. The rule icons belong to the
 * display and are only restyled in place.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// What the modes add to the battle scene: the mode managers' templates on the controller, the challenge's rule
/// icons and night mask, and in the infinity mode the worker shop beside the field.
/// </summary>
public static class ModeSceneParts
{
    public const int NightMaskSortOrder = 4;
    public static readonly Color NightColor = new(0.02f, 0.05f, 0.2f, 0.5f);
    public static readonly Color NightEdgeColor = new(0.01f, 0.02f, 0.1f, 0.45f);

    /// <summary>Glyph and colour of the five rule icons: HP, speed, damage, bounty, night.</summary>
    public static readonly (string Glyph, Color Color)[] RuleLooks =
    {
        ("\uf004", new Color(0.92f, 0.3f, 0.35f, 1f)),
        (IconGlyphs.Speed, new Color(0.35f, 0.8f, 0.95f, 1f)),
        ("\uf0e7", new Color(1f, 0.62f, 0.2f, 1f)),
        (IconGlyphs.Mineral, new Color(0.55f, 0.75f, 0.95f, 1f)),
        ("\uf186", new Color(0.7f, 0.6f, 1f, 1f)),
    };

    public const string RuleCodePrefix = "ChallengeRule";
    /// <summary>
    /// The gap is the step from one icon to the next, not the space between them: 70 less the width
    /// of 60 leaves 10 free.
    /// </summary>
    public const float RuleIconSize = 60f, RuleIconGap = 70f;

    public static readonly Color MineralWorkerColor = new(0.2f, 0.5f, 0.7f, 1f);
    public static readonly Color GasWorkerColor = new(0.22f, 0.55f, 0.3f, 1f);
    const string WorkerGlyph = "\uf0ad";

    /// <summary>
    /// Each call builds another mask, and another shop in infinity mode, so calling it twice for
    /// one scene would leave duplicates.
    /// </summary>
    public static void Build(GameController gc, GameUIManager ui)
    {
        var night = BuildNightMask();
        gc.ChallengeManagerPrefab = new Prefab("Prefab/Modes/ChallengeManager", go => go.AddComponent<ChallengeManager>().NightMask = night);
        DressRuleIcons(ui);

        // Stays null outside infinity mode or without the canvas.
        WorkerShop? shop = GameManager.Instance.Mode == GameMode.Infinity && ui.CanvasO0 != null ? BuildWorkerShop(ui.CanvasO0.Transform) : null;
        gc.InfinityManagerPrefab = new Prefab("Prefab/Modes/InfinityManager", go =>
        {
            // The manager is added even without a shop, so scoring still works; its button and
            // price fields then stay null, which InfinityManager tests for before using them.
            var m = go.AddComponent<InfinityManager>();
            if (shop == null) return;
            m.ScvMineralButton = shop.Mineral;
            m.ScvGasButton = shop.Gas;
            m.costText = shop.Cost;
        });
        gc.OneKindManagerPrefab = new Prefab("Prefab/Modes/OneKindManager", go => go.AddComponent<OneKindManager>());
        gc.ConquerManagerPrefab = ConquerManager.Template;
    }

    /// <summary>A dark blue veil over the field, under the health bars and the display; off until a night battle.</summary>
    public static GameObject BuildNightMask()
    {
        var canvas = UIBuilder.Canvas("NightMaskCanvas", NightMaskSortOrder);
        var mask = UIBuilder.Image("NightMask", canvas.Transform, Vector2.zero, NightColor);
        mask.RectTransform.Stretch();
        // The mask stretches over its whole canvas, so as a raycast target it would take the
        // pointer input meant for the field.
        mask.RaycastTarget = false;
        // a darker frame draws the eye to the lit middle
        foreach (var (name, anchorMin, anchorMax) in new[]
                 {
                     ("Top", new Vector2(0f, 0.82f), new Vector2(1f, 1f)), ("Bottom", new Vector2(0f, 0f), new Vector2(1f, 0.18f)),
                     ("Left", new Vector2(0f, 0f), new Vector2(0.12f, 1f)), ("Right", new Vector2(0.88f, 0f), new Vector2(1f, 1f)),
                 })
        {
            var edge = UIBuilder.Image(name, mask.Transform, Vector2.zero, NightEdgeColor);
            // Anchors are fractions of the mask, so Top covers the upper 18% at any resolution;
            // the zero size delta below adds nothing to that area. The strips overlap in the
            // corners, which blend twice and come out darkest.
            edge.RectTransform.SetAnchors(anchorMin, anchorMax);
            edge.RectTransform.SizeDelta = Vector2.zero;
            edge.RectTransform.AnchoredPosition = Vector2.zero;
            edge.RaycastTarget = false;
        }
        mask.GameObject.SetActive(false);
        return mask.GameObject;
    }

    /// <summary>Gives each of the display's challenge icons its rule's look and a tooltip naming the rule.</summary>
    public static void DressRuleIcons(GameUIManager ui)
    {
        // The index ties an icon to its look, its place in the row and its text code, so RuleLooks
        // must keep the order of the rules. Icons beyond the shorter list are left as they are.
        for (int i = 0; i < ui.ChallengeIcons.Count && i < RuleLooks.Length; i++)
        {
            var icon = ui.ChallengeIcons[i];
            var image = icon.GetComponent<Image>();
            if (image == null) continue;
            image.Sprite = PlaceholderSprites.Icon(RuleLooks[i].Glyph, RuleLooks[i].Color, 96);
            image.RaycastTarget = true;
            var rt = image.RectTransform;
            rt.SizeDelta = new Vector2(RuleIconSize, RuleIconSize);
            rt.AnchoredPosition = new Vector2(i * RuleIconGap, 0f);
            // An existing tooltip is reused, so dressing the same icon again does not stack a
            // second one.
            var tip = icon.GetComponent<TooltipController>() ?? icon.AddComponent<TooltipController>();
            tip.TooltipPrefab = WidgetTemplates.Tooltip;
            tip.ShortForm = true;
            tip.SetTooltipText(LocalizationManager.Instance.GetStringFromCodePrefix(RuleCodePrefix, i));
        }
    }

    public sealed record WorkerShop(Button Mineral, Button Gas, Text Cost);

    /// <summary>The worker buttons (one per deposit kind) and their mineral price, in one group at the field's left.</summary>
    public static WorkerShop BuildWorkerShop(Transform canvas)
    {
        var group = UIBuilder.Image("ScvButtonGroup", canvas, new Vector2(170f, 420f), Color.white,
            PlaceholderSprites.Panel(new Color(0.07f, 0.08f, 0.11f, 0.82f), "", 96, 236));
        var rt = group.RectTransform;
        // Anchors and pivot all sit at the bottom left, so the position below is the offset of the
        // group's own corner: it spans 12 to 182 across and 780 to 1200 up.
        rt.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        rt.Pivot = new Vector2(0f, 0f);
        rt.AnchoredPosition = new Vector2(12f, 780f);
        group.RaycastTarget = false;
        // The two buttons sit 140 apart and are 130 high, leaving 10 between them.
        var mineral = WorkerButton(group.Transform, "ScvMineralButton", MineralWorkerColor, IconGlyphs.Mineral, WidgetTemplates.MineralColor, 125f);
        var gas = WorkerButton(group.Transform, "ScvGasButton", GasWorkerColor, IconGlyphs.Gas, WidgetTemplates.GasColor, -15f);
        var coin = UIBuilder.Image("PriceIcon", group.Transform, new Vector2(44f, 44f), Color.white,
            PlaceholderSprites.Icon(IconGlyphs.Mineral, WidgetTemplates.MineralColor, 64), new Vector2(-35f, -165f));
        coin.RaycastTarget = false;
        // Starts empty; InfinityManager writes the price and its colour when it starts and again
        // on each mineral change.
        var cost = UIBuilder.Text("CostText", group.Transform, "", 42f, new Vector2(100f, 56f), Color.white, TextAnchor.MiddleLeft,
            new Vector2(35f, -165f));
        cost.Bold = true;
        return new WorkerShop(mineral, gas, cost);
    }

    static Button WorkerButton(Transform parent, string name, Color colour, string kindGlyph, Color kindColour, float y)
    {
        // Both buttons carry the same worker glyph, so the background colour and the small badge
        // tell the deposits apart.
        var b = UIBuilder.Button(name, parent, WorkerGlyph, new Vector2(146f, 130f), colour, new Vector2(0f, y), 60f);
        var kind = UIBuilder.Image("Kind", b.Transform, new Vector2(56f, 56f), Color.white, PlaceholderSprites.Icon(kindGlyph, kindColour, 64),
            new Vector2(45f, -38f));
        kind.RaycastTarget = false;
        return b;
    }
}
