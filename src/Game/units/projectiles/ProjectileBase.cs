using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Pooling;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// Base of every shot that flies: the fire calls, the shot's stamp, the source-kind damage rule, impact effects and
/// the flight bookkeeping. A flight either starts as a routine (its first step runs inside the fire call) or in the
/// per-frame hook (its first step in the next frame); both step once per frame while the object is active.
/// </summary>
public class ProjectileBase : Script
{
    public Transform? From;
    public Transform? Target;
    public Vector3 TargetPosition;
    public float Speed = 12f;
    public float HeightOffset;
    public int Damage;
    public int targetLayer;
    public bool IsTargetEnemy, IsTargetAlly;
    public int Rareness;
    public bool IsCritical;
    public AttackType attackType = AttackType.Normal;
    public UnitKindEnum unitKindEnum;
    public ZacKindEnum zacKindEnum;
    public ZacBuildingKindEnum zacBuildingKindEnum;
    public bool isCommander;
    public CommanderKindEnum commanderKindEnum = CommanderKindEnum.None;
    public Prefab? LowQualityExplodeEffect;

    /// <summary>Longest flight of a turning or steering shot; it explodes where it is when the time is up.</summary>
    public float MaxFlightTime = 8f;

    /// <summary>Seconds the current flight has run.</summary>
    public float FlightTime { get; private set; }
    public bool IsFlying => _flying;

    /// <summary>Colliders of the last area query; kept per shot object, so a query allocates nothing.</summary>
    protected readonly List<Collider> _hits = new();

    bool _flying;
    int _firedFrame = -1;
    bool _stampSaved;
    Stamp _templateStamp;

    readonly struct Stamp
    {
        public readonly AttackType AttackType;
        public readonly int Rareness;
        public readonly UnitKindEnum Unit;
        public readonly ZacKindEnum Zac;
        public readonly ZacBuildingKindEnum Building;
        public readonly CommanderKindEnum Commander;
        public readonly bool IsCommander;

        public Stamp(ProjectileBase p)
        {
            AttackType = p.attackType; Rareness = p.Rareness; Unit = p.unitKindEnum; Zac = p.zacKindEnum;
            Building = p.zacBuildingKindEnum; Commander = p.commanderKindEnum; IsCommander = p.isCommander;
        }

        public void Restore(ProjectileBase p)
        {
            p.attackType = AttackType; p.Rareness = Rareness; p.unitKindEnum = Unit; p.zacKindEnum = Zac;
            p.zacBuildingKindEnum = Building; p.commanderKindEnum = Commander; p.isCommander = IsCommander;
        }
    }

    protected override void Awake()
    {
        // what the template carries; a shot stamped by its weapon goes back to this when it returns to the pool
        _templateStamp = new Stamp(this);
        _stampSaved = true;
    }

    protected override void OnDisable()
    {
        Target = null;
        _flying = false;
        if (_stampSaved) _templateStamp.Restore(this);
    }

    // ---- fire calls ----

    public virtual void Fire(Transform? target, Transform? from, int damage, float heightOffset, bool isCritical)
    {
        Damage = damage;
        From = from;
        Target = target;
        IsCritical = isCritical;
        HeightOffset = heightOffset;
    }

    public virtual void Fire(Vector3 targetPosition, Transform? from, int damage, float heightOffset, bool isCritical)
    {
        From = from;
        Damage = damage;
        IsCritical = isCritical;
        HeightOffset = heightOffset;
        TargetPosition = targetPosition;
        Target = null;
    }

    /// <summary>Ends the flight with the class's hit.</summary>
    public virtual void Explode() { }

    public void SetRare(int rare) => Rareness = rare;
    public void SetAttackType(AttackType type) => attackType = type;
    public void SetUnitKind(UnitKindEnum kind) => unitKindEnum = kind;
    public void SetEnemyKind(ZacKindEnum kind) => zacKindEnum = kind;
    public void SetCommanderKind(CommanderKindEnum kind) => commanderKindEnum = kind;

    // ---- flight ----

    /// <summary>Starts a routine flight: its first step runs now, then one per frame.</summary>
    protected void StartRoutineFlight()
    {
        _flying = true;
        FlightTime = 0f;
        _firedFrame = Time.frameCount;
        FlightStep(Time.deltaTime);
    }

    /// <summary>Starts a per-frame flight: the first step comes in the next frame.</summary>
    protected void StartFrameFlight()
    {
        _flying = true;
        FlightTime = 0f;
        _firedFrame = Time.frameCount;
    }

    protected void EndFlight() => _flying = false;

    protected override void Update()
    {
        if (!_flying || Time.frameCount == _firedFrame) return;
        FlightStep(Time.deltaTime);
    }

    /// <summary>One flight step; called only while a flight runs.</summary>
    protected virtual void FlightStep(float dt) { }

