using System.Collections.Generic;
using Client.Core;
using Client.Player;
using Client.Ui;
using Game;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>
/// The chest tab: the gold box and the super box, filled from the shop's common goods that the player has a hit
/// record of. After a first-price purchase the whole shop is asked again, since the first price is gone.
/// </summary>
public class UIShopChestPanel : UINetMessageHandler, IUIShopPanel
{
    public UIShopChestGoods? superBox;
    public UIShopChestGoods? goldBox;
    public ConfCommonGoods? lastBuy;
    public ConfCommonGoods? lastRequestPrice;
    public bool hasFirst;

    public override void RegCallBack() => On<SCShopBuyCommonGoods>(BuyGoodsSuccess);

    protected override void Awake()
    {
        base.Awake();
        EventDispatcher.AddListener<ConfCommonGoods, int, int>(BusKeys.Ev_GoodsChestOnClick, BuyCommon_ChestGoods);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<ConfCommonGoods, int, int>(BusKeys.Ev_GoodsChestOnClick, BuyCommon_ChestGoods);
        base.OnDestroy();
    }

    // the cells come back through InitData, so a tab shown again never shows last time's chests in between
    protected override void OnEnable()
    {
        goldBox?.GameObject.SetActive(false);
        superBox?.GameObject.SetActive(false);
    }

    /// <summary>Whether a goods row belongs on this tab.</summary>
    protected virtual bool Qualifies(ConfCommonGoods row) => row.goodsType is 6 or 7;

    public virtual void InitData(Dictionary<int, msg_base> shopAllMsg)
    {
        hasFirst = false;
        if (shopAllMsg.Answer<SCQueryCommonGoods>() is not { } list) return;
        Dictionary<int, SCCommonGoodHitLeftTime.DCommonGoodHit> hits = User?.goodsLeftHitDic ?? new();
        int k = 0;
        foreach (DCommonGoods goods in list.goods)
        {
            if (ConfCommonGoods.Get(goods.goodsId) is not { } row || !Qualifies(row)) continue;
            if (!hits.TryGetValue(goods.goodsId, out SCCommonGoodHitLeftTime.DCommonGoodHit? hit)) continue;
            if (hit.first) hasFirst = true;
            SetGoods(goods, k);
            k++;
        }
    }

    public void SetGoods(DCommonGoods goods, int index)
    {
        UIShopChestGoods? cell = index switch { 0 => goldBox, 1 => superBox, _ => null };
        if (!cell || ConfCommonGoods.Get(goods.goodsId) is not { } row) return;
        cell!.InitInfo(row);
        cell.SetServerCost(goods);
        cell.GameObject.SetActive(true);
    }

    public void BuyCommon_ChestGoods(ConfCommonGoods goods, int price, int oriPrice) => lastBuy = goods;

    public void BuyGoodsSuccess(SCShopBuyCommonGoods obj)
    {
        if (!obj.result || !hasFirst) return;
        if (ReferenceEquals(lastBuy, lastRequestPrice)) return;
        lastRequestPrice = lastBuy;
        Intro_Shop.current?.QueryCommonGoods();
    }
}
