using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using N = System.Numerics;
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;

namespace Engine.RaylibBackend;

/// <summary>
/// The primitive meshes on the graphics side and the two ways of drawing them: one call per object
/// (<see cref="DrawOne"/>, Raylib's mesh drawing) or gathered per mesh and drawn in one instanced call each
/// (<see cref="Add"/> then <see cref="Flush"/>). Instances keep their order, so a run of see-through objects sorted
/// far to near can be drawn instanced too. Staging arrays are reused: drawing allocates nothing once warm.
/// </summary>
sealed unsafe class InstancedMeshes : IDisposable
{
    public const int Kinds = 9;
    /// <summary>Floats per instance: the model matrix (column major) and the colour.</summary>
    const int Stride = 20;
    const int GlFloat = 0x1406;
    const int MatLoc = 8, ColourLoc = 12, VertexColourLoc = 3;

    [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
    static extern void rlSetVertexAttributeDivisor(uint index, int divisor);

    [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
    static extern void rlDrawVertexArrayElementsInstanced(int offset, int count, void* buffer, int instances);

    struct Gpu
    {
        public uint Vao, Pos, Nor, Col, Ebo, Inst;
        public int IndexCount, Capacity;
    }

    readonly MeshData[] _data = new MeshData[Kinds];
    readonly Mesh[] _meshes = new Mesh[Kinds];
    readonly Gpu[] _gpu = new Gpu[Kinds];
    readonly float[][] _staging = new float[Kinds][];
    readonly int[] _count = new int[Kinds];
    readonly int[] _order = new int[Kinds];
    int _ordered;
    Shader _single, _instanced;
    Material _material;
    int _viewProjLoc, _lightInstLoc, _lightSingleLoc;

    /// <summary>False when the instancing shader would not build: everything is then drawn one call at a time.</summary>
    public bool CanInstance { get; private set; }
    public int DrawCalls { get; set; }
    public int Drawn { get; set; }

    public InstancedMeshes()
    {
        for (int k = 0; k < Kinds; k++)
        {
            _data[k] = PrimitiveMeshes.Data((PrimitiveKind)k);
            _meshes[k] = PrimitiveMeshes.Upload(_data[k]);
            _staging[k] = new float[Stride * 64];
        }
        _material = RL.LoadMaterialDefault();
        _single = RL.LoadShaderFromMemory(LitShaders.SingleVs, LitShaders.Fs);
        if (_single.Id != 0 && _single.Id != Rlgl.GetShaderIdDefault()) _material.Shader = _single;
        else Log.Warning("Lighting shader unavailable: primitives are drawn flat.");
        _lightSingleLoc = RL.GetShaderLocation(_single, "lightDir");
        _instanced = RL.LoadShaderFromMemory(LitShaders.InstancedVs, LitShaders.Fs);
        CanInstance = _instanced.Id != 0 && _instanced.Id != Rlgl.GetShaderIdDefault();
        if (!CanInstance) { Log.Warning("Instancing shader unavailable: each primitive is drawn with its own call."); return; }
        _viewProjLoc = RL.GetShaderLocation(_instanced, "viewProj");
        _lightInstLoc = RL.GetShaderLocation(_instanced, "lightDir");
        for (int k = 0; k < Kinds; k++) _gpu[k] = Load(_data[k], null, 64);
    }

    public MeshData Data(PrimitiveKind kind) => _data[(int)kind];
    public int VerticesOf(PrimitiveKind kind) => _data[(int)kind].VertexCount;

    /// <summary>A vertex array for the mesh data (with per-vertex colours when given) and an instance buffer.</summary>
    static Gpu Load(MeshData d, uint[]? colours, int capacity)
    {
        var g = new Gpu { Capacity = capacity, IndexCount = d.Idx.Count };
        g.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(g.Vao);
        var pos = CollectionsMarshal.AsSpan(d.Pos);
        fixed (N.Vector3* p = pos) g.Pos = Rlgl.LoadVertexBuffer(p, pos.Length * 12, false);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        var nor = CollectionsMarshal.AsSpan(d.Nor);
        fixed (N.Vector3* p = nor) g.Nor = Rlgl.LoadVertexBuffer(p, nor.Length * 12, false);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        if (colours != null)
        {
            fixed (uint* p = colours) g.Col = Rlgl.LoadVertexBuffer(p, colours.Length * 4, false);
            Rlgl.SetVertexAttribute(VertexColourLoc, 4, 0x1401, true, 0, 0); // unsigned bytes, normalised
            Rlgl.EnableVertexAttribute(VertexColourLoc);
        }
        var idx = CollectionsMarshal.AsSpan(d.Idx);
        fixed (ushort* p = idx) g.Ebo = Rlgl.LoadVertexBufferElement(p, idx.Length * 2, false);
        BindInstances(ref g, capacity);
        Rlgl.DisableVertexArray();
        return g;
    }

    static void BindInstances(ref Gpu g, int capacity)
    {
        if (g.Inst != 0) Rlgl.UnloadVertexBuffer(g.Inst);
        g.Capacity = capacity;
        g.Inst = Rlgl.LoadVertexBuffer(null, capacity * Stride * 4, true);
        for (int c = 0; c < 4; c++)
        {
            Rlgl.SetVertexAttribute((uint)(MatLoc + c), 4, GlFloat, false, Stride * 4, c * 16);
            Rlgl.EnableVertexAttribute((uint)(MatLoc + c));
            rlSetVertexAttributeDivisor((uint)(MatLoc + c), 1);
        }
        Rlgl.SetVertexAttribute(ColourLoc, 4, GlFloat, false, Stride * 4, 64);
        Rlgl.EnableVertexAttribute(ColourLoc);
        rlSetVertexAttributeDivisor(ColourLoc, 1);
    }

    static void Unload(ref Gpu g)
    {
        if (g.Vao == 0) return;
        Rlgl.UnloadVertexArray(g.Vao);
        Rlgl.UnloadVertexBuffer(g.Pos);
        Rlgl.UnloadVertexBuffer(g.Nor);
        if (g.Col != 0) Rlgl.UnloadVertexBuffer(g.Col);
        Rlgl.UnloadVertexBuffer(g.Ebo);
        Rlgl.UnloadVertexBuffer(g.Inst);
        g = default;
    }

    /// <summary>Sets the light direction (Raylib space) for both shaders.</summary>
    public void SetLight(N.Vector3 light)
    {
        if (_lightSingleLoc >= 0) RL.SetShaderValue(_single, _lightSingleLoc, &light, ShaderUniformDataType.Vec3);
        if (CanInstance && _lightInstLoc >= 0) RL.SetShaderValue(_instanced, _lightInstLoc, &light, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws one primitive with its own call; <paramref name="model"/> is in row-vector layout.</summary>
    public void DrawOne(PrimitiveKind kind, in N.Matrix4x4 model, Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        RL.DrawMesh(_meshes[(int)kind], _material, N.Matrix4x4.Transpose(model));
        DrawCalls++;
        Drawn++;
    }

    public int Pending
    {
        get
        {
            int n = 0;
            for (int k = 0; k < Kinds; k++) n += _count[k];
            return n;
        }
    }

    /// <summary>Queues one instance; <paramref name="model"/> is in row-vector layout (its memory is GL's column-major).</summary>
    public void Add(PrimitiveKind kind, in N.Matrix4x4 model, Color color)
    {
        int k = (int)kind;
        int n = _count[k];
        var s = _staging[k];
        if ((n + 1) * Stride > s.Length) { Array.Resize(ref s, s.Length * 2); _staging[k] = s; }
        int o = n * Stride;
        fixed (N.Matrix4x4* m = &model)
            new ReadOnlySpan<float>(m, 16).CopyTo(s.AsSpan(o, 16));
        s[o + 16] = color.R / 255f; s[o + 17] = color.G / 255f; s[o + 18] = color.B / 255f; s[o + 19] = color.A / 255f;
        if (n == 0) _order[_ordered++] = k;
        _count[k] = n + 1;
    }

    /// <summary>Draws the queued instances, one call per mesh in the order the meshes were first queued.</summary>
    public void Flush()
    {
        if (_ordered == 0) return;
        var vp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.EnableShader(_instanced.Id);
        Rlgl.SetUniformMatrix(_viewProjLoc, vp);
        var white = new N.Vector4(1f, 1f, 1f, 1f);
        Rlgl.SetVertexAttributeDefault(VertexColourLoc, &white, (int)ShaderAttributeDataType.Vec4, 4);
        for (int i = 0; i < _ordered; i++)
        {
            int k = _order[i];
            ref var g = ref _gpu[k];
            int n = _count[k];
            Rlgl.EnableVertexArray(g.Vao);
            if (n > g.Capacity) BindInstances(ref g, Math.Max(n, g.Capacity * 2));
            fixed (float* d = _staging[k]) Rlgl.UpdateVertexBuffer(g.Inst, d, n * Stride * 4, 0);
            rlDrawVertexArrayElementsInstanced(0, g.IndexCount, null, n);
            DrawCalls++;
            Drawn += n;
            _count[k] = 0;
        }
        _ordered = 0;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>A merged mesh with its own colours, drawn through the instancing shader as one plain instance.</summary>
    public sealed class Merged : IDisposable
    {
        Gpu _g;
        public int Vertices { get; }

        internal Merged(MeshData d, uint[] colours)
        {
            _g = Load(d, colours, 1);
            Vertices = d.VertexCount;
            var one = new float[Stride];
            one[0] = one[5] = one[10] = one[15] = 1f;
            one[16] = one[17] = one[18] = one[19] = 1f;
            fixed (float* p = one) Rlgl.UpdateVertexBuffer(_g.Inst, p, Stride * 4, 0);
        }

        internal void Draw(InstancedMeshes owner)
        {
            Rlgl.EnableVertexArray(_g.Vao);
            rlDrawVertexArrayElementsInstanced(0, _g.IndexCount, null, 1);
            owner.DrawCalls++;
        }

        public void Dispose() => Unload(ref _g);
    }

    public Merged Merge(MeshData d, uint[] colours) => new(d, colours);

    /// <summary>Draws merged meshes (the static scenery) in one shader pass.</summary>
    public void DrawMerged(IReadOnlyList<Merged> parts)
    {
        if (parts.Count == 0) return;
        var vp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.EnableShader(_instanced.Id);
        Rlgl.SetUniformMatrix(_viewProjLoc, vp);
        for (int i = 0; i < parts.Count; i++) parts[i].Draw(this);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        for (int k = 0; k < Kinds; k++)
        {
            RL.UnloadMesh(_meshes[k]);
            Unload(ref _gpu[k]);
        }
        if (_single.Id != 0) RL.UnloadShader(_single);
        if (_instanced.Id != 0) RL.UnloadShader(_instanced);
    }
}
