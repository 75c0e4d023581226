/*
 * Plays two developer battles on a headless host and judges them by the state the units reach.
 * Load brings the managers up before the scene, and the tests then step the host themselves, so
 * nothing advances between assertions. Units are found through the static spawn list or by
 * component search, and both battles must end without a logged error.
 */
using Engine;
using Engine.Scenes;
using Game.Allies;
using Game.Battle;
using Game.Core;
using Game.Dev;
using Game.Tests.TestSupport;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Support;

/// <summary>The developer battles of the support roster, played through the card road on the headless host.</summary>
public class DevSupportSceneTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it with using. The ten steps let the scene
    /// settle before a test reads it.
    /// </summary>
    static GameTestHost Load(string scene)
    {
        var host = new GameTestHost();
        host.StartManagers();
        if (!host.World.Scenes.IsRegistered(scene)) DevSupportScene.Register(host.World.Scenes);
        host.World.Scenes.LoadScene(scene, LoadSceneMode.Single);
        host.Step(10);
        return host;
    }

    /// <summary>
    /// ToList takes a snapshot, so a caller keeps the same units while later steps change the live
    /// list.
    /// </summary>
    static List<HPController> Of(UnitKindEnum kind)
        => GameController.SpawnedHpControllers.Where(hp => hp.unitInfo.unitKindEnum == kind).ToList();

    [Fact]
    public void MedicsAndRepairersBringEveryWoundedUnitBackToFull()
    {
        using var host = Load(DevSupportScene.SupportName);
        host.Step(260);
        var wounded = Of(UnitKindEnum.Striker).Concat(Of(UnitKindEnum.Bunker)).Concat(Of(UnitKindEnum.Warmecha)).ToList();
        // Assert.All passes on an empty list, so this count keeps the checks on the wounded from
        // passing with nobody in them.
        Assert.Equal(10, wounded.Count);
        Assert.All(wounded, hp => Assert.True(hp.CurrentHp < hp.MaxHp, hp.GameObject.Name));
        // every support member is its own kind's unit, none a bare unit without behaviour
        Assert.All(GameController.SpawnedHpControllers, hp => Assert.NotEqual(typeof(DamageableUnitBase), hp.unitBase?.GetType()));
        Assert.Single(GameObject.FindObjectsOfType<RepairDroneBase>());

        // Runs at most 120 × 60 = 7200 steps and stops early once nobody is wounded; if time runs
        // out, the next assertion fails.
        for (int i = 0; i < 120 && wounded.Any(hp => hp.CurrentHp < hp.MaxHp); i++) host.Step(60);
        Assert.All(wounded, hp => Assert.Equal(hp.MaxHp, hp.CurrentHp));
        Assert.All(wounded, hp => Assert.Null(hp.MedicAttackPair));
        Assert.All(wounded, hp => Assert.Null(hp.RepairBotAttackPair));
        Assert.Equal(0, host.Log.CountOf(LogLevel.Error));
    }

    [Fact]
    public void FlyersFightTheWaveAndOnlyEnemiesThatReachTheAirTakeThemOn()
    {
        using var host = Load(DevSupportScene.FlyersName);
        host.Step(200);
        var flyers = GameObject.FindObjectsOfType<FlyerBase>();
        Assert.Equal(4, flyers.Count);
        var start = flyers.ToDictionary(f => f, f => f.Transform.Position);
        var hunters = new HashSet<ZacKindEnum>();
        bool groundOnlyTookAFlyer = false;
        for (int f = 0; f < 60 * 60; f++)
        {
            host.Step();
            foreach (var enemy in GameObject.FindObjectsOfType<EnemyBase>())
            {
                // Enemies without a target, or aiming at something other than a flyer, say nothing
                // about air reach.
                if (enemy.targetTransform == null || enemy.targetTransform.GameObject.GetComponent<FlyerBase>() == null) continue;
                hunters.Add(enemy.unitInfo.zacKindEnum);
                groundOnlyTookAFlyer |= enemy.unitInfo.airAttackType == AttackType.None;
            }
        }
        Assert.False(groundOnlyTookAFlyer);
        // Without a hunter the check above would hold trivially.
        Assert.NotEmpty(hunters);
        // Fallen flyers are excused. A survivor must have fired, judged by its ground weapon or,
        // where it has none, its air weapon.
        Assert.All(flyers, f => Assert.True(!f.IsAlive() || (f.groundAttackBase ?? f.airAttackBase)!.lastAttackTime > 0f, f.GameObject.Name));
        Assert.Contains(flyers, f => f.IsAlive() && (f.Transform.Position - start[f]).magnitude > 0.5f);
        Assert.All(flyers.Where(f => f.IsAlive()), f => Assert.Equal(start[f].y, f.Transform.Position.y, 3));
        Assert.Equal(0, host.Log.CountOf(LogLevel.Error));
    }
}
