using System;
using System.Collections.Generic;
using Engine.BehaviorTrees.Variables;

namespace Engine.BehaviorTrees;

public sealed partial class BehaviorTree
{
    List<SharedVariable>? _variables;
    Dictionary<string, SharedVariable>? _byName;

    /// <summary>The tree's variables in the order the data declares them.</summary>
    public IReadOnlyList<SharedVariable> Variables
    {
        get
        {
            EnsureVariables();
            return _variables!;
        }
    }

    /// <summary>The tree's variable of that name, or null.</summary>
    /// <remarks>The variables exist as soon as the tree has data, before the tree first starts.</remarks>
    public SharedVariable? GetVariable(string name)
    {
        EnsureVariables();
        return _byName!.GetValueOrDefault(name);
    }

    /// <summary>Adds a variable under <paramref name="name"/>, or replaces the one of that name.</summary>
    /// <remarks>Task fields already bound to a replaced variable keep the old one; set variables before the tree starts.</remarks>
    public void SetVariable(string name, SharedVariable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        EnsureVariables();
        variable.Name = name;
        variable.IsNone = false;
        if (_byName!.TryGetValue(name, out SharedVariable? old))
        {
            _variables![_variables.IndexOf(old)] = variable;
        }
        else
        {
            _variables!.Add(variable);
        }
        _byName[name] = variable;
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
        if (_variables is not null)
        {
            return;
        }
        _variables = new List<SharedVariable>();
        _byName = new Dictionary<string, SharedVariable>(StringComparer.Ordinal);
        if (_definition is null)
        {
            return;
        }
        foreach (SharedVariable v in _definition.BuildVariables(this))
        {
            _variables.Add(v);
            _byName[v.Name] = v;
        }
    }

    void DropVariables()
    {
        _variables = null;
        _byName = null;
    }
}
