using Engine;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>How the lobby's claims pay: through the one grant path, then the fly-in to the counters.</summary>
public static class EconomyRewards
{
    /// <summary>
    /// Currencies and energy are granted without redrawing their counter (the fly-in recounts it as it lands);
    /// every other item refreshes what shows it.
    /// </summary>
    public static bool UpdatesLobby(ItemType itemType) => itemType switch
    {
        ItemType.Gold or ItemType.Gem or ItemType.GoldMedium or ItemType.GoldLarge or ItemType.GemMedium or ItemType.GemLarge
            or ItemType.Energy => false,
        _ => true,
    };

    public static void Grant(ItemType itemType, int amount) => RewardData.ClaimReward(itemType, amount, UpdatesLobby(itemType));

    /// <summary>The reward fly-in from <paramref name="from"/>, when a lobby is open.</summary>
    public static void Fly(ItemType itemType, Transform from, int amount)
    {
        if (LobbyUIManager.HasInstance) LobbyUIManager.Instance.RewardUIEffect(itemType, from, amount);
    }
}
