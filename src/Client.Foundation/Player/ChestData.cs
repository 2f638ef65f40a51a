namespace Client.Player;

/// <summary>One filled chest slot, numbered from 0.</summary>
public sealed class ChestData
{
    public int slot;
    public long chestSn;
    public long openTime;

    public ChestData(int slot, long chestSn, long openTime)
    {
        this.slot = slot;
        this.chestSn = chestSn;
        this.openTime = openTime;
    }

    /// <summary>The slot as the server numbers it, from 1.</summary>
    public int GetServerSlot() => slot + 1;
}
