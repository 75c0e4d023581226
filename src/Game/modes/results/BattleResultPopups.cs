using Engine;
using Game.Battle;
using Game.Core;

namespace Game.Modes;

/// <summary>The battle display's result popups and settings panel, bound to the running battle.</summary>
public static class BattleResultPopups
{
    /// <summary>What the popups read of the battle: the wave manager's counters, the remaining resources and the counters.</summary>
    public static BattleResult ResultFor(GameController gc, GameUIManager ui) => new()
    {
        ReadBattle = r =>
        {
            var waves = BattleContext.Current?.Waves;
            r.KilledZacAmount = waves?.KilledZacAmount ?? 0;
            r.KilledZacTowerAmount = waves?.KilledZacTowerAmount ?? 0;
            r.CurrentWave = waves?.CurrentWave ?? 0;
            r.WaveCount = waves?.WaveCount ?? 0;
            r.IsTutorialChapter = gc.IsAlive() && gc.IsTutorialChapter;
        },
        RemainingMineral = () => gc.IsAlive() ? gc.Mineral : 0f,
        RemainingGas = () => gc.IsAlive() ? gc.Gas : 0f,
        MineralCounter = ui.MineralText,
        GasCounter = ui.GasText,
        ShowStatistics = () => StatisticsManager.InstanceOrNull?.ShowResult(),
    };

    /// <summary>The story and challenge clear popup, inactive; the battle display activates it at the victory.</summary>
    public static GameObject BuildClear(Transform canvas, GameController gc, GameUIManager ui) =>
        ResultPopupBuilder.BuildClearPopup(canvas, ResultFor(gc, ui)).GameObject;

    /// <summary>The story and challenge defeat popup, inactive.</summary>
    public static GameObject BuildDefeat(Transform canvas, GameController gc, GameUIManager ui) =>
        ResultPopupBuilder.BuildDefeatPopup(canvas, ResultFor(gc, ui)).GameObject;

    /// <summary>The conquer clear popup, inactive.</summary>
    public static GameObject BuildConquerClear(Transform canvas, GameController gc, GameUIManager ui) =>
        ResultPopupBuilder.BuildClearPopup<ConquerClearPopupBase>(canvas, ResultFor(gc, ui), "ConquerClearPopup").GameObject;

    /// <summary>The conquer defeat popup, inactive.</summary>
    public static GameObject BuildConquerDefeat(Transform canvas, GameController gc, GameUIManager ui) =>
        ResultPopupBuilder.BuildDefeatPopup<ConquerOverPopupBase>(canvas, ResultFor(gc, ui), "ConquerOverPopup").GameObject;

    /// <summary>The infinity mode's end popup, inactive.</summary>
    public static GameObject BuildInfinityEnd(Transform canvas, GameController gc, GameUIManager ui) =>
        EndlessPopupBuilder.BuildInfinity(canvas, ResultFor(gc, ui)).GameObject;

    /// <summary>The one-kind mode's end popup, inactive.</summary>
    public static GameObject BuildOneKindEnd(Transform canvas, GameController gc, GameUIManager ui) =>
        EndlessPopupBuilder.BuildOneKind(canvas, ResultFor(gc, ui)).GameObject;

    /// <summary>The settings panel as the option popup: confirmations through the display's common popup.</summary>
    public static GameSceneSettingBase BuildSettings(Transform canvas, GameUIManager ui) =>
        SettingPanelBuilder.Build(canvas, ui.ShowPopup, bindClose: false);
}
