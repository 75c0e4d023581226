/*
 * Checks the table of enemy templates and the objects built from it. The first tests compare table
 * and kinds, then build each record inactive and inspect its classes, weapons, layers and colours,
 * with carriers handled apart because they have no EnemyBase. The later tests spawn active
 * creatures and let the world run, so their own animator controllers drive the march, the bite and
 * the death. The last class covers the controller that creatures of one kind share.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Enemies;

public class EnemyTemplateTests
{
    [Fact]
    public void EveryCreatureKindHasExactlyOneTemplate()
    {
        using var world = new EnemyWorld();
        var kinds = EnemyTemplates.Table.kinds.Select(r => r.kind).ToList();
        // None is a kind without a creature, so it is left out of the expected list.
        var expected = Enum.GetValues<ZacKindEnum>().Where(k => k != ZacKindEnum.None).ToList();
        // Both lists are sorted and compared with duplicates kept, so a missing kind and a kind
        // listed twice both fail.
        Assert.Equal(expected.OrderBy(k => k), kinds.OrderBy(k => k));
    }

    [Fact]
    public void EveryTemplateBuildsItsNamedClassesWithAWeaponForEachAttackTypeAndAnEnemyLook()
    {
        using var world = new EnemyWorld();
        EnemyTemplates.Register(World.Current);
        foreach (var record in EnemyTemplates.Table.kinds)
        {
            // Built inactive, the creature can be inspected as assembled, before it starts to act.
            // This is why the weapon search below passes true, to include inactive objects.
            var go = GameObject.Instantiate(EnemyTemplates.Prefab(record.kind)!, Vector3.zero, Quaternion.identity, active: false);
            // A carrier would fail the checks below, since it has no EnemyBase to fetch; it gets
            // its own set.
            if (record.unit == nameof(OverlordBase))
            {
                AssertCarrier(go, record);
                continue;
            }
            var unit = go.GetComponent<EnemyBase>()!;
            Assert.Equal(record.unit, unit.GetType().Name);
            // A record may leave the attack class empty, and then the name check is skipped. The
            // weapon checks below still apply to it.
            if (record.attack != null) Assert.Equal(record.attack, go.GetComponentInChildren<EnemyAttackBase>(true)!.GetType().Name);
            var info = unit.unitInfo;
            Assert.Equal(record.kind, info.zacKindEnum);
            // Reads as an implication: if the stat block names an attack type, the matching weapon
            // must be set. A unit with type None passes with or without one.
            Assert.True(info.groundAttackType == AttackType.None || unit.groundAttackBase != null, record.kind + " has no ground weapon");
            Assert.True(info.airAttackType == AttackType.None || unit.airAttackBase != null, record.kind + " has no air weapon");
            // Flying enemies belong on layer 24 and ground enemies on 23, the same split
            // EnemyWorld uses for units assembled in code.
            Assert.Equal(info.unitType == UnitType.Air ? 24 : 23, go.Layer);
            Assert.Equal(record.isKing, unit.isKing);
            var colour = go.Transform.Find("Model/Body")!.GameObject.GetComponent<MeshRenderer>()!.Material.Color;
            // Blue may exceed red by less than 0.15. Grey and slightly cool tones pass, clearly
            // blue ones do not.
            Assert.True(colour.b < colour.r + 0.15f, record.kind + " looks blue like an ally");
            GameObject.Destroy(go);
        }
    }

    /// <summary>A carrier is no enemy unit: its stat block, hit points and hold of hidden creatures sit beside it.</summary>
    static void AssertCarrier(GameObject go, EnemyTemplateRecord record)
    {
        var carrier = go.GetComponent<OverlordBase>()!;
        Assert.Null(go.GetComponent<EnemyBase>());
        Assert.Equal(record.kind, go.GetComponent<DamageableUnitBase>()!.unitInfo.zacKindEnum);
        Assert.Equal(UnitType.Air, go.GetComponent<DamageableUnitBase>()!.unitInfo.unitType);
        Assert.Equal(24, go.Layer);
        Assert.NotNull(go.GetComponent<HPController>());
        // The cargo is already in the container when the template is instantiated; the record's
        // number must match the children actually there.
        Assert.Equal(record.cargo, carrier.ChildContainer!.ChildCount);
        foreach (var creature in carrier.ChildContainer.Children)
        {
            // The creatures in the hold must be inactive, otherwise they would be visible and act
            // while still being carried.
            Assert.False(creature.GameObject.ActiveSelf, record.kind + " shows its cargo before the drop");
            Assert.Equal(carrier.childZacKind, creature.GameObject.GetComponent<EnemyBase>()!.unitInfo.zacKindEnum);
        }
        var colour = go.Transform.Find("Model/Balloon/Envelope")!.GameObject.GetComponent<MeshRenderer>()!.Material.Color;
        Assert.True(colour.b < colour.r + 0.15f, record.kind + " looks blue like an ally");
        GameObject.Destroy(go);
    }

    [Fact]
    public void ASpawnedTemplateMarchesOnTheGoal()
    {
        using var world = new EnemyWorld();
        var goal = new GameObject("GoalPosition");
        goal.Transform.Position = new Vector3(0f, 0f, -7f);
        var go = GameObject.Instantiate(EnemyTemplates.Prefab(ZacKindEnum.Wagmon)!, new Vector3(2f, 0f, 25f), Quaternion.identity);
        world.StepSeconds(1f);
        // Starting at z = 25, the creature has to cover more than 3 units within one second, with
        // no call from the test to set it going.
        Assert.True(go.Transform.Position.z < 22f);
        Assert.Equal(2f, go.GetComponent<EnemyBase>()!.originGoalPosition.x);
    }

    /// <summary>
    /// The base as on the battle field (centre 3 behind the goal, radius 3.5): a biter of an outer lane ends its
    /// march at its own x, out of scan range of the base, and has to walk on to the goal to find it.
    /// </summary>
    [Theory]
    [InlineData(9f)]
    [InlineData(-10f)]
    [InlineData(0f)]
    public void ABiterAtTheEndOfItsLaneWalksOnUntilItBitesTheBase(float laneX)
    {
        using var world = new EnemyWorld();
        var goal = new GameObject("GoalPosition");
        goal.Transform.Position = new Vector3(0f, 0f, -7f);
        // The centre at z = -10 with radius 3.5 puts the front of the base at -6.5, just before
        // the goal. In lane 9 even a march ending at z = -7 stops about 9.5 from the centre, or 6
        // from the surface. The large hit points keep the base standing after the first bite.
        var centre = world.Player(new Vector3(0f, 0f, -10f), hp: 100000, radius: 3.5f);
        var go = GameObject.Instantiate(EnemyTemplates.Prefab(ZacKindEnum.Kobong)!, new Vector3(laneX, 0f, 25f), Quaternion.identity);
        var biter = go.GetComponent<EnemyBase>()!;

        // Any loss of hit points counts as the bite. The run gives up after 3600 frames, and the
        // message then tells where the biter stopped and what it was aiming at.
        Assert.True(world.RunUntil(() => centre.CurrentHp < centre.MaxHp, 60 * 60),
            FormattableString.Invariant($"stood at {go.Transform.Position} with target {biter.targetTransform?.GameObject.Name ?? "none"}"));
        Assert.Equal(centre.Transform, biter.targetTransform);
    }

    [Fact]
    public void TheCosmosTemplateSpawnsItsJellyTemplate()
    {
        using var world = new EnemyWorld();
        var go = GameObject.Instantiate(EnemyTemplates.Prefab(ZacKindEnum.Cosmos)!, Vector3.zero, Quaternion.identity);
        // The attack sits on the creature or one of its children, and what it spawns must already
        // be linked after instantiation, because a missing template would otherwise show up only
        // in battle.
        var cosmos = go.GetComponentInChildren<CosmosAttack>()!;
        Assert.NotNull(cosmos.SpawnMob);
        Assert.Equal(ZacKindEnum.Jelly, cosmos.kinds);
        Assert.Equal(3, cosmos.MaxNum);
    }
}

/// <summary>
/// Guards the sharing of one animator controller between creatures of a kind: the state machine is
/// common, while the current state and the behaviours belong to each animator.
/// </summary>
public class EnemyControllerTests
{
    /// <summary>
    /// Writes a controller out as text, covering parameters, any-state transitions, states and
    /// their transitions, so that two separate objects can be compared by content. A clip counts by
    /// its length and loop flag; a failing comparison shows the line that differs.
    /// </summary>
    static string Layout(Engine.Animation.AnimatorController c) => string.Join("\n",
        c.Parameters.Select(p => $"param {p.Name} {p.Type} {p.DefaultFloat} {p.DefaultBool}").Concat(
        c.Layers.SelectMany(l => l.AnyStateTransitions.Select(t => $"any -> {t.DestinationState.Name} {string.Join(",", t.Conditions)}")
            .Concat(l.States.SelectMany(s => new[] { $"state {s.Name} {s.Clip?.Length} {s.Clip?.Loop} {s.SpeedParameter}" }
                .Concat(s.Transitions.Select(t => $"  -> {t.DestinationState.Name} {t.HasExitTime} {t.ExitTime} {t.Duration} {string.Join(",", t.Conditions)}")))))));

    [Fact]
    public void CreaturesOfAKindShareOneWalkerControllerAndStillPlayApart()
    {
        using var world = new EnemyWorld();
        var goal = new GameObject("GoalPosition");
        goal.Transform.Position = new Vector3(0f, 0f, -7f);
        var a = GameObject.Instantiate(EnemyTemplates.Prefab(ZacKindEnum.Wagmon)!, new Vector3(2f, 0f, 25f), Quaternion.identity);
        var b = GameObject.Instantiate(EnemyTemplates.Prefab(ZacKindEnum.Wagmon)!, new Vector3(-2f, 0f, 25f), Quaternion.identity);
        var animA = a.GetComponentInChildren<Engine.Animation.Animator>()!;
        var animB = b.GetComponentInChildren<Engine.Animation.Animator>()!;
        Assert.Same(animA.Controller, animB.Controller);
        var record = EnemyTemplates.Table.kinds.First(r => r.kind == ZacKindEnum.Wagmon);
        // the same state machine the template built for each creature before
        var fresh = UnitAnimatorControllers.EnemyWalker(record.clip, record.burrower);
        Assert.Equal(Layout(fresh), Layout((Engine.Animation.AnimatorController)animA.Controller!));
        // Behaviours are fetched through an animator, so the fresh controller needs one of its own
        // before the types and their order can be compared.
        var own = new GameObject("own").AddComponent<Engine.Animation.Animator>();
        own.Controller = fresh;
        Assert.Equal(own.GetBehaviours<Engine.Animation.StateMachineBehaviour>().Select(x => x.GetType()),
            animA.GetBehaviours<Engine.Animation.StateMachineBehaviour>().Select(x => x.GetType()));
        // The behaviours must be separate objects: one instance serving both creatures would mix
        // up whatever it remembers about its unit.
        Assert.NotSame(animA.GetBehaviours<Engine.Animation.StateMachineBehaviour>()[0], animB.GetBehaviours<Engine.Animation.StateMachineBehaviour>()[0]);
        GameObject.Destroy(own.GameObject);

        world.StepSeconds(0.5f);
        // The damage is far beyond the creature's hit points and goes to the first one alone. If
        // the playing state were shared, the second would fall into Die as well.
        a.GetComponent<HPController>()!.ApplyDamage(null, AttackType.Spell, 100000, false, false, ZacKindEnum.None);
        world.StepSeconds(0.2f);
        Assert.Equal(UnitAnimatorControllers.Die, animA.GetCurrentStateInfo(0).Name);
        Assert.NotEqual(UnitAnimatorControllers.Die, animB.GetCurrentStateInfo(0).Name);
        // The survivor started at z = 25 and must have moved more than half a unit in the 0.7 s,
        // so it is walking and not merely alive.
        Assert.True(b.Transform.Position.z < 24.5f, "the other one marches on");
    }
}
