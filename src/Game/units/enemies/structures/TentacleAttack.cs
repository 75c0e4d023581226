using Engine;
using Engine.Physics;

namespace Game.Units;

/// <summary>
/// The tentacle's sweep: everything with hit points in a capsule of radius 1.5 from the arm to the aim point takes
/// the hit, whichever side it is on; the tower's own colliders are left out.
/// </summary>
public class TentacleAttack : EnemyAttackBase
{
    public const float SweepRadius = 1.5f;

    public Transform? FirePosition;
    public Transform? FireEndPosition;
    public float tempHeight;
    public readonly List<Collider> _inRange = new();
    public IRandomSoundPlayer? attackAudio;

    public override void BeginAttack()
    {
        base.BeginAttack();
        attackAudio?.PlayRandomClipSafe();
        var from = FirePosition ?? Transform;
        _inRange.Clear();
        Physics.OverlapCapsule(from.Position, lastTargetPosition, SweepRadius, _inRange);
        var own = _parentTransform.IsAlive() ? _parentTransform!.GameObject : GameObject;
        for (int i = 0; i < _inRange.Count; i++)
        {
            var c = _inRange[i];
            if (IsPartOf(c.GameObject, own)) continue;
            var hp = c.GameObject.GetComponent<HPController>();
            if (hp != null) Hit(hp, m_Damage);
        }
        ClearIfDied();
    }

    static bool IsPartOf(GameObject candidate, GameObject root)
    {
        for (var t = candidate.Transform; t != null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }
}
