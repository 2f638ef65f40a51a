using System;
using System.Collections.Generic;
using Engine.BehaviorTrees.Variables;

namespace Engine.BehaviorTrees;

public sealed partial class BehaviorTree
{
    List<SharedVariable>? variables;
    Dictionary<string, SharedVariable>? byName;

    /// <summary>The tree's variables in the order the data declares them.</summary>
    public IReadOnlyList<SharedVariable> Variables
    {
        get
        {
            EnsureVariables();
            return variables!;
        }
    }

    /// <summary>The tree's variable of that name, or null.</summary>
    /// <remarks>The variables exist as soon as the tree has data, before the tree first starts.</remarks>
    public SharedVariable? GetVariable(string name)
    {
        EnsureVariables();
        return byName!.GetValueOrDefault(name);
    }

    /// <summary>Adds a variable under <paramref name="name"/>, or replaces the one of that name.</summary>
    /// <remarks>Task fields already bound to a replaced variable keep the old one; set variables before the tree starts.</remarks>
    public void SetVariable(string name, SharedVariable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        EnsureVariables();
        variable.Name = name;
        variable.IsNone = false;
        if (byName!.TryGetValue(name, out SharedVariable? old))
        {
            variables![variables.IndexOf(old)] = variable;
        }
        else
        {
            variables!.Add(variable);
        }
        byName[name] = variable;
    }

    /// <summary>Sets the value of the variable of that name; false when the tree has no such variable.</summary>
    /// <exception cref="ArgumentException">The value does not fit the variable's type.</exception>
    public bool SetVariableValue(string name, object? value)
    {
        SharedVariable? v = GetVariable(name);
        if (v is null)
        {
            return false;
        }
        v.SetValue(value);
        return true;
    }

    void EnsureVariables()
    {
        if (variables is not null)
        {
            return;
        }
        variables = new List<SharedVariable>();
        byName = new Dictionary<string, SharedVariable>(StringComparer.Ordinal);
        if (definition is null)
        {
            return;
        }
        foreach (SharedVariable v in definition.BuildVariables(this))
        {
            variables.Add(v);
            byName[v.Name] = v;
        }
    }

    void DropVariables()
    {
        variables = null;
        byName = null;
    }
}
