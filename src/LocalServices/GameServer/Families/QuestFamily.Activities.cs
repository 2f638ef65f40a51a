/*
 * Keeps one activity_goals row per character and goal, whose status runs from 0 (open) through 1
 * (claimable) to 2 (closed). SeedActivities creates the rows and has to run before they are read
 * or updated, so the panel, the claim and the battle path each call it first. AdvanceActivities
 * raises progress after a battle and marks goals claimable; OnActivityCommit turns a claimable
 * goal into its award. GoalState reads a row back into the message form that all three send.
 * Everything runs in the request's transaction.
 */
using System.Collections.Generic;
using System.Linq;
using Protocol;
using static LocalServices.GameServer.Families.Catalogue;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The activity panel: each character's goals of the running sample activities, advanced by recorded battles and
/// claimed through 2907; every count is the server's own.
/// </summary>
public sealed partial class QuestFamily
{
    /// <summary>Progress a character's activity goals start with, by goal sn; a character already holding its goals keeps them.</summary>
    public IReadOnlyList<(int Sn, int Progress)> StartActivityGoals { get; set; } = System.Array.Empty<(int, int)>();

    void RegisterActivities(FamilyBuilder family)
    {
        family.Migration(7, "activity goals",
            "CREATE TABLE activity_goals (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, activity_sn INTEGER NOT NULL, progress INTEGER NOT NULL DEFAULT 0, status INTEGER NOT NULL DEFAULT 0, ex_count INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (human_id, sn))");
        family.Handle<CSActivityPanelOpen>((r, _) =>
        {
            if (!NeverAnswerActivityPanel) Human(r, h => r.Reply(ActivityList(r, h)));
        });
        family.Handle<CSActivityCommit>(OnActivityCommit);
    }

    /// <summary>
    /// Safe to repeat: the primary key on character and goal makes INSERT OR IGNORE skip rows that
    /// exist, so progress is kept and a goal new to the catalogue still gets its row.
    /// </summary>
    void SeedActivities(Request request, long human)
    {
        foreach (ActivityGoal goal in ActivityGoals)
        {
            // A goal without an entry falls back to the default tuple and starts at 0. One that
            // starts at its target, say 3 of 3, is claimable at once.
            int progress = StartActivityGoals.FirstOrDefault(s => s.Sn == goal.Sn).Progress;
            request.Tx.Execute("INSERT OR IGNORE INTO activity_goals (human_id, sn, activity_sn, progress, status) VALUES ($h, $s, $a, $p, $st)",
                ("$h", human), ("$s", goal.Sn), ("$a", goal.Activity), ("$p", progress), ("$st", progress >= goal.Target ? 1 : 0));
        }
    }

    SCActivityPanelOpen ActivityList(Request request, long human)
    {
        SeedActivities(request, human);
        var panel = new SCActivityPanelOpen();
        foreach (int sn in RunningActivities)
        {
            // Hides the activity from the panel only; OnActivityCommit goes by RunningActivities
            // alone.
            if (!LobbyAnnouncements && AnnouncedActivities.Contains(sn)) continue;
            var activity = new DActivity { sn = sn };
            foreach (ActivityGoal goal in ActivityGoals.Where(g => g.Activity == sn)) activity.goals.Add(GoalState(request, human, goal));
            panel.activities.Add(activity);
        }
        // The anniversary keeps its points in tables of its own, so it is added after the loop.
        // With no start time set, this check also starts the event.
        if (AnniversaryRunning(request)) panel.activities.Add(AnniversaryActivity(request.Tx, human));
        return panel;
    }

    static DActivityGoal GoalState(Request request, long human, ActivityGoal goal)
    {
        // A missing row reads as an open goal with no progress.
        int[] row = request.Tx.QueryOne("SELECT progress, status, ex_count FROM activity_goals WHERE human_id = $h AND sn = $s",
            r => new[] { r.GetInt32(0), r.GetInt32(1), r.GetInt32(2) }, ("$h", human), ("$s", goal.Sn)) ?? [0, 0, 0];
        (int progress, int status, int exCount) = (row[0], row[1], row[2]);
        var state = new DActivityGoal { sn = goal.Sn, status = status, nowProgress = progress, destProgress = goal.Target };
        // After two trades this gives {"exCount":2}; other kinds leave extInfo unset.
        if (goal.Kind == ActivityGoalKind.Exchange) state.extInfo = "{\"exCount\":" + exCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";
        return state;
    }

