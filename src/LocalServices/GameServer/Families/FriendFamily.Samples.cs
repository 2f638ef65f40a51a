using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using LocalServices.GameServer.Database;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Six players nobody plays, so that a lone player's friend list, profiles and band list have someone in them: the
/// first four become every new player's friends, the last two keep a band of their own. Their statuses follow the
/// server clock, each a step apart, so a friend list seen twice a minute apart has moved.
/// </summary>
public sealed partial class FriendFamily
{
    /// <summary>Whether the sample players are made and befriended; off for tests that need an empty world.</summary>
    public bool SamplePlayers { get; set; } = true;

    /// <summary>The server's clock, in Unix milliseconds, which the sample players' statuses follow.</summary>
    public Func<long> ClockMs { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>How long a sample player keeps one status.</summary>
    public int SampleStatusSeconds { get; set; } = 60;

    /// <summary>The statuses a sample player walks through: idle, matching, in a game, in a lobby team, idle, offline.</summary>
    public static readonly ImmutableArray<int> SampleCycle = [1, 2, 3, 4, 1, 0];

    /// <summary>How many of the sample players every player gets as friends.</summary>
    public const int SampleFriends = 4;

    public const string SampleBandName = "Whisker Guard";

    /// <summary>The first character of the server's own account names, which no login may use.</summary>
    public const char ReservedAccountMark = '~';

    const string SampleAccount = "~sample-players";

    internal sealed record Sample(string Name, int Photo, int Trophies, long Exp, ImmutableArray<(int Sn, int Powerup)> Heroes);

    internal static readonly ImmutableArray<Sample> Samples =
    [
        // a quarter into level 2 (100 to 300), so a profile shows its level bar part filled
        new("Mochi", 3, 420, 150, [(101, 3), (102, 1)]),
        new("Pepper", 7, 180, 900, [(106, 2)]),
        new("Biscuit", 12, 960, 5200, [(108, 4), (101, 2), (115, 1)]),
        new("Tofu", 18, 60, 300, [(102, 0)]),
        new("Saffron", 25, 1340, 8100, [(115, 5), (106, 3)]),
        new("Juniper", 31, 770, 4300, [(108, 2), (102, 2)]),
    ];

    void RegisterSamples(FamilyBuilder family) =>
        family.Migration(2, "sample players", """
            CREATE TABLE sample_players (slot INTEGER PRIMARY KEY, human_id INTEGER NOT NULL UNIQUE REFERENCES humans (id));
            CREATE TABLE sample_friends_given (human_id INTEGER PRIMARY KEY REFERENCES humans (id));
            """);

    /// <summary>The sample players' ids by slot, made on first need; empty while they are switched off.</summary>
    internal List<long> SampleIds(DbTx tx)
    {
        if (!SamplePlayers) return [];
        List<long> ids = tx.Query("SELECT human_id FROM sample_players ORDER BY slot", r => r.GetInt64(0));
        if (ids.Count == Samples.Length) return ids;
        long now = ClockMs();
        long account = Accounts.ByName(tx, SampleAccount)?.Id ?? Accounts.Create(tx, SampleAccount, PasswordHash.Unusable(), 0, null, now);
        for (int slot = ids.Count; slot < Samples.Length; slot++)
        {
            Sample s = Samples[slot];
            long id = Humans.Create(tx, account, FreeName(tx, s.Name), s.Photo, now);
            tx.Execute("UPDATE humans SET trophies = $t, exp = $e WHERE id = $id", ("$t", s.Trophies), ("$e", s.Exp), ("$id", id));
            tx.Execute("DELETE FROM heroes WHERE human_id = $h", ("$h", id));
            foreach ((int sn, int powerup) in s.Heroes)
            {
                tx.Execute("INSERT INTO heroes (human_id, sn, powerup) VALUES ($h, $s, $p)", ("$h", id), ("$s", sn), ("$p", powerup));
            }
            tx.Execute("INSERT INTO sample_players (slot, human_id) VALUES ($s, $h)", ("$s", slot), ("$h", id));
            ids.Add(id);
        }
        SampleBand(tx, ids[4], ids[5]);
        return ids;
    }

    static string FreeName(DbTx tx, string name)
    {
        string candidate = name;
        for (int n = 2; tx.Scalar<long>("SELECT COUNT(*) FROM humans WHERE name = $n", ("$n", candidate)) > 0; n++)
        {
            candidate = name + n.ToString(CultureInfo.InvariantCulture);
        }
        return candidate;
    }

    /// <summary>The two last sample players' band, its leader first; kept out when a player took the name already.</summary>
    static void SampleBand(DbTx tx, long leader, long member)
    {
        if (tx.Scalar<long>("SELECT COUNT(*) FROM bands WHERE name = $n", ("$n", SampleBandName)) > 0) return;
        tx.Execute("INSERT INTO bands (name, image, open, min_score, notice) VALUES ($n, 2, 1, 100, 'Naps first, then battles.')", ("$n", SampleBandName));
        long band = tx.LastInsertId();
        tx.Execute("INSERT INTO band_members (human_id, band_id, position) VALUES ($l, $b, 1), ($m, $b, 3)", ("$l", leader), ("$m", member), ("$b", band));
    }

    /// <summary>A player's first lobby entry befriends them with the first sample players, once: a friend removed stays removed.</summary>
    internal void GiveSamples(DbTx tx, long human)
    {
        List<long> samples = SampleIds(tx);
        if (samples.Count == 0 || samples.Contains(human)) return;
        if (tx.Execute("INSERT OR IGNORE INTO sample_friends_given (human_id) VALUES ($h)", ("$h", human)) == 0) return;
        for (int i = 0; i < SampleFriends && FriendIds(tx, human).Count < FriendMax; i++)
        {
            tx.Execute("INSERT OR IGNORE INTO friends (human_id, friend_id) VALUES ($a, $b), ($b, $a)", ("$a", human), ("$b", samples[i]));
        }
    }

    /// <summary>The slot of a sample player, or -1 for anyone else.</summary>
    internal int SampleSlot(DbTx tx, long human) =>
        SamplePlayers ? tx.Scalar<long?>("SELECT slot FROM sample_players WHERE human_id = $h", ("$h", human)) is { } slot ? (int)slot : -1 : -1;

    /// <summary>The status of a sample player's slot at a time; in a lobby team it names a team of its own.</summary>
    public int SampleStatus(int slot, long nowMs, out string teamId)
    {
        long step = nowMs / (Math.Max(1, SampleStatusSeconds) * 1000L);
        int status = SampleCycle[(int)((step + slot) % SampleCycle.Length)];
        teamId = status == 4 ? "sample-team-" + slot.ToString(CultureInfo.InvariantCulture) : "";
        return status;
    }
}
