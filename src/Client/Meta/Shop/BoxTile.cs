using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Shop;

/// <summary>The pieces of the fragment shop's box tiles: the glow of a box that can be claimed and the marks of one that was.</summary>
internal static class BoxTile
{
    /// <summary>The glow's colour: opaque and unlike any other part of a tile, so a shot finds it in the ring round the picture.</summary>
    public static readonly Color GlowColor = Color.FromBytes(255, 176, 32);

    public static readonly Color ClaimedColor = Color.FromBytes(96, 104, 128);
    static readonly Color ClaimedShade = Color.FromBytes(10, 12, 20, 170);

    /// <summary>The glow's size: it shows as a ring round the rarity frame, which it sits under.</summary>
    public static readonly Vector2 GlowSize = new(156f, 156f);

    /// <summary>Where the picture, and so the glow, sits from the tile's centre.</summary>
    public static readonly Vector2 PictureAt = new(0f, 40f);

    public const string ClaimedKey = "UI_SHOP_BOX_CLAIMED";

    /// <summary>The glow round the picture, under the frame; on until a fill finds the box claimed.</summary>
    public static GameObject Glow(UIShopGoodsBase cell)
    {
        Image glow = DefaultControls.CreateImage(cell.Transform, "Glow", GlowSize, GlowColor, PictureAt);
        glow.RaycastTarget = false;
        glow.Transform.SetSiblingIndex(0);
        return glow.GameObject;
    }

    /// <summary>A shade over the picture, so a claimed box reads as spent at a glance.</summary>
    public static GameObject Shade(UIShopGoodsBase cell)
    {
        Image shade = DefaultControls.CreateImage(cell.rarityImage!.Transform, "ClaimedShade", new Vector2(140f, 140f), ClaimedShade);
        shade.RaycastTarget = false;
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    /// <summary>The claimed mark over the price row, hidden until the box is claimed.</summary>
    public static GameObject ClaimedMark(Transform parent)
    {
        Image mark = DefaultControls.CreateImage(parent, "Claimed", new Vector2(150f, 34f), ClaimedColor, GoodsTile.PriceAt);
        mark.RaycastTarget = false;
        GoodsTile.MarkText(mark.Transform, ClaimedKey, new Vector2(150f, 34f));
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
