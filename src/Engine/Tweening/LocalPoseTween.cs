using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// A tween of one local property of a transform (position, rotation or scale) played again and again, as a pose that
/// switches back and forth. Each <see cref="Play"/> acts as a fresh tween of that property (from its value when it
/// starts, default settings, the transform as target; a play still running goes on as it would); once the last one
/// has ended, the next play reuses its objects instead of making new ones.
/// </summary>
public sealed class LocalPoseTween
{
    public enum Property { Position, Rotation, Scale }

    private sealed class Run
    {
        public Vector3 From, To, End;
        public Quaternion FromTurn, ToTurn, EndTurn;
        public Tweener Tween = null!;
    }

    private readonly Property property;
    private Run? last;

    public LocalPoseTween(Transform transform, Property property)
    {
        Transform = transform;
        this.property = property;
    }

    public Transform Transform { get; }

    /// <summary>Towards <paramref name="end"/> (Euler angles for the rotation) in <paramref name="duration"/> seconds.</summary>
    public Tweener Play(Vector3 end, float duration)
    {
        Run? run = last;
        bool reuse = run is not null && run.Tween.CanReplay;
        if (!reuse) run = last = Make(duration);
        run!.End = end;
        run.To = end;
        run.EndTurn = run.ToTurn = Quaternion.Euler(end);
        Tweener t = reuse ? run.Tween.Replay(duration) : World.Current.Tweens.Add(run.Tween, run, run);
        return t.SetTarget(Transform);
    }

    private Run Make(float duration)
    {
        var run = new Run();
        Transform t = Transform;
        // the same steps as the transform tweens of TransformTweens, on this run's own start and end
        run.Tween = property switch
        {
            Property.Rotation => new Tweener(duration, () => run.FromTurn = t.LocalRotation,
                p => t.LocalRotation = Quaternion.SlerpUnclamped(run.FromTurn, run.ToTurn, p), rel => run.ToTurn = run.FromTurn * run.EndTurn),
            Property.Scale => new Tweener(duration, () => run.From = t.LocalScale,
                p => t.LocalScale = Vector3.LerpUnclamped(run.From, run.To, p), rel => run.To = run.From + run.End),
            _ => new Tweener(duration, () => run.From = t.LocalPosition,
                p => t.LocalPosition = Vector3.LerpUnclamped(run.From, run.To, p), rel => run.To = run.From + run.End),
        };
        return run;
    }
}
