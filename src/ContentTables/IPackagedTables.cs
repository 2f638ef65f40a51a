using Game;

namespace Client.Content;

/// <summary>The tables of a battle served out of packaged bundles, with the entity template names packaged beside them.</summary>
public interface IPackagedTables : IServerIO
{
    /// <exception cref="System.IO.InvalidDataException">No entity template map in the packaged content.</exception>
    string[] PrefabNames();
}
