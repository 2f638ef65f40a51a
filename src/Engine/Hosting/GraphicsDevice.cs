using Engine.Core;

namespace Engine.Hosting;

/// <summary>What the running host's graphics device says of itself; a headless host has none and answers so.</summary>
public sealed record GraphicsDevice(string Version, string Renderer, int ShaderLevel, string DeviceType)
{
    public static readonly GraphicsDevice None = new("none", "none", 0, "Null");

    /// <summary>The device of the calling world's host.</summary>
    public static GraphicsDevice Current => EngineRuntime.Current.Scope.Peek<GraphicsDevice>() ?? None;
}
