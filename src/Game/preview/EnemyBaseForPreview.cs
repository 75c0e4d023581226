using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Game.Core;
using Game.Units;

namespace Game.Preview;

/// <summary>
/// The enemy creature of the preview fight: the battle creature marching on a goal of its own, 40 units toward the
/// player's side from where it stood at start, listening to no battle event and paying no bounty when it dies.
/// </summary>
public class EnemyBaseForPreview : EnemyBase
{
    /// <summary>How far toward the player's side (−z) the march goal lies.</summary>
    public const float GoalDistance = 40f;

    protected override void OnEnable()
    {
        m_EnemyController = GetComponent<EnemyController>();
        m_NavMeshAgent = m_EnemyController?.navMeshAgent ?? GetComponent<NavAgent>();
        m_Animator = m_EnemyController?.animator ?? GetComponent<Engine.Animation.Animator>();
        if (m_NavMeshAgent != null) originAvoidancePriority = m_NavMeshAgent.AvoidancePriority;
        if (m_Animator != null)
            foreach (var behaviour in m_Animator.GetBehaviours<EnemySMBBase>()) behaviour.Initialise(this);
    }

    protected override void OnDisable() { }

    protected override void Start()
    {
        base.Start();
        originGoalPosition = NVUtils.GetClosestNavPosition(Transform.Position + new Vector3(0f, 0f, -GoalDistance));
    }

    public override void MoveToFinalGoal()
    {
        if (targetTransform != null) return;
        var found = scanner.Detect(Transform, false);
        if (found != null)
        {
            TakeTarget(found);
            return;
        }
        if (Vector3.Distance(Transform.Position, originGoalPosition) < 1f) return;
        MarchToGoal();
    }

    /// <summary>Death state: the enemy stops and its agent goes off; nothing is paid.</summary>
    public override void SetDead()
    {
        StopMove();
        DisableNavAgent();
    }

    public override void OnRetry() { }
}
