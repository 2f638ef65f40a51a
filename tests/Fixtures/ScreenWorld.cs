using System;
using Engine.Core;
using Engine.Hosting;

namespace Fixtures;

/// <summary>
/// What a meta-game screen world stands on: every handler family registered with the panel manager up, and a click
/// that lets the host take a step, so the screen has answered it before the test looks.
/// </summary>
public abstract class ScreenWorld : IDisposable
{
    // made before any world's own fields, so whatever those make lands in the host's world
    public HandlerWorld H { get; } = new(panels: true);

    public HeadlessHost Host => H.Store.World.Host;

    public void Click(GameObject target)
    {
        Host.Click(target);
        Host.Step();
    }

    public virtual void Dispose() => H.Dispose();
}
