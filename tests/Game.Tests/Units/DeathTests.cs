/*
 * Follows an HPController through death: which events it raises and when, what is switched off,
 * when the object is destroyed, and what a dead unit still reacts to. Watch logs OnDeadInstant and
 * OnDead with their frame numbers and must be attached before the kill. The tests then advance the
 * UnitTestScene and compare the log, the clock and the scene's recorders. The last two tests cover
 * the material that frost adds to renderers and takes away again.
 */
using Engine;
using Engine.Navigation;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Units;

public class DeathTests
{
    /// <summary>
    /// Gives the unit the three things that a death switches off: a collider on the unit itself,
    /// and a listed model that carries a navigation obstacle.
    /// </summary>
    static void WithBody(HPController hp)
    {
        hp.GameObject.AddComponent<SphereCollider>();
        var model = new GameObject("Model");
        model.Transform.SetParent(hp.Transform, false);
        model.AddComponent<NavObstacle>();
        hp.Models.Add(model);
    }

    /// <summary>
    /// Entries look like instant@12, so a test can check both the order and the frame. The list
    /// keeps filling after it is returned.
    /// </summary>
    static List<string> Watch(HPController hp)
    {
        var log = new List<string>();
        hp.OnDeadInstant += () => log.Add($"instant@{Time.frameCount}");
        hp.OnDead += () => log.Add($"dead@{Time.frameCount}");
        return log;
    }

    [Fact]
    public void OrdinaryDeathNotifiesAtOnceAndRemovesTwoSecondsLater()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(10, setup: WithBody);
        var log = Watch(hp);
        // Taken before the hit. The first event must carry this same frame, which shows that it is
        // raised inside ApplyDamage and not on a later update.
        int frame = Time.frameCount;
        float start = Time.time;

        hp.ApplyDamage(null, AttackType.Spell, 10, false, false);
        Assert.Equal(new[] { $"instant@{frame}" }, log);
        Assert.False(hp.GetComponent<SphereCollider>()!.Enabled);
        // The argument true includes inactive children; without it the obstacle would not be
        // found, as its model has been switched off.
        Assert.False(hp.GetComponentInChildren<NavObstacle>(true)!.Enabled);
        Assert.False(hp.Models[0].ActiveSelf);

