namespace Game.Core;

/// <summary>Developer settings of the core services.</summary>
public static class CoreSettings
{
    public const string DefaultDebugUserName = "qv7mrt3d";

    /// <summary>The player name that opens the hidden debug panel; compared ignoring case.</summary>
    public static string DebugUserName { get; set; } = DefaultDebugUserName;

    static CoreSettings()
    {
        StaticState.Register(() => DebugUserName = DefaultDebugUserName);
    }

    public static bool IsDebugUserName(string? name) =>
        !string.IsNullOrEmpty(DebugUserName) && name != null &&
        string.Equals(name.ToLowerInvariant(), DebugUserName.ToLowerInvariant(), StringComparison.Ordinal);
}
