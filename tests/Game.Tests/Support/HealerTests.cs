/*
 * Tests how medics and repair units choose, claim, heal and release patients. The claim is kept on
 * the patient, in MedicAttackPair, and points to the healer's weapon; other medics pass over a
 * claimed unit, so each way of ending a treatment has to clear it. Some tests raise the wave start
 * and let the units act while the world steps, others call FindTargetIdle or SetTarget and
 * BeginAttack directly to fix the order. The last table checks the heal amounts and armour gained
 * by level.
 */
using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Battle;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Support;

public class HealerTests
{
    /// <summary>
    /// Move type 1 lets the medic walk to its patient, 0 keeps it in place. Stats left null become
    /// the default medic stats.
    /// </summary>
    static MedicBase Medic(SupportWorld world, Vector3 at, int moveType = 1, UnitInfo? stats = null)
        => world.Member<MedicBase>(UnitKindEnum.Medispark, stats ?? SupportWorld.MedicStats(), at, moveType);

    [Fact]
    public void AMedicPairsAWoundedHumanoidBeamsItBackToFullAndLetsItGo()
    {
        using var world = new SupportWorld();
        var medic = Medic(world, Vector3.zero);
        var weapon = medic.medicAttack!;
        var patient = world.Patient(new Vector3(0f, 0f, 2.5f));
        // Nearer than the patient (about 1.4 against 2.5 units), so a choice by distance alone
        // would take the machine.
        var machine = world.Patient(new Vector3(1f, 0f, 1f), UnitBioType.Mechanic);
        world.Step(2);
        // Takes 55 of 100 health, leaving 45, the value the machine must still have at the end.
        SupportWorld.Wound(patient, 55);
        SupportWorld.Wound(machine, 55);
        BattleContext.Current!.RaiseWaveStart();

        Assert.True(world.RunUntil(() => medic.targetTransform == patient.Transform, 20));
        // The link is made on the patient's side and names the weapon, not the medic.
        Assert.Same(weapon, patient.MedicAttackPair);
        bool beamShown = false;
        Assert.True(world.RunUntil(() =>
        {
            // The beam may be off again when healing ends, so a sighting during any check is kept.
            beamShown |= weapon.laserOn && weapon.beamL is { ActiveSelf: true };
            return patient.CurrentHp == patient.MaxHp;
        }, 600));
        Assert.True(beamShown);
        // the begin event that heals to full lets the patient go at once
        Assert.Null(patient.MedicAttackPair);
        Assert.Null(weapon.targetTransform);
        // heals are credited to nobody; the machine is never a medic's patient
        Assert.Empty(world.Allies.Scene.Stats.Credits);
        // The weapon lets go at once, the medic's own target only some steps later, hence the
        // wait.
        Assert.True(world.RunUntil(() => !medic.HasTarget, 90));
        // One more second gives the medic time to turn to the machine, if it ever would.
        world.Step(60);
        Assert.Equal(45, machine.CurrentHp);
        Assert.Null(machine.MedicAttackPair);
        Assert.True(world.RunUntil(() => weapon.beamL is { ActiveSelf: false }, 10));
    }

    [Fact]
    public void TwoMedicsShareNoPatient()
    {
        using var world = new SupportWorld();
        var first = Medic(world, new Vector3(-1f, 0f, 0f));
        var second = Medic(world, new Vector3(1f, 0f, 0f));
        var a = world.Patient(new Vector3(0f, 0f, 2f));
        var b = world.Patient(new Vector3(0f, 0f, 4f));
        world.Step(2);
        SupportWorld.Wound(a, 90);
        SupportWorld.Wound(b, 90);
        // The calls are made by hand because their order decides the result: both medics stand
        // nearest to the same patient, the first claims it, and the second must move on to the
        // other.
        first.FindTargetIdle();
        second.FindTargetIdle();
        Assert.Equal(a.Transform, first.targetTransform);
        Assert.Equal(b.Transform, second.targetTransform);
        // with every wounded unit taken, a third medic finds nobody
        var third = Medic(world, new Vector3(0f, 0f, -1f));
        world.Step(2);
        third.FindTargetIdle();
        Assert.Null(third.targetTransform);
    }

