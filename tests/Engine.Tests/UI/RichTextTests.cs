/*
 * Checks how RichText splits a tagged string into runs of text, colour and size, and how Strip and
 * the Text component treat the same markup. Describe parses an input from a white, size 40 start
 * and flattens the runs into one line through Hex, so a whole parse is compared as a single
 * string. Both theories go through that helper, the first mainly with well-formed tags, the second
 * with unclosed or broken ones.
 */
using System.Globalization;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Rounds each channel to the nearest byte, because a bare cast would cut a product such as
    /// 127.99 down to 127 and print 7F where 80 is expected.
    /// </summary>
    static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}{(int)MathF.Round(c.a * 255):X2}");

    static string Describe(string input)
    {
        var runs = RichText.Parse(input, Color.white, 40f);
        // Joining no runs gives an empty string, so the empty input must yield no run at all; a
        // single empty run would print ":FFFFFFFF:40".
        return string.Join(" | ", runs.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Text}:{Hex(r.Color)}:{r.Size}")));
    }

    [Theory]
    [InlineData("plain", "plain:FFFFFFFF:40")]
    [InlineData("Gold <color=#FFCC00>+500</color> now", "Gold :FFFFFFFF:40 | +500:FFCC00FF:40 |  now:FFFFFFFF:40")]
    [InlineData("<size=60>Big</size> small", "Big:FFFFFFFF:60 |  small:FFFFFFFF:40")]
    [InlineData("<color=red>R<size=20>r</size>R</color>", "R:FF0000FF:40 | r:FF0000FF:20 | R:FF0000FF:40")]
    [InlineData("<color=#00FF0080>half</color>", "half:00FF0080:40")]
    [InlineData("<color=\"#0000FF\">q</color>", "q:0000FFFF:40")]
    [InlineData("<color=#F00>short</color>", "short:FF0000FF:40")]
    [InlineData("<size=150%>pct</size>", "pct:FFFFFFFF:60")]
    [InlineData("<b>bold</b> text", "bold:FFFFFFFF:40 |  text:FFFFFFFF:40")]
    [InlineData("체력 <color=#FF4040>감소</color>", "체력 :FFFFFFFF:40 | 감소:FF4040FF:40")]
    [InlineData("A!! <#fc3e55>A!!</color> ", "A!! :FFFFFFFF:40 | A!!:FC3E55FF:40 |  :FFFFFFFF:40")]
    [InlineData("<#zz0000>x", "<#zz0000>x:FFFFFFFF:40")]
    public void ParsesColoursAndSizes(string input, string expected) => Assert.Equal(expected, Describe(input));

    /// <summary>
    /// An opened tag without its end holds to the end of the text, while a tag that cannot be read
    /// stays in the text and changes neither colour nor size.
    /// </summary>
    [Theory]
    [InlineData("before <color=#FF0000>never closed", "before :FFFFFFFF:40 | never closed:FF0000FF:40")]
    [InlineData("<size=24>small to the end", "small to the end:FFFFFFFF:24")]
    [InlineData("<color=#00FF00><size=30>both open", "both open:00FF00FF:30")]
    [InlineData("a </color> b", "a </color> b:FFFFFFFF:40")]
    [InlineData("a < b and c > d", "a < b and c > d:FFFFFFFF:40")]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x</color>:FFFFFFFF:40")]
    [InlineData("<size=abc>x", "<size=abc>x:FFFFFFFF:40")]
    [InlineData("dangling <color=#FF0000", "dangling <color=#FF0000:FFFFFFFF:40")]
    [InlineData("", "")]
    public void SurvivesUnclosedAndBrokenTags(string input, string expected) => Assert.Equal(expected, Describe(input));

    [Fact]
    public void StripLeavesOnlyTheText()
    {
        Assert.Equal("Lv.3 전사", RichText.Strip("<size=30>Lv.3</size> <color=#aabbcc>전사"));
    }

    [Fact]
    public void ATextWithRichTextOffKeepsTheTags()
    {
        var w = new World();
        var go = new GameObject("t");
        var t = go.AddComponent<Text>();
        t.Value = "<color=red>x</color>";
        t.RichText = false;
        Assert.Equal("<color=red>x</color>", Assert.Single(t.Runs()).Text);
        t.RichText = true;
        Assert.Equal("x", Assert.Single(t.Runs()).Text);
        GC.KeepAlive(w);
    }
}
