using Engine;
using Engine.Pooling;

namespace Game.Units;

/// <summary>Weapons take their shots from the pool at a launch point with its position and rotation.</summary>
public static class ProjectileShots
{
    public static T? Spawn<T>(Prefab? template, Transform launch) where T : ProjectileBase
    {
        if (template == null) return null;
        var go = Pool.Spawn(template, launch.Position, launch.Rotation);
        return go?.GetComponent<T>();
    }
}
