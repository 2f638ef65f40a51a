using System.Collections.Generic;
using System.Linq;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Kit.Scopes;
using Protocol;
using Saved = Engine.Settings.Settings;
using SkinGoodsWithMe = Client.Player.UserManager.SkinGoodsWithMe;
using SkinState = Client.Player.UserManager.SkinState;

namespace Client.Meta.Shop;

/// <summary>
/// The shop's goods tab: the common shop's goods sorted into chests, heroes, skins and weapons, one sub-tab at a
/// time. Each common-goods answer handed to the tab rebuilds the selected list at that answer's prices; a sub-tab
/// chosen between answers is built at once from the last answer's lists and prices, so it never stands empty.
/// </summary>
public sealed partial class UIShopGoods : SessionBehaviour, IUIShopPanel
{
    public const int ChestIndex = 0;
    public const int HeroIndex = 1;
    public const int SkinIndex = 2;
    public const int WeaponIndex = 3;
    public const int OtherIndex = 4;

    public List<Toggle> toggles = new();
    public Toggle? defaultToggle;
    public ToggleGroup? group;
    public Transform? trans;
    public GameObject? goodsPrefab;
    public GameObject? heroGoodsPrefab;
    public GameObject? skinGoodsPrefab;
    public GameObject? weaponPrefab;

    /// <summary>The server's price record of each goods sn of the last answer.</summary>
    public Dictionary<int, DCommonGoods> Id_CommonGoodsPrice = new();

    public int currentToggleIndex;

    // the lists outlive the tab (every goods tab of the run shares them) but belong to one account
    [AccountState]
    sealed class Lists
    {
        public readonly List<ConfCommonGoods> Chest = new();
        public readonly List<ConfCommonGoods> Hero = new();
        public readonly List<ConfCommonGoods> Skin = new();
        public readonly List<ConfCommonGoods> Weapon = new();
        public readonly List<ConfCommonGoods> Other = new();
        public List<ConfCommonGoods>? Wait;
    }

    static Lists L => ClientSession.Current.Get<Lists>();

    public static List<ConfCommonGoods> chestList => L.Chest;
    public static List<ConfCommonGoods> heroList => L.Hero;
    public static List<ConfCommonGoods> skinList => L.Skin;
    public static List<ConfCommonGoods> weaponList => L.Weapon;
    public static List<ConfCommonGoods> otherList => L.Other;

    /// <summary>The five lists in sub-tab order; the last one is never shown.</summary>
    public static IReadOnlyList<List<ConfCommonGoods>> lists => [chestList, heroList, skinList, weaponList, otherList];

    /// <summary>The list of the selected sub-tab; none until a sub-tab has been selected.</summary>
    public static List<ConfCommonGoods>? waitMsgList { get => L.Wait; set => L.Wait = value; }

    protected override void Awake()
    {
        EventDispatcher.AddListener<int>(BusKeys.EV_Acquire_Hero, OnBuyCallback);
        EventDispatcher.AddListener<int>(BusKeys.EV_Acquire_Skin, OnBuySkinSuccess);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<int>(BusKeys.EV_Acquire_Hero, OnBuyCallback);
        EventDispatcher.RemoveListener<int>(BusKeys.EV_Acquire_Skin, OnBuySkinSuccess);
    }

    // while the tab is being shown the shop hands it the answers right after, so the toggles' own changes build nothing
    bool _showing;

    protected override void OnEnable()
    {
        _showing = true;
        if (group) group!.SetAllTogglesOff();
        else foreach (Toggle toggle in toggles) toggle.IsOn = false;
        defaultToggle?.IsOn = true;
        ChangeLayer(true);
        _showing = false;
    }

    public void InitData(Dictionary<int, msg_base> shopAllMsg)
    {
        if (shopAllMsg.Answer<SCQueryCommonGoods>() is { } answer) RecvItem(answer);
    }

    /// <summary>
    /// Bound to the sub-tab toggles: empties the cells and remembers the selected list for the next answer; once the
    /// tab has had an answer, the list is built at once from it.
    /// </summary>
    public void ChangeLayer(bool isOn)
    {
        ClearCells();
        if (!isOn) return;
        int k = toggles.FindIndex(t => t && t.IsOn);
        if (k < 0 || k >= lists.Count) return;
        waitMsgList = lists[k];
        currentToggleIndex = k;
        Log.Debug("request " + k);
        if (!_showing && Id_CommonGoodsPrice.Count > 0) InitGoods();
    }

    public void RecvItem(SCQueryCommonGoods answer)
    {
        foreach (List<ConfCommonGoods> list in lists) list.Clear();
        Log.Debug("common goods count " + answer.goods.Count);
        foreach (DCommonGoods d in answer.goods)
        {
            if (ConfCommonGoods.Get(d.goodsId) is { } row) ListOf(row.goodsType).Add(row);
            // a price without a row is kept too: the skin cells look theirs up by the skin's own goods row
            Id_CommonGoodsPrice[d.goodsId] = d;
        }
        if (waitMsgList is { Count: > 0 }) InitGoods();
    }

