using System;
using System.Collections.Immutable;
using System.Globalization;
using Client.Meta.Social;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta bands</c> shows: the social panel's band tab of the sample account, which joins a band of four
/// other cats (a leader, a deputy and two members) the first time, so the joined layer lists five members.
/// </summary>
public static class BandsSample
{
    public const string BandName = "Paw Patrol";

    static readonly ImmutableArray<(string Name, int Photo, int Trophies, int Job)> Members =
    [
        ("Mittens", 2, 1450, 1), ("Pounce", 3, 980, 2), ("Biscuit", 4, 640, 3), ("Smudge", 5, 310, 3),
    ];

    /// <summary>The open band and its members, made once in the stand-in's database.</summary>
    public static void Prepare(LocalGameServer server)
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        server.Database.InTransaction(tx =>
        {
            if (tx.Scalar<long>("SELECT COUNT(*) FROM bands WHERE name = $n", ("$n", BandName)) > 0) return 0;
            tx.Execute("INSERT INTO bands (name, image, open, min_score, description) VALUES ($n, 3, 1, 0, 'Naps at noon, battles at dusk.')", ("$n", BandName));
            long band = tx.LastInsertId();
            long account = Accounts.Create(tx, "bands-sample-" + now.ToString(CultureInfo.InvariantCulture), PasswordHash.Unusable(), 0, null, now);
            foreach ((string name, int photo, int trophies, int job) in Members)
            {
                long human = Humans.Create(tx, account, Humans.NameTaken(tx, name) ? name + now % 1000 : name, photo, now);
                tx.Execute("UPDATE humans SET trophies = $t WHERE id = $h", ("$t", trophies), ("$h", human));
                tx.Execute("INSERT INTO band_members (human_id, band_id, position) VALUES ($h, $b, $p)", ("$h", human), ("$b", band), ("$p", job));
            }
            return band;
        });
    }

    /// <summary>The band tab, once the lobby is in and the account is in the band.</summary>
    public static void Show()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(Join);
    }

    static void Join()
    {
        if (BandsMgr.hasBand())
        {
            OpenTab();
            return;
        }
        BandsMgr.SearchBands(BandName, found =>
        {
            if (found.Find(b => b.name == BandName) is { } band) BandsMgr.ApplyBand(band.id, _ => OpenTab());
        });
    }

    static void OpenTab()
    {
        if (Screens.TryShow<Intro_Friends>() is { bandToggle: { } tab }) tab.IsOn = true;
    }
}
