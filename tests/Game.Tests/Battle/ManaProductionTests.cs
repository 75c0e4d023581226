/*
 * Checks mana production at two levels, then the command centre's repair. The first tests drive a
 * ManaAccumulator by hand with fixed ticks and a recording sink, so rate, fraction and payout can
 * be counted exactly. The later ones run a whole battle through BattleTestHost, where mana is
 * spent first to leave room, the wave is started, and the gain is read after a stretch of
 * simulated seconds.
 */
using Engine;
using Game.Battle;

namespace Game.Tests.Battle;

public class ManaProductionTests
{
    /// <summary>
    /// Keeps each payment in Paid, so a test can tell that nothing was paid even where clamping
    /// would hide it in CurrentMana.
    /// </summary>
    sealed class Sink : IManaSink
    {
        public int CurrentMana { get; set; }
        public int MaxMana { get; set; } = 50;
        public readonly List<int> Paid = new();
        public void RecoverMana(int value)
        {
            Paid.Add(value);
            CurrentMana = Math.Clamp(CurrentMana + value, 0, MaxMana);
        }
    }

    /// <summary>
    /// Seven ticks make a second. At 0.5 points a second one tick adds about 0.071, so a whole
    /// point takes 14 ticks.
    /// </summary>
    const float Tick = 1f / 7f;

    [Fact]
    public void At_half_a_point_a_second_a_point_comes_about_every_two_seconds()
    {
        var acc = new ManaAccumulator();
        var sink = new Sink { CurrentMana = 10 };
        var paidAt = new List<int>();
        for (int t = 1; t <= 70; t++)
            if (acc.Tick(true, 1f, 0.5f, Tick, sink) > 0) paidAt.Add(t);
        // 70 ticks are 10 seconds, worth 5 points; the ranges below leave a tick or so for float
        // rounding.
        Assert.Equal(5, paidAt.Count);
        Assert.InRange(paidAt[0], 14, 15);
        for (int i = 1; i < paidAt.Count; i++) Assert.InRange(paidAt[i] - paidAt[i - 1], 13, 15);
        Assert.Equal(15, sink.CurrentMana);
    }

    [Theory]
    [InlineData(false, 1f)]   // stand-by
    [InlineData(true, 0f)]    // frozen: settings, upgrade choice
    public void Ticks_in_stand_by_or_frozen_produce_nothing_and_are_not_caught_up(bool waveRunning, float scale)
    {
        var acc = new ManaAccumulator();
        var sink = new Sink { CurrentMana = 10 };
        // One running tick leaves a fraction of about 0.071, so a stopped tick that cleared the
        // value would show up as well as one that added to it.
        acc.Tick(true, 1f, 0.5f, Tick, sink);
        float before = acc.Value;
        for (int t = 0; t < 70; t++) acc.Tick(waveRunning, scale, 0.5f, Tick, sink);
        Assert.Equal(before, acc.Value);
        Assert.Empty(sink.Paid);
        acc.Tick(true, 1f, 0.5f, Tick, sink);   // the next running tick adds one tick's worth only
        Assert.Equal(before + 0.5f * Tick, acc.Value, 5);
        Assert.Empty(sink.Paid);
    }

    [Fact]
    public void While_mana_is_full_the_fraction_is_thrown_away_and_spending_restarts_from_empty()
    {
        var acc = new ManaAccumulator();
        var sink = new Sink { CurrentMana = 50 };
        for (int t = 0; t < 30; t++)
        {
            acc.Tick(true, 1f, 0.5f, Tick, sink);
            Assert.Equal(0f, acc.Value);
        }
        sink.CurrentMana = 20;   // spent
        int ticks = 0;
        // The cap ends the loop if no point ever comes. Needing the full 14 or 15 ticks shows that
        // nothing was saved up while the pool was full.
        while (sink.CurrentMana == 20 && ticks < 100)
        {
            acc.Tick(true, 1f, 0.5f, Tick, sink);
            ticks++;
        }
        Assert.InRange(ticks, 14, 15);
    }

