/*
 * Fills the shared card detail panel for a skill card. SetSkillDetail writes the header, level
 * bar, abilities, mana and cooldown, hides every stat row, and lets FillSkillRows fill those that
 * suit the skill type. The rows are the ones units use: the ground damage, speed and range slots
 * become the first, second and third skill row, and the air damage slot carries the duration.
 * ManaText and CooldownText are public and static, so they work without a panel.
 */
using Game.Core;
using Game.Skills;
using static Game.Cards.CardText;

namespace Game.Cards;

public partial class CardDetailPanel
{
    /// <summary>Fills the skill page: mana and cooldown (cut from levels 5 and 10), the skill's own rows and its duration.</summary>
    public void SetSkillDetail(int cardIdx)
    {
        // The reverse of the commander page: the commander level group goes and the level bar
        // returns, since the same panel may have shown a commander before.
        Show(LevelCommanderParent, false);
        Show(PreviewAlert, false);
        Show(Group_Description, true);
        Show(LevelParent, true);
        var def = Dm.GetSkillCardStatData(cardIdx);
        var user = Dm.GetSkillCardUserData(cardIdx);
        var vars = Vars;

        SetPicture(vars.GetSkillCardThumbnail(def.ThumbnailPath), vars.GetRarenessSmallSkillCardFrame(def.Rareness));
        SetGrade(LocalizationManager.Instance.GetStringFromCodePrefix("Grade", def.Rareness), vars.GetRarenessFontColor(def.Rareness), false);
        // A skill has no bio type, unit type or attack badges, so texts and badges left by an
        // earlier card are cleared.
        Write(Text_CardBioType, "");
        Write(Text_UnitType, "");
        HideBadge(Top_ArmorType, null);
        HideBadge(Top_GroundAttackType, null);
        HideBadge(Top_AirAttackType, null);
        // The level bar is written only when slider, fill, count text and level text are all
        // assigned; with one missing it is left as it was.
        if (LevelParentSlider != null && LevelParentSliderFill != null && Text_NumCard != null && Text_Level != null)
            NVUtils.SetLevelSlider(LevelParentSlider, LevelParentSliderFill, Text_NumCard, Text_Level, user.Level, user.Num, null, LevelParentSliderMaxFrame);
        string type = def.skillType.ToString();
        Write(Text_CardName, Prefixed("SN", type));
        Write(Text_SkillDesc, Prefixed("SD", type));

        CheckAbilityOpen(def, user.Level);
        var lang = Lang.Get;
        // The ability names and descriptions depend on the level alone and are the same for every
        // skill, unlike a commander's, which are looked up per kind.
        Ability(1)?.SetTexts(Text("SAN5"), lang.SkillAbilityDesc(5), "Lv. 5");
        Ability(2)?.SetTexts(Text("SAN10"), lang.SkillAbilityDesc(10), "Lv. 10");

        Show(Group_MiddleTop, true);
        Show(ManaCostInfo, true);
        // Mana takes the place of the unit cost, so the two groups are never shown together on
        // this page.
        Show(CostInfo, false);
        Write(Text_ManaCost, ManaText(def.ManaCost, user.Level));
        Write(Text_Cooltime, CooldownText(def.Cooldown, user.Level));

        // Starts from no rows because the number needed varies: GreedMineral fills one stat row,
        // CellFreezing three.
        HideAllRows();
        // Level steps above the first, 0 when the page level is 1; each term below is multiplied
        // by it.
        int n = PageLevel(user.Level) - 1;
        FillSkillRows(def, n);
        // Written for every skill type, whatever the switch did. Total and gain are rounded
        // separately: a base of 5 with a term of 0.4 at n = 4 is 6.6 and 1.6, shown as 7 and 2.
        Row(SlotAirDamage)?.SetSkillStat(SkillStatType.Duration, (float)Round(def.Duration + def.DurationTerm * n), Round(def.DurationTerm * n), Text("Sec"));
    }

