/*
 * Covers the three ways the anniversary event gives something outside battles: double uses bought
 * with diamonds, double uses from videos, and the reward for a rank. The constructor starts a
 * server with its clock fixed at the event's start and signs in one character, which the tests
 * share as _client and _human. Requests go through Exchange, so a test sees the complete answer
 * and can also assert that a message did not come.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The anniversary purchases on the stand-in: double uses for diamonds, uses for videos, and the rank reward paid once.</summary>
public sealed class AnniversaryShopStandInTests : IDisposable
{
    const long Start = 1_900_000_000_000;

    readonly TempDatabase _temp = new();
    readonly LocalGameServer _server;
    readonly RawGameClient _client;
    readonly long _human;

    public AnniversaryShopStandInTests()
    {
        _server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard(), ClockMs = () => Start });
        _server.Family<QuestFamily>().AnniversaryStartMs = Start;
        // Set before the login creates the character, who then owns the price of exactly one
        // purchase.
        _server.Family<AccountFamily>().StartDiamonds = QuestFamily.AnniversaryDoubleCost;
        _client = new RawGameClient(_server.Port);
        _human = LoginFlow.LogIn(_client, "annivshop00001", "123456").id;
    }

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
        _temp.Dispose();
    }

    /// <summary>Everything a request brings back, up to a ping's answer.</summary>
    List<msg_base> Exchange(msg_base request)
    {
        // The ping's answer ends the reading, so a refused request with no reply returns an empty
        // list instead of blocking.
        _client.Send(request);
        _client.Send(new CSPing());
        var got = new List<msg_base>();
        while (_client.Read() is var m && m is not SCPing) got.Add(m);
        return got;
    }

    SCOpenThreeYearPanel Panel() => Assert.Single(Exchange(new CSOpenThreeYearPanel()).OfType<SCOpenThreeYearPanel>());

    [Fact]
    public void ADiamondPurchaseTakesThePriceOnceAndAnEmptyPurseBuysNothing()
    {
        int before = Panel().currDoubleCount;

        List<msg_base> bought = Exchange(new CSBuyDoublePoint());
        // The whole purse was the price, so 0 diamonds are left.
        Assert.Equal(0, Assert.Single(bought.OfType<SCHumanInfoChange>()).human!.diamond);
        Assert.Equal(before + QuestFamily.AnniversaryDoubleUses, Assert.Single(bought.OfType<SCOpenThreeYearPanel>()).currDoubleCount);

        // A refusal still answers with the panel, but sends no purse change, and the uses stay as
        // they were.
        List<msg_base> refused = Exchange(new CSBuyDoublePoint());
        Assert.Empty(refused.OfType<SCHumanInfoChange>());
        Assert.Equal(before + QuestFamily.AnniversaryDoubleUses, Assert.Single(refused.OfType<SCOpenThreeYearPanel>()).currDoubleCount);
    }

    [Fact]
    public void EachVideoAddsOneUseWhileTheVideosLast()
    {
        SCOpenThreeYearPanel first = Panel();
        Assert.Equal(QuestFamily.AnniversaryAdUses, first.advCount);
        // One grant more than the videos allowed. It too returns true, so the refusal shows in the
        // counts and not in the result.
        for (int i = 0; i < QuestFamily.AnniversaryAdUses + 1; i++)
            Assert.True(_server.Options.AdRewards.Grant(_server.Database, _human, QuestFamily.AnniversaryAdSlot, out _));

        // every video tells the player the new record, ahead of the record asked for; past the videos left nothing changes
        var told = Exchange(new CSOpenThreeYearPanel()).OfType<SCOpenThreeYearPanel>().ToList();
        // Three videos count down 2, 1, 0; the extra one repeats 0, and the fifth record answers
        // the request itself.
        Assert.Equal([2, 1, 0, 0, 0], told.Select(p => p.advCount));
        Assert.Equal(first.currDoubleCount + QuestFamily.AnniversaryAdUses, told[^1].currDoubleCount);
    }

    [Fact]
    public void TheRankRewardIsPaidOnceForTheTierOfTheRank()
    {
        // with no points the character is not ranked: nothing is paid, and the one payment is still to come
        Assert.Empty(Exchange(new CSReceiveRankBonus()).OfType<SCCommonObtain>());
        // Opens the panel before the UPDATE, which needs an existing points row to change.
        Panel();
        _server.Database.InTransaction(tx => tx.Execute("UPDATE anniversary_points SET points = 5000 WHERE human_id = $h", ("$h", _human)));

        SCCommonObtain paid = Assert.Single(Exchange(new CSReceiveRankBonus()).OfType<SCCommonObtain>());
        Assert.Equal([(2005, 5), (2006, 3)], paid.produce.Select(p => (p.sn, p.num)));
        // The points are unchanged, so it is the earlier payment that stops this one.
        Assert.Empty(Exchange(new CSReceiveRankBonus()).OfType<SCCommonObtain>());
    }
}
