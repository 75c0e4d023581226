using Engine;
using Game.Core;

namespace Game.Economy;

/// <summary>
/// What core calls in the economy: mission and achievement progress go to the mission service, the energy timer to
/// the lobby's energy handler. The shop's two calls go on to <see cref="Shop"/> until the shop brings its own.
/// </summary>
public sealed class EconomyHooks : IEconomyHooks
{
    public IEconomyHooks Shop = new NullEconomyHooks();

    public void ProcessDaily(int kind, int amount, bool updateAlert)
    {
        if (!Enum.IsDefined((MissionManager.DailyMissionKind)kind))
        {
            Log.Warning("키가 없습니다. " + kind);
            return;
        }
        MissionManager.Instance.ProcessDaily((MissionManager.DailyMissionKind)kind, amount, updateAlert);
    }

    public void ProcessAchievement(int kind, long amount, bool isRecord, bool updateAlert)
    {
        if (!Enum.IsDefined((MissionManager.AchievementKind)kind))
        {
            Log.Warning("키가 없습니다.: " + kind);
            return;
        }
        MissionManager.Instance.ProcessAchievement((MissionManager.AchievementKind)kind, amount, isRecord, updateAlert);
    }

    public void InitEnergyTimer() => GameObject.FindObjectOfType<EnergyHandler>()?.InitEnergyTimer();

    public void UpdateChestBtnState() => Shop.UpdateChestBtnState();

    public void ShowRewardButton() => Shop.ShowRewardButton();
}
