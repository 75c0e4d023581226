using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>Navigation queries against the current world's walkability grid.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    private static NavWorld W => NavWorld.Of(World.Current);

    /// <summary>Nearest walkable point within maxDistance of source.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas) =>
        W.SamplePosition(sourcePosition, out hit, maxDistance);

    /// <summary>Fills the path; false when its status is Invalid (the source is off the grid).</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path) =>
        W.CalculatePath(sourcePosition, targetPosition, path);

    /// <summary>
    /// Whether <see cref="CalculatePath(Vector3, Vector3, int, NavMeshPath)"/> would give a Complete path, without
    /// working it out: one labelling of the grid's connected parts answers every such question until the grid changes.
    /// </summary>
    public static bool IsReachable(Vector3 sourcePosition, Vector3 targetPosition, int areaMask = AllAreas) =>
        W.IsReachable(sourcePosition, targetPosition);

    /// <summary>As if the given obstacles were switched off (a placed building testing its own footprint).</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path, IReadOnlyList<NavObstacle> ignoring) =>
        W.CalculatePath(sourcePosition, targetPosition, path, ignoring);
}
