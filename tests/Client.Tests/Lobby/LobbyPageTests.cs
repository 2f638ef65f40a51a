/*
 * Checks the lobby page itself: the parts it builds, its badges, its bound labels and the handlers
 * it holds while shown. Each test makes its own LobbyPageWorld and disposes it at the end, and
 * anything the page must find on opening is set before Enter. After that, changes arrive as
 * broadcasts, delivered server messages, direct event calls or clicks, and the test reads the
 * resulting game objects. Several tests record a sequence of states and compare it as a whole.
 */
using System;
using System.Collections.Generic;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Modes;
using Client.Meta.Quests;
using Client.Net;
using Client.Ui;
using Client.Ui.Dialogs;
using Client.Ui.Widgets;
using Engine.Ui;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Lobby;

public sealed class LobbyPageTests
{
    [Fact]
    public void TheLobbySceneOpensThePageWithItsPlacesAndAQueue()
    {
        using var lobby = new LobbyPageWorld();
        Intro_enter page = lobby.Enter();

        Assert.True(PanelManager.OnlyMainScreen());
        Assert.NotNull(EnterTaskManager.current);
        Assert.NotNull(lobby.Child(Intro_enter.CurrentModePlace).GetComponentInChildren<Client.Lobby.Modes.UIIntroCurrentMode>());
        // the lobby scene puts the team row into its place
        Assert.Equal(1, lobby.Child(Intro_enter.TeamPanelPlace).Transform.ChildCount);
        Assert.NotNull(lobby.Child(Intro_enter.KeyBoxesPlace).GetComponentInChildren<EnterGameModeKeyLayer>());
        Assert.NotNull(lobby.Child(Intro_enter.SeasonButtonPlace).GetComponentInChildren<EnterSeasonRewardButton>());
        Assert.NotNull(page.showGirlRawImage);
        // Both fields must refer to the same image object, not to two equal ones.
        Assert.Same(page.showGirlRawImage, page.outputRawImageObj);
        Assert.NotNull(page.showGirlCameraObj);
    }

    /// <summary>
    /// Each row gives a label for failures, the running activity numbers, the anniversary constant
    /// and whether the button shows. With constant 777, running 777 alone hides the button, while
    /// 777 and 11 show it because 11 is left. Without a usable constant nothing is excluded, so 777
    /// itself counts.
    /// </summary>
    public static TheoryData<string, int[], string?, bool> Activities => new()
    {
        { "none", new int[0], "777", false },
        { "only the anniversary", new[] { 777 }, "777", false },
        { "the anniversary and another", new[] { 777, 11 }, "777", true },
        { "one other", new[] { 11 }, "777", true },
        { "no constant: every activity counts", new[] { 777 }, null, true },
        { "a constant that is no integer", new[] { 777 }, "seven", true },
    };

    [Theory]
    [MemberData(nameof(Activities))]
    public void TheActivityButtonHidesForNothingButTheAnniversary(string what, int[] running, string? anniversary, bool shown)
    {
        using var lobby = new LobbyPageWorld();
        lobby.Constant(Intro_enter.AnniversaryKey, anniversary);
        foreach (int sn in running) ActivityDataManager.Instance.list_activities.Add(new DActivity { sn = sn });

        lobby.Enter();

        // Compared through Assert.True so that a failure carries the row's label.
        Assert.True(shown == lobby.Child("ActivityButton").ActiveSelf, what);
        // The error is expected for exactly the two unusable constants, null and "seven"; a valid
        // constant must not log it, even when no activity runs.
        Assert.Equal(anniversary is null || anniversary == "seven", lobby.W.World.Logged(LogLevel.Error, "Intro_enter: the constant " + Intro_enter.AnniversaryKey));
    }

