using Engine;
using Engine.Pooling;
using Engine.Tweening;

namespace Game.Skills;

/// <summary>
/// What the looping showcase models share: the moves they start are tied to their parts, and hiding the model ends
/// them at once, with the bombs still falling taken back to the pool, so nothing moves while it is hidden.
/// </summary>
public abstract class SkillModelHandlerBase : Script
{
    readonly List<GameObject> _moving = new();
    readonly List<GameObject> _falling = new();

    /// <summary>Notes a part whose moves end with the model's showing.</summary>
    protected T Moving<T>(T tween, GameObject part) where T : Tween
    {
        if (!_moving.Contains(part)) _moving.Add(part);
        tween.SetTarget(part);
        return tween;
    }

    /// <summary>A bomb from the pool under the model at a local point, falling to local height 0.3, replaced by an explosion when it lands.</summary>
    protected void DropBomb(Prefab? bomb, Prefab? explosion, Engine.Mathematics.Vector3 localAt)
    {
        if (bomb == null) return;
        var go = Pool.Spawn(bomb, Transform);
        if (go == null) return;
        go.Transform.LocalPosition = localAt;
        _falling.Add(go);
        Moving(go.Transform.TweenLocalPositionY(0.3f, 0.5f).SetEase(Ease.InSine), go).OnComplete(() =>
        {
            _falling.Remove(go);
            if (explosion != null && Pool.Spawn(explosion, Transform) is { } blast) blast.Transform.LocalPosition = go.Transform.LocalPosition;
            Pool.Despawn(go);
        });
    }

    protected override void OnDisable()
    {
        foreach (var part in _moving)
            if (part.IsAlive()) Tween.Kill(part);
        _moving.Clear();
        foreach (var bomb in _falling)
            if (bomb.IsAlive()) Pool.Despawn(bomb);
        _falling.Clear();
    }
}
