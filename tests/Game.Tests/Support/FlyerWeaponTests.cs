/*
 * Covers the weapons of the flyers: salvo timing and missile offsets, damage and credit per hit,
 * the values derived from level and bonuses, and the support flyer's shields. Flyer builds each
 * unit with its scanner off, so targets come from the tests through SetTarget, followed by
 * BeginAttack. Results are read at once for instant weapons and after stepping the world for
 * missiles. The stat tables set every input by hand, so each expected number can be worked out
 * from its row.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Allies;
using Game.Battle;
using Game.Tests.Allies;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Support;

public class FlyerWeaponTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The edit runs before the unit is built, because the weapon derives its damage, interval and
    /// critical chance from these stats. Without an edit the default stats of the kind apply.
    /// </summary>
    static T Flyer<T>(SupportWorld world, UnitKindEnum kind, Action<UnitInfo>? edit = null) where T : FlyerBase
    {
        var stats = SupportWorld.FlyerStats(kind);
        edit?.Invoke(stats);
        var flyer = world.Member<T>(kind, stats, new Vector3(0f, 3f, 0f), moveType: 0);
        flyer.scanner.turnOff = true;
        world.Step(2);
        return flyer;
    }

    static List<SkyStrikerMissile> Flying()
        => GameObject.FindObjectsOfType<SkyStrikerMissile>().Where(m => m.Target != null || m.TargetPosition != Vector3.zero).ToList();

    [Fact]
    public void ASalvoLeavesInLeftRightPairsATenthApartEachMissileWithTheOffsetOfItsPlace()
    {
        using var world = new SupportWorld();
        var striker = Flyer<SkyStrikerBase>(world, UnitKindEnum.SkyStriker);
        var weapon = (SkyStrikerAttack)striker.airAttackBase!;
        // An odd number leaves the last missile without a partner, which shows that an incomplete
        // pair is launched as well.
        weapon.MissileAmount = 5;
        // The large health pool keeps the enemy standing for the whole salvo.
        var enemy = world.Allies.Enemy(new Vector3(0f, 0f, 30f), hp: 100000);
        world.Step(1);
        weapon.SetTarget(enemy.Transform, enemy);

        var launches = new List<(float time, Vector3 offset, Vector3 from)>();
        // Remembers missiles already noted, so each is recorded only in the step it first appears,
        // close to its launcher.
        var seen = new HashSet<SkyStrikerMissile>();
        void Collect()
        {
            foreach (var m in GameObject.FindObjectsOfType<SkyStrikerMissile>())
                if (seen.Add(m)) launches.Add((Time.time, m.offsetPosition, m.Transform.Position));
        }
        float start = Time.time;
        weapon.BeginAttack();
        // The first pair leaves inside BeginAttack, so it has to be collected before any step.
        Collect();
        // Twenty steps are a third of a second, enough for the last launch at 0.2 seconds.
        for (int i = 0; i < 20; i++)
        {
            world.Step(1);
            Collect();
        }
        Assert.Equal(5, launches.Count);
        // Times become whole tenths, which hides the few milliseconds by which a launch waits for
        // its frame.
        var times = launches.Select(l => MathF.Round((l.time - start) / 0.1f)).ToArray();
        Assert.Equal(new float[] { 0, 0, 1, 1, 2 }, times);
        // One offset per place in the salvo, compared in launch order; a changed order fails just
        // as a changed value does.
        Vector3[] table = { new(-0.5f, 0f, 0f), new(1.2f, 0.75f, 0f), Vector3.zero, new(0.8f, 0.5f, 0f), new(-0.6f, 0.25f, 0f) };
        Assert.Equal(table, launches.Select(l => l.offset).ToArray());
        // even places leave from the left launcher, odd ones from the right
        Assert.True(launches[0].from.x < launches[1].from.x);
        Assert.True(launches[4].from.x < launches[3].from.x);
    }

    [Fact]
    public void TwinMissilesCarryTheFullDamageEachAndReachTheTarget()
    {
        using var world = new SupportWorld();
        var nemesis = Flyer<NemesisBase>(world, UnitKindEnum.Nemesis);
        var weapon = (NemesisAttack)nemesis.groundAttackBase!;
        var enemy = world.Allies.Enemy(new Vector3(0f, 0f, 6f), hp: 1000);
        world.Step(1);
        weapon.m_Damage = 30;
        weapon.m_AttackType = AttackType.Spell;
        weapon.SetTarget(enemy.Transform, enemy);
        weapon.BeginAttack();
        // Two hits of 30 take 1000 to 940. If the pair shared one damage of 30, health would stop
        // at 970 and the wait would fail.
        Assert.True(world.RunUntil(() => enemy.CurrentHp <= 940, 120));
        Assert.Equal(940, enemy.CurrentHp);
        // The credit is entered per missile, as 30 and not as a sum of 60.
        Assert.Contains("Nemesis:30", world.Allies.Scene.Stats.Credits);
    }

    [Fact]
    public void TheLightFighterHitsAtOnceAndLetsADeadTargetGo()
    {
        using var world = new SupportWorld();
        var wraith = Flyer<WraithBase>(world, UnitKindEnum.StarSoldier);
        var weapon = (WraithAttack)wraith.groundAttackBase!;
        var enemy = world.Allies.Enemy(new Vector3(0f, 0f, 6f), hp: 25);
        world.Step(1);
        weapon.m_Damage = 15;
        weapon.m_AttackType = AttackType.Spell;
        weapon.SetTarget(enemy.Transform, enemy);
        weapon.BeginAttack();
        // No step has run since BeginAttack: the hit lands inside the call, 25 − 15 = 10.
        Assert.Equal(10, enemy.CurrentHp);
        Assert.NotNull(weapon._hitEffect);
        weapon.m_CriticalProb = 100f;
        weapon.BeginAttack();
        Assert.True(enemy.isDied);
        // The weapon drops its target in the same call that kills it, so no later attack starts on
        // a dead unit.
        Assert.Null(weapon.targetHpController);
    }

    /// <summary>
    /// The base damage is 11 plus 1 for each level above the first: 20 at level 10, 19 at level 9,
    /// 14 at level 4. One bonus value feeds all three milestones, so a row also shows which of them
    /// its level has reached; at level 4 the damage and interval stay plain, yet the critical
    /// chance already has its 25.
    /// </summary>
    public static TheoryData<UnitKindEnum, int, float, float, int, float, int> StatPasses => new()
    {
        // kind, level, LevelBonusValue1/5/10 (one value), temp value, expected damage, interval, critical (or missiles)
        { UnitKindEnum.Nemesis, 10, 25f, 0f, 25, 1.6f, 26 },       // base 20, +25 % from 5; 2 s / 1.25; crit 1 + 25
        { UnitKindEnum.Nemesis, 4, 25f, 0f, 14, 2f, 26 },
        { UnitKindEnum.StarSoldier, 10, 2.6f, 1.5f, 22, 2f / 1.026f, 4 },   // 20 + 2 after the percent step, crit + round(2.6)
        { UnitKindEnum.SkyStriker, 10, 2.6f, 0f, 21, 2f, 4 },      // air weapon: round(20.52); 2 + 2 missiles
        { UnitKindEnum.SkyStriker, 9, 2.6f, 0f, 19, 2f, 2 },       // round(19.494)
    };

    [Theory]
    [MemberData(nameof(StatPasses))]
    public void FlyerStatPassesUseTheMechanicTermsAndTheirLevelBonuses(UnitKindEnum kind, int level, float bonus, float temp,
        int damage, float interval, int last)
    {
        using var world = new SupportWorld();
        var flyer = Flyer<FlyerBase>(world, kind, s =>
        {
            s.Level = level;
            // Ground and air values are equal, so the expected numbers do not depend on which
            // weapon a kind carries.
            s.GroundDamage = s.AirDamage = 11;
            s.GroundDamageTerm = s.AirDamageTerm = 1f;
            s.GroundAttackSpeed = s.AirAttackSpeed = 2f;
            s.GroundAttackRange = s.AirAttackRange = 8f;
            s.Critical = 1f;
            s.LevelBonusValue1 = s.LevelBonusValue5 = s.LevelBonusValue10 = bonus;
            s.LevelBonusTempValue = temp;
        });
        // SkyStriker is measured by its air weapon, the other kinds by their ground weapon.
        var weapon = kind == UnitKindEnum.SkyStriker ? flyer.airAttackBase! : flyer.groundAttackBase!;
        Assert.Equal(damage, weapon.m_Damage);
        // The cooldown is stored without the length of the attack clip, so only the sum of both
        // gives the interval between attacks.
        Assert.Equal(interval, weapon.AttackCoolTime + weapon.AttackClipLength, 4);
        if (weapon is SkyStrikerAttack salvo) Assert.Equal(last, salvo.MissileAmount);
        else Assert.Equal(last, weapon.m_CriticalProb, 4);
        // The temp value of 1.5 also extends the range, 8 + 1.5 = 9.5.
        if (kind == UnitKindEnum.StarSoldier) Assert.Equal(9.5f, weapon.m_AttackRange, 4);
    }

    [Theory]
    [InlineData(1, 10, 2f, 0, 0f, 20)]      // twice the levelled base
    [InlineData(3, 10, 2f, 0, 0f, 28)]      // 2 × (10 + 2 × 2)
    [InlineData(2, 10, 2.5f, 0, 0f, 24)]    // 2 × round(12.5): halves to even
    [InlineData(1, 10, 2f, 2, 0f, 32)]      // 2 × (10 + 2 laboratory levels × 3)
    [InlineData(10, 10, 2f, 0, 25f, 70)]    // 2 × 28 = 56, +25 % from level 10
    public void TheShieldOfTheSupportFlyer(int level, int damage, float term, int lab, float bonus10, int expected)
    {
        // Level and laboratory additions enter before the doubling, the percentage after it: in
        // the last row 2 × (10 + 9 × 2) = 56, and a quarter more is 70. The method needs only the
        // stats, so no world is built.
        var info = new UnitInfo { Level = level, GroundDamage = damage, GroundDamageTerm = term, LevelBonusValue10 = bonus10 };
        Assert.Equal(expected, SynapseBase.ShieldAmount(info, lab, 3));
    }

    [Fact]
    public void TheSupportFlyerShieldsOnlyAlliesThatCanTakeItAndLooksAgainWhenNoneIsNear()
    {
        using var world = new SupportWorld();
        var synapse = Flyer<SynapseBase>(world, UnitKindEnum.Synapse, s =>
        {
            s.LevelBonusTempValue = 4f;
            s.DetectionRange = 6f;
        });
        var building = world.Patient(new Vector3(1f, 0f, 1f), UnitBioType.Building);
        // Mechanic like the ally that is accepted later, so it is the command centre flag that
        // rules it out.
        var centre = world.Patient(new Vector3(-1f, 0f, 1f), UnitBioType.Mechanic);
        centre.CommandCenter = true;
        world.Step(2);
        // The temp value serves this flyer as the number of seconds between searches.
        Assert.Equal(4f, synapse.shieldInterval);
        BattleContext.Current!.RaiseWaveStart();
        world.Step(200);   // past the first search (2 s after the wave starts)
        Assert.Equal((0, 0), (building.CurrentShield, centre.CurrentShield));
        // The flyer does not fall back on shielding itself when nobody else qualifies.
        Assert.Equal(0, synapse.HpController!.CurrentShield);

        // an ally that arrives later is found at the next search, an interval on
        var ally = world.Patient(new Vector3(0f, 3f, 2f), UnitBioType.Mechanic, layer: 8, type: UnitType.Air);
        world.Step(2);
        // The limit of 300 steps is five seconds, longer than the four-second interval, so the
        // next search falls inside it.
        Assert.True(world.RunUntil(() => ally.CurrentShield > 0, 300));
        Assert.Equal(synapse.shieldAmount, ally.CurrentShield);
        Assert.Equal(0, building.CurrentShield);

        // with one ally among ineligible neighbours, the choice never misses it
        for (int i = 0; i < 40; i++) Assert.Same(ally, synapse.ChooseReceiver());
    }
}
