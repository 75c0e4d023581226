using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Pooling;
using Game.Battle;
using Game.Core;
using static Game.Units.EnemyBuildingStatData;

namespace Game.Units;

/// <summary>
/// The self-destructing tower: harmless while it stands; the moment it is destroyed it blasts the player's ground
/// and isolated units around it, once. It is not an enemy unit and pays no bounty.
/// </summary>
public class DestructTowerBase : DamageableUnitBase
{
    public HPController? hPController;
    public Animator? animator;
    public ZacBuildingKindEnum zacBuildingKindEnum = ZacBuildingKindEnum.Fratura;
    public Prefab? DestructParticle;
    public int playerLayerMask = Layers.PlayerGroundMask;
    public int airPlayerLayerMask = Layers.PlayerAirMask;
    public int playerIsolationLayerMask = Layers.PlayerIsolatedMask;
    public int m_Damage;

    readonly List<Collider> _hits = new();
    bool _destructed;
    Action? _onDead;
    GameController.RetryEventHandler? _retry;

    protected override void Awake()
    {
        hPController = GetComponent<HPController>();
        animator = GetComponentInChildren<Animator>(true);
        int level = EnemyStructureRules.ConquerLevel();
        InitEnemyBuildingStat(zacBuildingKindEnum, level);
        EnemyStructureRules.RegisterMet(zacBuildingKindEnum);
        m_Damage = EnemyBase.LevelDamage(unitInfo.GroundDamage, unitInfo.GroundDamageTerm, level);
    }

    /// <summary>The structure fill without the bounty.</summary>
    public void InitEnemyBuildingStat(ZacBuildingKindEnum kind, int customLevel)
        => EnemyStructureRules.Fill(unitInfo, kind, customLevel, withBounty: false);

    protected override void OnEnable()
    {
        _onDead ??= OnDeadAction;
        _retry ??= OnRetry;
        if (hPController != null) hPController.OnDeadInstant += _onDead;
        GameController.RetryEvent += _retry;
    }

    protected override void OnDisable()
    {
        if (hPController != null) hPController.OnDeadInstant -= _onDead;
        GameController.RetryEvent -= _retry;
    }

    void OnDeadAction()
    {
        if (_destructed) return;
        _destructed = true;
        Destruct();
    }

    /// <summary>The blast on the ground and isolated player units in range, then the tower's removal.</summary>
    public void Destruct()
    {
        Vector3 centre = Transform.Position;
        if (DestructParticle != null) Pool.Spawn(DestructParticle, centre, Quaternion.identity);
        _hits.Clear();
        Physics.OverlapSphere(centre, unitInfo.GroundAttackRange, _hits, playerLayerMask | playerIsolationLayerMask);
        var info = unitInfo;
        for (int i = 0; i < _hits.Count; i++)
        {
            var hp = _hits[i].GameObject.GetComponent<HPController>();
            if (hp != null) hp.ApplyDamage(null, info.groundAttackType, m_Damage, false, true, zacBuildingKindEnum);
        }
        hPController?.ForceSetDeadAndDestroy();
    }

    public virtual void OnRetry() => GameObject.Destroy(GameObject);
}
