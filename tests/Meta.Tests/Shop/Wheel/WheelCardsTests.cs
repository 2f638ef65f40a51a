/*
 * Covers the row of reward cards on the shop's wheel tab, which unlock as the weekly spin count
 * grows. WheelWorld opens the tab with a given count and list of awards; the tests then click
 * cards, feed in claim answers and read the cards' state, sprites and text. A click on a card that
 * is finished and not yet taken sends a claim. Answers are matched to claims in the order the
 * claims were sent, since the answers fed in here name no card.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Shop;
using Kit.Logging;
using Protocol;
using static Meta.Tests.Shop.Wheel.WheelWorld;

namespace Meta.Tests.Shop.Wheel;

/// <summary>The weekly count-reward cards: their states, the claim and its answer, and the guards on missing rows and crossing answers.</summary>
public sealed class WheelCardsTests : IDisposable
{
    readonly WheelWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Goes through the cards in child order and leaves out inactive ones, so a card that a rebuild
    /// switched off is not counted.
    /// </summary>
    static List<UIWheelReward> Cards(UIShopGacha tab) =>
        Enumerable.Range(0, tab.reward_Parent!.ChildCount)
            .Select(i => tab.reward_Parent.GetChild(i).GameObject.GetComponent<UIWheelReward>()!)
            .Where(c => c.GameObject.ActiveSelf)
            .ToList();

    static SCShopGetWheelReward Claimed(bool result) =>
        new() { result = result, errorCode = result ? SCShopGetWheelReward.ErrorCode.UNKNOWN : SCShopGetWheelReward.ErrorCode.ALREADY_TAKEN };

    [Fact]
    public void ACountAtTheThresholdMakesACardClaimableATakenOneSaysSoAndTheFirstIsLight()
    {
        // A count of 10 meets card 2's threshold exactly and falls short of card 3's 20. Card 1 is
        // finished as well, but being taken it shows the taken text instead of its number.
        UIShopGacha tab = _w.Shown(weekly: 10, awards: [Card(1, taken: true), Card(2), Card(3)]);
        List<UIWheelReward> cards = Cards(tab);

        Assert.Equal([1, 2, 3], cards.Select(c => c.SN));
        Assert.Equal([true, true, false], cards.Select(c => c.Finish));
        Assert.Equal([At(0).sp_normal, At(1).sp_normal, At(2).sp_lock], cards.Select(card => card.Image!.Sprite));
        Assert.Equal([At(0).sp_lightbg, At(1).sp_normalBg, At(2).sp_normalBg], cards.Select(card => card.bgImage!.Sprite));
        Assert.Equal([TakenText, "10", "20"], cards.Select(card => card.countText!.Value));
        Assert.False(cards[0].wardTip!.ActiveSelf);

        _w.Click(cards[0].GameObject);
        _w.Click(cards[2].GameObject);
        Assert.Equal(0, _w.Sent<CSShopGetWheelReward>());

        _w.Click(cards[1].GameObject);
        Assert.Equal([2], _w.H.SentOf<CSShopGetWheelReward>().Select(m => m.rewardId));
        _w.Receive(Claimed(true));
        Assert.True(cards[1].taken);
        Assert.Equal(TakenText, cards[1].countText!.Value);
        Assert.Equal([[(1, 1, 20)]], _w.Popups);

        UIWheelReward At(int i) => cards[i];
    }

    [Fact]
    public void ASuccessfulSpinOpensTheCardsItsCountReaches()
    {
        // Card 1 opens at 5 and card 2 at 10, so the one spin that takes the count from 4 to 5
        // opens the first alone.
        UIShopGacha tab = _w.Shown(weekly: 4, awards: [Card(1), Card(2)]);
        Assert.Equal([false, false], Cards(tab).Select(c => c.Finish));

        _w.SpinAnswered(tab, five: false, Prize(2007, 1));

        Assert.Equal([true, false], Cards(tab).Select(c => c.Finish));
        Assert.Same(Cards(tab)[0].sp_normal, Cards(tab)[0].Image!.Sprite);
    }

    [Fact]
    public void EachClaimAnswerIsTheOldestOutstandingClaimsNotTheLastSent()
    {
        UIShopGacha tab = _w.Shown(weekly: 20, awards: [Card(1), Card(2)]);
        List<UIWheelReward> cards = Cards(tab);

        // Both claims are out before an answer comes. The success belongs to card 1 and the
        // refusal to card 2; matching on the last claim sent would swap them.
        _w.Click(cards[0].GameObject);
        _w.Click(cards[1].GameObject);
        _w.Receive(Claimed(true));
        _w.Receive(Claimed(false));

        Assert.Equal([true, false], cards.Select(c => c.taken));
        Assert.True(_w.H.Store.World.Logged(LogLevel.Error, nameof(SCShopGetWheelReward.ErrorCode.ALREADY_TAKEN)));
        // an answer with no claim out names nothing
        _w.Receive(Claimed(true));
        Assert.Equal([true, false], cards.Select(c => c.taken));
        Assert.Single(_w.Popups);
    }

    [Fact]
    public void OutstandingClaimsAreBounded()
    {
        UIShopGacha tab = _w.Shown(weekly: 20, awards: [Card(1)]);
        UIWheelReward card = Cards(tab)[0];

        // No answer comes, so the card stays untaken and could be claimed again; the last three
        // clicks are over the limit and send nothing.
        for (int i = 0; i < UIShopGacha.MaxOutstandingClaims + 3; i++) _w.Click(card.GameObject);

        Assert.Equal(UIShopGacha.MaxOutstandingClaims, _w.Sent<CSShopGetWheelReward>());
    }

    [Fact]
    public void ACardWithoutItsRowOrOfTheOtherKindStaysLocked()
    {
        // A count of 100 is above the thresholds the other tests meet (5, 10 and 20), so the count
        // is not what keeps these locked: 99 has no row and 4 belongs to the other kind.
        UIShopGacha tab = _w.Shown(weekly: 100, awards: [Card(99), Card(4)]);
        List<UIWheelReward> cards = Cards(tab);

        Assert.All(cards, c => Assert.False(c.Finish));
        Assert.All(cards, c => Assert.Same(c.sp_lock, c.Image!.Sprite));
        foreach (UIWheelReward card in cards) _w.Click(card.GameObject);
        Assert.Equal(0, _w.Sent<CSShopGetWheelReward>());
    }

    [Fact]
    public void ANewAnswerRebuildsTheRow()
    {
        UIShopGacha tab = _w.Shown(weekly: 0, awards: [Card(1), Card(2), Card(3)]);

        _w.Receive(Query(1, awards: [Card(2)]));

        Assert.Equal([2], Cards(tab).Select(c => c.SN));
        // As second in the row card 2 had the normal background. The light one goes by position,
        // so the card gets it on becoming first.
        Assert.Same(Cards(tab)[0].sp_lightbg, Cards(tab)[0].bgImage!.Sprite);
    }
}
