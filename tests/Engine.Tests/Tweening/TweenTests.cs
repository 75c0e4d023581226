/*
 * Checks tweens by stepping a World in fixed frames and comparing values, callbacks and frame
 * numbers with figures worked out by hand. Each test creates its World before its tweens, since
 * the tween calls take no world and it is that world's steps that move them. Setters write to
 * captured locals or to a Transform, so a result can be read straight after a step.
 */
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// One second is 60 steps, so a time in seconds times 60 gives the frame at which something is
    /// due.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Returns the world's own frame count at completion, so frames stepped before the call are
    /// included. The tween is looked at only after a step, and -1 means it did not complete within
    /// max steps.
    /// </summary>
    private static int RunUntilComplete(World world, Tween t, int max = 400)
    {
        for (int i = 0; i < max; i++)
        {
            world.Step(Frame);
            if (t.IsComplete) return world.Time.FrameCount;
        }
        return -1;
    }

    /// <summary>
    /// A one-second tween takes 60 / scale frames on the scaled clock: 60 / 1.5 = 40. At scale 0
    /// that clock stands still and the tween does not end, hence -1, while the unscaled clock gives
    /// 60 at either scale.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(1.5f, false, 40)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 60)]
    [InlineData(1.5f, true, 60)]
    public void CompletesOnItsClock(float scale, bool unscaled, int expectedFrame)
    {
        var world = new World();
        world.Time.TimeScale = scale;
        float v = 0f;
        int completedAt = -1;
        Tweener t = Tween.To(() => v, x => v = x, 10f, 1f).SetUpdate(unscaled)
            .OnComplete(() => completedAt = world.Time.FrameCount);
        int done = RunUntilComplete(world, t, 200);
        Assert.Equal(expectedFrame, done);
        Assert.Equal(expectedFrame, completedAt);
        Assert.Equal(expectedFrame < 0 ? 0f : 10f, v);
    }

    [Fact]
    public void DefaultEaseIsOutQuadAndValuesFollowIt()
    {
        var world = new World();
        float v = 0f;
        Tween.To(() => v, x => v = x, 100f, 1f);
        // Half of the second has passed: OutQuad gives 1 - (1 - 0.5)^2 = 0.75, so 75 of 100.
        for (int i = 0; i < 30; i++) world.Step(Frame);
        Assert.Equal(75f, v, 2);
    }

    /// <summary>
    /// The midpoints are the curves at 0.5: InQuart is 0.5^4 = 0.0625, OutExpo is 1 - 2^-5 =
    /// 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.OutBack, 1.0877f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.OutElastic, 1.0156f)]
    public void EasesHitTheirEndPointsAndMidpoints(Ease ease, float mid)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        Assert.Equal(mid, EaseFunctions.Evaluate(ease, 0.5f), 3);
    }

    /// <summary>
    /// Clamping the result of Evaluate to 0..1 would flatten these curves.
    /// </summary>
    [Fact]
    public void BackEasesOvershoot()
    {
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(EaseFunctions.Evaluate(Ease.InOutBack, 0.1f) < 0f);
        Assert.True(EaseFunctions.Evaluate(Ease.InOutBack, 0.9f) > 1f);
    }

    /// <summary>
    /// After 30 linear frames the value is 5. Kill(false) leaves it there and skips OnComplete;
    /// Kill(true) jumps to 10 and runs OnComplete once.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillWithAndWithoutCompleting(bool complete, float expected, int completions)
    {
        var world = new World();
        float v = 0f;
        int n = 0;
        Tweener t = Tween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => n++);
        for (int i = 0; i < 30; i++) world.Step(Frame);
        t.Kill(complete);
        for (int i = 0; i < 60; i++) world.Step(Frame);
        Assert.Equal(expected, v, 3);
        Assert.Equal(completions, n);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void DelayedTweenReadsItsStartValueWhenItStarts()
    {
        var world = new World();
        float v = 0f;
        Tween.To(() => v, x => v = x, 10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        for (int i = 0; i < 15; i++) world.Step(Frame);
        Assert.Equal(0f, v);
        // Changed at 0.25 s, still inside the delay. The tween must start from this 4, so 30
        // frames later, halfway through its own 0.5 s, it reads 4 + 6 * 0.5 = 7; a start value
        // read at creation would give 5.
        v = 4f;
        for (int i = 0; i < 30; i++) world.Step(Frame);
        Assert.Equal(7f, v, 3);
        for (int i = 0; i < 15; i++) world.Step(Frame);
        Assert.Equal(10f, v);
    }

    [Fact]
    public void YoyoLoopsGoForthAndBack()
    {
        var world = new World();
        float v = 0f;
        Tweener t = Tween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // Each loop lasts 1 s, so 1.5 s is halfway along the way back.
        for (int i = 0; i < 90; i++) world.Step(Frame);
        Assert.Equal(0.5f, v, 3);
        Assert.Equal(120, RunUntilComplete(world, t) );
        Assert.Equal(0f, v, 4);
    }

    [Fact]
    public void EndlessSequenceKeepsItsTiming()
    {
        var world = new World();
        float a = 0f, b = 0f;
        int laps = 0;
        var log = new List<string>();
        // Join starts b together with a at 0, and the interval follows the longer of the two: 0.5
        // + 0.25 = 0.75 s, or 45 frames a lap.
        Sequence s = Tween.Sequence()
            .Append(Tween.To(() => a, x => a = x, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("a")))
            .Join(Tween.To(() => b, x => b = x, 1f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => laps++);
        s.SetLoops(-1);
        Assert.Equal(0.75f, s.Duration, 5);
        for (int i = 0; i < 15; i++) world.Step(Frame);
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(1f, b, 3);
        // 180 frames in all make four laps of 45. The 15 frames after that must land on a = 0.5
        // again, as in the first lap, which shows that wrapping round loses no time.
        for (int i = 0; i < 165; i++) world.Step(Frame);
        Assert.Equal(4, laps);
        Assert.Equal(4, log.Count);
        Assert.True(s.IsActive);
        for (int i = 0; i < 15; i++) world.Step(Frame);
        Assert.Equal(0.5f, a, 3);
    }

    [Fact]
    public void SequenceInsertAndCallbacksAtTheirTimes()
    {
        var world = new World();
        var log = new List<(string, int)>();
        float v = 0f;
        // The inserted tween ends at 0.5 + 0.5 = 1 s, so the appended callback is due at frame 60.
        // OnComplete falls in the same frame and must run after it.
        Sequence s = Tween.Sequence()
            .Insert(0.5f, Tween.To(() => v, x => v = x, 1f, 0.5f))
            .InsertCallback(0.25f, () => log.Add(("quarter", world.Time.FrameCount)))
            .AppendCallback(() => log.Add(("end", world.Time.FrameCount)));
        s.OnComplete(() => log.Add(("done", world.Time.FrameCount)));
        for (int i = 0; i < 80; i++) world.Step(Frame);
        Assert.Equal([("quarter", 15), ("end", 60), ("done", 60)], log);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void TweenOfADestroyedTargetEndsSilently()
    {
        var world = new World();
        var go = new GameObject("T");
        Tweener t = go.Transform.TweenPosition(new Vector3(5f, 0f, 0f), 1f);
        world.Step(Frame);
        // Losing the target midway makes the tween inactive without counting as complete, and
        // nothing is logged.
        GameObject.Destroy(go);
        for (int i = 0; i < 70; i++) world.Step(Frame);
        Assert.False(t.IsActive);
        Assert.False(t.IsComplete);
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void TypingShowsCharactersLinearlyAndCountFormatsInvariant()
    {
        var world = new World();
        string typed = "", counted = "";
        Tween.Typing(s => typed = s, "0123456789", 0.15f);
        Tween.Count(s => counted = s, 0f, 12345f, 0.5f, "N0");
        // 0.1 s of 0.15 s is two thirds of ten characters, 6.67, cut to six whole ones; the
        // duration covers the whole text, not one character.
        for (int i = 0; i < 6; i++) world.Step(Frame);
        Assert.Equal("012345", typed);
        for (int i = 0; i < 30; i++) world.Step(Frame);
        Assert.Equal("0123456789", typed);
        Assert.Equal("12,345", counted);
    }

    [Fact]
    public void TransformHelpersReachTheirEndsAndShakeReturnsToRest()
    {
        var world = new World();
        var go = new GameObject("T");
        go.Transform.LocalPosition = new Vector3(0f, -40f, 0f);
        go.Transform.TweenLocalPositionY(-60f, 0.5f);
        go.Transform.TweenScale(2f, 0.5f);
        go.Transform.TweenLocalRotation(new Vector3(-20f, 0f, 0f), 0.5f);
        for (int i = 0; i < 30; i++) world.Step(Frame);
        Assert.Equal(-60f, go.Transform.LocalPosition.y, 4);
        Assert.Equal(new Vector3(2f, 2f, 2f), go.Transform.LocalScale);
        Assert.True(go.Transform.LocalRotation == Quaternion.Euler(-20f, 0f, 0f));
        // Taken once the rotation tween has ended, as the shake must come back to this pose.
        Quaternion rest = go.Transform.LocalRotation;
        Tweener shake = go.Transform.TweenShakeRotation(0.5f, new Vector3(0f, 0f, 10f), 10, 10f);
        world.Step(Frame);
        world.Step(Frame);
        Assert.True(Quaternion.Angle(rest, go.Transform.LocalRotation) > 0.1f);
        for (int i = 0; i < 40; i++) world.Step(Frame);
        Assert.True(shake.IsComplete);
        Assert.True(Quaternion.Angle(rest, go.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void KillByTargetAndBadArgumentsAreSafe()
    {
        var world = new World();
        var go = new GameObject("T");
        go.Transform.TweenPositionX(3f, 1f);
        go.Transform.TweenScale(3f, 1f);
        Assert.True(Tween.IsTweening(go.Transform));
        Assert.Equal(2, Tween.Kill(go.Transform));
        Assert.False(Tween.IsTweening(go.Transform));
        float v = 0f;
        // A negative duration and delay act as zero: the tween completes on the first step, at its
        // end value.
        Tweener neg = Tween.To(() => v, x => v = x, 1f, -1f).SetDelay(-2f);
        world.Step(Frame);
        Assert.True(neg.IsComplete);
        Assert.Equal(1f, v);
        Tweener none = Tween.To(null!, x => v = x, 5f, 1f);
        Tweener none2 = Tween.To(() => v, null!, 5f, 1f);
        world.Step(Frame);
        Assert.False(none.IsActive || none2.IsActive);
        Assert.Equal(1f, v);
        // The negative duration, the negative delay, the null getter and the null setter account
        // for the four warnings.
        Assert.Equal(4, world.Log.CountOf(LogLevel.Warning));
        Assert.Equal(0, world.Log.CountOf(LogLevel.Error));
    }
}
