using Engine;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>
/// The lobby shop: the four chests (normal and unique, unit and skill, one or ten cards, for gems or keys), the
/// weighted card draw with the legendary guarantee, the result panel that reveals the cards, the six free offers
/// and the gold and gem packs. The reward boxes and the tutorial reward draw and reveal through it too.
/// </summary>
public partial class ShopListManager : NVSingleton<ShopListManager>
{
    public const int CardTypeUnit = 0, CardTypeSkill = 1;
    /// <summary>Rare types: the pools a draw picks from.</summary>
    public const int RareNormal = 0, RareUnique = 1, RareLegendary = 2, RareTutorial = 3;

    /// <summary>Every this-many unique chests of a card type bought with gems or keys, one holds a legendary card.</summary>
    public int guaranteeTotal = 30;

    // key labels and buttons, in the order normal unit, unique unit, normal skill, unique skill
    public Text? Text_NunitKeyAmount, Text_UunitKeyAmount, Text_NskillKeyAmount, Text_UskillKeyAmount;
    public Text? Text_NunitKeyAmount10, Text_UunitKeyAmount10, Text_NskillKeyAmount10, Text_UskillKeyAmount10;
    public Button? Btn_NunitChestByKey, Btn_NunitChestByKey10, Btn_UunitChestByKey, Btn_UunitChestByKey10;
    public Button? Btn_NskillChestByKey, Btn_NskillChestByKey10, Btn_UskillChestByKey, Btn_UskillChestByKey10;
    public Button? Btn_NunitChestByGem, Btn_NunitChestByGem10, Btn_UunitChestByGem, Btn_UunitChestByGem10;
    public Button? Btn_NskillChestByGem, Btn_NskillChestByGem10, Btn_UskillChestByGem, Btn_UskillChestByGem10;
    public Text? UnitGuaranteeText, SkillGuaranteeText;

    /// <summary>The sum of the weights of the pool built last.</summary>
    int _probTotal;
    /// <summary>Cards of the current ten-card chest that the player did not own before it.</summary>
    public readonly List<int> newCardIdxs = new();
    /// <summary>Per card, the spare copies the result panel shows before the current card.</summary>
    public readonly Dictionary<int, int> tempCardAmountForDisplay = new();
    /// <summary>The card being shown is the player's first copy.</summary>
    public bool isNew;
    /// <summary>The reveal of the current chest was skipped to the grid.</summary>
    public bool openChestSkipped;

    static DataManager Dm => DataManager.Instance;
    static GameVariables Vars => GameVariables.Instance;
    static LobbyUIManager? Lobby => LobbyUIManager.HasInstance ? LobbyUIManager.Instance : null;
    static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    static void PlayUI(int num)
    {
        if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(num);
    }

    LobbyContext? _context;

    protected override void Awake()
    {
        base.Awake();
        if (_isDuplication) return;
        _context = LobbyContext.Of(World);
        _context.InitCardAnim = InitCardAnim;
        // read at once, so that leaving before the cool-down routine's first step keeps the saved times
        adRemainTimePair = LoadAdRemainTimePair();
    }

    protected override void OnDestroy()
    {
        if (!_isDuplication)
        {
            WriteAdRemainTimePair();
            StopSavingWithTheLobbysMoment();
            if (_context != null && _context.InitCardAnim == InitCardAnim) _context.InitCardAnim = null;
        }
        base.OnDestroy();
    }

    // ---------- the draw ----------

    /// <summary>True when a card of <paramref name="rareness"/> belongs to the pool of <paramref name="rareType"/>.</summary>
    public static bool AcceptsRareness(int rareType, int rareness) => rareType switch
    {
        RareNormal => rareness is 0 or 1,
        RareUnique => rareness is 1 or 2 or 3,
        RareLegendary => rareness == 3,
        RareTutorial => rareness is 2 or 3,
        _ => false,
    };

    /// <summary>A card can still be drawn while it is below the top level and has gained fewer copies than all levels need.</summary>
    public static bool IsEligible(CardUserData record) =>
        record.Level != Vars.MAX_CARD_LEVEL && record.TotalNum < Vars.UPGRADE_CARD_TOTAL_AMOUNT;

