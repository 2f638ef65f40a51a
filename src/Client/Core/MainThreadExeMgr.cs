using System;
using System.Collections.Generic;
using Engine.Core;
using Kit.Logging;

namespace Client.Core;

/// <summary>The main-thread action queue: any thread pushes, the main thread runs the actions in push order once per frame.</summary>
public sealed class MainThreadExeMgr : Behaviour
{
    static MainThreadExeMgr? instance;

    readonly object this_lock = new();
    readonly List<Action> actions = new();

    /// <summary>The live instance, or null.</summary>
    public static MainThreadExeMgr? Instance => instance ? instance : null;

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
        if (instance && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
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
