namespace Dunmere;

/// <summary>An item of the bag item database.</summary>
public class VLBagItem : VLItem
{
    public VLBagItem()
    {
    }

    public VLBagItem(VLBagItem item)
    {
        ID = item.ID;
        name = item.name;
        icon = item.icon;
        describe = item.describe;
    }

    public virtual VLBagItem Clone() => new(this);
}
