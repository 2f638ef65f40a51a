using System;
using System.Collections.Generic;

namespace LocalServices.GameServer;

/// <summary>
/// The battles this server matched players into, each with the humans it seated, until each of them has reported
/// its result: a result counts only for a battle that was matched, from a player seated in it, and once per seat.
/// Bounded: past <see cref="MaxHeld"/> battles opened since the oldest, it is forgotten, since its players gave up on it long ago.
/// </summary>
public sealed class MatchedBattles
{
    public const int MaxHeld = 4096;

    private readonly object _gate = new();
    // per battle, its humans with whether each has reported already
    private readonly Dictionary<string, Dictionary<long, bool>> _battles = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();

    /// <summary>Holds a battle as it starts, with the humans seated in it; a room opened again starts over.</summary>
    public void Open(string roomId, IEnumerable<long> humans)
    {
        ArgumentException.ThrowIfNullOrEmpty(roomId);
        ArgumentNullException.ThrowIfNull(humans);
        var seats = new Dictionary<long, bool>();
        foreach (long human in humans)
            if (human > 0) seats[human] = false;
        lock (_gate)
        {
            if (!_battles.ContainsKey(roomId)) _order.Enqueue(roomId);
            _battles[roomId] = seats;
            // every held battle is in the order, so bounding the order bounds both
            while (_order.Count > MaxHeld) _battles.Remove(_order.Dequeue());
        }
    }

    /// <summary>
    /// Takes the human's one result for the battle: true the first time for a human seated in it, false for a battle
    /// never matched (or long forgotten), for a human not seated in it and for every later report.
    /// </summary>
    public bool TakeResult(string? roomId, long human)
    {
        if (string.IsNullOrEmpty(roomId)) return false;
        lock (_gate)
        {
            if (!_battles.TryGetValue(roomId, out Dictionary<long, bool>? seats)) return false;
            if (!seats.TryGetValue(human, out bool reported) || reported) return false;
            seats[human] = true;
            // the battle is done with once every seat has spoken; its name stays in the order and is skipped there
            if (!seats.ContainsValue(false)) _battles.Remove(roomId);
            return true;
        }
    }
}
