/*
 * Runs a ScrollableAreaController inside a stepped ClientWorld and checks which data index each of
 * its cells holds as lists are bound and content moves. AreaWorld builds a 300 by 500 scroll view
 * with inertia off and free movement, so content stays exactly where a test puts it. Tests bind a
 * list with InitializeWithData, step the host so the controller can act, then read its fields and
 * its cells. Disposing an AreaWorld disposes the world beneath it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Core;
using Client.Ui.Scroll;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using Kit.Logging;

namespace Foundation.Tests.Ui;

public sealed class ScrollableAreaTests
{
    sealed class NodeCell : ScrollableCell
    {
        public int Draws;

        public override void ConfigureCellData() => Draws++;
    }

    sealed class AreaWorld : IDisposable
    {
        public readonly ClientWorld World = new();
        public readonly ScrollRect Scroll;
        public readonly ScrollableAreaController Area;
        public readonly List<ScrollableAreaController> Awoken = new();

        /// <summary>
        /// The listener goes in first because the area announces itself when it wakes. The scroll
        /// object stays inactive while the component is added and its prefab, column count and cell
        /// size are set, so waking sees the finished settings; activating it earlier would wake it
        /// with defaults.
        /// </summary>
        public AreaWorld(bool horizontal, int columns = 1, float width = 100f, float height = 100f)
        {
            EventDispatcher.AddListener<ScrollableAreaController>(BusKeys.Ev_ScrollableAreaCtrlAwake, Awoken.Add);
            Canvas canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
            Scroll = DefaultControls.CreateScrollView(canvas.Transform, "ScrollRect", new Vector2(300f, 500f), Color.Black);
            Scroll.Horizontal = horizontal;
            Scroll.Vertical = !horizontal;
            Scroll.MovementType = MovementType.Unrestricted;
            Scroll.Inertia = false;
            RectTransform template = DefaultControls.CreateRect(canvas.Transform, "node", new Vector2(width, height));
            NodeCell cell = template.GameObject.AddComponent<NodeCell>();
            // Only copies of the template should appear as cells, so the template itself stays
            // inactive.
            template.GameObject.SetActive(false);
            Scroll.GameObject.SetActive(false);
            Area = Scroll.GameObject.AddComponent<ScrollableAreaController>();
            Area.cellPrefab = cell;
            Area.NUMBER_OF_COLUMS = columns;
            Area.cellWidth = width;
            Area.cellHeight = height;
            Scroll.GameObject.SetActive(true);
        }

        /// <summary>
        /// Builds a new list on each read, so a test that keeps the result holds a snapshot of the
        /// cells, not a live view.
        /// </summary>
        public List<NodeCell> Cells => Area.cellsInUse.Cast<NodeCell>().ToList();

        public void Dispose() => World.Dispose();
    }

    static List<object> Items(int n) => Enumerable.Range(0, n).Select(i => (object)("node " + i)).ToList();

    [Fact]
    public void ATemplateWidthOf100GivesAPitchOf105()
    {
        using var w = new AreaWorld(horizontal: true);
        Assert.Same(w.Area, Assert.Single(w.Awoken));
        // Until a list is bound the content object stays inactive.
        Assert.False(w.Area.content!.GameObject.ActiveSelf);

        w.Area.InitializeWithData(Items(10), 0);
        w.World.Host.Step();

        // The 100 wide template becomes a 105 pitch in the horizontal layout. The 300 wide view
        // then spans 300 / 105, about 2.86 cells, so 3 count as visible and 4 are made; ten items
        // give 10 * 105 = 1050 of content.
        Assert.Equal(105f, w.Area.cellWidth);
        Assert.Equal((3, 4), (w.Area.visibleCellsRowCount, w.Area.visibleCellsTotalCount));
        Assert.Equal(1050f, w.Area.content!.Size.X);
        List<NodeCell> cells = w.Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            Assert.Equal(i, cells[i].dataIndex);
            Assert.Equal(105f * i, cells[i].Transform.LocalPosition.X - cells[0].Transform.LocalPosition.X, 3);
        }
    }

    [Fact]
    public void FewerLinesThanFitStartTheWindowAboveTheDataAndHideThoseCells()
    {
        using var w = new AreaWorld(horizontal: false);
        w.Area.InitializeWithData(Items(3), 0);

        w.World.Host.Step();

        // The 500 high view fits 5 lines of 100 and uses 6 cells. With 3 items the window starts
        // at 3 - 6 = -3, so indices -3 to -1 have no data and their cells are hidden, while 0 to 2
        // are shown and bound.
        Assert.Equal(-3, w.Area.initialIndex);
        List<NodeCell> cells = w.Cells;
        Assert.Equal(new[] { -3, -2, -1, 0, 1, 2 }, cells.Select(c => c.dataIndex).OrderBy(i => i));
        Assert.All(cells.Where(c => c.dataIndex < 0), c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(cells.Where(c => c.dataIndex >= 0), c =>
        {
            Assert.True(c.GameObject.ActiveSelf);
            Assert.Equal("node " + c.dataIndex, c.dataObject);
        });
    }

    [Fact]
    public void ScrollingTheContentRebindsTheLinesThatEnter()
    {
        using var w = new AreaWorld(horizontal: false, columns: 2);
        List<object> data = Items(40);
        w.Area.InitializeWithData(data, 0);
        w.World.Host.Step();
        RectTransform content = w.Area.content!;

        // The offsets go down, to a half line, then back up, so lines enter from both ends. At 9.5
        // the first line is 9, and with 2 columns the 6 lines hold indices 18 to 29.
        foreach (float lines in new[] { 4f, 9.5f, 2f, 0f })
        {
            content.LocalPosition = new Vector3(content.LocalPosition.X, w.Area.initposition + 100f * lines, 0f);
            w.World.Host.Step();
            int first = (int)lines;
            Assert.Equal(first, w.Area.initialIndex);
            Assert.Equal(Enumerable.Range(2 * first, 12), w.Cells.Select(c => c.dataIndex).OrderBy(i => i));
            // Compares references, so a cell that kept the object of its former index fails even
            // if its number was updated.
            Assert.All(w.Cells, c => Assert.Same(data[c.dataIndex], c.dataObject));
        }
    }

    [Fact]
    public void ASecondBindingResetsTheWindowWithoutMovingAndTheOpeningMoveRunsOnce()
    {
        using var w = new AreaWorld(horizontal: true);
        Vector3 start = w.Area.content!.LocalPosition;
        w.Area.InitializeWithData(Items(30), 2);
        w.World.Host.StepSeconds(1);
        // Opening at index 2 moves the content left by 2 * 105 = 210.
        Assert.Equal(start.X - 210f, w.Area.content.LocalPosition.X, 2);
        Assert.Equal(2, w.Area.initialIndex);

        w.Area.InitializeWithData(Items(20), 7);

        // Rebinding sets the first index back to 0 at once, but the content keeps its place. After
        // more frames the index is worked out from that place again and returns to 2; the
        // requested 7 has no effect because the opening move was already spent.
        Assert.Equal(0, w.Area.initialIndex);
        Assert.Equal(start.X - 210f, w.Area.content.LocalPosition.X, 2);
        w.World.Host.StepSeconds(1);
        Assert.Equal(start.X - 210f, w.Area.content.LocalPosition.X, 2);
        Assert.Equal(2, w.Area.initialIndex);
        Assert.Equal(Enumerable.Range(2, 4), w.Cells.Select(c => c.dataIndex).OrderBy(i => i));
    }

    [Theory]
    [InlineData(0, 100f)]
    [InlineData(-1, 100f)]
    [InlineData(1, 0f)]
    public void AGridWithoutColumnsOrPitchIsRefusedAtBinding(int columns, float height)
    {
        // Zero columns, negative columns and a zero pitch each leave allCellsData null and log an
        // error. The three steps after binding show that frames still run on an area that holds no
        // data.
        using var w = new AreaWorld(horizontal: false, columns: columns, height: height);

        w.Area.InitializeWithData(Items(5), 0);
        w.World.Host.Step(3);

        Assert.Null(w.Area.allCellsData);
        Assert.True(w.World.Logged(LogLevel.Error, "ScrollableAreaController"));
    }

    [Fact]
    public void TheBagShellBindsItsListToTheScrollAreaOfItsChild()
    {
        using var w = new AreaWorld(horizontal: false, columns: 3);
        var shell = new GameObject("bag", typeof(RectTransform));
        w.Scroll.Transform.SetParent(shell.Transform, false);
        // The shell is inactive while the list is handed over, so SetData comes before the bag
        // wakes. The bag must keep the list and bind it once active, finding the controller on its
        // child by itself.
        shell.SetActive(false);
        BackageUI bag = shell.AddComponent<BackageUI>();
        bag.SetData(Items(7));
        shell.SetActive(true);

        w.World.Host.Step();

        Assert.Same(w.Area, bag.scrollController);
        Assert.Equal(7, w.Area.allCellsData!.Count);
    }
}
