using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.BehaviorTrees.Tasks;
using Engine.Core;

namespace Engine.BehaviorTrees.Data;

/// <summary>The closed list of task classes that tree data may name.</summary>
/// <remarks>
/// Tree files come with downloaded content, so a task name is only ever looked up here: a name nobody
/// registered is refused, and no type is ever found from a name by reflection.
/// </remarks>
public sealed class TaskRegistry
{
    readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);

    /// <summary>A registry holding the runtime's own composites, decorators and tasks.</summary>
    public static TaskRegistry CreateStandard()
    {
        var r = new TaskRegistry();
        r.Register<Sequence>("Sequence");
        r.Register<Selector>("Selector");
        r.Register<ReactiveSelector>("ReactiveSelector");
        r.Register<Parallel>("Parallel");
        r.Register<Inverter>("Inverter");
        r.Register<ReturnSuccess>("ReturnSuccess");
        r.Register<ReturnFailure>("ReturnFailure");
        r.Register<Repeater>("Repeater");
        r.Register<UntilSuccess>("UntilSuccess");
        r.Register<UntilFailure>("UntilFailure");
        r.Register<Wait>("Wait");
        r.Register<Log>("Log");
        r.Register<HasReceivedEvent>("HasReceivedEvent");
        r.RegisterSetAndCompare<bool>("Bool");
        r.RegisterSetAndCompare<int>("Int");
        r.RegisterSetAndCompare<float>("Float");
        r.RegisterSetAndCompare<string>("String");
        r.RegisterSetAndCompare<Vector2>("Vector2");
        r.RegisterSetAndCompare<Vector3>("Vector3");
        r.RegisterSetAndCompare<object?>("Object");
        r.RegisterSetAndCompare<GameObject?>("GameObject");
        r.RegisterSetAndCompare<Transform?>("Transform");
        return r;
    }

    public void Register<T>(string name) where T : Task, new()
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A task needs a name.", nameof(name));
        }
        if (!_byName.TryAdd(name, new Entry(name, typeof(T), static () => new T())))
        {
            throw new ArgumentException($"A task named '{name}' is already registered.", nameof(name));
        }
    }

    /// <summary>Registers "Set" + <paramref name="typeName"/> and "Compare" + <paramref name="typeName"/> for values of <typeparamref name="T"/>.</summary>
    public void RegisterSetAndCompare<T>(string typeName)
    {
        Register<Set<T>>("Set" + typeName);
        Register<Compare<T>>("Compare" + typeName);
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>Every registered name with the task class it makes.</summary>
    public IEnumerable<KeyValuePair<string, Type>> Tasks
    {
        get
        {
            foreach (Entry e in _byName.Values) yield return new KeyValuePair<string, Type>(e.Name, e.Type);
        }
    }

    internal bool TryGet(string name, out Entry entry) => _byName.TryGetValue(name, out entry!);

    internal sealed record Entry(string Name, Type Type, Func<Task> Create);
}