    [Fact]
    public void APatientOutOfReachIsReleasedSoAnotherMedicCanTakeIt()
    {
        // The patient below stands at 14, outside ground of this size.
        using var world = new SupportWorld(size: 20f);
        var medic = Medic(world, Vector3.zero);
        // beyond the walkable ground: no complete path leads there
        var stranded = world.Patient(new Vector3(0f, 0f, 14f), hp: 100);
        world.Step(2);
        // Wide enough to see the patient, so distance is not what stops the medic.
        medic.scanner.detectionRadius = 20f;
        SupportWorld.Wound(stranded, 50);
        // The scan by itself does find the patient; the empty target below therefore comes from
        // the missing path.
        Assert.Equal(stranded.Transform, medic.scanner.MedicDetect(medic.Transform, true));
        medic.FindTargetIdle();
        Assert.Null(medic.targetTransform);
        // A claim left behind here would keep the patient from every other medic, although nobody
        // can treat it.
        Assert.Null(stranded.MedicAttackPair);
        Assert.False(medic.Animator!.GetBool(AllyBase.hashInPursuit));
    }

    [Fact]
    public void AFallenMedicReleasesItsPatient()
    {
        using var world = new SupportWorld();
        var medic = Medic(world, Vector3.zero);
        var patient = world.Patient(new Vector3(0f, 0f, 6f));
        world.Step(2);
        SupportWorld.Wound(patient, 90);
        medic.FindTargetIdle();
        Assert.Same(medic.medicAttack, patient.MedicAttackPair);
        // The claim must be gone straight after this call, before any step runs.
        medic.HpController!.ForceSetDeadAndDestroy();
        Assert.Null(patient.MedicAttackPair);

        // A newcomer claiming the same patient shows that it is really available again.
        var other = Medic(world, new Vector3(2f, 0f, 0f));
        world.Step(2);
        other.FindTargetIdle();
        Assert.Equal(patient.Transform, other.targetTransform);
    }

    [Fact]
    public void AStationaryMedicDropsAPatientThatWalksOutOfReach()
    {
        using var world = new SupportWorld();
        var medic = Medic(world, Vector3.zero, moveType: 0);
        var patient = world.Patient(new Vector3(0f, 0f, 2f));
        world.Step(2);
        SupportWorld.Wound(patient, 90);
        BattleContext.Current!.RaiseWaveStart();
        Assert.True(world.RunUntil(() => medic.targetTransform == patient.Transform, 20));
        // Moved from 2 to 7 units away, beyond the reach of a medic that cannot follow.
        patient.Transform.Position = new Vector3(0f, 0f, 7f);
        Assert.True(world.RunUntil(() => !medic.HasTarget, 60));
        Assert.Null(patient.MedicAttackPair);
        // The medic gave the patient up without taking a step towards it.
        Assert.Equal(Vector3.zero, medic.Transform.Position);
    }

    [Fact]
    public void AMedicInABunkerHealsNobody()
    {
        using var world = new SupportWorld();
        var medic = Medic(world, Vector3.zero);
        var weapon = medic.medicAttack!;
        var patient = world.Patient(new Vector3(0f, 0f, 2f));
        world.Step(2);
        SupportWorld.Wound(patient, 50);
        // Only the bunker's range value of 2 matters here; it reads back as a bonus of 1.
        weapon.SetBunker(null, null, null, null, null, 2f, 0f);
        weapon.SetTarget(patient.Transform, patient);
        weapon.BeginAttack();
        // Patient and target are set as for a normal heal, so the unchanged health is due to the
        // bunker alone.
        Assert.Equal(50, patient.CurrentHp);
        Assert.Equal(1f, weapon.bonusBunkerRange);
        weapon.ExitBunker();
        Assert.Equal(0f, weapon.bonusBunkerRange);
        // No new SetTarget is needed: the target outlasts the stay in the bunker, and this heal
        // adds 10.
        weapon.BeginAttack();
        Assert.Equal(60, patient.CurrentHp);
    }

