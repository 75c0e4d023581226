using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Pooling;
using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The shock wall: every attacker takes back a share of the damage it deals, as Spell damage credited to the wall's
/// kind, with a shock effect on it; from card level 5 its fall stuns the ground enemies around it.
/// </summary>
public class ElectricBarrierBase : WallBase
{
    public const float StunRadius = 5f;
    public const int _enemyLayerMask = Layers.EnemyGroundMask;
    public const int _cloakLayerMask = Layers.CloakedEnemyGroundMask;

    /// <summary>The share returned, as a fraction (0.25 returns a quarter).</summary>
    public float reflectiveDamage;
    public Prefab? reflectEffect;
    public GameObject? levelExplodeEffect;

    readonly List<Collider> _caught = new();
    Action? _stun;

    protected override void Start()
    {
        reflectiveDamage = (unitInfo.GroundDamage + unitInfo.GroundDamageTerm * (unitInfo.Level - 1)) * 0.01f;
        base.Start();
    }

    public override void SetLevelStats()
    {
        var info = unitInfo;
        if (info.Level > 4 && hPController != null)
        {
            hPController.DeadEff = levelExplodeEffect;
            _stun ??= StunEffect;
            hPController.OnDeadInstant -= _stun;
            hPController.OnDeadInstant += _stun;
        }
        if (info.Level > 9)
            reflectiveDamage = (info.GroundDamage + info.GroundDamageTerm * (info.Level - 1) + info.LevelBonusValue10) * 0.01f;
    }

    /// <summary>The share of a hit returned to the attacker, rounded half to even.</summary>
    public int Returned(int damage) => (int)MathF.Round(reflectiveDamage * damage);

    public override void OnDamage(Transform from, int damage)
    {
        base.OnDamage(from, damage);
        var attacker = from.GameObject.GetComponent<HPController>();
        if (attacker == null) return;
        attacker.ApplyDamage(Transform, AttackType.Spell, Returned(damage), false, false, true, unitInfo.unitKindEnum);
        // one shock effect per attacker, kept on it and restarted with every hit
        if (!attacker.electricBarrierEffect.IsAlive())
            attacker.electricBarrierEffect = reflectEffect != null ? Pool.Spawn(reflectEffect, from) : null;
        else attacker.electricBarrierEffect!.SetActive(false);
        attacker.electricBarrierEffect?.SetActive(true);
    }

    public void StunEffect() => StartRoutine(Stun());

    IEnumerator Stun()
    {
        float duration = unitInfo.LevelBonusValue5;
        _caught.Clear();
        Physics.OverlapSphere(Transform.Position, StunRadius, _caught, _enemyLayerMask | _cloakLayerMask);
        yield return null;
        foreach (var c in _caught)
        {
            if (!c.IsAlive()) continue;
            if (c.GameObject.GetComponent<EnemyBase>() is { } enemy) enemy.StartStun(duration);
        }
    }
}
