namespace Game.Core;

/// <summary>The text table of one language, loaded when made.</summary>
public sealed class LocalizationData
{
    public SystemLanguage language;
    public CSVObject csv;

    public LocalizationData(SystemLanguage language)
    {
        this.language = language;
        var path = TablePath(language);
        var asset = Engine.Resources.Resources.Load<Engine.Resources.TextAsset>(path);
        if (asset == null) Engine.Log.Warning("Cannot find text table: " + path);
        csv = CSVReader.ReadLang(asset?.Text);
    }

    public static string TablePath(SystemLanguage language) => "Localization/" + language + "/translation";

    /// <summary>The text of <paramref name="code"/>, or "#" + code when it is missing or empty; <paramref name="defaultText"/> is not used.</summary>
    public string GetValueByCode(string code, string defaultText = "")
    {
        var text = csv.GetLangByCode(code);
        return string.IsNullOrEmpty(text) ? "#" + code : text;
    }
}
