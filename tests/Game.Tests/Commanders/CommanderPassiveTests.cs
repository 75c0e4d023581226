/*
 * Covers commander passives from the stored bonus to its effect on units. CommanderBattle.With
 * writes the card level before the battle starts; the passive then stores its bonus in
 * RandomSkillManager or, for mana, in the command centre, and units pick it up when they are set
 * up. Tests that add a passive by hand use commander 0, which has none, so that the baseline is
 * clean. Battles share static instances, so one has to be disposed before the next begins.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Commanders;

/// <summary>The commander passives: what each stores at the battle's start and how the units read it.</summary>
public class CommanderPassiveTests
{
    [Theory]
    // card, level -> humanoid damage, mechanic damage, health and critical levels, mana bonus per second
    [InlineData(0, 10, 0, 0, 0, 0, 0f)]      // Jet: no passive
    [InlineData(1, 1, 0, 0, 1, 0, 0f)]       // Drifter: health
    [InlineData(2, 4, 0, 0, 0, 0, 0.2f)]     // Braker: mana regeneration
    [InlineData(3, 7, 7, 0, 0, 0, 0f)]       // Iris: humanoid damage
    [InlineData(4, 2, 0, 2, 0, 0, 0f)]       // X-Prime: mechanic damage
    [InlineData(5, 3, 0, 0, 0, 3, 0f)]       // Kaiser: critical chance
    [InlineData(3, 15, 10, 0, 0, 0, 0f)]     // a level past the table reads its last entry
    public void Each_commander_applies_its_passive_once_at_the_start(int card, int level, int bio, int mechanic, int health,
        int critical, float mana)
    {
        using var b = CommanderBattle.With(new[] { card }, level);
        var m = RandomSkillManager.Instance;
        Assert.Equal((bio, mechanic, health, critical), (m.Cs_BioDamageLevel, m.Cs_MechanicDamageLevel, m.Cs_HealthLevel, m.Cs_CriticalBonusLevel));
        Assert.Equal(mana, b.CommandCenter.bonusManaRegenSpeedPerSecond, 4);
        // The battle must read the very object the passives write to; a separate copy would leave
        // the units without bonuses.
        Assert.Same(m, b.Battle.Bonuses);
    }

    [Theory]
    // level -> mineral and gas added to the start resources
    [InlineData(1, 50, 30)]
    [InlineData(10, 275, 120)]
    [InlineData(99, 300, 130)]   // past the table: its last entry
    [InlineData(-3, 0, 0)]
    public void A_resource_bonus_adds_once_to_the_start_resources(int level, int mineral, int gas)
    {
        using var b = CommanderBattle.With(new[] { 0 });
        // Taken before the passive exists, so the checks measure only its addition. Level 10, for
        // example, must add 275 mineral and 120 gas.
        float m0 = b.Controller.Mineral, g0 = b.Controller.Gas;
        var passive = new GameObject("Bonus").AddComponent<ResourceBonus>();
        passive.InitCommanderLevel(level);
        Assert.Equal(m0 + mineral, b.Controller.Mineral);
        Assert.Equal(g0 + gas, b.Controller.Gas);
        // a second commander with the bonus adds to it
        new GameObject("Bonus2").AddComponent<ResourceBonus>().InitCommanderLevel(level);
        // Resource bonuses add up, unlike the passives where the largest counts: two at level 1
        // give 2 × 50 = 100 mineral.
        Assert.Equal(m0 + 2 * mineral, b.Controller.Mineral);
    }

    [Fact]
    public void With_several_commanders_of_one_passive_the_largest_bonus_counts_whatever_the_deck_order()
    {
        using var b = CommanderBattle.With(new[] { 0 });
        var m = RandomSkillManager.Instance;
        // The stronger passive comes first here and for mana, so a plain overwrite would end at 3
        // instead of 7. The health pair below runs weak to strong, where keeping the first value
        // would fail.
        new GameObject("A").AddComponent<BioBonusDamage>().InitCommanderLevel(7);
        new GameObject("B").AddComponent<BioBonusDamage>().InitCommanderLevel(3);
        Assert.Equal(7, m.Cs_BioDamageLevel);
        new GameObject("C").AddComponent<ManaRecovery>().InitCommanderLevel(6);
        new GameObject("D").AddComponent<ManaRecovery>().InitCommanderLevel(2);
        Assert.Equal(0.3f, b.CommandCenter.bonusManaRegenSpeedPerSecond, 4);
        new GameObject("E").AddComponent<HealthBonus>().InitCommanderLevel(2);
        new GameObject("F").AddComponent<HealthBonus>().InitCommanderLevel(5);
        Assert.Equal(5, m.Cs_HealthLevel);
    }

    [Fact]
    public void The_health_bonus_reaches_every_bio_type_buildings_included()
    {
        using var b = CommanderBattle.With(new[] { 1 });
        var human = CommanderBattle.Ally(new Vector3(0f, 0f, 3f), UnitBioType.Humanoid, hp: 500);
        var building = CommanderBattle.Ally(new Vector3(3f, 0f, 3f), UnitBioType.Building, hp: 2000);
        b.Step();
        // Health level 1 adds a flat 100 and no percentage: 500 becomes 600 and 2000 becomes 2100,
        // where 20 % would have given the building 2400.
        Assert.Equal(600, human.MaxHp);
        Assert.Equal(2100, building.MaxHp);
    }

    [Fact]
    public void The_critical_bonus_reaches_every_unit_filled_from_its_card()
    {
        using var b = CommanderBattle.With(new[] { 5 }, 3);
        var unit = new GameObject("Unit").AddComponent<DamageableUnitBase>();
        var card = DataManager.Instance.GetCardStatData(0);
        unit.InitUnitStat(card);
        var plain = DataManager.Instance.GetUnitStatData(card.unitKind);
        // Critical level 3 is worth 7 points on top of the unit's record, so the stored level is
        // not itself the bonus.
        Assert.Equal(plain.Critical + 7f, unit.unitInfo.Critical, 4);
    }

    [Theory]
    // card, bio type of the squad -> whether the commander raises its damage by 10 %
    [InlineData(3, UnitKindEnum.Striker, true)]
    [InlineData(3, UnitKindEnum.Warmecha, false)]
    [InlineData(4, UnitKindEnum.Warmecha, true)]
    [InlineData(4, UnitKindEnum.Striker, false)]
    public void The_damage_bonuses_reach_their_own_bio_type_only(int card, UnitKindEnum kind, bool raised)
    {
        // The undamaged baseline comes from a battle without a passive, closed by its own using
        // block before the second battle starts.
        int plain;
        using (var none = CommanderBattle.With(new[] { 0 }))
            plain = Member(kind).groundAttackBase!.m_Damage;
        using var b = CommanderBattle.With(new[] { card });
        int damage = Member(kind).groundAttackBase!.m_Damage;
        // The raised value is rounded to a whole number: a plain 12 would give 13.2 and so 13.
        Assert.Equal(raised ? (int)MathF.Round(plain * 110f * 0.01f) : plain, damage);
    }

    /// <summary>
    /// Spawns the squad in whichever battle is current, so call it only after With. The one step
    /// lets the member set itself up before its weapon's damage is read.
    /// </summary>
    static AllyBase Member(UnitKindEnum kind)
    {
        var squad = Game.Dev.DevRosterScene.Squad(kind, new Vector3(0f, 0f, 6f), 1, moveType: 0);
        World.Current.Step(1f / 60f);
        return squad.GetComponentInChildren<AllyBase>()!;
    }
}
