using System.Text.RegularExpressions;

namespace Game.Core;

/// <summary>Reads a text table: a header line, then "code,text" lines; commas inside double quotes stay in the text.</summary>
public static class CSVReader
{
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";
    public const string LINE_SPLIT_RE = "\r\n|\n\r|\n|\r";
    public static readonly char[] TRIM_CHARS = { '"' };

    static readonly Regex CellSplit = new(SPLIT_RE, RegexOptions.CultureInvariant);
    static readonly Regex LineSplit = new(LINE_SPLIT_RE, RegexOptions.CultureInvariant);

    public static CSVObject ReadLang(string? content)
    {
        var csv = new CSVObject();
        var lines = LineSplit.Split(content ?? "");
        if (lines.Length <= 1) return csv;

        for (var i = 1; i < lines.Length; i++)
        {
            var cells = CellSplit.Split(lines[i]);
            if (cells.Length == 1) cells = new[] { cells[0], "#" };
            var code = cells[0];
            if (code.Length == 0) continue;
            // only the quotes at the very ends go; doubled quotes inside stay doubled
            csv.langDict[code] = cells[1].Trim(TRIM_CHARS);
        }
        return csv;
    }

    /// <summary>Turns every backslash-n pair into a line break.</summary>
    public static string ConvertNewLines(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);
}
