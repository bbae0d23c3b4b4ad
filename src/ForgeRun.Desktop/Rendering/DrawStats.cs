using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Counts what a frame asks of the GPU: draw calls (mesh draws plus the draws of raylib's immediate batch
/// when it is flushed) and meshes drawn. The immediate batch is one of our own, so its pending draws can be
/// read before each flush; a flush raylib makes by itself on a full batch goes uncounted.
/// </summary>
internal static unsafe class DrawStats
{
    private static RenderBatch* _batch;

    public static int DrawCalls { get; private set; }
    public static int MeshesDrawn { get; private set; }

    /// <summary>Puts our own immediate batch in place of raylib's; call once the window is open.</summary>
    public static void Install()
    {
        if (_batch is not null) return;
        _batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, 8192);
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Gives raylib its own batch back; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (_batch is null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        System.Runtime.InteropServices.NativeMemory.Free(_batch);
        _batch = null;
    }

    public static void BeginFrame() => DrawCalls = MeshesDrawn = 0;

    /// <summary>One mesh drawn by a call of its own.</summary>
    public static void CountMesh()
    {
        DrawCalls++;
        MeshesDrawn++;
    }

    /// <summary>One call that drew <paramref name="meshes"/> meshes at once.</summary>
    public static void CountBatch(int meshes)
    {
        DrawCalls++;
        MeshesDrawn += meshes;
    }

    /// <summary>Flushes raylib's immediate batch, counting the draw calls it makes.</summary>
    public static void Flush()
    {
        CountPending();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Counts what the immediate batch holds, for a flush raylib is about to make itself (end of a pass, blend change).</summary>
    public static void CountPending()
    {
        if (_batch is null) return;
        DrawListRecorder.Immediate(_batch);
        for (int i = 0; i < _batch->DrawCounter; i++)
            if (_batch->Draws[i].VertexCount > 0) DrawCalls++;
    }
}
