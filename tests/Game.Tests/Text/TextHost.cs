/*
 * Sets up the game host, the device language, the saved preference and the tables that the
 * localization tests start from. Tables must be registered before StartManager is called, and
 * disposing it disposes the host.
 */
using Engine;
using Engine.Resources;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Text;

/// <summary>A fresh game with a chosen device language and text tables registered by hand.</summary>
public sealed class TextHost : IDisposable
{
    public readonly GameTestHost Host;

    public TextHost(SystemLanguage device = SystemLanguage.English, int? savedLanguage = null)
    {
        // The host comes first, so the preference is written into the new game's save.
        Host = new GameTestHost();
        DeviceLanguage.Override = device;
        if (savedLanguage.HasValue) GameSave.Prefs.SetInt("Language", savedLanguage.Value);
    }

    public void SetTable(SystemLanguage language, string csv) =>
        ResourceRegistry.Register(LocalizationData.TablePath(language), new TextAsset(csv));

    /// <summary>Tables of the build, through the game's content provider.</summary>
    public void UseBuildTables() => ResourceRegistry.AddProvider(new EmbeddedContentProvider());

    /// <summary>
    /// Each call makes another object, so a second call produces a duplicate manager.
    /// </summary>
    public LocalizationManager StartManager() => new GameObject("LocalizationManager").AddComponent<LocalizationManager>();

    /// <summary>
    /// HasKey keeps an absent preference (null) apart from a stored -1.
    /// </summary>
    public int? SavedLanguage => GameSave.Prefs.HasKey("Language") ? GameSave.Prefs.GetInt("Language", -1) : null;

    /// <summary>
    /// A new list is built from the log at each read, so read it after the action under test.
    /// </summary>
    public List<string> Warnings => Host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    public void Dispose() => Host.Dispose();
}
