using System;
using System.Collections.Generic;
using LocalServices.GameServer.Database;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.GameServer;

/// <summary>
/// What an earned rewarded video grants, by slot: the features that offer a video register their slot's grant here.
/// Reached from the ad network's verification post and, in developer mode, from the fake video's chat command.
/// </summary>
public sealed class AdRewardSlots
{
    readonly Dictionary<string, Func<DbTx, long, IReadOnlyList<msg_base>>> _slots = new(StringComparer.Ordinal);
    readonly object _lock = new();
    Action<long, msg_base>? _deliver;

    /// <summary>Registers the grant of a slot (in the verification's transaction, for the player's character id).</summary>
    public void Register(string slot, Action<DbTx, long> grant) => Register(slot, (tx, human) =>
    {
        grant(tx, human);
        return Array.Empty<msg_base>();
    });

    /// <summary>
    /// Registers a grant that also tells the player what changed: its messages go to the character's open
    /// connections once the grant's transaction has committed.
    /// </summary>
    public void Register(string slot, Func<DbTx, long, IReadOnlyList<msg_base>> grant)
    {
        lock (_lock) _slots[slot] = grant;
    }

    /// <summary>Where the messages of a grant go: the server that holds the players' connections.</summary>
    internal void DeliverThrough(Action<long, msg_base> deliver)
    {
        lock (_lock) _deliver = deliver;
    }

    public bool Has(string slot)
    {
        lock (_lock) return _slots.ContainsKey(slot);
    }

    /// <summary>Grants the slot to the character; false (and nothing granted) for an unknown character or slot.</summary>
    public bool Grant(PlayerDatabase database, long humanId, string slot, out string why)
    {
        Func<DbTx, long, IReadOnlyList<msg_base>>? grant;
        Action<long, msg_base>? deliver;
        lock (_lock)
        {
            _slots.TryGetValue(slot, out grant);
            deliver = _deliver;
        }
        if (grant is null)
        {
            why = "no reward for slot " + slot;
            return false;
        }
        IReadOnlyList<msg_base>? sent = database.InTransaction(
            tx => Humans.ById(tx, humanId) is null ? null : grant(tx, humanId),
            done =>
            {
                if (done is null || deliver is null) return;
                foreach (msg_base message in done) deliver(humanId, message);
            });
        why = sent is not null ? string.Empty : "no character " + humanId;
        return sent is not null;
    }

    /// <summary>
    /// The same inside a transaction already open (a game message's); <paramref name="send"/> takes what the grant tells
    /// the player, to be sent after that transaction's commit.
    /// </summary>
    public bool Grant(DbTx tx, long humanId, string slot, Action<msg_base>? send = null)
    {
        Func<DbTx, long, IReadOnlyList<msg_base>>? grant;
        lock (_lock) _slots.TryGetValue(slot, out grant);
        if (grant is null || Humans.ById(tx, humanId) is null) return false;
        foreach (msg_base message in grant(tx, humanId)) send?.Invoke(message);
        return true;
    }
}
