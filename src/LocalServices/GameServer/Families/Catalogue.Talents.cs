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
    public static readonly ImmutableArray<(int UpTo, int Currency, int Price)> TalentPrices =
    [
        (5, Wallet.Coin, 200),
        (10, Wallet.Coin, 500),
        (20, Wallet.Diamond, 50),
    ];
}
