using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// The modal message box: OK/Cancel with a callback, a single Confirm without one, or a custom-labelled pair.
/// Cancel, custom Cancel and Confirm are wired once; every call replaces the previous call's OK action.
/// </summary>
public class CommonPopupBase : Script
{
    public Text? TitleText;
    public Text? ContentText;
    public Button? OkBtn;
    public Button? CancelBtn;
    public Button? ConfirmBtn;
    public Button? OkCustomBtn;
    public Button? CancelCustomBtn;

    bool _standingAttached;
    Action? _okAction;
    Action? _okCustomAction;
    Action? _cancelAction;

    protected override void Start() => AttachStandingActions();

    void AttachStandingActions()
    {
        if (_standingAttached) return;
        _standingAttached = true;
        CancelBtn?.OnClick.AddListener(() =>
        {
            UISounds.Click();
            Close();
        });
        CancelCustomBtn?.OnClick.AddListener(() =>
        {
            UISounds.Click();
            HideCustomButtons();
            Close();
        });
        ConfirmBtn?.OnClick.AddListener(() =>
        {
            UISounds.Click();
            Close();
        });
    }

    /// <summary>With a callback: OK runs it (the popup stays open) and Cancel closes. Without: a single Confirm that closes.</summary>
    public void InitPopup(string title, string content, Action? okCallback)
    {
        Begin(title, content);
        if (okCallback != null)
        {
            ShowPair(true);
            SetOk(() =>
            {
                UISounds.Click();
                okCallback();
            });
        }
        else
        {
            ShowPair(false);
        }
    }

    /// <summary>As the callback form; Cancel also runs <paramref name="cancelCallback"/> after closing.</summary>
    public void InitPopup(string title, string content, Action? okCallback, Action? cancelCallback)
    {
        InitPopup(title, content, okCallback);
        if (okCallback == null || cancelCallback == null || CancelBtn == null) return;
        _cancelAction = cancelCallback;
        CancelBtn.OnClick.AddListener(cancelCallback);
    }

    /// <summary>The custom-labelled pair: OK hides the pair, runs the callback and closes; Cancel hides the pair and closes.</summary>
    public void InitPopup(string title, string content, string okText, string cancelText, Action? okCallback)
    {
        Begin(title, content);
        ConfirmBtn?.GameObject.SetActive(false);
        OkBtn?.GameObject.SetActive(false);
        CancelBtn?.GameObject.SetActive(false);
        if (_okCustomAction != null) OkCustomBtn?.OnClick.RemoveListener(_okCustomAction);
        _okCustomAction = null;
        if (OkCustomBtn != null)
        {
            OkCustomBtn.GameObject.SetActive(true);
            SetLabel(OkCustomBtn, okText);
            _okCustomAction = () =>
            {
                UISounds.Click();
                HideCustomButtons();
                okCallback?.Invoke();
                Close();
            };
            OkCustomBtn.OnClick.AddListener(_okCustomAction);
        }
        if (CancelCustomBtn != null)
        {
            CancelCustomBtn.GameObject.SetActive(true);
            SetLabel(CancelCustomBtn, cancelText);
        }
    }

    void Begin(string title, string content)
    {
        AttachStandingActions();
        if (TitleText != null) TitleText.Value = title;
        if (ContentText != null) ContentText.Value = content;
        // the previous call's actions never run again
        if (_okAction != null) OkBtn?.OnClick.RemoveListener(_okAction);
        if (_cancelAction != null) CancelBtn?.OnClick.RemoveListener(_cancelAction);
        _okAction = _cancelAction = null;
    }

    void SetOk(Action action)
    {
        if (OkBtn == null) return;
        _okAction = action;
        OkBtn.OnClick.AddListener(action);
    }

    void ShowPair(bool pair)
    {
        OkBtn?.GameObject.SetActive(pair);
        CancelBtn?.GameObject.SetActive(pair);
        ConfirmBtn?.GameObject.SetActive(!pair);
    }

    void HideCustomButtons()
    {
        OkCustomBtn?.GameObject.SetActive(false);
        CancelCustomBtn?.GameObject.SetActive(false);
    }

    static void SetLabel(Button button, string text)
    {
        var label = button.GameObject.GetComponentInChildren<Text>(true);
        if (label != null) label.Value = text;
    }

    public void Close() => GameObject.SetActive(false);
}
