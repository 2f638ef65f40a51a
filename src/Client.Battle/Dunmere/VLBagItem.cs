namespace Dunmere;

/// <summary>An item of the bag item database: what it is, how long it lasts, and whether it is used and sold.</summary>
public class VLBagItem : VLItem
{
    public BagItemType type;
    public int content;
    public int validDays;
    public bool canUse;
    public bool multipleUse;
    public bool canSell;
    public int sellPrice;

    public VLBagItem()
    {
    }

    public VLBagItem(VLBagItem bagItem) : base(bagItem)
    {
        type = bagItem.type;
        content = bagItem.content;
        validDays = bagItem.validDays;
        canUse = bagItem.canUse;
        multipleUse = bagItem.multipleUse;
        canSell = bagItem.canSell;
        sellPrice = bagItem.sellPrice;
    }

    /// <summary>A copy that <see cref="VLBagItemDB.CloneItem"/> hands out, so no caller changes the database's record.</summary>
    public virtual VLBagItem Clone() => new(this);
}
