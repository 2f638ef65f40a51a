using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class Intro_BuySkinPanel
{
    public static readonly Vector2 Size = new(560f, 480f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "BuySkinPanel", Vector2.Zero));
        var panel = root.GameObject.AddComponent<Intro_BuySkinPanel>();
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        panel.skinName = Label(frame.Transform, "SkinName", 30, new Vector2(500f, 44f), new Vector2(0f, 200f), TextAnchor.MiddleCenter);
        panel.skinName.GameObject.AddComponent<LocalizedText>();
        panel.skinPortrait = DefaultControls.CreateImage(frame.Transform, "SkinPortrait", new Vector2(220f, 220f), Color.White, new Vector2(0f, 55f));
        panel.skinPortrait.RaycastTarget = false;

        RectTransform priceRow = DefaultControls.CreateRect(frame.Transform, "Price", new Vector2(400f, 44f), new Vector2(0f, -95f));
        panel.priceObj = priceRow.GameObject;
        panel.priceTypeImage = DefaultControls.CreateImage(priceRow, "PriceType", new Vector2(40f, 40f), Color.White, new Vector2(-70f, 0f));
        panel.priceTypeImage.RaycastTarget = false;
        panel.priceText = Label(priceRow, "PriceText", 30, new Vector2(110f, 44f), new Vector2(10f, 0f), TextAnchor.MiddleLeft);
        panel.oriPriceText = Label(priceRow, "OriPrice", 22, new Vector2(100f, 40f), new Vector2(120f, 0f), TextAnchor.MiddleLeft);
        panel.oriPriceText.Color = Color.FromBytes(150, 156, 170);
        panel.oriPriceText.GameObject.SetActive(false);

        Button buy = DefaultControls.CreateButton(frame.Transform, "Buy", "Buy", new Vector2(220f, 60f), Accept, Ink);
        buy.RectTransform!.AnchoredPosition = Intro_BuyHero.BuyAt;
        buy.Transform.Find("Text")!.GameObject.AddComponent<LocalizedText>().SetTerm(Intro_BuyHero.BuyKey);
        buy.OnClick.AddListener(panel.BuySkin);
        panel.buyButton = buy;

        Text hint = Label(frame.Transform, "Hint", 24, new Vector2(500f, 80f), new Vector2(0f, -130f), TextAnchor.MiddleCenter);
        panel.hintLoc = hint.GameObject.AddComponent<LocalizedText>();

        // neither block shows until the skin's rows say which applies
        panel.canPurchaseComponents = [priceRow.GameObject, buy.GameObject];
        panel.cannotPurchaseComponents = [hint.GameObject];
        Intro_BuyHero.ShowGroups(panel.canPurchaseComponents, [], false);
        hint.GameObject.SetActive(false);

        CloseButton(edge, 44f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), panel.OnHideClick);
        return root.GameObject;
    }
}
