namespace Game.Battle;

/// <summary>The wave manager's pauses, in seconds of game time.</summary>
public sealed class WaveIntervals
{
    public float InnerWaveInterval;
    public float InfinityWaveInterval;
    public float OneKindWaveInterval;
    public float OneKindInnerWaveInterval;
    public float ConquerWaveInterval;
    public float ConquerInnerWaveInterval;
    /// <summary>Longest wait for a story or challenge wave other than the last; 0 means no limit.</summary>
    public float MaximumWaveInterval;
}
