namespace Sim.Core;

public partial class Frame
{
    private FrameFilters? _filters;

    /// <summary>The frame's filters; made on first use since most frames of a rollback window are never walked.</summary>
    public FrameFilters Filters => _filters ??= new FrameFilters(this);

    /// <summary>The same filters under the name the rules use.</summary>
    public FrameFilters FrameFilters => Filters;
}
