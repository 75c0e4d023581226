/*
 * Pins the short number format: grouped digits below 10,000, thousands with K from there, and
 * millions with M from 10,000,000, the last two with one decimal.
 */
using Game.Core;

namespace Game.Tests.Text;

public class TextEffTests
{
    /// <summary>
    /// The suffix is chosen from the whole number before rounding, so 9,999,999 stays with K
    /// although it shows as 10,000.0K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(9999, "9,999")]
    [InlineData(10000, "10.0K")]
    [InlineData(12300, "12.3K")]
    [InlineData(999949, "999.9K")]
    [InlineData(9999999, "10,000.0K")] // single precision: 9999.999 rounds up
    [InlineData(10000000, "10.0M")]
    [InlineData(25000000, "25.0M")]
    [InlineData(-5000, "-5,000")]
    public void DisplayFormat(int input, string text) => Assert.Equal(text, TextEff.DisplayFormat(input));

    [Fact]
    public void DisplayFormatIgnoresTheCurrentCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German swaps the two separators, so a culture-dependent format would give 12,3K and
            // 9.999.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("12.3K", TextEff.DisplayFormat(12300));
            Assert.Equal("9,999", TextEff.DisplayFormat(9999));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }
}
