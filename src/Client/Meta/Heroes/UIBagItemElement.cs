/*
 * Fills one bag cell from an item entry and its config row, and reports that entry when the cell's
 * toggle turns on. Awake ties the toggle to the selection handler, which reads the entry
 * InitWithBagItem stored. The report goes out through the OnBagItemSelected callback.
 */
using System;
using System.Globalization;
using Client.Boot.Resources;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>One bag entry of the older bag screen: a toggle with the item's picture, rarity and count.</summary>
public sealed class UIBagItemElement : SessionBehaviour
{
    public Image? qualityImage;
    public Image? image;
    public GameObject? fragmentObj;
    public Engine.Ui.Widgets.Toggle? toggle;
    public Text? countText;
    public bool init;
    public DItem? bagItem;
    public Action<DItem>? OnBagItemSelected;

    protected override void Awake() => toggle?.OnValueChanged.AddListener(_ => OnBagItemSelectionChanged());

    public void InitWithBagItem(DItem entry, Engine.Ui.Widgets.ToggleGroup? group, bool isOn)
    {
        bagItem = entry;
        // An entry without a config row leaves the visuals, toggle and init untouched, though
        // bagItem already points to it.
        if (ConfItem.Get(entry.sn) is not { } row) return;
        image?.GameObject.SetActive(false);
        Sprite? sprite = null;
        // Type 9 gets the fragment mark but loads its picture from the cat-item icons, unlike 6
        // and 7.
        bool fragment = row.itemType is 6 or 7 or 9;
        if (row.itemType is 6 or 7) Resources.LoadOtherIcon(row.itemIcon, s => sprite = s);
        else Resources.LoadCatItemIcon(row.itemIcon, s => sprite = s);
        fragmentObj?.SetActive(fragment);
        if (image)
        {
            image!.Sprite = sprite;
            image.GameObject.SetActive(true);
        }
        if (qualityImage) qualityImage!.Sprite = ResourceManager.RarityBg(row.rarity);
        if (countText) countText!.Value = entry.num.ToString(CultureInfo.InvariantCulture);
        if (toggle)
        {
            toggle!.Group = group;
            toggle.IsOn = isOn;
        }
        // Set last, so a toggle change raised by the first filling plays no cue.
        init = true;
    }

    public void OnBagItemSelectionChanged()
    {
        // Turning off also raises the event; only turning on counts as a selection.
        if (!toggle || !toggle!.IsOn) return;
        // the cue is for a player's choice, not for the screen filling its list
        if (init) Audio?.PlayOnSelectHero();
        if (bagItem is { } entry) OnBagItemSelected?.Invoke(entry);
    }
}
