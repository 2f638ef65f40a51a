using System.Collections.Generic;
using System.Collections.Immutable;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The balances the economy families pay from and the answers that report them: the record change (2108) and the
/// obtained rewards (1020). Currency kinds are the client's: 1 diamond, 2 gem, 3 coin, 4 token, 5 silver key, 6 golden key.
/// </summary>
public static class Wallet
{
    public const int Diamond = 1;
    public const int Gem = 2;
    public const int Coin = 3;
    public const int Token = 4;
    public const int SilverKey = 5;
    public const int GoldenKey = 6;

    /// <summary>Adds <paramref name="delta"/> to a currency; false (and nothing changed) when it would go below zero or the kind has no balance.</summary>
    public static bool Add(DbTx tx, long humanId, int currency, long delta)
    {
        switch (currency)
        {
            case Diamond: return Humans.AddBalance(tx, humanId, Balance.Diamond, delta);
            case Gem: return Humans.AddBalance(tx, humanId, Balance.Gem, delta);
            case Coin: return Humans.AddBalance(tx, humanId, Balance.Gold, delta);
        }
        // the column comes from the kind, never from a client
        string? column = currency switch { Token => "token", SilverKey => "s_key", GoldenKey => "g_key", _ => null };
        if (column is null) return false;
        return tx.Execute($"UPDATE humans SET {column} = {column} + $d WHERE id = $id AND {column} + $d >= 0", ("$d", delta), ("$id", humanId)) == 1;
    }

    public static bool Pay(DbTx tx, long humanId, int currency, long price) => price >= 0 && Add(tx, humanId, currency, -price);

    /// <summary>The balances as stored, as a record change.</summary>
    public static SCHumanInfoChange InfoChange(DbTx tx, long humanId)
    {
        var human = new DHuman { id = humanId };
        tx.Query(
            "SELECT gold, diamond, gem, s_key, g_key, token FROM humans WHERE id = $id",
            r =>
            {
                human.gold = r.GetInt64(0);
                human.diamond = r.GetInt64(1);
                human.gem = r.GetInt64(2);
                human.sKey = r.GetInt64(3);
                human.gKey = r.GetInt64(4);
                human.token = r.GetInt64(5);
                return 0;
            },
            ("$id", humanId));
        return new SCHumanInfoChange { human = human };
    }

    public static long Get(DbTx tx, long humanId, int currency)
    {
        string? column = currency switch { Diamond => "diamond", Gem => "gem", Coin => "gold", Token => "token", SilverKey => "s_key", GoldenKey => "g_key", _ => null };
        return column is null ? 0 : tx.Scalar<long>($"SELECT {column} FROM humans WHERE id = $id", ("$id", humanId));
    }

    /// <summary>One reward line as the client's reward display reads it: type 1 a currency, 2 an item.</summary>
    public static DProduce Line(int sn, int num) => new() { type = sn is >= 1 and <= 8 ? 1 : 2, sn = sn, num = num };

    /// <summary>
    /// Grants the lines (currencies to the balances, the rest to the bag) and gives the obtained-rewards answer. An item
    /// the server opens on arrival is given as what it holds, and the answer reports that in its place.
    /// </summary>
    public static SCCommonObtain Grant(DbTx tx, long humanId, IEnumerable<DProduce> lines)
    {
        var obtain = new SCCommonObtain();
        foreach (DProduce line in Opened(lines))
        {
            if (line.type == 1) Add(tx, humanId, line.sn, line.num);
            else Humans.AddItem(tx, humanId, line.sn, line.num);
            obtain.produce.Add(line);
        }
        return obtain;
    }

    /// <summary>
    /// Grants the lines and gives what the client needs to see them: the bag change of the stacks they added to (when
    /// items came), then the obtained rewards. The balances' record change is the caller's to send.
    /// </summary>
    public static List<msg_base> GrantWithBag(DbTx tx, long humanId, IEnumerable<DProduce> lines) => GrantToBag(tx, humanId, lines).Messages;

    /// <summary>What a grant gives the client: the bag change of the stacks it added to (none when no item came), then the obtained rewards.</summary>
    public sealed record BagGrant(SCItemChange? Bag, SCCommonObtain Obtain)
    {
        public List<msg_base> Messages => Bag is null ? [Obtain] : [Bag, Obtain];
    }

    /// <summary>Grants the lines as <see cref="GrantWithBag"/> does, for the callers that send only some of what it gives.</summary>
    public static BagGrant GrantToBag(DbTx tx, long humanId, IEnumerable<DProduce> lines)
    {
        var before = new HashSet<int>();
        foreach ((int sn, _) in Humans.Items(tx, humanId)) before.Add(sn);
        SCCommonObtain obtain = Grant(tx, humanId, lines);
        var changed = new HashSet<int>();
        foreach (DProduce line in obtain.produce)
        {
            if (line.type != 1) changed.Add(line.sn);
        }
        SCItemChange? bag = null;
        if (changed.Count > 0)
        {
            bag = new SCItemChange();
            foreach ((long id, int sn, _) in Humans.BagOf(tx, humanId))
            {
                if (!changed.Contains(sn) || ItemFamily.Item(tx, humanId, id) is not { } held) continue;
                (before.Contains(sn) ? bag.mod : bag.add).Add(ItemFamily.Wire(held));
            }
        }
        return new BagGrant(bag, obtain);
    }

    /// <summary>The lines with every item that opens on arrival replaced by its contents, times its count.</summary>
    public static IEnumerable<DProduce> Opened(IEnumerable<DProduce> lines)
    {
        foreach (DProduce line in lines)
        {
            if (line.type == 2 && Catalogue.OpenedOnGrant.TryGetValue(line.sn, out ImmutableArray<(int Sn, int Num)> contents))
            {
                foreach ((int sn, int num) in contents) yield return Line(sn, (int)System.Math.Min((long)num * line.num, int.MaxValue));
                continue;
            }
            yield return line;
        }
    }
}
