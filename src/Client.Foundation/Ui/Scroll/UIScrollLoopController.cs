using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Ui.Scroll;

/// <summary>
/// A virtualised list on a scroll view: however long the bound list is, one window of cells exists (the lines the
/// viewport holds plus one), and cells leaving the window move to the other end and show the data coming in.
/// </summary>
/// <remarks>
/// A line is a row of a vertical list or a column of a horizontal one and holds <see cref="numberOfColumns"/>
/// cells; data index d sits in line d / columns at place d % columns. The window runs from columns ×
/// <see cref="firstVisibleIndex"/> for <see cref="visibleCellsTotalCount"/> indices.
/// </remarks>
public sealed partial class UIScrollLoopController : Behaviour
{
    public Vector2 CellSize = new(50f, 50f);
    public Vector2 cellOffset;
    public RectTransform? itemsParent;
    public bool keepContentAnchor;
    public UIScrollLoopItem? cellPrefab;
    public int numberOfColumns = 1;
    public AdapationType adapationType = AdapationType.ModifyColumns;

    public ScrollRect? scrollRect;
    public int visibleCellsRowCount;
    public int visibleCellsTotalCount;
    public int preFirstVisibleIndex;
    public int firstVisibleIndex;

    /// <summary>The bound list: the caller's own object, which adding and removing here change.</summary>
    public IList allData = new List<object>();
    public int preNumberOfColumns;
    public Vector2 contentPos;
    public Vector2 initCellSize;
    public Vector2 initCellOffset;
    public Vector2 viewportSize;
    public Vector2 contentSize;
    public bool initialized;

    public readonly LinkedList<UIScrollLoopItem> localCellsPool = new CellChain();
    public readonly LinkedList<UIScrollLoopItem> cellsInUse = new CellChain();

    /// <summary>Free for the owning screen; the list never reads it.</summary>
    public object? context { get; set; }

    public bool horizontal => scrollRect is { } s && s.Horizontal;

    public Vector2 normalizedPosition
    {
        get => scrollRect?.NormalizedPosition ?? Vector2.Zero;
        set
        {
            if (scrollRect is { } s)
            {
                s.NormalizedPosition = value;
            }
        }
    }

    int Count => allData.Count;

    int WindowStart => numberOfColumns * firstVisibleIndex;

    int WindowEnd => WindowStart + visibleCellsTotalCount;

    static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;

    int Lines => CeilDiv(Count, numberOfColumns);

    /// <summary>Binds a list and lays everything out; a missing list is ignored.</summary>
    public void initWithData(IList? list)
    {
        if (list is null)
        {
            return;
        }
        scrollRect = GetComponent<ScrollRect>();
        preFirstVisibleIndex = 0;
        firstVisibleIndex = 0;
        if (!initialized)
        {
            initCellSize = CellSize;
            initCellOffset = cellOffset;
            contentPos = scrollRect?.Content?.AnchoredPosition ?? Vector2.Zero;
            initialized = true;
            scrollRect?.OnValueChanged.AddListener(valueChange);
        }
        initData();
        allData = list;
        initShow();
    }

    void initData()
    {
        CellSize = initCellSize;
        cellOffset = initCellOffset;
        viewportSize = ViewportSize();
        int scroll = horizontal ? 0 : 1, cross = 1 - scroll;
        float pitch = Get(CellSize, scroll);
        visibleCellsRowCount = pitch > 0f ? (int)MathF.Ceiling(Get(viewportSize, scroll) / pitch) : 0;
        switch (adapationType)
        {
            case AdapationType.ModifyColumns:
                numberOfColumns = ColumnsThatFit(cross);
                break;
            case AdapationType.ModifyColumnsCenter:
                // a viewport narrower than one cell would give no column at all, and every line would divide by zero
                numberOfColumns = ColumnsThatFit(cross);
                Centre(cross);
                break;
            case AdapationType.FixedColumnsCenter:
                Centre(cross);
                break;
        }
        visibleCellsTotalCount = numberOfColumns * (visibleCellsRowCount + 1);
    }

    int ColumnsThatFit(int cross)
    {
        float pitch = Get(CellSize, cross);
        int n = pitch > 0f ? (int)(Get(viewportSize, cross) / pitch) : 0;
        return n < 2 ? 1 : n;
    }

