/*
 * Fires the weapons of the heavy units at placed enemies and checks who is hit, for how much, from
 * where and when. Each test opens a HeavyWorld, builds a member, places enemies and loads the
 * weapon through the Weapon helper. It then calls the attack methods directly instead of waiting
 * for the unit's own behaviour to fire. Results are read as lost hit points, as projectiles found
 * in flight, or as the state of beams and transforms. Scanning is switched off in most tests so
 * that the unit cannot pick another target by itself.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Allies;
using Game.Tests.Allies;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Heavy;

public class HeavyWeaponTests
{
    /// <summary>
    /// Overwrites the weapon's loaded numbers after the member's first frames, so level and card no
    /// longer affect the damage. A critical chance of 100 or 0 removes the luck from the roll, and
    /// a critical doubles: 40 becomes 80. Anything that reruns the unit's stat pass after this call
    /// may replace these values. With air set, the weapon is taken from the air slot, which must be
    /// filled and of type T.
    /// </summary>
    static T Weapon<T>(AllyBase unit, HPController target, int damage = 40, bool critical = false, bool air = false)
        where T : AllyAttackBase
    {
        var weapon = (T)(air ? unit.airAttackBase : unit.groundAttackBase)!;
        weapon.m_Damage = damage;
        weapon.m_AttackType = AttackType.Spell;
        weapon.m_CriticalProb = critical ? 100f : 0f;
        weapon.SetTarget(target.Transform, target);
        return weapon;
    }

    // ---- the laser walker ----

    [Theory]
    // single laser 40 (80 critical) to ground enemies within 1 of the 6-unit band across the aim point; double 80 / 160
    [InlineData(1, false, 40)]
    [InlineData(1, true, 80)]
    [InlineData(10, false, 80)]
    [InlineData(10, true, 160)]
    public void TheLaserCutsABandAcrossTheLineOfFireAndSparesFlyers(int level, bool critical, int dealt)
    {
        using var world = new HeavyWorld();
        var walker = world.Member<ArmageddonBase>(UnitKindEnum.Armageddon, Vector3.zero, scan: false, edit: s => s.Level = level);
        var target = world.Enemy(new Vector3(0f, 0f, 8f));
        var nearEnd = world.Enemy(new Vector3(3.4f, 0f, 8f), radius: 0.5f);          // 0.9 past the band's end
        // The band reaches 3 to each side and the hit margin adds 1, so the reach ends at x = 4.
        // This collider's nearest point is 4.6 - 0.5 = 4.1.
        var beyond = world.Enemy(new Vector3(4.6f, 0f, 8f), radius: 0.5f);           // 1.1 past it
        var cloaked = world.Enemy(new Vector3(-2f, 0f, 8.3f), cloaked: true);
        var flyer = world.Enemy(new Vector3(1f, 0f, 8f), type: UnitType.Air);
        // This one stands on the ground layer but is typed as a flyer. It must lose nothing, which
        // shows that the laser checks the unit type and does not rely on the layer alone.
        var odd = world.Enemy(new Vector3(-1f, 0f, 8f));
        odd.unitInfo.unitType = UnitType.Air;
        var laser = Weapon<ArmageddonAttack>(walker, target, critical: critical);
        // The aim point is lowered to the target's feet, level with the other enemies, and the
        // target is set again so that the weapon takes the new height.
        target.unitInfo.HitPointHeight = 0f;
        laser.SetTarget(target.Transform, target);
        laser.BeginAttack();
        Assert.Equal(new[] { dealt, dealt, 0, dealt, 0, 0 }, HeavyWorld.Lost(target, nearEnd, beyond, cloaked, flyer, odd));
    }

    [Fact]
    public void AnAttackDuringASweepHitsButDrawsNoBeamOfItsOwn()
    {
        using var world = new HeavyWorld();
        var walker = world.Member<ArmageddonBase>(UnitKindEnum.Armageddon, Vector3.zero, scan: false);
        var target = world.Enemy(new Vector3(0f, 0f, 8f));
        var laser = Weapon<ArmageddonAttack>(walker, target);
        // The first attack starts the sweep, and its handle is kept to show later that no second
        // one was started.
        laser.BeginAttack();
        var sweep = laser.laserHandle;
        Assert.True(laser.beamL!.ActiveSelf);
        world.StepSeconds(0.3f);
        laser.BeginAttack();
        Assert.Same(sweep, laser.laserHandle);
        // Two hits of 40: the damage is dealt by each attack, whether or not a new beam is drawn.
        Assert.Equal(80, target.MaxHp - target.CurrentHp);
        // By now 0.55 seconds have passed since the first attack but only 0.25 since the second. A
        // sweep restarted by the second attack would still be showing its beam here.
        world.StepSeconds(0.25f);
        Assert.False(laser.beamL.ActiveSelf);
        // a 6-unit beam with a 3-unit texture repeats it twice
        laser.ShootBeamInDir(Vector3.zero, new Vector3(6f, 0f, 0f));
        Assert.Equal(2f, laser.line!.TextureScale.x, 4);
    }

    // ---- the two-arm walkers ----

    [Theory]
    [InlineData(UnitKindEnum.Redfist)]
    [InlineData(UnitKindEnum.Warbrawler)]
    public void ArmsFireInTurnAndTheLeftKeepsTheRightsCriticalRoll(UnitKindEnum kind)
    {
        using var world = new HeavyWorld();
        var walker = world.Member<TwoArmWalkerBase>(kind, Vector3.zero, scan: false);
        var target = world.Enemy(new Vector3(0f, 0f, 5f));
        var arms = Weapon<TwoArmAttack>(walker, target, damage: 10, critical: true);
        // The attack methods are called by hand below, so the weapon they use is put in place by
        // hand too.
        walker.tempAttackBase = arms;
        var missiles = new List<ProjectileBase>();
        // Adds only missiles that are in flight and not yet listed. Calling it after each arm
        // therefore keeps the list in launch order, right arm first.
        void Collect() => missiles.AddRange(GameObject.FindObjectsOfType<ProjectileBase>().Where(p => p.IsFlying && !missiles.Contains(p)));

        walker.AttackBegin();
        Collect();
        Assert.False(walker.Animator!.GetBool(TwoArmWalkerBase.hashAttackType));
        // If the left arm rolled for itself it would now deal a plain 10; the 20 expected below
        // proves that it reuses the right arm's result.
        arms.m_CriticalProb = 0f;   // the left arm does not roll again
        walker.AttackBeginLeft();
        Collect();
        Assert.True(walker.Animator.GetBool(TwoArmWalkerBase.hashAttackType));
        Assert.Equal(new[] { 20, 20 }, missiles.Select(m => m.Damage).ToArray());
        // right arm from the right launcher, left from the left
        Assert.True(missiles[0].From == walker.Transform && missiles[1].From == walker.Transform);
        Assert.True(arms.RightInitTransform!.Position.x > arms.LeftInitTransform!.Position.x);
    }

    [Theory]
    // the bunker's port facing the target, in the bunker's own axes: |x| > |z| picks east or west
    [InlineData(3f, 2f, "E")]
    [InlineData(2f, -3f, "S")]
    public void InABunkerBothFlashesGoToThePortFacingTheTarget(float x, float z, string port)
    {
        using var world = new HeavyWorld();
        var walker = world.Member<MarauderBase>(UnitKindEnum.Redfist, Vector3.zero, scan: false);
        // The bunker stays at the origin unturned, so its own axes match the world's and the
        // target's x and z can be compared directly: for (3, 2) the x wins and is positive, hence
        // east.
        var bunker = new GameObject("Bunker").Transform;
        Transform Port(string name, Vector3 at)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(bunker, false);
            t.LocalPosition = at;
            return t;
        }
        var ports = new Dictionary<string, Transform>
        {
            ["N"] = Port("N", Vector3.forward), ["S"] = Port("S", Vector3.back), ["W"] = Port("W", Vector3.left), ["E"] = Port("E", Vector3.right),
        };
        var arms = walker.marauderAttack!;
        arms.SetBunker(bunker, ports["N"], ports["S"], ports["W"], ports["E"], 1f, 0f);
        var target = world.Enemy(new Vector3(x, 0f, z));
        // Called for its effect on the weapon only. The target is set after the bunker, and the
        // port is expected to follow from that target's direction.
        Weapon<MarauderAttack>(walker, target);
        // The second arm's attack is enough to move both flash points, not just its own.
        arms.BeginAttack2();
        Assert.True(Vector3.Distance(ports[port].Position, arms.GunshotEffectTransform!.Position) < 1e-4f);
        Assert.True(Vector3.Distance(ports[port].Position, arms.GunshotEffectTransform2!.Position) < 1e-4f);
        Assert.Same(bunker, arms.fromTransform);
        // Leaving must take the flash point back off the port; otherwise the walker would go on
        // flashing at the bunker's wall.
        arms.ExitBunker();
        Assert.NotEqual(ports[port].Position, arms.GunshotEffectTransform2.Position);
        Assert.False(arms.InBunker);
    }

    // ---- the rocket troopers ----

    [Theory]
    [InlineData(UnitKindEnum.RocketWarrior, 4, 1)]
    [InlineData(UnitKindEnum.RocketWarrior, 5, 2)]
    [InlineData(UnitKindEnum.RocketWarrior, 10, 3)]
    [InlineData(UnitKindEnum.Starduster, 4, 1)]
    [InlineData(UnitKindEnum.Starduster, 9, 2)]
    [InlineData(UnitKindEnum.Starduster, 10, 3)]
    public void TheLaunchersFireTheMissileOfTheirCardLevel(UnitKindEnum kind, int level, int tier)
    {
        using var world = new HeavyWorld();
        var trooper = world.Member<AllyBase>(kind, Vector3.zero, scan: false, edit: s => s.Level = level);
        var launcher = Weapon<UpgradingMissileAttack>(trooper, world.Enemy(new Vector3(0f, 0f, 20f)), damage: 15, critical: true);
        // An arbitrary value with no part in the damage, set so that the missile can be seen to
        // carry it along.
        launcher.m_Rareness = 2;
        var expected = kind == UnitKindEnum.RocketWarrior ? HeavyEffects.Rocket(tier) : HeavyEffects.StunRocket(tier);
        // The tier changes at levels 5 and 10. The prefab is compared by reference, so a lookalike
        // copy would not pass.
        Assert.Same(expected, launcher.MissilePrefab);
        launcher.BeginAttack();
        var missile = GameObject.FindObjectsOfType<ProjectileBase>().Single(p => p.IsFlying);
        // Damage 15 doubled by the critical gives 30. The attack type, rareness and kind must
        // travel on the missile as well.
        Assert.Equal((30, AttackType.Spell, 2, kind), (missile.Damage, missile.attackType, missile.Rareness, missile.unitKindEnum));
        Assert.True(Vector3.Distance(launcher.InitTransform!.Position, missile.Transform.Position) < 1f);
    }

    // ---- the heavy walker ----

    [Fact]
    public void TheBlowSplashesTheGroundAndStrikesASecondSpotEvenWhenOnlyTheTargetIsNear()
    {
        using var world = new HeavyWorld();
        var thor = world.Member<ThorBase>(UnitKindEnum.Titan, Vector3.zero, scan: false);
        var target = world.Enemy(new Vector3(0f, 0f, 6f));
        var flyer = world.Enemy(new Vector3(0.5f, 0f, 6f), type: UnitType.Air);
        var blow = Weapon<ThorAttack>(thor, target);
        // With the hit point at ground level, the blow's centre lies at the target's own position.
        target.unitInfo.HitPointHeight = 0f;
        blow.SetTarget(target.Transform, target);
        blow.BeginAttack();
        // the lone ground enemy in reach is the second spot too: it is struck twice
        Assert.Equal(new[] { 80, 0 }, HeavyWorld.Lost(target, flyer));
        Assert.NotNull(blow._hitEffect);
    }

    [Fact]
    public void TheAirSalvoAlternatesLaunchersATenthOfASecondApart()
    {
        using var world = new HeavyWorld();
        var thor = world.Member<ThorBase>(UnitKindEnum.Titan, Vector3.zero, scan: false, edit: s => s.AirAttackAmount = 9);
        var flyer = world.Enemy(new Vector3(0f, 4f, 30f), type: UnitType.Air);
        var salvo = Weapon<ThorAirAttack>(thor, flyer, air: true);
        Assert.Equal(9, salvo.MissileAmount);
        // Each launch is noted with its time, place and offset, because a missile has moved on by
        // the time the salvo ends.
        var launches = new List<(float time, Vector3 from, Vector3 offset)>();
        var seen = new HashSet<ThorMissile>();
        void Collect()
        {
            // HashSet.Add returns false for a missile already noted, so each one is recorded once,
            // in the first poll that finds it flying.
            foreach (var m in GameObject.FindObjectsOfType<ThorMissile>())
                if (m.IsFlying && seen.Add(m)) launches.Add((Time.time, m.Transform.Position, m.offsetPosition));
        }
        float start = Time.time;
        salvo.BeginAttack();
        // The first missile leaves within BeginAttack itself and must be caught before a frame
        // passes.
        Collect();
        for (int i = 0; i < 60; i++)
        {
            world.Step(1);
            Collect();
        }
        Assert.Equal(9, launches.Count);
        // Nine missiles have eight gaps of 0.1 seconds between them, which makes 0.8. The
        // tolerance allows for launches falling on whole frames.
        Assert.Equal(0.8f, launches[^1].time - start, 0.02f);
        float left = salvo.LeftInitTransform!.Position.x, right = salvo.RightInitTransform!.Position.x;
        for (int i = 0; i < 9; i++)
        {
            float x = launches[i].from.x;
            // Even missiles belong to the left launcher and odd ones to the right. The test asks
            // which launcher is nearer instead of comparing exactly, since a missile may have
            // flown a little before it was seen.
            Assert.True(Math.Abs(x - (i % 2 == 0 ? left : right)) < Math.Abs(x - (i % 2 == 0 ? right : left)), "missile " + i);
            // The offsets repeat after seven, so missiles 7 and 8 use offsets 0 and 1 again.
            Assert.Equal(ProjectileFlight.SalvoOffset(i % 7), launches[i].offset);
        }
    }

    // ---- the turrets ----

    [Fact]
    public void WithoutATargetTheTurretHeadSpinsOnPollFramesOnly()
    {
        using var world = new HeavyWorld();
        var turret = world.Member<TurretBase>(UnitKindEnum.Starfaller, Vector3.zero, moveType: 0);
        Game.Battle.BattleContext.Of(world.World).RaiseWaveStart();
        world.Step(2);
        var head = turret.RotateHead!;
        var turns = new List<bool>();
        for (int i = 0; i < 24; i++)
        {
            var before = head.Rotation;
            world.Step(1);
            turns.Add(Quaternion.Angle(before, head.Rotation) > 0.01f);
        }
        // Three turns in 24 frames means one poll in eight. A head that turned on every frame
        // would count 24.
        Assert.Equal(3, turns.Count(t => t));
        // a poll turns the head by one frame's worth of its speed
        var r = head.Rotation;
        // Calling the poll directly, with no frame in between, isolates the turn of a single poll.
        turret.FindTargetIdle();
        Assert.Equal(turret.HeadRotateSpeed * Time.deltaTime, Quaternion.Angle(r, head.Rotation), 2);
    }

    [Fact]
    public void TheLaserTurretsSplashHitsFlyersNearTheBeamEndCloakedOrNotButNeverTheGround()
    {
        using var world = new HeavyWorld();
        var turret = world.Member<TurretCBase>(UnitKindEnum.SkyDominator, Vector3.zero, moveType: 0, scan: false);
        var flyer = world.Enemy(new Vector3(0f, 4f, 8f), type: UnitType.Air);
        var cloaked = world.Enemy(new Vector3(0.8f, 4f, 8f), type: UnitType.Air, cloaked: true);
        // Placed close to the beam's end, so that only being a ground unit can spare it. The flyer
        // at x = 4 is spared by distance instead.
        var walker = world.Enemy(new Vector3(0f, 3.5f, 8f));
        var far = world.Enemy(new Vector3(4f, 4f, 8f), type: UnitType.Air);
        var laser = Weapon<TurretCAttack>(turret, flyer, air: true);
        // The beam is started by hand, and the frame after it works out the end position that the
        // attack splashes around.
        laser.InitLaserHandle();
        world.Step(1);
        Assert.Equal(flyer.Transform.Position + Vector3.up * flyer.unitInfo.HitPointHeight, laser.laserEndPosition);
        laser.BeginAttack();
        Assert.Equal(new[] { 40, 40, 0, 0 }, HeavyWorld.Lost(flyer, cloaked, walker, far));
        // Stopping the routine must also hide the beam, or it would stay on screen without a
        // target.
        turret.KillLaserCoroutine();
        Assert.False(laser.beamL!.ActiveSelf);
    }

    [Theory]
    // a beam whose ray meets nothing ends one offset short of its aim; one that meets an enemy ends two short of the hit
    [InlineData(false, 0.1f)]
    [InlineData(true, 0.2f)]
    public void TheBeamEndsShortOfWhatItMeets(bool blocked, float shortBy)
    {
        using var world = new HeavyWorld();
        var turret = world.Member<TurretCBase>(UnitKindEnum.SkyDominator, Vector3.zero, moveType: 0, scan: false);
        // The tiny radius keeps the flyer's own collider off the ray: the aim point lies 0.5 above
        // its centre, far outside a sphere of 0.01.
        var flyer = world.Enemy(new Vector3(0f, 2f, 9f), type: UnitType.Air, radius: 0.01f);
        var laser = Weapon<TurretCAttack>(turret, flyer, air: true);
        laser.InitLaserHandle();
        Vector3 start = laser.LaserStartPosition!.Position, aim = flyer.Transform.Position + Vector3.up * 0.5f;
        Vector3 n = (aim - start).normalized;
        float hitAt = 0f;
        if (blocked)
        {
            // a wall of a walker across the line, 4 units out
            var wall = world.Enemy(start + n * 4.5f, radius: 0.5f);
            // The wall's centre is 4.5 along the ray and its radius 0.5, so the ray meets it at 4.
            // Two offsets of 0.1 then leave a beam 3.8 long.
            hitAt = Vector3.Distance(start, wall.Transform.Position) - 0.5f;
        }
        // The beam is redrawn in this frame, which must come after the wall is placed.
        world.Step(1);
        var end = laser.line!.GetPosition(1);
        float expected = (blocked ? hitAt : Vector3.Distance(start, aim)) - shortBy;
        Assert.Equal(expected, Vector3.Distance(start, end), 2);
    }

    [Theory]
    [InlineData(UnitKindEnum.Starfaller, 1)]
    [InlineData(UnitKindEnum.AirParagon, 2)]
    public void AMissileTurretFiresFromEachOfItsFirePoints(UnitKindEnum kind, int missiles)
    {
        using var world = new HeavyWorld();
        var turret = world.Member<TurretBase>(kind, Vector3.zero, moveType: 0, scan: false);
        var flyer = world.Enemy(new Vector3(0f, 4f, 30f), type: UnitType.Air);
        var launcher = Weapon<TurretAttack>(turret, flyer, damage: 12, critical: true, air: true);
        launcher.BeginAttack();
        // Filters on IsFlying so that missile objects which exist but were not launched are left
        // out of the count.
        var flying = GameObject.FindObjectsOfType<TurretAMissile>().Where(m => m.IsFlying).ToList();
        Assert.Equal(missiles, flying.Count);
        Assert.All(flying, m => Assert.Equal((24, kind), (m.Damage, m.unitKindEnum)));
    }

    [Fact]
    public void AStationaryTurretDoesNotTurnOnItsAttackerAndEveryTurretCarriesACloakDetector()
    {
        using var world = new HeavyWorld();
        var stays = world.Member<TurretBase>(UnitKindEnum.Starfaller, Vector3.zero, moveType: 0);
        // Move type 2 guards and answers fire, while move type 0 above stays put and must ignore
        // it.
        var guards = world.Member<TurretBase>(UnitKindEnum.AirParagon, new Vector3(6f, 0f, 0f), moveType: 2);
        // shooting from beyond both turrets' sight
        var attacker = world.Enemy(new Vector3(0f, 4f, 25f), type: UnitType.Air);
        stays.OnDamage(attacker.Transform, 5);
        guards.OnDamage(attacker.Transform, 5);
        Assert.Null(stays.targetTransform);
        Assert.Same(attacker.Transform, guards.targetTransform);
        // both reveal cloaked enemies as far as their stat blocks say
        Assert.All(new[] { stays, guards }, t => Assert.Equal(10f, t.detectingBase!.DetectingRadius));
    }
}