    [Fact]
    public void ASeniorMedicAtLevelTenHealsEveryoneAroundItsTarget()
    {
        using var world = new SupportWorld();
        var stats = SupportWorld.MedicStats(UnitKindEnum.Healward);
        // Set before the unit is built, since the splash flag is derived from the level.
        stats.Level = 10;
        var healward = world.Member<HealwardBase>(UnitKindEnum.Healward, stats, Vector3.zero);
        var weapon = (HealwardAttack)healward.groundAttackBase!;
        var target = world.Patient(new Vector3(0f, 0f, 2f));
        // Each neighbour tests one condition: the machine is 2 units from the target and is healed
        // despite its type, the far unit is 4 units away, and the last one is near but on layer 8.
        var machine = world.Patient(new Vector3(2f, 0f, 2f), UnitBioType.Mechanic);
        var far = world.Patient(new Vector3(0f, 0f, 6f));
        var air = world.Patient(new Vector3(-1f, 0f, 2f), layer: 8);
        world.Step(2);
        Assert.True(weapon.isSplash);
        foreach (var hp in new[] { target, machine, far, air }) SupportWorld.Wound(hp, 50);
        weapon.SetTarget(target.Transform, target);
        int heal = weapon.m_Damage;
        weapon.BeginAttack();
        // All four started at 50, so only the target and the machine gain the heal.
        Assert.Equal((50 + heal, 50 + heal, 50, 50), (target.CurrentHp, machine.CurrentHp, far.CurrentHp, air.CurrentHp));
    }

    /// <summary>
    /// Halves round to even, so 2.5 gives 2 and 3.5 gives 4. Heal rows use the levelled base first:
    /// 37 + 4 = 41, then 41 × 1.1 = 45.1, rounded to 45.
    /// </summary>
    public static TheoryData<UnitKindEnum, int, float, float, int> LevelPerks => new()
    {
        // kind, level, value of the milestone, ground damage, expected (heal or armour)
        { UnitKindEnum.Medispark, 10, 2.5f, 10, 2 },     // armour round(2.5) = 2
        { UnitKindEnum.Medispark, 10, 3.5f, 10, 4 },
        { UnitKindEnum.Medispark, 9, 3.5f, 10, 0 },
        { UnitKindEnum.Healward, 1, 2.5f, 10, 2 },       // level-1 armour
        { UnitKindEnum.Healward, 5, 10f, 37, 45 },       // base 41 at level 5 (37 + 4 × 1), +10 %: round(45.1)
        { UnitKindEnum.RepairDrone, 5, 10f, 37, 45 },
    };

    [Theory]
    [MemberData(nameof(LevelPerks))]
    public void LevelPerksOfTheHealers(UnitKindEnum kind, int level, float value, float damage, int expected)
    {
        using var world = new SupportWorld();
        var stats = kind == UnitKindEnum.RepairDrone ? SupportWorld.RepairStats(kind) : SupportWorld.MedicStats(kind);
        stats.Level = level;
        stats.GroundDamage = (int)damage;
        stats.GroundDamageTerm = 1f;
        // Only Healward has its armour from level 1; zero for the others keeps this value out of
        // their results.
        stats.LevelBonusValue1 = kind == UnitKindEnum.Healward ? value : 0f;
        stats.LevelBonusValue5 = value;
        stats.LevelBonusValue10 = value;
        var unit = world.Member<AllyBase>(kind, stats, new Vector3(0f, kind == UnitKindEnum.RepairDrone ? 3f : 0f, 0f));
        world.Step(2);
        // The size of the expected number picks what is compared: above 10 it is the heal,
        // otherwise the armour. New rows must keep to that split.
        int actual = expected > 10 ? unit.groundAttackBase!.m_Damage : unit.HpController!.LevelBonusArmor;
        Assert.Equal(expected, actual);
    }
}
