using Engine;
using Engine.Animation;
using Game.Core;
using static Game.Units.EnemyStatData;

namespace Game.Units;

/// <summary>
/// The stationary, cloaked burrower of the conquer maps: fills its own stats from its kind at the conquer start
/// level, never walks, and attacks from its burrow for the rest of the battle.
/// </summary>
public class StopLurkerBase : EnemyBase
{
    public static readonly int hashBurrow = Animator.StringToHash("Burrow");
    public const int CloakLayer = Layers.CloakedEnemyGround;

    public string IdleStateName = "Idle";
    public ZacKindEnum zacKindEnum = ZacKindEnum.Manadrago;

    protected override void OnEnable()
    {
        base.OnEnable();
        var record = EnemyTemplates.RecordFor(zacKindEnum);
        if (record == null) return;
        int chapter = GameManager.HasInstance ? GameManager.Instance.CurrentConquerChapter : 0;
        InitEnemyStat(record, GameVariables.Instance.GetZacStartLevel(GameMode.Conquer, chapter));
    }

    protected override void Start()
    {
        base.Start();
        scanner.detectionRadius = unitInfo.GroundAttackRange;
        Cloak();
    }

    /// <summary>Hides the unit from everything that does not detect cloaked enemies.</summary>
    public void Cloak()
    {
        var cloaking = GetComponent<Game.Battle.CloakingBase>();
        if (cloaking != null) cloaking.Cloak();
        else GameObject.Layer = CloakLayer;
    }

    public override void OnWaveStart() => m_Animator?.Play(IdleStateName);

    public override void InBurrow()
    {
        if (targetTransform == null)
        {
            FindBurrowTarget();
            return;
        }
        if (TargetGone)
        {
            DropBurrowTarget();
            return;
        }
        var weapon = tempAttackBase = ChooseWeapon(targetHpController);
        if (weapon == null || !weapon.CanAttack) return;
        if (InReach(weapon)) TriggerAttack();
        else DropBurrowTarget();
    }
}
