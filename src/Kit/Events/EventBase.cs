using System;
using Kit.Scopes;

namespace Kit.Events;

/// <summary>
/// The kit's side of a simulation event: the link to the event raised before it in the same frame,
/// the tick that raised it and whether it sits in its pool.
/// </summary>
public abstract class EventBase
{
    /// <summary>Called for every event of every class in the running battle, before the class's own listeners.</summary>
    public static Action<EventBase>? OnAnyRaised { get => Listeners.Battle.OnAnyRaised; set => Listeners.Battle.OnAnyRaised = value; }

    /// <summary>Called for every event with the running game, after <see cref="OnAnyRaised"/>.</summary>
    public static Action<EventBase, object?>? OnAnyRaisedFromGame { get => Listeners.Battle.OnAnyRaisedFromGame; set => Listeners.Battle.OnAnyRaisedFromGame = value; }

    // the kit-wide listeners live with the battle, as each class's own do: they go when it ends, and a world
    // running beside this one hears none of its events
    private sealed class Listeners
    {
        public Action<EventBase>? OnAnyRaised;
        public Action<EventBase, object?>? OnAnyRaisedFromGame;

        public static Listeners Battle => StateScope.Current.Battle.Get<Listeners>();
    }

    /// <summary>The event raised before this one in the same frame; the frame's list runs newest first.</summary>
    public EventBase? _tail;

    public int Tick;

    public bool Pooled;

    public abstract int Id { get; }

    /// <summary>Delivered only from verified frames.</summary>
    public abstract bool Synced { get; }

    /// <summary>Hands the event to the kit-wide listeners, then to its class's.</summary>
    public abstract void Raise(object? game);

    /// <summary>Returns the event to its class's pool.</summary>
    public abstract void Release();

    /// <summary>Whether <paramref name="other"/> is of the same class and carries an equal payload.</summary>
    /// <remarks>Hashes collide; delivery decides "already seen" with this, not with the hash alone.</remarks>
    public abstract bool SamePayload(EventBase other);

    /// <summary>A copy of this event's payload and tick taken from its class's pool; release it when done.</summary>
    public abstract EventBase Snapshot();

    protected void RaiseToAll(object? game)
    {
        // raising never makes a battle's state: without one nobody listens
        if (StateScope.CurrentOrNull?.BattleOrNull?.Peek<Listeners>() is not { } listeners) return;
        listeners.OnAnyRaised?.Invoke(this);
        listeners.OnAnyRaisedFromGame?.Invoke(this, game);
    }

    /// <summary>Byte-wise equality of two payload records; they are packed, so no padding can differ.</summary>
    protected static unsafe bool SameBytes<T>(in T a, in T b) where T : unmanaged
    {
        fixed (T* pa = &a)
        fixed (T* pb = &b)
            return new ReadOnlySpan<byte>(pa, sizeof(T)).SequenceEqual(new ReadOnlySpan<byte>(pb, sizeof(T)));
    }
}