    [Fact]
    public void TheQuestBadgeWaitsForBothCountsAndEachReportReplacesItsPart()
    {
        using var lobby = new LobbyPageWorld();
        lobby.Enter();
        UIRedNotice badge = lobby.Page!.quest_RanRedNotice!;
        // Folds visibility and text into one value, so a hidden badge's old text cannot be
        // mistaken for a shown count.
        string Shown() => badge.GameObject.ActiveSelf ? badge.text!.Value : "hidden";

        EventDispatcher.Broadcast(BusKeys.EV_MapQuestRedNoticeNum, 3);
        // A count of 3 is already known, yet the badge stays hidden because the other part has not
        // been reported.
        Assert.Equal("hidden", Shown());
        EventDispatcher.Broadcast(BusKeys.EV_SelfRankRedNoticeNum, 2);
        Assert.Equal("5", Shown());
        EventDispatcher.Broadcast(BusKeys.EV_MapQuestRedNoticeNum, 1);
        // The new map count replaces the old 3 instead of adding to it: 1 + 2 = 3, where a running
        // sum would give 6.
        Assert.Equal("3", Shown());
        EventDispatcher.Broadcast(BusKeys.EV_SelfRankRedNoticeNum, 0);
        // Zero is a valid report: the rank part becomes 0 and the map part still shows 1. Only
        // when both are 0 does the badge hide again.
        Assert.Equal("1", Shown());
        EventDispatcher.Broadcast(BusKeys.EV_MapQuestRedNoticeNum, 0);
        Assert.Equal("hidden", Shown());
    }

    [Fact]
    public void TheSeasonPanelQueryGivesTheOwnRankPartOfTheBadge()
    {
        using var lobby = new LobbyPageWorld();
        lobby.Enter();
        // Opening the page sends the query by itself; the answer is delivered by hand further
        // down.
        Assert.Contains(lobby.W.Sent, m => m is CSOpenSeasonPanel);
        var quests = new Engine.Core.GameObject("quests").AddComponent<MapQuestManager>();
        // Both quests have status 1, which gives the map part of 2. The list must be received
        // before GetRedNoticeNum can count it.
        var list = new SCQuestList();
        list.mainQuest.Add(new DQuest { sn = 1001, status = 1 });
        list.mainQuest.Add(new DQuest { sn = 1002, status = 1 });
        quests.RecvQuest(list);
        quests.GetRedNoticeNum();

        var answer = new SCOpenSeasonPanel();
        // Of the four statuses only the two equal to 1 count, so the rank part is 2 and the badge
        // shows 2 + 2 = 4; the 2 and the 0 add nothing.
        answer.bonusStatuses.AddRange(new[] { 2, 1, 1, 0 });
        lobby.W.Deliver(answer);

        Assert.Equal((2, 2), (lobby.Page!.mapQuestRed, lobby.Page.selfRankRed));
        Assert.Equal("4", lobby.Page.quest_RanRedNotice!.text!.Value);
    }

    [Fact]
    public void ANewModeIsAnnouncedOnceAndItsIdForgotten()
    {
        using var lobby = new LobbyPageWorld();
        // Must be set before Enter, which takes the id and puts -1 back, so a later opening finds
        // nothing to announce.
        EnterDataManager.Instance.newOpenMapId = 2004;

        lobby.Enter();
        Assert.True(lobby.W.Open(UI_ModeTipPanel.panelName));
        Assert.Equal(-1, EnterDataManager.Instance.newOpenMapId);
        // The announcement is a queued task that is still running while its panel is open; after
        // the panel closes and the page reopens, the queue must be empty.
        Assert.True(EnterTaskManager.IsRunning(Intro_enter.NewModeTask));

        PanelManager.Instance.GetPanel<UI_ModeTipPanel>(UI_ModeTipPanel.panelName)!.Close();
        // The page is hidden first so that the second Enter shows it anew and would repeat the
        // announcement if the id were still kept.
        Screens.Hide<Intro_enter>();
        lobby.Enter();
        Assert.False(lobby.W.Open(UI_ModeTipPanel.panelName));
        Assert.Equal(0, EnterTaskManager.Count);
    }

