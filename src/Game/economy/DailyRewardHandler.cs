using System.Collections;
using Engine;
using Engine.Routines;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>
/// The seven-day login calendar: at the first lobby of a day with no claim yet it shows the next gift of the
/// cycle. The cycle advances by claims, not by days.
/// </summary>
public class DailyRewardHandler : Script
{
    public const string KeyLastClaimedDateTime = "LastClaimedDateTime";
    public const string KeyLastClaimDay = "LastClaimDay";

    public int DAY_INTERVAL = 7;
    /// <summary>The popup shown; the lobby's own when it has one.</summary>
    public GameObject? DailyRewardPopup;
    public DailyRewardItemBase[] dailyRewardItems = [];
    public DateTime _lastClaimedDateTime = DateTime.MinValue;
    public int _lastClaimDay;
    public ItemType[] rewardKinds = [];
    public int[] rewardAmount = [];

    RoutineHandle? _routine;

    GameObject? Popup => LobbyUIManager.HasInstance && LobbyUIManager.Instance.DailyRewardPopup != null
        ? LobbyUIManager.Instance.DailyRewardPopup
        : DailyRewardPopup;

    protected override void Start()
    {
        var store = GameSave.Store;
        _lastClaimedDateTime = SaveRules.Load(store, KeyLastClaimedDateTime, DateTime.MinValue);
        _lastClaimDay = LoadClaimCount(store);
        if (store.GetBool(GameSave.TutorialEndKey, false)) RunDailyReward();
    }

    /// <summary>
    /// The gifts claimed so far, never below 0; a count too near the top of an int to take another claim goes on
    /// from its place in the cycle, so today's gift stays the one it was.
    /// </summary>
    int LoadClaimCount(Engine.Storage.SaveStore store)
    {
        int cycle = Math.Max(1, DAY_INTERVAL);
        int count = SaveRules.Load(store, KeyLastClaimDay, 0);
        int corrected = SaveRules.InRangeOr(KeyLastClaimDay, count, 0, int.MaxValue - cycle, count > 0 ? count % cycle : 0);
        if (store.HasKey(KeyLastClaimDay) && corrected != count) store.SetInt(KeyLastClaimDay, corrected);
        return corrected;
    }

    /// <summary>Waits for the mission service's date, then shows the calendar when today's gift is not claimed.</summary>
    public void RunDailyReward()
    {
        NVDebug.Log("RunDailyReward", true);
        StopRoutine(_routine);
        _routine = StartRoutine(WaitForToday(), Segment.Slow);
    }

    IEnumerator WaitForToday()
    {
        var missions = MissionManager.Instance;
        while (!missions.isLoadComplete) yield return null;
        // a last claim after now (a clock that was ahead, then put right) comes back to today
        _lastClaimedDateTime = SaveClock.NotAfterToday(GameSave.Store, KeyLastClaimedDateTime, _lastClaimedDateTime, missions.now);
        InitDailyReward(missions.Today);
    }

    public void InitDailyReward(DateTime today)
    {
        // today's gift is claimed, or the device date went back
        if (_lastClaimedDateTime >= today) return;
        Popup?.SetActive(true);
        if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(18);
        int todayIndex = _lastClaimDay % DAY_INTERVAL;
        for (int i = 0; i < dailyRewardItems.Length && i < rewardKinds.Length && i < rewardAmount.Length; i++)
        {
            int index = i;
            dailyRewardItems[i].InitDailyItem(i + 1, todayIndex, false, rewardKinds[i], rewardAmount[i], cell => Claim(cell, index));
        }
    }

    /// <summary>Today's gift: the claim is saved with the gift, then the gift flies in and the popup closes.</summary>
    void Claim(DailyRewardItemBase cell, int index)
    {
        var today = MissionManager.Instance.Today;
        if (_lastClaimedDateTime >= today) return;
        var itemType = rewardKinds[index];
        int amount = rewardAmount[index];
        var store = GameSave.Store;
        using (store.BeginBatch())
        {
            int count = LoadClaimCount(store);
            _lastClaimedDateTime = today;
            _lastClaimDay = count + 1;
            store.SetDate(KeyLastClaimedDateTime, today);
            store.SetInt(KeyLastClaimDay, _lastClaimDay);
            EconomyRewards.Grant(itemType, amount);
        }
        if (cell.ClaimBtn != null)
        {
            cell.ClaimBtn.Interactable = false;
            EconomyRewards.Fly(itemType, cell.ClaimBtn.Transform, amount);
        }
        Popup?.SetActive(false);
    }
}
