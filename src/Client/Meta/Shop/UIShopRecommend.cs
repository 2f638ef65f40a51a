using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Client.Boot.Resources;
using Client.Core;
using Client.Net;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;
using Game;
using Kit.Logging;
using Protocol;
using Saved = Engine.Settings.Settings;

namespace Client.Meta.Shop;

/// <summary>
/// The shop's recommended tab: the server's timed discounts of common goods, the discount box offer and a row of
/// recommended goods. It fills itself each time it is shown, from the server clock and the player data.
/// </summary>
public sealed partial class UIShopRecommend : UINetMessageHandler
{
    public Transform? discountPanel;
    public GameObject? discountGoodsPrefab;

    /// <summary>The discount box; a layout may leave it out.</summary>
    public DiscountBox? discountBox;

    public Transform? hotPanel;
    public GameObject? heroGoodsPrefab;
    public GameObject? skinGoodsPrefab;
    public GameObject? weaponGoodsPrefab;

    /// <summary>The server time in milliseconds, fetched when the tab was last shown or after the last purchase.</summary>
    public long m_currentTime;

    public List<UIShopDisData> m_discountList = new();
    public List<GameObject> m_discountItems = new();

    /// <summary>The sns of the goods on discount now; the recommended row leaves them out.</summary>
    public List<int> _disGoods = new();

    public List<ConfCommonGoods> m_hotList = new();
    public List<GameObject> m_hotItems = new();

    Routine? _build;

    public override void RegCallBack() => On<SCShopBuyCommonGoods>(RecvBuyResult);

    protected override void OnEnable()
    {
        Log.Info("UIShopRecommend show");
        _ = new AsynGetServerTime(this, OnServerTime);
        EventDispatcher.AddListener<int>(BusKeys.EV_Acquire_Hero, OnBuyHeroSuccess);
        EventDispatcher.AddListener<int>(BusKeys.EV_Acquire_Skin, OnBuySkinSuccess);
        ConfDiscountGoods.Init();
        if (discountBox) discountBox!.Init(ConfDiscountGoods.Get(ShopChestManager.GetInstance().discountBox));
    }

    protected override void OnDisable()
    {
        EventDispatcher.RemoveListener<int>(BusKeys.EV_Acquire_Hero, OnBuyHeroSuccess);
        EventDispatcher.RemoveListener<int>(BusKeys.EV_Acquire_Skin, OnBuySkinSuccess);
    }

    protected override void OnDestroy()
    {
        // the build runs on the shared runner, which outlives the tab
        StopBuild();
        base.OnDestroy();
    }

    void OnServerTime(long serverTime)
    {
        m_currentTime = serverTime;
        StopBuild();
        _build = RoutineRunner.Run(initDiscount());
    }

    // two builds at once would each add their cells, so a new one replaces the one still running
    void StopBuild()
    {
        if (_build is { IsDone: false } running) running.Stop();
        _build = null;
    }

    /// <summary>Lists the discounts running now and makes their cells, one a frame; then the recommended row.</summary>
    public IEnumerator initDiscount()
    {
        Log.Info("initDiscount:" + Time.RealtimeSinceStartup);
        m_discountList.Clear();
        _disGoods.Clear();
        if (User?.discounts is { } discounts)
        {
            foreach (DCommonGoodsDiscount record in discounts)
            {
                // both ends count as running
                if (ConfCommonGoods.Get(record.goodSn) is not { } row || m_currentTime < record.startTime || m_currentTime > record.endTime) continue;
                m_discountList.Add(new UIShopDisData { sn = record.goodSn, goodsData = row, priceType = record.priceCurrency, priceValue = record.priceValue });
                _disGoods.Add(record.goodSn);
            }
        }
        m_discountList = m_discountList.OrderByDescending(d => ConstData.CommonGoodsSortValue(d.goodsData!)).ToList();
        foreach (GameObject item in m_discountItems)
        {
            if (item) Destroy(item);
        }
        m_discountItems.Clear();
        foreach (UIShopDisData entry in m_discountList)
        {
            if (!this || !discountGoodsPrefab) yield break;
            GameObject cell = Instantiate(discountGoodsPrefab!, discountPanel);
            cell.SetActive(true);
            if (cell.GetComponent<UIGoodsDiscount>() is { } goods)
            {
                cell.Transform.LocalScale = new System.Numerics.Vector3(1f, 1f, cell.Transform.LocalScale.Z);
                goods.InitInfo(entry);
                m_discountItems.Add(cell);
            }
            yield return null;
        }
        if (!this) yield break;
        InitHotGoods();
        Log.Info("initDiscount end:" + Time.RealtimeSinceStartup);
    }

