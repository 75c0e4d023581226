/*
 * Tables of worked numbers for the static arithmetic in DamageRules: type factors, armour,
 * shields, debuffs, healing and percentages. The methods need no scene, so a row gives the inputs
 * and the exact result. Fractions are rounded to the nearest whole number with halves going to
 * even, written R(...) in the row comments, and several rows exist only to hold that rule in
 * place.
 */
using Game.Units;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Units;

public class DamageRulesTests
{
    /// <summary>
    /// The special variants differ from their base type where that one is weak: NormalAP has 1.25
    /// on heavy armour instead of 0.75, and ExplosiveMB has 1.25 on light armour instead of 0.75.
    /// Spell, None, the heals and values outside either enum give the neutral factor 1.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Normal, ArmorType.LightArmor, 1.25f)]
    [InlineData(AttackType.Normal, ArmorType.Armor, 1f)]
    [InlineData(AttackType.Normal, ArmorType.HeavyArmor, 0.75f)]
    [InlineData(AttackType.Normal, ArmorType.Shield, 1f)]
    [InlineData(AttackType.Explosive, ArmorType.LightArmor, 0.75f)]
    [InlineData(AttackType.Explosive, ArmorType.Armor, 1f)]
    [InlineData(AttackType.Explosive, ArmorType.HeavyArmor, 1.25f)]
    [InlineData(AttackType.Explosive, ArmorType.Shield, 1f)]
    [InlineData(AttackType.Concussive, ArmorType.LightArmor, 0.85f)]
    [InlineData(AttackType.Concussive, ArmorType.Armor, 1.3f)]
    [InlineData(AttackType.Concussive, ArmorType.HeavyArmor, 0.85f)]
    [InlineData(AttackType.Concussive, ArmorType.Shield, 1f)]
    [InlineData(AttackType.NormalAP, ArmorType.LightArmor, 1.25f)]
    [InlineData(AttackType.NormalAP, ArmorType.Armor, 1f)]
    [InlineData(AttackType.NormalAP, ArmorType.HeavyArmor, 1.25f)]
    [InlineData(AttackType.ExplosiveMB, ArmorType.LightArmor, 1.25f)]
    [InlineData(AttackType.ExplosiveMB, ArmorType.HeavyArmor, 1.25f)]
    [InlineData(AttackType.ExplosiveMB, ArmorType.Shield, 1f)]
    [InlineData(AttackType.ConcussiveSW, ArmorType.LightArmor, 1.25f)]
    [InlineData(AttackType.ConcussiveSW, ArmorType.Armor, 1.25f)]
    [InlineData(AttackType.ConcussiveSW, ArmorType.HeavyArmor, 1.25f)]
    [InlineData(AttackType.ConcussiveSW, ArmorType.Shield, 1f)]
    [InlineData(AttackType.Spell, ArmorType.HeavyArmor, 1f)]
    [InlineData(AttackType.None, ArmorType.LightArmor, 1f)]
    [InlineData(AttackType.BioHeal, ArmorType.Armor, 1f)]
    [InlineData(AttackType.MechanicHeal, ArmorType.HeavyArmor, 1f)]
    [InlineData((AttackType)42, ArmorType.LightArmor, 1f)]
    [InlineData(AttackType.Normal, (ArmorType)9, 1f)]
    public void TypeFactorByAttackAndArmour(AttackType attack, ArmorType armor, float factor)
        => Assert.Equal(factor, DamageRules.DamageTypePercent(attack, armor));

