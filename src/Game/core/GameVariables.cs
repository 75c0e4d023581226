/*
 * Holds the game's balance numbers and the formulas that turn them into costs, enemy levels,
 * energy caps and open deck slots. Tables are indexed directly by level, rarity or chapter, and
 * only the enemy level table has a clamped reader, WaveZacLevel. The shorter overloads of
 * GameEnergyCost and GetZacStartLevel read the selected battle from GameManager and pass it to the
 * full overloads, which decide from their arguments alone. Change a number together with the
 * tables, caps and sums that depend on it.
 */
namespace Game.Core;

/// <summary>Balance constants and tables. Every value is fixed at construction.</summary>
public partial class GameVariables : NVSingleton<GameVariables>
{
    // Caps, unlocks and card copies
    public readonly int MAX_CARD_LEVEL = 10;
    public readonly int MAX_COMMANDER_CARD_LEVEL = 10;
    /// <summary>
    /// The readonly keyword protects the array reference, not its elements, so callers must treat
    /// this and the other tables as read-only.
    /// </summary>
    public readonly int[] UPGRADE_CARD_AMOUNT = { 1, 2, 3, 4, 6, 7, 8, 9, 10, 12 };
    /// <summary>
    /// The sum of UPGRADE_CARD_AMOUNT: 1+2+3+4+6+7+8+9+10+12 = 62. It is written by hand, so a
    /// change to the table must be repeated here.
    /// </summary>
    public readonly int UPGRADE_CARD_TOTAL_AMOUNT = 62;
    public readonly int USER_MAX_LEVEL = 200;
    public readonly int MANA_PER_USERLEVEL = 2;
    public readonly int STAT_UNLOCK_AT = 2;
    public readonly int EVENT_UNLOCK_AT = 3;
    public readonly int CONQUER_UNLOCK_AT = 6;
    /// <summary>
    /// User level that opens each slot. The order must be ascending, because CountOpenSlots stops
    /// at the first entry above the level: level 1 opens four slots, level 5 opens six and level 10
    /// all eight.
    /// </summary>
    public readonly int[] LockLvUnitDeck = { 1, 1, 1, 1, 2, 5, 8, 10 };
    public readonly int[] LockLvSkillDeck = { 1, 1, 5, 10 };

    // Energy
    public readonly int MAX_ENERGY_DEFAULT_AMOUNT = 8;
    /// <summary>
    /// Reached at user level 70 (70 / 5 = 14), which makes the highest cap 8 + 14 = 22; levels from
    /// 70 up to USER_MAX_LEVEL add nothing more.
    /// </summary>
    public readonly int MAX_ENERGY_BONUS_AMOUNT = 14;
    public readonly float ENERGY_INTERVAL = 480f;
    public readonly int ENERGY_AD_CHANCE = 5;

    // Laboratory caps
    public readonly int MAXLV_HUMANOID_ATTACK = 300;
    /// <summary>
    /// GetLabMaxLevel hands these caps out by stat; a stat without an arm there gets a cap of 0.
    /// </summary>
    public readonly int MAXLV_HUMANOID_DEFENSE = 200;
    public readonly int MAXLV_HUMANOID_HP = 300;
    public readonly int MAXLV_HUMANOID_ATTACKSPEED = 50;
    public readonly int MAXLV_HUMANOID_ATTACKRANGE = 100;
    public readonly int MAXLV_MECHANIC_ATTACK = 300;
    public readonly int MAXLV_MECHANIC_DEFENSE = 200;
    public readonly int MAXLV_MECHANIC_HP = 300;
    public readonly int MAXLV_MECHANIC_ATTACKSPEED = 50;
    public readonly int MAXLV_MECHANIC_ATTACKRANGE = 100;
    public readonly int MAXLV_BUILDING_ATTACK = 300;
    public readonly int MAXLV_BUILDING_DEFENSE = 200;
    public readonly int MAXLV_BUILDING_HP = 300;
    public readonly int MAXLV_BUILDING_ATTACKSPEED = 50;
    public readonly int MAXLV_BUILDING_ATTACKRANGE = 100;
    public readonly int MAXLV_COMMANDCENTER_DEFENSE = 200;
    public readonly int MAXLV_COMMANDCENTER_HP = 300;
    public readonly int MAXLV_COMMANDER_ATTACK = 300;
    public readonly int MAXLV_COMMANDER_ATTACKSPEED = 50;
    public readonly int MAXLV_COMMANDER_ATTACKRANGE = 100;
    public readonly int MAXLV_COMMANDCENTER_MINERAL = 100;
    public readonly int MAXLV_COMMANDCENTER_GAS = 100;
    public readonly int MAXLV_SCV = 20;
    public readonly int MAXLV_MANA_AMOUNT = 50;
    public readonly int MAXLV_MANA_SPEED = 50;
    public readonly int MAXLV_HP_REGEN = 50;

