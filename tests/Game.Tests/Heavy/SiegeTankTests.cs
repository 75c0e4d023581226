using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Battle;
using Game.Tests.Allies;
using Game.Tests.Projectiles;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Heavy;

public class SiegeTankTests
{
    /// <summary>Degrees between the head and its aim, worked out in double precision (no snapping threshold).</summary>
    static float OffAim(SiegeVehicleBase tank, Transform target)
    {
        Quaternion a = tank.SiegeHead!.Rotation, b = HeadTurner.AimRotation(tank.SiegeHead.Position, target.Position, tank.RotateReverse);
        double dot = Math.Min(Math.Abs((double)a.x * b.x + (double)a.y * b.y + (double)a.z * b.z + (double)a.w * b.w), 1.0);
        return (float)(2.0 * Math.Acos(dot) * 180.0 / Math.PI);
    }

    [Theory]
    // 720 degrees a second: a tenth of a second turns 72 of 90, the next frame lands on the aim
    [InlineData(90f, 0.1f, 18f, 0f)]
    // a frame of no time still snaps a head 0.1 degrees off (below about 0.163 the angle counts as 0) ...
    [InlineData(0.1f, 0f, 0f, 0f)]
    // ... but leaves one 1 degree off where it is
    [InlineData(1f, 0f, 1f, 1f)]
    public void TheHeadTurnsAtMostItsSpeedTimesTheFrameAndSnapsWhenNearlyThere(float off, float frame, float afterOne, float afterTwo)
    {
        using var world = new HeavyWorld();
        var tank = world.Member<TankBase>(UnitKindEnum.Ironpound, Vector3.zero, scan: false);
        var enemy = world.Enemy(new Vector3(4f, 0f, 10f));
        tank.targetTransform = enemy.Transform;
        var aim = HeadTurner.AimRotation(tank.SiegeHead!.Position, enemy.Transform.Position, false);
        tank.SiegeHead.Rotation = aim * Quaternion.AngleAxis(off, Vector3.up);
        Assert.Equal(off, OffAim(tank, enemy.Transform), 0.05f);

        world.World.Step(frame);
        tank.LookTarget();
        Assert.Equal(afterOne, OffAim(tank, enemy.Transform), 0.05f);
        world.World.Step(frame);
        tank.LookTarget();
        Assert.Equal(afterTwo, OffAim(tank, enemy.Transform), 0.05f);
    }

    [Theory]
    // the head looks at the ground point under the target; a reversed head model looks the other way
    [InlineData(false, 0f, 0f, 10f)]
    [InlineData(true, 0f, 0f, 10f)]
    [InlineData(false, 0f, 6f, 0.01f)]
    public void TheHeadAimsAtTheGroundUnderTheTargetOrAwayFromItWhenReversed(bool reverse, float x, float y, float z)
    {
        using var world = new HeavyWorld();
        var tank = world.Member<TankBase>(UnitKindEnum.Ironpound, Vector3.zero, scan: false);
        tank.RotateReverse = reverse;
        var enemy = world.Enemy(new Vector3(x, y, z));
        tank.targetTransform = enemy.Transform;
        tank.LookTargetDirect();
        Vector3 head = tank.SiegeHead!.Position;
        Vector3 toGround = (new Vector3(x, 0f, z) - head).normalized;
        Vector3 forward = tank.SiegeHead.Forward;
        Assert.Equal(reverse ? -1f : 1f, Vector3.Dot(forward, toGround), 3);
    }

    // ---- the shell ----

    static TWeapon Shell<TWeapon>(HeavyWorld world, UnitKindEnum kind, HPController target, int level = 1, float bonus = 0f,
        bool airSlot = false)
        where TWeapon : ShellAttackBase
    {
        var tank = world.Member<SiegeVehicleBase>(kind, Vector3.zero, scan: false, edit: s =>
        {
            s.Level = level;
            s.LevelBonusValue1 = s.LevelBonusValue5 = s.LevelBonusValue10 = bonus;
            if (airSlot) s.airAttackType = AttackType.Explosive;
        });
        var weapon = (TWeapon)(airSlot ? tank.airAttackBase : tank.groundAttackBase)!;
        weapon.m_Damage = 40;
        weapon.m_AttackType = AttackType.Spell;
        weapon.m_CriticalProb = 0f;
        target.unitInfo.HitPointHeight = 0f;
        weapon.SetTarget(target.Transform, target);
        return weapon;
    }

