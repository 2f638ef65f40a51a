/*
 * Covers the way from the server list's JSON text to a chosen game server and its measured pings.
 * ServerList.Parse and init fill the static s_serverlist and, where nodes give numeric relay
 * addresses, NetworkManager.RelayRegions; the NetworkManager component then selects a server and
 * runs the game-server and relay pings, reporting through EventDispatcher. Component puts the
 * servers into the list before it adds the component. Because much of this state is static, tests
 * that replace the relay regions or the echo function put them back in a finally block.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Threading.Tasks;
using Client.Core;
using Client.Net;
using Engine.Core;
using Engine.Settings;
using Fixtures;
using Kit.Logging;
using LocalServices.GameServer;
using Relay;

namespace Foundation.Tests.Net;

public sealed class ServerListTests
{
    static string Node(int id, string region, string name = "Alpha,Alfa") =>
        $$"""{"name":"{{name}}","id":{{id}},"key":"k{{id}}","address":"host{{id}}.test","ip":"10.0.0.{{id}}","port":{{7000 + id}},"photon_region":"{{region}}","photon_appid":"app{{id}}","photon_nameserver_address":"ns{{id}}.test"}""";

    [Fact]
    public void TheListTextFillsTheServersReadsCnAsHkAndSkipsOnlyTheEntriesWithUnknownRegions()
    {
        using var net = new NetWorld();
        string text = "{\"servers\":[" + string.Join(",", Node(1, "eu"), Node(2, "cn"), Node(3, "CN"), Node(4, "moon"), Node(5, "USW")) + "]}";

        ServerList.init(ServerList.Parse(text));

        // Of the five nodes, 3 and 4 are dropped and the one after them is still read, so a bad
        // entry does not end the pass.
        Assert.Equal(new[] { 1, 2, 5 }, ServerList.s_serverlist.Select(s => s.ID));
        // "cn" is read as hk but "CN" is not, although "USW" passes in capitals: the special
        // reading of cn depends on case, the region names do not.
        Assert.Equal(new[] { RegionCode.eu, RegionCode.hk, RegionCode.usw }, ServerList.s_serverlist.Select(s => s.photonRegion));
        GameServerData first = ServerList.s_serverlist[0];
        Assert.Equal(("k1", "host1.test", "10.0.0.1", 7001, "app1", "ns1.test"),
            (first.key, first.serverAddresse, first.ip, first.port, first.photonAppId, first.photonNameSeverAddress));
        Assert.True(net.World.Logged(LogLevel.Warning, "server 3 skipped: unknown relay region \"CN\""));
        Assert.True(net.World.Logged(LogLevel.Warning, "server 4 skipped"));
    }

    [Fact]
    public void TheRelayAddressesTheNodesNameBecomeThePingRegionsAndHostNamesLeaveThemAlone()
    {
        using var net = new NetWorld();
        var before = new Dictionary<RegionCode, IPEndPoint> { [RegionCode.eu] = new(IPAddress.Loopback, 1) };
        NetworkManager.RelayRegions = before;
        try
        {
            ServerList.init(ServerList.Parse("{\"servers\":[" + Node(1, "eu") + "]}"));
            // The same instance, not an equal one: a list that holds only host names does not
            // touch the regions at all.
            Assert.Same(before, NetworkManager.RelayRegions);

            // Swaps the generated name server for a numeric address; the text replaced must match
            // what Node writes for that id.
            string local = Node(2, "local").Replace("ns2.test", "127.0.0.1:5056", StringComparison.Ordinal);
            string portless = Node(3, "us").Replace("ns3.test", "127.0.0.1", StringComparison.Ordinal);
            // A second node for region local. Port 5056 from node 2 wins and 6000 is ignored.
            string second = Node(4, "local").Replace("ns4.test", "127.0.0.1:6000", StringComparison.Ordinal);
            ServerList.init(ServerList.Parse("{\"servers\":[" + string.Join(",", Node(1, "eu"), local, portless, second) + "]}"));

            // the first node of a region names its relay; one without a port names none
            Assert.Equal(new[] { (RegionCode.local, new IPEndPoint(IPAddress.Loopback, 5056)) },
                NetworkManager.RelayRegions.Select(r => (r.Key, r.Value)));
        }
        finally
        {
            // The regions are static, and a later test would otherwise ping the addresses left
            // here.
            NetworkManager.RelayRegions = new Dictionary<RegionCode, IPEndPoint>();
        }
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"servers\":null}")]
    [InlineData("not json")]
    [InlineData("")]
    public void TextWithoutServersGivesAnEmptyList(string text)
    {
        using var net = new NetWorld();
        // A leftover entry, so that the empty result proves init clears the list and does not just
        // add nothing to it.
        ServerList.s_serverlist.Add(new GameServerData { ID = 9 });
        ServerList.init(ServerList.Parse(text));
        Assert.Empty(ServerList.s_serverlist);
    }

    /// <summary>
    /// Index 5 is past the two names, so the first is used instead of an exception being thrown.
    /// </summary>
    [Theory]
    [InlineData(0, "Alpha")]
    [InlineData(1, "Alfa")]
    [InlineData(5, "Alpha")]
    public void ANodeNameIsPickedByLanguageIndexOrFallsBackToTheFirst(int index, string expected)
    {
        var node = new ServerNode { name = "Alpha,Alfa" };
        Assert.Equal(expected, node.NodeName(index));
    }

    /// <summary>
    /// Worked cases: 10 and 21 give 31 / 2 = 15, the fraction dropped; 5, 7 and 9 give 21 / 3 = 7;
    /// of the twelve, 10, 11 and 12 give 33 / 3 = 11. With no samples the mean is 0, even though
    /// the region was never added.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 10, 21 }, 15)]
    [InlineData(new[] { 0, 5, 7, 9 }, 7)]                            // 0 ms is no sample
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, 11)] // newest three of the nine kept
    public void ARegionReportsTheIntegerMeanOfItsNewestThreeSamples(int[] samples, int mean)
    {
        var ping = new ServerPing("ns", "app");
        foreach (int s in samples)
        {
            ping.AddPing(RegionCode.eu, s);
        }
        Assert.Equal(mean, ping.MeanPing(RegionCode.eu));
        if (samples.Length > ServerPing.MaxSamples)
        {
            // Twelve samples with nine kept: 1, 2 and 3 have been pushed out, and 4 to 12 remain
            // in order of arrival.
            Assert.Equal(Enumerable.Range(4, 9), ping.regionPingDict[RegionCode.eu]);
        }
    }

    static NetworkManager Component(NetWorld net, params GameServerData[] servers)
    {
        ServerList.s_serverlist.AddRange(servers);
        NetworkManager component = new GameObject("NetworkManager").AddComponent<NetworkManager>();
        // There is no manager or client to drive in these tests, so the pump's own work is empty.
        net.Pumper = () => { };
        net.Pump();
        return component;
    }

    [Fact]
    public void TheComponentTakesTheFocusItStartsWithAndFollowsItsChanges()
    {
        using var net = new NetWorld();
        // Starts from the opposite value, so the true read below must have been set by the
        // component.
        NetworkManager.ApplicationFocused = false;
        Component(net);
        Assert.True(NetworkManager.ApplicationFocused);

        net.World.Host.Runtime.SetFocus(false);
        Assert.False(NetworkManager.ApplicationFocused);
    }

    [Fact]
    public void ChoosingAServerSavesItAndStartsAnEmptySampleTableForItsRelay()
    {
        using var net = new NetWorld();
        NetworkManager component = Component(net, new GameServerData { ID = 4, serverAddresse = "host4", port = 7004, photonNameSeverAddress = "ns4", photonAppId = "app4" });
        var announced = new List<int>();
        NetworkManager.serverSelectAction += s => announced.Add(s.ID);

        // An unknown id is refused without a trace: nothing is saved, and the announcements
        // checked at the end hold 4 alone.
        Assert.False(component.SelectServer(99));
        Assert.False(Settings.HasKey("NewlastSeverSelected"));
        Assert.True(component.SelectServer(4));

        Assert.Equal(4, Settings.GetInt("NewlastSeverSelected"));
        Assert.Equal(("host4", 7004), (component.ServerIP, component.Port));
        Assert.Equal(("ns4", "app4"), (component.serverPing!.nameServer, component.serverPing.appId));
        Assert.Empty(component.serverPing.regionPingDict);
        Assert.Equal(new[] { 4 }, announced);
    }

    [Fact]
    public void TheFastestGameServerIsProposedAndOneThatNeverAnswersCountsAsTwoSeconds()
    {
        using var net = new NetWorld();
        net.World.Host.FrameSeconds = 0.05f;
        // Its task stays pending for good, which stands for a server that does not answer.
        var never = new TaskCompletionSource<int>();
        // Fixed times in place of real pings, so the winner is known: 30 beats 80 and the 2000
        // given to the silent server.
        NetworkManager._echo = (ip, _) => ip switch
        {
            "10.0.0.1" => Task.FromResult(80),
            "10.0.0.2" => Task.FromResult(30),
            _ => never.Task,
        };
        try
        {
            NetworkManager component = Component(net,
                new GameServerData { ID = 1, ip = "10.0.0.1" },
                new GameServerData { ID = 2, ip = "10.0.0.2" },
                new GameServerData { ID = 3, ip = "10.0.0.3" });
            var finished = new List<(int, int)>();
            EventDispatcher.AddListener<int, int>(BusKeys.EV_NetworkPingAccountFinish, (r, id) => finished.Add((r, id)));

            component.PingAccountServer();
            net.PumpUntil(() => finished.Count > 0, "the game-server pings");

            // The event carries a result of 0 and then the id of the fastest server, 2.
            Assert.Equal(new[] { (0, 2) }, finished);
            Assert.Equal(2, NetworkManager.pingBestServer);
            Assert.Equal(2000f, component.accountServerPingList.Single(p => p.id == 3).pingTime);
            Assert.Equal(PingStatus.PingFinish, component.pingAccountStatus);
        }
        finally
        {
            // The echo function is static, so the real one has to return even when an assertion
            // fails.
            NetworkManager._echo = ServerPinger.Measure;
        }
    }

    [Fact]
    public async Task WithoutICMPThePingIsTheTimeToOpenThePortAndNegativeWhenRefused()
    {
        using var server = new LocalGameServer();
        // Zero is a valid time on the loopback address, so failure needs a negative number to be
        // told apart from a very quick answer.
        Assert.True(await ServerPinger.TcpConnectMs("127.0.0.1", server.Port) >= 0);
        server.RefuseConnections();
        Assert.Equal(-1, await ServerPinger.TcpConnectMs("127.0.0.1", server.Port));
    }

    [Fact]
    public void ARelayRegionThatNeverAnswersIsStoredAsFourSeconds()
    {
        using var net = new NetWorld();
        // Bound to a free port that the system picks, but nothing reads from it, so pings go out
        // and no reply comes.
        using var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        ConstData.disPingPhoton = false;
        ConstData._constantValue = key => key == "SELF_PHOTON_SERVER_SWITCH" ? "0" : null;
        NetworkManager.RelayRegions = new Dictionary<RegionCode, IPEndPoint> { [RegionCode.eu] = (IPEndPoint)silent.Client.LocalEndPoint! };
        try
        {
            NetworkManager component = Component(net, new GameServerData { ID = 1, photonAppId = "app1" });
            // Choosing a server creates the sample table that the region pass writes into, so it
            // has to come before the ping.
            component.SelectServer(1);
            var finished = new List<int>();
            var answered = new List<bool>();
            EventDispatcher.AddListener<int>(BusKeys.EV_NetworkPingPhotonFinish, finished.Add);
            EventDispatcher.AddListener<bool>(BusKeys.EV_Point_PingPhotonState, answered.Add);

            component.PingPhotonServer();
            net.PumpUntil(() => finished.Count > 0, "the region pass");

            // The pass ends with 0 even though no region replied; -1 is for a pass that could not
            // run, as in the next test.
            Assert.Equal(new[] { 0 }, finished);
            Assert.Equal(new[] { RegionPings.NoAnswerMs }, component.serverPing!.regionPingDict[RegionCode.eu]);
            Assert.Equal(new[] { false }, answered);
            // The substitute time goes into the sample table, but it is not shown as the current
            // ping.
            Assert.Equal(0, component.pingTime);
        }
        finally
        {
            NetworkManager.RelayRegions = new Dictionary<RegionCode, IPEndPoint>();
        }
    }

    [Fact]
    public void ARelayPingWithoutAChosenServerFailsAndIsTriedAgainTwoSecondsLater()
    {
        using var net = new NetWorld();
        net.World.Host.FrameSeconds = 0.1f;
        ConstData.disPingPhoton = false;
        ConstData._constantValue = _ => null;
        NetworkManager component = Component(net);
        var finished = new List<int>();
        EventDispatcher.AddListener<int>(BusKeys.EV_NetworkPingPhotonFinish, finished.Add);

        component.PingPhotonServer();
        // The failure is raised inside the call itself, before a single frame has run.
        Assert.Equal(new[] { -1 }, finished);
        // 1.9 seconds is short of the two-second delay; the 0.2 added next makes 2.1 and lets the
        // retry through, which fails in the same way as no server has been chosen since.
        net.World.Host.StepSeconds(1.9);
        Assert.Single(finished);
        net.World.Host.StepSeconds(0.2);
        Assert.Equal(new[] { -1, -1 }, finished);
    }
}
