using System.Runtime.CompilerServices;
using Engine.Rendering;
using N = System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// Static renderers (ground, walls, tiles) merged into one mesh per layer, with the colours in the vertices, in the
/// order given (the renderer keeps one set for the opaque pieces and one for the see-through ones). A signature of the
/// set, their poses and colours is checked each frame; any change rebuilds the meshes.
/// </summary>
sealed class StaticScenery : IDisposable
{
    /// <summary>Vertices per merged piece: the indices are 16-bit.</summary>
    const int MaxVertices = 65000;

    readonly List<(int Layer, InstancedMeshes.Merged Mesh)> _pieces = new();
    readonly List<InstancedMeshes.Merged> _drawList = new();
    ulong _signature;
    bool _built;

    public int Rebuilds { get; private set; }
    public int Renderers { get; private set; }

    /// <summary>Brings the merged meshes up to date with the static renderers shown this frame.</summary>
    public void Update(List<MeshRenderer> statics, InstancedMeshes meshes)
    {
        ulong sig = 1469598103934665603UL;
        foreach (var r in statics)
        {
            sig = Mix(sig, (ulong)RuntimeHelpers.GetHashCode(r));
            sig = Mix(sig, (ulong)r.Primitive | ((ulong)(uint)r.GameObject.Layer << 8));
            for (var t = r.Transform; t != null; t = t.Parent) sig = Mix(sig, (ulong)t.version);
            var c = RaylibColors.From(r.EffectiveColor);
            sig = Mix(sig, (ulong)c.R | ((ulong)c.G << 8) | ((ulong)c.B << 16) | ((ulong)c.A << 24));
        }
        if (_built && sig == _signature) return;
        _signature = sig;
        _built = true;
        Rebuild(statics, meshes);
    }

    static ulong Mix(ulong h, ulong v) => (h ^ v) * 1099511628211UL;

    void Rebuild(List<MeshRenderer> statics, InstancedMeshes meshes)
    {
        Clear();
        Rebuilds++;
        Renderers = statics.Count;
        // one run of pieces per layer, in first-seen order
        var layers = new List<int>();
        foreach (var r in statics)
            if (!layers.Contains(r.GameObject.Layer)) layers.Add(r.GameObject.Layer);
        foreach (int layer in layers)
        {
            var data = new MeshData();
            var colours = new List<uint>();
            foreach (var r in statics)
            {
                if (r.GameObject.Layer != layer) continue;
                var src = meshes.Data(r.Primitive);
                if (data.VertexCount + src.VertexCount > MaxVertices)
                {
                    _pieces.Add((layer, meshes.Merge(data, colours.ToArray())));
                    data = new MeshData();
                    colours.Clear();
                }
                var m = SceneMatrices.Model(r);
                N.Matrix4x4.Invert(m, out var inv);
                var normalM = N.Matrix4x4.Transpose(inv);
                var c = RaylibColors.From(r.EffectiveColor);
                uint packed = c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
                int first = data.VertexCount;
                for (int i = 0; i < src.VertexCount; i++)
                {
                    data.Pos.Add(N.Vector3.Transform(src.Pos[i], m));
                    data.Nor.Add(N.Vector3.Normalize(N.Vector3.TransformNormal(src.Nor[i], normalM)));
                    colours.Add(packed);
                }
                foreach (ushort i in src.Idx) data.Idx.Add((ushort)(first + i));
            }
            if (data.VertexCount > 0) _pieces.Add((layer, meshes.Merge(data, colours.ToArray())));
        }
    }

    /// <summary>Draws the pieces whose layer the camera sees.</summary>
    public void Draw(int cullingMask, InstancedMeshes meshes)
    {
        _drawList.Clear();
        foreach (var (layer, mesh) in _pieces)
            if ((cullingMask & (1 << layer)) != 0) _drawList.Add(mesh);
        meshes.DrawMerged(_drawList);
    }

    void Clear()
    {
        foreach (var (_, mesh) in _pieces) mesh.Dispose();
        _pieces.Clear();
    }

    public void Dispose() => Clear();
}
