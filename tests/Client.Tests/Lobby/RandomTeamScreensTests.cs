/*
 * Checks how the older lobby controller reacts to team notices raised directly on the user store.
 * Each test builds an OlderLobbyWorld, calls the store's On… methods as a server answer would,
 * steps where needed and reads the room, pick and wait screens. Seat tests first load a map table
 * cut to three seats and then send a team through TeamInfo. The last tests cover the language
 * drop-down, a cold start and the controller's subscriptions after it is destroyed.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Lobby.Team;
using Client.Player;
using Client.Tests.Match;
using Engine.Localization;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The older lobby controller's random-team screens: the room's seats, and which screen each team notice shows.</summary>
public sealed class RandomTeamScreensTests
{
    const long Self = OlderLobbyWorld.Self;

    /// <summary>
    /// Names follow from the id, so 77 becomes "m77", which the seat texts are compared with. The
    /// team id matches the one TeamInfo sends.
    /// </summary>
    static DHumanTempTeamInfo Member(long id, int position, bool ready = false) =>
        new() { humanId = id, humanName = "m" + id, tempTeamPosition = position, isReady = ready, tempTeamId = "R1" };

    /// <summary>The sample maps with 2001 cut to three seats.</summary>
    static void ThreeSeatMap(OlderLobbyWorld w)
    {
        // The repository's real map table is read, and the header line is skipped before the rows
        // are loaded.
        string[] lines = File.ReadAllLines(Path.Combine(Client.Content.RepositoryRoot.Find(), "content", "tables", "GameMap.csv"));
        // Only the seat number of row 2001 changes: the prefix "2001,1,6" is cut off by its length
        // and "2001,1,3" put in its place, with the remaining columns kept. The sample row must go
        // on starting with that prefix, or the slice would leave a wrong row.
        IEnumerable<string> rows = lines.Skip(1).Select(l => l.StartsWith("2001,", StringComparison.Ordinal) ? "2001,1,3" + l["2001,1,6".Length..] : l);
        w.M.Tables.Table(Game.ConfGameMap.Table, string.Join("\n", rows));
        // The map is chosen after the table is loaded, so the cut row is the one in force.
        MatchWorld.OnMap(2001);
    }

    static void TeamInfo(OlderLobbyWorld w, long owner, params DHumanTempTeamInfo[] members)
    {
        w.Store.OnTeamInfoRandomChange("R1", owner, 1, members.ToList());
        w.Step();
    }

    /// <summary>
    /// The number of seats comes from the map and not from the team: with one member, three of the
    /// five seat elements are active and the two empty ones carry no name.
    /// </summary>
    [Fact]
    public void AThreeSeatMapShowsThreeSeatsWhateverTheMemberCount()
    {
        using var w = new OlderLobbyWorld();
        ThreeSeatMap(w);

        TeamInfo(w, Self, Member(Self, 0));

        UIRandomPlayerLayer seats = w.RandomRoom.playerPanel!;
        Assert.Equal(new[] { true, true, true, false, false }, seats.elements.Select(c => c.GameObject.ActiveSelf).ToArray());
        Assert.Equal(new[] { "m77", "", "", "", "" }, seats.elements.Select(c => c.nameText!.Value).ToArray());
        // The player owns this team, so the start button shows.
        Assert.True(w.RandomRoom.startSelectHeroButton!.GameObject.ActiveSelf);
        Assert.Equal("R1", w.RandomRoom.tempTeamIdText!.Value);
        // the hero pick's heads get the same team
        Assert.Equal("m77", w.RandomPick.heroLayer!.elements[0].nameText!.Value);
    }

    /// <summary>
    /// The player gets a button only on their own seat in someone else's team, and the ready flag
    /// decides which of the two. An owner's seat shows the owner mark and no ready mark even when
    /// the flag is true, as in the third row.
    /// </summary>
    public static TheoryData<long, long, bool, bool, bool, bool, bool> Seats => new()
    {
        // owner, member on the seat, ready → ready button, unready button, ready mark, owner mark
        { 5, Self, false, true, false, false, false },
        { 5, Self, true, false, true, true, false },
        { Self, Self, true, false, false, false, true },
        { Self, 6, false, false, false, false, false },
        { Self, 6, true, false, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Seats))]
    public void ReadyAndUnreadyShowOnlyOnThePlayersOwnNonOwnerSeat(long owner, long member, bool ready, bool readyButton, bool unreadyButton, bool readyMark, bool ownerMark)
    {
        using var w = new OlderLobbyWorld();
        ThreeSeatMap(w);

        // The member sits at position 1, so the checks read the element with index 1.
        TeamInfo(w, owner, Member(member, 1, ready));

        UIRandomPlayerElement seat = w.RandomRoom.playerPanel!.elements[1];
        Assert.Equal((readyButton, unreadyButton, readyMark, ownerMark),
            (seat.teamSetReadyBtn!.ActiveSelf, seat.teamCancelReadyBtn!.ActiveSelf, seat.teamReadyMarkObjs[0].ActiveSelf, seat.hostMarkO!.ActiveSelf));
        // Starting the hero pick is the owner's right, whichever member is on the seat.
        Assert.Equal(owner == Self, w.RandomRoom.startSelectHeroButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheReadyButtonSendsTheSwitch()
    {
        using var w = new OlderLobbyWorld();
        ThreeSeatMap(w);
        // The join notice brings up the room, and the team info then puts the player on seat 1
        // beside owner 5, where the ready button is theirs to press.
        w.Store.OnJoinTeamRandom(0, "R1");
        TeamInfo(w, 5, Member(5, 0), Member(Self, 1));

        w.Click(w.RandomRoom.playerPanel!.elements[1].teamSetReadyBtn!);

        // Exactly one switch message may go out, and it must ask for ready.
        Assert.True(Assert.Single(w.M.SentOf<CSSwitchReadyRandom>()).isReady);
    }

    /// <summary>A notice raised through the store, and the room, pick and wait screens shown after it, with the toast it shows.</summary>
    public static TheoryData<string, Action<UserManager>, bool, bool, bool, string?> Notices => new()
    {
        { "joined", s => s.OnJoinTeamRandom(0, "R1"), true, false, false, null },
        // a failure keeps the screens as they were
        { "join failed", s => s.OnJoinTeamRandom(4, ""), true, false, false, "RandomRoom_JoinRoom_Failed" },
        { "left", s => s.OnExitTeamRandom(0), false, false, false, null },
        { "pick entered", s => s.OnEnterHeroSelecttRandom(0), false, true, false, null },
        { "pick refused", s => s.OnEnterHeroSelecttRandom(2), true, false, false, "RandomRoom_EnterHeroSelect_Failed" },
        { "pick left", s => s.OnLeaveHeroSelectRandom(0), true, false, false, null },
        { "pick leave refused", s => s.OnLeaveHeroSelectRandom(2), true, false, false, "RandomRoom_LeaveChangeHero_Failed" },
        { "change refused", s => s.OnChangeHeroSkinRandom(2), true, false, false, "RandomRoom_ChangeHero_Failed" },
        { "confirm refused", s => s.OnHeroConfirmRandom(2), true, false, false, "RandomRoom_ConfirmHero_Failed" },
        { "match started", s => s.OnStartMatchRandom(), false, false, true, null },
        { "match cancelled", s => s.OnCancelMatchRandom(0), true, false, false, null },
        { "cancel refused", s => s.OnCancelMatchRandom(2), true, false, false, "RandomRoom_CancelMatch_Failed" },
        { "created", s => s.OnCreateTeamRandomCB(0, "R2"), true, false, false, null },
    };

    /// <summary>
    /// Raises one notice at a time and checks all three screens together, so a screen that fails to
    /// hide is caught as well as one that fails to show.
    /// </summary>
    [Theory]
    [MemberData(nameof(Notices))]
    public void EachTeamNoticeSwitchesTheScreensAsItSays(string notice, Action<UserManager> raise, bool room, bool pick, bool wait, string? toast)
    {
        // Starting from the room gives refusals something to preserve: a non-zero code must leave
        // the room as the only screen and add its toast.
        using var w = new OlderLobbyWorld();
        // every notice arrives while the room shows
        w.Store.OnJoinTeamRandom(0, "R1");
        w.Step();

        raise(w.Store);
        w.Step();

        Assert.Equal((room, pick, wait), (w.RandomRoom.GameObject.ActiveSelf, w.RandomPick.GameObject.ActiveSelf, w.RandomWait.GameObject.ActiveSelf));
        // the current lobby's team state answers failures with toasts of its own beside the controller's
        if (toast is null) Assert.Empty(w.M.Toasts());
        else Assert.Contains(toast, w.M.Toasts());
        // The name only labels the row in the test results; this line makes use of the parameter.
        Assert.NotNull(notice);
    }

    /// <summary>
    /// Walks from the hero pick to the wait screen. Confirm starts locked, an accepted change
    /// unlocks it, and pressing it sends one message and locks it again, so a second press cannot
    /// confirm twice.
    /// </summary>
    [Fact]
    public void ThePickUnlocksConfirmOnAnAcceptedChangeAndTheWaitCountsTheGathered()
    {
        using var w = new OlderLobbyWorld();
        w.Store.OnEnterHeroSelecttRandom(0);
        w.Step();
        Assert.False(w.RandomPick.confirmButton!.Interactable);

        // Code 0 is acceptance, and the button must unlock within the call, as no step comes
        // between.
        w.Store.OnChangeHeroSkinRandom(0);
        Assert.True(w.RandomPick.confirmButton.Interactable);
        w.Click(w.RandomPick.confirmButton.GameObject);
        Assert.Single(w.M.SentOf<CSHeroConfirmRandom>());
        Assert.False(w.RandomPick.confirmButton.Interactable);

        w.Store.OnStartMatchRandom();
        w.Step();
        // The wait opens counting one, the player alone, until the match info below reports four.
        Assert.Equal("1", w.RandomWait.matchCountText!.Value);
        w.Store.OnMatchInfoRandomChange("room-1", 4);
        Assert.Equal("4", w.RandomWait.matchCountText.Value);
        w.Click(w.RandomWait.GameObject.Transform.Find("Cancel")!.GameObject);
        Assert.Single(w.M.SentOf<CSCancelMatchRandom>());
    }

    /// <summary>
    /// Each row starts in Spanish with only English and Spanish loaded. Indexes outside the list,
    /// such as 9 and -1, fall back to English, whereas 3 names a language that is not loaded and so
    /// changes nothing.
    /// </summary>
    public static TheoryData<int, string> Languages => new()
    {
        { 2, "English" },
        { 4, "Spanish" },
        { 9, "English" },
        { -1, "English" },
        // a language the texts lack leaves the current one
        { 3, "Spanish" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheLanguageDropDownPicksByIndex(int index, string current)
    {
        using var w = new OlderLobbyWorld();
        LocalizationManager.AddLanguage(new LanguageSource("English", "en"));
        LocalizationManager.AddLanguage(new LanguageSource("Spanish", "es"));
        // Starting away from English makes the fallback to English visible as a change.
        LocalizationManager.SetLanguage("Spanish");

        w.Main.OnLanguageChanged(index);

        Assert.Equal(current, LocalizationManager.CurrentLanguage);
    }

    /// <summary>
    /// On a cold start the controller must not set itself up; after three steps the update scene is
    /// active and no instance is registered.
    /// </summary>
    [Fact]
    public void AColdStartOnlyHandsOverToTheUpdateScene()
    {
        // The update scene is registered before the world is built, with a bare object as its
        // content, so the hand-over has a scene to load.
        using var w = new OlderLobbyWorld(coldStart: true, before: _ =>
            Engine.Scenes.SceneManager.Register(Client.Boot.BootSceneNames.Update, static _ => new Engine.Core.GameObject("update")));

        w.Step(3);

        Assert.Null(Dunmere.UIMain.instantce);
        Assert.Equal(Client.Boot.BootSceneNames.Update, Engine.Scenes.SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// The store outlives the controller, so a handler left behind would still be called by later
    /// notices. The test looks both at the screens and at the delegates' targets.
    /// </summary>
    [Fact]
    public void ADestroyedControllerHearsNoMoreNoticesAndANewOneListensOnce()
    {
        using var w = new OlderLobbyWorld();
        Engine.Core.GameObject.Destroy(w.Main.GameObject);
        // A step lets the destruction take effect before the notices are raised.
        w.Step();

        w.Store.OnJoinTeamRandom(0, "R1");
        w.Store.OnCreateTempTeam(true, 1, "T9");
        w.Step();

        Assert.False(w.RandomRoom.GameObject.ActiveSelf);
        Assert.False(w.Room.GameObject.ActiveSelf);
        Assert.DoesNotContain(Listeners(w.Store.onJoinTeamRandomCB), d => d.Target is Dunmere.UIMain);
        Assert.DoesNotContain(Listeners(w.Store.onCreateTempTeamCallBack), d => d.Target is Dunmere.UIMain);
        Assert.Null(Dunmere.UIMain.instantce);

        Dunmere.UIMain again = OlderLobbyScene.Build();
        w.Step();
        // Building a second controller on the same store must leave exactly one handler belonging
        // to a UIMain, and the static instance must point to the new one.
        Assert.Single(Listeners(w.Store.onJoinTeamRandomCB), d => d.Target is Dunmere.UIMain);
        Assert.Same(again, Dunmere.UIMain.instantce);
    }

    /// <summary>
    /// A delegate field is null once its last handler is removed, so null is read as an empty list.
    /// </summary>
    static Delegate[] Listeners(Delegate? list) => list?.GetInvocationList() ?? Array.Empty<Delegate>();
}
