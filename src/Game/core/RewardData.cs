/*
 * Computes rewards and experience from chapter, wave or level, and separately grants items. The
 * Get methods only build a RewardMap or a number and change no game state; nothing is granted
 * until ClaimReward is called for an item type and amount. ClaimReward sends currencies and card
 * boxes to GameManager, and writes chest keys and challenge steps to DataManager, which it then
 * saves.
 */
using Engine;

namespace Game.Core;

/// <summary>Reward tables of clears, defeats, the tutorial and level-ups, and the one grant path.</summary>
public class RewardData : Script
{
    /// <summary>
    /// Indexed by chapter, 0 to 32. Experience rises by 12 up to 420 and then by 60;
    /// GetChapterClearExp keeps returning the final 600 beyond the table.
    /// </summary>
    static readonly int[] ChapterClearExp =
    {
        72, 84, 96, 108, 120, 132, 144, 156, 168, 180,
        192, 204, 216, 228, 240, 252, 264, 276, 288, 300,
        312, 324, 336, 348, 360, 372, 384, 396, 408, 420,
        480, 540, 600,
    };

    /// <summary>
    /// Flattened table with seven slots to a chapter: chapter 1, subchapter 2 reads index 9, which
    /// is 252.
    /// </summary>
    static readonly int[] ConquerClearExp =
    {
        144, 156, 168, 180, 192, 204, 216, 228, 240, 252,
        264, 276, 288, 300, 312, 324, 336, 348, 360, 372,
        384, 396, 408, 420, 480, 540, 600,
    };

    /// <summary>
    /// Indexed by chapter, 0 to 30. The last entry equals the fallback in OverExp, so later
    /// chapters stay level at 180.
    /// </summary>
    static readonly int[] OverExpBase =
    {
        29, 32, 36, 40, 43, 47, 50, 54, 58, 61,
        65, 68, 72, 76, 79, 83, 86, 90, 94, 97,
        101, 104, 108, 112, 115, 119, 122, 126, 144, 162,
        180,
    };

    /// <summary>
    /// Parallel to TutorialClearGem. Only this array's length is checked before both are read, so
    /// the gem table needs at least as many entries.
    /// </summary>
    static readonly int[] TutorialClearGold = { 300, 350, 400, 450 };
    static readonly int[] TutorialClearGem = { 15, 20, 20, 20 };

    public RewardMap GetChapterClearReward(int chapter, bool isRepeat)
    {
        var reward = new RewardMap();
        if (isRepeat)
        {
            // A repeat clear pays gold only: chapter 3 gives 350, against 450 gold, 18 gems and a
            // card box the first time.
            reward.Add(ItemType.Gold, 200 + 50 * chapter);
            return reward;
        }
        reward.Add(ItemType.CardBox, 1);
        reward.Add(ItemType.Gold, 300 + 50 * chapter);
        // Gems grow by one per chapter from 15 and stop at 50 from chapter 35 on.
        reward.Add(ItemType.Gem, Math.Clamp(chapter + 15, 15, 50));
        return reward;
    }

    public RewardMap GetConquerClearReward(int chapter, int subChapter, bool isRepeat)
    {
        var reward = new RewardMap();
        if (isRepeat)
        {
            // For chapter 2, subchapter 3, a repeat pays 150 + 300 + 120 = 570 gold; the first
            // clear pays 720.
            reward.Add(ItemType.Gold, 150 + 150 * chapter + 40 * subChapter);
            return reward;
        }
        reward.Add(ItemType.CardBox, 1);
        reward.Add(ItemType.Gold, 200 + 200 * chapter + 40 * subChapter);
        // The cap of 30 gems is reached at chapter 4; subchapter plays no part.
        reward.Add(ItemType.Gem, Math.Clamp(5 * chapter + 10, 10, 30));
        return reward;
    }

    /// <summary>Tutorial chapters 0 to 3; any other chapter has no reward at all (null).</summary>
    public RewardMap? GetTutorialChapterClearReward(int chapter)
    {
        if (chapter < 0 || chapter >= TutorialClearGold.Length) return null;
        var reward = new RewardMap();
        reward.Add(ItemType.CardBox, 1);
        reward.Add(ItemType.Gold, TutorialClearGold[chapter]);
        reward.Add(ItemType.Gem, TutorialClearGem[chapter]);
        return reward;
    }

    public RewardMap GetChapterDefeatReward(int chapter) => DefeatReward(chapter);

    public RewardMap GetConquerDefeatReward(int chapter) => DefeatReward(chapter);

    static RewardMap DefeatReward(int chapter)
    {
        var reward = new RewardMap();
        reward.Add(ItemType.Gold, chapter == 0 || chapter == 1 ? 100 : 150);
        return reward;
    }

    /// <summary>
    /// Only the upper end falls back to 600, so chapter must be 0 or more.
    /// </summary>
    public int GetChapterClearExp(int chapter) => chapter < ChapterClearExp.Length ? ChapterClearExp[chapter] : 600;

    public int GetConquerClearExp(int chapter, int subChapter)
    {
        // Subchapters 0 to 6 keep slots distinct; 7 would land on the next chapter's first slot.
        // Indices from 27 on give 600.
        int i = 7 * chapter + subChapter;
        return i < ConquerClearExp.Length ? ConquerClearExp[i] : 600;
    }

