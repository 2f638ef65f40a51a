/*
 * Builds the skin purchase panel in code from the same layout the hero panel uses, handing its
 * widgets to the fields Init fills and its buttons to BuySkin and OnHideClick.
 */
using Client.Ui;
using Engine.Core;

namespace Client.Meta.Shop;

public sealed partial class Intro_BuySkinPanel
{
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        Intro_BuySkinPanel panel = null!;
        var layout = new PurchasePanelLayout("BuySkinPanel", "SkinName", "SkinPortrait", "Hint", root => panel = root.AddComponent<Intro_BuySkinPanel>());
        panel.skinName = layout.Name;
        panel.skinPortrait = layout.Portrait;
        // Init stops before pricing the skin unless priceObj, buyButton and hintLoc are all set.
        panel.priceObj = layout.PriceRow.GameObject;
        panel.priceTypeImage = layout.PriceType;
        panel.priceText = layout.Price;
        panel.oriPriceText = layout.ListPrice;
        layout.Buy.OnClick.AddListener(panel.BuySkin);
        panel.buyButton = layout.Buy;
        panel.hintLoc = layout.HintTerm;
        panel.canPurchaseComponents = layout.CanPurchase;
        panel.cannotPurchaseComponents = layout.CannotPurchase;
        layout.CloseWith(panel.OnHideClick);
        return layout.Root.GameObject;
    }
}
