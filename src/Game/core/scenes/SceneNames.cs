namespace Game.Core;

/// <summary>The names the scenes are registered and loaded under.</summary>
public static class SceneNames
{
    public const string Loading = "LoadingScene";
    public const string Lobby = "LobbyScene";
    public const string Retry = "RetryScene";
    public const string Game = "GameScene_Default";
    public const string GameUI = "GameUIScene";
    public const string Preview = "GameScene_Preview";
}