    /// <summary>
    /// Chapter 2 at wave 10 gives 36 + 20 = 56.
    /// </summary>
    public int GetChapterOverExp(int chapter, int wave) => OverExp(chapter) + 2 * wave;

    public int GetConquerOverExp(int chapter, int wave) => OverExp(chapter) + 2 * wave;

    static int OverExp(int chapter) => chapter < OverExpBase.Length ? OverExpBase[chapter] : 180;

    public int GetInfinityExp(int currentWave) => 5 * currentWave;

    public int GetOneKindExp(int currentWave) => 3 * currentWave;

    /// <summary>Gold then gems for reaching a player level; level 1 gives an empty reward.</summary>
    public RewardMap GetLevelUpReward(int level) => LevelUpReward(level);

    public static RewardMap LevelUpReward(int level)
    {
        var reward = new RewardMap();
        // Without this early return, level 1 would fall to the default arm below and earn 1000
        // gold and 50 gems, the amounts for levels from 22 up.
        if (level == 1) return reward;
        var (gold, gem) = level switch
        {
            2 or 3 => (400, 20),
            4 or 5 => (500, 25),
            6 or 7 => (600, 30),
            8 => (600, 35),
            9 => (700, 35),
            10 or 11 => (700, 40),
            12 or 13 => (800, 45),
            14 or 15 => (800, 50),
            >= 16 and <= 21 => (900, 50),
            _ => (1000, 50),
        };
        reward.Add(ItemType.Gold, gold);
        reward.Add(ItemType.Gem, gem);
        return reward;
    }

    /// <summary>The one operation through which reward items are granted. Every grant is saved at once.</summary>
    public static void ClaimReward(ItemType itemType, int amount, bool updateLobbyUI)
    {
        DataManager dm = null!;
        // DataManager is fetched only for the chest and challenge types, the cases that use dm. A
        // new case that needs dm must fall inside this range, or it would dereference null.
        if (itemType is >= ItemType.UnitBoxNormal and <= ItemType.ChallengeRewardBox) dm = DataManager.Instance;
        switch (itemType)
        {
            case ItemType.Gem:
            case ItemType.GemMedium:
            case ItemType.GemLarge:
                GameManager.Instance.EarnGem(amount, updateLobbyUI, true);
                break;
            case ItemType.CardBox:
                // Card boxes pass false here, so updateLobbyUI has no effect on them.
                GameManager.Instance.EarnCardBox(amount, false, true);
                break;
            case ItemType.UnitBoxNormal:
                // The order is the same for all four chest keys: raise the count in memory,
                // refresh the lobby buttons if asked, then save the new total rather than the
                // added amount.
                dm.NormalUnitChestKey += amount;
                AfterChestKey(updateLobbyUI);
                dm.SaveInt(DataManager.KeyNormalUnitChestKey, dm.NormalUnitChestKey);
                break;
            case ItemType.UnitBoxRare:
                dm.UniqueUnitChestKey += amount;
                AfterChestKey(updateLobbyUI);
                dm.SaveInt(DataManager.KeyUniqueUnitChestKey, dm.UniqueUnitChestKey);
                break;
            case ItemType.SkillBoxNormal:
                dm.NormalSkillChestKey += amount;
                AfterChestKey(updateLobbyUI);
                dm.SaveInt(DataManager.KeyNormalSkillChestKey, dm.NormalSkillChestKey);
                break;
            case ItemType.SkillBoxRare:
                dm.UniqueSkillChestKey += amount;
                AfterChestKey(updateLobbyUI);
                dm.SaveInt(DataManager.KeyUniqueSkillChestKey, dm.UniqueSkillChestKey);
                break;
            case ItemType.ChallengeRewardBox:
            {
                NVDebug.Log("도전 보상 획득");
                var gm = GameManager.Instance;
                int chapter = gm.CurrentChallengeChapter;
                // One claim records one step, the current one, whatever the amount. The step is
                // appended to the chapter's existing list, or starts a new list, with no check for
                // a step already present.
                if (dm.ChallengeRewards.TryGetValue(chapter, out var steps)) steps.Add(gm.CurrentChallengeStep);
                else dm.ChallengeRewards[chapter] = new List<int> { gm.CurrentChallengeStep };
                AfterChestKey(updateLobbyUI);
                dm.SaveChallengeRewards();
                break;
            }
            case ItemType.Gold:
            case ItemType.GoldMedium:
            case ItemType.GoldLarge:
                GameManager.Instance.EarnGold(amount, updateLobbyUI, true);
                break;
            case ItemType.Energy:
                // Energy items in reward lists are granted like the other currencies.
                GameManager.Instance.EarnEnergy(amount, updateLobbyUI, true);
                break;
            // An item type without a case grants nothing and raises no error, so a new ItemType
            // member needs its own case here.
            default:
                break;
        }
    }

    static void AfterChestKey(bool updateLobbyUI)
    {
        if (updateLobbyUI) CoreHooks.Current.Economy.UpdateChestBtnState();
    }
}
