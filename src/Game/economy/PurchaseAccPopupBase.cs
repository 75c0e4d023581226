/*
 * Runs the speed-up offer shown during a battle. Enabling the object stops time and mutes the
 * listener; disabling it restores the volume only, so the close button sets the time scale itself.
 * Both ways of paying end in ActivateAcc, which starts the speed-up and hides the popup.
 */
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Core;

namespace Game.Economy;

/// <summary>The battle's speed-up offer: the battle pauses and falls silent while it shows; gems or an advertisement start the speed-up.</summary>
public class PurchaseAccPopupBase : Script
{
    public const string AdName = "Acc";

    public Button? PurchaseByGemBtn, ShowAdBtn, CloseBtn;
    public Text? PurchaseGemCostText;
    public GameObject? LackOfGem;
    public int Cost = 20;

    IBattleSound Sound => BattleContext.Of(World).Sound;

    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        Sound.ListenerVolume = 0f;
    }

    protected override void OnDisable()
    {
        Sound.ListenerVolume = Sound.SfxVolume;
    }

    protected override void Start()
    {
        CloseBtn?.OnClick.AddListener(() =>
        {
            Time.timeScale = GameUIManager.ResumeScale();
            GameObject.SetActive(false);
        });
        bool short_ = GameManager.Instance.Gem < Cost;
        LackOfGem?.SetActive(short_);
        // With too few gems the notice shows and the gem button gets no listener.
        if (!short_) PurchaseByGemBtn?.OnClick.AddListener(PurchaseByGem);
        if (PurchaseGemCostText != null) PurchaseGemCostText.Value = Cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowAdBtn?.OnClick.AddListener(PurchaseByAd);
    }

    public void PurchaseByGem()
    {
        var profile = GameManager.Instance;
        // The balance is read again at the click, as it may have changed since Start.
        if (profile.Gem < Cost) return;
        if (profile.UseGem(Cost, false, true)) ActivateAcc();
    }

    public void PurchaseByAd()
    {
        AdManager.Instance.ShowRewardedAd(_ => ActivateAcc());
        AnalyticsManager.Instance.LogEventRequestAd(AdName);
    }

    public void ActivateAcc()
    {
        GameUIManager.InstanceOrNull?.ActivateAcc();
        // The advertisement's callback can arrive after this popup has been destroyed.
        if (this.IsAlive()) GameObject.SetActive(false);
    }
}