    /// <summary>The cards of a card type that a draw of the rare type may pick, in list order; their weights sum to <see cref="_probTotal"/>.</summary>
    List<int> BuildPool(int cardType, int rareType)
    {
        _probTotal = 0;
        var pool = new List<int>();
        var dm = Dm;
        int n = cardType == CardTypeUnit ? dm.CardStatDatas.Count : dm.SkillCardStatDatas.Count;
        for (int i = 0; i < n; i++)
        {
            var (idx, rareness, weight) = Definition(cardType, i);
            if (!AcceptsRareness(rareType, rareness) || !IsEligible(Record(cardType, idx))) continue;
            pool.Add(idx);
            _probTotal += weight;
        }
        return pool;
    }

    static (int Idx, int Rareness, int Weight) Definition(int cardType, int position)
    {
        if (cardType == CardTypeUnit)
        {
            var c = Dm.CardStatDatas[position];
            return (c.CardIdx, c.Rareness, c.Probability);
        }
        var s = Dm.SkillCardStatDatas[position];
        return (s.SkillCardIdx, s.Rareness, s.Probability);
    }

    static int Weight(int cardType, int cardIdx) =>
        cardType == CardTypeUnit ? Dm.GetCardStatData(cardIdx).Probability : Dm.GetSkillCardStatData(cardIdx).Probability;

    static int Rareness(int cardType, int cardIdx) =>
        cardType == CardTypeUnit ? Dm.GetCardStatData(cardIdx).Rareness : Dm.GetSkillCardStatData(cardIdx).Rareness;

    static CardUserData Record(int cardType, int cardIdx) =>
        cardType == CardTypeUnit ? Dm.GetCardUserData(cardIdx) : Dm.GetSkillCardUserData(cardIdx);

    /// <summary>One pick weighted by the cards' drop weights over a pool built just before.</summary>
    int ChooseRandomIndex(int cardType, List<int> pool)
    {
        float r = GameRandom.value * _probTotal;
        foreach (int idx in pool)
        {
            int w = Weight(cardType, idx);
            if (r < w) return idx;
            r -= w;
        }
        return pool[^1];
    }

    public int ChooseUnitRandomIndex(List<int> cardListIdxs) => ChooseRandomIndex(CardTypeUnit, cardListIdxs);
    public int ChooseSkillRandomIndex(List<int> skillCardListIdxs) => ChooseRandomIndex(CardTypeSkill, skillCardListIdxs);

    /// <summary>One weighted pick from the pool of the rare type; −1 when the pool is empty.</summary>
    public int RandomChest(int cardType, int rareType)
    {
        var pool = BuildPool(cardType, rareType);
        return pool.Count == 0 ? -1 : ChooseRandomIndex(cardType, pool);
    }

    /// <summary><paramref name="amount"/> picks from one pool, judged once; empty when the pool is.</summary>
    public List<int> RandomChests(int cardType, int rareType, int amount)
    {
        var pool = BuildPool(cardType, rareType);
        var picks = new List<int>();
        if (pool.Count == 0) return picks;
        for (int i = 0; i < amount; i++) picks.Add(ChooseRandomIndex(cardType, pool));
        return picks;
    }

    public int RandomUnitChest(int rareType) => RandomChest(CardTypeUnit, rareType);
    public int RandomSkillChest(int rareType) => RandomChest(CardTypeSkill, rareType);
    public List<int> RandomUnitChests(int rareType, int amount) => RandomChests(CardTypeUnit, rareType, amount);
    public List<int> RandomSkillChests(int rareType, int amount) => RandomChests(CardTypeSkill, rareType, amount);

    // ---------- prices and the guarantee ----------

    static int[] PriceTable(int cardType) => cardType == CardTypeUnit ? Vars.UNITCARD_PACKAGE_PRICE : Vars.SKILLCARD_PACKAGE_PRICE;

    /// <summary>The gems of one chest of the rare type (0 for a pool the shop does not sell).</summary>
    public static int UnitPrice(int cardType, int rareType)
    {
        var table = PriceTable(cardType);
        return rareType >= 0 && rareType < table.Length ? table[rareType] : 0;
    }

