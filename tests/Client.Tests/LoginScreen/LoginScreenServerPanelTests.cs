/*
 * Tests the server selection panel: its rows, the coloured ping text and what picking a row
 * changes. The list holds two fixed servers in different regions, and pings are fed straight into
 * the NetworkManager's ServerPing, so no network is used. Rows take their ping by region and
 * refresh it as time passes, which is why cases step the host for a little over a second before
 * reading it. The static server list and the time scale are put back after each case.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Boot.Login;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Settings;
using Fixtures;
using Relay;

namespace Client.Tests.LoginScreen;

public sealed class LoginScreenServerPanelTests : IDisposable
{
    readonly ClientWorld _w = new();
    readonly NetworkManager _network;

    /// <summary>
    /// Nothing listens for these two entries; different regions are what keeps their pings apart.
    /// </summary>
    static readonly GameServerData Home = new() { ID = 3, key = "home", serverName = "Home", serverAddresse = "127.0.0.1", ip = "127.0.0.1", port = 1, photonRegion = RegionCode.eu };
    static readonly GameServerData Far = new() { ID = 4, key = "far", serverName = "Far", serverAddresse = "127.0.0.1", ip = "127.0.0.1", port = 2, photonRegion = RegionCode.us };

    /// <summary>
    /// The list is filled before the manager is created, and a frame runs before a server is
    /// selected by ID. Starting on Home makes a later pick of Far a visible change.
    /// </summary>
    public LoginScreenServerPanelTests()
    {
        ServerList.s_serverlist.Clear();
        ServerList.s_serverlist.AddRange(new[] { Home, Far });
        _network = new GameObject("NetworkManager").AddComponent<NetworkManager>();
        _w.Host.Step();
        _network.SelectServer(Home.ID);
    }

    /// <summary>
    /// One case stops the game clock, so it is set going again first. The extra frame lets the
    /// destroyed manager go before the list and world are cleared.
    /// </summary>
    public void Dispose()
    {
        Engine.Timing.Time.TimeScale = 1f;
        GameObject.Destroy(_network.GameObject);
        _w.Host.Step();
        ServerList.s_serverlist.Clear();
        _w.Dispose();
    }

    UISeverSelectPanel Open()
    {
        UISeverSelectPanel panel = Screens.Show<UISeverSelectPanel>()!;
        _w.Host.Step();
        return panel;
    }

    /// <summary>
    /// Single makes a missing or doubled row fail here, instead of letting a case read the wrong
    /// one.
    /// </summary>
    UIServerElement Row(UISeverSelectPanel panel, string name) =>
        panel.gridLayout!.GetComponentsInChildren<UIServerElement>().Single(r => r.serverName == name);

    /// <summary>
    /// Green reaches up to 100, amber up to 200, and red starts at 201. The mean is cut to a whole
    /// number: 10 and 21 give 15.5, shown as 15. The last case adds 20 to 240 in steps of 20, and
    /// the mean of 200, 220 and 240 is 220.
    /// </summary>
    public static IEnumerable<object[]> Pings() => new[]
    {
        new object[] { new[] { 100 }, "<color=#00cc00>100ms</color>" },
        new object[] { new[] { 200 }, "<color=#ffb400>200ms</color>" },
        new object[] { new[] { 201 }, "<color=#ff3000>201ms</color>" },
        new object[] { new[] { 10, 21 }, "<color=#00cc00>15ms</color>" },
        // twelve measured: nine are kept, the newest three averaged
        new object[] { Enumerable.Range(1, 12).Select(i => i * 20).ToArray(), "<color=#ff3000>220ms</color>" },
    };

    [Theory]
    [MemberData(nameof(Pings))]
    public void A_row_shows_the_coloured_mean_of_its_regions_newest_pings(int[] pings, string text)
    {
        foreach (int p in pings) _network.serverPing!.AddPing(RegionCode.eu, p);
        UISeverSelectPanel panel = Open();
        Assert.Equal(new[] { "Home", "Far" }, panel.gridLayout!.GetComponentsInChildren<UIServerElement>().Select(r => r.serverAddressText!.Value));
        _w.Host.StepSeconds(1.1);
        Assert.Equal(text, Row(panel, "Home").pingText!.Value);
        Assert.Equal(Math.Min(pings.Length, ServerPing.MaxSamples), _network.serverPing!.regionPingDict[RegionCode.eu].Count);
        // The samples were added for Home's region alone, so Far must still show its no-ping text.
        Assert.Equal(UIServerElement.NoPing, Row(panel, "Far").pingText!.Value);
    }

    [Fact]
    public void A_paused_game_clock_still_refreshes_the_pings()
    {
        UISeverSelectPanel panel = Open();
        // Stopped only after the panel is open, and the ping is added later still. The new value
        // can therefore appear only if the refresh runs on unscaled time.
        Engine.Timing.Time.TimeScale = 0f;
        _network.serverPing!.AddPing(RegionCode.eu, 42);
        _w.Host.StepSeconds(1.1);
        Assert.Equal("<color=#00cc00>42ms</color>", Row(panel, "Home").pingText!.Value);
    }

    /// <summary>
    /// One click must reach four places: the panel closes, the manager's current server changes,
    /// the ID is saved, and the address and port used for connecting follow.
    /// </summary>
    [Fact]
    public void Picking_a_row_selects_and_saves_its_server_and_closes_the_panel()
    {
        UISeverSelectPanel panel = Open();
        _w.Host.Click(Row(panel, "Far").GameObject);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Same(Far, _network.GetCurrentGameServerData());
        Assert.Equal(Far.ID, Settings.GetInt(UILoginPanel.ServerKey, -1));
        Assert.Equal((Far.serverAddresse, Far.port), (_network.ServerIP, _network.Port));
    }
}
