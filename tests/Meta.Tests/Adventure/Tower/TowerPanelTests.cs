/*
 * Covers the tower panel once it has been answered by the server: its texts and countdown, the
 * climb, buy and sweep buttons, and the reward list. Each test builds a reply with Reply, passes
 * it to the world's Tower to get the panel, then clicks or steps time and reads the panel's
 * fields, toasts, dialogs and sent messages. Further replies go through Receive and update the
 * panel that is already up. Attempts are lowered on the client as soon as a run or sweep starts,
 * before any answer.
 */
using Client.Lobby;
using Client.Meta.Adventure;
using Client.Ui;
using Engine.Core;
using Protocol;

namespace Meta.Tests.Adventure.Tower;

/// <summary>The tower panel's texts, its run and sweep buttons without attempts or record, and its reward list's scroll.</summary>
public sealed class TowerPanelTests
{
    /// <summary>
    /// The defaults describe a player with attempts and purchases to spare and no countdown, so a
    /// test names only the values it depends on.
    /// </summary>
    static SCOpenTowerPanel Reply(int record = 0, int rank = 0, int left = 3, int buys = 2, int recover = 0) =>
        new() { maxRecord = record, currRank = rank, leftCount = left, leftBuyCount = buys, recoverTime = recover };

    [Fact]
    public void TheCountdownStopsAtZeroAsksOnceForTheAttemptItBroughtBackAndHidesWhileNoneIsOnItsWay()
    {
        using var w = new TowerWorld();
        Intro_Enter_Adventure tower = w.Tower(Reply(left: 2, recover: 2));
        // Counted beforehand because requests may already have gone out while the panel opened;
        // only the increase matters.
        int asked = w.H.SentOf<CSOpenTowerPanel>().Count;
        // Six seconds on a two-second countdown leave about four past zero, enough to expose a
        // negative time or a request repeated on each tick.
        w.Host.StepSeconds(6);
        Assert.DoesNotContain("-", tower.recoverText!.Value);
        Assert.Equal(asked + 1, w.H.SentOf<CSOpenTowerPanel>().Count);

        // This reply carries a recover time of 0, meaning no attempt is on its way, so the text is
        // hidden and no further request follows.
        w.H.Receive(Reply(left: 3));
        w.Host.StepSeconds(2);
        Assert.False(tower.recoverText.GameObject.ActiveSelf);
        Assert.Equal(asked + 1, w.H.SentOf<CSOpenTowerPanel>().Count);
    }

    /// <summary>
    /// Zero and below both count as unranked; 1 is the first rank shown as a number.
    /// </summary>
    [Theory]
    [InlineData(0, "--")]
    [InlineData(-3, "--")]
    [InlineData(1, "1")]
    [InlineData(42, "42")]
    public void TheRankShowsDashesWhileUnrankedAndTheCountsAndRecordShow(int rank, string shown)
    {
        using var w = new TowerWorld();
        Intro_Enter_Adventure tower = w.Tower(Reply(record: 7, rank: rank, left: 2));
        Assert.Equal(shown, tower.currRankText!.Value);
        Assert.Equal("7", tower.maxRecordText!.Value);
        Assert.Equal("2 attempts", tower.leftCountText!.Value);
        // The record is also written to the user's own data, not just to the panel's text.
        Assert.Equal(7, w.H.User.advMaxRecord);
    }

    [Fact]
    public void AnAnswerBeforeThePanelIsShownWhenItIsBuiltAndTheCountdownCountsDown()
    {
        using var w = new TowerWorld();
        Intro_Enter_Adventure tower = w.Tower(Reply(left: 1, recover: 125));
        Assert.Equal("1 attempts", tower.leftCountText!.Value);
        Assert.True(tower.countDownTime);
        string first = tower.recoverText!.Value;
        Assert.StartsWith("next in ", first);
        long before = tower.GetLeftTime();
        w.Host.StepSeconds(3);
        // GetLeftTime counts in milliseconds: three seconds take off about 3000, with 100 either
        // way for frame steps.
        Assert.InRange(before - tower.GetLeftTime(), 2900, 3100);
        Assert.NotEqual(first, tower.recoverText.Value);

        // a later answer refreshes the live panel
        w.H.Receive(Reply(left: 3, buys: 1));
        Assert.Equal((3, 1), (tower.leftCount, tower.leftBuyCount));
        Assert.Equal("3 attempts", tower.leftCountText.Value);
    }

    [Fact]
    public void ADoubleTapOnClimbStartsOneRunAndTheButtonIsFreeAgainAfterItsSecond()
    {
        using var w = new TowerWorld();
        Intro_Enter_Adventure tower = w.Tower(Reply(left: 3));
        GameObject climb = w.Button(tower, "Start");

        w.Click(climb);
        w.Click(climb);
        // Two clicks take the count from 3 to 2, not to 1, because the first one disables the
        // button and the second finds it so.
        Assert.Equal(2, tower.leftCount);
        Assert.False(climb.GetComponent<Engine.Ui.Widgets.Button>()!.Interactable);

        // Stepping 1.2 seconds goes just beyond the one-second lock.
        w.Host.StepSeconds(1.2);
        Assert.True(climb.GetComponent<Engine.Ui.Widgets.Button>()!.Interactable);
    }

