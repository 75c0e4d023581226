using Engine;

namespace Game.Units;

/// <summary>What the three area towers share.</summary>
public static class AreaTowers
{
    /// <summary>
    /// The area goes off the moment its tower dies, not when the wreck is removed 2 s later, so a destroyed tower
    /// lets go of the units inside at once.
    /// </summary>
    public static void SwitchOffAtDeath(ZacDefenseTowerBase tower, GameObject? area)
    {
        var hp = tower.HpController;
        if (hp == null || area == null) return;
        hp.OnDeadInstant += () =>
        {
            if (area.IsAlive()) area.SetActive(false);
        };
    }
}
