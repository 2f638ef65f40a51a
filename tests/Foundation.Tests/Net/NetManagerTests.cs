/*
 * Drives NetManager against a local game server on the loopback address and checks what it reports
 * through NetEvent, the Net hub's delegates and its own state. A test opens a NetWorld, starts a
 * server where it needs one, takes a wired manager from Manager and, if it follows announcements,
 * creates Events before connecting. Connections then progress while the world is pumped, because
 * Manager makes manager.Update the pump's work. The constants, the hub and the NetEvent handlers
 * are static, so the tests share them.
 */
using System;
using System.Collections.Generic;
using Client.Core;
using Client.Net;
using Fixtures;
using LocalServices.GameServer;
using Protocol;
using NetHub = Client.Net.Net;

namespace Foundation.Tests.Net;

public sealed class NetManagerTests
{
    const string Loopback = "127.0.0.1";

    /// <summary>
    /// Keeps the announcements in the order they were raised. It hears nothing from before its
    /// construction, so create it ahead of the connect under test.
    /// </summary>
    sealed class Events
    {
        public readonly List<string> Seen = new();

        public Events()
        {
            NetEvent.OnConnect += () => Seen.Add("OnConnect");
            NetEvent.OnReconnect += () => Seen.Add("OnReconnect");
            NetEvent.OnConnectFailed += () => Seen.Add("OnConnectFailed");
            NetEvent.OnConnectTimeOut += () => Seen.Add("OnConnectTimeOut");
            NetEvent.OnReConnectFailed += () => Seen.Add("OnReConnectFailed");
            NetEvent.OnDisConnect += () => Seen.Add("OnDisConnect");
        }
    }

    static NetManager Manager(NetWorld net, string? encryptIds = null)
    {
        // Set before the manager is built and registered: the tests find the list already in force
        // without asking for a refresh. With encryptIds left null, every key reads as null.
        ConstData._constantValue = key => key == "ENCRYPT_MSGID_STRS" ? encryptIds : null;
        var manager = NetManager.CreateForTests(net.Client);
        manager.RegisterEvents();
        net.Pumper = manager.Update;
        return manager;
    }

    [Fact]
    public void WiringTwiceLeavesOneSubscriptionEachAndTurnsTheCipherOn()
    {
        using var net = new NetWorld();
        NetManager manager = Manager(net, "1101");
        manager.RegisterEvents();

        // A delegate lists one entry per subscription, so a second RegisterEvents that simply
        // added again would show two here.
        Assert.Single(NetHub.Send!.GetInvocationList());
        Assert.Single(NetHub.Connect!.GetInvocationList());
        Assert.Single(NetHub.Disconnect!.GetInvocationList());
        Assert.Single(NetHub.ReConnect!.GetInvocationList());
        Assert.True(net.Client.ENCRYPT);

        manager.UnregisterEvents();
        // A delegate field turns null when its last handler goes, so one unregister undoes both
        // registrations.
        Assert.Null(NetHub.Send);
    }

    [Fact]
    public void TheEncryptListKeepsPositiveNumbersOnlyAndAnEmptyValueLeavesTheSetInForce()
    {
        using var net = new NetWorld();
        NetManager manager = Manager(net, "1101,abc,-5,2103");
        // "abc" is no number and -5 is not positive; the two ids left keep the order of the text.
        Assert.Equal(new[] { 1101, 2103 }, manager.GetEncryptMsgIds());
        Assert.True(net.Client.IsListed(2103));

        ConstData._constantValue = _ => "";
        // The refresh does not replace the set: 1101, from the first list, is still listed
        // afterwards.
        manager.RefreshEncryptMsgIds();
        Assert.True(net.Client.IsListed(1101));
    }

    [Fact]
    public void AFirstConnectIsAnnouncedAfterTheKeyAndRequestsReachTheServerThroughTheHub()
    {
        using var net = new NetWorld();
        // Both ends need the same list, or one would encipher a body that the other reads as
        // plain.
        LocalGameServer server = net.Server(new LocalGameServerOptions { EncryptMsgIds = new[] { MsgDef.CSLogin } });
        NetManager manager = Manager(net, "1101");
        var events = new Events();

        // The connect and the send go through the hub's delegates and not the manager, so the test
        // fails if the wiring is missing.
        NetHub.Connect!(Loopback, server.Port);
        net.PumpUntil(() => manager.IsConnected, "connected");
        NetHub.Send!(new CSLogin { account = "hub" });

        Assert.Equal(new[] { "OnConnect" }, events.Seen);
        ReceivedMessage login = server.WaitForConnection(0, NetWorld.Patience)!.Next(NetWorld.Patience)!;
        Assert.Equal("hub", ((CSLogin)login.Message!).account);
    }

    [Fact]
    public void ARefusedFirstConnectTimesOutForTheScreensAndLeavesTheManagerFreeToTryAgain()
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server();
        // The server already has its port by now, so the client dials a real number that nobody
        // accepts on.
        server.RefuseConnections();
        NetManager manager = Manager(net);
        var events = new Events();

        manager.Connect(Loopback, server.Port);
        net.PumpUntil(() => events.Seen.Count > 0, "the failure");

