using System.Text.RegularExpressions;
using Game.Core;

namespace Game.Tests.Content;

/// <summary>Reads the text tables with the game's own reader, and finds what that reader would silently hide.</summary>
public static class TextTable
{
    static readonly Regex LineSplit = new(CSVReader.LINE_SPLIT_RE);
    static readonly Regex CellSplit = new(CSVReader.SPLIT_RE);

    public static Dictionary<string, string> Read(string content) => CSVReader.ReadLang(content).langDict;

    /// <summary>Codes on more than one line (the later line wins in the game, so the earlier text is lost).</summary>
    public static List<string> Duplicates(string content) =>
        Codes(content).GroupBy(c => c, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();

    /// <summary>Lines whose text would not survive the reader: quotes left inside, or cells cut at a stray comma.</summary>
    public static List<string> Malformed(string content) =>
        LineSplit.Split(content).Skip(1).Where(l => l.Length > 0)
            .Where(l => CellSplit.Split(l) is var cells && (cells.Length != 2 || cells[1].Trim('"').Contains('"')))
            .ToList();

    static IEnumerable<string> Codes(string content) =>
        LineSplit.Split(content).Skip(1).Select(l => CellSplit.Split(l)[0]).Where(c => c.Length > 0);
}
