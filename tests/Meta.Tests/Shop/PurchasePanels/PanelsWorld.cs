/*
 * Builds the data and helpers that the purchase panel tests share. The constructor registers
 * textures, loads small hero, skin and goods tables, adds the texts, grants the healer and runs a
 * frame. Tests then adjust the balance or discount, open a panel through OpenHero or OpenSkin, and
 * inspect the result with Open, Popup, Part and Purchases. The helpers that look up panels are
 * static because they go through the global PanelManager, while the ones that change the player or
 * read sent messages need the instance.
 */
using System;
using System.IO;
using System.Linq;
using Client.Content;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Shop.PurchasePanels;

/// <summary>
/// A store world with the panels up and the test's own hero, skin, item and goods rows: hero 102 sold as goods 28 for
/// 200 diamonds, hero 104 owned and not sold, skin 1041 of hero 104 and skin 1021 of hero 102 sold as goods 4 and 5.
/// </summary>
internal sealed class PanelsWorld : ScreenWorld
{
    public const int Assassin = 102, Healer = 104;
    public const int AssassinGoods = 28, HealerSkinGoods = 4, AssassinSkinGoods = 5;
    public const int HealerSkin = 1041, AssassinSkin = 1021;
    /// <summary>
    /// SkinPrice belongs to the healer's skin, goods 4; goods 5 is listed at 120.
    /// </summary>
    public const int Price = 200, SkinPrice = 80;
    public const string AssassinName = "Shadow Cat", HealerSkinName = "Winter Healer", AssassinSkinName = "Winter Shadow";

    public PanelsWorld()
    {
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        H.Store.Table(ConfHero.Table, string.Join("\n",
            "102,hero_name_assassin,2128,2002,200,800,2,hero_acquire_shop,0,1021,0,0",
            "104,hero_name_support,0,3104,100,300,1,hero_acquire_event,0,1041,0,0"));
        H.Store.Table(ConfSkin.Table, string.Join("\n",
            "1021,102,2003,skin_assassin_winter,120,0,2,1021",
            "1041,104,2004,skin_support_winter,80,0,1,1041"));
        H.Store.Table(ConfCommonGoods.Table, string.Join("\n",
            "4,goods_skin,2004,3,5,80,80,-1,-1,0,,0,0,1,1,0,",
            "5,goods_skin_two,2003,3,5,120,120,-1,-1,0,,0,0,1,1,0,",
            "28,goods_hero,2128,1,4,200,200,-1,-1,0,102,0,0,1,1,0,"));
        // The healer skin's pop-up name is registered under hero_name_support_beach, not under the
        // skin_support_winter key in its row.
        H.Store.World.Texts(
            ("hero_name_assassin", AssassinName),
            ("hero_name_support_beach", HealerSkinName),
            ("hero_name_assassin_winter", AssassinSkinName),
            ("hero_acquire_event", "From seasonal events"),
            (Intro_BuySkinPanel.BuyHeroFirstKey, "Buy the hero first"),
            (Intro_BuySkinPanel.NotEnoughMoneyKey, "Not enough money"));
        // Owning the healer but not the assassin lets one world cover both skin cases: 1041 can be
        // bought, 1021 asks for its hero first.
        Own(Healer);
        Host.Step();
    }

    /// <summary>
    /// Writes straight into the user's dictionary without any message; granting the same hero twice
    /// just replaces the entry.
    /// </summary>
    public void Own(int hero) => H.User.heroDict[hero] = new DHeroInfo { id = hero, sn = hero };

    public void Diamonds(long diamonds)
    {
        // Starts from a complete store record and changes only the balance, then delivers it
        // through the user's own record handler.
        DHuman record = H.Store.Record();
        record.diamond = diamonds;
        H.User.OnGetDHuman(record);
    }

    /// <summary>A current diamond discount of a goods, as the shop's discount list carries it.</summary>
    public void Discount(int goodsSn, int price) =>
        H.User.OnGetCommonGoodsDiscount([new DCommonGoodsDiscount
        {
            // The window opens 60,000 ms before the store's current time and closes 3,600,000 ms
            // after it, so the discount is already running when a panel opens.
            goodSn = goodsSn,
            priceCurrency = 1,
            priceValue = price,
            startTime = PlayerStoreWorld.NowMs - 60_000,
            endTime = PlayerStoreWorld.NowMs + 3_600_000,
        }]);

    public Intro_BuyHero OpenHero(int hero)
    {
        Intro_BuyHero panel = Screens.Show<Intro_BuyHero>()!.Open(hero);
        Host.Step();
        return panel;
    }

    public Intro_BuySkinPanel OpenSkin(int skin, bool popPay, Action? callBack = null)
    {
        Intro_BuySkinPanel panel = Screens.Show<Intro_BuySkinPanel>()?.Open()!;
        // The handler is attached before Init and the frame that follows, so it is in place before
        // the panel can react to an acquisition.
        if (callBack is not null) panel.BuyCallBack += callBack;
        panel.Init(Table_HeroDB.GetSkinDataById(skin)!, popPay);
        Host.Step();
        return panel;
    }

    public static bool Open(string panel) => PanelManager.Instance.IsPanelShow(panel);

    /// <summary>
    /// Null once the pop-up has closed, which tests use as proof of closing; look it up again after
    /// a click instead of keeping the result.
    /// </summary>
    public static Intro_BuyGoodSuccss? Popup => PanelManager.Instance.GetPanel<Intro_BuyGoodSuccss>(Intro_BuyGoodSuccss.PanelName);

    /// <summary>
    /// The path is relative to the panel's own transform, and a path that matches nothing fails the
    /// test here.
    /// </summary>
    public static GameObject Part(Component panel, string path) => panel.Transform.Find(path)!.GameObject;

    /// <summary>
    /// Copies what has been sent so far, so a later purchase does not appear in an array already
    /// taken.
    /// </summary>
    public CSShopBuyCommonGoods[] Purchases() => H.SentOf<CSShopBuyCommonGoods>().ToArray();
}
