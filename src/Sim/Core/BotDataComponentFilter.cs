namespace Sim.Core;

/// <summary>A live entity with its BotDataComponent, as the frame's gathering over all carrying types hands it out.</summary>
public unsafe struct BotDataComponentFilter
{
    public Entity* Entity;
    public BotDataComponent* BotDataComponent;
}
