using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Tests.Battle;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using Z = Game.Units.EnemyStatData.ZacKindEnum;

namespace Game.Tests.Skills;

/// <summary>The control kinds: the whole-field stun, wave and freeze, the reaper's picks, the slowing field, the armour cut and the scan.</summary>
public class ControlSkillTests
{
    /// <summary>Durations of 2 s, a slow of 40 %, a wave of 30, a reaper count of three, areas 8 wide.</summary>
    static BattleTestHost Battle(SkillType[] types, Action<SkillCardStatData>? more = null)
    {
        var b = SkillBattle.With(types, 1, c =>
        {
            c.Duration = 2f;
            c.DurationTerm = 0f;
            c.TempValue1 = c.skillType == SkillType.Reaper ? 3f : 40f;
            c.TempValue2 = 0f;
            c.Damage = 30;
            c.DamageTerm = 0;
            c.SkillRange = 8f;
            more?.Invoke(c);
        });
        SkillBattle.StartWave(b);
        return b;
    }

    /// <summary>Creatures in rows far up the field, standing still (their walk is switched off) so their speed can be read.</summary>
    static List<HPController> Row(BattleTestHost b, int count, Z kind = Z.Wagmon, float z = 28f)
    {
        var list = new List<HPController>();
        for (int i = 0; i < count; i++)
        {
            var hp = SkillBattle.Creature(b, kind, new Vector3(i % 8 - 3.5f, 0f, z + i / 8 * 1.5f));
            list.Add(hp);
        }
        b.Step();
        foreach (var hp in list) Hold(hp);
        return list;
    }

    static void Hold(HPController hp)
    {
        var agent = Enemy(hp).m_NavMeshAgent;
        if (agent != null) agent.Enabled = false;
    }

    static EnemyBase Enemy(HPController hp) => hp.GetComponent<EnemyBase>()!;

    static bool Slowed(HPController hp) => Enemy(hp).m_NavMeshAgent!.Speed < hp.unitInfo.MoveSpeed;

    [Fact]
    public void The_cell_freezing_slows_and_frosts_eleven_enemies_a_frame_and_lets_them_go_after_its_duration()
    {
        using var b = Battle(new[] { SkillType.CellFreezing });
        var enemies = Row(b, 23);
        SkillBattle.CastKind(b, SkillType.CellFreezing);
        var perFrame = new List<int>();
        int done = 0;
        for (int f = 0; f < 4; f++)
        {
            b.Step();
            int now = enemies.Count(e => e.isFrost);
            perFrame.Add(now - done);
            done = now;
        }
        Assert.Equal(new[] { 11, 11, 1, 0 }, perFrame);
        Assert.All(enemies, e => Assert.True(Slowed(e)));
        var late = Row(b, 1, z: 34f)[0];         // arrives after the cast: spared
        Assert.False(late.isFrost);

        b.Seconds(2.2f);
        Assert.All(enemies, e => Assert.False(e.isFrost || Slowed(e)));
    }

    [Fact]
    public void A_shock_stuns_the_field_but_not_a_king_and_an_overlapping_wave_keeps_its_own_stun_till_it_ends()
    {
        using var b = Battle(new[] { SkillType.ElectricShock, SkillType.SpectralWave }, c =>
        {
            if (c.skillType == SkillType.SpectralWave) c.Duration = 3f;
        });
        var enemies = Row(b, 12);
        var king = SkillBattle.Creature(b, Z.KingWagmon, new Vector3(0f, 0f, 36f));
        b.Step();
        SkillBattle.CastKind(b, SkillType.ElectricShock);
        Assert.Equal(11, enemies.Count(e => Enemy(e).isStunned));    // eleven in the frame of the cast
        b.Step();
        Assert.All(enemies, e => Assert.True(Enemy(e).isStunned));
        Assert.False(Enemy(king).isStunned);

        b.Seconds(1f);
        SkillBattle.CastKind(b, SkillType.SpectralWave);        // hurts all, stuns for 3 s from now
        b.Seconds(0.2f);
        Assert.All(enemies, e => Assert.Equal(e.MaxHp - 30, e.CurrentHp));
        Assert.Equal(king.MaxHp - 30, king.CurrentHp);          // a king is hurt, never stunned
        Assert.False(Enemy(king).isStunned);

        b.Seconds(1f);                                           // the shock has ended: the wave still holds them
        Assert.All(enemies, e => Assert.True(Enemy(e).isStunned));
        b.Seconds(2.1f);
        Assert.All(enemies, e => Assert.False(Enemy(e).isStunned));
    }

    [Fact]
    public void The_spectral_wave_does_not_stun_an_enemy_it_kills_and_passes_over_structures()
    {
        using var b = Battle(new[] { SkillType.SpectralWave }, c => c.Damage = 2000);
        var enemies = Row(b, 3);
        var tower = SkillBattle.Enemy(b, new Vector3(0f, 0f, 32f), 5000);
        tower.IsEnemyBuilding = true;
        b.Step();
        SkillBattle.CastKind(b, SkillType.SpectralWave);
        b.Step(3);
        Assert.All(enemies, e => Assert.True(e.isDied));
        Assert.All(enemies, e => Assert.False(Enemy(e).isStunned));
        Assert.Equal(tower.MaxHp, tower.CurrentHp);
        Assert.Equal(3 * 2000L, StatisticsManager.Instance.SkillDamage[SkillType.SpectralWave]);
    }

