using System.Runtime.InteropServices;
using Kit.Numerics;
using Kit.Serialization;

namespace Kit.Rng;

/// <summary>
/// The frame's seeded random generator: one 32-bit state, so it rolls back and checksums with the
/// frame it lives in. Every client that starts from the same seed draws the same numbers.
/// </summary>
/// <remarks>
/// The state steps through a full-period 32-bit linear congruential sequence and each draw is a
/// permuted copy of it. Unlike a plain xorshift this never sticks, whatever the state, 0 included.
/// </remarks>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct RngSession
{
    private const uint Multiplier = 747796405u;
    private const uint Increment = 2891336453u;

    private uint _state;

    public RngSession(int seed) => _state = unchecked((uint)seed);

    public readonly uint State => _state;

    /// <summary>The next 32 uniformly distributed bits.</summary>
    public uint NextUInt()
    {
        uint state = _state;
        _state = unchecked(state * Multiplier + Increment);
        uint word = unchecked(((state >> (int)((state >> 28) + 4)) ^ state) * 277803737u);
        return (word >> 22) ^ word;
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Next(int min, int max)
    {
        if (max <= min)
        {
            // An empty range still advances the state: the count of draws never depends on the values drawn.
            NextUInt();
            return min;
        }
        ulong range = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * range) >> 32));
    }

    /// <summary>A value in [min, max); min when the range is empty.</summary>
    public FP Next(FP min, FP max)
    {
        uint draw = NextUInt();
        if (max <= min) return min;
        System.Int128 range = (System.Int128)max.RawValue - min.RawValue;
        long offset = (long)((range * draw) >> 32);
        return FP.FromRaw(unchecked(min.RawValue + offset));
    }

    /// <summary>A value in [0, 1).</summary>
    public FP Next() => FP.FromRaw(NextUInt() >> 16);

    public static unsafe void Serialize(RngSession* rng, BitStream stream) => stream.Serialize(ref rng->_state);

    public override readonly int GetHashCode() => unchecked((int)_state);
}
