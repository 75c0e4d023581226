using System.Globalization;
using Engine;
using Engine.Physics;
using Engine.Pooling;
using Game.Core;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// The lingering area the Malekis leaves beside its target: one frame after it starts, then every
/// <see cref="DamageTerm"/> seconds, it damages every player unit inside, <see cref="damageTimes"/> times, and then
/// goes back to the pool. A crowd of more than 40 colliders gets its numbers at once and its damage spread over
/// frames, 10 colliders a frame.
/// </summary>
public class MalekisHit : Script
{
    public const int CrowdSize = 40;
    public const int HitsPerFrame = 10;
    public const int playerLayerMask = Layers.PlayerGroundMask;
    public const int airPlayerLayerMask = Layers.PlayerAirMask;

    public readonly List<Collider> targetColliders = new();
    public float DamageTerm = 1f;
    public int termDamage;
    public AttackType AttackType = AttackType.Normal;
    public float skillRange = 3f;
    public int damageTimes = 3;
    public bool cash_DamageTextOn = true;

    enum Phase { Idle, Pulse, Spread }

    Phase _phase;
    int _resumeFrame;
    float _resumeTime;
    int _pulses;
    int _index;

    /// <summary>Pulses done in the current run.</summary>
    public int Pulses => _pulses;
    public bool IsRunning => _phase != Phase.Idle;

    protected override void OnEnable() => cash_DamageTextOn = UnitProfile.DamageTextOn;

    protected override void OnDisable() => _phase = Phase.Idle;

    public void InitMalekis(AttackType m_AttackType, int damage)
    {
        termDamage = damage;
        AttackType = m_AttackType;
        InitDamage();
    }

    /// <summary>Starts the pulses; the first comes in the next frame.</summary>
    public void InitDamage()
    {
        _pulses = 0;
        _phase = Phase.Pulse;
        _resumeFrame = Time.frameCount + 1;
        _resumeTime = float.NegativeInfinity;
    }

    protected override void Update()
    {
        if (_phase == Phase.Idle || Time.frameCount < _resumeFrame || Time.time < _resumeTime) return;
        if (_phase == Phase.Pulse) Pulse();
        else Spread();
    }

    void Pulse()
    {
        targetColliders.Clear();
        Physics.OverlapSphere(Transform.Position, skillRange * 0.5f, targetColliders, playerLayerMask | airPlayerLayerMask);
        if (targetColliders.Count <= CrowdSize)
        {
            foreach (var c in targetColliders)
                c.GetComponent<HPController>()?.ApplyDamage(null, AttackType, termDamage, false, true, ZacKindEnum.Malekis);
            EndPulse();
            return;
        }
        var battle = Game.Battle.BattleContext.Current?.UnitHost;
        if (cash_DamageTextOn && battle != null)
        {
            string text = termDamage.ToString(CultureInfo.InvariantCulture);
            foreach (var c in targetColliders) battle.CreateYellowText(c.Transform.Position, text);
        }
        _phase = Phase.Spread;
        _index = 0;
        _resumeFrame = Time.frameCount + 1;
    }

    void Spread()
    {
        while (_index < targetColliders.Count)
        {
            var c = targetColliders[_index++];
            if (c.IsAlive()) c.GetComponent<HPController>()?.ApplyDamage(null, AttackType, termDamage, false, false, ZacKindEnum.Malekis);
            if (_index % HitsPerFrame == 0)
            {
                _resumeFrame = Time.frameCount + 1;
                if (_index < targetColliders.Count) return;
                break;
            }
        }
        EndPulse();
    }

    void EndPulse()
    {
        _pulses++;
        if (_pulses == damageTimes)
        {
            _phase = Phase.Idle;
            // back to the pool it came from, never destroyed
            Pool.Despawn(GameObject);
            return;
        }
        _phase = Phase.Pulse;
        _resumeTime = Time.time + DamageTerm;
    }
}
