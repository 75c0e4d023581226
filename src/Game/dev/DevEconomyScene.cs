/*
 * Registers named scenes with the scene service and drives each one to the screen it stands for.
 * The lobby views share one path: the save store is filled first, then the missing managers and
 * the lobby are built, and last a driver is added that carries the chosen view. The driver polls
 * each frame until the lobby and missions are ready, then acts once, mostly by invoking the same
 * buttons a player would press. Calendar and Energy have no case in the driver and differ from the
 * rest only by their seeded values.
 */
using Engine;
using Engine.Scenes;
using Game.Core;
using Game.Economy;
using Game.Lobby;

namespace Game.Dev;

/// <summary>
/// Developer scenes: the lobby with a seeded day of missions, opened on the mission panel (daily or achievements,
/// optionally in the middle of a claim), the login calendar, the pass, the energy countdown or the energy offers.
/// </summary>
public static class DevEconomyScene
{
    public const string Missions = "DevMissions", MissionClaim = "DevMissionClaim", Achievements = "DevAchievements",
        Calendar = "DevCalendar", Pass = "DevPass", Energy = "DevEnergy", EnergyOffer = "DevEnergyOffer", SpeedUpOffer = "DevSpeedUpOffer";

    public enum View { Missions, MissionClaim, Achievements, Calendar, Pass, Energy, EnergyOffer }

    public static void Register(SceneService scenes)
    {
        scenes.Register(Missions, s => Build(s, View.Missions));
        scenes.Register(MissionClaim, s => Build(s, View.MissionClaim));
        scenes.Register(Achievements, s => Build(s, View.Achievements));
        scenes.Register(Calendar, s => Build(s, View.Calendar));
        scenes.Register(Pass, s => Build(s, View.Pass));
        scenes.Register(Energy, s => Build(s, View.Energy));
        scenes.Register(EnergyOffer, s => Build(s, View.EnergyOffer));
        // This scene has no View value and skips the seeding: it runs on whatever the save store
        // already holds.
        scenes.Register(SpeedUpOffer, s =>
        {
            // a battle, its speed-up offer open once the battle has started
            Game.Battle.GameSceneBuilder.Build(s);
            new GameObject("DevSpeedUpDriver").AddComponent<DevSpeedUpDriver>();
        });
    }

    static void Build(Scene scene, View view)
    {
        // Seeding comes before the managers and the lobby are created, so whatever they read from
        // the store while starting is already the prepared day.
        Seed(view);
        LoadingSceneBuilder.CreateMissingManagers();
        LobbySceneBuilder.Build(scene);
        new GameObject("DevEconomyDriver").AddComponent<DevEconomyDriver>().Shown = view;
    }

