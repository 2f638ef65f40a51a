/*
 * Runs a cycle of fill, ask and refill around a fixed set of goods cells. Start makes the cells,
 * fills them from what is already known and sends three list queries. ShopCellsAnswers, on the
 * same object, hands the replies to OnCommonGoods and OnStockedGoods, which save them in _prices
 * or in the player data and then call FillCells again. Cells are therefore never patched from a
 * reply directly: FillCells reads the saved state and can be run any number of times. Clicks come
 * back as broadcast events, which the handlers at the end turn into buy dialogs.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>
/// Holds one goods cell of every kind and the chest slots on a screen of its own until the shop front's tabs hold
/// them; like the shop front, it asks for the shop's lists, fills the cells from their answers and the player data,
/// and answers a cell's click with the buy dialog that fits it.
/// </summary>
public sealed partial class ShopCellsHost : UIPanel
{
    public const string path_ShopCellsHost = "UIPrefabs/UI_Intro_Shop/CellsHost";

    public const string PanelName = "ShopCellsHost";
    public const string TemplatePath = ShopCellsHost.path_ShopCellsHost;

    /// <summary>The rows the cells show, by cell.</summary>
    public const int CommonSn = 2;
    public const int HeroSn = 20;
    /// <summary>
    /// This and LackHeroSkin are skin ids, matched against skinId in the player's SkinGoods. The
    /// other numbers are rows, each meaningful only in its own table: CommonSn, HeroSn, WeaponSn
    /// and the two chests in ConfCommonGoods, CoinSn in ConfGoldGoods, 40 to 43 in
    /// ConfFragmentGoods and DiscountBoxSn in ConfDiscountGoods.
    /// </summary>
    public const int SellSkin = 1041;
    public const int LackHeroSkin = 1021;
    public const int WeaponSn = 23;
    public const int GoldChestSn = 25;
    public const int SuperChestSn = 26;
    public const int CoinSn = 30;
    public const int FragmentSn = 40;
    public const int SoldOutSn = 41;
    public const int DoublePointSn = 42;
    public const int AwakeSkillSn = 43;
    public const int DiscountBoxSn = 1;

    public UIShopCommonGoods? commonCell;
    public UICommon_HeroGoods? heroCell;
    public UIShopCommonSkinGoods? sellSkinCell;
    public UIShopCommonSkinGoods? lackHeroSkinCell;
    public UIWeaponGoods? weaponCell;
    public UIShopChestGoods? goldChestCell;
    public UIShopChestGoods? superChestCell;
    public UIDoubleKeyGoods? doubleKeyCell;
    public UIShopCoinGoods? coinCell;
    public UIShopFragmentGoods? fragmentCell;
    public UIShopFragmentGoods? soldOutCell;
    public UIShopDoubleGoods? doublePointCell;
    public UIShopAwakeSkilGoods? awakeSkillCell;
    public UIShopAdsBox? adsBox;
    /// <summary>
    /// BuildTemplate puts two slots here; FillChestSlots goes by the array's length, so it copes
    /// with another number, including none.
    /// </summary>
    public UIChest[] chestSlots = [];
    /// <summary>
    /// Parent of the goods cells only. Layout places its children by index, so anything else put
    /// under it would take up a grid place.
    /// </summary>
    public Transform? cellsRoot;
    public GameObject? discountBoxButton;

    /// <summary>
    /// The server's latest answer for each common goods, by goodsId. Only OnCommonGoods writes it;
    /// FillCommon and FillSkin read it, and a missing id means no price has come yet.
    /// </summary>
    readonly Dictionary<int, DCommonGoods> _prices = new();

    public void OnCloseClick() => Screens.Hide<ShopCellsHost>();

    /// <summary>
    /// Subscribes before Start makes the cells, so no click can come from them unheard. The type
    /// arguments are the event's payload: the three-part events carry the goods, the price and the
    /// original price.
    /// </summary>
    protected override void Awake()
    {
        EventDispatcher.AddListener<ConfFragmentGoods>(BusKeys.Ev_FragmentGoodsOnClick, OnFragmentClick);
        EventDispatcher.AddListener<ConfCommonGoods>(BusKeys.Ev_DoubleKey_GoodsOnClick, OnDoubleKeyClick);
        EventDispatcher.AddListener<ConfGoldGoods>(BusKeys.Ev_GoldGoodsOnClick, OnGoldClick);
        EventDispatcher.AddListener<ConfCommonGoods, int, int>(BusKeys.Ev_Common_HeroGoodsOnClick, OnHeroClick);
        EventDispatcher.AddListener<ConfCommonGoods, int, int>(BusKeys.Ev_GoodsSkinOnClick, OnSkinClick);
        EventDispatcher.AddListener<ConfCommonGoods, int, int>(BusKeys.Ev_GoodsChestOnClick, OnChestClick);
        EventDispatcher.AddListener<ConfCommonGoods>(BusKeys.Ev_WeaponGoodsOnClick, OnWeaponClick);
    }

    /// <summary>
    /// Mirrors Awake line for line. A listener added there and not removed here would stay
    /// registered and be called on a destroyed host.
    /// </summary>
    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<ConfFragmentGoods>(BusKeys.Ev_FragmentGoodsOnClick, OnFragmentClick);
        EventDispatcher.RemoveListener<ConfCommonGoods>(BusKeys.Ev_DoubleKey_GoodsOnClick, OnDoubleKeyClick);
        EventDispatcher.RemoveListener<ConfGoldGoods>(BusKeys.Ev_GoldGoodsOnClick, OnGoldClick);
        EventDispatcher.RemoveListener<ConfCommonGoods, int, int>(BusKeys.Ev_Common_HeroGoodsOnClick, OnHeroClick);
        EventDispatcher.RemoveListener<ConfCommonGoods, int, int>(BusKeys.Ev_GoodsSkinOnClick, OnSkinClick);
        EventDispatcher.RemoveListener<ConfCommonGoods, int, int>(BusKeys.Ev_GoodsChestOnClick, OnChestClick);
        EventDispatcher.RemoveListener<ConfCommonGoods>(BusKeys.Ev_WeaponGoodsOnClick, OnWeaponClick);
        base.OnDestroy();
    }

    /// <summary>
    /// The order matters. Cells must exist before FillCells, which skips null ones, and the queries
    /// go last so that their replies find both the listener and the cells in place. The first fill
    /// shows table data while the replies are on their way; with no Send set, nothing is asked and
    /// that fill stands.
    /// </summary>
    protected override void Start()
    {
        ShopHostParts.Listen(GameObject, GetComponent<ShopCellsAnswers>());
        MakeCells();
        FillCells();
        // the lists the shop front asks for when it opens; their answers refill the cells
        Client.Net.Net.Send?.Invoke(new CSQueryCommonGoods());
        Client.Net.Net.Send?.Invoke(new CSQueryGoldGoods());
        Client.Net.Net.Send?.Invoke(new CSQueryFragmentGoods());
    }

    /// <summary>
    /// Looked up on each use rather than kept, and null while there is no player data; each caller
    /// then leaves its work undone.
    /// </summary>
    static UserManager? Store => UserManager.instance;

    T Cell<T>(string path)
        where T : Component => ShopHostParts.Cell<T>(path, cellsRoot);

    /// <summary>
    /// The order of these calls is the order on screen: Layout reads it back as child indexes, so
    /// the first seven cells fill the top row and the next seven the second. Layout must come last,
    /// as it places only the cells that exist by then.
    /// </summary>
    void MakeCells()
    {
        // in reading order: the common shop's row, then the stocked shops' row
        commonCell = Cell<UIShopCommonGoods>(UIShopCommonGoods.path_ShopCell_CommonGoods);
        heroCell = Cell<UICommon_HeroGoods>(UICommon_HeroGoods.path_ShopCell_HeroGoods);
        sellSkinCell = Cell<UIShopCommonSkinGoods>(UIShopCommonSkinGoods.path_ShopCell_SkinGoods);
        lackHeroSkinCell = Cell<UIShopCommonSkinGoods>(UIShopCommonSkinGoods.path_ShopCell_SkinGoods);
        weaponCell = Cell<UIWeaponGoods>(UIWeaponGoods.path_ShopCell_WeaponGoods);
        goldChestCell = Cell<UIShopChestGoods>(UIShopChestGoods.path_ShopCell_GoldChest);
        superChestCell = Cell<UIShopChestGoods>(UIShopChestGoods.path_ShopCell_SuperChest);
        doubleKeyCell = Cell<UIDoubleKeyGoods>(UIDoubleKeyGoods.path_ShopCell_DoubleKeyGoods);
        coinCell = Cell<UIShopCoinGoods>(UIShopCoinGoods.path_ShopCoinGoods);
        fragmentCell = Cell<UIShopFragmentGoods>(UIShopFragmentGoods.path_ShopFragmentGoods);
        soldOutCell = Cell<UIShopFragmentGoods>(UIShopFragmentGoods.path_ShopFragmentGoods);
        doublePointCell = Cell<UIShopDoubleGoods>(UIShopDoubleGoods.path_ShopDoubleGoods);
        awakeSkillCell = Cell<UIShopAwakeSkilGoods>(UIShopAwakeSkilGoods.path_ShopAwakeSkilGoods);
        adsBox = Cell<UIShopAdsBox>(UIShopAdsBox.path_ShopAdsBox);
        Layout();
    }

    /// <summary>Fills every cell from the tables, the prices the shop answered and the player data.</summary>
    public void FillCells()
    {
        FillCommon(commonCell, CommonSn);
        FillCommon(heroCell, HeroSn);
        FillCommon(weaponCell, WeaponSn);
        FillCommon(goldChestCell, GoldChestSn);
        FillCommon(superChestCell, SuperChestSn);
        FillSkin(sellSkinCell, SellSkin);
        FillSkin(lackHeroSkinCell, LackHeroSkin);
        // The coin cell is the one fed from ConfGoldGoods, so it has no Fill helper; as in the
        // helpers, a missing row leaves the cell as it was.
        if (ConfGoldGoods.Get(CoinSn) is { } gold) coinCell?.InitInfo(gold);
        FillFragment(fragmentCell, FragmentSn);
        FillFragment(soldOutCell, SoldOutSn);
        FillFragment(doublePointCell, DoublePointSn);
        FillFragment(awakeSkillCell, AwakeSkillSn);
        // sign-in offers one video at once; the player data keeps no copy of that offer
        adsBox?.InitAdsBox(0, 1);
        FillChestSlots();
    }

    void FillCommon(UICommonGoodsBase? cell, int sn)
    {
        if (cell is null || ConfCommonGoods.Get(sn) is not { } row) return;
        cell.InitInfo(row);
        // Follows InitInfo, so the cell knows its row before it gets a price. Before the first
        // price list this passes the dictionary's default, and the refill after the list brings
        // the real entry.
        cell.SetServerCost(_prices.GetValueOrDefault(sn));
    }

    void FillSkin(UIShopCommonSkinGoods? cell, int skin)
    {
        // No player data and no record for the skin end the same way: the cell is left untouched.
        if (cell is null || Store?.SkinGoods.FirstOrDefault(s => s.skinId == skin) is not { } record) return;
        // Prices are kept by goods row, not by skin, so the lookup goes through the record's own
        // row; a skin without one gets null for its price.
        cell.SetData(record, record.commonGoods is { } row ? _prices.GetValueOrDefault(row.sn) : null);
    }

    static void FillFragment(UIShopGoodsBase? cell, int sn)
    {
        if (cell is not null && ConfFragmentGoods.Get(sn) is { } row) cell.InitInfo(row);
    }

    /// <summary>The first two chest slots of the player data, as the reward screen shows them.</summary>
    public void FillChestSlots()
    {
        if (Store is not { } store) return;
        // Sorting by slot and then taking positions closes gaps: chests held in slots 1 and 3 show
        // in the first and second places.
        var held = store.chestDict.Values.OrderBy(c => c.slot).ToList();
        for (int k = 0; k < chestSlots.Length; k++)
        {
            if (k < held.Count) chestSlots[k].Init(held[k], null);
            // Runs for every slot, also hiding one whose chest has gone since the last fill: with
            // one chest held, the first slot shows and the second is switched off.
            chestSlots[k].GameObject.SetActive(k < held.Count);
        }
    }

    internal void OnCommonGoods(SCQueryCommonGoods list)
    {
        // A newer entry replaces the one with the same id, and ids the list leaves out keep their
        // earlier price.
        foreach (DCommonGoods goods in list.goods) _prices[goods.goodsId] = goods;
        FillCells();
    }

    // the stocked shops' answers leave what is left of each goods in the player data, as the shop's tabs do
    internal void OnStockedGoods(IEnumerable<DShopGoods> lines)
    {
        // Stock has nowhere to go without the player data, so the reply is dropped and no refill
        // is made.
        if (Store is not { } store) return;
        ShopHostParts.KeepStock(store, lines);
        FillCells();
    }

    void OnFragmentClick(ConfFragmentGoods goods)
    {
        // Awake skills have a dialog class and template of their own. All the buy dialogs here
        // open under the one name UIShopBuyDialog.panelName, so code that looks a dialog up by
        // that name needs no knowledge of its kind.
        if (goods.goodsType == (int)UIShopGoodsBase.GoodsType.AwakeSkill) Screens.Show<UIShopBuyDialog_AwakeSkill>(UIShopBuyDialog_AwakeSkill.TemplatePath, UIShopBuyDialog.panelName)?.Show(goods);
        else Screens.Show<UIShopBuyDialog_Fragment>(UIShopBuyDialog_Fragment.TemplatePath, UIShopBuyDialog.panelName)?.Show(goods);
    }

    void OnDoubleKeyClick(ConfCommonGoods goods) => Screens.Show<UIShopBuyDialog_DoubleKey>(UIShopBuyDialog_DoubleKey.TemplatePath, UIShopBuyDialog.panelName)?.ShowBuyDoubleKey(goods);

    void OnGoldClick(ConfGoldGoods goods) => Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)?.Show(null, goods);

    /// <summary>
    /// Both prices come with the click event and are passed on as they are, not read again from
    /// _prices; the skin and chest handlers do the same.
    /// </summary>
    void OnHeroClick(ConfCommonGoods goods, int price, int oriPrice) => Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)?.ShowBuyHero(goods, price, oriPrice);

    void OnSkinClick(ConfCommonGoods goods, int price, int oriPrice) => Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)?.ShowBuySkin(goods, price, oriPrice);

    void OnChestClick(ConfCommonGoods goods, int price, int oriPrice) => Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)?.ShowBuyChest(goods, price, oriPrice);

    void OnWeaponClick(ConfCommonGoods goods) => Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)?.ShowBuyWeapon(goods);

    /// <summary>The discount box's buy dialog, showing a copy of the common cell's picture as the box.</summary>
    public void OnDiscountBoxClick()
    {
        if (ConfDiscountGoods.Get(DiscountBoxSn) is not { } box) return;
        // A copy is handed over so that the cell keeps its own picture. With no common cell or no
        // picture on it, the dialog is still opened, with a null icon.
        GameObject? icon = commonCell?.goodsIcon is { } picture ? Instantiate(picture.GameObject) : null;
        Screens.Show<UIShopBuyDialog_GoodsIcon>(UIShopBuyDialog_GoodsIcon.TemplatePath, UIShopBuyDialog.panelName)?.BuyDiscountBox(box, icon);
    }
}
