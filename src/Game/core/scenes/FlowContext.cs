using Engine;
using Engine.Platform;

namespace Game.Core;

/// <summary>What the installed game keeps on its world: the options and the platform services.</summary>
public static class FlowContext
{
    static readonly GameOptions Defaults = new();

    public static GameOptions Options => World.CurrentOrNull?.GetService<GameOptions>() ?? Defaults;

    /// <summary>The platform services, or null when the game was not installed (scene tests).</summary>
    public static PlatformServices? Services => World.CurrentOrNull?.GetService<PlatformServices>();

    /// <summary>Asks the host to end the application.</summary>
    public static void Quit()
    {
        var quit = Options.Quit;
        if (quit != null) quit();
        else Log.Info("Application quit requested");
    }
}
