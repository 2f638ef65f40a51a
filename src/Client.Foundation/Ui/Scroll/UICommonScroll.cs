/*
 * Wraps a loop list for a screen: it passes on the cell prefab, the list and refresh calls, and
 * remembers an index to slide to. Goto takes its controller from the scroll view's own object
 * rather than from scrollController, so the two must be the same for a slide to match the bound
 * list.
 */
using System;
using System.Collections;
using Client.Ui.Actions;
using Engine.Core;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Ui.Scroll;

/// <summary>A ready-made owner of a recycling list, with a move to a chosen index.</summary>
public sealed class UICommonScroll : Behaviour
{
    public UIScrollLoopController? scrollController;
    public ScrollRect? scrollRect;
    public UIScrollLoopItem? customCellPrefab;
    public int m_currIndex;

    public void SetCellPrefab(UIScrollLoopItem? cell)
    {
        if (cell is null)
        {
            throw new ArgumentNullException(nameof(cell), "uIScrollLoopItem==null  ");
        }
        customCellPrefab = cell;
        if (scrollController)
        {
            // Cells already pooled keep the earlier prefab, since the controller instantiates only
            // the cells it lacks.
            scrollController!.cellPrefab = cell;
        }
    }

    public void InitWithData(IList list, int currIndex, bool toCurrent)
    {
        if (scrollController)
        {
            // Binding comes first because it returns the content to its start and settles
            // CellSize, on which Goto's distance is built.
            scrollController!.initWithData(list);
        }
        m_currIndex = currIndex;
        if (toCurrent)
        {
            Goto(currIndex);
        }
    }

    public void GotoCurrentIndex() => Goto(m_currIndex);

    public void Refresh() => scrollController?.refresh();

    /// <summary>Slides the content so the cell of an index comes to the start; a relative move from the start position.</summary>
    public void Goto(int index)
    {
        Log.Debug(" GotoCurrent=============");
        if (index < 0 || !scrollRect || scrollRect!.GetComponent<UIScrollLoopController>() is not { } controller
            || scrollRect.Content is not { } content)
        {
            return;
        }
        UIBaseItem item = content.GetComponent<UIBaseItem>() ?? content.GameObject.AddComponent<UIBaseItem>();
        var queue = new AcQueue();
        // At cell width 50, index 3 moves the content by 20 − 150 = −130.
        queue.addAction(new AcMoveBy(0.5f, 20f - controller.CellSize.X * index, 0f, 0f));
        item.runAction(queue);
    }
}
