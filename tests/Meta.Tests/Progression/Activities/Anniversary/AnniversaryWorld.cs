/*
 * Gives the anniversary tests a world with the event's two constants loaded and its bus events
 * recorded. Panel and Page build a server reply from a few numbers and pass it to Receive; the
 * events raised in answer gather in Heard, which HeardOf counts by name.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Quests;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Progression.Activities.Anniversary;

/// <summary>A handler world with the event's constants; the event's messages arrive through the activity and ranking handlers.</summary>
internal sealed class AnniversaryWorld : MetaWorld
{
    public const int EventSn = 7, RankCount = 100;

    public AnniversaryWorld()
    {
        H.Store.Table(ConfConstants.Table, string.Join("\n",
            AnniversaryActiveManager.activitySnStr + "," + EventSn,
            AnniversaryActiveManager.rankCountStr + "," + RankCount));
        H.Store.Listen(BusKeys.EV_ActiveRankInit, BusKeys.EV_ActiveRankUpdate, BusKeys.EV_ActiveGoalInit);
        // This event carries a goal, so it has its own listener that adds the sn after a colon; a
        // null goal leaves that part empty.
        EventDispatcher.AddListener<DActivityGoal?>(BusKeys.EV_ActiveGoalUpdate, g => Heard.Add("EV_ActiveGoalUpdate:" + g?.sn));
    }

    public static AnniversaryActiveManager M => AnniversaryActiveManager.Instance;

    public List<string> Heard => H.Store.Heard;

    /// <summary>
    /// Cuts at the colon, so "EV_ActiveGoalUpdate:4" counts under its bare name.
    /// </summary>
    public int HeardOf(EventName name) => Heard.Count(h => h.Split(':')[0] == name.ToString());

    public void Receive(msg_base msg) => H.Receive(msg);

    public void Panel(int rank = 0, int point = 0, int doubles = 0, DActivityGoal? bonus = null) =>
        Receive(new SCOpenThreeYearPanel { currRank = rank, currPoint = point, currDoubleCount = doubles, bonus = bonus });

    /// <summary>A ranking reply of <paramref name="rows"/> rows starting at rank <paramref name="from"/>.</summary>
    public void Page(int from, int rows, int? to = null, int? self = null)
    {
        // Without a given to, 50 rows from 51 end at 100. A short page needs its to passed in, or
        // it would end at its last row.
        var page = new SCRankActivityPointRank { from = from, to = to ?? from + rows - 1 };
        // Left unset when not given, so the message differs from one that carries rank 0.
        if (self is { } s) page.selfRank = s;
        // Values follow from the rank, so rows are distinct and scores fall: rank 1 has id 1001
        // and score 4999.
        for (int i = 0; i < rows; i++) page.rankList.Add(new DRankHumanTotalScore { rank = from + i, humanId = 1000 + from + i, name = "p" + (from + i), score = 5000 - from - i });
        Receive(page);
    }
}
