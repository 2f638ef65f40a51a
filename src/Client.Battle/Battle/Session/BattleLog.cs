using System.Globalization;
using Sim.Core;

namespace Client.Battle.Session;

/// <summary>
/// The client's own account of a battle: one line as it starts and one as it ends, with the room, the seat and the
/// last verified tick's checksum, so two players (or a player and the services' log) can set theirs side by side.
/// </summary>
public static class BattleLog
{
    public static string Started(string? room, GameType mode, int mapId, int seat, int team) =>
        string.Create(CultureInfo.InvariantCulture, $"battle started room={Room(room)} mode={mode} map={mapId} seat={seat} team={team}");

    /// <summary>Who sits where, one line a seat after the start line: the name shown over that seat's hero.</summary>
    public static string Seat(int seat, int team, long humanId, string? name) =>
        string.Create(CultureInfo.InvariantCulture, $"battle seat {seat} team={team} {(humanId > 0 ? "player" : "bot")}={(string.IsNullOrEmpty(name) ? "-" : name)}");

    /// <summary>The weapon a seat carries into the battle, by its table name, and the level it fights at (shown plus one).</summary>
    public static string Weapon(int seat, int weaponId, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"battle seat {seat} weapon={weaponId} name={WeaponName(weaponId)} level={level + 1}");

    static string WeaponName(int weaponId) =>
        Game.Table_WeaponUIData.GetDataById(weaponId) is { } row ? Client.Core.TextLocalizeManager.GetStringByKey(row.nameKey) : "-";

    /// <summary>Another player's hero, first seen moving in this client's battle.</summary>
    public static string Moved(int seat, string? name) =>
        string.Create(CultureInfo.InvariantCulture, $"battle seat {seat} moved player={(string.IsNullOrEmpty(name) ? "-" : name)}");

    /// <summary>
    /// The end line; <paramref name="verified"/> is the last tick every seat's input was in for, null when none was.
    /// <paramref name="mode"/> is the battle's own game type, which the start line named: the record's may be another
    /// (team survival reports as a pairs showdown).
    /// </summary>
    public static string Ended(string? room, GameType mode, GameOverInfo over, int seat, int team, Frame? verified)
    {
        string tick = verified is null
            ? "verified-tick=none"
            : string.Create(CultureInfo.InvariantCulture, $"verified-tick={verified.Number} checksum={verified.CalculateChecksum()}");
        return string.Create(CultureInfo.InvariantCulture,
            $"battle ended room={Room(room)} mode={mode} seat={seat} team={team} result={Result(over, team)} winner={over.winTeamID} rank={over.rank} {tick}");
    }

    /// <summary>The battle's verified tick stands still while the relay's clock runs on past it.</summary>
    public static string Stalled(string? room, int tick) =>
        string.Create(CultureInfo.InvariantCulture, $"battle stalled room={Room(room)} verified-tick={tick}");

    /// <summary>The verified tick moves on again after a stall.</summary>
    public static string Resumed(string? room, int tick) =>
        string.Create(CultureInfo.InvariantCulture, $"battle resumed room={Room(room)} verified-tick={tick}");

    /// <summary>The stall outlasted its grace: the battle's stream counts as lost and the battle ends here.</summary>
    public static string Lost(string? room, int tick) =>
        string.Create(CultureInfo.InvariantCulture, $"battle lost room={Room(room)} verified-tick={tick}");

    /// <summary>How the end reads from the seat's side: a place where the mode ranks, else its team's win, loss or draw.</summary>
    /// <remarks>An adventure run is the heroes against the monsters: one that does not end won (every hero out, given up
    /// or fallen) is lost, though no team is named the winner.</remarks>
    public static string Result(GameOverInfo over, int team) =>
        over.rank > 0 ? "place " + QtnGameMgr.ShownRank(over, team).ToString(CultureInfo.InvariantCulture)
        : over.winTeamID == team ? "win"
        : Client.Battle.Modes.ModeKinds.IsAdventure(over.gameType) ? "loss"
        : over.winTeamID < 0 ? "draw"
        : "loss";

    static string Room(string? room) => string.IsNullOrEmpty(room) ? "-" : room;
}
