namespace Sim.Core;

public unsafe partial class Frame
{
    private FrameFilters? _filters;

    /// <summary>The frame's filters; made on first use since most frames of a rollback window are never walked.</summary>
    public FrameFilters Filters => _filters ??= new FrameFilters(this);
}

/// <summary>
/// Walks over every live entity whose record carries a set of components, whatever its type. Each
/// operation hands back a fresh iterator by value; the iterator reads the entity block in place.
/// </summary>
public sealed partial class FrameFilters
{
    private readonly Frame _f;

    public FrameFilters(Frame f) => _f = f;

    /// <summary>Culled entities are handed out unless the caller asks to leave them out.</summary>
    private static EntityFlags Mask(bool excludeCulled) =>
        excludeCulled ? Entity.LiveMask | EntityFlags.Culled : Entity.LiveMask;
}
