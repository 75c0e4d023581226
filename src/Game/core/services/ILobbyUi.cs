namespace Game.Core;

/// <summary>What core asks of the lobby scene's manager. Registered while a lobby runs.</summary>
public interface ILobbyUi
{
    /// <summary>With a callback: "Cancel" and "Ok" (Ok runs it); without: "Ok" alone.</summary>
    void ShowPopup(string title, string content, Action? popupDelegate);
    void ShowToastPopup(string message);
    /// <summary>-1 shows the profile's amount at once; otherwise counts from <paramref name="fromAmount"/>.</summary>
    void UpdateGemText(int fromAmount);
    void UpdateGoldText(int fromAmount);
    void UpdateEnergyText(int fromAmount);
    /// <summary>Shows the hidden debug panel (the player's name is the debug name).</summary>
    void ShowDebugPanel();
    /// <summary>Runs one of the story-clear lobby actions; <paramref name="onConquerToggle"/> is called by action D's listener.</summary>
    void ApplyStoryClearAction(StoryClearAction action, Action? onConquerToggle);
    /// <summary>Refreshes the equipment screen's open deck panels after a level-up changed the slots.</summary>
    void RefreshDeckPanels();
    /// <summary>The level label.</summary>
    void UpdateLevelText();
}

/// <summary>Lobby actions queued by a story clear: A stat alert, B event alert, C second event alert, D conquer alert.</summary>
public enum StoryClearAction
{
    A,
    B,
    C,
    D,
}
