using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Client.Content;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Shop.BuyDialog;

/// <summary>
/// Every fill of the buy dialog on the agreed goods rows (and a few fixture rows where those do not show the
/// case): the store is set up, the dialog filled, the player adds units and presses buy, and the test compares what
/// the dialog showed, the requests that went out and what the player was told.
/// </summary>
public sealed class FillTests
{
    /// <summary>
    /// One fill. <see cref="Shows"/> is the dialog as <see cref="FillWorld.View"/> reads it once filled;
    /// <see cref="Adds"/> is how many more units the player would like before buy, which a fill that sells one unit
    /// (or a fixed bundle) per purchase does not offer: its + is not shown; <see cref="Told"/> whether the dialog is
    /// still open and which notice or toast came up.
    /// </summary>
    public sealed record Case(
        Action<FillWorld> Given,
        Func<FillWorld, UIShopBuyDialog?> Fill,
        int Adds,
        string Shows,
        string[] Sent,
        string Told,
        int Pending = 0,
        Action<FillWorld>? Between = null);

    const string Closed = "closed";
    const string Open = "open";
    const string Free = "<color=#00F63FFF>Free</color>";
    const string NoMoney = "open, toast Pop_Common_Error_Not_Enough_Money";
    static readonly string[] Nothing = Array.Empty<string>();

    static string Red(string text) => "<color=red>" + text + "</color>";

    static Case Row(Action<FillWorld> given, Func<FillWorld, UIShopBuyDialog?> fill, int adds, string shows, string sent, string told, int pending = 0, Action<FillWorld>? between = null) =>
        new(given, fill, adds, shows, sent.Length == 0 ? Nothing : new[] { sent }, told, pending, between);