    /// <summary>Ten cards cost nine times one; any other amount costs the amount times one.</summary>
    public static int ChestPrice(int cardType, int rareType, int amount) =>
        amount == 10 ? UnitPrice(cardType, rareType) * 9 : amount * UnitPrice(cardType, rareType);

    /// <summary>Unique chests of the card type opened since the last guaranteed one; a saved count beyond the bound counts as the last before it.</summary>
    public int GuaranteeCount(int cardType) =>
        Math.Clamp(cardType == CardTypeUnit ? Dm.UnitCardGuaranteeCount : Dm.SkillCardGuaranteeCount, 0, guaranteeTotal - 1);

    void SetGuaranteeCount(int cardType, int value)
    {
        var dm = Dm;
        if (cardType == CardTypeUnit)
        {
            dm.UnitCardGuaranteeCount = value;
            dm.SaveInt(DataManager.KeyUnitCardGuaranteeCount, value);
        }
        else
        {
            dm.SkillCardGuaranteeCount = value;
            dm.SaveInt(DataManager.KeySkillCardGuaranteeCount, value);
        }
        UpdateGuaranteeText();
    }

    /// <summary>Unique chests left up to and including the guaranteed one, for each card type.</summary>
    public void UpdateGuaranteeText()
    {
        if (UnitGuaranteeText != null) UnitGuaranteeText.Value = Lang.Get.GuaranteeCard(guaranteeTotal - GuaranteeCount(CardTypeUnit));
        if (SkillGuaranteeText != null) SkillGuaranteeText.Value = Lang.Get.GuaranteeCard(guaranteeTotal - GuaranteeCount(CardTypeSkill));
    }

    // ---------- buying ----------

    public void PurchaseUnitBox(int rareType, int amount) => PurchaseBox(CardTypeUnit, rareType, amount);
    public void PurchaseSkillBox(int rareType, int amount) => PurchaseBox(CardTypeSkill, rareType, amount);

    /// <summary>Buys a chest with gems; the payment and what the chest gives are written to the save together.</summary>
    public void PurchaseBox(int cardType, int rareType, int amount)
    {
        int price = ChestPrice(cardType, rareType, amount);
        using (GameSave.Store.BeginBatch())
        {
            if (!GameManager.Instance.UseGem(price, true, true))
            {
                PlayUI(1);
                return;
            }
            PlayUI(22);
            OpenCounted(cardType, rareType, amount);
        }
    }

    /// <summary>
    /// Opens a chest bought with gems or keys: a unique chest counts toward the guarantee and is the guaranteed one
    /// when the count reaches its bound. The count moves only when the chest gave its cards.
    /// </summary>
    void OpenCounted(int cardType, int rareType, int amount)
    {
        if (rareType != RareUnique)
        {
            OpenChest(cardType, rareType, amount, -1);
            return;
        }
        int c = GuaranteeCount(cardType);
        if (c + amount < guaranteeTotal)
        {
            if (OpenChest(cardType, RareUnique, amount, -1)) SetGuaranteeCount(cardType, c + amount);
            return;
        }
        OpenChest(cardType, RareUnique, amount, guaranteeTotal - 1 - c);
    }

    public int KeyCount(int cardType, int rareType) => (cardType, rareType) switch
    {
        (CardTypeUnit, RareNormal) => Dm.NormalUnitChestKey,
        (CardTypeUnit, _) => Dm.UniqueUnitChestKey,
        (_, RareNormal) => Dm.NormalSkillChestKey,
        _ => Dm.UniqueSkillChestKey,
    };

    void SpendKeys(int cardType, int rareType, int keys)
    {
        var dm = Dm;
        switch (cardType, rareType)
        {
            case (CardTypeUnit, RareNormal):
                dm.NormalUnitChestKey -= keys;
                dm.SaveInt(DataManager.KeyNormalUnitChestKey, dm.NormalUnitChestKey);
                break;
            case (CardTypeUnit, _):
                dm.UniqueUnitChestKey -= keys;
                dm.SaveInt(DataManager.KeyUniqueUnitChestKey, dm.UniqueUnitChestKey);
                break;
            case (_, RareNormal):
                dm.NormalSkillChestKey -= keys;
                dm.SaveInt(DataManager.KeyNormalSkillChestKey, dm.NormalSkillChestKey);
                break;
            default:
                dm.UniqueSkillChestKey -= keys;
                dm.SaveInt(DataManager.KeyUniqueSkillChestKey, dm.UniqueSkillChestKey);
                break;
        }
    }

