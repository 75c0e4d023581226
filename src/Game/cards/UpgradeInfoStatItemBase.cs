using Engine;
using Engine.UI;
using Game.Core;
using static Game.Cards.CardText;

namespace Game.Cards;

/// <summary>One stat row of the upgrade result popup: the value at the new level and the gain per level, slid in.</summary>
public class UpgradeInfoStatItemBase : Script
{
    public const float CountSeconds = 1f;

    public Image? Image_StatIcon;
    public Text? Text_StatName;
    public Text? Text_StatValue;
    public Text? Text_UpgradeValue;

    /// <summary>The gain the row counts up to (its text shows it once the count has run).</summary>
    public string UpgradeTarget { get; private set; } = "";

    public string ValueText => Text_StatValue?.Value ?? "";

    static GameVariables Vars => GameVariables.Instance;

    /// <summary>The decimal form; it leaves the row shown or hidden as it was.</summary>
    public void SetStat(StatType statType, float value, float upgradeValue, string prefix, string postfix)
    {
        Look(statType);
        Write(Text_StatValue, F("{1}{0:F1}{2}", value, prefix, postfix));
        Slide(F("{0:F1}", upgradeValue));
    }

    public void SetStat(StatType statType, int value, int upgradeValue, string prefix, string postfix)
    {
        GameObject.SetActive(true);
        Look(statType);
        Write(Text_StatValue, F("{1}{0}{2}", value, prefix, postfix));
        SlideAndCount(upgradeValue);
    }

    /// <summary>An integer value with a fractional gain: the gain counts to its whole part.</summary>
    public void SetStat(StatType statType, int value, float upgradeValue, string prefix, string postfix) =>
        SetStat(statType, value, (int)upgradeValue, prefix, postfix);

    public void SetSkillStat(SkillStatType statType, int value, int levelValue, string postfix)
    {
        if (value == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        SkillLook(statType);
        Write(Text_StatValue, F("{0}{1}", value, postfix));
        SlideAndCount(levelValue);
    }

    public void SetSkillStat(SkillStatType statType, float value, float levelValue, string postfix)
    {
        if (value == 0f)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        SkillLook(statType);
        Write(Text_StatValue, F("{0:F1}{1}", value, postfix));
        Slide(F("{0:F1}", levelValue));
    }

    void Look(StatType statType)
    {
        if (Image_StatIcon != null) Image_StatIcon.Sprite = Vars.GetStatIcon(statType);
        Write(Text_StatName, Vars.GetStatName(statType));
    }

    void SkillLook(SkillStatType statType)
    {
        if (Image_StatIcon != null) Image_StatIcon.Sprite = Vars.GetSkillStatIcon(statType);
        Write(Text_StatName, Vars.GetSkillStatName(statType));
    }

    void Slide(string text)
    {
        UpgradeTarget = text;
        if (Text_UpgradeValue == null) return;
        Text_UpgradeValue.Value = text;
        TextEff.Sliding(Text_UpgradeValue);
    }

    void SlideAndCount(int to)
    {
        UpgradeTarget = F("{0}", to);
        if (Text_UpgradeValue == null) return;
        TextEff.SlidingAndCount(Text_UpgradeValue, 0, to, CountSeconds);
    }

    static void Write(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
