using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Preview;

/// <summary>
/// The preview bunker: it comes manned by the Striker crew of its own template, hidden inside and firing from its four
/// ports with the bunker's detection range added. The crew cannot be hit and never comes out; the bunker itself can fall.
/// </summary>
public class BunkerBaseForPreview : DamageableUnitBase
{
    public static readonly int hashIsEmpty = Animator.StringToHash("isEmpty");

    public Transform? BunkerGunshotEffectPositionN, BunkerGunshotEffectPositionS, BunkerGunshotEffectPositionW, BunkerGunshotEffectPositionE;
    public Animator? animator;
    public GameObject[] Strikers = [];

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>();
    }

    protected override void Start()
    {
        foreach (var member in Strikers) Man(member);
        animator?.SetBool(hashIsEmpty, false);
        BattleContext.Current?.Sound.PlayGameUINum(3);
    }

    void Man(GameObject member)
    {
        if (!member.IsAlive()) return;
        member.GetComponent<DamageableUnitBase>()?.InitUnitStat(UnitKindEnum.Striker);
        var hp = member.GetComponent<HPController>();
        if (hp != null && hp.isDied) return;
        foreach (var r in member.GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = false;
        var sprite = member.GetComponentInChildren<SpriteRenderer>(true);
        if (sprite != null) sprite.Enabled = false;
        var collider = member.GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        if (member.GetComponent<AllyBase>() is { } ally)
        {
            ally.MoveType = 0;
            // the seat's range bonus depends on the weapon's own range, which the crew's start has not set yet
            ally.UpdateAttackStat();
        }
        var agent = member.GetComponent<NavAgent>();
        if (agent != null)
        {
            if (agent.IsActiveAndEnabled)
            {
                agent.Velocity = Engine.Mathematics.Vector3.zero;
                agent.ResetPath();
            }
            // the crew shares one point: the crowd separation must not push it out of the bunker
            agent.UpdatePosition = false;
        }
        if (hp != null) hp.Enabled = false;
        member.GetComponentInChildren<AllyAttackBase>(true)?.SetBunker(Transform, BunkerGunshotEffectPositionN,
            BunkerGunshotEffectPositionS, BunkerGunshotEffectPositionW, BunkerGunshotEffectPositionE, unitInfo.DetectionRange, 0f);
    }
}
