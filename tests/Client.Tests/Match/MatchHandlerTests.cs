/*
 * Feeds hand-built server messages of the random-match family to MsgHandler.Call and checks what
 * reaches the player store, the lobby settings, the panels, the toasts or the log. Each test gets
 * its world from Start, which also runs MessageManger.Init, and ends with MessageManger.Dispose
 * before the using declaration disposes the world. Handlers, lobby settings and panels are reached
 * through statics, so a test relies on that setup rather than on objects passed to it.
 */
using System;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Core;
using Client.Net;
using Client.Net.Handlers;
using Client.Player;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Match;

public sealed class MatchHandlerTests
{
    /// <summary>
    /// The full set of ids the handler claims; an id added to or dropped from the handler has to
    /// change here too.
    /// </summary>
    static readonly int[] RandomIds =
    {
        2702, 2704, 2706, 2708, 2710, 2712, 2714, 2716, 2717, 2719, 2720, 2721, 2723, 2724, 2725, 2727, 2728,
        2742, 2744, 2745, 2746, 2749, 2754, 2759, 2760, 2763, 2765, 2766,
    };

    /// <summary>
    /// The caller owns the returned world and must dispose it. The one text row is what the
    /// accepted kick shows as its toast.
    /// </summary>
    static MatchWorld Start()
    {
        var world = new MatchWorld();
        world.World.Texts(("Enter_KickOutSucess", "Kicked out"));
        MessageManger.Init();
        return world;
    }

    [Fact]
    public void ReRegisteringRestoresExactlyTheRandomMatchIds()
    {
        using MatchWorld world = Start();
        var handler = new SCRandom_matchHandler();
        Assert.Equal(RandomIds, handler.Ids);
        // a family removes only what it entered itself: this one first takes the ids over from the start-up one
        handler.Register();
        handler.UnRigester();
        // Shows the ids are gone, so the check after the second Register cannot pass on entries
        // left from the first.
        foreach (int id in RandomIds) Assert.False(MsgHandler.IsRegistered(id));
        handler.Register();
        foreach (int id in RandomIds) Assert.True(MsgHandler.IsRegistered(id));
        handler.UnRigester();
        MessageManger.Dispose();
    }

