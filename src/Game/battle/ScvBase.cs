/*
 * Runs a worker as a small state machine that hauls loads between a deposit and the command
 * centre. Update moves it only in Go, Back and Leave, and Walk triggers the next step on arrival;
 * Mining is left by a timer that calls MineComplete. CarryComplete pays the load in and picks the
 * next trip. The stats and both deposits have to be set before the object is activated, because
 * Start copies the speed from unitInfo and may set the worker walking at once.
 */
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Core;
using Game.Units;

namespace Game.Battle;

/// <summary>
/// The infinity mode's worker: walks from the command centre to a deposit, mines a load, carries it back and pays it
/// into the battle's mineral or gas; it turns to the other deposit when its own is empty, and walks into the command
/// centre and is removed when both are. Mining and the start after the first wave run on game time.
/// </summary>
public class ScvBase : DamageableUnitBase
{
    public enum ScvState { Idle = 0, Mining = 1, Go = 2, Back = 3, Leave = 4 }

    public const float ActivateDelay = 1f;
    /// <summary>Squared arrival distances: at the deposit (2 units) and at the command centre (about 3.16 units).</summary>
    public const float ResourceArrivalSqr = 4f, CommandCenterArrivalSqr = 10f;
    /// <summary>
    /// Multiplied by the frame time to give a Slerp fraction capped at 1, not an angle: a frame of
    /// 1/60 s gives 12, so the worker faces its goal within that frame.
    /// </summary>
    public const float TurnRate = 720f;

    /// <summary>
    /// These strings have to match the parameter names that ScvTemplates.Controller adds, or the
    /// flags set here would move no transition.
    /// </summary>
    public static readonly int hashGo = Animator.StringToHash("Go");
    public static readonly int hashMining = Animator.StringToHash("Mining");
    public static readonly int hashCarry = Animator.StringToHash("Carry");
    public static readonly int hashLeave = Animator.StringToHash("Leave");
    public static readonly int hashDie = Animator.StringToHash("Die");

    public Animator? m_Animator;
    public bool isWaveStarted;
    public bool isOver;
    public ScvState m_State = ScvState.Idle;
    public Transform? commandCenterTransform;
    public Transform? resourceTransform;
    public ResourceBase? targetResourceBase;
    public ResourceBase? secondResourceBase;
    public ResourceBase.ResourceType carriedResourceType;
    public int carriedAmount;
    public int bonusAmount;
    public GameObject? MineralDummy, GasDummy;
    public ParticleBurst? miningParticle;
    public float Speed;

    GameController.WaveStartEventHandler? _waveStart;
    GameController.GameOverEventHandler? _gameOver;

    protected override void Awake()
    {
        base.Awake();
        m_Animator = GetComponentInChildren<Animator>(true);
        commandCenterTransform = BattleContext.Current?.Controller?.CommandCenter?.Transform;
    }

    protected override void OnEnable()
    {
        _waveStart ??= OnWaveStart;
        _gameOver ??= OnGameOver;
        // The events are static and would keep a reference to the worker, so OnDisable takes off
        // the same delegates that are added here.
        GameController.WaveStartEvent += _waveStart;
        GameController.GameOverEvent += _gameOver;
    }

    protected override void OnDisable()
    {
        GameController.WaveStartEvent -= _waveStart;
        GameController.GameOverEvent -= _gameOver;
    }

    protected override void Start()
    {
        Speed = unitInfo.MoveSpeed;
        // A worker hired in the middle of a wave has missed the start event, so it sets off here
        // without the delay.
        if (BattleContext.Current?.Phase == GameController.GameState.WaveStart) ActivateScv();
        int level = GameManager.HasInstance ? GameManager.Instance.Lv_Scv : 0;
        bonusAmount = level * GameVariables.Instance.UPGRADE_SCV_TERM;
    }

    public void OnWaveStart() => After(ActivateDelay, ActivateScv);

    public void ActivateScv()
    {
        m_State = ScvState.Go;
        isWaveStarted = true;
        m_Animator?.SetBool(hashGo, true);
    }

    /// <summary>
    /// Keeps the deposit and its transform in step: Update walks to the transform, while mining
    /// reads the deposit.
    /// </summary>
    public void SetTarget(ResourceBase? resourceBase)
    {
        targetResourceBase = resourceBase;
        resourceTransform = resourceBase?.Transform;
    }

    public void SetOtherTarget(ResourceBase? resourceBase) => secondResourceBase = resourceBase;

    public void OnGameOver()
    {
        m_Animator?.SetTrigger(hashDie);
        // The flag, not the Idle state, is what holds the worker for good: even if a pending timer
        // still changes m_State, Update returns early.
        isOver = true;
        m_State = ScvState.Idle;
    }

