/*
 * Checks how repair bots and drones choose patients, travel to them, restore hit points and lend
 * armour. The tests build a SupportWorld, add repairers and still patients, and step two frames
 * before wounding, because the patients' maximum hit points are known only after their first
 * frame. Two tests then call the targeting methods by hand to look at single decisions. The other
 * two raise the wave start and run frames until the patient is full, so the units act by
 * themselves.
 */
using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Battle;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Support;

public class RepairTests
{
    static RepairBotBase Bot(SupportWorld world, Vector3 at, int moveType = 1)
        => world.Member<RepairBotBase>(UnitKindEnum.RepairBot, SupportWorld.RepairStats(), at, moveType);

    /// <summary>
    /// The lend value goes in as LevelBonusValue1, the source of the drone's lent armour. Its
    /// default of 3.9 has a fraction on purpose: the armour test sees 3, so only the whole part
    /// counts.
    /// </summary>
    static RepairDroneBase Drone(SupportWorld world, Vector3 at, float lend = 3.9f, int level = 1)
    {
        var stats = SupportWorld.RepairStats(UnitKindEnum.RepairDrone);
        stats.LevelBonusValue1 = lend;
        stats.Level = level;
        return world.Member<RepairDroneBase>(UnitKindEnum.RepairDrone, stats, at);
    }

    [Fact]
    public void RepairersTakeDamagedMachinesAndBuildingsOnTheGroundAndInTheAirButNeverInfantry()
    {
        using var world = new SupportWorld();
        // Infantry stands one unit from the first bot and the other two more than two units away,
        // so a choice by distance alone would take the infantry.
        var infantry = world.Patient(new Vector3(0f, 0f, 1f));
        var building = world.Patient(new Vector3(1f, 0f, 2f), UnitBioType.Building);
        var flyer = world.Patient(new Vector3(-1f, 3f, 2f), UnitBioType.Mechanic, layer: 8, type: UnitType.Air);
        var first = Bot(world, Vector3.zero);
        var second = Bot(world, new Vector3(2f, 0f, 0f));
        var third = Bot(world, new Vector3(-2f, 0f, 0f));
        world.Step(2);
        foreach (var hp in new[] { infantry, building, flyer }) SupportWorld.Wound(hp, 40);

        // The order of these calls decides the result: the first bot claims the building, the
        // second is left with the flyer, and the third finds only the infantry, which is still
        // wounded and unclaimed, and gets no target.
        first.FindTargetIdle();
        second.FindTargetIdle();
        third.FindTargetIdle();
        Assert.Equal(building.Transform, first.targetTransform);
        Assert.Equal(flyer.Transform, second.targetTransform);
        Assert.Null(third.targetTransform);
        // A claim is kept on the patient, whose RepairBotAttackPair points back to the weapon
        // serving it. That is how another repairer can tell it is taken.
        Assert.Same(first.repairBotAttack, building.RepairBotAttackPair);
        Assert.Null(infantry.RepairBotAttackPair);
        // a flying patient is served by the same weapon
        Assert.Same(second.repairBotAttack, second.tempAttackBase);
    }

    [Fact]
    public void ARepairBotDrivesToADamagedBuildingStandsStillAndRepairsItToFull()
    {
        using var world = new SupportWorld();
        var bot = Bot(world, Vector3.zero);
        var weapon = bot.repairBotAttack!;
        // Seven units lie inside the detection range of 9 but outside the attack range of 3, so
        // the bot sees the bunker at once yet has to drive before it can repair.
        var bunker = world.Patient(new Vector3(0f, 0f, 7f), UnitBioType.Building, hp: 200);
        world.Step(2);
        SupportWorld.Wound(bunker, 150);
        BattleContext.Current!.RaiseWaveStart();
        bool beam = false, agentOffWhileWorking = false;
        // The condition also samples the beam and the navigation agent while the frames run. Both
        // are passing states that may be gone once the bunker is full, so they are gathered with
        // |= and asserted afterwards.
        Assert.True(world.RunUntil(() =>
        {
            beam |= weapon.beamL is { ActiveInHierarchy: true };
            agentOffWhileWorking |= weapon.laserOn && bot.m_NavMeshAgent is { Enabled: false };
            return bunker.CurrentHp == bunker.MaxHp;
        }, 1800));
        Assert.True(beam);
        Assert.True(agentOffWhileWorking);
        Assert.True(bot.Transform.Position.z > 1f);
        // the next hold step lets the repaired building go
        Assert.True(world.RunUntil(() => bunker.RepairBotAttackPair == null && !bot.HasTarget, 120));
    }

