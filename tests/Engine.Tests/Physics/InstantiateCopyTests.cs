/*
 * Checks that GameObject.Instantiate gives a copy its own component state. A unit with collider,
 * agent, animator and drag filter is set moving and then copied, after which each component is
 * compared between the two. A trigger volume at the origin writes enter and exit entries to a
 * shared log, which is cleared before the steps whose events matter.
 */
using Engine.Animation;
using Engine.Input;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class InstantiateCopyTests
{
    [Fact]
    public void CopiesOfAnObjectGetTheirOwnColliderAgentAnimatorAndFilter()
    {
        var world = new World();
        new GameObject("ground").AddComponent<NavSurface>().Size = new Vector2(40f, 40f);
        var log = new List<string>();
        var volume = new GameObject("V");
        SphereCollider trigger = volume.AddComponent<SphereCollider>();
        trigger.Radius = 2f;
        trigger.IsTrigger = true;
        volume.AddComponent<TriggerRecorder>().Log = log;

        var controller = new AnimatorController();
        controller.AddBool("Move");
        AnimatorControllerLayer layer = controller.AddLayer("Base");
        AnimatorState idle = layer.AddState("Idle", new AnimationClip("idle", 1f, true));
        AnimatorState walk = layer.AddState("Walk", new AnimationClip("walk", 1f, true));
        idle.AddTransition(walk).When("Move");

        var unit = new GameObject("unit");
        // At x 1 the unit starts inside the volume's radius of 2, so the first step logs its
        // entry.
        unit.Transform.Position = new Vector3(1f, 0f, 0f);
        unit.AddComponent<SphereCollider>();
        unit.AddComponent<NavAgent>();
        unit.AddComponent<Animator>().Controller = controller;
        unit.AddComponent<DragTranslate>();
        world.Step(1f / 60f);
        Assert.Equal(["V+unit"], log);
        // Path and Move flag are set before copying, so that anything carried over would show in
        // the copy.
        unit.GetComponent<NavAgent>()!.SetDestination(new Vector3(1f, 0f, 10f));
        unit.GetComponent<Animator>()!.SetBool("Move", true);

        GameObject copy = GameObject.Instantiate(unit, new Vector3(-1f, 0f, 0f), Quaternion.identity);
        copy.Name = "copy";
        // The unit stays inside and logs nothing new; the copy must log an entry of its own.
        log.Clear();
        world.Step(1f / 60f);
        Assert.Equal(["V+copy"], log);
        // Unit and copy sit at x 1 and -1, both in range. The volume is there too but is left out
        // as a trigger.
        Assert.Equal(2, Engine.Physics.Physics.OverlapSphere(Vector3.zero, 1.6f, -1, QueryTriggerInteraction.Ignore).Length);
        Assert.False(copy.GetComponent<NavAgent>()!.HasPath);
        Assert.True(unit.GetComponent<NavAgent>()!.HasPath);
        Assert.False(copy.GetComponent<Animator>()!.GetBool("Move"));
        Assert.Equal("Walk", unit.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);
        Assert.Equal("Idle", copy.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);
        // Changing the copy's setting must leave the unit's alone, which fails if both hold the
        // same Use object.
        copy.GetComponent<DragTranslate>()!.Use.IgnoreStartedOverGui = false;
        Assert.True(unit.GetComponent<DragTranslate>()!.Use.IgnoreStartedOverGui);

        GameObject.Destroy(unit);
        log.Clear();
        world.Step(1f / 60f);
        // Moving to x 20 takes the copy out of the volume. The expected log has this exit alone,
        // with no entry for the destroyed unit.
        copy.Transform.Position = new Vector3(20f, 0f, 0f);
        world.Step(1f / 60f);
        Assert.Equal(["V-copy"], log);
    }
}
