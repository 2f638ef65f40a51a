using System.Collections.Generic;
using Client.Net;
using Client.Player;
using Protocol;

namespace Client.Battle.Hud;

/// <summary>The adventure battle-item pack: what the player carries into a gate and which slot holds which item.</summary>
public sealed class BattlePack
{
    static BattlePack? _instance;

    public static BattlePack instance => _instance ??= new BattlePack();

    /// <summary>The chosen item per slot.</summary>
    public readonly SortedDictionary<int, Items> currChoose = new();

    /// <summary>The items the pack offers, as read from the store.</summary>
    public readonly List<Items> data = new();

    /// <summary>One entry of the pack.</summary>
    public sealed class Items
    {
        public int itemID;
        public int useGameItemID;
        public int num;
        public long bagSn;
    }

    public static void ResetStatics() => _instance = null;

    /// <summary>Reads the pack from the store's cached items once a check-point answer is held; asks the server for one otherwise.</summary>
    public void InitData()
    {
        UserManager? store = UserManager.instance;
        if (store?.scOpenCheckPointPanel is not null)
        {
            data.Clear();
            data.AddRange(store.BattlePackData);
            return;
        }
        Net.Net.Send?.Invoke(new CSOpenCheckPointPanel());
    }

    /// <summary>Appends, for each slot up to the highest chosen one, the bag id of its item or −1 for an empty slot.</summary>
    public void ChooseList(List<long> outList)
    {
        if (currChoose.Count == 0) return;
        int last = -1;
        foreach (int slot in currChoose.Keys) last = slot;
        for (int slot = 0; slot <= last; slot++) outList.Add(currChoose.TryGetValue(slot, out Items? item) ? item.bagSn : -1);
    }
}