    static readonly Dictionary<string, Case> Cases = new()
    {
        // the in-battle pack: one unit, the pack buys it itself
        ["battle pack with the diamonds"] = Row(
            w => w.Wallet(diamonds: 10), w => w.Common(1, d => d.ShowBuy(n => w.Bought.Add("pack x" + n), 1, 10, null, "UI_Chapter_Text_buyMedica", "Heals", 1)), 0,
            "pic=- name=UI_Chapter_Text_buyMedica desc=Heals count=1 cost=10 was=- line=diamon 10 tip= buy=on", "pack x1", Closed),
        ["battle pack short of coins"] = Row(
            w => w.Wallet(coins: 29), w => w.Common(1, d => d.ShowBuy(n => w.Bought.Add("pack x" + n), 3, 30, null, "UI_Chapter_Text_buyMedica", "Heals", 1)), 0,
            "pic=- name=UI_Chapter_Text_buyMedica desc=Heals count=1 cost=30(red) was=- line=" + Red("gold 30") + " tip= buy=on", "", "open, notice Coin"),

        // nothing to buy: the count is 0 and the buy button sends nothing, though the diamonds would pay
        ["battle pack asked for none"] = Row(
            w => w.Wallet(diamonds: 10), w => w.Common(1, d => d.ShowBuy(n => w.Bought.Add("pack x" + n), 1, 10, null, "UI_Chapter_Text_buyMedica", "Heals", 0)), 0,
            "pic=- name=UI_Chapter_Text_buyMedica desc=Heals count=0 cost=10 was=- line=diamon 10 tip= buy=on", "", Open),

        // the coins-for-diamonds packs: the server checks the diamonds, the dialog never does; the count is the
        // pack's coins, which no + changes
        ["exchange pack"] = Row(
            w => w.Wallet(diamonds: 10), w => w.Common(0, d => d.ShowBuyCurrency(2)), 1,
            "pic=Other/PayCurrency_2 name=UI_PAY_COIN desc=Trade 60 diamonds for 600 coins count=600 cost=60 was=- line=diamon 60 tip= buy=on", "7011 pack 2 for 600 coins", Closed),
        ["free exchange pack"] = Row(
            w => { }, w => w.Common(0, d => d.ShowBuyCurrency(1)), 0,
            "pic=Other/PayCurrency_1 name=UI_PAY_COIN desc=A free pack of 100 coins count=100 cost=" + Free + " was=- tip= buy=on", "7011 pack 1 for 100 coins", Closed),
        ["exchange pack the table lacks"] = Row(
            w => w.Wallet(diamonds: 1000), w => w.Common(0, d => d.ShowBuyCurrency(9)), 0,
            "pic=- name= desc= count=1 cost= was=- tip= buy=on", "", NoMoney),

        // heroes, skins, chests and weapons: one unit for diamonds, sent as a diamond purchase
        ["hero"] = Row(
            w => w.Wallet(diamonds: 20), w => w.Common(0, d => d.ShowBuyHero(Common(5), 20, 30)), 2,
            "pic=Cat_Item/icon_card_support name=goods_hero_support desc=hero_card_support_desc count=1 cost=20 was=30 line=diamon 20 tip=- buy=on", "3003 goods 5 in 1", Closed),
        ["owned hero"] = Row(
            w => { w.Wallet(diamonds: 20); w.Heroes(104); }, w => w.Common(0, d => d.ShowBuyHero(Common(5), 20, 30)), 0,
            "pic=Cat_Item/icon_card_support name=goods_hero_support desc=hero_card_support_desc count=1 cost=20 was=30 line=diamon 20 tip=UI_Intro_HeroNew_Already owned buy=hidden", "", Open),
        ["hero short of diamonds"] = Row(
            w => w.Wallet(diamonds: 19), w => w.Common(0, d => d.ShowBuyHero(Common(5), 20, 30)), 0,
            "pic=Cat_Item/icon_card_support name=goods_hero_support desc=hero_card_support_desc count=1 cost=" + Red("20") + " was=30 line=" + Red("diamon 20") + " tip=- buy=on", "", "open, notice Diamond"),
        ["hero at its own price before discount"] = Row(
            w => w.Wallet(diamonds: 20), w => w.Common(0, d => d.ShowBuyHero(Common(5), 20, 20)), 0,
            "pic=Cat_Item/icon_card_support name=goods_hero_support desc=hero_card_support_desc count=1 cost=20 was=- line=diamon 20 tip=- buy=on", "3003 goods 5 in 1", Closed),
        ["hero without a price before discount"] = Row(
            w => w.Wallet(diamonds: 20), w => w.Common(0, d => d.ShowBuyHero(Common(5), 20, 0)), 0,
            "pic=Cat_Item/icon_card_support name=goods_hero_support desc=hero_card_support_desc count=1 cost=20 was=- line=diamon 20 tip=- buy=on", "3003 goods 5 in 1", Closed),
        ["skin whose hero is owned"] = Row(
            w => { w.Wallet(diamonds: 80); w.Heroes(104); }, w => w.Common(0, d => d.ShowBuySkin(Common(4), 80, 80)), 0,
            "pic=Cat_Item/icon_skin_support_winter name=goods_skin_support_winter desc=skin_support_winter_desc count=1 cost=80 was=- line=diamon 80 tip=- buy=on", "3003 goods 4 in 1", Closed),
        ["skin whose hero is not owned"] = Row(
            w => w.Wallet(diamonds: 80), w => w.Common(0, d => d.ShowBuySkin(Common(4), 80, 80)), 0,
            "pic=Cat_Item/icon_skin_support_winter name=goods_skin_support_winter desc=skin_support_winter_desc count=1 cost=80 was=- line=diamon 80 tip=UI_Common_Skin_Buy_Hero_First buy=hidden", "", Open),
        ["owned skin"] = Row(
            w => { w.Wallet(diamonds: 80); w.Heroes(104); w.Skins(1041); }, w => w.Common(0, d => d.ShowBuySkin(Common(4), 80, 80)), 0,
            "pic=Cat_Item/icon_skin_support_winter name=goods_skin_support_winter desc=skin_support_winter_desc count=1 cost=80 was=- line=diamon 80 tip=UI_Intro_HeroNew_Already owned buy=hidden", "", Open),
        // the skin has no row in the Skin table, so its hero is −1, which nobody owns
        ["skin without a Skin row"] = Row(
            w => { w.Wallet(diamonds: 80); w.Heroes(104, 102); }, w => w.Common(0, d => d.ShowBuySkin(Common(SkinlessGoods), 80, 80)), 0,
            "pic=Cat_Item/icon_skin_support_winter name=goods_skin_lost desc=skin_lost_desc count=1 cost=80 was=- line=diamon 80 tip=UI_Common_Skin_Buy_Hero_First buy=hidden", "", Open),
        ["chest"] = Row(
            w => w.Wallet(diamonds: 50), w => w.Common(0, d => d.ShowBuyChest(Common(ChestGoods), 50, 60)), 2,
            "pic=Other/icon_chest_common name=goods_chest_triple desc=chest_common_desc count=3 cost=50 was=60 line=diamon 50 tip=- buy=on", "3003 goods 10 in 1", Closed),
        // a stocked shop's answer for other goods, arriving while the dialog is open, leaves the chest buyable
        ["chest while another goods' stock changes"] = Row(
            w => { w.Wallet(diamonds: 50); w.Stock(7, 1); }, w => w.Common(0, d => d.ShowBuyChest(Common(ChestGoods), 50, 60)), 2,
            "pic=Other/icon_chest_common name=goods_chest_triple desc=chest_common_desc count=3 cost=50 was=60 line=diamon 50 tip=- buy=on", "3003 goods 10 in 1", Closed,
            between: w => w.Stock(7, 0)),
        ["weapon the player lacks"] = Row(
            w => w.Wallet(diamonds: 40), w => w.Common(0, d => d.ShowBuyWeapon(Common(WeaponGoods))), 0,
            "pic=Weapon/icon_weapon_hammer name=goods_weapon_axe desc=item_weapon_axe_desc count=1 cost=40 was=- line=diamon 40 tip=- buy=on", "3003 goods 8 in 1", Closed),
        // every hero holds its default weapon from the start
        ["weapon the player holds"] = Row(
            w => w.Wallet(diamonds: 40), w => w.Common(0, d => d.ShowBuyWeapon(Common(6))), 0,
            "pic=Weapon/icon_weapon_hammer name=goods_weapon_hammer desc=item_weapon_hammer_desc count=1 cost=40 was=- line=diamon 40 tip=UI_Intro_HeroNew_Already owned buy=hidden", "", Open),

        // discounts: the request names the discount; the price before it is the goods' price in the discount's currency
        ["discount in gems"] = Row(
            w => w.Wallet(diamonds: 15), w => w.Common(0, d => d.ShowBuyDisCount(new UIShopDisData { sn = 900, priceType = 2, priceValue = 15, goodsData = Common(2) })), 0,
            "pic=- name=goods_awake_stone desc=awake_stone_desc count=1 cost=15 was=20 line=diamon 15 tip= buy=on", "3003 goods 900 in 1", Closed),
        ["discount at the table's diamond price"] = Row(
            w => w.Wallet(diamonds: 20), w => w.Common(0, d => d.ShowBuyDisCount(new UIShopDisData { sn = 901, priceType = 1, priceValue = 20, goodsData = Common(5) })), 0,
            "pic=Cat_Item/icon_card_support name=goods_hero_support desc=hero_card_support_desc count=1 cost=20 was=- line=diamon 20 tip=- buy=on", "3003 goods 901 in 1", Closed),

        // fragment-shop boxes: one unit whatever the count shows, and the double-award goods counts a pending double
        ["free box"] = Row(
            w => w.Stock(7, 1), w => w.Common(0, d => d.ShowBuyFree(Fragment(7))), 2,
            "pic=Other/icon_pack_starter name=shop_free_box desc=pack_starter_desc count=1 cost=" + Free + " was=- tip= buy=on", "3015 goods 7 x1", Closed),
        ["free double-award goods"] = Row(
            w => w.Stock(2200005, 5), w => w.Common(0, d => d.ShowBuyFree(Fragment(2200005))), 1,
            "pic=Other/icon_pack_starter name=shop_double_box desc=pack_starter_desc count=1 cost=" + Free + " was=- tip= buy=on", "3015 goods 2200005 x1", Closed, pending: 1),
        ["priced double-award box"] = Row(
            w => w.Stock(2200005, 5), w => w.Common(0, d => d.ShowBuyFragmentBox(Fragment(2200005))), 2,
            "pic=Other/icon_pack_starter name=shop_double_box desc=pack_starter_desc count=1 cost=60 was=- line=diamon 60 tip= buy=on", "3015 goods 2200005 x1", Closed, pending: 1),

        // hero fragments: the base price, one unit; out of stock reads as short of money
        ["fragment hero in coins"] = Row(
            w => { w.Wallet(coins: 100); w.Stock(2, 10); }, w => w.Common(0, d => d.ShowBuyFragmenHero(Fragment(2))), 2,
            "pic=Cat_Item/icon_fragment_assassin name=fragment_assassin desc=fragment_assassin_desc count=1 cost=100 was=- line=gold 100 tip= buy=on", "3015 goods 2 x1", Closed),
        ["fragment hero short of coins"] = Row(
            w => { w.Wallet(coins: 99); w.Stock(2, 10); }, w => w.Common(0, d => d.ShowBuyFragmenHero(Fragment(2))), 0,
            "pic=Cat_Item/icon_fragment_assassin name=fragment_assassin desc=fragment_assassin_desc count=1 cost=100 was=- line=" + Red("gold 100") + " tip= buy=on", "", "open, notice Coin"),
        ["fragment hero out of stock"] = Row(
            w => { w.Wallet(coins: 1000); w.Stock(2, 0); }, w => w.Common(0, d => d.ShowBuyFragmenHero(Fragment(2))), 0,
            "pic=Cat_Item/icon_fragment_assassin name=fragment_assassin desc=fragment_assassin_desc count=1 cost=100 was=- line=" + Red("gold 100") + " tip= buy=on", "", "open, notice Coin"),
        ["fragment hero in gems"] = Row(
            w => { w.Wallet(gems: 1000); w.Stock(GemFragment, 10); }, w => w.Common(0, d => d.ShowBuyFragmenHero(Fragment(GemFragment))), 0,
            "pic=Cat_Item/icon_fragment_assassin name=fragment_assassin_gem desc=fragment_assassin_desc count=1 cost=50 was=- line=" + Red("diamon 50") + " tip= buy=on", "", NoMoney),
        ["fragment hero box"] = Row(
            w => { w.Wallet(coins: 100); w.Stock(2, 10); }, w => w.Common(0, d => d.ShowBuyFragmenHeroBox(Fragment(2))), 1,
            "pic=Other/icon_fragment_assassin name=fragment_assassin desc=fragment_assassin_desc count=1 cost=100 was=- line=gold 100 tip= buy=on", "3015 goods 2 x1", Closed),
        // the store's new stock reaches the next confirm only: the dialog keeps showing what it was filled with
        ["stock gone after the fill"] = Row(
            w => { w.Wallet(coins: 1000); w.Stock(2, 10); }, w => w.Common(0, d => d.ShowBuyFragmenHero(Fragment(2))), 0,
            "pic=Cat_Item/icon_fragment_assassin name=fragment_assassin desc=fragment_assassin_desc count=1 cost=100 was=- line=gold 100 tip= buy=on", "", Open, between: w => w.Stock(2, 0)),

        // fragment goods by the count: the whole stock at the escalating price
        ["fragment goods by the count"] = Row(
            w => { w.Wallet(coins: 300); w.Stock(2, 3); }, w => w.Common(0, d => d.Show(Fragment(2))), 0,
            "pic=Cat_Item/icon_fragment_assassin name=fragment_assassin desc=fragment_assassin_desc count=3 cost=300 was=- line=gold 300 tip=- buy=on", "3015 goods 2 x3", Closed),
        ["fragment goods by the count, two of three affordable"] = Row(
            w => { w.Wallet(coins: 299); w.Stock(2, 3); }, w => w.Common(0, d => d.Show(Fragment(2))), 0,
            "pic=Cat_Item/icon_fragment_assassin name=fragment_assassin desc=fragment_assassin_desc count=3 cost=" + Red("300") + " was=- line=gold 300 tip=- buy=off", "", Open),

        // double keys: an exact balance is not enough, and the dialog hides once the request is out
        ["double keys"] = Row(
            w => w.Wallet(diamonds: 31), w => w.Common(0, d => d.ShowBuyDoubleKey(Common(7))), 0,
            "pic=Other/icon_double_key name=double_key desc=double_key_desc count=1 cost=30 was=- line=diamon 30 tip= buy=on", "3003 goods 7 in 1", Closed),
        ["double keys at exactly the balance"] = Row(
            w => w.Wallet(diamonds: 30), w => w.Common(0, d => d.ShowBuyDoubleKey(Common(7))), 0,
            "pic=Other/icon_double_key name=double_key desc=double_key_desc count=1 cost=30 was=- line=" + Red("diamon 30") + " tip= buy=on", "", "open, notice Diamond"),
        ["double-key dialog, common shop"] = Row(
            w => w.Wallet(diamonds: 31), w => w.DoubleKey(d => d.ShowBuyDoubleKey(Common(7))), 0,
            "name=double_key desc= cost=30 buy=on keys=", "3003 goods 7 in 1", Closed),
        ["double-key dialog, double-point offer"] = Row(
            w => w.Wallet(diamonds: 61), w => w.DoubleKey(d => d.ShowBuyDoubleKey(Fragment(2200005))), 0,
            "name=pack_starter desc=pack_starter_desc cost=60 buy=on keys=0", "3015 goods 2200005 x1", Closed),
        ["double-key dialog at exactly the balance"] = Row(
            w => w.Wallet(diamonds: 60), w => w.DoubleKey(d => d.ShowBuyDoubleKey(Fragment(2200005))), 0,
            "name=pack_starter desc=pack_starter_desc cost=60 buy=on keys=0", "", "open, notice Diamond"),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void EachFillShowsItsGoodsAndItsBuyButtonSendsThatKindsRequest(string name)
    {
        Case c = Cases[name];
        using var w = new FillWorld();
        c.Given(w);
        w.H.Sent.Clear();

        UIShopBuyDialog dialog = c.Fill(w)!;
        w.Host.Step();
        c.Between?.Invoke(w);
        w.Host.Step();
        Assert.Equal(c.Shows, FillWorld.View(dialog));
        if (c.Adds > 0)
        {
            Assert.False(dialog.byCount, name + " is sold by a count");
            Assert.Equal((false, false, false), (FillWorld.Child(dialog, "Add").ActiveSelf, FillWorld.Child(dialog, "Sub").ActiveSelf, FillWorld.Child(dialog, "Max").ActiveSelf));
        }

        w.Host.Click(dialog.buyButton!.GameObject);

        Assert.Equal(c.Sent, w.Requests());
        Assert.Equal(c.Told, w.Told());
        Assert.Equal(c.Pending, DoubleAwardMgr.instance.doubleNum);
    }

    public const int WeaponGoods = 8, SkinlessGoods = 9, ChestGoods = 10, GemFragment = 3;

    static ConfCommonGoods Common(int sn) => ConfCommonGoods.Get(sn)!;

    static ConfFragmentGoods Fragment(int sn) => ConfFragmentGoods.Get(sn)!;
}

/// <summary>
/// The store world with the panel manager, the shop's texts, the agreed goods rows and a few fixture rows: a weapon
/// no hero holds by default, a skin without a Skin row, a chest giving three units and hero fragments priced in gems.
/// </summary>
public sealed class FillWorld : ScreenWorld
{
    public const string DoubleKeyPath = "UIPrefabs/Test/BuyDialog_DoubleKey";

