/*
 * Checks random picking from lists, weighted and uniform. GetRandomElementsWithProb consumes the
 * weight list it is given, so the tests build a new one for each call, while GetRandomElements
 * leaves its input as it was. Random results are tested by properties that hold on any draw, or by
 * a wide range over many draws.
 */
using Engine;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public sealed class ListExtensionTests : IDisposable
{
    readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OnlyThePositiveWeightIsEverPicked()
    {
        for (int i = 0; i < 50; i++)
        {
            // Built anew in each pass because the call removes the weight of the picked element,
            // leaving 0, 0.
            var prob = new List<int> { 0, 0, 5 };
            var picked = new[] { 7, 8, 9 }.GetRandomElementsWithProb(prob, 1);
            Assert.Equal(new[] { 9 }, picked);
            Assert.Equal(new[] { 0, 0 }, prob);
        }
    }

    [Fact]
    public void AllZeroWeightsLeaveDefaultsAndRemoveNothing()
    {
        // With no positive weight nothing can be drawn: the result still has the requested length,
        // filled with 0 for numbers and null for references.
        var prob = new List<int> { 0, 0, 0 };
        var picked = new[] { 7, 8, 9 }.GetRandomElementsWithProb(prob, 2);
        Assert.Equal(new[] { 0, 0 }, picked);
        Assert.Equal(3, prob.Count);
        var refs = new[] { "a", "b" }.GetRandomElementsWithProb(new List<int> { 0, 0 }, 2);
        Assert.All(refs, Assert.Null);
    }

    [Fact]
    public void ASizeMismatchLogsAndPicksUniformly()
    {
        // Two weights for four elements cannot be paired up, so the weights are ignored and three
        // different elements still come back.
        var picked = new[] { 1, 2, 3, 4 }.GetRandomElementsWithProb(new List<int> { 1, 1 }, 3);
        Assert.True(_host.Log.Contains("The size of the 'prob' list should be equal to the size of the 'list' parameter.", LogLevel.Error));
        Assert.Equal(3, picked.Distinct().Count());
        Assert.All(picked, v => Assert.InRange(v, 1, 4));
    }

    [Fact]
    public void WeightedPicksNeverRepeatAPosition()
    {
        for (int i = 0; i < 100; i++)
        {
            // Each value equals its own index, so distinct values prove distinct positions even
            // with one weight far above the others.
            var picked = new[] { 0, 1, 2, 3, 4 }.GetRandomElementsWithProb(new List<int> { 1, 50, 3, 8, 2 }, 3);
            Assert.Equal(3, picked.Distinct().Count());
        }
    }

    [Fact]
    public void WeightsAreRelative()
    {
        int heavy = 0;
        for (int i = 0; i < 2000; i++)
            if (new[] { 0, 1 }.GetRandomElementsWithProb(new List<int> { 1, 3 }, 1)[0] == 1) heavy++;
        // Weight 3 of 4 makes 1500 of 2000 draws expected; the margin of 200 is about ten standard
        // deviations, so chance will hardly ever fail it.
        Assert.InRange(heavy, 1300, 1700);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 4)]
    public void UniformPickClampsTheCountAndKeepsTheInput(int count, int expected)
    {
        // The repeated 5 shows that positions are picked, not distinct values: asking for 9 gives
        // all four elements, both fives included.
        var list = new List<int> { 5, 5, 6, 7 };
        var picked = list.GetRandomElements(count);
        Assert.Equal(expected, picked.Length);
        Assert.Equal(new[] { 5, 5, 6, 7 }, list);
        if (expected == 4) Assert.Equal(new[] { 5, 5, 6, 7 }, picked.OrderBy(v => v));
    }
}
