/*
 * Answers damage from inside OnDamage: after the base handling it looks up the attacker's
 * HPController, deals back a percentage worked out by Reflected, then shows a marker effect on
 * that attacker. An attacker that is gone, or has no HPController, gets neither.
 */
using Engine;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>Returns a share of every hit it takes to the attacker as spell damage, and marks the attacker.</summary>
public class ReboundBase : EnemyBase
{
    public HPController? hPController;
    public Engine.Animation.Animator? animator;
    public float reflectiveDamage = 20f;
    public GameObject? reflectEffect;

    Action? _onDeadInstant;

    protected override void Awake()
    {
        base.Awake();
        hPController = GetComponent<HPController>();
        animator = GetComponent<Engine.Animation.Animator>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onDeadInstant ??= () => { };
        if (hPController != null) hPController.OnDeadInstant += _onDeadInstant;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (hPController != null) hPController.OnDeadInstant -= _onDeadInstant;
    }

    public override void OnDamage(Transform from, int damage)
    {
        base.OnDamage(from, damage);
        if (!from.IsAlive()) return;
        var attacker = from.GameObject.GetComponent<HPController>();
        if (attacker == null) return;
        attacker.ApplyDamage(null, AttackType.Spell, Reflected(reflectiveDamage, damage), false, true, unitInfo.zacKindEnum);
        // The marker is stored on the attacker, so repeated hits reuse one instance; switching it
        // off and on again restarts it instead of stacking copies.
        if (attacker.reboundEffect == null)
        {
            if (reflectEffect != null)
                attacker.reboundEffect = Engine.Pooling.Pool.Spawn(reflectEffect, from.Position, from.Rotation, from);
        }
        else attacker.reboundEffect.SetActive(false);
        attacker.reboundEffect?.SetActive(true);
    }

    /// <summary>
    /// The share is a percentage: 20 on a hit of 55 gives 11, while 20 on a hit of 2 gives 0.4,
    /// which rounds to 0.
    /// </summary>
    public static int Reflected(float reflectiveDamage, int damage) => (int)MathF.Round(reflectiveDamage * damage * 0.01f);
}
