/*
 * Runs the settlement walk with the season quest step as its only step and checks when that step
 * opens, what it lists and what moves it on. The constructor loads three season quests as a
 * baseline; a test then sets the flash window, pushes changes and only then calls Walk, because
 * the step lists changes received beforehand. Walk starts a routine, so Host must be stepped for
 * it to go on, and _back counts how often it reached its end.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.View;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Game;
using Meta.Tests.Progression.PvpFlash;
using Protocol;
using static Meta.Tests.Progression.SeasonQuests.SeasonQuestWorld;
using SettlementStep = Client.Battle.Session.QtnGameMgr.SettlementStep;

namespace Meta.Tests.Progression.ResultStep;

/// <summary>The settlement's season quest step: what it lists, in which order, and how the walk goes on past it.</summary>
public sealed class BattleQuestResultStepTests : System.IDisposable
{
    readonly PvpFlashWorld _w = new();
    /// <summary>
    /// Raised by the walk's end callback: 0 means the step is still waiting, and anything above 1
    /// means it was passed more than once.
    /// </summary>
    int _back;

    public BattleQuestResultStepTests()
    {
        // The rows must be loaded before the panel message, whose quests refer to them by sn. The
        // quests 10 to 12 start without progress pushed by a test, so each later update is a
        // change.
        _w.H.Store.Table(ConfSeasonQuset.Table, string.Join("\n", Row(10, 111), Row(11, 111), Row(12, 111)));
        _w.H.Receive(new SCSeasonQuestPanel { dailyRefreshTime = 3600, norRefreshTime = 7200, quests = { Quest(10, 1), Quest(11, 1), Quest(12, 1) } });
    }

    public void Dispose() => _w.Dispose();

    static UI_Step_BattleQuestResult? Step => PanelManager.Instance.GetPanel<UI_Step_BattleQuestResult>(UI_Step_BattleQuestResult.PanelName);

    /// <summary>
    /// Changes quests from sn 10 upwards, so count can be 3 at most with the rows loaded here. Only
    /// sn 10 finishes, with progress 3 and status 1; the others move to 1 and stay open.
    /// </summary>
    void SeasonChanges(int count)
    {
        for (int sn = 10; sn < 10 + count; sn++)
        {
            bool finishes = sn == 10;
            _w.H.Receive(new SCUpdateSeasonQuest { quest = Quest(sn, 1, status: finishes ? 1 : 0, now: finishes ? 3 : 1) });
        }
    }

    void Walk() =>
        RoutineRunner.Run(UIGameSettlement.Current().ShowResult(new List<SettlementStep> { SettlementStep.SeasonQuestPanel }, new FightOverResult(), () => _back++, 0f));

    /// <summary>
    /// Needs the step to be open, and keeps the children's order, on which the checks of cards
    /// before flash rows rely.
    /// </summary>
    List<GameObject> Rows() => Step!.questLayout!.Children.Select(t => t.GameObject).ToList();

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 2, false)]
    public void WithNothingToListTheStepPassesAtOnce(int seasonChanges, int flashPushes, bool windowOpen)
    {
        // A left time of 0 stands for a closed window. Two flash pushes alone do not open the step
        // then, although the next theory shows them listed beside season cards with the window
        // closed.
        _w.Window(windowOpen ? 60 : 0, 100);
        SeasonChanges(seasonChanges);
        for (int i = 0; i < flashPushes; i++) _w.Push(PvpFlashWorld.HeroQuest, i + 1, 3);
        Walk();
        // the walk's end waits behind the transition cover
        _w.Host.StepSeconds(1);
        Assert.Equal(1, _back);
        Assert.Null(Step);
    }

    [Theory]
    [InlineData(0, 2, 60, 2)]
    [InlineData(3, 2, 60, 5)]
    [InlineData(3, 2, 0, 5)]
    public void SeasonCardsComeFirstThenFlashRowsOneAFrame(int seasonChanges, int flashPushes, int leftTime, int rows)
    {
        _w.Window(leftTime, 100);
        SeasonChanges(seasonChanges);
        // Each push goes to a different quest, so two pushes make two rows: 3 season cards + 2
        // flash rows = 5.
        for (int i = 0; i < flashPushes; i++) _w.Push(PvpFlashWorld.HeroQuest + i, 1, 3);
        Walk();
        var counts = new List<int>();
        for (int frame = 0; frame < rows + 2; frame++)
        {
            // Sampled before the frame runs, so the first value is the state right after Walk.
            // Rows would fail there if the panel did not open within that call.
            counts.Add(Rows().Count);
            _w.Host.Step();
        }
        Assert.Equal(rows, Rows().Count);
        // never more than one new row between two frames
        Assert.All(counts.Zip(counts.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 1));
        List<GameObject> listed = Rows();
        Assert.All(listed.Take(seasonChanges), r => Assert.NotNull(r.GetComponent<UI_SeasonQuest>()));
        Assert.All(listed.Skip(seasonChanges), r => Assert.NotNull(r.GetComponent<UI_PvpFlashQuestItem>()));
        // With every row listed the walk still stands, so the step waits for the player and does
        // not pass by timeout in these frames.
        Assert.Equal(0, _back);
    }

    [Fact]
    public void AFinishedQuestCountsUpAndPlaysItsClip()
    {
        _w.Window(60, 100);
        SeasonChanges(1);
        Walk();
        // A few frames let the card be added and its clip start; the full second further down lets
        // the number run up to 3.
        _w.Host.Step(3);
        UI_SeasonQuest card = Rows()[0].GetComponent<UI_SeasonQuest>()!;
        Assert.Equal(UI_SeasonQuest.ActiveClip, card.animation!.CurrentClip);
        _w.Host.StepSeconds(1);
        Assert.Equal(3, card.m_quest!.nowProgress);
    }

    [Theory]
    [InlineData("Continue")]
    [InlineData("Close")]
    public void EitherControlMovesTheWalkOnExactlyOnce(string control)
    {
        _w.Window(60, 100);
        SeasonChanges(2);
        Walk();
        _w.Host.Step(4);
        // Kept in a variable because the panel is gone after the click, yet NextStep is called on
        // it once more below.
        UI_Step_BattleQuestResult step = Step!;
        GameObject button = control == "Continue" ? step.continueBtn!.GameObject : step.closeBtn!.GameObject;
        _w.Host.Click(button);
        _w.Host.Step();
        // A second request on the same step, as a double press would make; _back staying at 1
        // shows that it is ignored.
        step.NextStep();
        _w.Host.StepSeconds(1);
        Assert.Equal(1, _back);
        Assert.Null(Step);
    }

    [Theory]
    [InlineData(Engine.Input.KeyCode.Return)]
    [InlineData(Engine.Input.KeyCode.Escape)]
    public void ReturnAndEscMoveTheWalkOnAsOnTheOtherSteps(Engine.Input.KeyCode key)
    {
        _w.Window(60, 100);
        SeasonChanges(2);
        Walk();
        _w.Host.Step(4);
        // Makes sure the step was open before the key was tapped, or the final null would also
        // pass if it had never appeared.
        Assert.NotNull(Step);
        _w.Host.Tap(key);
        _w.Host.StepSeconds(1);
        Assert.Equal(1, _back);
        Assert.Null(Step);
    }
}
