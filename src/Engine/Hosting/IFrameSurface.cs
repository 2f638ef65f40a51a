using Engine.Core;

namespace Engine.Hosting;

/// <summary>What a frame is drawn on, and the host's own work around the drawing.</summary>
public interface IFrameSurface
{
    /// <summary>Gives the runtime the size of the screen, before input is read against it.</summary>
    void MeasureScreen(EngineRuntime runtime);

    /// <summary>Opens the frame's picture, cleared to <paramref name="clear"/>.</summary>
    void BeginDrawing(Color clear);

    /// <summary>Shows the frame's picture and ends what lasted one frame.</summary>
    void EndDrawing();
}
