using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using N = System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>A mesh's vertices kept on our side: positions and normals in Raylib space, triangles by index.</summary>
sealed class MeshData
{
    public readonly List<N.Vector3> Pos = new();
    public readonly List<N.Vector3> Nor = new();
    public readonly List<ushort> Idx = new();

    public int VertexCount => Pos.Count;
    public int TriangleCount => Idx.Count / 3;
}

/// <summary>
/// Indexed low-poly meshes for the primitives (Raylib's own are unindexed, which costs a software renderer three
/// times the vertex work). Unit sized and centred: box, wedge, prism and pyramid 1 x 1 x 1, sphere diameter 1,
/// cylinder 1 wide and 1 high, capsule 1 wide and 2 high, plane 1 x 1 facing up. Curved shapes have few segments:
/// the vertices, not the draw calls, are what a software renderer pays for.
/// </summary>
static unsafe class PrimitiveMeshes
{
    sealed class Builder
    {
        public readonly MeshData Data = new();
        List<N.Vector3> Pos => Data.Pos;
        List<N.Vector3> Nor => Data.Nor;
        List<ushort> Idx => Data.Idx;

        public int Add(N.Vector3 p, N.Vector3 n) { Pos.Add(p); Nor.Add(N.Vector3.Normalize(n)); return Pos.Count - 1; }

        /// <summary>Adds a triangle wound counter-clockwise seen from outside (along the vertex normals).</summary>
        public void Tri(int a, int b, int c)
        {
            var n = N.Vector3.Cross(Pos[b] - Pos[a], Pos[c] - Pos[a]);
            if (n.LengthSquared() < 1e-12f) return;
            if (N.Vector3.Dot(n, Nor[a] + Nor[b] + Nor[c]) < 0) (b, c) = (c, b);
            Idx.Add((ushort)a); Idx.Add((ushort)b); Idx.Add((ushort)c);
        }

        /// <summary>A flat face through corners given in engine space (z flipped here), facing away from the centre.</summary>
        public void Face(params N.Vector3[] corners)
        {
            var p = new N.Vector3[corners.Length];
            for (int i = 0; i < p.Length; i++) p[i] = RaylibSpace.Point(corners[i]);
            var centre = N.Vector3.Zero;
            foreach (var c in p) centre += c;
            centre /= p.Length;
            var n = N.Vector3.Cross(p[1] - p[0], p[2] - p[0]);
            if (N.Vector3.Dot(n, centre) < 0) n = -n; // every face of these convex shapes looks away from the origin
            int first = Pos.Count;
            foreach (var c in p) Add(c, n);
            for (int i = 1; i < p.Length - 1; i++) Tri(first, first + i, first + i + 1);
        }

        public Mesh Upload() => PrimitiveMeshes.Upload(Data);

        /// <summary>A ring of vertices at height y with radius r; normals from the given centre.</summary>
        public int Ring(float y, float r, int slices, N.Vector3? normalCentre)
        {
            int start = Pos.Count;
            for (int s = 0; s < slices; s++)
            {
                float a = s * MathF.PI * 2f / slices;
                var p = new N.Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
                Add(p, normalCentre is { } c ? p - c : new N.Vector3(p.X, 0, p.Z));
            }
            return start;
        }

        public void Strip(int lower, int upper, int slices)
        {
            for (int s = 0; s < slices; s++)
            {
                int s1 = (s + 1) % slices;
                Tri(lower + s, upper + s, upper + s1);
                Tri(lower + s, upper + s1, lower + s1);
            }
        }

        public void Cap(int ring, int slices, float y, bool up)
        {
            int centre = Add(new N.Vector3(0, y, 0), new N.Vector3(0, up ? 1 : -1, 0));
            int start = Pos.Count;
            for (int s = 0; s < slices; s++) Add(Pos[ring + s], new N.Vector3(0, up ? 1 : -1, 0));
            for (int s = 0; s < slices; s++) Tri(centre, start + s, start + (s + 1) % slices);
        }

