/*
 * Sends each case over a loopback connection: the LocalGameServer writes the message, NetManager
 * receives it while the test pumps, and a Listening component notes what its callbacks are given.
 * A marker message follows every case, which tells a message that was dropped from one that has
 * not arrived yet. The log is checked as well, because a dropped message and an unregistered one
 * look the same to the screen.
 */
using System.Collections.Generic;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Kit.Logging;
using LocalServices.GameServer;
using Protocol;

namespace Client.Tests.Net;

/// <summary>
/// The families that hand a message on whole to the screens, or take it and drop it, register one class at a time:
/// each such message, sent by the server and decoded from its frame, reaches exactly the screens listening for its
/// class, and none is reported as unregistered or failed.
/// </summary>
public sealed class PassedOnMessagesTests
{
    /// <summary>
    /// Stands in for the real screens with one subscription per message class. Most entries include
    /// a field of the message, so a value lost in decoding shows up as well as a wrong delivery.
    /// </summary>
    sealed class Listening : UINetMessageHandler
    {
        public readonly List<string> Heard = new();

        public override void RegCallBack()
        {
            On<SCShopBuyCommonGoods>(m => Heard.Add("common goods bought " + m.result));
            On<SCRefreshFragmentGoods>(m => Heard.Add("tokens refreshed " + m.result));
            On<SCShopBuyGoldGoods>(m => Heard.Add("coins bought " + m.result));
            On<SCShopGetWheelReward>(m => Heard.Add("wheel reward " + m.result));
            On<SCCommitQuest>(m => Heard.Add("quest committed " + m.result));
            On<SCAddQuestInfo>(_ => Heard.Add("quest added"));
            On<SCUpTalent>(m => Heard.Add("talent up " + m.currCount));
            // No case sends this class, so its entry cannot be mistaken for the message under
            // test.
            On<SCQueryWheel>(_ => Heard.Add("marker"));
        }
    }

    /// <summary>
    /// Each row holds a name, the message to send and the entry expected from it, where null means
    /// that no screen hears it. The flags are sent as true because false is the default and would
    /// look the same if the field were lost on the way.
    /// </summary>
    public static TheoryData<string, msg_base, string?> Cases() => new()
    {
        { "a common-goods purchase goes to the shop screens", new SCShopBuyCommonGoods { result = true }, "common goods bought True" },
        { "a token refresh goes to the token tab", new SCRefreshFragmentGoods { result = true }, "tokens refreshed True" },
        { "a coin purchase goes to the coin tab", new SCShopBuyGoldGoods { result = true }, "coins bought True" },
        { "a wheel reward goes to the wheel", new SCShopGetWheelReward { result = true }, "wheel reward True" },
        { "a quest commit goes to the quest screens", new SCCommitQuest { result = true }, "quest committed True" },
        { "a new main quest goes to the quest map", new SCAddQuestInfo(), "quest added" },
        { "a talent step goes to the talent screen", new SCUpTalent { currCount = 3 }, "talent up 3" },
        { "a gift is taken and dropped", new SCGift(), null },
        { "an old room's fight end is taken and dropped", new SCFightOver(), null },
        { "a union notice change is taken and dropped", new SCUnionChangeNotice(), null },
        { "a mail update is taken and dropped", new SCMailUpdate(), null },
        { "a daily quest update is taken and dropped", new SCUpdateQuestDaily(), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AMessageReachesTheScreensOfItsClassOnly(string name, msg_base sent, string? heard)
    {
        using var net = new NetWorld();
        GameServerConnection conn = Connected(net);
        new GameObject("UINetMessageManager").AddComponent<UINetMessageManager>();
        net.World.Host.Step();
        Listening screen = new GameObject("listening").AddComponent<Listening>();
        // Counted after the set-up, so that lines logged while connecting are not held against the
        // message.
        int lines = net.World.Lines.Count;

        conn.Send(sent);
        // frames keep their order: once the marker is heard, the message before it has been dispatched
        conn.Send(new SCQueryWheel());
        net.PumpUntil(() => screen.Heard.Contains("marker"), name + ": the marker");

        // The whole list is compared, so a second delivery or one to another class fails too. The
        // talent row must give exactly "talent up 3" and then "marker", a dropped message only
        // "marker".
        Assert.Equal(heard is null ? ["marker"] : new[] { heard, "marker" }, screen.Heard);
        // MsgHandler logs an id without a handler as an error, so this is what proves that the
        // rows expecting null were taken by a handler.
        Assert.DoesNotContain(net.World.Lines.GetRange(lines, net.World.Lines.Count - lines), l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Events and handlers are registered before Connect, so that they are in place for the first
    /// frame. The pumper must be set before the wait, as manager.Update is what moves the
    /// connection along. Returns the server's end, through which the test sends.
    /// </summary>
    static GameServerConnection Connected(NetWorld net)
    {
        LocalGameServer server = net.Server();
        Client.Core.ConstData._constantValue = _ => null;
        var manager = NetManager.CreateForTests(net.Client);
        manager.RegisterEvents();
        MessageManger.Init();
        net.Pumper = manager.Update;
        manager.Connect("127.0.0.1", server.Port);
        net.PumpUntil(() => manager.IsConnected, "connected");
        return server.WaitForConnection(0, NetWorld.Patience)!;
    }
}
