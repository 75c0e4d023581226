using Engine;
using Engine.Animation;
using Game.Battle;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// What the barriers share: a damageable building with no behaviour of its own that stands in the enemies' way until
/// its hit points run out (its navigation obstacle goes off with its death) or the battle is retried. It applies
/// its level abilities once at start.
/// </summary>
public abstract class WallBase : DamageableUnitBase
{
    public HPController? hPController;
    public Animator? animator;

    Action? _onDeadAction;
    GameController.RetryEventHandler? _onRetry;
    bool _subscribed;

    protected override void Awake()
    {
        base.Awake();
        hPController = GetComponent<HPController>();
        animator = GetComponentInChildren<Animator>();
    }

    protected override void OnEnable()
    {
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

    protected override void Start() => SetLevelStats();

    protected virtual void OnDeadAction() { }

    public virtual void OnRetry() => GameObject.Destroy(GameObject);

    /// <summary>The card-level abilities; once, at start.</summary>
    public virtual void SetLevelStats() { }
}
