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

    /// <summary>Ends a frame that drew nothing: the picture shown stays, and the host's own work of a frame (reading the devices' events, keeping the pace) is done.</summary>
    void KeepPicture()
    {
    }

    /// <summary>Whether the surface keeps a picture of its own between frames, which a frame may mend in part and then show.</summary>
    bool KeepsPicture => false;

    /// <summary>Draws from here on go to the kept picture; only <paramref name="part"/> of it is cleared (all of it when null).</summary>
    void BeginKept(Color clear, Rect? part)
    {
    }

    /// <summary>The kept picture is done and put on the screen.</summary>
    void EndKept()
    {
    }
}
