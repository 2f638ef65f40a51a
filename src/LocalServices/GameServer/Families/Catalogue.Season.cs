using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>
    /// A season pass level: the points that lead to it from the level below, and what each track pays there. The VIP
    /// side is as this season pays it, its replaced levels included; a negative sn is the repeat box past the last level.
    /// </summary>
    public sealed record SeasonLevel(int Sn, int PointRequire, ImmutableArray<int> NormalSns, ImmutableArray<int> NormalNums, ImmutableArray<int> VipSns, ImmutableArray<int> VipNums);

    /// <summary>The running season and its end (UTC), the client's SeasonManager row.</summary>
    public const int SeasonSn = 1;
    public static readonly System.DateTimeOffset SeasonEnd = new(2027, 3, 1, 0, 0, 0, System.TimeSpan.Zero);

    /// <summary>The prices and the repeat-box points: the client's SEASON_QUEST_* constants.</summary>
    public const int SeasonVipDiamonds = 300;
    public const int SeasonVipAnd5LevelDiamonds = 500;
    public const int SeasonNextLevelDiamonds = 30;
    public const int SeasonRepeatPoints = 100;

    /// <summary>The client's SeasonRewards rows in table order: levels 0-30, then the repeat box.</summary>
    public static readonly ImmutableArray<SeasonLevel> SeasonLevels =
    [
        new(0, 0, [], [], [], []),
        new(1, 100, [3], [60], [3], [120]),
        new(2, 110, [3], [70], [3], [140]),
        new(3, 120, [5], [1], [3], [300]),
        new(4, 130, [3], [90], [3], [180]),
        new(5, 140, [1], [10], [3106, 3108], [3, 4]),
        new(6, 150, [5], [1], [3], [300]),
        new(7, 160, [], [], [3], [240]),
        new(8, 170, [3], [130], [3], [260]),
        new(9, 180, [5], [1], [3], [300]),
        new(10, 190, [6], [1], [1], [50]),
        new(11, 200, [3], [160], [3], [320]),
        new(12, 210, [5], [1], [3], [300]),
        new(13, 220, [], [], [], []),
        new(14, 230, [3], [190], [3], [380]),
        new(15, 240, [1], [10], [2002], [1]),
        new(16, 250, [3], [210], [3], [420]),
        new(17, 260, [3], [220], [3], [440]),
        new(18, 270, [5], [1], [3], [300]),
        new(19, 280, [], [], [3], [480]),
        new(20, 290, [6], [1], [1], [50]),
        new(21, 300, [5], [1], [3], [300]),
        new(22, 310, [3], [270], [3], [540]),
        new(23, 320, [3], [280], [3], [560]),
        new(24, 330, [5], [1], [3], [300]),
        new(25, 340, [1], [10], [], []),
        new(26, 350, [3], [310], [3], [620]),
        new(27, 360, [5], [1], [3], [300]),
        new(28, 370, [3], [330], [3], [660]),
        new(29, 380, [3], [340], [3], [680]),
        new(30, 390, [6], [1], [1], [50]),
        new(-1, 500, [5, 3], [1, 200], [5, 3], [1, 200]),
    ];
}
