/*
 * Looks up an ally's components each time it is enabled and exposes them through read-only
 * properties, so a property is null until OnEnable has run and stays null when the unit lacks that
 * component.
 */
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

namespace Game.Units;

/// <summary>Caches the engine components of an ally unit; its agent turns at 360 degrees per second.</summary>
public class AllyController : Script
{
    public const float AngularSpeed = 360f;

    NavAgent? _navMeshAgent;
    NavObstacle? _navMeshObstacle;
    Animator? _animator;
    Rigidbody? _rigidbody;
    HPController? m_HPController;

    public NavAgent? navMeshAgent => _navMeshAgent;
    public NavObstacle? navMeshObstacle => _navMeshObstacle;
    public Animator? animator => _animator;
    public Rigidbody? rigidbody => _rigidbody;
    public HPController? hpController => m_HPController;

    protected override void OnEnable()
    {
        _navMeshAgent = GetComponent<NavAgent>();
        _navMeshObstacle = GetComponent<NavObstacle>();
        _animator = GetComponent<Animator>();
        _rigidbody = GetComponent<Rigidbody>();
        m_HPController = GetComponent<HPController>();
        // A unit without an agent is accepted; with one, every enable writes the turn rate again
        // over any value set in between.
        if (_navMeshAgent != null) _navMeshAgent.AngularSpeed = AngularSpeed;
    }
}