    [Theory]
    // purchases left → the buy dialog opens showing them, or the no-attempts toast
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void StartingWithoutAttemptsOffersAPurchaseOrSaysNoneIsLeft(int buys, bool dialog)
    {
        using var w = new TowerWorld();
        Intro_Enter_Adventure tower = w.Tower(Reply(left: 0, buys: buys));
        w.Click(w.Button(tower, "Start"));
        Assert.Equal(dialog, TowerWorld.Dialog is not null);
        if (dialog) Assert.Equal("2 of 5 left", TowerWorld.Dialog!.desc!.Value);
        else Assert.Contains(TowerWorld.NoAttempts, w.H.Toasts());
        // With no attempt to spend, neither branch may report a run.
        Assert.Empty(w.H.SentOf<CSTowerResult>());
    }

    [Fact]
    public void ThePanelsOwnBuyButtonWithNoPurchasesLeftSaysSo()
    {
        using var w = new TowerWorld();
        // One attempt is left on purpose: this button looks at the purchases left, not at the
        // attempts.
        Intro_Enter_Adventure tower = w.Tower(Reply(left: 1, buys: 0));
        w.Click(w.Button(tower, "BuyCount"));
        Assert.Contains(TowerWorld.NoBuys, w.H.Toasts());
        Assert.Null(TowerWorld.Dialog);
    }

    [Fact]
    public void ASweepWithoutARecordSaysSoAndSendsNothing()
    {
        using var w = new TowerWorld();
        Intro_Enter_Adventure tower = w.Tower(Reply(record: 0, left: 2));
        w.Click(w.Button(tower, "Sweep"));
        Assert.Contains(TowerWorld.NoRecord, w.H.Toasts());
        // The record is checked before the question is asked, so no confirm box appears and the
        // attempt is kept.
        Assert.Null(TowerWorld.Confirm);
        Assert.Empty(w.H.SentOf<CSTowerResult>());
        Assert.Equal(2, tower.leftCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASweepWithARecordAsksFirstThenSendsItAndUsesAnAttempt(bool confirmed)
    {
        using var w = new TowerWorld();
        Intro_Enter_Adventure tower = w.Tower(Reply(record: 7, left: 2));
        w.Click(w.Button(tower, "Sweep"));
        Assert.Equal("Sweep to floor 7?", TowerWorld.Confirm!.m_note!.Value);
        // Nothing is sent while the question is open; only the OK button sends the sweep.
        Assert.Empty(w.H.SentOf<CSTowerResult>());

        w.Click((confirmed ? TowerWorld.Confirm.m_ok : TowerWorld.Confirm.m_cancel)!.GameObject);
        CSTowerResult[] sent = [.. w.H.SentOf<CSTowerResult>()];
        if (!confirmed)
        {
            Assert.Empty(sent);
            Assert.Equal(2, tower.leftCount);
            return;
        }
        // A sweep is reported as type 2 with level 0, even though the record is 7; the floor isn't
        // part of the message.
        Assert.Equal((2, 0), (Assert.Single(sent).towerType, sent[0].levelNum));
        Assert.Equal(1, tower.leftCount);
        Assert.Equal("1 attempts", tower.leftCountText!.Value);
        // below the first stretch's floors the sweep says how far it went
        Assert.Contains("Swept to floor 7", w.H.Toasts());
    }

    /// <summary>
    /// The row is the number of stretches completed: record 25 completes two, so row 2 comes to the
    /// top, and 30 completes exactly three, giving row 3. Once the record covers the whole table,
    /// as 80 does with eight stretches or 30 with three, no row is left to reach and the list stays
    /// at its top.
    /// </summary>
    [Theory]
    // stretches in the table, record → the row brought to the top (-1: the list's top)
    [InlineData(8, 0, 0)]
    [InlineData(8, 25, 2)]
    [InlineData(8, 30, 3)]
    [InlineData(8, 80, -1)]
    [InlineData(3, 30, -1)]
    public void TheRewardListBringsTheFirstStretchNotReachedToTheTop(int stretches, int record, int row)
    {
        using var w = new TowerWorld(stretches);
        Intro_Enter_Adventure tower = w.Tower(Reply(record: record));
        Assert.True(tower.awardFinish);
        Assert.Equal(stretches, tower.towerAwardPanle!.ChildCount);
        // Scrolling down moves the content up, so row n is at the top when the anchor's Y is n row
        // heights; row 0 and -1 therefore both end at 0.
        float rowHeight = UITowerAward.RowSize.Y;
        if (row >= 0) Assert.Equal(rowHeight * row, tower.towerAwardPanle.AnchoredPosition.Y, 1);
        else Assert.Equal(0f, tower.towerAwardPanle.AnchoredPosition.Y, 1);
        // the floor sums count up stretch by stretch
        Assert.Equal(TowerWorld.Stretch * 2, tower.towerAwardPanle.GetChild(1).GameObject.GetComponent<UITowerAward>()!.m_layer);
    }

    [Fact]
    public void ANewRecordScrollsTheBuiltList()
    {
        using var w = new TowerWorld();
        Intro_Enter_Adventure tower = w.Tower(Reply(record: 5));
        Assert.Equal(0f, tower.towerAwardPanle!.AnchoredPosition.Y, 1);
        // Record 41 completes four stretches, so the list already built moves by four row heights
        // without being opened again.
        w.H.Receive(Reply(record: 41));
        Assert.Equal(UITowerAward.RowSize.Y * 4, tower.towerAwardPanle.AnchoredPosition.Y, 1);
    }
}
