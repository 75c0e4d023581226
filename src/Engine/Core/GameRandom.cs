using Engine.Mathematics;

namespace Engine;

/// <summary>The current world's random source; every random draw in the game goes through here.</summary>
public static class GameRandom
{
    private static RandomSource R => World.Current.Random;

    public static void Seed(int seed) => R.Seed(seed);
    public static int Range(int min, int maxExclusive) => R.Range(min, maxExclusive);
    public static float Range(float min, float max) => R.Range(min, max);
    public static float value => R.Value;
    public static float Value => R.Value;
    public static Vector2 insideUnitCircle => R.InsideUnitCircle();
    public static void Shuffle<T>(IList<T> list) => R.Shuffle(list);
}
