using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The missile launch of the assault kinds: a pooled missile when the weapon has a template, else an instant hit with
/// a smoke line from the launch point, so the kinds fight before their missiles exist.
/// </summary>
public static class MissileShot
{
    /// <summary>Launches one missile; a missile template that implements <see cref="IAllyMissile"/> flies it.</summary>
    public static void Fire(Prefab? missile, Transform? launch, Transform? target, HPController? targetHp, Vector3 lastTargetPosition,
        Transform? from, int damage, float heightOffset, bool critical, AttackType type, int rareness, UnitKindEnum kind)
    {
        Vector3 start = launch.IsAlive() ? launch!.Position : (from.IsAlive() ? from!.Position : Vector3.zero);
        Quaternion rot = launch.IsAlive() ? launch!.Rotation : Quaternion.identity;
        if (missile != null && Pool.Spawn(missile, start, rot)?.GetComponent<IAllyMissile>() is { } flying)
        {
            if (target.IsAlive()) flying.Fire(target!, from, damage, heightOffset, critical);
            else flying.Fire(lastTargetPosition, from, damage, heightOffset, critical);
            flying.Stamp(type, rareness, kind);
            return;
        }
        Vector3 aim = target.IsAlive() ? target!.Position + Vector3.up * heightOffset : lastTargetPosition;
        RosterEffects.Tracer(start, aim, new Color(0.85f, 0.85f, 0.9f, 0.9f), 0.12f);
        if (!target.IsAlive() || targetHp == null) return;
        Pool.Spawn(RosterEffects.Blast, aim, Quaternion.identity);
        targetHp.ApplyDamage(from, type, damage, false, critical, true, kind);
    }
}

/// <summary>A missile that an ally weapon can launch.</summary>
public interface IAllyMissile
{
    void Fire(Transform target, Transform? from, int damage, float heightOffset, bool isCritical);
    void Fire(Vector3 targetPosition, Transform? from, int damage, float heightOffset, bool isCritical);
    void Stamp(AttackType attackType, int rareness, UnitKindEnum unitKind);
}
