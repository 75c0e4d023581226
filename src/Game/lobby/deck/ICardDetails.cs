using Game.Units;

namespace Game.Lobby;

/// <summary>
/// The card and enemy detail panels (built with the card details). While none is set a tap on an owned card equips
/// it, a tap on a deck card takes it out, and the other taps do nothing.
/// </summary>
public interface ICardDetails
{
    /// <summary>(card index, situation 0 owned / 1 missing / 2 in the deck, deck slot or -1).</summary>
    void UnitDetail(int cardIdx, int situation, int slot);
    void SkillDetail(int cardIdx, int situation, int slot);
    void CommanderDetail(int cardIdx, int situation, int slot);
    void EnemyDetail(EnemyStatData.ZacKindEnum kind);
    void EnemyBuildingDetail(EnemyBuildingStatData.ZacBuildingKindEnum kind);
    void CloseCardDetail();
}
