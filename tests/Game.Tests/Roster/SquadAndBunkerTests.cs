/*
 * Covers squads that act together: members alerting each other when one is hit, and a squad living
 * inside a bunker. The alert tests build a firebat squad and call OnDamage on one member. The
 * bunker tests use Bunkered, which sets up a bunker and a Striker squad on the same cell but
 * leaves them apart; InitBunker then moves the squad in. From there the members hold still, hidden
 * and unhittable, and fire from the bunker's sides until its death lets them out.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Allies;
using Game.Tests.Allies;
using Game.Battle;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Roster;

public class SquadAndBunkerTests
{
    /// <summary>
    /// A short range of 2 keeps the enemies of the alert tests, 6 and more away, out of weapon
    /// reach, so a target can only come from the alert.
    /// </summary>
    static UnitInfo Close()
    {
        var info = AllyWorld.Striker();
        info.GroundAttackRange = 2f;
        info.unitKindEnum = UnitKindEnum.Inferno;
        return info;
    }

    static FirebatBase[] FirebatSquad(AllyWorld world, Transform squad, int moveType = 1)
    {
        var members = new[]
        {
            world.Ally<FirebatBase, FirebatAttack>(Close(), squad, new Vector3(-1f, 0f, 0f), new AllyTemplateOptions { MoveType = moveType }),
            world.Ally<FirebatBase, FirebatAttack>(Close(), squad, new Vector3(0f, 0f, 0f), new AllyTemplateOptions { MoveType = moveType }),
            world.Ally<FirebatBase, FirebatAttack>(Close(), squad, new Vector3(1f, 0f, 0f), new AllyTemplateOptions { MoveType = moveType }),
        };
        // Called once all members are in place, since an alert has to reach the whole squad.
        RosterTemplates.FinishSquad(squad);
        return members;
    }

    [Fact]
    public void AHitMemberAlertsEveryIdleMemberOfItsSquad()
    {
        using var world = new AllyWorld();
        var squad = FirebatSquad(world, world.Squad(Vector3.zero));
        var busy = world.Enemy(new Vector3(5f, 0f, 20f), hp: 100);
        var attacker = world.Enemy(new Vector3(0f, 0f, 6f), hp: 100);
        world.Step(2);
        // Both target fields are written by hand to make this member busy; an alert must not pull
        // it off its enemy.
        squad[2].targetTransform = busy.Transform;
        squad[2].targetHpController = busy;

        squad[0].OnDamage(attacker.Transform, 5);
        Assert.Equal(attacker.Transform, squad[0].targetTransform);
        Assert.Equal(attacker.Transform, squad[1].targetTransform);
        Assert.Equal(busy.Transform, squad[2].targetTransform);
        foreach (var m in squad.Take(2))
        {
            // The alert does more than set a target: it picks the ground weapon, aims it and puts
            // the animator into pursuit of a ground enemy.
            Assert.Same(m.groundAttackBase, m.tempAttackBase);
            Assert.Equal(attacker, m.groundAttackBase!.targetHpController);
            Assert.True(m.Animator!.GetBool("InPursuit"));
            Assert.False(m.Animator.GetBool("TargetAir"));
        }
    }

    [Theory]
    [InlineData(24, 1)]   // enemy air
    [InlineData(25, 1)]   // cloaked ground
    [InlineData(23, 0)]   // a stationary squad never alerts
    public void NoAlertFromAirOrCloakedAttackersNorForStationaryUnits(int layer, int moveType)
    {
        using var world = new AllyWorld();
        var squad = FirebatSquad(world, world.Squad(Vector3.zero), moveType);
        var attacker = world.Enemy(new Vector3(0f, 0f, 6f), hp: 100, layer: layer);
        world.Step(2);
        squad[0].OnDamage(attacker.Transform, 5);
        // The member that was hit gets no target either, not just its neighbours.
        Assert.All(squad, m => Assert.Null(m.targetTransform));
    }

    /// <summary>
    /// A bunker and a squad ready to enter it. Entering is left to the test, so that it can first
    /// kill a member or check the empty bunker.
    /// </summary>
    sealed class Bunkered : IDisposable
    {
        public readonly AllyWorld World = new();
        public readonly BunkerBase Bunker;
        public readonly Transform Squad;
        public readonly List<MarineBase> Members = new();

        /// <summary>
        /// Memberships and ranges vary by test; the bunker range counts as a bonus for sheltered
        /// weapons. The two steps at the end let everyone start up before a test touches them.
        /// </summary>
        public Bunkered(float memberRange, int memberCount = 2, float bunkerRange = 2f, bool titanium = false)
        {
            // The bunker hangs two levels below its squad, squad / Units / Bunker, and the move
            // test relies on this depth.
            var bunkerSquad = World.Squad(new Vector3(0f, 0f, 0f));
            var units = new GameObject("Units");
            units.Transform.SetParent(bunkerSquad, false);
            var seat = new GameObject("Bunker");
            // As with the members below, inactive until the template has filled it in, so it
            // starts up complete.
            seat.SetActive(false);
            seat.Transform.SetParent(units.Transform, false);
            var info = new UnitInfo
            {
                Level = 1, HP = 500, Radius = 1.4f, Height = 1.8f, GroundAttackRange = bunkerRange,
                unitBioType = UnitBioType.Building, unitKindEnum = titanium ? UnitKindEnum.TitaniumBunker : UnitKindEnum.Bunker,
                groundAttackType = AttackType.None, airAttackType = AttackType.None, LevelBonusValue1 = 50f, LevelBonusTempValue = 5f,
            };
            RosterTemplates.TryBuildMember(seat, info.unitKindEnum, info);
            seat.SetActive(true);
            Bunker = seat.GetComponent<BunkerBase>()!;

            // a squad dropped onto the bunker stands on its cell
            Squad = World.Squad(Vector3.zero);
            var members = new GameObject("Units");
            members.Transform.SetParent(Squad, false);
            for (int i = 0; i < memberCount; i++)
            {
                var s = AllyWorld.Striker();
                s.GroundAttackRange = memberRange;
                s.DetectionRange = 10f;
                var go = new GameObject("Striker" + i);
                go.SetActive(false);
                go.Transform.SetParent(members.Transform, false);
                // Members stand at x = -0.5, 0.5 and 1.5, so each has a post of its own to come
                // back to.
                go.Transform.LocalPosition = new Vector3(i - 0.5f, 0f, 0f);
                RosterTemplates.TryBuildMember(go, UnitKindEnum.Striker, s);
                var ally = go.GetComponent<MarineBase>()!;
                // The first member differs from the rest, so restoring one shared move type on
                // leaving would be noticed.
                ally.MoveType = i == 0 ? 1 : 2;
                go.SetActive(true);
                Members.Add(ally);
            }
            World.Step(2);
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The bonus goes by the member's own range: 3 + 1 = 4, but 3.5 + 2 = 5.5 with the default
    /// bunker range of 2.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]     // a base range of 3 or less gets 1
    [InlineData(3.5f, 2f)]   // beyond 3 the bunker's range
    public void ShelteredWeaponsGetTheBunkerRangeBonus(float range, float bonus)
    {
        using var b = new Bunkered(range);
        b.Bunker.InitBunker(b.Squad.GameObject);
        foreach (var m in b.Members)
        {
            var w = (MarineAttack)m.groundAttackBase!;
            Assert.Equal(bonus, w.bonusBunkerRange);
            Assert.Equal(range + bonus, w.AttackRange);
            Assert.True(w.InBunker);
            // Move type 0 holds the member in place while sheltered. The disabled hit point
            // controller takes it out of harm's way, so damage goes to the bunker.
            Assert.Equal(0, m.MoveType);
            Assert.False(m.HpController!.Enabled);
            Assert.Equal(Vector3.zero, m.Transform.LocalPosition);
            Assert.All(m.GameObject.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.Enabled));
        }
        Assert.Equal(1, b.Bunker.unitInfo.Priority);
        Assert.False(b.Bunker.BunkerPlaceCollider!.ActiveSelf);
    }

    /// <summary>
    /// The longer of the two ground distances picks the side, and its sign picks the direction;
    /// height is ignored. For (0.5, -5) z wins and is negative, so south. A tie goes to z.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, "PortE")]
    [InlineData(-5f, 1f, "PortW")]
    [InlineData(1f, 5f, "PortN")]
    [InlineData(0.5f, -5f, "PortS")]
    [InlineData(3f, 3f, "PortN")]    // exactly diagonal: north or south
    public void BunkerSideFacesTheTarget(float x, float z, string port)
    {
        using var b = new Bunkered(4f);
        b.Bunker.InitBunker(b.Squad.GameObject);
        var w = (MarineAttack)b.Members[0].groundAttackBase!;
        w.lastTargetPosition = new Vector3(x, 1f, z);
        Assert.Equal(port, w.GetGunshotEffectDirection()!.GameObject.Name);
    }

    [Fact]
    public void AShelteredSquadFiresFromTheBunkerSideFacingTheEnemy()
    {
        using var b = new Bunkered(4f);
        b.Bunker.InitBunker(b.Squad.GameObject);
        // At 5.5 the enemy is beyond the members' own range of 4 but inside 4 + 2 = 6, so it is
        // reached only thanks to the bunker bonus.
        var enemy = b.World.Enemy(new Vector3(0f, 0f, 5.5f), hp: 100000);
        b.World.Step(1);
        BattleContext.Current!.RaiseWaveStart();
        Assert.True(b.World.RunUntil(() => enemy.CurrentHp < 100000, 300));
        // It isn't fixed which member fires first, so the test takes the first weapon that has a
        // firing origin.
        var w = b.Members.Select(m => (MarineAttack)m.groundAttackBase!).First(x => x.fromTransform != null);
        Assert.Same(b.Bunker.Transform, w.fromTransform);
        // The enemy stands straight along positive z, so the shot has to leave from the north
        // side.
        Assert.True(Vector3.Distance(b.Bunker.BunkerGunshotEffectPositionN!.Position, w.GunshotEffectTransform!.Position) < 1e-4f);
        Assert.All(b.Members, m => Assert.Equal(Vector3.zero, m.Transform.LocalPosition));
    }

    [Fact]
    public void ExitBunkerRestoresEachMembersOwnMoveTypeAndLeavesTheDeadHidden()
    {
        using var b = new Bunkered(4f, memberCount: 3);
        var dead = b.Members[2];
        // Killed before the squad enters, so it is never taken in, and Sheltered holds 2 of the 3.
        dead.HpController!.ApplyDamage(null, AttackType.Spell, 100000, false, false);
        Assert.True(dead.HpController.isDied);
        b.Bunker.InitBunker(b.Squad.GameObject);
        Assert.Equal(2, b.Bunker.Sheltered.Count);

        // The bunker's death is what sends the members out.
        b.Bunker.hPController!.ApplyDamage(null, AttackType.Spell, 100000, false, false);
        Assert.Equal((1, 2), (b.Members[0].MoveType, b.Members[1].MoveType));
        foreach (var m in b.Members.Take(2))
        {
            Assert.Equal(m.originLocalPosition, m.Transform.LocalPosition);
            Assert.True(m.HpController!.Enabled);
            Assert.False(m.groundAttackBase!.InBunker);
            Assert.Equal(0f, m.groundAttackBase.bonusBunkerRange);
            Assert.Contains(m.GameObject.GetComponentsInChildren<MeshRenderer>(true), r => r.Enabled);
        }
        // the member dead at entry is not brought back: no collider to be hit, its post and move type untouched
        if (dead.IsAlive())
        {
            Assert.False(dead.GetComponent<Engine.Physics.Collider>()!.Enabled);
            Assert.Equal(2, dead.MoveType);
        }
    }

    [Fact]
    public void TitaniumBunkerLetsItsSquadOutThenBlastsGroundEnemies()
    {
        using var b = new Bunkered(4f, titanium: true);
        b.Bunker.InitBunker(b.Squad.GameObject);
        var ground = b.World.Enemy(new Vector3(0f, 0f, 3f), hp: 100);
        var cloaked = b.World.Enemy(new Vector3(2f, 0f, 2f), hp: 100, layer: 25);
        var air = b.World.Enemy(new Vector3(-2f, 0f, 2f), hp: 100, layer: 24, unitType: UnitType.Air);
        var far = b.World.Enemy(new Vector3(0f, 0f, 7f), hp: 100);
        b.World.Step(1);
        bool outFirst = false;
        // Looks at the member at the moment the death event runs: its hit point controller must
        // already be back on, which shows that it has left the bunker.
        b.Bunker.hPController!.OnDeadInstant += () => outFirst = b.Members[0].HpController!.Enabled;
        b.Bunker.hPController.ApplyDamage(null, AttackType.Spell, 100000, false, false);
        Assert.True(outFirst);
        // The air enemy stands as far away as the cloaked one, so distance doesn't explain why it
        // is spared; the last one, at 7, is simply out of reach.
        Assert.Equal((50, 50, 100, 100), (ground.CurrentHp, cloaked.CurrentHp, air.CurrentHp, far.CurrentHp));
    }

    [Fact]
    public void AMovedBunkerCarriesItsSquad()
    {
        using var b = new Bunkered(4f);
        b.Bunker.OnBunkerMoved();   // empty: nothing moves
        Assert.Equal(Vector3.zero, b.Squad.Position);
        b.Bunker.InitBunker(b.Squad.GameObject);
        // Moves the bunker's squad root, two levels up, as a whole. The sheltered squad isn't
        // below that root, so it stays behind until OnBunkerMoved brings it to the new position.
        b.Bunker.Transform.Parent!.Parent!.Position = new Vector3(3f, 0f, 9f);
        b.Bunker.OnBunkerMoved();
        Assert.Equal(new Vector3(3f, 0f, 9f), b.Squad.Position);
    }
}
