using System;
using System.Collections.Generic;
using Engine.Rendering;

namespace Client.Boot.Resources;

/// <summary>A picture of the sprite file cache with the owners it was handed to.</summary>
public sealed class SpriteNode
{
    public Sprite? m_sprite;

    public readonly List<WeakReference<object>> m_targets = new();
}
