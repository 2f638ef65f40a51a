using System;
using System.Globalization;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>The coin packs each character has taken, by the stand-in's local date: a new day makes every pack available again.</summary>
public static class CurrencyClaims
{
    internal static void Migrate(FamilyBuilder family) =>
        family.Migration(2, "currency exchange claims", """
            CREATE TABLE currency_claims (
                human_id INTEGER NOT NULL REFERENCES humans (id),
                sn INTEGER NOT NULL,
                day TEXT NOT NULL,
                PRIMARY KEY (human_id, sn, day)
            );
            """);

    /// <summary>The local calendar date of a clock reading, as the claims store it (yyyy-MM-dd).</summary>
    public static string LocalDay(long clockMs) =>
        DateTimeOffset.FromUnixTimeMilliseconds(clockMs).ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool Claimed(DbTx tx, long human, int sn, string day) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM currency_claims WHERE human_id = $h AND sn = $s AND day = $d", ("$h", human), ("$s", sn), ("$d", day)) > 0;

    public static void Record(DbTx tx, long human, int sn, string day) =>
        tx.Execute("INSERT INTO currency_claims (human_id, sn, day) VALUES ($h, $s, $d)", ("$h", human), ("$s", sn), ("$d", day));

    /// <summary>The status message: the packs taken on <paramref name="day"/>, by sn.</summary>
    public static SCCurrencyStatus Status(DbTx tx, long human, string day)
    {
        var status = new SCCurrencyStatus();
        status.currencySns.AddRange(tx.Query("SELECT sn FROM currency_claims WHERE human_id = $h AND day = $d ORDER BY sn", r => r.GetInt32(0), ("$h", human), ("$d", day)));
        return status;
    }
}
