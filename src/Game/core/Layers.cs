namespace Game.Core;

/// <summary>The physics layers by number, and their masks: the one declaration the game reads them from.</summary>
public static class Layers
{
    public const int PlayerAir = 8;
    public const int PlayerGround = 9;
    public const int Placeholder = 10;
    public const int Bunker = 11;
    public const int PlayerIsolated = 12;
    public const int Ground = 14;
    public const int GroundArea = 18;
    public const int DarkSwarm = 19;
    public const int EnemyGround = 23;
    public const int EnemyAir = 24;
    public const int CloakedEnemyGround = 25;
    public const int CloakedEnemyAir = 26;
    /// <summary>The lobby's skill showcase models, drawn by their model cameras only.</summary>
    public const int SkillShowcase = 29;

    public const int PlayerAirMask = 1 << PlayerAir;
    public const int PlayerGroundMask = 1 << PlayerGround;
    public const int PlaceholderMask = 1 << Placeholder;
    public const int BunkerMask = 1 << Bunker;
    public const int PlayerIsolatedMask = 1 << PlayerIsolated;
    public const int GroundMask = 1 << Ground;
    public const int GroundAreaMask = 1 << GroundArea;
    public const int DarkSwarmMask = 1 << DarkSwarm;
    public const int EnemyGroundMask = 1 << EnemyGround;
    public const int EnemyAirMask = 1 << EnemyAir;
    public const int CloakedEnemyGroundMask = 1 << CloakedEnemyGround;
    public const int CloakedEnemyAirMask = 1 << CloakedEnemyAir;

    /// <summary>Enemies that can be seen: ground and air.</summary>
    public const int EnemyMask = EnemyGroundMask | EnemyAirMask;
    /// <summary>Every player unit: ground, air and isolated.</summary>
    public const int PlayerUnitsMask = PlayerGroundMask | PlayerAirMask | PlayerIsolatedMask;

}
