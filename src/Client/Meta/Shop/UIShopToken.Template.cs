/*
 * Builds the tab's widgets in code and wires them to the UIShopToken component. BuildPanel adds
 * the component first, then stores on it each label, the goods container and the cell templates,
 * and binds the refresh button to FlushGoods. Server answers can be shown only once this has run,
 * because RecvGoods, RecvAdsBox and ShowRefreshes write to these fields and skip what is null.
 */
using System.Numerics;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class UIShopToken
{
    public const string FlushCountKey = "UIShop_FlushCount";
    public const string FlushWaitKey = "UIShop_FlushWait";
    public const string FlushButtonKey = "UIShop_FlushButton";

    public const float RowHeight = 48f;

    /// <summary>The tab's body over <paramref name="parent"/>: the refresh row on top, the goods grid under it.</summary>
    internal static GameObject BuildPanel(RectTransform parent)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "Token", Vector2.Zero));
        var tab = root.GameObject.AddComponent<UIShopToken>();
        Vector2 size = ShopTabGrid.AreaOf(parent);
        // Positions are measured from the centre of the area, so size.Y / 2 is its top edge. The
        // row's centre lies 6 plus half a row below that: a height of 600 gives 300 - 6 - 24 =
        // 270.
        float rowY = (size.Y / 2f) - 6f - (RowHeight / 2f);

        // left: refreshes left of the period's total
        Caption(root, "FlushCountTitle", FlushCountKey, new Vector2(-600f, rowY), TextAnchor.MiddleLeft);
        tab.flushCount = Label(root, "FlushCount", 26, new Vector2(50f, RowHeight), new Vector2(-355f, rowY), TextAnchor.MiddleRight);
        tab.flushTotal = Label(root, "FlushTotal", 26, new Vector2(60f, RowHeight), new Vector2(-300f, rowY), TextAnchor.MiddleLeft);
        // Set once here, as "/5"; ShowRefreshes later rewrites only the refreshes left and the
        // price.
        tab.flushTotal.Value = "/" + RefreshesPerRenewal;

        // middle: the wait until the shop renews itself
        Caption(root, "FlushWaitTitle", FlushWaitKey, new Vector2(-180f, rowY), TextAnchor.MiddleLeft);
        tab.flushWaitTime = Label(root, "FlushWaitTime", 26, new Vector2(160f, RowHeight), new Vector2(100f, rowY), TextAnchor.MiddleLeft);

        // right: the next refresh's price in diamonds and the button that asks for it
        Image diamond = DefaultControls.CreateImage(root, "FlushCurrency", new Vector2(34f, 34f), Color.White, new Vector2(250f, rowY));
        diamond.Sprite = CurrencyAssistant.GetIcon(1);
        diamond.RaycastTarget = false;
        tab.flushSpend = Label(root, "FlushSpend", 26, new Vector2(90f, RowHeight), new Vector2(320f, rowY), TextAnchor.MiddleLeft);
        Button refresh = DefaultControls.CreateButton(root, "FlushButton", string.Empty, new Vector2(200f, RowHeight), Accept, Ink, fontSize: 24);
        refresh.RectTransform!.AnchoredPosition = new Vector2(500f, rowY);
        refresh.GetComponentInChildren<Text>(includeInactive: true)!.GameObject.AddComponent<LocalizedText>().SetTerm(FlushButtonKey);
        // FlushGoods goes by m_leftFlushTimes, which is 0 until the first goods answer, so a press
        // before then shows the limit message and sends nothing.
        refresh.OnClick.AddListener(tab.FlushGoods);

        float gridTop = rowY - (RowHeight / 2f) - 6f;
        // Leaves 6 free above and below the grid. With a height of 600, gridTop is 240 and
        // gridHeight 240 + 300 - 6 = 534, so the grid is centred at -27 and ends at -294.
        float gridHeight = gridTop + (size.Y / 2f) - 6f;
        tab.goodsContent = ShopTabGrid.Build(root, new Vector2(ShopTabGrid.RowWidth + 40f, gridHeight), new Vector2(0f, gridTop - (gridHeight / 2f)));

        // the cells are the shop's own cell templates, copied as the answers come
        tab.adsBoxPrefab = UIShopGoods.CellTemplate(UIShopAdsBox.path_ShopAdsBox);
        // TemplateOf picks among these by goods type; one left null makes InitGoods log the type
        // as unknown and skip the offer.
        tab.heroPrefab = UIShopGoods.CellTemplate(FragmentHeroGoods.path_ShopFragmentHeroGoods);
        tab.doublePointPrefab = UIShopGoods.CellTemplate(UIShopDoubleGoods.path_ShopDoubleGoods);
        tab.freeGoodsPrefab = UIShopGoods.CellTemplate(FreeGoods.path_ShopFreeGoods);
        tab.fragment_Box = UIShopGoods.CellTemplate(FragmentBox.path_ShopFragmentBox);
        tab.goodsPrefab = UIShopGoods.CellTemplate(UIShopFragmentGoods.path_ShopFragmentGoods);
        tab.randomeHeroBoxPrefab = UIShopGoods.CellTemplate(FragmentHeroBox.path_ShopFragmentHeroBox);
        tab.awakeSkillGoodsPrefab = UIShopGoods.CellTemplate(UIShopAwakeSkilGoods.path_ShopAwakeSkilGoods);
        // Same cell template as goodsPrefab, so fragments and equipment pieces look alike though
        // TemplateOf keeps their types apart.
        tab.equipFragmentPrefab = UIShopGoods.CellTemplate(UIShopFragmentGoods.path_ShopFragmentGoods);
        return root.GameObject;
    }

    static void Caption(Transform parent, string name, string key, Vector2 leftEdge, TextAnchor anchor)
    {
        var box = new Vector2(200f, RowHeight);
        // Label places a box by its centre, so half the width is added to keep the given left
        // edge: -600 becomes -500.
        Text caption = Label(parent, name, 24, box, leftEdge + new Vector2(box.X / 2f, 0f), anchor);
        caption.GameObject.AddComponent<LocalizedText>().SetTerm(key);
    }
}
