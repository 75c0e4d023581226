/*
 * Carries a nearest-point query's answer; on a miss, NavWorld.SamplePosition sets Position and
 * Distance to infinity.
 */
using Engine.Mathematics;

namespace Engine.Navigation;

public struct NavMeshHit
{
    public Vector3 Position { get; internal set; }
    public float Distance { get; internal set; }
    public bool Hit { get; internal set; }
}
