using Engine;
using Engine.Mathematics;
using Game.Core;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// What the repair bot and the repair drone share: the scan for damaged machines and buildings nobody repairs yet,
/// the mark on the patient (<see cref="HPController.RepairBotAttackPair"/>, and the drone's lent armour), and the
/// chase. Letting a patient go always clears the mark and the lent armour.
/// </summary>
public static class RepairWork
{
    /// <summary>The layers a repairer scans: the player's ground and air units.</summary>
    public const int TargetMask = Layers.PlayerGroundMask | Layers.PlayerAirMask;

    /// <summary>The held patient exists, lives and is below its maximum hit points.</summary>
    public static bool Holds(AllyBase unit)
        => unit.HasTarget && unit.targetHpController is { isDied: false } hp && hp.CurrentHp != hp.MaxHp;

    /// <summary>The idle scan: marks the patient found, lends it armour, aims the weapon; false when none was found.</summary>
    public static bool Scan(AllyBase unit, RepairBotAttack? weapon, int lentArmour)
    {
        var found = unit.scanner.RepairBotDetect(unit.Transform, true);
        unit.targetTransform = found;
        if (found == null) return false;
        var hp = found.GameObject.GetComponent<HPController>()!;
        unit.targetHpController = hp;
        hp.RepairBotAttackPair = weapon;
        if (lentArmour != 0) hp.RepairBonusArmor = lentArmour;
        var a = unit.Animator;
        a?.SetBool(AllyBase.hashInPursuit, true);
        unit.ChooseWeapon(hp);
        // the repair weapon serves flying patients too
        unit.tempAttackBase ??= weapon;
        if (unit.InReach(found, hp.unitInfo.Radius))
        {
            a?.SetBool(AllyBase.hashTargetInRange, true);
            Vector3 d = found.Position - unit.Transform.Position;
            if (d.sqrMagnitude > 1e-8f) unit.Transform.Rotation = Quaternion.LookRotation(d);
        }
        else a?.SetBool(AllyBase.hashTargetInRange, false);
        unit.tempAttackBase?.SetTarget(unit.targetTransform, unit.targetHpController);
        return true;
    }

    /// <summary>Lets the patient go: its mark and lent armour (if they are this repairer's) and the weapon's aim.</summary>
    public static void LetGo(AllyBase unit, RepairBotAttack? weapon, bool lendsArmour)
    {
        var hp = unit.targetHpController;
        if (hp.IsAlive() && weapon != null && ReferenceEquals(hp!.RepairBotAttackPair, weapon))
        {
            hp.RepairBotAttackPair = null;
            if (lendsArmour) hp.RepairBonusArmor = 0;
        }
        weapon?.ForgetTarget();
        unit.targetTransform = null;
        unit.targetHpController = null;
    }

    /// <summary>The chase: stop in reach, fly or drive after the patient, or let it go (a stationary unit).</summary>
    public static void Chase(AllyBase unit, RepairBotAttack? weapon, bool lendsArmour)
    {
        var a = unit.Animator;
        if (!unit.HasTarget)
        {
            a?.SetBool(AllyBase.hashInPursuit, false);
            return;
        }
        if (!Holds(unit))
        {
            LetGo(unit, weapon, lendsArmour);
            unit.FindTargetIdle();
            if (unit.HasTarget) return;
            a?.SetBool(AllyBase.hashInPursuit, false);
            a?.SetBool(AllyBase.hashTargetInRange, false);
            a?.SetBool(AllyBase.hashMove, false);
            return;
        }
        var target = unit.targetTransform!;
        if (unit.InReach(target, unit.targetHpController!.unitInfo.Radius)) a?.SetBool(AllyBase.hashTargetInRange, true);
        else if (unit.MoveType != 0) unit.MoveTo(target.Position);
        else
        {
            LetGo(unit, weapon, lendsArmour);
            a?.SetBool(AllyBase.hashInPursuit, false);
        }
        a?.SetFloat(AllyBase.hashSpeed, unit.m_NavMeshAgent != null ? unit.m_NavMeshAgent.Velocity.magnitude : 0f);
    }

    /// <summary>Ends the hold after a patient is gone: the patient let go, the pursuit flags down.</summary>
    public static void EndHold(AllyBase unit, RepairBotAttack? weapon, bool lendsArmour)
    {
        if (unit.targetHpController != null || unit.HasTarget) LetGo(unit, weapon, lendsArmour);
        var a = unit.Animator;
        a?.SetBool(AllyBase.hashInPursuit, false);
        a?.SetBool(AllyBase.hashTargetInRange, false);
    }
}
