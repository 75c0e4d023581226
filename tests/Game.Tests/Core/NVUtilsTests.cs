using Game.Core;

namespace Game.Tests.Core;

public sealed class NVUtilsTests
{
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
