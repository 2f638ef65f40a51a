using Client.Ui;
using Engine.Core;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>
/// Three shop sections in one scroll area with a toggle per section, to try the section view on a screen of its
/// own until a shop screen lays its sections out with it.
/// </summary>
public sealed partial class ShopSectionsHost : UIPanel
{
    public const string path_ShopSectionsHost = "UIPrefabs/UI_Intro_Shop/SectionsHost";

    public const string PanelName = "ShopSectionsHost";
    public const string TemplatePath = ShopSectionsHost.path_ShopSectionsHost;

    public UI_ShopScrollView? view;

    public void OnCloseClick() => Screens.Hide<ShopSectionsHost>();
}
