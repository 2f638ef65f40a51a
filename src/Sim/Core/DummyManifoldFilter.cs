using Kit.Frames;

namespace Sim.Core;

/// <summary>The contact filter a frame uses when no system supplies one: every contact counts.</summary>
public sealed class DummyManifoldFilter : IContactFilter
{
    public bool Filter(FrameBase frame, object contact) => true;
}
