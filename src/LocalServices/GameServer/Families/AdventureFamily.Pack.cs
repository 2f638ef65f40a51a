using System.Collections.Generic;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The battle-item pack of the gates: items bought with diamonds, slots unlocked one after another, and the uses in
/// a gate battle, each checked against what the account holds and what it took into the gate.
/// </summary>
public sealed partial class AdventureFamily
{
    /// <summary>While set, a use request goes unanswered, as from a server that hangs.</summary>
    public bool NeverAnswerMedicamentUse { get; set; }

    void RegisterPack(FamilyBuilder family)
    {
        family.Migration(2, "battle-item pack", """
            ALTER TABLE adventure ADD COLUMN pack_slot_bits INTEGER NOT NULL DEFAULT 1;
            ALTER TABLE adventure ADD COLUMN pack_bought INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE gate_pack (human_id INTEGER NOT NULL REFERENCES humans (id), slot INTEGER NOT NULL, item_id INTEGER NOT NULL, PRIMARY KEY (human_id, slot));
            """);
        family.Handle<CSBuyMedicament>(OnBuyMedicament);
        family.Handle<CSBuyItemPosition>(OnBuyItemPosition);
        family.Handle<CSUseMedicamentItem>((r, m) =>
        {
            if (!NeverAnswerMedicamentUse) OnUseMedicament(r, m);
        });
    }

    /// <summary>The price of the item bought after <paramref name="bought"/> others: the first row from that count on, else the last.</summary>
    public static (int Currency, int Price) BattleItemPrice(int bought)
    {
        foreach ((int from, int currency, int price) in Catalogue.BattleItemPrices)
        {
            if (from >= bought + 1) return (currency, price);
        }
        (int _, int lastCurrency, int lastPrice) = Catalogue.BattleItemPrices[^1];
        return (lastCurrency, lastPrice);
    }

    /// <summary>The slots open: the run of set bits from bit 0.</summary>
    public static int OpenSlots(int bits)
    {
        int open = 0;
        while (open < 31 && (bits & (1 << open)) != 0) open++;
        return open;
    }

    // the bag entry the gate entry put in each slot; the entry before it is forgotten
    static void KeepPack(DbTx tx, long human, List<long> itemIds)
    {
        tx.Execute("DELETE FROM gate_pack WHERE human_id = $h", ("$h", human));
        for (int slot = 0; slot < itemIds.Count; slot++)
        {
            if (itemIds[slot] >= 0) tx.Execute("INSERT INTO gate_pack (human_id, slot, item_id) VALUES ($h, $s, $i)", ("$h", human), ("$s", slot), ("$i", itemIds[slot]));
        }
    }

    /// <summary>
    /// One battle item for the next price. A buy the balance cannot pay is refused without an answer: the reply has
    /// no result to carry the refusal, and the client's buy dialog checks the balance first.
    /// </summary>
    static void OnBuyMedicament(Request request, CSBuyMedicament message)
    {
        if (request.Session.HumanId is not { } human || Catalogue.BattleItems.IndexOf(message.sn) < 0) return;
        DbTx tx = request.Tx;
        Row row = Load(request, human);
        (int currency, int price) = BattleItemPrice(row.PackBought);
        if (!Wallet.Pay(tx, human, currency, price)) return;
        bool held = tx.Scalar<long>("SELECT COUNT(*) FROM items WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", message.sn)) > 0;
        Humans.AddItem(tx, human, message.sn, 1);
        tx.Execute("UPDATE adventure SET pack_bought = pack_bought + 1 WHERE human_id = $h", ("$h", human));
        long id = tx.Scalar<long>("SELECT id FROM items WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", message.sn));
        var change = new SCItemChange();
        (held ? change.mod : change.add).Add(ItemFamily.Wire(ItemFamily.Item(tx, human, id)!));
        request.Reply(new SCBuyMedicament { sn = message.sn });
        request.Reply(change);
        request.Reply(Wallet.InfoChange(tx, human));
    }

    /// <summary>The next closed slot, for its price; nothing when every priced slot is open or the balance is short.</summary>
    static void OnBuyItemPosition(Request request, CSBuyItemPosition message)
    {
        if (request.Session.HumanId is not { } human) return;
        DbTx tx = request.Tx;
        int bits = Load(request, human).PackSlots;
        int next = OpenSlots(bits);
        if (next >= Catalogue.PackSlotPrices.Length || !Wallet.Pay(tx, human, Wallet.Diamond, Catalogue.PackSlotPrices[next])) return;
        bits |= 1 << next;
        tx.Execute("UPDATE adventure SET pack_slot_bits = $b WHERE human_id = $h", ("$b", bits), ("$h", human));
        request.Reply(new SCBuyItemPosition { itemPositionBit = bits });
        request.Reply(Wallet.InfoChange(tx, human));
    }

    /// <summary>
    /// Spends one item of a slot. The client is not trusted: the slot must be open, the gate entry must have put a
    /// battle item there, and the account must still hold one of it; anything else goes unanswered.
    /// </summary>
    static void OnUseMedicament(Request request, CSUseMedicamentItem message)
    {
        if (request.Session.HumanId is not { } human) return;
        DbTx tx = request.Tx;
        int slot = message.slotIndex;
        if (slot < 0 || slot >= OpenSlots(Load(request, human).PackSlots)) return;
        long itemId = tx.Scalar<long>("SELECT item_id FROM gate_pack WHERE human_id = $h AND slot = $s", ("$h", human), ("$s", slot));
        if (ItemFamily.Item(tx, human, itemId) is not { } item || Catalogue.BattleItems.IndexOf(item.Sn) < 0) return;
        if (ItemFamily.Take(tx, human, itemId, 1) is not { } change) return;
        request.Reply(new SCUseMedicamentItem { slotIndex = slot });
        request.Reply(change);
    }
}
