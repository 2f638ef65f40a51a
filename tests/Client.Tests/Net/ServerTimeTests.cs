/*
 * Covers AsynGetServerTime, whose constructor sends a request and leaves a callback pending until
 * NoticeServerTime brings a time. The first test takes the full route through a loopback server,
 * the second replaces Net.Send and delivers the replies by hand, and the last checks how a
 * duration is written.
 */
using System.Collections.Generic;
using Client.Net;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer;
using Protocol;
using NetHub = Client.Net.Net;

namespace Client.Tests.Net;

public sealed class ServerTimeTests
{
    [Fact]
    public void RequestsMadeBeforeAReplyAllGetItsTimeFromTheStandInServer()
    {
        using var net = new NetWorld();
        // A fixed clock lets the answers be compared exactly.
        LocalGameServer server = net.Server(new LocalGameServerOptions { ClockMs = () => 1_700_000_000_123 });
        Client.Core.ConstData._constantValue = _ => null;
        var manager = NetManager.CreateForTests(net.Client);
        manager.RegisterEvents();
        MessageManger.Init();
        net.Pumper = manager.Update;
        manager.Connect("127.0.0.1", server.Port);
        net.PumpUntil(() => manager.IsConnected, "connected");
        var owner = new GameObject("shop");
        var got = new List<long>();

        _ = new AsynGetServerTime(owner, got.Add);
        _ = new AsynGetServerTime(owner, got.Add);
        net.PumpUntil(() => got.Count == 2, "the time");

        Assert.Equal(new[] { 1_700_000_000_123, 1_700_000_000_123 }, got);
        Assert.Equal(0, AsynGetServerTime.PendingCount);
        // Requests are not merged: the server received one message for each, even though a single
        // reply can answer both.
        GameServerConnection conn = server.WaitForConnection(0, NetWorld.Patience)!;
        Assert.Equal(MsgDef.CSServerTime, conn.Next(NetWorld.Patience)!.MsgId);
        Assert.Equal(MsgDef.CSServerTime, conn.Next(NetWorld.Patience)!.MsgId);
    }

    [Fact]
    public void ADestroyedOwnerGetsNoAnswerAReplyWithoutRequestsIsHarmlessAndARequestFromACallbackWaits()
    {
        using var net = new NetWorld();
        var sent = new List<msg_base>();
        // Requests only land in the list, so the test decides when a reply comes.
        NetHub.Send = sent.Add;
        // Nothing is pending yet, so this time must be forgotten: 5 turns up in no later answer.
        AsynGetServerTime.NoticeServerTime(5);

        var gone = new GameObject("closed screen");
        var got = new List<string>();
        _ = new AsynGetServerTime(gone, t => got.Add("gone " + t));
        _ = new AsynGetServerTime(new GameObject("open"), t =>
        {
            got.Add("open " + t);
            // Made while a reply is being handed out, this request must not get the 10 but stay
            // pending for the 20.
            _ = new AsynGetServerTime(new GameObject("later"), t2 => got.Add("later " + t2));
        });
        EngineObject.DestroyImmediate(gone);

        AsynGetServerTime.NoticeServerTime(10);
        Assert.Equal(new[] { "open 10" }, got);
        Assert.Equal(1, AsynGetServerTime.PendingCount);

        AsynGetServerTime.NoticeServerTime(20);
        Assert.Equal(new[] { "open 10", "later 20" }, got);
        // The request of the destroyed owner counts too, as it was sent before the owner went.
        Assert.Equal(3, sent.Count);
        Assert.All(sent, m => Assert.IsType<CSServerTime>(m));
    }

    /// <summary>
    /// Seconds are cut off, not rounded: 3725 is 1 hour, 2 minutes and 5 seconds. Hours run past a
    /// day, so 90000 gives 25h.
    /// </summary>
    [Theory]
    [InlineData(3725, "1h 02m")]
    [InlineData(600, "0h 10m")]
    [InlineData(90000, "25h 00m")]
    [InlineData(59, "0h 00m")]
    [InlineData(3599, "0h 59m")]
    public void DurationsReadAsHoursAndTwoDigitMinutes(int seconds, string text) =>
        Assert.Equal(text, AsynGetServerTime.ConverCommonTime(seconds));
}
