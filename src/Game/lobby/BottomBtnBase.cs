using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>A bottom tab button that can be locked behind a story chapter or a user level.</summary>
public class BottomBtnBase : Script
{
    public GameObject? LockIcon;
    public GameObject? OriginIcon;
    public Button? btn;

    public bool IsLocked { get; private set; }

    protected override void Awake() => btn ??= GetComponent<Button>();

    /// <summary>Shows the lock; a tap only toasts what opens the tab (openType 0: a chapter clear, else a level).</summary>
    public void LockButton(int openType, int openAt)
    {
        btn ??= GetComponent<Button>();
        LobbyUIManager.SetShown(OriginIcon, false);
        LobbyUIManager.SetShown(LockIcon, true);
        IsLocked = true;
        if (btn == null) return;
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(() =>
        {
            if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(0);
            var text = openType == 0 ? Lang.Get.ClearChapterToUnlock(openAt) : Lang.Get.LevelUpToUnlock(openAt);
            LobbyUIManager.Instance.ShowToastPopup(text);
        });
    }

    /// <summary>Takes the lock off and leaves the button without listeners; the caller adds the tab's again.</summary>
    public void UnlockButton()
    {
        btn ??= GetComponent<Button>();
        LobbyUIManager.SetShown(OriginIcon, true);
        LobbyUIManager.SetShown(LockIcon, false);
        IsLocked = false;
        btn?.OnClick.RemoveAllListeners();
    }
}
