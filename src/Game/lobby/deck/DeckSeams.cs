using Game.Core;
using Game.Units;

namespace Game.Lobby;

/// <summary>
/// The card and enemy detail panels plug in here. While a seam is empty a tap on an owned card equips it,
/// a tap on a deck card takes it out, and the other taps do nothing.
/// </summary>
public static class DeckSeams
{
    /// <summary>(card index, situation 0 owned / 1 missing / 2 in the deck, deck slot or -1).</summary>
    public static Action<int, int, int>? UnitDetail, SkillDetail, CommanderDetail;
    public static Action<EnemyStatData.ZacKindEnum>? EnemyDetail;
    public static Action<EnemyBuildingStatData.ZacBuildingKindEnum>? EnemyBuildingDetail;
    public static Action? CloseCardDetail;

    static DeckSeams()
    {
        StaticState.Register(() =>
        {
            UnitDetail = SkillDetail = CommanderDetail = null;
            EnemyDetail = null;
            EnemyBuildingDetail = null;
            CloseCardDetail = null;
        });
    }
}
