/*
 * Shows a long list through a fixed set of reused cells under a scroll view's content. Awake works
 * out how many cells cover the viewport plus one spare line and fills localCellsPool;
 * InitializeWithData moves them into cellsInUse and binds them from index 0. From then on Update
 * turns the content's displacement since initposition into a first line, and StepLine carries
 * cells from one end of cellsInUse to the other, line by line. A bus event separately drives the
 * quest highlight and a slide of the same content.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Core;
using Client.Ui.Actions;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Ui.Scroll;

/// <summary>
/// A recycling list that follows its content's position every frame: one window of cells, each a plain object
/// carrying a <see cref="ScrollableCell"/>; cells outside the data get no data and hide themselves.
/// </summary>
/// <remarks>The window's first line is read from how far the content has moved since the first binding.</remarks>
public sealed partial class ScrollableAreaController : Behaviour
{
    /// <summary>Kept for templates that set it; every list behaves as <see cref="Default"/>.</summary>
    public enum AdapationType
    {
        Default = 0,
        ModifyColumns = 1,
        Scale = 2,
    }

    public Transform? MaskPanelTrans;
    public Transform? currenttQuestTrans;
    public ScrollableCell? cellPrefab;
    public int NUMBER_OF_COLUMS = 1;
    public RectTransform? canvasRec;
    public CanvasScaler? canvasScaler;
    /// <summary>
    /// Serves as the horizontal pitch once Awake has added 5 to it, so a template value of 30
    /// places cells 35 apart; cellHeight gets no such gap.
    /// </summary>
    public float cellWidth = 30f;
    public float cellHeight = 25f;
    public Vector2 cellOffset;
    public AdapationType adapationType;
    public bool initPos;
    public RectTransform? content;
    public int visibleCellsTotalCount;
    public int visibleCellsRowCount;
    public readonly LinkedList<ScrollableCell> localCellsPool = new();
    public readonly LinkedList<ScrollableCell> cellsInUse = new();
    public ScrollRect? rect;
    public IList? allCellsData;
    public int previousInitialIndex;
    public int initialIndex;
    public float initposition;
    public float adjustSize;
    public Vector3 contentPosition;
    public Vector3 firstCellPosition;
    public float adaptationScale = 1f;

    public bool horizontal => (rect ??= GetComponent<ScrollRect>()) is { } r && r.Horizontal;

    public Vector3 FirstCellPosition => new(cellOffset.X * adaptationScale, cellOffset.Y * adaptationScale, 0f);

    public void ChangeModel()
    {
    }

    EventHandle _onSetCurrentQuestPos;

    protected override void Awake()
    {
        // the template's width is the cell's own; the pitch adds the gap between cells
        cellWidth += 5f;
        canvasScaler = canvasRec?.GetComponent<CanvasScaler>();
        rect = GetComponent<ScrollRect>();
        content = rect?.Content;
        RectTransform? viewport = rect?.Viewport ?? rect?.RectTransform;
        Vector2 view = viewport?.Size ?? Vector2.Zero;
        float pitch = horizontal ? cellWidth : cellHeight;
        visibleCellsRowCount = pitch > 0f ? (int)MathF.Ceiling((horizontal ? view.X : view.Y) / pitch) : 0;
        // One line more than fits, because a partly scrolled view shows pieces of lines at both
        // edges: a view 200 wide at pitch 35 gives 6 lines, and 2 columns then need 2 × 7 = 14
        // cells.
        visibleCellsTotalCount = Math.Max(0, NUMBER_OF_COLUMS) * (visibleCellsRowCount + 1);
        if (content)
        {
            contentPosition = content!.LocalPosition;
            if (cellPrefab)
            {
                for (int i = 0; i < visibleCellsTotalCount; i++)
                {
                    localCellsPool.AddLast(CloneCell());
                }
            }
            content.GameObject.SetActive(false);
        }
        _onSetCurrentQuestPos = EventDispatcher.Handle(BusKeys.Ev_GrowthQuestSetPosition, SetCurrentQuestPos);
    }

    ScrollableCell CloneCell()
    {
        ScrollableCell template = cellPrefab!;
        ScrollableCell cell = Instantiate(template, content, false);
        cell.GameObject.Layer = GameObject.Layer;
        cell.Transform.LocalScale = template.Transform.LocalScale * adaptationScale;
        cell.Transform.LocalPosition = template.Transform.LocalPosition;
        cell.Transform.LocalRotation = template.Transform.LocalRotation;
        cell.GameObject.SetActive(false);
        return cell;
    }

    protected override void OnEnable() => EventDispatcher.Broadcast(BusKeys.Ev_ScrollableAreaCtrlAwake, this);

    protected override void OnDestroy() => _onSetCurrentQuestPos.Dispose();

    /// <summary>Binds a list; the first binding also slides the content once toward the cell of <paramref name="dataIndex"/>.</summary>
    public void InitializeWithData(IList? list, int dataIndex)
    {
        if (list is null || !content)
        {
            return;
        }
        if (NUMBER_OF_COLUMS < 1 || cellWidth <= 0f || cellHeight <= 0f)
        {
            // a grid without columns or pitch has no lines to follow
            Log.Error("ScrollableAreaController '" + GameObject.Name + "' refused the list: NUMBER_OF_COLUMS is "
                + NUMBER_OF_COLUMS.ToString(CultureInfo.InvariantCulture) + " and the cell pitch "
                + cellWidth.ToString(CultureInfo.InvariantCulture) + " × " + cellHeight.ToString(CultureInfo.InvariantCulture)
                + "; both must be positive");
            return;
        }
        if (cellsInUse.Count == 0)
        {
            // Taken only while no cell is in use; on a rebind the content may already be scrolled,
            // and reading it again would shift the zero point.
            initposition = horizontal ? content!.LocalPosition.X : content!.LocalPosition.Y;
        }
        else
        {
            while (cellsInUse.First is { } node)
            {
                cellsInUse.RemoveFirst();
                localCellsPool.AddLast(node);
            }
        }
        previousInitialIndex = 0;
        initialIndex = 0;
        content!.GameObject.SetActive(true);
        allCellsData = list;
        SetContentSize();
        firstCellPosition = FirstCellPosition;
        for (int i = 0; i < visibleCellsTotalCount && localCellsPool.First is { } node; i++)
        {
            localCellsPool.RemoveFirst();
            cellsInUse.AddLast(node);
            Bind(node.Value, i);
        }
        if (!initPos)
        {
            UIBaseItem item = content.GetComponent<UIBaseItem>() ?? content.GameObject.AddComponent<UIBaseItem>();
            // The distance counts dataIndex in column pitches along X: index 3 at pitch 35 moves
            // the content by −105, and Update rebinds cells as it travels.
            item.runAction(new AcMoveBy(0.65f, -cellWidth * dataIndex, 0f, 0f));
            initPos = true;
        }
    }

    void SetContentSize()
    {
        int lines = CeilDiv(allCellsData!.Count, NUMBER_OF_COLUMS);
        if (horizontal)
        {
            content!.SetSizeWithCurrentAnchors(Axis.Horizontal, cellWidth * lines);
        }
        else
        {
            content!.SetSizeWithCurrentAnchors(Axis.Vertical, cellHeight * lines);
        }
    }

    /// <summary>
    /// Rounds up for a ≥ 0 and b &gt; 0: 7 items in 3 columns give 9 / 3 = 3 lines, and no items
    /// give 0.
    /// </summary>
    static int CeilDiv(int a, int b) => (a + b - 1) / b;

    /// <summary>Where the cell of a data index sits in the content's space.</summary>
    public Vector3 CellPosition(int d)
    {
        int line = FloorDiv(d, NUMBER_OF_COLUMS), place = d - line * NUMBER_OF_COLUMS;
        return horizontal
            ? new Vector3(firstCellPosition.X + cellWidth * line, firstCellPosition.Y - cellHeight * place, firstCellPosition.Z)
            : new Vector3(firstCellPosition.X + cellWidth * place, firstCellPosition.Y - cellHeight * line, firstCellPosition.Z);
    }

    static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    void Bind(ScrollableCell cell, int d)
    {
        cell.Transform.LocalPosition = CellPosition(d);
        cell.GameObject.SetActive(true);
        // Indices outside the list are normal here, below 0 for short lists and past the end in a
        // half-filled last line, and reach the cell as null.
        object? data = d >= 0 && d < allCellsData!.Count ? allCellsData[d] : null;
        cell.Init(this, data, d, 0f, 0f, null);
        cell.ConfigureCellData();
    }

    protected override void Update()
    {
        if (allCellsData is null || !content || NUMBER_OF_COLUMS < 1)
        {
            return;
        }
        previousInitialIndex = initialIndex;
        int line;
        if (horizontal)
        {
            line = Math.Abs((int)((content!.LocalPosition.X - initposition) / cellWidth));
        }
        else
        {
            line = (int)MathF.Floor((content!.LocalPosition.Y - initposition) / cellHeight);
        }
        int m = CeilDiv(allCellsData.Count, NUMBER_OF_COLUMS) - visibleCellsRowCount;
        if (line >= 0 && line <= m - 1)
        {
        }
        else if (line < 0 && m > 0)
        {
            line = 0;
        }
        else if (line >= m)
        {
            line = m - 1;
        }
        initialIndex = line;
        if (previousInitialIndex == initialIndex)
        {
            return;
        }
        bool forward = previousInitialIndex < initialIndex;
        // Visits each line up to and including the target: from 2 to 5 it steps 3, 4, 5. The
        // equality return above ensures that p meets initialIndex.
        for (int p = previousInitialIndex + (forward ? 1 : -1); ; p += forward ? 1 : -1)
        {
            StepLine(p, forward);
            if (p == initialIndex)
            {
                break;
            }
        }
    }

    void StepLine(int p, bool forward)
    {
        // p is the new first line. Going forward, the entering line is p + visibleCellsRowCount:
        // 14 cells in 2 columns at p = 1 start at index 14. Going back, it is line p itself.
        int first = forward ? visibleCellsTotalCount + NUMBER_OF_COLUMS * (p - 1) : p * NUMBER_OF_COLUMS;
        for (int i = 0; i < NUMBER_OF_COLUMS; i++)
        {
            LinkedListNode<ScrollableCell>? leaving = forward ? cellsInUse.First : cellsInUse.Last;
            if (leaving is null)
            {
                return;
            }
            cellsInUse.Remove(leaving);
            if (forward)
            {
                localCellsPool.AddLast(leaving);
            }
            else
            {
                localCellsPool.AddFirst(leaving);
            }
            // The cell just released guarantees an entry here; with the pool otherwise empty, that
            // same cell is rebound at the other end.
            LinkedListNode<ScrollableCell> entering = localCellsPool.First!;
            localCellsPool.RemoveFirst();
            if (forward)
            {
                cellsInUse.AddLast(entering);
            }
            else
            {
                // Places within a line end up reversed in the list, but a step releases a whole
                // line, so their order inside it does not matter.
                cellsInUse.AddFirst(entering);
            }
            Bind(entering.Value, first + i);
        }
    }

    /// <summary>Highlights a clicked quest and, with <paramref name="move"/>, slides the map so it sits at the marker.</summary>
    public void SetCurrentQuestPos(Vector3 worldPos, Vector3 localPos, Transform? parent, bool move)
    {
        if (!move)
        {
            FadeInMask(new Vector3(worldPos.X, worldPos.Y, 0f));
            return;
        }
        if (currenttQuestTrans)
        {
            FadeInMask(new Vector3(currenttQuestTrans!.Position.X, worldPos.Y, 0f));
        }
        if (!currenttQuestTrans || !content)
        {
            return;
        }
        // The clone exists only to read the marker's X in the parent's local space for comparison
        // with localPos; a quest at 300 and a marker at 120 give a move of −180.
        Transform clone = Instantiate(currenttQuestTrans!, parent, true);
        float markerX = clone.LocalPosition.X;
        DestroyImmediate(clone.GameObject);
        UIBaseItem item = content!.GetComponent<UIBaseItem>() ?? content.GameObject.AddComponent<UIBaseItem>();
        item.runAction(new AcMoveBy(0.2f, markerX - localPos.X, 0f, 0f));
    }

    void FadeInMask(Vector3 at)
    {
        if (!MaskPanelTrans)
        {
            return;
        }
        MaskPanelTrans!.GameObject.SetActive(true);
        MaskPanelTrans.Position = at;
        UIBaseItem item = MaskPanelTrans.GetComponent<UIBaseItem>() ?? MaskPanelTrans.GameObject.AddComponent<UIBaseItem>();
        // Drops to transparent first, so the following fade starts from zero even when an earlier
        // click left the mask visible.
        item.runAction(new AcFadeTo(0f, 0f));
        item.runAction(new AcFadeTo(0.5f, 1f));
    }
}
