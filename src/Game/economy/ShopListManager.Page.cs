/*
 * Runs the shop page: it wires the buttons, fills the price labels, scrolls to a section and sells
 * gold for gems and gem packs through the platform store. Start fetches the content list and the
 * store before anything else, because the labels, the pack buttons and the pending deliveries all
 * read them. A gold pack is paid and granted at once inside one save batch. A gem pack is answered
 * later by a callback, and both that answer and purchases left pending from an earlier run go
 * through Deliver, which grants each remembered transaction only once.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>The shop page: its buttons and prices, the counters' shortcuts, gold packs for gems and gem packs from the store.</summary>
public partial class ShopListManager
{
    public Button? Btn_TopGem, Btn_TopGold, Btn_TopEnergy;
    public ScrollRect? shopScrollRect;
    public RectTransform? shopScrollContentRect, GemLabelRect;
    public GameObject? EnergyPurchasePopup;

    public Text? NunitChestPrice, UunitChestPrice, NskillChestPrice, UskillChestPrice;
    public Text? NunitChestPrice10, UunitChestPrice10, NskillChestPrice10, UskillChestPrice10;
    /// <summary>
    /// Position i is the pack BuyGold(i) sells, priced by entry i of GOLD_PACKAGE_PRICE. Button 0
    /// also gives its place to the free gold offer: ToggleAdButton shows one and hides the other.
    /// </summary>
    public List<Button> Btn_GoldPack = new();
    public List<Text> GoldPackagePrice = new();

    /// <summary>The gem packs sold by the store, index for index with <see cref="ShopContent.GemPacks"/>.</summary>
    public List<Button> Btn_GemPack = new();
    public List<Text> GemPackagePrice = new();
    /// <summary>Covers the page while the store handles a purchase.</summary>
    public GameObject? PurchaseBlocker;

    /// <summary>The store the gem packs are bought from; the platform's unless a test gives another.</summary>
    public IStorePurchases? Store;

    /// <summary>
    /// Empty until Start replaces it, so BuyGemPack turns every index away before then.
    /// </summary>
    ShopContent _content = new();
    /// <summary>
    /// Set from the request to the store until its answer, so only one purchase is open at a time.
    /// </summary>
    bool _purchasing;

    protected override void Start()
    {
        // A duplicate stops here and so adds no listeners, starts no timer and delivers no
        // purchases.
        if (_isDuplication) return;
        _content = EconomyContent.Current.Shop;
        // A store assigned before Start is kept. It may still be null afterwards; buying then
        // reports a failure and the pending deliveries are skipped.
        Store ??= FlowContext.Services?.Store;
        InitButton();
        InitShopPriceValue();
        // Subscribed before the cool-down routine starts, so the claims that follow save their
        // cool-downs through the lobby's moment.
        SaveWithTheLobbysMoment();
        StartAdTimer();
        DeliverPendingPurchases();
    }

    Button? GoldPackButton(int i) => i >= 0 && i < Btn_GoldPack.Count ? Btn_GoldPack[i] : null;

    /// <summary>Wires every button of the page and of the counters' shortcuts.</summary>
    public void InitButton()
    {
        Btn_TopGem?.OnClick.AddListener(() =>
        {
            OpenShopTab();
            ScrollToGems();
        });
        Btn_TopGold?.OnClick.AddListener(() =>
        {
            OpenShopTab();
            // The rows need their sizes before the scroll position means anything. Vertical
            // position 0 is the bottom of the page and 1 the top, as in ScrollToGems.
            LayOutPage();
            if (shopScrollRect != null) shopScrollRect.NormalizedPosition = new Engine.Mathematics.Vector2(0f, 0f);
        });
        if (Btn_TopEnergy != null)
        {
            SetShown(Btn_TopEnergy.GameObject, true);
            // Earlier listeners are cleared here, while the other buttons only add theirs; calling
            // InitButton a second time would therefore run their actions twice per click.
            Btn_TopEnergy.OnClick.RemoveAllListeners();
            Btn_TopEnergy.OnClick.AddListener(() =>
            {
                PlayUI(0);
                SetShown(EnergyPurchasePopup, true);
            });
        }

        foreach (var kind in new[] { AdKind.NormalUnit, AdKind.UniqueUnit, AdKind.NormalSkill, AdKind.UniqueSkill })
        {
            var (offer, _) = ChestOffer(kind);
            if (offer == null) continue;
            var t = offer.Transform;
            if (t.ChildCount > 0) t.GetChild(0).GameObject.SetActive(false);
            if (t.ChildCount > 2) t.GetChild(2).GameObject.SetActive(true);
            var k = kind;
            offer.OnClick.AddListener(() => ClaimChestOffer(k));
        }

        Wire(Btn_NunitChestByGem, () => PurchaseUnitBox(RareNormal, 1));
        Wire(Btn_NunitChestByGem10, () => PurchaseUnitBox(RareNormal, 10));
        Wire(Btn_UunitChestByGem, () => PurchaseUnitBox(RareUnique, 1));
        Wire(Btn_UunitChestByGem10, () => PurchaseUnitBox(RareUnique, 10));
        Wire(Btn_NskillChestByGem, () => PurchaseSkillBox(RareNormal, 1));
        Wire(Btn_NskillChestByGem10, () => PurchaseSkillBox(RareNormal, 10));
        Wire(Btn_UskillChestByGem, () => PurchaseSkillBox(RareUnique, 1));
        Wire(Btn_UskillChestByGem10, () => PurchaseSkillBox(RareUnique, 10));
        Wire(Btn_NunitChestByKey, () => OpenChestByKey(CardTypeUnit, RareNormal, 1));
        Wire(Btn_NunitChestByKey10, () => OpenChestByKey(CardTypeUnit, RareNormal, 10));
        Wire(Btn_UunitChestByKey, () => OpenChestByKey(CardTypeUnit, RareUnique, 1));
        Wire(Btn_UunitChestByKey10, () => OpenChestByKey(CardTypeUnit, RareUnique, 10));
        Wire(Btn_NskillChestByKey, () => OpenChestByKey(CardTypeSkill, RareNormal, 1));
        Wire(Btn_NskillChestByKey10, () => OpenChestByKey(CardTypeSkill, RareNormal, 10));
        Wire(Btn_UskillChestByKey, () => OpenChestByKey(CardTypeSkill, RareUnique, 1));
        Wire(Btn_UskillChestByKey10, () => OpenChestByKey(CardTypeSkill, RareUnique, 10));

        SetShown(Btn_GemFreeAdBtnIcon, false);
        SetShown(Btn_GoldFreeAdBtnIcon, false);
        Wire(Btn_GemFreeAdBtn, ClaimFreeGem);
        Wire(Btn_GoldFreeAdBtn, ClaimFreeGold);

        for (int i = 0; i < Btn_GoldPack.Count; i++)
        {
            // The lambda needs its own copy, since a for loop shares one variable among all its
            // closures. With three buttons, each click would otherwise call BuyGold(3) instead of
            // 0, 1 or 2.
            int pack = i;
            Wire(Btn_GoldPack[i], () => BuyGold(pack));
        }
        for (int i = 0; i < Btn_GemPack.Count; i++)
        {
            int pack = i;
            Wire(Btn_GemPack[i], () => BuyGemPack(pack));
        }

        UpdateChestBtnState();
        UpdateGuaranteeText();
    }

    static void Wire(Button? button, Action action) => button?.OnClick.AddListener(() => action());

    static void OpenShopTab()
    {
        var lobby = Lobby;
        if (lobby == null) return;
        var tab = lobby.Btn_Bottom[LobbyUIManager.TabShop];
        // Goes through the tab's own click, so the page opens just as it does when the player taps
        // the tab.
        if (tab != null) tab.OnClick.Invoke();
    }

    /// <summary>Scrolls the page so that the gem section's header is at the top.</summary>
    public void ScrollToGems()
    {
        LayOutPage();
        if (shopScrollRect?.Content is not { } content || shopScrollRect.Viewport is not { } view || GemLabelRect == null) return;
        float range = content.Size.y - view.Size.y;
        // Content no taller than the view has nowhere to scroll, and the division below needs a
        // range above zero.
        if (range <= 0f) return;
        // Distance from the content's top to the label's upper edge, for a label anchored at the
        // top. With y −600, height 100 and pivot 0.5 it is 600 − 50 = 550; over a range of 1200
        // the position becomes 1 − 550/1200, about 0.54. The clamp stops at the page's end for a
        // label lying further down than the range.
        float fromTop = -GemLabelRect.AnchoredPosition.y - GemLabelRect.Size.y * (1f - GemLabelRect.Pivot.y);
        shopScrollRect.VerticalNormalizedPosition = 1f - Math.Clamp(fromTop / range, 0f, 1f);
    }

    /// <summary>The page may have been hidden until now: its rows are laid out before it is scrolled.</summary>
    void LayOutPage() => shopScrollContentRect?.GameObject.GetComponent<LayoutGroup>()?.Apply();

    /// <summary>The price labels as plain numbers: one card, ten cards (nine times one), the gold and gem packs.</summary>
    public void InitShopPriceValue()
    {
        SetPrice(NunitChestPrice, ChestPrice(CardTypeUnit, RareNormal, 1));
        SetPrice(UunitChestPrice, ChestPrice(CardTypeUnit, RareUnique, 1));
        SetPrice(NskillChestPrice, ChestPrice(CardTypeSkill, RareNormal, 1));
        SetPrice(UskillChestPrice, ChestPrice(CardTypeSkill, RareUnique, 1));
        SetPrice(NunitChestPrice10, ChestPrice(CardTypeUnit, RareNormal, 10));
        SetPrice(UunitChestPrice10, ChestPrice(CardTypeUnit, RareUnique, 10));
        SetPrice(NskillChestPrice10, ChestPrice(CardTypeSkill, RareNormal, 10));
        SetPrice(UskillChestPrice10, ChestPrice(CardTypeSkill, RareUnique, 10));
        var prices = Vars.GOLD_PACKAGE_PRICE;
        // The shorter of the two lists sets the end, so a surplus label keeps the text it had.
        for (int i = 0; i < GoldPackagePrice.Count && i < prices.Length; i++) SetPrice(GoldPackagePrice[i], prices[i]);
        for (int i = 0; i < GemPackagePrice.Count && i < _content.GemPacks.Count; i++)
            if (GemPackagePrice[i] != null) GemPackagePrice[i].Value = _content.GemPacks[i].price;
    }

    static void SetPrice(Text? label, int value)
    {
        if (label != null) label.Value = Format("{0}", value);
    }

    // ---------- gold packs ----------

    public void BuyGold(int i)
    {
        var prices = Vars.GOLD_PACKAGE_PRICE;
        if (i < 0 || i >= prices.Length) return;
        // The batch holds both the gems spent and the gold earned, so they are saved together.
        // When UseGem refuses, the method leaves before any gold is granted.
        using (GameSave.Store.BeginBatch())
        {
            if (!GameManager.Instance.UseGem(prices[i], true, true))
            {
                PlayUI(1);
                return;
            }
            PurchaseGold(i);
        }
    }

    /// <summary>
    /// Takes no payment and checks no index: BuyGold does both first. It checks against the prices
    /// only, so GOLD_PACKAGE_AMOUNT must have an entry for each price.
    /// </summary>
    public void PurchaseGold(int gemIndex)
    {
        PlayUI(22);
        int amount = Vars.GOLD_PACKAGE_AMOUNT[gemIndex];
        GameManager.Instance.EarnGold(amount, true, true);
        LobbyContext.Current?.Ui?.ShowPopup(Text("PurchaseSuccess"), Lang.Get.GoldPurchasePopupInfo(amount), null);
    }

    // ---------- gem packs from the store ----------

    /// <summary>True while a store purchase waits for its answer.</summary>
    public bool IsPurchasing => _purchasing;

    /// <summary>Buys gem pack <paramref name="i"/> from the store; the gems come when the store confirms the payment.</summary>
    public void BuyGemPack(int i)
    {
        if (i < 0 || i >= _content.GemPacks.Count || _purchasing) return;
        var store = Store;
        if (store == null)
        {
            PurchaseFailed();
            return;
        }
        PlayUI(0);
        // Set before the store is called, so that an answer given during the call itself clears
        // the flag rather than being overwritten by it.
        _purchasing = true;
        SetShown(PurchaseBlocker, true);
        store.Purchase(_content.GemPacks[i].productId, result =>
        {
            _purchasing = false;
            // With the page gone nothing is granted or finished here; a later Start delivers
            // whatever the store still lists as pending.
            if (!this.IsAlive()) return;
            SetShown(PurchaseBlocker, false);
            if (result.Succeeded)
            {
                if (Deliver(result)) return;
                PurchaseFailed();
            }
            else if (result.Status == PurchaseStatus.Failed) PurchaseFailed();
        });
    }

    public const string KeyDeliveredPurchases = "DeliveredPurchases";
    /// <summary>How many delivered transaction ids the save remembers.</summary>
    const int DeliveredKept = 50;

    /// <summary>
    /// Grants a paid transaction's gems once (the save remembers the transactions it was given), then tells the
    /// store it was delivered.
    /// </summary>
    bool Deliver(PurchaseResult paid)
    {
        // A product missing from the list is neither granted nor finished, and the caller learns
        // of it by false.
        var pack = _content.GemPacks.Find(p => p.productId == paid.ProductId);
        if (pack == null)
        {
            Log.Warning("Store: no gem pack sells " + paid.ProductId);
            return false;
        }
        var save = GameSave.Store;
        var delivered = save.Get(KeyDeliveredPurchases, new List<string>());
        // A transaction already remembered skips the grant but is still finished below, as when
        // the game stopped between the save and Finish.
        if (!delivered.Contains(paid.TransactionId))
        {
            // Gems and transaction id go into one batch: an id saved without its gems would lose
            // the purchase, and gems saved without the id could be granted again.
            using (save.BeginBatch())
            {
                GameManager.Instance.EarnGem(pack.gems, true, true);
                delivered.Add(paid.TransactionId);
                // New ids are added at the end, so the oldest go first: a 51st id removes one from
                // the front.
                if (delivered.Count > DeliveredKept) delivered.RemoveRange(0, delivered.Count - DeliveredKept);
                save.Set(KeyDeliveredPurchases, delivered);
            }
            PlayUI(22);
            LobbyContext.Current?.Ui?.ShowPopup(Text("PurchaseSuccess"), Lang.Get.GetGemPopupInfo(pack.gems), null);
        }
        // Comes after the grant is recorded, so the store is not told of a delivery that the save
        // does not hold yet.
        Store?.Finish(paid.TransactionId);
        return true;
    }

    /// <summary>Purchases paid but not delivered before the game last stopped are delivered now.</summary>
    void DeliverPendingPurchases()
    {
        var store = Store;
        if (store == null) return;
        // Purchases of products this list does not sell are passed over and stay unfinished with
        // the store.
        foreach (var paid in store.Pending)
            if (_content.GemPacks.Exists(p => p.productId == paid.ProductId)) Deliver(paid);
    }

    void PurchaseFailed()
    {
        PlayUI(1);
        LobbyContext.Current?.Ui?.ShowPopup(Text("PurchaseFail"), Text("PurchaseFailDesc"), null);
    }
}
