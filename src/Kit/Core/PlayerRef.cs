using System;
using System.Runtime.InteropServices;
using Kit.Serialization;

namespace Kit.Core;

/// <summary>
/// A player slot of the match. The raw value is the player index plus one, so a zeroed record
/// names nobody (<see cref="None"/>).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct PlayerRef : IEquatable<PlayerRef>
{
    public static readonly PlayerRef None = default;

    public int _index;

    public static PlayerRef FromIndex(int playerIndex) => new() { _index = playerIndex + 1 };

    public readonly bool IsValid => _index > 0;

    /// <summary>The 0-based player index; −1 for <see cref="None"/>.</summary>
    public readonly int PlayerIndex => _index - 1;

    public static bool operator ==(PlayerRef a, PlayerRef b) => a._index == b._index;
    public static bool operator !=(PlayerRef a, PlayerRef b) => a._index != b._index;
    public readonly bool Equals(PlayerRef other) => _index == other._index;
    public override readonly bool Equals(object? obj) => obj is PlayerRef other && Equals(other);

    /// <summary>The player index, as records fold it into their hash.</summary>
    public override readonly int GetHashCode() => PlayerIndex;

    public override readonly string ToString() => IsValid ? $"[Player {PlayerIndex}]" : "[Player None]";

    public static unsafe void Serialize(void* ptr, BitStream stream) => stream.Serialize(ref ((PlayerRef*)ptr)->_index);
}
