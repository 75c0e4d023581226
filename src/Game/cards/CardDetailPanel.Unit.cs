/*
 * Fills the shared detail panel for a unit card. SetUnitDetail looks up the card, the player's
 * copy of it and the unit's stats, writes the header and costs, then the ability rows, and last
 * the stat rows through the Fill methods. Every levelled stat grows in a straight line: base plus
 * term times n, where n is the page level minus 1. Rows are reached by slot number through Row, so
 * a slot the panel lacks is skipped. The fill order matters, because the Fill methods hide rows
 * that were all shown just before and the ability texts depend on which rows are visible.
 */
using Engine.UI;
using Game.Core;
using Game.Units;
using static Game.Cards.CardText;

namespace Game.Cards;

public partial class CardDetailPanel
{
    /// <summary>Fills the panel with the unit card of that index, at its level (level 1 while not owned).</summary>
    public void SetUnitDetail(int cardIdx)
    {
        // The panel is also filled with other kinds of card, so each shared group is set
        // explicitly here, shown or hidden, rather than left as the last page had it.
        Show(Group_Description, true);
        Show(LevelCommanderParent, false);
        Show(LevelParent, true);
        var def = Dm.GetCardStatData(cardIdx);
        var user = Dm.GetCardUserData(cardIdx);
        // The unit stats are keyed by the card's unitKind, not by the card index.
        var unit = Dm.GetUnitStatData(def.unitKind);
        var vars = Vars;

        SetPicture(vars.GetUnitThumbnail(def.thumbnailPath), vars.GetRarenessSmallUnitCardFrame(def.Rareness));
        PlayUnitVoice(cardIdx);
        ShowPreviewAlertByPreference();
        SetGrade(LocalizationManager.Instance.GetStringFromCodePrefix("Grade", def.Rareness), vars.GetRarenessFontColor(def.Rareness), true);
        if (Text_CardBioType != null)
        {
            Text_CardBioType.Value = Text(unit.unitBioType.ToString());
            Text_CardBioType.Color = vars.GetBioTypeColor(unit.unitBioType);
        }
        // The enum member's name is part of the text codes for name, description and abilities, so
        // renaming a member changes which texts are looked up.
        string kind = def.unitKind.ToString();
        Write(Text_CardName, Prefixed("UN", kind));
        Write(Text_SkillDesc, Prefixed("UD", kind));
        Write(Text_UnitType, UnitType(unit.unitType.ToString()));
        // The first four widgets are needed together, while the max frame may be null. The saved
        // level goes in here, so a card that is not owned passes 0 and not the page level 1.
        if (LevelParentSlider != null && LevelParentSliderFill != null && Text_NumCard != null && Text_Level != null)
            NVUtils.SetLevelSlider(LevelParentSlider, LevelParentSliderFill, Text_NumCard, Text_Level, user.Level, user.Num, null, LevelParentSliderMaxFrame);

        Show(Group_MiddleTop, true);
        Show(CostInfo, true);
        Show(ManaCostInfo, false);
        Write(Text_Cost, F("{0}", def.Cost));
        // Hides the label's parent, so the gas icon beside the number disappears with it when the
        // card costs no gas.
        Show(Text_GasCost?.Transform.Parent?.GameObject, def.GasCost != 0);
        Write(Text_GasCost, F("{0}", def.GasCost));

        // Must run before SetUnitAbilityTexts, which reads whether the first ability row is
        // active.
        CheckAbilityOpen(def, user.Level);
        SetUnitAbilityTexts(def);

        // Shows all rows again, since an earlier fill may have hidden some. It has to come before
        // the Fill methods, or it would bring back the rows they hide.
        ActivateRows();
        // Counts the levels above the first: saved level 0 or 1 gives 0, level 7 gives 6, so a
        // level 1 page shows the plain base stats.
        int n = PageLevel(user.Level) - 1;
        bool burst = def.unitKind is UnitStatData.UnitKindEnum.Purian or UnitStatData.UnitKindEnum.Hunter;
        FillGround(unit, n, burst);
        FillAir(unit, n, burst);
        FillArmor(unit, n);
        FillUnitRows(def, unit, n);
    }

    static void PlayUnitVoice(int cardIdx)
    {
        if (SoundManager.HasInstance) SoundManager.Instance.PlayUnitSoundNum(cardIdx);
    }

