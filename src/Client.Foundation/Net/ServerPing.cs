using System.Collections.Generic;
using Relay;

namespace Client.Net;

/// <summary>Relay-region response times of the chosen server: the latest samples per region, oldest first.</summary>
public sealed class ServerPing
{
    public const int MaxSamples = 9;

    /// <summary>How many of the newest samples a match request averages.</summary>
    public const int MeanOf = 3;

    public readonly string nameServer;
    public readonly string appId;
    public bool done;
    public readonly Dictionary<RegionCode, Queue<int>> regionPingDict = new();

    public ServerPing(string nameServer, string appId)
    {
        this.nameServer = nameServer ?? string.Empty;
        this.appId = appId ?? string.Empty;
    }

    /// <summary>Adds one sample; below 1 ms is no measurement, and only the latest nine are kept.</summary>
    public void AddPing(RegionCode regionCode, int ping)
    {
        if (ping < 1)
        {
            return;
        }
        if (!regionPingDict.TryGetValue(regionCode, out Queue<int>? samples))
        {
            samples = new Queue<int>();
            regionPingDict[regionCode] = samples;
        }
        samples.Enqueue(ping);
        if (samples.Count > MaxSamples)
        {
            samples.Dequeue();
        }
    }

    /// <summary>The integer mean of the region's newest three samples (of all when fewer); 0 without samples.</summary>
    public int MeanPing(RegionCode regionCode) =>
        regionPingDict.TryGetValue(regionCode, out Queue<int>? samples) ? Client.Core.EXFUNCS.GetMean(samples, MeanOf) : 0;
}
