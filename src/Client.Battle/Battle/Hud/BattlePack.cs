using System;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Session;
using Client.Ui;
using Game;
using Kit.Logging;
using Kit.Numerics;
using Kit.Scopes;
using Protocol;
using Sim.Core.Assets.Buffs;
using Sim.Rules.Commands;

namespace Client.Battle.Hud;

/// <summary>
/// The adventure battle-item pack: the items the bag offers, which slot holds which item, and the uses waiting for
/// the server or still running in the battle. The chosen slots go with the gate entry and drive the in-battle buttons.
/// </summary>
[AccountState]
public sealed class BattlePack : IDisposable
{
    /// <summary>The battle row function that puts a state buff on the hero: the only one with a cooldown to show.</summary>
    public const int StateBuffFunction = (int)GameItemFunction.Buff;

    /// <summary>A running cooldown of a slot; the pack only ever empties this list.</summary>
    public readonly struct CostItem
    {
        public readonly int costSlot;
        public readonly int itemId;
        public readonly float time;

        public CostItem(int costSlot, int itemId, float time)
        {
            this.costSlot = costSlot;
            this.itemId = itemId;
            this.time = time;
        }
    }

    /// <summary>One item kind of the pack.</summary>
    public sealed class Items
    {
        public int itemID;
        public int useGameItemID;
        public int num;
        public long bagSn;

        public Items Clone() => new() { itemID = itemID, useGameItemID = useGameItemID, num = num, bagSn = bagSn };
    }

    /// <summary>The signed-in account's pack.</summary>
    public static BattlePack instance => ClientSession.Current.Get<BattlePack>();

    /// <summary>The items the pack offers, each count less what the chosen slots hold.</summary>
    public readonly List<Items> data = new();

    /// <summary>The chosen item per slot, in slot order; each entry's count is what is left in that slot.</summary>
    public readonly SortedDictionary<int, Items> currChoose = new();

    public int storageCpunt;

    public readonly List<CostItem> inCds = new();

    /// <summary>Slots whose use request waits for the server's answer.</summary>
    public readonly HashSet<int> usingSlot = new();

    /// <summary>Battle-item ids whose effect runs, one entry per use.</summary>
    public readonly List<int> onEffectiveItemID = new();

    /// <summary>The player owns at least one battle item beyond the chosen ones.</summary>
    public bool HasStorage => data.Exists(static e => e.num > 0);

    readonly StateScope _world;

    public BattlePack()
    {
        _world = ClientSession.Current.Scope;
        // a dropped link, or a new one, can never carry the answer to a request sent on the old one
        NetEvent.OnDisConnect += ReleasePending;
        NetEvent.OnReconnect += ReleasePending;
    }

    public void Dispose()
    {
        // a world that ends takes its connection events with it
        if (_world.IsEnded) return;
        NetEvent.OnDisConnect -= ReleasePending;
        NetEvent.OnReconnect -= ReleasePending;
    }

    /// <summary>Refreshes from the cached checkpoint reply; without one, asks for it and refreshes when it comes.</summary>
    public void InitData()
    {
        if (UserManager.instance is { scOpenCheckPointPanel: not null } store) SetData(store.BattlePackData);
        else RequestCheckPoint();
    }

    /// <summary>Takes a new source list; the chosen slots' items are taken out of its counts.</summary>
    public void SetData(List<Items> items)
    {
        data.Clear();
        foreach (Items item in items) data.Add(item.Clone());
        foreach (Items chosen in currChoose.Values)
        {
            data.Find(e => e.itemID == chosen.itemID)?.num -= chosen.num;
        }
        EventDispatcher.Broadcast(BattleBusKeys.EV_InitAllData, data);
        RequestChooseData();
    }

    /// <summary>Appends, for each slot up to the highest chosen one, the bag id of its item or −1 for an empty slot.</summary>
    public void ChooseList(List<long> outList)
    {
        if (currChoose.Count == 0) return;
        int last = -1;
        foreach (int slot in currChoose.Keys) last = slot;
        for (int slot = 0; slot <= last; slot++) outList.Add(currChoose.TryGetValue(slot, out Items? item) ? item.bagSn : -1);
    }

    /// <summary>Puts one of the item into the slot, when a slot is free and the bag has one left.</summary>
    public void PushChoose(Items item, int slot)
    {
        if (currChoose.Count >= GetStorageCount(-1)) return;
        Items? entry = data.Find(e => e.itemID == item.itemID);
        if (entry is null || entry.num <= 0) return;
        Items chosen = item.Clone();
        chosen.num = 1;
        currChoose[slot] = chosen;
        InitData();
        RequestChooseData();
    }

    public void ClearChooseWithSlot(int slot)
    {
        if (!currChoose.Remove(slot)) return;
        InitData();
        RequestChooseData();
    }

    /// <summary>Forgets the chosen slots and every use; with reset the pack reads the bag again.</summary>
    public void Clear(bool reset)
    {
        currChoose.Clear();
        inCds.Clear();
        usingSlot.Clear();
        onEffectiveItemID.Clear();
        if (reset) InitData();
    }

    public void RequestChooseData() => EventDispatcher.Broadcast(BattleBusKeys.EV_UpdateBattlePackChoose, currChoose, GetStorageCount(-1));

    /// <summary>Buys one of the item; the bag change that follows refreshes the pack.</summary>
    public void BuyItem(int itemId) => Net.Net.Send?.Invoke(new CSBuyMedicament { sn = itemId });

