using Engine;
using Engine.Routines;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

public partial class ShopListManager
{
    RoutineHandle? _openChestHandle;

    /// <summary>The cards the last chest gave, in the order they are shown (empty when it found none).</summary>
    public readonly List<int> lastOpenedCards = new();

    /// <summary>True while a ten-card chest is being stepped through.</summary>
    public bool IsOpeningChest => _openChestHandle is { IsRunning: true };

    /// <summary>Draws, grants and shows a unit chest that is already paid for; false when no card was left to give.</summary>
    public bool OpenUnitChest(int rareType, int amount, int legendaryGuaranteeIdx) =>
        OpenChest(CardTypeUnit, rareType, amount, legendaryGuaranteeIdx);

    public bool OpenSkillChest(int rareType, int amount, int legendaryGuaranteeIdx) =>
        OpenChest(CardTypeSkill, rareType, amount, legendaryGuaranteeIdx);

    /// <summary>
    /// <paramref name="legendaryGuaranteeIdx"/> is −1, or the position of the guaranteed legendary card among the
    /// chest's cards. The cards and the guarantee count are written to the save together, and only when cards were
    /// granted: a chest that finds no card refunds its gems and leaves the count as it was.
    /// </summary>
    public bool OpenChest(int cardType, int rareType, int amount, int legendaryGuaranteeIdx) =>
        amount == 1 ? OpenOne(cardType, rareType, legendaryGuaranteeIdx) : OpenMany(cardType, rareType, amount, legendaryGuaranteeIdx);

    void BeginOpen(int cardType, int rareType)
    {
        openChestSkipped = false;
        if (cardType == CardTypeUnit) NVDebug.Log("유닛 상자 오픈: " + rareType, true);
        PlayUI(0);
        SetShown(ResultChest, true);
        SetShown(Btn_LegendaryEffectSkip?.GameObject, false);
        tempCardAmountForDisplay.Clear();
        lastOpenedCards.Clear();
    }

    bool OpenOne(int cardType, int rareType, int legendaryGuaranteeIdx)
    {
        BeginOpen(cardType, rareType);
        bool guaranteed = legendaryGuaranteeIdx == 0;
        int drawn = guaranteed ? RareLegendary : rareType;
        int card = RandomChest(cardType, drawn);
        if (card < 0 && drawn == RareLegendary)
        {
            drawn = RareUnique;
            card = RandomChest(cardType, drawn);
        }
        if (card < 0)
        {
            NothingToGive(UnitPrice(cardType, drawn));
            return false;
        }

        lastOpenedCards.Add(card);
        using (GameSave.Store.BeginBatch())
        {
            Earn(cardType, card, true);
            if (guaranteed) SetGuaranteeCount(cardType, 0);
        }
        var record = Record(cardType, card);
        isNew = record.Level == 1 && record.Num == 0;
        NotifyOne(cardType, card, isNew);
        tempCardAmountForDisplay.TryAdd(card, record.Num - 1);
        SetShown(Result_SkipBtn?.GameObject, false);
        SetResultPanel(cardType, drawn, card, 0, guaranteed);
        ReplaceResultOff(() => SetShown(ResultChest, false));
        return true;
    }

    bool OpenMany(int cardType, int rareType, int amount, int legendaryGuaranteeIdx)
    {
        BeginOpen(cardType, rareType);
        var results = RandomChests(cardType, rareType, amount);
        if (results.Count == 0)
        {
            NothingToGive(ChestPrice(cardType, rareType, amount));
            return false;
        }
        if (legendaryGuaranteeIdx >= 0 && legendaryGuaranteeIdx < results.Count)
        {
            int legendary = RandomChest(cardType, RareLegendary);
            if (legendary < 0) legendary = RandomChest(cardType, RareUnique);
            if (legendary >= 0) results[legendaryGuaranteeIdx] = legendary;
        }

        lastOpenedCards.AddRange(results);
        newCardIdxs.Clear();
        foreach (int card in results)
        {
            var record = Record(cardType, card);
            if (record.Num == 0 && record.Level == 0 && !newCardIdxs.Contains(card)) newCardIdxs.Add(card);
            tempCardAmountForDisplay.TryAdd(card, newCardIdxs.Contains(card) ? -1 : record.Num);
        }

        using (GameSave.Store.BeginBatch())
        {
            foreach (int card in results) Earn(cardType, card, false);
            SaveRecords(cardType);
            if (legendaryGuaranteeIdx >= 0) SetGuaranteeCount(cardType, amount - legendaryGuaranteeIdx - 1);
        }
        NotifyMany(cardType, results, newCardIdxs);

        Routines.Run(OpenChestHandler(cardType, rareType, results, legendaryGuaranteeIdx), Segment.PerFrame, GameObject,
            ref _openChestHandle, SingleMode.IgnoreIfRunning);
        return true;
    }

    /// <summary>No card is left in the pool: the view closes and the chest's gems come back.</summary>
    void NothingToGive(int refund)
    {
        SetShown(ResultChest, false);
        if (refund > 0) GameManager.Instance.EarnGem(refund, false, true);
        LobbyContext.Current?.Ui?.ShowPopup(Text("NoMoreCard"), Text("NoMoreCardDesc"), null);
    }

    static void Earn(int cardType, int card, bool save)
    {
        if (cardType == CardTypeUnit) Dm.EarnUnitCard(card, 1, save);
        else Dm.EarnSkillCard(card, 1, save);
    }

    static void SaveRecords(int cardType)
    {
        if (cardType == CardTypeUnit) Dm.SaveCardUserDatas();
        else Dm.SaveSkillCardUserDatas();
    }

    static EquipmentManager? Equipment => EquipmentManager.HasInstance ? EquipmentManager.Instance : null;

    /// <summary>Tells the deck screen of one granted card: a first copy joins the owned grid, another refreshes its cell.</summary>
    internal static void NotifyOne(int cardType, int card, bool first)
    {
        var em = Equipment;
        if (em == null) return;
        if (cardType == CardTypeUnit)
        {
            if (first) em.NotifyEarnUnitCard(card);
            else em.NotifyEarnedCardChanged(card);
        }
        else
        {
            if (first) em.NotifyEarnSkillCard(card);
            else em.NotifyEarnedSkillCardChanged(card);
        }
    }

    /// <summary>Tells the deck screen of a chest's cards: the new ones are marked and the grids refetched; deck slots show their new copies.</summary>
    static void NotifyMany(int cardType, List<int> cards, List<int> newCards)
    {
        var em = Equipment;
        if (em == null) return;
        if (cardType == CardTypeUnit)
        {
            if (newCards.Count > 0) em.NotifyEarnUnitCard(newCards);
            else
            {
                em.earnCardGridAdapter?.ResetDatas();
                em.unknownUnitGridAdapter?.ResetDatas();
            }
            foreach (int card in cards.Distinct())
                if (em.SearchUnitIndex(card) >= 0) em.NotifyEarnedCardChanged(card);
        }
        else
        {
            if (newCards.Count > 0) em.NotifyEarnSkillCard(newCards);
            else
            {
                em.earnSkillGridAdapter?.ResetDatas();
                em.unknownSkillGridAdapter?.ResetDatas();
            }
            foreach (int card in cards.Distinct())
                if (em.SearchSkillIndex(card) >= 0) em.NotifyEarnedSkillCardChanged(card);
        }
    }
}
