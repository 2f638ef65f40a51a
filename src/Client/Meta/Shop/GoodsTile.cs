using System;
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

/// <summary>The pieces of a shop goods tile: picture in its rarity frame, name, price with its currency, list price and marks.</summary>
internal static class GoodsTile
{
    /// <summary>The rectangle a goods cell takes; the tabs lay cells out by it.</summary>
    public static readonly Vector2 Size = new(180f, 250f);

    public static readonly Color OwnedColor = Color.FromBytes(76, 175, 80);
    public static readonly Color FirstColor = Color.FromBytes(240, 170, 40);
    public static readonly Color StrikeColor = Color.FromBytes(230, 60, 60);
    public static readonly Color ListPriceColor = Color.FromBytes(170, 176, 190);

    /// <summary>Where the price row sits from the tile's centre.</summary>
    public static readonly Vector2 PriceAt = new(0f, -100f);

    /// <summary>Where the list price sits, above the price it was cut to.</summary>
    public static readonly Vector2 ListPriceAt = new(0f, -72f);

    /// <summary>The tile's root with its background and the button that taps the cell.</summary>
    public static T Root<T>(string name, Func<T, Action> tap) where T : Behaviour, new()
    {
        RectTransform root = DefaultControls.CreateRect(null!, name, Size);
        T cell = root.GameObject.AddComponent<T>();
        var surface = root.GameObject.AddComponent<Image>();
        surface.Color = Panel;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = surface;
        button.OnClick.AddListener(tap(cell));
        return cell;
    }

    /// <summary>The rarity frame with the picture inside, and the name under it.</summary>
    public static void Picture(UIShopGoodsBase cell)
    {
        Transform root = cell.Transform;
        cell.rarityImage = DefaultControls.CreateImage(root, "Rarity", new Vector2(140f, 140f), PanelEdge, new Vector2(0f, 40f));
        cell.rarityImage.RaycastTarget = false;
        cell.goodsIcon = DefaultControls.CreateImage(cell.rarityImage.Transform, "Icon", new Vector2(124f, 124f), Color.White);
        cell.goodsIcon.RaycastTarget = false;
        cell.txt_name = Label(root, "Name", 20, new Vector2(Size.X - 10f, 26f), new Vector2(0f, -44f), TextAnchor.MiddleCenter);
    }

    /// <summary>The buy row: currency picture and price; the price may turn red, so it reads rich text.</summary>
    public static GameObject PriceRow(Transform parent, out Image currency, out Text cost)
    {
        RectTransform row = DefaultControls.CreateRect(parent, "Buy", new Vector2(Size.X - 10f, 34f), PriceAt);
        currency = DefaultControls.CreateImage(row, "Currency", new Vector2(30f, 30f), Color.White, new Vector2(-50f, 0f));
        currency.RaycastTarget = false;
        cost = Label(row, "Cost", 24, new Vector2(110f, 34f), new Vector2(20f, 0f), TextAnchor.MiddleLeft);
        cost.SupportRichText = true;
        return row.GameObject;
    }

    /// <summary>A list price with a line through it.</summary>
    public static Text ListPrice(Transform parent, string name, Vector2 at)
    {
        Text text = Label(parent, name, 20, new Vector2(110f, 26f), at, TextAnchor.MiddleCenter);
        text.Color = ListPriceColor;
        Image strike = DefaultControls.CreateImage(text.Transform, "Strike", new Vector2(64f, 3f), StrikeColor);
        strike.RaycastTarget = false;
        return text;
    }

    /// <summary>The owned mark over the price row, hidden until the cell finds the goods owned.</summary>
    public static GameObject OwnedMark(Transform parent)
    {
        Image mark = DefaultControls.CreateImage(parent, "Owned", new Vector2(150f, 30f), OwnedColor, PriceAt);
        mark.RaycastTarget = false;
        MarkText(mark.Transform, OwnedKey, mark.RectTransform!.SizeDelta);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    public const string OwnedKey = "UI_Intro_HeroNew_Already owned";

    /// <summary>The words on a mark, in the player's language.</summary>
    public static void MarkText(Transform mark, string key, Vector2 box)
    {
        Text words = Label(mark, "Text", 18, box, Vector2.Zero, TextAnchor.MiddleCenter);
        words.RaycastTarget = false;
        words.GameObject.AddComponent<LocalizedText>().Term = key;
    }

    /// <summary>A hint line in place of the price, hidden until the cell has something to say.</summary>
    public static Text Hint(Transform parent, string name)
    {
        Text hint = Label(parent, name, 16, new Vector2(Size.X - 12f, 40f), PriceAt, TextAnchor.MiddleCenter);
        hint.Color = FirstColor;
        hint.GameObject.SetActive(false);
        return hint;
    }
}
