/*
 * Runs the cloud restore through the real scene flow, from the saved copy to the lobby that shows
 * the restored profile. One test uploads a profile, spends its gold and restores it; the other
 * seeds the cloud before the world starts and accepts the offer during the tutorial. Both pass
 * through the loading scene, after which the managers must be fetched anew.
 */
using Game.Lobby;
using Game.Battle;
using Engine;
using Engine.Platform;
using Game.Core;
using Game.Tests.Flow;
using Game.Tests.TestSupport;

namespace Game.Tests.Services;

public class RestoreFlowTests
{
    [Fact]
    public void A_saved_profile_comes_back_after_a_restore_through_the_loading_scene()
    {
        using var h = new FlowTestHost(skipTutorial: true);
        h.RunUntilActive(SceneNames.Lobby, 600);
        h.Step();
        var lobby = new RecordingLobbyUi();
        LobbyContext.Current!.Ui = lobby;
        var profile = GameManager.Instance;
        profile.UserLevel = 5;
        GameSave.Store.SetInt("UserLevel", 5);
        profile.EarnGold(934, false, true);
        int savedGold = profile.Gold;
        Assert.True(DataManager.Instance.SaveToCloudSafe());
        h.Step(30);   // the synchronisation answers after a short real-time delay

        profile.UseGold(savedGold - 10, false, true);   // progress made after the upload, which the restore replaces
        Assert.Equal(10, profile.Gold);

        DataManager.Instance.LoadFromCloud2();
        // The lobby is already the active scene here, so the loading scene is awaited first;
        // otherwise the next wait could end before the restore has begun.
        h.RunUntilActive(SceneNames.Loading, 10);
        h.RunUntilActive(SceneNames.Lobby, 600);
        h.Step();

        // The restore replaces the manager object, so the old reference is dead and the values
        // below must be read from the new Instance.
        Assert.False(profile.IsAlive());
        var restored = GameManager.Instance;
        Assert.NotSame(profile, restored);
        Assert.Equal(savedGold, restored.Gold);
        Assert.Equal(5, restored.UserLevel);
        Assert.DoesNotContain(lobby.Calls, c => c.StartsWith("Popup:Error", StringComparison.Ordinal));
        // the replaced local file is kept beside the save
        var kept = Directory.GetFiles(h.DataFolderPath, "save.json.replaced-*");
        // Exactly one kept file is expected. It holds the 10 gold left after the upload, while the
        // running game is back at savedGold.
        var keptGold = new Engine.Storage.SaveStore(Assert.Single(kept)).GetInt("Gold");
        Assert.Equal(10, keptGold);
        // .NET stack trace lines start with this text, so logged exceptions fail the test and
        // plain error messages do not.
        Assert.DoesNotContain(h.Errors, e => e.Message.Contains("   at ", StringComparison.Ordinal));
    }

    [Fact]
    public void Accepting_the_tutorial_offer_restores_the_copy_and_goes_on_to_the_lobby()
    {
        var copy = ServicesTestHost.SaveBytes(s =>
        {
            s.SetInt("UserLevel", 6);
            s.SetInt("Gold", 4321);
        });
        using var h = new FlowTestHost(skipTutorial: false, beforeStart: world =>
        {
            // The level and timestamp are stored beside the save bytes under keys of their own, so
            // all three are seeded together.
            var cloud = (LocalGameServices)world.GetService<PlatformServices>()!.GameServices;
            cloud.SetCloudBytes(DataManager.CLOUD_FILE_NAME, copy);
            cloud.SetCloudInt(DataManager.CloudUserLevelKey, 6);
            cloud.SetCloudString(DataManager.CloudTimestampKey, "2026-12-24 18:00:00");
        });
        h.RunUntilActive(SceneNames.Game, 900);
        var popup = new RecordingBattlePopup();
        // The recorder has to be in place before the cloud check, whose offer it captures.
        Game.Battle.BattleContext.Of(World.Current).Popup = popup;

        DataManager.Instance.CheckThereIsCloudData();
        Assert.True(h.RunUntil(() => popup.Shown.Count == 1, 120));
        popup.Shown[0].OnOk();
        h.RunUntilActive(SceneNames.Loading, 10);
        h.RunUntilActive(SceneNames.Lobby, 900);
        h.Step();

        Assert.Equal(4321, GameManager.Instance.Gold);
        Assert.Equal(6, GameManager.Instance.UserLevel);
        // The copy was written with a level and gold but no tutorial flag, so this value has to be
        // set on the way to the lobby.
        Assert.True(GameSave.Store.GetBool(GameSave.TutorialEndKey));
    }
}
