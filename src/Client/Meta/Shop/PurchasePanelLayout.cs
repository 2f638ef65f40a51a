using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

/// <summary>
/// The one layout of the hero and skin purchase panels: a name, a portrait, the price row, the buy button and the line
/// that says how to obtain what cannot be bought here; neither block shows until the rows say which applies.
/// </summary>
internal sealed class PurchasePanelLayout
{
    public static readonly Vector2 Size = new(560f, 480f);

    /// <summary>Where the buy button sits from the panel's centre.</summary>
    public static readonly Vector2 BuyAt = new(0f, -175f);

    public const string BuyKey = "UI_Intro_BuyHero_Buy";

    public readonly RectTransform Root;
    public readonly Text Name;
    public readonly Image Portrait;
    public readonly RectTransform PriceRow;
    public readonly Image PriceType;
    public readonly Text Price;
    public readonly Text ListPrice;
    public readonly Button Buy;
    public readonly Text Hint;
    public readonly LocalizedText HintTerm;

    readonly RectTransform _edge;

    /// <param name="addPanel">Puts the panel's component on the root before its parts exist, as every template does.</param>
    public PurchasePanelLayout(string rootName, string nameLabel, string portrait, string hint, System.Action<GameObject> addPanel)
    {
        Root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, rootName, Vector2.Zero));
        addPanel(Root.GameObject);
        Image frame = DialogFrame(Root, Size, out _edge);
        Name = Label(frame.Transform, nameLabel, 30, new Vector2(500f, 44f), new Vector2(0f, 200f), TextAnchor.MiddleCenter);
        Name.GameObject.AddComponent<LocalizedText>();
        Portrait = DefaultControls.CreateImage(frame.Transform, portrait, new Vector2(220f, 220f), Color.White, new Vector2(0f, 55f));
        Portrait.RaycastTarget = false;

        PriceRow = DefaultControls.CreateRect(frame.Transform, "Price", new Vector2(400f, 44f), new Vector2(0f, -95f));
        PriceType = DefaultControls.CreateImage(PriceRow, "PriceType", new Vector2(40f, 40f), Color.White, new Vector2(-70f, 0f));
        PriceType.RaycastTarget = false;
        Price = Label(PriceRow, "PriceText", 30, new Vector2(110f, 44f), new Vector2(10f, 0f), TextAnchor.MiddleLeft);
        ListPrice = Label(PriceRow, "OriPrice", 22, new Vector2(100f, 40f), new Vector2(120f, 0f), TextAnchor.MiddleLeft);
        ListPrice.Color = Color.FromBytes(150, 156, 170);
        ListPrice.GameObject.SetActive(false);

        Buy = DefaultControls.CreateButton(frame.Transform, "Buy", "Buy", new Vector2(220f, 60f), Accept, Ink);
        Buy.RectTransform!.AnchoredPosition = BuyAt;
        Buy.Transform.Find("Text")!.GameObject.AddComponent<LocalizedText>().SetTerm(BuyKey);

        Hint = Label(frame.Transform, hint, 24, new Vector2(500f, 80f), new Vector2(0f, -130f), TextAnchor.MiddleCenter);
        HintTerm = Hint.GameObject.AddComponent<LocalizedText>();

        Intro_BuyHero.ShowGroups(CanPurchase, [], false);
        Hint.GameObject.SetActive(false);
    }

    public GameObject[] CanPurchase => [PriceRow.GameObject, Buy.GameObject];

    public GameObject[] CannotPurchase => [Hint.GameObject];

    /// <summary>The corner close button, wired to the panel's own close step.</summary>
    public void CloseWith(System.Action onClose) =>
        CloseButton(_edge, 44f, new Vector2((Size.X / 2f) - 10f, (Size.Y / 2f) - 10f), onClose);
}
