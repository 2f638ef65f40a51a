using System;

namespace Client.Core;

/// <summary>One listener on the event bus. Disposing it removes that listener and no other; a second dispose does nothing.</summary>
public readonly struct EventHandle : IDisposable
{
    readonly EventDispatcher.State? _bus;
    readonly Delegate? _listener;

    internal EventHandle(EventDispatcher.State bus, EventName message, Delegate listener)
    {
        _bus = bus;
        Message = message;
        _listener = listener;
    }

    public EventName Message { get; }

    public void Dispose()
    {
        if (_bus is not null && _listener is not null)
        {
            EventDispatcher.RemoveExactly(_bus, Message, _listener);
        }
    }
}
