using System.Globalization;

namespace Game.Core;

/// <summary>Which fill picture a card's level bar uses.</summary>
public enum LevelSliderFill
{
    Yellow,
    Green,
    Blue,
}

/// <summary>What a card's level bar shows for a level and a number of spare copies.</summary>
public readonly record struct LevelSliderState(string LevelText, string NumText, float Value, LevelSliderFill Fill, bool ShowArrowUp, bool ShowMaxFrame)
{
    public static LevelSliderState For(int level, int amount)
    {
        var vars = GameVariables.Instance;
        string levelText = level.ToString(CultureInfo.InvariantCulture);
        if (level >= vars.MAX_CARD_LEVEL)
            return new(levelText, CoreHooks.Current.Platform.GetText("MaxLevel"), 1f, LevelSliderFill.Yellow, false, true);
        int needed = vars.UPGRADE_CARD_AMOUNT[Math.Max(0, level)];
        string num = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", amount, needed);
        bool enough = amount >= needed;
        return new(levelText, num, (float)amount / needed, enough ? LevelSliderFill.Green : LevelSliderFill.Blue, enough, false);
    }
}
