using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>The knobs of one flyer stat pass (one weapon, always the mechanic terms).</summary>
public struct FlyerPass
{
    /// <summary>Load the air weapon from the air fields instead of the ground weapon from the ground fields.</summary>
    public bool AirWeapon;
    public float CriticalBonus;
    /// <summary>The level-5 damage percent applies from card level 5.</summary>
    public bool Level5Multiplier;
    /// <summary>The level-10 damage percent applies from card level 10.</summary>
    public bool Level10Multiplier;
    /// <summary>The building terms (laboratory and random upgrade; no commander term) instead of the mechanic ones.</summary>
    public bool BuildingTerms;
    /// <summary>Flat damage added after the percentages.</summary>
    public int FlatDamage;
    /// <summary>Flat damage added to the levelled base before the percentages.</summary>
    public int BaseFlatDamage;
    public float RangeBonus;
    /// <summary>Attack-speed bonus in percent: the interval is divided by 1 + v / 100.</summary>
    public float? SpeedBonus;
}

/// <summary>
/// The one-weapon stat pass of the flyers, the siege tanks, the siege walker (mechanic terms) and the turrets
/// (building terms): those that do not run the ally base pass; halves round to even.
/// </summary>
public static class FlyerStats
{
    static int R(float x) => (int)MathF.Round(x);

    /// <summary>Runs the pass; the loaded weapon, or null when the kind's weapon is missing.</summary>
    public static AllyAttackBase? Apply(AllyBase unit, in FlyerPass pass)
    {
        var info = unit.unitInfo;
        int level = info.Level;
        unit.scanner.detectionRadius = info.DetectionRange;
        unit.scanner.minDetectionRadius = info.MinDetectionRange;
        float critical = info.Critical + info.CriticalTerm * (level - 1) + pass.CriticalBonus;
        float passive = info.PassiveProb + info.PassiveProbTerm * (level - 1);
        var weapon = pass.AirWeapon ? unit.airAttackBase : unit.groundAttackBase;
        if (weapon == null) return null;

        var terms = AllyStatRules.For(pass.BuildingTerms ? UnitBioType.Building : UnitBioType.Mechanic, UnitProfile.Lab, Game.Battle.BattleContext.Current?.Bonuses ?? NoBattleBonuses.None,
            GameVariables.Instance);
        unit.scanner.detectionRadius = AllyStatRules.DetectionRadius(info.DetectionRange, terms);
        int damage = pass.AirWeapon ? info.AirDamage : info.GroundDamage;
        float damageTerm = pass.AirWeapon ? info.AirDamageTerm : info.GroundDamageTerm;
        int d0 = R(damage + damageTerm * (level - 1) + terms.LabDamage) + pass.BaseFlatDamage;
        if (pass.Level5Multiplier && level > 4) d0 = R((info.LevelBonusValue5 + 100f) * d0 * 0.01f);
        if (pass.Level10Multiplier && level > 9) d0 = R((info.LevelBonusValue10 + 100f) * d0 * 0.01f);
        int total = R((unit.BonusDamagePercent + 100f + terms.PassivePercent + terms.CommanderPercent) * d0 * 0.01f)
            + unit.BonusDamage + pass.FlatDamage;
        float range = pass.AirWeapon
            ? AllyStatRules.Range(info.AirAttackRange, info.AirAttackRangeTerm, level, terms)
            : AllyStatRules.Range(info.GroundAttackRange, info.GroundAttackRangeTerm, level, terms);
        range += pass.RangeBonus;
        float speed = pass.AirWeapon ? info.AirAttackSpeed : info.GroundAttackSpeed;
        if (pass.SpeedBonus is float s) speed = speed / (1f + s / 100f);
        weapon.InitAttackBase(total, pass.AirWeapon ? info.airAttackType : info.groundAttackType, info.Rareness, critical, passive,
            range, speed, info.unitKindEnum);
        return weapon;
    }
}
