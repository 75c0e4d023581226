using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>A computed path: its corners (start first, end last) and its status.</summary>
public sealed class NavMeshPath
{
    // room for a walk round a few obstacles from the start: an agent made in the battle does not grow it in a frame
    internal readonly List<Vector3> corners = new(8);

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;
    public IReadOnlyList<Vector3> Corners => corners;
    public int CornerCount => corners.Count;

    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, corners.Count);
        for (int i = 0; i < n; i++) results[i] = corners[i];
        return n;
    }

    public void ClearCorners()
    {
        corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float d = 0f;
            for (int i = 1; i < corners.Count; i++) d += Vector3.Distance(corners[i - 1], corners[i]);
            return d;
        }
    }
}