    void OnActivityCommit(Request request, CSActivityCommit message)
    {
        if (request.Session.HumanId is not { } human) return;
        SeedActivities(request, human);
        var reply = new SCActivityCommit { activitySn = message.activitySn };
        if (!RunningActivities.Contains(message.activitySn))
        {
            reply.resultCode = SCActivityCommit.ResultCode.ACTIVITY_NOT_OPEN;
            request.Reply(reply);
            return;
        }
        // Only status 1 passes: 0 has not reached its target and 2 is closed, which is what
        // refuses a second claim of the same goal.
        if (Goal(message.activitySn, message.goalSn) is not { } goal || GoalState(request, human, goal).status != 1)
        {
            reply.resultCode = SCActivityCommit.ResultCode.CAN_NOT_COMMIT;
            request.Reply(reply);
            return;
        }
        if (goal.Kind == ActivityGoalKind.Exchange)
        {
            // one target's worth of the collected item is traded; the limit reached closes the goal
            request.Tx.Execute("UPDATE activity_goals SET progress = progress - $t, ex_count = ex_count + 1 WHERE human_id = $h AND sn = $s", ("$t", goal.Target), ("$h", human), ("$s", goal.Sn));
            // A separate statement because SQLite evaluates SET expressions against the row's old
            // values, and status needs the new ones. With target 5, limit 3 and progress 12, the
            // first trade leaves 7 and status 1, the second leaves 2 and status 0; the third trade
            // closes the goal whatever is left.
            request.Tx.Execute("UPDATE activity_goals SET status = CASE WHEN ex_count >= $l THEN 2 WHEN progress >= $t THEN 1 ELSE 0 END WHERE human_id = $h AND sn = $s",
                ("$l", goal.Limit), ("$t", goal.Target), ("$h", human), ("$s", goal.Sn));
        }
        else
        {
            // Other kinds pay once; status 2 also keeps AdvanceActivities from touching the row
            // again.
            request.Tx.Execute("UPDATE activity_goals SET status = 2 WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", goal.Sn));
        }
        reply.result = true;
        reply.resultCode = SCActivityCommit.ResultCode.SUCC;
        // Read back after the update, so the client sees the state the claim left.
        reply.goal = GoalState(request, human, goal);
        request.Reply(reply);
        foreach (msg_base sent in Wallet.GrantWithBag(request.Tx, human, Lines(goal.AwardSns, goal.AwardNums))) request.Reply(sent);
        request.Reply(Wallet.InfoChange(request.Tx, human));
    }

    /// <summary>
    /// A recorded battle moves every open goal it counts for; each change is pushed, and a goal that became claimable
    /// once more as the activity status.
    /// </summary>
    internal static void AdvanceActivities(Request request, long human, bool won)
    {
        // The method is static, so it looks up the server's own QuestFamily for its starting
        // progress; without one, battles move no activity goals.
        if (request.Server.Options.Families.OfType<QuestFamily>().FirstOrDefault() is not { } family) return;
        family.SeedActivities(request, human);
        bool claimable = false;
        foreach (ActivityGoal goal in ActivityGoals)
        {
            int step = goal.Kind switch
            {
                ActivityGoalKind.Battles or ActivityGoalKind.Exchange => 1,
                ActivityGoalKind.Wins => won ? 1 : 0,
                ActivityGoalKind.Gems => GemsPerBattle,
                _ => 0,
            };
            // an exchange goal keeps collecting while claimable, up to the item count of its remaining trades
            int cap = goal.Kind == ActivityGoalKind.Exchange ? goal.Target * goal.Limit : goal.Target;
            if (step == 0) continue;
            // An ordinary goal moves only while its status is 0, and $x lets an exchange goal move
            // at status 1 too. MIN stops an overshoot: 8 of 10 plus a step of 3 becomes 10 and
            // claimable. A closed or full row matches nothing, so changed is 0 and nothing is
            // pushed for it.
            int changed = request.Tx.Execute(
                "UPDATE activity_goals SET progress = MIN(progress + $p, $c), status = CASE WHEN MIN(progress + $p, $c) >= $t THEN 1 ELSE 0 END " +
                "WHERE human_id = $h AND sn = $s AND status < 2 AND progress < $c AND (status = 0 OR $x = 1)",
                ("$p", step), ("$c", cap), ("$t", goal.Target), ("$h", human), ("$s", goal.Sn), ("$x", goal.Kind == ActivityGoalKind.Exchange ? 1 : 0));
            if (changed != 1) continue;
            DActivityGoal state = GoalState(request, human, goal);
            request.Reply(new SCUpdateActivityInfo { activityGoal = state });
            // Looks at the new state only, so an exchange goal that was already claimable counts
            // again. However many goals qualify, one status message follows the loop.
            claimable |= state.status == 1;
        }
        if (claimable) request.Reply(new SCActivityStatus());
    }
}
