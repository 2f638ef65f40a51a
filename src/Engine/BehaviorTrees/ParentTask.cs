using System;
using System.Collections.Generic;

namespace Engine.BehaviorTrees;

/// <summary>A task with children, which it runs through <see cref="RunChild"/>.</summary>
public abstract class ParentTask : Task
{
    readonly List<Task> _children = new();

    public IReadOnlyList<Task> Children => _children;

    /// <summary>Most children this kind takes.</summary>
    public virtual int MaxChildren => int.MaxValue;

    public void AddChild(Task child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (_children.Count >= MaxChildren)
        {
            throw new InvalidOperationException($"{GetType().Name} takes at most {MaxChildren} child{(MaxChildren == 1 ? "" : "ren")}.");
        }
        _children.Add(child);
    }

    /// <summary>Starts the child if it is not running, updates it once, and ends it when it finishes.</summary>
    protected TaskStatus RunChild(Task child) => TaskRunner.Run(child);

    /// <summary>Ends a running child and everything running under it.</summary>
    protected static void AbortChild(Task child) => TaskRunner.Abort(child);
}
