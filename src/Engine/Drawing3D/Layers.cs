using System;
using System.Collections.Frozen;
using System.Collections.Generic;

namespace Engine.Drawing3D;

/// <summary>The named render layers; a camera draws the layers of its culling mask.</summary>
public static class Layers
{
    static readonly FrozenDictionary<string, int> ByName = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["Default"] = 0,
        ["Ground"] = 6,
        ["Player"] = 8,
        ["PlayerHidden"] = 9,
        ["PlayerModel"] = 10,
        ["TopRender"] = 11,
        ["Effect"] = 12,
        ["MiniMap"] = 13,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The layer number of a name, or −1 for an unknown name.</summary>
    public static int NameToLayer(string name) => ByName.TryGetValue(name, out int layer) ? layer : -1;

    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>Every layer but "PlayerHidden" and "MiniMap", which only the minimap's own camera draws.</summary>
    public static int Everything => ~((1 << 9) | (1 << 13));
}
