namespace Game.Core;

/// <summary>The content the managers read their definition and designer lists from (the embedded build by default).</summary>
public static class CoreContent
{
    static GameContent? _current;

    /// <summary>Where the content comes from; a test may give a small fixture instead of the build's files.</summary>
    public static Func<GameContent> Provider = () => GameContent.Embedded;

    static CoreContent()
    {
        StaticState.Register(() =>
        {
            _current = null;
            Provider = () => GameContent.Embedded;
        });
    }

    public static GameContent Current => _current ??= Provider();
}
