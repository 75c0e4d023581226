using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Routines;
using Game.Battle;
using Game.Core;
using static Game.Units.EnemyStatData;

namespace Game.Units;

/// <summary>
/// The enemy carrier: a flying wave enemy that picks a point among the player's units (siege positions first), flies
/// in from the far side, stops over the point, drops its load one creature every 0.5 s and flies off the field.
/// Shooting it down stops the drop. Not an enemy unit: its hit points and enemy controller sit beside it.
/// </summary>
public class OverlordBase : Script
{
    public static readonly int hashStun = Animator.StringToHash("Stun");
    public static readonly int hashMove = Animator.StringToHash("Move");
    public static readonly int hashDrop = Animator.StringToHash("Drop");

    public const float TargetRadius = 3f;
    public const float DropInterval = 0.5f;
    public const float EntryX = 50f;
    public const float EntrySpread = 1.5f;
    public const float ExitFirstX = 10f;
    public const float FinalExitX = 30f;
    public const float FinalExitZ = 50f;
    /// <summary>Past this |x| the carrier turns for its final exit instead of flying straight out.</summary>
    public const float StraightLegX = 10f;
    /// <summary>Past this |x| the carrier has left the field.</summary>
    public const float GoneX = 20f;
    public static readonly Vector3 FallbackGoal = new(-5f, 0f, 4f);

    public float RotationSpeed = 2f;
    public float moveSpeed;
    public GameObject? DropshipModel;
    public Transform? DropshipStartPosition;
    public Vector3 goalPosition;
    public Vector3 exitFirstPosition, finalExitPosition;
    public RoutineHandle? dropHandle;
    public Transform? ChildContainer;
    public HPController? hpController;
    public ZacKindEnum childZacKind;
    public EnemyController? enemyController;
    public float targetRadius;
    public GameObject? _stunEffect;
    /// <summary>The id under which the wave tracks the carrier; -1 while it is not tracked.</summary>
    public int HpControllerId = -1;
    public BoxCollider? boxCollider;
    public RoutineHandle? stunHandle;
    public bool stunnedWithNoDuration;

    bool _subscribed;

    /// <summary>How many creatures this carrier has dropped so far.</summary>
    public int DroppedCount { get; private set; }

    Animator? Animator => enemyController != null && enemyController.animator != null ? enemyController.animator : GetComponent<Animator>();

    protected override void Awake()
    {
        hpController = GetComponent<HPController>();
        enemyController = GetComponent<EnemyController>();
        boxCollider = GetComponent<BoxCollider>();
    }

    protected override void OnEnable()
    {
        if (_subscribed || hpController == null) return;
        _subscribed = true;
        hpController.OnDeadInstant += OnShotDown;
    }

    protected override void Start() => InitDropship();

    // ---- the flight ----

    /// <summary>Chooses the drop point and the entry and exit points, and starts the flight.</summary>
    public void InitDropship()
    {
        ChooseGoal();
        if (ChildContainer != null)
            foreach (var child in ChildContainer.Children) child.GameObject.SetActive(false);
        var model = DropshipModel != null ? DropshipModel : GameObject;
        model.SetActive(true);
        float a = GameRandom.Range(-EntrySpread, EntrySpread);
        float b = GameRandom.Range(-EntrySpread, EntrySpread);
        model.Transform.Position = EntryPoint(goalPosition, a, b);
        (exitFirstPosition, finalExitPosition) = ExitPoints(goalPosition);
        Routines.Run(DropRoutine(model.Transform), Segment.PerFrame, GameObject, ref dropHandle, SingleMode.IgnoreIfRunning);
    }

    /// <summary>A registered siege position, else a placed unit, else the fallback point.</summary>
    void ChooseGoal()
    {
        targetRadius = TargetRadius;
        var sieges = WaveManager.OverlordTargetPositions;
        if (sieges.Count > 0)
        {
            goalPosition = sieges[GameRandom.Range(0, sieges.Count)].Position;
            return;
        }
        var placed = GameController.SpawnedHpControllers;
        if (placed.Count > 0)
        {
            var pick = placed[GameRandom.Range(0, placed.Count)];
            if (pick.IsAlive())
            {
                goalPosition = pick.Transform.Position;
                return;
            }
            NVDebug.LogError("에러발생");
        }
        goalPosition = FallbackGoal;
    }

    /// <summary>The carrier comes in from the side opposite its goal, near x = ±50, offset by (a, b).</summary>
    public static Vector3 EntryPoint(Vector3 goal, float a, float b)
        => new(goal.x < 0f ? EntryX + a : -EntryX + a, goal.y, goal.z + b);

    /// <summary>It leaves toward the goal's side: first to x = ±10, then to x = ±30 and 50 further on.</summary>
    public static (Vector3 first, Vector3 final) ExitPoints(Vector3 goal)
    {
        float side = goal.x < 0f ? -1f : 1f;
        return (new Vector3(side * ExitFirstX, goal.y, goal.z), new Vector3(side * FinalExitX, goal.y, goal.z + FinalExitZ));
    }

