/*
 * Checks that a LocalPoseTween, which plays one transform's tween again and again, moves it just
 * as newly made tweens would. One test runs both kinds side by side under random plays and kills,
 * one looks for settings left over from a finished play, and one measures allocation. The tweens
 * advance through World.Step, so time here is a count of frames of 1/60 s.
 */
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A pose tween played again and again, against a fresh transform tween for every play.</summary>
public class LocalPoseTweenTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// An empty script to serve as the tweens' target, so that kills and IsTweening can be asked
    /// for one object at a time.
    /// </summary>
    private sealed class Owner : Script { }

    private static Tweener Fresh(Transform t, LocalPoseTween.Property p, Vector3 end, float seconds) => p switch
    {
        LocalPoseTween.Property.Rotation => t.TweenLocalRotation(end, seconds),
        LocalPoseTween.Property.Scale => t.TweenScale(end, seconds),
        _ => t.TweenLocalPosition(end, seconds),
    };

    /// <summary>
    /// The seed fixes the run of plays and kills, so a failing case repeats exactly.
    /// </summary>
    [Theory]
    [InlineData(LocalPoseTween.Property.Position, 1)]
    [InlineData(LocalPoseTween.Property.Rotation, 2)]
    [InlineData(LocalPoseTween.Property.Scale, 3)]
    [InlineData(LocalPoseTween.Property.Rotation, 4)]
    public void PlaysAsAFreshTweenEachTimeAndReusesAFinishedOne(LocalPoseTween.Property property, int seed)
    {
        var world = new World();
        var a = new GameObject("fresh").AddComponent<Owner>();
        var b = new GameObject("replayed").AddComponent<Owner>();
        foreach (var o in new[] { a, b })
        {
            o.Transform.LocalPosition = new Vector3(0.2f, 0.1f, 0f);
            o.Transform.LocalRotation = Quaternion.Euler(10f, 0f, 0f);
        }
        var pose = new LocalPoseTween(b.Transform, property);
        var rnd = new Random(seed);
        // Holds the distinct tweens handed out; a reused one is counted once.
        var played = new HashSet<Tweener>();
        int plays = 0;
        for (int frame = 0; frame < 1200; frame++)
        {
            void PlayBoth()
            {
                // Values are drawn once and given to both objects. Durations run from 0.02 to 0.78
                // s, up to about 47 frames.
                var end = new Vector3(rnd.Next(-40, 40), rnd.Next(-40, 40), rnd.Next(-40, 40)) * 0.05f;
                float seconds = rnd.Next(1, 40) * 0.02f;
                var ease = rnd.Next(3) == 0 ? Ease.Linear : Ease.OutQuad;
                Fresh(a.Transform, property, end, seconds).SetTarget(a).SetEase(ease);
                played.Add(pose.Play(end, seconds).SetTarget(b).SetEase(ease));
                plays++;
            }
            // Out of 40, rolls 0 and 1 play and 2 kills, so a play comes about every 16 frames and
            // often meets a running one.
            int roll = rnd.Next(40);
            // a play, often on top of one still running
            if (roll < 2) PlayBoth();
            else if (roll == 2)
            {
                // the owner stops its tweens, and at times plays again at once (the killed one still in the list)
                Tween.Kill(a);
                Tween.Kill(b);
                if (rnd.Next(2) == 0) PlayBoth();
            }
            world.Step(Frame);
            // Compared with no tolerance, after every frame.
            Assert.Equal(a.Transform.LocalPosition, b.Transform.LocalPosition);
            Assert.Equal(a.Transform.LocalRotation, b.Transform.LocalRotation);
            Assert.Equal(a.Transform.LocalScale, b.Transform.LocalScale);
            Assert.Equal(Tween.IsTweening(a), Tween.IsTweening(b));
        }
        Assert.True(plays > 20);
        Assert.True(played.Count < plays, $"{played.Count} tweens for {plays} plays");
    }

    [Fact]
    public void ASettingOfTheLastPlayDoesNotCarryOverToTheNext()
    {
        var world = new World();
        var t = new GameObject("part").Transform;
        var pose = new LocalPoseTween(t, LocalPoseTween.Property.Position);
        int calls = 0;
        var first = pose.Play(Vector3.one, 0.1f).SetDelay(0.5f).SetLoops(2).SetEase(Ease.Linear).OnComplete(() => calls++);
        // The delay of 0.5 s and two loops of 0.1 s take 0.7 s, so 60 frames finish the tween and
        // free it for reuse.
        for (int i = 0; i < 60; i++) world.Step(Frame);
        Assert.Equal(1, calls);
        var second = pose.Play(Vector3.zero, 0.5f);
        Assert.Same(first, second);
        Assert.Same(t, second.Target);
        // as a fresh tween of another object: no delay, one loop, the default ease
        var other = new GameObject("other").Transform;
        // The first play left t at Vector3.one, so the other starts there too.
        other.LocalPosition = Vector3.one;
        other.TweenLocalPosition(Vector3.zero, 0.5f);
        // At 0.2 s of 0.5 both are midway, where a leftover delay or ease would show.
        for (int i = 0; i < 12; i++) world.Step(Frame);
        Assert.Equal(other.LocalPosition, t.LocalPosition);
        for (int i = 0; i < 30; i++) world.Step(Frame);
        Assert.Equal(Vector3.zero, t.LocalPosition);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void PlayingBackAndForthAllocatesNothingOnceRunning()
    {
        var world = new World();
        var t = new GameObject("foot").Transform;
        var pose = new LocalPoseTween(t, LocalPoseTween.Property.Position);
        void Swing(int times)
        {
            for (int k = 0; k < times; k++)
            {
                pose.Play(k % 2 == 0 ? Vector3.one : Vector3.zero, 0.2f);
                // 15 frames last 0.25 s, longer than the 0.2 s play, so each play finds the tween
                // finished.
                for (int i = 0; i < 15; i++) world.Step(Frame);
            }
        }
        // Warms up first, so that one-time allocations fall outside the measured swings.
        Swing(4);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Swing(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
