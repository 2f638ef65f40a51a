using System;
using System.Collections.Generic;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Pictures a rich text draws in place of the words that equal their names (a price line's "gold 120" shows the
/// coin and the number). One registry may serve many texts; a text re-lays itself out when the registry changes.
/// </summary>
public sealed class InlineIcons
{
    readonly Dictionary<string, Sprite> _icons = new(StringComparer.Ordinal);

    /// <summary>Counts the changes, so texts that keep their lines know when to lay them out again.</summary>
    public int Version { get; private set; }

    /// <summary>Names <paramref name="sprite"/>; null takes the name away, so the word is drawn as text again.</summary>
    public void Register(string name, Sprite? sprite)
    {
        if (sprite is null)
        {
            if (_icons.Remove(name)) Version++;
            return;
        }
        if (_icons.TryGetValue(name, out Sprite? held) && ReferenceEquals(held, sprite)) return;
        _icons[name] = sprite;
        Version++;
    }

    public Sprite? Get(string word) => _icons.TryGetValue(word, out Sprite? sprite) ? sprite : null;

    public bool Contains(string name) => _icons.ContainsKey(name);
}
