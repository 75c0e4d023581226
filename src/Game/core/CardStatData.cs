using Game.Units;

namespace Game.Core;

/// <summary>Definition record of one unit card; its position in the card list is <see cref="CardIdx"/>.</summary>
public sealed class CardStatData
{
    public int CardIdx;
    /// <summary>0 a unit, 1 a building.</summary>
    public int CardType;
    /// <summary>0 normal, 1 rare, 2 hero, 3 legendary.</summary>
    public int Rareness;
    public int Cost;
    public int GasCost;
    public int Probability;
    public string thumbnailPath = "";
    public string videoPath = "";
    public int MemberAmount;
    public UnitStatData.UnitKindEnum unitKind;
}
