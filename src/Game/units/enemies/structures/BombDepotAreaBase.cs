using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Pooling;
using Game.Battle;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// The bomb depot's trigger volume. It starts unarmed (its collider off) and arms at the first wave start after it
/// was switched on; the first ally unit that enters it then sets off a Spell blast on every player unit within
/// <see cref="m_Radius"/> and removes the depot.
/// </summary>
public class BombDepotAreaBase : Script
{
    public Prefab? DestructParticle;
    public BombDepotBase? bombDepotBase;
    public Collider? m_Collider;
    public int playerLayerMask = Layers.PlayerGroundMask;
    public int airPlayerLayerMask = Layers.PlayerAirMask;
    public int playerIsolationLayerMask = Layers.PlayerIsolatedMask;
    public float m_Radius;
    public int m_Damage;

    readonly List<Collider> _hits = new();
    GameController.WaveStartEventHandler? _arm;

    public bool IsArmed => m_Collider != null && m_Collider.Enabled;

    protected override void Awake()
    {
        m_Collider = GetComponent<Collider>();
        if (m_Collider != null) m_Collider.Enabled = false;
    }

    protected override void OnEnable()
    {
        _arm ??= Arm;
        GameController.WaveStartEvent += _arm;
    }

    protected override void OnDisable() => GameController.WaveStartEvent -= _arm;

    public void InitBombDepotArea(int damage, float explodeRadius)
    {
        m_Damage = damage;
        m_Radius = explodeRadius;
    }

    void Arm()
    {
        if (m_Collider != null) m_Collider.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<AllyBase>() == null) return;
        Vector3 centre = Transform.Position;
        if (DestructParticle != null) Pool.Spawn(DestructParticle, centre, Quaternion.identity);
        _hits.Clear();
        Physics.OverlapSphere(centre, m_Radius, _hits, playerLayerMask | airPlayerLayerMask | playerIsolationLayerMask);
        for (int i = 0; i < _hits.Count; i++)
        {
            var hp = _hits[i].GameObject.GetComponent<HPController>();
            if (hp != null) hp.ApplyDamage(null, AttackType.Spell, m_Damage, false, true);
        }
        bombDepotBase?.NotifyExplode();
        if (m_Collider != null) m_Collider.Enabled = false;
    }
}
