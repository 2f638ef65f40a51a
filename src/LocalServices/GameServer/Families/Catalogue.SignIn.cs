using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>A day of a sign-in calendar: its SignInGoal row, its day number (from 1) and what claiming it pays.</summary>
    public sealed record SignInDay(int Sn, int Day, ImmutableArray<int> AwardSns, ImmutableArray<int> AwardNums);

    public const int NewComerSignInSn = 6;

    /// <summary>The client's SignInGoal rows of the newcomer calendar, in day order.</summary>
    public static readonly ImmutableArray<SignInDay> NewComerDays =
    [
        new(601, 1, [3], [100]),
        new(602, 2, [2008], [1]),
        new(603, 3, [1], [20]),
        new(604, 4, [2007], [2]),
        new(605, 5, [3], [300]),
        new(606, 6, [2], [5]),
        new(607, 7, [2001], [1]),
    ];
}
