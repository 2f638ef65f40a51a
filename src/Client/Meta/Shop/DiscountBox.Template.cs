/*
 * Builds the discount offer box in code, either parentless as the registered panel template or
 * under a given parent through Build. The DiscountBox component goes on first, so each part can be
 * stored in its field as it is made. Init later fills those fields from an offer and shows the
 * box, while Update writes the countdown and hides the box when the offer ends.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class DiscountBox
{
    public const string path_DiscountBox = "UIPrefabs/UI_Intro_Shop/DiscountBox";

    public const string TemplatePath = DiscountBox.path_DiscountBox;

    /// <summary>The box's rectangle; the recommended tab keeps its left side for it.</summary>
    public static readonly Vector2 Size = new(380f, 400f);

    /// <summary>The content cells are reward cells drawn at this scale, so a bundle of four fits the box's width.</summary>
    public const float ContentScale = 0.7f;

    static readonly Color BoxColor = Color.FromBytes(58, 48, 88);
    static readonly Color CountDownColor = Color.FromBytes(255, 214, 90);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate() => Build(null).GameObject;

    /// <summary>The box, hidden until <see cref="Init"/> shows an offer.</summary>
    internal static DiscountBox Build(Transform? parent)
    {
        RectTransform root = DefaultControls.CreateRect(parent!, "DiscountBox", Size);
        var box = root.GameObject.AddComponent<DiscountBox>();
        // One image over the whole rectangle serves as both background and the button's graphic,
        // so the box can be tapped anywhere; the icons above it switch off RaycastTarget to stay
        // out of the way.
        var surface = root.GameObject.AddComponent<Image>();
        surface.Color = BoxColor;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = surface;
        button.OnClick.AddListener(box.OnClick);
        box.txt_name = Label(root, "Name", 24, new Vector2(Size.X - 20f, 30f), new Vector2(0f, 175f), TextAnchor.MiddleCenter);
        box.goodsIcon = DefaultControls.CreateImage(root, "Icon", new Vector2(150f, 150f), Color.White, new Vector2(0f, 85f));
        box.goodsIcon.RaycastTarget = false;
        // Stays off until Init's icon load delivers a sprite, so no blank white square shows
        // meanwhile.
        box.goodsIcon.Enabled = false;
        // The width is divided by the scale applied below: 360 / 0.7 is about 514 units, which
        // draw as 360, the box less 10 a side. The height is not divided, so it draws at 0.7 of a
        // cell.
        RectTransform contents = DefaultControls.CreateRect(root, "Contents", new Vector2((Size.X - 20f) / ContentScale, UIAwardinfo.CellSize.Y), new Vector2(0f, -40f));
        contents.LocalScale = new Vector3(ContentScale, ContentScale, 1f);
        var row = contents.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The row only positions the cells; with control and expansion off they keep their own
        // size.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        box.othersT = contents;
        // the cell template sits outside the contents, which every fill empties
        box.other = UIAwardinfo.BuildCell<UIAwardinfo>(root, "Other");
        box.other.GameObject.SetActive(false);
        RectTransform price = DefaultControls.CreateRect(root, "Price", new Vector2(200f, 36f), new Vector2(0f, -118f));
        box.currencyIcon = DefaultControls.CreateImage(price, "Currency", new Vector2(32f, 32f), Color.White, new Vector2(-50f, 0f));
        box.currencyIcon.RaycastTarget = false;
        // The label's left edge is 25 - 60 = -35 and the icon's right edge is -50 + 16 = -34, so
        // left-aligned text starts right beside the icon.
        box.costText = Label(price, "Cost", 26, new Vector2(120f, 36f), new Vector2(25f, 0f), TextAnchor.MiddleLeft);
        box.countDown = Label(root, "CountDown", 22, new Vector2(Size.X - 20f, 30f), new Vector2(0f, -165f), TextAnchor.MiddleCenter);
        box.countDown.Color = CountDownColor;
        // Only Init switches the box on again, as Update can do no more than hide it.
        root.GameObject.SetActive(false);
        return box;
    }
}
