/*
 * Builds one pack card in code and stores its parts in the item's fields, next to the sizes and
 * colours it uses. Build leaves the card inactive; the tab later calls Init for each row it
 * receives, and a row whose sn matches the id shows the card. Awake then fills in the price, coins
 * and picture, and RefreshStatus switches the glow, sold marks and red dot by the pack's claim
 * status.
 */
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class UIPayCurrencyItem
{
    public static readonly Vector2 CardSize = new(240f, 330f);

    public static readonly Color CardColor = Color.FromBytes(52, 60, 84);
    public static readonly Color GlowColor = Color.FromBytes(255, 196, 60);
    public static readonly Color RedDotColor = Color.FromBytes(230, 40, 40);
    public static readonly Color SoldMarkColor = Color.FromBytes(200, 200, 210);
    public static readonly Color SoldShadeColor = Color.FromBytes(0, 0, 0, 160);

    /// <summary>The red dot's centre from the card's centre (y up), and its size.</summary>
    public static readonly Vector2 RedDotAt = new(CardSize.X / 2f - 22f, CardSize.Y / 2f - 22f);
    /// <summary>
    /// With its centre 22 units in from the card's top and right edges, the dot keeps 22 - 13 = 9
    /// units clear of them.
    /// </summary>
    public static readonly Vector2 RedDotSize = new(26f, 26f);

    /// <summary>The sold stamp's centre from the card's centre (y up), and its size; its label sits in the middle.</summary>
    public static readonly Vector2 SoldMarkAt = new(0f, 20f);
    public static readonly Vector2 SoldMarkSize = new(200f, 56f);

    /// <summary>
    /// Awake moves the cost text to this x for a priced pack and to 0 for a free one, whose diamond
    /// icon is hidden.
    /// </summary>
    const float CostTextShift = 15f;

    public const string ClaimedMarkKey = "UI_PayCurrency_Claimed";

    /// <summary>A pack card for the pack <paramref name="id"/>, hidden until the tab finds its row.</summary>
    internal static UIPayCurrencyItem Build(Transform parent, int id, Vector2 at)
    {
        RectTransform root = DefaultControls.CreateRect(parent, "PayCurrencyItem" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), CardSize, at);
        // The object is switched off before the component is added, so Awake waits for the first
        // activation. Awake looks the pack up by id, which must be set by then.
        root.GameObject.SetActive(false);
        var item = root.GameObject.AddComponent<UIPayCurrencyItem>();
        item.id = id;

        // the glow shows as a rim around the card while the pack can be claimed
        Image glow = DefaultControls.CreateImage(root, "Effect", CardSize + new Vector2(12f, 12f), GlowColor);
        // The glow is a sibling of the card button and takes no raycasts, so the 6 unit rim it
        // shows on each side does not answer taps.
        glow.RaycastTarget = false;
        item.effect = glow.GameObject;

        Button card = DefaultControls.CreateButton(root, "Card", string.Empty, CardSize, CardColor, Ink);
        card.OnClick.AddListener(item.OnClick);
        Transform face = card.Transform;

        item.packIcon = DefaultControls.CreateImage(face, "Icon", new Vector2(120f, 120f), Color.White, new Vector2(0f, 70f));
        item.packIcon.RaycastTarget = false;
        item.getText = Label(face, "Coins", 36, new Vector2(220f, 48f), new Vector2(0f, -20f), TextAnchor.MiddleCenter);

        Image costBar = DefaultControls.CreateImage(face, "CostBar", new Vector2(200f, 56f), Accept, new Vector2(0f, -115f));
        costBar.RaycastTarget = false;
        item.costIcon = DefaultControls.CreateImage(costBar.Transform, "Diamond", new Vector2(36f, 36f), Color.White, new Vector2(-55f, 0f));
        item.costIcon.Sprite = Client.Boot.Resources.ResourceManager.PriceTypeIcon(1);
        item.costIcon.RaycastTarget = false;
        item.costText = Label(costBar.Transform, "Cost", 30, new Vector2(150f, 50f), new Vector2(CostTextShift, 0f), TextAnchor.MiddleCenter);

        // Made after the icon, coins and price so that it covers them; RefreshStatus shows the
        // shade and the stamp together while the pack is not available.
        Image shade = DefaultControls.CreateImage(face, "SoldShade", Vector2.Zero, SoldShadeColor);
        DefaultControls.Stretch(shade.RectTransform!);
        shade.RaycastTarget = false;
        Image stamp = DefaultControls.CreateImage(face, "SoldMark", SoldMarkSize, SoldMarkColor, SoldMarkAt);
        stamp.RaycastTarget = false;
        Text claimed = Label(stamp.Transform, "Text", 26, new Vector2(120f, 50f), Vector2.Zero, TextAnchor.MiddleCenter);
        claimed.GameObject.AddComponent<LocalizedText>().SetTerm(ClaimedMarkKey);
        claimed.Color = Panel;
        item.solds.Add(shade.GameObject);
        item.solds.Add(stamp.GameObject);
        shade.GameObject.SetActive(false);
        stamp.GameObject.SetActive(false);

        Image dot = PictureImage(face, "RedDot", RedDotSize, Client.Ui.MarkPictures.RedDot, RedDotAt);
        dot.GameObject.SetActive(false);
        item.redDot = dot.GameObject;
        return item;
    }
}
