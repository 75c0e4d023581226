using Engine.UI;

namespace Engine.Tests.UI;

public class TextFitTests
{
    // a label of 14 characters, each half its size wide, in a box 100 wide
    static bool FitsIn100(float size) => 14 * size * 0.5f <= 100f;

    [Theory]
    [InlineData(12f, 6f, 12f)]          // fits at once
    [InlineData(26f, 6f, 13.34f)]       // the largest step that fits: 26 x 0.92^8
    [InlineData(26f, 20f, 20f)]         // never shrinks under the floor, even when it then overflows
    [InlineData(16f, 20f, 16f)]         // a text set under the floor keeps its size
    public void Shrinks_in_steps_to_the_largest_size_that_fits_but_stops_at_the_floor(float size, float floor, float expected)
    {
        var tried = new List<float>();
        float fitted = TextFit.Fit(size, floor, s => { tried.Add(s); return FitsIn100(s); });
        Assert.Equal(expected, fitted, 2);
        Assert.All(tried, s => Assert.True(s >= floor || s == size, $"tried {s} under the floor {floor}"));
    }

    [Theory]
    [InlineData(40f, 10f, TextFit.LegibleSize)] // the default minimum is lifted to the legible size
    [InlineData(40f, 24f, 24f)]
    [InlineData(16f, 10f, 16f)]
    public void The_floor_is_the_minimum_lifted_to_the_legible_size_and_capped_by_the_text_size(float fontSize, float minimum, float floor)
    {
        var text = new Text { FontSize = fontSize, MinFontSize = minimum, BestFit = true };
        Assert.Equal(floor, TextFit.Floor(text));
    }
}