    /// <summary>
    /// Opens a chest with one key or ten. Short of keys nothing is drawn and the chest's buttons go back to gems.
    /// The keys are spent even when no card is left to draw (the chest's gem price is refunded then).
    /// </summary>
    public void OpenChestByKey(int cardType, int rareType, int amount)
    {
        int keys = amount == 10 ? 10 : 1;
        if (KeyCount(cardType, rareType) < keys)
        {
            NVDebug.LogError("키가 없는데 상자 오픈이 호출됨", true);
            var (keyBtn, gemBtn) = KeyAndGemButtons(cardType, rareType, keys == 10);
            keyBtn?.GameObject.SetActive(false);
            gemBtn?.GameObject.SetActive(true);
            return;
        }
        using (GameSave.Store.BeginBatch())
        {
            OpenCounted(cardType, rareType, keys);
            SpendKeys(cardType, rareType, keys);
        }
        UpdateChestBtnState();
    }

    (Button? Key, Button? Gem) KeyAndGemButtons(int cardType, int rareType, bool ten) => (cardType, rareType, ten) switch
    {
        (CardTypeUnit, RareNormal, false) => (Btn_NunitChestByKey, Btn_NunitChestByGem),
        (CardTypeUnit, RareNormal, true) => (Btn_NunitChestByKey10, Btn_NunitChestByGem10),
        (CardTypeUnit, _, false) => (Btn_UunitChestByKey, Btn_UunitChestByGem),
        (CardTypeUnit, _, true) => (Btn_UunitChestByKey10, Btn_UunitChestByGem10),
        (_, RareNormal, false) => (Btn_NskillChestByKey, Btn_NskillChestByGem),
        (_, RareNormal, true) => (Btn_NskillChestByKey10, Btn_NskillChestByGem10),
        (_, _, false) => (Btn_UskillChestByKey, Btn_UskillChestByGem),
        _ => (Btn_UskillChestByKey10, Btn_UskillChestByGem10),
    };

    /// <summary>Each chest shows its key buttons while keys are held (the ten-key one from ten), else its gem buttons; the shop tab's mark shows any key.</summary>
    public void UpdateChestBtnState()
    {
        var lobby = Lobby;
        LobbyUIManager.SetShown(lobby?.ShopKeyAlert, false);
        var labels = new[]
        {
            (Text_NunitKeyAmount, Text_NunitKeyAmount10), (Text_UunitKeyAmount, Text_UunitKeyAmount10),
            (Text_NskillKeyAmount, Text_NskillKeyAmount10), (Text_UskillKeyAmount, Text_UskillKeyAmount10),
        };
        int chest = 0;
        foreach (int cardType in new[] { CardTypeUnit, CardTypeSkill })
        foreach (int rareType in new[] { RareNormal, RareUnique })
        {
            int n = KeyCount(cardType, rareType);
            var (one, oneGem) = KeyAndGemButtons(cardType, rareType, false);
            var (ten, tenGem) = KeyAndGemButtons(cardType, rareType, true);
            var (oneLabel, tenLabel) = labels[chest++];
            if (n != 0)
            {
                Show(one, true);
                Show(oneGem, false);
                if (oneLabel != null) oneLabel.Value = Format("({0}/1)", n);
                bool tens = n >= 10;
                Show(ten, tens);
                Show(tenGem, !tens);
                if (tens && tenLabel != null) tenLabel.Value = Format("({0}/10)", n);
                LobbyUIManager.SetShown(lobby?.ShopKeyAlert, true);
            }
            else
            {
                Show(one, false);
                Show(ten, false);
                Show(oneGem, true);
                Show(tenGem, true);
            }
        }
    }

    static void Show(Button? button, bool shown) => LobbyUIManager.SetShown(button?.GameObject, shown);

    static string Format(string format, params object[] args) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
}
