using System.Collections;
using System.Globalization;
using Engine;
using Engine.Routines;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>
/// The lobby's energy offers: a gem refill and a free refill, each a few times a day (the day rollover restores
/// the chances), the free one with a short cool-down.
/// </summary>
public class PurchaseEnergyPopupBase : Script
{
    public const float AD_COOLDOWN_SECONDS = 60f;

    public Button? PurchaseEnergyBtn, EnergyAdBtn, CloseBtn;
    public Text? RemainPurchaseText, RemainAdText, RemainAdTimeText, GemPriceText;

    public int PURCHASE_REWARD_AMOUNT = 15;
    public int PURCHASE_REWARD_PRICE = 50;
    public int AD_REWARD_AMOUNT = 5;

    public int remainPurchaseChance;
    public int remainAdChance;
    public bool isAdCooldown;
    RoutineHandle? _timerHandle;

    static int Chances => GameVariables.Instance.ENERGY_AD_CHANCE;

    protected override void OnEnable()
    {
        var store = GameSave.Store;
        // a day never holds more chances than it gives, nor fewer than none
        remainAdChance = SaveRules.LoadInt(store, MissionManager.KeyRemainAdChance, Chances, 0, Chances);
        remainPurchaseChance = SaveRules.LoadInt(store, MissionManager.KeyRemainPurchaseChance, Chances, 0, Chances);
        UpdateUI();
    }

    protected override void Start() => InitButtons();

    public void UpdateUI()
    {
        if (PurchaseEnergyBtn != null) PurchaseEnergyBtn.Interactable = remainPurchaseChance > 0;
        if (EnergyAdBtn != null) EnergyAdBtn.Interactable = remainAdChance > 0 && !isAdCooldown;
        if (RemainPurchaseText != null) RemainPurchaseText.Value = Lang.Get.RemainChance(remainPurchaseChance);
        if (RemainAdText != null) RemainAdText.Value = Lang.Get.RemainChance(remainAdChance);
        if (GemPriceText != null) GemPriceText.Value = PURCHASE_REWARD_PRICE.ToString(CultureInfo.InvariantCulture);
    }

    public void InitButtons()
    {
        if (EnergyAdBtn != null && EnergyAdBtn.Transform.ChildCount >= 2)
        {
            // the free refill needs no advertisement
            EnergyAdBtn.Transform.GetChild(0).GameObject.SetActive(false);
            EnergyAdBtn.Transform.GetChild(1).GameObject.SetActive(true);
        }
        PurchaseEnergyBtn?.OnClick.AddListener(PurchaseEnergy);
        EnergyAdBtn?.OnClick.AddListener(FreeEnergy);
        CloseBtn?.OnClick.AddListener(() =>
        {
            PlayUI(0);
            GameObject.SetActive(false);
        });
    }

    /// <summary>15 energy for 50 gems; short gems leave everything as it was.</summary>
    public void PurchaseEnergy()
    {
        if (remainPurchaseChance <= 0) return;
        var profile = GameManager.Instance;
        var store = GameSave.Store;
        using (store.BeginBatch())
        {
            if (!profile.UseGem(PURCHASE_REWARD_PRICE, true, true))
            {
                PlayUI(1);
                return;
            }
            remainPurchaseChance = Math.Clamp(remainPurchaseChance - 1, 0, Chances);
            store.SetInt(MissionManager.KeyRemainPurchaseChance, remainPurchaseChance);
            profile.EarnEnergy(PURCHASE_REWARD_AMOUNT, false, true);
        }
        if (PurchaseEnergyBtn != null) EconomyRewards.Fly(ItemType.Energy, PurchaseEnergyBtn.Transform, PURCHASE_REWARD_AMOUNT);
        UpdateUI();
    }

    /// <summary>5 energy free, then a minute's cool-down while chances remain.</summary>
    public void FreeEnergy()
    {
        if (remainAdChance <= 0 || isAdCooldown) return;
        var store = GameSave.Store;
        using (store.BeginBatch())
        {
            remainAdChance = Math.Clamp(remainAdChance - 1, 0, Chances);
            store.SetInt(MissionManager.KeyRemainAdChance, remainAdChance);
            GameManager.Instance.EarnEnergy(AD_REWARD_AMOUNT, false, true);
        }
        if (EnergyAdBtn != null) EconomyRewards.Fly(ItemType.Energy, EnergyAdBtn.Transform, AD_REWARD_AMOUNT);
        StartTimer();
        UpdateUI();
    }

    /// <summary>The cool-down, bound to the lobby so it runs on while the popup is closed.</summary>
    public void StartTimer()
    {
        var owner = LobbyUIManager.HasInstance ? LobbyUIManager.Instance.GameObject : GameObject;
        Routines.Run(Timer(), Segment.RealTime, owner, ref _timerHandle, SingleMode.Replace);
    }

    /// <summary>Both chances back to the day's number (for a developer control).</summary>
    public void ResetRemainChange()
    {
        remainAdChance = remainPurchaseChance = Chances;
        var store = GameSave.Store;
        store.SetInt(MissionManager.KeyRemainAdChance, remainAdChance);
        store.SetInt(MissionManager.KeyRemainPurchaseChance, remainPurchaseChance);
        UpdateUI();
    }

    IEnumerator Timer()
    {
        if (remainAdChance == 0) yield break;
        isAdCooldown = true;
        float counter = AD_COOLDOWN_SECONDS;
        WriteCooldown(counter);
        float last = Time.realtimeSinceStartup;
        try
        {
            while (true)
            {
                yield return Wait.Seconds(1f);
                float now = Time.realtimeSinceStartup;
                counter -= now - last;
                last = now;
                if (counter <= 0f) break;
                WriteCooldown(counter);
            }
        }
        finally
        {
            // also when the lobby goes: the next popup starts with the button free
            isAdCooldown = false;
            if (RemainAdTimeText != null) RemainAdTimeText.Value = "";
            if (this.IsAlive()) UpdateUI();
        }
    }

    void WriteCooldown(float seconds)
    {
        if (RemainAdTimeText != null) RemainAdTimeText.Value = Cooldown(seconds);
    }

    /// <summary>"mm:ss" of the whole seconds left (59.3 s shows 00:59).</summary>
    public static string Cooldown(float seconds) => TimeSpan.FromSeconds(Math.Max(0f, seconds)).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    static void PlayUI(int n)
    {
        if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(n);
    }
}
