/*
 * Plays the quest map, the achievements and the today goal through a real window, sending clicks
 * with XPointer and checking both game state and screenshot pixels. Each test runs its body
 * through WindowTables.Run, where a MetaSession opens one named screen. The bodies alternate
 * between waiting for a state, stepping frames so the picture settles, taking a shot and clicking
 * the centre of a widget's rectangle in it. A click must follow the wait that proves its target is
 * showing, since it lands on a screen position and not on an object.
 */
using System;
using System.Linq;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>
/// The quest map, the achievements and the lobby's today goal in a window on the sample account, played with real
/// clicks and saved as pictures to look at.
/// </summary>
[Collection("Window")]
public sealed class QuestsWindowTests
{
    const string Title = "Cat Arena quests";
    const int FirstQuest = 1001;
    const int SecondQuest = 1002;

    readonly ITestOutputHelper _output;

    public QuestsWindowTests(ITestOutputHelper output) => _output = output;

    // the mean of the red, green and blue of a rectangle's pixels, 0 to 255
    static double Brightness(Screenshot shot, Rect rect) => MeanDistance(shot, rect, Color.Black);

    /// <summary>
    /// Null stands for both an invalid manager and a panel it does not give, so waits can poll this
    /// before the screen is up.
    /// </summary>
    static T? Panel<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    /// <summary>
    /// Searches with inactive nodes left out and gives null when no node carries the quest,
    /// including nodes whose _quest is still unset. Callers in a wait match on null; the others
    /// rely on an earlier wait having found the node.
    /// </summary>
    static MapQuestNode? Node(Intro_MapQuest map, int sn) =>
        map.GetComponentsInChildren<MapQuestNode>(false).FirstOrDefault(n => n._quest?.mainQuestSn == sn);

