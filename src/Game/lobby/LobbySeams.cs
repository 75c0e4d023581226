using Game.Core;

namespace Game.Lobby;

/// <summary>Lobby screens built elsewhere plug in here; while a seam is empty the lobby does without it.</summary>
public static class LobbySeams
{
    /// <summary>Fills the pre-battle deck check. Empty: a battle entry goes straight to the start check.</summary>
    public static Action<LobbyUIManager>? InitCheckDeck;

    /// <summary>True when a daily mission has reached its goal and is unclaimed.</summary>
    public static Func<bool>? DailyMissionClaimable;

    /// <summary>True when an achievement step has reached its goal and is unclaimed.</summary>
    public static Func<bool>? AchievementClaimable;

    /// <summary>The user level from which the mission button shows; empty: no mission panel exists.</summary>
    public static Func<int>? UnlockMissionAt;

    /// <summary>The chest reveal started by the box-opening animation's event.</summary>
    public static Action? InitCardAnim;

    /// <summary>Opens the tutorial reward popup (developer panel).</summary>
    public static Action? OpenTutorialRewardPopup;

    static LobbySeams()
    {
        StaticState.Register(() =>
        {
            InitCheckDeck = null;
            DailyMissionClaimable = null;
            AchievementClaimable = null;
            UnlockMissionAt = null;
            InitCardAnim = null;
            OpenTutorialRewardPopup = null;
        });
    }
}
