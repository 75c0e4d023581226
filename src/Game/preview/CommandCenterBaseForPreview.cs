using Engine;
using Engine.Physics;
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
        var u = unitInfo;
        u.Level = 1;
        u.HitPointHeight = 1f;
        u.Height = 2f;
        u.Radius = 3.5f;
        u.HP = 4000;
        u.HPTerm = 0f;
        u.armorType = ArmorType.HeavyArmor;
        u.Armor = 1;
        u.ArmorTerm = 0f;
        u.unitType = UnitType.Ground;
        u.Priority = 0;
        u.unitBioType = UnitBioType.Building;
    }
}
