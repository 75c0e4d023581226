using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// A building that shelters one placed infantry squad: the members are hidden, stand still, cannot be hit and fire
/// from the bunker's four sides with its range added; they come out when the bunker falls.
/// </summary>
public class BunkerBase : DamageableUnitBase, IBunkerSeat
{
    public static readonly int hashIsEmpty = Animator.StringToHash("isEmpty");

    public GameObject? _bunkerObjectGroup;
    public HPController? hPController;
    /// <summary>The move type of the last living member at entry.</summary>
    public int _originMoveType;
    public Transform? BunkerGunshotEffectPositionN, BunkerGunshotEffectPositionS, BunkerGunshotEffectPositionW, BunkerGunshotEffectPositionE;
    public GameObject? BunkerPlaceCollider;
    public Animator? animator;
    public bool _bunkerInitialized;
    public GameObject? BunkerPlaceEffect { get; set; }
    public CardPrefabGroupHandler? cardPrefabGroupHandler;
    public GameObject? BunkerEmptyEffect;

    /// <summary>Each sheltered member with its own move type; members dead at entry are not in it.</summary>
    readonly Dictionary<GameObject, int> _sheltered = new();
    Action? _onDeadAction;
    GameController.RetryEventHandler? _onRetry;
    bool _subscribed;

    public IReadOnlyDictionary<GameObject, int> Sheltered => _sheltered;

    protected override void Awake()
    {
        base.Awake();
        hPController = GetComponent<HPController>();
        animator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        hPController ??= GetComponent<HPController>();
        if (_subscribed) return;
        _subscribed = true;
        _onDeadAction ??= OnDeadAction;
        _onRetry ??= OnRetry;
        if (hPController != null) hPController.OnDeadInstant += _onDeadAction;
        GameController.RetryEvent += _onRetry;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (hPController != null) hPController.OnDeadInstant -= _onDeadAction;
        GameController.RetryEvent -= _onRetry;
    }

    protected override void Start()
    {
        cardPrefabGroupHandler = Transform.Parent?.Parent?.GameObject.GetComponent<CardPrefabGroupHandler>();
        SetLevelStats();
    }

    /// <summary>A squad enters: its living members are hidden, stopped and seated with the bunker's range.</summary>
    public void InitBunker(GameObject objectGroup)
    {
        unitInfo.Priority = 1;
        _bunkerObjectGroup = objectGroup;
        if (objectGroup.Transform.ChildCount > 0)
        {
            var members = objectGroup.Transform.GetChild(0);
            for (int i = 0; i < members.ChildCount; i++)
            {
                var member = members.GetChild(i).GameObject;
                var hp = member.GetComponent<HPController>();
                if (hp != null && hp.isDied) continue;
                ShowMember(member, false);
                var ally = member.GetComponent<IPlacedAlly>();
                int moveType = ally?.MoveType ?? 0;
                _originMoveType = moveType;
                _sheltered[member] = moveType;
                if (ally != null) ally.MoveType = 0;
                var agent = member.GetComponent<NavAgent>();
                if (agent != null && agent.IsActiveAndEnabled)
                {
                    agent.Velocity = Engine.Mathematics.Vector3.zero;
                    agent.ResetPath();
                }
                // seated members share one point: keep the crowd separation from pushing them out of the bunker
                if (agent != null) agent.UpdatePosition = false;
                if (hp != null) hp.Enabled = false;
                member.GetComponentInChildren<AllyAttackBase>(true)?.SetBunker(Transform, BunkerGunshotEffectPositionN,
                    BunkerGunshotEffectPositionS, BunkerGunshotEffectPositionW, BunkerGunshotEffectPositionE, unitInfo.GroundAttackRange, 0f);
                member.Transform.LocalPosition = Engine.Mathematics.Vector3.zero;
            }
        }
        _bunkerInitialized = true;
        if (BunkerPlaceCollider.IsAlive()) BunkerPlaceCollider!.SetActive(false);
        if (cardPrefabGroupHandler != null) cardPrefabGroupHandler.isEmptyBunker = false;
        if (BunkerEmptyEffect.IsAlive()) BunkerEmptyEffect!.SetActive(false);
        animator?.SetBool(hashIsEmpty, false);
        BattleContext.Current?.Sound.PlayGameUINum(3);
    }

    /// <summary>The sheltered squad follows the bunker to its new cell.</summary>
    public void OnBunkerMoved()
    {
        if (!_bunkerInitialized || !_bunkerObjectGroup.IsAlive()) return;
        _bunkerObjectGroup!.Transform.Position = Transform.Position;
    }

    public void OnDeadAction()
    {
        if (_bunkerInitialized) ExitBunker();
    }

    /// <summary>
    /// Lets the squad out: each member sheltered at entry goes back to its post, shown, with its own move type, its
    /// hit points on and its weapon out of the bunker. Members that were dead at entry or died since stay as they are.
    /// </summary>
    public void ExitBunker()
    {
        if (!_bunkerObjectGroup.IsAlive() || _bunkerObjectGroup!.Transform.ChildCount == 0) return;
        var group = _bunkerObjectGroup.GetComponent<CardPrefabGroupHandler>();
        var members = _bunkerObjectGroup.Transform.GetChild(0);
        for (int i = 0; i < members.ChildCount; i++)
        {
            var member = members.GetChild(i).GameObject;
            var hp = member.GetComponent<HPController>();
            if (_sheltered.TryGetValue(member, out int moveType) && !(hp != null && hp.isDied))
            {
                var ally = member.GetComponent<IPlacedAlly>();
                if (ally != null)
                {
                    member.Transform.LocalPosition = ally.originLocalPosition;
                    ally.MoveType = moveType;
                }
                ShowMember(member, true);
                var agent = member.GetComponent<NavAgent>();
                if (agent != null) agent.UpdatePosition = true;
                if (hp != null) hp.Enabled = true;
                member.GetComponentInChildren<AllyAttackBase>(true)?.ExitBunker();
            }
            var place = group?.PlaceCollider?.GetComponent<Collider>();
            if (place != null) place.Enabled = true;
            var mask = group?.CantPlaceMask?.GetComponentInChildren<Renderer>(true);
            if (mask != null) mask.Enabled = true;
        }
        _sheltered.Clear();
    }

    static void ShowMember(GameObject member, bool on)
    {
        foreach (var r in member.GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = on;
        var sprite = member.GetComponentInChildren<SpriteRenderer>(true);
        if (sprite != null) sprite.Enabled = on;
        var collider = member.GetComponent<Collider>();
        if (collider != null) collider.Enabled = on;
    }

    public void OnRetry() => GameObject.Destroy(GameObject);

    /// <summary>Armour from level 5, a hit-point percent from level 10.</summary>
    public virtual void SetLevelStats()
    {
        var hp = hPController;
        if (hp == null) return;
        if (unitInfo.Level >= 5) hp.LevelBonusArmor = (int)unitInfo.LevelBonusValue5;
        if (unitInfo.Level >= 10)
        {
            hp.LevelBonusHpPercent = unitInfo.LevelBonusValue10;
            hp.UpdateHpStat();
        }
    }
}
