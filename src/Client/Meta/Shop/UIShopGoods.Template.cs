using System.Collections.Immutable;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class UIShopGoods
{
    /// <summary>The sub-tab labels, in sub-tab order.</summary>
    public static readonly ImmutableArray<string> ToggleKeys = ["UIShop_Goods_Chests", "UIShop_Goods_Heroes", "UIShop_Goods_Skins", "UIShop_Goods_Weapons"];

    public static readonly Vector2 ToggleSize = new(220f, 44f);

    /// <summary>The tab's body over <paramref name="parent"/>: the sub-tab row on top, the cell grid under it.</summary>
    internal static GameObject BuildPanel(RectTransform parent)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "Goods", Vector2.Zero));
        var tab = root.GameObject.AddComponent<UIShopGoods>();
        Vector2 size = ShopTabGrid.AreaOf(parent);
        float top = size.Y / 2f;

        // a press on the sub-tab already shown keeps it on: only the tab's own reset on show switches them all off
        var group = root.GameObject.AddComponent<ToggleGroup>();
        tab.group = group;
        for (int k = 0; k < ToggleKeys.Length; k++)
        {
            float x = (k - ((ToggleKeys.Length - 1) / 2f)) * (ToggleSize.X + 20f);
            Toggle toggle = TabToggle(root, "Toggle" + k, ToggleKeys[k], ToggleSize, new Vector2(x, top - 6f - (ToggleSize.Y / 2f)), Accept, group);
            toggle.OnValueChanged.AddListener(tab.ChangeLayer);
            tab.toggles.Add(toggle);
        }
        tab.defaultToggle = tab.toggles[SkinIndex];

        float gridTop = top - 12f - ToggleSize.Y;
        float gridHeight = gridTop + (size.Y / 2f) - 6f;
        tab.trans = ShopTabGrid.Build(root, new Vector2(ShopTabGrid.RowWidth + 40f, gridHeight), new Vector2(0f, gridTop - (gridHeight / 2f)));

        // the cells are the shop's own cell templates, copied as the answers come
        tab.goodsPrefab = CellTemplate(UIShopCommonGoods.path_ShopCell_CommonGoods);
        tab.heroGoodsPrefab = CellTemplate(UICommon_HeroGoods.path_ShopCell_HeroGoods);
        tab.skinGoodsPrefab = CellTemplate(UIShopCommonSkinGoods.path_ShopCell_SkinGoods);
        tab.weaponPrefab = CellTemplate(UIWeaponGoods.path_ShopCell_WeaponGoods);
        return root.GameObject;
    }

    internal static GameObject? CellTemplate(string path) => EngineRuntime.Current.Resources.Load<GameObject>(path);
}
