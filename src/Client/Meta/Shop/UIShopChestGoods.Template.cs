/*
 * Builds the chest tiles of the common shop in code: one for the gold box, one for the super box
 * and one without a fixed name. All three go through the shared BuildChestTemplate, which takes a
 * tile from Build, adds the chest's picture, name, hit line, first-purchase marks and info button,
 * and stores the parts in the cell's fields. The cell's own code later fills and switches the
 * parts through those fields.
 */
using System.Numerics;
using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class UIShopChestGoods
{
    public const string path_ShopCell_ChestGoods = "UIPrefabs/UI_Intro_Shop/Cell_ChestGoods";
    public const string path_ShopCell_GoldChest = "UIPrefabs/UI_Intro_Shop/Cell_GoldChest";
    public const string path_ShopCell_SuperChest = "UIPrefabs/UI_Intro_Shop/Cell_SuperChest";

    public const string GoldBoxKey = "UI_Intro_Shop_GoldBox";
    public const string SuperBoxKey = "UI_Intro_Shop_SuperBox";
    public const string ChestPicture = "icon_chest_common";

    /// <summary>The first-purchase tag over a chest, and the colour it is drawn in.</summary>
    public const string FirstBadgePicture = "Texture/Other/mark_first_offer";

    public static readonly Color FirstBadgeColour = GoodsTile.FirstColor;

    /// <summary>The gold box's slot of the chest tab: the chest fill draws no picture or name, so the slot carries them.</summary>
    [PanelTemplate(UIShopChestGoods.path_ShopCell_GoldChest)]
    internal static GameObject BuildGoldTemplate() => BuildChestTemplate(GoldBoxKey, Color.White);

    [PanelTemplate(UIShopChestGoods.path_ShopCell_SuperChest)]
    internal static GameObject BuildSuperTemplate() => BuildChestTemplate(SuperBoxKey, SuperTint);

    static readonly Color SuperTint = Color.FromBytes(200, 170, 255);

    [PanelTemplate(UIShopChestGoods.path_ShopCell_ChestGoods)]
    internal static GameObject BuildChestTemplate() => BuildChestTemplate(null, Color.White);

    /// <summary>
    /// A null nameKey adds no LocalizedText, so the name label stays as Build made it. Both boxes
    /// use one picture, and tint tells them apart.
    /// </summary>
    static GameObject BuildChestTemplate(string? nameKey, Color tint)
    {
        UIShopChestGoods cell = Build<UIShopChestGoods>("Cell_ChestGoods");
        // If the picture does not load, the icon keeps the sprite and colour it had from Build.
        if (ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(ChestPicture)) is { } chest)
        {
            cell.goodsIcon!.Sprite = chest;
            cell.goodsIcon.Color = tint;
        }
        if (nameKey is not null) cell.txt_name!.GameObject.AddComponent<LocalizedText>().Term = nameKey;
        // Offsets count from the tile's centre, so the 30-wide info button at half.X - 22 ends 7
        // units short of the right edge.
        Vector2 half = GoodsTile.Size / 2f;
        cell.leftHitText = Label(cell.Transform, "LeftHits", 14, new Vector2(GoodsTile.Size.X - 8f, 22f), new Vector2(0f, half.Y - 12f), TextAnchor.MiddleCenter);

        // the first-purchase offer: a badge and the price of the whole bundle, crossed out
        Image badge = PictureImage(cell.Transform, "First", new Vector2(54f, 24f), FirstBadgePicture, new Vector2(-half.X + 34f, half.Y - 38f));
        cell.originalPriceTxt = GoodsTile.ListPrice(cell.Transform, "FirstListPrice", GoodsTile.ListPriceAt);
        cell.firstObjects = [badge.GameObject, cell.originalPriceTxt.GameObject];
        // Off until SetFrist finds the offer open, so an unfilled tile shows none.
        foreach (GameObject mark in cell.firstObjects) mark.SetActive(false);

        Button info = DefaultControls.CreateButton(cell.Transform, "Info", "i", new Vector2(30f, 30f), PanelEdge, Ink, fontSize: 20);
        info.RectTransform!.AnchoredPosition = new Vector2(half.X - 22f, half.Y - 40f);
        // showTips reads infoTips at click time, so the field may be assigned after this listener.
        info.OnClick.AddListener(() => cell.showTips(TipKey));
        // the tip points down at the spot just above the button
        cell.infoTips = DefaultControls.CreateRect(cell.Transform, "InfoTips", new Vector2(8f, 8f), new Vector2(half.X - 22f, half.Y - 20f)).GameObject;
        return cell.GameObject;
    }
}
