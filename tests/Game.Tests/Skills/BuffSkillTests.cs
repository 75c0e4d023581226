/*
 * Casts buff and field-wide cards in a simulated battle and compares unit stats, effects, icons
 * and payouts before, during and after. Tests that need allies go through Battle, which places a
 * striker and a mech before the wave starts; the others build a host directly and spawn enemies.
 * Baselines have to be read before the cast, since the checks are relative to them. Some kinds act
 * a frame or more after the cast, so the steps between a cast and its check are part of what is
 * tested.
 */
using Engine;
using Engine.Mathematics;
using Engine.Resources;
using Game.Battle;
using Game.Skills;
using Game.Tests.Battle;
using Game.Units;
using static Game.Skills.RandomSkillCardData;
using static Game.Skills.SkillCardStatData;

namespace Game.Tests.Skills;

/// <summary>The buff kinds: who they reach, for how long, and casts of one kind that overlap.</summary>
public class BuffSkillTests
{
    static readonly Vector3 Left = new(-4.5f, 0f, 7.5f), Right = new(4.5f, 0f, 7.5f);

    /// <summary>
    /// The host is handed back undisposed, so callers take it over with a using declaration of
    /// their own.
    /// </summary>
    static (BattleTestHost b, AllyBase striker, AllyBase mech) Battle(SkillType[] skills, Action<SkillCardStatData>? cards = null)
    {
        var b = SkillBattle.With(skills, 1, cards);
        var striker = SkillBattle.Place(b, 0, Left)[0];
        var mech = SkillBattle.Place(b, 2, Right)[0];
        SkillBattle.StartWave(b);
        return (b, striker, mech);
    }

    static float Cooldown(AllyBase unit) => unit.groundAttackBase!.AttackCoolTime;

    [Fact]
    public void Boosting_juice_speeds_the_humanoids_on_the_field_for_its_duration()
    {
        var (b, striker, mech) = Battle(new[] { SkillType.BoostingJuice });
        using var _ = b;
        float strikerBefore = Cooldown(striker), mechBefore = Cooldown(mech);
        var kind = SkillBattle.Kind<StimpackRSB>(b, SkillType.BoostingJuice);
        SkillBattle.Cast(b, SkillType.BoostingJuice);
        // The speed bonus divides the cooldown rather than cutting it by a percentage: at 50 %,
        // 1.5 s would become 1 s, not 0.75 s.
        Assert.Equal(strikerBefore / (1f + kind.StimpackSpeedPercent / 100f), Cooldown(striker), 4);
        Assert.Equal(mechBefore, Cooldown(mech));
        Assert.True(striker.stimpackEffect!.ActiveSelf);
        Assert.Contains("Effect:0", b.Sound.Calls);
        Assert.Single(ActiveIcons(b));

        var late = SkillBattle.Place(b, 0, new Vector3(-1.5f, 0f, 10.5f))[0];    // placed after the cast: not boosted
        Assert.Equal(strikerBefore, Cooldown(late));

        b.Seconds(kind.StimpackDuration + 0.1f);
        // Compared without tolerance, so the end of the buff must bring back the exact starting
        // value, with no rounding left over.
        Assert.Equal(strikerBefore, Cooldown(striker));
        Assert.False(striker.stimpackEffect.ActiveSelf);
        Assert.Empty(ActiveIcons(b));
    }

