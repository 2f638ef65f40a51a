using System;
using System.Collections.Generic;
using Client.Session;
using Engine.Core;
using Kit.Logging;
using Kit.Scopes;

namespace Client.Core;

/// <summary>The process-wide event bus: one ordered listener list per id, all of one listener type.</summary>
/// <remarks>
/// Main thread only. A broadcast made while another is being delivered is queued and delivered right
/// after it, so a listener never sees a second event in the middle of the first.
/// </remarks>
public static partial class EventDispatcher
{
    internal sealed class State
    {
        public readonly Dictionary<EventName, List<Delegate>> EventTable = new();
        public readonly Queue<Action> ActionList = new();
        // a snapshot of the listeners being delivered to; deliveries never nest, so one list serves
        public readonly List<Delegate> Delivering = new();
        public bool Busy;
        public bool Draining;
    }

    static State S => ClientSession.Current.Get<State>();

    // the bus when one was made; a world that ended, or never made one, holds no listener to remove
    static State? Existing => StateScope.CurrentOrNull?.Peek<State>();

    /// <summary>How many listeners the id holds, or -1 when the id has no entry.</summary>
    internal static int ListenerCount(EventName message) =>
        S.EventTable.TryGetValue(message, out List<Delegate>? list) ? list.Count : -1;

    static void PreListenerAdding(EventName message, Delegate handler, out bool accepted)
    {
        if (!S.EventTable.TryGetValue(message, out List<Delegate>? list))
        {
            list = new List<Delegate>();
            S.EventTable[message] = list;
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
            S.EventTable[message].Add(handler);
        }
    }

    static void Remove(EventName message, Delegate? handler)
    {
        if (Existing is not { } s)
        {
            return;
        }
        if (handler is not null && PreListenerRemoving(s, message, handler))
        {
            List<Delegate> list = s.EventTable[message];
            int at = list.FindLastIndex(d => d.Equals(handler));
            if (at >= 0)
            {
                list.RemoveAt(at);
            }
        }
        PostListenerRemoving(s, message);
    }

    static bool PreListenerRemoving(State s, EventName message, Delegate handler) =>
        s.EventTable.TryGetValue(message, out List<Delegate>? list) && list.Count > 0 && list[0].GetType() == handler.GetType();

    static void PostListenerRemoving(State s, EventName message)
    {
        if (s.EventTable.TryGetValue(message, out List<Delegate>? list) && list.Count == 0)
        {
            s.EventTable.Remove(message);
        }
    }

    static bool PreBroadcasting(EventName message) => S.EventTable.ContainsKey(message);

    static void Deliver<TCall>(EventName message, Type listenerType, TCall call, bool logDropped) where TCall : struct, ICall
    {
        State s = S;
        if (s.Busy)
        {
            s.ActionList.Enqueue(call.Replay);
            return;
        }
        s.Busy = true;
        try
        {
            if (!PreBroadcasting(message))
            {
                return;
            }
            List<Delegate> list = s.EventTable[message];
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
            // a snapshot, since a listener may add or remove listeners
            List<Delegate> listeners = s.Delivering;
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
            s.Delivering.Clear();
            PopMessageBroad(s);
        }
    }

    static bool OwnerGone(Delegate d) => d.Target is EngineObject owner && owner.IsDestroyed;

    // The queue drains in a loop rather than by recursion, so a long chain of queued broadcasts
    // cannot grow the stack; the order (first in, first out, before the outermost call returns) is the same.
    static void PopMessageBroad(State s)
    {
        s.Busy = false;
        if (s.Draining)
        {
            return;
        }
        s.Draining = true;
        try
        {
            while (s.ActionList.Count > 0)
            {
                s.ActionList.Dequeue()();
            }
        }
        finally
        {
            s.Draining = false;
        }
    }
}
