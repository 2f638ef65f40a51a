/*
 * Holds the data and index a list assigns to a cell and redraws through ConfigureCellData, which
 * the list calls after Init because Init only stores values and sets visibility.
 */
using Engine.Core;

namespace Client.Ui.Scroll;

/// <summary>One recycled cell of a <see cref="ScrollableAreaController"/>; subclasses draw in <see cref="ConfigureCellData"/>.</summary>
public class ScrollableCell : Behaviour
{
    public ScrollableAreaController? controller;
    public float cellHeight;
    public float cellWidth;

    /// <summary>When set, the cell shows exactly while it has data.</summary>
    public bool deactivateIfNull = true;
    public ScrollableCell? parentCell;
    public object? dataObject;
    public int dataIndex;

    public virtual void Init(ScrollableAreaController? owner, object? data, int index, float height, float width, ScrollableCell? parent)
    {
        controller = owner;
        dataObject = data;
        dataIndex = index;
        cellHeight = height;
        cellWidth = width;
        parentCell = parent;
        if (deactivateIfNull)
        {
            GameObject.SetActive(data is not null);
        }
    }

    public virtual void ConfigureCellData()
    {
    }

    /// <summary>
    /// Assigning redraws at once but leaves visibility and index alone; deactivateIfNull is applied
    /// in Init, so a null set here does not hide the cell.
    /// </summary>
    public object? DataObject
    {
        get => dataObject;
        set
        {
            dataObject = value;
            ConfigureCellData();
        }
    }

    public int DataIndex => dataIndex;

    public void ConfigureCell() => ConfigureCellData();
}
