using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Engine.Ui.Layout;

namespace Client.Meta.Shop;

public sealed partial class UIShopRecommend
{
    /// <summary>The section the tab is laid out for: the discount box on the left, the discount row and the recommended row beside it.</summary>
    public static readonly Vector2 SectionSize = new(1200f, 420f);

    /// <summary>The recommended row shows the shop's goods tiles at this scale, so both rows fit the section's height.</summary>
    public const float HotScale = 0.8f;

    public const float RowGap = 12f;

    /// <summary>The recommended body under <paramref name="parent"/>, stretched over it; it fills itself once shown.</summary>
    internal static GameObject BuildPanel(RectTransform parent)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "Recommend", Vector2.Zero));
        // the body itself is a fixed section centred in whatever holds it
        RectTransform body = DefaultControls.CreateRect(root, "Section", SectionSize);
        float left = -SectionSize.X / 2f;
        var box = DiscountBox.Build(body);
        box.RectTransform!.AnchoredPosition = new Vector2(left + 10f + (DiscountBox.Size.X / 2f), 0f);
        float rowsLeft = left + 20f + DiscountBox.Size.X + RowGap;
        float rowsWidth = (SectionSize.X / 2f) - 10f - rowsLeft;
        float rowsX = rowsLeft + (rowsWidth / 2f);
        float discountHeight = UIGoodsDiscount.Size.Y;
        RectTransform discounts = Row(body, "Discounts", new Vector2(rowsWidth, discountHeight), new Vector2(rowsX, (SectionSize.Y / 2f) - 5f - (discountHeight / 2f)), 1f);
        float hotHeight = GoodsTile.Size.Y * HotScale;
        RectTransform hot = Row(body, "Hot", new Vector2(rowsWidth, GoodsTile.Size.Y), new Vector2(rowsX, (-SectionSize.Y / 2f) + 5f + (hotHeight / 2f)), HotScale);
        // the tab component last, so its show step finds its parts
        root.GameObject.SetActive(false);
        var tab = root.GameObject.AddComponent<UIShopRecommend>();
        tab.discountBox = box;
        tab.discountPanel = discounts;
        tab.discountGoodsPrefab = Template(UIGoodsDiscount.TemplatePath);
        tab.hotPanel = hot;
        tab.heroGoodsPrefab = Template(UICommon_HeroGoods.path_ShopCell_HeroGoods);
        tab.skinGoodsPrefab = Template(UIShopCommonSkinGoods.path_ShopCell_SkinGoods);
        tab.weaponGoodsPrefab = Template(UIWeaponGoods.path_ShopCell_WeaponGoods);
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    static GameObject? Template(string path) => EngineRuntime.Current.Resources.Load<GameObject>(path);

    // a left-aligned row whose width is given at the scale it is drawn at
    static RectTransform Row(Transform parent, string name, Vector2 size, Vector2 at, float scale)
    {
        RectTransform row = DefaultControls.CreateRect(parent, name, new Vector2(size.X / scale, size.Y), at);
        row.LocalScale = new Vector3(scale, scale, 1f);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = RowGap;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row;
    }
}
