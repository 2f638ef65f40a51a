using Client.Core;
using Client.Ui;
using Game;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>
/// Holds the coins-for-diamonds tab on a screen of its own until the shop front holds it as one of its tabs; like the
/// shop front, it answers a pack's click with the buy dialog for that pack.
/// </summary>
public sealed partial class ShopExchangeHost : UIPanel
{
    public const string path_ShopExchangeHost = "UIPrefabs/UI_Intro_Shop/ExchangeHost";

    public const string PanelName = "ShopExchangeHost";
    public const string TemplatePath = ShopExchangeHost.path_ShopExchangeHost;

    public UIPayCurrency? payCurrency;
    public UIExChangeTip? exchangeTip;

    protected override void Awake() => EventDispatcher.AddListener<int>(BusKeys.EV_PayCurrencyOnClick, OnPackClick);

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<int>(BusKeys.EV_PayCurrencyOnClick, OnPackClick);
        base.OnDestroy();
    }

    void OnPackClick(int sn) => Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)?.ShowBuyCurrency(sn);

    public void OnCloseClick() => Screens.Hide<ShopExchangeHost>();
}
