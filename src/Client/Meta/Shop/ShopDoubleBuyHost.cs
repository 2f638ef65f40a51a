using Client.Ui;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>
/// Holds the two-price dialog on a screen of its own until the shop front, whose template it belongs to, exists;
/// like the shop front, it keeps the dialog hidden until a fill shows it.
/// </summary>
public sealed partial class ShopDoubleBuyHost : UIPanel
{
    public const string path_ShopDoubleBuyHost = "UIPrefabs/UI_Intro_Shop/DoubleBuyHost";

    public const string PanelName = "ShopDoubleBuyHost";
    public const string TemplatePath = ShopDoubleBuyHost.path_ShopDoubleBuyHost;

    public UIShopDoubleBuyDialog? doubleDialog;

    public void OnCloseClick() => Screens.Hide<ShopDoubleBuyHost>();
}
