/*
 * Checks that random sequences repeat for a seed, that integer ranges leave out their upper end,
 * and that the static GameRandom draws from the current World's seed.
 */
namespace Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void SameSeedGivesSameSequenceAndOtherSeedsDiffer()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToList();
        var sb = Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)).ToList();
        var sc = Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)).ToList();
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    public void IntRangeStaysInsideAndCoversEveryValue(int min, int max)
    {
        var r = new RandomSource(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // For -5 to 5 the possible values are -5 to 4, so ten must be seen. The fixed seed makes
        // the 2000 draws the same on every run.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void EmptyRangeReturnsMinAndFloatsStayInRange()
    {
        var r = new RandomSource(3);
        Assert.Equal(5, r.Range(5, 5));
        // A reversed range counts as empty and gives min instead of throwing.
        Assert.Equal(5, r.Range(5, 2));
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(r.Value, 0f, 1f);
            Assert.InRange(r.Range(-2f, 2f), -2f, 2f);
        }
    }

    [Fact]
    public void GameRandomUsesTheCurrentWorldSeed()
    {
        var w = new World(seed: 9);
        int first = GameRandom.Range(0, 1_000_000);
        // Seeding again with the world's own 9 restarts the sequence, so the next draw must equal
        // the first one made after the World was created.
        GameRandom.Seed(9);
        Assert.Equal(first, GameRandom.Range(0, 1_000_000));
    }
}
