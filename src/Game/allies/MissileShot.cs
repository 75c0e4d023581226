using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The missile launch of the assault kinds: a pooled projectile from the weapon's template, or, when there is none,
/// an instant hit with a smoke line from the launch point.
/// </summary>
public static class MissileShot
{
    /// <summary>The projectile template of that name ("GoliathMissile", "HeavyFortressMissile"), registered on first use.</summary>
    public static Prefab? Template(string name)
    {
        var world = World.Current;
        string path = ProjectileTemplates.PathOf(name);
        if (!world.Resources.Contains(path)) ProjectileTemplates.Register(world);
        return Engine.Resources.Resources.Load<Prefab>(path);
    }

    /// <summary>Launches one missile at the target (or its last aim point) and stamps it with the weapon's kind.</summary>
    public static void Fire(Prefab? missile, Transform? launch, Transform? target, HPController? targetHp, Vector3 lastTargetPosition,
        Transform? from, int damage, float heightOffset, bool critical, AttackType type, int? rareness, UnitKindEnum kind)
    {
        Vector3 start = launch.IsAlive() ? launch!.Position : (from.IsAlive() ? from!.Position : Vector3.zero);
        Quaternion rot = launch.IsAlive() ? launch!.Rotation : Quaternion.identity;
        if (missile != null && Pool.Spawn(missile, start, rot)?.GetComponent<ProjectileBase>() is { } flying)
        {
            if (target.IsAlive()) flying.Fire(target, from, damage, heightOffset, critical);
            else flying.Fire(lastTargetPosition, from, damage, heightOffset, critical);
            flying.SetAttackType(type);
            if (rareness is int r) flying.SetRare(r);
            flying.SetUnitKind(kind);
            return;
        }
        Vector3 aim = target.IsAlive() ? target!.Position + Vector3.up * heightOffset : lastTargetPosition;
        RosterEffects.Tracer(start, aim, new Color(0.85f, 0.85f, 0.9f, 0.9f), 0.12f);
        if (!target.IsAlive() || targetHp == null) return;
        Pool.Spawn(RosterEffects.Blast, aim, Quaternion.identity);
        targetHp.ApplyDamage(from, type, damage, false, critical, true, kind);
    }
}
