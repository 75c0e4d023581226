using Engine.Platform;
using Engine.Storage;

namespace Game.Core;

/// <summary>How the game is installed into a world: data folder, developer settings and platform services.</summary>
public sealed class GameOptions
{
    public const string DefaultSupportEmail = "support@defence-game.example";

    /// <summary>Save folder; null uses the world's data folder.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Developer setting: treats the tutorial as finished and starts in the lobby (a new player otherwise goes into the first tutorial battle).</summary>
    public bool SkipTutorilForBuild { get; set; }

    /// <summary>Address shown in the message when the app store update fails.</summary>
    public string SupportEmail { get; set; } = DefaultSupportEmail;

    /// <summary>Folder that plays the cloud file store; null uses "CloudStore" in the data folder.</summary>
    public string? CloudStoreFolder { get; set; }

    /// <summary>The disk the save and the game's own folders are reached through; null is the real one (tests make it fail).</summary>
    public StoreFileSystem? FileSystem { get; set; }

    /// <summary>Platform services; null makes the local stand-ins.</summary>
    public PlatformServices? Services { get; set; }

    /// <summary>Language code of the device ("en", "ko"); null keeps the system's.</summary>
    public string? Language { get; set; }

    /// <summary>Ends the application (the window host's close); null only logs the request.</summary>
    public Action? Quit { get; set; }

    /// <summary>Seconds the intro animation runs before it ends by itself.</summary>
    public float IntroSeconds { get; set; } = 4f;

    /// <summary>Loads the loading scene at once at the end of installation.</summary>
    public bool StartLoadingScene { get; set; } = true;
}
