using System.Collections.Generic;
using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>The diamond chest of the common shop, which goes to the bag to be opened there, unlike the shop's other chests.</summary>
    public const int DiamondChest = 2166;

    /// <summary>
    /// The packages whose use also gives fragments of one of the player's heroes, drawn anew for each package opened
    /// (the client's package rows' p1): item sn to fragments per package.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, int> PackageHeroFragments = new Dictionary<int, int>
    {
        [2005] = 5,
        [DiamondChest] = 10,
        [2167] = 10,
        [2168] = 5,
        [2160] = 5,
        [2161] = 10,
        [2162] = 20,
        [2163] = 30,
    }.ToFrozenOrderedDictionary();

    /// <summary>
    /// The items the server opens as soon as they are given (the client's rows with autoOpen): item sn to what one
    /// holds, currencies (sn 1–8) or items, given and reported in its place; such an item never reaches the bag.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, ImmutableArray<(int Sn, int Num)>> OpenedOnGrant = new Dictionary<int, ImmutableArray<(int Sn, int Num)>>
    {
        [2164] = [(2002, 20)],
        [2165] = [(3104, 10), (3108, 10)],
    }.ToFrozenOrderedDictionary();

    /// <summary>
    /// A chest of the common shop, opened by its purchase: what each chest of a purchase holds (coins and fragments of
    /// one of the player's heroes, drawn for each chest, plus fixed items), the prizes its guaranteed hit draws from
    /// (the goods' hero or item list), the diamonds a hit gives once every prize is held, and the reveal the client
    /// plays (the obtained-rewards message's animation index).
    /// </summary>
    public sealed record ShopChest(int GoodsSn, int Coins, int HeroFragments, ImmutableArray<(int Sn, int Num)> Items, ImmutableArray<int> HitPool, bool HitsHeroes, int HitDiamonds, int Animation);

    /// <summary>The chests by goods sn: the gold chest, the super chest (ten in one purchase) and the equipment chest.</summary>
    public static readonly IReadOnlyDictionary<int, ShopChest> Chests = new Dictionary<int, ShopChest>
    {
        [25] = new(25, 100, 10, [], [101, 102, 106], HitsHeroes: true, HitDiamonds: 30, Animation: 3),
        [26] = new(26, 50, 5, [], [102, 106, 108], HitsHeroes: true, HitDiamonds: 30, Animation: 2),
        [27] = new(27, 80, 0, [(2118, 5)], [5011, 5021, 5041], HitsHeroes: false, HitDiamonds: 30, Animation: 1),
    }.ToFrozenOrderedDictionary();
}
