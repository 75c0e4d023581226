namespace Game.Allies;

/// <summary>The repair launcher: homing repairs that mend the machines around their target.</summary>
public class CommanderRepairBotAttack : CommanderMissileAttack { }
