using Engine;
using Engine.Mathematics;

namespace Game.Allies;

/// <summary>
/// The turning heads of the tanks, the siege walker and the turrets (and the commanders' body turn): where a head
/// looks and how far it turns in one step.
/// </summary>
public static class HeadTurner
{
    /// <summary>Above this the two rotations count as one (about 0.16 degrees apart).</summary>
    public const float SameDot = 0.999999f;

    /// <summary>
    /// From the head to the ground point under the target (height 0); reversed for a head model that faces backwards.
    /// </summary>
    public static Vector3 AimDirection(Vector3 head, Vector3 target, bool reverse)
        => reverse
            ? new Vector3(head.x - target.x, head.y, head.z - target.z)
            : new Vector3(target.x - head.x, -head.y, target.z - head.z);

    /// <summary>The rotation that looks along the aim direction with the world up.</summary>
    public static Quaternion AimRotation(Vector3 head, Vector3 target, bool reverse)
        => Quaternion.LookRotation(AimDirection(head, target, reverse), Vector3.up);

    /// <summary>The rotation that looks from one point to another across the ground (a level weapon).</summary>
    public static Quaternion FlatRotation(Vector3 from, Vector3 to)
        => Quaternion.LookRotation(new Vector3(to.x - from.x, 0f, to.z - from.z), Vector3.up);

    /// <summary>The angle in degrees between two rotations; 0 once they are closer than <see cref="SameDot"/>.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > SameDot ? 0f : 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// One turn step of at most <paramref name="maxDegrees"/>: the aim itself when the angle is 0, else the spherical
    /// interpolation by the step's share of the angle.
    /// </summary>
    public static Quaternion Step(Quaternion current, Quaternion aim, float maxDegrees)
    {
        float angle = Angle(current, aim);
        if (angle == 0f) return aim;
        return Quaternion.SlerpUnclamped(current, aim, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>
    /// True once the head has reached the aim. A quaternion and its negation are one rotation, and a step from the far
    /// side of the aim lands on the negation, so the test is the one <see cref="Angle"/> makes (|dot|).
    /// </summary>
    public static bool Reached(Quaternion head, Quaternion aim) => MathF.Abs(Quaternion.Dot(aim, head)) > SameDot;
}
