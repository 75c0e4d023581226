/*
 * Writes an ability's name and description into two optional texts; showing or hiding the row is
 * left to the popup that fills it.
 */
using Engine;
using Engine.UI;

namespace Game.Cards;

/// <summary>The ability row of the upgrade result popup.</summary>
public class UpgradeInfoAbilityItem : Script
{
    public Text? Text_AbilityName;
    public Text? Text_AbilityContents;

    public void SetStat(string abilityName, string abilityContents)
    {
        if (Text_AbilityName != null) Text_AbilityName.Value = abilityName;
        if (Text_AbilityContents != null) Text_AbilityContents.Value = abilityContents;
    }
}
