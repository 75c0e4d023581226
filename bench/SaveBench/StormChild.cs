using Engine;
using Engine.Storage;

namespace SaveBench;

/// <summary>
/// The player side of the kill storm: grants a value every frame at 60 frames a second, with a burst of other
/// changes, and prints each grant once its frame has ended (the moment a player would see it). Runs until killed.
/// </summary>
public static class StormChild
{
    public const string GrantKey = "Grant";

    public static int Run(string folder)
    {
        var world = new World();
        var store = new SaveStore(Path.Combine(folder, "save.json"));
#if !BEFORE
        store.AttachTo(world);
#endif
        int grant = store.GetInt(GrantKey, 0);
        var rng = new Random();
        var output = Console.Out;
        output.WriteLine("ready " + grant);
        output.Flush();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double next = 0;
        while (true)
        {
            while (clock.Elapsed.TotalMilliseconds < next) Thread.Sleep(1);
            next += 1000.0 / 60.0;
            grant++;
            store.SetInt(GrantKey, grant);
            for (int i = 0; i < 5; i++) store.SetInt("Other" + rng.Next(20), rng.Next());
            if (grant % 7 == 0) store.Set("Deck", Enumerable.Range(0, 8).Select(_ => rng.Next(-1, 40)).ToList());
            world.Step(1f / 60f);
            output.WriteLine("seen " + grant);
            output.Flush();
        }
    }
}
