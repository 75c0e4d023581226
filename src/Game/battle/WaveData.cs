using Game.Units;

namespace Game.Battle;

/// <summary>The enemy waves of one chapter of one mode.</summary>
public sealed class WaveData
{
    public sealed class Wave
    {
        /// <summary>At least one per wave.</summary>
        public InnerWave[] InnerWaves = [];
    }

    /// <summary>Entry i asks for <c>ZacAmount[i]</c> enemies of kind <c>Types[i]</c>; the arrays have equal length.</summary>
    public sealed class InnerWave
    {
        public EnemyStatData.ZacKindEnum[] Types = [];
        public int[] ZacAmount = [];
    }

    public Wave[] waves = [];
    /// <summary>Boss placed after the last wave; <c>None</c> means no boss.</summary>
    public EnemyStatData.ZacKindEnum WaveKing;
    public int MineralPerWave;
    public int GasPerWave;
    /// <summary>Infinity mode only: amount of the map's mineral node.</summary>
    public int MineralAmount;
    /// <summary>Infinity mode only: amount of the map's gas node.</summary>
    public int GasAmount;
}
