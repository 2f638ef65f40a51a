/*
 * Keeps the item state behind a loadout slot and a list cell, without drawing it. Slot changes go
 * through InitItem, which UpdateItem calls only for the slot's own position, and a click on a cell
 * either broadcasts its item or shows a tip.
 */
using Protocol;

namespace Client.Meta.Heroes;

// stand-ins for the equipment views until they land; removed on that merge
public class DadeEquipSlot : DadeEquipBase
{
    public int positionIndex;
    public bool isEmpty = true;
    public bool canChange;

    public override void InitItem(DItem? equip)
    {
        canChange = false;
        if (equip is null)
        {
            // An emptied slot drops its item, configuration and score, so that later reads do not
            // find the previous item.
            selfIDitem = null;
            selfConf = null;
            pointsValue = 0;
        }
        base.InitItem(equip);
        isEmpty = equip is null;
    }

    public void UpdateItem(DItem equip)
    {
        if (equip.position == positionIndex) InitItem(equip);
    }

    /// <summary>
    /// Lasts until the next InitItem, which resets it to false.
    /// </summary>
    public void SetHasNewEquip(bool has) => canChange = has;

    public void HasCandidate()
    {
    }

    public void OnClick(int clickPostion)
    {
    }

    public void SetGuide()
    {
    }
}

public class DadeEquipItem : DadeEquipSlot
{
    public void InitData(DItem entry) => InitItem(entry);

    public void InitData(Game.ConfItem row) => InitConf(row.sn);

    public bool GetCanUse() => selfIDitem is { packType: 1 };

    public void ClickItem()
    {
        if (selfIDitem is { positionSpecified: true, packTypeSpecified: true } entry) Client.Core.EventDispatcher.Broadcast(Client.Core.EventName.EV_DadeItemClick, entry);
        else if (Client.Ui.PanelManager.IsValied) Client.Ui.PanelManager.Instance.ShowPopMessageByLocalizeKey("Intro_Equip_Tips_EquipNull");
    }
}

public class DadeEquipInfo : DadeEquipBase
{
    public void SetGuide()
    {
    }
}
