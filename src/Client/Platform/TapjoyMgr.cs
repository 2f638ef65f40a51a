using System.Collections.Generic;

namespace Client.Platform;

/// <summary>The offer wall; here it only keeps the custom ids it is given (its own stand-in comes later).</summary>
public static class TapjoyMgr
{
    /// <summary>The custom ids of the last connect; empty until then.</summary>
    public static List<string> customIds = new();

    public static bool Connected { get; private set; }

    /// <summary>Keeps the ids (a missing list keeps the previous ones) and marks the wall connected.</summary>
    public static void Connect(List<string>? ids)
    {
        if (ids is not null) customIds = new List<string>(ids);
        Connected = true;
    }

    /// <summary>The placement of the lobby page's offer-wall button.</summary>
    public const string EnterPlacement = "Enter";

    /// <summary>The placement shown last; the wall itself comes with its stand-in.</summary>
    public static string? LastPlacement { get; private set; }

    public static void ShowPlacement(string name)
    {
        LastPlacement = name;
        Kit.Logging.Log.Info("TapjoyMgr.ShowPlacement " + name);
    }

    public static void ResetStatics()
    {
        customIds = new List<string>();
        Connected = false;
        LastPlacement = null;
    }
}
