using System.Collections;
using Engine;
using Engine.Routines;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>The six free offers: one card of each chest, 15 gems and 300 gold, each back when its cool-down has run out.</summary>
public partial class ShopListManager
{
    public enum AdKind
    {
        NormalSkill = 0,
        UniqueSkill = 1,
        NormalUnit = 2,
        UniqueUnit = 3,
        FreeGem = 4,
        FreeGold = 5,
    }

    public const string KeyAdRemainTimePair = "adRemainTimePair";
    public const int FREE_GEM_AMOUNT = 15;
    public const int FREE_GOLD_AMOUNT = 300;
    /// <summary>Seconds between two checks of the cool-downs.</summary>
    public const float AD_TIMER_INTERVAL = 60f;

    public float normalAdCooltime = 3600f;
    public float uniqueAdCooltime = 10800f;

    /// <summary>The offers cooling down and their seconds left; an offer is available exactly when it is not here.</summary>
    public Dictionary<AdKind, float> adRemainTimePair = new();

    public Button? Btn_NskillChestByAd, Btn_UskillChestByAd, Btn_NunitChestByAd, Btn_UunitChestByAd;
    public Text? Text_NskillChestAdTimer, Text_UskillChestAdTimer, Text_NunitChestAdTimer, Text_UunitChestAdTimer;
    public Button? Btn_GemFreeAdBtn, Btn_GoldFreeAdBtn;
    public GameObject? Btn_GemFirstObject, Btn_GemFreeAdBtnIcon, Btn_GoldFreeAdBtnIcon;

    RoutineHandle? _adTimerHandle;
    float _lastTick;
    /// <summary>Set once the cool-down routine has taken the time away and counts on the real clock.</summary>
    bool _ticking;
    /// <summary>Offers claimed since the routine's last check, with the real time of the claim.</summary>
    readonly Dictionary<AdKind, float> _claimedSinceTick = new();
    /// <summary>The lobby whose moment the cool-downs are saved with.</summary>
    LobbyUIManager? _momentLobby;

    public float Cooltime(AdKind kind) => kind switch
    {
        AdKind.UniqueSkill or AdKind.UniqueUnit or AdKind.FreeGem => uniqueAdCooltime,
        _ => normalAdCooltime,
    };

    static readonly int AdKindCount = Enum.GetValues<AdKind>().Length;

    bool AllCoolingDown => adRemainTimePair.Count >= AdKindCount;

    (Button? Offer, Text? Timer) ChestOffer(AdKind kind) => kind switch
    {
        AdKind.NormalSkill => (Btn_NskillChestByAd, Text_NskillChestAdTimer),
        AdKind.UniqueSkill => (Btn_UskillChestByAd, Text_UskillChestAdTimer),
        AdKind.NormalUnit => (Btn_NunitChestByAd, Text_NunitChestAdTimer),
        AdKind.UniqueUnit => (Btn_UunitChestByAd, Text_UunitChestAdTimer),
        _ => (null, null),
    };

    /// <summary>Shows an offer, or what takes its place while it cools down.</summary>
    public void ToggleAdButton(AdKind kind, bool isOn)
    {
        switch (kind)
        {
            case AdKind.FreeGem:
                SetShown(Btn_GemFreeAdBtn?.GameObject, isOn);
                SetShown(Btn_GemFirstObject, !isOn);
                break;
            case AdKind.FreeGold:
                SetShown(Btn_GoldFreeAdBtn?.GameObject, isOn);
                SetShown(GoldPackButton(0)?.GameObject, !isOn);
                break;
            default:
                var (offer, timer) = ChestOffer(kind);
                SetShown(offer?.GameObject, isOn);
                SetShown(timer?.GameObject, !isOn);
                break;
        }
    }

