using System.Collections.Generic;
using Client.Player;
using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>The bag screens' view of the player's items: the bag map by item sn. The awakened-skill use comes with the bag screens.</summary>
[AccountState]
public sealed class BagMgr
{
    public static BagMgr Instance => ClientSession.Current.Get<BagMgr>();

    /// <summary>The bag's tabs; an item's table filter 1 to 5 puts it under the tab one above it.</summary>
    public enum BagItemFilterType
    {
        All = 0,
        Recent = 1,
        Prope = 2,
        Fragment = 3,
        Gift_Pack = 4,
        EXPCard = 5,
        Equipment = 6,
    }

    /// <summary>The bag by item sn; a later stack of the same sn wins.</summary>
    public readonly Dictionary<int, DItem> bagMap = new();

    /// <summary>Rebuilds the bag map from the store's bag.</summary>
    public void SetData()
    {
        bagMap.Clear();
        if (UserManager.instance?.bagItems is not { } bag) return;
        foreach (DItem item in bag) bagMap[item.sn] = item;
    }

    /// <summary>Whether the bag holds the item.</summary>
    public bool HasItem(int targetSn) => bagMap.ContainsKey(targetSn);

    /// <summary>Called with a hero's power-up after every hero message; the awakened-skill items are used by the bag screens.</summary>
    public void CheckAwakeSkill(int heroSn, int powerup)
    {
    }
}