    /// <summary>Counts flight time; true (and the shot explodes) when a turning flight ran past its limit.</summary>
    protected bool FlightTimedOut(float dt)
    {
        FlightTime += dt;
        if (FlightTime < MaxFlightTime) return false;
        EndFlight();
        Explode();
        return true;
    }

    /// <summary>Moves toward a point by at most <paramref name="maxStep"/>, landing on it when closer.</summary>
    protected void MoveTowards(Vector3 aim, float maxStep)
    {
        Transform.Position = ProjectileFlight.MoveTowards(Transform.Position, aim, maxStep);
    }

    /// <summary>Direct homing: face the aim point at once, then move toward it.</summary>
    protected void FaceAndMove(Vector3 aim, float dt)
    {
        Face(aim);
        MoveTowards(aim, Speed * dt);
    }

    /// <summary>Turning homing: turn part of the way toward the aim point, then fly along the nose.</summary>
    protected void TurnAndAdvance(Vector3 aim, float rotationSpeed, float dt)
    {
        Transform.Rotation = ProjectileFlight.TurnToward(Transform.Rotation, Transform.Position, aim, rotationSpeed * dt);
        Transform.Position += Transform.Forward * (Speed * dt);
    }

    protected void Face(Vector3 aim)
    {
        var d = aim - Transform.Position;
        if (d.sqrMagnitude > 1e-12f) Transform.Rotation = Quaternion.LookRotation(d, Vector3.up);
    }

    protected bool TargetExists => Target.IsAlive();

    protected HPController? TargetHp => Target.IsAlive() ? Target!.GetComponent<HPController>() : null;

    // ---- hits ----

    /// <summary>The damage operation chosen by the shot's source kind.</summary>
    public void ApplyDamageBySource(HPController hp)
    {
        if (unitKindEnum != UnitKindEnum.None)
            hp.ApplyDamage(From, attackType, Damage, false, IsCritical, true, unitKindEnum);
        else if (zacKindEnum != ZacKindEnum.None)
            hp.ApplyDamage(From, attackType, Damage, IsCritical, true, zacKindEnum);
        else if (isCommander)
            hp.ApplyDamage(From, attackType, Damage, false, IsCritical, true, commanderKindEnum);
        else if (zacBuildingKindEnum != ZacBuildingKindEnum.None)
            hp.ApplyDamage(From, attackType, Damage, IsCritical, true, zacBuildingKindEnum);
        else
            hp.ApplyDamage(From, attackType, Damage, IsCritical, true);
    }

    /// <summary>The ally-unit damage call of the missiles that always credit their unit kind.</summary>
    protected void ApplyUnitDamage(HPController hp)
        => hp.ApplyDamage(From, attackType, Damage, false, IsCritical, true, unitKindEnum);

    /// <summary>Colliders within a radius on <see cref="targetLayer"/>, into <see cref="_hits"/>.</summary>
    protected int QueryArea(Vector3 centre, float radius)
    {
        _hits.Clear();
        return Physics.OverlapSphere(centre, radius, _hits, targetLayer);
    }

    /// <summary>Shows the impact effect for the current graphic setting at the shot's position.</summary>
    protected void ShowEffect(Prefab? highQuality)
    {
        var effect = UnitProfile.GfxQualityOn ? highQuality : LowQualityExplodeEffect;
        if (effect != null) Pool.Spawn(effect, Transform.Position, Quaternion.identity);
    }

    protected void ReturnToPool()
    {
        EndFlight();
        Pool.Despawn(GameObject);
    }
}

/// <summary>The flight arithmetic shared by the projectiles.</summary>
public static class ProjectileFlight
{
    /// <summary>At most <paramref name="maxStep"/> toward the point; lands exactly on it when it is that close.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float dist = d.magnitude;
        if (dist <= maxStep || dist == 0f) return to;
        return from + d / dist * maxStep;
    }

    /// <summary>The rotation a fraction of the way (at most all) toward facing the aim point.</summary>
    public static Quaternion TurnToward(Quaternion current, Vector3 position, Vector3 aim, float fraction)
    {
        var d = aim - position;
        if (d.sqrMagnitude <= 1e-12f) return current;
        return Quaternion.Slerp(current, Quaternion.LookRotation(d, Vector3.up), MathF.Min(fraction, 1f));
    }

    /// <summary>The launch offsets of a salvo, by shot number modulo 7; any other remainder gives none.</summary>
    public static Vector3 SalvoOffset(int index) => index switch
    {
        0 => new Vector3(-0.5f, 0f, 0f),
        1 => new Vector3(1.2f, 0.75f, 0f),
        2 => Vector3.zero,
        3 => new Vector3(0.8f, 0.5f, 0f),
        4 => new Vector3(-0.6f, 0.25f, 0f),
        5 => new Vector3(0.5f, 0.25f, 0f),
        6 => new Vector3(-1.2f, 0.75f, 0f),
        _ => Vector3.zero,
    };
}
