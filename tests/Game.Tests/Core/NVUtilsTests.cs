/*
 * Checks the card level bar, the spiral placement and the closest walkable point. The bar is
 * tested twice: first the state computed by LevelSliderState.For, then the widgets that
 * SetLevelSlider fills from the same level and amount. The host is created before each test and
 * disposed after it.
 */
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public sealed class NVUtilsTests : IDisposable
{
    readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The number of cards needed depends on the level: 1 at level 0, 4 at level 3, 12 at level 9.
    /// The arrow and the green fill come once the amount reaches it, and the value is not clamped,
    /// so 9 of 4 gives 2.25. From level 10 on the amount no longer matters.
    /// </summary>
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

    /// <summary>
    /// Each row is index, term, x and z. Index 0 is the centre, 1 to 8 go round it starting at (0,
    /// 1), and 9 opens the next ring at (-1, 2). The term scales the offset, so index 3 moves from
    /// (1, 0) to (2, 0) with term 2. A negative index stays at the centre.
    /// </summary>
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
    public void TheLevelBarWidgetsShowTheState()
    {
        var go = new Engine.GameObject("bar");
        var slider = go.AddComponent<Engine.UI.Slider>();
        var fill = new Engine.GameObject("fill").AddComponent<Engine.UI.Image>();
        var num = new Engine.GameObject("num").AddComponent<Engine.UI.Text>();
        var level = new Engine.GameObject("level").AddComponent<Engine.UI.Text>();
        var arrow = new Engine.GameObject("arrow");
        var frame = new Engine.GameObject("frame");
        var green = new Engine.Rendering.Sprite("green", new Engine.Rendering.Texture("green", 4, 4));
        // Only green has a sprite here, so any other fill makes the lookup return null.
        NVUtils.LevelSliderFillSprite = f => f == LevelSliderFill.Green ? green : null;

        NVUtils.SetLevelSlider(slider, fill, num, level, 3, 4, arrow, frame);
        Assert.Equal(("3", "4 / 4", 1f, true, false), (level.Value, num.Value, slider.Value, arrow.ActiveSelf, frame.ActiveSelf));
        Assert.Same(green, fill.Sprite);

        // 3 of 4 asks for the blue fill, for which the lookup gives null; the image must keep the
        // green sprite it already has.
        NVUtils.SetLevelSlider(slider, fill, num, level, 3, 3, arrow, frame);
        Assert.Equal(("3 / 4", 0.75f, false), (num.Value, slider.Value, arrow.ActiveSelf));
        Assert.Same(green, fill.Sprite);

        NVUtils.SetLevelSlider(slider, fill, num, level, 10, 7, arrow, frame);
        Assert.Equal(("10", "MaxLevel", 1f, false, true), (level.Value, num.Value, slider.Value, arrow.ActiveSelf, frame.ActiveSelf));
        // The arrow and the frame are optional, and leaving them out must not throw.
        NVUtils.SetLevelSlider(slider, fill, num, level, 10, 7);
    }

    [Fact]
    public void TheClosestWalkablePointHasNoDistanceLimit()
    {
        // With no surface in the scene yet, the point itself comes back.
        var far = new Engine.Mathematics.Vector3(500f, 0f, 3f);
        Assert.Equal(far, NVUtils.GetClosestNavPosition(far));
        // The surface reaches from -5 to 5 on both axes. The point at x 500 must land on its edge
        // near x 5, while z 3 already lies within range and stays.
        var ground = new Engine.GameObject("ground");
        ground.AddComponent<Engine.Navigation.NavSurface>().Size = new Engine.Mathematics.Vector2(10f, 10f);
        var p = NVUtils.GetClosestNavPosition(far);
        Assert.InRange(p.x, 4.9f, 5f);
        Assert.InRange(p.z, 2.9f, 3.1f);
        var inside = new Engine.Mathematics.Vector3(1.2f, 0f, -2.3f);
        var q = NVUtils.GetClosestNavPosition(inside);
        Assert.Equal((1.2f, -2.3f), (q.x, q.z));
    }

    [Fact]
    public void EverySpiralPointIsDifferent()
    {
        // One offset repeated among indexes 0 to 399 makes the distinct count smaller than the
        // total.
        var points = Enumerable.Range(0, 400).Select(i => NVUtils.GetSpiralOffsetPosition(i, 1)).Select(p => (p.x, p.z)).ToList();
        Assert.Equal(points.Count, points.Distinct().Count());
    }
}
