using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Kit.Scopes;

namespace Engine.Routines;

/// <summary>The process-wide routine owner, for routines that belong to no screen; survives scene loads.</summary>
public sealed class RoutineRunner : Behaviour
{
    static RoutineRunner Instance
    {
        get
        {
            var world = StateScope.Current;
            var instance = world.Peek<RoutineRunner>();
            if (instance == null || instance._gameObject is null)
            {
                var go = new GameObject("RoutineRunner");
                DontDestroyOnLoad(go);
                instance = go.AddComponent<RoutineRunner>();
                world.Set(instance);
            }
            return instance;
        }
    }

    public static Routine Run(IEnumerator body) => Instance.StartRoutine(body);

    public static Routine Run(IEnumerator body, string name) => Instance.StartRoutine(body, name);

    public static void Stop(Routine routine) => Instance.StopRoutine(routine);

    public static void Stop(string name) => Instance.StopRoutine(name);

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="state"/> once <paramref name="realSeconds"/> of real time
    /// have passed, as a routine waiting that long would, without making a routine: for the small delayed calls a
    /// battle makes many times a second. Give a call that captures nothing, so that it is made once.
    /// </summary>
    public static void After<T>(float realSeconds, Action<T> call, T state) =>
        Instance.Queue<T>().Add(EngineRuntime.Current.Time.UnscaledTimePrecise + realSeconds, call, state);

    interface IDelayed
    {
        void Run(double now);
    }

    sealed class Delayed<T> : IDelayed
    {
        readonly List<(double At, Action<T> Call, T State)> _waiting = new();
        readonly List<(Action<T> Call, T State)> _due = new();

        public void Add(double at, Action<T> call, T state) => _waiting.Add((at, call, state));

        public void Run(double now)
        {
            // gathered first, so a call that queues another is not run in the same pass
            for (int i = 0; i < _waiting.Count; i++)
            {
                if (_waiting[i].At <= now)
                {
                    _due.Add((_waiting[i].Call, _waiting[i].State));
                    _waiting.RemoveAt(i);
                    i--;
                }
            }
            try
            {
                foreach ((Action<T> call, T state) in _due)
                {
                    call(state);
                }
            }
            finally
            {
                _due.Clear();
            }
        }
    }

    readonly Dictionary<Type, IDelayed> _byType = new();
    readonly List<IDelayed> _queues = new();

    Delayed<T> Queue<T>()
    {
        if (_byType.TryGetValue(typeof(T), out IDelayed? queue))
        {
            return (Delayed<T>)queue;
        }
        var made = new Delayed<T>();
        _byType[typeof(T)] = made;
        _queues.Add(made);
        return made;
    }

    protected internal override void Update()
    {
        if (_queues.Count == 0)
        {
            return;
        }
        double now = EngineRuntime.Current.Time.UnscaledTimePrecise;
        for (int i = 0; i < _queues.Count; i++)
        {
            _queues[i].Run(now);
        }
    }
}
