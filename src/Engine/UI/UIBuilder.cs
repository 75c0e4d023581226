/*
 * Assembles UI objects in code and returns the component or rects the caller goes on to use. Node
 * makes a game object with its rect transform; Image and Text add one graphic to such a node, and
 * the button, slider, toggle and vertical scroll are composed from these. Canvas stands apart,
 * creating a root without a parent. No state is kept between calls, and listeners are left for the
 * caller to add.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Shortcuts that build common UI objects with their rect transforms.</summary>
public static class UIBuilder
{
    /// <summary>A screen canvas scaled from the 1080 x 1920 reference.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An empty UI object under a parent, centred, of the given size.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 size, Vector2? anchoredPosition = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        // SizeDelta equals the real size only while both anchors coincide. Once a caller spreads
        // the anchors it counts on top of the anchored span, so a size given here would then make
        // the rect larger than that span.
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition ?? Vector2.zero;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 size, Color color, Sprite? sprite = null, Vector2? anchoredPosition = null)
    {
        var rt = Node(name, parent, size, anchoredPosition);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    public static Text Text(string name, Transform parent, string text, float fontSize, Vector2 size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchoredPosition = null)
    {
        var rt = Node(name, parent, size, anchoredPosition);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>A button: a coloured image with a centred label child.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 size, Color color, Vector2? anchoredPosition = null,
        float fontSize = 44f)
    {
        // The colour goes into the panel sprite while the image's own Color stays white, so
        // reading Color back does not give the button's colour.
        var img = Image(name, parent, size, Color.white, PlaceholderSprites.Panel(color), anchoredPosition);
        var b = img.GameObject.AddComponent<Button>();
        var text = Text("Label", img.Transform, label, fontSize, size, PlaceholderSprites.LabelColorOn(color));
        text.RectTransform.Stretch();
        return b;
    }

    /// <summary>A horizontal slider: background, fill area with a fill, and a round handle.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 size, Color fill, Vector2? anchoredPosition = null)
    {
        var bg = Image(name, parent, size, new Color(0.16f, 0.17f, 0.2f, 1f), null, anchoredPosition);
        var slider = bg.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = null;
        var area = Node("Fill Area", bg.Transform, Vector2.zero);
        area.Stretch(8, 8, 8, 8);
        var fillImg = Image("Fill", area.Transform, Vector2.zero, fill);
        // The fill and the handle are no raycast targets, so a press over them reaches the
        // background, whose object carries the slider.
        fillImg.RaycastTarget = false;
        slider.FillRect = fillImg.RectTransform;
        var handleArea = Node("Handle Area", bg.Transform, Vector2.zero);
        handleArea.Stretch(8, 0, 8, 0);
        var handle = Image("Handle", handleArea.Transform, new Vector2(size.y * 1.3f, 0f), Color.white, PlaceholderSprites.Icon("", Color.white, 64));
        handle.RaycastTarget = false;
        slider.HandleRect = handle.RectTransform;
        // The final size replaces the zero height the handle was created with: a slider 40 high
        // gives a SizeDelta of (52, 12).
        slider.HandleRect.SizeDelta = new Vector2(size.y * 1.3f, size.y * 0.3f);
        // Called once both rects are assigned, so this first refresh has them to work with.
        slider.UpdateVisuals();
        return slider;
    }

    /// <summary>A toggle: a box with a check mark and a label to its right.</summary>
    public static Toggle Toggle(string name, Transform parent, string label, Vector2 size, bool isOn, Vector2? anchoredPosition = null)
    {
        var root = Node(name, parent, size, anchoredPosition);
        var box = Image("Background", root.Transform, new Vector2(size.y, size.y), new Color(0.9f, 0.9f, 0.92f, 1f));
        box.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        box.RectTransform.Pivot = new Vector2(0f, 0.5f);
        box.RectTransform.AnchoredPosition = Vector2.zero;
        var check = Image("Checkmark", box.Transform, new Vector2(size.y * 0.6f, size.y * 0.6f), new Color(0.2f, 0.65f, 0.3f, 1f));
        check.RaycastTarget = false;
        // The label takes what the square box and a gap of 0.3 of the height leave. For a 400 x 60
        // row the box is 60 wide, the label starts at 78 and is 322 wide, so it ends at the row's
        // right edge.
        var text = Text("Label", root.Transform, label, size.y * 0.6f, new Vector2(size.x - size.y * 1.3f, size.y), Color.white, TextAnchor.MiddleLeft);
        text.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        text.RectTransform.Pivot = new Vector2(0f, 0.5f);
        text.RectTransform.AnchoredPosition = new Vector2(size.y * 1.3f, 0f);
        var t = root.GameObject.AddComponent<Toggle>();
        t.TargetGraphic = box;
        t.Graphic = check;
        // Must follow the Graphic assignment. A new toggle is already off, so passing false
        // changes no state, yet the call still hides the check mark, which would otherwise stay
        // visible.
        t.SetIsOnWithoutNotify(isOn);
        // the whole row takes the click
        var hit = root.GameObject.AddComponent<RaycastArea>();
        hit.RaycastTarget = true;
        return t;
    }

    /// <summary>
    /// A vertical scroll area under <paramref name="parent"/>: a "Scroll" node holding a masked "Viewport" and a
    /// "Content" node anchored to its top, wired to a scroll rect. The caller stretches the area and fills the content.
    /// </summary>
    public static (RectTransform Area, ScrollRect Scroll, RectTransform Content) VerticalScroll(Transform parent)
    {
        var area = Node("Scroll", parent, Vector2.zero);
        var view = Image("Viewport", area.Transform, Vector2.zero, new Color(0f, 0f, 0f, 0.01f));
        view.RectTransform.Stretch();
        view.GameObject.AddComponent<RectMask>();
        var scroll = area.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view.RectTransform;
        var content = Node("Content", view.Transform, Vector2.zero);
        // Both anchors lie on the viewport's top edge, so the content spans its full width, and
        // the top pivot makes added height grow downwards. The height is zero until the caller
        // sets it.
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.zero;
        scroll.Content = content;
        return (area, scroll, content);
    }
}