    /// <summary>Row 0 opens for hero and legendary cards (not the laser dropship), rows 1 and 2 at levels 5 and 10.</summary>
    public void CheckAbilityOpen(CardStatData card, int level)
    {
        if (Ability(0) is { } first)
        {
            // Only rareness and unit kind decide here. The level is not checked, because this row
            // holds the level 1 ability.
            bool shown = card.Rareness >= 2 && card.unitKind != UnitStatData.UnitKindEnum.DropshipLasernite;
            first.GameObject.SetActive(shown);
            if (shown) first.StatOpen();
        }
        OpenAt(1, level >= 5);
        OpenAt(2, level >= 10);
    }

    /// <summary>
    /// Returns null outside the array, so a panel built without ability rows, whose array is empty,
    /// passes through the callers without an error.
    /// </summary>
    ComponentAbility? Ability(int i) => i >= 0 && i < Component_Ability.Length ? Component_Ability[i] : null;

    void OpenAt(int row, bool open)
    {
        var ability = Ability(row);
        if (ability == null) return;
        // Unlike row 0, these rows stay visible below their level and show the closed state
        // instead.
        ability.GameObject.SetActive(true);
        if (open) ability.StatOpen();
        else ability.StatClose();
    }

    void SetUnitAbilityTexts(CardStatData def)
    {
        var lang = Lang.Get;
        string kind = def.unitKind.ToString();
        var first = Ability(0);
        // a hidden first row keeps its old texts
        if (first != null && first.GameObject.ActiveSelf)
            first.SetTexts(Prefixed("UAN1", kind), lang.UnitLevelSkillDesc(def.unitKind, 1), "Lv. 1");
        Ability(1)?.SetTexts(Prefixed("UAN5", kind), lang.UnitLevelSkillDesc(def.unitKind, 5), "Lv. 5");
        Ability(2)?.SetTexts(Prefixed("UAN10", kind), lang.UnitLevelSkillDesc(def.unitKind, 10), "Lv. 10");
    }

    void FillGround(UnitStatData unit, int n, bool burst)
    {
        var type = unit.attackType;
        if (GroundStatType(type) is not { } stat) return;
        if (type == UnitStatData.AttackType.None)
        {
            Row(SlotGroundDamage)?.SetStat(StatType.GroundAttackNone, -1, 0, "", "");
            HideRow(SlotGroundSpeed);
            // A side without an attack can still have a range, so the range row stays unless the
            // base range is exactly 0.
            if (unit.GroundAttackRange != 0f) GroundRangeRow(unit.GroundAttackRange, unit.GroundAttackRangeTerm, n);
            else HideRow(SlotGroundRange);
            HideBadge(Top_GroundAttackType, Top_Text_GroundAttackType);
            return;
        }
        // The row's value already contains the bonus. With damage 10, term 2 and n 4 it gets 18 as
        // value and 8 as bonus. The two are rounded separately, so value minus bonus may differ
        // slightly from the base.
        int damage = Round(unit.GroundDamage + unit.GroundDamageTerm * n);
        int bonus = Round(unit.GroundDamageTerm * n);
        // The "or" belongs to the type pattern, so burst is required for both attack types. At
        // damage 40 and LevelBonusTempValue 5 the suffix works out a bonus of 2 per hit and a top
        // of 40 + 10 * 2 = 60.
        string postfix = burst && type is UnitStatData.AttackType.Normal or UnitStatData.AttackType.Explosive
            ? BurstSuffix(damage, unit.LevelBonusTempValue)
            : AmountSuffix(unit.GroundAttackAmount, unit.GroundAttackSplash);
        Row(SlotGroundDamage)?.SetStat(stat, damage, bonus, "", postfix);
        // Attack speed has no level term, hence the bonus of 0.
        Row(SlotGroundSpeed)?.SetStat(StatType.GroundAttackSpeed, unit.GroundAttackSpeed, 0f, "", Text("Sec"));
        GroundRangeRow(unit.GroundAttackRange, unit.GroundAttackRangeTerm, n);
        SetAttackBadge(Top_GroundAttackType, Top_Text_GroundAttackType, type, stat, "GroundAttack");
    }

    // the ground range keeps its fraction
    void GroundRangeRow(float range, float term, int n) =>
        Row(SlotGroundRange)?.SetStat(StatType.GroundAttackRange, range + term * n, term * n, "", "");

