/*
 * Feeds the client a point-change message, runs a settlement made of the event-points step alone,
 * and reads what the step draws and when it hands control back. Each test calls Change for the
 * message and then Walk for the settlement; the order matters, since the step draws from the
 * pending message and is skipped without one. The counter _back rises when the settlement ends, so
 * it tells a step that still waits from one that has passed on. xUnit builds a new instance for
 * each case, so world and counter start afresh.
 */
using System;
using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Battle.View;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Hosting;
using Engine.Routines;
using Fixtures;
using Game;
using Protocol;
using SettlementStep = Client.Battle.Session.QtnGameMgr.SettlementStep;

namespace Meta.Tests.Progression.Anniversary.Step;

/// <summary>The settlement's event-points step: what it draws from the battle's point change, its bonus button, and when it passes on.</summary>
public sealed class PointStepTests : IDisposable
{
    /// <summary>
    /// Stands in the text table under the step's own key, so the expected texts follow from it: 40
    /// points of 100 give "60 to go".
    /// </summary>
    const string MissingFormat = "{0} to go";

    readonly HandlerWorld _h = new(panels: true);
    int _back;

    public PointStepTests()
    {
        _h.Store.Table(ConfConstants.Table, AnniversaryActiveManager.activitySnStr + ",7\n" + AnniversaryActiveManager.rankCountStr + ",100");
        _h.Store.World.Texts((UI_ActivePointConfirm.TargetInfoKey, MissingFormat));
    }

    public void Dispose() => _h.Dispose();

    HeadlessHost Host => _h.Store.World.Host;

    static UI_ActivePointConfirm? Step => PanelManager.Instance.GetPanel<UI_ActivePointConfirm>(UI_ActivePointConfirm.PanelName);

    /// <summary>
    /// The defaults describe a plain gain with no rank, no doubling and no bonus, so each test
    /// names only the values it is about.
    /// </summary>
    void Change(int add = 12, int curr = 40, int next = 100, int rank = 0, int before = 0, bool twice = false, bool bonus = false) =>
        _h.Receive(new SCUpdateAPointGoal { addPoint = add, currPoint = curr, nextPoint = next, currRank = rank, beforeRank = before, isDouble = twice, canReceiveBonus = bonus });

    /// <summary>
    /// Starts the settlement with a single step and no delay, then runs one frame so that the panel
    /// can be read. The callback that raises _back is the settlement's own way out.
    /// </summary>
    void Walk()
    {
        RoutineRunner.Run(UIGameSettlement.Current().ShowResult(new List<SettlementStep> { SettlementStep.ActivityPointReceive }, new FightOverResult(), () => _back++, 0f));
        Host.Step();
    }

    /// <summary>Whether the step is on screen and still holds the settlement.</summary>
    static bool Waiting => Step is { } s && s.GameObject.ActiveInHierarchy && s.nextStepAction is not null;

    /// <summary>
    /// Only a gain above zero gets a plus, so a change of 0 reads "-0". Points past the goal leave
    /// 0 missing, never a negative number: 120 of 100 gives "0 to go".
    /// </summary>
    [Theory]
    [InlineData(12, 40, 100, "+12", "60 to go")]
    [InlineData(-5, 40, 100, "-5", "60 to go")]
    [InlineData(0, 40, 100, "-0", "60 to go")]
    [InlineData(30, 120, 100, "+30", "0 to go")]
    public void ThePointsChangeAndThePointsMissingToTheNextGoal(int add, int curr, int next, string change, string missing)
    {
        // Doubling is set for the first row only, so the sign is checked both shown and hidden.
        Change(add, curr, next, twice: add == 12);
        Walk();
        UI_ActivePointConfirm step = Step!;
        Assert.True(Waiting);
        Assert.Equal((change, missing), (step.pointsChangeText!.Value, step.targetInfoText!.Value));
        Assert.Equal(add == 12, step.doubleSign!.ActiveSelf);
        // The fill is the share of the goal, capped at full: 40 of 100 fills 0.4, while 120 of 100
        // stays at 1. The cast keeps the division from dropping its fraction.
        Assert.Equal((curr, next, Math.Min(1f, (float)curr / next)), (step.progressFill!.currentCount, step.progressFill.targetCount, step.progressFill.progressFill!.FillAmount));
    }

