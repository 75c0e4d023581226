using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>
/// Fallback weapon for a template whose weapon class name is unknown: one direct hit on the target with a short
/// streak from the weapon to the aim point.
/// </summary>
public class EnemyRangedAttack : EnemyAttackBase
{
    public const float StreakSeconds = 0.12f;
    public Color StreakColour = new(0.75f, 1f, 0.3f, 1f);

    public override void BeginAttack()
    {
        base.BeginAttack();
        if (targetHpController == null) return;
        Streak(Transform.Position, lastTargetPosition);
        Hit(targetHpController, m_Damage);
        ClearIfDied();
    }

    void Streak(Vector3 from, Vector3 to)
    {
        var go = new GameObject("Streak");
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
        line.StartWidth = line.EndWidth = 0.15f;
        line.StartColor = line.EndColor = StreakColour;
        GameObject.Destroy(go, StreakSeconds);
    }
}
