using System;
using System.Collections.Generic;

namespace Engine.Rendering;

/// <summary>Named sprites packed into one texture, looked up by sprite name (ignoring case).</summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, Sprite> _sprites = new(StringComparer.OrdinalIgnoreCase);

    public SpriteAtlas(string name, IEnumerable<Sprite> contents)
    {
        Name = name;
        foreach (Sprite s in contents)
        {
            _sprites[s.Name] = s;
        }
    }

    public string Name { get; }

    public int Count => _sprites.Count;

    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);
}
