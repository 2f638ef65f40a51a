/*
 * Follows a wheel spin frame by frame, from the click until the tab is free again. WheelWorld
 * opens the tab, and SpinAnswered plays the click and the server's side. The prizes in the answer
 * decide where the highlight stops, while the granted rewards are held in commonObtain and shown
 * in one popup when the spin ends. watingResultMsg stays true for the length of the spin, and the
 * stepping loops run on it. Full, cut, failed and unmatched spins are compared by lit cells,
 * popups, masks and events.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Engine.Core;
using Protocol;
using static Meta.Tests.Shop.Wheel.WheelWorld;

namespace Meta.Tests.Shop.Wheel;

/// <summary>The spin on the fake clock: the highlight's paths, the cut short on the shop's mask, the prize that matches no cell, the failed answer and the spin's ends.</summary>
public sealed class WheelSpinTests : IDisposable
{
    // ring cells: 0 coins 200, 1 diamonds 10, 2 medkit, 3 coins 200, 4 gems 20, 5 hero, 6 awake stone, 7 tokens 50,
    // 8 fragments, 9 coins 500, 10 chest, 11 diamonds 50
    static readonly DProduce Stone = Prize(2006, 1), Tokens = Prize(4, 50), Medkit = Prize(2007, 1), Chest = Prize(2005, 1), BigDiamonds = Prize(1, 50);

    readonly WheelWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>The cells a path should step to: from the ring's second cell round to the prize's <paramref name="loop"/>-th arrival.</summary>
    static List<int> Path(int prize, int loop)
    {
        var path = new List<int>();
        // The index moves before it is recorded, so cell 0 is not the first entry, and the loop
        // ends on an arrival at the prize. Path(2, 2) is 1, 2, 3 and so on to 11, then 0, 1, 2: 14
        // steps, with the first arrival at step 2 and the second at step 14.
        for (int i = 0, arrivals = 0; arrivals < loop;)
        {
            i = (i + 1) % 12;
            path.Add(i);
            if (i == prize) arrivals++;
        }
        return path;
    }

    /// <summary>Steps the spin to its end, one frame at a time, and lists the lit heads as they change.</summary>
    List<int> Heads(UIShopGacha tab, int maxFrames = 2000)
    {
        var heads = new List<int>();
        for (int f = 0; f < maxFrames && tab.watingResultMsg; f++)
        {
            int head = Head(tab);
            // Head gives -1 when no cell is lit, and a cell held over several frames is listed
            // once. A run that ended on cell 1 would merge with the next run's first step, so
            // prizes compared through this list should not stop there.
            if (head >= 0 && (heads.Count == 0 || heads[^1] != head)) heads.Add(head);
            _w.Host.Step();
        }
        Assert.False(tab.watingResultMsg, "the spin did not end");
        return heads;
    }

    [Fact]
    public void AFiveSpinRunsFivePathsFromTheSecondCellTheFirstRoundThriceThenShowsThePrizesTogether()
    {
        UIShopGacha tab = _w.Shown();
        DProduce[] prizes = [Stone, Tokens, Medkit, Chest, BigDiamonds];

        _w.SpinAnswered(tab, five: true, prizes);
        Assert.Equal([tab.wheelType], _w.H.SentOf<CSShopPlayWheel>().Select(p => p.wheelType));
        Assert.Equal([5], _w.H.SentOf<CSShopPlayWheel>().Select(p => p.count));
        // the first step has not been drawn yet when the answer lands; the ring waits for it
        Assert.Empty(_w.Popups);
        List<int> heads = Heads(tab);

        // The runs take 30, 19, 14, 22 and 23 steps. Each starts again from cell 1 instead of
        // going on from the last prize, and only the first goes for a third arrival.
        Assert.Equal([.. Path(6, 3), .. Path(7, 2), .. Path(2, 2), .. Path(10, 2), .. Path(11, 2)], heads);
        Assert.Equal([[(2, 2006, 1), (1, 4, 50), (2, 2007, 1), (2, 2005, 1), (1, 1, 50)]], _w.Popups);
        Assert.Equal(-1, Head(tab));
        Assert.Equal(["True", "False"], _w.Heard(EventName.Ev_ShopGachaWaitingResult));
        // The first True comes from showing the tab, the False from the start of the spin and the
        // last True from its end.
        Assert.Equal(["True", "False", "True"], _w.Heard(EventName.Ev_ShopEventON_OFF));
        Assert.Equal(["5"], _w.Heard(EventName.Ev_UpdateWeekWheelCount));
        Assert.Equal(("5", "5"), (tab.weekWheelCount!.Value, tab.luckyCountText!.Value));
        Assert.False(_w.Shop.MaskPanel!.ActiveSelf);
        Assert.Equal(0, tab.awardShowPanel!.ChildCount);

        // the tab's own mask goes a little after the front's
        Assert.True(tab.MaskPanel!.ActiveSelf);
        // 0.75 s and then 0.1 s more put the release of the tab's mask between 0.75 and 0.85 s
        // after the spin.
        _w.Host.StepSeconds(0.75);
        Assert.True(tab.MaskPanel.ActiveSelf);
        _w.Host.StepSeconds(0.1);
        Assert.False(tab.MaskPanel.ActiveSelf);
    }

    [Fact]
    public void TwoCellsOfTheSameGoodsAreBothChosenOverManySeeds()
    {
        UIShopGacha tab = _w.Shown();
        var stops = new Dictionary<int, int>();
        for (int seed = 0; seed < 200; seed++)
        {
            tab.random = new Random(seed);
            // Cells 0 and 3 both hold 200 coins. The last cell of the run list is the stop, so an
            // even choice gives each about 100 of the 200 seeds, and fixed seeds make the counts
            // repeatable.
            int stop = tab.items.IndexOf(tab.GetRunList(3, 200, 2)![^1]);
            stops[stop] = stops.GetValueOrDefault(stop) + 1;
        }

        Assert.Equal([0, 3], stops.Keys.Order());
        Assert.All(stops.Values, n => Assert.InRange(n, 70, 130));
    }

    [Fact]
    public void TheShopsMaskIsIgnoredDuringTheFirstRunAndAfterItEndsTheSpinAtOnce()
    {
        UIShopGacha tab = _w.Shown();
        // Three prizes are enough even for a five-spin, as the runs follow the answer's list and
        // not the button.
        _w.SpinAnswered(tab, five: true, Stone, Tokens, Medkit);
        GameObject mask = _w.Shop.MaskPanel!;
        Assert.True(mask.ActiveSelf);

        // Half a second falls within the first run, where a click on the mask must change nothing.
        _w.Host.StepSeconds(0.5);
        _w.Click(mask);
        Assert.True(tab.watingResultMsg);
        Assert.True(tab.runing);
        Assert.Empty(_w.Popups);

        Assert.True(_w.Host.StepUntil(() => tab._runCanStop, 600) >= 0);
        Assert.True(tab.awardShowPanel!.ChildCount > 0 || Head(tab) >= 0);
        // The cut skips the runs still to come but not their rewards: the popup lists all three
        // prizes.
        _w.Click(mask);

        Assert.False(tab.watingResultMsg);
        Assert.Equal(-1, Head(tab));
        Assert.Equal([[(2, 2006, 1), (1, 4, 50), (2, 2007, 1)]], _w.Popups);
        Assert.Equal(["True", "False"], _w.Heard(EventName.Ev_ShopGachaWaitingResult));
        Assert.False(mask.ActiveSelf);
        Assert.Equal(0, tab.awardShowPanel!.ChildCount);
        // the rest of the run stays stopped
        _w.Host.StepSeconds(1);
        Assert.Equal(-1, Head(tab));
        Assert.False(tab.MaskPanel!.ActiveSelf);
    }

    [Fact]
    public void PrizesThatMatchNoCellEndTheSpinAtOnceWithTheHeldRewards()
    {
        UIShopGacha tab = _w.Shown();

        // No cell has goods 9999, so there is no path to run. The spin must still end, or the
        // masks would stay up and the granted reward would never be shown.
        _w.SpinAnswered(tab, five: false, Prize(9999, 1));
        _w.Host.Step();

        Assert.False(tab.watingResultMsg);
        Assert.Equal([[(2, 9999, 1)]], _w.Popups);
        Assert.Equal(["True", "False", "True"], _w.Heard(EventName.Ev_ShopEventON_OFF));
        Assert.Equal(-1, Head(tab));
    }

    [Fact]
    public void AFailedAnswerReleasesBothMasksTheTabsLaterAndSaysNothing()
    {
        UIShopGacha tab = _w.Shown();
        // The click itself raises the mask and starts the wait, before the server has said
        // anything, so a refusal has to undo both.
        _w.Click(tab.onceButton!.GameObject);
        Assert.True(tab.MaskPanel!.ActiveSelf);

        _w.Receive(new SCShopPlayWheel { result = false, errorCode = SCShopPlayWheel.ErrorCode.NOT_ENOUGH_MONEY, wheelType = 1 });

        Assert.False(_w.Shop.MaskPanel!.ActiveSelf);
        Assert.False(tab.watingResultMsg);
        Assert.False(_w.H.User.ShopGachaWaitingResult);
        Assert.True(tab.MaskPanel.ActiveSelf);
        _w.Host.StepSeconds(0.75);
        Assert.True(tab.MaskPanel.ActiveSelf);
        _w.Host.StepSeconds(0.1);
        Assert.False(tab.MaskPanel.ActiveSelf);
        Assert.Empty(_w.Popups);
        Assert.Empty(_w.H.Toasts());
        Assert.Empty(_w.Heard(EventName.Ev_UpdateWeekWheelCount));
    }

    [Fact]
    public void TheHeldRewardsAreShownOnceAndALaterSpinWithoutItsOwnShowsNothing()
    {
        UIShopGacha tab = _w.Shown();
        _w.SpinAnswered(tab, five: false, Medkit);
        Heads(tab);
        Assert.Single(_w.Popups);

        _w.Click(tab.onceButton!.GameObject);
        // Only the spin's result arrives this time, with no grant before it. commonObtain was
        // emptied when the first popup was shown, so the medkit is not shown a second time.
        _w.Receive(Spun(2, 2, Medkit));
        Heads(tab);

        Assert.Single(_w.Popups);
        Assert.Empty(AwardQueue.Instance.Waiting);
        Assert.Null(tab.commonObtain);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATabHiddenOrClosedMidSpinEndsItAsACutShortDoes(bool close)
    {
        UIShopGacha tab = _w.Shown();
        _w.SpinAnswered(tab, five: true, Stone, Tokens);
        // At 0.3 s the first run is still going, when a click on the mask would be ignored; hiding
        // or closing the tab ends the spin even then.
        _w.Host.StepSeconds(0.3);
        Assert.True(tab.runing);
        GameObject tabMask = tab.MaskPanel!;

        if (close) _w.Shop.Close();
        else _w.Shop.ShowPanle((int)PanelIndex.Token);
        _w.Host.Step();

        Assert.Equal(["True", "False"], _w.Heard(EventName.Ev_ShopGachaWaitingResult));
        Assert.False(_w.H.User.ShopGachaWaitingResult);
        Assert.Equal([[(2, 2006, 1), (1, 4, 50)]], _w.Popups);
        Assert.Equal("True", _w.Heard(EventName.Ev_ShopEventON_OFF)[^1]);
        if (!close)
        {
            Assert.False(_w.Shop.MaskPanel!.ActiveSelf);
            _w.Host.StepSeconds(0.85);
            Assert.False(tabMask.ActiveSelf);
        }
        // with the flag off a later grant is the common handler's again, not held for a spin that is over
        int routed = 0;
        // A grant held for a spin is passed on through this event, so a count of 0 shows that the
        // grant was not routed to the wheel.
        EventDispatcher.AddListener<SCCommonObtain>(BusKeys.Ev_ShopGachaCommonObtainMsg, _ => routed++);
        _w.Receive(Obtained(Medkit));
        Assert.Equal(0, routed);
    }

    [Fact]
    public void ASpinAnswerWithNoSpinWaitingIsIgnored()
    {
        UIShopGacha tab = _w.Shown(weekly: 3);

        // The 9s differ from the count of 3 on show, so an answer taken by mistake would be seen
        // in the text and in the events.
        _w.Receive(Spun(9, 9, Medkit));
        _w.Host.StepSeconds(0.5);

        Assert.False(tab.watingResultMsg);
        Assert.Equal(-1, Head(tab));
        Assert.Equal("3", tab.weekWheelCount!.Value);
        Assert.Empty(_w.Heard(EventName.Ev_UpdateWeekWheelCount));

        // nor is a second answer to one spin
        _w.SpinAnswered(tab, five: false, Medkit);
        // The first answer brought the count from 3 to 4 and used up the wait. This one comes
        // while the highlight is still running and must neither add prizes nor set the count to 9.
        _w.Receive(Spun(9, 9, Stone, Stone));
        Heads(tab);
        Assert.Equal(["4"], _w.Heard(EventName.Ev_UpdateWeekWheelCount));
        Assert.Equal(["True", "False"], _w.Heard(EventName.Ev_ShopGachaWaitingResult));
    }

    [Fact]
    public void ATrailOfThreeFadesBehindTheLitCell()
    {
        UIShopGacha tab = _w.Shown();
        Assert.Equal(3, tab.span);

        // With a span of 3 the alpha falls by a third for each cell behind the head: 1 at cell 5,
        // 2/3 at cell 4, 1/3 at cell 3 and 0 at cell 2.
        tab.items[5].Select(tab.span);

        float[] alphas = [.. tab.items.Select(c => c.SelectAlpha)];
        Assert.Equal(1f, alphas[5], 4);
        Assert.Equal(2f / 3f, alphas[4], 4);
        Assert.Equal(1f / 3f, alphas[3], 4);
        Assert.Equal(0f, alphas[2], 4);
        Assert.Equal(0f, alphas.Sum() - alphas[5] - alphas[4] - alphas[3], 4);
    }
}
