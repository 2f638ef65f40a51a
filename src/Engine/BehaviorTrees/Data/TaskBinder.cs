using System;
using Engine.BehaviorTrees.Variables;

namespace Engine.BehaviorTrees.Data;

/// <summary>Ties built tasks to their tree and wakes them.</summary>
internal static class TaskBinder
{
    /// <summary>Gives every task its tree, and every shared field the tree left empty a variable marked none.</summary>
    public static void Adopt(Task task, BehaviorTree tree)
    {
        task.Tree = tree;
        foreach (DataMember m in DataMember.Of(task.GetType()))
        {
            if (typeof(SharedVariable).IsAssignableFrom(m.Type) && m.Get(task) is null)
            {
                SharedVariable none = NewVariable(m.Type);
                none.IsNone = true;
                m.Set(task, none);
            }
        }
        if (task is ParentTask parent)
        {
            foreach (Task child in parent.Children)
            {
                Adopt(child, tree);
            }
        }
    }

    /// <summary>Wakes every task once, parents before their children, in child order.</summary>
    public static void WakeAll(Task task)
    {
        TaskRunner.Awake(task);
        if (task is ParentTask parent)
        {
            foreach (Task child in parent.Children)
            {
                WakeAll(child);
            }
        }
    }

    /// <summary>A fresh variable for a field of <paramref name="fieldType"/>; a field of any type gets one that holds anything.</summary>
    public static SharedVariable NewVariable(Type fieldType)
    {
        if (fieldType.IsAbstract)
        {
            return fieldType.IsAssignableFrom(typeof(SharedObject))
                ? new SharedObject()
                : throw new TreeDataException($"No variable can be made for a field of the abstract type {fieldType.Name}.");
        }
        return (SharedVariable)Activator.CreateInstance(fieldType)!;
    }
}
