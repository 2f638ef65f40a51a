/*
 * Logs accounts in over real connections to a server with its own temporary database and checks
 * which items and diamonds the character then holds. The constructor sets the start items before
 * anyone signs in, and LogIn returns the bag as the login data carried it. SetStack changes a
 * stored stack between two logins, which is how a spent or a grown stack is imitated.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>Items a character holds from its login on: in the bag the login sends, filled up again once spent, never cut down.</summary>
public sealed class StartItemsTests : IDisposable
{
    const int Fragment = 3101;
    const int Universal = 70000001;

    readonly TempDatabase _temp = new();
    readonly List<RawGameClient> _clients = new();
    readonly LocalGameServer _server;

    public StartItemsTests()
    {
        _server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard() });
        _server.Family<AccountFamily>().StartItems = new[] { (Fragment, 85), (Universal, 20) };
    }

    public void Dispose()
    {
        // Clients go first, then the server, and the database file last, once nothing that uses it
        // is still running.
        foreach (RawGameClient c in _clients) c.Dispose();
        _server.Dispose();
        _temp.Dispose();
    }

    /// <summary>Logs the account in; the character and the bag the login's data carried, by item sn.</summary>
    (long Human, Dictionary<int, int> Bag) LogIn(string account)
    {
        var client = new RawGameClient(_server.Port);
        _clients.Add(client);
        // The password is derived from the account name, so a second call with the same name signs
        // in to the same account.
        Assert.Equal(1, client.Ask<SCLoginResult>(new CSLogin { account = account, password = "pw-" + account, token = "" }).resultCode);
        long human = client.Ask<SCQueryCharactersResult>(new CSQueryCharacters()).characters[0].id;
        client.Send(new CSCharacterLogin { humanId = human });
        SCInitData init = client.ReadUntil<SCInitData>();
        // An item may lie in several stacks, so their counts are summed per sn.
        return (human, init.itemBag.GroupBy(i => i.sn).ToDictionary(g => g.Key, g => g.Sum(i => i.num)));
    }

    void SetStack(long human, int sn, int num) =>
        _server.Database.InTransaction(tx => tx.Execute("UPDATE items SET num = $n WHERE human_id = $h AND sn = $s", ("$n", num), ("$h", human), ("$s", sn)));

    [Fact]
    public void TheFirstLoginsBagHoldsTheStartItemsBesideTheStartingBag()
    {
        (_, Dictionary<int, int> bag) = LogIn("alice");

        Assert.Equal((85, 20), (bag[Fragment], bag[Universal]));
        Assert.All(Humans.StartBag, item => Assert.Equal(item.Num, bag[item.Sn]));
    }

    [Fact]
    public void ANewCharacterStartsWithTheSetDiamondsAndAnOlderOneKeepsItsOwn()
    {
        (long older, _) = LogIn("carol");
        // Changed between the two logins: carol's character already exists and keeps its balance,
        // dave's is created under the new setting.
        _server.Family<AccountFamily>().StartDiamonds = 100;
        (long newer, _) = LogIn("dave");

        long Diamonds(long human) => _server.Database.InTransaction(tx => Wallet.Get(tx, human, Wallet.Diamond));
        Assert.Equal((Humans.StartDiamond, 100), (Diamonds(older), Diamonds(newer)));
    }

    /// <summary>
    /// With a start count of 85, a stack of 5 is raised to 85, while one of 120 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(5, 85)]
    [InlineData(120, 120)]
    public void ALaterLoginFillsASpentStackUpAndLeavesALargerOne(int held, int expected)
    {
        (long human, _) = LogIn("bob");
        SetStack(human, Fragment, held);

        (_, Dictionary<int, int> bag) = LogIn("bob");

        Assert.Equal(expected, bag[Fragment]);
        // The stored row is checked too, since the bag sent could differ from what was saved.
        Assert.Equal(expected, _server.Database.InTransaction(tx => Humans.Items(tx, human)).Single(i => i.Sn == Fragment).Num);
    }
}
