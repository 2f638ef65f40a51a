using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>What moves an activity goal after a recorded battle.</summary>
    public enum ActivityGoalKind
    {
        Battles,
        Wins,
        Gems,
        Exchange,
    }

    /// <summary>
    /// An activity goal: its activity, what advances it, the progress it asks and what a claim pays. An exchange
    /// goal collects its item and trades one target's worth per claim, at most <c>Limit</c> times.
    /// </summary>
    public sealed record ActivityGoal(int Sn, int Activity, ActivityGoalKind Kind, int Target, ImmutableArray<int> AwardSns, ImmutableArray<int> AwardNums, int Limit = 0);

    /// <summary>The gems a recorded battle counts for a gem goal.</summary>
    public const int GemsPerBattle = 10;

    /// <summary>The sample activities the stand-in runs, highest sn last; the snow battle has no goals of its own.</summary>
    public static readonly ImmutableArray<int> RunningActivities = [21, 22, 24, 25];

    /// <summary>The running activities whose client rows carry announcement art: each queues a pop-up over the lobby.</summary>
    public static readonly ImmutableArray<int> AnnouncedActivities = [21, 22];

    /// <summary>The client's ActivityGoal rows of the running activities, in server order per activity.</summary>
    public static readonly ImmutableArray<ActivityGoal> ActivityGoals =
    [
        new(101, 21, ActivityGoalKind.Battles, 3, [3], [200]),
        new(102, 21, ActivityGoalKind.Wins, 5, [3, 2005], [300, 1]),
        new(103, 21, ActivityGoalKind.Battles, 10, [4], [20]),
        new(111, 22, ActivityGoalKind.Gems, 50, [3], [500]),
        new(112, 22, ActivityGoalKind.Gems, 200, [4, 2006], [30, 1]),
        new(131, 24, ActivityGoalKind.Exchange, 10, [2006], [1], Limit: 5),
        new(132, 24, ActivityGoalKind.Exchange, 20, [2007], [1], Limit: 2),
    ];

    public static ActivityGoal? Goal(int activity, int sn)
    {
        foreach (ActivityGoal goal in ActivityGoals)
        {
            if (goal.Activity == activity && goal.Sn == sn) return goal;
        }
        return null;
    }
}
