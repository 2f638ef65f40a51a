using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Shop;

public partial class UIShopToken
{
    /// <summary>Refreshes the client allows per renewal period.</summary>
    public const int RefreshesPerRenewal = 5;

    public const string RefreshCostKey = "FRAGMENT_REFRESH_COST_DIAMOND";
    public const string RefreshIncreaseKey = "FRAGMENT_REFRESH_INCREASE_DIAMOND";
    public const string FlushLimitKey = "UIShop_FlushLimit";
    public const string NotEnoughMoneyKey = "Pop_Common_Error_Not_Enough_Money";
    public const string UnknownTypeError = "    switch ((UIShopFragmentGoods.GoodsType)goods.goodsType)  unknow!!";

    /// <summary>The fragment shop's goods types, each shown by its own template.</summary>
    public const int HeroType = 1;
    public const int DoublePointType = 5;
    public const int FreeBoxType = 7;
    public const int FragmentType = 9;
    public const int HeroBoxType = 12;
    public const int HeroSkillType = 15;
    public const int EquipMiscType = 18;

    public Transform? goodsContent;
    public GameObject? adsBoxPrefab;
    public GameObject? heroPrefab;
    public GameObject? doublePointPrefab;
    public GameObject? freeGoodsPrefab;
    public GameObject? fragment_Box;
    public GameObject? goodsPrefab;
    public GameObject? randomeHeroBoxPrefab;
    public GameObject? awakeSkillGoodsPrefab;
    public GameObject? equipFragmentPrefab;

    public Text? flushCount;
    public Text? flushTotal;
    public Text? flushSpend;

    /// <summary>Of the last ad box answer: seconds until the next video, and videos left today.</summary>
    public long nextAdsTime;
    public int remainAdsCounts;

    public int m_leftFlushTimes;

    public override void RegCallBack()
    {
        On<SCShopBuyFragmentGoods>(RecvBuyResult);
        On<SCRefreshFragmentGoods>(RecvFlushGoods);
    }

    public void InitData(Dictionary<int, msg_base> shopAllMsg)
    {
        if (shopAllMsg.Answer<SCQueryFragmentGoods>() is { } goods) RecvGoods(goods);
        if (shopAllMsg.Answer<SCAdsTimeBox>() is { } box) RecvAdsBox(box);
    }

    // the shop hands this list to the tab each time the tab is shown again, so purchases and refreshes are written
    // into it: a stale copy would bring a sold-out offer back as buyable
    SCQueryFragmentGoods? _list;

    public void RecvGoods(SCQueryFragmentGoods answer)
    {
        _list = answer;
        ClearCells(keepAdsBox: true);
        NextFlushTime = answer.nextRefreshTime;
        ShowRefreshes(answer.fragmentShopRefreshCount);
        RestartCountdown();
        InitGoods(answer.goods);
    }

