using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Drawing3D;

/// <summary>The world sprites and masks a camera sees, in the order they draw; both painters share it so they agree.</summary>
public sealed class WorldSprites
{
    readonly List<(WorldSprite Sprite, int Index)> _sprites = new();
    readonly List<WorldSpriteMask> _masks = new();

    /// <summary>The sprites of the last <see cref="Collect"/>, low order first, equal orders in scene order.</summary>
    public IEnumerable<WorldSprite> InOrder
    {
        get
        {
            foreach ((WorldSprite s, _) in _sprites)
            {
                yield return s;
            }
        }
    }

    public int Count => _sprites.Count;

    public void Collect(IReadOnlyList<GameObject> roots, int cullingMask)
    {
        _sprites.Clear();
        _masks.Clear();
        foreach (GameObject root in roots)
        {
            Walk(root, cullingMask);
        }
        _sprites.Sort(static (a, b) => a.Sprite.SortingOrder != b.Sprite.SortingOrder ? a.Sprite.SortingOrder.CompareTo(b.Sprite.SortingOrder) : a.Index.CompareTo(b.Index));
    }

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

    void Walk(GameObject go, int mask)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        if ((mask & (1 << go.Layer)) != 0)
        {
            foreach (Component c in go._components)
            {
                if (c is WorldSprite { Enabled: true } s)
                {
                    _sprites.Add((s, _sprites.Count));
                }
                else if (c is WorldSpriteMask { Enabled: true } m)
                {
                    _masks.Add(m);
                }
            }
        }
        foreach (Transform child in go.Transform.Children)
        {
            Walk(child.GameObject, mask);
        }
    }
}