        /// <summary>Latitude rings of a sphere part between two polar angles, centred at cy.</summary>
        public (int First, int Last) Dome(float cy, float r, int rings, int slices, float fromPolar, float toPolar)
        {
            int first = -1, prev = -1;
            for (int i = 0; i <= rings; i++)
            {
                float polar = fromPolar + (toPolar - fromPolar) * i / rings;
                float y = cy + MathF.Cos(polar) * r, rr = MathF.Sin(polar) * r;
                int ring;
                if (rr < 1e-4f)
                {
                    ring = Add(new N.Vector3(0, y, 0), new N.Vector3(0, MathF.Cos(polar), 0));
                    if (prev >= 0) for (int s = 0; s < slices; s++) Tri(prev + s, prev + (s + 1) % slices, ring);
                    // a pole is a single vertex; the next ring fans from it
                    if (i < rings)
                    {
                        float polar2 = fromPolar + (toPolar - fromPolar) * (i + 1) / rings;
                        int next = Ring(cy + MathF.Cos(polar2) * r, MathF.Sin(polar2) * r, slices, new N.Vector3(0, cy, 0));
                        for (int s = 0; s < slices; s++) Tri(ring, next + s, next + (s + 1) % slices);
                        if (first < 0) first = ring;
                        prev = next;
                        i++;
                        continue;
                    }
                }
                else
                {
                    ring = Ring(y, rr, slices, new N.Vector3(0, cy, 0));
                    if (prev >= 0) Strip(prev, ring, slices);
                }
                if (first < 0) first = ring;
                prev = ring;
            }
            return (first, prev);
        }
    }

    /// <summary>The mesh data of a primitive kind, sized as the renderer draws it at scale 1 (see the class summary).</summary>
    public static MeshData Data(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Box => Box(),
        PrimitiveKind.Sphere => Sphere(),
        PrimitiveKind.Cylinder => Cylinder(),
        PrimitiveKind.Capsule => Capsule(),
        PrimitiveKind.Wedge => Wedge(),
        PrimitiveKind.Hex => Hex(),
        PrimitiveKind.Cone => Cone(),
        _ => Plane(),
    };

