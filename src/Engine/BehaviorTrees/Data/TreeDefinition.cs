/*
 * Turns a tree that has been read into live variables and tasks, made afresh for each tree object.
 * The variables from BuildVariables must be on the tree before BuildTasks runs, because a field
 * bound by name is looked up through the tree. Values stay as JSON and go through a ValueReader
 * again on each build, now with the tree's GameObject as owner, so that references resolve under
 * that object.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Engine.BehaviorTrees.Variables;

namespace Engine.BehaviorTrees.Data;

/// <summary>Checked tree data: the variables and the task nodes from which each tree object builds its own tasks.</summary>
/// <remarks>Immutable once read, so one definition serves every copy of a template.</remarks>
public sealed class TreeDefinition
{
    readonly VariableTypes _types;

    internal TreeDefinition(string name, VariableTypes types, IReadOnlyList<VariableData> variables, NodeData root)
    {
        Name = name;
        _types = types;
        Declared = variables;
        RootNode = root;
    }

    public string Name { get; }

    /// <summary>The declared variable names, in order.</summary>
    public IEnumerable<string> VariableNames
    {
        get
        {
            foreach (VariableData v in Declared)
            {
                yield return v.Name;
            }
        }
    }

    internal IReadOnlyList<VariableData> Declared { get; }

    internal NodeData RootNode { get; }

    internal List<SharedVariable> BuildVariables(BehaviorTree tree)
    {
        var reader = new ValueReader(_types, tree.GameObject);
        var list = new List<SharedVariable>(Declared.Count);
        foreach (VariableData item in Declared)
        {
            SharedVariable v = item.Type.Create();
            v.Name = item.Name;
            // Without a "value" key the variable keeps what its constructor gave it. A JSON null
            // is a present element, so it does go through the reader.
            if (item.Value is { } value)
            {
                try
                {
                    v.SetValue(reader.Read(value, v.ValueType, item.At));
                }
                catch (TreeDataException e)
                {
                    // A bad value costs only that value: the variable is still added, so fields
                    // bound to its name can find it. Errors in BuildTasks are not caught here and
                    // reach the caller.
                    TreeLog.Error($"Behaviour tree '{Name}': {e.Message}");
                }
            }
            list.Add(v);
        }
        return list;
    }

    internal Task BuildTasks(BehaviorTree tree) => Build(RootNode, tree, new ValueReader(_types, tree.GameObject));

    Task Build(NodeData item, BehaviorTree tree, ValueReader reader)
    {
        Task task = item.Entry.Create();
        task.Label = item.Label;
        foreach (FieldData f in item.Fields)
        {
            f.Member.Set(task, FieldValue(f, tree, reader));
        }
        // The cast holds because TreeReader accepts a non-empty child list only for a ParentTask;
        // a leaf has an empty list and skips the loop.
        foreach (NodeData child in item.Children)
        {
            ((ParentTask)task).AddChild(Build(child, tree, reader));
        }
        return task;
    }

    static object? FieldValue(FieldData f, BehaviorTree tree, ValueReader reader)
    {
        if (f.VariableName is { } name)
        {
            SharedVariable v = tree.GetVariable(name) ?? throw new TreeDataException($"{f.At}: the tree has no variable '{name}'.");
            if (!f.Member.Type.IsInstanceOfType(v))
            {
                throw new TreeDataException($"{f.At}: the variable '{name}' is a {v.GetType().Name}, the field takes a {f.Member.Type.Name}.");
            }
            return v;
        }
        if (!typeof(SharedVariable).IsAssignableFrom(f.Member.Type))
        {
            return reader.Read(f.Value!.Value, f.Member.Type, f.At);
        }
        // A literal in a shared field gets a variable of its own, which is not looked up on the
        // tree or added to it.
        SharedVariable own = TaskBinder.NewVariable(f.Member.Type);
        own.SetValue(reader.Read(f.Value!.Value, own.ValueType, f.At));
        return own;
    }

    internal sealed record VariableData(string Name, VariableTypes.Entry Type, JsonElement? Value, string At);

    internal sealed record NodeData(TaskRegistry.Entry Entry, string? Label, IReadOnlyList<FieldData> Fields, IReadOnlyList<NodeData> Children);

    /// <summary>
    /// TreeReader fills exactly one of VariableName and Value, which is why FieldValue may use
    /// Value unchecked once the name is null.
    /// </summary>
    internal sealed record FieldData(DataMember Member, string? VariableName, JsonElement? Value, string At);
}