    /// <summary>Mana cost, cut by the agility bonus in green from level 5.</summary>
    public static string ManaText(int manaCost, int level)
    {
        var vars = GameVariables.Instance;
        // The same threshold as ability row 1 in CheckAbilityOpen; change both together.
        if (level < 5) return F("{0}", manaCost);
        // The bonus divides the cost and is not subtracted from it: a cost of 100 with a bonus of
        // 25 percent becomes 80, not 75. The result is rounded to a whole number.
        int cut = Round(manaCost * 1f / (1f + vars.SKILLAGILITY_MANA_PERCENT / 100f));
        return F("<color=green>{0:N0}</color>", cut);
    }

    /// <summary>Cooldown in seconds, cut by the agility bonus in green at level 10.</summary>
    public static string CooldownText(int cooldown, int level)
    {
        var vars = GameVariables.Instance;
        // Below level 10 the plain number of seconds is shown, in step with ability row 2.
        if (level < 10) return F("{0}{1}", cooldown, Text("Sec"));
        // Divided in the same way as mana but kept to one decimal: 60 seconds with a bonus of 20
        // percent reads 50.0.
        float cut = cooldown * 1f / (1f + vars.SKILLAGILITY_COOLTIME_PERCENT / 100f);
        return F("<color=green>{0:F1}</color>{1}", cut, Text("Sec"));
    }

    /// <summary>Rows 1 and 2 open at levels 5 and 10; a skill has no level-1 ability.</summary>
    public void CheckAbilityOpen(SkillCardStatData card, int level)
    {
        // Switches the first ability row off entirely, whereas the other two stay in place and are
        // only opened or closed by level.
        Ability(0)?.GameObject.SetActive(false);
        OpenAt(1, level >= 5);
        OpenAt(2, level >= 10);
    }

