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
        timer.Value = Format("{0}: {1}", Text("FreeAt"), Lang.Get.TimeFormatter(TimeSpan.FromSeconds(Math.Max(0f, time))));
    }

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
        SaveAdRemainTimePair();
        if (AllCoolingDown) LobbyUIManager.SetShown(Lobby?.ShopAdAlert, false);
    }

    public void SaveAdRemainTimePair() => GameSave.Store.Set(KeyAdRemainTimePair, adRemainTimePair);

    /// <summary>Starts the cool-down routine once; it ends with the shop's object.</summary>
    public void StartAdTimer() =>
        Routines.Run(AdTimerHandler(), Segment.Slow, GameObject, ref _adTimerHandle, SingleMode.IgnoreIfRunning);

    IEnumerator AdTimerHandler()
    {
        yield return null;
        adRemainTimePair = GameSave.Store.Get(KeyAdRemainTimePair, new Dictionary<AdKind, float>());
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
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (_isDuplication) return;
        if (!hasFocus) SaveAdRemainTimePair();
    }

    // the window's close destroys nothing
    protected override void OnApplicationQuit()
    {
        if (!_isDuplication) SaveAdRemainTimePair();
    }
}
