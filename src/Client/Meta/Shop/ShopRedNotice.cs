using System.Collections.Generic;
using Client.Core;
using Client.Player;
using Client.Session;
using Game;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>
/// The shop's two red dots: a free fragment box still in stock, and a free coin exchange not yet claimed. The lobby
/// asks for both when it counts its dots, the shop screen when it shows.
/// </summary>
[AccountState]
public sealed class ShopRedNotice
{
    bool _freeBoxesBuilt;
    bool _currencyFreeBuilt;

    public static ShopRedNotice GetInstance() => ClientSession.Current.Get<ShopRedNotice>();

    /// <summary>The free boxes of the fragment shop (box rows priced 0), in table order.</summary>
    public List<int> freeBoxSns { get; } = new();

    /// <summary>The free exchange offers (packs that cost no diamonds), in table order.</summary>
    public List<int> currencyFreeSns { get; } = new();

    /// <summary>
    /// Set once the stock need not be asked for again: when the exchange list is built, or when a fragment answer
    /// showed no free box in stock. Until then every fragment refresh asks the server.
    /// </summary>
    public bool initedFramentGoods { get; private set; }

    /// <summary>Refreshes the fragment dot: from the server's stock the first time(s), from the stored stock after.</summary>
    public void GetFragmentGoodsRed()
    {
        if (initedFramentGoods)
        {
            FragmentCheck();
            return;
        }
        BuildFreeBoxes();
        // the answer comes back through the shop handler, which hands it to RecvFragmentGoods
        global::Client.Net.Net.Send?.Invoke(new CSQueryFragmentGoods());
    }

    /// <summary>Refreshes the exchange dot: on while a free pack is still to be claimed today.</summary>
    public void GetPayCurrencyRed()
    {
        // a fragment answer with no free box may have set the flag before this list was ever built
        if (!initedFramentGoods || !_currencyFreeBuilt) BuildCurrencyFree();
        initedFramentGoods = true;
        bool open = false;
        foreach (int sn in currencyFreeSns)
        {
            if (PayCurrencyManager.GetInstance().GetStatus(sn))
            {
                open = true;
                break;
            }
        }
        EventDispatcher.Broadcast(BusKeys.EV_PayCurrencyGoodsRed, open);
        SetBadge(BadgeObserveField.ShopPayCurrency, open);
    }

    /// <summary>Takes a fragment-goods answer (the handler's, or the one the shop screen kept).</summary>
    public void RecvFragmentGoods(SCQueryFragmentGoods? goods)
    {
        if (goods is not null && UserManager.instance is { } store)
        {
            foreach (DShopGoods line in goods.goods) store.SetGoodsStock(line.goodsId, line.stock - line.buyCount);
        }
        if (!FragmentCheck()) initedFramentGoods = true;
    }

    /// <summary>Lights the fragment dot when a free box is in stock; a box with no stored stock counts as empty.</summary>
    bool FragmentCheck()
    {
        if (!_freeBoxesBuilt) BuildFreeBoxes();
        bool inStock = false;
        if (UserManager.instance is { } store)
        {
            foreach (int sn in freeBoxSns)
            {
                if (store.GetGoodsStock(sn) > 0)
                {
                    inStock = true;
                    break;
                }
            }
        }
        EventDispatcher.Broadcast(BusKeys.EV_FragmentGoodsRed, inStock);
        SetBadge(BadgeObserveField.ShopFragment, inStock);
        return inStock;
    }

    void BuildFreeBoxes()
    {
        if (!ConfFragmentGoods.resLoaded) ConfFragmentGoods.Init();
        freeBoxSns.Clear();
        foreach (ConfFragmentGoods row in ConfFragmentGoods.array)
        {
            if (row.goodsType == (int)UIShopFragmentGoods.GoodsType.FREE_BOX && row.currencyValue == 0) freeBoxSns.Add(row.sn);
        }
        _freeBoxesBuilt = true;
    }

    void BuildCurrencyFree()
    {
        if (!ConfPayCurrency.resLoaded) ConfPayCurrency.Init();
        currencyFreeSns.Clear();
        foreach (ConfPayCurrency row in ConfPayCurrency.array)
        {
            if (row.costDiamond < 1) currencyFreeSns.Add(row.sn);
        }
        _currencyFreeBuilt = true;
    }

    static void SetBadge(BadgeObserveField field, bool on)
    {
        if (on) UIDinaBadgeManager.instance.SetShow(field);
        else UIDinaBadgeManager.instance.SetRead(field);
    }
}
