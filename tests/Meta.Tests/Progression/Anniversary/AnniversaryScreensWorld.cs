using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Meta.Tests.Shop.BuyDialog;
using Protocol;

namespace Meta.Tests.Progression.Anniversary;

/// <summary>
/// The anniversary screens over a store world with the panels up: the event's constants, a tier table of ranks 1, 2
/// and 5, four goals, and the texts the screens format, so what they print can be read back.
/// </summary>
internal sealed class AnniversaryScreensWorld : IDisposable
{
    public const int EventSn = 29, MinTrophies = 300, Price = 60, Uses = 5;
    /// <summary>The goals of the ladder, in order: sn and the points that reach it.</summary>
    public static readonly (int Sn, int Points)[] Goals = [(70001, 100), (70002, 200), (70003, 300), (70004, 400)];

    public AnniversaryScreensWorld()
    {
        H.Store.Table(ConfConstants.Table, string.Join("\n",
            AnniversaryActiveManager.activitySnStr + "," + EventSn,
            AnniversaryActiveManager.minScoreStr + "," + MinTrophies,
            AnniversaryActiveManager.doubleCostStr + "," + Price,
            AnniversaryActiveManager.doubleCountStr + "," + Uses,
            AnniversaryActiveManager.rankCountStr + ",100"));
        Tiers("1,1,3,10\n2,2,3,20\n3,5,3|4,30|2");
        H.Store.Table(ConfActivityGoal.Table, string.Join("\n", Goals.Select(g => g.Sn + ",g,1,,,,3," + g.Points)));
        H.Store.World.Texts(
            ("Anniversary_MyRank", "My rank"),
            ("Activity_EndText", "Over"),
            ("Anniversary_DoublePoint_Desc", "Uses {0}"),
            ("Anniversary_Result", "Final {0}"),
            ("Activity_Item_Name70001", "{0} points"),
            ("UI_Common_Buy", "Buy"),
            ("UI_Intro_UIGacha_Free", "Free"));
    }

    public PromptWorld P { get; } = new();

    public HandlerWorld H => P.H;

    public HeadlessHost Host => P.Host;

    public static AnniversaryActiveManager M => AnniversaryActiveManager.Instance;

    /// <summary>Replaces the tier table; rows are "sn,rank,reward sns,reward counts".</summary>
    public void Tiers(string rows) => H.Store.Table(ConfThreeYearRankBonus.Table, rows);

    public void Trophies(int trophies, long diamonds = 0)
    {
        DHuman record = H.Store.Record();
        record.totalScore = trophies;
        record.diamond = diamonds;
        H.User.OnGetDHuman(record);
    }

    /// <summary>The time message of an event with <paramref name="leftSeconds"/> to run.</summary>
    public void Time(int leftSeconds = 3600) =>
        H.Receive(new SCOpenThreeYearTime { startTime = "2030/06/01", endTime = "2030/06/15", leftTime = leftSeconds });

    public void Record(int rank = 7, int point = 150, int doubles = 0, int adverts = 0, DActivityGoal? bonus = null)
    {
        H.Receive(new SCOpenThreeYearPanel { currRank = rank, currPoint = point, nextPoint = 200, currDoubleCount = doubles, advCount = adverts, bonus = bonus });
        Host.Step();
    }

    public static DActivityGoal Goal(int index, int status) =>
        new() { sn = Goals[index].Sn, status = status, nowProgress = Math.Min(150, Goals[index].Points), destProgress = Goals[index].Points };

    /// <summary>The goal list of the event, each goal in the state given.</summary>
    public void GoalList(params int[] states)
    {
        var activity = new DActivity { sn = EventSn };
        for (int i = 0; i < states.Length; i++) activity.goals.Add(Goal(i, states[i]));
        var open = new SCActivityPanelOpen();
        open.activities.Add(activity);
        H.Receive(open);
        Host.Step();
    }

    public UI_Anniversary Open()
    {
        UI_Anniversary panel = Screens.Show<UI_Anniversary>()!;
        Host.Step();
        return panel;
    }

    public void Click(GameObject target) => P.Click(target);

    public List<string> Toasts() => H.Toasts();

    public void Dispose() => P.Dispose();
}
