using System;
using System.Collections.Generic;
using Client.Session;
using Engine.Core;
using Kit.Logging;

namespace Client.Core;

/// <summary>The main-thread action queue: any thread pushes, the main thread runs the actions in push order once per frame.</summary>
public sealed class MainThreadExeMgr : Behaviour
{
    readonly object this_lock = new();
    readonly List<Action> actions = new();

    /// <summary>The live instance, or null.</summary>
    public static MainThreadExeMgr? Instance => ClientSession.Current.Peek<MainThreadExeMgr>() is { } live && live ? live : null;

    internal int PendingCount
    {
        get
        {
            lock (this_lock)
            {
                return actions.Count;
            }
        }
    }

    protected override void Awake()
    {
        var session = ClientSession.Current;
        if (session.Peek<MainThreadExeMgr>() is { } other && other && !ReferenceEquals(other, this))
        {
            Destroy(GameObject);
            return;
        }
        session.Set(this);
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        var session = ClientSession.Current;
        if (ReferenceEquals(session.Peek<MainThreadExeMgr>(), this))
        {
            session.Set<MainThreadExeMgr>(null);
        }
    }

    /// <summary>Queues an action from any thread.</summary>
    public void PushAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (this_lock)
        {
            actions.Add(action);
        }
    }

    protected override void Update()
    {
        while (true)
        {
            // the lock is held while the action runs, so a worker pushing meanwhile waits for it;
            // it is re-entrant, so the action itself may push more, which run in this same frame
            lock (this_lock)
            {
                if (actions.Count == 0)
                {
                    return;
                }
                Action next = actions[0];
                // taken off before it runs: a failing action must not stay at the head and block the rest
                actions.RemoveAt(0);
                try
                {
                    next();
                }
                catch (Exception e)
                {
                    Log.Exception("A main-thread action failed", e);
                }
            }
        }
    }
}