    [Fact]
    public void TheDroneLendsArmourOfItsOwnWhileItHoldsItsPatientAndTakesItBackWhenItLetsGoOrFalls()
    {
        using var world = new SupportWorld();
        var drone = Drone(world, new Vector3(0f, 3f, 0f), lend: 3.9f);
        // 5000 hit points let the tank survive both the wound and the later hit of 1000, and stay
        // damaged enough for the second drone to pick it.
        var tank = world.Patient(new Vector3(0f, 0f, 3f), UnitBioType.Mechanic, hp: 5000);
        world.Step(2);
        SupportWorld.Wound(tank, 1000);
        // a skill's armour bonus on the same unit is another source
        tank.IncreaseArmor(5);

        drone.FindTargetIdle();
        Assert.Equal(tank.Transform, drone.targetTransform);
        // Lent armour (3.9 cut to 3) and the skill bonus of 5 sit in separate fields, so taking
        // one back leaves the other as it was.
        Assert.Equal((3, 5), (tank.RepairBonusArmor, tank.TempBonusArmor));
        int before = tank.CurrentHp;
        tank.ApplyDamage(null, AttackType.Normal, 1000, false, false);
        float factor = tank.DamageTypePercent(AttackType.Normal);
        // Both sources add up in the damage rule: 3 + 5 = 8 armour. The next assertion shows that
        // 5 alone would give another loss, so the lent part really counts.
        Assert.Equal(before - DamageRules.ArmorDamage(AttackType.Normal, factor, 1000, 3 + 5), tank.CurrentHp);
        Assert.NotEqual(DamageRules.ArmorDamage(AttackType.Normal, factor, 1000, 5), before - tank.CurrentHp);

        // The drone's death must release the patient as well as the armour; a claim left behind
        // would keep the tank from other repairers.
        drone.HpController!.ForceSetDeadAndDestroy();
        Assert.Equal((0, 5), (tank.RepairBonusArmor, tank.TempBonusArmor));
        Assert.Null(tank.RepairBotAttackPair);

        // a drone that lets a healed patient go takes its armour back too
        var second = Drone(world, new Vector3(2f, 3f, 0f), lend: 2f);
        world.Step(2);
        second.FindTargetIdle();
        Assert.Equal(2, tank.RepairBonusArmor);
        // Healing by the full maximum makes the tank whole whatever it had lost, so the pursuit
        // step that follows finds nothing to repair and lets go.
        tank.ApplyHeal(null, tank.MaxHp, UnitKindEnum.None, Game.Skills.SkillCardStatData.SkillType.None,
            EnemyStatData.ZacKindEnum.None, CommanderStatData.CommanderKindEnum.None);
        second.InPursuitIdle();
        Assert.Equal((0, 5), (tank.RepairBonusArmor, tank.TempBonusArmor));
    }

    [Fact]
    public void TheDroneFliesToItsPatientAtItsOwnHeightAndRepairsIt()
    {
        using var world = new SupportWorld();
        var drone = Drone(world, new Vector3(0f, 3f, 0f));
        var walker = world.Patient(new Vector3(0f, 0f, 9f), UnitBioType.Mechanic, hp: 300);
        world.Step(2);
        SupportWorld.Wound(walker, 200);
        BattleContext.Current!.RaiseWaveStart();
        Assert.True(world.RunUntil(() => walker.CurrentHp == walker.MaxHp, 1800));
        // Height is compared to three decimals: the drone keeps its starting height of 3 although
        // its patient stands at 0.
        Assert.Equal(3f, drone.Transform.Position.y, 3);
        Assert.True(drone.Transform.Position.z > 3f);
    }
}
