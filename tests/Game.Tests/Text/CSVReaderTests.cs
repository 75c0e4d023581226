/*
 * Pins down how CSVReader.ReadLang turns a two-column text table into langDict and how
 * GetLangByCode reads it back. The tests feed short tables as strings and look at the stored cells
 * first, since storing and looking up treat some characters differently. Broken, empty and missing
 * input is covered too, and gives fewer codes rather than an exception.
 */
using Game.Core;

namespace Game.Tests.Text;

public class CSVReaderTests
{
    const string Header = "Code,Text\n";

    // (table body after the header, code, text stored)
    [Theory]
    [InlineData("Ok,OK", "Ok", "OK")]
    [InlineData("Single", "Single", "#")]
    [InlineData("Quoted,\"one, two\"", "Quoted", "one, two")]
    [InlineData("Doubled,\"say \"\"hi\"\", then\"", "Doubled", "say \"\"hi\"\", then")]
    [InlineData("Ends,\"\"\"edge\"\"\"", "Ends", "edge")]
    [InlineData("Inner,a\"\"b", "Inner", "a\"\"b")]
    [InlineData("Stray,a\"b", "Stray,a\"b", "#")] // an odd quote hides the comma: one cell
    [InlineData("Extra,first,second", "Extra", "first")]
    [InlineData(" Spaced ,kept", " Spaced ", "kept")]
    [InlineData("Ok,first\nOk,second", "Ok", "second")]
    [InlineData("Break,one\\ntwo", "Break", "one\\ntwo")]
    [InlineData("Empty,", "Empty", "")]
    public void CellsAreSplitAndTrimmedAsStored(string body, string code, string stored)
    {
        // Quotes are trimmed from a cell's ends but left alone inside: three at each side of edge
        // all go, while the doubled ones around hi stay doubled. A row with one cell stores "#",
        // cells past the second are dropped, and a repeated code keeps its last text.
        var csv = CSVReader.ReadLang(Header + body);
        Assert.Equal(stored, csv.langDict[code]);
    }

    [Theory]
    [InlineData("a,1\r\nb,2\n\rc,3\rd,4\ne,5")]
    [InlineData("a,1\nb,2\nc,3\nd,4\ne,5\n")]
    public void EveryLineBreakKindSplitsLines(string body)
    {
        var csv = CSVReader.ReadLang(Header + body);
        // Keys are sorted because a dictionary promises no order. The second table also ends in a
        // line break, which must not add a sixth code.
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, csv.langDict.Keys.OrderBy(k => k));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Code,Text")]
    [InlineData(null)]
    public void HeaderOnlyOrEmptyGivesNoCodes(string? content)
    {
        var csv = CSVReader.ReadLang(content);
        Assert.Empty(csv.langDict);
        // An unknown code comes back with "#" in front, so a missing text shows on screen instead
        // of throwing.
        Assert.Equal("#Ok", csv.GetLangByCode("Ok"));
    }

    [Fact]
    public void HeaderLineIsNeverACode()
    {
        var csv = CSVReader.ReadLang("Ok,header\nOk,row");
        Assert.Equal("row", csv.langDict["Ok"]);
        Assert.Single(csv.langDict);
    }

    [Fact]
    public void EmptyCodeLinesAndBlankLinesAreSkipped()
    {
        var csv = CSVReader.ReadLang(Header + ",orphan\n\nOk,fine\n");
        Assert.Equal(new[] { "Ok" }, csv.langDict.Keys);
    }

    [Fact]
    public void LookupTurnsBackslashNIntoLineBreak()
    {
        // The table holds a backslash and an n as two characters. They are stored that way and
        // become a real line break only in GetLangByCode, at each place they occur.
        var csv = CSVReader.ReadLang(Header + "Break,one\\ntwo\\nthree");
        Assert.Equal("one\ntwo\nthree", csv.GetLangByCode("Break"));
        Assert.Equal("#Nope", csv.GetLangByCode("Nope"));
    }
}
