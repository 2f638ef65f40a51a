using System.Numerics;
using Client.Meta.Shop;
using Engine.Core;
using Engine.Ui;

namespace Fixtures;

/// <summary>
/// The shop's tab bodies each on a template of their own, over a rect the size of the shop front's body, so a test
/// can show one tab without the front around it.
/// </summary>
public static class ShopTabBodies
{
    public const string GoodsPath = "UIPrefabs/Test/ShopTab_Goods";
    public const string TokenPath = "UIPrefabs/Test/ShopTab_Token";

    public static readonly Vector2 BodySize = new(1280f, 630f);

    /// <summary>Registers both bodies with the world's resources.</summary>
    public static void Register(Engine.Resources.ResourceStore store)
    {
        store.AddTemplate(GoodsPath, () => Body(UIShopGoods.BuildPanel));
        store.AddTemplate(TokenPath, () => Body(UIShopToken.BuildPanel));
    }

    static GameObject Body(System.Func<RectTransform, GameObject> tab)
    {
        RectTransform body = DefaultControls.CreateRect(null!, "Body", BodySize);
        tab(body);
        return body.GameObject;
    }
}
