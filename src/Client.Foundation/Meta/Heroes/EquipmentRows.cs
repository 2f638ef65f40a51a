using Game;

namespace Client.Meta.Heroes;

/// <summary>
/// The floating-point attribute columns of the equipment rows by attribute number. They live on the client side: the
/// table project is shared with the battle, which reads no floating-point value.
/// </summary>
public static class EquipmentRows
{
    /// <summary>The base value of attribute 1 to 3, before any power-up; 0 for any other number.</summary>
    public static float attrValue(this ConfItem row, int attribute) => attribute switch
    {
        1 => row.attrValue1,
        2 => row.attrValue2,
        3 => row.attrValue3,
        _ => 0,
    };

    /// <summary>The value one power-up level adds to attribute 1 to 3; 0 for any other number.</summary>
    public static float attrAddValue(this ConfEquipPowerUp row, int attribute) => attribute switch
    {
        1 => row.attrAddValue1,
        2 => row.attrAddValue2,
        3 => row.attrAddValue3,
        _ => 0,
    };
}