    /// <summary>
    /// Counts by the icons' own active flag, as the container may also hold children that are
    /// switched off.
    /// </summary>
    static List<GameObject> ActiveIcons(BattleTestHost b)
    {
        var container = SkillManager.Instance.BuffIconContainer!;
        var list = new List<GameObject>();
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).GameObject.ActiveSelf) list.Add(container.GetChild(i).GameObject);
        return list;
    }

    /// <summary>Each timed kind: whether its change is in force (on the unit it suits), and whether its look shows.</summary>
    public static TheoryData<SkillType> TimedKinds() => new()
    {
        SkillType.BoostingJuice, SkillType.TurboAccelerator, SkillType.ExtremeOpening, SkillType.Focus,
        SkillType.BattleFury, SkillType.TeamFortress, SkillType.GreedMineral, SkillType.GreedGas,
    };

    /// <summary>
    /// Reads each kind where it shows: the turbo on the mech, greed on the manager, the rest on the
    /// striker. Cooldown and critical chance are compared with baselines because they are not zero
    /// to begin with, or may not be; the bonuses are compared with zero. A missing effect object
    /// counts as not showing. Greed has no effect on a unit, so its look is reported as true
    /// throughout.
    /// </summary>
    static (bool inForce, bool looks) Probe(SkillType type, AllyBase striker, AllyBase mech, float cooldownS, float cooldownM, float critical)
    {
        var hp = striker.GetComponent<HPController>()!;
        return type switch
        {
            SkillType.BoostingJuice => (Cooldown(striker) < cooldownS, striker.stimpackEffect is { ActiveSelf: true }),
            SkillType.TurboAccelerator => (Cooldown(mech) < cooldownM, mech.turboAcceleratorEffect is { ActiveSelf: true }),
            SkillType.ExtremeOpening => (Cooldown(striker) < cooldownS, striker.extremeOpeningEffect is { ActiveSelf: true }),
            SkillType.Focus => (striker.groundAttackBase!.m_CriticalProb > critical, striker.focusEffect is { ActiveSelf: true }),
            SkillType.BattleFury => (striker.BonusDamagePercent > 0f, striker.damageUpEffect is { ActiveSelf: true }),
            SkillType.TeamFortress => (hp.TempBonusArmor > 0, hp.BonusArmorEffect is { ActiveSelf: true }),
            SkillType.GreedMineral => (SkillManager.Instance.GreedMineralAmount > 0, true),
            _ => (SkillManager.Instance.GreedGasAmount > 0, true),
        };
    }

    [Theory]
    [MemberData(nameof(TimedKinds))]
    public void Of_two_overlapping_casts_the_first_ending_leaves_the_second_in_force(SkillType type)
    {
        // casts of 10 s; armour for the fortress to raise
        var (b, striker, mech) = Battle(new[] { type }, c => { if (c.skillType == type) c.Duration = 10f; });
        using var _ = b;
        striker.GetComponent<HPController>()!.unitInfo.Armor = 10;
        striker.GetComponent<HPController>()!.UpdateArmorStat();
        float cs = Cooldown(striker), cm = Cooldown(mech), crit = striker.groundAttackBase!.m_CriticalProb;
        const float duration = 10f;

        // The casts run from about 0 to 10 s and from 4 to 14 s. The probes fall at 4 s, at 10.5 s
        // when only the second is left, and at 15 s when both are over. An ending that simply
        // cleared the buff would fail the middle probe.
        SkillBattle.Cast(b, type);
        b.Seconds(4f);
        Assert.Equal((true, true), Probe(type, striker, mech, cs, cm, crit));
        b.Hud.OnWaveClear();                       // a wave clear readies the card again
        SkillBattle.Cast(b, type);
        b.Seconds(duration - 4f + 0.5f);           // the first cast has ended
        Assert.Equal((true, true), Probe(type, striker, mech, cs, cm, crit));
        b.Seconds(4.5f);                           // and so has the second
        var (inForce, looks) = Probe(type, striker, mech, cs, cm, crit);
        Assert.False(inForce);
        // Probe gives a constant true for the look of the greed kinds, so only the others can be
        // checked here.
        if (type is not (SkillType.GreedMineral or SkillType.GreedGas)) Assert.False(looks);
    }

    [Fact]
    public void Battle_fury_of_20_with_the_skill_damage_upgrade_at_level_2_gives_25()
    {
        var (b, striker, mech) = Battle(new[] { SkillType.BattleFury }, c =>
        {
            if (c.skillType != SkillType.BattleFury) return;
            // With the second value at zero the card's own bonus is a plain 20, and what lies
            // above it comes from the upgrade.
            c.TempValue1 = 20f;
            c.TempValue2 = 0f;
        });
        using var _ = b;
        // Set ahead of the cast, so that the bonus is worked out with the upgrade in place.
        SkillBattle.SetUpgrade(SkillName.SkillDamageUp, 2);
        SkillBattle.Cast(b, SkillType.BattleFury);
        Assert.Equal(0f, striker.BonusDamagePercent);    // it acts one frame after the cast
        b.Step();
        Assert.Equal(25f, striker.BonusDamagePercent);
        Assert.Equal(25f, mech.BonusDamagePercent);
    }

    [Fact]
    public void An_assault_on_30_enemies_hits_11_then_11_then_8_and_spares_a_late_one()
    {
        using var b = SkillBattle.With(new[] { SkillType.Assault }, 1, c =>
        {
            if (c.skillType != SkillType.Assault) return;
            c.TempValue1 = 10f;
            c.TempValue2 = 0f;
        });
        SkillBattle.StartWave(b);
        // Five rows of six: x runs from -3 to 2, and the integer division moves z from 30 to 34.
        var enemies = Enumerable.Range(0, 30).Select(i => SkillBattle.Enemy(b, new Vector3(i % 6 - 3f, 0f, 30f + i / 6))).ToList();
        // Counts enemies below their starting health of 1000, so a second hit on the same enemy
        // would not show here; the check for exactly 900 covers that.
        int Hit() => enemies.Count(e => e.CurrentHp < 1000);

        SkillBattle.Cast(b, SkillType.Assault);      // the cast frame has run
        b.Step();                                    // the list is made
        // Spawned once the targets have been listed but before any is hit, so it must keep its
        // full health.
        var late = SkillBattle.Enemy(b, new Vector3(0f, 0f, 40f));
        Assert.Equal(0, Hit());
        var perFrame = new List<int>();
        for (int f = 0; f < 4; f++)
        {
            int before = Hit();
            b.Step();
            perFrame.Add(Hit() - before);
        }
        // The three batches add up to all 30, and the closing 0 shows that nothing is hit after
        // the list runs out.
        Assert.Equal(new[] { 11, 11, 8, 0 }, perFrame);
        Assert.All(enemies, e => Assert.Equal(900, e.CurrentHp));
        Assert.Equal(1000, late.CurrentHp);
        // Each enemy loses 100, which is 10 % of 1000, so 3000 is credited to the card.
        Assert.Equal(30 * 100L, StatisticsManager.Instance.SkillDamage[SkillType.Assault]);
    }

    [Fact]
    public void Shield_breaker_of_30_cuts_every_enemy_s_armour_by_at_least_30_for_good()
    {
        using var b = SkillBattle.With(new[] { SkillType.ShieldBreaker }, 1, c =>
        {
            if (c.skillType != SkillType.ShieldBreaker) return;
            c.TempValue1 = 30f;
            c.TempValue2 = 0f;
        });
        SkillBattle.StartWave(b);
        // The two armours take different branches of the cut: at 10 the minimum of 30 wins, at 200
        // the percentage does, with 140. The light one's cut is thus larger than its armour.
        var light = SkillBattle.Enemy(b, new Vector3(0f, 0f, 30f), armor: 10);
        var heavy = SkillBattle.Enemy(b, new Vector3(2f, 0f, 30f), armor: 200);
        SkillBattle.Cast(b, SkillType.ShieldBreaker);
        b.Step(3);
        Assert.Equal(30, light.TempMinusArmor);     // (100 - 30) % of 10 is 7: the minimum cut of 30 holds
        Assert.Equal(140, heavy.TempMinusArmor);    // (100 - 30) % of 200
        Assert.NotNull(light.Transform.Find(ShieldBreakerRSB.MarkName));
        Assert.DoesNotContain(ActiveIcons(b), _ => true);
        // A long wait with the cut unchanged shows that it does not run out as the timed buffs do.
        b.Seconds(30f);
        Assert.Equal(140, heavy.TempMinusArmor);
    }

    [Fact]
    public void A_greed_of_5_pays_5_more_mineral_a_kill_until_it_ends()
    {
        using var b = SkillBattle.With(new[] { SkillType.GreedMineral }, 1, c =>
        {
            if (c.skillType != SkillType.GreedMineral) return;
            c.TempValue1 = 5f;
            c.TempValue2 = 0f;
            c.Duration = 6f;
            c.DurationTerm = 0f;
        });
        SkillBattle.StartWave(b);
        var paid = new List<float>();
        // Records the mineral part of each bounty, and has to be attached before the first kill.
        b.Battle.BountyPaid += (mineral, _) => paid.Add(mineral);
        // Gives the extra mineral of one kill. The enemy gets two steps after spawning before its
        // own bounty is set to 2, so a payout of 7 returns 5.
        float Kill()
        {
            var enemy = GameObject.Instantiate(Resources.Load<Prefab>(WaveManager.EnemyTemplateFolder + "Valkis")!, new Vector3(0f, 0f, 40f), Quaternion.identity);
            b.Step(2);
            var unit = enemy.GetComponent<EnemyBase>()!;
            unit.UpdateMineralGas(2f, 0f);
            unit.SetDead();
            GameObject.Destroy(enemy);
            return paid[^1] - 2f;
        }
        SkillBattle.Cast(b, SkillType.GreedMineral);
        b.Step();
        // Two kills in a row show that the bonus is paid per kill and not used up by the first.
        Assert.Equal(5f, Kill());
        Assert.Equal(5f, Kill());
        // Longer than the 6 s duration, so the next kill pays only the enemy's own 2 and the extra
        // is 0.
        b.Seconds(6.5f);
        Assert.Equal(0f, Kill());
    }
}