    /// <summary>A chest offer's time left: "FreeAt: 01h 00m".</summary>
    public void UpdateTimer(AdKind kind, float time)
    {
        var (_, timer) = ChestOffer(kind);
        if (timer == null) return;
        float seconds = float.IsFinite(time) ? Math.Clamp(time, 0f, Cooltime(kind)) : Cooltime(kind);
        timer.Value = Format("{0}: {1}", Text("FreeAt"), Lang.Get.TimeFormatter(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// The saved cool-downs, each within 0..its offer's cool-down (not a number: the whole cool-down); a kind the
    /// shop does not know is dropped alone, the other offers keep theirs.
    /// </summary>
    public Dictionary<AdKind, float> LoadAdRemainTimePair() =>
        SaveRules.LoadMap<AdKind, float>(GameSave.Store, KeyAdRemainTimePair,
            (kind, left) => SaveRules.Seconds(KeyAdRemainTimePair + "." + kind, left, 0f, Cooltime(kind), Cooltime(kind)));

    static (int CardType, int RareType) ChestOf(AdKind kind) => kind switch
    {
        AdKind.NormalSkill => (CardTypeSkill, RareNormal),
        AdKind.UniqueSkill => (CardTypeSkill, RareUnique),
        AdKind.NormalUnit => (CardTypeUnit, RareNormal),
        _ => (CardTypeUnit, RareUnique),
    };

    /// <summary>One free card of a chest: no guarantee and no count; the cool-down starts even when no card is left.</summary>
    public void ClaimChestOffer(AdKind kind)
    {
        if (adRemainTimePair.ContainsKey(kind)) return;
        var (cardType, rareType) = ChestOf(kind);
        using (GameSave.Store.BeginBatch())
        {
            OpenChest(cardType, rareType, 1, -1);
            ToggleAdButton(kind, false);
            StartCooldown(kind);
        }
        UpdateTimer(kind, Cooltime(kind));
        CoreHooks.Current.Economy.ProcessDaily(MissionKinds.DailyViewAd, 1, true);
    }

    public void ClaimFreeGem()
    {
        if (adRemainTimePair.ContainsKey(AdKind.FreeGem)) return;
        using (GameSave.Store.BeginBatch())
        {
            GameManager.Instance.EarnGem(FREE_GEM_AMOUNT, true, true);
            PlayUI(22);
            ToggleAdButton(AdKind.FreeGem, false);
            StartCooldown(AdKind.FreeGem);
        }
        CoreHooks.Current.Economy.ProcessDaily(MissionKinds.DailyViewAd, 1, true);
        LobbyContext.Current?.Ui?.ShowPopup(Text("Notice"), Lang.Get.GetGemPopupInfo(FREE_GEM_AMOUNT), null);
        UpdateChestBtnState();
    }

    public void ClaimFreeGold()
    {
        if (adRemainTimePair.ContainsKey(AdKind.FreeGold)) return;
        using (GameSave.Store.BeginBatch())
        {
            PlayUI(22);
            GameManager.Instance.EarnGold(FREE_GOLD_AMOUNT, true, true);
            ToggleAdButton(AdKind.FreeGold, false);
            StartCooldown(AdKind.FreeGold);
        }
        CoreHooks.Current.Economy.ProcessDaily(MissionKinds.DailyViewAd, 1, true);
        LobbyContext.Current?.Ui?.ShowPopup(Text("Notice"), Lang.Get.GetGoldPopupInfo(FREE_GOLD_AMOUNT), null);
        UpdateChestBtnState();
    }

    void StartCooldown(AdKind kind)
    {
        adRemainTimePair[kind] = Cooltime(kind);
        _claimedSinceTick[kind] = Time.realtimeSinceStartup;
        SaveAdRemainTimePair();
        if (AllCoolingDown) LobbyUIManager.SetShown(Lobby?.ShopAdAlert, false);
    }

    /// <summary>Saves the cool-downs together with the lobby's moment, so time away later counts from the same instant.</summary>
    public void SaveAdRemainTimePair()
    {
        if (_momentLobby.IsAlive()) _momentLobby!.SaveMoment();
        else WriteAdRemainTimePair();
    }

    /// <summary>The cool-downs as they stand now: the seconds since the routine's last check are taken off too.</summary>
    void WriteAdRemainTimePair()
    {
        // the cool-downs of a save replaced under the lobby are not written over the new one
        if (_context?.SaveReplaced == true) return;
        var left = adRemainTimePair;
        if (_ticking)
        {
            float now = Time.realtimeSinceStartup;
            left = adRemainTimePair.ToDictionary(p => p.Key,
                p => Math.Max(0f, p.Value - Math.Max(0f, now - (_claimedSinceTick.TryGetValue(p.Key, out float at) ? at : _lastTick))));
        }
        GameSave.Store.Set(KeyAdRemainTimePair, left);
    }

    void SaveWithTheLobbysMoment()
    {
        if (!LobbyUIManager.HasInstance) return;
        _momentLobby = LobbyUIManager.Instance;
        _momentLobby.TimersSaving += WriteAdRemainTimePair;
    }

    void StopSavingWithTheLobbysMoment()
    {
        if (_momentLobby != null) _momentLobby.TimersSaving -= WriteAdRemainTimePair;
        _momentLobby = null;
    }

    /// <summary>Starts the cool-down routine once; it ends with the shop's object.</summary>
    public void StartAdTimer() =>
        Routines.Run(AdTimerHandler(), Segment.Slow, GameObject, ref _adTimerHandle, SingleMode.IgnoreIfRunning);

    IEnumerator AdTimerHandler()
    {
        yield return null;
        adRemainTimePair = LoadAdRemainTimePair();
        int away = Lobby?.PassedTimeInSeconds ?? 0;

        var lobby = Lobby;
        LobbyUIManager.SetShown(lobby?.ShopAdAlert, true);
        ToggleAdButton(AdKind.FreeGem, true);
        ToggleAdButton(AdKind.FreeGold, true);
        foreach (var kind in adRemainTimePair.Keys.ToList())
        {
            float left = adRemainTimePair[kind] - away;
            if (left <= 0f)
            {
                ToggleAdButton(kind, true);
                adRemainTimePair.Remove(kind);
            }
            else
            {
                adRemainTimePair[kind] = left;
                ToggleAdButton(kind, false);
                UpdateTimer(kind, left);
            }
        }
        if (AllCoolingDown) LobbyUIManager.SetShown(lobby?.ShopAdAlert, false);

        _lastTick = Time.realtimeSinceStartup;
        _ticking = true;
        while (true)
        {
            yield return Wait.Seconds(AD_TIMER_INTERVAL);
            float now = Time.realtimeSinceStartup;
            float elapsed = now - _lastTick;
            foreach (var kind in adRemainTimePair.Keys.ToList())
            {
                float left = adRemainTimePair[kind] - elapsed;
                if (left > 0f)
                {
                    adRemainTimePair[kind] = left;
                    UpdateTimer(kind, left);
                }
                else
                {
                    adRemainTimePair.Remove(kind);
                    ToggleAdButton(kind, true);
                    LobbyUIManager.SetShown(Lobby?.ShopAdAlert, true);
                }
            }
            _lastTick = now;
            _claimedSinceTick.Clear();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (_isDuplication) return;
        if (!hasFocus) WriteAdRemainTimePair();
    }

    // the window's close destroys nothing
    protected override void OnApplicationQuit()
    {
        if (!_isDuplication) WriteAdRemainTimePair();
    }
}