    // Laboratory terms, added once per lab level
    public readonly int UPGRADE_HUMAN_HP_TERM = 10;
    public readonly int UPGRADE_HUMAN_DEFENSE_TERM = 1;
    public readonly int UPGRADE_HUMAN_DAMAGE_TERM = 1;
    /// <summary>
    /// With the cap of 100 levels the full bonus is 100 × 0.05 = 5, so raising a cap or a term
    /// scales the strongest possible bonus.
    /// </summary>
    public readonly float UPGRADE_HUMAN_ATTACKRANGE_TERM = 0.05f;
    public readonly int UPGRADE_MECHANIC_HP_TERM = 30;
    public readonly int UPGRADE_MECHANIC_DEFENSE_TERM = 1;
    public readonly int UPGRADE_MECHANIC_DAMAGE_TERM = 3;
    public readonly float UPGRADE_MECHANIC_ATTACKRANGE_TERM = 0.05f;
    public readonly int UPGRADE_BUILDING_HP_TERM = 50;
    public readonly int UPGRADE_BUILDING_DEFENSE_TERM = 2;
    public readonly int UPGRADE_BUILDING_DAMAGE_TERM = 5;
    public readonly float UPGRADE_BUILDING_ATTACKRANGE_TERM = 0.05f;
    public readonly int UPGRADE_COMMANDCENTER_HP_TERM = 200;
    public readonly int UPGRADE_COMMANDCENTER_DEFENSE_TERM = 2;
    public readonly int UPGRADE_COMMANDCENTER_MINERAL_TERM = 8;
    public readonly int UPGRADE_COMMANDCENTER_GAS_TERM = 4;
    public readonly int UPGRADE_SCV_TERM = 1;
    public readonly int UPGRADE_MANA_AMOUNT_TERM = 2;
    /// <summary>
    /// Over the 50 levels of MAXLV_MANA_SPEED this adds up to 0.5.
    /// </summary>
    public readonly float UPGRADE_MANA_SPEED_TERM = 0.01f;
    public readonly int UPGRADE_HP_REGEN_TERM = 16;
    public readonly int UPGRADE_COMMANDER_DAMAGE_TERM = 8;
    public readonly float UPGRADE_COMMANDER_ATTACKRANGE_TERM = 0.1f;
    public readonly float USER_STAT_ATTACKSPEED_TERM = 0.5f;

    // Per-kill rewards
    public readonly float GOLD_PER_ZAC = 0.5f;
    /// <summary>
    /// Ten kills are worth 3 gold here, against 5 at GOLD_PER_ZAC and 4 at GOLD_PER_ZAC_ONEKIND.
    /// </summary>
    public readonly float GOLD_PER_ZAC_INFINITY = 0.3f;
    public readonly float GOLD_PER_ZAC_ONEKIND = 0.4f;
    public readonly float EXP_PER_ZAC = 0.15f;
    public readonly float EXP_PER_ZAC_INFINITY = 0.08f;

