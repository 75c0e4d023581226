using Engine;
using Game.Units;
using Game.Core;

namespace Game.Allies;

/// <summary>
/// The squad answer to a hit: an idle member turns on the attacker and every idle member of its squad list does the
/// same, each with its own ground weapon. Target fields are written directly, so a weapon keeps the aim data of its
/// previous target.
/// </summary>
public static class SquadAlert
{
    /// <summary>Cloaked, enemy air and player air attackers alert nobody.</summary>
    public static bool IgnoredLayer(int layer) =>
        layer is Layers.CloakedEnemyGround or Layers.CloakedEnemyAir or Layers.EnemyAir or Layers.PlayerAir;

    public static void OnDamage<T>(T unit, IReadOnlyList<T>? group, Transform from) where T : AllyBase
    {
        if (unit.MoveType == 0 || unit.scanner.turnOff || unit.HasTarget || !from.IsAlive()) return;
        if (IgnoredLayer(from.GameObject.Layer)) return;
        var hp = from.GameObject.GetComponent<HPController>();
        TakeOn(unit, from, hp);
        if (group == null) return;
        foreach (var member in group)
        {
            if (!member.IsAlive() || ReferenceEquals(member, unit) || member.HasTarget) continue;
            TakeOn(member, from, hp);
        }
    }

    static void TakeOn(AllyBase unit, Transform from, HPController? hp)
    {
        unit.targetTransform = from;
        unit.targetHpController = hp;
        var weapon = unit.groundAttackBase;
        if (weapon != null)
        {
            weapon.targetTransform = from;
            weapon.targetHpController = hp;
        }
        unit.tempAttackBase = weapon;
        var a = unit.Animator;
        a?.SetBool(AllyBase.hashTargetAir, false);
        a?.SetBool(AllyBase.hashInPursuit, true);
    }
}
