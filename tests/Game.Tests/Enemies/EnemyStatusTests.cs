/*
 * Checks the temporary states of an enemy (stun, slow, attack slow, knockback and pause) and the
 * bounty paid at its death. Each test spawns a default biter with speed 4, steps two frames,
 * starts an effect and reads the unit's flags, agent and animator, often again after the effect
 * has ended. Timed effects run out while the world steps; untimed ones last until the matching End
 * call. Knockback differs, as the test itself calls OnKnockback after each frame.
 */
using Engine.Mathematics;
using Game.Battle;
using Game.Units;

namespace Game.Tests.Enemies;

public class EnemyStatusTests
{
    [Fact]
    public void ASecondTimedStunDuringTheFirstIsIgnoredAndTheUnitRecoversAtTwoSeconds()
    {
        using var world = new EnemyWorld();
        var unit = world.Biter(Vector3.zero);
        world.Step(2);
        unit.StartStun(2f);
        Assert.True(unit.isStunned);
        Assert.True(unit.scanner.turnOff);
        Assert.True(EnemyWorld.AnimatorOf(unit).GetBool("Stun"));
        world.StepSeconds(1f);
        // This call comes at 1 s. If it replaced or extended the first stun, the unit would stay
        // down until 6 s or later; instead it is still stunned at 1.95 s and free at 2.05 s.
        unit.StartStun(5f);
        world.StepSeconds(0.95f);
        Assert.True(unit.isStunned);
        world.StepSeconds(0.1f);
        Assert.False(unit.isStunned);
        Assert.False(unit.scanner.turnOff);
        Assert.False(EnemyWorld.AnimatorOf(unit).GetBool("Stun"));
    }

    [Fact]
    public void AKingIgnoresEveryStunAndAnUntimedStunLastsUntilEnded()
    {
        using var world = new EnemyWorld();
        var king = world.Biter(Vector3.zero);
        var plain = world.Biter(new Vector3(5f, 0f, 0f));
        // A king turns down both forms of stun, the untimed and the timed, so isStunned never gets
        // set by either call.
        king.isKing = true;
        world.Step(2);
        king.StartStun();
        king.StartStun(3f);
        Assert.False(king.isStunned);

        plain.StartStun();
        world.StepSeconds(10f);
        Assert.True(plain.isStunned);
        // stunnedWithNoDuration marks a stun that no timer ends: ten seconds pass without effect
        // and EndStun has to be called.
        Assert.True(plain.stunnedWithNoDuration);
        plain.EndStun();
        Assert.False(plain.isStunned);
    }

    [Fact]
    public void EndStunOnADeadUnitLeavesItsFlags()
    {
        using var world = new EnemyWorld();
        var unit = world.Biter(Vector3.zero);
        world.Step(2);
        unit.StartStun();
        // The death flag is set directly, without the rest of the dying process, to show that
        // EndStun checks it and returns before it clears anything.
        unit.HpController!.isDied = true;
        unit.EndStun();
        Assert.True(unit.isStunned);
    }

    [Fact]
    public void AnUntimedSlowOfThirtyOnSpeedFourGivesTwoPointEightUntilEndedThenATimedSlowWorks()
    {
        using var world = new EnemyWorld();
        var unit = world.Biter(Vector3.zero);
        world.Step(2);
        var agent = EnemyWorld.AgentOf(unit);
        var animator = EnemyWorld.AnimatorOf(unit);

        // The percentage is taken off the base speed: 4 * (1 - 0.30) = 2.8. The walk animation
        // gets the same factor, 0.7, so that the steps keep pace with the ground.
        unit.StartSlow(30f);
        Assert.Equal(2.8f, agent.Speed, 5);
        Assert.Equal(0.7f, animator.GetFloat("MsMultiplier"), 5);
        unit.StartSlow(50f, 1f);   // ignored under an untimed slow
        Assert.Equal(2.8f, agent.Speed, 5);

        unit.EndSlow();
        Assert.Equal(4f, agent.Speed, 5);
        Assert.Equal(1f, animator.GetFloat("MsMultiplier"), 5);

        // The same call that was ignored before now takes hold, which shows that EndSlow also
        // cleared the untimed state. Speed is 4 * 0.5 = 2 and returns to 4 after one second.
        unit.StartSlow(50f, 1f);
        Assert.Equal(2f, agent.Speed, 5);
        world.StepSeconds(1.05f);
        Assert.Equal(4f, agent.Speed, 5);
    }

    /// <summary>
    /// 150 is treated as 100 and gives speed 0; -20 is treated as 0 and leaves the full 4, so a
    /// negative slow does not speed up the walk.
    /// </summary>
    [Theory]
    [InlineData(150f, 0f)]   // more than all of the speed: the unit stands, it does not walk backwards
    [InlineData(-20f, 4f)]
    public void SlowPercentagesOutsideZeroToHundredAreClamped(float percent, float expected)
    {
        using var world = new EnemyWorld();
        var unit = world.Biter(Vector3.zero);
        world.Step(2);
        unit.StartSlow(percent);
        Assert.Equal(expected, EnemyWorld.AgentOf(unit).Speed, 5);
    }

