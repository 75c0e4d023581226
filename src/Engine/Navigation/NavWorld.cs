using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// The world's walkability grid (active surfaces minus enabled obstacles) and its agents. The grid is rebuilt
/// lazily when a surface or obstacle is switched, moved or resized; agents re-path after every rebuild.
/// Agents move in the Navigation phase on game time (nothing moves at time scale 0).
/// </summary>
public sealed class NavWorld : IWorldSystem
{
    private readonly List<NavSurface> surfaces = new();
    private readonly List<NavObstacle> obstacles = new();
    private readonly List<NavAgent> agents = new();
    private readonly List<NavArea> areas = new();
    private readonly List<NavArea> builtAreas = new();
    private readonly List<NavFootprint> footprints = new();
    private readonly Dictionary<long, List<NavAgent>> agentCells = new();
    private NavAgent[] snapshot = Array.Empty<NavAgent>();
    private readonly List<NavFootprint> ignoredScratch = new();
    private bool[] walkScratch = Array.Empty<bool>();
    private bool dirty = true;

    public NavWorld(float cellSize = NavGrid.DefaultCellSize) => Grid = new NavGrid(cellSize);

    public static NavWorld Of(World world) => world.GetOrAddSystem(FramePhase.Navigation, () => new NavWorld());

    public NavGrid Grid { get; }
    /// <summary>Bumped at every grid rebuild.</summary>
    public int Version { get; private set; }
    public IReadOnlyList<NavAgent> Agents => agents;

    internal void MarkDirty() => dirty = true;

    internal void AddSurface(NavSurface s) { if (!surfaces.Contains(s)) surfaces.Add(s); dirty = true; }
    internal void RemoveSurface(NavSurface s) { if (surfaces.Remove(s)) dirty = true; }

    internal void AddObstacle(NavObstacle o)
    {
        if (obstacles.Contains(o)) return;
        obstacles.Add(o);
        o.lastFootprint = o.Footprint();
        dirty = true;
    }

    internal void RemoveObstacle(NavObstacle o) { if (obstacles.Remove(o)) dirty = true; }
    internal void AddAgent(NavAgent a) { if (!agents.Contains(a)) agents.Add(a); }
    internal void RemoveAgent(NavAgent a) => agents.Remove(a);

    /// <summary>Rebuilds the grid when a surface or obstacle changed since the last build.</summary>
    public void Refresh()
    {
        foreach (NavObstacle o in obstacles)
        {
            NavFootprint f = o.Footprint();
            if (!f.Equals(o.lastFootprint)) { o.lastFootprint = f; dirty = true; }
        }
        areas.Clear();
        foreach (NavSurface s in surfaces) areas.Add(s.Area());
        if (!dirty && !SameAreas()) dirty = true;
        if (!dirty) return;
        dirty = false;
        footprints.Clear();
        foreach (NavObstacle o in obstacles) footprints.Add(o.lastFootprint);
        Grid.Build(areas, footprints);
        builtAreas.Clear();
        builtAreas.AddRange(areas);
        Version++;
    }

    private bool SameAreas()
    {
        if (areas.Count != builtAreas.Count) return false;
        for (int i = 0; i < areas.Count; i++) if (areas[i] != builtAreas[i]) return false;
        return true;
    }

    // ---- queries ----

    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        Refresh();
        hit = default;
        if (!Grid.SampleNearest(source, maxDistance, Grid.WalkableCells, out Vector3 p, out float d))
        {
            hit.Position = new Vector3(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
            hit.Distance = float.PositiveInfinity;
            return false;
        }
        hit.Position = p;
        hit.Distance = d;
        hit.Hit = true;
        return true;
    }

