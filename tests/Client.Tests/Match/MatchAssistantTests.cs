/*
 * Checks the client's team and match rules without a server: a test sets up the player's record,
 * team, map and saved sub-modes, calls MatchAssistant, and looks at the messages recorded in the
 * world's Sent list. Server answers are played by hand, by calling the store's On... methods or
 * TeamInfo, so nothing happens after a request until the test supplies its reply. MatchAssistant
 * and the saved settings are static, which is why each test starts a MatchWorld of its own and
 * disposes it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Client.Battle.Session;
using Client.Content;
using Client.Core;
using Client.Net;
using Client.Net.Handlers;
using Client.Player;
using Game;
using Protocol;
using Relay;
using Saved = Engine.Settings.Settings;

namespace Client.Tests.Match;

public sealed class MatchAssistantTests
{
    /// <summary>
    /// GameMap ids. Gem has to name the same map as the row that GemRowWithSeats edits, or the seat
    /// test would change the limit of another map.
    /// </summary>
    const int ShowdownSolo = 2004, ShowdownPair = 2005, Gem = 2001;

    /// <summary>
    /// Gives the text keys readable words so that toasts and refusals can be compared as text; a
    /// test expecting a new message needs its key added here.
    /// </summary>
    static MatchWorld Start()
    {
        var world = new MatchWorld();
        world.World.Texts(("UI_RoomFull", "The team is full"), ("CommonTips_ShowDownSingleTIps", "Solo only"),
            ("UI_TeamPermissionWarring", "Leader only"), ("Enter_KickedOutByRoomLeader", "You were kicked"), ("ROOM_IS_FULL", "Team full"), ("UI_Team_NotInRoom", "Not in the team"));
        return world;
    }

    /// <summary>
    /// Columns are the owned heroes, the record's hero and the expected one. With 103 and 101 owned
    /// and 102 on the record the answer is 103, the first in the list and not the lowest id; with
    /// none owned it is 104, although the record still says 102.
    /// </summary>
    public static TheoryData<int[], int, int> Heroes => new()
    {
        { Array.Empty<int>(), 102, 104 },
        { new[] { 103, 101 }, 102, 103 },
        { new[] { 101, 102 }, 102, 102 },
    };

    [Theory]
    [MemberData(nameof(Heroes))]
    public void TheCurrentHeroIsTheRecordsWhenOwnedElseTheFirstOwnedElse104(int[] owned, int current, int expected)
    {
        using MatchWorld world = Start();
        world.Own(owned);
        world.Store.dHuman!.currHeroSn = current;
        Assert.Equal(expected, MatchAssistant.CurrentHero);
    }

    /// <summary>
    /// The -1 row guards the exact comparison with zero: a negative value is passed on as it is, so
    /// a test for "zero or less" in the getters would break it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(5, 7, false, false)]
    [InlineData(-1, -1, false, false)]
    public void SkinAndWeaponFallBackOnlyOnZero(int skin, int weapon, bool skinFallsBack, bool weaponFallsBack)
    {
        using MatchWorld world = Start();
        world.Own(101);
        world.Store.dHuman!.currHeroSn = 101;
        world.Store.dHuman.currSkinSn = skin;
        world.Store.dHuman.currWeaponSn = weapon;
        // The expected fallbacks are looked up for hero 101, the one owned and current here; a
        // fallback keyed to another hero would show up as a difference.
        Assert.Equal(skinFallsBack ? LocalSkinRW.Read(101) : skin, MatchAssistant.CurrentSkin);
        Assert.Equal(weaponFallsBack ? EXFUNCS.GetDefaultWeapon(101) : weapon, MatchAssistant.CurrentWeapon);
    }

    [Fact]
    public void TwoCreatesSendOneRequestAndBothCallbacksSeeTheStoredTeam()
    {
        using MatchWorld world = Start();
        var seen = new List<string>();
        // The text is built while the callback runs, so "T9 False" proves that the team id is
        // stored and the creating flag cleared before the callbacks are called. A callback may
        // therefore read the team or start another create.
        MatchAssistant.CSCreateTeamRandom((r, id) => seen.Add($"a {r} {id} {MatchAssistant.TeamId} {MatchAssistant.creatingTeam}"));
        MatchAssistant.CSCreateTeamRandom((r, id) => seen.Add($"b {r} {id} {MatchAssistant.TeamId}"));
        // The second call finds a create under way, so it only adds its callback to those waiting
        // for the same answer.
        Assert.Single(world.SentOf<CSCreateTeamRandom>());

        world.Store.OnCreateTeamRandomCB(0, "T9");

        Assert.Equal(new[] { "a 0 T9 T9 False", "b 0 T9 T9" }, seen);
        Assert.Equal(MatchWorld.Self, MatchAssistant.roomMasterId);
        Assert.Equal("T9", MatchWorld.Lobby.tempTeamId);
    }

    [Fact]
    public void AFailedCreateClearsTheFlagKeepsTheTeamAndSendsNoConfirm()
    {
        using MatchWorld world = Start();
        // An earlier team and leader are put in place to show that a refused create overwrites
        // neither.
        MatchAssistant.TeamId = "old";
        MatchAssistant.roomMasterId = 5;
        Saved.SetInt(MatchAssistant.ShowDownModeKey, 2);
        MatchWorld.OnMap(ShowdownPair);
        var seen = new List<(int, string)>();
        // On the pair map the start needs a team first and would confirm the hero once it exists.
        // The create call below joins that request, so a single id in the sent list means the
        // failure stopped the confirm as well.
        MatchAssistant.StartMath();
        MatchAssistant.CSCreateTeamRandom((r, id) => seen.Add((r, id)));

        world.Store.OnCreateTeamRandomCB(2, "");

        Assert.False(MatchAssistant.creatingTeam);
        Assert.Equal("old", MatchAssistant.TeamId);
        Assert.Equal(5, MatchAssistant.roomMasterId);
        Assert.Equal(new[] { (2, "") }, seen);
        Assert.Equal(new[] { MsgDef.CSCreateTeamRandom }, world.SentIds());
    }

    /// <summary>
    /// Columns are the map, the settings key, the saved sub-mode, whether a team exists, and the
    /// ids expected in order. In a team the start is just a hero confirm, whatever the sub-mode.
    /// Outside one, showdown 3 and battle royale 10 go alone, while showdown 4 and the unsaved
    /// battle royale default create a team first; gem goes alone even with showdown's sub-mode at
    /// 2.
    /// </summary>
    public static TheoryData<int, string, int, bool, int[]> StartPaths => new()
    {
        { ShowdownSolo, MatchAssistant.ShowDownModeKey, 3, false, new[] { MsgDef.CSMatchAlone } },
        { ShowdownSolo, MatchAssistant.ShowDownModeKey, 4, false, new[] { MsgDef.CSCreateTeamRandom, MsgDef.CSHeroConfirmRandom } },
        { 2009, MatchAssistant.DadeModeKey, 0, false, new[] { MsgDef.CSCreateTeamRandom, MsgDef.CSHeroConfirmRandom } },
        { 2009, MatchAssistant.DadeModeKey, 10, false, new[] { MsgDef.CSMatchAlone } },
        { 2009, MatchAssistant.DadeModeKey, 10, true, new[] { MsgDef.CSHeroConfirmRandom } },
        { ShowdownSolo, MatchAssistant.ShowDownModeKey, 3, true, new[] { MsgDef.CSHeroConfirmRandom } },
        { Gem, MatchAssistant.ShowDownModeKey, 2, false, new[] { MsgDef.CSMatchAlone } },
        { Gem, MatchAssistant.ShowDownModeKey, 2, true, new[] { MsgDef.CSHeroConfirmRandom } },
    };

    /// <summary>A sub-mode of 0 leaves the key unsaved, at its default.</summary>
    [Theory]
    [MemberData(nameof(StartPaths))]
    public void TheStartPathFollowsTheModeTheSubModeAndTheTeam(int map, string key, int subMode, bool inTeam, int[] sent)
    {
        using MatchWorld world = Start();
        if (subMode != 0) Saved.SetInt(key, subMode);
        world.InTeam(inTeam);
        MatchWorld.OnMap(map);

        MatchAssistant.StartMath();
        // Plays the server's answer only when a create went out. The confirm follows that success,
        // so without this line the rows with two ids would stop at the first.
        if (world.Sent.Exists(m => m is CSCreateTeamRandom)) world.Store.OnCreateTeamRandomCB(0, "T1");

        Assert.Equal(sent, world.SentIds());
    }

    [Fact]
    public void TheSoloRequestCarriesTheSlotAndTheRegionMeans()
    {
        using MatchWorld world = Start();
        // The expected 60 for hk is the mean of the last three samples, (50 + 60 + 70) / 3, not
        // the 55 of all four. For eu 91 / 2 = 45.5 is cut to 45, and a region without samples is
        // sent as 0 instead of being left out.
        world.Pings((RegionCode.hk, new[] { 40, 50, 60, 70 }), (RegionCode.eu, new[] { 40, 51 }), (RegionCode.us, Array.Empty<int>()));
        MatchAssistant.CSMatchAlone();
        CSMatchAlone sent = Assert.Single(world.SentOf<CSMatchAlone>());
        Assert.Equal(1, sent.modeType);
        Assert.Equal(new[] { ((int)RegionCode.hk, 60), ((int)RegionCode.eu, 45), ((int)RegionCode.us, 0) },
            sent.photonRegionPing.ConvertAll(p => (p.region, p.ping)));
    }

    [Fact]
    public void CanInviteInBattleRoyaleSoloSwitchesToTheTeamModeAndAllowsEvenWhenFull()
    {
        using MatchWorld world = Start();
        Saved.SetInt(MatchAssistant.DadeModeKey, 10);
        MatchWorld.OnMap(2009);
        world.InTeam(true);
        world.TeamInfo(10, MatchWorld.Self, MatchWorld.Member(MatchWorld.Self), MatchWorld.Member(2), MatchWorld.Member(3), MatchWorld.Member(4));
        // Sets the map again after the team info, so the check starts from battle royale whatever
        // that update did to the map.
        MatchWorld.OnMap(2009);

        Assert.True(MatchAssistant.CanInvite(out string info));
        Assert.Equal("", info);
        // Asking is not free of side effects: CanInvite moves the saved sub-mode from solo 10 to
        // team 11, and does so with four members already in the team.
        Assert.Equal(11, Saved.GetInt(MatchAssistant.DadeModeKey));
    }

    [Theory]
    [InlineData(3, false, "The team is full")]
    [InlineData(2, true, "")]
    public void CanInviteInANormalModeStopsAtTheMapsSeatCount(int members, bool allowed, string toast)
    {
        using MatchWorld world = Start();
        // Cuts gem to three seats, so that three members fill the team and two leave a seat free.
        world.Tables.Table(ConfGameMap.Table, GemRowWithSeats(3));
        world.InTeam(true);
        var list = new List<DHumanTempTeamInfo>();
        // The player comes first and the others get ids from 11 up, so no member appears twice.
        for (int i = 0; i < members; i++) list.Add(MatchWorld.Member(i == 0 ? MatchWorld.Self : 10 + i));
        world.TeamInfo(1, MatchWorld.Self, list.ToArray());
        MatchWorld.OnMap(Gem);

        Assert.Equal(allowed, MatchAssistant.CanInvite(out string info));
        Assert.Equal(toast, info);
        // A refusal is both returned in info and shown as a toast; a permitted invitation shows
        // none.
        Assert.Equal(toast.Length > 0 ? new[] { toast } : Array.Empty<string>(), world.Toasts().ToArray());
    }

    /// <summary>
    /// Both rows stay on the solo map, so it is the saved sub-mode, not the map, that decides.
    /// </summary>
    [Theory]
    [InlineData(1, "Solo only")]
    [InlineData(2, "")]
    public void CanInviteInShowdownNeedsThePairMode(int showdown, string refusal)
    {
        using MatchWorld world = Start();
        Saved.SetInt(MatchAssistant.ShowDownModeKey, showdown);
        MatchWorld.OnMap(ShowdownSolo);
        Assert.Equal(refusal.Length == 0, MatchAssistant.CanInvite(out string info));
        Assert.Equal(refusal, info);
    }

    /// <summary>
    /// Only mode 3 is rewritten, to 6; a 6 passed in stays 6, and the other modes go out unchanged.
    /// </summary>
    [Theory]
    [InlineData(3, 6)]
    [InlineData(6, 6)]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    public void JoiningATeamForSoloShowdownAsksForThePairMode(int mode, int sent)
    {
        using MatchWorld world = Start();
        CSRandom_matchHandler.CSJoinTeamRandom("T1", null, mode);
        CSJoinTeamRandom join = Assert.Single(world.SentOf<CSJoinTeamRandom>());
        Assert.Equal(sent, join.modeType);
        // The call passes null for the pings, and the message must still carry an empty list:
        // Assert.Empty fails on null.
        Assert.Empty(join.photonRegionPing);
    }

    /// <summary>
    /// Columns are the showdown sub-mode, whether a team exists, the battle royale sub-mode and the
    /// expected map. The first row meets no condition and stays on the solo map; each later row
    /// meets exactly one. The last shows that battle royale's 11 turns the showdown map too.
    /// </summary>
    public static TheoryData<int, bool, int, int> Refreshes => new()
    {
        { 1, false, 10, ShowdownSolo },
        { 2, false, 10, ShowdownPair },
        { 1, true, 10, ShowdownPair },
        { 1, false, 11, ShowdownPair },
    };

    [Theory]
    [MemberData(nameof(Refreshes))]
    public void TheModeMapTurnsToThePairMapOnAnyOneOfItsConditions(int showdown, bool inTeam, int dade, int map)
    {
        using MatchWorld world = Start();
        world.Store.dHuman!.slotIndex = 3;
        world.InTeam(inTeam);
        Saved.SetInt(MatchAssistant.ShowDownModeKey, showdown);
        Saved.SetInt(MatchAssistant.DadeModeKey, dade);
        MatchAssistant.GameModeRefresh();
        Assert.Equal(map, MatchWorld.Lobby.currentGameMapId);
    }

    /// <summary>
    /// With two members mode 3 gives 2 and mode 10 gives 11, while mode 5 has no rule and keeps
    /// what was there. A team of one in mode 5 is set back to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2)]
    [InlineData(10, 2, 11)]
    [InlineData(5, 2, 7)]
    [InlineData(5, 1, 0)]
    public void TheTeamSubModeFollowsTheMembersAndTheMode(int mode, int members, int expected)
    {
        using MatchWorld world = Start();
        world.InTeam(true);
        // A value that neither rule produces, so a 7 at the end means the sub-mode was left alone.
        MatchAssistant.TeamMultMode = 7;
        var list = new List<DHumanTempTeamInfo> { MatchWorld.Member(MatchWorld.Self) };
        if (members > 1) list.Add(MatchWorld.Member(8));
        // The leader is 8 even in the row where the list holds just the player: it comes from the
        // message's leader field, not from the members.
        world.TeamInfo(mode, 8, list.ToArray());
        Assert.Equal(expected, MatchAssistant.TeamMultMode);
        Assert.Equal(8, MatchAssistant.roomMasterId);
        Assert.Equal(mode, MatchAssistant.roomModeValue);
    }

    /// <summary>
    /// Member 9 is confirmed in all three rows, so a success event that looked at any member would
    /// fail the first two. A list without the player's own entry counts as not confirmed.
    /// </summary>
    [Theory]
    [InlineData(false, false, "EV_TeamInfoChanged EV_WaitHeroConfirmRandom")]
    [InlineData(true, false, "EV_TeamInfoChanged EV_WaitHeroConfirmRandom")]
    [InlineData(true, true, "EV_TeamInfoChanged EV_HeroConfirmRandomSuccess")]
    public void ATeamInfoTellsWhetherThePlayersOwnHeroIsConfirmed(bool ownEntry, bool confirmed, string events)
    {
        using MatchWorld world = Start();
        // Listening has to start before the team info, because the events are raised while it is
        // handled. Their order is checked too, with the team change first.
        world.Listen(BusKeys.EV_TeamInfoChanged, BusKeys.EV_WaitHeroConfirmRandom, BusKeys.EV_HeroConfirmRandomSuccess);
        var list = new List<DHumanTempTeamInfo> { MatchWorld.Member(9, confirmed: true) };
        if (ownEntry) list.Add(MatchWorld.Member(MatchWorld.Self, confirmed));
        world.TeamInfo(1, 9, list.ToArray());
        Assert.Equal(events, string.Join(" ", world.Heard));
        // The team info also makes the other members known to FriendMgr by id, but leaves the
        // player out.
        Assert.Equal("m9", Client.Meta.Social.FriendMgr.Instance.GetOtherHuman(9)!.name);
        Assert.Null(Client.Meta.Social.FriendMgr.Instance.GetOtherHuman(MatchWorld.Self));
    }

    [Fact]
    public void AFailedExitInATeamEmptiesTheTeamButKeepsTheLeader()
    {
        using MatchWorld world = Start();
        world.InTeam(true);
        world.TeamInfo(1, 9, MatchWorld.Member(MatchWorld.Self), MatchWorld.Member(9));
        var codes = new List<int>();
        MatchAssistant.CSExitTeamRandom(codes.Add);
        Assert.Single(world.SentOf<CSExitTeamRandom>());

        // The server's code 1 does not reach the callbacks, which get -1 for a failure. The leader
        // stays, unlike after a successful exit, so an old leader id is no proof of being in a
        // team.
        world.Store.OnExitTeamRandom(1);

        Assert.Equal("", MatchAssistant.TeamId);
        Assert.Empty(MatchAssistant.humanTempTeamInfo!);
        Assert.Equal(9, MatchAssistant.roomMasterId);
        Assert.Equal(new[] { -1 }, codes);
    }

    [Fact]
    public void ASuccessfulExitLeavesTheTeamAndAnswersTheCallbacks()
    {
        using MatchWorld world = Start();
        world.InTeam(true);
        world.TeamInfo(3, MatchWorld.Self, MatchWorld.Member(MatchWorld.Self), MatchWorld.Member(9));
        var codes = new List<int>();
        MatchAssistant.CSExitTeamRandom(codes.Add);
        world.Store.OnExitTeamRandom(0);
        Assert.Equal(new[] { 0 }, codes);
        Assert.Equal(-1, MatchAssistant.roomMasterId);
        // The team info had raised this to 2, as mode 3 with two members does, so the 0 comes from
        // the exit.
        Assert.Equal(0, MatchAssistant.TeamMultMode);
    }

    /// <summary>
    /// A caller must not wait for this callback: outside a team it is not called, even if an exit
    /// answer comes in later.
    /// </summary>
    [Fact]
    public void AnExitOutsideATeamSendsNothingAndDropsTheCallback()
    {
        using MatchWorld world = Start();
        var codes = new List<int>();
        MatchAssistant.CSExitTeamRandom(codes.Add);
        world.Store.OnExitTeamRandom(0);
        Assert.Empty(world.Sent);
        Assert.Empty(codes);
        Assert.Empty(MatchAssistant.exitTeamCB);
    }

    [Fact]
    public void MatesStillInABattleAreCountedAndLeftBehindEvenByTheLeader()
    {
        using MatchWorld world = Start();
        world.InTeam(true);
        world.TeamInfo(1, MatchWorld.Self, MatchWorld.Member(MatchWorld.Self, inBattle: true), MatchWorld.Member(5, inBattle: true),
            MatchWorld.Member(6), MatchWorld.Member(7, inBattle: true), MatchWorld.Member(8, inBattle: true));

        Assert.False(MatchAssistant.CheckTeammatesState(out int count, out long first, out long second));
        // The player is in battle as well but is not counted, which leaves 5, 7 and 8. Only the
        // first two ids in list order are handed out, so the count can be larger than the ids
        // returned.
        Assert.Equal((3, 5L, 7L), (count, first, second));

        // With three mates in battle even the leader exits, where a single one would be kicked.
        MatchAssistant.LeaveInGameMate(count, first, second);
        Assert.Equal(new[] { MsgDef.CSExitTeamRandom }, world.SentIds());
    }

    [Fact]
    public void ALeaderWithOneMateInBattleKicksIt()
    {
        using MatchWorld world = Start();
        world.InTeam(true);
        world.TeamInfo(1, MatchWorld.Self, MatchWorld.Member(MatchWorld.Self), MatchWorld.Member(5, inBattle: true));
        Assert.False(MatchAssistant.CheckTeammatesState(out int count, out long first, out long second));
        MatchAssistant.LeaveInGameMate(count, first, second);
        Assert.Equal(5, Assert.Single(world.SentOf<CSTeamKickRandom>()).kickHumanId);
    }

    /// <summary>
    /// Membership is checked before leadership: the first row expects the message about the team,
    /// not the one about the leader.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "Not in the team")]
    [InlineData(true, 9, "Leader only")]
    public void KicksNeedALeaderInATeam(bool inTeam, long leader, string toast)
    {
        using MatchWorld world = Start();
        world.InTeam(inTeam);
        MatchAssistant.roomMasterId = leader;
        MatchAssistant.KickTeam(5);
        Assert.Empty(world.Sent);
        Assert.Equal(new[] { toast }, world.Toasts().ToArray());
    }

    [Fact]
    public void AShowdownMatchInfoPutsTheMatchRoomInTheTeamId()
    {
        using MatchWorld world = Start();
        var handler = new SCRandom_matchHandler();
        // Call reaches the handler only once it is registered, and the registration is static, so
        // it is taken back at the end to keep it from later tests.
        handler.Register();
        world.InTeam(true);
        MatchAssistant.TeamId = "T1";
        MsgHandler.Call(MsgDef.SCMatchInfoShowdown, new SCMatchInfoShowdown { gameRoomId = "R42", humanCount = 3 });
        // After this message TeamId holds the match room and no longer the team's own id, so code
        // that sends it on must allow for both.
        Assert.Equal("R42", MatchAssistant.TeamId);
        handler.UnRigester();
    }

    [Fact]
    public void AKickedPlayerLeavesTheTeamAndIsTold()
    {
        using MatchWorld world = Start();
        world.InTeam(true);
        world.TeamInfo(1, 9, MatchWorld.Member(MatchWorld.Self), MatchWorld.Member(9));
        MatchAssistant.BeKicked();
        Assert.Equal("", MatchAssistant.TeamId);
        // A kick resets the leader to -1 as a successful exit does, and leaves the member list
        // empty, not null.
        Assert.Equal(-1, MatchAssistant.roomMasterId);
        Assert.Empty(MatchAssistant.humanTempTeamInfo!);
        Assert.Equal(new[] { "You were kicked" }, world.Toasts().ToArray());
    }

    /// <summary>
    /// Code 3 has a text, ROOM_IS_FULL; 42 has none, so the number itself is shown.
    /// </summary>
    [Fact]
    public void AJoinRefusalShowsTheCodesText()
    {
        using MatchWorld world = Start();
        world.Store.OnJoinTeamRandom(3, "");
        world.Store.OnJoinTeamRandom(42, "");
        Assert.Equal(new[] { "Team full", "42" }, world.Toasts().ToArray());
    }

    /// <summary>
    /// A pair start creates a team holding just the player. Once the cancel succeeds, that team has
    /// to be left, or the player would stay in it unasked.
    /// </summary>
    [Fact]
    public void ACancelledMatchLeavesTheTeamOfOneAPairStartMade()
    {
        using MatchWorld world = Start();
        world.InTeam(true);
        world.TeamInfo(3, MatchWorld.Self, MatchWorld.Member(MatchWorld.Self));
        world.Store.OnCancelMatchRandom(0);
        Assert.Equal(new[] { MsgDef.CSExitTeamRandom }, world.SentIds());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClosedConnectionFailsTheWaitingCreateAndExitSoTheNextCreateGoesOut(bool reconnected)
    {
        using MatchWorld world = Start();
        var creates = new List<(int, string)>();
        var exits = new List<int>();
        MatchAssistant.CSCreateTeamRandom((r, id) => creates.Add((r, id)));
        // The create goes out while no team exists, but the exit needs one, or its callback would
        // be dropped instead of kept waiting.
        world.InTeam(true);
        MatchAssistant.CSExitTeamRandom(exits.Add);

        (reconnected ? NetEvent.OnReconnect : NetEvent.OnDisConnect)?.Invoke();

        Assert.False(MatchAssistant.creatingTeam);
        Assert.Equal(new[] { (-1, "") }, creates);
        Assert.Equal(new[] { -1 }, exits);
        // A create still marked as running would swallow this call; the second request sent shows
        // that the flag no longer blocks it. A null callback is allowed.
        MatchAssistant.CSCreateTeamRandom(null);
        Assert.Equal(2, world.SentOf<CSCreateTeamRandom>().Count);
    }

    [Fact]
    public void ANewAccountStartsOutsideThePreviousOnesTeamAndMatch()
    {
        using MatchWorld world = Start();
        world.InTeam(true);
        world.TeamInfo(3, 9, MatchWorld.Member(MatchWorld.Self), MatchWorld.Member(9));
        // Leaves a create pending, so the reset has a set flag and a waiting callback to clear.
        MatchAssistant.CSCreateTeamRandom(null);
        world.Store.humanGameTeamInfo = new List<DHumanGameTeamInfo> { new() { humanId = 9 } };
        world.Store.roomInformList.Add(new SCInformMsg());
        MatchWorld.Lobby.tempTeamId = "T1";

        AccountReset.Run();

        // A reset leaves null here and a leader of 0, while an exit or a kick leaves an empty id
        // and -1. Checks for "no team" have to accept both.
        Assert.Null(MatchAssistant.TeamId);
        Assert.Equal(0, MatchAssistant.roomMasterId);
        Assert.Equal(0, MatchAssistant.roomModeValue);
        Assert.Null(MatchAssistant.humanTempTeamInfo);
        Assert.False(MatchAssistant.creatingTeam);
        Assert.Empty(MatchAssistant.createTeamCB);
        Assert.Null(world.Store.humanGameTeamInfo);
        Assert.Empty(world.Store.roomInformList);
        Assert.Equal("", MatchWorld.Lobby.tempTeamId);
    }

    /// <summary>
    /// Outside a team the change is saved and sent as the default slot; in a team the leader sends
    /// a game mode change for the team, and others are refused.
    /// </summary>
    [Fact]
    public void AModeChangeOutsideATeamSavesTheBattleRoyaleSubMode()
    {
        using MatchWorld world = Start();
        Assert.True(MatchAssistant.ChangeMode(11, out _));
        Assert.Equal(11, Saved.GetInt(MatchAssistant.DadeModeKey));
        Assert.Equal(11, Assert.Single(world.SentOf<CSChangeDefaultSlot>()).modeType);

        world.InTeam(true);
        MatchAssistant.roomMasterId = 9;
        Assert.False(MatchAssistant.ChangeMode(3, out string info));
        Assert.Equal("Leader only", info);
        MatchAssistant.roomMasterId = MatchWorld.Self;
        Assert.True(MatchAssistant.ChangeMode(3, out _));
        // Exactly one message also proves that the refused attempt before it sent nothing.
        Assert.Equal(3, Assert.Single(world.SentOf<CSChangeGameMode>()).modeType);
    }

    /// <summary>
    /// Takes the row after the header of the repository's GameMap.csv, which must be gem, and
    /// replaces its third column, the seat count. The split is on plain commas, so a quoted comma
    /// ahead of that column would shift it.
    /// </summary>
    static string GemRowWithSeats(int seats)
    {
        string root = RepositoryRoot.Find();
        string[] rows = File.ReadAllLines(Path.Combine(root, "content", "tables", "GameMap.csv"));
        string[] gem = rows[1].Split(',');
        gem[2] = seats.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return string.Join(",", gem);
    }
}