    /// <summary>
    /// Unlike the move slow, a negative percentage is allowed here and speeds the attack up. A slow
    /// multiplies the cooldown, 2 * 1.3 = 2.6, and plays the animation at 1 - 0.3 = 0.7. A speed-up
    /// divides it, 2 / 1.5 = 1.33, and plays at 1.5.
    /// </summary>
    [Theory]
    [InlineData(30f, 2.6f, 0.7f)]
    [InlineData(-50f, 2f / 1.5f, 1.5f)]
    [InlineData(0f, 2f, 1f)]
    public void TheAttackSlowScalesTheCooldownAndTheAttackAnimation(float percent, float cooldown, float multiplier)
    {
        using var world = new EnemyWorld();
        var unit = world.Biter(Vector3.zero);
        world.Step(2);
        var weapon = unit.groundAttackBase!;
        // The cooldown has to be set before the first StartAsSlow, because that value is the base
        // for the scaling and the one EndAsSlow restores.
        weapon.AttackCoolTime = 2f;

        unit.StartAsSlow(percent);
        unit.StartAsSlow(percent);   // repeated calls do not compound
        Assert.Equal(cooldown, weapon.AttackCoolTime, 4);
        Assert.Equal(multiplier, EnemyWorld.AnimatorOf(unit).GetFloat("AsMultiplier"), 4);

        unit.EndAsSlow();
        Assert.Equal(2f, weapon.AttackCoolTime, 5);
        Assert.Equal(1f, EnemyWorld.AnimatorOf(unit).GetFloat("AsMultiplier"), 5);
    }

    /// <summary>
    /// The force is a final distance from the source and not a distance travelled: from 1 the unit
    /// is pushed out by 2, from 5 it is drawn in by 2.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    public void AKnockbackOfForceThreeEndsThreeUnitsFromTheSource(float startDistance)
    {
        using var world = new EnemyWorld();
        var unit = world.Biter(new Vector3(0f, 0f, startDistance));
        world.Step(2);
        var source = Vector3.zero;

        unit.Knockback(source, 3f);
        unit.StartKnockback();
        // A negative value means not measured yet, so the ratio is taken once, in the first frame
        // that reaches half time.
        float halfway = -1f, halfwayTimer = 0f;
        int frames = 0;
        // The frame cap ends the loop if the timer stops advancing; the distance check below would
        // then fail instead of the test hanging.
        while (unit.knockbackTimer < unit.knockbackDuration && frames++ < 200)
        {
            world.Step(1);
            float before = Vector3.Distance(unit.Transform.Position, unit.knockbackPosition);
            unit.OnKnockback();
            // 0.375 s is half of the 0.75 s duration. The small tolerance absorbs the rounding
            // error of summed frame times.
            if (halfway < 0f && unit.knockbackTimer >= 0.375f - 1e-4f)
            {
                halfway = Vector3.Distance(unit.Transform.Position, unit.knockbackPosition) / before;
                halfwayTimer = unit.knockbackTimer;
            }
        }
        Assert.Equal(3f, Vector3.Distance(unit.Transform.Position, source), 2);
        // Each frame covers timer / duration of what is left: about half at 0.375 s.
        Assert.Equal(1f - halfwayTimer / 0.75f, halfway, 3);
        // The first frame at or after half time may overshoot a little. The lower bound of 0.45
        // allows for a timer of up to 0.55 * 0.75 = 0.4125 s.
        Assert.InRange(halfway, 0.45f, 0.5f);
        Assert.False(EnemyWorld.AgentOf(unit).Enabled);
    }

    sealed class GreedSkills(float mineral, float gas) : IBattleSkills
    {
        public void ResetAllCooldowns() { }
        public bool IsAimedSkill(Game.Skills.SkillCardStatData card) => false;
        public bool IsSkillReady(Game.Skills.SkillCardStatData card) => true;
        public void StartAiming(Game.Skills.SkillCardStatData card, Engine.GameObject cardObject) { }
        public float GreedMineralAmount => mineral;
        public float GreedGasAmount => gas;
    }

    /// <summary>
    /// Minerals and gas are added up separately: 3.5 + 2 = 5.5 minerals in the first row, while its
    /// gas stays 0.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 2f, 0f, 0f, 5.5f, 0f)]
    [InlineData(3.5f, 0f, 1.25f, 0f, 3.5f, 1.25f)]
    [InlineData(0f, 0f, 0f, 3f, 0f, 3f)]      // a spawned creature with no share still pays the greed bonus
    public void TheKillPaysTheShareAndTheGreedBonus(float mineral, float greedMineral, float gas, float greedGas,
        float paidMineral, float paidGas)
    {
        using var world = new EnemyWorld();
        var unit = world.Biter(Vector3.zero);
        world.Step(2);
        unit.UpdateMineralGas(mineral, gas);
        // The greed amounts are supplied through the battle context, so the skills must be in
        // place before SetDead pays out.
        BattleContext.Current!.Skills = new GreedSkills(greedMineral, greedGas);
        var paid = new List<(float, float)>();
        BattleContext.Current!.BountyPaid += (m, g) => paid.Add((m, g));

        unit.SetDead();

        // Comparing the whole list also proves that the bounty is paid exactly once.
        Assert.Equal(new[] { (paidMineral, paidGas) }, paid);
        Assert.False(EnemyWorld.AgentOf(unit).Enabled);
    }

    [Fact]
    public void APauseStopsTheUnitWithoutStunningItAndEndPauseOnADeadUnitDoesNothing()
    {
        using var world = new EnemyWorld();
        var unit = world.Biter(Vector3.zero);
        world.Step(2);
        unit.MoveToFinalGoal();
        unit.StartPause();
        // A pause borrows the animator's Stun flag but leaves isStunned false, so code that asks
        // for a stun does not mistake one for the other.
        Assert.True(EnemyWorld.AnimatorOf(unit).GetBool("Stun"));
        Assert.False(EnemyWorld.AgentOf(unit).Enabled);
        Assert.False(unit.isStunned);
        unit.HpController!.isDied = true;
        unit.EndPause();
        // The flag still being set shows that EndPause left the dead unit alone.
        Assert.True(EnemyWorld.AnimatorOf(unit).GetBool("Stun"));
    }
}
