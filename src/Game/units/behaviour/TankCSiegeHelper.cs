using Engine;

namespace Game.Units;

/// <summary>Marks a part of a tank model; it has no behaviour.</summary>
public class TankCSiegeHelper : Script
{
}
