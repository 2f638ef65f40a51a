/*
 * Checks star recovery, entry costs, reachability, first-clear drops and star videos through a
 * signed-in client's messages. A test typically logs in, puts the character's row in the adventure
 * table into the wanted state with SQL, sends a request and compares the answer. Server time is
 * the field _now, so assigning it lets stars recover without waiting. The star count is read by
 * buying a star, which changes the count, and the expected numbers allow for that.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>Gate stars, gate entry and gate results at the stand-in, on a clock the tests move.</summary>
public sealed class AdventureGateStandInTests : System.IDisposable
{
    const long T0 = 1_000_000_000L;
    readonly EconomyWorld _world = new();
    long _now = T0;

    /// <summary>
    /// The lambda reads the field at each call, so a later change to _now reaches the server at
    /// once. It is set before a test logs in, so the first recovery time is also counted from T0.
    /// </summary>
    public AdventureGateStandInTests() => _world.Server.Family<AdventureFamily>().ClockMs = () => _now;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Fails on two messages of the type as well as on none, so a doubled answer is caught.
    /// </summary>
    static T One<T>(List<msg_base> got) where T : msg_base => Assert.Single(got.OfType<T>());

    /// <summary>
    /// The purchase adds one star before the count is sent, so two calls in a row differ by one
    /// even when the clock stands still.
    /// </summary>
    static SCGateStarInfo Stars(RawGameClient client) => One<SCGateStarInfo>(EconomyWorld.Exchange(client, new CSBuyGateStar()));

    /// <summary>
    /// An UPDATE touches existing rows alone, so call this after the login.
    /// </summary>
    void SetGate(long human, int gate) => _world.Sql("UPDATE adventure SET gate_sn = $g WHERE human_id = $h", ("$g", gate), ("$h", human));

    void SetStars(long human, int stars) => _world.Sql("UPDATE adventure SET stars = $s WHERE human_id = $h", ("$s", stars), ("$h", human));

    static List<msg_base> Enter(RawGameClient client, int gate) => EconomyWorld.Exchange(client, new CSEnterGate { heroSn = 104, skinSn = 104, gateSn = gate });

    /// <summary>A gate's battle played to its end: the server counts a result only for the gate the character is in.</summary>
    List<msg_base> Finish(RawGameClient client, int gate, bool win = true)
    {
        // Writes the open gate straight to the table, so a result can be sent without paying for
        // an entry. There is no WHERE: the gate is set for all characters in the database, which
        // is fine while a test has one.
        _world.Sql("UPDATE adventure SET gate_open = $g", ("$g", gate));
        return EconomyWorld.Exchange(client, new CSFinishGateBattle { gateSn = gate, win = win, heroSn = 104, skinSn = 104, skills = "" });
    }

    [Fact]
    public void StarsComeBackOneEveryFiveMinutesUpToTheMaximumAndTheLoginSaysWhenTheNextComes()
    {
        (RawGameClient client, long human, List<msg_base> atLogin) = _world.Login();
        SCGateStarInfo first = One<SCGateStarInfo>(atLogin);
        Assert.Equal((AdventureFamily.StartStars, 300, 3), (first.starCount, first.nextRecoveryTime, first.leftAdvStarCount));

        // One second short of the 300 a star takes, so the wait left is 1.
        _now = T0 + 299_000;
        SCGateStarInfo almost = Stars(client);
        // the bought star counts on top of the ten; none has come back yet
        Assert.Equal((11, 1), (almost.starCount, almost.nextRecoveryTime));
        // 601 seconds hold two full periods and one second of the third: 11 + 2 recovered + 1
        // bought = 14, with 300 - 1 = 299 seconds to go.
        _now = T0 + 601_000;
        SCGateStarInfo two = Stars(client);
        Assert.Equal((14, 299), (two.starCount, two.nextRecoveryTime));

        // An hour is twelve periods, but recovery stops at the maximum. The bought star still goes
        // on top, giving MaxStars + 1, and with nothing left to recover the wait is 0.
        SetStars(human, AdventureFamily.MaxStars - 1);
        _now += 3_600_000;
        SCGateStarInfo full = Stars(client);
        Assert.Equal((AdventureFamily.MaxStars + 1, 0), (full.starCount, full.nextRecoveryTime));
    }

    [Fact]
    public void AnEntryTheStarsCannotPayIsRefusedWithTheTrueCountAndAPaidOneTakesTheGatesCost()
    {
        (RawGameClient client, long human, _) = _world.Login();
        // Progress at 103 puts gate 102 within reach, so the stars alone decide the entry. The
        // gate costs 3: two stars are refused and stay 2, ten become 7.
        SetGate(human, 103);
        SetStars(human, 2);
        List<msg_base> refused = Enter(client, 102);
        Assert.Equal(new[] { MsgDef.SCGateStarInfo }, EconomyWorld.Ids(refused));
        Assert.Equal(2, One<SCGateStarInfo>(refused).starCount);

        SetStars(human, 10);
        List<msg_base> paid = Enter(client, 102);
        Assert.Equal(new[] { MsgDef.SCEnterGate, MsgDef.SCGateStarInfo, MsgDef.SCGateStartGameInfo }, EconomyWorld.Ids(paid));
        Assert.Equal(7, One<SCGateStarInfo>(paid).starCount);
    }

    /// <summary>
    /// A branch whose opening gate is not won yet, a main-line gate far ahead, and a number with no
    /// gate. Unlike an entry short of stars, the refusal also sends the map panel, ahead of the
    /// star count.
    /// </summary>
    [Theory]
    [InlineData(104)]
    [InlineData(1002)]
    [InlineData(9999)]
    public void AGateNotYetReachableIsRefusedWithTheTrueProgressAndCostsNothing(int gate)
    {
        (RawGameClient client, _, _) = _world.Login();
        List<msg_base> got = Enter(client, gate);
        Assert.Equal(new[] { MsgDef.SCOpenCheckPointPanel, MsgDef.SCGateStarInfo }, EconomyWorld.Ids(got));
        Assert.Equal(AdventureFamily.StartStars, One<SCGateStarInfo>(got).starCount);
    }

    [Fact]
    public void TheEntryCarriesTheFirstClearDropsUntilTheGateIsWonAndTheWinGivesThem()
    {
        (RawGameClient client, long human, _) = _world.Login();
        SCEnterGate first = One<SCEnterGate>(Enter(client, 101));
        Assert.Equal([(3, 100), (2101, 2), (4, 1)], first.dropBonuses.Select(d => (d.sn, d.num)));
        // Read after the entry and before the result, so the difference is what the win pays: 100
        // coins of the first clear plus the battle's own gold.
        long gold = _world.Balance(human, Wallet.Coin);

        SCFinishGateBattle won = One<SCFinishGateBattle>(Finish(client, 101));

        Assert.True(won.win);
        Assert.Equal(gold + 100 + won.gold, _world.Balance(human, Wallet.Coin));
        Assert.Contains((2101, 2), _world.Server.Database.InTransaction(tx => Humans.Items(tx, human)));
        Assert.Equal([(3, 40)], One<SCEnterGate>(Enter(client, 101)).dropBonuses.Select(d => (d.sn, d.num)));
    }

    [Fact]
    public void AFirstWinOpensTheGatesBranchesAndOnlyTheCurrentGatesWinMovesItOn()
    {
        (RawGameClient client, long human, _) = _world.Login();
        // Gate 102 lies behind this progress, so winning it opens branch 104 but leaves the
        // current gate at 105.
        SetGate(human, 105);
        SCOpenCheckPointPanel afterBranch = One<SCOpenCheckPointPanel>(Finish(client, 102));
        Assert.Equal(105, afterBranch.gateSn);
        Assert.Equal([104, 2004, 2006], afterBranch.branchGateSns);
        Assert.Single(Enter(client, 104).OfType<SCEnterGate>());

        // The first win moves 105 to 106. The second is for a gate no longer current, and the
        // third is a loss at the current one, so both stay at 106.
        Assert.Equal(106, One<SCOpenCheckPointPanel>(Finish(client, 105)).gateSn);
        Assert.Equal(106, One<SCOpenCheckPointPanel>(Finish(client, 105)).gateSn);
        Assert.Equal(106, One<SCOpenCheckPointPanel>(Finish(client, 106, win: false)).gateSn);
    }

    [Fact]
    public void AStarVideoGivesFiveStarsWhileTheCharactersVideosLast()
    {
        (RawGameClient client, long human, _) = _world.Login();
        var got = new List<SCGateStarInfo>();
        // Four grants against three videos. From 10 stars: 10 + 5 + 1 = 16, then 22, then 28; the
        // fourth is accepted but adds nothing, so just the bought star counts, giving 29.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(_world.Server.Options.AdRewards.Grant(_world.Server.Database, human, AdventureFamily.StarAdSlot, out _));
            // the video's own message comes first, then the answer to the purchase that reads the count
            got.Add(EconomyWorld.Exchange(client, new CSBuyGateStar()).OfType<SCGateStarInfo>().Last());
        }
        // each reading also counts the star bought to read it
        Assert.Equal([(16, 2), (22, 1), (28, 0), (29, 0)], got.Select(s => (s.starCount, s.leftAdvStarCount)));
    }
}
