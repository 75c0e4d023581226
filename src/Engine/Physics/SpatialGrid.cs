/*
 * Narrows a search to nearby ids by sorting them into square cells. Set stores each id's cell
 * range in entries, so Remove can find the same lists again without the bounds. Query gathers the
 * large ids and those in the cells it meets, using stamps to skip repeats. The results are
 * candidates, as an id may share a cell with the rectangle without touching it. Query writes to
 * shared stamps, so queries on one grid must not run at the same time.
 */
namespace Engine.Physics;

/// <summary>
/// Uniform grid over the ground plane (x, z) holding integer ids by their bounds. Ids that span many cells
/// are kept in one "large" list and returned by every query. Query results come back deduplicated and
/// in no particular order.
/// </summary>
public sealed class SpatialGrid
{
    private const int MaxCellsPerEntry = 64;

    private readonly float cellSize;
    private readonly Dictionary<long, List<int>> cells = new();
    private readonly List<int> large = new();
    private Entry[] entries = new Entry[64];
    private int[] stamps = new int[64];
    private int stamp;

    private struct Entry
    {
        public bool Present;
        public bool Large;
        public int X0, Z0, X1, Z1;
    }

    public SpatialGrid(float cellSize = 4f)
    {
        // The negated test also refuses NaN, which a plain check for cellSize <= 0 would let
        // through.
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        this.cellSize = cellSize;
    }

    public float CellSize => cellSize;

    public bool Contains(int id) => id >= 0 && id < entries.Length && entries[id].Present;

    /// <summary>Adds or moves an id to the cells covering [minX, maxX] × [minZ, maxZ].</summary>
    public void Set(int id, float minX, float minZ, float maxX, float maxZ)
    {
        if (id < 0) throw new ArgumentOutOfRangeException(nameof(id));
        Grow(id);
        int x0 = CellOf(minX), z0 = CellOf(minZ), x1 = CellOf(maxX), z1 = CellOf(maxZ);
        ref Entry e = ref entries[id];
        // Both ends count: cells 0 to 7 on each axis make 64 and stay in the grid, while 9 by 8
        // makes 72 and goes to the large list. The cast to long holds products up to about 4e12.
        bool isLarge = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerEntry;
        if (e.Present)
        {
            if (e.Large && isLarge) return;
            if (!e.Large && !isLarge && e.X0 == x0 && e.Z0 == z0 && e.X1 == x1 && e.Z1 == z1) return;
            // Has to run before the entry is overwritten, because Remove walks the old cell range.
            Remove(id);
        }
        e.Present = true;
        e.Large = isLarge;
        e.X0 = x0; e.Z0 = z0; e.X1 = x1; e.Z1 = z1;
        if (isLarge)
        {
            large.Add(id);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out List<int>? list))
                {
                    list = new List<int>(4);
                    cells[key] = list;
                }
                list.Add(id);
            }
    }

    public void Remove(int id)
    {
        if (!Contains(id)) return;
        ref Entry e = ref entries[id];
        if (e.Large) large.Remove(id);
        else
            for (int x = e.X0; x <= e.X1; x++)
                for (int z = e.Z0; z <= e.Z1; z++)
                    if (cells.TryGetValue(Key(x, z), out List<int>? list)) list.Remove(id);
        // Emptied lists stay in the dictionary and serve again when an id enters that cell.
        e.Present = false;
    }

    /// <summary>Appends every id whose cells meet the rectangle (each once).</summary>
    public void Query(float minX, float minZ, float maxX, float maxZ, List<int> result)
    {
        // A new stamp makes all earlier marks stale without clearing the array. Before the counter
        // can overflow, the marks are wiped and it restarts at 1, since 0 means not visited.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        foreach (int id in large) Visit(id, result);
        int x0 = CellOf(minX), z0 = CellOf(minZ), x1 = CellOf(maxX), z1 = CellOf(maxZ);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > cells.Count)
        {
            // A query wider than the populated cells: walk the cells instead of the rectangle.
            foreach (KeyValuePair<long, List<int>> kv in cells)
            {
                // Reverses Key: the high half is x, and casting the low half to int restores a
                // negative z.
                int cx = (int)(kv.Key >> 32), cz = (int)kv.Key;
                if (cx < x0 || cx > x1 || cz < z0 || cz > z1) continue;
                foreach (int id in kv.Value) Visit(id, result);
            }
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (cells.TryGetValue(Key(x, z), out List<int>? list))
                    foreach (int id in list) Visit(id, result);
    }

    private void Visit(int id, List<int> result)
    {
        if (stamps[id] == stamp) return;
        stamps[id] = stamp;
        result.Add(id);
    }

    private int CellOf(float v)
    {
        float c = MathF.Floor(v / cellSize);
        if (float.IsNaN(c)) return 0;
        // Floor keeps negative positions in their own cells: with size 4, -0.5 goes to cell -1.
        // The clamp gives infinite bounds a valid cell and keeps the cast within int.
        return (int)Math.Clamp(c, -1_000_000f, 1_000_000f);
    }

    /// <summary>
    /// Without the uint cast a negative z would fill the high half with ones, and (0, -1) and (5,
    /// -1) would share a key.
    /// </summary>
    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private void Grow(int id)
    {
        if (id < entries.Length) return;
        int n = Math.Max(entries.Length * 2, id + 1);
        Array.Resize(ref entries, n);
        Array.Resize(ref stamps, n);
    }
}
