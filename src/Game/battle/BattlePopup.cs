/*
 * Runs a message box around one pending callback: either Init overload stores it, and the button
 * listeners wired in Awake run or drop it and hide the box. Init does not activate the object, so
 * the caller has to show it.
 */
using Engine;
using Engine.UI;

namespace Game.Battle;

/// <summary>The battle's modal message box: title, content, a confirm and an optional cancel button.</summary>
public class BattlePopup : Script
{
    public Text? Title, Content, OkLabel, CancelLabel;
    public Button? OkButton, CancelButton;
    Action? _ok;

    protected override void Awake()
    {
        OkButton?.OnClick.AddListener(() =>
        {
            // Cleared and hidden before the call, so a callback that calls Init and reopens the
            // box keeps its new callback and stays visible.
            var ok = _ok;
            _ok = null;
            GameObject.SetActive(false);
            ok?.Invoke();
        });
        CancelButton?.OnClick.AddListener(() =>
        {
            _ok = null;
            GameObject.SetActive(false);
        });
    }

    public void Init(string title, string content, string okText, string cancelText, Action? okCallback)
    {
        Set(title, content, okCallback);
        if (OkLabel != null) OkLabel.Value = okText;
        if (CancelLabel != null) CancelLabel.Value = cancelText;
        CancelButton?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Hides the cancel button and leaves the confirm label's text as it was.
    /// </summary>
    public void Init(string title, string content, Action? okCallback)
    {
        Set(title, content, okCallback);
        CancelButton?.GameObject.SetActive(false);
    }

    void Set(string title, string content, Action? okCallback)
    {
        if (Title != null) Title.Value = title;
        if (Content != null) Content.Value = content;
        _ok = okCallback;
    }
}