    protected override void Update()
    {
        if (!isWaveStarted || isOver) return;
        switch (m_State)
        {
            case ScvState.Go:
                if (resourceTransform != null) Walk(resourceTransform.Position);
                break;
            case ScvState.Back:
            case ScvState.Leave:
                // With the command centre gone there is no goal, so the worker stands where it is.
                if (commandCenterTransform.IsAlive()) Walk(commandCenterTransform!.Position);
                break;
        }
    }

    void Walk(Vector3 goal)
    {
        var t = Transform;
        var position = Vector3.MoveTowards(t.Position, goal, Speed * Time.deltaTime);
        t.Position = position;
        // The sparks may loop, so the first step after mining is what ends them.
        miningParticle?.Stop();
        var flat = goal - position;
        flat.y = 0f;
        // a goal straight above or below gives no direction to face
        if (flat.sqrMagnitude > 1e-8f)
            t.Rotation = Quaternion.Slerp(t.Rotation, Quaternion.LookRotation(flat), Mathf.Clamp01(TurnRate * Time.deltaTime));
        // Measured after the step and in all three axes, so a height difference counts too. At a
        // deposit 1.9 units away 3.61 is below 4 and mining begins; at 2.1 units 4.41 is not.
        float sqr = (position - goal).sqrMagnitude;
        switch (m_State)
        {
            case ScvState.Go when sqr < ResourceArrivalSqr:
                BeginMining();
                break;
            case ScvState.Back when sqr < CommandCenterArrivalSqr:
                CarryComplete();
                break;
            case ScvState.Leave when sqr < CommandCenterArrivalSqr:
                GameObject.Destroy(GameObject);
                break;
        }
    }

    /// <summary>
    /// The deposit may have been emptied by other workers during the walk, so its amount is checked
    /// again on arrival. The worker then heads for the second deposit, or home if that is empty
    /// too.
    /// </summary>
    void BeginMining()
    {
        if (targetResourceBase != null && targetResourceBase.CurrentAmount > 0)
        {
            m_State = ScvState.Mining;
            m_Animator?.SetBool(hashMining, true);
            miningParticle?.Play();
            After(unitInfo.GroundAttackSpeed, MineComplete);
        }
        else if (secondResourceBase == null || secondResourceBase.CurrentAmount <= 0)
            StartLeaving();
        else
        {
            // The second deposit stays in its own field as well, so once it runs dry both checks
            // fail and the worker leaves.
            SetTarget(secondResourceBase);
            m_State = ScvState.Go;
        }
    }

    public void MineComplete()
    {
        // Left set, this flag would send the animator from walking straight back into mining on
        // the next trip.
        m_Animator?.SetBool(hashMining, false);
        m_Animator?.SetBool(hashCarry, true);
        if (targetResourceBase != null)
        {
            carriedResourceType = targetResourceBase.resourceType;
            // Mine returns no more than is left: a load of 7 asked from a deposit holding 3 brings
            // 3, and 0 if others emptied it meanwhile.
            carriedAmount = targetResourceBase.Mine(bonusAmount + unitInfo.GroundDamage);
        }
        ShowLoad(carriedResourceType == ResourceBase.ResourceType.Gas ? GasDummy : MineralDummy);
        m_State = ScvState.Back;
    }

    public void CarryComplete()
    {
        m_Animator?.SetBool(hashCarry, false);
        ShowLoad(null);
        var controller = BattleContext.Current?.Controller;
        // Paid by the type noted at mining time, since the target may change below. Without a
        // controller the load is dropped unpaid.
        if (carriedResourceType == ResourceBase.ResourceType.Gas) controller?.GetGas(carriedAmount, true);
        else controller?.GetMineral(carriedAmount, true);
        carriedAmount = 0;
        if (targetResourceBase == null || targetResourceBase.CurrentAmount <= 0)
        {
            if (secondResourceBase == null || secondResourceBase.CurrentAmount <= 0)
            {
                // The worker already stands within the arrival distance here, so its next walking
                // step removes it.
                StartLeaving();
                return;
            }
            SetTarget(secondResourceBase);
        }
        m_State = ScvState.Go;
    }

    void StartLeaving()
    {
        m_State = ScvState.Leave;
        m_Animator?.SetBool(hashLeave, true);
    }

    /// <summary>
    /// Shows the given load and hides the other; null hides both.
    /// </summary>
    void ShowLoad(GameObject? load)
    {
        MineralDummy?.SetActive(load == MineralDummy && load != null);
        GasDummy?.SetActive(load == GasDummy && load != null);
    }
}
