using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;

namespace Game.Units;

/// <summary>
/// Caches the engine components of an enemy. Its agent is switched off at creation, so every enemy starts without
/// one; it must sit before the enemy behaviour on the object so its enable step runs first.
/// </summary>
public class EnemyController : Script
{
    NavAgent? _navMeshAgent;
    Animator? _animator;
    Rigidbody? _rigidbody;
    HPController? m_HPController;
    public Vector3 m_ExternalForce;

    public NavAgent? navMeshAgent => _navMeshAgent;
    public Animator? animator => _animator;
    public Rigidbody? rigidbody => _rigidbody;
    public HPController? hpController => m_HPController;

    protected override void Awake()
    {
        _navMeshAgent = GetComponent<NavAgent>();
        if (_navMeshAgent != null) _navMeshAgent.Enabled = false;
    }

    protected override void OnEnable()
    {
        _animator = GetComponent<Animator>();
        _rigidbody = GetComponent<Rigidbody>();
        m_HPController = GetComponent<HPController>();
    }
}
