/*
 * Builds the coins-for-diamonds screen in code: a stretched root carries the ShopExchangeHost
 * component, whose payCurrency and exchangeTip fields are filled with the parts built under that
 * same root.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class ShopExchangeHost
{
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ExchangeHost", Vector2.Zero));
        var host = root.GameObject.AddComponent<ShopExchangeHost>();
        Image bg = DefaultControls.CreatePanel(root, "Bg", Vector2.Zero, Panel);
        DefaultControls.Stretch(bg.RectTransform!);
        host.payCurrency = UIPayCurrency.Build(root);
        host.exchangeTip = UIExChangeTip.Build(root);
        // Half the reference resolution less 40 on both axes sets the button in the top right
        // corner.
        CloseButton(root, 48f, new Vector2(ReferenceResolution.X / 2f - 40f, ReferenceResolution.Y / 2f - 40f), host.OnCloseClick);
        return root.GameObject;
    }
}
