using System.Runtime.InteropServices;
using Raylib_cs;

namespace SizzleStreet.Desktop;

/// <summary>
/// Counts the draws that reach OpenGL, as Raylib makes them: Raylib gathers quads in a batch and issues one
/// OpenGL draw per run of one texture and one mode when the batch is flushed (at the end of the frame, or
/// early when it is full). The counter puts in a batch of its own, the size of Raylib's, so it can read what
/// is pending; <see cref="Observe"/> after each drawing call notices an early flush and counts what it drew.
/// </summary>
public sealed unsafe class BatchCounter : IDisposable
{
    private readonly RenderBatch* batch;
    private int lastCounter, lastVertices, lastPending;
    private int flushedThisFrame, earlyFlushes;

    /// <summary>OpenGL draws of the last frame ended with <see cref="EndFrame"/>, and the flushes they came in.</summary>
    public int LastFrameDraws { get; private set; }
    public int LastFrameFlushes { get; private set; }

    public BatchCounter()
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        // one buffer of 8192 quads: Raylib's own default batch
        *batch = Rlgl.LoadRenderBatch(1, 8192);
        Rlgl.SetRenderBatchActive(batch);
    }

    private int Pending()
    {
        int n = 0;
        for (int i = 0; i < batch->DrawCounter; i++)
            if (batch->Draws[i].VertexCount > 0) n++;
        return n;
    }

    /// <summary>After a drawing call: fewer draws or vertices pending than before means the batch was flushed meanwhile.</summary>
    public void Observe()
    {
        int counter = batch->DrawCounter, vertices = batch->Draws[counter - 1].VertexCount;
        if (counter < lastCounter || (counter == lastCounter && vertices < lastVertices))
        {
            flushedThisFrame += lastPending;
            earlyFlushes++;
        }
        lastCounter = counter;
        lastVertices = vertices;
        lastPending = Pending();
    }

    /// <summary>Call just before EndDrawing: what is pending now is drawn by the frame's last flush.</summary>
    public void EndFrame()
    {
        int pending = Pending();
        LastFrameDraws = flushedThisFrame + pending;
        LastFrameFlushes = earlyFlushes + 1;
        flushedThisFrame = earlyFlushes = 0;
        lastCounter = 1;
        lastVertices = 0;
        lastPending = 0;
    }

    public void Dispose()
    {
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
    }
}
