using Engine;
using Game.Core;

namespace Game.Economy;

/// <summary>
/// What core calls in the economy: mission and achievement progress go to the mission service (once it runs), the
/// energy timer to the lobby's energy handler, the chest buttons to the shop and the reward-box button to the
/// lobby's reward boxes, each when it is there.
/// </summary>
public sealed class EconomyHooks : IEconomyHooks
{
    static MissionManager? Missions => World.CurrentOrNull != null && MissionManager.HasInstance ? MissionManager.Instance : null;

    public void ProcessDaily(int kind, int amount, bool updateAlert)
    {
        if (!Enum.IsDefined((MissionManager.DailyMissionKind)kind))
        {
            Log.Warning("키가 없습니다. " + kind);
            return;
        }
        Missions?.ProcessDaily((MissionManager.DailyMissionKind)kind, amount, updateAlert);
    }

    public void ProcessAchievement(int kind, long amount, bool isRecord, bool updateAlert)
    {
        if (!Enum.IsDefined((MissionManager.AchievementKind)kind))
        {
            Log.Warning("키가 없습니다.: " + kind);
            return;
        }
        Missions?.ProcessAchievement((MissionManager.AchievementKind)kind, amount, isRecord, updateAlert);
    }

    public void LowerAchievementProgress(int kind, long amount)
    {
        if (!Enum.IsDefined((MissionManager.AchievementKind)kind))
        {
            Log.Warning("키가 없습니다.: " + kind);
            return;
        }
        Missions?.LowerAchievementProgress((MissionManager.AchievementKind)kind, amount);
    }

    public void InitEnergyTimer()
    {
        if (World.CurrentOrNull != null) GameObject.FindObjectOfType<EnergyHandler>()?.InitEnergyTimer();
    }

    public void UpdateChestBtnState()
    {
        if (World.CurrentOrNull != null && ShopListManager.HasInstance) ShopListManager.Instance.UpdateChestBtnState();
    }

    public void ShowRewardButton()
    {
        if (World.CurrentOrNull != null && VictoryRewardManager.HasInstance) VictoryRewardManager.Instance.ShowRewardButton();
    }
}
