using System;
using System.Collections.Generic;
using Kit.Frames;
using Kit.Logging;

namespace Kit.Events;

/// <summary>
/// The runner's delivery of the events a frame raised in its tick. Synced events reach the listeners
/// only from verified frames. Other events reach them the first time any simulation of their tick
/// raises them, predicted or verified, so a re-simulated tick does not repeat what the player saw.
/// </summary>
/// <remarks>
/// Call <see cref="Deliver"/> once after each simulated tick, before the frame's Reset returns the
/// events to their pools. Bookkeeping for a tick is dropped once a later tick is verified.
/// </remarks>
public sealed class EventDelivery
{
    private struct Delivered
    {
        /// <summary>A pooled copy: the raised event itself goes back to its pool when the frame resets.</summary>
        public EventBase Copy;
        public int Hash;
        public bool Confirmed;
    }

    private sealed class TickRecord
    {
        public int Tick;
        public readonly List<Delivered> Events = new();
    }

    /// <summary>Ascending by tick; a prediction window is short, so a list beats a map here.</summary>
    private readonly List<TickRecord> _ticks = new();
    private readonly Stack<TickRecord> _spare = new();
    private readonly List<EventBase> _raised = new();
    private int _verifiedTick = int.MinValue;

    /// <summary>
    /// Called for a non-synced event that a prediction delivered but the verified simulation of its
    /// tick never raised, so the presentation can take it back. The event is valid only during the call.
    /// </summary>
    public Action<EventBase>? Unconfirmed { get; set; }

    /// <summary>How many ticks still have bookkeeping.</summary>
    public int TrackedTicks => _ticks.Count;

    /// <summary>Delivers, in raise order, the events that <paramref name="frame"/> raised in its tick.</summary>
    /// <remarks>A listener that throws is logged; the remaining events are still delivered.</remarks>
    public void Deliver(FrameBase frame, object? game)
    {
        ArgumentNullException.ThrowIfNull(frame);
        int tick = frame.Number;
        bool verified = frame.IsVerified;
        // A prediction of a tick that is already settled has nothing left to say.
        if (!verified && tick < _verifiedTick) return;

        for (EventBase? e = frame.EventHead; e is not null; e = e._tail) _raised.Add(e);
        TickRecord? record = null;
        for (int i = _raised.Count - 1; i >= 0; i--)
        {
            EventBase e = _raised[i];
            if (e.Synced)
            {
                if (verified) RaiseLogged(e, game);
                continue;
            }
            record ??= FindOrAdd(tick);
            int hash = e.GetHashCode();
            if (AlreadyDelivered(record, e, hash, verified)) continue;
            record.Events.Add(new Delivered { Copy = e.Snapshot(), Hash = hash, Confirmed = verified });
            RaiseLogged(e, game);
        }
        _raised.Clear();
        if (verified) Settle(tick);
    }

    /// <summary>Forgets every tick, releasing the copies; for the end of a battle.</summary>
    public void Clear()
    {
        foreach (TickRecord record in _ticks) Recycle(record);
        _ticks.Clear();
        _verifiedTick = int.MinValue;
    }

    private static bool AlreadyDelivered(TickRecord record, EventBase e, int hash, bool verified)
    {
        List<Delivered> events = record.Events;
        for (int i = 0; i < events.Count; i++)
        {
            Delivered d = events[i];
            if (d.Hash != hash || !d.Copy.SamePayload(e)) continue;
            if (verified && !d.Confirmed)
            {
                d.Confirmed = true;
                events[i] = d;
            }
            return true;
        }
        return false;
    }

    private TickRecord FindOrAdd(int tick)
    {
        int at = _ticks.Count;
        while (at > 0 && _ticks[at - 1].Tick >= tick)
        {
            if (_ticks[at - 1].Tick == tick) return _ticks[at - 1];
            at--;
        }
        TickRecord record = _spare.Count > 0 ? _spare.Pop() : new TickRecord();
        record.Tick = tick;
        _ticks.Insert(at, record);
        return record;
    }

    /// <summary>The verified tick has raised all it will: report what it did not confirm, drop older ticks.</summary>
    private void Settle(int tick)
    {
        if (tick > _verifiedTick) _verifiedTick = tick;
        int drop = 0;
        for (int i = 0; i < _ticks.Count && _ticks[i].Tick <= tick; i++)
        {
            TickRecord record = _ticks[i];
            List<Delivered> events = record.Events;
            int kept = 0;
            for (int j = 0; j < events.Count; j++)
            {
                if (events[j].Confirmed) events[kept++] = events[j];
                else ReportUnconfirmed(events[j].Copy);
            }
            events.RemoveRange(kept, events.Count - kept);
            if (record.Tick < tick) drop = i + 1;
        }
        for (int i = 0; i < drop; i++) Recycle(_ticks[i]);
        _ticks.RemoveRange(0, drop);
    }

    private void ReportUnconfirmed(EventBase copy)
    {
        try
        {
            Unconfirmed?.Invoke(copy);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
        finally
        {
            copy.Release();
        }
    }

    private void Recycle(TickRecord record)
    {
        foreach (Delivered d in record.Events) d.Copy.Release();
        record.Events.Clear();
        _spare.Push(record);
    }

    private static void RaiseLogged(EventBase e, object? game)
    {
        try
        {
            e.Raise(game);
        }
        catch (Exception ex)
        {
            Log.Exception($"a listener of event {e.Id} failed", ex);
        }
    }
}