    /// <summary>Path from source to target; true unless the status is Invalid.</summary>
    public bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        Refresh();
        // the same question on the same grid gets the last answer (a check and then the walk asks twice)
        if (lastVersion == Version && Same(source, lastSource) && Same(target, lastTarget))
        {
            path.corners.Clear();
            path.corners.AddRange(lastCorners);
            path.Status = lastStatus;
            return path.Status != NavPathStatus.Invalid;
        }
        path.Status = Grid.FindPath(source, target, Grid.WalkableCells, path.corners);
        lastVersion = Version;
        lastSource = source;
        lastTarget = target;
        lastStatus = path.Status;
        lastCorners.Clear();
        lastCorners.AddRange(path.corners);
        return path.Status != NavPathStatus.Invalid;
    }

    private readonly List<Vector3> lastCorners = new();
    private Vector3 lastSource, lastTarget;
    private NavPathStatus lastStatus;
    private int lastVersion = -1;

    private static bool Same(Vector3 a, Vector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    /// <summary>Like <see cref="CalculatePath(Vector3, Vector3, NavMeshPath)"/>, as if the given obstacles were off.</summary>
    public bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path, IReadOnlyList<NavObstacle> ignoring)
    {
        Refresh();
        ignoredScratch.Clear();
        foreach (NavObstacle o in ignoring) if (obstacles.Contains(o)) ignoredScratch.Add(o.lastFootprint);
        if (walkScratch.Length < Grid.CellCount) walkScratch = new bool[Grid.CellCount];
        Grid.WalkableIgnoring(ignoredScratch, walkScratch);
        path.Status = Grid.FindPath(source, target, walkScratch, path.corners);
        return path.Status != NavPathStatus.Invalid;
    }

    /// <summary>Whether a path from source to target would be Complete, answered from the grid's connected parts.</summary>
    public bool IsReachable(Vector3 source, Vector3 target)
    {
        Refresh();
        return Grid.Reachable(source, target);
    }

    public bool IsWalkable(Vector3 p) { Refresh(); return Grid.IsWalkable(p.x, p.z); }

    internal bool NearWalkable(Vector3 p, float tolerance, out Vector3 snapped)
    {
        Refresh();
        snapped = p;
        if (Grid.TryCell(p.x, p.z, out int c) && Grid.WalkableCells[c]) return true;
        return Grid.SampleNearest(p, tolerance, Grid.WalkableCells, out snapped, out _, ignoreHeight: true);
    }

    // ---- the pass ----

    public void Tick(World world)
    {
        float dt = world.Time.DeltaTime;
        if (!(dt > 0f)) return;
        Refresh();
        int n = agents.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new NavAgent[Math.Max(n, snapshot.Length * 2)];
        agents.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            NavAgent a = snapshot[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Step(this, dt); }
            catch (Exception e) { world.Log.Exception(e); }
        }
        Separate(n);
        for (int i = 0; i < n; i++) snapshot[i] = null!;
    }

    // Agents yield to agents of lower priority value (more important); equal priorities share the push.
    // Agents are binned in 2-unit cells; each one is pushed by those in its own and the eight cells around, in the
    // order they are listed, and nudged at once (later agents see it moved).
    private const float SeparationCell = 2f;
    // a flat table of cells over the agents' extent, unless they are spread so far apart that a table would be huge
    private const int MaxCellTable = 1 << 20;
    /// <summary>Off only in tests, to compare the table with the dictionary of cells.</summary>
    internal bool SeparateByTable = true;
    private int[] cellHead = Array.Empty<int>(), cellTail = Array.Empty<int>();
    private int[] nextInCell = Array.Empty<int>(), agentCell = Array.Empty<int>();

    private void Separate(int n)
    {
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (int i = 0; i < n; i++)
        {
            NavAgent a = snapshot[i];
            if (!a.IsActiveAndEnabled || !a.placed) continue;
            int cx = CellOf(a.nextPosition.x), cz = CellOf(a.nextPosition.z);
            minX = Math.Min(minX, cx); maxX = Math.Max(maxX, cx);
            minZ = Math.Min(minZ, cz); maxZ = Math.Max(maxZ, cz);
        }
        if (minX > maxX) return;
        long width = (long)maxX - minX + 3, depth = (long)maxZ - minZ + 3;
        if (!SeparateByTable || width * depth > MaxCellTable)
        {
            SeparateByDictionary(n);
            return;
        }
        int w = (int)width, cells = (int)(width * depth);
        if (cellHead.Length < cells)
        {
            cellHead = new int[cells];
            cellTail = new int[cells];
        }
        if (nextInCell.Length < n)
        {
            nextInCell = new int[Math.Max(n, nextInCell.Length * 2)];
            agentCell = new int[nextInCell.Length];
        }
        Array.Fill(cellHead, -1, 0, cells);
        // a one-cell margin all round, so the neighbours of every agent's cell are in the table
        int originX = minX - 1, originZ = minZ - 1;
        for (int i = 0; i < n; i++)
        {
            NavAgent a = snapshot[i];
            agentCell[i] = -1;
            if (!a.IsActiveAndEnabled || !a.placed) continue;
            int c = (CellOf(a.nextPosition.z) - originZ) * w + CellOf(a.nextPosition.x) - originX;
            agentCell[i] = c;
            nextInCell[i] = -1;
            if (cellHead[c] < 0) cellHead[c] = i;
            else nextInCell[cellTail[c]] = i;
            cellTail[c] = i;
        }
        for (int i = 0; i < n; i++)
        {
            NavAgent a = snapshot[i];
            if (agentCell[i] < 0 || !a.IsActiveAndEnabled || !a.placed || !a.UpdatePosition) continue;
            Vector3 push = Vector3.zero;
            int cx = CellOf(a.nextPosition.x) - originX, cz = CellOf(a.nextPosition.z) - originZ;
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                    for (int j = cellHead[(cz + dz) * w + cx + dx]; j >= 0; j = nextInCell[j])
                        push += PushFrom(a, snapshot[j], i);
            Nudge(a, push);
        }
    }

    private static int CellOf(float v) => (int)MathF.Floor(v / SeparationCell);

    private Vector3 PushFrom(NavAgent a, NavAgent b, int slot)
    {
        if (b == a || b.AvoidancePriority > a.AvoidancePriority) return Vector3.zero;
        float ox = a.nextPosition.x - b.nextPosition.x, oz = a.nextPosition.z - b.nextPosition.z;
        float reach = a.Radius + b.Radius;
        float d2 = ox * ox + oz * oz;
        if (d2 >= reach * reach) return Vector3.zero;
        if (d2 < 1e-8f)
        {
            // Exactly on top of each other: part along a direction fixed by the agent's slot.
            ox = MathF.Cos(slot * 2.39996f) * 1e-3f;
            oz = MathF.Sin(slot * 2.39996f) * 1e-3f;
            d2 = ox * ox + oz * oz;
        }
        float d = MathF.Sqrt(d2);
        float share = b.AvoidancePriority == a.AvoidancePriority ? 0.5f : 1f;
        return new Vector3(ox / d, 0f, oz / d) * ((reach - d) * share);
    }

    private void Nudge(NavAgent a, Vector3 push)
    {
        if (push.sqrMagnitude < 1e-10f) return;
        float max = a.Radius * 0.5f;
        if (push.magnitude > max) push = push.normalized * max;
        Vector3 p = a.nextPosition + push;
        if (Grid.IsWalkable(p.x, p.z)) a.Nudge(p);
    }

    private void SeparateByDictionary(int n)
    {
        const float cell = SeparationCell;
        foreach (List<NavAgent> l in agentCells.Values) l.Clear();
        for (int i = 0; i < n; i++)
        {
            NavAgent a = snapshot[i];
            if (!a.IsActiveAndEnabled || !a.placed) continue;
            long key = CellKey(a.nextPosition, cell);
            if (!agentCells.TryGetValue(key, out List<NavAgent>? list)) agentCells[key] = list = new List<NavAgent>();
            list.Add(a);
        }
        for (int i = 0; i < n; i++)
        {
            NavAgent a = snapshot[i];
            if (!a.IsActiveAndEnabled || !a.placed || !a.UpdatePosition) continue;
            Vector3 push = Vector3.zero;
            int cx = (int)MathF.Floor(a.nextPosition.x / cell), cz = (int)MathF.Floor(a.nextPosition.z / cell);
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!agentCells.TryGetValue(((long)(cx + dx) << 32) | (uint)(cz + dz), out List<NavAgent>? list)) continue;
                    foreach (NavAgent b in list) push += PushFrom(a, b, i);
                }
            Nudge(a, push);
        }
    }

    private static long CellKey(Vector3 p, float cell) =>
        ((long)(int)MathF.Floor(p.x / cell) << 32) | (uint)(int)MathF.Floor(p.z / cell);
}
