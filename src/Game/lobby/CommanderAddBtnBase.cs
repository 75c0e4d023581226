using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>The button on a commander slot not owned yet: buys it with gems.</summary>
public class CommanderAddBtnBase : Script
{
    /// <summary>The slot it buys: 1 the second, 2 the third.</summary>
    public int Index = 1;
    public int[] Costs = { 0, 300, 600 };
    public Text? CostText;
    public Button? purchaseBtn;
    public List<GameObject> activeObjects = new();
    public GameObject? NextPurchaseBtn;

    protected override void Start()
    {
        if (CostText != null) CostText.Value = Costs[Index].ToString(CultureInfo.InvariantCulture);
        purchaseBtn?.OnClick.AddListener(() =>
        {
            if (DataManager.Instance.CommanderSlotAmount < Index + 1) PurchaseSlot();
        });
    }

    /// <summary>Pays the slot's gems; short gems only toast.</summary>
    public void PurchaseSlot()
    {
        if (!GameManager.Instance.UseGem(Costs[Index], true, true)) return;
        var dm = DataManager.Instance;
        dm.CommanderSlotAmount = Math.Clamp(dm.CommanderSlotAmount + 1, 1, 3);
        GameSave.Store.SetInt(DataManager.KeyCommanderSlotAmount, dm.CommanderSlotAmount);
        if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(22);
        Unlock();
        if (NextPurchaseBtn != null) NextPurchaseBtn.SetActive(true);
        if (AnalyticsManager.HasInstance)
            AnalyticsManager.Instance.LogEventCustom(string.Format(CultureInfo.InvariantCulture, "UseGem_CommanderSlot_{0}", Index));
    }

    /// <summary>Shows the slot as owned.</summary>
    public void Unlock()
    {
        foreach (var go in activeObjects) LobbyUIManager.SetShown(go, false);
        if (purchaseBtn != null) purchaseBtn.Interactable = false;
    }
}
