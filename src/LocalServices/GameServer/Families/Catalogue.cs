using System.Collections.Generic;
using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

/// <summary>
/// What the stand-in sells and at what price: the sample rows of the client's shop, hero, skin, weapon and draw
/// tables, kept here because the stand-in reads no client tables.
/// </summary>
public static partial class Catalogue
{
    /// <summary>
    /// A goods line: what it gives, its price per currency kind, its stock (0: unlimited) and, for the stocked shops,
    /// the rise in the unit price every five units bought; a chest with a first-purchase offer also has the diamonds
    /// its first purchase costs. A common goods not in the shop's list (the table's showInShop 0) is still sold, from
    /// the screen of its own that offers it.
    /// </summary>
    public sealed record Goods(int Sn, int ItemSn, int Count, IReadOnlyDictionary<int, int> Prices, int Stock, int Increase = 0, int FirstDiamonds = 0, bool InShop = true);

    static FrozenOrderedDictionary<int, int> Price(params (int Currency, int Value)[] prices)
    {
        var map = new Dictionary<int, int>();
        foreach ((int c, int v) in prices) map[c] = v;
        return map.ToFrozenOrderedDictionary();
    }

    public static readonly IReadOnlyDictionary<int, Goods> CommonGoods = new Dictionary<int, Goods>
    {
        [1] = new(1, DiamondChest, 1, Price((Wallet.Diamond, 50)), 0),
        [2] = new(2, 2006, 1, Price((Wallet.Diamond, 100), (Wallet.Coin, 1000), (Wallet.Gem, 20)), 0),
        [3] = new(3, 2001, 1, Price(), 1, InShop: false),
        [4] = new(4, 2004, 1, Price((Wallet.Diamond, 80)), 1),
        [5] = new(5, 2101, 1, Price((Wallet.Diamond, 20), (Wallet.Coin, 100)), 1),
        [6] = new(6, 2107, 1, Price((Wallet.Diamond, 40)), 1, InShop: false),
        // a purchase of double keys gives two, as many times as the player likes
        [7] = new(7, 2113, 2, Price((Wallet.Diamond, 30)), 0),
        [20] = new(20, 2126, 1, Price((Wallet.Diamond, 150)), 1),
        [21] = new(21, 2001, 1, Price((Wallet.Diamond, 100), (Wallet.Coin, 500)), 1),
        [22] = new(22, 2127, 1, Price((Wallet.Diamond, 90)), 1),
        [23] = new(23, 5041, 1, Price((Wallet.Diamond, 60)), 1),
        [24] = new(24, 5021, 1, Price((Wallet.Diamond, 400)), 1),
        // the two chests and the equipment chest, whose purchases count towards a guaranteed hit
        [25] = new(25, 2167, 1, Price((Wallet.Diamond, 60)), 0),
        [26] = new(26, 2168, 10, Price((Wallet.Diamond, 50)), 0, FirstDiamonds: 300),
        [27] = new(27, 2169, 1, Price((Wallet.Diamond, 80), (Wallet.Gem, 40)), 0),
        [28] = new(28, 2128, 1, Price((Wallet.Diamond, 200)), 1),
        // the skins of the hero detail's skin rows, one each; the frost tank has no diamond price, only gems
        [30] = new(30, 2170, 1, Price((Wallet.Diamond, 100)), 1),
        [31] = new(31, 2171, 1, Price((Wallet.Diamond, 120)), 1),
        [32] = new(32, 2172, 1, Price((Wallet.Gem, 300)), 1),
        [33] = new(33, 2173, 1, Price((Wallet.Diamond, 90)), 1),
        [34] = new(34, 2174, 1, Price((Wallet.Diamond, 100)), 1),
        [35] = new(35, 2175, 1, Price((Wallet.Diamond, 80)), 1),
        [36] = new(36, 2176, 1, Price((Wallet.Diamond, 110)), 1),
        [37] = new(37, 2177, 1, Price((Wallet.Diamond, 130)), 1),
        [38] = new(38, 2178, 1, Price((Wallet.Diamond, 150)), 1),
        [39] = new(39, 2179, 1, Price((Wallet.Diamond, 120)), 1),
        // the weapons' own offers, one each: bought, they are the weapon itself; the shop lists those it can sell for
        // diamonds, and the weapon's compose screen sells every one in each currency it has
        [40] = new(40, 2181, 1, Price((Wallet.Coin, 300)), 1, InShop: false),
        [41] = new(41, 2182, 1, Price((Wallet.Diamond, 80), (Wallet.Gem, 60)), 1),
        [42] = new(42, 2183, 1, Price((Wallet.Diamond, 50), (Wallet.Coin, 500)), 1),
        [43] = new(43, 2185, 1, Price((Wallet.Coin, 400)), 1, InShop: false),
        [44] = new(44, 2186, 1, Price((Wallet.Diamond, 60)), 1),
        [45] = new(45, 2187, 1, Price((Wallet.Coin, 350), (Wallet.Gem, 30)), 1, InShop: false),
        [46] = new(46, 2188, 1, Price((Wallet.Diamond, 90)), 1),
    }.ToFrozenOrderedDictionary();

