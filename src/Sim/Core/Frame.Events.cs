using System;
using Kit.Events;
using Kit.Logging;

namespace Sim.Core;

public partial class Frame
{
    private EventBase? _events;

    /// <summary>The newest event raised in this tick; each links to the one raised before it.</summary>
    public override EventBase? EventHead => _events;

    /// <summary>Puts a raised event at the head of this frame's list.</summary>
    public void AddEvent(EventBase evnt)
    {
        evnt._tail = _events;
        _events = evnt;
    }

    /// <summary>Returns every event of the list to its pool and empties the list.</summary>
    /// <remarks>A release that fails is logged and the walk goes on, so one bad event cannot strand the rest outside their pools.</remarks>
    public override void Reset()
    {
        EventBase? current = _events;
        _events = null;
        while (current is not null)
        {
            EventBase? next = current._tail;
            try
            {
                current.Release();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
            current = next;
        }
    }
}
