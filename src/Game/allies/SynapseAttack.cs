using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>The support flyer's twin missiles; from card level 5 missiles that slow what they hit.</summary>
public class SynapseAttack : TwinMissileAttack
{
    public Prefab? MissilePrefab2;

    protected override string DefaultMissile => nameof(SynapseMissile);

    public void SetSlowRound() => MissilePrefab = MissilePrefab2;
}
