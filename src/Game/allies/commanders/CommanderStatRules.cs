using Engine.Mathematics;

namespace Game.Allies;

/// <summary>The commander formulas, in the game's float order, with halves rounded to even.</summary>
public static class CommanderStatRules
{
    static int R(float x) => (int)MathF.Round(x);

    /// <summary>Damage, its per-level term and the laboratory's flat commander damage, rounded once.</summary>
    public static int BaseDamage(int damage, float damageTerm, int level, int labDamage) =>
        R(damage + damageTerm * (level - 1) + labDamage);

    /// <summary>(100 + percent) % of a damage or heal, rounded.</summary>
    public static int PercentOf(int value, float percent) => R(value * (percent + 100f) * 0.01f);

    /// <summary>The laser's centre multiplier after a level perk: the percent in whole hundreds, halves to even.</summary>
    public static int CenterDamageCoe(int current, int percent) => current + R(percent * 0.01f);

    /// <summary>
    /// From the current rotation toward the goal by at most <paramref name="maxDegrees"/>: the goal itself when the
    /// two are (nearly) the same, else the spherical interpolation by the step's share of the angle between them.
    /// </summary>
    public static Quaternion TurnToward(Quaternion current, Quaternion goal, float maxDegrees)
        => HeadTurner.Step(current, goal, maxDegrees);
}
