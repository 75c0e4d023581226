using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The hero of a commander card, standing beside the command centre for the whole battle. It never moves: from the
/// first wave on its state behaviours call it every frame to scan, turn toward a target within range and fire the
/// ground or the air weapon by the target's unit type. Its numbers come from its record, the card level and the
/// commander laboratory levels; the card level opens a level-5 and a level-10 perk. It is not a damageable unit and
/// falls when the command centre falls.
/// </summary>
public class CommanderBase : Script, ICommanderStateUnit, IOverAnimClip
{
    public static readonly int hashInPursuit = Animator.StringToHash("InPursuit");
    public static readonly int hashAttack = Animator.StringToHash("Attack");
    public static readonly int hashAttackSpeedMultiplier = Animator.StringToHash("AttackSpeedMultiplier");
    public static readonly int hashDie = Animator.StringToHash("Die");

    public const int enemyLayerMask = Layers.EnemyGroundMask;
    public const int airEnemyLayerMask = Layers.EnemyAirMask;
    public const int playerLayerMask = Layers.PlayerGroundMask;
    public const int airPlayerLayerMask = Layers.PlayerAirMask;
    public const int CloakLayer = Layers.CloakedEnemyGround;
    public const int CloakAirLayer = Layers.CloakedEnemyAir;

    public float originAttackSpeed = 1f;
    public TargetScanner scanner = new();
    public UnitInfo unitInfo = new();
    public Transform? targetTransform;
    public HPController? targetHpController;
    public AllyAttackBase? groundAttackBase, airAttackBase, tempAttackBase;
    public AllyController? m_AllyController;
    public RandomAudioPlayer? attackAudio;
    public CommanderSkillBase? commanderSkillBase;
    public bool PreviewUnit;
    public string IdleStateName = "Idle";

    Action? _commandCenterDestroyed;
    HPController? _commandCenterHp;
    bool _subscribed;

    public AllyController? AllyController => m_AllyController;

    public Animator? Animator => m_AllyController != null && m_AllyController.animator != null
        ? m_AllyController.animator : GetComponent<Animator>();

    bool ICommanderStateUnit.IsPreviewUnit => PreviewUnit;
    Transform? ICommanderStateUnit.targetTransform => targetTransform;

    protected override void Awake() => scanner = scanner.Clone();

    // ---- hooks ----

    protected override void OnEnable()
    {
        m_AllyController = GetComponent<AllyController>();
        var animator = Animator;
        if (animator != null)
            foreach (var behaviour in animator.GetBehaviours<CommanderSMBBase>()) behaviour.Initialise(this);
        if (!_subscribed)
        {
            _subscribed = true;
            GameController.RetryEvent += OnRetry;
            GameController.WaveStartEvent += OnWaveStart;
        }
        // the command centre's notification stays attached for the commander's life
        if (_commandCenterHp == null && GameController.InstanceOrNull?.CommandCenter is { } centre && centre.IsAlive())
        {
            _commandCenterHp = centre.GetComponent<HPController>();
            if (_commandCenterHp != null)
            {
                _commandCenterDestroyed = OnCommandCenterDestroyed;
                _commandCenterHp.OnDeadInstant += _commandCenterDestroyed;
            }
        }
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameController.RetryEvent -= OnRetry;
        GameController.WaveStartEvent -= OnWaveStart;
    }

    protected override void OnDestroy()
    {
        if (_commandCenterHp.IsAlive() && _commandCenterDestroyed != null) _commandCenterHp!.OnDeadInstant -= _commandCenterDestroyed;
    }

    protected override void Start()
    {
        Animator?.SetFloat(hashAttackSpeedMultiplier, 1f);
        UpdateDamageStat();
        scanner.targetLayerMask = AllyBase.TargetLayers(unitInfo.groundAttackType, unitInfo.airAttackType, scanner.targetLayerMask);
        scanner.detectionRadius = unitInfo.DetectionRange;
        scanner.minDetectionRadius = unitInfo.MinDetectionRange;
        SetLevelStats();
    }

    /// <summary>Back to the idle pose. An attack clip cut short sends no end event, so its weapon is made ready again.</summary>
    public virtual void OnWaveStart()
    {
        Animator?.Play(IdleStateName);
        groundAttackBase?.EndAttack();
        airAttackBase?.EndAttack();
    }

    public virtual void OnRetry() => GameObject.Destroy(GameObject);

