/*
 * Checks how an ally's damage, range, scanner mask and timed effects come out of its unit info,
 * the laboratory levels and the battle's bonuses. The stat tests set those inputs first, build the
 * ally through Unit and step two frames so that its start-up pass has run before anything is read.
 * The effect tests begin from Placed instead, which puts the ally on a walkable ground, and follow
 * its animator, agent speed and weapon through Speeds. Laboratory levels and bonuses live in
 * shared managers and in the battle context, so they are set inside a fresh host in each test that
 * uses them.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Core;
using Game.Tests.TestSupport;
using Game.Tests.Units;
using Game.Battle;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Allies;

public class AllyStatTests
{
    /// <summary>
    /// Hit-point and armor levels are fixed at zero and the damage levels default to zero, so a
    /// test's result depends only on the damage levels it sets.
    /// </summary>
    sealed class DamageBonuses : IUnitBattleBonuses
    {
        public int HumanHpLevel => 0;
        public int MechanicHpLevel => 0;
        public int BuildingHpLevel => 0;
        public int HumanArmorLevel => 0;
        public int MechanicArmorLevel => 0;
        public int BuildingArmorLevel => 0;
        public int Cs_HealthLevel => 0;
        public int Cs_CriticalBonusLevel => 0;
        public int HumanDamageLevel { get; set; }
        public int MechanicDamageLevel { get; set; }
        public int BuildingDamageLevel { get; set; }
        public int Cs_BioDamageLevel { get; set; }
        public int Cs_MechanicDamageLevel { get; set; }
    }

    /// <summary>
    /// The object stays inactive while the template adds and fills the components, so the ally
    /// wakes with its info in place. Callers must still step the host before reading stats.
    /// </summary>
    static AllyBase Unit(UnitInfo info, AllyTemplateOptions? options = null)
    {
        var go = new GameObject("Unit");
        go.SetActive(false);
        var ally = UnitTemplates.BuildAlly<AllyBase, RecordingWeapon>(go, info, options);
        go.SetActive(true);
        return ally;
    }

    /// <summary>
    /// The base is GroundDamage plus GroundDamageTerm for each level above the first: 20 + 2 x 4 =
    /// 28. The humanoid laboratory level adds 10 to the humanoid only, giving 38. Human level 1 is
    /// worth 5 % and commander bio level 2 is worth 12 %, and the two are summed before
    /// multiplying. The result is rounded to the nearest whole number: 30.8 gives 31 and 44.46
    /// gives 44.
    /// </summary>
    [Theory]
    [InlineData(UnitBioType.Humanoid, 44)]     // 38 x (100 + 5 + 12) % = 44.46
    [InlineData(UnitBioType.Mechanic, 31)]     // 20 + 8 + 0 = 28; x 1.10 (commander mechanic level 1) = 30.8
    [InlineData(UnitBioType.Building, 29)]     // 28 x 1.05, no commander share: 29.4
    public void StatPassWorkedExample(UnitBioType bio, int damage)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        GameManager.Instance.Lv_Humanoid_Attack = 10;
        BattleContext.Of(host.World).Bonuses = new DamageBonuses
        {
            HumanDamageLevel = 1, MechanicDamageLevel = 2, BuildingDamageLevel = 1, Cs_BioDamageLevel = 2, Cs_MechanicDamageLevel = 1,
        };
        var info = AllyWorld.Striker();
        info.unitBioType = bio;
        info.Level = 5;
        info.GroundDamage = 20;
        info.GroundDamageTerm = 2f;
        // Replaces the whole bonus object before the ally exists, so the mechanic row shows the
        // commander share alone, without MechanicDamageLevel 2 mixed in.
        if (bio == UnitBioType.Mechanic) BattleContext.Of(host.World).Bonuses = new DamageBonuses { Cs_MechanicDamageLevel = 1 };
        var ally = Unit(info);
        host.Step(2);
        Assert.Equal(damage, ally.groundAttackBase!.m_Damage);
    }

    /// <summary>
    /// A weaker buff of the same kind neither replaces nor adds to the stronger one. The percentage
    /// applies to the base and the flat bonus comes after it: 10 x 1.2 = 12, then 12 + 5 = 17,
    /// where the other order would give 18.
    /// </summary>
    [Fact]
    public void DamageBuffsKeepTheLargestAndResetToZero()
    {
        using var scene = new UnitTestScene();
        var ally = Unit(AllyWorld.Striker());
        scene.Step(2);
        Assert.Equal(10, ally.groundAttackBase!.m_Damage);
        ally.IncreaseDamagePercent(20f);
        ally.IncreaseDamagePercent(10f);
        Assert.Equal((20f, 12), (ally.BonusDamagePercent, ally.groundAttackBase.m_Damage));
        ally.IncreaseDamage(5);
        ally.IncreaseDamage(3);
        Assert.Equal(17, ally.groundAttackBase.m_Damage);
        // Each kind has a reset of its own, and both are needed to return to 10. A reset drops to
        // zero, not back to the weaker buff of 10 % or 3.
        ally.ResetBonusDamagePercent();
        ally.ResetBonusDamage();
        Assert.Equal(10, ally.groundAttackBase.m_Damage);
    }

    /// <summary>
    /// The last two columns are the weapon range before the laboratory share and the scanner radius
    /// after it. Detection is 8 + 0.05 x 10 = 8.5 in both rows. The second row starts at 3 and
    /// passes the limit only through its level term, so the levelled range is what is compared: 5 +
    /// 0.5 = 5.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 2f, 8.5f)]    // melee: no laboratory range on the weapon, but on the detection radius
    [InlineData(3f, 0.5f, 5f, 8.5f)]  // 3 + 0.5 x 4 = 5 > 3: + 0.05 x 10
    public void LaboratoryRangeOnlyForRangedWeapons(float range, float term, float expectedBase, float detection)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        GameManager.Instance.Lv_Humanoid_AttackRange = 10;
        var info = AllyWorld.Striker();
        info.Level = 5;
        info.GroundAttackRange = range;
        info.GroundAttackRangeTerm = term;
        var ally = Unit(info);
        host.Step(2);
        float lab = expectedBase > 3f ? 0.5f : 0f;
        Assert.Equal(expectedBase + lab, ally.groundAttackBase!.m_AttackRange, 4);
        Assert.Equal(detection, ally.scanner.detectionRadius, 4);
    }

    /// <summary>
    /// A ground attack contributes layer 23 and an air attack layer 24, and the two bits are
    /// combined. With neither attack the mask is left as it was, not cleared.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Normal, AttackType.Normal, (1 << 23) | (1 << 24))]
    [InlineData(AttackType.Normal, AttackType.None, 1 << 23)]
    [InlineData(AttackType.None, AttackType.Explosive, 1 << 24)]
    [InlineData(AttackType.None, AttackType.None, 1 << 5)]   // the template's mask
    public void ScannerLayersFollowTheAttackTypes(AttackType ground, AttackType air, int mask)
    {
        using var scene = new UnitTestScene();
        var info = AllyWorld.Striker();
        info.groundAttackType = ground;
        info.airAttackType = air;
        var ally = Unit(info);
        // Written after the build but before the first step, so the start-up pass meets a known
        // mask: it overwrites it in three rows and leaves it alone in the last.
        ally.scanner.targetLayerMask = 1 << 5;
        scene.Step(2);
        Assert.Equal(mask, ally.scanner.targetLayerMask);
    }

    /// <summary>
    /// Each bonus counts once the level reaches its milestone and stays on afterwards. The values
    /// 1, 5 and 10 make the sum tell which are active: level 5 gives 1 + 5 = 6 and level 10 gives
    /// 16.
    /// </summary>
    [Fact]
    public void LevelMilestonesActAtOneFiveAndTen()
    {
        using var scene = new UnitTestScene();
        var info = AllyWorld.Striker();
        info.LevelBonusValue1 = 1f;
        info.LevelBonusValue5 = 5f;
        info.LevelBonusValue10 = 10f;
        var ally = Unit(info);
        int[] levels = { 0, 1, 4, 5, 9, 10 };
        // The query is lazy, so the level changes only while the assertion walks the sequence.
        // Each element sets its own level right before reading the bonuses.
        var got = levels.Select(l =>
        {
            ally.unitInfo.Level = l;
            return ally.LevelBonus(1) + ally.LevelBonus(5) + ally.LevelBonus(10);
        });
        Assert.Equal(new[] { 0f, 1f, 1f, 6f, 6f, 16f }, got);
    }

    /// <summary>
    /// The caller owns the returned world and has to dispose it, which is why each test binds it to
    /// a using variable.
    /// </summary>
    static (AllyBase Ally, AllyWorld World) Placed(UnitBioType bio = UnitBioType.Humanoid)
    {
        var world = new AllyWorld();
        var info = AllyWorld.Striker();
        info.unitBioType = bio;
        var ally = world.Ally<AllyBase, RecordingWeapon>(info, options: new AllyTemplateOptions { AttackClipLength = 1.2f });
        world.Step(2);   // clip 1.2 over interval 1: attack animation at 1.2
        return (ally, world);
    }

    /// <summary>
    /// Reads the three values that slows and boosts act on. The ally needs both an animator and an
    /// agent.
    /// </summary>
    static (float Attack, float Move, float Agent) Speeds(AllyBase ally)
        => (ally.Animator!.GetFloat("AttackSpeedMultiplier"), ally.Animator.GetFloat("MoveSpeedMultiplier"), ally.m_NavMeshAgent!.Speed);

    /// <summary>
    /// The slow is subtracted from the attack multiplier, not multiplied into it: 1.2 - 0.3 = 0.9,
    /// where scaling would give 0.84. Walking speed is scaled: 4 x 0.7 = 2.8.
    /// </summary>
    [Fact]
    public void SlowComposesWithTheAttackAnimationSpeed()
    {
        var (ally, world) = Placed();
        using var _ = world;
        Assert.Equal(1.2f, ally.originAttackSpeed, 5);
        ally.StartSlow(30f);
        var (attack, move, agent) = Speeds(ally);
        Assert.Equal(0.9f, attack, 5);
        Assert.Equal(0.7f, move, 5);
        Assert.Equal(0.7f * 4f, agent, 4);
        Assert.Equal(0f, ally.groundAttackBase!.AttackCoolTime);   // cooldowns are not slowed
        ally.EndSlow();
        Assert.Equal((1.2f, 1f, 4f), Speeds(ally));
    }

    /// <summary>
    /// For attacks the boost and the slow add up: 1.2 + 0.5 - 0.3 = 1.4. The cooldown is divided by
    /// the boost alone, 0.6 / 1.5 = 0.4, and returns to 0.6 only when the stimpack ends. Ending the
    /// slow leaves the attack boost, 1.2 + 0.5 = 1.7, but puts the agent back to its plain speed of
    /// 4.
    /// </summary>
    [Fact]
    public void StimpackOnASlowedUnitIgnoresTheSlowForWalking()
    {
        var (ally, world) = Placed();
        using var _ = world;
        // Set by hand because a cooldown of zero would stay zero when divided and show nothing.
        ally.groundAttackBase!.AttackCoolTime = 0.6f;
        ally.StartSlow(30f);
        ally.Stimpack(50f);
        var (attack, move, agent) = Speeds(ally);
        Assert.Equal(1.2f + 0.5f - 0.3f, attack, 5);
        Assert.Equal(1.5f, move, 5);
        Assert.Equal(6f, agent, 4);   // (1 + f) x MoveSpeed, without the slow
        Assert.Equal(0.4f, ally.groundAttackBase.AttackCoolTime, 5);
        ally.EndSlow();
        Assert.Equal(4f, ally.m_NavMeshAgent!.Speed, 4);   // the slow's end forgets the running stimpack
        Assert.Equal(1.7f, ally.Animator!.GetFloat("AttackSpeedMultiplier"), 5);
        ally.StimpackEnd();
        Assert.Equal((1.2f, 1f, 4f), Speeds(ally));
        Assert.Equal(0.6f, ally.groundAttackBase.AttackCoolTime, 5);
    }

    /// <summary>
    /// A stimpack acts on humanoids, the turbo accelerator on mechanics and the extreme opening on
    /// both, while buildings ignore all three. Each boost is ended before the next one starts, so
    /// every comparison is against the same unboosted speed.
    /// </summary>
    [Theory]
    [InlineData(UnitBioType.Humanoid, true, false, true)]
    [InlineData(UnitBioType.Mechanic, false, true, true)]
    [InlineData(UnitBioType.Building, false, false, false)]
    public void BoostsActByBioType(UnitBioType bio, bool stimpack, bool turbo, bool extreme)
    {
        var (ally, world) = Placed(bio);
        using var _ = world;
        float base_ = ally.m_NavMeshAgent!.Speed;
        ally.Stimpack(100f);
        Assert.Equal(stimpack, ally.m_NavMeshAgent.Speed > base_);
        ally.StimpackEnd();
        ally.TurboAccelerator(100f);
        Assert.Equal(turbo, ally.m_NavMeshAgent.Speed > base_);
        ally.TurboAcceleratorEnd();
        ally.ExtremeOpening(100f);
        Assert.Equal(extreme, ally.m_NavMeshAgent.Speed > base_);
        ally.ExtremeOpeningEnd();
        ally.groundAttackBase!.m_CriticalProb = 10f;
        ally.Focus(100f);
        // Focus reaches the same bio types as the extreme opening, so that column is reused: the
        // chance goes from 10 to 100 for them and stays 10 for a building.
        Assert.Equal(extreme ? 100f : 10f, ally.groundAttackBase.m_CriticalProb);
        ally.FocusEnd();
        Assert.Equal(10f, ally.groundAttackBase.m_CriticalProb);
    }

    /// <summary>
    /// A 100 % boost doubles movement (4 to 8), adds 1 to the attack multiplier and halves the
    /// cooldown (0.8 to 0.4). Stepping 3.2 s passes the 3 s duration, and everything returns
    /// without a call to StimpackEnd.
    /// </summary>
    [Fact]
    public void TimedBoostEndsByItself()
    {
        var (ally, world) = Placed();
        using var _ = world;
        ally.groundAttackBase!.AttackCoolTime = 0.8f;
        ally.Stimpack(100f, 3f);
        Assert.Equal((1.2f + 1f, 2f, 8f), Speeds(ally));
        Assert.Equal(0.4f, ally.groundAttackBase.AttackCoolTime, 5);
        world.StepSeconds(3.2f);
        Assert.Equal((1.2f, 1f, 4f), Speeds(ally));
        Assert.Equal(0.8f, ally.groundAttackBase.AttackCoolTime, 5);
    }

    /// <summary>
    /// The first freeze would end at 2 s and the second, arriving at 1 s, moves the end to 3 s. The
    /// checks at 2.5 s and 3.1 s lie on either side of that. The frost material is added once
    /// however often the unit is frozen.
    /// </summary>
    [Fact]
    public void FreezeStopsTheUnitAndASecondOneOnlyExtendsIt()
    {
        var (ally, world) = Placed();
        using var _ = world;
        var frost = new Material("Frost", Color.cyan);
        var renderer = ally.HpController!.meshRenderers[0];
        int materials = renderer.Materials.Count;
        // A value other than the default 1 shows that the thaw restores the saved speed. The
        // second freeze arrives while the speed is 0 and must not save that 0 as the speed to
        // return to.
        ally.Animator!.Speed = 0.75f;
        ally.targetTransform = world.Enemy(new Vector3(0f, 0f, 3f)).Transform;

        ally.Freeze(2f, frost);
        Assert.True(ally.isFreeze);
        Assert.Equal(0f, ally.Animator.Speed);
        Assert.Null(ally.targetTransform);
        Assert.Equal(materials + 1, renderer.Materials.Count);
        var dest = ally.m_NavMeshAgent!.Destination;
        ally.MoveTo(new Vector3(5f, 0f, 5f));
        Assert.Equal(dest, ally.m_NavMeshAgent.Destination);   // frozen units do not move

        world.StepSeconds(1f);
        ally.Freeze(2f, frost);                 // arrives while frozen: the thaw moves to 3 s
        Assert.Equal(materials + 1, renderer.Materials.Count);
        world.StepSeconds(1.5f);
        Assert.True(ally.isFreeze);
        world.StepSeconds(0.6f);
        Assert.False(ally.isFreeze);
        Assert.Equal(0.75f, ally.Animator.Speed);   // the speed before the first freeze
        Assert.Equal(materials, renderer.Materials.Count);
        Assert.False(ally.HpController.isFrost);
    }

    /// <summary>
    /// The later of the two end times wins. The second freeze would end at 1.5 s, yet the unit is
    /// still frozen at 2.5 s and thaws by 3.1 s, after the first one's 3 s. A null material is
    /// accepted and freezes just the same.
    /// </summary>
    [Fact]
    public void AShorterSecondFreezeDoesNotCutTheFirst()
    {
        var (ally, world) = Placed();
        using var _ = world;
        ally.Freeze(3f, null);
        world.StepSeconds(0.5f);
        ally.Freeze(1f, null);
        world.StepSeconds(2f);
        Assert.True(ally.isFreeze);
        world.StepSeconds(0.6f);
        Assert.False(ally.isFreeze);
        Assert.Equal(1f, ally.Animator!.Speed);
    }
}
