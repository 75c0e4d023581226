/*
 * Checks what surrounds an ally's life in battle: boost effects, health bar, death, the march in
 * conquer mode and the buff icon. Most tests use an AllyWorld, while the conquer test builds its
 * own host, ground and enemy centre because the game mode has to be set before the units are made.
 * Settings on BattleContext are likewise filled in before a unit is created, since the unit reads
 * them as it is set up. Time is then stepped by hand and the resulting objects are examined.
 */
using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Pooling;
using Engine.UI;
using Game.Core;
using Game.Tests.TestSupport;
using Game.Battle;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Allies;

public class AllyLifecycleTests
{
    /// <summary>
    /// Gives the spawned object the bare name, without the "Effect/" path, so that the made effects
    /// can be compared by name.
    /// </summary>
    static Prefab EffectTemplate(string name) => new("Effect/" + name, go => go.Name = name);

    /// <summary>
    /// The battle has all three boosts switched on, so the bio type alone decides: Stimpack goes to
    /// humanoids, Turbo to mechanics, and Extreme to all three.
    /// </summary>
    [Theory]
    [InlineData(UnitBioType.Humanoid, "Stimpack,Extreme")]
    [InlineData(UnitBioType.Mechanic, "Turbo,Extreme")]
    [InlineData(UnitBioType.Building, "Extreme")]
    public void BoostEffectsOfTheDeckAreMadeHiddenAboveTheUnit(UnitBioType bio, string made)
    {
        using var world = new AllyWorld();
        var battle = BattleContext.Current!;
        battle.IsOnBoostingJuice = battle.IsOnTurboAccelerator = battle.IsOnExtremeOpening = true;
        battle.BoostEffectTemplates.AddRange(new[] { EffectTemplate("Stimpack"), EffectTemplate("Turbo"), EffectTemplate("Extreme") });
        var info = AllyWorld.Striker();
        info.unitBioType = bio;
        var ally = world.Ally<AllyBase, RecordingWeapon>(info, world.Squad(new Vector3(2f, 0f, 2f)));
        var effects = new[] { ally.stimpackEffect, ally.turboAcceleratorEffect, ally.extremeOpeningEffect }.Where(e => e != null).ToList();
        Assert.Equal(made, string.Join(",", effects.Select(e => e!.Name)));
        foreach (var e in effects)
        {
            Assert.False(e!.ActiveSelf);
            Assert.Equal(ally.Transform, e.Transform.Parent);
            Assert.Equal(ally.Transform.Position + Vector3.up * (info.HitPointHeight + 2f), e.Transform.Position);
        }
        ally.ExtremeOpening(20f);
        // A building owns the Extreme effect too, but calling ExtremeOpening on it must leave the
        // effect hidden.
        Assert.True(ally.extremeOpeningEffect!.ActiveSelf == (bio != UnitBioType.Building));
    }

    [Fact]
    public void AStationaryUnitsBarStaysInPlace()
    {
        using var world = new AllyWorld();
        var fixedUnit = world.Striker(options: new AllyTemplateOptions { MoveType = 0 });
        var mobile = world.Striker(options: new AllyTemplateOptions { MoveType = 1 });
        Assert.True(fixedUnit.HpController!.FixedPosition);
        Assert.False(mobile.HpController!.FixedPosition);
    }

    [Fact]
    public void ADeadUnitPlaysItsDeathWithTheAgentOffAndIsRemoved()
    {
        using var world = new AllyWorld();
        BattleContext.Current!.RaiseWaveStart();
        var ally = world.Striker();
        world.Step(3);
        // 1000 damage is enough to kill the unit at once. Its agent must be off while the death
        // plays, and the object stays for that time, to be gone 2.1 s later.
        ally.HpController!.ApplyDamage(null, AttackType.Spell, 1000, false, false);
        world.Step(2);
        Assert.Equal("Die", AllyWorld.StateOf(ally));
        Assert.False(ally.m_NavMeshAgent!.Enabled);
        world.StepSeconds(2.1f);
        Assert.False(ally.IsAlive());
    }

    [Fact]
    public void InTheConquerModeUnitsMarchOnTheEnemyCommandCentre()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        GameManager.Instance.Mode = GameMode.Conquer;
        new GameObject("Ground").AddComponent<NavSurface>().Size = new Vector2(80f, 80f);
        var centre = new GameObject("EnemyCommandCenter");
        centre.Transform.Position = new Vector3(0f, 0f, 20f);
        // Set before the units are activated, because they work out their goal from this
        // transform.
        BattleContext.Of(host.World).EnemyCommandCenter = centre.Transform;
        var units = new List<AllyBase>();
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            var go = new GameObject("Unit");
            go.SetActive(false);
            go.Transform.Position = new Vector3(x, 0f, -10f);
            units.Add(UnitTemplates.BuildAlly<AllyBase, RecordingWeapon>(go, AllyWorld.Striker(), new AllyTemplateOptions { MoveType = 3 }));
            go.SetActive(true);
        }
        host.Step(2);
        // The goals share the centre's depth but keep each unit's own x, so the two march side by
        // side at -1.5 and 1.5 instead of meeting at one point.
        foreach (var u in units)
        {
            Assert.Equal(u.Transform.Position.x, u.conquerGoalPosition.x, 1);   // own x, snapped onto the walkable area
            Assert.InRange(u.conquerGoalPosition.z, 19f, 21f);
        }
        BattleContext.Current!.RaiseWaveStart();
        // 600 frames are 10 s, in which the units must cover more than 20 units, from z -10 to
        // beyond 10.
        host.Step(600);
        foreach (var u in units) Assert.True(u.Transform.Position.z > 10f);
    }

    [Fact]
    public void ABuffIconFillsOverItsDurationAndGoesBackToThePool()
    {
        using var world = new AllyWorld();
        var template = new Prefab("Prefab/BuffIcon", go =>
        {
            var icon = go.AddComponent<BuffIconBase>();
            icon.Thumbnail = new GameObject("Thumb").AddComponent<Image>();
            icon.Cooldown1 = new GameObject("C1").AddComponent<Image>();
            icon.Cooldown2 = new GameObject("C2").AddComponent<Image>();
        });
        var iconObject = Pool.Spawn(template, Vector3.zero, Quaternion.identity)!;
        var buff = iconObject.GetComponent<BuffIconBase>()!;
        buff.InitSkillIcon("SkillCard/Stimpack", 10f);
        Assert.Equal(0f, buff.Cooldown1!.FillAmount);
        // The fill is elapsed time over duration, so 5 s of 10 s give 0.5, with 0.02 allowed for
        // frame steps.
        world.StepSeconds(5f);
        Assert.InRange(buff.Cooldown2!.FillAmount, 0.48f, 0.52f);
        world.StepSeconds(4.9f);
        // At 9.9 s the icon is still shown; 0.2 s later its 10 s are over and it is inactive, with
        // the fill left at 1.
        Assert.True(iconObject.ActiveSelf);
        world.StepSeconds(0.2f);
        Assert.False(iconObject.ActiveSelf);
        Assert.Equal(1f, buff.Cooldown1.FillAmount);
    }
}
