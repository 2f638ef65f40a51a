using Engine.Scenes;

namespace Engine.Resources;

/// <summary>An asynchronous resource load; <see cref="Asset"/> is set when done (null when nothing matched).</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(string path, System.Type type)
    {
        Path = path;
        Type = type;
    }

    public string Path { get; }

    internal System.Type Type { get; }

    public object? Asset { get; internal set; }
}