    // Skill card level bonuses
    public readonly float SKILLAGILITY_MANA_PERCENT = 30f;
    public readonly float SKILLAGILITY_COOLTIME_PERCENT = 25f;

    // Random passive upgrade terms, by upgrade level 0..3
    public readonly float[] PASSIVE_HUMAN_HP_PERCENT_TERM = { 0f, 10f, 22f, 36f };
    /// <summary>
    /// Entry 0 is zero in each passive table, so an upgrade that was not taken adds nothing. The
    /// tables end at level 3, and a higher index throws.
    /// </summary>
    public readonly float[] PASSIVE_MECHANIC_HP_PERCENT_TERM = { 0f, 10f, 22f, 36f };
    public readonly float[] PASSIVE_BUILDING_HP_PERCENT_TERM = { 0f, 10f, 22f, 36f };
    public readonly int[] PASSIVE_HUMAN_ARMOR_TERM = { 0, 20, 40, 60 };
    public readonly int[] PASSIVE_MECHANIC_ARMOR_TERM = { 0, 25, 50, 75 };
    public readonly int[] PASSIVE_BUILDING_ARMOR_TERM = { 0, 30, 60, 90 };
    public readonly float[] PASSIVE_HUMAN_DAMAGE_PERCENT_TERM = { 0f, 5f, 12f, 21f };
    public readonly float[] PASSIVE_MECHANIC_DAMAGE_PERCENT_TERM = { 0f, 5f, 12f, 21f };
    public readonly float[] PASSIVE_BUILDING_DAMAGE_PERCENT_TERM = { 0f, 5f, 12f, 21f };
    public readonly float[] PASSIVE_SKILL_DAMAGE_PERCENT_TERM = { 0f, 10f, 22f, 36f };
    public readonly float[] PASSIVE_SKILL_COOLDOWN_PERCENT_TERM = { 0f, 10f, 22f, 36f };
    public readonly int[] PASSIVE_MINERAL_TERM = { 0, 120, 180, 240 };
    public readonly int[] PASSIVE_GAS_TERM = { 0, 75, 100, 125 };
    public readonly int[] PASSIVE_MANA_TERM = { 0, 30, 40, 50 };
    public readonly int[] PASSIVE_SHIELD_TERM = { 0, 400, 500, 600 };

    // Weights of the random passive upgrade groups by chapter index 0..12
    public readonly int[] RandomSkillProbPerChapter_Bio = { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10 };
    /// <summary>
    /// Read the five arrays as columns: chapter 0 has weights 10, 0, 3, 5 and 10, a total of 28,
    /// with no weight for the mechanic group. At chapter 12 the column adds up to 47.
    /// </summary>
    public readonly int[] RandomSkillProbPerChapter_Mechanic = { 0, 1, 5, 5, 10, 10, 10, 10, 10, 10, 10, 10, 10 };
    public readonly int[] RandomSkillProbPerChapter_Building = { 3, 3, 3, 3, 5, 5, 5, 7, 7, 7, 7, 7, 7 };
    public readonly int[] RandomSkillProbPerChapter_Resource = { 5, 5, 5, 5, 5, 5, 10, 10, 10, 10, 10, 10, 10 };
    public readonly int[] RandomSkillProbPerChapter_Other = { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10 };