    /// <summary>The items that are a hero (the client's item rows of kind 1): item sn to hero sn.</summary>
    public static readonly IReadOnlyDictionary<int, int> HeroItems = new Dictionary<int, int>
    {
        [2001] = 101,
        [2101] = 104,
        [2126] = 106,
        [2128] = 102,
    }.ToFrozenOrderedDictionary();

    /// <summary>The items that are a skin (the client's skin rows' skin items): item sn to skin sn.</summary>
    public static readonly IReadOnlyDictionary<int, int> SkinItems = new Dictionary<int, int>
    {
        [2003] = 1021,
        [2004] = 1041,
        [2127] = 1151,
        [2170] = 1011,
        [2171] = 1012,
        [2172] = 1013,
        [2173] = 1042,
        [2174] = 1061,
        [2175] = 1062,
        [2176] = 1081,
        [2177] = 1082,
        [2178] = 1152,
        [2179] = 1153,
    }.ToFrozenOrderedDictionary();

    /// <summary>The goods whose purchases lead to a guaranteed hit, by sn: how many purchases make one.</summary>
    public static readonly IReadOnlyDictionary<int, int> HitGoods = new Dictionary<int, int>
    {
        [25] = 10,
        [26] = 5,
        [27] = 8,
    }.ToFrozenOrderedDictionary();

    /// <summary>The currency kind of a goods that costs nothing: no balance answers to it.</summary>
    public const int NoCurrency = 0;

    public static readonly IReadOnlyDictionary<int, Goods> FragmentGoods = new Dictionary<int, Goods>
    {
        [1] = new(1, 2002, 1, Price((Wallet.Coin, 0)), 1),
        [2] = new(2, 2002, 1, Price((Wallet.Coin, 100)), 10, 20),
        // the free box and the box of the double awards
        [7] = new(7, 2106, 1, Price((NoCurrency, 0)), 1),
        [2200005] = new(2200005, 2106, 1, Price((Wallet.Diamond, 60)), 5, 10),
        // the fragment dialog buys the whole stock and always pays in coins
        [40] = new(40, 3106, 1, Price((Wallet.Coin, 15)), 7, 5),
        // sold out for everyone until the stock is raised
        [41] = new(41, 2118, 1, Price((Wallet.Coin, 40)), 0, 10),
        [42] = new(42, 2113, 1, Price((Wallet.Diamond, 30)), 5),
        [43] = new(43, 2124, 1, Price((Wallet.Diamond, 100)), 2),
        // the boxes of the fragment shop, one a day each: free (no currency at all), for coins, for diamonds, a
        // random hero's fragments, and the offers of fragments for heroes the player may not own yet
        [50] = new(50, 2160, 1, Price((NoCurrency, 0)), 1),
        [51] = new(51, 2161, 1, Price((Wallet.Coin, 500)), 1),
        [52] = new(52, 2162, 1, Price((Wallet.Diamond, 60)), 1),
        [53] = new(53, 2163, 1, Price((Wallet.Diamond, 80)), 1),
        [54] = new(54, 2164, 1, Price((Wallet.Diamond, 40)), 1),
        [55] = new(55, 2165, 1, Price((Wallet.Coin, 900)), 1),
    }.ToFrozenOrderedDictionary();

