using System;
using System.Collections.Generic;
using Engine.Core;
using Kit.Logging;

namespace Client.Core;

/// <summary>The process-wide event bus: one ordered listener list per id, all of one listener type.</summary>
/// <remarks>
/// Main thread only. A broadcast made while another is being delivered is queued and delivered right
/// after it, so a listener never sees a second event in the middle of the first.
/// </remarks>
public static partial class EventDispatcher
{
    static readonly Dictionary<EventName, List<Delegate>> _eventTable = new();
    static readonly Queue<Action> m_actionList = new();
    static bool m_bBusy;
    static bool draining;

    /// <summary>Forgets every listener and queued delivery; for tests, which share the one bus.</summary>
    internal static void Reset()
    {
        _eventTable.Clear();
        m_actionList.Clear();
        m_bBusy = false;
        draining = false;
    }

    /// <summary>How many listeners the id holds, or -1 when the id has no entry.</summary>
    internal static int ListenerCount(EventName message) =>
        _eventTable.TryGetValue(message, out List<Delegate>? list) ? list.Count : -1;

    static void PreListenerAdding(EventName message, Delegate handler, out bool accepted)
    {
        if (!_eventTable.TryGetValue(message, out List<Delegate>? list))
        {
            list = new List<Delegate>();
            _eventTable[message] = list;
        }
        accepted = list.Count == 0 || list[0].GetType() == handler.GetType();
    }

    static void Add(EventName message, Delegate? handler)
    {
        if (handler is null)
        {
            return;
        }
        PreListenerAdding(message, handler, out bool accepted);
        if (accepted)
        {
            _eventTable[message].Add(handler);
        }
    }

    static void Remove(EventName message, Delegate? handler)
    {
        if (handler is not null && PreListenerRemoving(message, handler))
        {
            List<Delegate> list = _eventTable[message];
            int at = list.FindLastIndex(d => d.Equals(handler));
            if (at >= 0)
            {
                list.RemoveAt(at);
            }
        }
        PostListenerRemoving(message);
    }

    static bool PreListenerRemoving(EventName message, Delegate handler) =>
        _eventTable.TryGetValue(message, out List<Delegate>? list) && list.Count > 0 && list[0].GetType() == handler.GetType();

    static void PostListenerRemoving(EventName message)
    {
        if (_eventTable.TryGetValue(message, out List<Delegate>? list) && list.Count == 0)
        {
            _eventTable.Remove(message);
        }
    }

    static bool PreBroadcasting(EventName message) => _eventTable.ContainsKey(message);

    static void Deliver<TCall>(EventName message, Type listenerType, TCall call, bool logDropped) where TCall : struct, ICall
    {
        if (m_bBusy)
        {
            m_actionList.Enqueue(call.Replay);
            return;
        }
        m_bBusy = true;
        try
        {
            if (!PreBroadcasting(message))
            {
                return;
            }
            List<Delegate> list = _eventTable[message];
            if (list.Count == 0 || list[0].GetType() != listenerType)
            {
                return;
            }
            int dropped = list.RemoveAll(OwnerGone);
            if (logDropped)
            {
                for (int i = 0; i < dropped; i++)
                {
                    Log.Debug("(delegate2.Target != null) && (delegate2.Target.ToString() == null");
                }
            }
            if (list.Count == 0)
            {
                return;
            }
            // a snapshot, since a listener may add or remove listeners; deliveries never nest, so one list serves
            List<Delegate> listeners = _delivering;
            listeners.AddRange(list);
            foreach (Delegate listener in listeners)
            {
                // one failing listener must not cost the others their delivery
                try
                {
                    call.Invoke(listener);
                }
                catch (Exception e)
                {
                    Log.Exception("A listener of " + message + " failed", e);
                }
            }
        }
        finally
        {
            _delivering.Clear();
            PopMessageBroad();
        }
    }

    static readonly List<Delegate> _delivering = new();

    static bool OwnerGone(Delegate d) => d.Target is EngineObject owner && owner.IsDestroyed;

    // The queue drains in a loop rather than by recursion, so a long chain of queued broadcasts
    // cannot grow the stack; the order (first in, first out, before the outermost call returns) is the same.
    static void PopMessageBroad()
    {
        m_bBusy = false;
        if (draining)
        {
            return;
        }
        draining = true;
        try
        {
            while (m_actionList.Count > 0)
            {
                m_actionList.Dequeue()();
            }
        }
        finally
        {
            draining = false;
        }
    }
}
