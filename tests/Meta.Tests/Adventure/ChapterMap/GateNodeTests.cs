/*
 * Checks how gate nodes, their connecting lines and the chapter cells look and react on the
 * chapter map. A test first sets the progress (chapter, current gate, last seen gate, branches
 * still open), then opens the map screen, and only then reads nodes, steps time or clicks.
 * Progress must come before opening, because the opened screen draws its states from it. Taps are
 * judged by their outcome: a toast, the last message sent to the server, or the panel that opened.
 * The lookups by gate number and line name come from the statically imported ChapterMapWorld.
 */
using System.Linq;
using System.Numerics;
using Client.Content;
using Client.Meta.Adventure;
using Client.Net;
using Client.Ui;
using Engine.Ui.Meshes;
using Game;
using Protocol;
using static Meta.Tests.Adventure.ChapterMap.ChapterMapWorld;
using RewardStatus = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;

namespace Meta.Tests.Adventure.ChapterMap;

/// <summary>Gate nodes and their lines on the sample chapters: states from the progress, the animated advance, taps.</summary>
public sealed class GateNodeTests : System.IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// world, and Dispose tears it down before the next one in this class.
    /// </summary>
    readonly ChapterMapWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void WithNoCurrentGateEveryMainLineGateIsPassedAndReachableAndABonusCollected()
    {
        // Current gate 0 means that the chapter has no gate left to play, so the whole main line
        // counts as passed.
        _w.Progress(1, 0, 0);
        UI_AdventureMapDetail screen = _w.Open(1, false);

        foreach (MapNode node in screen.gates.Where(n => !n.isBranch))
        {
            Assert.True(node.isPassed && node.couldClick, "gate " + node.gateSn);
            Assert.Same(node.passedNode, node.mapIcon!.Sprite);
        }
        Assert.Equal(RewardStatus.Collected, Node(screen, 1001).status);
        Assert.Equal(RewardStatus.Collected, Node(screen, 103).status);
    }

    /// <summary>
    /// The line's name is built from both gates, so the row (106, 105) looks for "105_106". Just
    /// after opening the gate must still look locked, although the progress already names it as
    /// current.
    /// </summary>
    [Theory]
    [InlineData(106, 105)] // a boss gate on the main line
    [InlineData(1001, 106)] // a bonus gate
    public void AnAnimatedAdvanceGrowsTheLineAfterASecondOverOneAndAHalfThenTheGatePops(int reached, int from)
    {
        _w.Progress(1, reached, from);
        UI_AdventureMapDetail screen = _w.Open(1, true);
        MapManager lines = screen.mapManager!;
        MapNode gate = Node(screen, reached);
        string name = from + "_" + reached;

        Assert.False(gate.couldClick);
        Assert.Same(gate.lockNode, gate.mapIcon!.Sprite);
        if (gate.gateType == MapNode.GateType.Bonus) Assert.Equal(RewardStatus.Lock, gate.status);
        Assert.Equal(lines.defaultColor, Line(screen, name).Color);

        // At 0.9 s the one-second delay is not over, so no motion line may exist yet.
        _w.Step(0.9f);
        Assert.Empty(Lines(screen, MapManager.MotionPrefix));
        // The clock is now at 1.75 s, which is 0.75 s into a growth of 1.5 s. The line should be
        // about half grown, and 0.3 to 0.7 leaves room for frame rounding.
        _w.Step(0.85f);
        UiLine motion = Assert.Single(Lines(screen, MapManager.MotionPrefix + name));
        Assert.Equal(lines.passColor, motion.Color);
        // The line's second point is compared with the offset between the two gates, so the share
        // is grown length over full distance.
        Vector2 target = (gate.Rect!.AnchoredPosition - Node(screen, from).Rect!.AnchoredPosition);
        float share = motion.Points[1].Length() / target.Length();
        Assert.InRange(share, 0.3f, 0.7f);
        Assert.False(gate.couldClick);

        // At 2.75 s the delay and the growth, 2.5 s together, are over, so the gate must have
        // switched from locked to current.
        _w.Step(1.0f);
        Assert.True(gate.couldClick);
        Assert.Same(gate.currentNode, gate.mapIcon.Sprite);
        Assert.InRange(motion.Points[1].Length() / target.Length(), 0.5f, 1f);
        if (gate.gateType == MapNode.GateType.Bonus) Assert.Equal(RewardStatus.NotCollected, gate.status);
    }

    [Fact]
    public void WithoutAnimationTheCurrentGateIsReachableAtOnceAndTheRecentGatesLinesArePassed()
    {
        _w.Progress(1, 106, 105);
        UI_AdventureMapDetail screen = _w.Open(1, false);

        MapNode gate = Node(screen, 106);
        Assert.True(gate.couldClick && !gate.isPassed);
        Assert.Same(gate.currentNode, gate.mapIcon!.Sprite);
        Assert.Equal(screen.mapManager!.passColor, Line(screen, "105_106").Color);
        Assert.Equal(screen.mapManager.defaultColor, Line(screen, "106_1001").Color);
        // Three seconds outlast the 2.5 s of an animated advance, so finding no motion line proves
        // that none was merely waiting to start.
        _w.Step(3f);
        Assert.Empty(Lines(screen, MapManager.MotionPrefix));
    }

    /// <summary>
    /// The branches passed in are the ones still open; a branch left out counts as cleared. In
    /// chapter 2, gate 2006 comes from branch 2004: with both listed it stays locked, with only
    /// 2006 listed it opens.
    /// </summary>
    [Theory]
    [InlineData(1, 102, new[] { 104 }, 104, false)] // behind a main-line gate not yet passed
    [InlineData(1, 103, new[] { 104 }, 104, true)] // that gate is passed
    [InlineData(2, 2003, new[] { 2004, 2006 }, 2006, false)] // behind a branch not yet cleared
    [InlineData(2, 2003, new[] { 2006 }, 2006, true)] // that branch is cleared
    public void ABranchOpensWhenTheGateItComesFromIsPassedOrCleared(int chapter, int current, int[] branches, int gate, bool reachable)
    {
        _w.Progress(chapter, current, current, branches);
        UI_AdventureMapDetail screen = _w.Open(chapter, false);
        MapNode node = Node(screen, gate);
        Assert.Equal(reachable, node.couldClick);
        Assert.Same(reachable ? node.currentNode : node.lockNode, node.mapIcon!.Sprite);
    }

    [Fact]
    public void APassedBranchComingFromABranchStillOpenKeepsADefaultLine()
    {
        // Only 2004 is listed as open, so 2006 counts as passed while the branch it comes from
        // does not. A line takes its colour from the gate it starts at: 2004_2006 stays default,
        // 2002_2004 is passed.
        _w.Progress(2, 2003, 2003, 2004);
        UI_AdventureMapDetail screen = _w.Open(2, false);

        Assert.True(Node(screen, 2006).isPassed);
        Assert.Equal(screen.mapManager!.defaultColor, Line(screen, "2004_2006").Color);
        Assert.Equal(screen.mapManager.passColor, Line(screen, "2002_2004").Color);
    }

    [Fact]
    public void ANextGateOffTheMapGetsNoLineAndTheRestAreDrawn()
    {
        // The slice drops the header row, since the store is given data rows only. The replacement
        // further down needs gate 101 to be the first data row and to contain ",102,3001,";
        // otherwise the row stays as it was.
        string[] rows = System.IO.File.ReadAllLines(System.IO.Path.Combine(RepositoryRoot.Find(), "content", "tables", "Gate.csv"))[1..];
        // gate 101 is made to lead to a gate of another chapter as well
        rows[0] = rows[0].Replace(",102,3001,", ",102|2001,3001,");
        _w.H.Store.Table(ConfGate.Table, string.Join("\n", rows));
        _w.Progress(1, 102, 102);
        UI_AdventureMapDetail screen = _w.Open(1, false);

        // Gate 2001 has no node on the map of chapter 1, so only the line to 102 is left, and
        // drawing goes on to the lines of gate 102.
        Assert.Equal(new[] { "101_102" }, Node(screen, 101).mLines.Select(l => l.GameObject.Name));
        Assert.Equal(2, Node(screen, 102).mLines.Count);
    }

    [Fact]
    public void TapsOnLockedGatesAndCollectedBonusesOnlyToastAndAReachableBonusIsClaimed()
    {
        _w.Progress(1, 1001, 1001);
        UI_AdventureMapDetail screen = _w.Open(1, false);
        // Counted after the screen has opened, so that messages sent by the opening itself do not
        // count against the taps.
        int sent = _w.H.Sent.Count;

        _w.ClickGate(screen, 1002);
        Assert.Equal([MapNode.LockClickKey], _w.H.Toasts());
        _w.ClickGate(screen, 103);
        Assert.Equal([MapNode.LockClickKey, MapNode.RewardCollectedKey], _w.H.Toasts());
        Assert.Equal(sent, _w.H.Sent.Count);
        Assert.False(PanelManager.Instance.IsPanelShow(UI_AdventurePreBattle.panelName));

        // Gate 1001 is the current gate and a bonus, so the tap claims it directly. The claim must
        // be the last message sent.
        _w.ClickGate(screen, 1001);
        Assert.Equal(1001, Assert.IsType<CSReceiveGateBonus>(_w.H.Sent[^1]).gateSn);
    }

    [Fact]
    public void ATapOnAReachableBattleGateOpensThePreBattleScreenForItsChapter()
    {
        _w.Progress(1, 1001, 1001);
        UI_AdventureMapDetail screen = _w.Open(1, false);
        // Cleared so that the 1 found at the end can only have been set by the tap.
        AdventureAssistant.chapterSn = 0;

        _w.ClickGate(screen, 106);

        UI_AdventurePreBattle pre = PanelManager.Instance.GetPanel<UI_AdventurePreBattle>(UI_AdventurePreBattle.panelName)!;
        Assert.Equal(106, pre.currentGateSn);
        Assert.Equal(1, AdventureAssistant.chapterSn);
    }

    [Theory]
    [InlineData(2001, true)] // the gate recommends hero 104
    [InlineData(2002, false)] // the gate recommends nobody: the player's own look
    public void TheCurrentGateShowsItsRecommendedHeadMarkedOnlyWhenTheGateNamesAHero(int current, bool limited)
    {
        _w.Progress(2, current, current);
        UI_AdventureMapDetail screen = _w.Open(2, false);
        MapNodeRecommondHero head = Node(screen, current).heroRecommondHead!;
        Assert.True(head.GameObject.ActiveSelf);
        Assert.Equal(limited, head.limitedSign!.ActiveSelf);
        // The head belongs to the current gate alone, so a different gate is checked here: 2002
        // when 2001 is current, otherwise 2003.
        Assert.False(Node(screen, current == 2001 ? 2002 : 2003).heroRecommondHead!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ChapterCellsMarkPassedCurrentAndLockedAndALockedTapToasts()
    {
        // Progress stands in chapter 3, so a fourth chapter is appended to give the list one
        // locked cell.
        string[] chapters = System.IO.File.ReadAllLines(System.IO.Path.Combine(RepositoryRoot.Find(), "content", "tables", "Chapter.csv"))[1..];
        _w.H.Store.Table(ConfChapter.Table, string.Join("\n", chapters.Append("4,Chapter_Name_3,Chapter_Desc_3,chapter_btn_3,chapter_3,3,200")));
        _w.Progress(3, 3001, 3001);
        UI_AdventureMapDetail screen = _w.Open(3, false);

        Assert.Equal(new[] { "pass", "pass", "current", "lock" }, screen.chapters.Select(Mark));
        // Selection follows the chapter being viewed and is separate from the pass, current and
        // lock marks.
        Assert.Equal(new[] { false, false, true, false }, screen.chapters.Select(c => c.selectedObj!.ActiveSelf));
        _w.Click(screen.chapterBtn!.GameObject);
        // Gives the chapter list time to unfold before its cells are clicked.
        _w.Step(0.4f);
        _w.Click(screen.chapters[3].GameObject);
        Assert.Equal([UIAdventureMapNode.ChapterLockKey], _w.H.Toasts());
        _w.Click(screen.chapters[0].GameObject);
        Assert.Equal(1, Assert.IsType<CSSwitchChapter>(_w.H.Sent[^1]).chapterSn);
    }

    /// <summary>
    /// The marks are tested in the order pass, current, lock, so a cell showing two of them reports
    /// the first.
    /// </summary>
    static string Mark(UIAdventureMapNode cell) =>
        cell.passImg!.ActiveSelf ? "pass" : cell.currentImg!.ActiveSelf ? "current" : cell.lockObj!.ActiveSelf ? "lock" : "none";
}
