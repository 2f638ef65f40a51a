using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The GPU draw calls one window issues in a frame: its own buffer draws and what raylib's batch sends.</summary>
/// <remarks>
/// raylib keeps no count of its own, so the window gives raylib a batch it owns and reads, before each flush, how many
/// runs of one texture and mode are waiting: each is one draw when it is flushed. Every flush the engine causes goes
/// through <see cref="Flush"/>; the calls that flush inside raylib (scissor, shader and 3D mode) come after one, so
/// they find the batch empty. A batch that fills up mid-frame flushes without being seen; the window's batch is as
/// large as raylib's own, which a frame stays well inside.
/// </remarks>
public sealed unsafe class DrawCalls : IDisposable
{
    // raylib's own sizes for desktop GL, so the batch flushes exactly where the default one did
    const int Buffers = 1;
    const int BufferElements = 8192;

    RenderBatch* _batch;
    int _frame;

    /// <param name="ownBatch">Makes raylib draw through a batch this counter can read; without it only the engine's own draws count.</param>
    public DrawCalls(bool ownBatch)
    {
        if (!ownBatch)
        {
            return;
        }
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(Buffers, BufferElements);
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Draw calls of the last finished frame.</summary>
    public int LastFrame { get; private set; }

    /// <summary>Runs of the batch that the next flush draws, one call each.</summary>
    int Pending
    {
        get
        {
            if (_batch is null)
            {
                return 0;
            }
            int runs = 0;
            for (int i = 0; i < _batch->DrawCounter; i++)
            {
                if (_batch->Draws[i].VertexCount > 0)
                {
                    runs++;
                }
            }
            return runs;
        }
    }

    /// <summary>Counts a draw the engine issues itself, outside raylib's batch.</summary>
    public void Drew(int calls = 1) => _frame += calls;

    /// <summary>Sends what raylib has batched, counting its draws.</summary>
    public void Flush()
    {
        _frame += Pending;
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Flushes and closes the frame's count.</summary>
    public void EndFrame()
    {
        Flush();
        LastFrame = _frame;
        _frame = 0;
    }

    public void Dispose()
    {
        if (_batch is null)
        {
            return;
        }
        // raylib flushes the batch it leaves and goes back to its own
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
