/*
 * Wraps the engine's UI builder so that card screens share one palette and one set of defaults.
 * Labels and pictures are made with raycasts off, so they don't take presses meant for controls
 * beneath them; the tooltip helper turns them on again for its image. Boxes, icons and dots are
 * all built through the picture helper, and coded labels and buttons get their words from a
 * localization component instead of a fixed string.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Cards;

/// <summary>Colours and small builders shared by the card screens.</summary>
public static class CardUi
{
    public static readonly Color Panel = new(0.12f, 0.15f, 0.22f, 1f);
    public static readonly Color Dark = new(0.06f, 0.07f, 0.11f, 1f);
    public static readonly Color Row = new(0.16f, 0.19f, 0.27f, 1f);
    public static readonly Color RowAlt = new(0.13f, 0.16f, 0.23f, 1f);
    public static readonly Color Accent = new(1f, 0.78f, 0.25f, 1f);
    public static readonly Color SoftText = new(0.78f, 0.83f, 0.92f, 1f);
    public static readonly Color Tab = new(0.2f, 0.26f, 0.38f, 1f);
    public static readonly Color Gold = PictureTables.Hex(0xF2C230);
    public static readonly Color Gem = PictureTables.Hex(0x3FD0E8);
    public static readonly Color GoodGreen = PictureTables.Hex(0x6BE07A);

    public static Text Label(string name, Transform parent, string text, float size, Vector2 box, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, Vector2? at = null)
    {
        var t = UIBuilder.Text(name, parent, text, size, box, color, anchor, at);
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A label showing the text of a code in the current language.</summary>
    public static Text CodeLabel(string name, Transform parent, string code, float size, Vector2 box, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, Vector2? at = null)
    {
        var t = Label(name, parent, "", size, box, color, anchor, at);
        // The label is built empty, and this component supplies its words from the code. Text set
        // directly on the label is not tied to the code.
        t.GameObject.AddComponent<LocalizedTextComponent>().localizedCode = code;
        return t;
    }

    public static Button CodeButton(string name, Transform parent, string code, Vector2 size, Color color, Vector2? at = null, float fontSize = 44f)
    {
        var b = UIBuilder.Button(name, parent, "", size, color, at, fontSize);
        // The search includes inactive children and relies on the builder giving the button a Text
        // child, even for an empty caption.
        var label = b.GameObject.GetComponentInChildren<Text>(true)!;
        label.Bold = true;
        label.GameObject.AddComponent<LocalizedTextComponent>().localizedCode = code;
        return b;
    }

    public static Image Picture(string name, Transform parent, Vector2 size, Color color, Sprite? sprite = null, Vector2? at = null)
    {
        var img = UIBuilder.Image(name, parent, size, color, sprite, at);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// The colour goes into the panel sprite and the image tint stays white; passing the colour as
    /// the tint too would multiply it in twice.
    /// </summary>
    public static Image Box(string name, Transform parent, Vector2 size, Color color, Vector2? at = null) =>
        Picture(name, parent, size, Color.white, PlaceholderSprites.Panel(color, "", 128, 64), at);

    public static Image Icon(string name, Transform parent, float size, string glyph, Color color, Vector2? at = null) =>
        Picture(name, parent, new Vector2(size, size), Color.white, PlaceholderSprites.Icon(glyph, color, 96), at);

    /// <summary>A red dot that marks something new.</summary>
    public static GameObject Dot(string name, Transform parent, Vector2 at)
    {
        var dot = Icon(name, parent, 34f, "", new Color(0.92f, 0.18f, 0.2f, 1f), at);
        // Starts hidden; the caller keeps the returned object and activates it when there is
        // something new to mark.
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    /// <summary>Anchors to the top centre of the parent, pivot at its own top.</summary>
    public static RectTransform Top(RectTransform rt, float y, float x = 0f)
    {
        // Both anchors sit on one point, so the rect keeps its own size when the parent resizes.
        // With the pivot at its top, y = -40 puts the top edge 40 units below the parent's, and a
        // taller rect grows downward only.
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>A press-and-hold tooltip on an image.</summary>
    public static TooltipController Tooltip(Image image)
    {
        var tip = image.GameObject.AddComponent<TooltipController>();
        tip.TooltipPrefab = WidgetTemplates.Tooltip;
        // Images from the picture helper ignore raycasts, so without this the press would not
        // reach the tooltip.
        image.RaycastTarget = true;
        return tip;
    }
}
