using Engine;
using Engine.Scenes;
using Game.Core;

namespace Game.Lobby;

/// <summary>The missions and achievements as the lobby's alerts see them (built with the economy).</summary>
public interface ILobbyMissions
{
    /// <summary>True when a daily mission has reached its goal and is unclaimed.</summary>
    bool DailyMissionClaimable { get; }
    /// <summary>True when an achievement step has reached its goal and is unclaimed.</summary>
    bool AchievementClaimable { get; }
    /// <summary>The user level from which the mission button shows.</summary>
    int UnlockMissionAt { get; }
}

/// <summary>
/// The lobby's meeting point, opened when the lobby scene is built and gone with it (a test may take one with
/// <see cref="Of"/>). Lobby screens built elsewhere set themselves here; while one is empty the lobby does without it.
/// </summary>
public sealed class LobbyContext
{
    readonly World _world;

    LobbyContext(World world) => _world = world;

    /// <summary>The context of the current world's lobby, or null while no lobby runs.</summary>
    public static LobbyContext? Current => World.CurrentOrNull?.GetService<LobbyContext>();

    /// <summary>Opens a fresh context for the lobby scene; it closes when that scene unloads.</summary>
    public static LobbyContext Open(World world, Scene scene) => SceneServices.Bind(world, scene, new LobbyContext(world));

    /// <summary>The world's open context, or a new one that lasts as long as the world.</summary>
    public static LobbyContext Of(World world) => world.GetOrAddService(() => new LobbyContext(world));

    public void Close() => _world.RemoveService(this);

    /// <summary>The lobby's screens as core sees them: currency texts, toasts, popups.</summary>
    public ILobbyUi? Ui { get; set; }

    /// <summary>Fills the pre-battle deck check. Empty: a battle entry goes straight to the start check.</summary>
    public Action<LobbyUIManager>? InitCheckDeck { get; set; }

    /// <summary>The card reveal that a chest's opening animation ends in (set by the shop).</summary>
    public Action? InitCardAnim { get; set; }

    /// <summary>Opens the tutorial reward popup (set by the reward boxes; the developer panel and the tutorial's end call it).</summary>
    public Action? OpenTutorialRewardPopup { get; set; }

    /// <summary>The staged preview of a card's preview tab: the preview scene added to the lobby.</summary>
    public Game.Cards.ICardPreview CardPreview { get; set; } = new Game.Preview.ScenePreview();

    /// <summary>The missions and achievements (set by the economy page); none: no mission button and no mission alerts.</summary>
    public ILobbyMissions? Missions { get; set; }

    /// <summary>
    /// Set when the save file was replaced under the running lobby (a cloud copy restored): the lobby's moment and
    /// timers belong to the save they were read from, so none of them is written again; the next lobby reads the new one.
    /// </summary>
    public bool SaveReplaced { get; set; }
}
