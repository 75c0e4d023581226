using System.Collections;
using Engine;
using Engine.Routines;
using Engine.UI;
using Game.Core;
using Game.Lobby;
using Game.Skills;
using Game.Units;

namespace Game.Economy;

/// <summary>
/// The lobby's pending rewards: reward boxes of one card each (or of the cards promised to the next box), the
/// level-up reward, the challenge reward boxes, the occasional gold gift and the one-time tutorial reward. A button
/// shows for each kind of reward waiting when the lobby starts; boxes draw and reveal their cards through the shop.
/// </summary>
public partial class VictoryRewardManager : NVSingleton<VictoryRewardManager>
{
    public Button? LevelUpRewardButton, RewardButton;
    public Text? RewardCardAmount;
    public Button? ChallengeRewardButton;

    RoutineHandle? openRewardBoxHandle;

    /// <summary>User levels from which boxes sometimes draw from the unique pool (one in ten, then one in four).</summary>
    public int BoxRareStandard1 = 15, BoxRareStandard2 = 25;
    public int AMOUNT_PER_REWARD_CARD = 1;
    /// <summary>Set by the result panel's close button; the wait for the player's tap takes it.</summary>
    public bool SkipNext;

    public Button? AdGoldBtn;
    public Text? AdGoldAmount;
    public const float GOLD_GIFT_CHANCE = 0.3f;

    static DataManager Dm => DataManager.Instance;
    static GameManager Profile => GameManager.Instance;
    static ShopListManager? Shop => ShopListManager.HasInstance ? ShopListManager.Instance : null;
    static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    static void PlayUI(int num)
    {
        if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(num);
    }

    static void SetShown(GameObject? go, bool shown) => LobbyUIManager.SetShown(go, shown);

    LobbyContext? _context;

    protected override void Awake()
    {
        base.Awake();
        if (_isDuplication) return;
        var content = EconomyContent.Current.RewardBoxes;
        TutorialRewardKinds = content.TutorialReward.Select(r => r.itemType).ToList();
        TutorialRewardAmounts = content.TutorialReward.Select(r => r.amount).ToList();
        ChallengeStepRewards = content.ChallengeSteps;
        _context = LobbyContext.Of(World);
        _context.OpenTutorialRewardPopup = OpenTutorialRewardPopup;
    }

    protected override void Start()
    {
        if (_isDuplication) return;
        InitRewardButton();
    }

    protected override void OnDestroy()
    {
        if (!_isDuplication && _context != null && _context.OpenTutorialRewardPopup == OpenTutorialRewardPopup)
            _context.OpenTutorialRewardPopup = null;
        base.OnDestroy();
    }

    /// <summary>Shows the button of each kind of reward waiting, and on about three lobby starts in ten the gold gift.</summary>
    public void InitRewardButton()
    {
        var dm = Dm;
        ShowRewardButton();
        RewardButton?.OnClick.AddListener(OpenRewardBox);

        if (LevelUpRewardButton != null)
        {
            SetShown(LevelUpRewardButton.GameObject, dm.LevelUpReward.Count > 0);
            LevelUpRewardButton.OnClick.AddListener(() =>
            {
                OpenLevelUpBox();
                SetShown(LevelUpRewardButton.GameObject, false);
            });
        }
        if (ChallengeRewardButton != null)
        {
            SetShown(ChallengeRewardButton.GameObject, dm.ChallengeRewards.Count > 0);
            ChallengeRewardButton.OnClick.AddListener(OpenChallengeRewardBox);
        }

        int amount = 300 + 20 * Profile.UserLevel;
        if (GameRandom.value < GOLD_GIFT_CHANCE && AdGoldBtn != null)
        {
            SetShown(AdGoldBtn.GameObject, true);
            if (AdGoldAmount != null) AdGoldAmount.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var t = AdGoldBtn.Transform;
            if (t.ChildCount > 4)
            {
                t.GetChild(3).GameObject.SetActive(false);
                t.GetChild(4).GameObject.SetActive(true);
            }
            AdGoldBtn.OnClick.RemoveAllListeners();
            AdGoldBtn.OnClick.AddListener(() => ClaimGoldGift(amount));
        }
        else
        {
            SetShown(AdGoldBtn?.GameObject, false);
        }
    }