    static List<ConfCommonGoods> ListOf(int goodsType) => goodsType switch
    {
        6 or 7 => chestList,
        1 => heroList,
        3 => skinList,
        8 => weaponList,
        _ => otherList,
    };

    public void InitGoods()
    {
        ClearCells();
        if (waitMsgList is not { } selected) return;
        // highest first; rows of equal value keep the answer's order
        var sorted = selected.OrderByDescending(ConstData.CommonGoodsSortValue).ToList();
        selected.Clear();
        selected.AddRange(sorted);
        if (ReferenceEquals(selected, chestList)) BuildRows(selected, goodsPrefab);
        else if (ReferenceEquals(selected, heroList)) BuildRows(selected, heroGoodsPrefab);
        else if (ReferenceEquals(selected, skinList)) BuildSkins();
        else if (ReferenceEquals(selected, weaponList)) BuildRows(selected, weaponPrefab);
    }

    void BuildRows(List<ConfCommonGoods> rows, GameObject? prefab)
    {
        foreach (ConfCommonGoods row in rows)
        {
            if (NewCell<UICommonGoodsBase>(prefab) is not { } cell) continue;
            cell.InitInfo(row);
            cell.SetServerCost(Id_CommonGoodsPrice.GetValueOrDefault(row.sn));
        }
    }

    // the skins come from the player's own skin list, so owned and unobtainable skins are shown too
    void BuildSkins()
    {
        if (User is not { } store) return;
        List<SkinGoodsWithMe> skins = store.SkinGoods;
        foreach (SkinGoodsWithMe entry in skins)
        {
            bool listed = skinList.Exists(row => row.itemSn == entry.confItem?.sn);
            if (!listed && entry.acquireType == -1) entry.skinState = SkinState.Unknow;
        }
        foreach (SkinGoodsWithMe entry in skins.OrderBy(e => e.skinState).ToList())
        {
            if (NewCell<UIShopCommonSkinGoods>(skinGoodsPrefab) is not { } cell) continue;
            DCommonGoods? price = entry.skinState == SkinState.Sell && entry.commonGoods is { } row
                ? Id_CommonGoodsPrice.GetValueOrDefault(row.sn)
                : null;
            cell.SetData(entry, price);
        }
    }

    /// <summary>A shown copy of a cell template under the container; none when the template lacks the cell.</summary>
    T? NewCell<T>(GameObject? prefab)
        where T : Component
    {
        if (prefab is null || trans is null) return null;
        GameObject copy = Instantiate(prefab, trans);
        copy.SetActive(true);
        if (copy.GetComponent<T>() is not { } cell) return null;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        return cell;
    }

    // switched off at once, so the layout and the counts see the cells gone before the end of the frame takes them
    void ClearCells()
    {
        if (trans is null) return;
        for (int i = trans.ChildCount - 1; i >= 0; i--)
        {
            GameObject cell = trans.GetChild(i).GameObject;
            cell.SetActive(false);
            Destroy(cell);
        }
    }

    /// <summary>The cells shown now, in order.</summary>
    public List<GameObject> Cells()
    {
        var cells = new List<GameObject>();
        if (trans is null) return cells;
        for (int i = 0; i < trans.ChildCount; i++)
        {
            GameObject cell = trans.GetChild(i).GameObject;
            if (cell && cell.ActiveSelf) cells.Add(cell);
        }
        return cells;
    }

    /// <summary>A hero bought while the hero sub-tab is the remembered one: the success popup.</summary>
    public void OnBuyCallback(int heroId)
    {
        if (currentToggleIndex != HeroIndex) return;
        if (Table_HeroDB.GetHeroDataById(heroId) is not { } hero) return;
        Screens.Show<Intro_BuyGoodSuccss>()?.Present().Init(TextLocalizeManager.GetStringByKey(hero.name), ResourceManager.CatHeroIconPath(hero.portrait));
    }

    /// <summary>A skin bought while the skin sub-tab is the remembered one: worn from now on, and the cells rebuilt.</summary>
    public void OnBuySkinSuccess(int skinId)
    {
        if (currentToggleIndex != SkinIndex) return;
        if (Table_HeroDB.GetSkinDataById(skinId) is not { } skin) return;
        LocalSkinRW.Write(skin.heroID, skinId);
        Saved.SetInt(Intro_BuySkinPanel.SelectHeroKey, skin.heroID);
        Saved.SetInt(Intro_BuySkinPanel.SelectSkinKey, skinId);
        InitGoods();
        Screens.Show<Intro_BuyGoodSuccss>()?.Present().Init(TextLocalizeManager.GetStringByKey(skin.name), ResourceManager.CatHeroIconPath(skin.portrait));
    }
}
