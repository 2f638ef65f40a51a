/*
 * Fills a reward cell through Init, which picks the item or the currency path and then writes the
 * count. The item path looks up the item's row, hides the cell, sets its marks and frame, and
 * requests the icon; ShowIcon receives the result and reveals the cell once there is a picture.
 * The currency path needs no load callback and shows the cell directly. Parts are optional, and
 * each is tested before it is touched.
 */
using System.Globalization;
using Client.Boot.Resources;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game;

namespace Client.Ui.Widgets;

/// <summary>A reward cell: an item with its marks and rarity frame, or a currency, and a count.</summary>
public sealed partial class UICommonItemElement : SessionBehaviour
{
    public const int ProduceCurrency = 1;
    public const int ProduceItem = 2;
    /// <summary>
    /// This and AwakenBadge are compared with a row's itemType, not with the produceType that Init
    /// takes.
    /// </summary>
    const int Fragment = 9;
    const int AwakenBadge = 15;

    public Image? frame;
    public Image? badgeBg;
    public RectMask2D? fragmentMask;
    public Image? fragmentBorder;
    public Image? fragmentImage;
    public Image? itemImage;
    public Text? countText;

    /// <summary>
    /// Any other produceType leaves the picture as it was and updates only the count.
    /// </summary>
    public void Init(int produceType, int itemSn, int itemCount)
    {
        if (produceType == ProduceItem)
        {
            InitItem(itemSn);
        }
        else if (produceType == ProduceCurrency)
        {
            InitCurrency(itemSn);
        }
        if (countText)
        {
            countText!.Value = itemCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The icon path an item type's icon lives under; the empty path for types without one.</summary>
    public static string IconPath(int itemType, string icon) => itemType switch
    {
        1 or 2 or 3 or 4 or 9 or 13 or 14 => ResourceManager.CatItemIconPath(icon),
        6 or 7 or 8 or 17 or 18 => ResourceManager.WeaponIconPath(icon),
        AwakenBadge => ResourceManager.AwakenSkillIconPath(icon),
        _ => string.Empty,
    };

    void InitItem(int itemSn)
    {
        // An unknown item leaves the cell's look untouched, though Init still writes the new
        // count.
        if (ConfItem.Get(itemSn) is not { } row)
        {
            return;
        }
        // Hidden until ShowIcon has a picture, so that a reused cell does not show its former icon
        // under the new marks.
        GameObject.SetActive(false);
        bool fragment = row.itemType == Fragment;
        bool badge = row.itemType == AwakenBadge;
        if (fragmentMask)
        {
            fragmentMask!.Enabled = fragment;
        }
        Show(fragmentBorder, fragment);
        Show(fragmentImage, fragment);
        Show(badgeBg, badge);
        if (countText)
        {
            countText!.GameObject.SetActive(!badge);
        }
        if (frame)
        {
            // The rarity frame is for plain items only; a fragment has its border and mark
            // instead, and an awaken item its badge.
            frame!.GameObject.SetActive(!fragment && !badge);
            if (!fragment && !badge)
            {
                frame.Sprite = ResourceManager.RarityBg(row.rarity);
            }
        }
        string icon = row.itemIcon;
        // The bare icon name goes along with the callback because ShowIcon builds the fallback
        // path from it.
        Resources.LoadSprite(IconPath(row.itemType, icon), sprite => ShowIcon(sprite, icon));
    }

    /// <summary>
    /// Ends in one of three states: the loaded sprite, the built-in icon, or a cell that stays
    /// hidden because neither exists.
    /// </summary>
    void ShowIcon(Sprite? sprite, string icon)
    {
        if (!itemImage)
        {
            return;
        }
        if (sprite is not null)
        {
            GameObject.SetActive(true);
            itemImage!.Sprite = sprite;
            return;
        }
        // the built-in miscellaneous icons stand in for icons the content does not carry (yet)
        itemImage!.Enabled = false;
        if (ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(icon)) is { } other)
        {
            GameObject.SetActive(true);
            itemImage.Sprite = other;
            itemImage.Enabled = true;
        }
    }

    /// <summary>
    /// Undoes the marks an earlier item may have left, since a cell can be filled more than once.
    /// </summary>
    void InitCurrency(int currencyType)
    {
        Show(fragmentImage, false);
        Show(badgeBg, false);
        Show(fragmentBorder, false);
        if (fragmentMask)
        {
            fragmentMask!.Enabled = false;
        }
        if (frame)
        {
            frame!.GameObject.SetActive(true);
            // Currencies have no item row to take a rarity from, so they share the background of
            // rarity 2.
            frame.Sprite = ResourceManager.RarityBg(2);
        }
        if (itemImage)
        {
            // a cell used for an item before may have been hidden for a missing icon
            GameObject.SetActive(true);
            // ShowIcon switches the image off when an icon is missing, so it has to be switched on
            // again here.
            itemImage!.Enabled = true;
            itemImage.Sprite = ResourceManager.PriceTypeIcon(currencyType);
        }
    }

    static void Show(Graphic? graphic, bool visible)
    {
        if (graphic)
        {
            graphic!.GameObject.SetActive(visible);
        }
    }
}
