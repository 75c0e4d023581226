using Game.Units;

namespace Game.Core;

/// <summary>The kinds of unit that sound alike: soldiers, machines on the ground, flying machines and buildings.</summary>
public enum SoundFamily { Infantry, Vehicle, Flyer, Structure }

public static class SoundFamilies
{
    public static SoundFamily Of(UnitStatData.UnitType type, UnitStatData.UnitBioType bio) =>
        bio == UnitStatData.UnitBioType.Building ? SoundFamily.Structure
        : type == UnitStatData.UnitType.Air ? SoundFamily.Flyer
        : bio == UnitStatData.UnitBioType.Mechanic ? SoundFamily.Vehicle
        : SoundFamily.Infantry;
}
