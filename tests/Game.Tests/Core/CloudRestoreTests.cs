using Game.Core;
using Game.Economy;
using Game.Lobby;
using EconomyLobby = Game.Tests.Economy.EconomyLobby;
using Game.Tests.Flow;
using Game.Tests.Services;
using static Game.Economy.ShopListManager;

namespace Game.Tests.Core;

/// <summary>
/// A cloud copy restored from an open lobby: the save comes back exactly as it was uploaded, whatever the lobby
/// that was open held, and the time away then counts from the copy's own moment.
/// </summary>
public class CloudRestoreTests
{
    const float CopyEnergyLeft = 100f;
    const int CopyEnergy = 3;

    public static TheoryData<string, int> Roads => new()
    {
        // the restore, then the minutes its question stays open before the restart
        { "the settings' restore", 0 },
        { "the restore that synchronises and asks", 0 },
        { "the restore that synchronises and asks, answered two minutes later", 2 },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_restored_copy_comes_back_as_saved_and_counts_time_away_from_its_own_moment(string road, int minutesAsked)
    {
        using var h = EconomyLobby.Open(s => s.SetInt("UserLevel", 7));
        // the lobby that is open has spent its energy and claimed every free offer
        var shop = ShopListManager.Instance;
        foreach (var kind in new[] { AdKind.NormalSkill, AdKind.UniqueSkill, AdKind.NormalUnit, AdKind.UniqueUnit })
            shop.ClaimChestOffer(kind);
        shop.ClaimFreeGem();
        shop.ClaimFreeGold();
        Assert.True(GameManager.Instance.UseEnergy(GameManager.Instance.Energy, true, true));
        EconomyLobby.Minutes(h, 1);

        // a copy left 40 s ago on another device: no cool-downs, 100 s to the next point of energy
        var copyQuitAt = EconomyLobby.Clock(h).UtcNow.AddSeconds(-40);
        var copy = ServicesTestHost.SaveBytes(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            s.SetInt("UserLevel", 7);
            s.SetInt("Energy", CopyEnergy);
            s.SetDate(SaveClock.QuitAtKey, copyQuitAt);
            s.SetDate(SaveClock.LastSeenAtKey, copyQuitAt);
            s.SetFloat(EnergyHandler.KeyEnergyRemainTime, CopyEnergyLeft);
            s.Set(KeyAdRemainTimePair, new Dictionary<AdKind, float>());
        });
        var cloud = h.Services.GameServices;
        cloud.SetCloudBytes(DataManager.CLOUD_FILE_NAME, copy);
        cloud.SetCloudInt(DataManager.CloudUserLevelKey, 7);

        var lobby = EconomyLobby.LobbyOf(h);
        if (road.StartsWith("the settings", StringComparison.Ordinal)) DataManager.Instance.LoadFromCloud2();
        else
        {
            DataManager.Instance.LoadFromCloud();
            Assert.True(h.RunUntil(() => lobby.PopupConfirmBtn?.GameObject.ActiveInHierarchy == true, 120), "the restore never asked");
            EconomyLobby.Minutes(h, minutesAsked);
            lobby.PopupConfirmBtn!.OnClick.Invoke();
        }
        h.RunUntilActive(SceneNames.Loading, 10);

        // the lobby is gone: the save is the copy, moment and timers as they were uploaded
        var disk = EconomyLobby.OnDisk(h);
        Assert.Equal(copyQuitAt, disk.GetDate(SaveClock.QuitAtKey, default).ToUniversalTime());
        Assert.Equal(copyQuitAt, disk.GetDate(SaveClock.LastSeenAtKey, default).ToUniversalTime());
        Assert.Equal(CopyEnergyLeft, disk.GetFloat(EnergyHandler.KeyEnergyRemainTime, -1f));
        Assert.Empty(disk.Get(KeyAdRemainTimePair, new Dictionary<string, float> { ["none saved"] = 0f }));
        Assert.Equal(CopyEnergy, disk.GetInt("Energy", -1));

        // the restarted lobby counts from the copy's moment
        h.RunUntilActive(SceneNames.Lobby, 900);
        EconomyLobby.WaitForLoad(h);
        h.Step(20);
        int away = EconomyLobby.LobbyOf(h).PassedTimeInSeconds;
        Assert.InRange(away, 40 + 60 * minutesAsked, (EconomyLobby.Clock(h).UtcNow - copyQuitAt).TotalSeconds);
        Assert.Empty(ShopListManager.Instance.adRemainTimePair);
        var energy = h.Find<EnergyHandler>()!;
        int points = away > CopyEnergyLeft ? 1 : 0;
        Assert.Equal(CopyEnergy + points, GameManager.Instance.Energy);
        Assert.InRange(energy.energyRemainTime, CopyEnergyLeft + 480 * points - away - 2, CopyEnergyLeft + 480 * points - away + 0.5f);
    }
}