    // Commander bonus tables, by the commander card level (entry 0: passive inactive)
    public readonly float[] COMMANDER_RECOVER_MANA_SPEED_PER_SECOND = { 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.45f, 0.5f };
    /// <summary>
    /// Level 1 gives 10 and each further level adds 2, ending at 28 for MAX_COMMANDER_CARD_LEVEL.
    /// Raising that cap needs longer tables, or the lookup runs past the end.
    /// </summary>
    public readonly float[] COMMANDER_BIO_BONUS_DAMAGE = { 0f, 10f, 12f, 14f, 16f, 18f, 20f, 22f, 24f, 26f, 28f };
    public readonly float[] COMMANDER_MECHANIC_BONUS_DAMAGE = { 0f, 10f, 12f, 14f, 16f, 18f, 20f, 22f, 24f, 26f, 28f };
    public readonly float[] COMMANDER_HEALTH_BONUS = { 0f, 100f, 150f, 200f, 250f, 300f, 350f, 400f, 450f, 500f, 550f };
    public readonly int[] COMMANDER_RESOURCE_BONUS_MINERAL = { 0, 50, 75, 100, 125, 150, 175, 200, 225, 250, 275, 300 };
    public readonly int[] COMMANDER_RESOURCE_BONUS_GAS = { 0, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120, 130 };
    public readonly float[] COMMANDER_CRITICAL_BONUS = { 0f, 5f, 6f, 7f, 8f, 9f, 10f, 11f, 12f, 13f, 14f };

    // Enemy start levels, index 0..60
    public readonly int[] WAVE_ZAC_LEVEL =
    {
        1, 1, 2, 3, 5, 7, 9, 11, 13, 15,
        18, 21, 24, 27, 30, 32, 35, 38, 41, 44,
        47, 51, 55, 59, 63, 67, 71, 75, 79, 83,
        87, 91, 95, 99, 103, 107, 111, 115, 119, 123,
        127, 131, 134, 138, 142, 146, 150, 154, 158, 162,
        166, 170, 174, 178, 182, 186, 190, 194, 198, 202,
        206,
    };

    // Lobby goods
    public readonly int[] GOLD_PACKAGE_AMOUNT = { 1000, 5000, 50000 };
    /// <summary>
    /// Matches GOLD_PACKAGE_AMOUNT by index. The larger packages give more per unit of price: 1000
    /// / 50 = 20, 5000 / 240 is about 20.8 and 50000 / 2300 about 21.7.
    /// </summary>
    public readonly int[] GOLD_PACKAGE_PRICE = { 50, 240, 2300 };
    public readonly int[] UNITCARD_PACKAGE_PRICE = { 10, 30 };
    public readonly int[] SKILLCARD_PACKAGE_PRICE = { 15, 45 };
    public readonly int[] COMMANDER_RARENESS_PRICE = { 500, 1000, 2000, 4000 };
    public readonly int[] SCV_SPAWN_COST = { 70, 80, 90 };

    /// <summary>
    /// This and the three tables below have one entry per rarity 0 to 3, and the cost methods index
    /// them unchecked. Level 1 costs the base and each level above it adds the per-level amount:
    /// rarity 2 at level 3 costs 1500 + 2 × 600 = 2700.
    /// </summary>
    static readonly int[] CardUpgradeBaseGold = { 500, 1000, 1500, 2000 };
    static readonly int[] CardUpgradeGoldPerLevel = { 250, 400, 600, 1000 };
    static readonly int[] CommanderUpgradeGoldPerLevel = { 1000, 2000, 3000, 4000 };
    static readonly int[] CommanderUpgradeGem = { 300, 500, 700, 1000 };

    /// <summary>Gold to upgrade a unit or skill card at <paramref name="level"/> of rarity <paramref name="rare"/>.</summary>
    public int GetCardUpgradeCost(int level, int rare) => CardUpgradeBaseGold[rare] + (level - 1) * CardUpgradeGoldPerLevel[rare];

    /// <summary>
    /// Has no base amount, unlike GetCardUpgradeCost; the price is proportional to the current
    /// level. Rarity 2 costs 3000 at level 1 and 12000 at level 4.
    /// </summary>
    public int GetCommanderGoldUpgradeCost(int level, int rare) => CommanderUpgradeGoldPerLevel[rare] * level;

    /// <summary>
    /// Depends on rarity only, so the gem part stays the same at each level while the gold part
    /// grows.
    /// </summary>
    public int GetCommanderGemUpgradeCost(int rare) => CommanderUpgradeGem[rare];

