/*
 * Builds the widgets that weapon panel templates have in common: a framed picture, a stat line and
 * a pay button. Each method creates its parts under the given parent and hands back the elements a
 * panel still has to fill or bind. The images and value texts are of the kind that ShowPicture and
 * ShowStats, in the other half of this class, write to later.
 */
using System;
using System.Numerics;
using Client.Boot.Resources;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

internal static partial class WeaponPanelParts
{
    public static readonly Vector2 PictureSize = new(150f, 150f);
    public static readonly Color Gold = Color.FromBytes(230, 180, 60);
    public static readonly Color Gem = Color.FromBytes(170, 90, 220);
    public static readonly Color Diamond = Color.FromBytes(70, 150, 230);

    /// <summary>The rarity frame with the weapon's picture inside it.</summary>
    public static (Image Rarity, Image Icon) Picture(Transform parent, Vector2 at)
    {
        Image rarity = DefaultControls.CreateImage(parent, "WeaponRarity", PictureSize, PanelEdge, at);
        rarity.RaycastTarget = false;
        // The icon is 130 by 130, so 10 of the rarity frame stays visible on each side. As the
        // frame's child it moves and hides with it.
        Image icon = DefaultControls.CreateImage(rarity.Transform, "WeaponImg", PictureSize - new Vector2(20f, 20f), Color.White);
        icon.RaycastTarget = false;
        return (rarity, icon);
    }

    /// <summary>A stat line: its localised title on the left, the value beside it.</summary>
    public static Text StatRow(Transform parent, string name, string titleKey, Vector2 at)
    {
        RectTransform row = DefaultControls.CreateRect(parent, name, new Vector2(320f, 34f), at);
        // Around the row's centre the title spans -160 to 10 and the value 30 to 150, so a gap of
        // 20 keeps them apart.
        Label(row, "Title", 20, new Vector2(170f, 34f), new Vector2(-75f, 0f), TextAnchor.MiddleLeft)
            .GameObject.AddComponent<LocalizedText>().SetTerm(titleKey);
        return Label(row, "Value", 22, new Vector2(120f, 34f), new Vector2(90f, 0f), TextAnchor.MiddleLeft);
    }

    /// <summary>A pay button: the currency's icon and a price text that starts as <paramref name="price"/>.</summary>
    public static Button PayButton(Transform parent, string name, int currency, Color colour, Vector2 at, Action onClick, out Text price, string? priceValue = null)
    {
        Button button = DefaultControls.CreateButton(parent, name, string.Empty, new Vector2(180f, 60f), colour, Ink);
        button.RectTransform!.AnchoredPosition = at;
        button.OnClick.AddListener(onClick);
        Image icon = DefaultControls.CreateImage(button.Transform, "Currency", new Vector2(36f, 36f), Color.White, new Vector2(-50f, 0f));
        icon.Sprite = ResourceManager.PriceTypeIcon(currency);
        // The icon lies on top of the button and must not catch the click meant for it.
        icon.RaycastTarget = false;
        price = Label(button.Transform, "Price", 24, new Vector2(110f, 40f), new Vector2(25f, 0f), TextAnchor.MiddleLeft);
        // Without a priceValue the text stays as Label made it, and the caller fills it through
        // the out parameter.
        if (priceValue is not null) price.Value = priceValue;
        return button;
    }
}
