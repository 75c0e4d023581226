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
        reflectiveDamage = Share(unitInfo);
        base.Start();
    }

    /// <summary>The share returned at the wall's level: its levelled ground damage, in percent.</summary>
    public static float Share(UnitInfo info) => (info.GroundDamage + info.GroundDamageTerm * (info.Level - 1)) * 0.01f;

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
    public int Returned(int damage) => Returned(reflectiveDamage, damage);

    public static int Returned(float share, int damage) => (int)MathF.Round(share * damage);

    public override void OnDamage(Transform from, int damage)
    {
        base.OnDamage(from, damage);
        ReturnHit(this, reflectiveDamage, reflectEffect, from, damage);
    }

    /// <summary>
    /// Returns the wall's share of a hit to the attacker as Spell damage credited to the wall's kind, with the shock
    /// effect on the attacker: one per attacker, kept on it and restarted with every hit. Nothing for an attacker
    /// without hit points.
    /// </summary>
    public static void ReturnHit(DamageableUnitBase wall, float share, Prefab? effect, Transform from, int damage)
    {
        var attacker = from.GameObject.GetComponent<HPController>();
        if (attacker == null) return;
        attacker.ApplyDamage(wall.Transform, AttackType.Spell, Returned(share, damage), false, false, true, wall.unitInfo.unitKindEnum);
        if (!attacker.electricBarrierEffect.IsAlive())
            attacker.electricBarrierEffect = effect != null ? Pool.Spawn(effect, from) : null;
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
