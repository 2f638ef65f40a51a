using System;
using System.Collections.Generic;
using System.Numerics;

namespace Client.Ui.Scroll;

public sealed partial class UIScrollLoopController
{
    /// <summary>Shows a data index in the given cell, or in one from the pool; past the data the cell is parked inactive.</summary>
    void ShowCell(int d, bool forward, UIScrollLoopItem? cell = null)
    {
        cell ??= GetCellFromPool(forward);
        if (cell is null)
        {
            return;
        }
        if (d >= Count)
        {
            cell.GameObject.SetActive(false);
            return;
        }
        PositionCell(cell, d);
        cell.GameObject.SetActive(true);
        cell.init(this, allData[d], d);
        cell.configureCellData();
        if (forward)
        {
            cell.Transform.SetAsLastSibling();
        }
        else
        {
            cell.Transform.SetAsFirstSibling();
        }
    }

    UIScrollLoopItem? GetCellFromPool(bool forward)
    {
        if (localCellsPool.First is not { } node)
        {
            return null;
        }
        localCellsPool.RemoveFirst();
        if (forward)
        {
            cellsInUse.AddLast(node);
        }
        else
        {
            cellsInUse.AddFirst(node);
        }
        return node.Value;
    }

    /// <summary>Gives up the cell leaving the window; it stays active until it shows something else.</summary>
    void FreeCell(bool forward)
    {
        LinkedListNode<UIScrollLoopItem>? node = forward ? cellsInUse.First : cellsInUse.Last;
        if (node is null)
        {
            return;
        }
        cellsInUse.Remove(node);
        if (forward)
        {
            localCellsPool.AddLast(node);
        }
        else
        {
            localCellsPool.AddFirst(node);
        }
    }

    /// <summary>The listener on the scroll view: works out the first line and re-binds the lines that changed.</summary>
    public void valueChange(Vector2 position)
    {
        if (numberOfColumns < 1 || scrollRect is null)
        {
            return;
        }
        int lines = Lines;
        int f;
        if (horizontal)
        {
            f = (int)MathF.Floor(((contentSize.X - viewportSize.X) * scrollRect.HorizontalNormalizedPosition - cellOffset.X) / CellSize.X);
        }
        else
        {
            float step = 1f / (lines - visibleCellsRowCount);
            float q = (1f - scrollRect.VerticalNormalizedPosition) / step;
            f = float.IsFinite(q) ? (int)q : 0;
        }
        int m = lines - visibleCellsRowCount;
        if (f < 0 || m < 1)
        {
            f = 0;
        }
        else if (f >= m)
        {
            f = m - 1;
        }
        firstVisibleIndex = f;
        InternalCellsUpdate();
    }

    void InternalCellsUpdate()
    {
        if (preFirstVisibleIndex == firstVisibleIndex)
        {
            return;
        }
        bool forward = preFirstVisibleIndex < firstVisibleIndex;
        int step = forward ? 1 : -1;
        for (int p = preFirstVisibleIndex + step; ; p += step)
        {
            UpdateContent(p, forward);
            if (p == firstVisibleIndex)
            {
                break;
            }
        }
        preFirstVisibleIndex = firstVisibleIndex;
    }

    /// <summary>One line step: the line leaving at one end is re-bound to the line entering at the other.</summary>
    void UpdateContent(int p, bool forward)
    {
        if (numberOfColumns < 1)
        {
            return;
        }
        if (forward)
        {
            int first = visibleCellsTotalCount + numberOfColumns * (p - 1);
            for (int i = 0; i < numberOfColumns; i++)
            {
                FreeCell(true);
                ShowCell(first + i, true);
            }
        }
        else
        {
            int first = p * numberOfColumns;
            for (int i = 0; i < numberOfColumns; i++)
            {
                FreeCell(false);
                // filled from the line's last place, each at the front, so the in-use list stays in display order
                ShowCell(first + numberOfColumns - 1 - i, false);
            }
        }
    }

    public LinkedList<UIScrollLoopItem> GetCellsInUse() => cellsInUse;

    public int GetVisibleTotalCount() => visibleCellsTotalCount;

    public int GetFirstVisibleIndex() => firstVisibleIndex;

    /// <summary>The first in-use cell showing a data index, or null.</summary>
    public UIScrollLoopItem? GetCellByDataIndex(int index)
    {
        foreach (UIScrollLoopItem cell in cellsInUse)
        {
            if (cell.dataIndex == index)
            {
                return cell;
            }
        }
        return null;
    }

    public void OnItemSelectionChanged(int index, bool selected)
    {
        if (index < WindowStart || index >= WindowEnd)
        {
            return;
        }
        GetCellByDataIndex(index)?.configureCellData();
    }

    /// <summary>Every cell back to the pool and the view to its start.</summary>
    public void reset()
    {
        ReturnAllToPool();
        normalizedPosition = Vector2.Zero;
        firstVisibleIndex = 0;
        preFirstVisibleIndex = 0;
    }
}
