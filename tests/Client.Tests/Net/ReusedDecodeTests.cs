using Client.Net;
using Client.Player;
using LocalServices.GameServer;
using Protocol;

namespace Client.Tests.Net;

/// <summary>The receive path decodes a message whose handlers keep nothing into the object the last one of its id came in.</summary>
public sealed class ReusedDecodeTests
{
    [Fact]
    public void ThePlayerRecordAFirstChangeMadeKeepsItsFieldsWhenTheNextChangesComeIn()
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server();
        Client.Core.ConstData._constantValue = _ => null;
        var manager = NetManager.CreateForTests(net.Client);
        manager.RegisterEvents();
        MessageManger.Init();
        net.Pumper = manager.Update;
        manager.Connect("127.0.0.1", server.Port);
        net.PumpUntil(() => manager.IsConnected, "connected");
        var store = UserManager.GetInstance();
        Assert.Null(store.dHuman);
        GameServerConnection conn = server.WaitForConnection(0, NetWorld.Patience)!;

        // the first change, before any initial data, becomes the record itself
        conn.Send(new SCHumanInfoChange { human = new DHuman { name = "ann", gold = 10, level = 3 } });
        net.PumpUntil(() => store.dHuman is not null, "the first change");
        for (int gold = 20; gold <= 60; gold += 20)
        {
            int expected = gold;
            conn.Send(new SCHumanInfoChange { human = new DHuman { gold = expected } });
            net.PumpUntil(() => store.dHuman!.gold == expected, "gold " + expected);
        }
        conn.Send(new SCMatchInfoRandom { gameRoomId = "room-1", humanCount = 2 });
        conn.Send(new SCHumanInfoChange { human = new DHuman { diamond = 7 } });
        net.PumpUntil(() => store.dHuman!.diamond == 7, "the diamonds");

        DHuman record = store.dHuman!;
        Assert.Equal(("ann", 3, 60L, 7L), (record.name, record.level, record.gold, record.diamond));
    }
}
