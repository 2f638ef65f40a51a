using System.Globalization;

namespace Client.Platform.Analytics;

/// <summary>The relay connect point's parameter: region code, connect result and the region's latest ping (-1 for none).</summary>
public readonly record struct ConnectPhotonStateInfo(int code, bool state, int ping)
{
    /// <summary>The fields in this order, without blanks, as the server's reports read them.</summary>
    public string ToJson() => string.Create(CultureInfo.InvariantCulture, $"{{\"code\":{code},\"state\":{(state ? "true" : "false")},\"ping\":{ping}}}");
}