    /// <summary>The box button with the number of unopened boxes, hidden when there is none.</summary>
    public void ShowRewardButton()
    {
        int boxes = Dm.RewardCardBox;
        SetShown(RewardButton?.GameObject, boxes > 0);
        if (boxes > 0 && RewardCardAmount != null) RewardCardAmount.Value = boxes.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void ClaimGoldGift(int amount)
    {
        if (AdGoldBtn == null || !AdGoldBtn.GameObject.ActiveSelf) return;
        Profile.EarnGold(amount, false, true);
        EconomyRewards.Fly(ItemType.Gold, AdGoldBtn.Transform, amount);
        SetShown(AdGoldBtn.GameObject, false);
        CoreHooks.Current.Economy.ProcessDaily(MissionKinds.DailyViewAd, 1, true);
    }

    // ---------- reward boxes ----------

    /// <summary>True while a box is being opened and shown.</summary>
    public bool IsOpeningBox => openRewardBoxHandle is { IsRunning: true };

    /// <summary>Opens one reward box; a tap while one is being opened does nothing.</summary>
    public void OpenRewardBox()
    {
        if (IsOpeningBox) return;
        if (Dm.RewardCardBox <= 0)
        {
            ShowRewardButton();
            return;
        }
        NVDebug.Log("리워드 상자 오픈", true);
        PlayUI(0);
        openRewardBoxHandle = StartRoutine(OpenRewardBoxRoutine());
    }

    /// <summary>What one box gives: its cards by card type, in the order they are shown.</summary>
    public readonly record struct BoxCard(int CardType, int CardIdx);

    IEnumerator OpenRewardBoxRoutine()
    {
        var shop = Shop;
        if (shop == null) yield break;
        shop.openChestSkipped = false;
        SetShown(shop.ResultChest, true);
        SetShown(shop.Btn_LegendaryEffectSkip?.GameObject, false);
        SetShown(shop.Result_SkipBtn?.GameObject, false);

        var profile = Profile;
        bool preset = profile.RewardCardBoxUnitPreset.Count > 0 || profile.RewardCardBoxSkillPreset.Count > 0;
        var cards = preset ? PresetCards() : RandomCards(shop);
        if (cards.Count == 0)
        {
            // nothing left to collect: the box stays for later and the view closes
            shop.CloseResult();
            LobbyContext.Current?.Ui?.ShowPopup(Text("NoMoreCard"), Text("NoMoreCardDesc"), null);
            yield break;
        }

        var firsts = Grant(cards, preset);
        for (int i = 0; i < cards.Count; i++)
        {
            var (cardType, card) = cards[i];
            shop.isNew = firsts[i];
            shop.ResetTempCardAmountForDisplay();
            shop.SetResultPanel(cardType, ShopListManager.RareNormal, card, cards.Count - i - 1, false);
            SkipNext = false;
            shop.ReplaceResultOff(() => SkipNext = true);
            yield return WaitForTouch(shop);
        }
        if (preset) shop.ReplaceResultOff(shop.CloseResult);
        else shop.CloseResult();
    }

    IEnumerator WaitForTouch(ShopListManager shop)
    {
        while (!SkipNext && shop.IsResultShown) yield return null;
        SkipNext = false;
    }

    /// <summary>Every card promised to the next box, units first; kinds without a card are left out.</summary>
    List<BoxCard> PresetCards()
    {
        var dm = Dm;
        var profile = Profile;
        var cards = new List<BoxCard>();
        foreach (var kind in profile.RewardCardBoxUnitPreset)
        {
            int idx = dm.CardStatDatas.ToList().FindIndex(c => c.unitKind == kind);
            if (idx >= 0) cards.Add(new BoxCard(ShopListManager.CardTypeUnit, dm.CardStatDatas[idx].CardIdx));
            else Log.Warning("A reward box promised " + kind + ", which has no card; left out.");
        }
        foreach (var type in profile.RewardCardBoxSkillPreset)
        {
            int idx = dm.SkillCardStatDatas.ToList().FindIndex(c => c.skillType == type);
            if (idx >= 0) cards.Add(new BoxCard(ShopListManager.CardTypeSkill, dm.SkillCardStatDatas[idx].SkillCardIdx));
            else Log.Warning("A reward box promised " + type + ", which has no card; left out.");
        }
        return cards;
    }

    /// <summary>The pool a random box draws from at the player's level.</summary>
    public int BoxRareType()
    {
        int level = Profile.UserLevel;
        if (level < BoxRareStandard1) return ShopListManager.RareNormal;
        int roll = GameRandom.Range(0, 100);
        if (level < BoxRareStandard2) return roll >= 90 ? ShopListManager.RareUnique : ShopListManager.RareNormal;
        return roll >= 75 ? ShopListManager.RareUnique : ShopListManager.RareNormal;
    }

    /// <summary>Random cards: seven boxes in ten hold a unit card, the others a skill card; empty when that pool has nothing left.</summary>
    List<BoxCard> RandomCards(ShopListManager shop)
    {
        var cards = new List<BoxCard>();
        for (int i = 0; i < AMOUNT_PER_REWARD_CARD; i++)
        {
            int cardType = GameRandom.Range(0, 100) < 70 ? ShopListManager.CardTypeUnit : ShopListManager.CardTypeSkill;
            int rareType = BoxRareType();
            int card = shop.RandomChest(cardType, rareType);
            if (card < 0) return new List<BoxCard>();
            cards.Add(new BoxCard(cardType, card));
        }
        return cards;
    }

    /// <summary>
    /// Grants the box's cards, spends the box and forgets the promised cards, all in one write of the save: a box
    /// is used up exactly when its cards are saved. Which cards were first copies comes back, card by card.
    /// </summary>
    List<bool> Grant(List<BoxCard> cards, bool preset)
    {
        var dm = Dm;
        var profile = Profile;
        var firsts = new List<bool>();
        using (GameSave.Store.BeginBatch())
        {
            foreach (var box in cards)
            {
                if (box.CardType == ShopListManager.CardTypeUnit) dm.EarnUnitCard(box.CardIdx, 1, false);
                else dm.EarnSkillCard(box.CardIdx, 1, false);
                var record = box.CardType == ShopListManager.CardTypeUnit ? dm.GetCardUserData(box.CardIdx) : dm.GetSkillCardUserData(box.CardIdx);
                firsts.Add(record.Level == 1 && record.Num == 0);
            }
            dm.SaveCardUserDatas();
            dm.SaveSkillCardUserDatas();
            if (preset)
            {
                profile.RewardCardBoxUnitPreset.Clear();
                profile.RewardCardBoxSkillPreset.Clear();
                profile.SaveRewardCardBoxPresets();
            }
            dm.RewardCardBox--;
            dm.SaveInt(DataManager.KeyRewardCardBox, dm.RewardCardBox);
        }
        for (int i = 0; i < cards.Count; i++) ShopListManager.NotifyOne(cards[i].CardType, cards[i].CardIdx, firsts[i]);
        ShowRewardButton();
        return firsts;
    }
}
