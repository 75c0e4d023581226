using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>Small building blocks of the economy's screens.</summary>
public static class EconomyUi
{
    /// <summary>A text that follows the language, or a plain one for an empty code.</summary>
    public static Text Label(string name, Transform parent, string code, float size, Vector2 box, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, Vector2? at = null)
    {
        var t = UIBuilder.Text(name, parent, "", size, box, color, anchor, at);
        if (code.Length > 0) t.GameObject.AddComponent<LocalizedTextComponent>().localizedCode = code;
        return t;
    }

    /// <summary>A picture that catches no pointer.</summary>
    public static Image Picture(string name, Transform parent, Vector2 size, Sprite? sprite, Vector2? at = null, Color? tint = null)
    {
        var image = UIBuilder.Image(name, parent, size, tint ?? Color.white, sprite, at);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A button with a label child whose text the code sets, or that the caller writes.</summary>
    public static (Button Button, Text Label) Button(string name, Transform parent, string code, Vector2 size, Color color, Vector2? at = null,
        float fontSize = 40f)
    {
        var button = UIBuilder.Button(name, parent, "", size, color, at, fontSize);
        var label = button.GameObject.GetComponentInChildren<Text>(true)!;
        label.Bold = true;
        label.Color = Color.white;
        if (code.Length > 0) label.GameObject.AddComponent<LocalizedTextComponent>().localizedCode = code;
        return (button, label);
    }

    /// <summary>A full-screen dimmed popup with a centred window, a title and a close button (under the window as "CloseButton").</summary>
    public static (GameObject Panel, RectTransform Window, Button Close) Popup(string name, Transform parent, Vector2 windowSize, string titleCode)
    {
        var (panel, window) = LobbySceneBuilder.Modal(name, parent, windowSize, titleCode);
        var close = window.Transform.Find("CloseButton")!.GameObject.GetComponent<Button>()!;
        return (panel, window, close);
    }

    public static void Top(RectTransform rt, float y, float x = 0f)
    {
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>A vertical list in a masked, scrolling view; the content grows with its rows.</summary>
    public static (ScrollRect Scroll, RectTransform Content) VerticalList(string name, Transform parent, Vector2 size, Vector2 at, float spacing)
    {
        var area = UIBuilder.Node(name, parent, size, at);
        var view = UIBuilder.Image("Viewport", area.Transform, Vector2.zero, new Color(0f, 0f, 0f, 0.01f));
        view.RectTransform.Stretch();
        view.GameObject.AddComponent<RectMask>();
        var content = UIBuilder.Node("Content", view.Transform, new Vector2(0f, 100f));
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 100f);
        content.AnchoredPosition = Vector2.zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.FitToChildren = true;
        column.ControlChildCrossSize = true;
        column.PaddingLeft = column.PaddingRight = 10f;
        column.Spacing = spacing;
        column.PaddingTop = 6f;
        column.PaddingBottom = 20f;
        var scroll = area.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view.RectTransform;
        scroll.Content = content;
        return (scroll, content);
    }

    /// <summary>A red marker dot, hidden.</summary>
    public static GameObject Dot(string name, Transform parent, Vector2 at) => LobbySceneBuilder.Dot(name, parent, at);

    public static void Click(int sound = 0)
    {
        if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(sound);
    }
}
