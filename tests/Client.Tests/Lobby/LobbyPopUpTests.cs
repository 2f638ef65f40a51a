/*
 * Drives the lobby page with simulated clicks and Escape taps, then checks which panels remain and
 * which messages went out. The nested world prepares clock, activity table and running activities
 * before a test calls Enter, because the page puts up its announcements on entry. From there the
 * tests read three kinds of evidence: the panels PanelManager holds, the names recorded as panels
 * are shown, and the list of sent messages. Counts taken just before an action separate its
 * effects from those of opening the page.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Modes;
using Client.Meta.Quests;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The lobby's pop-ups over the real page: what they let through behind them, and how the keyboard leaves them.</summary>
public sealed class LobbyPopUpTests
{
    /// <summary>
    /// Lies three hours after activity 13 ends at 12:00 and inside activity 11's range, which runs
    /// to 1 February 2027. Moving it changes which announcements the tests should expect.
    /// </summary>
    static readonly DateTime Today = new(2027, 1, 1, 15, 0, 0, DateTimeKind.Utc);

    // two announced activities, one a little past its dates and one not yet begun, and two running ones
    const string Activities =
        "11,act_a,icon_a,FALSE,1,desc,1,1,2026-12-01 00:00:00,2027-02-01 00:00:00,,img_a,0\n" +
        "12,act_b,icon_b,FALSE,1,desc,2,1,,,,img_b,0\n" +
        "13,act_c,icon_c,FALSE,1,desc,3,1,2026-01-01 00:00:00,2027-01-01 12:00:00,,img_c,0\n" +
        "14,act_d,icon_d,FALSE,1,desc,4,1,2030-01-01 00:00:00,2040-01-01 00:00:00,,img_d,0";

    sealed class Lobby : IDisposable
    {
        public readonly LobbyPageWorld World;
        public readonly List<string> Opened = new();

        /// <summary>
        /// Takes the ids to mark as running; with none, the lobby opens without announcements. The
        /// table row and the running entry are separate inputs, so an id passed here still has to
        /// pass the date check.
        /// </summary>
        public Lobby(params int[] running)
        {
            // The clock is replaced through the hook that runs before the scenes are registered,
            // so the client never starts on the machine's own date. The zone is pinned to UTC as
            // well, which keeps the table's dates independent of where the tests run.
            World = new LobbyPageWorld(() => VLUtils.UtcNow = static () => Today);
            VLUtils.LocalZone = static () => TimeZoneInfo.Utc;
            World.W.Store.Table(ConfActivity.Table, Activities);
            foreach (int sn in running) ActivityDataManager.Instance.list_activities.Add(new DActivity { sn = sn });
            // Listening starts before Enter, so panels shown while the page opens are recorded
            // too.
            EventDispatcher.AddListener<string>(BusKeys.EV_PanelShow, Opened.Add);
        }

        public Engine.Hosting.HeadlessHost Host => World.W.World.Host;

        /// <summary>
        /// The panel name carries the activity id, as in "Intro_ActivityPop11", so one announcement
        /// can be told from another. Null means that one is not open.
        /// </summary>
        public Intro_ActivityPop? Pop(int sn) => PanelManager.Instance.GetPanel<Intro_ActivityPop>(Intro_ActivityPop.PanelNameOf(sn));

        /// <summary>
        /// Searches inactive children too, so the button is found whatever its state; First throws
        /// if the page has none of that name.
        /// </summary>
        public GameObject Play => World.Page!.GameObject.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == "BattleButton").GameObject;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void OnlyAnnouncementsWithinTheirDatesShowAndEscClosesEachInTurn()
    {
        using var lobby = new Lobby(11, 12, 13, 14);
        lobby.World.Enter();

        // Announcements come one at a time: 12 appears only once Escape has closed 11 and a frame
        // has passed.
        Assert.NotNull(lobby.Pop(11));
        lobby.Host.Tap(KeyCode.Escape);
        lobby.Host.Step();
        Assert.Null(lobby.Pop(11));
        Assert.NotNull(lobby.Pop(12));
        lobby.Host.Tap(KeyCode.Escape);
        lobby.Host.Step();

        // 13 ended this morning and 14 begins in three years: the page is alone again
        Assert.Equal(new[] { "Intro_ActivityPop11", "Intro_ActivityPop12" }, lobby.Opened.Where(n => n.StartsWith(Intro_ActivityPop.PanelName, StringComparison.Ordinal)));
        Assert.True(PanelManager.OnlyMainScreen());
        // An empty task queue shows that 13 and 14 were dropped, not left waiting for a later
        // frame.
        Assert.Equal(0, EnterTaskManager.Count);
    }

    [Fact]
    public void AnAnnouncementTakesEveryClickBehindItAndTheKeysLeaveTheEmptyLobbyAlone()
    {
        using var lobby = new Lobby(11);
        lobby.World.Enter();
        Intro_ActivityPop pop = lobby.Pop(11)!;
        var behind = new List<GameObject> { lobby.Play, lobby.World.Child(Intro_enter.ModeListButtonName), lobby.World.Child(Intro_enter.BagButtonName) };
        // Both counts are taken with the announcement already open, so the five clicks below must
        // leave them exactly as they are.
        int opened = lobby.Opened.Count;
        int sent = lobby.World.W.Sent.Count;

        // the battle button's whole face, its edges too, and the buttons beside the dialog
        Rect play = lobby.Play.RectTransform!.WorldRect;
        var points = new List<System.Numerics.Vector2> { play.Center, new(play.Center.X, play.YMin + 2f), new(play.Center.X, play.YMax - 2f) };
        points.AddRange(behind.Skip(1).Select(b => b.RectTransform!.WorldRect.Center));
        // Clicks go to screen positions and not to the buttons themselves, so whatever lies on top
        // at that point receives them.
        foreach (System.Numerics.Vector2 at in points) lobby.Host.Click(at);

        Assert.Same(pop, lobby.Pop(11));
        Assert.Equal(opened, lobby.Opened.Count);
        Assert.Equal(sent, lobby.World.W.Sent.Count);

        pop.Close();
        lobby.Host.Step();
        Assert.True(PanelManager.OnlyMainScreen());
        // Counted afresh after the close, so the last checks cover only what Escape does on a
        // lobby with nothing left to close.
        opened = lobby.Opened.Count;
        sent = lobby.World.W.Sent.Count;
        lobby.Host.Tap(KeyCode.Escape);
        lobby.Host.Step(2);
        Assert.True(PanelManager.OnlyMainScreen());
        Assert.NotNull(lobby.World.Page);
        Assert.Equal(opened, lobby.Opened.Count);
        Assert.Equal(sent, lobby.World.W.Sent.Count);
    }

    public static TheoryData<string> PreviewCloses => new() { "Esc", "a click on the list", "a click beside it" };

    [Theory]
    [MemberData(nameof(PreviewCloses))]
    public void TheTodayGoalPreviewHoldsItsCellsClearsTheBattleButtonAndCloses(string how)
    {
        using var lobby = new Lobby();
        lobby.World.Enter();
        Intro_TodayGoal goal = PanelManager.Instance.GetPanel<Intro_TodayGoal>(Intro_TodayGoal.panelName)!;
        // Taken before the preview opens, so the check at the end covers opening and closing
        // together. Only the daily quest list request is allowed in that stretch; a message sent
        // by the battle button would fail it.
        int sent = lobby.World.W.Sent.Count;

        lobby.Host.Click(goal.GameObject.Transform.Find("Card")!.GameObject);
        lobby.Host.Step(2);

        Assert.True(goal.awardShowPanel!.ActiveSelf);
        Rect frame = goal.awardPanel!.WorldRect;
        Assert.False(frame.Overlaps(lobby.Play.RectTransform!.WorldRect), "the preview covers the battle button");
        foreach (RectTransform cell in Cells(goal))
        {
            // Both rectangles are in world space, so they compare directly; a cell may touch the
            // frame's edge but not cross it.
            Rect r = cell.WorldRect;
            Assert.True(r.XMin >= frame.XMin && r.XMax <= frame.XMax && r.YMin >= frame.YMin && r.YMax <= frame.YMax, cell.GameObject.Name + " spills out of the preview");
        }
        // Without this, the loop above would pass on a preview that has no cells at all.
        Assert.NotEmpty(Cells(goal));

        switch (how)
        {
            case "Esc":
                lobby.Host.Tap(KeyCode.Escape);
                lobby.Host.Step();
                break;
            case "a click on the list":
                lobby.Host.Click(goal.awardPanel.GameObject);
                break;
            default:
                // beside the list, on the battle button: it closes the preview and starts nothing
                lobby.Host.Click(lobby.Play);
                break;
        }

        Assert.False(goal.awardShowPanel.ActiveSelf, how);
        Assert.DoesNotContain(lobby.World.W.Sent.Skip(sent), m => m is not CSQuestDailyList);
    }

    /// <summary>
    /// Gathers the active children of both award parents; inactive ones are left out because they
    /// are not on show and their position does not matter.
    /// </summary>
    static List<RectTransform> Cells(Intro_TodayGoal goal) =>
        new[] { goal.awardParent, goal.awardFragmentParent }
            .SelectMany(p => Enumerable.Range(0, p!.ChildCount).Select(i => p.GetChild(i)))
            .Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.RectTransform!)
            .ToList();

    // the lobby's controls by their labels, and the one without a label: the season pass button shows the season
    public static TheoryData<string> Openers => new()
    {
        "Shop", "Bag", "Heroes", "Quests", "Mail", "Achievements", "News", "Settings", "Friends", "Adventure", "+", "season pass",
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void EscClosesWhatEachLobbyControlOpensAndLeavesTheLobbyAlone(string label)
    {
        using var lobby = new Lobby();
        lobby.World.Enter();
        Assert.True(LobbyAlone(lobby), "the lobby does not start alone");
        // The season button is found by its place on the page because it has no text to match. The
        // others are the first active button whose first text equals the label exactly, so
        // renaming a label breaks the lookup.
        GameObject control = label == "season pass"
            ? lobby.World.Child(Intro_enter.SeasonButtonPlace).GetComponentInChildren<Button>()!.GameObject
            : lobby.World.Page!.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.GetComponentInChildren<Text>() is { Value: var text } && text == label).GameObject;

        lobby.Host.Click(control);
        lobby.Host.Step(60);
        // Proves that the control did open something; otherwise the check after Escape would pass
        // for a dead button.
        Assert.False(LobbyAlone(lobby), label + " opened nothing");

        lobby.Host.Tap(KeyCode.Escape);
        lobby.Host.Step(60);
        Assert.True(LobbyAlone(lobby), label + " is still open after Esc: " + string.Join(", ", Showing()));
    }

    /// <summary>
    /// Joins the panel names of the scene UI and scene panel layers, the two that LobbyAlone
    /// judges; a panel on another layer is not seen here.
    /// </summary>
    static IEnumerable<string> Showing() =>
        PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_sceneUI).Concat(PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_scenePanel));

    /// <summary>The page with its own widget and nothing else: no screen over it, the main view in, no invite list.</summary>
    static bool LobbyAlone(Lobby lobby) =>
        Showing().All(n => n is Intro_enter.PanelName or Intro_TodayGoal.panelName)
        && Intro_Enter_ToAdventure.enterState == UIEnterState.DefaultEnter
        && lobby.World.Page!.GameObject.GetComponentInChildren<Client.Lobby.Team.UIIntroHeroPanel>() is not { friendList.ActiveSelf: true };

    [Fact]
    public void TheTodayGoalStaysOnThePageAfterAModeIsChosen()
    {
        using var lobby = new Lobby();
        lobby.World.Enter();
        DHuman record = lobby.World.W.Store.Record();
        record.slotIndex = 1;
        lobby.World.W.User.OnGetDHuman(record);
        // Two modes are delivered so that one is left to choose: if 2001 is current, the card
        // picked below is 2002.
        lobby.World.W.Deliver(ModeSelectWorld.List(ModeSelectWorld.Mode(2001, 1), ModeSelectWorld.Mode(2002, 1)));
        Assert.NotNull(PanelManager.Instance.GetPanel<Intro_TodayGoal>(Intro_TodayGoal.panelName));

        lobby.Host.Click(lobby.World.Child(Intro_enter.CurrentModePlace).GetComponentInChildren<Button>()!.GameObject);
        lobby.Host.Step(90);
        UIIntroModeSelect select = PanelManager.Instance.GetPanel<UIIntroModeSelect>(UIIntroModeSelect.PanelName)!;
        int before = MatchAssistant.GameModeType;
        // The card must be active, unlocked and different from the current mode, so that clicking
        // it is a real change and the slot message is due.
        UIIntroMode card = select.GameObject.GetComponentsInChildren<UIIntroMode>(true).First(c => c.GameObject.ActiveSelf && !c.m_lock && c.GameMode != before);
        lobby.Host.Click(card.GameObject);
        lobby.Host.Step();

        Assert.Contains(lobby.World.W.Sent, m => m is CSChangeDefaultSlot change && change.modeType == card.GameMode);

        Assert.Null(PanelManager.Instance.GetPanel<UIIntroModeSelect>(UIIntroModeSelect.PanelName));
        Assert.True(lobby.World.W.Open(Intro_TodayGoal.panelName));
    }
}