    /// <summary>Energy to start the battle chosen in the profile.</summary>
    public int GameEnergyCost()
    {
        // Both chapter numbers are passed along because story and challenge progress are kept
        // separately; the mode decides which one counts.
        var gm = GameManager.Instance;
        return GameEnergyCost(gm.Mode, gm.CurrentChapter, gm.CurrentChallengeChapter);
    }

    /// <summary>
    /// Needs no profile or instance, so it can price a battle that is not the selected one.
    /// </summary>
    public static int GameEnergyCost(GameMode mode, int chapter, int challengeChapter)
    {
        switch (mode)
        {
            case GameMode.Infinity:
            case GameMode.OneKind:
            case GameMode.Conquer:
                return 3;
            case GameMode.Default:
                // Chapters count from 0 here: index 14 still costs 2, index 15 costs 3.
                return chapter > 14 ? 3 : 2;
            case GameMode.Challenge:
                // Steps by ten challenge chapters: 0 to 9 cost 1, 10 to 19 cost 2, and 20 upward
                // cost 3.
                if (challengeChapter < 10) return 1;
                return challengeChapter < 20 ? 2 : 3;
            default:
                return 0;
        }
    }

    /// <summary>Level of the enemies of a battle; conquer battles read the profile's current sub-chapter.</summary>
    public int GetZacStartLevel(GameMode gameMode, int chapter)
    {
        // GameManager is read for conquer only; in the other modes the sub-chapter has no effect,
        // so 0 is passed.
        int sub = gameMode == GameMode.Conquer ? GameManager.Instance.CurrentConquerSubChapter : 0;
        return GetZacStartLevel(gameMode, chapter, sub);
    }

    public int GetZacStartLevel(GameMode gameMode, int chapter, int conquerSubChapter)
    {
        switch (gameMode)
        {
            case GameMode.Default:
            case GameMode.Challenge:
                // The chapter is the table index itself: chapters 0 and 1 both start at level 1,
                // chapter 4 at level 5.
                return WaveZacLevel(chapter);
            case GameMode.Infinity:
                // Infinity has its own short list, and a chapter beyond index 2 starts again at
                // level 1.
                return chapter switch { 0 => 1, 1 => 6, 2 => 8, _ => 1 };
            case GameMode.OneKind:
                return chapter == 1 ? 12 : 10;
            case GameMode.Conquer:
                // Each conquer chapter moves seven table entries on, and the first battle starts
                // at entry 5. Chapter 0, sub-chapter 0 gives level 7; chapter 2, sub-chapter 3
                // reads entry 7 × 2 + 3 + 5 = 22, which is level 55. A sub-chapter of 7 or more
                // overlaps the next chapter's entries.
                return WaveZacLevel(7 * chapter + conquerSubChapter + 5);
            default:
                return 1;
        }
    }

    /// <summary>The enemy level table at an index clamped into the table (chapters past its end take its last entry).</summary>
    public int WaveZacLevel(int index) => WAVE_ZAC_LEVEL[Math.Clamp(index, 0, WAVE_ZAC_LEVEL.Length - 1)];

    public int GetConquerTime(int chapter) => 300;

    /// <summary>Open slots of a deck: the leading entries of the unlock table that are at most the level.</summary>
    public static int CountOpenSlots(int[] lockLevels, int userLevel)
    {
        // Serves as both index and count. The length test comes first in the loop, so a level
        // above all entries stops at the end of the table and an empty table gives 0.
        int n = 0;
        while (n < lockLevels.Length && lockLevels[n] <= userLevel) n++;
        return n;
    }

    /// <summary>Energy cap: the base plus one per five levels, up to the bonus cap.</summary>
    public int GetTotalMaxEnergy(int userLevel) =>
        MAX_ENERGY_DEFAULT_AMOUNT + Math.Clamp(userLevel / 5, 0, MAX_ENERGY_BONUS_AMOUNT);
}
