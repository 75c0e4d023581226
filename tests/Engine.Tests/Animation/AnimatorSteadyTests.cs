using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Counts its animation events without allocating.</summary>
public class CountingReceiver : Script
{
    public int Begins, Ends;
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
                if (i % 45 == 0) animator.SetTrigger("Attack");
                world.Step(1f / 60f);
            }
        }

        Frames(180);
        int begins = receiver.Begins;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(450);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(10, receiver.Begins - begins);
        Assert.True(bytes == 0, $"{bytes} bytes over 10 attack cycles");
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
    }
}