    /// <summary>
    /// The reaper with its count of three (two spare picks) on fields of the given enemies ('k' a king): how many it
    /// kills and which (by place in the container).
    /// </summary>
    [Theory]
    [InlineData("", 3f, new int[0])]
    [InlineData("ee", 3f, new[] { 0, 1 })]                 // fewer enemies than the count: all it can take
    [InlineData("keee", 3f, new[] { 1, 2, 3 })]            // fewer than the picks: in container order, the king passed over
    [InlineData("eeeeeeeeee", 3f, null)]                   // enough: three of them at random
    [InlineData("eeeeeeeeee", 0.5f, null)]                 // a count below one still reaps one, and no more
    public void The_reaper_kills_its_count_of_non_boss_enemies_drawn_at_random(string field, float count, int[]? which)
    {
        using var b = Battle(new[] { SkillType.Reaper }, c =>
        {
            if (c.skillType == SkillType.Reaper) c.TempValue1 = count;
        });
        var enemies = new List<HPController>();
        for (int i = 0; i < field.Length; i++)
            enemies.Add(SkillBattle.Creature(b, field[i] == 'k' ? Z.KingWagmon : Z.Wagmon, new Vector3(i % 5 - 2f, 0f, 28f + i / 5 * 2f)));
        b.Step();
        SkillBattle.CastKind(b, SkillType.Reaper);
        b.Step();

        var dead = enemies.Select((e, i) => (e, i)).Where(p => p.e.isDied).Select(p => p.i).ToArray();
        int expected = which?.Length ?? Math.Max(1, (int)count);
        Assert.Equal(expected, dead.Length);
        if (which != null) Assert.Equal(which, dead);
        Assert.DoesNotContain(enemies, e => e.IsZacKing && e.isDied);
        Assert.Equal(0L, StatisticsManager.Instance.SkillDamage[SkillType.Reaper]);   // no damage dealt
        Assert.All(enemies.Where(e => e.isDied), e => Assert.NotNull(e.Transform.Find("ReaperSubEffect")));
    }

    [Fact]
    public void The_barrier_slows_an_enemy_while_it_is_inside_and_lets_every_one_go_at_its_end_even_one_on_its_centre()
    {
        using var b = Battle(new[] { SkillType.SpaceDistortion });
        var centre = new Vector3(0f, 0f, 28f);
        var enemy = Row(b, 1, z: 40f)[0];
        enemy.Transform.Position = centre;
        b.Step();
        SkillBattle.Aim(b, SkillType.SpaceDistortion, centre);
        b.Step();
        Assert.True(Slowed(enemy));
        enemy.Transform.Position = centre + new Vector3(0f, 0f, 6f);   // out of the 4-unit field
        b.Step();
        Assert.False(Slowed(enemy));
        enemy.Transform.Position = centre;
        b.Step();
        Assert.True(Slowed(enemy));
        // right on the field's centre, its body still touches the sphere shrunk to nothing: it is let go all the same
        b.Seconds(2.1f);
        Assert.False(Slowed(enemy));
        Assert.Empty(GameObject.FindObjectsOfType<ElectricBarrierEffectBase>());
    }

    [Fact]
    public void The_shield_dissolver_cuts_the_armour_in_its_circle_for_good_structures_included()
    {
        using var b = Battle(new[] { SkillType.ShieldDissolver }, c => c.TempValue1 = 50f);
        var centre = new Vector3(0f, 0f, 24f);
        var inside = SkillBattle.Enemy(b, centre, armor: 20);
        var tower = SkillBattle.Enemy(b, centre + new Vector3(2f, 0f, 0f), armor: 20);
        tower.IsEnemyBuilding = true;
        var outside = SkillBattle.Enemy(b, centre + new Vector3(6f, 0f, 0f), armor: 20);
        b.Step();
        SkillBattle.Aim(b, SkillType.ShieldDissolver, centre);
        int cut = DamageRules.DecreaseArmorPercent(0, 20, 50f, 50);
        Assert.Equal(cut, inside.TempMinusArmor);
        Assert.Equal(cut, tower.TempMinusArmor);
        Assert.Equal(0, outside.TempMinusArmor);
        Assert.NotNull(inside.Transform.Find(ShieldDissolverEffectBase.MarkName));
        b.Seconds(5f);
        Assert.Equal(cut, inside.TempMinusArmor);
    }

    [Fact]
    public void A_scan_shows_the_cloaked_enemies_in_its_circle_for_its_duration_then_they_hide_again()
    {
        using var b = Battle(new[] { SkillType.Scan });
        var cloaked = SkillBattle.Creature(b, Z.Camelon, new Vector3(0f, 0f, 30f));
        var far = SkillBattle.Creature(b, Z.Camelon, new Vector3(8f, 0f, 30f));
        b.Step(2);
        Hold(cloaked);
        Hold(far);
        Assert.Equal(Layers.CloakedEnemyGround, cloaked.GameObject.Layer);
        SkillBattle.Aim(b, SkillType.Scan, new Vector3(0f, 0f, 30f));
        b.Step(8);
        Assert.Equal(Layers.EnemyGround, cloaked.GameObject.Layer);
        Assert.Equal(Layers.CloakedEnemyGround, far.GameObject.Layer);
        b.Seconds(2.3f);
        Assert.Equal(Layers.CloakedEnemyGround, cloaked.GameObject.Layer);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<ScanEffectBase>(), s => s.GameObject.ActiveInHierarchy);
    }
}