    [Fact]
    public void CreationRunsInOrderAndTheShownHandlersLeaveOnHide()
    {
        using var lobby = new LobbyPageWorld();
        lobby.Enter();

        // The creation order is read from the log: lines with the prefix are kept in sequence and
        // cut down to the step name. Renaming, adding or reordering a step's log line therefore
        // changes this result.
        var steps = lobby.W.World.Lines.FindAll(l => l.Text.StartsWith("Intro_enter create: ", StringComparison.Ordinal))
            .ConvertAll(l => l.Text["Intro_enter create: ".Length..]);
        Assert.Equal(new[] { "account tip", "end battle", "relay ping", "main quest", "subscribe" }, steps);
        Assert.NotNull(CommonEvent.MailNewRemind);
        Assert.NotNull(NetEvent.OnConnectFailed);

        CommonEvent.MailNewRemind!();
        Assert.True(lobby.Child("MailButton").Transform.Find("MailRemind")!.GameObject.ActiveSelf);
        NetEvent.OnConnectTimeOut!();
        Assert.True(lobby.W.World.Logged(LogLevel.Warning, Intro_enter.ReconnectFailedLine));

        // Deactivating the object is what makes the page drop its handlers. The checks below look
        // for the page as a delegate target, or for an event left with no listener.
        lobby.Page!.GameObject.SetActive(false);
        // the badge store, which the shop's red dots bring up, keeps its own mail listener
        Assert.DoesNotContain(CommonEvent.MailNewRemind?.GetInvocationList() ?? Array.Empty<Delegate>(), d => ReferenceEquals(d.Target, lobby.Page));
        Assert.Null(CommonEvent.ErrorMessage);
        // The line was already logged once while the page was shown, so the count is taken first
        // and must not grow when the events are raised again.
        int warned = lobby.W.World.Lines.FindAll(l => l.Text == Intro_enter.ReconnectFailedLine).Count;
        NetEvent.OnConnectTimeOut?.Invoke();
        NetEvent.OnReConnectFailed?.Invoke();
        Assert.Equal(warned, lobby.W.World.Lines.FindAll(l => l.Text == Intro_enter.ReconnectFailedLine).Count);
    }

    [Fact]
    public void AnErrorMessageOpensTheErrorPanelWithItsAction()
    {
        using var lobby = new LobbyPageWorld();
        lobby.Enter();
        bool committed = false;

        // The action is only handed over here; it runs when the panel's commit button is clicked.
        // The text goes both to the panel and to a toast.
        CommonEvent.ErrorMessage!("Server is full", () => committed = true);

        var panel = PanelManager.Instance.GetPanel<Intro_errorPanel>(Intro_errorPanel.panelName)!;
        Assert.Equal("Server is full", panel.errorText!.Value);
        Assert.Contains("Server is full", lobby.W.ToastTexts());
        lobby.W.World.Host.Click(panel.GameObject.Transform.Find("Bg/Commit")!.GameObject);
        Assert.True(committed);
    }

    [Fact]
    public void TheBoundLabelsShowTheRecordAndFollowAChange()
    {
        using var lobby = new LobbyPageWorld();
        DHuman record = lobby.W.Store.Record();
        record.name = "Whiskers";
        record.totalScore = 340;
        record.gold = 1200;
        record.gem = 35;
        // The record reaches the user store before Enter, so the first labels come from existing
        // data and not from a change message.
        lobby.W.User.OnGetDHuman(record);
        lobby.Enter();
        string Label(string name) => lobby.Child("TopBar").Transform.Find(name)!.GameObject.GetComponent<Text>()!.Value;

        Assert.Equal("Whiskers", Label("PlayerName"));
        Assert.Equal("Trophies 340", Label("Trophies"));
        Assert.Equal("Coins 1200", Label("Coins"));
        Assert.Equal("Gems 35", Label("Gems"));

        // The change message updates the open page with no second Enter. It sets only three
        // values, and just those labels are checked afterwards.
        lobby.W.Deliver(new SCHumanInfoChange { human = new DHuman { gold = 1500, totalScore = 360, gem = 40 } });

        Assert.Equal("Coins 1500", Label("Coins"));
        Assert.Equal("Gems 40", Label("Gems"));
        Assert.Equal("Trophies 360", Label("Trophies"));
    }