    [Fact]
    public void AStartWithoutARoomIdGivesTheEmptyTextToTheStoreAndTheRoomRequest()
    {
        using MatchWorld world = Start();
        // No room id is set, which is the case under test. Seat 0 is the local player and seat 1,
        // with humanId -1 and an aiLevel, is a bot.
        var start = new SCStartGameRandom { result = true, gameMapId = 2001, gameModeType = 2001, photonRegion = -1 };
        start.humanGameTeamInfo.Add(new DHumanGameTeamInfo { humanId = MatchWorld.Self, position = 0, heroSn = 101 });
        start.humanGameTeamInfo.Add(new DHumanGameTeamInfo { humanId = -1, position = 1, heroSn = 102, aiLevel = 1 });
        // An old value is planted so that the empty text below proves an overwrite.
        MatchWorld.Lobby.game_roomId = "old";

        MsgHandler.Call(MsgDef.SCStartGameRandom, start);

        Assert.Equal("", MatchWorld.Lobby.game_roomId);
        // The store must hold the message's own list, not an equal copy.
        Assert.Same(start.humanGameTeamInfo, world.Store.humanGameTeamInfo);
        Assert.Equal(2001, MatchWorld.Lobby.currentGameMapId);
        Assert.Equal(new[] { (MatchWorld.Self, 101, 0), (-1L, 102, 1) }, MatchWorld.Lobby.roomHumanInfoList!.ConvertAll(h => (h.humanId, h.heroId, h.aiLevel)).ToArray());
        Assert.True(Client.Ui.PanelManager.Instance.IsPanelShow(SceneWaitPanel.panelName));
        // both seats are on the local player's side of the team division
        SceneWaitPanel wait = Client.Ui.PanelManager.Instance.GetPanel<SceneWaitPanel>(SceneWaitPanel.panelName)!;
        Assert.Equal((2, 0), (wait.me_LayOut!.ChildCount, wait.enemy_LayOut!.ChildCount));
        QuantumRoomMgr.RuntimeConfigSmart conf = SCRandom_matchHandler.PvpRoomConf(start);
        Assert.Equal("", conf.roomName);
        // Two seats are filled but only one has a real human id, and the room is expected for 1
        // player, not 2.
        Assert.Equal(1, conf.maxPlayerCount);
        Assert.Equal(-1, conf.cloudRegionCode);
        MessageManger.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARefusedStartShowsNothingAndAsksForNoRoom(bool withCode)
    {
        using MatchWorld world = Start();
        var start = new SCStartGameRandom { result = false };
        // Without this the code stays unset; a refusal has to behave the same either way.
        if (withCode) start.errorCode = SCStartGameRandom.ErrorCode.WRONG_TEMP_TEAM;
        MatchWorld.Lobby.game_roomId = "kept";

        MsgHandler.Call(MsgDef.SCStartGameRandom, start);

        // Only result was set, so the log line shows -1 for mode and region and nothing for the
        // room id.
        Assert.True(world.World.Logged(LogLevel.Debug, "OnStartGameRandom gameModeType: -1 gameRoomId:region:-1"));
        Assert.Equal("kept", MatchWorld.Lobby.game_roomId);
        Assert.Null(world.Store.humanGameTeamInfo);
        Assert.False(Client.Ui.PanelManager.Instance.IsPanelShow(SceneWaitPanel.panelName));
        MessageManger.Dispose();
    }

    [Fact]
    public void ARefusedKickShowsNothingAndAnAcceptedOneIsToasted()
    {
        using MatchWorld world = Start();
        // The refusal goes first, while no toast is up, so the empty check is not disturbed by the
        // accepted kick.
        MsgHandler.Call(MsgDef.SCTeamKickRandom, new SCTeamKickRandom { result = false });
        Assert.Empty(world.Toasts());
        MsgHandler.Call(MsgDef.SCTeamKickRandom, new SCTeamKickRandom { result = true });
        Assert.Equal(new[] { "Kicked out" }, world.Toasts().ToArray());
        MessageManger.Dispose();
    }

    /// <summary>
    /// A refusal without a code reports 1, ALREADY_IN_GAME reports 2 and success reports 0. The
    /// answer carries T7 in every row, yet the callbacks get it only on success and an empty text
    /// otherwise.
    /// </summary>
    [Theory]
    [InlineData(false, null, 1, "")]
    [InlineData(false, SCCreateTeamRandom.ErrorCode.ALREADY_IN_GAME, 2, "")]
    [InlineData(true, null, 0, "T7")]
    public void TheCreateAnswerReachesTheCallbacksWithItsCode(bool result, SCCreateTeamRandom.ErrorCode? error, int code, string team)
    {
        using MatchWorld world = Start();
        var seen = new List<(int, string)>();
        world.Store.onCreateTeamRandom += (r, id) => seen.Add((r, id));
        var answer = new SCCreateTeamRandom { result = result, tempTeamId = "T7" };
        if (error is { } e) answer.errorCode = e;
        MsgHandler.Call(MsgDef.SCCreateTeamRandom, answer);
        Assert.Equal(new[] { (code, team) }, seen);
        MessageManger.Dispose();
    }

    [Fact]
    public void AnEmptyBossBonusListEmptiesTheStoresListAndStillTells()
    {
        using MatchWorld world = Start();
        world.Listen(BusKeys.EV_BossScoreBonusStatus);
        // Two entries are planted so that an empty message has something to clear.
        world.Store.bossScoreBonusStatus.AddRange(new[] { 1, 2 });
        MsgHandler.Call(MsgDef.SCBossScoreBonusStatus, new SCBossScoreBonusStatus());
        Assert.Empty(world.Store.bossScoreBonusStatus);
        Assert.Equal(new[] { "EV_BossScoreBonusStatus" }, world.Heard);
        MessageManger.Dispose();
    }

    [Fact]
    public void AnEndResultWithNoBattleGoesBackToTheLobbyOnTheRefreshedModeMap()
    {
        using MatchWorld world = Start();
        world.Store.dHuman!.slotIndex = 3;
        var order = new List<string>();
        // The map is read when the event fires, so "map 2004" shows that slotIndex 3 had already
        // been turned into its map before listeners were told and before the return to the lobby.
        EventDispatcher.AddListener(BusKeys.EV_GameModeDone, () => order.Add("map " + MatchWorld.Lobby.currentGameMapId));
        BattleServerLink.BackToIntro = () => order.Add("lobby");
        try
        {
            MsgHandler.Call(MsgDef.SCEndGameRandom, new SCEndGameRandom());
        }
        finally
        {
        }
        Assert.Equal(new[] { "map 2004", "lobby" }, order);
        MessageManger.Dispose();
    }

    [Fact]
    public void AMessageOfAnotherClassFailsAStrictHandlerAndIsIgnoredByALenientOne()
    {
        using MatchWorld world = Start();
        // The failed cast surfaces as a log line naming id 2717, not as an exception out of Call.
        MsgHandler.Call(MsgDef.SCTeamInfoRandom, new SCPing());
        Assert.Contains(world.World.Lines, l => l.Text.Contains("handler of 2717", StringComparison.Ordinal) && l.Text.Contains(nameof(InvalidCastException), StringComparison.Ordinal));
        // Only lines logged after this point are examined, since the strict handler's failure is
        // already in the log.
        int lines = world.World.Lines.Count;
        MsgHandler.Call(MsgDef.SCTeamBeKickedRandom, new SCPing());
        Assert.DoesNotContain(world.World.Lines.GetRange(lines, world.World.Lines.Count - lines), l => l.Level >= LogLevel.Warning);
        MessageManger.Dispose();
    }
}
