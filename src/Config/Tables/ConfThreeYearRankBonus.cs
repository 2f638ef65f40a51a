namespace Game;

public sealed partial class ConfThreeYearRankBonus
{
    /// <summary>
    /// The tier a rank falls in: the first row, in table order, whose last rank reaches it; a rank below 1 (not
    /// ranked) takes the last row. Null beyond every row, and for an empty table.
    /// </summary>
    public static ConfThreeYearRankBonus? TierOf(int rank)
    {
        if (array.Count == 0) return null;
        if (rank < 1) return array[^1];
        foreach (ConfThreeYearRankBonus row in array)
        {
            if (row.rank >= rank) return row;
        }
        return null;
    }
}
