using System;
using System.Linq;
using System.Numerics;
using Client.Meta.Quests;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Progression.Anniversary.Ranking;

/// <summary>The ranking list on a canvas of its own, with the event's constants and three rank tiers; pages arrive as the server's.</summary>
internal sealed class RankingWorld : ScreenWorld
{
    public const int RankCount = 100;

    public RankingWorld()
    {
        H.Store.Table(ConfConstants.Table, string.Join("\n",
            AnniversaryActiveManager.activitySnStr + ",7",
            AnniversaryActiveManager.rankCountStr + "," + RankCount));
        // tiers: rank 1, rank 2, ranks 3 to 5; the last tier pays one item, the others two
        H.Store.Table(ConfThreeYearRankBonus.Table, "1,1,2005|2006,5|3\n2,2,2005|2006,3|2\n3,5,2007,1");
        Canvas canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        Rank = ActivityPointRank.BuildTemplate(canvas.Transform, Vector2.Zero);
        Host.Step();
    }

    public ActivityPointRank Rank { get; }

    public static AnniversaryActiveManager M => AnniversaryActiveManager.Instance;

    public float CellHeight => Rank.scrollController!.CellSize.Y;

    public float ContentY => Rank.scrollController!.scrollRect!.Content!.AnchoredPosition.Y;

    /// <summary>A ranking reply of <paramref name="rows"/> rows from rank <paramref name="from"/>, as the panel's own request asks for.</summary>
    public void Page(int from, int rows, int? self = null)
    {
        var page = new SCRankActivityPointRank { from = from, to = from + rows - 1 };
        if (self is { } s) page.selfRank = s;
        for (int i = 0; i < rows; i++)
            page.rankList.Add(new DRankHumanTotalScore { rank = from + i, humanId = 1000 + from + i, name = "p" + (from + i), score = 5000 - from - i });
        H.Receive(page);
        Host.Step();
    }

    /// <summary>The first page as the panel's opening asks for it: the request from 1 is the last one made.</summary>
    public void FirstPage(int rows, int? self = null)
    {
        M.lastRequestRankFrom = 1;
        Page(1, rows, self);
    }

    public CSRankActivityPointRank[] Requests => H.SentOf<CSRankActivityPointRank>().ToArray();

    public void ScrollToEnd()
    {
        Rank.scrollController!.scrollRect!.VerticalNormalizedPosition = 0f;
        Host.Step(2);
    }

    public ActivityPointRankElement Row(int dataIndex) =>
        (ActivityPointRankElement)Rank.scrollController!.GetCellByDataIndex(dataIndex)!;
}
