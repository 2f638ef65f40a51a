using System;
using Engine.Hosting;

namespace Fixtures;

/// <summary>
/// What a world over the player's store alone stands on, without the handler families of <see cref="MetaWorld"/>:
/// the sample tables, a fresh store, and the host that steps it.
/// </summary>
public abstract class StoreWorld : IDisposable
{
    // made in the base's constructor, before the world's own constructor body, so whatever that makes lands in the
    // host's world
    protected StoreWorld() => W = new PlayerStoreWorld();

    public PlayerStoreWorld W { get; }

    public HeadlessHost Host => W.World.Host;

    public void Step(int frames = 1) => Host.Step(frames);

    public virtual void Dispose() => W.Dispose();
}
