/*
 * Fills the shared card detail panel for a commander card. SetCommanderDetail looks up the card,
 * the player's copy and the battle stats, writes the header, level and three abilities, and then
 * fills the stat rows through one helper for ground and one for air. The panel is reused between
 * card types, so each page has to set or hide the parts another page may have left showing. Stat
 * values are the base plus a term for each level above the first.
 */
using Engine.Mathematics;
using Game.Core;
using Game.Units;
using static Game.Cards.CardText;

namespace Game.Cards;

public partial class CardDetailPanel
{
    static readonly Color CommanderGradeColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Fills the commander page: no costs, no armour or hit points, a plain level with its max marker.</summary>
    public void SetCommanderDetail(int cardIdx)
    {
        // Switched on first because a skill page hides it; further down it is hidden again for a
        // commander at level 0.
        Show(LevelCommanderParent, true);
        // the unit level bar is not written here, so it goes out of sight
        Show(LevelParent, false);
        Show(Group_Description, true);
        Show(Group_MiddleTop, false);
        Show(PreviewAlert, false);
        var def = Dm.GetCommanderCardStatData(cardIdx);
        var user = Dm.GetCommanderUserData(cardIdx);
        // The stats are keyed by the commander kind found on the card, not by the card index used
        // for the two lookups above.
        var data = Dm.GetCommanderStatData(def.commanderKind);
        var vars = Vars;

        SetPicture(vars.GetCommanderThumbnail(def.thumbnailPath), vars.GetRarenessSmallUnitCardFrame(def.Rareness));
        SetGrade(Text("Commander"), CommanderGradeColor, false);
        Write(Text_CardBioType, "");
        Write(Text_UnitType, "");
        string kind = def.commanderKind.ToString();
        Write(Text_CardName, Prefixed("CN", kind));
        Write(Text_SkillDesc, Prefixed("CD", kind));

        Write(Text_CommanderLevel, F("{0}", user.Level));
        // Level 0 hides the whole level group. From level 1 the group's first child serves as the
        // max marker, lit once the level reaches MAX_COMMANDER_CARD_LEVEL.
        if (user.Level == 0) Show(LevelCommanderParent, false);
        else if (LevelCommanderParent != null && LevelCommanderParent.Transform.ChildCount > 0)
            LevelCommanderParent.Transform.GetChild(0).GameObject.SetActive(user.Level >= vars.MAX_COMMANDER_CARD_LEVEL);

        CheckAbilityOpen(def, user.Level);
        var lang = Lang.Get;
        // Ability names are looked up per commander kind, and the levels 1, 5 and 10 passed here
        // have to agree with the thresholds in CheckAbilityOpen.
        Ability(0)?.SetTexts(Prefixed("CSN", kind), lang.CommanderLevelSkillDesc(def.commanderKind, 1), "Lv. 1");
        Ability(1)?.SetTexts(Prefixed("CAN5", kind), lang.CommanderLevelSkillDesc(def.commanderKind, 5), "Lv. 5");
        Ability(2)?.SetTexts(Prefixed("CAN10", kind), lang.CommanderLevelSkillDesc(def.commanderKind, 10), "Lv. 10");

        // Comes before the row calls so that the hiding they do has the last word.
        ActivateRows();
        Top_ArmorType?.GameObject.SetActive(false);
        // Level steps above the first: a page level of 1 gives 0 and shows bare base values, a
        // page level of 5 gives 4 terms.
        int n = PageLevel(user.Level) - 1;
        FillCommanderGround(data, n);
        FillCommanderAir(data, n);
        HideRow(SlotArmor);
        HideRow(SlotHp);
        CriticalRow(data.Critical, data.CriticalTerm, n);
        HideRow(SlotUnitAmount);
        DetectingRow(data.DetectingRange);
    }

    /// <summary>Every row of a commander opens with its level: the passive at once, the others at 5 and 10.</summary>
    public void CheckAbilityOpen(CommanderCardStatData card, int level)
    {
        OpenAt(0, true);
        OpenAt(1, level >= 5);
        OpenAt(2, level >= 10);
    }

    /// <summary>
    /// The word for splash in brackets, or nothing, to follow the damage figure.
    /// </summary>
    static string SplashPostfix(bool splash) => splash ? F("({0})", Text("Splash")) : "";

    void FillCommanderGround(CommanderStatData data, int n)
    {
        var type = data.attackType;
        // An attack type without a matching stat leaves the ground rows and the badge untouched.
        if (GroundStatType(type) is not { } stat) return;
        if (type == UnitStatData.AttackType.None)
        {
            // With no attack, the damage row alone stays to say so, and speed, range and badge go.
            // The -1 stands in for a value.
            Row(SlotGroundDamage)?.SetStat(StatType.GroundAttackNone, -1, 0, "", "");
            HideRow(SlotGroundSpeed);
            HideRow(SlotGroundRange);
            HideBadge(Top_GroundAttackType, Top_Text_GroundAttackType);
            return;
        }
        // The second figure is the whole gain so far, not the gain of one level: damage 20 with a
        // term of 2.5 at n = 4 shows 30 with a gain of 10.
        Row(SlotGroundDamage)?.SetStat(stat, Round(data.GroundDamage + data.GroundDamageTerm * n), Round(data.GroundDamageTerm * n), "",
            SplashPostfix(data.GroundAttackSplash));
        // Attack speed has no level term, hence the gain of 0.
        Row(SlotGroundSpeed)?.SetStat(StatType.GroundAttackSpeed, data.GroundAttackSpeed, 0f, "", Text("Sec"));
        GroundRangeRow(data.GroundAttackRange, data.GroundAttackRangeTerm, n);
        SetAttackBadge(Top_GroundAttackType, Top_Text_GroundAttackType, type, stat, "GroundAttack");
    }

    void FillCommanderAir(CommanderStatData data, int n)
    {
        var type = data.airAttackType;
        // Air is judged apart from ground, so a commander can have full ground rows and a single
        // "no attack" row for air.
        if (AirStatType(type) is not { } stat) return;
        if (type == UnitStatData.AttackType.None)
        {
            Row(SlotAirDamage)?.SetStat(StatType.AirAttackNone, -1, 0, "", "");
            HideRow(SlotAirSpeed);
            HideRow(SlotAirRange);
            HideBadge(Top_AirAttackType, Top_Text_AirAttackType);
            return;
        }
        Row(SlotAirDamage)?.SetStat(stat, Round(data.AirDamage + data.AirDamageTerm * n), Round(data.AirDamageTerm * n), "",
            SplashPostfix(data.AirAttackSplash));
        Row(SlotAirSpeed)?.SetStat(StatType.AirAttackSpeed, data.AirAttackSpeed, 0f, "", Text("Sec"));
        // unlike units, a commander's air range keeps its fraction
        Row(SlotAirRange)?.SetStat(StatType.AirAttackRange, data.AirAttackRange + data.AirAttackRangeTerm * n, data.AirAttackRangeTerm * n, "", "");
        SetAttackBadge(Top_AirAttackType, Top_Text_AirAttackType, type, stat, "AirAttack");
    }
}
