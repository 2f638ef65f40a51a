namespace Sim.Core;

/// <summary>One slot of the block, as the whole-block listing hands it out.</summary>
public unsafe struct EntityFilter
{
    public Entity* Entity;
}
