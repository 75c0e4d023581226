/*
 * Shows a message box whose parts are either built in code by Create or already wired on a prefab.
 * InitPopup must run before the buttons do anything: it sets the texts, stores the callback,
 * attaches the listeners and activates the object. Closing only deactivates the object, so the
 * same box can be filled and shown again.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// A modal message box for the loading screen: title, message and "Ok" (with a callback also "Cancel";
/// Ok runs the callback, Cancel only closes the box).
/// </summary>
public class LoadingPopup : Script
{
    public Text? TitleText;
    public Text? MessageText;
    public Button? OkButton;
    public Button? CancelButton;

    Action? _ok;

    public string Title => TitleText?.Value ?? "";
    public string Message => MessageText?.Value ?? "";
    public bool IsOpen => GameObject.ActiveSelf;

    public void InitPopup(string title, string message, Action? okCallback)
    {
        if (TitleText != null) TitleText.Value = title;
        if (MessageText != null) MessageText.Value = message;
        _ok = okCallback;
        // Old listeners go first, because a second InitPopup on the same box would otherwise make
        // one click run Ok twice.
        OkButton?.OnClick.RemoveAllListeners();
        OkButton?.OnClick.AddListener(Ok);
        CancelButton?.OnClick.RemoveAllListeners();
        CancelButton?.OnClick.AddListener(Cancel);
        if (CancelButton != null) CancelButton.GameObject.SetActive(okCallback != null);
        GameObject.SetActive(true);
    }

    public void Ok()
    {
        // The box closes before the callback runs, so a callback that calls InitPopup on this box
        // leaves it open with the new content.
        var ok = _ok;
        GameObject.SetActive(false);
        ok?.Invoke();
    }

    public void Cancel() => GameObject.SetActive(false);

    /// <summary>Builds the box (a dimmed full-screen blocker with a centred panel) under <paramref name="parent"/>.</summary>
    public static LoadingPopup Create(Transform parent)
    {
        var root = UIBuilder.Node("CommonPopup", parent, Vector2.zero);
        root.Stretch();
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.7f);
        var panel = UIBuilder.Image("Panel", root.Transform, new Vector2(900f, 720f), new Color(0.13f, 0.15f, 0.2f, 1f),
            PlaceholderSprites.Panel(new Color(0.13f, 0.15f, 0.2f, 1f)));
        var popup = root.GameObject.AddComponent<LoadingPopup>();
        popup.TitleText = UIBuilder.Text("Title", panel.Transform, "", 60f, new Vector2(820f, 100f), new Color(1f, 0.85f, 0.4f, 1f),
            TextAnchor.MiddleCenter, new Vector2(0f, 270f));
        popup.MessageText = UIBuilder.Text("Message", panel.Transform, "", 36f, new Vector2(800f, 380f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(0f, 30f));
        // Ok spans x 20 to 340 and Cancel -340 to -20, leaving a gap of 40. Ok stays on the right
        // when InitPopup hides Cancel.
        popup.OkButton = UIBuilder.Button("Ok", panel.Transform, Label("Ok", "OK"), new Vector2(320f, 110f), new Color(0.25f, 0.6f, 0.3f, 1f),
            new Vector2(180f, -260f));
        popup.CancelButton = UIBuilder.Button("Cancel", panel.Transform, Label("Cancel", "Cancel"), new Vector2(320f, 110f), new Color(0.45f, 0.45f, 0.5f, 1f),
            new Vector2(-180f, -260f));
        return popup;
    }

    /// <summary>
    /// The fallback lets the box be built without a LocalizationManager. The label is read once, at
    /// build time.
    /// </summary>
    static string Label(string code, string fallback) =>
        LocalizationManager.HasInstance ? LocalizationManager.Instance.GetStringFromCode(code) : fallback;
}