    public virtual void OnCommandCenterDestroyed() => Animator?.SetTrigger(hashDie);

    // ---- stats ----

    /// <summary>Fills the stat block from the card's record and saved level, then hands the level to the passive.</summary>
    public virtual void InitUnitStat(CommanderCardStatData commanderCardStatData)
    {
        var data = DataManager.Instance;
        FillFromRecord(data.GetCommanderStatData(commanderCardStatData.commanderKind), data.GetCommanderUserData(commanderCardStatData.CardIdx).Level);
        commanderSkillBase = GetComponent<CommanderSkillBase>();
        commanderSkillBase?.InitCommanderLevel(unitInfo.Level);
    }

    /// <summary>The stat block's level and the values the commander takes from its record.</summary>
    public void FillFromRecord(CommanderStatData stat, int level)
    {
        var u = unitInfo;
        u.Level = level;
        u.GroundDamage = stat.GroundDamage;
        u.GroundDamageTerm = stat.GroundDamageTerm;
        u.AirDamage = stat.AirDamage;
        u.AirDamageTerm = stat.AirDamageTerm;
        u.groundAttackType = stat.attackType;
        u.airAttackType = stat.airAttackType;
        u.DetectionRange = stat.DetectionRange;
        u.MinDetectionRange = stat.MinDetectionRange;
        u.GroundAttackRange = stat.GroundAttackRange;
        u.AirAttackRange = stat.AirAttackRange;
        u.GroundAttackSpeed = stat.GroundAttackSpeed;
        u.AirAttackSpeed = stat.AirAttackSpeed;
        u.LevelBonusValue1 = stat.LevelBonusValue1;
        u.LevelBonusValue5 = stat.LevelBonusValue5;
        u.LevelBonusValue10 = stat.LevelBonusValue10;
        u.LevelBonusTempValue = stat.LevelBonusTempValue;
    }

    /// <summary>Loads both weapons from the stat block and the commander laboratory levels.</summary>
    public virtual void UpdateDamageStat()
    {
        var u = unitInfo;
        if (groundAttackBase != null)
            InitWeapon(groundAttackBase, GroundBaseDamage(), u.groundAttackType, u.GroundAttackRange, u.GroundAttackSpeed);
        if (airAttackBase != null)
            InitWeapon(airAttackBase, CommanderStatRules.BaseDamage(u.AirDamage, u.AirDamageTerm, u.Level, LabAttack), u.airAttackType,
                u.AirAttackRange, u.AirAttackSpeed);
    }

    /// <summary>Level 5: the ground weapon's range and the detection radius; level 10: more ground damage.</summary>
    public virtual void SetLevelStats()
    {
        var u = unitInfo;
        if (u.Level >= 5)
        {
            groundAttackBase?.IncreaseAttackRange(u.LevelBonusValue5);
            scanner.detectionRadius += u.LevelBonusValue5;
        }
        if (u.Level >= 10 && groundAttackBase != null)
            ReinitGround(CommanderStatRules.PercentOf(GroundBaseDamage(), u.LevelBonusValue10));
    }

    /// <summary>The levelled ground damage before any perk.</summary>
    protected int GroundBaseDamage()
    {
        var u = unitInfo;
        return CommanderStatRules.BaseDamage(u.GroundDamage, u.GroundDamageTerm, u.Level, LabAttack);
    }

    /// <summary>Loads the ground weapon again with another damage and the rest as the stat pass set it.</summary>
    protected void ReinitGround(int damage)
    {
        var u = unitInfo;
        if (groundAttackBase != null) InitWeapon(groundAttackBase, damage, u.groundAttackType, u.GroundAttackRange, u.GroundAttackSpeed);
    }

    void InitWeapon(AllyAttackBase weapon, int damage, AttackType type, float range, float speed)
    {
        var u = unitInfo;
        var lab = GameManager.HasInstance ? GameManager.Instance : null;
        float critical = u.Critical + u.CriticalTerm * (u.Level - 1);
        float reach = range + GameVariables.Instance.UPGRADE_COMMANDER_ATTACKRANGE_TERM * (lab?.Lv_Commander_AttackRange ?? 0);
        weapon.InitAttackBase(damage, type, u.Rareness, critical, 0f, reach, speed, u.unitKindEnum);
    }

    static int LabAttack => GameManager.HasInstance
        ? GameManager.Instance.Lv_Commander_Attack * GameVariables.Instance.UPGRADE_COMMANDER_DAMAGE_TERM
        : 0;

