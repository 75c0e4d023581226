/*
 * Turns CSV text into rows addressed by column name, and writes sheet text into the public fields
 * of a record by reflection. Sheet parses the whole text in its constructor, and each Row finds
 * its cells through the header it shares with its sheet. FieldSetter knows nothing of sheets: a
 * caller passes it a column and value, such as Row.Cells yields, with a description of the place
 * for error messages. Numbers are read with the invariant culture, so results do not depend on the
 * machine's settings.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Game.Tests.Content;

/// <summary>A CSV source sheet: a header line, then one row per line; "quoted, cells" and "" escapes.</summary>
public sealed class Sheet
{
    public Sheet(string name, string text)
    {
        Name = name;
        // A blank line parses as one empty cell and is dropped here, while a line of only commas
        // has several cells and stays.
        var lines = ParseLines(text).Where(l => l.Count > 1 || (l.Count == 1 && l[0].Length > 0)).ToList();
        // The header is taken before "#" rows are filtered out, so a comment line above it would
        // become the header.
        Header = lines[0];
        Rows = lines.Skip(1).Where(l => !l[0].StartsWith('#')).Select(l => new Row(this, l)).ToList();
    }

    public string Name { get; }
    public List<string> Header { get; }
    public List<Row> Rows { get; }

    public sealed class Row(Sheet sheet, List<string> cells)
    {
        public string this[string column]
        {
            get
            {
                var i = sheet.Header.IndexOf(column);
                if (i < 0) throw new InvalidOperationException($"{sheet.Name}: no column {column}");
                // A short row reads as empty for the columns it does not reach; only an unknown
                // column name throws.
                return i < cells.Count ? cells[i].Trim() : "";
            }
        }

        /// <summary>Every non-empty cell whose column is not in <paramref name="except"/>.</summary>
        public IEnumerable<(string Column, string Value)> Cells(params string[] except)
        {
            for (var i = 0; i < sheet.Header.Count && i < cells.Count; i++)
            {
                var c = sheet.Header[i];
                if (except.Contains(c) || cells[i].Trim().Length == 0) continue;
                yield return (c, cells[i].Trim());
            }
        }
    }

    /// <summary>
    /// One pass with a quoted flag, under which commas and line breaks are plain text. The line
    /// a,"b,""c""" gives two cells: a and b,"c".
    /// </summary>
    static List<List<string>> ParseLines(string text)
    {
        var result = new List<List<string>>();
        var row = new List<string>();
        var cell = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (quoted)
            {
                if (ch == '"' && i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                else if (ch == '"') quoted = false;
                else cell.Append(ch);
            }
            else if (ch == '"') quoted = true;
            else if (ch == ',') { row.Add(cell.ToString()); cell.Clear(); }
            else if (ch == '\n' || ch == '\r')
            {
                // Takes CRLF as one break; otherwise the \n would end a second, empty row.
                if (ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                row.Add(cell.ToString()); cell.Clear();
                result.Add(row); row = [];
            }
            else cell.Append(ch);
        }
        // Keeps a last row that has no line break after it.
        if (cell.Length > 0 || row.Count > 0) { row.Add(cell.ToString()); result.Add(row); }
        return result;
    }
}

/// <summary>Sets record fields by name from sheet text: "value", or "*factor" to scale the current value.</summary>
public static class FieldSetter
{
    /// <summary>
    /// Uses the same binding flags as Set, so true means Set will find the field; properties and
    /// non-public fields do not count.
    /// </summary>
    public static bool Has(Type type, string field) => type.GetField(field, BindingFlags.Public | BindingFlags.Instance) != null;

    public static void Set(object record, string field, string text, string where)
    {
        var f = record.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new InvalidOperationException($"{where}: {record.GetType().Name} has no field {field}");
        try
        {
            if (text.StartsWith('*'))
            {
                // The factor applies to the value the record holds now, so repeated calls
                // compound. An int of 5 with "*1.5" gives 7.5 and is stored as 8, while 3 gives
                // 4.5 and is stored as 4.
                var factor = double.Parse(text[1..], CultureInfo.InvariantCulture);
                var current = Convert.ToDouble(f.GetValue(record), CultureInfo.InvariantCulture);
                f.SetValue(record, FromNumber(f.FieldType, current * factor));
                return;
            }
            f.SetValue(record, Parse(f.FieldType, text));
        }
        catch (FormatException e)
        {
            throw new InvalidOperationException($"{where}: {field} = '{text}': {e.Message}");
        }
    }

    /// <summary>Ints round half to even; floats keep two decimals.</summary>
    public static object FromNumber(Type type, double value) =>
        type == typeof(int) ? (object)(int)Math.Round(value, MidpointRounding.ToEven)
        : type == typeof(float) ? (object)(float)Math.Round(value, 2, MidpointRounding.ToEven)
        : throw new FormatException($"cannot scale a {type.Name}");

    static object Parse(Type type, string text)
    {
        if (type == typeof(int)) return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(float)) return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (type == typeof(bool)) return bool.Parse(text);
        if (type == typeof(string)) return text;
        if (type.IsEnum)
        {
            // Enum.Parse would also accept a number such as "3", so the exact, case-sensitive name
            // is checked first.
            if (!Enum.GetNames(type).Contains(text)) throw new FormatException($"no {type.Name} named {text}");
            return Enum.Parse(type, text);
        }
        throw new FormatException($"unsupported field type {type.Name}");
    }
}
