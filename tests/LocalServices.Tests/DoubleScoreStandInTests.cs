/*
 * Buys double trophies through a client connection and checks the answers to the purchase and to a
 * later login. Each test has its own server and temporary database, and both are torn down after
 * it. Every exchange ends with a ping, whose reply marks the end of what the server had to say.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>Double trophies bought for diamonds on the stand-in: the price per trophy, the count bounds, and the count kept.</summary>
public sealed class DoubleScoreStandInTests : IDisposable
{
    readonly TempDatabase _temp = new();
    readonly LocalGameServer _server;
    readonly List<RawGameClient> _clients = [];

    public DoubleScoreStandInTests() =>
        _server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard() });

    public void Dispose()
    {
        // Clients close first, then the server, and the database goes last because the server runs
        // on it. A client that a test has closed itself is disposed a second time here.
        foreach (RawGameClient client in _clients) client.Dispose();
        _server.Dispose();
        _temp.Dispose();
    }

    /// <summary>A logged-in client with what the login sent after its result already read, into <paramref name="afterLogin"/>.</summary>
    RawGameClient LogIn(long diamonds, out List<msg_base> afterLogin)
    {
        // Set ahead of the login, so the new character starts with the balance the price is taken
        // from.
        _server.Family<AccountFamily>().StartDiamonds = diamonds;
        var client = new RawGameClient(_server.Port);
        _clients.Add(client);
        // The same account each time, so a second call in one test returns to the same character.
        LoginFlow.LogIn(client, "doubles000001", "123456");
        afterLogin = UpToPing(client);
        return client;
    }

    static List<msg_base> Exchange(RawGameClient client, msg_base request)
    {
        client.Send(request);
        return UpToPing(client);
    }

    static List<msg_base> UpToPing(RawGameClient client)
    {
        client.Send(new CSPing());
        var got = new List<msg_base>();
        while (client.Read() is var m && m is not SCPing) got.Add(m);
        return got;
    }

    /// <summary>
    /// 40 diamonds cover two but not three. 1000 is the largest count allowed: 1001 is refused
    /// despite ample diamonds, as are zero and negative counts.
    /// </summary>
    [Theory]
    [InlineData(2, 40, true)]
    [InlineData(3, 40, false)]
    [InlineData(1000, 20000, true)]
    [InlineData(1001, 1_000_000, false)]
    [InlineData(0, 1000, false)]
    [InlineData(-5, 1000, false)]
    [InlineData(int.MaxValue, 1_000_000, false)]
    public void ThePriceIsTakenOnlyForACountWithinTheMaximumThatTheDiamondsCover(int count, long diamonds, bool bought)
    {
        RawGameClient client = LogIn(diamonds, out List<msg_base> afterLogin);
        Assert.Empty(afterLogin.OfType<SCDoubleScore>());

        List<msg_base> got = Exchange(client, new CSBuyDoubleScore { buyCount = count });

        // A refusal is answered too, with the unchanged count of 0.
        Assert.Equal(bought ? count : 0, Assert.Single(got.OfType<SCDoubleScore>()).currCount);
        // Widened to long before multiplying, so the product can't overflow int.
        if (bought) Assert.Equal(diamonds - (long)count * RankFamily.DoubleScorePrice, Assert.Single(got.OfType<SCHumanInfoChange>()).human!.diamond);
        else Assert.Empty(got.OfType<SCHumanInfoChange>());
    }

    [Fact]
    public void PurchasesAddUpAndTheCountComesBackAtTheNextLogin()
    {
        RawGameClient first = LogIn(1000, out _);
        Exchange(first, new CSBuyDoubleScore { buyCount = 3 });
        // The reply carries the total, 3 + 4, not the count just bought.
        Assert.Equal(7, Assert.Single(Exchange(first, new CSBuyDoubleScore { buyCount = 4 }).OfType<SCDoubleScore>()).currCount);
        first.Dispose();

        LogIn(0, out List<msg_base> afterLogin);
        // Sent at login without being asked for; the first theory shows that a count of zero isn't
        // sent.
        Assert.Equal(7, Assert.Single(afterLogin.OfType<SCDoubleScore>()).currCount);
    }
}
