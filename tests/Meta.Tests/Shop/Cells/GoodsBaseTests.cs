/*
 * Checks the shop cells' base class in two ways: the resource path it builds from an item kind and
 * a picture name, and the name and tap behaviour of a bare cell with no layout.
 */
using Client.Core;
using Client.Meta.Shop;
using Engine.Core;

namespace Meta.Tests.Shop.Cells;

public sealed class GoodsBaseTests
{
    /// <summary>
    /// Kind 15 joins folder and picture with # where the other kinds here use a slash.
    /// </summary>
    [Theory]
    [InlineData(1, "Texture/Cat_Item/pic")]
    [InlineData(3, "Texture/Cat_Item/pic")]
    [InlineData(9, "Texture/Cat_Item/pic")]
    [InlineData(8, "Texture/Weapon/pic")]
    [InlineData(15, "Texture/HeroBadge#pic")]
    [InlineData(7, "Texture/Other/pic")]
    [InlineData(18, "Texture/Other/pic")]
    public void The_picture_folder_follows_the_kind(int kind, string path) => Assert.Equal(path, UIShopGoodsBase.GetIconPath(kind, "pic"));

    [Fact]
    public void A_base_cell_names_itself_by_key_and_its_tap_only_plays_the_click()
    {
        using var w = new CellWorld();
        w.Texts(("goods_key", "A goods"));
        var cell = new GameObject("Cell").AddComponent<UIShopGoodsBase>();
        cell.goodsName = "goods_key";
        cell.OnClick();
        Assert.Equal("A goods", cell.goodsName);
        // Comparing the whole event list makes any extra event fail the test.
        Assert.Equal([EventName.Ev_PlayClickMusic], w.Events.ConvertAll(e => e.Id));
    }
}
