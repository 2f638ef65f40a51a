using System.Collections.Concurrent;
using Kit.Numerics;

namespace Sim.Rules;

/// <summary>Memo of the direction codec; it only saves work, never changes a result, so it is never emptied.</summary>
public static class CacheData
{
    // Concurrent: several simulations (and test runs) may code directions at once.
    public static readonly ConcurrentDictionary<FPVector2, byte> encodeDir = new();
    public static readonly ConcurrentDictionary<byte, FPVector2> dirEncode = new();
}