    /// <summary>
    /// The hit is multiplied by 200 / (200 + armour) and by the type factor, rounded, and then
    /// raised to at least 1. The 1 on armour 400 gives 1/3 x 0.75 = 0.25, hence 0 before the raise.
    /// In the last row 1.25 x 6 = 7.5 goes up to 8, since 8 is the even neighbour.
    /// </summary>
    [Theory]
    // armour 0, Normal 20 on light armour: 25
    [InlineData(AttackType.Normal, ArmorType.LightArmor, 20, 0, 25)]
    // armour 100, Explosive 20 on heavy armour: 1.25 x (200/300 x 20) = 16.67 -> 17
    [InlineData(AttackType.Explosive, ArmorType.HeavyArmor, 20, 100, 17)]
    // armour 600 counts as 400: 200/600 x 30 = 10
    [InlineData(AttackType.Normal, ArmorType.Armor, 30, 600, 10)]
    [InlineData(AttackType.Normal, ArmorType.Armor, 30, 400, 10)]
    // armour -50 counts as 0
    [InlineData(AttackType.Normal, ArmorType.Armor, 30, -50, 30)]
    // Spell ignores armour and type
    [InlineData(AttackType.Spell, ArmorType.HeavyArmor, 5, 400, 5)]
    // a hit of 1 on armour 400 with factor 0.75 rounds to 0 and is raised to 1
    [InlineData(AttackType.Normal, ArmorType.HeavyArmor, 1, 400, 1)]
    // a hit of 0 still removes 1, a Spell hit too
    [InlineData(AttackType.Normal, ArmorType.Armor, 0, 0, 1)]
    [InlineData(AttackType.Spell, ArmorType.Armor, 0, 0, 1)]
    // halves go to even: 200/210 x 21 = 20 exactly; 1.25 x 2 = 2.5 -> 2
    [InlineData(AttackType.Normal, ArmorType.Armor, 21, 10, 20)]
    [InlineData(AttackType.Normal, ArmorType.LightArmor, 2, 0, 2)]
    [InlineData(AttackType.Normal, ArmorType.LightArmor, 6, 0, 8)]
    public void ArmourAndTypeFactor(AttackType attack, ArmorType armor, int damage, int armorSum, int expected)
    {
        // The factor is worked out separately and passed in, but ArmorDamage still needs the
        // attack type, because Spell skips the armour share.
        float factor = DamageRules.DamageTypePercent(attack, armor);
        Assert.Equal(expected, DamageRules.ArmorDamage(attack, factor, damage, armorSum));
    }

