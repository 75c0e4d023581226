namespace Game.Core;

/// <summary>Platform services and neighbours core reaches before their wrappers exist.</summary>
public interface IPlatformHooks
{
    /// <summary>The cloud upload attempt; false when refused.</summary>
    bool SaveToCloudSafe();
    /// <summary>Starts caching the two map images of a story chapter.</summary>
    void PrefetchChapterMaps(int chapter);
    void RequestRateApp();
    void PlayUiSound(int index);
    /// <summary>Text of a code in the current language.</summary>
    string GetText(string code);
    /// <summary>The language's default player name.</summary>
    string DefaultUserName();
}

/// <summary>Texts from the localisation tables; the platform calls do nothing until their wrappers exist.</summary>
public sealed class DefaultPlatformHooks : IPlatformHooks
{
    public bool SaveToCloudSafe() => false;
    public void PrefetchChapterMaps(int chapter) { }
    public void RequestRateApp() { }
    public void PlayUiSound(int index) => SoundManager.Instance.PlayUINum(index);
    public string GetText(string code) => LocalizationManager.Instance.GetStringFromCode(code);
    public string DefaultUserName() => Lang.Get.DefaultName();
}
