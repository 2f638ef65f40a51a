namespace Client.Boot.Resources;

/// <summary>What the battle wires to the resource manager when the manager takes over the content.</summary>
public interface IResourceParts
{
    void Initialized(ResourceManager resources);

    /// <summary>The view resources come up: the battle's effect manager with them.</summary>
    void ViewsStarting();

    /// <summary>The poison grid's cell the battle draws.</summary>
    Engine.Core.GameObject PoisonCell();

    /// <summary>Registers a hero's UI model under <see cref="ResourceManager.UIModelFolder"/>; false when none can be made.</summary>
    bool RegisterUIModel(Engine.Resources.ResourceStore store, string name);
}
