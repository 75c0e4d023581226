using Engine;
using Engine.Pooling;
using Game.Allies;
using Game.Units;

namespace Game.Preview;

/// <summary>
/// The shock wall of the preview: it returns its share of every hit to the attacker as Spell damage, with the shock
/// effect on the attacker, as the battle wall does; no level perks, no death hook, no retry.
/// </summary>
public class ElectricBarrierBaseForPreview : BarrierBaseForPreview
{
    public HPController? hPController;
    /// <summary>The share returned, as a fraction (0.2 returns a fifth).</summary>
    public float reflectiveDamage;
    public Prefab? reflectEffect;

    protected override void Awake()
    {
        base.Awake();
        hPController = GetComponent<HPController>();
    }

    protected override void Start() => reflectiveDamage = ElectricBarrierBase.Share(unitInfo);

    public override void OnDamage(Transform from, int damage)
        => ElectricBarrierBase.ReturnHit(this, reflectiveDamage, reflectEffect, from, damage);
}
