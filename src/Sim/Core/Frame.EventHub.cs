namespace Sim.Core;

public partial class Frame
{
    private FrameEvents? _frameEvents;

    /// <summary>The raiser systems use to put events into this frame's list.</summary>
    public FrameEvents Events => _frameEvents ??= new FrameEvents(this);

    /// <summary>The same raiser under the name the rules use.</summary>
    public FrameEvents FrameEvents => Events;

    partial void OnMapStateWritten(MapState value) => Events.SubMapStateChanged((int)value);
}
