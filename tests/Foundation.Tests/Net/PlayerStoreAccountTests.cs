/*
 * Checks that a first connect empties the account data in the shared UserManager before OnConnect
 * is raised, while a reconnect leaves it in place. Fill loads the store ahead of each of the two
 * connects, since the first one wipes it.
 */
using System.Collections.Generic;
using Client.Net;
using Client.Player;
using Fixtures;
using LocalServices.GameServer;
using Protocol;

namespace Foundation.Tests.Net;

public sealed class PlayerStoreAccountTests
{
    static void Fill(UserManager store)
    {
        store.OnGetDHuman(new DHuman { id = 5 });
        store.OnGetBagItems(new List<DItem> { new() { id = 1, sn = 2005, num = 1 } });
        store.OnGetHeroList(new List<DHeroInfo> { new() { sn = 101 } });
        // One entry in the list gives an award count of 1 later on.
        store.AddAward(new List<Award> { new(1, 5) });
        LocalSkinRW.Write(101, 1011);
    }

    [Fact]
    public void AFirstConnectForgetsThePreviousAccountAndAReconnectKeepsIt()
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server();
        var manager = NetManager.CreateForTests(net.Client);
        manager.RegisterEvents();
        net.Pumper = manager.Update;
        var store = UserManager.GetInstance();
        Fill(store);
        bool emptyWhenAnnounced = false;
        // Looked at inside the handler, because a check after the pump could not tell whether the
        // store was emptied before or after the announcement.
        NetEvent.OnConnect += () => emptyWhenAnnounced = store.dHuman is null && store.bagItems is null;

        manager.Connect("127.0.0.1", server.Port);
        net.PumpUntil(() => manager.IsConnected, "connected");

        Assert.True(emptyWhenAnnounced);
        Assert.Empty(store.heroDict);
        Assert.Equal(0, store.GetAwardCounts());
        // The skin choice is kept outside the store and outlives the change of account.
        Assert.Equal(1011, LocalSkinRW.Read(101));

        Fill(store);
        manager.Disconnect();
        manager.ReConnect();
        net.PumpUntil(() => manager.IsConnected, "reconnected");

        Assert.Equal(5, store.dHuman!.id);
        Assert.Single(store.bagItems!);
        Assert.True(store.HasHero(101));
        Assert.Equal(1, store.GetAwardCounts());
    }
}
