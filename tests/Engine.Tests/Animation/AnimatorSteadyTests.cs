/*
 * Checks the animator through a stepped World: steady running must not allocate, and each Animator
 * must keep to the parameters its controller had when it was attached. The first test drives an
 * idle and attack loop, counting events through CountingReceiver while it measures the thread's
 * allocated bytes. The second adds parameters and a condition to a shared controller between
 * building animators, then compares their states and speeds.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Counts its animation events without allocating.</summary>
public class CountingReceiver : Script
{
    public int Begins, Ends;
    /// <summary>
    /// Found by the name given to AddEvent, so renaming it breaks the count even though no code
    /// calls it.
    /// </summary>
    private void AttackBegin() => Begins++;
    public void AttackEnd() => Ends++;
}

public class AnimatorSteadyTests
{
    [Fact]
    public void AnAttackLoopWithEventsAndBlendsAllocatesNothingOnceRunning()
    {
        var world = new World();
        var controller = new AnimatorController("Unit");
        controller.AddTrigger("Attack");
        var layer = controller.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 0.25f, loop: true));
        var attack = layer.AddState("Attack", new AnimationClip("attack", 0.5f).AddEvent(0.1f, "AttackBegin").AddEvent(0.5f, "AttackEnd"));
        idle.AddTransition(attack).When("Attack").WithDuration(0.05f);
        attack.AddTransition(idle).WithExitTime(1f);
        var go = new GameObject("unit");
        var receiver = go.AddComponent<CountingReceiver>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // 45 frames are 0.75 s, enough for the 0.5 s attack and its blend to finish before
                // the next trigger.
                if (i % 45 == 0) animator.SetTrigger("Attack");
                world.Step(1f / 60f);
            }
        }

        // Warm-up of four attacks, so that first-use allocations fall outside the measured
        // windows.
        Frames(180);
        int begins = receiver.Begins;
        // every cycle shows in every window; the runtime's own rare work shows in one at most
        long least = long.MaxValue;
        for (int w = 0; w < 3; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(450);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Three windows of 450 frames, with a trigger every 45, give 3 × 10 = 30 attacks; a lost
        // or doubled event changes the sum.
        Assert.Equal(30, receiver.Begins - begins);
        Assert.True(least == 0, $"{least} bytes over 10 attack cycles");
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
    }
}

public class TransitionParameterTests
{
    [Fact]
    public void Animators_built_before_and_after_a_parameter_was_added_read_their_own_parameters()
    {
        var world = new World();
        var controller = new AnimatorController("Unit");
        controller.AddBool("Walk");
        var layer = controller.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var walk = layer.AddState("Walk", new AnimationClip("walk", 1f, loop: true));
        var run = layer.AddState("Run", new AnimationClip("run", 1f, loop: true));
        idle.AddTransition(walk).When("Walk");
        // the transition names a parameter the controller does not have yet
        var toRun = walk.AddTransition(run).When("Run");
        Animator Make()
        {
            var animator = new GameObject("unit").AddComponent<Animator>();
            animator.Controller = controller;
            return animator;
        }
        // Named before Pace exists, so early is built with no such parameter to read.
        walk.SpeedParameter = "Pace";
        var early = Make();
        controller.AddBool("Run");
        controller.AddFloat("Pace", 2f);
        var late = Make();
        foreach (var a in new[] { early, late }) a.SetBool("Walk", true);
        late.SetBool("Run", true);
        for (int i = 0; i < 5; i++) world.Step(1f / 60f);
        Assert.Equal("Walk", early.GetCurrentStateInfo(0).Name);
        // Pace defaults to 2, yet early was built before it was added and stays at 1.
        Assert.Equal(1f, early.GetCurrentStateInfo(0).SpeedMultiplier);
        Assert.Equal("Run", late.GetCurrentStateInfo(0).Name);
        var walker = Make();
        walker.SetBool("Walk", true);
        // Run is left unset, so walker stays in Walk, where its speed can be read.
        for (int i = 0; i < 2; i++) world.Step(1f / 60f);
        Assert.Equal(2f, walker.GetCurrentStateInfo(0).SpeedMultiplier);
        Assert.Equal(1f, early.GetCurrentStateInfo(0).SpeedMultiplier);
        // a condition added to a transition already taken counts too
        toRun.When("Stop");
        var third = Make();
        third.SetBool("Walk", true);
        third.SetBool("Run", true);
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);
        // Run is true, but Stop is not a parameter of the controller, so the transition that late
        // took earlier is now held back.
        Assert.Equal("Walk", third.GetCurrentStateInfo(0).Name);
    }
}
