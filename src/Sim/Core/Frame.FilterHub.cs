namespace Sim.Core;

public partial class Frame
{
    private FrameFilters? _filters;

    /// <summary>The frame's filters; made on first use since most frames of a rollback window are never walked.</summary>
    public FrameFilters Filters => _filters ??= new FrameFilters(this);

    /// <summary>The same filters under the name the rules use.</summary>
    public FrameFilters FrameFilters => Filters;
}

/// <summary>
/// Walks over every live entity whose record carries a set of components, whatever its type. Each
/// operation hands back a fresh iterator by value; the iterator reads the entity block in place.
/// </summary>
public sealed partial class FrameFilters
{
    private readonly Frame _f;

    public FrameFilters(Frame f) => _f = f;

    private static EntityFlags Mask(bool excludeCulled) => Frame.IterationMask(excludeCulled);
}
