using System;
using Engine.BehaviorTrees.Data;
using Engine.Core;
using Engine.Timing;

namespace Engine.BehaviorTrees;

/// <summary>A behaviour tree on an object: its tasks, its shared variables and its events.</summary>
/// <remarks>
/// The tasks come from <see cref="Definition"/> (tree data; every copy of the object builds its own tasks) or,
/// for trees made in code, from <see cref="Root"/>. They are built and woken when the tree first starts. A started
/// tree is ticked by the <see cref="BehaviorTickDriver"/> while its object is active and the component enabled;
/// hiding the object pauses it without ending any task.
/// </remarks>
public sealed partial class BehaviorTree : Behaviour
{
    TreeDefinition? _definition;
    Task? _root;
    bool _built;
    double _lastTickAt = double.NaN;

    /// <summary>Start the tree when the component first runs, and again whenever it is re-enabled after stopping.</summary>
    public bool StartWhenEnabled { get; set; } = true;

    /// <summary>Run the tree again from its root after it answers Success or Failure, instead of stopping.</summary>
    public bool RestartWhenComplete { get; set; }

    /// <summary>Running while started; the root's last answer once it has stopped by itself; Inactive otherwise.</summary>
    public TaskStatus ExecutionStatus { get; private set; }

    /// <summary>The tree data the tasks and variables are built from.</summary>
    public TreeDefinition? Definition
    {
        get => _definition;
        set
        {
            EnsureNotBuilt();
            _definition = value;
            DropVariables();
        }
    }

    /// <summary>The root task: set it to make a tree in code, or read the tasks built from <see cref="Definition"/>.</summary>
    public Task? Root
    {
        get => _root;
        set
        {
            EnsureNotBuilt();
            _root = value;
        }
    }

    public string TreeName => _definition?.Name ?? Name;

    /// <summary>Scaled seconds from the tree's previous tick (or from its start) to the current one.</summary>
    /// <remarks>
    /// The driver ticks trees less often than every frame, one interval per live bot (up to 0.3 s apart), so task
    /// timers count this rather than the frame time: counting frames would stretch aim, hold and idle times by the
    /// number of frames between two ticks.
    /// </remarks>
    public float DeltaTime { get; private set; }

    protected internal override void Start()
    {
        if (StartWhenEnabled)
        {
            EnableBehavior();
        }
    }

    protected internal override void OnEnable()
    {
        RestartDeltaClock();
        if (_started && StartWhenEnabled && ExecutionStatus != TaskStatus.Running)
        {
            EnableBehavior();
        }
    }

    protected internal override void OnDestroy() => DisableBehavior();

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        // a copy builds its own tasks and variables from the definition; tasks made in code stay with the original
        _root = null;
        _built = false;
        _variables = null;
        _byName = null;
        _listeners = null;
        ExecutionStatus = TaskStatus.Inactive;
        _lastTickAt = double.NaN;
        DeltaTime = 0f;
    }

    /// <summary>Starts the tree (building and waking its tasks the first time); nothing when it is already running.</summary>
    public void EnableBehavior()
    {
        if (ExecutionStatus == TaskStatus.Running || IsDestroyed)
        {
            return;
        }
        if (!Build())
        {
            return;
        }
        ExecutionStatus = TaskStatus.Running;
        RestartDeltaClock();
        BehaviorTickDriver.Register(this);
    }

    /// <summary>Stops the tree: every running task is ended and the tree is no longer ticked.</summary>
    public void DisableBehavior()
    {
        BehaviorTickDriver.Unregister(this);
        StopListening();
        if (ExecutionStatus != TaskStatus.Running)
        {
            return;
        }
        ExecutionStatus = TaskStatus.Inactive;
        if (_root is not null)
        {
            TaskRunner.Abort(_root);
        }
    }

    /// <summary>How many ticks ran the tree's tasks; a check that a tree really plays in its battle reads it.</summary>
    public int TickCount { get; private set; }

    /// <summary>One tick of the tree now; the driver calls this.</summary>
    public void Tick()
    {
        if (ExecutionStatus != TaskStatus.Running || _root is null)
        {
            return;
        }
        TickCount++;
        double now = EngineRuntime.Current.Time.TimeSinceStartPrecise;
        DeltaTime = double.IsNaN(_lastTickAt) ? Time.DeltaTime : (float)(now - _lastTickAt);
        _lastTickAt = now;
        TaskStatus status = TaskRunner.Run(_root);
        if (ExecutionStatus != TaskStatus.Running)
        {
            // a task stopped its own tree during the tick
            return;
        }
        if (status == TaskStatus.Running || RestartWhenComplete)
        {
            // a restart enters the root again at the next tick, so a tree that finishes at once cannot spin
            return;
        }
        ExecutionStatus = status;
        BehaviorTickDriver.Unregister(this);
        StopListening();
    }

    /// <summary>The next delta counts from now: time spent stopped or hidden is not task time.</summary>
    internal void RestartDeltaClock() => _lastTickAt = EngineRuntime.HasCurrent ? EngineRuntime.Current.Time.TimeSinceStartPrecise : double.NaN;

    internal void ReportException(Task task, string step, Exception e)
    {
        string consequence = step == "update" ? "; it counts as Failure" : "";
        TreeLog.Error($"Behaviour tree '{TreeName}' on '{Name}': task '{task}' threw in its {step} step{consequence}.{Environment.NewLine}{e}");
    }

    bool Build()
    {
        if (_built)
        {
            return _root is not null;
        }
        EnsureVariables();
        if (_definition is not null && _root is null)
        {
            try
            {
                _root = _definition.BuildTasks(this);
            }
            catch (TreeDataException e)
            {
                TreeLog.Error($"Behaviour tree '{TreeName}' on '{Name}' cannot be built: {e.Message}");
                return false;
            }
        }
        if (_root is null)
        {
            TreeLog.Error($"Behaviour tree '{TreeName}' on '{Name}' has no tasks; it does not start.");
            return false;
        }
        _built = true;
        TaskBinder.Adopt(_root, this);
        TaskBinder.WakeAll(_root);
        return true;
    }

    void EnsureNotBuilt()
    {
        if (_built)
        {
            throw new InvalidOperationException($"The tree '{TreeName}' has already been built; its tasks can no longer be replaced.");
        }
    }
}
