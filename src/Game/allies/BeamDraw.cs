using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Rendering;

namespace Game.Allies;

/// <summary>
/// The laser beams of the heavy walker and the laser turret: a start cap, an end cap and a two-point line taken from
/// the pool once as children of the weapon, then only shown, hidden and laid out.
/// </summary>
public static class BeamDraw
{
    /// <summary>One part from the pool under the weapon, or null without a template.</summary>
    public static GameObject? Spawn(Prefab? prefab, Transform weapon)
        => prefab == null ? null : Pool.Spawn(prefab, weapon.Position, Quaternion.identity, weapon);

    public static void Show(GameObject? part, bool on)
    {
        if (part.IsAlive() && part!.ActiveSelf != on) part.SetActive(on);
    }

    /// <summary>
    /// Lays the beam from start to end for this frame: the caps on the ends facing each other, the texture repeated
    /// once per <paramref name="lengthScale"/> of length and scrolled along the beam.
    /// </summary>
    public static void Lay(GameObject? startCap, GameObject? endCap, LineRenderer? line, Vector3 start, Vector3 end,
        float lengthScale, float scrollSpeed)
    {
        if (line != null)
        {
            line.PositionCount = 2;
            line.SetPosition(0, start);
            line.SetPosition(1, end);
        }
        if (startCap.IsAlive()) startCap!.Transform.Position = start;
        if (endCap.IsAlive()) endCap!.Transform.Position = end;
        if (startCap.IsAlive() && endCap.IsAlive() && (end - start).sqrMagnitude > 1e-10f)
        {
            startCap!.Transform.LookAt(end);
            endCap!.Transform.LookAt(start);
        }
        if (line == null) return;
        line.TextureScale = new Vector2((end - start).magnitude / lengthScale, 1f);
        var offset = line.TextureOffset;
        offset.x -= Time.deltaTime * scrollSpeed;
        line.TextureOffset = offset;
    }
}
