using Engine;
using Engine.Physics;
using Game.Battle;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Preview;

/// <summary>The command centre of a commander fight: the enemies walk to it and attack it, and it never falls.</summary>
public class CommandCenterBaseForPreview : DamageableUnitBase
{
    public HPController? hpController;
    public Collider? sphereCollider;

    protected override void Awake()
    {
        hpController = GetComponent<HPController>();
        if (hpController != null) hpController.GodMode = true;
        sphereCollider = GetComponent<Collider>();
        CommandCenterBase.SetFixedStat(unitInfo, 4000);
    }
}
