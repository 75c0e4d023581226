/*
 * Builds tweens that read and write a transform through getter and setter closures. Tween.To
 * registers each one with the current world's runner, reads the start value when the tween starts,
 * after any delay, and writes through the setter at each step. Setting the transform as target
 * lets Tween.Kill find these tweens by it, and ends them without callbacks once it is destroyed.
 * The shake differs: it tweens a plain 0 to 1 progress and works out the rotation itself.
 */
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Tweens of transform properties; each has the transform as target.</summary>
public static class TransformTweens
{
    public static Tweener TweenPosition(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tweener TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    /// <summary>
    /// The setter reads the whole position afresh at each step and replaces one component, so
    /// tweens on other axes, or other code moving them, can run at the same time.
    /// </summary>
    public static Tweener TweenPositionX(this Transform t, float end, float duration) =>
        Tween.To(() => t.Position.x, v => { Vector3 p = t.Position; p.x = v; t.Position = p; }, end, duration).SetTarget(t);

    public static Tweener TweenPositionY(this Transform t, float end, float duration) =>
        Tween.To(() => t.Position.y, v => { Vector3 p = t.Position; p.y = v; t.Position = p; }, end, duration).SetTarget(t);

    public static Tweener TweenPositionZ(this Transform t, float end, float duration) =>
        Tween.To(() => t.Position.z, v => { Vector3 p = t.Position; p.z = v; t.Position = p; }, end, duration).SetTarget(t);

    public static Tweener TweenLocalPositionX(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalPosition.x, v => { Vector3 p = t.LocalPosition; p.x = v; t.LocalPosition = p; }, end, duration).SetTarget(t);

    public static Tweener TweenLocalPositionY(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalPosition.y, v => { Vector3 p = t.LocalPosition; p.y = v; t.LocalPosition = p; }, end, duration).SetTarget(t);

    public static Tweener TweenLocalPositionZ(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalPosition.z, v => { Vector3 p = t.LocalPosition; p.z = v; t.LocalPosition = p; }, end, duration).SetTarget(t);

    public static Tweener TweenScale(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    public static Tweener TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end, end, end), duration);

    /// <summary>World rotation to the given Euler angles, the short way round.</summary>
    public static Tweener TweenRotation(this Transform t, Vector3 endEuler, float duration) =>
        Tween.To(() => t.Rotation, q => t.Rotation = q, Quaternion.Euler(endEuler), duration).SetTarget(t);

    /// <summary>Local rotation to the given Euler angles, the short way round.</summary>
    public static Tweener TweenLocalRotation(this Transform t, Vector3 endEuler, float duration) =>
        Tween.To(() => t.LocalRotation, q => t.LocalRotation = q, Quaternion.Euler(endEuler), duration).SetTarget(t);

    /// <summary>
    /// Shakes the local rotation around its start: <paramref name="vibrato"/> shakes per second, each
    /// turned by up to <paramref name="randomness"/> degrees; with <paramref name="fadeOut"/> the strength falls to 0.
    /// </summary>
    public static Tweener TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        RandomSource rnd = t.World.Random;
        // At least one shake, even for a tiny duration; 10 per second over 0.5 seconds gives 5.
        int shakes = Math.Max(1, (int)MathF.Round(vibrato * duration));
        var points = new Vector3[shakes + 1];
        float sign = 1f;
        for (int i = 0; i < shakes; i++)
        {
            // With 5 shakes and fadeOut the factors are 1, 0.8, 0.6, 0.4 and 0.2.
            float k = fadeOut ? 1f - i / (float)shakes : 1f;
            float turn = rnd.Range(-randomness, randomness) * Mathf.Deg2Rad;
            // The cosine of the random angle scales all three axes alike, so it changes the size
            // of the swing rather than the ratio between axes; sign makes neighbouring shakes
            // swing opposite ways. The points are drawn now, when the tween is made, and repeat in
            // each loop.
            float c = MathF.Cos(turn) * sign;
            points[i] = new Vector3(strength.x * c, strength.y * c, strength.z * c) * k;
            sign = -sign;
        }
        // The extra zero point brings the rotation back to its start.
        points[shakes] = Vector3.zero;
        Quaternion start = Quaternion.identity;
        Tweener tw = Tween.To(() => 0f, v =>
        {
            // The path has shakes + 1 equal stretches, each running from the previous point, or
            // from zero for the first. With 5 shakes, v = 0.5 gives x = 3, which is exactly
            // points[2]. At v = 1, x is 6 but i is held at 5, so the blend reaches the final zero
            // point.
            float x = v * (shakes + 1);
            int i = Math.Clamp((int)MathF.Floor(x), 0, shakes);
            Vector3 a = i == 0 ? Vector3.zero : points[i - 1];
            Vector3 off = Vector3.LerpUnclamped(a, points[i], Math.Clamp(x - i, 0f, 1f));
            // Built from the stored start rather than the current rotation, so offsets do not pile
            // up from step to step.
            t.LocalRotation = start * Quaternion.Euler(off);
        }, 1f, duration).SetEase(Ease.Linear).SetTarget(t);
        // Runs before the first step is applied, so the shake turns around the rotation held after
        // any delay. A tween keeps a single start action, so this one has to stay in place.
        tw.OnStart(() => start = t.LocalRotation);
        // A kill midway would leave the transform tilted. Normal completion does not come through
        // here and needs no reset, as the path ends at zero.
        tw.OnKill(() => { if (t.IsAlive()) t.LocalRotation = start; });
        return tw;
    }
}
