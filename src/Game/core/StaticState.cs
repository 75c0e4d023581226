namespace Game.Core;

/// <summary>
/// Registry of the game's process-wide state (singleton registrations, static events, run-once flags),
/// so a fresh game can be started in the same process.
/// </summary>
public static class StaticState
{
    static readonly List<Action> Resets = new();
    static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Gate) all = Resets.ToArray();
        foreach (var reset in all) reset();
    }
}
