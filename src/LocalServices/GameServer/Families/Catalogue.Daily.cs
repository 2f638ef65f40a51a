using System.Collections.Generic;
using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>A daily quest: its kind (101 battles, 102 wins, 103 gate battles), the progress it asks and what a claim pays.</summary>
    public sealed record DailyQuest(int Sn, int Type, int ActPoint, int Target, ImmutableArray<int> AwardSns, ImmutableArray<int> AwardNums);

    /// <summary>An activity-point chest: its track (1 daily, 2 weekly), the points it needs and what it pays.</summary>
    public sealed record PointChest(int Sn, int Type, int NeedPoint, ImmutableArray<int> AwardSns, ImmutableArray<int> AwardNums);

    public const int DailyBattleQuest = 101;
    public const int DailyWinQuest = 102;
    public const int DailyGateQuest = 103;
    public const int DailyTrack = 1;
    public const int WeeklyTrack = 2;

    /// <summary>The client's QuestDaily rows, in table order.</summary>
    public static readonly ImmutableArray<DailyQuest> DailyQuests =
    [
        new(1, DailyGateQuest, 20, 1, [3], [20]),
        new(2, DailyBattleQuest, 20, 3, [3, 1], [50, 5]),
        new(3, DailyWinQuest, 20, 2, [3, 5], [80, 1]),
        new(4, 107, 10, 1, [2105], [2]),
        new(5, 202, 20, 1, [3], [30]),
        new(6, 301, 20, 1, [1], [10]),
        new(9, DailyWinQuest, 30, 3, [1, 2104], [10, 1]),
        new(10001, DailyBattleQuest, 0, 5, [6, 3, 2105], [1, 100, 3]),
    ];

    /// <summary>The client's ActivePoint rows, in table order.</summary>
    public static readonly ImmutableArray<PointChest> PointChests =
    [
        new(1, DailyTrack, 20, [3], [100]),
        new(2, DailyTrack, 60, [3, 5], [200, 1]),
        new(3, DailyTrack, 100, [1, 6], [20, 1]),
        new(11, WeeklyTrack, 200, [3, 2105], [500, 5]),
        new(12, WeeklyTrack, 400, [1, 2104], [60, 2]),
    ];

    public static DailyQuest? Daily(int sn)
    {
        foreach (DailyQuest quest in DailyQuests)
        {
            if (quest.Sn == sn) return quest;
        }
        return null;
    }

    public static PointChest? Chest(int sn)
    {
        foreach (PointChest chest in PointChests)
        {
            if (chest.Sn == sn) return chest;
        }
        return null;
    }

    /// <summary>The reward lines of parallel sn and count lists; a count missing at the end counts nothing.</summary>
    public static IEnumerable<Protocol.DProduce> Lines(ImmutableArray<int> sns, ImmutableArray<int> nums)
    {
        for (int i = 0; i < sns.Length; i++) yield return Wallet.Line(sns[i], i < nums.Length ? nums[i] : 0);
    }
}
