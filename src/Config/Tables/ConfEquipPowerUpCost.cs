namespace Game;

public sealed partial class ConfEquipPowerUpCost
{
    /// <summary>
    /// The price of raising an attribute of cost template <paramref name="template"/> from
    /// <paramref name="level"/>: fragments when the row asks for any, else its first currency
    /// price. Null when no row has the next level: the attribute is at its top.
    /// </summary>
    public static PowerUpPrice? PriceOf(ConfEquipPowerUp equipment, int template, int level)
    {
        foreach (ConfEquipPowerUpCost row in array)
        {
            if (row.index != template || row.level != level + 1) continue;
            if (row.fragmentCount >= 1) return new PowerUpPrice(true, equipment.atrrCostSn, row.fragmentCount);
            if (row.costType.Length == 0 || row.costNum.Length == 0) return null;
            return new PowerUpPrice(false, row.costType[0], row.costNum[0]);
        }
        return null;
    }
}
