namespace Sim.Core;

public partial class Frame
{
    private FrameFilters? _frameFilters;

    /// <summary>The frame's filters; made on first use since most frames of a rollback window are never walked.</summary>
    public FrameFilters Filters => _frameFilters ??= new FrameFilters(this);

    /// <summary>The same filters under the name the rules use.</summary>
    public FrameFilters FrameFilters => Filters;
}
