using Game.Core;

namespace Game.Tests.TestSupport;

/// <summary>A lobby that records what core asked of it.</summary>
public sealed class RecordingLobbyUi : ILobbyUi
{
    public readonly List<string> Toasts = new();
    public readonly List<string> Calls = new();
    /// <summary>The confirm callback of the last popup asked for.</summary>
    public Action? LastPopupDelegate;

    public void ShowPopup(string title, string content, Action? popupDelegate)
    {
        Calls.Add($"Popup:{title}:{content}");
        LastPopupDelegate = popupDelegate;
    }
    public void ShowToastPopup(string message) => Toasts.Add(message);
    public void UpdateGemText(int fromAmount) => Calls.Add($"Gem:{fromAmount}");
    public void UpdateGoldText(int fromAmount) => Calls.Add($"Gold:{fromAmount}");
    public void UpdateEnergyText(int fromAmount) => Calls.Add($"Energy:{fromAmount}");
    public void ShowDebugPanel() => Calls.Add("DebugPanel");
    public void ApplyStoryClearAction(StoryClearAction action, Action? onConquerToggle) => Calls.Add($"Action:{action}");
    public void RefreshDeckPanels() => Calls.Add("RefreshDecks");
    public void UpdateLevelText() => Calls.Add("LevelText");
}

/// <summary>Economy hooks that record their calls.</summary>
public sealed class RecordingEconomy : IEconomyHooks
{
    public readonly List<string> Calls = new();

    public void ProcessDaily(int kind, int amount, bool updateAlert) => Calls.Add($"Daily:{kind}:{amount}");
    public void ProcessAchievement(int kind, long amount, bool isRecord, bool updateAlert) => Calls.Add($"Achievement:{kind}:{amount}:{isRecord}");
    public void InitEnergyTimer() => Calls.Add("EnergyTimer");
    public void UpdateChestBtnState() => Calls.Add("ChestButtons");
    public void ShowRewardButton() => Calls.Add("RewardButton");
    public void LowerAchievementProgress(int kind, long amount) => Calls.Add($"LowerAchievement:{kind}:{amount}");
}

/// <summary>Platform hooks that record their calls; texts come back as their codes unless <see cref="Texts"/> gives them.</summary>
public sealed class RecordingPlatform : IPlatformHooks
{
    public readonly List<string> Calls = new();

    /// <summary>Where texts come from instead of their codes (the text tables, say).</summary>
    public Func<string, string>? Texts { get; set; }

    public bool SaveToCloudSafe()
    {
        Calls.Add("CloudSave");
        return false;
    }

    public void PrefetchChapterMaps(int chapter) => Calls.Add($"Prefetch:{chapter}");
    public void RequestRateApp() => Calls.Add("RateApp");
    public void PlayUiSound(int index) => Calls.Add($"UiSound:{index}");
    public string GetText(string code) => Texts?.Invoke(code) ?? code;
    public string DefaultUserName() => "YourName";
}
