using System.Collections.Generic;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Game;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>
/// The fragment shop's daily free box: it glows while today's box can be claimed and shows its claimed marks once the
/// stock the shop left in the player data is spent. It fills itself again after every purchase.
/// </summary>
public partial class FreeGoods : UIShopGoodsBase
{
    /// <summary>The toast of a tap on a box already claimed or bought today.</summary>
    public const string ClaimedKey = "UI_TODAY_GOODS_CLAIMED";

    public ConfFragmentGoods? confFragmentGoods;

    /// <summary>The glow, shown while the box can be claimed.</summary>
    public GameObject? effectObj;

    public bool claimed;

    /// <summary>What shows once the box is claimed.</summary>
    public List<GameObject>? claimedObj;

    // the box's own creation and destruction replace the base's: it follows purchases
    protected override void Awake() => EventDispatcher.AddListener(BusKeys.Ev_BuyGoodsSuccess, Refill);

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.Ev_BuyGoodsSuccess, Refill);

    // the base row is the one every fill keeps, so a priced box refills through its own fill too
    void Refill()
    {
        if (confFragmentGoods is not null) InitInfo(confFragmentGoods);
    }

    public override void InitInfo(ConfFragmentGoods goods)
    {
        if (goods is null)
        {
            GameObject.SetActive(false);
            return;
        }
        confFragmentGoods = goods;
        goodsSN = goods.sn;
        int stock = Stock(goods);
        if (ConfItem.Get(goods.itemSn) is { } item)
        {
            Resources.LoadOtherIcon(item.itemIcon, sprite =>
            {
                if (goodsIcon) goodsIcon!.Sprite = sprite;
            });
            goodsName = item.name;
        }
        if (stock < 1)
        {
            Log.Debug("init free 买过了");
            claimed = true;
        }
        else
        {
            claimed = false;
        }
        if (claimedObj is not null)
        {
            foreach (GameObject mark in claimedObj) mark.SetActive(claimed);
        }
        effectObj?.SetActive(!claimed);
    }

    internal static int Stock(ConfFragmentGoods goods) => UserManager.instance?.GetGoodsStock(goods.sn) ?? -1;

    public override void OnClick()
    {
        base.OnClick();
        if (claimed)
        {
            Panels.ShowPopMessageByLocalizeKey(ClaimedKey);
            return;
        }
        if (confFragmentGoods is not null) EventDispatcher.Broadcast(BusKeys.Ev_FreeGoodsOnClick, confFragmentGoods);
    }
}
