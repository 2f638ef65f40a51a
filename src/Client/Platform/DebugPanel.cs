using System.Collections.Generic;

namespace Client.Platform;

/// <summary>The developer panel's key-value list; pairs are kept only while the panel is enabled.</summary>
public static class DebugPanel
{
    static readonly Dictionary<string, string> Pairs = new();

    public static bool Enabled { get; set; }

    public static IReadOnlyDictionary<string, string> Values => Pairs;

    public static void ResetStatics()
    {
        Enabled = false;
        Pairs.Clear();
    }

    public static void Set(string key, string value)
    {
        if (!Enabled) return;
        Pairs[key] = value;
    }
}
