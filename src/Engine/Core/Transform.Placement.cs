using System.Numerics;

namespace Engine.Core;

public partial class Transform
{
    private protected const byte CachedWorld = 1;
    private protected const byte CachedRect = 2;
    private protected const byte CachedWorldRect = 4;

    /// <summary>A graphic on this transform keeps where its pieces land on screen.</summary>
    internal const byte CachedPlacement = 8;

    // Widgets read their world matrix and rectangle many times a frame and change them seldom. What was worked
    // out stays until this transform or one above it changes: a change clears this subtree's caches.
    Matrix4x4 _world;
    private protected byte _cached;

    // Something in this subtree holds a cache: a change need only walk the branches that cached anything.
    bool _holdsBelow;

    /// <summary>Records that <paramref name="what"/> is cached here, and lets every ancestor know.</summary>
    internal void Cache(byte what)
    {
        _cached |= what;
        for (Transform? t = this; t is not null && !t._holdsBelow; t = t._parent)
        {
            t._holdsBelow = true;
        }
    }

    /// <summary>Whether <paramref name="what"/> cached here still holds.</summary>
    internal bool Holds(byte what) => (_cached & what) != 0;

    /// <summary>This transform's placement changed: what this subtree cached about where it is no longer holds.</summary>
    internal void Replaced()
    {
        if (!_holdsBelow)
        {
            return;
        }
        _holdsBelow = false;
        _cached = 0;
        foreach (Transform c in _children)
        {
            c.Replaced();
        }
    }
}
