/*
 * Checks which greeting screens open when the player enters the lobby, in what order, and what
 * holds them back. The nested Lobby sets up a HandlerWorld with activity and grade tables and
 * records the name of each panel shown in Opened; Enter then opens the lobby page and starts the
 * greetings. Tests put their data in place before Enter, close screens and step frames to move the
 * queue along, and compare Opened with the expected sequence. One test runs the award pop-up chain
 * by itself, without entering the lobby.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Meta.Social;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Ui.Widgets;
using Fixtures;
using Game;
using Protocol;

namespace Client.Tests.Handlers;

/// <summary>The lobby greetings, with the greeting screens recorded as they open.</summary>
public sealed class PopQueueTests
{
    /// <summary>
    /// Activity 13 has an empty picture column where the others have img_a and img_b, which is what
    /// keeps it from being announced.
    /// </summary>
    const string Activities =
        "11,act_a,icon_a,FALSE,1,desc,1,1,,,,img_a,0\n" +
        "12,act_b,icon_b,FALSE,1,desc,2,1,,,,img_b,0\n" +
        "13,act_c,icon_c,FALSE,1,desc,3,1,,,,,0";

    const string Grades = "1,1,grade_bronze,icon_bronze,1,10,0";

    sealed class Lobby : System.IDisposable
    {
        public readonly HandlerWorld W = new();
        public readonly List<string> Opened = new();

        /// <summary>
        /// Takes the numbers of the running activities. The listener is added before anything
        /// opens, so Opened also contains the lobby page itself.
        /// </summary>
        public Lobby(params int[] running)
        {
            W.Store.Table(ConfActivity.Table, Activities);
            W.Store.Table(ConfGradeReward.Table, Grades);
            foreach (int sn in running) ActivityDataManager.Instance.list_activities.Add(new DActivity { sn = sn });
            EventDispatcher.AddListener<string>(BusKeys.EV_PanelShow, Opened.Add);
        }

        /// <summary>Enters the lobby as its root does: the lobby page, then the greetings.</summary>
        public void Enter()
        {
            // A test may enter twice; a task manager that already exists is kept, along with its
            // queue.
            if (EnterTaskManager.current is null) EnterTaskManager.Create();
            Screens.Show<Intro_enter>()?.Open();
            PopPanleSortMger.instance.AutoPopPanel();
            // Runs one frame so that what AutoPopPanel started has moved on before the test looks
            // at Opened.
            W.World.Host.Step();
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void AnnouncementsSignInAndSeasonResultOpenInTheQueuesOrder()
    {
        using var lobby = new Lobby(11, 12);
        SignInManager.GetInstance().recv_SCActivitySignInfo(new SCActivitySignInfo { activityInfo = new DSignInActivity { sn = SignInManager.newComerSN, dayInfos = { new DSignInActivity.DSignInDayInfo { sn = 601, status = 1 } } } });
        SCSeasonDataManager.Instance.info = new SCSeasonResultInfo { lastScore = 50 };

        lobby.Enter();
        Assert.Equal(new[] { "Intro_enter", "Intro_ActivityPop11" }, lobby.Opened);

        // Closing the first announcement lets the queue go on: the next frame opens the calendar
        // and the second announcement together.
        PanelManager.Instance.GetPanel<Intro_ActivityPop>("Intro_ActivityPop11")!.Close();
        lobby.W.World.Host.Step();
        Assert.Equal(new[] { "Intro_enter", "Intro_ActivityPop11", Intro_NewComerSignIn.PanelName, "Intro_ActivityPop12" }, lobby.Opened);

        // The season result waits for the calendar but not for the second announcement, which is
        // still open when the result appears.
        Screens.Hide<Intro_NewComerSignIn>();
        Assert.Equal(UI_Intro_SCSeasonResult.PanelName, lobby.Opened[^1]);
        Assert.True(lobby.W.Open("Intro_ActivityPop12"));
    }

    [Fact]
    public void ACalendarAskedForAtLoginThatComesAfterThePassReachedItsTurnStillOpensOnce()
    {
        using var lobby = new Lobby();
        // The calendar is requested but not answered yet, so entering opens the lobby page alone
        // and the later reply has to bring the calendar up.
        SignInManager.GetInstance().RequestSignIn(SignInManager.newComerSN);

        lobby.Enter();
        Assert.Equal(new[] { "Intro_enter" }, lobby.Opened);

        var calendar = new SCActivitySignInfo { activityInfo = new DSignInActivity { sn = SignInManager.newComerSN, dayInfos = { new DSignInActivity.DSignInDayInfo { sn = 601, status = 1 } } } };
        SignInManager.GetInstance().recv_SCActivitySignInfo(calendar);
        lobby.W.World.Host.Step();
        Assert.Equal(new[] { "Intro_enter", Intro_NewComerSignIn.PanelName }, lobby.Opened);

        Screens.Hide<Intro_NewComerSignIn>();
        // a later refresh of the calendar is not a second greeting
        SignInManager.GetInstance().recv_SCActivitySignInfo(calendar);
        lobby.W.World.Host.Step();
        Assert.Equal(new[] { "Intro_enter", Intro_NewComerSignIn.PanelName }, lobby.Opened);
    }

    [Fact]
    public void OnlyRunningActivitiesWithAPictureAreAnnounced()
    {
        using var lobby = new Lobby(11, 13);
        lobby.Enter();
        PanelManager.Instance.GetPanel<Intro_ActivityPop>("Intro_ActivityPop11")!.Close();
        lobby.W.World.Host.Step();

        Assert.Equal(new[] { "Intro_enter", "Intro_ActivityPop11" }, lobby.Opened);
        // With 13 passed over, nothing is left waiting once the announcement of 11 is closed.
        Assert.Equal(0, EnterTaskManager.Count);
    }

    [Fact]
    public void TickingTheBoxKeepsTheAnnouncementAwayForTheRunAndAFreshRunShowsItAgain()
    {
        using var lobby = new Lobby(11);
        lobby.Enter();
        Intro_ActivityPop pop = PanelManager.Instance.GetPanel<Intro_ActivityPop>("Intro_ActivityPop11")!;
        // The box is ticked while the pop-up is open, since the toggle is looked up among its
        // children; the choice has to outlive the pop-up to count at the next entry.
        lobby.W.World.Host.Click(pop.GameObject.GetComponentInChildren<Toggle>()!.GameObject);
        pop.Close();

        Screens.Hide<Intro_enter>();
        lobby.Enter();
        Assert.False(lobby.W.Open("Intro_ActivityPop11"));
        Assert.Equal(0, EnterTaskManager.Count);

        // nothing of the flags is saved: a new process starts with every pop-up allowed
        Screens.Hide<Intro_enter>();
        // Dropping InstanceManager from the session's scope discards the flags, which is how a new
        // process is imitated within one test.
        ClientSession.Current.Scope.Drop<InstanceManager>();
        lobby.Enter();
        Assert.True(lobby.W.Open("Intro_ActivityPop11"));
    }

    /// <summary>
    /// In the first row the hero card 2001 opens its pop-up, then 5021 ends the chain, so the key
    /// 2009 behind it is never reached. In the last row 3 is merely passed over and 2009 still
    /// opens. The middle row has nothing to show.
    /// </summary>
    public static TheoryData<int[], string[]> AwardChains => new()
    {
        { new[] { 2001, 5021, 2009 }, new[] { Intro_BuyGoodSuccss.PanelName } },
        { new[] { 1, 3, 6 }, new string[0] },
        { new[] { 3, 2009 }, new[] { UI_UIAwardPanel_DoubleKey_Box.PanelName } },
    };

    [Theory]
    [MemberData(nameof(AwardChains))]
    public void TheAwardChainShowsOnePopUpPerSpecialAwardAndStopsAtAnotherKind(int[] sns, string[] shown)
    {
        using var lobby = new Lobby();
        lobby.W.Store.Table(
            ConfItem.Table,
            "2001,hero_card_tank,d,n,1,0,0,0,0,0,0,,0,0,,0,0,0,101,0,0,0,0,icon_tank,0,,,0,0,,0,0,,0,0,,0,0\n" +
            "5021,hammer,d,n,8,0,0,0,0,0,0,,0,0,,0,0,0,1021,0,0,0,0,icon_hammer,0,,,0,0,,0,0,,0,0,,0,0\n" +
            "2009,double_key,d,n,13,0,0,0,0,0,0,,0,0,,0,0,0,0,0,0,0,0,icon_key,0,,,0,0,,0,0,,0,0,,0,0");
        var awards = new List<Award>();
        // Each award has a count of 2, yet 2001 opens one pop-up: the chain goes by award, not by
        // amount.
        foreach (int sn in sns) awards.Add(new Award(sn, 2));

        RoutineRunner.Run(PopQueueAwardPanel.Pop(awards));
        // Four frames are more than the three awards of the longest row, and the newest pop-up is
        // closed after each so that the chain can continue.
        for (int step = 0; step < 4; step++)
        {
            lobby.W.World.Host.Step();
            if (lobby.Opened.Count > 0) Close(lobby.Opened[^1]);
        }

        Assert.Equal(shown, lobby.Opened);
    }

    static void Close(string name)
    {
        // A name stays in Opened after its panel is closed, so the loop can pass it again; the
        // check keeps it from being removed twice.
        if (PanelManager.Instance.IsPanelShow(name)) PanelManager.Instance.RemovePanel(name);
    }

    [Fact]
    public void TheEnterTasksBehindThePvpFlashQuestsRunOnceItsScreenHasStarted()
    {
        using var lobby = new Lobby();
        PVPFlashManager.Instance.data = new SCOpenPVPQuestPanel { leftTime = 100 };
        var ran = new List<string>();

        lobby.Enter();
        // Added after Enter, so the task stands behind the flash quest screen and runs only if
        // that screen lets the queue continue.
        EnterTaskManager.AddEnterTask("New Mode Unlock", () => ran.Add("New Mode Unlock"));
        lobby.W.World.Host.Step();

        Assert.Contains(UI_PVPFlashQuest.PanelName, lobby.Opened);
        Assert.Equal(new[] { "New Mode Unlock" }, ran);
    }
}