    /// <summary>One cell per goods of a fragment-shop list, in the server's order; its stock goes to the player data.</summary>
    public void InitGoods(List<DShopGoods> goods)
    {
        foreach (DShopGoods line in goods)
        {
            if (ConfFragmentGoods.Get(line.goodsId) is not { } row) continue;
            if (User is { } store) ShopHostParts.KeepStock(store, [line]);
            if (TemplateOf(row) is not { } template)
            {
                Log.Error(UnknownTypeError + " " + row.goodsType.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (goodsContent is null) continue;
            GameObject copy = Instantiate(template, goodsContent);
            if (copy.GetComponent<UIShopGoodsBase>() is not { } cell) continue;
            copy.SetActive(true);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            cell.InitInfo(row);
        }
    }

    GameObject? TemplateOf(ConfFragmentGoods row) => row.goodsType switch
    {
        HeroType => heroPrefab,
        DoublePointType => doublePointPrefab,
        FreeBoxType => row.currencyValue == 0 ? freeGoodsPrefab : fragment_Box,
        FragmentType => goodsPrefab,
        HeroBoxType => randomeHeroBoxPrefab,
        HeroSkillType => awakeSkillGoodsPrefab,
        EquipMiscType => equipFragmentPrefab,
        _ => null,
    };

    /// <summary>The free video box at the head of the goods, replacing the one shown.</summary>
    public void RecvAdsBox(SCAdsTimeBox answer)
    {
        foreach (GameObject cell in Cells())
        {
            if (cell.GetComponent<UIShopAdsBox>() is not null) Remove(cell);
        }
        remainAdsCounts = answer.count;
        nextAdsTime = answer.nextTime;
        if (adsBoxPrefab is null || goodsContent is null) return;
        GameObject copy = Instantiate(adsBoxPrefab, goodsContent);
        copy.SetActive(true);
        copy.Transform.SetAsFirstSibling();
        copy.GetComponent<UIShopAdsBox>()?.InitAdsBox(nextAdsTime, remainAdsCounts);
    }

    /// <summary>Bound to the refresh button; the server checks the balance, the client only the refreshes left.</summary>
    public void FlushGoods()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (m_leftFlushTimes < 1)
        {
            Panels.ShowPopMessageByLocalizeKey(FlushLimitKey);
            return;
        }
        Client.Net.Net.Send?.Invoke(new CSRefreshFragmentGoods());
    }

    public void RecvFlushGoods(SCRefreshFragmentGoods answer)
    {
        if (!answer.result)
        {
            Log.Debug("refresh fragment goods failed: " + answer.errorCode);
            string? key = answer.errorCode switch
            {
                SCRefreshFragmentGoods.ErrorCode.REACH_REFRESH_LIMIT => FlushLimitKey,
                SCRefreshFragmentGoods.ErrorCode.NOT_ENOUGH_MONEY => NotEnoughMoneyKey,
                _ => null,
            };
            if (key is not null) Panels.ShowPopMessageByLocalizeKey(key);
            return;
        }
        NextFlushTime = answer.nextRefreshTime;
        RestartCountdown();
        ShowRefreshes(answer.fragmentShopRefreshCount);
        if (_list is not null)
        {
            _list.nextRefreshTime = answer.nextRefreshTime;
            _list.fragmentShopRefreshCount = answer.fragmentShopRefreshCount;
            _list.goods.Clear();
            _list.goods.AddRange(answer.goods);
        }
        // the ad box goes too: it comes back with the next ad box answer
        ClearCells(keepAdsBox: false);
        InitGoods(answer.goods);
    }

    public void RecvBuyResult(SCShopBuyFragmentGoods answer)
    {
        if (!answer.result)
        {
            Log.Debug("buy fragment goods failed: " + answer.errorCode);
            return;
        }
        if (answer.goods is { } line)
        {
            if (User is { } store) ShopHostParts.KeepStock(store, [line]);
            int kept = _list?.goods.FindIndex(g => g.goodsId == line.goodsId) ?? -1;
            if (kept >= 0) _list!.goods[kept] = line;
        }
        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
    }

    /// <summary>Diamonds of the refresh after <paramref name="refreshCount"/> refreshes of this renewal period.</summary>
    public static int RefreshPrice(int refreshCount) => Constant(RefreshCostKey) + (refreshCount * Constant(RefreshIncreaseKey));

    void ShowRefreshes(int refreshCount)
    {
        m_leftFlushTimes = Math.Max(0, RefreshesPerRenewal - refreshCount);
        flushCount?.Value = m_leftFlushTimes.ToString(CultureInfo.InvariantCulture);
        flushSpend?.Value = RefreshPrice(refreshCount).ToString(CultureInfo.InvariantCulture);
    }

    // the server's clock decides the wait; a tab gone or hidden by then starts nothing
    void RestartCountdown()
    {
        StopFlushCountdown();
        _ = new AsynGetServerTime(this, now =>
        {
            currentTime = now;
            if (IsActiveAndEnabled) StartFlushCountdown();
        });
    }

    sealed class WarnedConstants
    {
        public readonly HashSet<string> Keys = new(StringComparer.Ordinal);
    }

    // a refresh price must never stop the tab: a missing or broken constant counts as 0, said once per constant
    static int Constant(string key)
    {
        ConfConstants.Init();
        if (ConfConstants.Get(key) is { } row && int.TryParse(row.value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        if (ClientSession.Current.Get<WarnedConstants>().Keys.Add(key))
        {
            Log.Warning("ConfConstants " + key + " is missing or not an integer; the refresh price counts it as 0");
        }
        return 0;
    }

    /// <summary>The cells shown now, in order, the ad box first when there is one.</summary>
    public List<GameObject> Cells()
    {
        var cells = new List<GameObject>();
        if (goodsContent is null) return cells;
        for (int i = 0; i < goodsContent.ChildCount; i++)
        {
            GameObject cell = goodsContent.GetChild(i).GameObject;
            if (cell && cell.ActiveSelf) cells.Add(cell);
        }
        return cells;
    }

    void ClearCells(bool keepAdsBox)
    {
        if (goodsContent is null) return;
        for (int i = goodsContent.ChildCount - 1; i >= 0; i--)
        {
            GameObject cell = goodsContent.GetChild(i).GameObject;
            if (!keepAdsBox || cell.GetComponent<UIShopAdsBox>() is null) Remove(cell);
        }
    }

    // switched off at once, so the layout and the counts see the cell gone before the end of the frame takes it
    static void Remove(GameObject cell)
    {
        cell.SetActive(false);
        Destroy(cell);
    }
}
