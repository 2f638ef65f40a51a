using Engine.Core;

namespace Client.Platform.Debug;

/// <summary>A stand for a compression test that has nothing to do yet.</summary>
public sealed class TestCompression : Behaviour
{
}
