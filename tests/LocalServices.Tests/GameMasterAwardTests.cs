/*
 * Drives the developer award line through a logged-in client and checks both what the server sends
 * and what it stores. Each test starts the world in or out of developer mode, logs a player in,
 * says one or more lines and compares the returned messages with the balance and stack read by
 * Held. Start has to come first, because logging in needs a running server.
 */
using System;
using System.Collections.Generic;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The developer award line: stored first, then the obtain type, the balances, the bag and the rewards, to its sender alone.</summary>
public sealed class GameMasterAwardTests : IDisposable
{
    readonly GameMasterWorld _world = new();

    void Start(bool dev) => _world.Start(dev);

    (RawGameClient Client, long Human) Player(string account) => _world.Player(account);

    static List<msg_base> Say(RawGameClient client, string line) => GameMasterWorld.Say(client, line);

    (long Gold, int Fragments) Held(long human) => _world.Read(tx =>
        (Wallet.Get(tx, human, Wallet.Coin), Humans.Items(tx, human).Find(i => i.Sn == 3104).Num));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AnAwardIsStoredThenReportedInTheOrderARewardArrives()
    {
        Start(dev: true);
        (RawGameClient a, long human) = Player("alice");
        (long gold, _) = Held(human);

        // The line reads as an obtain type, then pairs of sn and amount: type 1, 250 of coin (3),
        // 12 of item 3104.
        List<msg_base> got = Say(a, "!player award 1 3 250 3104 12");
        List<msg_base> again = Say(a, "!player award 0 3104 3");

        Assert.Equal(new[] { MsgDef.SCCommonObtainType, MsgDef.SCHumanInfoChange, MsgDef.SCItemChange, MsgDef.SCCommonObtain }, got.ConvertAll(m => m._msgid()));
        Assert.Equal(1, ((SCCommonObtainType)got[0]).funcType);
        Assert.Equal(gold + 250, ((SCHumanInfoChange)got[1]).human!.gold);
        Assert.Equal((3104, 12), (Assert.Single(((SCItemChange)got[2]).add).sn, ((SCItemChange)got[2]).add[0].num));
        Assert.Equal(new[] { (1, 3, 250), (2, 3104, 12) }, ((SCCommonObtain)got[3]).produce.ConvertAll(p => (p.type, p.sn, p.num)));
        // The second award finds a stack, so it arrives under mod instead of add and carries the
        // new total, 12 + 3 = 15, not the 3 awarded.
        Assert.Equal(15, Assert.Single(((SCItemChange)again[2]).mod).num);
        Assert.Equal((gold + 250, 15), Held(human));
    }

    [Theory]
    [InlineData(true, "!player award 0 3104 -5")]
    [InlineData(true, "!player award 0 3104 0")]
    [InlineData(true, "!player award 0 3104 x")]
    [InlineData(true, "!player award 0 3 2000000")]
    [InlineData(true, "!player award 0 3 10 4 10")]
    [InlineData(false, "!player award 0 3104 5")]
    public void ABadLineOrOneOutsideDeveloperModeGrantsNothing(bool dev, string line)
    {
        // The last row is well formed and fails only because developer mode is off; the others run
        // with it on.
        Start(dev);
        (RawGameClient a, long human) = Player("alice");
        (long, int) before = Held(human);

        Assert.Empty(Say(a, line));
        Assert.Equal(before, Held(human));
    }
}
