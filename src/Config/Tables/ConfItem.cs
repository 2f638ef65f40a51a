namespace Game;

public sealed partial class ConfItem
{
    /// <summary>The type of attribute 1 to 3 (0: the item has no such attribute); 0 for any other number.</summary>
    public int attrKey(int attribute) => attribute switch
    {
        1 => attrKey1,
        2 => attrKey2,
        3 => attrKey3,
        _ => 0,
    };

}
