namespace Game.Preview;

/// <summary>
/// The totals of one staged fight, kept by the death handlers of the units it created: a later staging has totals of
/// its own, and a unit of a fight that was cleared counts for nothing.
/// </summary>
public sealed class PreviewStaging
{
    public PreviewStaging(int cardIdx, bool commander)
    {
        CardIdx = cardIdx;
        Commander = commander;
    }

    public int CardIdx { get; }
    public bool Commander { get; }
    /// <summary>Allies and supporting allies created (the dropped squad too).</summary>
    public int totalSpawnedUnitAmount;
    /// <summary>Enemies created.</summary>
    public int totalSpawnedAmount;
}
