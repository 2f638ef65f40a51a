using System.Collections.Generic;

namespace Client.Platform.Analytics;

/// <summary>One ordinary point as the hub hands it to every sender.</summary>
public sealed class SenderArgs
{
    public SenderPointId id;
    public string param = string.Empty;
    public IReadOnlyDictionary<string, object>? multiParams;
    public string deviceId = string.Empty;
    public bool logined;
    public float value = 1f;
}
