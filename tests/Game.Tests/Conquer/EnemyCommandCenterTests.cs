/*
 * Tests the enemy command centre of a conquer battle: its fixed values, its regeneration, being
 * attacked by allies, and the end of the battle when it falls. The battles come from
 * ConquerBattle.Start and begin in stand-by, so a test that needs healing or enemies calls
 * WaveStart first. Damage is applied straight to the centre's HPController, and frames are then
 * stepped to see what follows at once and what follows later. Rounding and model layers are
 * checked through static methods alone.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Modes;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Conquer;

public class EnemyCommandCenterTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 4)]
    [InlineData(5, 6)]
    public void TheCentreHasItsFixedBlockAtEveryStageAndRegeneratesByLevel(int chapter, int sub)
    {
        using var b = ConquerBattle.Start(chapter, sub);
        var centre = ConquerBattle.Centre();
        var hp = centre.hpController!;
        // Only the level, and the regeneration worked out from it, depends on the stage; the 6000
        // hit points and the armour are the same in all three rows.
        int level = GameVariables.Instance.GetZacStartLevel(GameMode.Conquer, chapter, sub);
        Assert.Equal(level, centre.unitInfo.Level);
        Assert.Equal((6000, ArmorType.HeavyArmor, 1, UnitBioType.Building), (hp.MaxHp, centre.unitInfo.armorType, hp.Armor, centre.unitInfo.unitBioType));
        Assert.Equal(HPController.HealthBarType.EnemyCommandCenter, hp.healthBarType);
        Assert.False(hp.CommandCenter);
        Assert.Equal(Layers.EnemyGround, centre.GameObject.Layer);
        Assert.Equal(EnemyCommandCenterBase.RegenAmount(EnemyCommandCenterTemplates.HpRegenTerm, level), centre.HpRegenAmount);
        Assert.Same(centre.Transform, b.Battle.EnemyCommandCenter);
    }

    /// <summary>
    /// 2.5 × 3 is 7.5 and goes up to 8, while 2.5 × 5 is 12.5 and goes down to 12; 0.4 leaves no
    /// healing at all.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3, 8)]
    [InlineData(2.5f, 5, 12)]   // 12.5 to even
    [InlineData(0.1f, 4, 0)]
    public void RegenerationRoundsHalfToEven(float term, int level, int amount) => Assert.Equal(amount, EnemyCommandCenterBase.RegenAmount(term, level));

    /// <summary>
    /// A layer is added at every tenth chapter: 9 still shows one, 10 shows two and 20 shows three.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(19, 2)]
    [InlineData(20, 3)]
    public void LaterChaptersShowMoreModelLayers(int chapter, int layers) => Assert.Equal(layers, EnemyCommandCenterBase.LayersShown(chapter));

    [Fact]
    public void ItHealsOnlyWhileTheWavesRunAndTheGameIsNotPaused()
    {
        using var b = ConquerBattle.Start();
        var centre = ConquerBattle.Centre();
        var hp = centre.hpController!;
        // The full 2000 comes off the 6000 despite the armour of 1, which leaves the 4000 used as
        // the base below.
        hp.ApplyDamage(null, AttackType.Spell, 2000, false, false);
        b.Seconds(6f);
        Assert.Equal(4000, hp.CurrentHp);   // stand-by: no regeneration

        b.Controller.WaveStart();
        b.Seconds(0.3f);
        Assert.Equal(4000 + centre.HpRegenAmount, hp.CurrentHp);   // at the next slow tick
        b.Seconds(3f);
        Assert.Equal(4000 + 2 * centre.HpRegenAmount, hp.CurrentHp);

        Time.timeScale = 0f;
        // Seven running seconds would bring several heals. After the pause only one is added, so
        // missed ticks are not made up.
        b.Seconds(7f);
        Assert.Equal(4000 + 2 * centre.HpRegenAmount, hp.CurrentHp);
        Time.timeScale = 1f;
        b.Seconds(0.3f);
        Assert.Equal(4000 + 3 * centre.HpRegenAmount, hp.CurrentHp);
    }

    [Fact]
    public void MarchingSquadsTargetTheCentre()
    {
        using var b = ConquerBattle.Start();
        var centre = ConquerBattle.Centre();
        var go = new GameObject("Striker");
        // The unit stays inactive until its position, parts and MoveType are set, so it doesn't
        // start up half built.
        go.SetActive(false);
        go.Transform.Position = new Vector3(-1.5f, 0f, 37.5f);
        Assert.True(Game.Allies.RosterTemplates.TryBuildMember(go, UnitKindEnum.Striker));
        go.GetComponent<AllyBase>()!.MoveType = 3;
        go.SetActive(true);
        b.Controller.WaveStart();
        // The battle has to be running for the squad to march, but no further waves should come
        // and hold it up on the way.
        b.Waves.StopWaveHandler();
        b.Seconds(8f);
        Assert.True(centre.hpController!.CurrentHp < EnemyCommandCenterBase.FixedHp, "the squad never hit the centre");
    }

    [Fact]
    public void ItsFallKillsTheBaseAndTheEnemiesAtOnceStopsTheWavesAndClearsTwoSecondsLater()
    {
        // a stage with a tunnel; the waves come quickly
        using var b = ConquerBattle.Start(0, 4, waves: w => w.ConquerWaveInterval = 1f);
        b.Controller.WaveStart();
        b.Seconds(6f);
        var enemies = b.Enemies();
        Assert.True(enemies.Count > 1, "no enemies on the field");
        var dying = enemies[0];
        int deaths = 0;
        dying.OnDeadInstant += () => deaths++;
        // Killed just before the centre falls, so that the base's collapse meets an enemy that is
        // already dying.
        dying.InstantKill();
        Assert.NotEmpty(ConquerBattle.LiveStructures());

        ConquerBattle.Destroy(ConquerBattle.Centre());
        // No frame is stepped in between: enemies and structures must be gone when the damage call
        // returns.
        Assert.Empty(b.Enemies());
        Assert.Empty(ConquerBattle.LiveStructures());
        Assert.Equal(1, deaths);   // an enemy already dying is not killed again
        // A missing routine counts as stopped.
        Assert.False(b.Waves.waveRoutine?.IsRunning ?? false);
        // 1.9 s and then 0.3 s more enclose the two-second delay from both sides.
        b.Seconds(1.9f);
        Assert.Empty(b.EndPopups.Shown);
        int spawned = b.Waves.EnemyContainer!.ChildCount;
        b.Seconds(0.3f);
        Assert.Equal(new[] { EndPopupKind.ConquerClear }, b.EndPopups.Shown);
        b.Seconds(5f);
        // The count may drop as dead enemies are removed, but it must not grow.
        Assert.True(b.Waves.EnemyContainer.ChildCount <= spawned, "enemies came after the fall");
        Assert.Empty(b.Enemies());
    }
}
