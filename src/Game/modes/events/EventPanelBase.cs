using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// The lobby's events page: three entries (challenge, infinity, one-kind), each opening its panel. The endless
/// entries stay locked until enough story chapters are cleared and carry a "new" mark exactly at that count. The page
/// fills itself once, at its first frame.
/// </summary>
public class EventPanelBase : Script
{
    public GameObject? ChallengePanel, InfinityPanel, OKChallengePanel;
    public Button? Challenge, Infinity, OKChallenge;
    public GameObject? InfinityUnlock, OKChallengeUnlock;
    public Text? InfinityUnlockText, OKChallengeUnlockText;
    public int InfinityUnlockLv = 5;
    public int IsolationUnlockLv = 7;
    public GameObject? InfinityNewAlert, IsolationNewAlert;

    /// <summary>The lobby's deck check, the road every battle entry takes (the lobby sets it).</summary>
    public Action? OpenCheckDeck;

    bool _filled;

    public bool IsFilled => _filled;

    protected override void Start() => Fill();

    public void Fill()
    {
        if (_filled) return;
        _filled = true;
        Bind(Challenge, ChallengePanel);
        Bind(Infinity, InfinityPanel);
        Bind(OKChallenge, OKChallengePanel);

        int p = DataManager.Instance.ChapterProcessData;
        Lock(p, InfinityUnlockLv, Infinity, InfinityUnlock, InfinityUnlockText, InfinityNewAlert);
        Lock(p, IsolationUnlockLv, OKChallenge, OKChallengeUnlock, OKChallengeUnlockText, IsolationNewAlert);
    }

    void Bind(Button? entry, GameObject? panel) => entry?.OnClick.AddListener(() =>
    {
        ModeSounds.Click();
        Show(panel);
    });

    static void Lock(int p, int unlockAt, Button? entry, GameObject? cover, Text? coverText, GameObject? newAlert)
    {
        bool locked = p < unlockAt;
        cover?.SetActive(locked);
        if (entry != null) entry.Interactable = !locked;
        if (locked && coverText != null) coverText.Value = Lang.Get.ClearChapter(unlockAt);
        newAlert?.SetActive(p == unlockAt);
    }

    static void Show(GameObject? panel)
    {
        if (panel == null) return;
        panel.SetActive(true);
        panel.Transform.SetAsLastSibling();
    }

    /// <summary>Opens a panel of the page as its entry would (the lobby-start actions of the result popups use it).</summary>
    public void ShowChallengePanel() => ShowAfterFill(ChallengePanel);
    public void ShowInfinityPanel() => ShowAfterFill(InfinityPanel);
    public void ShowOneKindPanel() => ShowAfterFill(OKChallengePanel);

    void ShowAfterFill(GameObject? panel)
    {
        Fill();
        Show(panel);
    }

    /// <summary>Sets the mode and chapter, then opens the deck check.</summary>
    public void StartBattle(GameMode mode, Action setChapter)
    {
        GameManager.Instance.Mode = mode;
        setChapter();
        OpenCheckDeck?.Invoke();
    }
}
