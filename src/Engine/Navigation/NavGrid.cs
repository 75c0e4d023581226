/*
 * Turns areas and footprints into flat per-cell arrays and answers point, reachability and path
 * queries on them. Build must run first; while Width is 0, queries such as TryCell and FindPath
 * fail early. FindPath snaps the start, tries a straight line, then runs Search and shortens its
 * cells with StringPull, which leans on LineWalkable. The scratch arrays, heap and lists are
 * shared between calls, so one instance serves one search at a time. Methods taking a walk array
 * expect it to be indexed for the current build, as WalkableCells and the output of
 * WalkableIgnoring are.
 */
using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>Walkable rectangle on the ground plane at height Y (inclusive bounds).</summary>
public readonly record struct NavArea(float MinX, float MinZ, float MaxX, float MaxZ, float Y);

/// <summary>
/// Walkability grid of square cells (0.5 units by default) over a set of walkable areas, with carving footprints.
/// A cell is in an area when its centre is; a footprint blocks every cell whose square it overlaps.
/// Paths: 8-connected A* (no corner cutting), then string-pulled by line of sight over walkable cells.
/// </summary>
public sealed class NavGrid
{
    public const float DefaultCellSize = 0.5f;
    /// <summary>How far off the grid a path may start and still snap onto it.</summary>
    public const float StartTolerance = 0.5f;

    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    /// <summary>
    /// The cell arrays share the index j * Width + i. They only grow, so they may be longer than
    /// CellCount and loops must stop at CellCount, not at Length.
    /// </summary>
    private bool[] area = Array.Empty<bool>();
    private float[] height = Array.Empty<float>();
    /// <summary>
    /// A count, not a flag, so that one of several overlapping footprints can be taken away without
    /// opening the cell.
    /// </summary>
    private int[] blockCount = Array.Empty<int>();
    private bool[] walkable = Array.Empty<bool>();

    // A* scratch
    private float[] g = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    /// <summary>
    /// A cell's g and parent belong to the running search only when its entry here equals the
    /// search's stamp.
    /// </summary>
    private int[] seen = Array.Empty<int>();
    private int[] closed = Array.Empty<int>();
    private int searchStamp;
    private readonly List<int> heap = new();
    private float[] heapKey = Array.Empty<float>();
    private readonly List<int> cellPath = new();
    private int[] countScratch = Array.Empty<int>();
    // connected parts of the walkable cells (4-neighbours: a diagonal step needs both side cells open, so it joins
    // nothing new), worked out at the first question after a build
    private int[] component = Array.Empty<int>();
    private int[] floodStack = Array.Empty<int>();
    private bool componentsValid;
    private readonly List<Vector3> rawPoints = new();

    public NavGrid(float cellSize = DefaultCellSize) => CellSize = cellSize;