    [Fact]
    public void The_bonus_speed_adds_to_the_base_rate()
    {
        var acc = new ManaAccumulator();
        var sink = new Sink { CurrentMana = 0 };
        // Ten seconds at 1 point a second give about 10. The scale of 1.5 must not multiply the
        // rate, which would give about 15.
        for (int t = 0; t < 70; t++) acc.Tick(true, 1.5f, 0.5f + 0.5f, Tick, sink);
        Assert.InRange(sink.CurrentMana, 9, 10);
    }

    // ---- the command centre's routine on the real slow segment ----

    static int ManaGainedOver(float seconds, Action<BattleTestHost> during)
    {
        using var b = new BattleTestHost();
        // Leaves 5 points, so the pool cannot fill up and stop production during the measurement.
        b.Controller.UseMana(45);
        b.Controller.OnWaveStart();
        b.Seconds(1.1f);   // the routine waits a second before it counts
        during(b);
        int start = b.Controller.CurrentMana;
        b.Seconds(seconds);
        // The time scale is static and would carry over into later tests if the speed-up were left
        // on.
        Time.timeScale = 1f;
        return b.Controller.CurrentMana - start;
    }

    [Fact]
    public void The_speed_up_does_not_raise_mana_per_real_second()
    {
        int normal = ManaGainedOver(12f, _ => { });
        int fast = ManaGainedOver(12f, b => b.Hud.ToggleAcc());
        // About half a point a second over 12 seconds is 6, give or take the fraction held at the
        // start.
        Assert.InRange(normal, 5, 7);
        Assert.Equal(normal, fast);
    }

    [Fact]
    public void A_pause_stops_production_without_catching_up()
    {
        using var b = new BattleTestHost();
        b.Controller.UseMana(45);
        b.Controller.OnWaveStart();
        b.Seconds(1.1f);
        int start = b.Controller.CurrentMana;
        b.Hud.OpenOptionPanel();   // the panel freezes the battle
        Assert.Equal(0f, Time.timeScale);
        b.Seconds(10f);
        Assert.Equal(start, b.Controller.CurrentMana);
        b.Hud.CloseOptionPanel();
        // 2.5 seconds are worth 1.25 points, so 1 or 2 arrive depending on the fraction held
        // before the pause; catching up the 10 frozen seconds would add about 5 more.
        b.Seconds(2.5f);
        Assert.InRange(b.Controller.CurrentMana - start, 1, 2);
    }

    [Fact]
    public void Before_the_first_wave_no_mana_is_produced()
    {
        using var b = new BattleTestHost();
        b.Controller.UseMana(45);
        b.Seconds(20f);
        Assert.Equal(5, b.Controller.CurrentMana);
        // The routine is already running here, so it is the missing wave that holds production
        // back.
        Assert.True(b.CommandCenter.IsManaRegenRunning);
    }
}

public class CommandCenterRepairTests
{
    /// <summary>
    /// Each repair restores 16 points per laboratory level: three repairs at level 1 give 48, and
    /// the single one within 3.5 seconds at level 2 gives 32.
    /// </summary>
    [Theory]
    // laboratory repair level, waves running, seconds -> hit points restored
    [InlineData(1, true, 7.5f, 48)]     // at about 1, 4 and 7 s
    [InlineData(2, true, 3.5f, 32)]
    [InlineData(1, false, 7.5f, 0)]     // stand-by: no repair
    [InlineData(0, true, 7.5f, 0)]      // no laboratory level: the routine never starts
    public void The_command_centre_repairs_every_three_real_seconds_during_waves(int level, bool waves, float seconds, int restored)
    {
        using var b = new BattleTestHost(gm => gm.Lv_HPRegen = level);
        var hp = b.CommandCenter.GetComponent<Game.Units.HPController>()!;
        Assert.Equal(level > 0, b.CommandCenter.IsHpRegenRunning);
        // The damage is far above the largest repair expected, so full health cannot cut the
        // result short. The remaining points are read back rather than computed from 200.
        hp.ApplyDamage(null, Game.Units.UnitStatData.AttackType.Spell, 200, false, false, Game.Skills.SkillCardStatData.SkillType.None);
        int damaged = hp.CurrentHp;
        if (waves) b.Controller.OnWaveStart();
        b.Seconds(seconds);
        Assert.Equal(damaged + restored, hp.CurrentHp);
    }
}
