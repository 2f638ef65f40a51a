namespace Game;

public sealed partial class ConfMedicamentBuy
{
    /// <summary>
    /// The price of the next medicament after <paramref name="bought"/>: the first row from that
    /// count on; past the table, or on an empty row, the last row's price. Null for an empty table.
    /// </summary>
    public static CostRow? PriceOfNext(int bought)
    {
        if (array.Count == 0) return null;
        ConfMedicamentBuy last = array[^1];
        foreach (ConfMedicamentBuy row in array)
        {
            if (row.sn < bought + 1) continue;
            return row.costNum == 0 && row.costType == 0 ? new CostRow(last.costType, last.costNum) : new CostRow(row.costType, row.costNum);
        }
        return new CostRow(last.costType, last.costNum);
    }
}
