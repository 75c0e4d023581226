using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Physics;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// An ally that flies instead of walking: the behaviour of every ally, but moves go to the flight motor on its
/// physics body, arrival is found by the flight itself, and the launchers' animators attack with the body.
/// </summary>
public abstract class FlyerBase : AllyBase
{
    public BoxCollider? aircraftCollider;
    public Animator[] WeaponAnimators = Array.Empty<Animator>();
    /// <summary>Full flight speed, from the stat block at start.</summary>
    public float moveSpeed;
    public FlightMotor flight = new();
    public Rigidbody? body;

    public bool isMoving => flight.isMoving;

    protected override void Awake()
    {
        base.Awake();
        flight = flight.Clone();
        body = GetComponent<Rigidbody>();
        aircraftCollider ??= GetComponent<BoxCollider>();
    }

    protected override void Start()
    {
        base.Start();
        moveSpeed = unitInfo.MoveSpeed;
    }

    /// <summary>The speed the flight accelerates to.</summary>
    protected virtual float FlightSpeed => moveSpeed;

    protected override void Update()
    {
        if (flight.Step(Transform, body, FlightSpeed, Time.deltaTime)) Arrive();
    }

    /// <summary>At the goal: the flyer stops and, without a target, faces the field's forward axis.</summary>
    protected virtual void Arrive()
    {
        StopMove();
        if (!targetTransform.IsAlive()) Transform.Rotation = Quaternion.identity;
    }

    public override void ReachCheck() { }

    public override void TriggerAttack()
    {
        base.TriggerAttack();
        foreach (var a in WeaponAnimators)
            if (a.IsAlive()) a.SetTrigger(hashAttack);
    }

    public override void StopMove()
    {
        flight.Stop(Transform, body);
        Animator?.SetBool(hashMove, false);
    }

    public override void MoveTo(Vector3 position)
    {
        if (isFreeze) return;
        flight.SetGoal(position);
    }
}