    static readonly string Root = RepositoryRoot.Find();

    public FillWorld()
    {
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(Root, "content"));
        H.Store.World.Texts(
            (UIShopBuyDialog.FreeKey, "Free"),
            (UIShopBuyDialog.PayCoinDescKey, "Trade {0} diamonds for {1} coins"),
            (UIShopBuyDialog.PayCoinFreeDescKey, "A free pack of {1} coins"));
        H.Store.Table(ConfItem.Table, Rows("Item") +
            "2190,item_weapon_axe,item_weapon_axe_desc,item_weapon_axe,8,0,0,0,1,4,0,,0,0,,0,0,0,1099,0,0,0,0,icon_weapon_hammer,0,,,0,0,,0,0,,0,0,,0,0\n" +
            "2191,skin_lost,skin_lost_desc,skin_lost,9,0,0,0,99,4,0,,0,0,,0,0,0,9999,0,0,0,0,icon_skin_support_winter,0,,,0,0,,0,0,,0,0,,0,0\n");
        H.Store.Table(ConfCommonGoods.Table, Rows("CommonGoods") +
            "8,goods_weapon_axe,2190,4,4,40,40,-1,-1,0,,0,0,1,1,0,\n" +
            "9,goods_skin_lost,2191,2,4,80,80,-1,-1,0,,0,0,1,1,0,\n" +
            "10,goods_chest_triple,2005,1,2,50,60,0,0,0,,0,0,1,3,0,\n");
        H.Store.Table(ConfFragmentGoods.Table, Rows("FragmentGoods") + "3,fragment_assassin_gem,2002,10,2,2,50,0,0,,0,,1\n");
        Host.Runtime.Resources.AddTemplate(DoubleKeyPath, BuildDoubleKey);
    }

