using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Tests.Battle;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Skills;

/// <summary>The kinds that help the player's units: the distortion and photon shields, the heal, the repair and the healing circle.</summary>
public class ShieldHealSkillTests
{
    static readonly Vector3 Left = new(-4.5f, 0f, 7.5f), Right = new(4.5f, 0f, 7.5f);

    /// <summary>A Striker (humanoid) and a Warmecha (mechanic) on the field, the wave started; heals of 40, shields of 30.</summary>
    static (BattleTestHost b, HPController striker, HPController mech) Battle(SkillType[] types, Action<SkillCardStatData>? more = null)
    {
        var b = SkillBattle.With(types, 1, c =>
        {
            c.Damage = 40;
            c.DamageTerm = 0;
            c.Duration = 5f;
            c.DurationTerm = 0f;
            c.TempValue1 = c.skillType == SkillType.HealingCircle ? 3f : 30f;
            c.TempValue2 = 0f;
            c.SkillRange = 8f;
            more?.Invoke(c);
        });
        var striker = SkillBattle.Place(b, 0, Left)[0].GetComponent<HPController>()!;
        var mech = SkillBattle.Place(b, 2, Right)[0].GetComponent<HPController>()!;
        SkillBattle.StartWave(b);
        return (b, striker, mech);
    }

    /// <summary>A player building on the field: a dummy on the player's layer in the placed list.</summary>
    static HPController Building(BattleTestHost b, Vector3 at)
    {
        var hp = SkillBattle.Enemy(b, at, 1000, layer: Layers.PlayerGround);
        hp.unitInfo.IsEnemy = false;
        hp.unitInfo.unitBioType = UnitBioType.Building;
        GameController.SpawnedHpControllers.Add(hp);
        b.Step();
        return hp;
    }

    [Fact]
    public void The_distortion_shield_makes_every_placed_unit_invulnerable_and_a_second_cast_holds_them_till_it_ends()
    {
        var (b, striker, mech) = Battle(new[] { SkillType.DistortionShield });
        using var _ = b;
        SkillBattle.CastKind(b, SkillType.DistortionShield);
        Assert.True(striker.GodMode && mech.GodMode);
        Assert.True(striker.DshieldEffect is { ActiveSelf: true });
        int hp = striker.CurrentHp;
        striker.ApplyDamage(null, AttackType.Spell, 50, false, true, SkillType.None);
        Assert.Equal(hp, striker.CurrentHp);

        var late = SkillBattle.Place(b, 0, new Vector3(-1.5f, 0f, 10.5f))[0].GetComponent<HPController>()!;
        Assert.False(late.GodMode);                 // placed while the shield runs: not covered

        b.Seconds(2f);
        SkillBattle.CastKind(b, SkillType.DistortionShield);
        b.Seconds(3.2f);                            // the first has ended, the second runs until 7 s
        Assert.True(striker.GodMode && mech.GodMode);
        Assert.True(late.GodMode);                  // the second cast found it placed
        b.Seconds(2f);
        Assert.False(striker.GodMode || mech.GodMode || late.GodMode);
        Assert.False(striker.DshieldEffect!.ActiveSelf);
    }

    /// <summary>A shield of 30 over a unit holding (maximum, current): the resulting (maximum, current).</summary>
    [Theory]
    [InlineData(0, 0, 30, 30)]
    [InlineData(50, 50, 80, 80)]          // full: the maximum rises by the whole amount
    [InlineData(50, 10, 50, 40)]          // partial, room enough: the maximum stays
    [InlineData(50, 40, 70, 70)]          // partial: the maximum rises only as far as the new total needs
    public void The_photon_shield_adds_its_amount_and_raises_the_maximum_only_as_far_as_needed(int max, int current, int newMax, int newCurrent)
    {
        var (b, striker, _) = Battle(new[] { SkillType.PhotonShield });
        using var __ = b;
        var building = Building(b, new Vector3(0f, 0f, 4.5f));
        striker._maxShield = max;
        striker.CurrentShield = current;
        SkillBattle.CastKind(b, SkillType.PhotonShield);
        Assert.Equal((newMax, newCurrent), (striker.MaxShield, striker.CurrentShield));
        Assert.Equal(0, building.CurrentShield);            // never on a building
        Assert.NotNull(striker.RshieldEffect);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void The_photon_shield_amount_rounds_half_to_even(float amount, int expected)
    {
        var (b, striker, _) = Battle(new[] { SkillType.PhotonShield }, c => c.TempValue1 = amount);
        using var __ = b;
        SkillBattle.CastKind(b, SkillType.PhotonShield);
        Assert.Equal(expected, striker.CurrentShield);
    }

    /// <summary>The heal mends the humanoid, the repair the mechanic unit, each by 40 or as far as it is missing; no statistic counts it.</summary>
    [Theory]
    [InlineData(SkillType.Renovation, true)]
    [InlineData(SkillType.Reboot, false)]
    public void The_heal_mends_humanoids_and_the_repair_machines_by_at_most_what_they_miss(SkillType type, bool humanoid)
    {
        var (b, striker, mech) = Battle(new[] { type });
        using var _ = b;
        var building = Building(b, new Vector3(0f, 0f, 4.5f));
        var (mended, spared) = humanoid ? (striker, mech) : (mech, striker);
        mended.CurrentHp = mended.MaxHp - 25;
        spared.CurrentHp = spared.MaxHp - 60;
        building.CurrentHp = 500;
        SkillBattle.CastKind(b, type);
        Assert.Equal(mended.MaxHp, mended.CurrentHp);        // 40 offered, 25 missing
        Assert.Equal(spared.MaxHp - 60, spared.CurrentHp);
        Assert.Equal(500, building.CurrentHp);
        Assert.Equal(0, StatisticsManager.Instance.SkillDamage.Count);
        // the controller's look on the mended unit, none on the other
        bool LookOn(HPController hp) => GameObject.FindObjectsOfType<PooledEffect>()
            .Any(e => e.GameObject.ActiveInHierarchy && (e.Transform.Position - hp.Transform.Position).sqrMagnitude < 0.01f);
        Assert.True(LookOn(mended));
        Assert.False(LookOn(spared));
    }

    [Fact]
    public void The_healing_circle_heals_every_player_unit_in_it_each_second_its_count_of_times_then_goes()
    {
        var (b, striker, mech) = Battle(new[] { SkillType.HealingCircle });
        using var _ = b;
        var building = Building(b, Left + new Vector3(1.5f, 0f, 1.5f));
        foreach (var hp in new[] { striker, building }) hp.CurrentHp = hp.MaxHp / 4;
        mech.CurrentHp = mech.MaxHp / 4;
        int s0 = striker.CurrentHp, b0 = building.CurrentHp, m0 = mech.CurrentHp;

        SkillBattle.Aim(b, SkillType.HealingCircle, Left);
        b.Step();
        Assert.Equal((s0 + 40, b0 + 40), (striker.CurrentHp, building.CurrentHp));
        b.Seconds(2.1f);
        Assert.Equal((Math.Min(s0 + 120, striker.MaxHp), b0 + 120), (striker.CurrentHp, building.CurrentHp));
        Assert.Equal(m0, mech.CurrentHp);                    // outside the circle
        Assert.Empty(GameObject.FindObjectsOfType<HealingCircleEffectBase>());
    }
}
