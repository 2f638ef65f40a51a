/*
 * Builds the hero purchase panel in code: a shared layout creates the widgets, and BuildTemplate
 * copies their references into the fields that InitWithHeroId fills on opening and connects the
 * buttons.
 */
using Client.Ui;
using Engine.Core;

namespace Client.Meta.Shop;

public sealed partial class Intro_BuyHero
{
    [PanelTemplate(TemplatePath, Layer = PanelConfig.E_PanelLayer.layer_scenePanel)]
    internal static GameObject BuildTemplate()
    {
        // Assigned by the callback, which must run inside the layout's constructor because the
        // next lines dereference panel.
        Intro_BuyHero panel = null!;
        var layout = new PurchasePanelLayout("BuyHeroDetail", "HeroName", "HeroImg", "AcquireDesc", root => panel = root.AddComponent<Intro_BuyHero>());
        panel.heroNameText = layout.Name;
        panel.HeroImg = layout.Portrait;
        panel.priceTypeImage = layout.PriceType;
        panel.priceText = layout.Price;
        panel.oriPriceText = layout.ListPrice;
        layout.Buy.OnClick.AddListener(panel.OnBuyClick);
        panel.acquireDescLoc = layout.HintTerm;
        panel.canPurchaseComponents = layout.CanPurchase;
        panel.cannotPurchaseComponents = layout.CannotPurchase;
        layout.CloseWith(panel.OnHideClick);
        return layout.Root.GameObject;
    }
}
