/*
 * Checks that what the client keeps from one message is not changed when later messages of the
 * same id are decoded. Each test connects to a LocalGameServer, sends several messages of one id,
 * and holds on to the objects that the client stored or passed on. The contents are read again
 * after the last message, since a reference alone would look the same whether or not its object
 * had been overwritten. Between messages the tests pump until an effect of the latest one is
 * visible, which fixes the order of events.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Net;
using Client.Player;
using Fixtures;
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
        // The first change must find no record, or it would be merged into an existing one and the
        // case under test would not arise.
        Assert.Null(store.dHuman);
        GameServerConnection conn = server.WaitForConnection(0, NetWorld.Patience)!;

        // the first change, before any initial data, becomes the record itself
        conn.Send(new SCHumanInfoChange { human = new DHuman { name = "ann", gold = 10, level = 3 } });
        net.PumpUntil(() => store.dHuman is not null, "the first change");
        // Three changes carry 20, 40 and 60 gold and nothing else, so the name and level can only
        // come from the first message.
        for (int gold = 20; gold <= 60; gold += 20)
        {
            // A for loop has one variable for all its rounds; the copy gives each lambda a value
            // of its own.
            int expected = gold;
            conn.Send(new SCHumanInfoChange { human = new DHuman { gold = expected } });
            net.PumpUntil(() => store.dHuman!.gold == expected, "gold " + expected);
        }
        // A message of another id comes between two changes. Waiting for the diamonds is enough
        // for both, because frames keep their order.
        conn.Send(new SCMatchInfoRandom { gameRoomId = "room-1", humanCount = 2 });
        conn.Send(new SCHumanInfoChange { human = new DHuman { diamond = 7 } });
        net.PumpUntil(() => store.dHuman!.diamond == 7, "the diamonds");

        DHuman record = store.dHuman!;
        // Name and level were sent once, gold comes from the last round and diamonds from the
        // final change. A record that shared its object with the reused message could have lost
        // "ann" and 3 when the next change was decoded.
        Assert.Equal(("ann", 3, 60L, 7L), (record.name, record.level, record.gold, record.diamond));
    }

    // the team state and the lobby's layers hold the members until the next team comes, which is decoded into the
    // message the last one came in
    [Fact]
    public void TheMembersOfAnEarlierTeamReadTheSameWhenTheNextTeamsComeIn()
    {
        using var net = new NetWorld();
        GameServerConnection conn = Connected(net);
        // The first member given becomes the main human, so at least one is required, and
        // positions count from 0: T-1 has main human 1, with ann at 0 and bob at 1.
        static SCTeamInfoRandom Team(string id, params (long Id, string Name)[] members)
        {
            var team = new SCTeamInfoRandom { tempTeamId = id, mainHumanId = members[0].Id, modeType = 1 };
            for (int i = 0; i < members.Length; i++)
                team.humanTempTeamInfo.Add(new DHumanTempTeamInfo { humanId = members[i].Id, humanName = members[i].Name, tempTeamId = id, tempTeamPosition = i });
            return team;
        }
        // Copies the fields into value tuples, so the result stays as it was even if the member
        // objects change later.
        static (long, string, int)[] Read(List<DHumanTempTeamInfo> members) => [.. members.Select(m => (m.humanId, m.humanName, m.tempTeamPosition))];

        // Pairs the client's own list with a copy of its contents taken on arrival.
        var held = new List<(List<DHumanTempTeamInfo> List, (long, string, int)[] Read)>();
        // The sizes go 2, 1, 3 and no member appears twice, so a reused list would show by its
        // length as well as by its names.
        SCTeamInfoRandom[] teams = [Team("T-1", (1, "ann"), (2, "bob")), Team("T-2", (3, "cy")), Team("T-3", (4, "dee"), (5, "eve"), (6, "fay"))];
        foreach (SCTeamInfoRandom team in teams)
        {
            conn.Send(team);
            net.PumpUntil(() => MatchAssistant.TeamId == team.tempTeamId, "team " + team.tempTeamId);
            List<DHumanTempTeamInfo> members = MatchAssistant.humanTempTeamInfo!;
            held.Add((members, Read(members)));
        }

        Assert.Equal(teams.Select(t => Read(t.humanTempTeamInfo)), held.Select(h => h.Read));
        // Reads the held lists again after all three teams. Had T-2 been decoded into the list of
        // T-1, the first entry would now read cy instead of ann and bob.
        Assert.Equal(held.Select(h => h.Read), held.Select(h => Read(h.List)));
    }

    // the wheel holds the rewards of a spin until the spin ends, and the next grant may come before
    [Fact]
    public void RewardsHeldForASpinReadTheSameWhenTheNextGrantsComeIn()
    {
        using var net = new NetWorld();
        GameServerConnection conn = Connected(net);
        // Set before any grant is sent, because the test expects the grants through the wheel's
        // event, as while a spin waits for its result.
        UserManager.GetInstance().ShopGachaWaitingResult = true;
        var held = new List<SCCommonObtain>();
        // Keeps the message object itself and not a copy, so a later decode into the same object
        // would be seen.
        Client.Core.EventDispatcher.AddListener<SCCommonObtain>(Client.Core.BusKeys.Ev_ShopGachaCommonObtainMsg, held.Add);
        static SCCommonObtain Granted(params (int Sn, int Num)[] lines)
        {
            var obtain = new SCCommonObtain();
            foreach (var (sn, num) in lines) obtain.produce.Add(new DProduce { type = 1, sn = sn, num = num });
            return obtain;
        }
        (int, int)[][] grants = [[(3, 50), (4, 5)], [(1, 10)], [(2, 7), (3, 8)]];

        foreach ((int, int)[] grant in grants)
        {
            // Taken before sending, so the wait ends only when this grant has arrived and the next
            // cannot overtake it.
            int before = held.Count;
            conn.Send(Granted(grant));
            net.PumpUntil(() => held.Count > before, "grant " + held.Count);
        }

        // If the three entries were one reused object, all of them would now read as the last
        // grant, (2, 7) and (3, 8).
        Assert.Equal(grants, held.Select(o => o.produce.Select(p => (p.sn, p.num)).ToArray()));
    }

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