    IEnumerator DropRoutine(Transform model)
    {
        var animator = Animator;
        moveSpeed = hpController != null ? hpController.unitInfo.MoveSpeed : 0f;
        float speed = moveSpeed;
        animator?.SetBool(hashMove, true);
        Face(model, goalPosition - model.Position);
        float stopSqr = targetRadius * targetRadius;

        while (true)
        {
            model.Position = Vector3.MoveTowards(model.Position, goalPosition, moveSpeed * Time.deltaTime);
            if ((model.Position - goalPosition).sqrMagnitude < stopSqr) break;
            yield return null;
        }

        animator?.SetBool(hashMove, false);
        animator?.SetBool(hashDrop, true);
        if (ChildContainer != null) ChildContainer.Position = model.Position;
        var gm = GameManager.Instance;
        bool challenge = gm.Mode == GameMode.Challenge;
        int step = gm.CurrentChallengeStep;
        int count = ChildContainer != null ? ChildContainer.ChildCount : 0;
        yield return Wait.Seconds(DropInterval);

        for (int dropped = 0; dropped < count && ChildContainer != null && ChildContainer.ChildCount > 0; dropped++)
        {
            Drop(ChildContainer.GetChild(0), challenge, step);
            DroppedCount++;
            yield return Wait.Seconds(DropInterval);
        }

        if (hpController != null) hpController.isDied = true;
        if (boxCollider != null) boxCollider.Enabled = false;
        animator?.SetBool(hashMove, true);
        animator?.SetBool(hashDrop, false);
        speed = 0f;

        while (true)
        {
            float dt = Time.deltaTime;
            speed = Mathf.Lerp(speed, moveSpeed, Mathf.Clamp(dt * moveSpeed, 0f, 1f));
            if (MathF.Abs(model.Position.x) < StraightLegX)
                model.Position = Vector3.MoveTowards(model.Position, exitFirstPosition, speed * dt);
            else
            {
                Vector3 d = finalExitPosition - Transform.Position;
                if (d.sqrMagnitude > 1e-8f) model.Rotation = Quaternion.Slerp(model.Rotation, Quaternion.LookRotation(d), RotationSpeed * dt);
                model.Position += model.Forward * (speed * dt);
            }
            if (MathF.Abs(model.Position.x) > GoneX)
            {
                Leave(model.GameObject);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>One creature leaves the hold: on, under the wave's enemies, on walkable ground, filled as a wave enemy.</summary>
    void Drop(Transform creature, bool challenge, int step)
    {
        creature.GameObject.SetActive(true);
        creature.SetParent(BattleContext.Current?.EnemyContainer, true);
        creature.Position = NVUtils.GetClosestNavPosition(creature.Position);
        var unit = creature.GameObject.GetComponent<DamageableUnitBase>();
        var record = CarrierRecord(childZacKind);
        if (unit != null && record != null)
            unit.InitEnemyStat(record, challenge, step, GameVariables.Instance.WaveZacLevel(GameManager.Instance.CurrentChapter));
    }

    static EnemyStatData? CarrierRecord(ZacKindEnum kind)
    {
        if (!DataManager.HasInstance) return EnemyTemplates.RecordFor(kind);
        try { return DataManager.Instance.GetEnemyStatData(kind); }
        catch (KeyNotFoundException) { return null; }
    }

    /// <summary>Off the field: the wave stops waiting for it (when it was tracked at all) and the model goes.</summary>
    void Leave(GameObject model)
    {
        if (HpControllerId >= 0) BattleContext.Current?.Waves?.Untrack(HpControllerId);
        model.SetActive(false);
    }

    static void Face(Transform model, Vector3 direction)
    {
        if (direction.sqrMagnitude > 1e-8f) model.Rotation = Quaternion.LookRotation(direction);
    }

    // ---- death ----

    /// <summary>Shot down: the flight stops where it is and the carrier pays its bounty.</summary>
    void OnShotDown()
    {
        KillDropship();
        if (hpController == null || BattleContext.Current is not { } battle) return;
        var info = hpController.unitInfo;
        var skills = battle.Skills;
        battle.PayBounty(info.Mineral + skills.GreedMineralAmount, info.Gas + skills.GreedGasAmount);
    }

    /// <summary>Stops the flight; creatures still in the hold stay there, hidden.</summary>
    public void KillDropship() => dropHandle?.Kill();

    public void StopMove() => moveSpeed = 0f;

    // ---- stun (no skill calls these: skills stun enemy units, which the carrier is not) ----

    public virtual void StartStun()
    {
        BeginStun();
        stunnedWithNoDuration = true;
    }

    public virtual void StartStun(float duration)
    {
        BeginStun();
        Routines.Run(StunRoutine(duration), Segment.PerFrame, GameObject, ref stunHandle, SingleMode.Replace);
    }

    void BeginStun()
    {
        Animator?.SetBool(hashStun, true);
        moveSpeed = 0f;
        _stunEffect?.SetActive(true);
    }

    IEnumerator StunRoutine(float duration)
    {
        yield return Wait.Seconds(duration);
        if (!stunnedWithNoDuration) EndStun();
    }

    public virtual void EndStun()
    {
        if (hpController == null || hpController.isDied) return;
        Animator?.SetBool(hashStun, false);
        _stunEffect?.SetActive(false);
        stunnedWithNoDuration = false;
        moveSpeed = hpController.unitInfo.MoveSpeed;
    }
}
