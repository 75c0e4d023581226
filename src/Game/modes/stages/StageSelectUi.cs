/*
 * Holds the colours and building blocks for a stage select's list. SnapList makes the masked view,
 * its scrolling content and the two arrows, and returns the snap list and the still empty content
 * for the caller to fill. ComingSoon dresses an empty object as a list item and uses Caption for
 * its text.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Modes;

/// <summary>What the two stage selects share: the snapping list with its arrows, captions and the coming-soon item.</summary>
public static class StageSelectUi
{
    public static readonly Color Accent = new(1f, 0.78f, 0.25f, 1f);
    public static readonly Color Muted = new(0.75f, 0.8f, 0.9f, 1f);
    public static readonly Color SelectColor = new(0.95f, 0.55f, 0.12f, 1f);
    public static readonly Color ArrowColor = new(0.25f, 0.3f, 0.42f, 0.9f);

    /// <summary>A masked horizontal scroll view whose panels settle centred, with arrow buttons either side.</summary>
    public static (SnapScrollList Snap, RectTransform Content) SnapList(string name, Transform parent, Vector2 size, Vector2 at, float panelWidth,
        float spacing = 40f)
    {
        var view = UIBuilder.Image(name, parent, size, new Color(0f, 0f, 0f, 0.01f), null, at);
        view.GameObject.AddComponent<RectMask>();
        // Starts empty and without size; after adding items the caller runs Layout on the snap
        // list, as StageSelectPanelBase.InitChapter does.
        var content = UIBuilder.Node("Content", view.Transform, Vector2.zero);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view.RectTransform;
        scroll.Content = content;
        var snap = view.GameObject.AddComponent<SnapScrollList>();
        // Has to match the width of the items the caller puts in.
        snap.PanelWidth = panelWidth;
        snap.Spacing = spacing;
        // The arrows hang on the parent, not the view, so they neither scroll nor get clipped by
        // the mask. For a view 920 wide at 0, this one is centred at -425 and spans -460 to -390,
        // clear of a centred 760 item that ends at -380.
        var left = UIBuilder.Button("Previous", parent, IconGlyphs.Left, new Vector2(70f, 120f), ArrowColor,
            new Vector2(at.x - size.x / 2f + 35f, at.y), 48f);
        left.OnClick.AddListener(snap.PreviousPanel);
        var right = UIBuilder.Button("Next", parent, IconGlyphs.Right, new Vector2(70f, 120f), ArrowColor,
            new Vector2(at.x + size.x / 2f - 35f, at.y), 48f);
        right.OnClick.AddListener(snap.NextPanel);
        return (snap, content);
    }

    public static Text Caption(string name, Transform parent, string code, float size, Vector2 box, Vector2 at, Color colour)
    {
        var t = LobbySceneBuilder.Label(name, parent, code, size, box, colour, TextAnchor.MiddleCenter, at);
        // Captions leave the pointer to whatever lies beneath them.
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>The item that ends a list: a dim card with "Coming soon".</summary>
    public static void ComingSoon(GameObject go, Vector2 size)
    {
        go.AddComponent<RectTransform>().SizeDelta = size;
        var card = UIBuilder.Image("Picture", go.Transform, size, Color.white, PlaceholderSprites.Panel(new Color(0.16f, 0.18f, 0.24f, 1f), "", 256, 140));
        card.RectTransform.Stretch();
        card.RaycastTarget = true;
        var icon = UIBuilder.Text("Icon", go.Transform, IconGlyphs.Loading, 90f, new Vector2(200f, 120f), Muted, TextAnchor.MiddleCenter,
            new Vector2(0f, 50f));
        icon.RaycastTarget = false;
        // The text box keeps 20 free at either side of the card: 720 for a 760 item.
        Caption("Text", go.Transform, "ComingSoon", 52f, new Vector2(size.x - 40f, 80f), new Vector2(0f, -60f), Muted);
    }
}
