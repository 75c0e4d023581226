using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>The knobs of one infantry stat pass; the defaults give the plain humanoid gunner.</summary>
public struct InfantryPass
{
    /// <summary>Use the mechanic laboratory and bonus terms instead of the humanoid ones.</summary>
    public bool MechanicTerms;
    /// <summary>Stop after the chances when the unit's bio type is not that of the terms; else test only for the ground weapon.</summary>
    public bool BioTest;
    /// <summary>Percent bonus of the level multiplier between the two roundings.</summary>
    public float? Multiplier;
    /// <summary>Flat damage added to the levelled base before the percentages.</summary>
    public int FlatDamage;
    public float CriticalBonus;
    /// <summary>Attack-speed bonus in percent: the interval is divided by 1 + v / 100.</summary>
    public float? SpeedBonus;
    /// <summary>Leave the scanner's radii alone until the detection step (the minimum radius is never set).</summary>
    public bool KeepScanner;
}

/// <summary>The infantry stat pass: only the ground weapon is loaded, in the game's float order, halves to even.</summary>
public static class InfantryStats
{
    static int R(float x) => (int)MathF.Round(x);

    /// <summary>Whether the unit's card level reached the milestone (1, 5 or 10).</summary>
    public static bool Reached(AllyBase unit, int milestone) => milestone switch
    {
        1 => unit.unitInfo.Level > 0,
        5 => unit.unitInfo.Level > 4,
        _ => unit.unitInfo.Level > 9,
    };

    /// <summary>Runs the pass; true when the ground weapon was loaded.</summary>
    public static bool Apply(AllyBase unit, in InfantryPass pass)
    {
        var info = unit.unitInfo;
        int level = info.Level;
        if (!pass.KeepScanner)
        {
            unit.scanner.detectionRadius = info.DetectionRange;
            unit.scanner.minDetectionRadius = info.MinDetectionRange;
        }
        float critical = info.Critical + info.CriticalTerm * (level - 1);
        float passive = info.PassiveProb + info.PassiveProbTerm * (level - 1);
        var bio = pass.MechanicTerms ? UnitBioType.Mechanic : UnitBioType.Humanoid;
        if (pass.BioTest ? info.unitBioType != bio : unit.groundAttackBase == null) return false;

        var terms = AllyStatRules.For(bio, UnitProfile.Lab, (Game.Battle.BattleContext.Current?.Bonuses ?? NoBattleBonuses.None), GameVariables.Instance);
        unit.scanner.detectionRadius = AllyStatRules.DetectionRadius(info.DetectionRange, terms);
        var weapon = unit.groundAttackBase;
        if (weapon == null) return false;

        int d0 = R(info.GroundDamage + info.GroundDamageTerm * (level - 1) + terms.LabDamage);
        int d1 = pass.Multiplier is float m ? R((m + 100f) * d0 * 0.01f) : d0 + pass.FlatDamage;
        int damage = R((unit.BonusDamagePercent + 100f + terms.PassivePercent + terms.CommanderPercent) * d1 * 0.01f) + unit.BonusDamage;
        float range = AllyStatRules.Range(info.GroundAttackRange, info.GroundAttackRangeTerm, level, terms);
        float speed = pass.SpeedBonus is float s ? info.GroundAttackSpeed * 1f / (1f + s / 100f) : info.GroundAttackSpeed;
        weapon.InitAttackBase(damage, info.groundAttackType, info.Rareness, critical + pass.CriticalBonus, passive, range,
            speed, info.unitKindEnum);
        return true;
    }

    /// <summary>A milestone range bonus: the weapon's bonus range is set and the detection radius grows by it.</summary>
    public static void RangeBonus(AllyBase unit, float value)
    {
        if (unit.groundAttackBase != null) unit.groundAttackBase.bonusAttackRange = value;
        unit.scanner.detectionRadius += value;
    }

    public static int Round(float x) => R(x);
}