    void Centre(int cross)
    {
        if (numberOfColumns < 1)
        {
            return;
        }
        float share = Get(viewportSize, cross) / numberOfColumns;
        CellSize = Set(CellSize, cross, share);
        cellOffset = Set(cellOffset, cross, share * 0.5f);
    }

    Vector2 ViewportSize()
    {
        if (scrollRect is null)
        {
            return Vector2.Zero;
        }
        Vector2 size = scrollRect.Viewport?.Size ?? Vector2.Zero;
        if (size.X == 0f || size.Y == 0f)
        {
            size = scrollRect.RectTransform?.Size ?? Vector2.Zero;
        }
        return size;
    }

    void initShow()
    {
        if (scrollRect?.Content is { } content)
        {
            content.AnchoredPosition = contentPos;
        }
        preNumberOfColumns = numberOfColumns;
        ReturnAllToPool();
        SetCellsPool();
        setContentSize(true);
        int shown = Math.Min(Count, visibleCellsTotalCount);
        for (int i = 0; i < shown; i++)
        {
            ShowCell(i, true);
        }
    }

    /// <summary>Every in-use cell back to the pool, inactive, the last one first.</summary>
    void ReturnAllToPool()
    {
        while (cellsInUse.Last is { } node)
        {
            cellsInUse.RemoveLast();
            node.Value.GameObject.SetActive(false);
            localCellsPool.AddLast(node);
        }
    }

    void SetCellsPool()
    {
        if (cellPrefab)
        {
            cellPrefab!.GameObject.SetActive(false);
        }
        if (!itemsParent && scrollRect?.Content is { } content)
        {
            RectTransform root = DefaultControls.CreateRect(content, "contentRoot", Vector2.Zero);
            root.AnchorMin = new Vector2(0f, 1f);
            root.AnchorMax = new Vector2(0f, 1f);
            root.AnchoredPosition = Vector2.Zero;
            root.LocalScale = Vector3.One;
            itemsParent = root;
        }
        int n = localCellsPool.Count + cellsInUse.Count - visibleCellsTotalCount;
        for (; n > 0 && localCellsPool.Last is { } last; n--)
        {
            localCellsPool.RemoveLast();
            Destroy(last.Value.GameObject);
        }
        for (; n < 0 && cellPrefab; n++)
        {
            UIScrollLoopItem cell = Instantiate(cellPrefab!, itemsParent, false);
            localCellsPool.AddLast(cell);
            cell.GameObject.SetActive(false);
        }
    }

    void setContentSize(bool isInit)
    {
        if (scrollRect?.Content is not { } content)
        {
            return;
        }
        if (isInit && !keepContentAnchor)
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = Vector2.Zero;
            content.AnchoredPosition = Vector2.Zero;
            content.Pivot = Vector2.Zero;
        }
        int lines = Lines;
        contentSize = horizontal
            ? new Vector2(initCellOffset.X + CellSize.X * lines, viewportSize.Y)
            : new Vector2(viewportSize.X, initCellOffset.Y + CellSize.Y * lines);
        content.SetSizeWithCurrentAnchors(Axis.Horizontal, contentSize.X);
        content.SetSizeWithCurrentAnchors(Axis.Vertical, contentSize.Y);
    }

    /// <summary>Where the cell of a data index sits inside the items parent.</summary>
    public Vector2 CellPosition(int d)
    {
        int cols = Math.Max(1, numberOfColumns);
        int line = d / cols, place = d % cols;
        return horizontal
            ? new Vector2(cellOffset.X + CellSize.X * line, cellOffset.Y - CellSize.Y * place)
            : new Vector2(cellOffset.X + CellSize.X * place, cellOffset.Y - CellSize.Y * line);
    }

    void PositionCell(UIScrollLoopItem cell, int d)
    {
        if (cell.RectTransform is { } rt)
        {
            rt.AnchoredPosition = CellPosition(d);
        }
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}

/// <summary>
/// A list's cells, which a copy of the list must not share: each copy of a screen template gets its own chain,
/// holding the copies of the cells the original held.
/// </summary>
sealed class CellChain : LinkedList<UIScrollLoopItem>, ICloneAware
{
    public object CloneFor(CloneMap map)
    {
        var copy = new CellChain();
        foreach (UIScrollLoopItem cell in this)
        {
            if (map.Remap(cell) is UIScrollLoopItem own) copy.AddLast(own);
        }
        return copy;
    }
}
