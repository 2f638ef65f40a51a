namespace Sim.Core;

/// <summary>A live entity with its TeamInfo, as the frame's gathering over all carrying types hands it out.</summary>
public unsafe struct TeamInfoFilter
{
    public Entity* Entity;
    public TeamInfo* TeamInfo;
}
