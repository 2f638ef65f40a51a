using Engine.Core;

namespace Engine.Hosting;

/// <summary>Where a host's input comes from: its devices, read once a frame before the updates.</summary>
public interface IInputSource
{
    /// <summary>Turns what the devices did since the last frame into the runtime's pointer actions, keys and text.</summary>
    void Read(EngineRuntime runtime);
}
