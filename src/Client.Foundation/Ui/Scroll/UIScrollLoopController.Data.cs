using System;
using System.Collections;
using System.Collections.Generic;

namespace Client.Ui.Scroll;

public sealed partial class UIScrollLoopController
{
    /// <summary>Re-shows the window after the list changed by other means.</summary>
    public void refresh()
    {
        int m = Lines - visibleCellsRowCount - 1;
        firstVisibleIndex = m >= 0 ? Math.Min(firstVisibleIndex, m) : 0;
        preFirstVisibleIndex = firstVisibleIndex;
        ReturnAllToPool();
        setContentSize(false);
        ShowWindow();
    }

    void ShowWindow()
    {
        int start = WindowStart;
        // a window scrolled down past the data's end still takes all its slots, parking cells in the empty ones:
        // the line steps back up trade one cell per place, and a slot left in the pool would come back as a gap
        int shown = start > 0 ? visibleCellsTotalCount : Math.Min(visibleCellsTotalCount, Count - start);
        for (int i = 0; i < shown; i++)
        {
            ShowCell(start + i, true);
        }
    }

    public void add(object? obj) => insert(Count, obj);

    public void addRange(IList? list)
    {
        if (list is null)
        {
            return;
        }
        foreach (object? o in list)
        {
            add(o);
        }
    }

    public void insert(int index, object? obj)
    {
        allData.Insert(index, obj);
        setContentSize(false);
        int last = Count - 1;
        if (last < WindowEnd)
        {
            if (index < last)
            {
                // a middle insert while the window has room moves every later item: show the window afresh
                ReturnAllToPool();
                ShowWindow();
                return;
            }
            ShowAppended(last);
            return;
        }
        if (index >= WindowEnd)
        {
            return;
        }
        LinkedListNode<UIScrollLoopItem>? anchor = null;
        for (LinkedListNode<UIScrollLoopItem>? n = cellsInUse.First; n is not null; n = n.Next)
        {
            UIScrollLoopItem cell = n.Value;
            if (!cell.GameObject.ActiveSelf || cell.dataIndex < index)
            {
                continue;
            }
            if (cell.dataIndex == index && anchor is null)
            {
                anchor = n;
            }
            cell.RefreshDataIndex(cell.dataIndex + 1);
            PositionCell(cell, cell.dataIndex);
        }
        anchor ??= cellsInUse.First;
        int at = Math.Max(index, WindowStart);
        if (localCellsPool.First is { } free)
        {
            localCellsPool.RemoveFirst();
            InsertBefore(anchor, free);
            ShowCell(at, true, free.Value);
        }
        else if (cellsInUse.Last is { } tail)
        {
            if (tail != anchor)
            {
                cellsInUse.Remove(tail);
                InsertBefore(anchor, tail);
            }
            ShowCell(at, true, tail.Value);
        }
    }

    void InsertBefore(LinkedListNode<UIScrollLoopItem>? anchor, LinkedListNode<UIScrollLoopItem> node)
    {
        if (anchor is null)
        {
            cellsInUse.AddLast(node);
        }
        else
        {
            cellsInUse.AddBefore(anchor, node);
        }
    }

    /// <summary>Shows a new last item in its window slot: the inactive cell parked there, else one from the pool.</summary>
    void ShowAppended(int d)
    {
        int slot = d - WindowStart;
        LinkedListNode<UIScrollLoopItem>? node = cellsInUse.First;
        for (int i = 0; i < slot && node is not null; i++)
        {
            node = node.Next;
        }
        if (node is not null && !node.Value.GameObject.ActiveSelf)
        {
            ShowCell(d, true, node.Value);
            return;
        }
        ShowCell(d, true);
    }

    public void UpdateData(IList? list)
    {
        if (list is null)
        {
            return;
        }
        for (int i = Count; i < list.Count; i++)
        {
            add(list[i]);
        }
        while (Count > list.Count)
        {
            removeAt(list.Count);
        }
    }

    public void removeAt(int index)
    {
        if (index < 0 || Count == 0)
        {
            return;
        }
        allData.RemoveAt(index);
        setContentSize(false);
        if (index >= WindowEnd)
        {
            return;
        }
        LinkedListNode<UIScrollLoopItem>? drop = null;
        for (LinkedListNode<UIScrollLoopItem>? n = cellsInUse.First; n is not null; n = n.Next)
        {
            UIScrollLoopItem cell = n.Value;
            // parked cells hold no item; only a shown cell can be the one dropped or shifted
            if (!cell.GameObject.ActiveSelf)
            {
                continue;
            }
            if (cell.dataIndex == index && drop is null)
            {
                drop = n;
            }
            else if (cell.dataIndex > index)
            {
                cell.RefreshDataIndex(cell.dataIndex - 1);
                PositionCell(cell, cell.dataIndex);
            }
        }
        drop ??= cellsInUse.First;
        if (drop is not null)
        {
            cellsInUse.Remove(drop);
            localCellsPool.AddLast(drop);
            drop.Value.GameObject.SetActive(false);
        }
        ShowCell(WindowEnd - 1, true);
    }

    public void remove(object? obj)
    {
        int index = allData.IndexOf(obj);
        if (index >= 0)
        {
            removeAt(index);
        }
    }

    public void clear()
    {
        allData.Clear();
        refresh();
    }

    /// <summary>Swaps one object of the list for another at its index; the owner redraws the cell.</summary>
    public void Replace(object? ori, object? dest)
    {
        int index = allData.IndexOf(ori);
        if (index >= 0)
        {
            allData[index] = dest;
        }
    }

    /// <summary>Points the cell showing an index (−1: the object's own) at a new object and redraws it.</summary>
    public void updateCellData(object? data, int index)
    {
        if (index == -1)
        {
            index = allData.IndexOf(data);
            if (index < 0)
            {
                return;
            }
        }
        if (GetCellByDataIndex(index) is { } cell)
        {
            cell.DataObject = data;
        }
    }
}
