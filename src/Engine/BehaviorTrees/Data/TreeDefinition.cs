using System;
using System.Collections.Generic;
using System.Text.Json;
using Engine.BehaviorTrees.Variables;

namespace Engine.BehaviorTrees.Data;

/// <summary>Checked tree data: the variables and the task nodes from which each tree object builds its own tasks.</summary>
/// <remarks>Immutable once read, so one definition serves every copy of a template.</remarks>
public sealed class TreeDefinition
{
    readonly VariableTypes types;

    internal TreeDefinition(string name, VariableTypes types, IReadOnlyList<VariableSpec> variables, NodeSpec root)
    {
        Name = name;
        this.types = types;
        VariableSpecs = variables;
        RootSpec = root;
    }

    public string Name { get; }

    /// <summary>The declared variable names, in order.</summary>
    public IEnumerable<string> VariableNames
    {
        get
        {
            foreach (VariableSpec v in VariableSpecs)
            {
                yield return v.Name;
            }
        }
    }

    internal IReadOnlyList<VariableSpec> VariableSpecs { get; }

    internal NodeSpec RootSpec { get; }

    internal List<SharedVariable> BuildVariables(BehaviorTree tree)
    {
        var reader = new ValueReader(types, tree.GameObject);
        var list = new List<SharedVariable>(VariableSpecs.Count);
        foreach (VariableSpec spec in VariableSpecs)
        {
            SharedVariable v = spec.Type.Create();
            v.Name = spec.Name;
            if (spec.Value is { } value)
            {
                try
                {
                    v.SetValue(reader.Read(value, v.ValueType, spec.At));
                }
                catch (TreeDataException e)
                {
                    TreeLog.Error($"Behaviour tree '{Name}': {e.Message}");
                }
            }
            list.Add(v);
        }
        return list;
    }

    internal Task BuildTasks(BehaviorTree tree) => Build(RootSpec, tree, new ValueReader(types, tree.GameObject));

    Task Build(NodeSpec spec, BehaviorTree tree, ValueReader reader)
    {
        Task task = spec.Entry.Create();
        task.Label = spec.Label;
        foreach (FieldSpec f in spec.Fields)
        {
            f.Member.Set(task, FieldValue(f, tree, reader));
        }
        foreach (NodeSpec child in spec.Children)
        {
            ((ParentTask)task).AddChild(Build(child, tree, reader));
        }
        return task;
    }

    static object? FieldValue(FieldSpec f, BehaviorTree tree, ValueReader reader)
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
        SharedVariable own = TaskBinder.NewVariable(f.Member.Type);
        own.SetValue(reader.Read(f.Value!.Value, own.ValueType, f.At));
        return own;
    }

    internal sealed record VariableSpec(string Name, VariableTypes.Entry Type, JsonElement? Value, string At);

    internal sealed record NodeSpec(TaskRegistry.Entry Entry, string? Label, IReadOnlyList<FieldSpec> Fields, IReadOnlyList<NodeSpec> Children);

    internal sealed record FieldSpec(DataMember Member, string? VariableName, JsonElement? Value, string At);
}