    public void SetOverAnimClip(float attackAnimSpeed)
    {
        originAttackSpeed = attackAnimSpeed;
        Animator?.SetFloat(hashAttackSpeedMultiplier, attackAnimSpeed);
    }

    // ---- targets ----

    protected AllyAttackBase? WeaponFor(HPController? hp) =>
        hp != null && hp.unitInfo.unitType == UnitType.Air ? airAttackBase : groundAttackBase;

    /// <summary>Strictly nearer than the weapon's range plus the target's radius, in all three axes.</summary>
    protected bool InRange(AllyAttackBase? weapon, Transform target, HPController? hp)
    {
        if (weapon == null) return false;
        float reach = weapon.AttackRange + (hp != null ? hp.unitInfo.Radius : 0f);
        return (target.Position - Transform.Position).sqrMagnitude < reach * reach;
    }

    protected void DropTarget()
    {
        targetTransform = null;
        targetHpController = null;
    }

    protected void SetPursuit(bool value) => Animator?.SetBool(hashInPursuit, value);

    /// <summary>The scan of the idle state; a target within range is faced at once and handed to the weapon.</summary>
    public virtual void FindTargetIdle() => TakeTarget(scanner.Detect(Transform, false));

    /// <summary>Holds a scanned target when it is within range of its weapon, else lets it go.</summary>
    protected void TakeTarget(Transform? found)
    {
        targetTransform = found;
        if (found == null) return;
        targetHpController = found.GameObject.GetComponent<HPController>();
        tempAttackBase = WeaponFor(targetHpController);
        if (InRange(tempAttackBase, found, targetHpController))
        {
            SetPursuit(true);
            FaceFlat(found.Position);
        }
        else
        {
            DropTarget();
            SetPursuit(false);
        }
        tempAttackBase?.SetTarget(targetTransform, targetHpController);
    }

    /// <summary>The pursuit state: drop a lost, cloaked or out-of-range target, rescan past a dead one, else aim and fire.</summary>
    public virtual void InPursuitIdle()
    {
        if (!targetTransform.IsAlive())
        {
            DropTarget();
            SetPursuit(false);
            return;
        }
        int layer = targetTransform!.GameObject.Layer;
        if (layer == CloakLayer || layer == CloakAirLayer)
        {
            DropTarget();
            SetPursuit(false);
            return;
        }
        if (!targetHpController.IsAlive() || targetHpController!.isDied)
        {
            DropTarget();
            FindTargetIdle();
            return;
        }
        AimAndFire();
    }

    /// <summary>Within range: turn and, when the weapon is ready, attack; out of range: let the target go.</summary>
    protected void AimAndFire()
    {
        tempAttackBase = WeaponFor(targetHpController);
        if (InRange(tempAttackBase, targetTransform!, targetHpController))
        {
            LookTarget();
            if (tempAttackBase!.CanAttack) TriggerAttack();
        }
        else
        {
            DropTarget();
            SetPursuit(false);
        }
    }

    void FaceFlat(Vector3 point)
    {
        Vector3 d = point - Transform.Position;
        d.y = 0f;
        if (d.sqrMagnitude > 1e-10f) Transform.Rotation = Quaternion.LookRotation(d);
    }

    /// <summary>Turns toward the target by at most the agent's angular speed this frame.</summary>
    public void LookTarget()
    {
        if (!targetTransform.IsAlive()) return;
        Vector3 d = targetTransform!.Position - Transform.Position;
        d.y = 0f;
        if (d.sqrMagnitude < 1e-10f) return;
        float step = AllyController.AngularSpeed * Time.deltaTime;
        Transform.Rotation = CommanderStatRules.TurnToward(Transform.Rotation, Quaternion.LookRotation(d), step);
    }

    // ---- attack cycle ----

    public virtual void TriggerAttack()
    {
        Animator?.SetTrigger(hashAttack);
        if (tempAttackBase != null) tempAttackBase.EndAttacked = false;
    }

    /// <summary>Animation event at the firing moment of the attack clip.</summary>
    public void AttackBegin()
    {
        tempAttackBase?.BeginAttack();
        attackAudio?.PlayRandomClipSafe();
    }

    /// <summary>Animation event at the end of the attack clip.</summary>
    public void AttackEnd() => tempAttackBase?.EndAttack();
}
