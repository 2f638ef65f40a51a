using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The chapter map's requests at the stand-in: bonus claims, chapter switches and the advance along the gates.</summary>
public sealed class AdventureMapStandInTests : System.IDisposable
{
    readonly EconomyWorld _world = new();

    public void Dispose() => _world.Dispose();

    static T One<T>(List<msg_base> got) where T : msg_base => Assert.Single(got.OfType<T>());

    static List<msg_base> Claim(RawGameClient client, int gate) => EconomyWorld.Exchange(client, new CSReceiveGateBonus { gateSn = gate });

    static List<msg_base> Finish(RawGameClient client, int gate) =>
        EconomyWorld.Exchange(client, new CSFinishGateBattle { gateSn = gate, win = true, heroSn = 104, skinSn = 104, skills = "" });

    void SetGate(long human, int chapter, int gate) =>
        _world.Sql("UPDATE adventure SET chapter_sn = $c, gate_sn = $g WHERE human_id = $h", ("$c", chapter), ("$g", gate), ("$h", human));

    [Fact]
    public void TheCurrentBonusGateIsGrantedOnceAndTheProgressMovesPastIt()
    {
        (RawGameClient client, long human, _) = _world.Login();
        long diamonds = _world.Balance(human, Wallet.Diamond);

        List<msg_base> first = Claim(client, AdventureFamily.FirstGate);
        Assert.Equal(new[] { MsgDef.SCCommonObtain, MsgDef.SCOpenCheckPointPanel }, EconomyWorld.Ids(first));
        Assert.Equal(1002, One<SCOpenCheckPointPanel>(first).gateSn);
        Assert.Equal(diamonds + 100, _world.Balance(human, Wallet.Diamond));

        List<msg_base> again = Claim(client, AdventureFamily.FirstGate);
        Assert.Equal(new[] { MsgDef.SCOpenCheckPointPanel }, EconomyWorld.Ids(again));
        Assert.Equal(diamonds + 100, _world.Balance(human, Wallet.Diamond));
    }

    [Theory]
    [InlineData(1002)] // not a bonus gate
    [InlineData(3002)] // a bonus gate of a chapter not reached
    [InlineData(9999)] // no such gate
    public void AClaimOfNoReachableBonusGivesNothingAndOnlyTheTrueProgress(int gate)
    {
        (RawGameClient client, long human, _) = _world.Login();
        long diamonds = _world.Balance(human, Wallet.Diamond);
        List<msg_base> got = Claim(client, gate);
        Assert.Equal(new[] { MsgDef.SCOpenCheckPointPanel }, EconomyWorld.Ids(got));
        Assert.Equal(AdventureFamily.FirstGate, One<SCOpenCheckPointPanel>(got).gateSn);
        Assert.Equal(diamonds, _world.Balance(human, Wallet.Diamond));
    }

    [Fact]
    public void WinsWalkTheMainLineIntoTheNextChapterAndAClearedBranchLeavesTheOpenList()
    {
        (RawGameClient client, long human, _) = _world.Login();
        SetGate(human, 1, 1002);

        SCOpenCheckPointPanel chapter2 = One<SCOpenCheckPointPanel>(Finish(client, 1002));
        Assert.Equal((2, 2001), (chapter2.chapterSn, chapter2.gateSn));
        Finish(client, 2001);
        SCOpenCheckPointPanel opened = One<SCOpenCheckPointPanel>(Finish(client, 2002));
        Assert.Equal(2003, opened.gateSn);
        Assert.Equal([2004], opened.branchGateSns);

        // the branch off the branch opens as the first one is cleared, which leaves the list
        SCOpenCheckPointPanel cleared = One<SCOpenCheckPointPanel>(Finish(client, 2004));
        Assert.Equal(2003, cleared.gateSn);
        Assert.Equal([2006], cleared.branchGateSns);
        Assert.Empty(One<SCOpenCheckPointPanel>(Claim(client, 2006)).branchGateSns);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)] // past the progress
    [InlineData(0, 1)]
    public void AChapterSwitchPastTheProgressAnswersTheProgressChapter(int asked, int shown)
    {
        (RawGameClient client, _, _) = _world.Login();
        Assert.Equal(shown, One<SCSwitchChapter>(EconomyWorld.Exchange(client, new CSSwitchChapter { chapterSn = asked })).chapterSn);
    }
}
