/*
 * Checks that preferences persist in a file of their own, apart from the save in the same folder,
 * and that a damaged file is reported. Each test gets a fresh temporary folder, removed by
 * Dispose.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferencesTests : IDisposable
{
    private readonly TempFolder _dir = new();
    public void Dispose() => _dir.Dispose();

    [Fact]
    public void IntsAndFlagsSurviveAReopenAndStayOutOfTheSave()
    {
        var folder = new DataFolder(_dir.Path);
        var prefs = folder.OpenPreferences();
        var save = folder.OpenSaveStore();
        prefs.SetInt("Language", -1);
        prefs.SetFlag("LogFirstQuit", true);
        prefs.SetInt("conquerLobbyTuto", 1);
        prefs.DeleteKey("conquerLobbyTuto");
        save.SetInt("Gold", 5);

        // A second instance reads from disk, so the asserts below do not depend on what prefs
        // holds in memory.
        var back = folder.OpenPreferences();
        Assert.True(back.HasKey("Language"));
        Assert.Equal(-1, back.GetInt("Language", 0));
        Assert.True(back.GetFlag("LogFirstQuit"));
        // A flag set to true can also be read as the int 1.
        Assert.Equal(1, back.GetInt("LogFirstQuit"));
        Assert.False(back.HasKey("conquerLobbyTuto"));
        Assert.False(back.GetFlag("FirstGameOver"));
        // A flag that was never set gives the caller's default, which is false when none is
        // passed.
        Assert.True(back.GetFlag("FirstGameOver", true));
        Assert.False(back.HasKey("Gold"));
        Assert.False(folder.OpenSaveStore().HasKey("Language"));
    }

    [Fact]
    public void ACorruptPreferencesFileIsReportedNotSilentlyEmptied()
    {
        // JSON cut off in the middle, with no backup beside it, so there is nothing to recover
        // from and reads give their defaults.
        File.WriteAllText(_dir.File(Preferences.DefaultFileName), "{\"Language\":");
        var warnings = new List<string>();
        var prefs = new DataFolder(_dir.Path).OpenPreferences(warn: warnings.Add);
        Assert.Equal(StoreLoadState.CorruptMovedAside, prefs.LoadState);
        Assert.NotEmpty(warnings);
        Assert.Equal(-1, prefs.GetInt("Language", -1));
    }
}
