using Client.Player;
using Engine.Core;
using Game;

namespace Client.Meta.Heroes;

/// <summary>Fills a reward cell copied from one of the pop-up's cell templates.</summary>
static class AwardCells
{
    public static void Fill(GameObject cell, Award award)
    {
        if (cell.GetComponent<UIAwardinfo>() is not { } info) return;
        info.SetData(award);
        if (award.m_type == 2 && ConfItem.Get(award.m_sn) is { } item && info.icon is { } icon)
            Client.Boot.Resources.ResourceManager.Instance.LoadOtherIcon(item.itemIcon, sprite => { if (sprite is not null) icon.Sprite = sprite; });
    }
}