    /// <summary>
    /// The fragment shop's paid refreshes, as the client's constants "FRAGMENT_REFRESH_COST_DIAMOND" and
    /// "FRAGMENT_REFRESH_INCREASE_DIAMOND" price them: the n-th refresh of a renewal (from 0) costs the first plus n
    /// times the second in diamonds; the limit is the refreshes a renewal allows.
    /// </summary>
    public const int FragmentRefreshCostDiamond = 10;
    public const int FragmentRefreshIncreaseDiamond = 5;
    public const int FragmentRefreshLimit = 5;

    /// <summary>
    /// The timed discount boxes by sn (the client's discount goods rows): the currency kind and amount of the price, and
    /// the bundle, whose lines are currencies (sn 1–8) or items.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, (int Currency, int Price, ImmutableArray<(int Sn, int Num)> Bundle)> DiscountBoxes = new Dictionary<int, (int Currency, int Price, ImmutableArray<(int Sn, int Num)> Bundle)>
    {
        [1] = (Wallet.Diamond, 120, [(Wallet.Gem, 100), (2105, 1)]),
        [2] = (Wallet.Diamond, 120, [(Wallet.Gem, 100), (10001, 1)]),
    }.ToFrozenOrderedDictionary();

    /// <summary>
    /// The free box of the rewarded video: the boxes a renewal allows, the wait after each claim, and what one holds (the
    /// cell shows a chest and reads no row, so the box is a common chest).
    /// </summary>
    public const int AdBoxesPerRenewal = 3;
    public const int AdBoxWaitSeconds = 60;
    public static readonly ImmutableArray<(int Sn, int Num)> AdBoxContents = [(2005, 1)];

    /// <summary>The gold shop: always paid in coins, whatever currency its rows name, as the buy dialog prices it.</summary>
    public static readonly IReadOnlyDictionary<int, Goods> GoldGoods = new Dictionary<int, Goods>
    {
        [1] = new(1, 2007, 1, Price((Wallet.Coin, 10)), 5),
        [2] = new(2, 2008, 1, Price((Wallet.Coin, 15)), 5),
        [3] = new(3, 2007, 1, Price((Wallet.Coin, 10)), 20, 5),
        [4] = new(4, 2008, 1, Price((Wallet.Coin, 50)), 5, 10),
        [30] = new(30, 3104, 1, Price((Wallet.Coin, 10)), 4, 5),
        [31] = new(31, 3199, 1, Price((Wallet.Coin, 20)), 5),
    }.ToFrozenOrderedDictionary();

    /// <summary>The coin packs of the exchange by sn (the client's exchange rows): diamonds paid, coins given.</summary>
    public static readonly IReadOnlyDictionary<int, (long Diamonds, long Coins)> PayCurrency = new Dictionary<int, (long Diamonds, long Coins)>
    {
        [1] = (0, 100),
        [2] = (60, 600),
        [3] = (300, 3300),
    }.ToFrozenOrderedDictionary();

    /// <summary>
    /// A lucky wheel (the client's wheel rows): its row sn, the goods every guaranteeCount-th spin gives, the twelve
    /// goods of its ring in slot order, and the price of one and of five spins in its currency.
    /// </summary>
    public sealed record Wheel(int Sn, int WheelType, int GuaranteeGoods, int GuaranteeCount, ImmutableArray<int> Goods, int Currency, int Price1, int Price5);

