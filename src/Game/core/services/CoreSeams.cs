namespace Game.Core;

/// <summary>
/// Where core meets subsystems that are built elsewhere. Each owner replaces its seam when it starts;
/// the defaults do nothing. <see cref="Lobby"/> is empty while no lobby runs.
/// </summary>
public static class CoreSeams
{
    public static ILobbyUi? Lobby;
    /// <summary>The battle interface's popup; empty while no battle interface runs.</summary>
    public static IBattlePopupUi? BattlePopup;
    public static IEconomyHooks Economy = new NullEconomyHooks();
    public static ITutorialHooks Tutorial = new NullTutorialHooks();
    public static IPlatformHooks Platform = new DefaultPlatformHooks();

    static CoreSeams()
    {
        StaticState.Register(() =>
        {
            Lobby = null;
            BattlePopup = null;
            Economy = new NullEconomyHooks();
            Tutorial = new NullTutorialHooks();
            Platform = new DefaultPlatformHooks();
        });
    }
}
