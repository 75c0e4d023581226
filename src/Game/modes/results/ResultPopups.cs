using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>Opens the result popups of a finished battle with one call each.</summary>
public static class ResultPopups
{
    /// <summary>
    /// Builds and activates the clear popup on <paramref name="parent"/> (a new canvas above the battle display when
    /// none). Call it before the battle's progress save: the popup fixes the chapter and whether it is a repeat now.
    /// </summary>
    public static GameClearPopupBase OpenClear(BattleResult result, Transform? parent = null)
    {
        var popup = ResultPopupBuilder.BuildClearPopup(parent ?? ResultPopupBuilder.CreateCanvas().Transform, result);
        popup.GameObject.SetActive(true);
        return popup;
    }

    /// <summary>Builds and activates the defeat popup; it fills itself at its first frame.</summary>
    public static GameOverPopupBase OpenDefeat(BattleResult result, Transform? parent = null)
    {
        var popup = ResultPopupBuilder.BuildDefeatPopup(parent ?? ResultPopupBuilder.CreateCanvas().Transform, result);
        popup.GameObject.SetActive(true);
        return popup;
    }
}
