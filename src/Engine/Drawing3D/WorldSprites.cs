using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Drawing3D;

/// <summary>The world sprites and masks a camera sees, in the order they draw; both painters share it so they agree.</summary>
public sealed class WorldSprites
{
    readonly List<(WorldSprite Sprite, int Index)> _sprites = new();
    readonly List<WorldSpriteMask> _masks = new();

    /// <summary>The sprite at <paramref name="index"/> of those taken, in draw order once <see cref="Sort"/> has put them so.</summary>
    public WorldSprite this[int index] => _sprites[index].Sprite;

    public int Count => _sprites.Count;

    /// <summary>
    /// Keeps a component met on the camera's own walk over what it sees when it is an enabled sprite or mask, so the
    /// scene is walked once for shapes and sprites alike; false for any other component.
    /// </summary>
    public bool Take(Component c)
    {
        if (c is WorldSprite { Enabled: true } s)
        {
            _sprites.Add((s, _sprites.Count));
            return true;
        }
        if (c is WorldSpriteMask { Enabled: true } m)
        {
            _masks.Add(m);
            return true;
        }
        return false;
    }

    /// <summary>Puts the taken sprites in draw order: low order first, equal orders in the order they were taken.</summary>
    public void Sort() =>
        _sprites.Sort(static (a, b) => a.Sprite.SortingOrder != b.Sprite.SortingOrder ? a.Sprite.SortingOrder.CompareTo(b.Sprite.SortingOrder) : a.Index.CompareTo(b.Index));

    /// <summary>The mask a sprite shows through: the nearest one whose range holds its order; null when it is not masked.</summary>
    public WorldSpriteMask? MaskOf(WorldSprite sprite)
    {
        if (sprite.MaskInteraction != SpriteMaskInteraction.VisibleInsideMask)
        {
            return null;
        }
        WorldSpriteMask? best = null;
        float bestDistance = float.MaxValue;
        foreach (WorldSpriteMask m in _masks)
        {
            if (!m.Covers(sprite.SortingOrder))
            {
                continue;
            }
            float d = Vector3.DistanceSquared(m.Transform.Position, sprite.Transform.Position);
            if (d < bestDistance)
            {
                best = m;
                bestDistance = d;
            }
        }
        return best;
    }

    public void Clear()
    {
        _sprites.Clear();
        _masks.Clear();
    }
}
