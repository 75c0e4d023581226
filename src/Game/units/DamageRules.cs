using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// The arithmetic of hits and heals, kept free of components so that it can be checked on its own.
/// Float maths in single precision, in the order the formulas are written; conversions round half to even.
/// </summary>
public static class DamageRules
{
    public const int ArmorCap = 400;
    public const float DefaultDarkSwarmReduction = 0.3f;

    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Negative amounts count as nothing.</summary>
    public static int NonNegative(int amount) => amount < 0 ? 0 : amount;

    /// <summary>Percentages live between 0 and 100; NaN counts as 0.</summary>
    public static float ClampPercent(float percent)
    {
        if (float.IsNaN(percent) || percent < 0f) return 0f;
        return percent > 100f ? 100f : percent;
    }

    /// <summary>The type factor of an attack type against an armour type.</summary>
    public static float DamageTypePercent(AttackType attackType, ArmorType armorType)
    {
        switch (attackType)
        {
            case AttackType.Normal:
                return armorType switch
                {
                    ArmorType.LightArmor => 1.25f,
                    ArmorType.Armor => 1f,
                    ArmorType.HeavyArmor => 0.75f,
                    _ => 1f,
                };
            case AttackType.Explosive:
                return armorType switch
                {
                    ArmorType.LightArmor => 0.75f,
                    ArmorType.Armor => 1f,
                    ArmorType.HeavyArmor => 1.25f,
                    _ => 1f,
                };
            case AttackType.Concussive:
                return armorType switch
                {
                    ArmorType.LightArmor => 0.85f,
                    ArmorType.Armor => 1.3f,
                    ArmorType.HeavyArmor => 0.85f,
                    _ => 1f,
                };
            case AttackType.NormalAP:
            case AttackType.ExplosiveMB:
                return armorType switch
                {
                    ArmorType.LightArmor => 1.25f,
                    ArmorType.Armor => 1f,
                    ArmorType.HeavyArmor => 1.25f,
                    _ => 1f,
                };
            case AttackType.ConcussiveSW:
                return armorType switch
                {
                    ArmorType.LightArmor => 1.25f,
                    ArmorType.Armor => 1.25f,
                    ArmorType.HeavyArmor => 1.25f,
                    _ => 1f,
                };
            default:
                return 1f;
        }
    }

    /// <summary>Armour as the formula uses it: capped at 400, and 0 when not positive.</summary>
    public static int EffectiveArmor(int armorSum)
    {
        if (armorSum <= 0) return 0;
        return armorSum > ArmorCap ? ArmorCap : armorSum;
    }

    /// <summary>
    /// Damage after armour and type factor (Spell passes untouched), then raised to at least 1.
    /// </summary>
    public static int ArmorDamage(AttackType attackType, float typeFactor, int damage, int armorSum)
    {
        if (attackType != AttackType.Spell)
        {
            int a = EffectiveArmor(armorSum);
            float d = a > 0 ? 200f + a : 200f;
            damage = Round(typeFactor * ((200f / d) * damage));
        }
        return damage < 1 ? 1 : damage;
    }

    /// <summary>A ranged hit inside a dark swarm: cut to the reduction, kept between 1 and the damage.</summary>
    public static int DarkSwarmCut(int damage, float reduction)
    {
        int r = Round(reduction * damage);
        if (r < 1) return 1;
        return r < damage ? r : damage;
    }

    /// <summary>Hit points taken as a percentage of the maximum.</summary>
    public static int PercentOfMax(int maxHp, float damagePercent) => Round(maxHp * damagePercent * 0.01f);

    /// <summary>
    /// The shield takes the hit first. Returns the damage left for the armour step (0 when the shield took it all).
    /// <paramref name="shieldBarDamage"/> is what the shield bar shows as lost.
    /// </summary>
    public static int AbsorbByShield(ref int currentShield, int damage, out bool absorbedAll, out int shieldBarDamage)
    {
        absorbedAll = false;
        shieldBarDamage = 0;
        if (currentShield <= 0) return damage;
        if (currentShield >= damage)
        {
            currentShield -= damage;
            shieldBarDamage = damage;
            absorbedAll = true;
            return 0;
        }
        shieldBarDamage = damage;
        damage -= currentShield;
        currentShield = 0;
        return damage;
    }

    /// <summary>Armour debuff that keeps a percentage of the armour: the largest of the old debuff, the cut and the minimum.</summary>
    public static int DecreaseArmorPercent(int currentMinus, int armor, float percent, int minValue)
    {
        int r = Round((100f - ClampPercent(percent)) * armor * 0.01f);
        int result = Math.Max(currentMinus, r);
        if (minValue > 0) result = Math.Max(result, minValue);
        return result;
    }

    /// <summary>Armour buff as a percentage of the armour; only ever raises the buff.</summary>
    public static int IncreaseArmorPercent(int currentBonus, int armor, float percent)
        => Math.Max(currentBonus, Round(armor * ClampPercent(percent) * 0.01f));

    /// <summary>The acid debuff: the armour cut it gives, never lowering a larger debuff already on the unit.</summary>
    public static int Acid(int currentMinus, int armor, float percent)
        => Math.Max(currentMinus, Round((100f - ClampPercent(percent)) * armor * 0.01f));

    /// <summary>Hit points actually restored by a heal.</summary>
    public static int HealedAmount(int healAmount, int currentHp, int maxHp)
    {
        int room = maxHp - currentHp;
        if (room < 0) room = 0;
        int heal = NonNegative(healAmount);
        return heal < room ? heal : room;
    }

    /// <summary>Shield charge: a larger charge than the capacity raises both; otherwise the shield refills up to the capacity.</summary>
    public static void ChargeShield(ref int maxShield, ref int currentShield, int amount)
    {
        if (maxShield < amount)
        {
            maxShield = amount;
            currentShield = amount;
        }
        else
        {
            currentShield = Math.Clamp(currentShield + amount, 0, maxShield);
        }
    }

    /// <summary>Shield charge over the capacity: the shield grows by the amount and the capacity follows it.</summary>
    public static void ChargeShieldOverMax(ref int maxShield, ref int currentShield, int amount)
    {
        currentShield += amount;
        if (currentShield > maxShield) maxShield = currentShield;
    }
}
