using Engine;

namespace Game.Lobby;

/// <summary>Marks the pre-battle deck check panel.</summary>
public class CheckDeck : Script
{
}
