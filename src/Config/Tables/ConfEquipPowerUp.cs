namespace Game;

public sealed partial class ConfEquipPowerUp
{
    /// <summary>The equipment whose fragments are <paramref name="fragmentItem"/>; null when none.</summary>
    public static ConfEquipPowerUp? OfFragment(int fragmentItem)
    {
        foreach (ConfEquipPowerUp row in array)
            if (row.atrrCostSn == fragmentItem) return row;
        return null;
    }

    /// <summary>The cost template of attribute 1 to 3; 0 for any other number.</summary>
    public int attrCostTemplate(int attribute) => attribute switch
    {
        1 => attrCostTemplate1,
        2 => attrCostTemplate2,
        3 => attrCostTemplate3,
        _ => 0,
    };
}
