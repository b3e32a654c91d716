using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Raylib's batch of 2D drawing (rectangles, glyphs, textures), made ours so that its draws can
/// be counted: the batch goes to the driver as one draw per run of one texture and mode, at
/// every change of scissor, shader or target and at the end of the frame. Whoever is about to make
/// such a change calls <see cref="Flush"/> first, so that no draw leaves the batch uncounted.
/// It takes the place of Raylib's batch at <see cref="Activate"/>, once there is a window; until
/// then (text measured without a window) it holds nothing and sends nothing.
/// </summary>
internal sealed unsafe class BatchedDraws : IDisposable
{
    // Raylib's own default: one buffer of 8192 quads.
    private const int BufferElements = 8192;

    private RenderBatch* batch;

    /// <summary>Makes the batch and puts it in the place of Raylib's own; the window must be open.</summary>
    public void Activate()
    {
        if (batch is not null)
        {
            return;
        }

        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(1, BufferElements);
        Rlgl.SetRenderBatchActive(batch);
    }

    /// <summary>Draws the batch sent to the driver since the last <see cref="Reset"/>.</summary>
    public int Count { get; private set; }

    public void Reset() => Count = 0;

    /// <summary>Sends what the batch holds now, one draw per entry, as Raylib does when it holds any vertex.</summary>
    public void Flush()
    {
        if (batch is null)
        {
            return;
        }

        var vertices = 0;
        for (var i = 0; i < batch->DrawCounter; i++)
        {
            vertices += batch->Draws[i].VertexCount;
        }

        if (vertices > 0)
        {
            Count += batch->DrawCounter;
        }

        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        if (batch is null)
        {
            return;
        }

        // Raylib goes back to its own batch before ours is unloaded.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
