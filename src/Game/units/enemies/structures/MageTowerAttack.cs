namespace Game.Units;

/// <summary>The mage tower's weapon: a bolt that bursts on everything around where it lands.</summary>
public class MageTowerAttack : ZacDefenseTowerAttack { }
