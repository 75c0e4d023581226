namespace Game.Units;

/// <summary>The polling cadence shared by the enemy state behaviours.</summary>
public partial class EnemyBase
{
    public enum Performance
    {
        High = 0,
        Medium = 1,
        Low = 2,
    }

    /// <summary>Frame-offset counter of the enemy state behaviours; it only ever grows.</summary>
    public static int GlobalFrameOffset;

    /// <summary>Polling interval of this enemy's state behaviours: 4, 12 or 20 frames.</summary>
    public Performance performance = Performance.Medium;
}
