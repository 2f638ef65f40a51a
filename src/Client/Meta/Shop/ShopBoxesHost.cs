using System.Collections.Generic;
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
/// Holds one box of every kind of the fragment shop on a screen of its own until the token tab holds them: like the
/// shop, it asks for the fragment shop's list, leaves its stock in the player data, fills the boxes, and answers a
/// box's tap with the buy dialog that fits it. A purchase's answer leaves the new stock and tells the boxes to refill.
/// </summary>
public sealed partial class ShopBoxesHost : UIPanel
{
    public const string path_ShopBoxesHost = "UIPrefabs/UI_Intro_Shop/BoxesHost";

    public const string PanelName = "ShopBoxesHost";
    public const string TemplatePath = ShopBoxesHost.path_ShopBoxesHost;

    /// <summary>The rows the boxes show, by box.</summary>
    public const int FreeSn = 50;
    public const int CoinBoxSn = 51;
    public const int DiamondBoxSn = 52;
    public const int HeroBoxSn = 53;
    public const int OneHeroSn = 54;
    public const int TwoHeroesSn = 55;

    public FreeGoods? freeBox;
    public FragmentBox? coinBox;
    public FragmentBox? diamondBox;
    public FragmentHeroBox? heroBox;
    public FragmentHeroGoods? oneHeroOffer;
    public FragmentHeroGoods? twoHeroesOffer;
    public Transform? cellsRoot;

    public void OnCloseClick() => Screens.Hide<ShopBoxesHost>();

    protected override void Awake()
    {
        EventDispatcher.AddListener<ConfFragmentGoods>(BusKeys.Ev_FreeGoodsOnClick, BuyFreeGoods);
        EventDispatcher.AddListener<ConfFragmentGoods>(BusKeys.Ev_FragmentHeroGoodsOnClick, BuyFragmentHero);
        EventDispatcher.AddListener<ConfFragmentGoods>(BusKeys.Ev_FragmentHeroBox, BuyFragmentHeroBox);
        EventDispatcher.AddListener(BusKeys.Ev_BuyGoodsSuccess, BuySuccess);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<ConfFragmentGoods>(BusKeys.Ev_FreeGoodsOnClick, BuyFreeGoods);
        EventDispatcher.RemoveListener<ConfFragmentGoods>(BusKeys.Ev_FragmentHeroGoodsOnClick, BuyFragmentHero);
        EventDispatcher.RemoveListener<ConfFragmentGoods>(BusKeys.Ev_FragmentHeroBox, BuyFragmentHeroBox);
        EventDispatcher.RemoveListener(BusKeys.Ev_BuyGoodsSuccess, BuySuccess);
        base.OnDestroy();
    }

    protected override void Start()
    {
        ShopHostParts.Listen(GameObject, GetComponent<ShopBoxesAnswers>());
        MakeCells();
        FillCells();
        Client.Net.Net.Send?.Invoke(new CSQueryFragmentGoods());
    }

    static UserManager? Store => UserManager.instance;

    T Cell<T>(string path)
        where T : Component => ShopHostParts.Cell<T>(path, cellsRoot);

    void MakeCells()
    {
        freeBox = Cell<FreeGoods>(FreeGoods.path_ShopFreeGoods);
        coinBox = Cell<FragmentBox>(FragmentBox.path_ShopFragmentBox);
        diamondBox = Cell<FragmentBox>(FragmentBox.path_ShopFragmentBox);
        heroBox = Cell<FragmentHeroBox>(FragmentHeroBox.path_ShopFragmentHeroBox);
        oneHeroOffer = Cell<FragmentHeroGoods>(FragmentHeroGoods.path_ShopFragmentHeroGoods);
        twoHeroesOffer = Cell<FragmentHeroGoods>(FragmentHeroGoods.path_ShopFragmentHeroGoods);
        Layout();
    }

    /// <summary>Fills every box from its row and the stock the player data holds.</summary>
    public void FillCells()
    {
        Fill(freeBox, FreeSn);
        Fill(coinBox, CoinBoxSn);
        Fill(diamondBox, DiamondBoxSn);
        Fill(heroBox, HeroBoxSn);
        Fill(oneHeroOffer, OneHeroSn);
        Fill(twoHeroesOffer, TwoHeroesSn);
    }

    static void Fill(UIShopGoodsBase? cell, int sn)
    {
        if (cell is not null && ConfFragmentGoods.Get(sn) is { } row) cell.InitInfo(row);
    }

    // the fragment shop's answers leave what is left of each goods in the player data, as the token tab does
    internal void OnFragmentGoods(IEnumerable<DShopGoods> lines)
    {
        if (Store is not { } store) return;
        ShopHostParts.KeepStock(store, lines);
        FillCells();
    }

    internal void OnBought(SCShopBuyFragmentGoods answer)
    {
        if (!answer.result)
        {
            Log.Debug("buy fragment goods failed: " + answer.errorCode);
            return;
        }
        if (answer.goods is { } line && Store is { } store) ShopHostParts.KeepStock(store, [line]);
        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
    }

    // a box without a price is claimed, not bought: its dialog says free
    void BuyFreeGoods(ConfFragmentGoods goods)
    {
        if (goods.currencyType == 0) Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)?.ShowBuyFree(goods);
        else Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)?.ShowBuyFragmentBox(goods);
    }

    void BuyFragmentHero(ConfFragmentGoods goods) => Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)?.ShowBuyFragmenHero(goods);

    void BuyFragmentHeroBox(ConfFragmentGoods goods) => Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)?.ShowBuyFragmenHeroBox(goods);

    // the boxes refill themselves on the same event; the host only closes the dialog that bought
    void BuySuccess()
    {
        if (Panels.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName) is { } dialog && dialog) dialog.OnHideClick();
    }
}
