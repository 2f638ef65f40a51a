using Client.Ui.Widgets;

namespace Client.Ui.Scroll;

/// <summary>One recycled cell of a <see cref="UIScrollLoopController"/>; subclasses draw their object in <see cref="configureCellData"/>.</summary>
public class UIScrollLoopItem : UIComponentBase
{
    public UIScrollLoopController? controller;
    public object? dataObject;
    public int dataIndex;

    /// <summary>Draws <see cref="dataObject"/>; the base draws nothing.</summary>
    public virtual void configureCellData()
    {
    }

    /// <summary>The bound object; setting it redraws the cell.</summary>
    public object? DataObject
    {
        get => dataObject;
        set
        {
            dataObject = value;
            configureCellData();
        }
    }

    public int DataIndex => dataIndex;

    public UIScrollLoopController? Controller => controller;

    public void init(UIScrollLoopController? owner, object? data, int index)
    {
        controller = owner;
        dataObject = data;
        dataIndex = index;
    }

    public void RefreshDataIndex(int index) => dataIndex = index;
}
