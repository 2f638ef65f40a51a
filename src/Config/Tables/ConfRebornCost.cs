namespace Game;

public sealed partial class ConfRebornCost
{
    /// <summary>The price of the next revival after <paramref name="bought"/> (currency 3 gold, 1 diamonds); null past the last row.</summary>
    public static CostRow? NextPrice(int bought)
    {
        foreach (ConfRebornCost row in array)
            if (row.count >= bought + 1) return new CostRow(row.costType, row.costNum);
        return null;
    }
}