    public void BuyStorage() => Net.Net.Send?.Invoke(new CSBuyItemPosition());

    /// <summary>An in-battle press of a slot: refused with a notice while its item, or the same battle item, is on its way or still runs.</summary>
    public void UseItem(int slot)
    {
        if (!currChoose.TryGetValue(slot, out Items? item)) return;
        if (item.num < 1)
        {
            PopMessage("Game_Potion_Used");
            return;
        }
        if (usingSlot.Contains(slot) || SameItemPending(slot, item.useGameItemID) || onEffectiveItemID.Contains(item.useGameItemID))
        {
            PopMessage("UI_BattleMedicamentInCD");
            return;
        }
        SendUseItem(slot);
    }

    public void SendUseItem(int slot)
    {
        usingSlot.Add(slot);
        // the battle's own link when it has one: an offline battle started without the lobby talks through that alone
        (BattleServerLink.Send ?? Net.Net.Send)?.Invoke(new CSUseMedicamentItem { slotIndex = slot });
    }

    bool SameItemPending(int slot, int useGameItemID)
    {
        foreach (int other in usingSlot)
        {
            if (other != slot && currChoose.TryGetValue(other, out Items? pending) && pending.useGameItemID == useGameItemID) return true;
        }
        return false;
    }

    static void PopMessage(string key)
    {
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessage(TextLocalizeManager.GetStringByKey(key));
    }

    /// <summary>
    /// One more item bought: the next price is the server's next one, which it reckons by its own count, so the
    /// cached count moves on with it or the buy dialog would go on asking the first price.
    /// </summary>
    public void OnSCBuyMedicament(SCBuyMedicament msg)
    {
        if (UserManager.instance?.scOpenCheckPointPanel is { } panel) panel.totalBuyItemCount++;
    }

    /// <summary>
    /// A slot was bought: the cached bits take it before the row shows the new count, since choosing and the
    /// battle's slot row count open slots from the cache; a slot paid for would otherwise take no item.
    /// </summary>
    public void OnSCBuyItemPosition(SCBuyItemPosition msg)
    {
        if (UserManager.instance?.scOpenCheckPointPanel is { } panel) panel.itemPositionBit = msg.itemPositionBit;
        EventDispatcher.Broadcast(BattleBusKeys.EV_UpdateBattlePackChoose, currChoose, GetStorageCount(msg.itemPositionBit));
    }

    /// <summary>
    /// The server spent one item of the slot: its effect goes into the running battle. Only a use this pack asked
    /// for counts, so a repeated or unasked confirmation never puts the same item into the simulation twice.
    /// </summary>
    public void ConfirmCost(int slot)
    {
        if (!usingSlot.Remove(slot))
        {
            Log.Warning("medicament use confirmation for slot " + slot + " that asked for none: ignored");
            return;
        }
        if (!currChoose.TryGetValue(slot, out Items? item)) return;
        item.num--;
        int id = item.useGameItemID;
        Log.Debug("sn   ::" + id);
        int buffID = 0;
        float duration = 0f;
        var row = ConfGameItem.Get(id);
        if (row is null)
        {
            Log.Warning("battle item " + id + " has no row: used without a cooldown");
        }
        else if (row.function == StateBuffFunction)
        {
            buffID = row.p1;
            duration = GameStateBuffer.Get(buffID, 1) is { } buff ? buff.existTime.AsFloat : 0f;
        }
        QtnGameMgr.SendCmd(new UseBattleItem { itemID = id });
        EventDispatcher.Broadcast(BusKeys.EV_ItemUseDuration, slot, buffID, duration);
        OnEffective(id, true);
        // only a state buff's end tells the button that the effect is over; any other item would stay counted as
        // running for the rest of the battle and could never be used again, so it is released at once
        if (row is not { function: StateBuffFunction }) OnEffective(id, false);
        RequestChooseData();
    }

    public void OnEffective(int itemSN, bool on)
    {
        if (on) onEffectiveItemID.Add(itemSN);
        else onEffectiveItemID.Remove(itemSN);
    }

    /// <summary>
    /// The unlocked slots: the run of set bits from bit 0, at most 31; bits below 1 read the cached checkpoint reply.
    /// Before any reply there is no slot, and the reply is asked for.
    /// </summary>
    public int GetStorageCount(int bits)
    {
        if (bits < 1)
        {
            if (UserManager.instance?.scOpenCheckPointPanel is not { } panel)
            {
                RequestCheckPoint();
                return 0;
            }
            bits = panel.itemPositionBit;
        }
        int open = 0;
        while (open < 31 && (bits & (1 << open)) != 0) open++;
        return open;
    }

    /// <summary>The price of the next item bought, from the count bought so far; none when the price table is empty.</summary>
    public static CostRow? NextItemPrice() => ConfMedicamentBuy.PriceOfNext(UserManager.instance?.scOpenCheckPointPanel?.totalBuyItemCount ?? 0);

    static void RequestCheckPoint() => Net.Net.Send?.Invoke(new CSOpenCheckPointPanel());

    /// <summary>No answer can come for the uses in flight any more: their slots may be pressed again.</summary>
    void ReleasePending()
    {
        if (usingSlot.Count == 0) return;
        Log.Info("battle pack: " + usingSlot.Count + " use request(s) lost with the connection");
        usingSlot.Clear();
    }
}
