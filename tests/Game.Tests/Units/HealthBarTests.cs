/*
 * Checks the bar that shows hit points and the group that holds it for a unit. Some tests drive
 * HealthBarLerp directly: its front value jumps to the new fraction and its back value follows
 * after a pause. Others go through HPController, where a hit or heal brings up a group, and a
 * timeout or death takes it away. Time passes by stepping the scene, so the waits in seconds
 * decide which phase a test sees.
 */
using Engine;
using Engine.UI;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Units;

public class HealthBarTests
{
    [Theory]
    [InlineData(70, 100, 0.7f)]
    [InlineData(0, 100, 0f)]
    [InlineData(0, 0, 0f)]     // no maximum: empty, not NaN
    [InlineData(5, -3, 0f)]
    public void Fraction(int current, int max, float fraction)
        => Assert.Equal(fraction, HealthBar.Fraction(current, max));

    /// <summary>
    /// Steps once after adding the component and then sets 100 of 100, so a test starts from a full
    /// bar with no catch-up running.
    /// </summary>
    static HealthBarLerp LerpBar(UnitTestScene scene)
    {
        var bar = new GameObject("Bar").AddComponent<HealthBarLerp>();
        scene.Step(1);
        bar.Initialize(100, 100);
        return bar;
    }

    /// <summary>
    /// At 0.15 s the back value has not moved, at 0.35 s it lies between old and new, and 2 s later
    /// it has arrived. An infinite lerpStartTime is the resting state, with no catch-up pending.
    /// </summary>
    [Fact]
    public void BackSliderWaitsThenCatchesUp()
    {
        using var scene = new UnitTestScene();
        var bar = LerpBar(scene);
        bar.TakeDamage(30);
        Assert.Equal(0.7f, bar.FrontValue, 4);
        scene.StepSeconds(0.15f);
        Assert.Equal(1f, bar.BackValue);
        scene.StepSeconds(0.2f);
        Assert.InRange(bar.BackValue, 0.7f, 0.99f);
        scene.StepSeconds(2f);
        Assert.Equal(bar.FrontValue, bar.BackValue);
        Assert.False(bar.isLerping);
        Assert.True(float.IsPositiveInfinity(bar.lerpStartTime));
    }

    /// <summary>
    /// With no catch-up running, a heal takes the back value along at once instead of leaving it at
    /// 0.5.
    /// </summary>
    [Fact]
    public void HealOnAQuietBarMovesBothSliders()
    {
        using var scene = new UnitTestScene();
        var bar = LerpBar(scene);
        bar.Initialize(100, 50);
        bar.Heal(20);
        Assert.Equal((0.7f, 0.7f), (bar.FrontValue, bar.BackValue));
    }

    /// <summary>
    /// The stored points are clamped as well as the fraction: 100 - 150 is kept as 0 and 100 + 20
    /// as 100. A negative number in the data stands for a heal of that size.
    /// </summary>
    [Theory]
    [InlineData(150, 0, 0f)]
    [InlineData(-20, 100, 1f)]   // a heal past the maximum stays full
    public void BarStaysBetweenEmptyAndFull(int damage, int current, float fraction)
    {
        using var scene = new UnitTestScene();
        var bar = LerpBar(scene);
        if (damage > 0) bar.TakeDamage(damage);
        else bar.Heal(-damage);
        Assert.Equal((current, fraction), (bar.m_CurrentPoint, bar.FrontValue));
    }

    /// <summary>
    /// A maximum of 0 would make the fraction 0 / 0, which is NaN in floating point, so damage and
    /// heal must both get past that division.
    /// </summary>
    [Fact]
    public void AZeroMaximumBarShowsEmpty()
    {
        using var scene = new UnitTestScene();
        var bar = new GameObject("Bar").AddComponent<HealthBarLerp>();
        bar.Initialize(0, 0);
        bar.TakeDamage(5);
        bar.Heal(5);
        Assert.Equal(0f, bar.FrontValue);
        Assert.False(float.IsNaN(bar.BackValue));
    }

