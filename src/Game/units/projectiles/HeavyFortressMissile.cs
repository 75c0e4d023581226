namespace Game.Units;

/// <summary>The heavy fortress's straight missile, struck like the nemesis missile.</summary>
public class HeavyFortressMissile : NemesisMissile
{
}
