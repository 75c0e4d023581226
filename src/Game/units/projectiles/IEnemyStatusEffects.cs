namespace Game.Units;

/// <summary>The status effects that ally missiles lay on an enemy unit (stun, lasting slow).</summary>
public interface IEnemyStatusEffects
{
    /// <summary>Stuns for a time; kings and enemies already stunned ignore it.</summary>
    void StartStun(float duration);

    /// <summary>Slows the walk until it is ended.</summary>
    void StartSlow(float slowPercent);
}

/// <summary>Looks up what a struck unit is.</summary>
public static class StruckUnit
{
    public static IEnemyStatusEffects? Enemy(HPController hp) => hp.unitBase as IEnemyStatusEffects;

    public static AllyBase? Ally(HPController hp) => hp.unitBase as AllyBase;
}
