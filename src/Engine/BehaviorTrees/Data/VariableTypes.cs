using System;
using System.Collections.Generic;
using System.Text.Json;
using Engine.BehaviorTrees.Variables;

namespace Engine.BehaviorTrees.Data;

/// <summary>The variable types tree data may declare, by name, and how values of special types are written.</summary>
/// <remarks>The game registers its own variable types here, and a parser for any value type whose literal is not a plain record.</remarks>
public sealed class VariableTypes
{
    readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<Type, Func<JsonElement, object?>> _parsers = new();

    public static VariableTypes CreateStandard()
    {
        var v = new VariableTypes();
        v.Register<SharedBool>("Bool");
        v.Register<SharedInt>("Int");
        v.Register<SharedFloat>("Float");
        v.Register<SharedString>("String");
        v.Register<SharedVector2>("Vector2");
        v.Register<SharedVector3>("Vector3");
        v.Register<SharedObject>("Object");
        v.Register<SharedGameObject>("GameObject");
        v.Register<SharedTransform>("Transform");
        v.Register<SharedObjectList>("ObjectList");
        return v;
    }

    public void Register<TVariable>(string name) where TVariable : SharedVariable, new()
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A variable type needs a name.", nameof(name));
        }
        Type valueType = new TVariable().ValueType;
        if (!_byName.TryAdd(name, new Entry(name, typeof(TVariable), valueType, static () => new TVariable())))
        {
            throw new ArgumentException($"A variable type named '{name}' is already registered.", nameof(name));
        }
    }

    /// <summary>Reads literals of <typeparamref name="T"/> with <paramref name="parse"/>, which throws on a bad value.</summary>
    public void RegisterValue<T>(Func<JsonElement, T> parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        _parsers[typeof(T)] = e => parse(e);
    }

    internal bool TryGet(string name, out Entry entry) => _byName.TryGetValue(name, out entry!);

    internal bool TryGetParser(Type type, out Func<JsonElement, object?> parse) => _parsers.TryGetValue(type, out parse!);

    internal sealed record Entry(string Name, Type VariableType, Type ValueType, Func<SharedVariable> Create);
}
