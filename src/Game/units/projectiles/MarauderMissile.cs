namespace Game.Units;

/// <summary>A homing missile that can stun the enemy it strikes for a second.</summary>
public class MarauderMissile : GoliathMissile
{
    public const float StunSeconds = 1f;
    public bool isStunning;
    public Engine.Mathematics.Vector3 lastTargetPosition;

    protected override void OnStruck(HPController hp)
    {
        if (isStunning && !hp.isDied) StruckUnit.Enemy(hp)?.StartStun(StunSeconds);
    }
}
