using Kit.Frames;

namespace Fixtures;

/// <summary>A system that does nothing, to hold a place in a system list.</summary>
public sealed class IdleSystem : SystemBase { }
