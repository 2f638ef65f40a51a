namespace Sim.Core;

/// <summary>A live entity with its StateList, as the frame's gathering over all carrying types hands it out.</summary>
public unsafe struct StateListFilter
{
    public Entity* Entity;
    public StateList* StateList;
}
