namespace Dunmere;

/// <summary>A bag item as one player holds it: how many, and when the last one came.</summary>
public sealed class VLUserBagItem : VLBagItem
{
    public int count;
    public long lastAcquireTime;

    public VLUserBagItem(VLBagItem bagItem, int count, long lastAcquireTime) : base(bagItem)
    {
        this.count = count;
        this.lastAcquireTime = lastAcquireTime;
    }
}
