using System.Text.RegularExpressions;

namespace Game.Tests.Content;

/// <summary>Reads a text table the way the game does: header skipped, code in cell 0, text in cell 1 with outer quotes removed.</summary>
public static partial class TextTable
{
    [GeneratedRegex("\r\n|\n\r|\n|\r")]
    private static partial Regex LineSplit();

    [GeneratedRegex(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))")]
    private static partial Regex CellSplit();

    public static Dictionary<string, string> Read(string content)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = LineSplit().Split(content);
        if (lines.Length <= 1) return table;
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = CellSplit().Split(lines[i]);
            if (cells.Length == 1) cells = [cells[0], "#"];
            if (cells[0].Length == 0) continue;
            table[cells[0]] = cells[1].Trim('"');
        }
        return table;
    }

    /// <summary>Codes that occur on more than one line (the later line silently wins in the game).</summary>
    public static List<string> Duplicates(string content) =>
        LineSplit().Split(content).Skip(1)
            .Select(l => CellSplit().Split(l)[0])
            .Where(c => c.Length > 0)
            .GroupBy(c => c, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
}
