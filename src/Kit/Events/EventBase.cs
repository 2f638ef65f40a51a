namespace Kit.Events;

/// <summary>
/// The kit's side of a simulation event: the link to the event raised before it in the same frame,
/// the tick that raised it and whether it sits in its pool.
/// </summary>
public abstract class EventBase
{
    /// <summary>The event raised before this one in the same frame; the frame's list runs newest first.</summary>
    public EventBase? _tail;

    public int Tick;

    public bool Pooled;

    public abstract int Id { get; }

    /// <summary>Delivered only from verified frames.</summary>
    public abstract bool Synced { get; }

    /// <summary>Returns the event to its class's pool.</summary>
    public abstract void Release();
}
