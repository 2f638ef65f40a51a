using System.Numerics;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

/// <summary>The pieces of the tiles of offers with a stock or a wait: sold-out mark, fragment progress, stock and countdown labels.</summary>
public static class StockTile
{
    /// <summary>The sold-out mark's colour: unlike any other part of a tile, so a shot shows it at a glance.</summary>
    public static readonly Color SoldOutColor = Color.FromBytes(150, 40, 170);

    public static readonly Color ProgressColor = Color.FromBytes(90, 200, 110);
    public static readonly Color FragmentColor = Color.FromBytes(255, 214, 90);
    static readonly Color BarBack = Color.FromBytes(20, 22, 30);
    static readonly Color FragmentShade = Color.FromBytes(20, 16, 40, 90);

    /// <summary>Where the progress bar sits: between the picture and the name.</summary>
    public static readonly Vector2 ProgressAt = new(0f, -22f);

    public const string SoldOutKey = "UI_NO_STOCK";

    /// <summary>The sold-out mark over the price row, hidden until the offer has sold out.</summary>
    internal static GameObject SoldOutMark(Transform parent)
    {
        Image mark = DefaultControls.CreateImage(parent, "NoStock", new Vector2(150f, 34f), SoldOutColor, GoodsTile.PriceAt);
        mark.RaycastTarget = false;
        GoodsTile.MarkText(mark.Transform, SoldOutKey, new Vector2(150f, 34f));
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    /// <summary>The fragment progress: a bar filled by the share held, with "held / needed" over it.</summary>
    internal static GameObject Progress(Transform parent, out Image fill, out Text now, out Text need)
    {
        Image back = DefaultControls.CreateImage(parent, "TokenSlider", new Vector2(150f, 20f), BarBack, ProgressAt);
        back.RaycastTarget = false;
        fill = DefaultControls.CreateImage(back.Transform, "Fill", Vector2.Zero, ProgressColor);
        DefaultControls.Stretch(fill.RectTransform!, 2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        now = Label(back.Transform, "Now", 16, new Vector2(70f, 20f), new Vector2(-38f, 0f), TextAnchor.MiddleRight);
        Text slash = Label(back.Transform, "Slash", 16, new Vector2(10f, 20f), Vector2.Zero, TextAnchor.MiddleCenter);
        slash.Value = "/";
        need = Label(back.Transform, "Need", 16, new Vector2(70f, 20f), new Vector2(38f, 0f), TextAnchor.MiddleLeft);
        return back.GameObject;
    }

    /// <summary>The fragment sign in the picture's corner.</summary>
    internal static Image FragmentSign(Transform parent) =>
        PictureImage(parent, "TokenMark", new Vector2(30f, 30f), Client.Boot.Resources.VLResourceManager.FragmentIconPath, new Vector2(-55f, 95f));

    /// <summary>The fragment frame and shade over the picture, both off until a fragment fills the tile.</summary>
    internal static (Image Border, Image Mask) FragmentFrame(UIShopGoodsBase cell)
    {
        Image border = DefaultControls.CreateImage(cell.Transform, "FragmentBorder", new Vector2(146f, 146f), FragmentColor, new Vector2(0f, 40f));
        border.RaycastTarget = false;
        border.Enabled = false;
        // the border sits under the frame, so only its edge shows around the picture
        border.Transform.SetSiblingIndex(0);
        Image mask = DefaultControls.CreateImage(cell.rarityImage!.Transform, "FragmentMask", new Vector2(124f, 124f), FragmentShade);
        mask.RaycastTarget = false;
        mask.Enabled = false;
        return (border, mask);
    }

    /// <summary>A small label in the tile's top right corner: the stock left or the keys given.</summary>
    internal static Text Corner(Transform parent, string name) =>
        Label(parent, name, 20, new Vector2(80f, 26f), new Vector2(GoodsTile.Size.X / 2f - 46f, GoodsTile.Size.Y / 2f - 18f), TextAnchor.MiddleRight);
}
