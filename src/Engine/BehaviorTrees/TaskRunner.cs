using System;
using System.Collections.Generic;

namespace Engine.BehaviorTrees;

/// <summary>The one place where task steps are called, so that every step's exception is caught the same way.</summary>
internal static class TaskRunner
{
    public static TaskStatus Run(Task task)
    {
        TaskStatus status;
        try
        {
            if (!task._running)
            {
                task._running = true;
                task.OnStart();
            }
            task.UpdateCount++;
            status = task.OnUpdate();
            if (status == TaskStatus.Inactive)
            {
                status = TaskStatus.Failure;
            }
        }
        catch (Exception e)
        {
            // a faulty task must not take the whole tree (or every tree of the driver) down with it
            task.Tree.ReportException(task, "update", e);
            status = TaskStatus.Failure;
        }
        // a task whose tree was stopped during its own step has been ended already
        if (status != TaskStatus.Running && task._running)
        {
            End(task);
        }
        return status;
    }

    /// <summary>Ends a running task after its running children, deepest first.</summary>
    public static void Abort(Task task)
    {
        if (task._running)
        {
            End(task);
        }
    }

    public static void Awake(Task task)
    {
        if (task._awoken)
        {
            return;
        }
        task._awoken = true;
        try
        {
            task.OnAwake();
        }
        catch (Exception e)
        {
            task.Tree.ReportException(task, "awake", e);
        }
    }

    static void End(Task task)
    {
        if (task is ParentTask parent)
        {
            // by index: the tick must not allocate an enumerator per ended task
            IReadOnlyList<Task> children = parent.Children;
            for (int i = 0; i < children.Count; i++)
            {
                Abort(children[i]);
            }
        }
        task._running = false;
        try
        {
            task.OnEnd();
        }
        catch (Exception e)
        {
            task.Tree.ReportException(task, "end", e);
        }
    }
}
