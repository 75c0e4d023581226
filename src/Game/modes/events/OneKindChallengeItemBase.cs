/*
 * Fills one one-kind chapter entry. InitOneKindChallengeItem passes the shared endless setup its
 * codes, leaderboard id and start action, then maps the chapter to an enemy kind and reads that
 * kind's stat record. Static helpers turn the record's armour, ground attack and air attack into a
 * stat and a tooltip text, and SetIcon puts both on the matching image.
 */
using Engine.Mathematics;
using Engine.UI;
using Game.Cards;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;

namespace Game.Modes;

/// <summary>One one-kind chapter: the enemy kind it sends, with its armour and its ground and air attacks as icons.</summary>
public class OneKindChallengeItemBase : EndlessItemBase
{
    /// <summary>
    /// Goes as it stands into the colour tag that Named builds, so it carries its own leading #.
    /// </summary>
    public const string NameColor = "#1F6DE3";
    public static readonly Vector3 TooltipOffset = new(400f, 0f, 0f);

    public Image? ZacThumbnail;
    public Image? ArmorType;
    public Image? GroundAttackType;
    public Image? AirAttackType;

    /// <summary>The enemy kind of a one-kind chapter.</summary>
    public static ZacKindEnum KindOf(int chapterIndex) => chapterIndex == 0 ? ZacKindEnum.Wagmon : ZacKindEnum.Valkis;

    public void InitOneKindChallengeItem(int chapterIndex, int unlockChapter)
    {
        InitCommon(GameMode.OneKind, chapterIndex, unlockChapter, "okchallengetitle", "okchallengedesc", SocialManager.GetOkChallengeLeaderBoardId(chapterIndex),
            () => Page?.StartBattle(GameMode.OneKind, () => GameManager.Instance.CurrentOneKindChapter = chapterIndex));

        var kind = KindOf(chapterIndex);
        var vars = GameVariables.Instance;
        // Any "King" in the kind's name is cut out before the picture lookup; Wagmon and Valkis,
        // the two kinds KindOf returns, pass unchanged.
        if (ZacThumbnail != null) ZacThumbnail.Sprite = vars.GetEnemyThumbnail(kind.ToString().Replace("King", "", StringComparison.Ordinal));
        EnemyStatData record;
        try
        {
            record = DataManager.Instance.GetEnemyStatData(kind);
        }
        catch (KeyNotFoundException)
        {
            NVDebug.LogWarning("No enemy record for " + kind, false);
            // The shared setup and the picture are already done here, so a missing record costs
            // only the three stat icons, which keep their scene state.
            return;
        }
        SetIcon(ArmorType, ArmorStat(record.armorType), ArmorTooltip(record.armorType));
        // The stat is worked out once and drives both icon and tooltip: Normal gives
        // GroundAttackNormal with the "GroundAttack" title, while a type without its own line
        // gives GroundAttackNone with "CantGAttack".
        var ground = AttackStat(record.attackType, air: false);
        SetIcon(GroundAttackType, ground, AttackTooltip(record.attackType, ground, "GroundAttack", "CantGAttack"));
        var air = AttackStat(record.airAttackType, air: true);
        SetIcon(AirAttackType, air, AttackTooltip(record.airAttackType, air, "AirAttack", "CantAAttack"));
    }

    /// <summary>The stat icon of an armour class; none for a shield, whose icon keeps its picture.</summary>
    public static StatType? ArmorStat(UnitStatData.ArmorType armor) => armor switch
    {
        UnitStatData.ArmorType.LightArmor => StatType.LightArmor,
        UnitStatData.ArmorType.Armor => StatType.Armor,
        UnitStatData.ArmorType.HeavyArmor => StatType.HeavyArmor,
        _ => null,
    };

    /// <summary>The stat line of an attack type; every type without its own line reads as no attack.</summary>
    public static StatType AttackStat(UnitStatData.AttackType attack, bool air) => (attack, air) switch
    {
        (UnitStatData.AttackType.Normal, false) => StatType.GroundAttackNormal,
        (UnitStatData.AttackType.Explosive, false) => StatType.GroundAttackExplosive,
        (UnitStatData.AttackType.Concussive, false) => StatType.GroundAttackConcussive,
        (UnitStatData.AttackType.Spell, false) => StatType.GroundAttackSpell,
        (_, false) => StatType.GroundAttackNone,
        (UnitStatData.AttackType.Normal, true) => StatType.AirAttackNormal,
        (UnitStatData.AttackType.Explosive, true) => StatType.AirAttackExplosive,
        (UnitStatData.AttackType.Concussive, true) => StatType.AirAttackConcussive,
        (UnitStatData.AttackType.Spell, true) => StatType.AirAttackSpell,
        _ => StatType.AirAttackNone,
    };

    static string Named(string name) => "<color=" + NameColor + ">" + name + "</color>";

    static string T(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    /// <summary>
    /// The enum member's name is part of both text lookups, so renaming a member changes which
    /// texts are asked for.
    /// </summary>
    public static string ArmorTooltip(UnitStatData.ArmorType armor) =>
        Named(Prefixed(armor)) + "\n" + LocalizationManager.Instance.GetStringFromCodePrefix("Tooltip", armor.ToString());

    static string Prefixed(UnitStatData.ArmorType armor) => LocalizationManager.Instance.GetStringFromCodePrefix("ArmorType", armor.ToString());

    /// <summary>
    /// The stat, not the attack type, decides the form: a None stat gives one coloured line, any
    /// other gives the coloured title, a line break and the text looked up by the attack's enum
    /// name.
    /// </summary>
    public static string AttackTooltip(UnitStatData.AttackType attack, StatType stat, string titleCode, string noneCode) =>
        stat is StatType.GroundAttackNone or StatType.AirAttackNone
            ? Named(T(noneCode))
            : Named(T(titleCode)) + "\n" + LocalizationManager.Instance.GetStringFromCodePrefix("Tooltip", attack.ToString());

    static void SetIcon(Image? icon, StatType? stat, string tooltip)
    {
        if (icon == null) return;
        icon.GameObject.SetActive(true);
        // A null stat skips only the sprite; the icon is still switched on and its tooltip still
        // set.
        if (stat is { } s) icon.Sprite = GameVariables.Instance.GetStatIcon(s);
        var tip = icon.GetComponent<TooltipController>();
        if (tip == null) return;
        tip.SetTooltipText(tooltip);
        tip.customOffsetPosition = TooltipOffset;
    }
}
