namespace Engine.Hosting;

/// <summary>One step of a frame, in the order <see cref="FramePipeline.Order"/> gives.</summary>
public enum FrameStep
{
    /// <summary>A fake clock moves on by one frame; a real one has moved by itself.</summary>
    AdvanceClock,

    /// <summary>The surface tells the runtime the size of the screen the frame is drawn on.</summary>
    MeasureScreen,

    /// <summary>The host's devices become pointer actions, keys and typed text.</summary>
    ReadInput,

    /// <summary>Starts, fixed steps, layout, pointer dispatch, updates and late updates.</summary>
    Update,

    /// <summary>The surface opens the frame's picture and clears it.</summary>
    BeginDrawing,

    /// <summary>Cameras with a target texture, then the cameras that draw on the screen, each with its hooks.</summary>
    DrawWorld,

    PaintOverlays,

    RenderUi,

    PaintDeveloperGui,

    /// <summary>The finished picture may be read back here, before the surface shows it.</summary>
    Capture,

    /// <summary>The surface shows the picture and lets the frame's drawing state go.</summary>
    EndDrawing,

    /// <summary>After-render hooks, end-of-frame routines and the frame's destroys.</summary>
    EndFrame,
}
