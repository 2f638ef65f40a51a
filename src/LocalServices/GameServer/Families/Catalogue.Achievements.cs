using System.Collections.Frozen;
using System.Collections.Generic;
using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>An achievement: the next of its chain (0 at the end), what it counts, its target and the achievement experience it earns.</summary>
    public readonly record struct Achievement(int NextSn, int Type, int DestProgress, int AExp);

    /// <summary>An achievement level: the experience it needs and the rewards granted on reaching the next one.</summary>
    public sealed record AchievementLevel(int Exp, ImmutableArray<(int Sn, int Num)> Rewards);

    /// <summary>What the battle results advance: battles played and battles won.</summary>
    public const int AchievementBattles = 101, AchievementWins = 102;

    /// <summary>Progress of these types counts in hundreds of the target's units.</summary>
    public const int AchievementHurt = 124, AchievementHeal = 125, AchievementProgressScale = 100;

    /// <summary>The client's Achievement table.</summary>
    public static readonly FrozenDictionary<int, Achievement> Achievements = new Dictionary<int, Achievement>
    {
        [1001] = new(1002, AchievementBattles, 5, 10), [1002] = new(1003, AchievementBattles, 20, 30), [1003] = new(0, AchievementBattles, 50, 60),
        [2001] = new(2002, AchievementWins, 3, 20), [2002] = new(0, AchievementWins, 10, 40),
        [3001] = new(0, 119, 1, 25), [4001] = new(0, AchievementHurt, 3000, 30), [5001] = new(0, AchievementHeal, 2000, 30),
    }.ToFrozenDictionary();

    /// <summary>The client's AchievementLevel table, by level.</summary>
    public static readonly FrozenDictionary<int, AchievementLevel> AchievementLevels = new Dictionary<int, AchievementLevel>
    {
        [1] = new(50, [(3, 100), (1, 10)]), [2] = new(100, [(3, 200), (6, 1)]), [3] = new(150, [(1, 20), (3, 300)]),
        [4] = new(200, [(3, 500), (5, 2)]), [5] = new(300, [(1, 50)]),
    }.ToFrozenDictionary();
}