    public float CellSize { get; }
    public float OriginX { get; private set; }
    public float OriginZ { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public int CellCount => Width * Depth;

    /// <summary>Rebuilds the grid over the areas, minus the footprints.</summary>
    public void Build(IReadOnlyList<NavArea> areas, IReadOnlyList<NavFootprint> footprints)
    {
        if (areas.Count == 0)
        {
            // Only the dimensions are reset; the arrays keep old data, which the Width checks in
            // the queries keep out of reach.
            Width = Depth = 0;
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (NavArea a in areas)
        {
            // An area may give its corners in either order, hence the inner Min and Max.
            minX = MathF.Min(minX, MathF.Min(a.MinX, a.MaxX)); maxX = MathF.Max(maxX, MathF.Max(a.MinX, a.MaxX));
            minZ = MathF.Min(minZ, MathF.Min(a.MinZ, a.MaxZ)); maxZ = MathF.Max(maxZ, MathF.Max(a.MinZ, a.MaxZ));
        }
        // Snapping down to a multiple of the cell size keeps cell edges on the same world lattice
        // whatever the areas are: with 0.5 cells, a minimum of 0.7 gives an origin of 0.5.
        OriginX = MathF.Floor(minX / CellSize) * CellSize;
        OriginZ = MathF.Floor(minZ / CellSize) * CellSize;
        // The small slack stops rounding from adding a column when the far edge lies on a cell
        // border. An area without width still gets one column.
        Width = Math.Max(1, (int)MathF.Ceiling((maxX - OriginX) / CellSize - 1e-4f));
        Depth = Math.Max(1, (int)MathF.Ceiling((maxZ - OriginZ) / CellSize - 1e-4f));
        int n = Width * Depth;
        if (area.Length < n)
        {
            area = new bool[n]; height = new float[n]; blockCount = new int[n]; walkable = new bool[n];
            g = new float[n]; parent = new int[n]; seen = new int[n]; closed = new int[n]; heapKey = new float[n];
            // Fresh seen and closed arrays hold zeros, so stamps can restart. When the arrays are
            // reused the stamp must run on, or old marks would look current.
            searchStamp = 0;
        }
        Array.Clear(area, 0, n);
        Array.Clear(blockCount, 0, n);
        foreach (NavArea a in areas)
        {
            float ax0 = MathF.Min(a.MinX, a.MaxX), ax1 = MathF.Max(a.MinX, a.MaxX);
            float az0 = MathF.Min(a.MinZ, a.MaxZ), az1 = MathF.Max(a.MinZ, a.MaxZ);
            int i0 = Math.Max(0, (int)MathF.Floor((ax0 - OriginX) / CellSize)), i1 = Math.Min(Width - 1, (int)MathF.Floor((ax1 - OriginX) / CellSize));
            int j0 = Math.Max(0, (int)MathF.Floor((az0 - OriginZ) / CellSize)), j1 = Math.Min(Depth - 1, (int)MathF.Floor((az1 - OriginZ) / CellSize));
            for (int j = j0; j <= j1; j++)
                for (int i = i0; i <= i1; i++)
                {
                    float cx = OriginX + (i + 0.5f) * CellSize, cz = OriginZ + (j + 0.5f) * CellSize;
                    // The index range only narrows the candidates; the centre decides. With 0.5
                    // cells from origin 0, an area ending at 1.2 takes the centres 0.25 and 0.75
                    // but not 1.25.
                    if (cx < ax0 || cx > ax1 || cz < az0 || cz > az1) continue;
                    int c = j * Width + i;
                    // Where areas overlap, the earliest in the list sets the height, so list order
                    // matters.
                    if (!area[c]) { area[c] = true; height[c] = a.Y; }
                }
        }
        foreach (NavFootprint f in footprints) Carve(f, blockCount, 1);
        for (int c = 0; c < n; c++) walkable[c] = area[c] && blockCount[c] == 0;
        componentsValid = false;
    }

    /// <summary>
    /// Whether <see cref="FindPath"/> over the walkable cells would end Complete, without the search: the start
    /// snaps onto the grid, the goal's cell is walkable and both are in the same connected part.
    /// </summary>
    public bool Reachable(Vector3 start, Vector3 goal)
    {
        if (Width == 0) return false;
        // An unwalkable goal could only give a partial path, so it is not reachable here.
        if (!TryCell(goal.x, goal.z, out int goalCell) || !walkable[goalCell]) return false;
        if (!SnapStart(start, walkable, out int startCell, out _)) return false;
        if (startCell == goalCell) return true;
        if (!componentsValid) LabelComponents();
        return component[startCell] == component[goalCell];
    }

    /// <summary>
    /// Flood-fills each unlabelled walkable cell with a new number from 1 up; 0 means not visited
    /// or not walkable. Two cells are connected exactly when their labels match.
    /// </summary>
    private void LabelComponents()
    {
        int n = CellCount;
        if (component.Length < n)
        {
            component = new int[n];
            // One slot per cell is enough, because Visit labels a cell before pushing it and so
            // pushes it at most once.
            floodStack = new int[n];
        }
        Array.Clear(component, 0, n);
        int label = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (!walkable[seed] || component[seed] != 0) continue;
            label++;
            int top = 0;
            floodStack[top++] = seed;
            component[seed] = label;
            while (top > 0)
            {
                int c = floodStack[--top];
                int i = c % Width, j = c / Width;
                // The column checks stop c - 1 and c + 1 from wrapping into a neighbouring row.
                if (i > 0) Visit(c - 1, label, ref top);
                if (i < Width - 1) Visit(c + 1, label, ref top);
                if (j > 0) Visit(c - Width, label, ref top);
                if (j < Depth - 1) Visit(c + Width, label, ref top);
            }
        }
        componentsValid = true;
    }

    private void Visit(int c, int label, ref int top)
    {
        if (!walkable[c] || component[c] != 0) return;
        component[c] = label;
        floodStack[top++] = c;
    }

    /// <summary>Walkability with some footprints left out (the caller's own obstacles), into <paramref name="result"/>.</summary>
    public void WalkableIgnoring(IReadOnlyList<NavFootprint> ignored, bool[] result)
    {
        int n = CellCount;
        if (countScratch.Length < n) countScratch = new int[n];
        int[] counts = countScratch;
        // Works on a copy, so the grid's own counts and walkable cells stay as built. The result
        // array needs at least CellCount elements.
        Array.Copy(blockCount, counts, n);
        // Takes back what Build added: a cell under two footprints goes from 2 to 1 when one is
        // ignored and stays blocked.
        foreach (NavFootprint f in ignored) Carve(f, counts, -1);
        // The count drops below zero when an ignored footprint was not part of the build; such a
        // cell is still open.
        for (int c = 0; c < n; c++) result[c] = area[c] && counts[c] <= 0;
    }

    /// <summary>
    /// Adds delta to each cell whose square the footprint overlaps. Build passes 1 and
    /// WalkableIgnoring -1; the two cancel only if the footprint has the same values both times.
    /// </summary>
    private void Carve(NavFootprint f, int[] counts, int delta)
    {
        f.GetBounds(out float fx0, out float fz0, out float fx1, out float fz1);
        // Clamping to the grid leaves an empty range for a footprint wholly outside, so the loops
        // do not run.
        int i0 = Math.Max(0, (int)MathF.Floor((fx0 - OriginX) / CellSize)), i1 = Math.Min(Width - 1, (int)MathF.Floor((fx1 - OriginX) / CellSize));
        int j0 = Math.Max(0, (int)MathF.Floor((fz0 - OriginZ) / CellSize)), j1 = Math.Min(Depth - 1, (int)MathF.Floor((fz1 - OriginZ) / CellSize));
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                float x0 = OriginX + i * CellSize, z0 = OriginZ + j * CellSize;
                if (f.Overlaps(x0, z0, x0 + CellSize, z0 + CellSize)) counts[j * Width + i] += delta;
            }
    }

