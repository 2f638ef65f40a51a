/*
 * Checks the match and team room handlers in both directions: calls to the CS methods must put the
 * right request into the world's sent list, and SC messages dispatched by id through MsgHandler
 * must change the store, the lobby settings, the toasts or the log as expected. Start builds the
 * world and runs MessageManger.Init before a test dispatches anything. Subscribers are added on
 * the store by the tests themselves, and in the team fight test their absence is part of what is
 * tested.
 */
using System;
using System.Collections.Generic;
using Client.Battle.View;
using Client.Net;
using Client.Net.Handlers;
using Client.Player;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Match;

public sealed class TeamRoomHandlerTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which is why the tests hold it in a
    /// using declaration.
    /// </summary>
    static MatchWorld Start()
    {
        var world = new MatchWorld();
        MessageManger.Init();
        return world;
    }

    [Fact]
    public void TheFightOverRequestWidensANegativeRoomIdWithItsSign()
    {
        using MatchWorld world = Start();
        // Widening -5 by filling with zero bits would give 4294967291; extending the sign keeps it
        // -5.
        CSMatchHandler.CSFightOver(-5, new[] { new PlayerBattleEndData { humanId = 3, heroSn = 101, score = 7 } });
        CSFightOver sent = Assert.Single(world.SentOf<CSFightOver>());
        Assert.Equal(-5L, sent.roomId);
        Assert.Equal(7, Assert.Single(sent.fightResultInfo).score);
        var decoded = new CSFightOver();
        // Reading the message back from its own bytes shows that the sign survives the encoding
        // too, not only the object in memory.
        decoded.MergeFrom(new Google.Protobuf.CodedInputStream(sent.ToByteArray()));
        Assert.Equal(-5L, decoded.roomId);
    }

    [Fact]
    public void ATeamRoomModeIdAboveThirtyTwoBitsGoesWhole()
    {
        using MatchWorld world = Start();
        // The value is 8589934597. Cut to 32 bits it would become 5, so a narrowing anywhere on
        // the way to the request changes the result.
        const long id = (1L << 33) + 5;
        CSRoomHandler.CSCreateTempTeam(id, 101, 1011);
        Assert.Equal(id, Assert.Single(world.SentOf<CSCreateTempTeam>()).gameModeID);
    }

    [Fact]
    public void ARefusedJoinWithoutACodeToastsRoomNotExistInWordsAndReportsAnEmptyTeam()
    {
        using MatchWorld world = Start();
        // Gives the key a text, so the toast can be told apart from one that shows the raw key.
        world.World.Texts(("ROOM_NOT_EXIST", "No open team has that id"));
        var seen = new List<(bool, long, string, int)>();
        world.Store.onJoinTempTeamCallBack += (r, mode, team, code) => seen.Add((r, mode, team, code));
        // The answer names team "T1" but carries no error code. The callback is still given an
        // empty team and code 0, while mode 4 passes through unchanged.
        MsgHandler.Call(MsgDef.SCJoinTempTeam, new SCJoinTempTeam { result = false, tempTeamId = "T1", gameModeID = 4 });
        Assert.Equal(new[] { "No open team has that id" }, world.Toasts().ToArray());
        Assert.Equal(new[] { (false, 4L, "", 0) }, seen);
    }

    /// <summary>
    /// The rows are: accepted without a code gives -1, accepted with a code gives that code's
    /// number, 2, and refused with a code gives -1 again, so a refusal drops the code even when one
    /// is present.
    /// </summary>
    [Theory]
    [InlineData(true, false, -1)]
    [InlineData(true, true, 2)]
    [InlineData(false, true, -1)]
    public void TheCancelAnswerPassesItsCodeOnlyWhenAcceptedAndPresent(bool result, bool withCode, int code)
    {
        using MatchWorld world = Start();
        var seen = new List<(bool, int)>();
        world.Store.onCancleTeamMatchCallback += (r, c) => seen.Add((r, c));
        var answer = new SCCancelMatchTeam { result = result };
        // Left unassigned in the first row, so the handler gets an answer that has no code rather
        // than one with a default code.
        if (withCode) answer.errorCode = SCCancelMatchTeam.ErrorCode.TEMPTEAM_IS_NOT_MATCH;
        MsgHandler.Call(MsgDef.SCCancelMatchTeam, answer);
        Assert.Equal(new[] { (result, code) }, seen);
    }

    [Fact]
    public void AnEmptyModeListLogsNothingAndEmptiesTheStoresMap()
    {
        using MatchWorld world = Start();
        // A planted mode makes the emptying visible; on a map that was empty from the start the
        // check would prove nothing.
        world.Store.gameModeDict[3] = new HumanGameModeInGame();
        int changed = 0;
        world.Store.gameModeChanged += () => changed++;
        MsgHandler.Call(MsgDef.SCHumanGameMode, new SCHumanGameMode());
        Assert.Empty(world.Store.gameModeDict);
        // The change event fires even though the list that arrived was empty, so screens hear that
        // the modes are gone.
        Assert.Equal(1, changed);
        Assert.DoesNotContain(world.World.Lines, l => l.Text.StartsWith("SCHumanGameMode", StringComparison.Ordinal));

        var list = new SCHumanGameMode();
        // The counterpart with one mode: it can be found by its id, and now the debug line with
        // its gold of 5 is written.
        list.gameModes.Add(new DHumanGameMode { gameModeID = 9, gameModeType = 2001, totalGold = 5 });
        MsgHandler.Call(MsgDef.SCHumanGameMode, list);
        Assert.Equal(2001, world.Store.GetModeById(9)!.gameModeType);
        Assert.True(world.World.Logged(LogLevel.Debug, "SCHumanGameMode totalGold:5"));
    }

    [Fact]
    public void AModeListChangeAsksForTheListAgain()
    {
        using MatchWorld world = Start();
        MsgHandler.Call(MsgDef.SCGameModeChange, new SCGameModeChange());
        // The change message brings no modes itself; the single request sent in reply is what
        // fetches them.
        Assert.Equal(new[] { MsgDef.CSRefreshHumanGameMode }, world.SentIds());
    }

    [Fact]
    public void TheSevenRoomAnswersChangeNothing()
    {
        using MatchWorld world = Start();
        // Remembers how many lines the set-up wrote, so only lines added by the seven answers are
        // searched for warnings.
        int lines = world.World.Lines.Count;
        msg_base[] answers =
        {
            new SCIntoRoom { result = true }, new SCRoomInfo(), new SCExitRoom(), new SCStartFight(), new SCFightOver(), new SCLoginRoomInfo(), new SCSearchRoomInfo(),
        };
        foreach (msg_base answer in answers) MsgHandler.Call(answer._msgid(), answer);
        Assert.Empty(world.Sent);
        Assert.Empty(world.Toasts());
        Assert.DoesNotContain(world.World.Lines.GetRange(lines, world.World.Lines.Count - lines), l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ATeamFightStartsOnlyWhileAScreenWaitsForIt()
    {
        using MatchWorld world = Start();
        world.Store.gameModeDict[4] = new HumanGameModeInGame { gameModeID = 4, gameModeType = 2001 };
        var fight = new SCStartTeamFight { result = true, gameModeID = 4, gameRoomId = "R1" };
        fight.humanGameTeamInfo.Add(new DHumanGameTeamInfo { humanId = MatchWorld.Self, humanName = "cat", heroSn = 101, position = 0 });
        MatchWorld.Lobby.game_roomId = "kept";
        Client.Battle.Session.NetworkManagerCustom._gameId = "before";

        // The answer is accepted and its mode is known, so the missing subscriber is what must
        // keep the room and game ids as they were.
        MsgHandler.Call(MsgDef.SCStartTeamFight, fight);
        Assert.Equal("kept", MatchWorld.Lobby.game_roomId);
        Assert.Equal("before", Client.Battle.Session.NetworkManagerCustom._gameId);

        var seen = new List<string>();
        world.Store.onStartTeamFightCallback += (mode, room, _) => seen.Add(mode + " " + room);
        // the older lobby controller of the room's scene starts the match
        Client.Boot.UISceneManager.Current = Client.Boot.UISceneManager.Scene.baseScene;
        new Engine.Core.GameObject("UIMain").AddComponent<Dunmere.UIMain>();
        // The very same message again. What changed in between is the subscriber, the scene and
        // the UIMain component, so the different outcome comes from them and not from the message.
        MsgHandler.Call(MsgDef.SCStartTeamFight, fight);
        Assert.Equal(new[] { "4 R1" }, seen);
        Assert.Equal("R1", MatchWorld.Lobby.game_roomId);
        Assert.Equal("R1", Client.Battle.Session.NetworkManagerCustom._gameId);
        Assert.Equal("cat 0", Assert.Single(MatchWorld.Lobby.roomHumanInfoList!).ToString());
    }

    [Fact]
    public void TeamRoomsWithoutASavedOrOwnedHeroStillNameAHero()
    {
        using MatchWorld world = Start();
        // Owning no hero, with none saved, both the create and the join request still name hero
        // 104.
        world.Own();
        world.Store.CreateTempTeam(4);
        world.Store.JoinTempTeam("T1");
        Assert.Equal(104, Assert.Single(world.SentOf<CSCreateTempTeam>()).heroSn);
        Assert.Equal(104, Assert.Single(world.SentOf<CSJoinTempTeam>()).heroSn);

        world.Own(102, 101);
        world.Store.CreateTempTeam(4);
        // Index 1 is the second create request, as the first is still in the sent list. The hero
        // is 102, the first one given to Own, and not 101, the lower number.
        Assert.Equal(102, world.SentOf<CSCreateTempTeam>()[1].heroSn);
    }
}