    /// <summary>
    /// A smaller rank is better, so 10 to 7 is a rise of 3 and 7 to 10 a fall of 3. A rank of 0
    /// means none: with no earlier rank nothing is compared, and with no current one the text is
    /// "9999+" and the down arrow shows without a number.
    /// </summary>
    [Theory]
    [InlineData(10, 7, "7", "<color=#94DD7AFF>3</color>", true)]
    [InlineData(7, 10, "10", "<color=#FD3F3FFF>3</color>", false)]
    [InlineData(0, 10, "10", null, null)]
    [InlineData(10, 10, "10", null, null)]
    [InlineData(10, 0, "9999+", null, false)]
    public void TheRankAndItsChange(int before, int now, string rank, string? change, bool? up)
    {
        Change(rank: now, before: before);
        Walk();
        UI_ActivePointConfirm step = Step!;
        Assert.Equal(rank, step.currentRank!.Value);
        Assert.Equal(change is not null, step.rankChange!.GameObject.ActiveSelf);
        if (change is not null) Assert.Equal(change, step.rankChange.Value);
        // without a change the arrows stay as the template has them: both hidden
        Assert.Equal((up == true, up == false), (step.upObj!.ActiveSelf, step.downObj!.ActiveSelf));
    }

    [Fact]
    public void WithoutABonusTheButtonIsHidden()
    {
        Change(bonus: false);
        Walk();
        Assert.False(Step!.bonusBtn!.ActiveSelf);
    }

    [Fact]
    public void TheBonusButtonOpensTheEventPanelOverTheStepWhichWaitsForItsClose()
    {
        Change(bonus: true);
        Walk();
        UI_ActivePointConfirm step = Step!;
        Assert.True(step.bonusBtn!.ActiveSelf);
        Host.Click(step.bonusBtn);
        Host.Step();
        Assert.False(step.bonusBtn.ActiveSelf);
        Assert.True(PanelManager.Instance.IsPanelShow(UI_Anniversary.panelName));
        Assert.True(Waiting);
        // The settlement has not ended, although the event panel now covers the step.
        Assert.Equal(0, _back);

        // the panel over the step takes the taps until it is closed
        Host.Click(step.closeBtn!.GameObject);
        Host.Step();
        Assert.Equal(0, _back);
        // Closing the event panel does not end the step; it takes the step's own close button,
        // clicked next, to do that.
        Host.Click(PanelManager.Instance.GetPanel<UI_Anniversary>(UI_Anniversary.panelName)!.closeBtn!.GameObject);
        Host.Step();
        Host.Click(step.closeBtn!.GameObject);
        Host.StepSeconds(1);
        Assert.Equal(1, _back);
        Assert.Null(Step);
        Assert.Null(AnniversaryActiveManager.Instance.updatePointMsg);
    }

    [Fact]
    public void ASecondBattleWithoutANewChangeSkipsTheStep()
    {
        Change();
        Walk();
        Host.Click(Step!.closeBtn!.GameObject);
        Host.StepSeconds(1);
        Assert.Equal(1, _back);

        // No new Change comes before this second walk. The first close used up the pending
        // message, so the settlement ends by itself and _back reaches 2 with no step on screen.
        UIGameSettlement.StartFresh();
        Walk();
        Host.StepSeconds(1);
        Assert.Equal(2, _back);
        Assert.False(Step is { } s && s.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void HideClosesTheStepAndDropsThePendingChange()
    {
        Change();
        Walk();
        // Closes the panel by code instead of its button; the pending message must go all the
        // same, or a later settlement would show it again.
        Step!.Close();
        Host.Step();
        Assert.Null(Step);
        Assert.Null(AnniversaryActiveManager.Instance.updatePointMsg);
    }
}
