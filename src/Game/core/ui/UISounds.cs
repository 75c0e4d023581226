namespace Game.Core;

/// <summary>How the shared widgets play an interface sound by number (0 is the click); a test may record them instead.</summary>
public static class UISounds
{
    static readonly Action<int> ThroughSoundManager = num => SoundManager.Instance.PlayUINum(num);

    public static Action<int> PlayUINum = ThroughSoundManager;

    static UISounds()
    {
        StaticState.Register(() => PlayUINum = ThroughSoundManager);
    }

    public static void Click() => PlayUINum(0);
}
