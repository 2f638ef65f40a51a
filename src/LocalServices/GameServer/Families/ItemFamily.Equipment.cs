using System.Collections.Generic;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>Wearing battle-royale equipment and powering up its attributes.</summary>
public sealed partial class ItemFamily
{
    public const int OwnedPack = 1;
    public const int WornPack = 2;

    void RegisterEquipment(FamilyBuilder family)
    {
        // one level per attribute; the single level before stood for the levels 1, 2, 3 the client was shown
        family.Migration(5, "equipment attribute levels", """
            CREATE TABLE equip_levels (item_id INTEGER NOT NULL REFERENCES items (id) ON DELETE CASCADE, attr INTEGER NOT NULL, level INTEGER NOT NULL, PRIMARY KEY (item_id, attr));
            INSERT INTO equip_levels (item_id, attr, level) SELECT id, 1, 1 FROM items WHERE power_level >= 1;
            INSERT INTO equip_levels (item_id, attr, level) SELECT id, 2, 2 FROM items WHERE power_level >= 2;
            INSERT INTO equip_levels (item_id, attr, level) SELECT id, 3, 3 FROM items WHERE power_level >= 3;
            UPDATE items SET power_level = 0;
            """);
        family.Handle<CSEquipItem>(OnEquip);
        family.Handle<CSDropEquipItem>(OnDropEquip);
        family.Handle<CSPowerUpEquip>(OnPowerUpEquip);
    }

    static int[] Levels(DbTx tx, long itemId)
    {
        var levels = new int[3];
        foreach ((int attr, int level) in tx.Query("SELECT attr, level FROM equip_levels WHERE item_id = $id", r => (r.GetInt32(0), r.GetInt32(1)), ("$id", itemId)))
        {
            if (attr is >= 1 and <= 3) levels[attr - 1] = level;
        }
        return levels;
    }

    /// <summary>
    /// A bag entry as the client keeps it; equipment also says where it is worn (worn in pack 2, else pack 1) and
    /// each attribute's level, so the loadout and its power-ups survive a new login.
    /// </summary>
    public static DItem Entry(DbTx tx, long itemId, int sn, int num, int position)
    {
        var entry = new DItem { id = itemId, sn = sn, num = num };
        if (!Catalogue.Equipment.ContainsKey(sn)) return entry;
        entry.position = position;
        entry.packType = position > 0 ? WornPack : OwnedPack;
        entry.powerUpLvs.AddRange(Levels(tx, itemId));
        return entry;
    }

    /// <summary>
    /// The equipment the character wears, with each attribute's level, as a battle's team entry carries it. The
    /// main-weapon slot stays out: a seat's main weapon is the weapon chosen before the match.
    /// </summary>
    internal static List<DEquipInfo> Worn(DbTx tx, long human)
    {
        var worn = new List<DEquipInfo>();
        foreach ((long id, int sn) in tx.Query(
            "SELECT id, sn FROM items WHERE human_id = $h AND position > 1 ORDER BY position, id",
            r => (r.GetInt64(0), r.GetInt32(1)), ("$h", human)))
        {
            if (!Catalogue.Equipment.ContainsKey(sn)) continue;
            var equip = new DEquipInfo { sn = sn };
            equip.powerUpLvs.AddRange(Levels(tx, id));
            worn.Add(equip);
        }
        return worn;
    }

    /// <summary>The bag as the login sends it, in the item order the bag always had.</summary>
    public static List<DItem> LoginBag(DbTx tx, long human)
    {
        var bag = new List<DItem>();
        foreach ((long id, int sn, int num, int position) in tx.Query(
            "SELECT id, sn, num, position FROM items WHERE human_id = $h ORDER BY sn",
            r => (r.GetInt64(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3)), ("$h", human)))
        {
            bag.Add(Entry(tx, id, sn, num, position));
        }
        return bag;
    }

    static DItem Entry(DbTx tx, Held item) => Entry(tx, item.Id, item.Sn, item.Num, item.Position);

    /// <summary>Wears an owned item in its own slot; the item worn there before goes back to the bag.</summary>
    static void OnEquip(Request request, CSEquipItem equip)
    {
        if (request.Session.HumanId is not long human || Item(request.Tx, human, equip.fromItemId) is not { } moved) return;
        // the slot comes from the item's row, never from the client
        if (!Catalogue.Equipment.TryGetValue(moved.Sn, out Catalogue.EquipmentRule? rule) || rule.Slot != equip.toPosition) return;
        DbTx tx = request.Tx;
        List<long> before = tx.Query(
            "SELECT id FROM items WHERE human_id = $h AND position = $p AND id <> $id",
            r => r.GetInt64(0), ("$h", human), ("$p", rule.Slot), ("$id", moved.Id));
        tx.Execute("UPDATE items SET position = 0 WHERE human_id = $h AND position = $p", ("$h", human), ("$p", rule.Slot));
        tx.Execute("UPDATE items SET position = $p WHERE id = $id", ("$p", rule.Slot), ("$id", moved.Id));
        var reply = new SCEquipItem { fromItem = Entry(tx, moved with { Position = rule.Slot }) };
        if (before.Count > 0 && Item(tx, human, before[0]) is { } previous) reply.toItem = Entry(tx, previous);
        request.Reply(reply);
    }

    /// <summary>Charges the attribute's next step and raises it; the top level and a step the player cannot pay are refused.</summary>
    static void OnPowerUpEquip(Request request, CSPowerUpEquip ask)
    {
        if (request.Session.HumanId is not long human || Item(request.Tx, human, ask.itemId) is not { } item) return;
        if (!Catalogue.Equipment.TryGetValue(item.Sn, out Catalogue.EquipmentRule? rule)) return;
        DbTx tx = request.Tx;
        int attribute = ask.attrIndex - 1;
        int[] levels = Levels(tx, item.Id);
        if (attribute is < 0 or > 2 || Catalogue.NextEquipmentStep(rule, attribute, levels[attribute]) is not { } step) return;
        SCItemChange? pieces = null;
        if (step.Pieces > 0)
        {
            long? stack = tx.Scalar<long?>("SELECT id FROM items WHERE human_id = $h AND sn = $s ORDER BY id LIMIT 1", ("$h", human), ("$s", rule.PieceSn));
            if (stack is not long stackId || (pieces = Take(tx, human, stackId, step.Pieces)) is null) return;
        }
        else if (!Wallet.Pay(tx, human, step.Currency, step.Amount))
        {
            return;
        }
        tx.Execute(
            "INSERT INTO equip_levels (item_id, attr, level) VALUES ($id, $a, $l) ON CONFLICT (item_id, attr) DO UPDATE SET level = $l",
            ("$id", item.Id), ("$a", ask.attrIndex), ("$l", levels[attribute] + 1));
        if (pieces is not null) request.Reply(pieces);
        else request.Reply(Wallet.InfoChange(tx, human));
        request.Reply(new SCUpdateItem { updateItem = Entry(tx, item) });
    }
}
