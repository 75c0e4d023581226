/*
 * Points the static text services at this object's own dictionaries and lists, so a test fills a
 * table, runs localization code and reads back what was loaded or warned; the statics are shared,
 * so instances must not overlap.
 */
using Game.Core;

namespace Game.Tests.Text;

/// <summary>Fresh text state per test: in-memory tables and preferences, a chosen device language, captured warnings.</summary>
public sealed class TextTestState : IDisposable
{
    public readonly Dictionary<string, string> Tables = new();
    public readonly Dictionary<string, int> Prefs = new();
    public readonly List<string> Warnings = new();
    public readonly List<string> Loads = new();

    public TextTestState(SystemLanguage device = SystemLanguage.English)
    {
        LocalizationManager.ResetStatic();
        Lang.currentLang = null;
        DeviceLanguage.Override = device;
        TextServices.LoadText = path =>
        {
            // The path is recorded before the lookup, so Loads also holds requests that found no
            // table and returned null.
            Loads.Add(path);
            return Tables.TryGetValue(path, out var t) ? t : null;
        };
        TextServices.GetPreferenceInt = (k, d) => Prefs.TryGetValue(k, out var v) ? v : d;
        TextServices.SetPreferenceInt = (k, v) => Prefs[k] = v;
        TextServices.Warning = Warnings.Add;
    }

    public void SetTable(SystemLanguage language, string csv) => Tables[LocalizationData.TablePath(language)] = csv;

    public void Dispose()
    {
        LocalizationManager.ResetStatic();
        Lang.currentLang = null;
        DeviceLanguage.Override = null;
    }
}
