using Game.Cards;

namespace Game.Core;

public partial class GameManager
{
    // Position in LabLevelKeys of each laboratory stat; the two orders differ for the commander and mana stats.
    static readonly int[] LabIndexByUpgradeType =
    {
        0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14,
        16, 17, 15, 18, 19, 20, 21, 22, 25, 24, 23,
    };

    /// <summary>The profile's key of a laboratory stat, for example "Lv_Commander_Hp".</summary>
    public static string LabLevelKey(UpgradeType type) => LabLevelKeys[LabIndexByUpgradeType[(int)type]];

    public int GetLabLevel(UpgradeType type) => _labLevels[LabIndexByUpgradeType[(int)type]];

    /// <summary>The cap of the laboratory level at <paramref name="index"/> in <see cref="LabLevelKeys"/>.</summary>
    static int LabMaxLevel(int index)
    {
        int type = Array.IndexOf(LabIndexByUpgradeType, index);
        return type < 0 ? 0 : Vars.GetLabMaxLevel((UpgradeType)type);
    }

    /// <summary>Sets a laboratory level and saves it under its key.</summary>
    public void SetLabLevel(UpgradeType type, int value) => SetLabLevel(LabIndexByUpgradeType[(int)type], value);
}
