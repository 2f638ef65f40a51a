using System;
using System.Collections.Generic;
using LocalServices.GameServer.Database;
using LocalServices.GameServer.Families;

namespace LocalServices.GameServer;

/// <summary>
/// What an earned rewarded video grants, by slot: the features that offer a video register their slot's grant here.
/// Reached from the ad network's verification post and, in developer mode, from the fake video's chat command.
/// </summary>
public sealed class AdRewardSlots
{
    readonly Dictionary<string, Action<DbTx, long>> _slots = new(StringComparer.Ordinal);
    readonly object _lock = new();

    /// <summary>Registers the grant of a slot (in the verification's transaction, for the player's character id).</summary>
    public void Register(string slot, Action<DbTx, long> grant)
    {
        lock (_lock) _slots[slot] = grant;
    }

    public bool Has(string slot)
    {
        lock (_lock) return _slots.ContainsKey(slot);
    }

    /// <summary>Grants the slot to the character; false (and nothing granted) for an unknown character or slot.</summary>
    public bool Grant(PlayerDatabase database, long humanId, string slot, out string why)
    {
        Action<DbTx, long>? grant;
        lock (_lock) _slots.TryGetValue(slot, out grant);
        if (grant is null)
        {
            why = "no reward for slot " + slot;
            return false;
        }
        bool known = database.InTransaction(tx =>
        {
            if (Humans.ById(tx, humanId) is null) return false;
            grant(tx, humanId);
            return true;
        });
        why = known ? string.Empty : "no character " + humanId;
        return known;
    }

    /// <summary>The same inside a transaction already open (a game message's).</summary>
    public bool Grant(DbTx tx, long humanId, string slot)
    {
        Action<DbTx, long>? grant;
        lock (_lock) _slots.TryGetValue(slot, out grant);
        if (grant is null || Humans.ById(tx, humanId) is null) return false;
        grant(tx, humanId);
        return true;
    }
}