    /// <summary>
    /// Works out all candidate figures first, then the switch picks those the skill type uses. A
    /// type without a case fills none of these rows and is left with its duration.
    /// </summary>
    void FillSkillRows(SkillCardStatData def, int n)
    {
        // Whole-number arithmetic: damage 100 with a term of 10 at n = 4 gives 140, and the gain
        // beside it is 40.
        int damage = def.Damage + def.DamageTerm * n;
        int damageLevel = def.DamageTerm * n;
        // TempValue1 is the base and TempValue2 the growth per level of whatever the type
        // measures: a percentage, a shield, a kill figure or an income.
        int temp = Round(def.TempValue1 + def.TempValue2 * n);
        // Rounded apart from the total, so the two need not add up: 10.4 plus 0.3 shows 11 with a
        // gain of 0.
        int tempLevel = Round(def.TempValue2 * n);
        // Here TempValue1 is read as a repeat count and takes no level growth. The cases that use
        // this text take their main figure from Damage, not from temp.
        string times = F("x{0:N0}{1}", def.TempValue1, Text("Times"));
        var main = Row(SlotGroundDamage);
        var second = Row(SlotGroundSpeed);
        var third = Row(SlotGroundRange);
        // Range and RangeAll both write the second row, so a case that needs that row for another
        // figure puts its range in the third.
        void Range() => second?.SetSkillStat(SkillStatType.Range, def.SkillRange, 0f, "");
        void RangeAll() => second?.SetSkillStatRangeAll();
        switch (def.skillType)
        {
            case SkillCardStatData.SkillType.Lightning:
            case SkillCardStatData.SkillType.Venomix:
            case SkillCardStatData.SkillType.GiantLightning:
            case SkillCardStatData.SkillType.AerialAnnihilator:
            case SkillCardStatData.SkillType.AbyssalRift:
            case SkillCardStatData.SkillType.Ruin:
                main?.SetSkillStat(SkillStatType.Damage, damage, damageLevel, times);
                Range();
                break;
            case SkillCardStatData.SkillType.Nuclear:
            case SkillCardStatData.SkillType.StellarLaser:
                main?.SetSkillStat(SkillStatType.Damage, damage, damageLevel, "");
                Range();
                break;
            case SkillCardStatData.SkillType.ElectricShock:
            case SkillCardStatData.SkillType.DistortionShield:
                // No figure of strength for these two; the range is the only row besides the
                // duration.
                RangeAll();
                break;
            case SkillCardStatData.SkillType.SpaceDistortion:
                main?.SetSkillStat(SkillStatType.MoveSlow, (float)temp, tempLevel, "%");
                Range();
                break;
            case SkillCardStatData.SkillType.Renovation:
                // The heals reuse the Damage fields as the amount healed.
                main?.SetSkillStat(SkillStatType.BioHeal, damage, damageLevel, "");
                RangeAll();
                break;
            case SkillCardStatData.SkillType.Reboot:
                main?.SetSkillStat(SkillStatType.MechanicHeal, damage, damageLevel, "");
                RangeAll();
                break;
            case SkillCardStatData.SkillType.BoostingJuice:
            case SkillCardStatData.SkillType.TurboAccelerator:
            case SkillCardStatData.SkillType.ExtremeOpening:
                // One percentage feeds both rows, so movement and attack speed rise by the same
                // amount.
                main?.SetSkillStat(SkillStatType.MoveFast, (float)temp, tempLevel, "%");
                second?.SetSkillStat(SkillStatType.AttackFast, (float)temp, tempLevel, "%");
                third?.SetSkillStatRangeAll();
                break;
            case SkillCardStatData.SkillType.Scan:
                Range();
                break;
            case SkillCardStatData.SkillType.SpectralWave:
                main?.SetSkillStat(SkillStatType.Damage, damage, damageLevel, "");
                RangeAll();
                break;
            case SkillCardStatData.SkillType.CellFreezing:
                main?.SetSkillStat(SkillStatType.MoveSlow, (float)temp, tempLevel, "%");
                // The slowing counterpart of the boosts above, again with one percentage for both
                // rows.
                second?.SetSkillStat(SkillStatType.AttackSlow, (float)temp, tempLevel, "%");
                third?.SetSkillStatRangeAll();
                break;
            case SkillCardStatData.SkillType.PhotonShield:
                main?.SetSkillStat(SkillStatType.Shield, temp, tempLevel, "");
                RangeAll();
                break;
            case SkillCardStatData.SkillType.Reaper:
                main?.SetSkillStat(SkillStatType.Kill, temp, tempLevel, "");
                RangeAll();
                break;
            case SkillCardStatData.SkillType.Bombing:
            case SkillCardStatData.SkillType.CarpetBombing:
                main?.SetSkillStat(SkillStatType.DamagePerBomb, damage, damageLevel, "");
                // Bombing skills label both figures as per bomb, so the range gets its own stat
                // type in place of the Range helper.
                second?.SetSkillStat(SkillStatType.SkillRangePerBomb, def.SkillRange, 0f, "");
                break;
            case SkillCardStatData.SkillType.Focus:
                main?.SetSkillStat(SkillStatType.Critical, (float)temp, tempLevel, "%");
                RangeAll();
                break;
            case SkillCardStatData.SkillType.HealingCircle:
                main?.SetSkillStat(SkillStatType.Heal, damage, damageLevel, times);
                Range();
                break;
            case SkillCardStatData.SkillType.ShieldDissolver:
                // The value is negated to read as a loss while the gain stays positive: temp 30
                // with a gain of 5 is passed as -30 and 5.
                main?.SetSkillStat(SkillStatType.DecreaseArmor, (float)-temp, tempLevel, "%");
                Range();
                break;
            case SkillCardStatData.SkillType.ShieldBreaker:
                main?.SetSkillStat(SkillStatType.DecreaseArmor, (float)-temp, tempLevel, "%");
                RangeAll();
                break;
            case SkillCardStatData.SkillType.TeamFortress:
                // Passed without a percent sign, unlike the armour cuts above.
                main?.SetSkillStat(SkillStatType.IncreaseArmor, (float)temp, tempLevel, "");
                RangeAll();
                break;
            case SkillCardStatData.SkillType.BattleFury:
                main?.SetSkillStat(SkillStatType.IncreaseDamage, (float)temp, tempLevel, "%");
                RangeAll();
                break;
            case SkillCardStatData.SkillType.Assault:
                // The damage here is a percentage taken from temp; the Damage field is not used.
                main?.SetSkillStat(SkillStatType.Damage, (float)temp, tempLevel, "%");
                RangeAll();
                break;
            case SkillCardStatData.SkillType.GreedMineral:
                // The income skills have no range, so the second row stays hidden.
                main?.SetSkillStat(SkillStatType.GreedMineral, temp, tempLevel, "");
                break;
            case SkillCardStatData.SkillType.GreedGas:
                main?.SetSkillStat(SkillStatType.GreedGas, temp, tempLevel, "");
                break;
        }
    }
}