    /// <summary>
    /// Writes into the shared GameSave.Store, so opening one of these scenes replaces the saved
    /// level, currencies, missions and claims with the values below.
    /// </summary>
    static void Seed(View view)
    {
        var store = GameSave.Store;
        // Takes the date from the running world's clock if there is one, so the seeded dates agree
        // with a world whose clock differs from the system's.
        var today = (World.CurrentOrNull?.Clock ?? SystemClock.Instance).Now.Date;
        store.SetBool(GameSave.TutorialEndKey, true);
        store.SetInt("UserLevel", 26);
        store.SetInt("Gem", 420);
        store.SetInt("Gold", 5300);
        // The Energy view gets less energy and a remaining time of 6 instead of 215, which puts
        // its countdown close to the end.
        store.SetInt("Energy", view == View.Energy ? 6 : 9);
        store.SetFloat(EnergyHandler.KeyEnergyRemainTime, view == View.Energy ? 6f : 215f);
        store.SetDate(MissionManager.KeyLastMissionDateTime, today);
        store.Set(MissionManager.KeyDailyMissionProgress, new Dictionary<MissionManager.DailyMissionKind, int>
        {
            [MissionManager.DailyMissionKind.PlayGame] = 3,
            [MissionManager.DailyMissionKind.LabUpgrade] = 1,
            [MissionManager.DailyMissionKind.UseGold] = 1000,
            [MissionManager.DailyMissionKind.UseGem] = 12,
            [MissionManager.DailyMissionKind.ViewAd] = 0,
        });
        // PlayGame has progress 3 above and no claimed entry here, which leaves its row for the
        // MissionClaim view to press.
        store.Set(MissionManager.KeyDailyMissionClaimed, new Dictionary<MissionManager.DailyMissionKind, bool>
        {
            [MissionManager.DailyMissionKind.UseGold] = true,
        });
        store.Set(MissionManager.KeyAchievementProgress, new Dictionary<MissionManager.AchievementKind, int>
        {
            [MissionManager.AchievementKind.UseGold] = 12345,
            [MissionManager.AchievementKind.ZacKill] = 640,
            [MissionManager.AchievementKind.CollectUnitCard] = 7,
            [MissionManager.AchievementKind.NormalUC5] = 1,
        });
        store.Set(MissionManager.KeyAchievementStepData, new Dictionary<MissionManager.AchievementKind, int>
        {
            [MissionManager.AchievementKind.UserLevel] = 2,
            [MissionManager.AchievementKind.ZacKill] = 1,
        });
        // The Calendar view dates the last claim one day back, so today's reward is still
        // unclaimed; the other views count today as claimed.
        store.SetDate(DailyRewardHandler.KeyLastClaimedDateTime, view == View.Calendar ? today.AddDays(-1) : today);
        store.SetInt(DailyRewardHandler.KeyLastClaimDay, 2);
        store.SetInt(PassManager.KeyFreeClaimedAt, 3);
        store.SetInt(PassManager.KeySilverClaimedAt, 1);
        store.Save();
    }
}

/// <summary>Opens the chosen screen once the lobby and the day's missions have loaded.</summary>
public class DevEconomyDriver : Script
{
    public DevEconomyScene.View Shown;
    bool _done;

    protected override void Update()
    {
        // The order of the tests matters: Instance is read only after HasInstance holds, and the
        // mission manager only once the lobby has started. Until all of them pass, the next frame
        // tries again.
        if (_done || !LobbyUIManager.HasInstance || !LobbyUIManager.Instance.IsStarted || !MissionManager.Instance.isLoadComplete) return;
        // Set before the switch, so the screen is opened a single time and a missing panel or
        // button is not retried.
        _done = true;
        var lobby = LobbyUIManager.Instance;
        switch (Shown)
        {
            case DevEconomyScene.View.Missions:
            case DevEconomyScene.View.MissionClaim:
            case DevEconomyScene.View.Achievements:
                lobby.MissionPopupPanel?.SetActive(true);
                // Passing true also searches inactive children, so the panel is found even if it
                // sits on a hidden object.
                var panel = lobby.MissionPopupPanel?.GetComponentInChildren<MissionPanelBase>(true);
                if (Shown == DevEconomyScene.View.Achievements) panel?.ShowAchievementTab();
                if (Shown == DevEconomyScene.View.MissionClaim && panel != null
                    && panel.missionItems.TryGetValue(MissionManager.DailyMissionKind.PlayGame, out var row))
                    row.ClaimButton?.OnClick.Invoke();
                break;
            case DevEconomyScene.View.Pass:
                PassManager.Instance.PassOpenButton?.OnClick.Invoke();
                break;
            case DevEconomyScene.View.EnergyOffer:
                // The plus button is looked up by name beside the energy text. Renaming or moving
                // it in the lobby makes this chain end in null and do nothing, without an error.
                lobby.Text_NumEnergy?.Transform.Parent?.Find("Btn_EnergyPlus")?.GameObject.GetComponent<Engine.UI.Button>()?.OnClick.Invoke();
                break;
        }
    }
}

/// <summary>Opens the battle's speed-up offer half a second in.</summary>
public class DevSpeedUpDriver : Script
{
    /// <summary>
    /// The manager is looked up when the delay ends, not when it is set, so one created in the
    /// meantime is still found.
    /// </summary>
    protected override void Start() => After(0.5f, () => Game.Battle.GameUIManager.InstanceOrNull?.ShowAccPurchasePopup());
}
