using System;
using System.Collections.Generic;
using Engine.Core;
using Kit.Scopes;

namespace Engine.BehaviorTrees;

/// <summary>Ticks every started tree, in the order the trees were started, once per <see cref="UpdateInterval"/>.</summary>
/// <remarks>
/// Trees register themselves when they start, whether or not a driver exists yet; the newest driver that woke
/// is the one that ticks, so a driver replaced by a new one hands its trees on. Switching the driver off
/// (<see cref="Behaviour.Enabled"/>) stops every tree without ending any task; the time it was off does not
/// count toward the trees' next delta.
/// </remarks>
public sealed class BehaviorTickDriver : Behaviour
{
    static List<BehaviorTree?> StartedTrees => S.StartedTrees;

    static State S => StateScope.Current.Get<State>();

    double _lastTickAt = double.NaN;
    float _updateInterval;

    /// <summary>The driver that ticks; null when there is none.</summary>
    public static BehaviorTickDriver? Current
    {
        get => S.Current;
        private set => S.Current = value;
    }

    /// <summary>Scaled seconds between two ticks; 0 ticks every frame.</summary>
    public float UpdateInterval
    {
        get => _updateInterval;
        set => _updateInterval = value >= 0f && !float.IsNaN(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The interval cannot be negative.");
    }

    /// <summary>The started trees in tick order.</summary>
    public static IReadOnlyList<BehaviorTree> Trees
    {
        get
        {
            var list = new List<BehaviorTree>(StartedTrees.Count);
            foreach (BehaviorTree? t in StartedTrees)
            {
                if (t is not null)
                {
                    list.Add(t);
                }
            }
            return list;
        }
    }

    protected internal override void Awake() => Current = this;

    protected internal override void OnEnable()
    {
        _lastTickAt = double.NaN;
        foreach (BehaviorTree? t in StartedTrees)
        {
            t?.RestartDeltaClock();
        }
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    protected internal override void Update()
    {
        if (!ReferenceEquals(Current, this))
        {
            return;
        }
        double now = EngineRuntime.Current.Time.TimeSinceStartPrecise;
        // a small tolerance keeps three 1/60 s frames from falling short of a 0.05 s interval through rounding
        if (!double.IsNaN(_lastTickAt) && now - _lastTickAt + 1e-6 < _updateInterval)
        {
            return;
        }
        _lastTickAt = now;
        Tick();
    }

    /// <summary>Ticks every started tree whose object is active, once, now.</summary>
    public void Tick()
    {
        if (S.Ticking)
        {
            return;
        }
        S.Ticking = true;
        try
        {
            // trees started during this pass wait for the next one
            int count = StartedTrees.Count;
            for (int i = 0; i < count; i++)
            {
                BehaviorTree? t = StartedTrees[i];
                if (t is not null && !t.IsDestroyed && t.IsActiveAndEnabled)
                {
                    t.Tick();
                }
            }
        }
        finally
        {
            S.Ticking = false;
            if (S.Holes > 0)
            {
                StartedTrees.RemoveAll(static t => t is null);
                S.Holes = 0;
            }
        }
    }

    internal static void Register(BehaviorTree tree)
    {
        if (IndexOf(tree) < 0)
        {
            StartedTrees.Add(tree);
        }
    }

    internal static void Unregister(BehaviorTree tree)
    {
        int i = IndexOf(tree);
        if (i < 0)
        {
            return;
        }
        if (S.Ticking)
        {
            StartedTrees[i] = null;
            S.Holes++;
        }
        else
        {
            StartedTrees.RemoveAt(i);
        }
    }

    // by reference: engine objects compare equal to each other once destroyed
    static int IndexOf(BehaviorTree tree)
    {
        for (int i = 0; i < StartedTrees.Count; i++)
        {
            if (ReferenceEquals(StartedTrees[i], tree))
            {
                return i;
            }
        }
        return -1;
    }

    sealed class State
    {
        public readonly List<BehaviorTree?> StartedTrees = new();
        public BehaviorTickDriver? Current;
        public bool Ticking;
        public int Holes;
    }
}
