using Engine.Mathematics;

namespace Game.Core;

/// <summary>General helpers without state.</summary>
public static partial class NVUtils
{
    static readonly (int x, int z)[] SpiralDirections = { (0, 1), (1, 0), (0, -1), (-1, 0) };

    /// <summary>The index-th point of a square spiral around the origin on the ground plane, in steps of offsetTerm.</summary>
    public static Vector3 GetSpiralOffsetPosition(int index, float offsetTerm)
    {
        float x = 0f, z = 0f;
        int run = 1, count = 0, dir = 0;
        while (count < index)
        {
            var (dx, dz) = SpiralDirections[dir];
            int steps = Math.Min(run, index - count);
            x += dx * steps * offsetTerm;
            z += dz * steps * offsetTerm;
            count += steps;
            if (dir == 1 || dir == 3) run++;
            dir = (dir + 1) % 4;
        }
        return new Vector3(x, 0f, z);
    }
}
