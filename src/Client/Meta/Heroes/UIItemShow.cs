/*
 * Shows one item as icon, name and count line. SetData is the full fill: it keeps the row, writes
 * the count through ChangeCount and picks the picture through LoadIcon, while ChangeCount alone
 * renews the numbers. Both count formats come from Awake, so it has to run before a count is
 * written.
 */
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>An item with its name and a count line: what is held and what a use takes away, or what it gives.</summary>
/// <remarks>The two count formats are read once, when the display is created, so a later language switch keeps them.</remarks>
public sealed class UIItemShow : SessionBehaviour
{
    public Image? fragmentMask;
    public Image? fragmentBorder;
    public Image? icon;
    public Text? count;
    public Image? RarityIcon;
    public Text? itemName;
    public ConfItem? item;
    /// <summary>
    /// Selects the count format and is read at each ChangeCount, so set it before filling the
    /// display.
    /// </summary>
    public bool showOriCount;
    public string oriCountFormat = string.Empty;
    public string defaultCountFormat = string.Empty;

    protected override void Awake()
    {
        // The localized words become part of a composite format string, so a literal brace in them
        // would have to be doubled.
        oriCountFormat = TextLocalizeManager.GetStringByKey("UI_Bag_Has") + " {0} (<color=red> -{1} </color>)";
        defaultCountFormat = TextLocalizeManager.GetStringByKey("Common_Currency_4") + " <color=#13FF00>+{0}</color>";
    }

    public void SetData(ConfItem? mConf, int num, int changeValue)
    {
        // Without a row the display keeps the item, name and count it had.
        if (mConf is null) return;
        item = mConf;
        ChangeCount(num, changeValue);
        if (itemName) itemName!.Value = TextLocalizeManager.GetStringByKey(mConf.name);
        LoadIcon(mConf);
    }

    /// <summary>
    /// With showOriCount on, 12 and 3 give "12" followed by a red "-3"; with it off they give a
    /// green "+12" and changeValue is not used.
    /// </summary>
    public void ChangeCount(int ori, int changeValue)
    {
        if (!count) return;
        count!.Value = showOriCount
            ? string.Format(CultureInfo.InvariantCulture, oriCountFormat, ori, changeValue)
            : string.Format(CultureInfo.InvariantCulture, defaultCountFormat, ori);
    }

    void LoadIcon(ConfItem row)
    {
        bool fragment = row.itemType == (int)ItemType.HeroFragment;
        if (fragmentBorder) fragmentBorder!.GameObject.SetActive(fragment);
        if (fragmentMask) fragmentMask!.Enabled = fragment;
        RarityIcon?.GameObject.SetActive(!fragment);
        string path = row.itemType switch
        {
            1 or 2 or 3 or 4 or 9 or 13 or 14 => ResourceManager.CatItemIconPath(row.itemIcon),
            6 or 7 or 8 or 17 or 18 => ResourceManager.OtherIconPath(row.itemIcon),
            15 => ResourceManager.AwakenSkillIconPath(row.itemIcon),
            _ => string.Empty,
        };
        // The sprite is read straight after the call, so only one delivered before LoadSprite
        // returns counts. Otherwise, and for item types without a path, the built-in picture of
        // the same icon name is tried.
        Sprite? found = null;
        if (path.Length > 0) Resources.LoadSprite(path, sprite => found = sprite);
        found ??= ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(row.itemIcon));
        if (!icon) return;
        // With no sprite at all the image is switched off, so a reused display does not show the
        // previous item's picture.
        icon!.Enabled = found is not null;
        if (found is not null) icon.Sprite = found;
    }
}
