using Client.Battle.Offline;

namespace App;

/// <summary>The game types <c>--battle</c> takes, each on its sample map; the table itself is the client's.</summary>
public static class BattleModes
{
    public const int DefaultHero = OfflineModes.DefaultHero;

    public static string Names => OfflineModes.Names;

    public static bool IsKnown(string? name) => OfflineModes.Find(name) is not null;

    public static string Unknown(string? name) => $"unknown battle mode {name}; known: {Names}";

    /// <summary>Whether the loaded tables hold the mode's map; the message that says which one lacks it otherwise.</summary>
    public static string? MissingMap(string name)
    {
        OfflineMode mode = OfflineModes.Find(name)!;
        return OfflineModes.HasMapRow(mode) ? null : $"battle mode {name} has no map {mode.MapId} in the tables; known: {Names}";
    }
}
