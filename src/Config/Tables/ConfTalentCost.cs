namespace Game;

public sealed partial class ConfTalentCost
{
    /// <summary>The price of the next talent upgrade after <paramref name="done"/>; null past the last row.</summary>
    public static CostRow? NextPrice(int done)
    {
        foreach (ConfTalentCost row in array)
            if (row.lvUpLimited >= done + 1) return new CostRow(row.costType, row.costNum);
        return null;
    }
}
