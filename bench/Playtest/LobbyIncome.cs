using Game.Core;
using Game.Economy;
using Game.Units;
using static Game.Economy.MissionManager;
using static Game.Units.UnitStatData;

namespace Playtest;

/// <summary>
/// What the lobby pays a player besides the battles' gold, kept low: half a day of play per chapter cleared, on
/// each such day the daily missions a battle, a laboratory visit and some spending finish (no advertisement, no
/// daily final reward), the login calendar's gift, and the achievements of the player's level, clears, laboratory
/// buys, gold and gems spent, kills, bosses and cards owned; the tutorial's reward once. Every gem goes into normal
/// unit chests bought ten at a time, and every chest card, also a key's, adds its expected share of a copy to each
/// card the chest may draw (by the cards' drop weights). Free offers, the pass and gem packs are left out.
/// </summary>
public sealed class LobbyIncome
{
    public const double DaysPerChapter = 0.5;
    const int ChestCards = 10;

    readonly EconomyContent _economy = EconomyContent.Current;
    readonly Dictionary<AchievementKind, int> _stepsClaimed = new();
    double _days;
    int _daysClaimed;

    public int Gems { get; private set; }
    public int GemsSpent { get; private set; }
    public int Kills { get; private set; }
    public int Bosses { get; private set; }
    public int LabBuys { get; set; }
    /// <summary>Spare copies a card has, as an expected count.</summary>
    public Dictionary<UnitKindEnum, double> Copies { get; } = new();

    /// <summary>The tutorial's one-time reward: gold, gems and a unique chest.</summary>
    public int Tutorial()
    {
        int gold = 0;
        foreach (var r in _economy.RewardBoxes.TutorialReward) gold += Grant(r.itemType, r.amount);
        return gold;
    }

    /// <summary>A first clear's gems and what the days it takes pay; returns the gold.</summary>
    public int AfterClear(int chapter, int clearGems, int kills, int bosses)
    {
        Gems += clearGems;
        Kills += kills;
        Bosses += bosses;
        int gold = 0;
        _days += DaysPerChapter;
        for (; _daysClaimed < (int)Math.Floor(_days); _daysClaimed++)
        {
            foreach (var m in _economy.DailyMissions)
                if (m.missionKind is DailyMissionKind.PlayGame or DailyMissionKind.LabUpgrade or DailyMissionKind.UseGold or DailyMissionKind.UseGem)
                    gold += Grant(m.Reward, m.RewardAmount);
            var gift = _economy.LoginGifts[_daysClaimed % _economy.LoginGifts.Count];
            gold += Grant(gift.itemType, gift.amount);
        }
        return gold;
    }

    /// <summary>Claims every achievement step the counters have reached; returns the gold.</summary>
    public int Achievements(PlayerProfile p)
    {
        int gold = 0;
        foreach (var a in _economy.Achievements)
        {
            long count = a.achievementKind switch
            {
                AchievementKind.UserLevel => p.Level,
                AchievementKind.LabUpgrade => LabBuys,
                AchievementKind.UseGold => p.GoldSpent,
                AchievementKind.UseGem => GemsSpent,
                AchievementKind.ChapterClear => p.ChaptersCleared - 1,
                AchievementKind.CollectUnitCard => p.CardLevels.Count,
                AchievementKind.ZacKill => Kills,
                AchievementKind.KingZacKill => Bosses,
                _ => -1,
            };
            int step = _stepsClaimed.GetValueOrDefault(a.achievementKind);
            for (; step < a.Steps && count >= a.GoalAmount[step]; step++) gold += Grant(a.Reward, a.RewardAmount[step]);
            _stepsClaimed[a.achievementKind] = step;
        }
        return gold;
    }

    public void EarnGems(int gems) => Gems += gems;

    /// <summary>Spends the gems on normal unit chests, ten cards at a time.</summary>
    public void BuyChests()
    {
        int price = ShopListManager.ChestPrice(ShopListManager.CardTypeUnit, ShopListManager.RareNormal, ChestCards);
        while (Gems - GemsSpent >= price)
        {
            GemsSpent += price;
            Draw(ShopListManager.RareNormal, ChestCards);
        }
    }

    /// <summary>Takes <paramref name="copies"/> spare copies of a card when it has them.</summary>
    public bool TryUse(UnitKindEnum kind, int copies)
    {
        // a hair under a whole copy counts: the expected counts are sums of fractions
        if (Copies.GetValueOrDefault(kind) + 1e-9 < copies) return false;
        Copies[kind] -= copies;
        return true;
    }

    int Grant(ItemType type, int amount)
    {
        switch (type)
        {
            case ItemType.Gold or ItemType.GoldMedium or ItemType.GoldLarge: return amount;
            case ItemType.Gem or ItemType.GemMedium or ItemType.GemLarge: Gems += amount; break;
            case ItemType.UnitBoxNormal: Draw(ShopListManager.RareNormal, amount); break;
            case ItemType.UnitBoxRare: Draw(ShopListManager.RareUnique, amount); break;
        }
        return 0;
    }

    /// <summary>Adds <paramref name="cards"/> draws of a chest's pool as expected copies.</summary>
    void Draw(int rareType, int cards)
    {
        var pool = DataManager.Instance.CardStatDatas.Where(c => ShopListManager.AcceptsRareness(rareType, c.Rareness)).ToList();
        double total = pool.Sum(c => (double)c.Probability);
        foreach (var c in pool)
            Copies[c.unitKind] = Copies.GetValueOrDefault(c.unitKind) + cards * c.Probability / total;
    }
}
