using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Raylib's vertex batch (sprites, text, panels, lines, particles) under our own handle, so that each flush can
/// count the draw calls it makes: one per run of vertices sharing a texture and mode.
/// </summary>
sealed unsafe class CountingBatch : IDisposable
{
    RenderBatch* _batch;

    /// <summary>Draw calls flushed since the counter was last cleared.</summary>
    public int Draws { get; set; }

    public CountingBatch()
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, 8192);
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Draws what the batch holds, counting the calls.</summary>
    public void Flush()
    {
        if (_batch == null) { Rlgl.DrawRenderBatchActive(); return; }
        for (int i = 0; i < _batch->DrawCounter; i++)
            if (_batch->Draws[i].VertexCount > 0) Draws++;
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        if (_batch == null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
