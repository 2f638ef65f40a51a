/*
 * Wraps an asset id in a four-byte value that frame records can embed and stream as a single int.
 * Equality, hash and validity all derive from Id alone, so two references match exactly when their
 * ids do.
 */
using System;
using System.Runtime.InteropServices;
using Kit.Serialization;

namespace Kit.Core;

/// <summary>A 32-bit reference to an asset of the asset database; 0 is no asset.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct AssetRef : IEquatable<AssetRef>
{
    public static readonly AssetRef None = default;

    public int Id;

    public AssetRef(int id) => Id = id;

    /// <summary>
    /// Tests only for non-zero, so a negative id passes; no database lookup happens here.
    /// </summary>
    public readonly bool IsValid => Id != 0;

    public static bool operator ==(AssetRef a, AssetRef b) => a.Id == b.Id;
    public static bool operator !=(AssetRef a, AssetRef b) => a.Id != b.Id;
    public readonly bool Equals(AssetRef other) => Id == other.Id;
    public override readonly bool Equals(object? obj) => obj is AssetRef other && Equals(other);
    public override readonly int GetHashCode() => Id;
    public override readonly string ToString() => $"[Asset {Id}]";

    public static unsafe void Serialize(void* ptr, BitStream stream) => stream.Serialize(ref ((AssetRef*)ptr)->Id);
}
