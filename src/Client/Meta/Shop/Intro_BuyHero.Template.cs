using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class Intro_BuyHero
{
    public static readonly Vector2 Size = new(560f, 480f);

    /// <summary>Where the buy button sits from the panel's centre.</summary>
    public static readonly Vector2 BuyAt = new(0f, -175f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "BuyHeroDetail", Vector2.Zero));
        var panel = root.GameObject.AddComponent<Intro_BuyHero>();
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        panel.heroNameText = Label(frame.Transform, "HeroName", 30, new Vector2(500f, 44f), new Vector2(0f, 200f), TextAnchor.MiddleCenter);
        panel.heroNameText.GameObject.AddComponent<LocalizedText>();
        panel.HeroImg = DefaultControls.CreateImage(frame.Transform, "HeroImg", new Vector2(220f, 220f), Color.White, new Vector2(0f, 55f));
        panel.HeroImg.RaycastTarget = false;

        RectTransform priceRow = DefaultControls.CreateRect(frame.Transform, "Price", new Vector2(400f, 44f), new Vector2(0f, -95f));
        panel.priceTypeImage = DefaultControls.CreateImage(priceRow, "PriceType", new Vector2(40f, 40f), Color.White, new Vector2(-70f, 0f));
        panel.priceTypeImage.RaycastTarget = false;
        panel.priceText = Label(priceRow, "PriceText", 30, new Vector2(110f, 44f), new Vector2(10f, 0f), TextAnchor.MiddleLeft);
        panel.oriPriceText = Label(priceRow, "OriPrice", 22, new Vector2(100f, 40f), new Vector2(120f, 0f), TextAnchor.MiddleLeft);
        panel.oriPriceText.Color = Color.FromBytes(150, 156, 170);
        panel.oriPriceText.GameObject.SetActive(false);

        Button buy = DefaultControls.CreateButton(frame.Transform, "Buy", "Buy", new Vector2(220f, 60f), Accept, Ink);
        buy.RectTransform!.AnchoredPosition = BuyAt;
        buy.Transform.Find("Text")!.GameObject.AddComponent<LocalizedText>().SetTerm(BuyKey);
        buy.OnClick.AddListener(panel.OnBuyClick);

        Text acquire = Label(frame.Transform, "AcquireDesc", 24, new Vector2(500f, 80f), new Vector2(0f, -130f), TextAnchor.MiddleCenter);
        panel.acquireDescLoc = acquire.GameObject.AddComponent<LocalizedText>();

        // neither block shows until the hero's rows say which applies
        panel.canPurchaseComponents = [priceRow.GameObject, buy.GameObject];
        panel.cannotPurchaseComponents = [acquire.GameObject];
        ShowGroups(panel.canPurchaseComponents, [], false);
        acquire.GameObject.SetActive(false);

        CloseButton(edge, 44f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), panel.OnHideClick);
        return root.GameObject;
    }

    public const string BuyKey = "UI_Intro_BuyHero_Buy";
}
