using System;
using System.IO;
using Client.Content;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Shop.BuyDialog;

/// <summary>A store world with the panels up, the dialog's texts and two gold goods rows, one buy dialog at a time.</summary>
internal sealed class DialogWorld : ScreenWorld
{
    public const int Medkit = 3, Shield = 4;
    public const string LevelTip = "Reach level {0}";
    public const string NoMoney = "Not enough money";

    public DialogWorld()
    {
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        // base 10, five more every five units; the shield needs level 30
        H.Store.Table(ConfGoldGoods.Table, "3,gold_medkit_more,2007,20,2,3,10,5,0,0,0,1\n4,gold_shield_veteran,2008,5,3,3,50,10,0,0,30,1");
        H.Store.World.Texts((UIShopBuyDialog.LevelTipKey, LevelTip), (UIShopBuyDialog.NotEnoughMoneyKey, NoMoney), ("gold_medkit_more", "More medkits"));
    }

    public UIShopBuyDialog? Dialog => PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName);

    public void Player(long coins = 0, long diamonds = 0, long gems = 0, int level = 10)
    {
        DHuman record = H.Store.Record();
        (record.gold, record.diamond, record.gem, record.level) = (coins, diamonds, gems, level);
        H.User.OnGetDHuman(record);
    }

    /// <summary>Puts the goods in the store as the shop's goods query would: its stock and units bought so far.</summary>
    public void Goods(int sn, int stock, int bought)
    {
        H.User.SetGoodsStock(sn, stock);
        H.User.SetGoodsBuyCount(sn, bought);
    }

    public UIShopBuyDialog Open()
    {
        UIShopBuyDialog dialog = Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)!;
        Host.Step();
        return dialog;
    }

    public UIShopBuyDialog OpenGold(int sn)
    {
        UIShopBuyDialog dialog = Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)!;
        dialog.Show(null, ConfGoldGoods.Get(sn)!);
        Host.Step();
        return dialog;
    }

    /// <summary>Clicks a control of the open dialog by its name in the template.</summary>
    public void Press(string control)
    {
        Host.Click(Dialog!.Transform.Find("Bg/Frame/" + control)!.GameObject);
        Host.Step();
    }

    public void Buy()
    {
        Host.Click(Dialog!.buyButton!.GameObject);
        Host.Step();
    }
}