    /// <summary>
    /// The timer runs from the first hit and later hits do not extend it. Nine hits half a second
    /// apart reach 4.5 s with the same group; another 0.6 s makes 5.1 s and it is gone. The next
    /// hit brings up a group again.
    /// </summary>
    [Fact]
    public void TheGroupTimesOutFiveSecondsAfterTheFirstHitEvenUnderFire()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(1000);
        hp.ApplyDamage(null, AttackType.Spell, 1, false, false);
        var first = hp.hpBarGroupController;
        Assert.NotNull(first);
        for (int i = 0; i < 9; i++)
        {
            scene.StepSeconds(0.5f);
            hp.ApplyDamage(null, AttackType.Spell, 1, false, false);
        }
        Assert.Same(first, hp.hpBarGroupController);
        scene.StepSeconds(0.6f);
        Assert.Null(hp.hpBarGroupController);
        Assert.False(first!.GameObject.ActiveSelf);
        hp.ApplyDamage(null, AttackType.Spell, 1, false, false);
        Assert.NotNull(hp.hpBarGroupController);
    }

    /// <summary>
    /// 8 s is well past the 5 s timeout, so the group is still there because of FixedPosition, and
    /// death is what removes it.
    /// </summary>
    [Fact]
    public void AFixedUnitKeepsItsBarUntilItDies()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(100, setup: h => h.FixedPosition = true);
        hp.ApplyDamage(null, AttackType.Spell, 1, false, false);
        var group = hp.hpBarGroupController;
        scene.StepSeconds(8f);
        Assert.Same(group, hp.hpBarGroupController);
        hp.ApplyDamage(null, AttackType.Spell, 200, false, false);
        Assert.Null(hp.hpBarGroupController);
        Assert.False(group!.GameObject.ActiveSelf);
    }

    [Fact]
    public void HiddenBarsAreNotSpawnedByDamageButAreByHeals()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(100, setup: h => h.IsHideHealthBar = true);
        hp.ApplyDamage(null, AttackType.Spell, 10, false, false);
        Assert.Null(hp.hpBarGroupController);
        // No group exists at this point, so the one found afterwards comes from the heal.
        hp.ApplyHeal(null, 5, UnitKindEnum.None, Game.Skills.SkillCardStatData.SkillType.None, EnemyStatData.ZacKindEnum.None, CommanderStatData.CommanderKindEnum.None);
        Assert.NotNull(hp.hpBarGroupController);
    }

    /// <summary>
    /// The shield takes the whole 10, so its bar reads 30 of 40 while the hit point bar stays full.
    /// A unit without a shield has the shield bar too, but inactive.
    /// </summary>
    [Fact]
    public void ShieldBarShowsOnlyWithAShield()
    {
        using var scene = new UnitTestScene();
        var bare = scene.Enemy(100);
        bare.ApplyDamage(null, AttackType.Spell, 1, false, false);
        Assert.False(bare.hpBarGroupController!.ShieldBar!.GameObject.ActiveSelf);

        var shielded = scene.Enemy(100);
        shielded.ChargeShield(40);
        shielded.ApplyDamage(null, AttackType.Spell, 10, false, false);
        var shieldBar = shielded.hpBarGroupController!.ShieldBar!;
        Assert.True(shieldBar.GameObject.ActiveSelf);
        Assert.Equal((40, 30), (shieldBar.m_MaxPoint, shieldBar.m_CurrentPoint));
        Assert.Equal(1f, shielded.hpBarGroupController.HpBar!.FrontValue);
    }

    [Fact]
    public void SpawnedBarIsNotPooledShowsItsNumberAndRespectsHiding()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(80);
        var text = new GameObject("Number").AddComponent<Engine.UI.Text>();
        // Spawned by hand so that the text can be attached to the bar before the hit that should
        // update it.
        hp.SpawnHPBar(false);
        var group = hp.hpBarGroupController!;
        group.HpBar!.CurrentValueText = text;
        group.HpBar.UseTextValue();
        hp.ApplyDamage(null, AttackType.Spell, 30, false, false);
        Assert.Equal("50", text.Value);
        scene.StepSeconds(6f);   // a group made outside the pool times out too
        Assert.Null(hp.hpBarGroupController);

        var hidden = scene.Enemy(80);
        hidden.HideHealthBar();
        // After hiding, even this direct request brings up no group.
        hidden.SpawnHPBar(true);
        Assert.Null(hidden.hpBarGroupController);
    }

    /// <summary>
    /// 150 of 200 is 0.75. The front slider shows it at once, while the back slider still reads 1
    /// and has caught up when 3 s have passed.
    /// </summary>
    [Fact]
    public void SlidersFollowTheBar()
    {
        using var scene = new UnitTestScene();
        var bar = new GameObject("Bar").AddComponent<HealthBarLerp>();
        bar.FrontSlider = new GameObject("Front").AddComponent<Slider>();
        bar.BackSlider = new GameObject("Back").AddComponent<Slider>();
        scene.Step(1);
        bar.Initialize(200, 200);
        bar.TakeDamage(50);
        Assert.Equal((0.75f, 1f), (bar.FrontSlider.Value, bar.BackSlider.Value));
        scene.StepSeconds(3f);
        Assert.Equal(0.75f, bar.BackSlider.Value);
    }
}
