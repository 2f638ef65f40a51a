/*
 * Checks how joining a battle gives up when the relay stays silent, refuses the room or is given
 * no room name. Session builds a manager over a scripted relay and publishes it, each test starts
 * one CreateRoomOrJoin, and stepping the host lets timers and retries run. The outcome is read
 * from the relay's call counts, the callbacks, the dialogs and the messages sent.
 */
using System.Linq;
using Client.Battle;
using Client.Battle.Session;
using Client.Lobby;
using Engine.Timing;
using Fixtures;
using Protocol;

namespace Client.Tests.Battle;

public sealed class SessionFailureTests
{
    /// <summary>
    /// Also stores the session in the static QuantumRoomMgr.Session, so code that reads the static
    /// sees the one under test.
    /// </summary>
    static QuantumRoomMgr Session(ScriptedRoomService relay)
    {
        var session = new QuantumRoomMgr(BattleWorld.AppIds, _ => relay) { TeamInfo = BattleWorld.Team(0, 3), LocalHumanId = 1000 };
        QuantumRoomMgr.Session = session;
        return session;
    }

    [Fact]
    public void ASilentRelayGetsFourAttemptsEachEndedByTheUnscaledWatchdogThenTheDialogAndNoBattle()
    {
        using var world = new BattleWorld();
        var relay = new ScriptedRoomService();
        QuantumRoomMgr session = Session(relay);
        // A paused game must still give up on the relay.
        Time.TimeScale = 0f;
        session.CreateRoomOrJoin(Settings.EnterBattleFrom.Main, null, _ => session.StartGame(), BattleWorld.PvpRequest((int)Relay.RegionCode.hk, "9001", 2), null, 3);

        // The first attempt is still alone after 9.5 seconds and replaced by 10.5 plus two steps,
        // so the limit lies between them.
        world.Host.StepSeconds(9.5);
        Assert.Equal(1, relay.ConnectCalls);
        world.Host.StepSeconds(1);
        world.Host.Step(2);
        Assert.Equal(2, relay.ConnectCalls);
        // Leaves ample time for the remaining attempts; the count must still stop at four, the
        // first plus the three retries passed as the last argument.
        world.Host.StepSeconds(40);

        Assert.Equal(4, relay.ConnectCalls);
        Assert.Equal(4, session.ConnectAttempts);
        (string note, System.Action<bool>? answer) = Assert.Single(world.Dialogs);
        Assert.Equal("Message_Reconnect_PhotonServer_Failed", note);
        // Nothing may be sent while the dialog waits. Only the answer sends the message and
        // returns to the intro.
        Assert.Empty(world.Sent);
        answer!(true);
        Assert.IsType<CSNoEnterBattle>(Assert.Single(world.Sent));
        Assert.Equal(1, world.BackToIntroCount);
    }

    [Fact]
    public void ARefusedRoomIsAskedForWithCountsThreeThreeTwoOneBeforeTheDialogAndTheFailedJoin()
    {
        using var world = new BattleWorld();
        // The relay answers here, so the connection succeeds and the failure comes from the room
        // request.
        var relay = new ScriptedRoomService { Silent = false };
        QuantumRoomMgr session = Session(relay);
        var joined = new System.Collections.Generic.List<bool>();
        session.CreateRoomOrJoin(Settings.EnterBattleFrom.Main, null, joined.Add, BattleWorld.PvpRequest((int)Relay.RegionCode.hk, "9001", 2), null, 3);

        world.Host.Step(20);

        // The first request and the first retry both carry 3, then the count falls to 1, which
        // makes four requests.
        Assert.Equal(new[] { 3, 3, 2, 1 }, session.JoinTryCounts);
        Assert.Equal(4, relay.JoinOrCreateCalls);
        Assert.Equal(new[] { false }, joined);
        Assert.Equal("Message_Reconnect_QuntaumServer_Failed", Assert.Single(world.Dialogs).Note);
    }

    /// <summary>
    /// An empty name ends before any room request, so the created callback gets false and no dialog
    /// appears.
    /// </summary>
    [Fact]
    public void AnEmptyRoomNameReportsCreationFailedAndNothingElse()
    {
        using var world = new BattleWorld();
        var relay = new ScriptedRoomService { Silent = false };
        QuantumRoomMgr session = Session(relay);
        var created = new System.Collections.Generic.List<bool>();
        session.CreateRoomOrJoin(Settings.EnterBattleFrom.Main, created.Add, _ => { }, BattleWorld.PvpRequest((int)Relay.RegionCode.hk, "", 2), null, 3);
        world.Host.Step(5);
        Assert.Equal(new[] { false }, created);
        Assert.Equal(0, relay.JoinOrCreateCalls);
        Assert.Empty(world.Dialogs);
    }
}