        // A refusal reaches the screens as a time-out; OnConnectFailed is what a connect that
        // cannot even start raises, as the next test shows.
        Assert.Equal(new[] { "OnConnectTimeOut" }, events.Seen);
        Assert.Equal(1, net.NonNetConnections);
        Assert.False(manager.Connecting);
    }

    [Fact]
    public void AConnectThatCannotStartIsAnnouncedAsFailed()
    {
        using var net = new NetWorld();
        NetManager manager = Manager(net);
        var events = new Events();

        // -1 lies outside the valid port range. The announcement comes from inside Connect, which
        // is why nothing is pumped before the assertion.
        manager.Connect(Loopback, -1);

        Assert.Equal(new[] { "OnConnectFailed" }, events.Seen);
        Assert.False(manager.Connecting);
    }

    [Fact]
    public void AServerThatNeverKeysTheLinkFailsTheFirstConnectAtTheTimeOut()
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server(new LocalGameServerOptions { KeyDelivery = KeyDelivery.None });
        NetManager manager = Manager(net);
        var events = new Events();

        manager.Connect(Loopback, server.Port);
        // Waiting until the server has accepted makes the missing key, and not a missing socket,
        // the cause of the failure.
        server.WaitForConnection(0, NetWorld.Patience);
        net.PumpFor(TimeSpan.FromMilliseconds(50));
        Assert.Empty(events.Seen);

        // Moves the clock by the client's own limit, so the test need not sit through it.
        net.Advance(net.Client.ConnectTimeoutSeconds);
        net.PumpUntil(() => events.Seen.Count > 0, "the time-out");
        Assert.Equal(new[] { "OnConnectTimeOut" }, events.Seen);
        Assert.False(manager.Connecting);
    }

    [Fact]
    public void ADroppedConnectionIsAnnouncedOnceTurnsTheHeartbeatOffAndRaisesTheNetworkException()
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server();
        NetManager manager = Manager(net);
        var events = new Events();
        manager.Connect(Loopback, server.Port);
        net.PumpUntil(() => manager.IsConnected, "connected");
        manager.CanPing();
        net.Pump();
        GameServerConnection conn = server.WaitForConnection(0, NetWorld.Patience)!;
        // Proves the heartbeat was running before the drop; otherwise the later check that CanPing
        // is off would show no change.
        Assert.Equal(MsgDef.CSPing, conn.Next(NetWorld.Patience)!.MsgId);

        conn.CloseRst();
        // the receive side posts its notice on its own thread, which a loaded machine may run after the close is reported
        net.PumpUntil(() => events.Seen.Contains("OnDisConnect") && net.Queue.PendingCount == 0 && net.NetExceptions >= 2, "the drop and both its notices");
        // The wait above accepts two or more notices; this rules out a third.
        Assert.Equal(2, net.NetExceptions);

        // one notice from the receive side, one from the manager's close report
        Assert.Equal(new[] { "OnConnect", "OnDisConnect" }, events.Seen);
        Assert.False(manager.IsConnected);
        Assert.False(net.Client.CanPing);

        // nothing blocks the next attempt
        manager.Connect(Loopback, server.Port);
        net.PumpUntil(() => manager.IsConnected, "connected again");
    }

    [Fact]
    public void ASecondConnectWhileOneIsPendingStartsNothingButIsWhereAReconnectGoes()
    {
        using var net = new NetWorld();
        LocalGameServer silent = net.Server(new LocalGameServerOptions { KeyDelivery = KeyDelivery.None });
        LocalGameServer second = net.Server();
        NetManager manager = Manager(net);
        var events = new Events();
        manager.Connect(Loopback, silent.Port);
        silent.WaitForConnection(0, NetWorld.Patience);

        // Ignored as a connect while the first is pending, but its address is remembered for
        // ReConnect.
        manager.Connect(Loopback, second.Port);
        net.Advance(net.Client.ConnectTimeoutSeconds);
        net.PumpUntil(() => events.Seen.Count > 0, "the time-out");
        Assert.Empty(second.Connections);

        manager.ReConnect();
        net.PumpUntil(() => manager.IsConnected, "reconnected");
        // The link is announced as a reconnect although no earlier connect ever succeeded: the
        // call made decides the event, not the history.
        Assert.Equal(new[] { "OnConnectTimeOut", "OnReconnect" }, events.Seen);
        Assert.Single(second.Connections);
    }

    [Fact]
    public void AReconnectGoesToTheLastRequestedAddressAndIsAnnouncedAsSuch()
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server();
        NetManager manager = Manager(net);
        var events = new Events();
        var waiting = new List<float>();
        CommonEvent.ShowWaitingWithTimeout += (s, _) => waiting.Add(s);
        manager.Connect(Loopback, server.Port);
        net.PumpUntil(() => manager.IsConnected, "connected");
        // A disconnect that was asked for raises no OnDisConnect, as the event list below shows.
        manager.Disconnect();

        manager.ReConnect();
        net.PumpUntil(() => manager.IsConnected, "reconnected");

        Assert.Equal(new[] { "OnConnect", "OnReconnect" }, events.Seen);
        // One request to show the waiting screen, for 10 seconds, over both connects together.
        Assert.Equal(new[] { 10f }, waiting);
        // Connections are numbered from 0 as the server accepts them, so index 1 is the reconnect.
        Assert.NotNull(server.WaitForConnection(1, NetWorld.Patience));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ADisconnectPostsTheReceiveSidesNoticeButTheEndOfTheRunPostsNone(bool endOfRun, int notices)
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server();
        NetManager manager = Manager(net);
        manager.Connect(Loopback, server.Port);
        net.PumpUntil(() => manager.IsConnected, "connected");

        if (endOfRun) manager.Dispose();
        else manager.Disconnect();
        // Once the receive loop has ended it can post nothing more, so a count of zero below
        // cannot be a notice that is merely late.
        Assert.True(net.Client.JoinReceive(NetWorld.Patience), "the receive loop ends once its socket is closed");
        net.Pump();
        net.Pump();

        Assert.Equal(notices, net.NetExceptions);
        // An empty queue shows that the count is final and no notice is still waiting to run.
        Assert.Equal(0, net.Queue.PendingCount);
    }
}
