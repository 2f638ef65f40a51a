namespace Client.Meta.Shop;

/// <summary>
/// A goods cell of the fragment shop. Only its kinds live here for now, as the shop's red dots read them; the cell
/// itself comes with the fragment shop.
/// </summary>
public partial class UIShopFragmentGoods
{
    /// <summary>The kind of a fragment goods row (its <c>goodsType</c>), which picks the cell that shows it.</summary>
    public enum GoodsType
    {
        HERO = 1,
        DoublePoint = 5,

        /// <summary>A box: free when it costs nothing, priced otherwise.</summary>
        FREE_BOX = 7,
        FRAGMENT = 9,
        HERO_BOX = 12,
        HERO_SKILL = 15,
        EQUIP_MSIC = 18,
    }
}
