/*
 * Shows the state of MissionManager on a daily and an achievement page and passes the final daily
 * claim back to it, keeping no progress of its own. The first enable wires the buttons; each
 * enable then either waits for the service's load or refreshes the open page. Rows are created
 * once per list and later only filled again from the service. The lobby's alert marks are shared
 * with the service, which sets them too, so both decide by the same HasClaimableDaily and
 * HasClaimableAchievement.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>
/// The mission popup: the daily tab (five missions, the final daily reward and the time to the next reset) and the
/// achievement tab. A view of the mission service: it reads its state and asks it to pay claims.
/// </summary>
public class MissionPanelBase : Script
{
    public Button? DailyTabBtn, AchievementTabBtn;
    /// <summary>
    /// The pages are DailyPanel and AchievementPanel; these four are only the looks of the tab
    /// buttons. A Focus object is the selected look, and DailyTab or AchievementTab is the
    /// unselected one, so exactly one of each pair should be active.
    /// </summary>
    public GameObject? DailyTabFocus, DailyTab, AchievementTab, AchievementTabFocus;
    public Button? BackBtn;
    public GameObject? LoadingPopup;
    /// <summary>
    /// The first template serves both lists; a row becomes a daily mission or an achievement by the
    /// Init method called on it.
    /// </summary>
    public Prefab? DailyMissionItemPrefab, DailyFinalRewardItemPrefab;
    public GameObject? DailyPanel;
    public Transform? FinalRewardContainer, MissionListContainer;
    public Button? FinalDailyClaimBtn;
    public Text? FinalClaimBtnText;
    /// <summary>
    /// Empty means the list has not been built yet; once it holds a row, UpdateDailyMission creates
    /// no more.
    /// </summary>
    public readonly Dictionary<MissionManager.DailyMissionKind, DailyMissionItemBase> missionItems = new();
    public Text? ResetInText;
    public GameObject? AchievementPanel;
    public Transform? AchievementListContainer;
    public readonly Dictionary<MissionManager.AchievementKind, DailyMissionItemBase> achievementItems = new();
    /// <summary>The popup this panel lives in; the back button hides it.</summary>
    public GameObject? Popup;

    /// <summary>
    /// Set on the first enable and not cleared, so listeners and final reward cells are made once
    /// however often the popup opens.
    /// </summary>
    bool _initialized;

    static MissionManager Missions => MissionManager.Instance;
    /// <summary>
    /// Null when there is no lobby; each user of it then leaves the alert marks alone.
    /// </summary>
    static LobbyUIManager? Lobby => LobbyUIManager.HasInstance ? LobbyUIManager.Instance : null;
    static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    static IClock Clock => World.CurrentOrNull?.Clock ?? SystemClock.Instance;

    /// <summary>
    /// The service may still be loading when the popup opens, and its day data could then be
    /// yesterday's, so the page is filled only after isLoadComplete. The reset time is written once
    /// per opening, not every frame.
    /// </summary>
    protected override void OnEnable()
    {
        if (!_initialized) Initialize();
        if (!Missions.isLoadComplete) StartRoutine(WaitLoadData());
        else RefreshOpenPage();
        if (ResetInText != null) ResetInText.Value = Lang.Get.TimeFormatter(TimeToReset());
    }

    void Initialize()
    {
        _initialized = true;
        BindClick(BackBtn, Back);
        BindClick(DailyTabBtn, ShowDailyTab);
        BindClick(AchievementTabBtn, ShowAchievementTab);
        BindClick(FinalDailyClaimBtn, ClaimFinalMissionReward);
        // Stands after the bindings, so a panel without a reward container still has working
        // buttons. The rewards need no wait for the load: the service fills them in its Awake.
        if (FinalRewardContainer == null || DailyFinalRewardItemPrefab == null) return;
        foreach (var reward in Missions.DailyFinalRewards)
        {
            var cell = GameObject.Instantiate(DailyFinalRewardItemPrefab, FinalRewardContainer).GetComponent<DailyFinalRewardItemBase>();
            cell?.Init(reward.itemType, reward.amount);
        }
    }

    static void BindClick(Button? button, Action action)
    {
        if (button == null) return;
        // Clears what was bound before, so one click cannot run an action twice.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            PlayUI(0);
            action();
        });
    }

    /// <summary>Shows the loading cover until the mission service has loaded, then fills the page.</summary>
    public IEnumerator WaitLoadData()
    {
        LoadingPopup?.SetActive(true);
        while (!Missions.isLoadComplete) yield return null;
        LoadingPopup?.SetActive(false);
        RefreshOpenPage();
    }

    /// <summary>
    /// Keeps the tab the player left open. If neither page is active, the daily page is switched
    /// on, so the popup does not open empty.
    /// </summary>
    void RefreshOpenPage()
    {
        if (DailyPanel != null && DailyPanel.ActiveSelf) UpdateDailyMission();
        else if (AchievementPanel != null && AchievementPanel.ActiveSelf) UpdateAchievement();
        else
        {
            DailyPanel?.SetActive(true);
            UpdateDailyMission();
        }
    }

    /// <summary>Time to the next midnight of the server's time when known, else of the device.</summary>
    public static TimeSpan TimeToReset()
    {
        var server = GameManager.HasInstance ? GameManager.Instance.ServerInitialTime : DateTime.MinValue;
        var reference = server != DateTime.MinValue ? server : Clock.Now;
        // The result is above zero and at most 24 hours: 22:30 gives 1:30:00, and exactly 00:00
        // gives a full day.
        return reference.Date.AddDays(1) - reference;
    }

    public void UpdateDailyMission()
    {
        var m = Missions;
        if (FinalClaimBtnText != null) FinalClaimBtnText.Color = Color.white;
        if (m.ClaimedFinalDailyMission)
        {
            SetFinalButton(false, Text("Claimed"));
        }
        else
        {
            int atGoal = m.DailyMissionsAtGoal();
            int rows = m.dailyMissionDatas.Length;
            // With three of five missions at their goal the label reads the Claim text followed by
            // "(3/5)" and the button is off. Missions already claimed still count, since
            // DailyMissionsAtGoal looks at progress alone.
            if (atGoal < rows) SetFinalButton(false, string.Format(CultureInfo.InvariantCulture, "{0} ({1}/{2})", Text("Claim"), atGoal, rows));
            else SetFinalButton(true, Text("Claim"));
        }
        if (missionItems.Count == 0 && MissionListContainer != null && DailyMissionItemPrefab != null)
        {
            foreach (var d in m.dailyMissionDatas)
            {
                var row = GameObject.Instantiate(DailyMissionItemPrefab, MissionListContainer).GetComponent<DailyMissionItemBase>();
                // TryAdd keeps the first row of a kind, as the service's look-up keeps the first
                // definition, and does not throw on a second.
                if (row != null) missionItems.TryAdd(d.missionKind, row);
            }
        }
        // Runs on every refresh, also for rows just made, because creating a row gives it no
        // content.
        foreach (var (kind, row) in missionItems) row.InitDailyMissionItem(kind);
    }

    void SetFinalButton(bool interactable, string label)
    {
        if (FinalDailyClaimBtn != null) FinalDailyClaimBtn.Interactable = interactable;
        if (FinalClaimBtnText == null) return;
        FinalClaimBtnText.Value = label;
        FinalClaimBtnText.Color = interactable ? Color.white : DailyMissionItemBase.DisabledLabel;
    }

    public void UpdateAchievement()
    {
        var m = Missions;
        if (achievementItems.Count == 0 && AchievementListContainer != null && DailyMissionItemPrefab != null)
        {
            foreach (var a in m.achievementDatas)
            {
                var row = GameObject.Instantiate(DailyMissionItemPrefab, AchievementListContainer).GetComponent<DailyMissionItemBase>();
                if (row != null) achievementItems.TryAdd(a.achievementKind, row);
            }
        }
        var rows = new List<DailyMissionItemBase>();
        foreach (var (kind, row) in achievementItems)
        {
            // Each row is initialised before the sort below reads its SortKey, so the order
            // follows the current state.
            row.InitAchievementItem(kind);
            rows.Add(row);
        }
        // claimable and finished first, then by how far along; equal keys keep their order
        var ordered = rows.Select((row, i) => (row, i)).OrderByDescending(x => x.row.SortKey).ThenBy(x => x.i).ToList();
        // Places rows from the top down, so a later move does not disturb those already set. Keys
        // 1, 3, 3 put the second row first, the third next and the first last.
        for (int i = 0; i < ordered.Count; i++) ordered[i].row.Transform.SetSiblingIndex(i);
    }

    public void ClaimFinalMissionReward()
    {
        var m = Missions;
        // The service has already paid and saved the rewards when it returns true; Fly is called
        // only then, once per reward, starting from the button.
        if (m.ClaimFinalDailyMission() && FinalDailyClaimBtn != null)
            foreach (var r in m.DailyFinalRewards) EconomyRewards.Fly(r.itemType, FinalDailyClaimBtn.Transform, r.amount);
        SetFinalButton(false, Text("Claimed"));
    }

    public void ShowDailyTab()
    {
        DailyTabFocus?.SetActive(true);
        DailyTab?.SetActive(false);
        AchievementTab?.SetActive(true);
        AchievementTabFocus?.SetActive(false);
        // Opening a tab counts as having seen it, so its mark goes out even if something is still
        // claimable; Back lights it again in that case.
        if (Lobby is { } lobby) LobbyUIManager.SetShown(lobby.MissionSubAlert, false);
        UpdateDailyMission();
        DailyPanel?.SetActive(true);
        AchievementPanel?.SetActive(false);
    }

    public void ShowAchievementTab()
    {
        DailyTabFocus?.SetActive(false);
        DailyTab?.SetActive(true);
        AchievementTab?.SetActive(false);
        AchievementTabFocus?.SetActive(true);
        if (Lobby is { } lobby) LobbyUIManager.SetShown(lobby.AchievementSubAlert, false);
        UpdateAchievement();
        DailyPanel?.SetActive(false);
        AchievementPanel?.SetActive(true);
    }

    /// <summary>Closes the popup; the missions button's marker shows again while anything can be claimed.</summary>
    public void Back()
    {
        (Popup ?? GameObject).SetActive(false);
        var lobby = Lobby;
        if (lobby == null) return;
        // The button's mark is cleared first and lit again by either check, so it stays on if just
        // one of the two kinds is claimable.
        LobbyUIManager.SetShown(lobby.MissionAlert, false);
        var m = Missions;
        if (m.HasClaimableDaily())
        {
            LobbyUIManager.SetShown(lobby.MissionAlert, true);
            LobbyUIManager.SetShown(lobby.MissionSubAlert, true);
        }
        if (m.HasClaimableAchievement())
        {
            LobbyUIManager.SetShown(lobby.MissionAlert, true);
            LobbyUIManager.SetShown(lobby.AchievementSubAlert, true);
        }
    }

    /// <summary>After a daily claim the daily tab's marker shows only while another mission can be claimed.</summary>
    public static void AfterDailyClaim()
    {
        // Static, so a claim can update the marks without a reference to the panel. MissionAlert
        // is only ever switched on here; clearing it is left to Back, which looks at both kinds.
        if (Lobby is not { } lobby) return;
        LobbyUIManager.SetShown(lobby.MissionSubAlert, false);
        if (!Missions.HasClaimableDaily()) return;
        LobbyUIManager.SetShown(lobby.MissionAlert, true);
        LobbyUIManager.SetShown(lobby.MissionSubAlert, true);
    }

    public static void AfterAchievementClaim()
    {
        if (Lobby is not { } lobby) return;
        LobbyUIManager.SetShown(lobby.AchievementSubAlert, false);
        if (!Missions.HasClaimableAchievement()) return;
        LobbyUIManager.SetShown(lobby.MissionAlert, true);
        LobbyUIManager.SetShown(lobby.AchievementSubAlert, true);
    }

    static void PlayUI(int n)
    {
        if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(n);
    }
}