    /// <summary>
    /// Mirrors FillGround with the air fields and slots, so a change to one side's rules usually
    /// belongs in both.
    /// </summary>
    void FillAir(UnitStatData unit, int n, bool burst)
    {
        var type = unit.airAttackType;
        if (AirStatType(type) is not { } stat) return;
        if (type == UnitStatData.AttackType.None)
        {
            Row(SlotAirDamage)?.SetStat(StatType.AirAttackNone, -1, 0, "", "");
            HideRow(SlotAirSpeed);
            if (unit.AirAttackRange != 0f) AirRangeRow(unit.AirAttackRange, unit.AirAttackRangeTerm, n);
            else HideRow(SlotAirRange);
            HideBadge(Top_AirAttackType, Top_Text_AirAttackType);
            return;
        }
        int damage = Round(unit.AirDamage + unit.AirDamageTerm * n);
        int bonus = Round(unit.AirDamageTerm * n);
        string postfix = burst && type is UnitStatData.AttackType.Normal or UnitStatData.AttackType.Explosive
            ? BurstSuffix(damage, unit.LevelBonusTempValue)
            : AmountSuffix(unit.AirAttackAmount, unit.AirAttackSplash);
        Row(SlotAirDamage)?.SetStat(stat, damage, bonus, "", postfix);
        Row(SlotAirSpeed)?.SetStat(StatType.AirAttackSpeed, unit.AirAttackSpeed, 0f, "", Text("Sec"));
        AirRangeRow(unit.AirAttackRange, unit.AirAttackRangeTerm, n);
        SetAttackBadge(Top_AirAttackType, Top_Text_AirAttackType, type, stat, "AirAttack");
    }

    // the unit page rounds the air range, so whole numbers show as 8.0
    void AirRangeRow(float range, float term, int n) =>
        Row(SlotAirRange)?.SetStat(StatType.AirAttackRange, (float)Round(range + term * n), Round(term * n), "", "");

    void FillArmor(UnitStatData unit, int n)
    {
        var armor = unit.armorType;
        if (Top_ArmorType != null)
        {
            Top_ArmorType.GameObject.SetActive(true);
            SetBadgeTooltip(Top_ArmorType, Prefixed("Tooltip", armor.ToString()));
        }
        // This plain label remains for an armour type without a row kind; for the others the
        // two-line label below replaces it.
        Write(Top_Text_ArmorType, Prefixed("ArmorType", armor.ToString()));
        if (ArmorStatType(armor) is not { } stat) return;
        Row(SlotArmor)?.SetStat(stat, Round(unit.Armor + unit.ArmorTerm * n), Round(unit.ArmorTerm * n), "", "");
        if (Top_ArmorType != null) Top_ArmorType.Sprite = Vars.GetStatIcon(stat);
        Write(Top_Text_ArmorType, F("{0}\n<color=#00D9FF>{1}</color>", Text("ArmorType"), Prefixed("ArmorType", armor.ToString())));
    }

    /// <summary>The row kind of an armour type; null for Shield, which no page writes.</summary>
    public static StatType? ArmorStatType(UnitStatData.ArmorType type) => type switch
    {
        UnitStatData.ArmorType.LightArmor => StatType.LightArmor,
        UnitStatData.ArmorType.Armor => StatType.Armor,
        UnitStatData.ArmorType.HeavyArmor => StatType.HeavyArmor,
        _ => null,
    };

    void FillUnitRows(CardStatData def, UnitStatData unit, int n)
    {
        Row(SlotHp)?.SetStat(StatType.Hp, Round(unit.HP + unit.HPTerm * n), Round(unit.HPTerm * n), "", "");
        CriticalRow(unit.Critical, unit.CriticalTerm, n);
        // The amount comes from the card, not the unit, and does not grow with level.
        if (def.MemberAmount != 0) Row(SlotUnitAmount)?.SetStat(StatType.UnitAmount, def.MemberAmount, 0, "x", "");
        else HideRow(SlotUnitAmount);
        DetectingRow(unit.DetectingRange);
    }

    void CriticalRow(float critical, float term, int n)
    {
        // The base value decides whether the row shows: base 0 hides it at every level, whatever
        // the term is.
        if (critical > 0f) Row(SlotCritical)?.SetStat(StatType.Critical, (float)Round(critical + term * n), Round(term * n), "", "%");
        else HideRow(SlotCritical);
    }

    void DetectingRow(float range)
    {
        if (range > 0f) Row(SlotDetecting)?.SetStat(StatType.Detecting, range, 0f, "", "");
        else HideRow(SlotDetecting);
    }
}
