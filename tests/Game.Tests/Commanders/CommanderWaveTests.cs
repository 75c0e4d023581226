/*
 * Plays two trios of commanders through a real first wave in a WaveBattle and judges them by what
 * the battle shows: animator states, flying projectiles, damage totals and hit points. Both
 * scenarios let three seconds pass before WaveStart. The first then samples the field frame by
 * frame, while the second runs a fixed 25 seconds and compares the end state.
 */
using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Battle;
using Game.Tests.Waves;
using Game.Units;
using static Game.Units.CommanderStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Commanders;

/// <summary>The commanders of the deck in a real first wave.</summary>
public class CommanderWaveTests
{
    [Fact]
    public void Each_commander_fights_the_first_wave_with_its_own_weapon()
    {
        using var b = new WaveBattle(commanders: new[] { 0, 1, 2 });
        var gc = b.Controller;
        b.Seconds(3f);
        Assert.All(CommanderBattle.Commanders(), c => Assert.Equal("StandByIdle", c.Animator!.GetCurrentStateInfo(0).Name));
        gc.WaveStart();
        var shots = new HashSet<string>();
        // Runs for at most 2,400 steps. The extra 1 keeps the loop going while CurrentWave is
        // still 0, when an empty field only means that no enemy has come out yet.
        for (int frame = 0; frame < 60 * 40 && b.Enemies().Count + (b.Waves.CurrentWave == 0 ? 1 : 0) > 0; frame++)
        {
            // Sampled before every step, because a projectile lives briefly and would be missed by
            // one look at the end; the set folds repeats into one entry.
            foreach (var p in GameObject.FindObjectsOfType<ProjectileBase>())
                if (p.isCommander && p.IsFlying) shots.Add(p.commanderKindEnum + ":" + p.GetType().Name);
            b.Step();
        }
        // Jet's machine gun and Braker's rockets fly; Drifter's rifle hits at once
        Assert.Contains("Jet:NormalBullet", shots);
        Assert.Contains("Braker:RocketLauncherMissile", shots);
        Assert.DoesNotContain(shots, s => s.StartsWith("Drifter", StringComparison.Ordinal));
        // Damage is checked for all three because Drifter leaves no projectile, so this is the
        // proof that it fought.
        foreach (var kind in new[] { CommanderKindEnum.Jet, CommanderKindEnum.Drifter, CommanderKindEnum.Braker })
            Assert.True(CommanderBattle.CommanderDamage(kind) > 0, kind + " dealt no damage");
    }

    [Fact]
    public void The_second_trio_heals_repairs_and_fires_its_laser_in_the_first_wave()
    {
        using var b = new WaveBattle(commanders: new[] { 3, 4, 5 });
        var gc = b.Controller;
        b.Seconds(3f);
        // wounded units off the enemies' road, beside the commanders
        var human = CommanderBattle.Ally(new Vector3(-9f, 0f, -6f), UnitBioType.Humanoid, wounded: 50);
        var machine = CommanderBattle.Ally(new Vector3(9f, 0f, -6f), UnitBioType.Mechanic, wounded: 50);
        gc.WaveStart();
        b.Seconds(25f);
        Assert.True(human.CurrentHp > 50);
        Assert.True(machine.CurrentHp > 50);
        Assert.True(CommanderBattle.CommanderDamage(CommanderKindEnum.Kaiser) > 0);
    }
}
