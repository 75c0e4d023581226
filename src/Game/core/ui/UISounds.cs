namespace Game.Core;

/// <summary>How the shared widgets play an interface sound by number (0 is the click); silent until the sound manager takes it.</summary>
public static class UISounds
{
    public static Action<int> PlayUINum = _ => { };

    static UISounds()
    {
        StaticState.Register(() => PlayUINum = _ => { });
    }

    public static void Click() => PlayUINum(0);
}
