using System.Collections.Generic;
using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public sealed partial class RankFamily
{
    /// <summary>
    /// The trophies each title of the season needs, in the order of the client's title table; index k of the
    /// panel's statuses is title k, so the two lists must stay the same length.
    /// </summary>
    public static readonly ImmutableArray<int> GradeScores = [0, 500, 1500, 3000, 4500, 6000, 8000, 10000, 12000, 15000, 18000, 21000, 25000, 30000, 35000, 40000];

    /// <summary>
    /// What each title's claim gives: a currency or an item and its count. None for a battle pick-up (it is
    /// unlocked for battles on reaching the title, so it reads as received) and for the last, empty title.
    /// </summary>
    public static readonly ImmutableArray<(int Sn, int Num)?> GradeRewards =
    [
        (Wallet.Coin, 100), null, (2126, 1), (Wallet.Coin, 500), (Wallet.Coin, 800), (Wallet.Diamond, 30), (3106, 20), (Wallet.Coin, 1200),
        (Wallet.Coin, 1500), (Wallet.Diamond, 100), (Wallet.Coin, 2000), (2174, 1), (Wallet.Coin, 3000), (Wallet.Diamond, 200), (Wallet.Coin, 5000), null,
    ];

    /// <summary>
    /// The battle pick-ups a title holds back, each with the trophies that open it, as the client's title table
    /// has them; a later title naming the same item would win there, so each item is listed once here.
    /// </summary>
    public static readonly ImmutableArray<(int Item, int MinScore)> TrophyPickUps = [(8002, 500)];

    /// <summary>The held-back pick-ups the trophies open, in item order so a seat's list reads the same every time.</summary>
    public static List<int> PickUpsFor(int trophies)
    {
        var items = new List<int>();
        foreach ((int item, int min) in TrophyPickUps)
            if (min <= trophies) items.Add(item);
        items.Sort();
        return items;
    }
}