    /// <summary>
    /// Because of the cap, armour alone cannot cut a hit below 200/600, a third of it. The floor of
    /// 0 stops negative armour from raising damage.
    /// </summary>
    [Theory]
    [InlineData(-50, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(399, 399)]
    [InlineData(400, 400)]
    [InlineData(600, 400)]
    public void ArmourCappedAt400AndNeverBelow0(int sum, int effective)
        => Assert.Equal(effective, DamageRules.EffectiveArmor(sum));

    /// <summary>
    /// A hit equal to the shield counts as fully absorbed. The bar loss is the whole hit whenever
    /// there was a shield, so 15 on a shield of 10 reports 15 and not 10; with no shield it is 0.
    /// </summary>
    [Theory]
    // shield, hit -> shield after, damage passed on, all absorbed, shield bar loss
    [InlineData(10, 10, 0, 0, true, 10)]
    [InlineData(10, 15, 0, 5, false, 15)]
    [InlineData(10, 4, 6, 0, true, 4)]
    [InlineData(0, 7, 0, 7, false, 0)]
    public void ShieldAbsorbsFirst(int shield, int hit, int shieldAfter, int passed, bool all, int barLoss)
    {
        // The shield is passed by reference and reduced in place, so a local copy takes the
        // change.
        int s = shield;
        int rest = DamageRules.AbsorbByShield(ref s, hit, out bool absorbedAll, out int bar);
        Assert.Equal((shieldAfter, passed, all, barLoss), (s, rest, absorbedAll, bar));
    }

    /// <summary>
    /// The value returned is the damage that still gets through, not the part taken away: 0.3 of
    /// the hit, rounded, and at least 1. The rows for 25 and 35 show both directions of a half: 7.5
    /// goes to 8, 10.5 to 10.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]   // a ranged 10 in the swarm deals 3
    [InlineData(2, 1)]    // R(0.6) = 1
    [InlineData(1, 1)]    // R(0.3) = 0 -> raised to 1
    [InlineData(5, 2)]    // R(1.5) = 2
    [InlineData(25, 8)]   // R(7.5) = 8
    [InlineData(35, 10)]  // R(10.5) = 10
    public void DarkSwarmCut(int damage, int cut)
        => Assert.Equal(cut, DamageRules.DarkSwarmCut(damage, DamageRules.DefaultDarkSwarmReduction));

    /// <summary>
    /// A factor of 5 would turn 4 into 20; the result stays at the incoming 4.
    /// </summary>
    [Fact]
    public void DarkSwarmCutNeverRaisesTheDamage()
        => Assert.Equal(4, DamageRules.DarkSwarmCut(4, 5f));

    /// <summary>
    /// The debuff is the armour times (100 - p) / 100, rounded, raised to the minimum and then
    /// compared with the current one. For armour 4 and p 40 that is 2.4, then 2, then 3; an
    /// existing 5 is larger and wins.
    /// </summary>
    [Theory]
    // current debuff, armour, p, minimum -> debuff
    [InlineData(0, 4, 40f, 3, 3)]     // R(2.4) = 2, raised to the minimum 3
    [InlineData(0, 4, 40f, 0, 2)]
    [InlineData(5, 4, 40f, 3, 5)]     // a larger debuff stays
    [InlineData(0, 10, 30f, 0, 7)]    // p is what remains: 30 removes 70 %
    [InlineData(0, 10, 100f, 0, 0)]
    [InlineData(0, 10, 150f, 0, 0)]   // clamped to 100
    [InlineData(0, 10, -20f, 0, 10)]  // clamped to 0: at most the whole armour
    [InlineData(0, 5, 50f, 0, 2)]     // R(2.5) = 2
    public void DecreaseArmorPercentKeepsTheLargest(int current, int armor, float p, int min, int expected)
        => Assert.Equal(expected, DamageRules.DecreaseArmorPercent(current, armor, p, min));

    /// <summary>
    /// The new debuff is 5 in all three rows, half of armour 10, so only the earlier one varies.
    /// Debuffs do not add up: 2 and 5 give 5, not 7.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 50f, 5)]
    [InlineData(8, 10, 50f, 8)]   // a larger earlier debuff is kept
    [InlineData(2, 10, 50f, 5)]
    public void AcidKeepsTheLargerDebuff(int current, int armor, float p, int expected)
        => Assert.Equal(expected, DamageRules.Acid(current, armor, p));

    /// <summary>
    /// The result is the smaller of the heal and the missing hit points, with 0 as the floor. At 80
    /// of 100 a heal of 50 restores 20, and a negative heal takes nothing away.
    /// </summary>
    [Theory]
    // heal, current, max -> restored
    [InlineData(50, 80, 100, 20)]
    [InlineData(10, 80, 100, 10)]
    [InlineData(0, 80, 100, 0)]
    [InlineData(-30, 80, 100, 0)]
    [InlineData(5, 100, 100, 0)]
    public void HealRestoresAtMostTheMissingHitPoints(int heal, int current, int max, int restored)
        => Assert.Equal(restored, DamageRules.HealedAmount(heal, current, max));

    /// <summary>
    /// Both halves end at 2, one rounded down from 2.5 and the other up from 1.5.
    /// </summary>
    [Theory]
    [InlineData(100, 30f, 30)]
    [InlineData(100, 2.5f, 2)]    // R(2.5) = 2
    [InlineData(150, 1f, 2)]      // R(1.5) = 2
    public void PercentOfMaximum(int max, float percent, int expected)
        => Assert.Equal(expected, DamageRules.PercentOfMax(max, percent));

    /// <summary>
    /// Capacity is set from the amount only when there was none. Otherwise it stays and limits the
    /// charge: 40 + 30 would be 70 but stops at 50.
    /// </summary>
    [Theory]
    // max, current, amount -> max, current
    [InlineData(0, 0, 30, 30, 30)]
    [InlineData(50, 10, 30, 50, 40)]
    [InlineData(50, 40, 30, 50, 50)]
    public void ChargeShield(int max, int current, int amount, int maxAfter, int currentAfter)
    {
        DamageRules.ChargeShield(ref max, ref current, amount);
        Assert.Equal((maxAfter, currentAfter), (max, current));
    }

    /// <summary>
    /// Here the whole amount is kept and capacity grows when needed, to the larger of the old
    /// capacity and the new shield. The same 50, 40 and 30 that end at 50 of 50 with ChargeShield
    /// end at 70 of 70 here.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 30, 80, 80)]  // full: capacity grows by the amount
    [InlineData(50, 40, 30, 70, 70)]  // more than the room: capacity = new shield
    [InlineData(50, 10, 30, 50, 40)]  // fits: capacity unchanged
    [InlineData(0, 0, 30, 30, 30)]
    public void ChargeShieldOverMax(int max, int current, int amount, int maxAfter, int currentAfter)
    {
        DamageRules.ChargeShieldOverMax(ref max, ref current, amount);
        Assert.Equal((maxAfter, currentAfter), (max, current));
    }
}
