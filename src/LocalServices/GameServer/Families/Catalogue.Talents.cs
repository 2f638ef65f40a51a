using System.Collections.Generic;
using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>The client's talent rows: sn and top level.</summary>
    public static readonly ImmutableArray<(int Sn, int MaxLevel)> Talents =
    [
        (1, 10), (2, 10), (3, 10), (4, 10), (5, 10), (6, 10), (7, 10), (8, 10), (9, 10), (10, 10),
    ];

    /// <summary>The client's talent price tiers in order: a tier prices the upgrades numbered up to its limit.</summary>
    public static readonly ImmutableArray<(int UpTo, int Currency, int Price)> TalentPrices = [(5, Wallet.Coin, 200), (10, Wallet.Coin, 500), (20, Wallet.Diamond, 50)];

    /// <summary>The price of the purchase after <paramref name="done"/> others: the first tier in order whose limit reaches it; none past the last.</summary>
    public static (int Currency, int Price)? TierPrice(IEnumerable<(int UpTo, int Currency, int Price)> tiers, int done)
    {
        foreach ((int upTo, int currency, int price) in tiers)
        {
            if (upTo >= done + 1) return (currency, price);
        }
        return null;
    }
}