    [Fact]
    public void TheEventButtonsMarksFollowTheActivityRedFlag()
    {
        using var lobby = new LobbyPageWorld();
        // a goal to claim lights the flag; the button recomputes it each time it shows
        var goal = new Protocol.DActivityGoal { sn = 1, status = 1 };
        var activity = new Protocol.DActivity { sn = 1 };
        activity.goals.Add(goal);
        ActivityDataManager.Instance.list_activities.Add(activity);
        lobby.Enter();
        // The two readings use different children: "Red" must be on while the goal has status 1,
        // and "Floor" must be off once status 2 has been recomputed. Hence true, then false.
        var marks = new List<bool> { lobby.Child(Intro_enter.ActivityButtonName).Transform.Find("Red")!.GameObject.ActiveSelf };

        goal.status = 2;
        // Changing the goal does not touch the flag by itself; it has to be recomputed before the
        // mark is read.
        ActivityDataManager.FreshenRed();
        marks.Add(lobby.Child(Intro_enter.ActivityButtonName).Transform.Find("Floor")!.GameObject.ActiveSelf);

        Assert.Equal(new[] { true, false }, marks);
    }

    [Fact]
    public void EveryBadgedButtonsDotShowsWhileAnyOfItsFieldsWaitsAndOnlyThen()
    {
        using var lobby = new LobbyPageWorld();
        lobby.Enter();
        var badges = Client.Player.UIDinaBadgeManager.GetInstance();
        // Failures are collected so that one run names every wrong button and field. An entry
        // ending in "False False False" means that the dot did not light for that field.
        var wrong = new List<string>();
        foreach ((string name, System.Collections.Immutable.ImmutableArray<Client.Player.BadgeObserveField> fields) in Intro_enter.ButtonBadges)
        {
            Engine.Core.Transform? button = null;
            // The search includes inactive pages and children, so a hidden button is still found;
            // if names repeat, the last match is used.
            foreach (Intro_enter page in Engine.Core.GameObject.FindObjectsOfType<Intro_enter>(includeInactive: true))
            {
                foreach (Engine.Core.Transform t in page.GetComponentsInChildren<Engine.Core.Transform>(includeInactive: true))
                {
                    if (t.GameObject.Name == name) button = t;
                }
            }
            // The null-conditional chain turns a missing button or badge into null, which fails
            // this type check instead of throwing further on.
            Engine.Core.GameObject dot = Assert.IsType<Engine.Core.GameObject>(button?.Find("Badge")?.GameObject, exactMatch: false);
            // whatever the sign-in left waiting is read first, so each field shows on its own
            foreach (Client.Player.BadgeObserveField field in fields) badges.SetRead(field);
            // Each field is set and read again before the next, so a dot that lights belongs to
            // that field alone. It must be off before, on after SetShow and off after SetRead.
            foreach (Client.Player.BadgeObserveField field in fields)
            {
                bool before = dot.ActiveSelf;
                badges.SetShow(field);
                bool shown = dot.ActiveSelf;
                badges.SetRead(field);
                if (before || !shown || dot.ActiveSelf) wrong.Add($"{name}/{field}: {before} {shown} {dot.ActiveSelf}");
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void TheBagButtonsDotFollowsTheBagBadgeAndAClickOpensTheBag()
    {
        using var lobby = new LobbyPageWorld();
        lobby.Enter();
        Engine.Core.GameObject button = lobby.Child(Intro_enter.BagButtonName);
        Engine.Core.GameObject dot = button.Transform.Find("BagBadge")!.GameObject;
        // Collects the dot's state at three moments: after opening the lobby, after the badge is
        // set and after the bag has opened. Only the middle one may be on.
        var marks = new List<bool> { dot.ActiveSelf };

        Client.Player.UIDinaBadgeManager.GetInstance().SetShow(Client.Player.BadgeObserveField.Bag);
        marks.Add(dot.ActiveSelf);
        lobby.W.World.Host.Click(button);
        // The host advances a step after the click before the dot and the bag panel are read.
        lobby.W.World.Host.Step();
        // The test never marks the badge as read, so the dot going out must follow from opening
        // the bag.
        marks.Add(dot.ActiveSelf);

        Assert.Equal(new[] { false, true, false }, marks);
        Assert.True(lobby.W.Open(Client.Meta.Heroes.Intro_Bag.panelName), "the bag button did not open the bag");
    }
}