    /// <summary>
    /// Hands out the live array, not a copy. Build rewrites it in place or replaces it with a
    /// larger one, so fetch it again after a build.
    /// </summary>
    public bool[] WalkableCells => walkable;

    public bool TryCell(float x, float z, out int cell)
    {
        cell = -1;
        if (Width == 0) return false;
        float fi = MathF.Floor((x - OriginX) / CellSize), fj = MathF.Floor((z - OriginZ) / CellSize);
        // Tests the floats before casting them, and the negated form also rejects NaN. The far
        // edge is outside: x at OriginX + Width * CellSize fails.
        if (!(fi >= 0 && fi < Width && fj >= 0 && fj < Depth)) return false;
        cell = (int)fj * Width + (int)fi;
        return true;
    }

    public bool IsWalkable(float x, float z) => TryCell(x, z, out int c) && walkable[c];

    public Vector3 CellCenter(int cell) =>
        new(OriginX + (cell % Width + 0.5f) * CellSize, height[cell], OriginZ + (cell / Width + 0.5f) * CellSize);

    /// <summary>Nearest walkable point to p within maxDistance (3D distance to the cell's square at its height).</summary>
    public bool SampleNearest(Vector3 p, float maxDistance, bool[] walk, out Vector3 point, out float distance, bool ignoreHeight = false)
    {
        point = p;
        distance = float.PositiveInfinity;
        // Written as a negation so that NaN is refused along with negative distances.
        if (Width == 0 || !(maxDistance >= 0f)) return false;
        // FindPath passes infinity; the cap keeps the index arithmetic finite, while the final
        // check still uses the caller's distance.
        float reach = MathF.Min(maxDistance, 1e5f);
        int i0 = Math.Max(0, (int)MathF.Floor((p.x - reach - OriginX) / CellSize)), i1 = Math.Min(Width - 1, (int)MathF.Floor((p.x + reach - OriginX) / CellSize));
        int j0 = Math.Max(0, (int)MathF.Floor((p.z - reach - OriginZ) / CellSize)), j1 = Math.Min(Depth - 1, (int)MathF.Floor((p.z + reach - OriginZ) / CellSize));
        float best = float.PositiveInfinity;
        // Keeps the point just inside its cell, so that TryCell maps it back to this cell and not
        // to a neighbour across the shared edge.
        const float inset = 1e-3f;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                int c = j * Width + i;
                if (!walk[c]) continue;
                float x0 = OriginX + i * CellSize, z0 = OriginZ + j * CellSize;
                float qx = Math.Clamp(p.x, x0 + inset, x0 + CellSize - inset);
                float qz = Math.Clamp(p.z, z0 + inset, z0 + CellSize - inset);
                float dx = qx - p.x, dy = ignoreHeight ? 0f : height[c] - p.y, dz = qz - p.z;
                float d = dx * dx + dy * dy + dz * dz;
                // The strict comparison lets the first cell in row order win a tie.
                if (d < best)
                {
                    best = d;
                    point = new Vector3(qx, height[c], qz);
                }
            }
        if (best == float.PositiveInfinity) return false;
        distance = MathF.Sqrt(best);
        // The scanned block is square, so its corner cells can lie beyond maxDistance. On this
        // failure point and distance still hold that candidate; the slack makes up for the inset.
        if (distance > maxDistance + 2f * inset) return false;
        return true;
    }

    /// <summary>Finds a path from start to goal over <paramref name="walk"/> and writes its corners.</summary>
    /// <summary>Off only in tests, to compare the straight segment with the full search.</summary>
    internal bool DirectShortcut = true;

    /// <summary>
    /// Returns Complete only when the goal's own cell is walkable and reached, Partial when the
    /// path ends at the closest cell found, and Invalid when an end cannot be placed on the grid.
    /// The list is emptied first, so Invalid leaves it empty.
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 goal, bool[] walk, List<Vector3> corners)
    {
        corners.Clear();
        if (Width == 0) return NavPathStatus.Invalid;
        if (!SnapStart(start, walk, out int startCell, out Vector3 startPoint)) return NavPathStatus.Invalid;
        bool goalOnGrid = TryCell(goal.x, goal.z, out int goalCell) && walk[goalCell];
        if (!goalOnGrid)
        {
            // Aim for the walkable point nearest the goal; reaching it is still only partial.
            if (!SampleNearest(goal, float.PositiveInfinity, walk, out Vector3 near, out _)) return NavPathStatus.Invalid;
            TryCell(near.x, near.z, out goalCell);
        }
        else
        {
            // In the open the search and the string pull would end in the straight segment: take it at once.
            var direct = new Vector3(goal.x, height[goalCell], goal.z);
            if (DirectShortcut && LineWalkable(startPoint, direct, walk))
            {
                corners.Add(startPoint);
                corners.Add(direct);
                return NavPathStatus.Complete;
            }
        }

        int reached = Search(startCell, goalCell, goal, walk);
        bool complete = goalOnGrid && reached == goalCell;
        Vector3 endPoint;
        if (complete) endPoint = new Vector3(goal.x, height[goalCell], goal.z);
        else
        {
            float x0 = OriginX + reached % Width * CellSize, z0 = OriginZ + reached / Width * CellSize;
            // Ends as near the goal as the reached cell allows, with the same small inset from its
            // edges as SampleNearest.
            endPoint = new Vector3(Math.Clamp(goal.x, x0 + 1e-3f, x0 + CellSize - 1e-3f), height[reached],
                Math.Clamp(goal.z, z0 + 1e-3f, z0 + CellSize - 1e-3f));
        }

        cellPath.Clear();
        // Parent links lead from the end back to the start, whose parent is -1, so the list has to
        // be reversed.
        for (int c = reached; c != -1; c = parent[c]) cellPath.Add(c);
        cellPath.Reverse();
        rawPoints.Clear();
        rawPoints.Add(startPoint);
        // Skips the first and last cells, since the exact start and end points stand in for their
        // centres.
        for (int k = 1; k < cellPath.Count - 1; k++) rawPoints.Add(CellCenter(cellPath[k]));
        rawPoints.Add(endPoint);
        StringPull(rawPoints, walk, corners);
        return complete ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>
    /// Keeps x and z when the start's cell is walkable and changes only the height; otherwise moves
    /// to the nearest walkable point within StartTolerance, whatever the height difference.
    /// </summary>
    private bool SnapStart(Vector3 start, bool[] walk, out int cell, out Vector3 point)
    {
        point = start;
        if (TryCell(start.x, start.z, out cell) && walk[cell])
        {
            point = new Vector3(start.x, height[cell], start.z);
            return true;
        }
        if (!SampleNearest(start, StartTolerance, walk, out point, out _, ignoreHeight: true))
        {
            cell = -1;
            return false;
        }
        return TryCell(point.x, point.z, out cell);
    }

    /// <summary>
    /// Runs A* with costs counted in cells. Returns the goal cell, or, when the heap runs dry, the
    /// expanded cell with the lowest heuristic to the goal, a tie going to the lower cost.
    /// </summary>
    private int Search(int startCell, int goalCell, Vector3 goal, bool[] walk)
    {
        // A new stamp makes old marks invalid without clearing the arrays for each search; they
        // are cleared only when the counter reaches its limit.
        if (++searchStamp == int.MaxValue)
        {
            Array.Clear(seen); Array.Clear(closed);
            searchStamp = 1;
        }
        int stamp = searchStamp;
        heap.Clear();
        int gi = goalCell % Width, gj = goalCell / Width;
        g[startCell] = 0f;
        parent[startCell] = -1;
        seen[startCell] = stamp;
        Push(startCell, Heuristic(startCell % Width, startCell / Width, gi, gj));
        int best = startCell;
        float bestH = Heuristic(startCell % Width, startCell / Width, gi, gj), bestG = 0f;
        while (heap.Count > 0)
        {
            int c = Pop();
            // A cell is pushed again when a cheaper route to it turns up, so later copies must be
            // skipped.
            if (closed[c] == stamp) continue;
            closed[c] = stamp;
            int ci = c % Width, cj = c / Width;
            float h = Heuristic(ci, cj, gi, gj);
            if (h < bestH - 1e-6f || (MathF.Abs(h - bestH) <= 1e-6f && g[c] < bestG))
            {
                best = c; bestH = h; bestG = g[c];
            }
            if (c == goalCell) return c;
            for (int dj = -1; dj <= 1; dj++)
                for (int di = -1; di <= 1; di++)
                {
                    if (di == 0 && dj == 0) continue;
                    int ni = ci + di, nj = cj + dj;
                    if (ni < 0 || nj < 0 || ni >= Width || nj >= Depth) continue;
                    int nc = nj * Width + ni;
                    if (!walk[nc] || closed[nc] == stamp) continue;
                    // A diagonal step needs both cells beside it open, so a path cannot cut a
                    // blocked corner.
                    if (di != 0 && dj != 0 && (!walk[cj * Width + ni] || !walk[nj * Width + ci])) continue;
                    float ng = g[c] + (di != 0 && dj != 0 ? Sqrt2 : 1f);
                    if (seen[nc] == stamp && ng >= g[nc]) continue;
                    seen[nc] = stamp;
                    g[nc] = ng;
                    parent[nc] = c;
                    Push(nc, ng + Heuristic(ni, nj, gi, gj));
                }
        }
        return best;
    }

    /// <summary>
    /// Gives the cost on an open grid, diagonals first and then straight steps: offsets 5 and 2
    /// give 5 + 0.414 * 2, about 5.83, which equals two diagonals and three straight steps.
    /// Obstacles can only make the real cost higher.
    /// </summary>
    private static float Heuristic(int i, int j, int gi, int gj)
    {
        int dx = Math.Abs(i - gi), dz = Math.Abs(j - gj);
        return Math.Max(dx, dz) + (Sqrt2 - 1f) * Math.Min(dx, dz);
    }

    private void Push(int cell, float key)
    {
        heapKey[cell] = key;
        heap.Add(cell);
        int k = heap.Count - 1;
        while (k > 0)
        {
            int p = (k - 1) >> 1;
            if (!Less(heap[k], heap[p])) break;
            (heap[k], heap[p]) = (heap[p], heap[k]);
            k = p;
        }
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry moves to the root and sinks below smaller children.
    /// </summary>
    private int Pop()
    {
        int top = heap[0];
        int last = heap[^1];
        heap.RemoveAt(heap.Count - 1);
        if (heap.Count > 0)
        {
            heap[0] = last;
            int k = 0;
            while (true)
            {
                int l = 2 * k + 1, r = l + 1, m = k;
                if (l < heap.Count && Less(heap[l], heap[m])) m = l;
                if (r < heap.Count && Less(heap[r], heap[m])) m = r;
                if (m == k) break;
                (heap[k], heap[m]) = (heap[m], heap[k]);
                k = m;
            }
        }
        return top;
    }

    // Stale heap entries keep the key they were pushed with through heapKey being overwritten; ties broken by cell index.
    private bool Less(int a, int b) => heapKey[a] < heapKey[b] || (heapKey[a] == heapKey[b] && a < b);

    /// <summary>
    /// From each anchor, looks for the farthest point in clear line of sight and drops those
    /// between. If none is found it takes the adjacent point without a test, so the anchor always
    /// advances and the loop ends.
    /// </summary>
    private void StringPull(List<Vector3> points, bool[] walk, List<Vector3> corners)
    {
        corners.Add(points[0]);
        int anchor = 0;
        while (anchor < points.Count - 1)
        {
            int next = anchor + 1;
            for (int k = points.Count - 1; k > anchor + 1; k--)
                if (LineWalkable(points[anchor], points[k], walk)) { next = k; break; }
            corners.Add(points[next]);
            anchor = next;
        }
    }

    /// <summary>True when every cell the segment touches on the ground plane is walkable.</summary>
    public bool LineWalkable(Vector3 a, Vector3 b, bool[] walk)
    {
        // Works in cell units from the grid origin, so the floor of a coordinate is its column or
        // row.
        float x0 = (a.x - OriginX) / CellSize, z0 = (a.z - OriginZ) / CellSize;
        float x1 = (b.x - OriginX) / CellSize, z1 = (b.z - OriginZ) / CellSize;
        int i = (int)MathF.Floor(x0), j = (int)MathF.Floor(z0);
        int iEnd = (int)MathF.Floor(x1), jEnd = (int)MathF.Floor(z1);
        if (!CellWalkable(i, j, walk)) return false;
        float dx = x1 - x0, dz = z1 - z0;
        int si = Math.Sign(dx), sj = Math.Sign(dz);
        // The share of the segment needed to cross one cell, infinite on an axis without movement
        // so that it is not chosen. From 0.5 to 4.5, dx is 4, each cell takes 0.25 and the first
        // border comes at 0.125.
        float tdx = si != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tdz = sj != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tx = si > 0 ? (i + 1 - x0) * tdx : si < 0 ? (x0 - i) * tdx : float.PositiveInfinity;
        float tz = sj > 0 ? (j + 1 - z0) * tdz : sj < 0 ? (z0 - j) * tdz : float.PositiveInfinity;
        // Limits the number of steps, so the walk ends even if rounding makes it miss the end
        // cell.
        int guard = Math.Abs(iEnd - i) + Math.Abs(jEnd - j) + 2;
        while ((i != iEnd || j != jEnd) && guard-- > 0 && MathF.Min(tx, tz) <= 1f + 1e-6f)
        {
            if (MathF.Abs(tx - tz) < 1e-6f)
            {
                // Through a corner: both side cells must be open too.
                if (!CellWalkable(i + si, j, walk) || !CellWalkable(i, j + sj, walk)) return false;
                i += si; j += sj; tx += tdx; tz += tdz;
            }
            else if (tx < tz) { i += si; tx += tdx; }
            else { j += sj; tz += tdz; }
            if (!CellWalkable(i, j, walk)) return false;
        }
        // The loop may stop on its guard or at the segment's end before reaching the last cell, so
        // that cell is checked separately.
        return CellWalkable(iEnd, jEnd, walk);
    }

    /// <summary>
    /// Off the grid counts as blocked, and the range checks must come before the array is read.
    /// </summary>
    private bool CellWalkable(int i, int j, bool[] walk) => i >= 0 && j >= 0 && i < Width && j < Depth && walk[j * Width + i];
}
