namespace Kit.Tests.Numerics;

/// <summary>A fixed generator for sweep inputs; System.Random's seeded sequence is not promised across runtimes.</summary>
internal sealed class SplitMix64(ulong seed)
{
    private ulong _state = seed;

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A signed raw whose magnitude has a random bit length in [0, maxBits], so every scale gets hit.</summary>
    public long NextRaw(int maxBits = 63)
    {
        int bits = (int)(Next() % (ulong)(maxBits + 1));
        long magnitude = bits == 0 ? 0 : (long)(Next() >> (64 - bits));
        return (Next() & 1) == 0 ? magnitude : -magnitude;
    }
}
