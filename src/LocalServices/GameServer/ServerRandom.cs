using System;

namespace LocalServices.GameServer;

/// <summary>
/// The one generator a server's draws and spins take their chances from, shared by every connection's thread; built
/// from <see cref="LocalGameServerOptions.RandomSeed"/>, so a test that sets the seed sees the same prizes each run.
/// </summary>
public sealed class ServerRandom
{
    private readonly Random _random;
    private readonly object _lock = new();

    public ServerRandom(int? seed) => _random = seed is int s ? new Random(s) : new Random();

    /// <summary>A number from 0 up to but not including <paramref name="maxExclusive"/> (0 when that is 1 or less).</summary>
    public int Next(int maxExclusive)
    {
        if (maxExclusive <= 1) return 0;
        lock (_lock) return _random.Next(maxExclusive);
    }

    /// <summary>An index into <paramref name="weights"/>, each picked in proportion to its weight; weights below 1 are never picked unless all are.</summary>
    public int Weighted(ReadOnlySpan<int> weights)
    {
        long total = 0;
        foreach (int w in weights) total += Math.Max(0, w);
        if (total == 0) return Next(weights.Length);
        long roll;
        lock (_lock) roll = _random.NextInt64(total);
        for (int k = 0; k < weights.Length; k++)
        {
            roll -= Math.Max(0, weights[k]);
            if (roll < 0) return k;
        }
        return weights.Length - 1;
    }
}
