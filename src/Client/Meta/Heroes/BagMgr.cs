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

    /// <summary>The bag by item sn; a later stack of the same sn wins.</summary>
    public readonly Dictionary<int, DItem> bagMap = new();

    /// <summary>Rebuilds the bag map from the store's bag.</summary>
    public void SetData()
    {
        bagMap.Clear();
        if (UserManager.instance?.bagItems is not { } bag) return;
        foreach (DItem item in bag) bagMap[item.sn] = item;
    }

    /// <summary>Called with a hero's power-up after every hero message; the awakened-skill items are used by the bag screens.</summary>
    public void CheckAwakeSkill(int heroSn, int powerup)
    {
    }
}
