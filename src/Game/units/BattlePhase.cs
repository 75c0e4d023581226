namespace Game.Units;

/// <summary>The battle phase the units follow: stand-by before the first wave, wave start afterwards.</summary>
public enum BattlePhase
{
    StandBy = 0,
    WaveStart = 1,
}
