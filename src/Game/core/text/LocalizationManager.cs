using System.Globalization;
using System.Text;
using Engine;

namespace Game.Core;

/// <summary>Text look-up by code in the current language, the language choice and the language-changed event.</summary>
public sealed class LocalizationManager : NVSingleton<LocalizationManager>
{
    /// <summary>Offered languages, in the order the settings screens use.</summary>
    public List<SystemLanguage> languages = new() { SystemLanguage.English, SystemLanguage.Korean };
    public SystemLanguage currentLanguage = SystemLanguage.English;
    public Dictionary<SystemLanguage, LocalizationData> localizationDatas = new();

    public static event Action? onLanguageChanged;

    public readonly Dictionary<int, string> arabicToRoman = new()
    {
        { 1, "I" }, { 4, "IV" }, { 5, "V" }, { 9, "IX" }, { 10, "X" }, { 40, "XL" }, { 50, "L" },
        { 90, "XC" }, { 100, "C" }, { 400, "CD" }, { 500, "D" }, { 900, "CM" }, { 1000, "M" },
    };

    static LocalizationManager()
    {
        StaticState.Register(() => onLanguageChanged = null);
    }

    /// <summary>Set up once in the loading scene and kept for the whole run.</summary>
    public LocalizationManager()
    {
        Persistent = true;
    }

    protected override void Awake()
    {
        base.Awake();
        // a duplicate leaves the running manager and its listeners alone
        if (_isDuplication) return;
        SetUp();
    }

    /// <summary>Picks the start-up language and loads its table.</summary>
    void SetUp()
    {
        localizationDatas = new Dictionary<SystemLanguage, LocalizationData>();
        onLanguageChanged = null;

        var saved = LanguagePreference.Read();
        if (saved == -1)
        {
            var system = DeviceLanguage.Current;
            currentLanguage = AreLanguagesContain(system) ? system : SystemLanguage.English;
        }
        else
        {
            currentLanguage = saved == 1 ? SystemLanguage.Korean : SystemLanguage.English;
        }
        localizationDatas[currentLanguage] = new LocalizationData(currentLanguage);
    }

    public string GetStringFromCode(string code, string defaultText = "")
    {
        var csv = GetCurrentLocalizationData().csv;
        if (!csv.langDict.TryGetValue(code, out var raw))
        {
            Log.Warning("코드가 없습니다. Code: " + code);
            return "#" + code;
        }
        var text = CSVReader.ConvertNewLines(raw);
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning("There is localization error. CODE :" + code);
            return "#" + code;
        }
        return text;
    }

    /// <summary>The text of a code in the current table without a warning when it is missing or empty.</summary>
    public bool TryGetStringFromCode(string code, out string text)
    {
        text = "";
        // only a table already loaded: looking up a name must not load (and warn about) a missing one
        if (!localizationDatas.TryGetValue(currentLanguage, out var data) || !data.csv.langDict.TryGetValue(code, out var raw)) return false;
        text = CSVReader.ConvertNewLines(raw);
        return text.Length > 0;
    }

    public string GetStringFromCodePrefix(string prefix, int index) =>
        GetStringFromCode(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", prefix, index));

    public string GetStringFromCodePrefix(string prefix, int index, int index2) =>
        GetStringFromCode(string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", prefix, index, index2));

    public string GetStringFromCodePrefix(string prefix, string code) => GetStringFromCode(prefix + "_" + code);

    /// <summary>Makes language <paramref name="index"/> of <see cref="languages"/> current and raises the event; saves nothing.</summary>
    public void SwitchCurrentLocalizationData(int index)
    {
        currentLanguage = languages[index];
        if (!localizationDatas.ContainsKey(currentLanguage))
            localizationDatas[currentLanguage] = new LocalizationData(currentLanguage);
        onLanguageChanged?.Invoke();
    }

    public void AddFunctionToChangeEvent(Action action) => onLanguageChanged += action;

    public static void RemoveFunctionFromChangeEvent(Action action) => onLanguageChanged -= action;

    public LocalizationData GetCurrentLocalizationData()
    {
        if (!localizationDatas.TryGetValue(currentLanguage, out var data))
        {
            data = new LocalizationData(currentLanguage);
            localizationDatas[currentLanguage] = data;
        }
        return data;
    }

    public int Indexof(SystemLanguage language) => languages.IndexOf(language);

    public bool AreLanguagesContain(SystemLanguage language) => languages.Contains(language);

    /// <summary>Roman numeral of a positive number; 0 or less gives the empty text.</summary>
    public string ConvertToRoman(int number)
    {
        if (number <= 0) return "";
        var sb = new StringBuilder();
        foreach (var value in arabicToRoman.Keys.OrderByDescending(k => k))
        {
            while (number >= value)
            {
                sb.Append(arabicToRoman[value]);
                number -= value;
            }
        }
        return sb.ToString();
    }
}
