using Game.Units;

namespace Game.Allies;

/// <summary>An ally unit with nothing beyond the framework.</summary>
public class VanguardBase : AllyBase
{
}

/// <summary>The framework's weapon unchanged.</summary>
public class VanguardAttack : AllyAttackBase
{
}