    public static Mesh Upload(MeshData d)
    {
        var mesh = new Mesh { VertexCount = d.Pos.Count, TriangleCount = d.Idx.Count / 3 };
        mesh.Vertices = (float*)RL.MemAlloc((uint)(d.Pos.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(d.Pos.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)RL.MemAlloc((uint)(d.Pos.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(d.Idx.Count * sizeof(ushort)));
        for (int i = 0; i < d.Pos.Count; i++)
        {
            mesh.Vertices[i * 3] = d.Pos[i].X; mesh.Vertices[i * 3 + 1] = d.Pos[i].Y; mesh.Vertices[i * 3 + 2] = d.Pos[i].Z;
            mesh.Normals[i * 3] = d.Nor[i].X; mesh.Normals[i * 3 + 1] = d.Nor[i].Y; mesh.Normals[i * 3 + 2] = d.Nor[i].Z;
            mesh.TexCoords[i * 2] = 0; mesh.TexCoords[i * 2 + 1] = 0;
        }
        for (int i = 0; i < d.Idx.Count; i++) mesh.Indices[i] = d.Idx[i];
        RL.UploadMesh(&mesh, false);
        return mesh;
    }

    static N.Vector3 V(float x, float y, float z) => new(x, y, z);

    public static MeshData Box()
    {
        var b = new Builder();
        const float h = 0.5f;
        b.Face(V(-h, -h, -h), V(h, -h, -h), V(h, h, -h), V(-h, h, -h));
        b.Face(V(-h, -h, h), V(h, -h, h), V(h, h, h), V(-h, h, h));
        b.Face(V(-h, -h, -h), V(-h, -h, h), V(-h, h, h), V(-h, h, -h));
        b.Face(V(h, -h, -h), V(h, -h, h), V(h, h, h), V(h, h, -h));
        b.Face(V(-h, h, -h), V(h, h, -h), V(h, h, h), V(-h, h, h));
        b.Face(V(-h, -h, -h), V(h, -h, -h), V(h, -h, h), V(-h, -h, h));
        return b.Data;
    }

    /// <summary>High at the back (-z), its sloped top running down to the front bottom edge.</summary>
    public static MeshData Wedge()
    {
        var b = new Builder();
        const float h = 0.5f;
        b.Face(V(-h, -h, -h), V(h, -h, -h), V(h, h, -h), V(-h, h, -h)); // back
        b.Face(V(-h, -h, -h), V(h, -h, -h), V(h, -h, h), V(-h, -h, h)); // bottom
        b.Face(V(-h, h, -h), V(h, h, -h), V(h, -h, h), V(-h, -h, h));   // slope
        b.Face(V(-h, -h, -h), V(-h, h, -h), V(-h, -h, h));              // sides
        b.Face(V(h, -h, -h), V(h, h, -h), V(h, -h, h));
        return b.Data;
    }

    /// <summary>The six corners of the prism's outline: points ahead and behind, flat sides left and right, 1 x 1.</summary>
    static N.Vector3[] Hexagon(float y)
    {
        var c = new N.Vector3[6];
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI / 6f + i * MathF.PI / 3f;
            c[i] = V(MathF.Cos(a) * 0.5f / MathF.Cos(MathF.PI / 6f), y, MathF.Sin(a) * 0.5f);
        }
        return c;
    }

    public static MeshData Hex()
    {
        var b = new Builder();
        var lo = Hexagon(-0.5f);
        var hi = Hexagon(0.5f);
        for (int i = 0; i < 6; i++)
        {
            int j = (i + 1) % 6;
            b.Face(lo[i], lo[j], hi[j], hi[i]);
        }
        b.Face(hi);
        b.Face(lo);
        return b.Data;
    }

    public static MeshData Cone()
    {
        var b = new Builder();
        var lo = Hexagon(-0.5f);
        var tip = V(0f, 0.5f, 0f);
        for (int i = 0; i < 6; i++) b.Face(lo[i], lo[(i + 1) % 6], tip);
        b.Face(lo);
        return b.Data;
    }

    public static MeshData Plane()
    {
        var b = new Builder();
        var up = N.Vector3.UnitY;
        int a = b.Add(V(-0.5f, 0f, -0.5f), up), c = b.Add(V(0.5f, 0f, -0.5f), up), d = b.Add(V(0.5f, 0f, 0.5f), up), e = b.Add(V(-0.5f, 0f, 0.5f), up);
        b.Tri(a, c, d);
        b.Tri(a, d, e);
        return b.Data;
    }

    public static MeshData Sphere(int rings = 5, int slices = 8)
    {
        var b = new Builder();
        b.Dome(0, 0.5f, rings, slices, 0f, MathF.PI);
        return b.Data;
    }

    public static MeshData Cylinder(int slices = 12)
    {
        var b = new Builder();
        int bottom = b.Ring(-0.5f, 0.5f, slices, null);
        int top = b.Ring(0.5f, 0.5f, slices, null);
        b.Strip(bottom, top, slices);
        b.Cap(top, slices, 0.5f, true);
        b.Cap(bottom, slices, -0.5f, false);
        return b.Data;
    }

    public static MeshData Capsule(int rings = 2, int slices = 8)
    {
        var b = new Builder();
        var (_, topEquator) = b.Dome(0.5f, 0.5f, rings, slices, 0f, MathF.PI / 2f);
        var (bottomEquator, _) = b.Dome(-0.5f, 0.5f, rings, slices, MathF.PI / 2f, MathF.PI);
        b.Strip(bottomEquator, topEquator, slices);
        return b.Data;
    }
}
