using Engine;
using Engine.Storage;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using Game.Tests.Flow;

namespace Game.Tests.Economy;

/// <summary>
/// One player's device over several runs of the real game: the real time, a device clock that may be set wrong
/// for a run, and the save folder the runs share. A run ends with a quit (the window closed) or a kill (nothing
/// saved on the way out); its own time passes on the real clock.
/// </summary>
internal sealed class PlayersDevice : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "players-device-" + Guid.NewGuid().ToString("N"));
    Action<SaveStore>? _seed;
    DateTime _clockAtStart;

    public PlayersDevice(Action<SaveStore>? seed = null) => _seed = seed;

    /// <summary>The true time now.</summary>
    public DateTime Real { get; private set; } = new(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc);

    public FlowTestHost? Game { get; private set; }

    public FakeClock Clock => (FakeClock)Game!.World.Clock;

    /// <summary>Starts the game with the device clock <paramref name="ahead"/> of the true time, into the lobby with its missions loaded.</summary>
    public FlowTestHost Start(TimeSpan ahead = default)
    {
        Assert.Null(Game);
        var clockAt = Real + ahead;
        var seed = _seed;
        _seed = null;
        Game = new FlowTestHost(skipTutorial: true, seedSave: s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            seed?.Invoke(s);
        }, beforeStart: w => ((FakeClock)w.Clock).UtcNow = clockAt, dataFolder: _folder);
        _clockAtStart = clockAt;
        Game.RunUntilActive(SceneNames.Lobby, 600);
        Assert.True(Game.RunUntil(() => Game.Find<LobbyUIManager>()?.IsStarted == true, 60), "the lobby never started");
        EconomyLobby.WaitForLoad(Game);
        Game.Step(20); // the shop's cool-downs and the calendar look a slow tick later
        return Game;
    }

    public FlowTestHost Start(int daysAhead) => Start(TimeSpan.FromDays(daysAhead));

    /// <summary>Minutes of the lobby in one frame each (its minute routines tick once per frame).</summary>
    public void Minutes(int minutes) => EconomyLobby.Minutes(Game!, minutes);

    /// <summary>The window is closed: the game saves as it quits.</summary>
    public void Quit()
    {
        Game!.World.MakeCurrent();
        Game.World.SendApplicationQuit();
        End();
    }

    /// <summary>The game's process dies where it is: nothing is written on the way out.</summary>
    public void Kill() => End();

    void End()
    {
        Real += Clock.UtcNow - _clockAtStart;
        Game!.KeepDataFolder = true;
        Game.Dispose();
        Game = null;
    }

    public void Wait(TimeSpan span) => Real += span;

    public SaveStore OnDisk() => new DataFolder(_folder).OpenSaveStore();

    /// <summary>Claims today's login gift when the calendar shows; true when it did.</summary>
    public bool ClaimGift()
    {
        var lobby = Game!.Find<LobbyUIManager>()!;
        if (lobby.DailyRewardPopup?.ActiveSelf != true) return false;
        var handler = Game.Find<DailyRewardHandler>()!;
        handler.dailyRewardItems[handler._lastClaimDay % handler.DAY_INTERVAL].ClaimBtn!.OnClick.Invoke();
        return true;
    }

    public void Dispose()
    {
        Game?.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
