/*
 * Exercises a scroll list that shows a long data list through a small, fixed set of reused cells.
 * ListWorld builds the view and its controller, Bind hands over the data, and ScrollTo moves the
 * view; both then step the host so that the scroll view can react. After each change most tests
 * call AssertWindow, which compares the cells with the data and is the central check here. The
 * data list returned by Bind is the one the controller edits, so tests read the outcome of add,
 * insert and removeAt straight from it. A seeded random run mixes these operations to reach orders
 * that the single tests do not.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;

namespace Foundation.Tests.Ui;

public sealed class ScrollLoopTests
{
    sealed class RowCell : UIScrollLoopItem
    {
        /// <summary>
        /// Counts the times this cell was drawn, which lets a test measure how much rebinding a
        /// scroll caused.
        /// </summary>
        public int Draws;

        public override void configureCellData() => Draws++;
    }

    /// <summary>A 300 × 500 vertical list of 100 × 100 cells on a headless host.</summary>
    sealed class ListWorld : IDisposable
    {
        public readonly ClientWorld World = new();
        public readonly ScrollRect Scroll;
        public readonly UIScrollLoopController List;

        public ListWorld(Vector2? viewport = null, AdapationType type = AdapationType.ModifyColumns, bool horizontal = false)
        {
            Canvas canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
            Scroll = DefaultControls.CreateScrollView(canvas.Transform, "list", viewport ?? new Vector2(300f, 500f), Color.Black);
            Scroll.MovementType = MovementType.Clamped;
            // Without inertia the view stays where ScrollTo puts it, so the following step does
            // not drift to another line.
            Scroll.Inertia = false;
            Scroll.Horizontal = horizontal;
            Scroll.Vertical = !horizontal;
            RectTransform template = DefaultControls.CreateRect(canvas.Transform, "cell", new Vector2(100f, 100f));
            // Anchors and pivot at the top left make a cell's anchored position its offset from
            // that corner, which is what AssertWindow compares with CellPosition.
            template.AnchorMin = template.AnchorMax = template.Pivot = new Vector2(0f, 1f);
            RowCell cell = template.GameObject.AddComponent<RowCell>();
            List = Scroll.GameObject.AddComponent<UIScrollLoopController>();
            List.CellSize = new Vector2(100f, 100f);
            List.cellPrefab = cell;
            List.adapationType = type;
            List.keepContentAnchor = !horizontal;
        }

        public List<object> Bind(int count)
        {
            // The list is passed on and returned without a copy. Tests depend on that sharing:
            // after removeAt, the count of the returned list has dropped too.
            var data = Enumerable.Range(0, count).Select(i => (object)("item " + i)).ToList();
            List.initWithData(data);
            World.Host.Step();
            return data;
        }

        /// <summary>Moves the view and lets the scroll view announce it, as a drag would.</summary>
        public void ScrollTo(float vertical)
        {
            // 1 is the top of the list and 0 its end.
            Scroll.VerticalNormalizedPosition = vertical;
            World.Host.Step();
        }

        /// <summary>
        /// Skips cells that are in use but parked inactive, so its count equals the number of items
        /// on show.
        /// </summary>
        public List<RowCell> Active => List.cellsInUse.Where(c => c.GameObject.ActiveSelf).Cast<RowCell>().ToList();

        public void Dispose() => World.Dispose();
    }

    /// <summary>Every shown cell shows the item of its index at that index's place; every index of the window is shown once.</summary>
    static void AssertWindow(ListWorld w, IList<object> data)
    {
        UIScrollLoopController c = w.List;
        // the cells are made once for the window and never lost from both lists
        Assert.Equal(c.visibleCellsTotalCount, c.cellsInUse.Count + c.localCellsPool.Count);
        Assert.Equal(c.visibleCellsTotalCount, c.itemsParent!.Transform.ChildCount);
        int start = c.numberOfColumns * c.firstVisibleIndex, end = Math.Min(data.Count, start + c.visibleCellsTotalCount);
        var shown = new HashSet<int>();
        foreach (RowCell cell in w.Active)
        {
            Assert.InRange(cell.dataIndex, start, end - 1);
            Assert.Same(data[cell.dataIndex], cell.dataObject);
            Assert.Equal(c.CellPosition(cell.dataIndex), cell.RectTransform!.AnchoredPosition);
            Assert.True(shown.Add(cell.dataIndex), "index " + cell.dataIndex + " shown twice");
        }
        // Together with the range and duplicate checks above, an equal count proves that no index
        // of the window is missing. Math.Max covers a start beyond the end of a shortened list.
        Assert.Equal(Math.Max(0, end - start), shown.Count);
        // Rounds up to whole lines: 40 items in 3 columns give 42 / 3 = 14 lines, or 1400 units at
        // 100 per line.
        int lines = (data.Count + c.numberOfColumns - 1) / c.numberOfColumns;
        Assert.Equal(100f * lines, c.contentSize.Y);
    }

    [Fact]
    public void TheWindowOfAFullListAndItsRangeOfFirstLines()
    {
        using var w = new ListWorld();
        List<object> data = w.Bind(40);

        // A 300 by 500 view fits 3 columns and 5 rows of 100-unit cells. One spare row covers the
        // partly scrolled line, giving (5 + 1) * 3 = 18 cells.
        Assert.Equal((3, 5, 18), (w.List.numberOfColumns, w.List.visibleCellsRowCount, w.List.visibleCellsTotalCount));
        Assert.Equal(1400f, w.Scroll.Content!.Size.Y);
        Assert.Equal(18, w.Active.Count);
        var firsts = new SortedSet<int>();
        // Each step scrolls 0.05 of the 900 hidden units, which is 45, less than a line, so no
        // first line is skipped. The lower limit just under zero lets the last step in despite
        // float rounding, and Math.Max brings it back to 0.
        for (float v = 1f; v >= -0.001f; v -= 0.05f)
        {
            w.ScrollTo(Math.Max(0f, v));
            firsts.Add(w.List.firstVisibleIndex);
            AssertWindow(w, data);
        }
        // 14 lines less the 6 of the window leave 8 as the highest first line, although 900 units
        // of scroll would suggest 9.
        Assert.Equal(Enumerable.Range(0, 9), firsts);
    }

    /// <summary>
    /// The 18 cells exist whatever the count, and those without an item stay inactive or in the
    /// pool. 16 items make 6 lines, 600 units in a 500-unit view, so the content can still move a
    /// little, yet the spare row covers it and the first line stays 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(16)]
    public void AListShorterThanTheWindowShowsEachItemOnceAndNeverScrolls(int count)
    {
        using var w = new ListWorld();
        List<object> data = w.Bind(count);

        Assert.Equal(count, w.Active.Count);
        Assert.Equal(18, w.List.cellsInUse.Count + w.List.localCellsPool.Count);
        Assert.Equal(100f * ((count + 2) / 3), w.Scroll.Content!.Size.Y);
        foreach (float v in new[] { 0f, 0.5f, 1f })
        {
            w.ScrollTo(v);
            Assert.Equal(0, w.List.firstVisibleIndex);
            AssertWindow(w, data);
        }
    }

    /// <summary>
    /// A 50-unit view has no room for a whole 100-unit column, so the division gives 0 and must be
    /// raised to 1; with 0 the line counts would divide by zero. FixedColumns ignores the width and
    /// stays at 1 even where three would fit.
    /// </summary>
    [Theory]
    [InlineData(AdapationType.ModifyColumns, 50f, 1)]
    [InlineData(AdapationType.ModifyColumnsCenter, 50f, 1)]
    [InlineData(AdapationType.ModifyColumnsCenter, 300f, 3)]
    [InlineData(AdapationType.FixedColumns, 300f, 1)]
    public void TheColumnsNeverDropBelowOne(AdapationType type, float width, int columns)
    {
        using var w = new ListWorld(new Vector2(width, 500f), type);
        List<object> data = w.Bind(30);

        Assert.Equal(columns, w.List.numberOfColumns);
        w.ScrollTo(0.5f);
        AssertWindow(w, data);
    }

    /// <summary>
    /// Three 90-unit columns fit into 300, and sharing the rest widens each to 100 with an offset
    /// of 50. Binding twice shows that the second pass gives the same result and that initCellSize
    /// keeps the 90 it starts from.
    /// </summary>
    [Fact]
    public void CentringSharesTheCrossAxisFromTheTemplateSizesEveryTime()
    {
        using var w = new ListWorld(new Vector2(300f, 500f), AdapationType.ModifyColumnsCenter);
        w.List.CellSize = new Vector2(90f, 100f);
        w.Bind(10);
        w.Bind(10);

        Assert.Equal(new Vector2(100f, 100f), w.List.CellSize);
        Assert.Equal(50f, w.List.cellOffset.X);
        Assert.Equal(new Vector2(90f, 100f), w.List.initCellSize);
    }

    /// <summary>
    /// Nine items remain for a window of 18, so the freed cell has nothing to show. It goes
    /// inactive to the end of the in-use list, and adding an item afterwards must bring the active
    /// count back to ten.
    /// </summary>
    [Fact]
    public void RemovingTheLastItemInTheWindowParksAnInactiveCellInTheLastSlot()
    {
        using var w = new ListWorld();
        List<object> data = w.Bind(10);

        w.List.removeAt(9);

        Assert.Equal(9, data.Count);
        Assert.Equal(9, w.Active.Count);
        Assert.False(w.List.cellsInUse.Last!.Value.GameObject.ActiveSelf);
        Assert.Equal(300f, w.Scroll.Content!.Size.Y);
        AssertWindow(w, data);
        w.List.add("late");
        AssertWindow(w, data);
        Assert.Equal(10, w.Active.Count);
    }

    [Fact]
    public void RemovingAnItemBeforeTheWindowShiftsEveryCellDownOne()
    {
        using var w = new ListWorld();
        List<object> data = w.Bind(40);
        w.ScrollTo(0.5f);
        int first = w.List.firstVisibleIndex;
        // Item 0 has to lie before the window, or the removal would not test the shift.
        Assert.True(first > 1);
        // Keyed by the cell object, so the indexes can be compared cell by cell after the removal.
        var before = w.Active.ToDictionary(c => c, c => c.dataIndex);

        w.List.removeAt(0);

        Assert.Equal(first, w.List.firstVisibleIndex);
        int end = 3 * first + 18 - 1;
        foreach (RowCell cell in w.Active.Where(before.ContainsKey))
        {
            // the window's first cell leaves and comes back to fill the last slot
            Assert.Equal(cell.dataIndex == end && before[cell] == 3 * first ? end : before[cell] - 1, cell.dataIndex);
        }
        AssertWindow(w, data);
    }

    [Fact]
    public void AShorterUpdateKeepsTheFirstItemsAndRefreshAfterAShrinkReturnsToTheTop()
    {
        using var w = new ListWorld();
        List<object> data = w.Bind(40);
        // Copied now, because the update shortens the same list in place.
        object[] firstFive = data.Take(5).ToArray();
        w.ScrollTo(0f);
        Assert.Equal(8, w.List.firstVisibleIndex);

        w.List.UpdateData(new List<object> { "a", "b", "c", "d", "e" });
        w.List.refresh();

        Assert.Equal(firstFive, data);
        Assert.Equal(0, w.List.firstVisibleIndex);
        AssertWindow(w, data);
    }

    /// <summary>
    /// With 5 items and 18 cells there are spare cells, so the insert must take one more into use
    /// and move the items from index 2 on by one, without two cells sharing an index.
    /// </summary>
    [Fact]
    public void AMiddleInsertIntoAWindowWithRoomShowsEveryItemInItsOwnCell()
    {
        using var w = new ListWorld();
        List<object> data = w.Bind(5);

        w.List.insert(2, "new");

        Assert.Equal("new", data[2]);
        AssertWindow(w, data);
        Assert.Equal(6, w.Active.Count);
    }

    [Fact]
    public void ScrollingBackSeveralLinesRebindsOneLinePerStepFromItsLastPlace()
    {
        using var w = new ListWorld();
        List<object> data = w.Bind(40);
        w.ScrollTo(0f);
        Assert.Equal(8, w.List.firstVisibleIndex);
        var order = new List<int>();
        foreach (RowCell cell in w.List.cellsInUse.Cast<RowCell>())
        {
            // Cleared after the scroll to the end, so the sum below counts only the way back: 8
            // lines of 3 cells, 24 draws. A full redraw of the window per line would give far
            // more.
            cell.Draws = 0;
        }

        w.ScrollTo(1f);

        Assert.Equal(0, w.List.firstVisibleIndex);
        // the in-use list keeps display order, so a backward fill from each line's last place leaves it ascending
        Assert.Equal(Enumerable.Range(0, 18), w.List.cellsInUse.Select(c => c.dataIndex));
        Assert.Equal(8 * 3, w.List.cellsInUse.Cast<RowCell>().Sum(c => c.Draws));
        AssertWindow(w, data);
    }

    [Fact]
    public void ABindingOfAnotherListKeepsTheFirstBindingsStartAndOneListener()
    {
        using var w = new ListWorld();
        // Read before any binding. The second Bind happens while the list is scrolled to its end,
        // so a start position taken again at that point would differ from this one.
        Vector2 start = w.Scroll.Content!.AnchoredPosition;
        w.Bind(40);
        w.ScrollTo(0f);
        List<object> second = w.Bind(25);

        Assert.Equal(start, w.List.contentPos);
        Assert.Equal(1, w.Scroll.OnValueChanged.ListenerCount);
        Assert.Equal(0, w.List.firstVisibleIndex);
        AssertWindow(w, second);
    }

    /// <summary>
    /// Runs 500 random operations per seed and checks the whole window after each. The seed fixes
    /// the sequence, so a failure can be repeated exactly.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void ASeededSoakOfChangesAndScrollsKeepsEveryCellOnItsOwnItem(int seed)
    {
        using var w = new ListWorld();
        List<object> data = w.Bind(30);
        var random = new Random(seed);
        // The running number gives each new item a text of its own, so a cell bound to the wrong
        // item can be told apart in a failure.
        int next = 1000;
        var history = new List<string>();
        for (int step = 0; step < 500; step++)
        {
            int roll = random.Next(8);
            // Records the operation, the item count and the first line as they were before the
            // step.
            history.Add(roll.ToString(System.Globalization.CultureInfo.InvariantCulture) + "@" + data.Count + "/" + w.List.firstVisibleIndex);
            switch (roll)
            {
                case 0:
                    w.List.add("a" + next++);
                    break;
                case 1:
                    // The upper bound is exclusive, so Count + 1 also allows an insert at the very
                    // end, and at 0 in an empty list.
                    w.List.insert(random.Next(data.Count + 1), "i" + next++);
                    break;
                // On an empty list this case does not match, and the roll falls to the default
                // branch and scrolls instead.
                case 2 when data.Count > 0:
                    w.List.removeAt(random.Next(data.Count));
                    break;
                case 3:
                    int count = random.Next(60);
                    // Keeps the current items as far as they go and makes new ones beyond, so the
                    // update only shortens or extends the list. ToList finishes reading data
                    // before UpdateData changes it.
                    w.List.UpdateData(Enumerable.Range(0, count).Select(i => i < data.Count ? data[i] : "u" + next++).ToList());
                    break;
                case 4:
                    w.List.refresh();
                    break;
                default:
                    w.ScrollTo(random.Next(101) / 100f);
                    break;
            }
            w.World.Host.Step();
            try
            {
                AssertWindow(w, data);
            }
            catch (Exception e)
            {
                // A "~" marks a cell that is in use but inactive, so a misplaced parked cell can
                // be seen in the message.
                string cells = string.Join(" ", w.List.cellsInUse.Select(c => (c.GameObject.ActiveSelf ? "" : "~") + c.dataIndex));
                throw new Xunit.Sdk.XunitException("step " + step + " (" + string.Join(",", history.TakeLast(4)) + "), " + data.Count + " items, first line "
                    + w.List.firstVisibleIndex + " pre " + w.List.preFirstVisibleIndex + ", cells " + cells + ": " + e.Message);
            }
        }
    }

    /// <summary>
    /// Instantiating a list that is already bound also copies its cells. The copy must then work
    /// with those under its own transform; if it kept references to the original's cells, binding
    /// nine items to it would overwrite the three shown there.
    /// </summary>
    [Fact]
    public void ACopyOfAListKeepsCellsOfItsOwnAndBindingItLeavesTheOriginalAlone()
    {
        using var w = new ListWorld();
        w.Bind(3);
        UIScrollLoopItem[] original = w.List.cellsInUse.ToArray();

        UIScrollLoopController copy = EngineObject.Instantiate(w.List, w.Scroll.Transform.Parent);
        copy.initWithData(Enumerable.Range(0, 9).Select(i => (object)("copy " + i)).ToList());
        w.World.Host.Step();

        // A cell sits four levels below its list object, so climbing four parents must arrive at
        // the copy.
        Assert.All(copy.cellsInUse, c => Assert.Same(copy.Transform, c.Transform.Parent!.Parent!.Parent!.Parent));
        Assert.Equal(original, w.List.cellsInUse);
        Assert.Equal(new object[] { "item 0", "item 1", "item 2" }, w.List.cellsInUse.Select(c => c.dataObject));
    }
}
