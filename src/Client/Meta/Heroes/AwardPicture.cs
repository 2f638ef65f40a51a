using Client.Boot.Resources;
using Client.Player;
using Client.Ui.Widgets;
using Engine.Rendering;
using Game;

namespace Client.Meta.Heroes;

/// <summary>
/// The picture of a reward by its number, as the reward pop-up shows it: a currency's icon, or the item's icon from
/// its kind's folder with the miscellaneous icons standing in for one missing there, or a battle pick-up's icon.
/// </summary>
public static class AwardPicture
{
    /// <summary>The picture of reward <paramref name="sn"/>; none for a number that is neither a currency nor a known item.</summary>
    public static Sprite? Of(int sn)
    {
        if (CurrencyAssistant.IsCurrency(sn)) return CurrencyAssistant.GetIcon(sn);
        // a battle pick-up the trophy road unlocks is no item: its icon lies among the miscellaneous icons
        if (ConfItem.Get(sn) is not { } item) return ConfShowDownItem.Get(sn) is { icon.Length: > 0 } pickup ? ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(pickup.icon)) : null;
        if (string.IsNullOrEmpty(item.itemIcon)) return null;
        string path = UICommonItemElement.IconPath(item.itemType, item.itemIcon);
        return (path.Length > 0 ? ResourceManager.LoadBuiltin(path) : null) ?? ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(item.itemIcon));
    }
}
