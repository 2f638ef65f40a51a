using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Game;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>
/// The gold-goods list: one cell per goods of the last answer. The list outlives the panel, so a panel shown again
/// builds its cells from it without asking the server.
/// </summary>
public sealed class UIShopCoin : UINetMessageHandler
{
    public const string MissingRowError = "check data:ConfGoldGoods is null:";

    public Transform? trans;
    public UIShopCoinGoods? goodsPrefab;

    // one account's answer: signing out drops it with the account
    [AccountState]
    sealed class State
    {
        public List<ConfGoldGoods> GoodsList = new();
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The gold-goods rows of the last answer, shared by every panel.</summary>
    public static List<ConfGoldGoods> m_goodsList => S.GoodsList;

    public override void RegCallBack()
    {
        On<SCQueryGoldGoods>(RecvGoods);
        On<SCShopBuyGoldGoods>(RecvBuyGoldGoodsResults);
    }

    protected override void OnEnable()
    {
        if (m_goodsList.Count > 0) InitGoods();
        else EventDispatcher.Broadcast<msg_base>(BusKeys.Ev_UISendMsg, new CSQueryGoldGoods());
    }

    public void RecvGoods(SCQueryGoldGoods answer)
    {
        m_goodsList.Clear();
        UserManager? store = User;
        foreach (DShopGoods goods in answer.goods)
        {
            if (ConfGoldGoods.Get(goods.goodsId) is { } row)
            {
                m_goodsList.Add(row);
                if (store is not null) ShopHostParts.KeepStock(store, [goods]);
            }
            else
            {
                Log.Error(MissingRowError + goods.goodsId);
            }
        }
        InitGoods();
    }

    public void RecvBuyGoldGoodsResults(SCShopBuyGoldGoods answer)
    {
        if (!answer.result)
        {
            Log.Info("UIShopCoin: gold goods purchase failed: " + answer.errorCode);
            return;
        }
        if (answer.goods is { } goods && User is { } store) ShopHostParts.KeepStock(store, [goods]);
        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
    }

    public void InitGoods()
    {
        if (trans)
        {
            for (int i = trans!.ChildCount - 1; i >= 0; i--) Destroy(trans.GetChild(i).GameObject);
        }
        if (m_goodsList.Count == 0 || !trans || !goodsPrefab) return;
        // highest level first, rarer first within a level; equal keys keep the answer's order
        foreach (ConfGoldGoods row in m_goodsList.OrderByDescending(r => (r.levelRestriction * 100) + r.rarity).ToList())
        {
            GameObject cell = Instantiate(goodsPrefab!.GameObject, trans);
            cell.SetActive(true);
            cell.GetComponent<UIShopCoinGoods>()?.InitInfo(row);
        }
    }
}
