namespace Game.Core;

/// <summary>One text table: code to text.</summary>
public sealed class CSVObject
{
    public Dictionary<string, string> langDict = new(StringComparer.Ordinal);

    /// <summary>The text of <paramref name="code"/> with "\n" sequences turned into line breaks, or "#" + code.</summary>
    public string GetLangByCode(string code)
    {
        if (!langDict.TryGetValue(code, out var text)) return "#" + code;
        return CSVReader.ConvertNewLines(text);
    }

    public void SetLangDictionary(Dictionary<string, string> dict) => langDict = dict;
}