    [Theory]
    // the blast reaches every collider within 1.5 of the aim point, with no falloff; a level-10 tank with 0.5 reaches 2
    [InlineData(1, 0f, 1.5f, 40)]
    [InlineData(1, 0f, 1.6f, 0)]
    [InlineData(10, 0.5f, 1.6f, 40)]
    [InlineData(10, 0.5f, 2.1f, 0)]
    public void TheShellBlastReachesColliderSurfacesWithinItsRadius(int level, float bonus, float surface, int lost)
    {
        using var world = new HeavyWorld();
        var target = world.Enemy(new Vector3(0f, 0f, 10f));
        var beside = world.Enemy(new Vector3(surface + 0.5f, 0f, 10f));
        var shell = Shell<TankAttack>(world, UnitKindEnum.Ironpound, target, level, bonus);
        shell.BeginAttack();
        Assert.Equal(new[] { 40, lost }, HeavyWorld.Lost(target, beside));
    }

    [Theory]
    // kind, target in the air, critical: who of ground / air / air-typed-on-the-ground-layer / cloaked ground loses what
    [InlineData(UnitKindEnum.Ironpound, false, false, 40, 0, 0, 40)]
    [InlineData(UnitKindEnum.Ironpound, false, true, 80, 0, 0, 80)]
    [InlineData(UnitKindEnum.Ironpound, true, false, 0, 40, 0, 0)]   // the air shell: air units only
    [InlineData(UnitKindEnum.Destroyer, false, false, 40, 0, 0, 40)]
    [InlineData(UnitKindEnum.Emperor, false, false, 40, 0, 40, 40)]  // no filter
    [InlineData(UnitKindEnum.Emperor, true, false, 0, 40, 0, 0)]     // aimed at a flyer: the air layers only
    public void EachShellSearchesItsLayersAndSparesWhatItsClassFilters(UnitKindEnum kind, bool atAir, bool critical,
        int ground, int air, int airTypedOnGround, int cloaked)
    {
        using var world = new HeavyWorld();
        var g = world.Enemy(new Vector3(0f, 0f, 10f));
        var a = world.Enemy(new Vector3(0.6f, 0f, 10.6f), type: UnitType.Air);
        var odd = world.Enemy(new Vector3(-0.6f, 0f, 10.6f));
        odd.unitInfo.unitType = UnitType.Air;
        var c = world.Enemy(new Vector3(0.6f, 0f, 9.4f), cloaked: true);
        var shell = kind == UnitKindEnum.Ironpound && atAir
            ? Shell<ShellAttackBase>(world, kind, a, airSlot: true)
            : Shell<ShellAttackBase>(world, kind, atAir ? a : g);
        if (atAir) a.Transform.Position = g.Transform.Position;
        shell.m_CriticalProb = critical ? 100f : 0f;
        shell.BeginAttack();
        Assert.Equal(new[] { ground, air, airTypedOnGround, cloaked }, HeavyWorld.Lost(g, a, odd, c));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void FromLevelFiveTheFrostShellSlowsAndFrostsTheSurvivorsOnly(int level, bool slows)
    {
        using var world = new HeavyWorld();
        var survivor = world.Enemy(new Vector3(0f, 0f, 10f));
        var killed = world.Enemy(new Vector3(0.8f, 0f, 10f), hp: 30);
        var shell = Shell<TankBAttack>(world, UnitKindEnum.Destroyer, survivor, level);
        shell.BeginAttack();
        Assert.True(killed.isDied);
        Assert.Equal(slows ? new[] { TankBAttack.SlowPercent } : Array.Empty<float>(), ((StatusEnemy)survivor.unitBase!).Slows);
        Assert.Empty(((StatusEnemy)killed.unitBase!).Slows);
        Assert.Equal(slows, survivor.isFrost);
        // a second shell slows again but lays no second frost look
        int looks = survivor.meshRenderers[0].Materials.Count;
        shell.BeginAttack();
        Assert.Equal(looks, survivor.meshRenderers[0].Materials.Count);
    }

    // ---- the siege ----

    static string State(AllyBase ally) => AllyWorld.StateOf(ally);

    [Fact]
    public void ATankSiegesInHalfASecondWithItsBarrelUpAndFeetOutAndPacksUpAsLongWhenItsTargetDies()
    {
        using var world = new HeavyWorld();
        var tank = world.Member<TankBase>(UnitKindEnum.Ironpound, Vector3.zero, moveType: 0);
        BattleContext.Of(world.World).RaiseWaveStart();
        var enemy = world.Enemy(new Vector3(3f, 0f, 8f), hp: 100000);
        var look = tank.GetComponent<SiegeLook>()!;
        var barrel = tank.SiegeHead!.GetChild(0);

        Assert.True(world.RunUntil(() => State(tank) == UnitAnimatorControllers.Siege, 30));
        float sieging = Time.time;
        Assert.True(world.RunUntil(() => State(tank) == UnitAnimatorControllers.InPursuitIdle, 60));
        Assert.Equal(UnitAnimatorControllers.SiegeClipSeconds, Time.time - sieging, 0.02f);
        Assert.True(look.Sieged);
        world.Step(10);
        Assert.False(tank.m_NavMeshAgent!.Enabled);   // stands fast while it fights
        Assert.True(Quaternion.Angle(Quaternion.Euler(SiegeVehicleBase.SiegeEuler), barrel.LocalRotation) < 0.1f);
        Assert.NotEmpty(look.Feet);
        var feetOut = look.Feet.Select(f => f.LocalPosition).ToList();
        var barrelOut = look.BarrelMesh!.LocalScale;
        Assert.True(barrel.Forward.y > 0.1f);   // the barrel points up while the head looks down at the ground
        Assert.True(OffAim(tank, enemy.Transform) < 1f);   // the head is on the target

        enemy.ApplyDamage(null, AttackType.Spell, 1000000, false, false);
        Assert.True(world.RunUntil(() => State(tank) == UnitAnimatorControllers.Unsiege, 30));
        float packing = Time.time;
        Assert.True(world.RunUntil(() => State(tank) == UnitAnimatorControllers.Idle, 60));
        Assert.Equal(UnitAnimatorControllers.SiegeClipSeconds, Time.time - packing, 0.02f);
        Assert.False(look.Sieged);
        Assert.True(Quaternion.Angle(Quaternion.identity, barrel.LocalRotation) < 0.1f);
        Assert.Equal(look.Stowed, look.Feet.Select(f => f.LocalPosition));

        // the next siege takes the same pose again
        world.Enemy(new Vector3(-3f, 0f, 8f), hp: 100000);
        Assert.True(world.RunUntil(() => State(tank) == UnitAnimatorControllers.InPursuitIdle, 90));
        world.Step(10);
        Assert.True(Quaternion.Angle(Quaternion.Euler(SiegeVehicleBase.SiegeEuler), barrel.LocalRotation) < 0.1f);
        Assert.Equal(feetOut, look.Feet.Select(f => f.LocalPosition));
        Assert.Equal(barrelOut, look.BarrelMesh.LocalScale);
    }

    [Fact]
    public void TheHeadFollowsATargetThatWalksPastTheSiegedTank()
    {
        using var world = new HeavyWorld();
        var tank = world.Member<TankCBase>(UnitKindEnum.Emperor, Vector3.zero, moveType: 0);
        BattleContext.Of(world.World).RaiseWaveStart();
        var enemy = world.Enemy(new Vector3(-8f, 0f, 8f));
        Assert.True(world.RunUntil(() => State(tank) == UnitAnimatorControllers.InPursuitIdle, 90));
        for (int i = 0; i < 60; i++)
        {
            enemy.Transform.Position += new Vector3(0.25f, 0f, 0f);
            world.Step(1);
        }
        // 720 degrees a second keeps up with a walker: within one frame's step of it
        Assert.True(OffAim(tank, enemy.Transform) < 2f);
        Assert.True(tank.SiegeHead!.Forward.x > 0.5f);
    }

    /// <summary>A tank that has sieged on an enemy 8 away, which then stands where the test puts it for one poll.</summary>
    static (T tank, HPController enemy) Sieged<T>(HeavyWorld world, UnitKindEnum kind, int moveType, Action<UnitInfo>? edit = null)
        where T : SiegeVehicleBase
    {
        var tank = world.Member<T>(kind, Vector3.zero, moveType, edit);
        BattleContext.Of(world.World).RaiseWaveStart();
        var enemy = world.Enemy(new Vector3(0f, 0f, 8f));
        Assert.True(world.RunUntil(() => State(tank) == UnitAnimatorControllers.InPursuitIdle, 90));
        world.Step(AllySMBBase.CHECK_EVERY_N_FRAME);
        return (tank, enemy);
    }

    [Theory]
    // a target inside the minimum range is dropped by a tank, yet its ready weapon fires once; the siege walker keeps it
    [InlineData(UnitKindEnum.Ironpound, false)]
    [InlineData(UnitKindEnum.Steelix, true)]
    public void InsideTheMinimumRangeATankDropsItsTargetAfterOneLastShot(UnitKindEnum kind, bool keeps)
    {
        using var world = new HeavyWorld();
        var (tank, enemy) = Sieged<SiegeVehicleBase>(world, kind, 1);
        var weapon = tank.groundAttackBase!;
        world.RunUntil(() => weapon.CanAttack, 300);
        enemy.Transform.Position = new Vector3(0f, 0f, 2f);
        float shotBefore = weapon.lastAttackTime;
        tank.InPursuitIdle();
        Assert.Equal(keeps, tank.targetTransform == enemy.Transform);
        Assert.Equal(keeps, tank.Animator!.GetBool(AllyBase.hashInPursuit));
        world.StepSeconds(0.6f);
        Assert.True(weapon.lastAttackTime > shotBefore);   // fired at the dropped target's last aim point
    }

    [Theory]
    // out of reach while sieged: a mobile or guarding tank keeps its target, a stationary or marching one lets it go
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void OutOfReachTheMoveModeDecidesWhetherTheTargetIsKept(int moveType, bool keeps)
    {
        using var world = new HeavyWorld();
        var (tank, enemy) = Sieged<TankBase>(world, UnitKindEnum.Ironpound, moveType);
        enemy.Transform.Position = new Vector3(0f, 0f, 20f);
        tank.InPursuitIdle();
        Assert.Equal(keeps, tank.HasTarget);
        Assert.False(tank.Animator!.GetBool(AllyBase.hashTargetInRange));
        Assert.Equal(keeps, tank.Animator.GetBool(AllyBase.hashInPursuit));
    }

    [Theory]
    // a target found beyond reach: the first tank keeps pursuing, the others keep the target with pursuit off
    [InlineData(UnitKindEnum.Ironpound, true)]
    [InlineData(UnitKindEnum.Destroyer, false)]
    [InlineData(UnitKindEnum.Emperor, false)]
    public void ATargetFoundBeyondReachIsKeptWithPursuitOnlyByTheFirstTank(UnitKindEnum kind, bool pursuing)
    {
        using var world = new HeavyWorld();
        var tank = world.Member<SiegeVehicleBase>(kind, Vector3.zero, scan: false, edit: s => s.DetectionRange = 16f);
        var enemy = world.Enemy(new Vector3(0f, 0f, 14.8f));
        tank.scanner.turnOff = false;
        tank.FindTargetIdle();
        Assert.Equal(enemy.Transform, tank.targetTransform);
        Assert.False(tank.Animator!.GetBool(AllyBase.hashTargetInRange));
        Assert.Equal(pursuing, tank.Animator.GetBool(AllyBase.hashInPursuit));
    }

    [Fact]
    public void TanksAndTheSiegeWalkerStandInTheCarriersDropGoalsWhileEnabled()
    {
        using var world = new HeavyWorld();
        var tank = world.Member<TankBase>(UnitKindEnum.Ironpound, Vector3.zero, scan: false);
        var walker = world.Member<SteelixBase>(UnitKindEnum.Steelix, new Vector3(5f, 0f, 0f), scan: false);
        Assert.Equal(new[] { tank.Transform, walker.Transform }, WaveManager.OverlordTargetPositions);
        GameObject.Destroy(tank.GameObject);
        world.Step(1);
        Assert.Equal(new[] { walker.Transform }, WaveManager.OverlordTargetPositions);
    }

    [Fact]
    public void WithoutATargetTheHoldPollTheTurningRoutineAndTheStandByLeaveTheTankAlone()
    {
        using var world = new HeavyWorld();
        var (tank, enemy) = Sieged<TankBBase>(world, UnitKindEnum.Destroyer, 0);
        GameObject.Destroy(enemy.GameObject);
        world.Step(1);
        tank.InPursuitIdle();
        Assert.False(tank.Animator!.GetBool(AllyBase.hashInPursuit));
        // the frost tank's routine aims at the target it is given: given none, it ends at once
        tank.LookTargetFirstFindTarget(null);
        Assert.False(tank.isRotateByCoroutine);
        // the stand-by call does not touch the switched-off agent
        Assert.False(tank.m_NavMeshAgent!.Enabled);
        tank.OnStandBy();
        Assert.False(tank.m_NavMeshAgent.Enabled);
    }
}