    static readonly ImmutableArray<int> WheelRing = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];

    /// <summary>The wheels by wheel type: 1 paid in diamonds, 2 in gems.</summary>
    public static readonly IReadOnlyDictionary<int, Wheel> Wheels = new Dictionary<int, Wheel>
    {
        [1] = new(1, 1, 6, 10, WheelRing, Wallet.Diamond, 20, 90),
        [2] = new(2, 2, 12, 10, WheelRing, Wallet.Gem, 30, 135),
    }.ToFrozenOrderedDictionary();

    /// <summary>One goods of a wheel's ring (the client's wheel goods rows): what it gives and its weight in a spin's draw.</summary>
    public sealed record WheelGoodsRow(int Sn, int ItemSn, int ItemCount, int Rarity, int Weight, int GoodsType);

    public static readonly IReadOnlyDictionary<int, WheelGoodsRow> WheelGoods = new Dictionary<int, WheelGoodsRow>
    {
        [1] = new(1, Wallet.Coin, 200, 1, 20, 0),
        [2] = new(2, Wallet.Diamond, 10, 2, 10, 0),
        [3] = new(3, 2007, 1, 1, 15, 0),
        [4] = new(4, Wallet.Coin, 200, 1, 20, 0),
        [5] = new(5, Wallet.Gem, 20, 2, 10, 0),
        // the hero of 102's own item: the hero itself for a player who lacks it
        [6] = new(6, 2128, 1, 4, 1, 1),
        [7] = new(7, 2006, 1, 3, 5, 0),
        [8] = new(8, Wallet.Token, 50, 2, 10, 0),
        // the fragments of the same hero as the ring's hero goods, the item the client's ring row names
        [9] = new(9, 2002, 5, 3, 5, 9),
        [10] = new(10, Wallet.Coin, 500, 2, 8, 0),
        [11] = new(11, 2005, 1, 2, 5, 0),
        [12] = new(12, Wallet.Diamond, 50, 3, 2, 0),
    }.ToFrozenOrderedDictionary();

    /// <summary>
    /// The weekly count rewards of the wheels (the client's wheel reward rows): the wheel type, the spins of the week
    /// they need, and the currency lines they give.
    /// </summary>
    public sealed record WheelReward(int Sn, int WheelType, int Count, ImmutableArray<(int Sn, int Num)> Award);

    public static readonly IReadOnlyDictionary<int, WheelReward> WheelRewards = new Dictionary<int, WheelReward>
    {
        [1] = new(1, 1, 5, [(Wallet.Coin, 300)]),
        [2] = new(2, 1, 10, [(Wallet.Diamond, 20)]),
        [3] = new(3, 1, 20, [(Wallet.Gem, 50)]),
        [4] = new(4, 2, 5, [(Wallet.Coin, 300)]),
        [5] = new(5, 2, 10, [(Wallet.Diamond, 20)]),
        [6] = new(6, 2, 20, [(Wallet.Gem, 50)]),
    }.ToFrozenOrderedDictionary();

    /// <summary>Key boxes by box type: the key they take, how many (the client's box cost constants), and what they hold.</summary>
    public static readonly IReadOnlyDictionary<int, (int Key, int Cost, ImmutableArray<(int Sn, int Num)> Contents)> KeyBoxes = new Dictionary<int, (int Key, int Cost, ImmutableArray<(int Sn, int Num)> Contents)>
    {
        [1] = (Wallet.SilverKey, 10, [(Wallet.Coin, 100), (2007, 1)]),
        [2] = (Wallet.GoldenKey, 10, [(Wallet.Diamond, 20), (2006, 1)]),
    }.ToFrozenOrderedDictionary();

    /// <summary>Hero prices by hero sn and currency kind.</summary>
    public static readonly IReadOnlyDictionary<int, FrozenOrderedDictionary<int, int>> HeroPrices = new Dictionary<int, FrozenOrderedDictionary<int, int>>
    {
        [101] = Price((Wallet.Coin, 500)),
        [102] = Price((Wallet.Diamond, 200), (Wallet.Coin, 800)),
        [104] = Price((Wallet.Diamond, 100), (Wallet.Coin, 300)),
    }.ToFrozenOrderedDictionary();

    public static readonly IReadOnlyDictionary<int, FrozenOrderedDictionary<int, int>> SkinPrices = new Dictionary<int, FrozenOrderedDictionary<int, int>>
    {
        [1021] = Price((Wallet.Diamond, 120)),
        [1041] = Price((Wallet.Diamond, 80)),
        [1011] = Price((Wallet.Diamond, 100)),
        [1012] = Price((Wallet.Diamond, 120)),
        [1013] = Price((Wallet.Gem, 300)),
        [1042] = Price((Wallet.Diamond, 90)),
        [1061] = Price((Wallet.Diamond, 100)),
        [1062] = Price((Wallet.Diamond, 80)),
        [1081] = Price((Wallet.Diamond, 110)),
        [1082] = Price((Wallet.Diamond, 130)),
        [1152] = Price((Wallet.Diamond, 150)),
        [1153] = Price((Wallet.Diamond, 120)),
    }.ToFrozenOrderedDictionary();

    /// <summary>
    /// Weapons by sn (the client's weapon rows): the hero they belong to, their rarity, their own item (the weapon
    /// table's weapon item) and the coins that make one; a weapon without a making price (0) is only bought or given.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, (int Hero, int Rarity, int Item, int ComposePrice)> Weapons = new Dictionary<int, (int Hero, int Rarity, int Item, int ComposePrice)>
    {
        [1011] = (101, 1, 5011, 200),
        [1012] = (101, 2, 2181, 0),
        [1013] = (101, 3, 2182, 0),
        [1014] = (101, 2, 2183, 0),
        [1021] = (102, 2, 5021, 300),
        [1022] = (102, 3, 2184, 0),
        [1041] = (104, 2, 5041, 300),
        [1042] = (104, 2, 2185, 0),
        [1061] = (106, 1, 0, 0),
        [1062] = (106, 3, 2186, 0),
        [1081] = (108, 1, 0, 0),
        [1082] = (108, 2, 2187, 0),
        [1151] = (115, 1, 0, 0),
        [1152] = (115, 4, 2188, 0),
    }.ToFrozenOrderedDictionary();

    /// <summary>The items that are a weapon (the client's item rows of kind 8): item sn to weapon sn.</summary>
    public static readonly IReadOnlyDictionary<int, int> ItemWeapons = new Dictionary<int, int>
    {
        [2181] = 1012,
        [2182] = 1013,
        [2183] = 1014,
        [2184] = 1022,
        [2185] = 1042,
        [2186] = 1062,
        [2187] = 1082,
        [2188] = 1152,
    }.ToFrozenOrderedDictionary();

    /// <summary>
    /// The battle equipment of the weapons that have their own, which a battle's team entry carries; the other
    /// weapons fight with their hero's default weapon's.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, int> WeaponItems = new Dictionary<int, int>
    {
        [1011] = 5011,
        [1021] = 5021,
        [1041] = 5041,
    }.ToFrozenOrderedDictionary();

    /// <summary>A weapon's highest level: the upgrade rows stop below it, so an upgrade from it is refused.</summary>
    public const int WeaponTopLevel = 5;

    /// <summary>
    /// The price of one weapon level-up (the client's weapon upgrade rows) by the weapon's rarity and the level it
    /// leaves: in coins, or in diamonds. The rows follow one rule (per rarity and level reached, 100 coins or 10
    /// diamonds), so they are computed here; a test holds them to the table.
    /// </summary>
    public static readonly IReadOnlyDictionary<(int Rarity, int Level), (int Gold, int Diamond)> WeaponUpgrades = WeaponUpgradeRows();

    static FrozenOrderedDictionary<(int Rarity, int Level), (int Gold, int Diamond)> WeaponUpgradeRows()
    {
        var rows = new Dictionary<(int Rarity, int Level), (int Gold, int Diamond)>();
        for (int rarity = 1; rarity <= 4; rarity++)
        {
            for (int level = 0; level < WeaponTopLevel; level++)
                rows[(rarity, level)] = (100 * rarity * (level + 1), 10 * rarity * (level + 1));
        }
        return rows.ToFrozenOrderedDictionary();
    }

    /// <summary>Each hero's default weapon (the hero table's default weapon).</summary>
    public static readonly IReadOnlyDictionary<int, int> DefaultWeapons = new Dictionary<int, int>
    {
        [101] = 1011,
        [102] = 1021,
        [104] = 1041,
        [106] = 1061,
        [108] = 1081,
        [115] = 1151,
    }.ToFrozenOrderedDictionary();

    /// <summary>A draw kind (the client's gacha type rows): the currency kind and amount of its price and the draws it makes.</summary>
    public sealed record GachaType(int Sn, int CostType, int CostValue, int GachaCount);

    public static readonly IReadOnlyDictionary<int, GachaType> GachaTypes = new Dictionary<int, GachaType>
    {
        [1] = new(1, Wallet.Coin, 300, 1),
        [2] = new(2, Wallet.Coin, 1350, 5),
        [3] = new(3, Wallet.Gem, 30, 1),
        [4] = new(4, Wallet.Gem, 135, 5),
        // the free gem draw, once per interval
        [5] = new(5, Wallet.Gem, 0, 1),
    }.ToFrozenOrderedDictionary();

    /// <summary>
    /// The gacha constants (the client's row 1): every that many coin or gem draws is the guaranteed one; the free gem
    /// draw's kind and the seconds between two of them.
    /// </summary>
    public const int GachaCoinGuaranteeCount = 10;
    public const int GachaGemGuaranteeCount = 10;
    public const int GachaGemFreeSn = 5;
    public const int GachaGemFreeInterval = 14400;

    /// <summary>The lowest rarity of a guaranteed draw; draws run from rarity 1 to 5.</summary>
    public const int GachaGuaranteeRarity = 4;

    /// <summary>The chance of each rarity from 1 to 5 in a plain draw and in a guaranteed one, as weights.</summary>
    public static readonly ImmutableArray<int> GachaRarityWeights = [50, 30, 14, 5, 1];
    public static readonly ImmutableArray<int> GachaGuaranteeRarityWeights = [0, 0, 0, 80, 20];

    /// <summary>The rune tokens a token prize gives, by rarity from 1 to 5.</summary>
    public static readonly ImmutableArray<int> GachaTokens = [5, 10, 20, 50, 100];

    /// <summary>The level (1 to 4) of a rune power-up prize, by rarity from 1 to 5.</summary>
    public static readonly ImmutableArray<int> GachaPowerupLevels = [1, 1, 2, 3, 4];

    /// <summary>The chance of a rune power-up against a batch of tokens, as weights.</summary>
    public static readonly ImmutableArray<int> GachaPrizeWeights = [60, 40];

    /// <summary>The power-up types a draw gives runes of: every type below the master one, which no draw gives.</summary>
    public const int GachaPowerupTypes = (int)Protocol.PowerUpType.Matser;

    /// <summary>Heroes free this week, for every player.</summary>
    public static readonly ImmutableArray<int> FreeHeroes = [102];

    /// <summary>Each hero's own fragment item (the hero table's fragment item), which its upgrade steps spend.</summary>
    public static readonly IReadOnlyDictionary<int, int> HeroFragments = new Dictionary<int, int>
    {
        [101] = 3101,
        [102] = 2002,
        [104] = 3104,
        [106] = 3106,
        [108] = 3108,
        [115] = 3115,
    }.ToFrozenOrderedDictionary();

    /// <summary>The hero upgrade steps by the level being left (the client's upgrade rows): fragments and coins.</summary>
    public static readonly IReadOnlyDictionary<int, (int Fragments, int Coins)> HeroUpgradeSteps = new Dictionary<int, (int Fragments, int Coins)>
    {
        [0] = (10, 100),
        [1] = (20, 200),
        [2] = (40, 400),
        [3] = (50, 800),
        [4] = (120, 1200),
        [5] = (160, 1600),
        [6] = (200, 2000),
        [7] = (250, 2500),
        [8] = (300, 3000),
    }.ToFrozenOrderedDictionary();

    /// <summary>The battle items (item type 16) a gate pack may hold.</summary>
    public static readonly ImmutableArray<int> BattleItems = [2007, 2008];

    /// <summary>The price of the n-th battle item bought (the client's medicament price rows: from n on, the last past the end).</summary>
    public static readonly ImmutableArray<(int FromCount, int Currency, int Price)> BattleItemPrices = [(1, Wallet.Diamond, 10), (2, Wallet.Diamond, 20), (3, Wallet.Diamond, 30), (5, Wallet.Diamond, 50)];

    /// <summary>The price of the n-th revive of a gate battle (the client's revive cost rows: the first whose count reaches n); none past the last.</summary>
    public static readonly ImmutableArray<(int UpToCount, int Currency, int Price)> RevivePrices = [(1, Wallet.Coin, 100), (3, Wallet.Diamond, 20), (99, Wallet.Diamond, 50)];

    /// <summary>The diamonds that unlock each pack slot, by slot (the client's medicament slot rows); slot 0 comes open.</summary>
    public static readonly ImmutableArray<int> PackSlotPrices = [0, 50, 100, 150];

    /// <summary>The universal hero fragment: used, it becomes fragments of the hero last chosen for it.</summary>
    public const int UniversalFragment = 70000001;

    /// <summary>
    /// The bag items that become fragments of the chosen hero when used (the client's items of use index 2 and the
    /// universal fragment): item sn to fragments per item.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, int> ChosenHeroFragmentItems = new Dictionary<int, int>
    {
        [UniversalFragment] = 1,
        [2304] = 10,
    }.ToFrozenOrderedDictionary();

    /// <summary>The packages (item kind 7) a use opens, by item sn: what one holds, currencies (sn 1–8) or items.</summary>
    public static readonly IReadOnlyDictionary<int, ImmutableArray<(int Sn, int Num)>> Packages = new Dictionary<int, ImmutableArray<(int Sn, int Num)>>
    {
        [2301] = [(Wallet.Coin, 500), (2007, 1), (2006, 1)],
        // the chests and boxes: their fixed part; each also draws hero fragments (PackageHeroFragments)
        [2005] = [(Wallet.Coin, 50)],
        [DiamondChest] = [(Wallet.Coin, 150)],
        // the shop's other chests open as they are bought and never reach the bag; their rows hold what one chest holds
        [2167] = [(Wallet.Coin, 100)],
        [2168] = [(Wallet.Coin, 50)],
        [2169] = [(Wallet.Coin, 80), (2118, 5)],
        [2106] = [(Wallet.Coin, 100), (UniversalFragment, 3)],
        [2160] = [(Wallet.Coin, 50)],
        [2161] = [(2007, 1), (UniversalFragment, 5)],
        [2162] = [(Wallet.Coin, 200), (UniversalFragment, 10), (2008, 1)],
        [2163] = [],
    }.ToFrozenOrderedDictionary();

    /// <summary>The trial items by item sn: a hero (or, with <c>Skin</c>, a skin) lent for that many days per item.</summary>
    public static readonly IReadOnlyDictionary<int, (bool Skin, int Sn, int Days)> TrialItems = new Dictionary<int, (bool Skin, int Sn, int Days)>
    {
        [2305] = (false, 106, 1),
    }.ToFrozenOrderedDictionary();

    /// <summary>
    /// The awakened-skill items (the client's items of func 11) by item sn: the hero (p1) and the tier (p2: 1 the first
    /// skill, any other the second).
    /// </summary>
    public static readonly IReadOnlyDictionary<int, (int Hero, int Tier)> AwakeSkillItems = new Dictionary<int, (int Hero, int Tier)>
    {
        [2009] = (104, 1),
        [2010] = (104, 2),
        [2115] = (101, 1),
        [2121] = (101, 2),
        [2122] = (102, 1),
        [2123] = (102, 2),
        [2124] = (115, 1),
        [2125] = (115, 2),
    }.ToFrozenOrderedDictionary();

    /// <summary>The level from which a character may found a band (the client's constant "CREATE_BAND_LEVEL").</summary>
    public const int CreateBandLevel = 3;

    /// <summary>The power-up levels a hero needs before its first and its second skill may be awakened (the client's constants).</summary>
    public const int AwakeSkillNeedPowerup1 = 9;
    public const int AwakeSkillNeedPowerup2 = 19;

    /// <summary>The bag items that may be sold (the client's items of saleable 2), by item sn: the currency kind and the price of one.</summary>
    public static readonly IReadOnlyDictionary<int, (int Currency, int Value)> SaleableItems = new Dictionary<int, (int Currency, int Value)>
    {
        [2301] = (Wallet.Coin, 10),
        [2302] = (Wallet.Coin, 25),
        [2304] = (Wallet.Coin, 5),
        [2306] = (Wallet.Coin, 15),
    }.ToFrozenOrderedDictionary();
}
