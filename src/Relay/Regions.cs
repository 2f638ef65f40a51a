using System;

namespace Relay;

public static class Regions
{
    /// <summary>The code of a region name, ignoring case; false for a name that is not a region.</summary>
    public static bool TryParse(string? name, out RegionCode code)
    {
        code = RegionCode.none;
        if (string.IsNullOrWhiteSpace(name) || int.TryParse(name, out _)) return false;
        return Enum.TryParse(name.Trim(), ignoreCase: true, out code) && Enum.IsDefined(code);
    }

    /// <summary>Regions the session never sends to the relay: the match runs in offline mode.</summary>
    public static bool IsOffline(RegionCode code) => code is RegionCode.local or RegionCode.none;
}