        Assert.True(scene.RunUntil(() => log.Count == 2, 600));
        // OnDead comes two seconds after the hit, give or take 0.02 to allow for the length of a
        // frame. The object is gone one step after that.
        Assert.InRange(Time.time - start, 2f - 0.02f, 2f + 0.02f);
        scene.Step(1);
        Assert.False(hp.GameObject.IsAlive());
    }

    /// <summary>
    /// The delay shrinks to a single frame, but the order stays the same: OnDeadInstant in the
    /// frame of the hit, OnDead in the next, and destruction by the step after.
    /// </summary>
    [Fact]
    public void NoDieDelayRemovesAfterOneFrame()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(10, setup: h => h.NoDieDelay = true);
        var log = Watch(hp);
        int frame = Time.frameCount;
        hp.ApplyDamage(null, AttackType.Spell, 10, false, false);
        scene.Step(1);
        Assert.Equal(new[] { $"instant@{frame}", $"dead@{frame + 1}" }, log);
        scene.Step(1);
        Assert.False(hp.GameObject.IsAlive());
    }

    [Fact]
    public void ForcedRemovalRaisesBothInOneFrameAndDestroysHalfASecondLater()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(10, setup: WithBody);
        var log = Watch(hp);
        int frame = Time.frameCount;
        hp.ForceSetDeadAndDestroy();
        Assert.Equal(new[] { $"instant@{frame}", $"dead@{frame}" }, log);
        // Unlike an ordinary death, a forced one leaves the collider enabled, while the obstacle
        // and the model are switched off as usual.
        Assert.True(hp.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(hp.GetComponentInChildren<NavObstacle>(true)!.Enabled);
        Assert.False(hp.Models[0].ActiveSelf);
        // Still there after 0.4 seconds and gone after 0.6, which brackets the half second.
        scene.StepSeconds(0.4f);
        Assert.True(hp.GameObject.IsAlive());
        scene.StepSeconds(0.2f);
        Assert.False(hp.GameObject.IsAlive());
        Assert.Equal(0, scene.Battle.GameOvers);
    }

    [Fact]
    public void CommandCentreCallsGameOverAtOnceAndIsKept()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(10, setup: h => h.CommandCenter = true);
        var log = Watch(hp);
        hp.ApplyDamage(null, AttackType.Spell, 10, false, false);
        // Read before any step, so the game over is part of the damage call itself. Both events
        // still follow within three seconds, but the object is not destroyed.
        Assert.Equal(1, scene.Battle.GameOvers);
        scene.StepSeconds(3f);
        Assert.Equal(2, log.Count);
        Assert.True(hp.GameObject.IsAlive());
    }

    /// <summary>
    /// Pairs of names for Kill. They mix the delayed deaths with the forced one, which has raised
    /// both events by the time the second call arrives.
    /// </summary>
    public static TheoryData<string, string> SecondDeaths => new()
    {
        { "damage", "instant" },
        { "damage", "forced" },
        { "forced", "instant" },
        { "forced", "forced" },
        { "instant", "forced" },
        { "instant", "instant" },
        { "damage", "setdead" },
    };

    [Theory]
    [MemberData(nameof(SecondDeaths))]
    public void ASecondDeathOfADeadUnitDoesNothing(string first, string second)
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(10);
        var log = Watch(hp);
        Kill(hp, first);
        Kill(hp, second);
        // Longer than the two-second delay, so a second OnDead that was merely scheduled would
        // also show up in the count.
        scene.StepSeconds(3f);
        Assert.Equal(1, log.Count(e => e.StartsWith("instant")));
        Assert.Equal(1, log.Count(e => e.StartsWith("dead")));
    }

    /// <summary>
    /// Turns a name from the test data into a way of dying. An unknown name does nothing, so a
    /// misspelt row would fail for want of events. The damage of 1000 is far above the 10 hit
    /// points used.
    /// </summary>
    static void Kill(HPController hp, string how)
    {
        switch (how)
        {
            case "damage": hp.ApplyDamage(null, AttackType.Spell, 1000, false, false); break;
            case "forced": hp.ForceSetDeadAndDestroy(); break;
            case "instant": hp.InstantKill(); break;
            case "setdead": hp.SetDead(); break;
        }
    }

    /// <summary>
    /// The unit is killed twice the same way, so a count of 1 also shows that the second attempt is
    /// silent.
    /// </summary>
    [Theory]
    [InlineData("damage", 1)]
    [InlineData("instant", 1)]
    [InlineData("forced", 0)]
    public void TheDeathSoundPlaysOnceForAnOrdinaryDeathOnly(string how, int plays)
    {
        using var scene = new UnitTestScene();
        var sound = new FakeSound();
        var hp = scene.Enemy(10, setup: h => h.deathAudio = sound);
        Kill(hp, how);
        Kill(hp, how);
        scene.StepSeconds(3f);
        Assert.Equal(plays, sound.Plays);
    }

    [Fact]
    public void InstantKillIgnoresGodModeAndShowsItsText()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(100, setup: h => h.GodMode = true);
        // The shield is charged first to show that InstantKill empties it too, rather than being
        // absorbed by it.
        hp.ChargeShield(50);
        hp.InstantKill();
        Assert.True(hp.isDied);
        Assert.Equal((0, 0), (hp.CurrentHp, hp.CurrentShield));
        Assert.Single(scene.Battle.Texts, t => t.Colour == "instantkill");
    }

    [Fact]
    public void DeadUnitIgnoresDamageHealAndShield()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(10);
        hp.ApplyDamage(null, AttackType.Spell, 10, false, false);
        // The return value is the damage dealt, which is 0 for a dead unit. The heal and both
        // kinds of shield charge must leave hit points and shield at 0 as well.
        Assert.Equal(0, hp.ApplyDamage(null, AttackType.Spell, 10, false, false));
        hp.ApplyHeal(null, 5, UnitKindEnum.Striker, Game.Skills.SkillCardStatData.SkillType.None, EnemyStatData.ZacKindEnum.None, CommanderStatData.CommanderKindEnum.None);
        hp.ChargeShield(5);
        hp.ApplyChargeShieldOverMax(5);
        Assert.Equal((0, 0), (hp.CurrentHp, hp.CurrentShield));
        Assert.Empty(scene.Stats.Credits);
    }

    static Material Mat(string name) => new(name, Color.white);

    /// <summary>
    /// Materials keep the order of the arguments, so a test can tell the position of one that is
    /// added later.
    /// </summary>
    static MeshRenderer Renderer(params string[] materials)
    {
        var r = new GameObject("Mesh").AddComponent<MeshRenderer>();
        foreach (var m in materials) r.Materials.Add(Mat(m));
        return r;
    }

    static string[] Names(Renderer r) => r.Materials.Select(m => m.Name).ToArray();

    [Fact]
    public void FrostIsAppendedAndTakenOutAgain()
    {
        using var scene = new UnitTestScene();
        var skinned = Renderer("body", "eyes");
        var mesh = Renderer("gun");
        var hp = scene.Enemy(10, setup: h =>
        {
            h.skinnedMeshRenderer = skinned;
            h.meshRenderers.Add(mesh);
        });

        hp.FrostEffect(Mat("frost"));
        // The second call must not add another frost material, or a single EndFrostEffect would
        // leave one behind.
        hp.FrostEffect(Mat("frost"));
        Assert.True(hp.isFrost);
        // The skinned renderer had body at 0 and eyes at 1, so frost went in at 2. On the gun it
        // sits at 1, so its removal cannot rely on this number.
        Assert.Equal(2, hp.insertedFrostMatIndex);
        Assert.Equal(new[] { "body", "eyes", "frost" }, Names(skinned));
        Assert.Equal(new[] { "gun", "frost" }, Names(mesh));

        hp.EndFrostEffect();
        Assert.False(hp.isFrost);
        Assert.Equal(new[] { "body", "eyes" }, Names(skinned));
        Assert.Equal(new[] { "gun" }, Names(mesh));
        // Ending twice must not remove a real material; body and eyes have to remain.
        hp.EndFrostEffect();
        Assert.Equal(2, skinned.Materials.Count);
    }

    /// <summary>
    /// With no materials to begin with, frost lands at position 0, which is treated as the unit's
    /// own material, so EndFrostEffect leaves it there. A later effect is appended behind it.
    /// </summary>
    [Fact]
    public void MaterialAtPositionZeroIsNeverRemoved()
    {
        using var scene = new UnitTestScene();
        var skinned = Renderer();
        var hp = scene.Enemy(10, setup: h => h.skinnedMeshRenderer = skinned);
        hp.FrostEffect(Mat("frost"));
        hp.EndFrostEffect();
        Assert.Equal(new[] { "frost" }, Names(skinned));
        hp.MaterialEffect(Mat("broken"));
        Assert.Equal(new[] { "frost", "broken" }, Names(skinned));
    }
}
