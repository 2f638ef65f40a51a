using System;
using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class QuestFamily
{
    /// <summary>
    /// Whether the activity list (2903) carries the anniversary activity with its goals while the event runs, as the
    /// anniversary panel's goal ladder reads them. Off by default: the general activity panel would show the event
    /// as a tab of its own.
    /// </summary>
    public bool AnniversaryGoalsListed { get; set; }

    /// <summary>The anniversary activity with the character's goal states, or null when not listed or not running.</summary>
    DActivity? AnniversaryActivity(Request request, long human)
    {
        if (!AnniversaryGoalsListed || !AnniversaryRunning(request)) return null;
        (int points, _) = AnniversaryRecord(request, human);
        HashSet<int> claimed = AnniversaryClaimed(request, human);
        var activity = new DActivity { sn = AnniversarySn };
        foreach ((int sn, int target, _, _) in AnniversaryGoals) activity.goals.Add(AnniversaryGoal(sn, target, points, claimed));
        return activity;
    }

    /// <summary>A goal as the client is told of it: claimed (2), reached (1) or not yet (0), with the points towards it.</summary>
    static DActivityGoal AnniversaryGoal(int sn, int target, int points, HashSet<int> claimed) =>
        new() { sn = sn, status = claimed.Contains(sn) ? 2 : points >= target ? 1 : 0, nowProgress = Math.Min(points, target), destProgress = target };
}
