/*
 * Runs a local game server whose match family gets its modes through a callback, and checks when
 * that callback is used. The constructor swaps the standard match family for _family, starts the
 * server and connects one client bound to a fresh human. The callback counts its calls in _asked
 * and returns _hostModes, so a test steers the host by replacing that list, or bypasses it by
 * setting Modes directly.
 */
using System;
using System.Collections.Generic;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// A stand-in started before its host has tables: it asks the host for the modes when a match is asked for, until
/// the host has some, and keeps the first list it gets.
/// </summary>
public sealed class MatchModesFromHostTests : IDisposable
{
    readonly MatchFamily _family = new(Array.Empty<MatchMode>());
    readonly LocalGameServer _server;
    readonly RawGameClient _client;
    IReadOnlyList<MatchMode> _hostModes = Array.Empty<MatchMode>();
    int _asked;

    public MatchModesFromHostTests()
    {
        _family.ModesFromHost = () =>
        {
            _asked++;
            return _hostModes;
        };
        var families = new List<IServerFamily>(GameFamilies.Standard());
        // Any standard MatchFamily goes first, so the one wired to the callback is the one that
        // answers.
        families.RemoveAll(f => f is MatchFamily);
        families.Add(_family);
        _server = new LocalGameServer(new LocalGameServerOptions { Families = families });
        long human = _server.Database.InTransaction(tx => Humans.Create(tx, Accounts.Create(tx, "host", "pw", 0, null, 0), "host", 0, 0));
        _client = new RawGameClient(_server.Port);
        // Binding the session to the human here stands in place of a login exchange.
        _server.WaitForConnection(0, TimeSpan.FromMinutes(2))!.Session.HumanId = human;
    }

    [Fact]
    public void AShowdownIsRefusedWhileTheHostHasNoModesAndMatchedOnTheHostsMapOnceItHas()
    {
        // A refusal arrives as SCStartShowdown with a false result, while an accepted request is
        // answered with SCStartMatchShowdown.
        Assert.False(_client.Ask<SCStartShowdown>(new CSStartMatchShowdown { modeType = 3 }).result);

        _hostModes = new[] { new MatchMode(3, 2004, 10, 1) };
        SCStartMatchShowdown started = _client.Ask<SCStartMatchShowdown>(new CSStartMatchShowdown { modeType = 3 });
        // The count is taken before the host's list moves to map 2005, so reading Modes below must
        // still give 2004 without another call.
        int asked = _asked;
        _hostModes = new[] { new MatchMode(3, 2005, 6, 2) };

        Assert.Equal(2004, started.mapId);
        Assert.Equal(2004, Assert.Single(_family.Modes).MapId);
        Assert.Equal(asked, _asked);
    }

    [Fact]
    public void ModesTheHostSetsAreUsedWithoutAsking()
    {
        _family.Modes = new[] { new MatchMode(3, 2004, 10, 1) };

        Assert.Equal(2004, _client.Ask<SCStartMatchShowdown>(new CSStartMatchShowdown { modeType = 3 }).mapId);
        Assert.Equal(0, _asked);
    }

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
    }
}
