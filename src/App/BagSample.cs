using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Client.Meta.Heroes;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta bag</c> shows: the bag of a sample character holding one item of every kind of use and sale the bag
/// knows, beside the sample heroes' fragments: a coin pouch to open, an old bell to sell, a hero card that opens its
/// hero, a fragment box for a hero of the player's choice, a trial ticket, a lucky charm under no filter but All, and more universal fragments, which also
/// go to a chosen hero.
/// </summary>
public static class BagSample
{
    public const int CoinPouch = 2301;
    public const int OldBell = 2302;
    public const int HeroCard = 2303;
    public const int FragmentBox = 2304;
    public const int TrialTicket = 2305;
    public const int LuckyCharm = 2306;

    /// <summary>The bag items and how many of each the sample character holds.</summary>
    public static readonly ImmutableArray<(int Sn, int Num)> Items =
    [
        (CoinPouch, 3),
        (OldBell, 5),
        (HeroCard, 1),
        (FragmentBox, 4),
        (TrialTicket, 1),
        (LuckyCharm, 2),
        (MetaSession.UniversalFragment, 35),
    ];

    /// <summary>
    /// Starts the stand-in's characters on the sample heroes and bag with the bag items added, before the sample
    /// account signs in.
    /// </summary>
    public static void Prepare(LocalGameServer server)
    {
        var bag = new Dictionary<int, int>();
        foreach ((int sn, int num) in MetaSession.SampleBag.Concat(Items)) bag[sn] = num;
        server.Family<AccountFamily>().StartItems = [.. bag.Select(p => (p.Key, p.Value))];
    }

    /// <summary>The bag as the lobby's bag button opens it, once the hero list is in (the hero card and the fragment box name heroes).</summary>
    public static void Show()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(() => Screens.TryShow<Intro_NewBag>()?.Open());
    }
}
