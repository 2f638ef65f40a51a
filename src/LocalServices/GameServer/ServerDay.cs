using System;
using System.Collections.Generic;
using System.Globalization;
using LocalServices.GameServer.Database;

namespace LocalServices.GameServer;

/// <summary>
/// The stand-in's calendar: its clock (<see cref="LocalGameServerOptions.ClockMs"/>) read in the zone whose midnight
/// starts a new day (<see cref="LocalGameServerOptions.DayZone"/>), and the renewals the families make of a
/// character's daily state. A character's day turns at its first request after midnight: the day it reached is stored
/// and every renewal runs, all in that request's transaction, so a second request of the same day renews nothing and
/// a request that fails renews nothing either.
/// </summary>
public sealed class ServerDay
{
    /// <summary>The name the turned days are kept under in the database's schema versions.</summary>
    public const string FamilyName = "day-turns";

    private readonly Func<long> _clockMs;
    private readonly List<Action<DbTx, long, DayTurn>> _renewals = new();

    internal ServerDay(Func<long> clockMs, TimeZoneInfo zone)
    {
        _clockMs = clockMs;
        Zone = zone;
    }

    /// <summary>The zone whose midnight starts the stand-in's day.</summary>
    public TimeZoneInfo Zone { get; }

    /// <summary>The server clock now, in milliseconds.</summary>
    public long NowMs => _clockMs();

    /// <summary>The stand-in's date now.</summary>
    public DateOnly Today => DateOf(NowMs);

    /// <summary>The stand-in's date at a clock reading.</summary>
    public DateOnly DateOf(long ms) => DateIn(ms, Zone);

    /// <summary>When the day after the one of <paramref name="nowMs"/> begins, in server milliseconds.</summary>
    public long NextDayMs(long nowMs) => NextMidnightMs(nowMs, Zone);

    /// <summary>The date of a clock reading in <paramref name="zone"/>.</summary>
    public static DateOnly DateIn(long ms, TimeZoneInfo zone) =>
        DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(ms), zone).DateTime);

    /// <summary>
    /// The first moment of <paramref name="date"/> in <paramref name="zone"/>: its midnight, or, where the clocks skip
    /// midnight, the moment they skip to; where midnight comes twice, the first.
    /// </summary>
    public static long MidnightMs(DateOnly date, TimeZoneInfo zone)
    {
        var midnight = date.ToDateTime(TimeOnly.MinValue, DateTimeKind.Unspecified);
        TimeSpan offset;
        if (zone.IsInvalidTime(midnight))
        {
            // the offset still in force before the skip puts midnight on the skip itself
            offset = zone.GetUtcOffset(midnight.AddHours(-3));
        }
        else if (zone.IsAmbiguousTime(midnight))
        {
            TimeSpan[] both = zone.GetAmbiguousTimeOffsets(midnight);
            offset = both[0] > both[1] ? both[0] : both[1];
        }
        else
        {
            offset = zone.GetUtcOffset(midnight);
        }
        return new DateTimeOffset(midnight, offset).ToUnixTimeMilliseconds();
    }

    /// <summary>The first moment of the day after the one of <paramref name="nowMs"/> in <paramref name="zone"/>.</summary>
    public static long NextMidnightMs(long nowMs, TimeZoneInfo zone) => MidnightMs(DateIn(nowMs, zone).AddDays(1), zone);

    /// <summary>The Monday of the week <paramref name="date"/> lies in.</summary>
    public static DateOnly WeekOf(DateOnly date) => date.AddDays(-(((int)date.DayOfWeek + 6) % 7));

    internal bool HasRenewals => _renewals.Count > 0;

    internal void Add(Action<DbTx, long, DayTurn> renew) => _renewals.Add(renew);

    internal static Migration StampsMigration() => new(FamilyName, 1, "the day each character last turned",
        tx => tx.Execute("CREATE TABLE day_turns (human_id INTEGER PRIMARY KEY REFERENCES humans (id), day TEXT NOT NULL)"));

    /// <summary>
    /// Brings the character into today, in <paramref name="tx"/>: on its first request of a new day every family's
    /// renewal runs once. A character seen for the first time starts its day now, with nothing to renew; a clock set
    /// back renews nothing until it passes the stored day again.
    /// </summary>
    public void Turn(DbTx tx, long human)
    {
        if (_renewals.Count == 0) return;
        DateOnly today = Today;
        string text = today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        string? stored = tx.Scalar<string?>("SELECT day FROM day_turns WHERE human_id = $h", ("$h", human));
        if (stored is null)
        {
            // a character only the session names (one a test made up, one deleted meanwhile) has no day to keep
            tx.Execute("INSERT INTO day_turns (human_id, day) SELECT $h, $d WHERE EXISTS (SELECT 1 FROM humans WHERE id = $h)", ("$h", human), ("$d", text));
            return;
        }
        var last = DateOnly.ParseExact(stored, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (today <= last) return;
        // stored first: a renewal that reads the day again finds it turned and does not start over
        tx.Execute("UPDATE day_turns SET day = $d WHERE human_id = $h", ("$d", text), ("$h", human));
        var turn = new DayTurn(last, today);
        foreach (Action<DbTx, long, DayTurn> renew in _renewals) renew(tx, human, turn);
    }
}