    [SkippableFact]
    public void TheFirstQuestClaimedFromItsDetailIsTakenAndDimmerThanTheNextOneItUnlocks()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, QuestMap);
    }

    void QuestMap()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("quest-map")!);
        var pointer = XPointer.For(host, Title);
        Intro_MapQuest? found = null;
        // The node must be claimable and not merely present, because both the marker's colour and
        // the claim below depend on canCommit.
        WindowFrames.StepUntilAnswered(host, () => session.Opened && (found = Panel<Intro_MapQuest>(Intro_MapQuest.PanelName)) is not null
            && Node(found, FirstQuest) is { canCommit: true }, 3000, "the quest map with the first quest to claim");
        Intro_MapQuest map = found!;
        WindowFrames.Step(host, 20);
        Screenshot before = WindowFrames.Shot(host, "quest-map-claimable.png", _output.WriteLine);
        MapQuestNode first = Node(map, FirstQuest)!;
        GameObject marker = first.macth_Commit!;
        // Share gives the part of the marker's rectangle that lies within 8 of the claim colour;
        // 0.4 or more passes, which leaves room for whatever else is drawn inside the rectangle.
        double held = Share(before, SettlementLooks.ScreenRect(before, marker), MapQuestNode.ClaimColour, 8);
        _output.WriteLine($"the claim marker of {FirstQuest}: {held:P0} in its colour");
        Assert.True(held >= 0.4, $"the claimable node's marker shows only {held:P0} of its colour");

        // the player's way: the node opens its detail, whose main line claims the quest
        pointer.Click(Centre(SettlementLooks.ScreenRect(before, first.GameObject)));
        MapQuestDetail? detail = null;
        // The detail being open does not yet mean its claim button is up, so both must be active
        // before the button's position is worth clicking.
        WindowFrames.StepUntil(host, () => (detail = map.GetComponentInChildren<MapQuestDetail>(false)) is { detail.ActiveInHierarchy: true }
            && detail._questPrefab is { CommitObj.ActiveInHierarchy: true }, 300, "the detail with the claim button");
        WindowFrames.Step(host, 10);
        Screenshot open = WindowFrames.Shot(host, "quest-map-detail.png", _output.WriteLine);
        pointer.Click(Centre(SettlementLooks.ScreenRect(open, detail!._questPrefab!.CommitObj!)));
        // Both nodes are looked up again on each poll, so the check does not lean on the instances
        // found earlier. A second node without a _lock object counts as open, as does one whose
        // lock is inactive.
        WindowFrames.StepUntilAnswered(host, () => Node(map, FirstQuest) is { _taken.ActiveInHierarchy: true } && Node(map, SecondQuest) is { } next && next._lock?.ActiveInHierarchy != true,
            1200, "the first quest taken and the second open");
        // the claim's rewards come in the reward pop-up, which waits for its tap
        bool rewarded = false;
        WindowFrames.StepUntil(host, () =>
        {
            // Latched, because the pop-up is also not shown before it first appears: without the
            // flag the wait would end at once and the pop-up would come up over the later picture.
            rewarded |= PanelManager.Instance.IsPanelShow(UI_AwardPanel.PanelName);
            // The close button is asked for on each poll and clicked whenever it is there, so a
            // click that comes too early is simply repeated.
            if (SettlementPresses.ShownAwardClose() is { } close) pointer.Click(Centre(SettlementLooks.ScreenRect(before, close)));
            return rewarded && !PanelManager.Instance.IsPanelShow(UI_AwardPanel.PanelName);
        }, 1200, "the claim's rewards shown and closed");
        // The brightness is measured only after the pop-up has gone and the map has had frames to
        // settle, or the overlay would count in both nodes' means.
        WindowFrames.Step(host, 30);
        Screenshot shot = WindowFrames.Shot(host, "quest-map.png", _output.WriteLine);

        double taken = Brightness(shot, SettlementLooks.ScreenRect(shot, Node(map, FirstQuest)!.GameObject));
        double next = Brightness(shot, SettlementLooks.ScreenRect(shot, Node(map, SecondQuest)!.GameObject));
        _output.WriteLine($"mean brightness: taken {FirstQuest} {taken:F1}, open {SecondQuest} {next:F1}");
        // The gap of 10 on the 0 to 255 scale keeps near-equal nodes from passing: with the open
        // node at 90, the taken one must stay below 80.
        Assert.True(taken < next - 10, $"the taken node ({taken:F1}) is not dimmer than the open one ({next:F1})");
    }

    [SkippableFact]
    public void AClaimedAchievementFliesItsExperienceAndTheLevelListOpensFromTheHeader()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Achievements);
    }

    void Achievements()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("achievements")!);
        var pointer = XPointer.For(host, Title);
        AchievementItem? ready = null;
        // Takes the first active cell that is ready to claim; the assignment inside the condition
        // keeps it for the click below.
        WindowFrames.StepUntilAnswered(host, () => session.Opened && UI_Achievement.current is { } panel
            && (ready = panel.GetComponentsInChildren<AchievementItem>(false).FirstOrDefault(c => c.isReady)) is not null, 3000, "the achievements with one to claim");
        UI_Achievement achievements = UI_Achievement.current!;
        // The number and the experience are copied before the click, since the claim changes the
        // panel and the cell may then carry another achievement.
        int claimed = ready!.currentSn;
        int exp = achievements.currExp;
        WindowFrames.Step(host, 20);
        Screenshot before = WindowFrames.Shot(host, "achievements-ready.png", _output.WriteLine);

        pointer.Click(Centre(SettlementLooks.ScreenRect(before, ready.recButton!.GameObject)));
        // Either sign ends the wait: more experience than before, or a level above 1, for a claim
        // that carries the player into the next level.
        WindowFrames.StepUntilAnswered(host, () => achievements.currExp > exp || achievements.currLv > 1, 1200, "the claimed achievement's experience");
        // The claim is over once no award close button is showing and no active cell is still
        // ready under the claimed number. A cell that is ready under a different number does not
        // hold the wait up.
        WindowFrames.StepUntilAnswered(host, () => SettlementPresses.ShownAwardClose() is null
            && !achievements.GetComponentsInChildren<AchievementItem>(false).Any(c => c.currentSn == claimed && c.isReady), 600, "the claimed cell moved on");
        WindowFrames.Step(host, 60);
        Screenshot shot = WindowFrames.Shot(host, "achievements.png", _output.WriteLine);
        Assert.NotEqual("", achievements.userLvText!.Value);

        // The header button is found by its object name, so renaming that object breaks this step.
        Button levels = achievements.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "LevelList");
        pointer.Click(Centre(SettlementLooks.ScreenRect(shot, levels.GameObject)));
        // An open but empty list does not satisfy this; at least one level must have been filled
        // in.
        WindowFrames.StepUntil(host, () => Panel<UI_AchievementLevelList>(UI_AchievementLevelList.PanelName) is { levelList.Count: > 0 }, 300, "the level list");
        WindowFrames.Step(host, 20);
        WindowFrames.Shot(host, "achievement-levels.png", _output.WriteLine);
    }

    [SkippableFact]
    public void TheLobbysTodayGoalLightsAKeySlotPerStepAndLeavesTheRestEmpty()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, TodayGoal);
    }

    void TodayGoal()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("lobby")!);
        Intro_TodayGoal? found = null;
        // Waits for exactly five key objects with as many active as the sample goal has steps, so
        // the loop below can take the first ones as filled.
        WindowFrames.StepUntilAnswered(host, () => session.Opened && (found = Panel<Intro_TodayGoal>(Intro_TodayGoal.panelName)) is { anis.Length: 5 }
            && found.anis.Count(a => a.GameObject.ActiveSelf) == MetaSession.SampleTodayGoal, 3000, "the today goal with its keys");
        Intro_TodayGoal goal = found!;
        // past the last key's own clip
        WindowFrames.Step(host, 90);
        Screenshot shot = WindowFrames.Shot(host, "today-goal.png", _output.WriteLine);

        for (int slot = 0; slot < goal.anis.Length; slot++)
        {
            // Keys fill from slot 0 upwards: with a sample goal of 2, slots 0 and 1 would be
            // filled and 2 to 4 empty.
            bool filled = slot < MetaSession.SampleTodayGoal;
            // Measures the parent because the key object itself is inactive in an empty slot,
            // while its parent is the square that shows either state.
            Rect rect = SettlementLooks.ScreenRect(shot, goal.anis[slot].GameObject.Transform.Parent!.GameObject);
            double key = Share(shot, rect, Intro_TodayGoal.FilledSlotColor, 8);
            double empty = Share(shot, rect, Intro_TodayGoal.EmptySlotColor, 8);
            _output.WriteLine($"slot {slot} at {rect}: {key:P0} key colour, {empty:P0} empty colour");
            // the key's round token covers most of its slot's square; an empty socket shows its own face and no gold
            if (filled) Assert.True(key >= 0.3 && empty <= 0.1, $"the filled slot {slot} shows {key:P0} key and {empty:P0} empty colour");
            else Assert.True(key <= 0.02 && empty >= 0.4, $"the empty slot {slot} shows {key:P0} key and {empty:P0} empty colour");
        }
    }
}
