namespace Game.Allies;

/// <summary>The medic's launcher: homing heals that mend the humanoids around their target.</summary>
public class CommanderMedicAttack : CommanderMissileAttack { }