    /// <summary>What the battle pack's action heard.</summary>
    public List<string> Bought { get; } = new();

    static string Rows(string table) =>
        string.Join("\n", File.ReadAllLines(Path.Combine(Root, "content", "tables", table + ".csv")).Skip(1).Where(l => l.Length > 0)) + "\n";

    public void Wallet(long diamonds = 0, long coins = 0, long gems = 0)
    {
        DHuman record = H.Store.Record();
        record.diamond = diamonds;
        record.gold = coins;
        record.gem = gems;
        H.User.OnGetDHuman(record);
    }

    public void Heroes(params int[] heroes) => H.User.OnGetHeroList(heroes.Select(sn => new DHeroInfo { sn = sn }).ToList());

    public void Skins(params int[] skins) => H.User.OnGetSkinList(skins.Select(sn => new DSkinInfo { sn = sn }).ToList());

    public void Stock(int goods, int stock) => H.User.SetGoodsStock(goods, stock);

    public UIShopBuyDialog Common(int index, Action<UIShopBuyDialog> fill)
    {
        // the in-battle pack's layout is index 1, the shop's every other
        string path = index == 1 ? UIShopBuyDialog.DrugSlotTemplatePath : UIShopBuyDialog.CommonTemplatePath;
        UIShopBuyDialog dialog = Screens.Show<UIShopBuyDialog>(path, UIShopBuyDialog.panelName)!;
        Host.Step();
        fill(dialog);
        return dialog;
    }

