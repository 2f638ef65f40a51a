using System;
using Engine.Hosting;

namespace Fixtures;

/// <summary>
/// What a meta-game world stands on: every handler family registered, the sent requests captured, and the host that
/// steps it; <see cref="ScreenWorld"/> adds the panel manager for the worlds that open screens.
/// </summary>
public abstract class MetaWorld : IDisposable
{
    // made in the base's constructor, before the world's own constructor body, so whatever that makes lands in the
    // host's world
    protected MetaWorld(bool panels = false) => H = new HandlerWorld(panels);

    public HandlerWorld H { get; }

    public HeadlessHost Host => H.Store.World.Host;

    public virtual void Dispose() => H.Dispose();
}
