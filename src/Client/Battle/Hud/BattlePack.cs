using System.Collections.Generic;
using Client.Battle.Session;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Session;
using Kit.Scopes;
using Protocol;
using Sim.Rules.Commands;

namespace Client.Battle.Hud;

/// <summary>The adventure battle-item pack: what the player carries into a gate and which slot holds which item.</summary>
[AccountState]
public sealed class BattlePack
{
    /// <summary>The signed-in account's pack.</summary>
    public static BattlePack instance => ClientSession.Current.Get<BattlePack>();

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

    /// <summary>Slots whose use the server has not confirmed yet.</summary>
    public readonly HashSet<int> inUse = new();

    public void OnSCBuyMedicament(SCBuyMedicament msg)
    {
    }

    /// <summary>Re-announces the chosen slots with the number of open ones: the run of set low bits.</summary>
    public void OnSCBuyItemPosition(SCBuyItemPosition msg)
    {
        int bits = msg.itemPositionBit;
        if (bits < 1) bits = UserManager.instance?.scOpenCheckPointPanel?.itemPositionBit ?? 0;
        int open = 0;
        while (open < 31 && (bits & (1 << open)) != 0) open++;
        EventDispatcher.Broadcast(EventName.EV_UpdateBattlePackChoose, currChoose, open);
    }

    /// <summary>The server confirmed a slot's use: one item of it is spent and its use goes into the running battle.</summary>
    public void ConfirmCost(int slot)
    {
        inUse.Remove(slot);
        if (!currChoose.TryGetValue(slot, out Items? item)) return;
        if (item.num > 0) item.num--;
        QtnGameMgr.quantumGame?.SendCommand(new UseBattleItem { itemID = item.useGameItemID });
        EventDispatcher.Broadcast(EventName.EV_ItemUseDuration, item);
        EventDispatcher.Broadcast(EventName.EV_UpdateBattlePackChoose, currChoose, currChoose.Count);
    }
}