    public UIShopBuyDialog DoubleKey(Action<UIShopBuyDialog_DoubleKey> fill)
    {
        var dialog = PanelManager.Instance.ShowPanel_PFBPath<UIShopBuyDialog_DoubleKey>(DoubleKeyPath, PanelConfig.E_PanelLayer.layer_sceneUI, UIShopBuyDialog.panelName)!;
        Host.Step();
        fill(dialog);
        return dialog;
    }

    // the double-key layout comes with its own screen later; this one has what its fills write and its buy button
    static GameObject BuildDoubleKey()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "BuyDialog_DoubleKey", Vector2.Zero));
        var dialog = root.GameObject.AddComponent<UIShopBuyDialog_DoubleKey>();
        dialog.name = DefaultControls.CreateText(root, "Name", string.Empty, 24, Color.White);
        dialog.desc = DefaultControls.CreateText(root, "Desc", string.Empty, 20, Color.White);
        dialog.countParam = DefaultControls.CreateText(root, "Keys", string.Empty, 20, Color.White);
        Button buy = DefaultControls.CreateButton(root, "Buy", string.Empty, new Vector2(240f, 64f), Color.Grey, Color.White);
        buy.RectTransform!.AnchoredPosition = new Vector2(0f, -150f);
        buy.OnClick.AddListener(dialog.Confirm);
        dialog.buyButton = buy;
        dialog.buttonObj = buy.GameObject;
        dialog.costText = DefaultControls.CreateText(buy.Transform, "Cost", string.Empty, 24, Color.White);
        return root.GameObject;
    }

    /// <summary>The requests that went out, and what the battle pack's action heard, in order.</summary>
    public string[] Requests() => H.Sent.Select(Describe).Concat(Bought).ToArray();

    static string Describe(msg_base m) => m switch
    {
        CSShopBuyCommonGoods c => $"3003 goods {c.goodsId} in {c.currencyType}",
        CSShopBuyFragmentGoods f => $"3015 goods {f.goodsId} x{f.count}",
        CSShopBuyGoldGoods g => $"3023 goods {g.goodsId} x{g.count}",
        // through the exchange manager, which keeps the coins the pack gives for its answer
        CSPayCurrency p => $"7011 pack {p.sn} for {PayCurrencyManager.GetInstance().num} coins",
        _ => m.GetType().Name,
    };

    /// <summary>Whether a buy dialog is still up, and the not-enough notice or toast the player got.</summary>
    public string Told()
    {
        var told = new List<string>
        {
            PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName) is { } d && d.GameObject.ActiveInHierarchy ? "open" : "closed",
        };
        if (PanelManager.Instance.GetPanel<Intro_ToPurchase>(Intro_ToPurchase.PanelName) is { } prompt)
        {
            told.Add("notice " + (CurrencyAssistant.CurrencyType)(int)prompt.currencyType);
        }
        told.AddRange(H.Toasts().Select(t => "toast " + t));
        return string.Join(", ", told);
    }

    public static GameObject Child(Component dialog, string name) =>
        dialog.GameObject.GetComponentsInChildren<RectTransform>(true).First(t => t.GameObject.Name == name).GameObject;

    /// <summary>The dialog's texts as the player sees them, each only when the layout has it and it is shown.</summary>
    public static string View(UIShopBuyDialog d)
    {
        var parts = new List<string>();
        void Add(string key, Text? text, bool always = false)
        {
            if (!text) return;
            if (text!.GameObject.ActiveSelf) parts.Add(key + "=" + text.Value + (text.Color == Color.Red ? "(red)" : string.Empty));
            else if (always) parts.Add(key + "=-");
        }
        if (d.icon) parts.Add("pic=" + (d.icon!.Enabled && d.icon.Sprite is { } p ? Picture(p) : "-"));
        Add("name", d.name);
        Add("desc", d.goodsDescText is { } g && g.Value.Length > 0 ? g : d.desc);
        Add("count", d.countText);
        Add("cost", d.costText);
        Add("was", d.oriCostText, always: true);
        if (d.priceWithIcon && d.priceWithIcon!.Value.Length > 0) parts.Add("line=" + d.priceWithIcon.Value);
        Add("tip", d.levelTip, always: true);
        if (d.buyButton) parts.Add("buy=" + (!d.buyButton!.GameObject.ActiveInHierarchy ? "hidden" : d.buyButton.Interactable ? "on" : "off"));
        if (d is UIShopBuyDialog_DoubleKey k) Add("keys", k.countParam);
        return string.Join(" ", parts);
    }

    // the folder the picture came from tells which loader the fill used
    static string Picture(Engine.Rendering.Sprite sprite) =>
        sprite.Texture?.FilePath is { } file ? Path.GetFileName(Path.GetDirectoryName(file)) + "/" + sprite.Name : sprite.Name;
}
