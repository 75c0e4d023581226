namespace Game.Allies;

/// <summary>The machine-gun commander: the plain commander's perks (range at level 5, damage at level 10).</summary>
public class CommanderMachinegunBase : CommanderBase { }
