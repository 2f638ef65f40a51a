using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using Kit.Frames;

namespace Kit.Physics;

/// <summary>
/// The 32-layer collision matrix. A layer's index is its position in the name list the world was
/// made from. Every pair of layers collides except:
/// <list type="bullet">
/// <item>Bullet with Water and with Grass: shots fly over water and through grass.</item>
/// <item>The map layers Block, MapLimit, Water and Grass among themselves: statics never meet.</item>
/// </list>
/// Indices beyond the list collide with everything, so a stray layer byte is never silently ignored.
/// </summary>
public sealed class PhysicsLayers
{
    public static readonly ImmutableArray<string> DefaultNames = ["Default", "Block", "MapLimit", "Water", "Player", "Bullet", "Grass"];

    private static readonly ImmutableArray<string> MapLayers = ["Block", "MapLimit", "Water", "Grass"];
    private static readonly ImmutableArray<(string, string)> BulletPasses = [("Bullet", "Water"), ("Bullet", "Grass")];

    private readonly string[] _names;
    private readonly int[] _masks = new int[PhysicsSettings.LayerCount];

    public PhysicsLayers(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (names.Count > PhysicsSettings.LayerCount)
            throw new ArgumentException($"{names.Count} layer names, at most {PhysicsSettings.LayerCount} fit a mask", nameof(names));
        _names = new string[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            if (string.IsNullOrEmpty(names[i])) throw new ArgumentException($"layer {i} has no name", nameof(names));
            if (Array.IndexOf(_names, names[i], 0, i) >= 0) throw new ArgumentException($"layer name {names[i]} is listed twice", nameof(names));
            _names[i] = names[i];
        }
        Array.Fill(_masks, -1);
        foreach (string a in MapLayers)
        {
            foreach (string b in MapLayers)
                Exclude(a, b);
        }

        foreach (var (a, b) in BulletPasses) Exclude(a, b);
    }

    public int Count => _names.Length;

    /// <summary>One collision mask per layer index: bit j set when layer i meets layer j.</summary>
    public ReadOnlySpan<int> Masks => _masks;

    public string NameOf(int layer) => (uint)layer < (uint)_names.Length ? _names[layer] : layer.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The layer's index, or −1 when no layer has that name.</summary>
    public int IndexOf(string? name) => name is null ? -1 : Array.IndexOf(_names, name);

    public bool Collides(int a, int b) => (_masks[a & 31] & (1 << (b & 31))) != 0;

    /// <summary>The mask of the named layers; an unknown name is a content error, so it throws.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int index = IndexOf(name);
            if (index < 0) throw new ArgumentException($"no physics layer is named {name}", nameof(names));
            mask |= 1 << index;
        }
        return mask;
    }

    /// <summary>Writes the matrix into a frame's settings; frames copy it onward with their globals.</summary>
    public unsafe void WriteTo(ref PhysicsSettings settings)
    {
        for (int i = 0; i < PhysicsSettings.LayerCount; i++) settings.Layers[i] = _masks[i];
    }

    private void Exclude(string a, string b)
    {
        int ia = IndexOf(a), ib = IndexOf(b);
        if (ia < 0 || ib < 0) return;
        _masks[ia] &= ~(1 << ib);
        _masks[ib] &= ~(1 << ia);
    }
}
