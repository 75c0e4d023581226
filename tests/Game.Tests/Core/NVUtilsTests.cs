using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public sealed class NVUtilsTests : IDisposable
{
    readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(10, 7, "MaxLevel", 1f, LevelSliderFill.Yellow, false, true)]
    [InlineData(12, 0, "MaxLevel", 1f, LevelSliderFill.Yellow, false, true)]
    [InlineData(3, 4, "4 / 4", 1f, LevelSliderFill.Green, true, false)]
    [InlineData(3, 3, "3 / 4", 0.75f, LevelSliderFill.Blue, false, false)]
    [InlineData(3, 9, "9 / 4", 2.25f, LevelSliderFill.Green, true, false)]
    [InlineData(0, 1, "1 / 1", 1f, LevelSliderFill.Green, true, false)]
    [InlineData(9, 11, "11 / 12", 11f / 12f, LevelSliderFill.Blue, false, false)]
    public void CardLevelBar(int level, int amount, string num, float value, LevelSliderFill fill, bool arrow, bool maxFrame)
    {
        var s = LevelSliderState.For(level, amount);
        Assert.Equal((level.ToString(), num, value, fill, arrow, maxFrame), (s.LevelText, s.NumText, s.Value, s.Fill, s.ShowArrowUp, s.ShowMaxFrame));
    }

    public static TheoryData<int, float, float, float> Spiral => new()
    {
        { 0, 1, 0, 0 }, { 1, 1, 0, 1 }, { 2, 1, 1, 1 }, { 3, 1, 1, 0 }, { 4, 1, 1, -1 }, { 5, 1, 0, -1 },
        { 6, 1, -1, -1 }, { 7, 1, -1, 0 }, { 8, 1, -1, 1 }, { 9, 1, -1, 2 }, { 10, 1, 0, 2 }, { 11, 1, 1, 2 },
        { 12, 1, 2, 2 }, { 13, 1, 2, 1 }, { 3, 2, 2, 0 }, { -3, 1, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Spiral))]
    public void SpiralOffsets(int index, float term, float x, float z)
    {
        var p = NVUtils.GetSpiralOffsetPosition(index, term);
        Assert.Equal((x, 0f, z), (p.x, p.y, p.z));
    }

    [Fact]
    public void EverySpiralPointIsDifferent()
    {
        var points = Enumerable.Range(0, 400).Select(i => NVUtils.GetSpiralOffsetPosition(i, 1)).Select(p => (p.x, p.z)).ToList();
        Assert.Equal(points.Count, points.Distinct().Count());
    }
}
