/*
 * Logs one client in to a server running the standard families and checks the game mode messages
 * it gets, then the new mode bonus and a refused team mode change. LogIn goes first in each test
 * and hands back the messages read on the way, since the mode list arrives as part of the login
 * rather than as an answer to a request. Two tests set a switch on a server family: the update
 * switch must be set before LogIn, the refusal switch only before the mode change is asked for.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

public sealed class ModeListStandInTests : IDisposable
{
    readonly LocalGameServer _server = new(new LocalGameServerOptions { Families = GameFamilies.Standard() });
    readonly RawGameClient _client;

    /// <summary>
    /// The client needs the port of a running server, so it is made here, after the field
    /// initializer has built the server.
    /// </summary>
    public ModeListStandInTests() => _client = new RawGameClient(_server.Port);

    /// <summary>Logs in, collecting what the login sent besides its result.</summary>
    List<msg_base> LogIn()
    {
        Assert.Equal(1, _client.Ask<SCLoginResult>(new CSLogin { account = "modes", password = "pw", token = "" }).resultCode);
        SCQueryCharactersResult characters = _client.Ask<SCQueryCharactersResult>(new CSQueryCharacters());
        _client.Send(new CSCharacterLogin { humanId = characters.characters[0].id });
        var seen = new List<msg_base>();
        // Two flags, because the loop accepts the login result and the mode list in either order.
        // Messages after the later of the two stay unread on the connection.
        bool done = false, list = false;
        while (!done || !list)
        {
            msg_base m = _client.Read();
            seen.Add(m);
            done |= m is SCCharacterLoginResult;
            list |= m is SCGameModeInfos;
        }
        return seen;
    }

    [Fact]
    public void TheLoginsModeListMixesOpenAndClosedModesBadgesAndTimes()
    {
        SCGameModeInfos list = LogIn().OfType<SCGameModeInfos>().Single();
        var bySn = list.gameModeInfos.ToDictionary(m => m.sn);

        // Compares sequences, so the order of the maps counts as well as their presence.
        Assert.Equal(LoginFamily.SampleModeMaps, list.gameModeInfos.Select(m => m.sn));
        Assert.Equal(0, bySn[2007].open);
        Assert.All(list.gameModeInfos.Where(m => m.sn != 2007), m => Assert.Equal(1, m.open));
        Assert.Equal((1, 3600), (bySn[2004].status, bySn[2004].leftTime));
        Assert.Equal(2, bySn[2001].status);
        // At least one mode must carry a remaining time without a status, so the two fields are
        // shown to vary independently.
        Assert.Contains(list.gameModeInfos, m => m.status == 0 && m.leftTime > 0);
    }

    [Fact]
    public void TheUpdateSwitchSendsOneModeUpdateAfterTheList()
    {
        _server.Family<LoginFamily>().UpdateAfterLogin = new DGameModeInfo { sn = 2007, open = 1, status = 1, leftTime = 600 };

        List<msg_base> seen = LogIn();
        // The update may already have been read during the login; reading again in that case would
        // wait for a second one that the test does not expect.
        if (!seen.OfType<SCUpdateGameMode>().Any()) seen.Add(_client.ReadUntil<SCUpdateGameMode>());

        SCUpdateGameMode update = seen.OfType<SCUpdateGameMode>().Single();
        Assert.Equal((2007, 1, 1), (update.gameModeInfo!.sn, update.gameModeInfo.open, update.gameModeInfo.status));
        Assert.True(seen.FindIndex(m => m is SCGameModeInfos) < seen.FindIndex(m => m is SCUpdateGameMode));
    }

    [Fact]
    public void TheNewModeBonusPaysGoldKeysAndReportsTheRecord()
    {
        LogIn();
        // LogIn has already waited for the character login result, so the session's human id is
        // expected to be set by now.
        long human = _server.WaitForConnection(0, TimeSpan.FromMinutes(2))!.Session.HumanId!.Value;
        long before = _server.Database.InTransaction(tx => Wallet.Get(tx, human, Wallet.GoldenKey));

        _client.Send(new CSReceiveNewBonus { gameModeType = 3 });
        // Other record changes may come first, so reading goes on until the key count differs from
        // the balance taken before the request.
        SCHumanInfoChange change = _client.ReadUntil<SCHumanInfoChange>();
        while (change.human!.gKey == before) change = _client.ReadUntil<SCHumanInfoChange>();

        Assert.Equal(before + _server.Family<LoginFamily>().NewModeBonusKeys, change.human.gKey);
    }

    [Fact]
    public void TheRefusalSwitchAnswersATeamModeChangeWithNoChange()
    {
        LogIn();
        _client.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = 1 });
        _server.Family<MatchFamily>().RefuseModeChange = true;

        SCChangeGameMode refusal = _client.Ask<SCChangeGameMode>(new CSChangeGameMode { modeType = 0 });

        Assert.Equal(SCChangeGameMode.ErrorCode.SHOWDOWN_NO_CHANGE, refusal.errorCode);
        Assert.True(refusal.errorCodeSpecified);
    }

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
    }
}
