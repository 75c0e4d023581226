/*
 * Fills one row of a card page for unit, enemy and skill stats, so the same row can be reused for
 * another stat. Each setter runs the same steps: show or hide the row, take icon and name from
 * GameVariables, format the value, then set or clear the tooltip. The unit and enemy forms get
 * their tooltip through TooltipCode, the skill forms through a shorter rule of their own. Parts
 * that are not assigned are skipped, so a row may lack some of them.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Units;
using static Game.Cards.CardText;

namespace Game.Cards;

/// <summary>One stat row of a card page: icon with its tooltip mark, name and value.</summary>
public class ComponentStat : Script
{
    public Text? Text_StatName;
    public Text? Text_StatValue;
    /// <summary>Carries the row's tooltip; its first child marks that there is one.</summary>
    public Image? Image_StatIcon;
    public Image? Image_Frame;

    public string ValueText => Text_StatValue?.Value ?? "";
    public string NameText => Text_StatName?.Value ?? "";

    static GameVariables Vars => GameVariables.Instance;

    public void SetStat(StatType statType, int value, int bonusValue, string prefix, string postfix)
    {
        GameObject.SetActive(true);
        SetLook(statType);
        // -1 means that there is no value and is tested first, so prefix, bonus and postfix are
        // dropped with it. Otherwise the bonus goes between number and postfix: value 40, bonus 5
        // and postfix "%" give "40 (+5)%", and bonus 0 gives "40%".
        SetValue(value == -1 ? "-"
            : bonusValue <= 0 ? F("{1}{0}{2}", value, prefix, postfix)
            : F("{2}{0} (+{1}){3}", value, bonusValue, prefix, postfix));
        SetTooltip(statType);
    }

    /// <summary>The decimal form; it leaves the row shown or hidden as it was.</summary>
    public void SetStat(StatType statType, float value, float bonusValue, string prefix, string postfix)
    {
        SetLook(statType);
        // Rounds to one decimal; no value counts as missing here, and a bonus of 0 or less is left
        // out.
        SetValue(bonusValue > 0f ? F("{2}{0:F1} (+{1:F1}){3}", value, bonusValue, prefix, postfix) : F("{1}{0:F1}{2}", value, prefix, postfix));
        SetTooltip(statType);
    }

    public void SetEnemyStat(StatType statType, int value, int levelDamage, string postfix)
    {
        GameObject.SetActive(true);
        SetLook(statType);
        // levelDamage is the gain per level, set before a smaller slash and the word for level:
        // value 30 with levelDamage 4 reads "30 (+4 / Level)" when that word is "Level". The
        // postfix follows the bracket.
        SetValue(value == -1 ? "-"
            : levelDamage <= 0 ? F("{0}{1}", value, postfix)
            : F("{0} (+{1}<size=32> / {2}</size>){3}", value, levelDamage, Text("Level"), postfix));
        SetTooltip(statType);
    }

    public void SetEnemyStat(StatType statType, float value, float levelDamage, string postfix)
    {
        GameObject.SetActive(true);
        SetLook(statType);
        // An exact comparison, so callers must pass the literal -1 to get the dash, not a computed
        // number close to it.
        SetValue(value == -1f ? "-"
            : levelDamage > 0f ? F("{0:F1} (+{1:F1}<size=32> / {2}</size>){3}", value, levelDamage, Text("Level"), postfix)
            : F("{0:F1}{1}", value, postfix));
        SetTooltip(statType);
    }

    /// <summary>A value of 0 hides the row and keeps its old texts.</summary>
    public void SetSkillStat(SkillStatType statType, int value, int levelValue, string postfix)
    {
        // Only the base value decides: value 0 with levelValue 5 still hides the row. The next
        // call with another value shows it again, so a hidden row can be reused.
        if (value == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        SetSkillLook(statType);
        SetValue(levelValue <= 0 ? F("{0}{1}", value, postfix) : F("{0} (+{1}){2}", value, levelValue, postfix));
        SetSkillTooltip(statType);
    }

    public void SetSkillStat(SkillStatType statType, float value, float levelValue, string postfix)
    {
        if (value == 0f)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        SetSkillLook(statType);
        SetValue(levelValue > 0f ? F("{0:F1} (+{1:F1}){2}", value, levelValue, postfix) : F("{0:F1}{1}", value, postfix));
        SetSkillTooltip(statType);
    }

    /// <summary>The range row of a skill that reaches the whole field.</summary>
    public void SetSkillStatRangeAll()
    {
        GameObject.SetActive(true);
        SetSkillLook(SkillStatType.Range);
        SetValue(F("<size=36>{0}</size>", Text("RangeAll")));
        SetSkillTooltip(SkillStatType.Range);
    }

    public void ActiveAll() => ShowParts(true);

    public void DeactiveAll() => ShowParts(false);

    /// <summary>
    /// Switches the parts and leaves the row's own object alone. ActiveAll therefore does not bring
    /// back a row that SetSkillStat has hidden, and after DeactiveAll the setters fill the parts
    /// without showing them until ActiveAll runs. The frame only has its component disabled, so its
    /// object stays active.
    /// </summary>
    void ShowParts(bool shown)
    {
        Text_StatName?.GameObject.SetActive(shown);
        Text_StatValue?.GameObject.SetActive(shown);
        Image_StatIcon?.GameObject.SetActive(shown);
        if (Image_Frame != null) Image_Frame.Enabled = shown;
    }

    void SetLook(StatType statType)
    {
        if (Image_StatIcon != null) Image_StatIcon.Sprite = Vars.GetStatIcon(statType);
        if (Text_StatName != null) Text_StatName.Value = Vars.GetStatName(statType);
    }

    void SetSkillLook(SkillStatType statType)
    {
        if (Image_StatIcon != null) Image_StatIcon.Sprite = Vars.GetSkillStatIcon(statType);
        if (Text_StatName != null) Text_StatName.Value = Vars.GetSkillStatName(statType);
    }

    void SetValue(string text)
    {
        if (Text_StatValue != null) Text_StatValue.Value = text;
    }

    /// <summary>The tooltip code of a unit or enemy row, or null for a row without one.</summary>
    public static string? TooltipCode(StatType statType) => statType switch
    {
        StatType.GroundAttackNormal or StatType.AirAttackNormal => "Tooltip_" + UnitStatData.AttackType.Normal,
        StatType.GroundAttackExplosive or StatType.AirAttackExplosive => "Tooltip_" + UnitStatData.AttackType.Explosive,
        StatType.GroundAttackConcussive or StatType.AirAttackConcussive => "Tooltip_" + UnitStatData.AttackType.Concussive,
        StatType.GroundAttackSpell or StatType.AirAttackSpell => "Tooltip_" + UnitStatData.AttackType.Spell,
        StatType.LightArmor => "Tooltip_" + UnitStatData.ArmorType.LightArmor,
        StatType.Armor => "Tooltip_" + UnitStatData.ArmorType.Armor,
        StatType.HeavyArmor => "Tooltip_" + UnitStatData.ArmorType.HeavyArmor,
        StatType.Critical => "Tooltip_Critical",
        StatType.Detecting => "Tooltip_Detecting",
        StatType.BioHeal => "AttackType_" + UnitStatData.AttackType.BioHeal,
        StatType.MechanicHeal => "AttackType_" + UnitStatData.AttackType.MechanicHeal,
        _ => null,
    };

    void SetTooltip(StatType statType) => ApplyTooltip(TooltipCode(statType));

    /// <summary>
    /// Damage is the one skill stat with a tooltip, the same text as for spell attacks; the others
    /// clear it.
    /// </summary>
    void SetSkillTooltip(SkillStatType statType) =>
        ApplyTooltip(statType == SkillStatType.Damage ? "Tooltip_" + UnitStatData.AttackType.Spell : null);

    void ApplyTooltip(string? code)
    {
        // The controller sits on the icon's object; without an icon or a controller the text step
        // is skipped. A null code has to switch the tooltip off, or a reused row would keep the
        // text of its previous stat.
        var tip = Image_StatIcon?.GameObject.GetComponent<TooltipController>();
        if (code == null) tip?.OffTooltip();
        else tip?.SetTooltipText(Text(code));
        // The mark follows the code, not the controller, and the count check keeps GetChild(0)
        // from being asked of an icon without children.
        if (Image_StatIcon != null && Image_StatIcon.Transform.ChildCount > 0)
            Image_StatIcon.Transform.GetChild(0).GameObject.SetActive(code != null);
    }

    /// <summary>True when the row's tooltip is on.</summary>
    public bool HasTooltip => Image_StatIcon?.GameObject.GetComponent<TooltipController>() is { offTooltip: false };
}