    /// <summary>
    /// The recommended row: every common goods with a recommendation level that is not on discount now, sorted as
    /// the discounts are; heroes, skins and weapons only, as only they have a cell here.
    /// </summary>
    public void InitHotGoods()
    {
        foreach (GameObject item in m_hotItems)
        {
            if (item) Destroy(item);
        }
        m_hotItems.Clear();
        m_hotList = ConfCommonGoods.array.Where(g => g.recommandLevel > 0 && !_disGoods.Contains(g.sn))
            .OrderByDescending(ConstData.CommonGoodsSortValue).ToList();
        foreach (ConfCommonGoods row in m_hotList)
        {
            GameObject? prefab = row.goodsType switch
            {
                (int)UIShopGoodsBase.GoodsType.WEAPON => weaponGoodsPrefab,
                (int)UIShopGoodsBase.GoodsType.SKIN => skinGoodsPrefab,
                (int)UIShopGoodsBase.GoodsType.HERO => heroGoodsPrefab,
                _ => null,
            };
            if (!prefab) continue;
            GameObject cell = Instantiate(prefab!, hotPanel);
            cell.SetActive(true);
            cell.Transform.LocalScale = new System.Numerics.Vector3(1f, 1f, cell.Transform.LocalScale.Z);
            cell.GetComponent<UIShopGoodsBase>()?.InitInfo(row);
            m_hotItems.Add(cell);
        }
    }

    public void RecvBuyResult(SCShopBuyCommonGoods answer)
    {
        if (answer.result)
        {
            Log.Info("buy common goods success");
            // a bought discount drops out of the server's list, so the list is rebuilt on a fresh clock
            _ = new AsynGetServerTime(this, OnServerTime);
            EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
        }
        else
        {
            Log.Info("buy common goods failed: " + answer.errorCode);
        }
    }

    public void OnBuyHeroSuccess(int heroId)
    {
        if (Table_HeroDB.GetHeroDataById(heroId) is not { } row) return;
        Screens.Show<Intro_BuyGoodSuccss>()?.Present().Init(TextLocalizeManager.GetStringByKey(row.name), ResourceManager.CatHeroIconPath(row.portrait));
    }

    public void OnBuySkinSuccess(int skinId)
    {
        if (Table_HeroDB.GetSkinDataById(skinId) is not { } row) return;
        LocalSkinRW.Write(row.heroID, skinId);
        Saved.SetInt(MatchAssistant.SelectHeroKey, row.heroID);
        Saved.SetInt(MatchAssistant.SelectSkinKey, skinId);
        Screens.Show<Intro_BuyGoodSuccss>()?.Present().Init(TextLocalizeManager.GetStringByKey(row.name), ResourceManager.CatHeroIconPath(row.portrait));
    }

    /// <summary>A developer aid: ten running test discounts for goods 3010 to 3019, in debug mode only.</summary>
    public void DebugFunc()
    {
        if (!DebugPanel.isDebug || User is not { } store) return;
        var records = new List<DCommonGoodsDiscount>();
        for (int sn = 3010; sn <= 3019; sn++)
        {
            records.Add(new DCommonGoodsDiscount { goodSn = sn, startTime = m_currentTime - 2, endTime = m_currentTime + 20 });
        }
        store.OnGetCommonGoodsDiscount(records);
    }
}
