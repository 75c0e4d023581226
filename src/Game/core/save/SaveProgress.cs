using Engine.Storage;
using Game.Units;

namespace Game.Core;

/// <summary>Whether a save holds anything a player would miss if it were replaced by a new player's.</summary>
public static class SaveProgress
{
    /// <summary>What a new player starts with.</summary>
    public const int StartingGold = 300, StartingGem = 0;

    /// <summary>True when <see cref="Found"/> names some progress.</summary>
    public static bool BeyondTutorial(StoreSnapshot save) => Found(save) != null;

    /// <summary>
    /// The first progress the save holds, as a few words for the log, or null for none. Progress the tutorial never
    /// gives: a level above 1, a cleared chapter, stage or challenge step, a laboratory level, a second commander
    /// slot, a claimed login gift, pass reward or achievement step. On a save the first-play tutorial is still
    /// running on, that is all: the rest it gave itself and gives again. On any other save, anything a new player
    /// has not: experience, currencies above the starting amounts, cards beyond the starter's, a name the player
    /// gave, rewards or chest keys waiting.
    /// </summary>
    public static string? Found(StoreSnapshot save)
    {
        if (save.GetInt("UserLevel", 1) > 1) return "a level above 1";
        if (save.GetInt(DataManager.KeyChapterProcessData) > 0 || save.GetInt(DataManager.KeyConquerProcessData) > 0
            || save.GetInt(DataManager.KeyConquerSubProcessData) > 0)
            return "a cleared chapter";
        if (save.Get(DataManager.KeyChallengeProcess, new List<int>()).Any(steps => steps > 0)) return "a challenge step";
        if (GameManager.LabLevelKeys.Any(key => save.GetInt(key) > 0)) return "a laboratory level";
        if (save.GetInt(DataManager.KeyCommanderSlotAmount, 1) > 1) return "a second commander slot";
        if (save.GetInt("LastClaimDay") > 0 || new[] { "FreeClaimedAt", "SilverClaimedAt", "GoldenClaimedAt" }.Any(k => save.GetInt(k) > 0)
            || save.Get("AchievementStepData", new Dictionary<string, int>()).Values.Any(step => step > 0))
            return "claimed gifts or rewards";

        if (save.GetBool(GameSave.TutorialStartedKey) && !save.GetBool(GameSave.TutorialEndKey)) return null;
        if (save.GetInt("UserExp") > 0) return "experience";
        if (save.GetInt("Gold", StartingGold) > StartingGold) return "gold above the starting amount";
        if (save.GetInt("Gem", StartingGem) > StartingGem) return "gems";
        if (UnitCardsBeyondStarter(save)) return "unit cards beyond the starter's";
        if (save.Get(DataManager.KeySkillCardUserDatas, new List<SkillCardUserData>()).Any(r => r != null && (r.Level > 0 || r.Num > 0 || r.TotalNum > 0)))
            return "skill cards";
        if (CommandersBeyondStarter(save)) return "commanders beyond the starter's";
        if (GivenName(save)) return "a name the player gave";
        if (WaitingRewards(save)) return "rewards or chest keys waiting";
        return null;
    }

    /// <summary>A new player owns the striker (one spare copy) and the inferno, both at level 1, and nothing else.</summary>
    static bool UnitCardsBeyondStarter(StoreSnapshot save)
    {
        var cards = CoreContent.Current.cardStatDatas;
        foreach (var r in save.Get(DataManager.KeyCardUserDatas, new List<CardUserData>()))
        {
            if (r == null) continue;
            var kind = r.CardIdx >= 0 && r.CardIdx < cards.Count ? cards[r.CardIdx].unitKind : (UnitStatData.UnitKindEnum?)null;
            var (level, num) = kind switch
            {
                UnitStatData.UnitKindEnum.Striker => (1, 1),
                UnitStatData.UnitKindEnum.Inferno => (1, 0),
                _ => (0, 0),
            };
            if (r.Level > level || r.Num > num || r.TotalNum > 0) return true;
        }
        return false;
    }

    /// <summary>A new player has the jet commander at level 1 and no other.</summary>
    static bool CommandersBeyondStarter(StoreSnapshot save)
    {
        var commanders = CoreContent.Current.commanderCardStatDatas;
        foreach (var r in save.Get(DataManager.KeyCommanderUserDatas, new List<CommanderUserData>()))
        {
            if (r == null) continue;
            bool jet = r.CardIdx >= 0 && r.CardIdx < commanders.Count && commanders[r.CardIdx].commanderKind == CommanderStatData.CommanderKindEnum.Jet;
            if (r.Level > (jet ? 1 : 0)) return true;
        }
        return false;
    }

    /// <summary>A name is saved only when the player gives one; the default names of both languages do not count.</summary>
    static bool GivenName(StoreSnapshot save)
    {
        var name = save.Get("UserName", "");
        return SaveRules.IsShowableName(name) && name != new LangEN().DefaultName() && name != new LangKR().DefaultName();
    }

    static bool WaitingRewards(StoreSnapshot save) =>
        save.GetInt(DataManager.KeyRewardCardBox) > 0
        || new[] { DataManager.KeyNormalUnitChestKey, DataManager.KeyUniqueUnitChestKey, DataManager.KeyNormalSkillChestKey, DataManager.KeyUniqueSkillChestKey }
            .Any(k => save.GetInt(k) > 0)
        || save.Get(DataManager.KeyLevelUpReward, new Dictionary<string, int>()).Values.Any(v => v > 0)
        || save.Get(DataManager.KeyChallengeRewards, new Dictionary<string, List<int>>()).Values.Any(steps => steps is { Count: > 0 });
}
