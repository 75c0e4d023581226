using Raylib_cs;
using RL = Raylib_cs.Raylib;
using N = System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// Indexed low-poly meshes for the primitives (Raylib's own are unindexed, which costs a software renderer three
/// times the vertex work). Unit sized and centred: sphere diameter 1, cylinder 1 wide and 1 high, capsule 1 wide
/// and 2 high.
/// </summary>
static unsafe class PrimitiveMeshes
{
    sealed class Builder
    {
        public readonly List<N.Vector3> Pos = new();
        public readonly List<N.Vector3> Nor = new();
        public readonly List<ushort> Idx = new();

        public int Add(N.Vector3 p, N.Vector3 n) { Pos.Add(p); Nor.Add(N.Vector3.Normalize(n)); return Pos.Count - 1; }

        /// <summary>Adds a triangle wound counter-clockwise seen from outside (along the vertex normals).</summary>
        public void Tri(int a, int b, int c)
        {
            var n = N.Vector3.Cross(Pos[b] - Pos[a], Pos[c] - Pos[a]);
            if (n.LengthSquared() < 1e-12f) return;
            if (N.Vector3.Dot(n, Nor[a] + Nor[b] + Nor[c]) < 0) (b, c) = (c, b);
            Idx.Add((ushort)a); Idx.Add((ushort)b); Idx.Add((ushort)c);
        }

        public Mesh Upload()
        {
            var mesh = new Mesh { VertexCount = Pos.Count, TriangleCount = Idx.Count / 3 };
            mesh.Vertices = (float*)RL.MemAlloc((uint)(Pos.Count * 3 * sizeof(float)));
            mesh.Normals = (float*)RL.MemAlloc((uint)(Pos.Count * 3 * sizeof(float)));
            mesh.TexCoords = (float*)RL.MemAlloc((uint)(Pos.Count * 2 * sizeof(float)));
            mesh.Indices = (ushort*)RL.MemAlloc((uint)(Idx.Count * sizeof(ushort)));
            for (int i = 0; i < Pos.Count; i++)
            {
                mesh.Vertices[i * 3] = Pos[i].X; mesh.Vertices[i * 3 + 1] = Pos[i].Y; mesh.Vertices[i * 3 + 2] = Pos[i].Z;
                mesh.Normals[i * 3] = Nor[i].X; mesh.Normals[i * 3 + 1] = Nor[i].Y; mesh.Normals[i * 3 + 2] = Nor[i].Z;
                mesh.TexCoords[i * 2] = 0; mesh.TexCoords[i * 2 + 1] = 0;
            }
            for (int i = 0; i < Idx.Count; i++) mesh.Indices[i] = Idx[i];
            RL.UploadMesh(&mesh, false);
            return mesh;
        }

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

    public static Mesh Sphere(int rings = 10, int slices = 14)
    {
        var b = new Builder();
        b.Dome(0, 0.5f, rings, slices, 0f, MathF.PI);
        return b.Upload();
    }

    public static Mesh Cylinder(int slices = 16)
    {
        var b = new Builder();
        int bottom = b.Ring(-0.5f, 0.5f, slices, null);
        int top = b.Ring(0.5f, 0.5f, slices, null);
        b.Strip(bottom, top, slices);
        b.Cap(top, slices, 0.5f, true);
        b.Cap(bottom, slices, -0.5f, false);
        return b.Upload();
    }

    public static Mesh Capsule(int rings = 5, int slices = 14)
    {
        var b = new Builder();
        var (_, topEquator) = b.Dome(0.5f, 0.5f, rings, slices, 0f, MathF.PI / 2f);
        var (bottomEquator, _) = b.Dome(-0.5f, 0.5f, rings, slices, MathF.PI / 2f, MathF.PI);
        b.Strip(bottomEquator, topEquator, slices);
        return b.Upload();
    }
}
