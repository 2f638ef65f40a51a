/*
 * Turns a bag entry, or a bare row number, into what an equipment view shows. InitItem stores the
 * entry and passes its sn to InitConf, which looks up the row and then refreshes score, icon and
 * piece count from it. The entry has to be stored first, because scoring reads row and entry
 * together. Equip later builds its request from the same two fields.
 */
using System.Collections.Generic;
using Client.Boot.Resources;
using Client.Net;
using Client.Platform;
using Client.Player;
using Client.Ui.Actions;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>What every equipment view holds: the item's row and bag entry, its score, icon and pieces.</summary>
public partial class DadeEquipBase : UIBaseItem
{
    public Image? qualityFrame;
    public Image? icon;
    public ConfItem? selfConf;
    public DItem? selfIDitem;
    public float pointsValue;
    public int powerUpCostSn;
    public int pieceCount;
    public List<Pointsattribute> selfAttr = new();

    public virtual void InitItem(DItem? equip)
    {
        // A null equip clears only the entry; the row, score and icon stay as the last item left
        // them.
        selfIDitem = equip;
        if (equip is not null) InitConf(equip.sn);
    }

    public virtual void InitConf(int confSn)
    {
        selfConf = ConfItem.Get(confSn);
        if (selfConf is null) return;
        CaculatePoints();
        LoadIcon();
        GetEquipmentPieceCount();
    }

    public float CaculatePoints()
    {
        if (selfConf is null) return pointsValue = 0;
        selfAttr = AttributesOf(selfConf, selfIDitem);
        return pointsValue = ScoreOf(selfConf, selfAttr);
    }

    public float GetAttrValue(int index) => selfConf is null ? 0 : AttrValueOf(selfConf, selfIDitem, index);

    /// <summary>Counts the pieces the item's power-ups spend; an item without power-ups keeps the last count.</summary>
    public int GetEquipmentPieceCount()
    {
        if (selfConf is null || ConfEquipPowerUp.Get(selfConf.sn) is not { } powerUp) return pieceCount;
        // Set before counting, since the bag lookup on the next step uses it; with no user the
        // count becomes 0.
        powerUpCostSn = powerUp.atrrCostSn;
        pieceCount = User?.GetBagItemCountByItemSn(powerUpCostSn) ?? 0;
        return pieceCount;
    }

    public void LoadIcon()
    {
        if (selfConf is null) return;
        qualityFrame?.Sprite = ResourceManager.RarityBg(selfConf.rarity);
        if (icon is null) return;
        Engine.Rendering.Sprite? weapon = ResourceManager.LoadBuiltin(ResourceManager.WeaponIconPath(selfConf.itemIcon));
        // The weapon path is tried first, and a hit ends the method.
        if (weapon is not null)
        {
            icon.Sprite = weapon;
            icon.GameObject.SetActive(true);
            return;
        }
        // Hidden before the second lookup, so if that finds nothing either, the previous item's
        // picture does not stay on screen.
        icon.GameObject.SetActive(false);
        Engine.Rendering.Sprite? other = ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(selfConf.itemIcon));
        if (other is not null && icon is not null)
        {
            icon.Sprite = other;
            icon.GameObject.SetActive(true);
        }
    }

    /// <summary>Asks to wear the entry in its slot; nothing is sent for an item not owned.</summary>
    public virtual void Equip()
    {
        if (selfIDitem is null || selfConf is null) return;
        Net.Net.Send?.Invoke(new CSEquipItem { fromItemId = selfIDitem.id, toPosition = selfConf.subItemType, inteam = MatchAssistant.InRoom });
        DebugNotes.Set(selfIDitem.id.ToString(System.Globalization.CultureInfo.InvariantCulture), "equip to " + selfConf.subItemType.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
