using Game.Core;
using Game.Economy;
using Game.Lobby;
using Game.Tests.Economy;
using static Game.Economy.ShopListManager;

namespace Game.Tests.Core;

/// <summary>
/// The lobby left the ways a player leaves it, at any second of its minute: the next start finds the energy
/// countdown and the cool-downs where real time has brought them, every second away counted once. The moment the
/// lobby writes each minute must not stand in for the moment it was left, nor the timers of that minute for
/// the timers it was left with.
/// </summary>
public class LobbyExitTests
{
    static readonly TimeSpan Away = TimeSpan.FromMinutes(3);

    /// <summary>Real seconds in the lobby, a frame each, the device clock going with them.</summary>
    static void Seconds(PlayersDevice d, int seconds)
    {
        var world = d.Game!.World;
        world.MakeCurrent();
        for (int i = 0; i < seconds; i++)
        {
            world.Step(1f);
            d.Clock.Advance(TimeSpan.FromSeconds(1));
        }
    }

    /// <summary>How the player leaves; after it the process ends with nothing more written (a kill).</summary>
    static void Leave(PlayersDevice d, string exit)
    {
        switch (exit)
        {
            case "the window closed":
                // the window host's close: the quit hooks, then the process ends; nothing is destroyed
                d.Quit();
                return;
            case "into a battle":
                // the lobby scene is unloaded on the way; the game is then killed in the battle
                d.Game!.Find<LobbyUIManager>()!.StartGame();
                d.Game.RunUntilActive(SceneNames.Game, 300);
                break;
            case "focus lost":
                d.Game!.World.SendApplicationFocus(false);
                break;
            default:
                throw new ArgumentException(exit);
        }
        d.Kill();
    }

    public static TheoryData<string, int> Exits()
    {
        var rows = new TheoryData<string, int>();
        foreach (var exit in new[] { "the window closed", "into a battle", "focus lost" })
            foreach (int seconds in new[] { 0, 30, 59 })
                rows.Add(exit, seconds);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Exits))]
    public void Leaving_the_lobby_at_any_second_of_its_minute_counts_each_second_away_once(string exit, int secondsAfterTick)
    {
        using var d = new PlayersDevice(s =>
        {
            s.SetInt("UserLevel", 5);
            s.SetInt("Energy", 2);
        });
        d.Start();
        var shop = ShopListManager.Instance;
        shop.ClaimFreeGold();
        // when each timer runs out on the real clock (the device clock is true here)
        var goldBack = d.Clock.UtcNow.AddSeconds(shop.Cooltime(AdKind.FreeGold));
        var energy = d.Game!.Find<EnergyHandler>()!;
        Assert.True(energy.IsCounting);
        var pointDue = d.Clock.UtcNow.AddSeconds(energy.energyRemainTime);

        // to the lobby's minute tick, the moment it writes with its timers, and a few seconds past it
        var written = GameSave.Store.GetDate(SaveClock.QuitAtKey, default);
        for (int s = 0; s < 90 && GameSave.Store.GetDate(SaveClock.QuitAtKey, default) == written; s++) Seconds(d, 1);
        Assert.True(GameSave.Store.GetDate(SaveClock.QuitAtKey, default) != written, "the lobby wrote no moment in its first minute");
        Seconds(d, secondsAfterTick);

        var leftAt = d.Clock.UtcNow;
        Leave(d, exit);
        d.Wait(Away);
        d.Start();

        // the truth: what real time has left of each timer now
        var now = d.Clock.UtcNow;
        double goldLeft = (goldBack - now).TotalSeconds, energyLeft = (pointDue - now).TotalSeconds;
        int away = d.Game!.Find<LobbyUIManager>()!.PassedTimeInSeconds;
        string at = $"{exit}, {secondsAfterTick} s after the tick, {away} s away";
        // the moment: the seconds since the lobby was left, less the frames the new one has run
        Assert.InRange(away, (now - leftAt).TotalSeconds - 5, (now - leftAt).TotalSeconds);
        float shownGold = ShopListManager.Instance.adRemainTimePair[AdKind.FreeGold];
        float shownEnergy = d.Game.Find<EnergyHandler>()!.energyRemainTime;
        Assert.True(Math.Abs(shownGold - goldLeft) <= 3, $"{at}: the gold offer has {shownGold} s left, real time leaves {goldLeft:0.#}");
        Assert.True(Math.Abs(shownEnergy - energyLeft) <= 3, $"{at}: the next point is {shownEnergy} s away, real time leaves {energyLeft:0.#}");
        Assert.Equal(2, GameManager.Instance.Energy);
    }
}
