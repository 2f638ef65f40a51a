using System.Collections.Generic;
using Client.Session;
using Kit.Scopes;

namespace Client.Platform;

/// <summary>The offer wall; here it only keeps the custom ids it is given (its own stand-in comes later).</summary>
public static class TapjoyMgr
{
    // what the signed-in account's connect gave
    [AccountState]
    sealed class State
    {
        public List<string> CustomIds = new();
        public bool Connected;
        public string? LastPlacement;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The custom ids of the last connect; empty until then.</summary>
    public static List<string> customIds { get => S.CustomIds; set => S.CustomIds = value; }

    public static bool Connected { get => S.Connected; private set => S.Connected = value; }

    /// <summary>Keeps the ids (a missing list keeps the previous ones) and marks the wall connected.</summary>
    public static void Connect(List<string>? ids)
    {
        if (ids is not null) customIds = new List<string>(ids);
        Connected = true;
    }

    /// <summary>The placement of the lobby page's offer-wall button.</summary>
    public const string EnterPlacement = "Enter";

    /// <summary>The placement shown last; the wall itself comes with its stand-in.</summary>
    public static string? LastPlacement { get => S.LastPlacement; private set => S.LastPlacement = value; }

    public static void ShowPlacement(string name)
    {
        LastPlacement = name;
        Kit.Logging.Log.Info("TapjoyMgr.ShowPlacement " + name);
    }
}
