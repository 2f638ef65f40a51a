using System.Collections.Generic;

namespace Client.Platform;

/// <summary>The developer panel's key-value list; pairs are kept only while the panel is enabled.</summary>
public static class DebugPanel
{
    static readonly Dictionary<string, string> Pairs = new();

    public static bool Enabled { get; set; }

    public static IReadOnlyDictionary<string, string> Values => Pairs;

    /// <summary>Told each pair as it is stored.</summary>
    public static event System.Action<string, string>? PairSet;

    public static void ResetStatics()
    {
        PairSet = null;
        Enabled = false;
        Pairs.Clear();
    }

    public static void Set(string key, string value)
    {
        if (!Enabled) return;
        Pairs[key] = value;
        PairSet?.Invoke(key, value);
    }
}
