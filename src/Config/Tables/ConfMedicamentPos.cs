namespace Game;

public sealed partial class ConfMedicamentPos
{
    /// <summary>The unlock price of battle-pack slot <paramref name="slot"/>, keyed by the slot's bit; null when there is no row.</summary>
    public static CostRow? UnlockPrice(int slot)
    {
        if ((uint)slot >= 31) return null;
        ConfMedicamentPos? row = Get(1 << slot);
        return row is null ? null : new CostRow(row.costType, row.costNum);
    }
}
