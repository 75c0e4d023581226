using Engine;
using Engine.Animation;
using Game.Battle;
using Game.Core;
using static Game.Units.EnemyBuildingStatData;

namespace Game.Units;

/// <summary>
/// The bomb depot: a passive building whose area switches on at every wave start and is armed from the wave after.
/// An ally unit walking into the armed area sets off the blast; a depot destroyed by fire just goes, never blasting.
/// It is not an enemy unit and pays no bounty.
/// </summary>
public class BombDepotBase : DamageableUnitBase
{
    public HPController? hPController;
    public Animator? animator;
    public ZacBuildingKindEnum zacBuildingKindEnum = ZacBuildingKindEnum.BombDepot;
    public int playerLayerMask = Layers.PlayerGroundMask;
    public int airPlayerLayerMask = Layers.PlayerAirMask;
    public int playerIsolationLayerMask = Layers.PlayerIsolatedMask;
    public int m_Damage;
    public float explodeRadius;
    public GameObject? ExplodeArea;

    Action? _die;
    GameController.RetryEventHandler? _retry;
    GameController.WaveStartEventHandler? _waveStart;

    protected override void Awake()
    {
        hPController = GetComponent<HPController>();
        animator = GetComponentInChildren<Animator>(true);
        int level = EnemyStructureRules.ConquerLevel();
        InitEnemyBuildingStat(zacBuildingKindEnum, level);
        EnemyStructureRules.RegisterMet(zacBuildingKindEnum);
        var info = unitInfo;
        m_Damage = EnemyBase.LevelDamage(info.GroundDamage, info.GroundDamageTerm, level);
        explodeRadius = info.GroundAttackRange + info.GroundAttackRangeTerm * (level - 1);
        var area = ExplodeArea != null ? ExplodeArea.GetComponent<BombDepotAreaBase>() : null;
        if (area != null)
        {
            area.m_Radius = explodeRadius;
            area.m_Damage = m_Damage;
        }
    }

    /// <summary>The structure fill without the bounty: the block keeps the mineral and gas of the template.</summary>
    public void InitEnemyBuildingStat(ZacBuildingKindEnum kind, int customLevel)
        => EnemyStructureRules.Fill(unitInfo, kind, customLevel, withBounty: false);

    protected override void OnEnable()
    {
        _die ??= Die;
        _retry ??= OnRetry;
        _waveStart ??= OnWaveStart;
        if (hPController != null) hPController.OnDeadInstant += _die;
        GameController.RetryEvent += _retry;
        GameController.WaveStartEvent += _waveStart;
    }

    protected override void OnDisable()
    {
        if (hPController != null) hPController.OnDeadInstant -= _die;
        GameController.RetryEvent -= _retry;
        GameController.WaveStartEvent -= _waveStart;
    }

    public void OnWaveStart() => StartExplodeArea();

    public void StartExplodeArea() => ExplodeArea?.SetActive(true);

    /// <summary>Removes the depot at once (the blast does this).</summary>
    public void NotifyExplode() => hPController?.ForceSetDeadAndDestroy();

    /// <summary>The depot's death, by the blast or by fire: its area goes off.</summary>
    public void Die() => ExplodeArea?.SetActive(false);

    public virtual void OnRetry() => GameObject.Destroy(GameObject);
}
