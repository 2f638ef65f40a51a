/*
 * Checks the two guide records a character has: the list of saved step sorts, and the place of the
 * step-list guide sent in the login's data. Each check logs in through a new connection, so what
 * it reads comes from the server and not from the earlier session. Settings on the families are
 * changed before the login, because that is where they take effect.
 */
using System;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

public sealed class GuideStepsStandInTests : IDisposable
{
    readonly LocalGameServer _server = new(new LocalGameServerOptions { Families = GameFamilies.Standard() });
    RawGameClient? _client;

    /// <summary>
    /// Opens a new session for the account, closing the last one first. An unknown account is
    /// created by the login and already has a character, so index 0 exists. Reading up to the login
    /// result leaves the connection ready for the next request.
    /// </summary>
    RawGameClient LogIn(string account)
    {
        _client?.Dispose();
        _client = new RawGameClient(_server.Port);
        Assert.Equal(1, _client.Ask<SCLoginResult>(new CSLogin { account = account, password = "pw", token = "" }).resultCode);
        SCQueryCharactersResult characters = _client.Ask<SCQueryCharactersResult>(new CSQueryCharacters());
        _client.Send(new CSCharacterLogin { humanId = characters.characters[0].id });
        _client.ReadUntil<SCCharacterLoginResult>();
        return _client;
    }

    static int[] Steps(RawGameClient client)
    {
        client.Send(new CSGetNewGuideSteps());
        return [.. client.ReadUntil<SCGetNewGuideSteps>().steps];
    }

    /// <summary>
    /// Six saves leave two entries: 3 and 1 are kept, the second 3 is folded into the first, and
    /// 99, 0 and -1 are refused. The list comes back in ascending order, not in the order of
    /// sending.
    /// </summary>
    [Fact]
    public void ANewCharacterHasNoneSavedAndKeepsEveryKnownSortItSavesOnceAcrossLogins()
    {
        RawGameClient client = LogIn("guide");
        Assert.Empty(Steps(client));

        // unknown sorts and a repeat are refused or folded: the list never outgrows the guide
        foreach (int step in new[] { 3, 1, 3, 99, 0, -1 }) client.Send(new CSSaveNewGuideStep { stepId = step });
        Assert.Equal([1, 3], Steps(client));

        Assert.Equal([1, 3], Steps(LogIn("guide")));
        Assert.Empty(Steps(LogIn("other")));
    }

    [Fact]
    public void TheSwitchStartsACharacterWithoutSavedStepsWithEverySort()
    {
        _server.Family<LoginFamily>().NewAccountsFinishGuide = true;

        Assert.Equal(LoginFamily.GuideSorts, Steps(LogIn("finished")));
    }

    /// <summary>The step-list guide's place in the login's record, after <paramref name="played"/> battles.</summary>
    int StepGuidePlace(string account, int played)
    {
        _client?.Dispose();
        _client = new RawGameClient(_server.Port);
        Assert.Equal(1, _client.Ask<SCLoginResult>(new CSLogin { account = account, password = "pw", token = "" }).resultCode);
        long human = _client.Ask<SCQueryCharactersResult>(new CSQueryCharacters()).characters[0].id;
        // Written between the query that yields the id and the character login, because the
        // login's record is built from the stored count.
        _server.Database.InTransaction(tx => tx.Execute("UPDATE humans SET battle_count = $b WHERE id = $h", ("$b", played), ("$h", human)));
        _client.Send(new CSCharacterLogin { humanId = human });
        // The record arrives before the login result, so it has to be read first; waiting for the
        // result would pass over it.
        int place = _client.ReadUntil<SCInitData>().human!.currentGuideStep;
        _client.ReadUntil<SCCharacterLoginResult>();
        return place;
    }

    /// <summary>
    /// Without a setting the battles decide: 0 starts the guide and 1 counts as finished. A setting
    /// overrides them both ways, so true starts it even after 3 battles and false ends it at 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0, AccountFamily.StepGuideFirst)]
    [InlineData(null, 1, AccountFamily.StepGuideFinished)]
    [InlineData(true, 3, AccountFamily.StepGuideFirst)]
    [InlineData(false, 0, AccountFamily.StepGuideFinished)]
    public void TheStepListGuideStartsForACharacterThatHasNotPlayedUnlessTheSettingSaysOtherwise(bool? setting, int played, int place)
    {
        _server.Family<AccountFamily>().StartStepGuide = setting;

        Assert.Equal(place, StepGuidePlace("steps", played));
    }

    /// <summary>
    /// No battle is played here, so in the first row only a stored mark can turn the second login
    /// to finished. With the setting at true the guide starts again each time.
    /// </summary>
    [Theory]
    [InlineData(null, AccountFamily.StepGuideFirst, AccountFamily.StepGuideFinished)]
    [InlineData(true, AccountFamily.StepGuideFirst, AccountFamily.StepGuideFirst)]
    public void TheGuideHasOneShowingAndAStoreOpenedAgainKeepsItPast(bool? setting, int first, int later)
    {
        using var temp = new TempDatabase();
        // Each call runs a whole server on the same database file and closes it before returning,
        // so the next call sees only what was stored.
        int Place()
        {
            using var server = new LocalGameServer(new LocalGameServerOptions { Families = GameFamilies.Standard(), DatabasePath = temp.DbPath });
            server.Family<AccountFamily>().StartStepGuide = setting;
            using var client = new RawGameClient(server.Port);
            Assert.Equal(1, client.Ask<SCLoginResult>(new CSLogin { account = "once", password = "pw", token = "" }).resultCode);
            client.Send(new CSCharacterLogin { humanId = client.Ask<SCQueryCharactersResult>(new CSQueryCharacters()).characters[0].id });
            int place = client.ReadUntil<SCInitData>().human!.currentGuideStep;
            client.ReadUntil<SCCharacterLoginResult>();
            return place;
        }

        Assert.Equal(first, Place());
        Assert.Equal(later, Place());
        Assert.Equal(later, Place());
    }

    public void Dispose()
    {
        _client?.Dispose();
        _server.Dispose();
    }
}
