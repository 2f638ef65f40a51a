using Game;

namespace Client.Meta.Shop;

/// <summary>The equipment tab: the chest tab's two slots, holding the equipment boxes instead of the chests.</summary>
public sealed class UIShopEquipmentPanel : UIShopChestPanel
{
    protected override bool Qualifies(ConfCommonGoods row) => row.goodsType == UIShopChestGoods.EquipmentBoxType;
}
