namespace Sim.Core;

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
